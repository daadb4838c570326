using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;

namespace Brawlworks.Menus;

/// <summary>
/// For a screen driven by the input manager's actions (the character strip, menu buttons that move by
/// direction): the arrows, the d-pad and the pad's stick become "Left", "Right", "Up" and "Down" presses of the
/// input manager, the way the desktop's keys press the on-screen controls. While it runs the UI's own arrow-key
/// navigation stands back, so one press moves one step.
/// </summary>
public sealed class MenuKeysToActions : Component
{
    public InputManager? inputManager;

    private bool uiNavigated = true;
    private bool stickLeaning;

    protected internal override void OnEnabled()
    {
        uiNavigated = World.Ui.NavigateWithKeys;
        World.Ui.NavigateWithKeys = false;
    }

    protected internal override void OnDisabled() => World.Ui.NavigateWithKeys = uiNavigated;

    protected internal override void OnFrame()
    {
        inputManager ??= World.FindComponent<InputManager>();
        if (inputManager == null)
        {
            return;
        }

        var input = World.Input;
        Send(input.WasPressed(KeyCode.Left) || input.WasPressed(KeyCode.PadDPadLeft), "Left");
        Send(input.WasPressed(KeyCode.Right) || input.WasPressed(KeyCode.PadDPadRight), "Right");
        Send(input.WasPressed(KeyCode.Up) || input.WasPressed(KeyCode.PadDPadUp), "Up");
        Send(input.WasPressed(KeyCode.Down) || input.WasPressed(KeyCode.PadDPadDown), "Down");

        var x = input.AnyPadAxisValue(PadAxis.LeftX);
        var y = input.AnyPadAxisValue(PadAxis.LeftY);
        var lean = float.Max(float.Abs(x), float.Abs(y));
        if (lean < MenuNavigator.StickRest)
        {
            stickLeaning = false;
        }
        else if (lean >= MenuNavigator.StickPush && !stickLeaning)
        {
            stickLeaning = true;
            Send(true, float.Abs(x) >= float.Abs(y) ? (x > 0 ? "Right" : "Left") : (y > 0 ? "Up" : "Down"));
        }
    }

    private void Send(bool pressed, string action)
    {
        if (pressed)
        {
            inputManager!.OnTouchScreenInputEvent(action, BUTTONSTATE.PRESS);
        }
    }
}

/// <summary>Lays the children of a UI element out in a row, centred, a fixed step apart (the level list's grid).</summary>
public sealed class UiRowLayout : Component
{
    public float step = 320f;

    private int laidOut = -1;

    protected internal override void OnAfterFrame()
    {
        var n = Transform.ChildCount;
        if (n == laidOut)
        {
            return;
        }

        laidOut = n;
        for (var i = 0; i < n; i++)
        {
            if (Transform.ChildAt(i).Owner.Get<Engine.UI.UiRect>() is { } rect)
            {
                rect.AnchoredPosition = new System.Numerics.Vector2((i - ((n - 1) / 2f)) * step, 0f);
            }
        }
    }
}
