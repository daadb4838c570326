using Brawlworks.Common;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Options;

namespace Brawlworks.Resources;

/// <summary>
/// The template "InputManager": the input manager with a key and a pad binding for every action. The same
/// bindings tell the desktop which keys press which on-screen control (<see cref="TouchControls"/>).
/// </summary>
public static class InputManagerTemplate
{
    /// <summary>The keyboard bindings of the player's options (the defaults until they are changed).</summary>
    public static List<InputControl> KeyboardBindings(GameOptions options) => Bindings(options.Keyboard, INPUTTYPE.KEYBOARD);

    /// <summary>The second player's keyboard bindings.</summary>
    public static List<InputControl> SecondKeyboardBindings(GameOptions options) => Bindings(options.SecondKeyboard, INPUTTYPE.KEYBOARD);

    /// <summary>The pad bindings of the player's options.</summary>
    public static List<InputControl> PadBindings(GameOptions options) => Bindings(options.Pad, INPUTTYPE.JOYPAD);

    /// <summary>Every key and pad button bound to <paramref name="action"/> in <paramref name="options"/>.</summary>
    public static List<KeyCode> KeysFor(GameOptions options, string action)
    {
        var keys = new List<KeyCode>();
        OptionsRuntime.KeysFor(options, action, keys);
        return keys;
    }

    private static List<InputControl> Bindings(KeyBindings table, INPUTTYPE type)
    {
        var list = new List<InputControl>();
        for (var slot = 0; slot < table.Slots; slot++)
        {
            foreach (var action in KeyBindings.Actions)
            {
                var key = table.Get(action, slot);
                if (key != KeyCode.None)
                {
                    list.Add(new InputControl(action, type, key));
                }
            }
        }

        return list;
    }

    public static Template Create() => new(ResourceNames.InputManager, obj =>
    {
        var manager = obj.Add<InputManager>();
        var options = obj.World.Session().Options;
        manager.keyBoardControls = KeyboardBindings(options);
        manager.joypadControls = PadBindings(options);
    });
}
