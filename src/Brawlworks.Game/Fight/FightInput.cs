using System.Numerics;

namespace Brawlworks.Fight;

/// <summary>
/// The fight's input stream of one world: the input manager raises it, the hero, the screens and the HUD's
/// input strip listen (subscribing while enabled), and the hero's combat polls the held defend key. Actions
/// come typed; the name-carrying event is the face kept for listeners that go by name.
/// </summary>
public sealed class FightInput
{
    public event DirectionInputEventHandler? Direction;

    /// <summary>Every action press and release, typed (names the game gives no meaning to come as <see cref="FightAction.None"/>).</summary>
    public event FightActionHandler? Action;

    /// <summary>The same presses and releases with the name they were sent under.</summary>
    public event InputEventHandler? NamedAction;

    /// <summary>True while the defend action is held.</summary>
    public bool DefendHeld { get; set; }

    public bool HasActionListeners => Action != null || NamedAction != null;

    public void RaiseDirection(Vector2 dir, bool doubleTapActive) => Direction?.Invoke(dir, doubleTapActive);

    /// <summary>Raises an action sent under <paramref name="name"/> (a binding's or a button's).</summary>
    public void RaiseAction(string name, BUTTONSTATE buttonState)
    {
        Action?.Invoke(FightActions.Of(name), buttonState);
        NamedAction?.Invoke(name, buttonState);
    }

    public void RaiseAction(FightAction action, BUTTONSTATE buttonState)
    {
        Action?.Invoke(action, buttonState);
        NamedAction?.Invoke(FightActions.Name(action), buttonState);
    }
}
