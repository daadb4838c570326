using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Resources;

/// <summary>
/// The template "InputManager": the input manager with a key and a pad binding for every action. The same
/// bindings tell the desktop which keys press which on-screen control (<see cref="TouchControls"/>).
/// </summary>
public static class InputManagerTemplate
{
    public static List<InputControl> KeyboardBindings() =>
    [
        new("Left", INPUTTYPE.KEYBOARD, KeyCode.Left),
        new("Right", INPUTTYPE.KEYBOARD, KeyCode.Right),
        new("Up", INPUTTYPE.KEYBOARD, KeyCode.Up),
        new("Down", INPUTTYPE.KEYBOARD, KeyCode.Down),
        new("Left", INPUTTYPE.KEYBOARD, KeyCode.A),
        new("Right", INPUTTYPE.KEYBOARD, KeyCode.D),
        new("Up", INPUTTYPE.KEYBOARD, KeyCode.W),
        new("Down", INPUTTYPE.KEYBOARD, KeyCode.S),
        new("Punch", INPUTTYPE.KEYBOARD, KeyCode.J),
        new("Kick", INPUTTYPE.KEYBOARD, KeyCode.K),
        new("Jump", INPUTTYPE.KEYBOARD, KeyCode.Space),
        new("Defend", INPUTTYPE.KEYBOARD, KeyCode.L),
        new("Run", INPUTTYPE.KEYBOARD, KeyCode.LeftShift),
        new("Run", INPUTTYPE.KEYBOARD, KeyCode.RightShift),
    ];

    public static List<InputControl> PadBindings() =>
    [
        new("Left", INPUTTYPE.JOYPAD, KeyCode.PadDPadLeft),
        new("Right", INPUTTYPE.JOYPAD, KeyCode.PadDPadRight),
        new("Up", INPUTTYPE.JOYPAD, KeyCode.PadDPadUp),
        new("Down", INPUTTYPE.JOYPAD, KeyCode.PadDPadDown),
        new("Punch", INPUTTYPE.JOYPAD, KeyCode.PadFaceLeft),
        new("Kick", INPUTTYPE.JOYPAD, KeyCode.PadFaceTop),
        new("Jump", INPUTTYPE.JOYPAD, KeyCode.PadFaceBottom),
        new("Defend", INPUTTYPE.JOYPAD, KeyCode.PadRightShoulder),
        new("Run", INPUTTYPE.JOYPAD, KeyCode.PadLeftShoulder),
    ];

    /// <summary>Every key and pad button bound to <paramref name="action"/>.</summary>
    public static List<KeyCode> KeysFor(string action)
    {
        var keys = new List<KeyCode>();
        foreach (var binding in KeyboardBindings().Concat(PadBindings()))
        {
            if (binding.Action == action)
            {
                keys.Add(binding.key);
            }
        }

        return keys;
    }

    public static Template Create() => new(ResourceNames.InputManager, obj =>
    {
        var manager = obj.Add<InputManager>();
        manager.keyBoardControls = KeyboardBindings();
        manager.joypadControls = PadBindings();
    });
}
