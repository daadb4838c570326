using System.Numerics;

namespace Brawlworks.Fight;

/// <summary>
/// The fight's input stream of one world: the input manager raises it, the hero, the screens and the HUD's
/// input strip listen (subscribing while enabled), and the hero's combat polls the held defend key.
/// </summary>
public sealed class FightInput
{
    public event DirectionInputEventHandler? Direction;

    public event InputEventHandler? Action;

    /// <summary>True while the defend action is held.</summary>
    public bool DefendHeld { get; set; }

    public bool HasActionListeners => Action != null;

    public void RaiseDirection(Vector2 dir, bool doubleTapActive) => Direction?.Invoke(dir, doubleTapActive);

    public void RaiseAction(string action, BUTTONSTATE buttonState) => Action?.Invoke(action, buttonState);
}
