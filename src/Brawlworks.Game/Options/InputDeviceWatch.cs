using Brawlworks.Common;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;

namespace Brawlworks.Options;

/// <summary>The kind of device the player used last.</summary>
public enum PromptDevice
{
    Mouse,
    Keyboard,
    Pad,
}

/// <summary>
/// Keeps track of the device the player touched last (a key, a pad button or stick, the mouse), so prompts can
/// name the keys or the pad buttons and the on-screen controls can step aside. Anything may ask at any time:
/// each poll of the devices is looked at once.
/// </summary>
public static class InputDeviceWatch
{
    /// <summary>A stick has to travel this far from the centre to count as the pad being used.</summary>
    public const float StickUse = 0.5f;

    /// <summary>Pixels the mouse must move in a frame to count as used (a resting hand's jitter does not).</summary>
    public const float MouseUse = 2f;

    /// <summary>The device used last in <paramref name="world"/>, as of this frame's poll.</summary>
    public static PromptDevice Last(World world)
    {
        var state = world.Session().DeviceWatch;
        var input = world.Input;
        if (!ReferenceEquals(state.Watched, input) || state.LookedAt != input.PollCount)
        {
            state.Watched = input;
            state.LookedAt = input.PollCount;
            if (UsedNow(input) is { } now)
            {
                state.Last = now;
            }
        }

        return state.Last;
    }

    private static PromptDevice? UsedNow(InputDevices input)
    {
        if (input.AnyKeyPressed)
        {
            return PromptDevice.Keyboard;
        }

        for (var p = 0; p < InputDevices.MaxPads; p++)
        {
            if (!input.IsPadConnected(p))
            {
                continue;
            }

            for (var b = PadButton.DPadUp; b <= PadButton.RightStick; b++)
            {
                if (input.WasPadPressed(p, b))
                {
                    return PromptDevice.Pad;
                }
            }

            if (float.Abs(input.PadAxisValue(p, PadAxis.LeftX)) > StickUse || float.Abs(input.PadAxisValue(p, PadAxis.LeftY)) > StickUse)
            {
                return PromptDevice.Pad;
            }
        }

        if (input.WasMousePressed(MouseButton.Left) || input.WasMousePressed(MouseButton.Right) || input.MouseDelta.LengthSquared() > MouseUse * MouseUse
            || input.Touches.Count > 0)
        {
            return PromptDevice.Mouse;
        }

        return null;
    }
}

/// <summary>How keys and pad buttons are named on screen, and the prompts built from them.</summary>
public static class InputPrompts
{
    /// <summary>A pad button as players know it (the common layout: A at the bottom, B right, X left, Y top).</summary>
    public static string PadName(PadButton button) => button switch
    {
        PadButton.FaceBottom => "A",
        PadButton.FaceRight => "B",
        PadButton.FaceLeft => "X",
        PadButton.FaceTop => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DPadUp => "D-pad \u2191",
        PadButton.DPadDown => "D-pad \u2193",
        PadButton.DPadLeft => "D-pad \u2190",
        PadButton.DPadRight => "D-pad \u2192",
        PadButton.Select => "Back",
        PadButton.Start => "Start",
        PadButton.Home => "Home",
        PadButton.LeftStick => "LS",
        PadButton.RightStick => "RS",
        _ => "",
    };

    /// <summary>A key or pad button as it reads on a prompt.</summary>
    public static string Name(KeyCode key)
    {
        if (KeyCodes.ToPad(key) is var pad and not PadButton.None)
        {
            return PadName(pad);
        }

        return key switch
        {
            KeyCode.None => "—",
            KeyCode.Left => "\u2190",
            KeyCode.Right => "\u2192",
            KeyCode.Up => "\u2191",
            KeyCode.Down => "\u2193",
            KeyCode.LeftShift => "Left Shift",
            KeyCode.RightShift => "Right Shift",
            KeyCode.LeftControl => "Left Ctrl",
            KeyCode.RightControl => "Right Ctrl",
            KeyCode.LeftAlt => "Left Alt",
            KeyCode.RightAlt => "Right Alt",
            KeyCode.Enter => "Return",
            KeyCode.Backspace => "Backspace",
            _ => Spaced(key.ToString()),
        };
    }

    /// <summary>The key (keyboard or mouse used last) or pad button (pad used last) that does the action.</summary>
    public static string ForAction(GameOptions options, FightAction action, PromptDevice device) => ForAction(options, FightActions.Name(action), device);

    public static string ForAction(GameOptions options, string action, PromptDevice device) =>
        Name(device == PromptDevice.Pad ? options.Pad.Primary(action) : options.Keyboard.Primary(action));

    /// <summary>The footer of a menu screen.</summary>
    public static string MenuFooter(PromptDevice device) =>
        device == PromptDevice.Pad ? "A: select, B: back" : "Return: select, Escape: back";

    /// <summary>A prompt as written for the keyboard, reworded for the pad when the pad was used last
    /// ("Press any key to restart" becomes "Press any button to restart").</summary>
    public static string ForDevice(string prompt, PromptDevice device) =>
        device == PromptDevice.Pad ? prompt.Replace("Press any key", "Press any button", StringComparison.Ordinal) : prompt;

    private static string Spaced(string name)
    {
        // "PageDown" reads "Page Down"; a digit key shows its digit.
        if (name.StartsWith("Digit", StringComparison.Ordinal) && name.Length == 6)
        {
            return name[5..];
        }

        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
            {
                text.Append(' ');
            }

            text.Append(name[i]);
        }

        return text.ToString();
    }
}
