using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;
using Brawlworks.Options;

namespace Brawlworks.Fight;

/// <summary>Keys and pad buttons that press one on-screen button.</summary>
public sealed class ButtonKeys
{
    public UIButton? button;

    /// <summary>The fight action whose keys press the button (its keys follow the player's bindings).</summary>
    public string action = "";

    public List<KeyCode> keys = [];

    /// <summary>True while these keys (not a finger) hold the button down.</summary>
    internal bool heldByKeys;
}

/// <summary>
/// On the desktop the keyboard and a game pad work the on-screen controls: a bound key presses its button
/// (which lights up) and the arrow keys or the stick steer the joystick's knob, so the game only ever sees the
/// touch-screen controls it was made for.
/// </summary>
public sealed class OnScreenControlKeys : Component
{
    public UIJoystick? joystick;

    public List<ButtonKeys> buttons = [];

    /// <summary>Keys and pad buttons that push the stick each way (the scene fills them from the bindings).</summary>
    public List<KeyCode> leftKeys = [];

    public List<KeyCode> rightKeys = [];

    public List<KeyCode> upKeys = [];

    public List<KeyCode> downKeys = [];

    private bool steering;

    /// <summary>The bindings the key lists were filled from; a remap refills them at once.</summary>
    private int bindingsStamp;
    private bool filled;

    /// <summary>
    /// Fills every key list from the player's bindings (buttons without an action keep theirs). While a second
    /// player plays on the keyboard, the keys of their set are theirs: the first player keeps the rest (with the
    /// default keys, W A S D instead of the arrows).
    /// </summary>
    public void ReadBindings()
    {
        var session = this.Session();
        var options = session.Options;
        var second = session.Party.SecondOnKeyboard ? options.SecondKeyboard : null;
        foreach (var b in buttons)
        {
            if (b.action.Length > 0)
            {
                Fill(b.action, b.keys);
            }
        }

        Fill(FightActions.Name(FightAction.Left), leftKeys);
        Fill(FightActions.Name(FightAction.Right), rightKeys);
        Fill(FightActions.Name(FightAction.Up), upKeys);
        Fill(FightActions.Name(FightAction.Down), downKeys);
        bindingsStamp = Stamp();
        filled = true;

        void Fill(string action, List<KeyCode> keys)
        {
            OptionsRuntime.KeysFor(options, action, keys);
            if (second != null)
            {
                keys.RemoveAll(second.Binds);
            }
        }
    }

    private int Stamp()
    {
        var session = this.Session();
        return HashCode.Combine(OptionsRuntime.BindingsStamp(session.Options), session.Options.SecondKeyboard.Version, session.Party.Version);
    }

    protected internal override void OnFrame()
    {
        if (filled && Stamp() != bindingsStamp)
        {
            ReadBindings();
        }

        var input = World.Input;
        foreach (var b in buttons)
        {
            if (b.button == null || !b.button.IsActiveAndEnabled)
            {
                continue;
            }

            var anyHeld = AnyHeld(input, b.keys);
            if (!b.heldByKeys && AnyPressed(input, b.keys))
            {
                b.heldByKeys = true;
                b.button.Press();
            }
            else if (b.heldByKeys && !anyHeld)
            {
                b.heldByKeys = false;
                b.button.Release();
            }
        }

        SteerJoystick(input);
    }

    protected internal override void OnDisabled()
    {
        foreach (var b in buttons)
        {
            if (b.heldByKeys)
            {
                b.heldByKeys = false;
                b.button?.Release();
            }
        }

        if (steering)
        {
            steering = false;
            joystick?.LetGo();
        }
    }

    private void SteerJoystick(InputDevices input)
    {
        if (joystick == null)
        {
            return;
        }

        var dir = new Vector2(
            (AnyHeld(input, rightKeys) ? 1f : 0f) - (AnyHeld(input, leftKeys) ? 1f : 0f),
            (AnyHeld(input, upKeys) ? 1f : 0f) - (AnyHeld(input, downKeys) ? 1f : 0f));
        if (dir == Vector2.Zero)
        {
            dir = new Vector2(input.Axis(InputAxes.JoypadLeftRight), input.Axis(InputAxes.JoypadUpDown));
        }

        if (dir.LengthSquared() > 1f)
        {
            dir = Vector2.Normalize(dir);
        }

        if (dir != Vector2.Zero)
        {
            steering = true;
            joystick.HoldAt(dir);
        }
        else if (steering)
        {
            steering = false;
            joystick.LetGo();
        }
    }

    private static bool AnyHeld(InputDevices input, List<KeyCode> keys)
    {
        foreach (var k in keys)
        {
            if (input.IsHeld(k))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyPressed(InputDevices input, List<KeyCode> keys)
    {
        foreach (var k in keys)
        {
            if (input.WasPressed(k))
            {
                return true;
            }
        }

        return false;
    }
}
