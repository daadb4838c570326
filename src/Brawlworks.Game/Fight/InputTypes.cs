using System.Numerics;
using Brawlworks.Engine.Input;

namespace Brawlworks.Fight;

/// <summary>Which reader the input manager runs each frame.</summary>
public enum INPUTTYPE
{
    KEYBOARD = 0,
    JOYPAD = 5,
    TOUCHSCREEN = 10,
}

/// <summary>What happened to an action's button. Nothing sends <see cref="HOLD"/>.</summary>
public enum BUTTONSTATE
{
    PRESS = 0,
    RELEASE = 5,
    HOLD = 10,
}

/// <summary>One key binding: the action it sends and the key or pad button that sends it.</summary>
public sealed class InputControl
{
    public string Action = "";

    /// <summary>The action <see cref="Action"/> names.</summary>
    public FightAction Kind => FightActions.Of(Action);

    public INPUTTYPE inputType;

    public KeyCode key;

    public InputControl()
    {
    }

    public InputControl(string action, INPUTTYPE type, KeyCode key)
    {
        Action = action;
        inputType = type;
        this.key = key;
    }
}

/// <summary>A direction from the stick, keys or joystick (x: −1 left … +1 right, y: −1 down … +1 up).</summary>
public delegate void DirectionInputEventHandler(Vector2 dir, bool doubleTapActive);

/// <summary>An action's button went down or up.</summary>
public delegate void InputEventHandler(string action, BUTTONSTATE buttonState);
