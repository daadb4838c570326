using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Resources;

namespace Brawlworks.Coop;

/// <summary>
/// The second player's controls in a fight: an input manager of their own that reads the second keyboard set,
/// or their pad, straight into the second player's stream (the on-screen controls stay the first player's). It
/// follows the party: it reads the device the second player joined on, and a remap on the controls tab at once.
/// </summary>
public sealed class SecondPlayerControls : Component
{
    private InputManager? manager;
    private int stamp = int.MinValue;

    /// <summary>The second player's input manager (a pilot presses its touch entries as a finger would).</summary>
    public InputManager? Manager => manager;

    /// <summary>The second player's input manager in <paramref name="world"/>, made the first time it is asked for.</summary>
    public static InputManager For(World world)
    {
        var controls = world.FindComponent<SecondPlayerControls>();
        if (controls == null)
        {
            var obj = world.CreateObject("Player 2 Input");
            var manager = obj.Add<InputManager>();
            manager.player = 1;
            controls = obj.Add<SecondPlayerControls>();
            controls.manager = manager;
            controls.Follow();
        }

        return controls.manager!;
    }

    protected internal override void OnFrame()
    {
        var session = this.Session();
        if (Stamp(session) != stamp)
        {
            Follow();
        }
    }

    private static int Stamp(GameSession session) =>
        HashCode.Combine(session.Party.Version, session.Options.SecondKeyboard.Version, session.Options.Pad.Version, session.Options);

    /// <summary>Reads the party's device and the bindings again (only when one of them changed).</summary>
    private void Follow()
    {
        var session = this.Session();
        stamp = Stamp(session);
        manager ??= Get<InputManager>();
        if (manager == null)
        {
            return;
        }

        var party = session.Party;
        manager.pad = party.SecondPad;
        manager.inputType = party.SecondPad == Party.KeyboardSet ? INPUTTYPE.KEYBOARD : INPUTTYPE.JOYPAD;
        manager.keyBoardControls = InputManagerTemplate.SecondKeyboardBindings(session.Options);
        manager.joypadControls = InputManagerTemplate.PadBindings(session.Options);
        if (!party.SecondJoined || party.SecondPad == Party.Scripted)
        {
            // A program plays the second hero through the touch entries: no device is read.
            manager.inputType = INPUTTYPE.TOUCHSCREEN;
        }

        if (!party.SecondJoined)
        {
            // Nobody plays the second hero: he stands still.
            manager.inputType = INPUTTYPE.TOUCHSCREEN;
            session.SecondInput.DefendHeld = false;
            session.SecondInput.RaiseDirection(Vector2.Zero, false);
        }
    }
}
