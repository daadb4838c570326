using Brawlworks.Engine.Input;

namespace Brawlworks.Names;

/// <summary>The game's named input axes: their names, and the keys, sticks and pad buttons each reads. Up is positive.</summary>
public static class InputAxes
{
    /// <summary>Arrows, A/D, the left stick and the d-pad.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Arrows, W/S, the left stick and the d-pad.</summary>
    public const string Vertical = "Vertical";

    /// <summary>The left stick and d-pad of any pad, left and right.</summary>
    public const string JoypadLeftRight = "Joypad Left-Right";

    /// <summary>The left stick and d-pad of any pad, up and down.</summary>
    public const string JoypadUpDown = "Joypad Up-Down";

    /// <summary>Fresh copies of every axis, for one world.</summary>
    public static IReadOnlyList<InputAxis> Create(float deadZone = 0.2f) =>
    [
        new InputAxis(Horizontal)
        {
            Negative = KeyCode.Left, Positive = KeyCode.Right, AltNegative = KeyCode.A, AltPositive = KeyCode.D,
            Stick = PadAxis.LeftX, DeadZone = deadZone, PadNegative = PadButton.DPadLeft, PadPositive = PadButton.DPadRight,
        },
        new InputAxis(Vertical)
        {
            Negative = KeyCode.Down, Positive = KeyCode.Up, AltNegative = KeyCode.S, AltPositive = KeyCode.W,
            Stick = PadAxis.LeftY, DeadZone = deadZone, PadNegative = PadButton.DPadDown, PadPositive = PadButton.DPadUp,
        },
        new InputAxis(JoypadLeftRight)
        {
            Stick = PadAxis.LeftX, DeadZone = deadZone, PadNegative = PadButton.DPadLeft, PadPositive = PadButton.DPadRight,
        },
        new InputAxis(JoypadUpDown)
        {
            Stick = PadAxis.LeftY, DeadZone = deadZone, PadNegative = PadButton.DPadDown, PadPositive = PadButton.DPadUp,
        },
    ];
}
