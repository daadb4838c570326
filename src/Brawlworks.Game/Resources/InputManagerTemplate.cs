using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Resources;

/// <summary>The template "InputManager": the input manager with a key and a pad binding for every action.</summary>
public static class InputManagerTemplate
{
    public static Template Create() => new(InputManager.TemplateName, obj =>
    {
        var manager = obj.Add<InputManager>();
        manager.keyBoardControls =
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
        ];
        manager.joypadControls =
        [
            new("Punch", INPUTTYPE.JOYPAD, KeyCode.PadFaceLeft),
            new("Kick", INPUTTYPE.JOYPAD, KeyCode.PadFaceTop),
            new("Jump", INPUTTYPE.JOYPAD, KeyCode.PadFaceBottom),
            new("Defend", INPUTTYPE.JOYPAD, KeyCode.PadRightShoulder),
            new("Run", INPUTTYPE.JOYPAD, KeyCode.PadLeftShoulder),
        ];
    });
}
