/*
 * Changes an option or an input device in a running HeroFixture world, steps a few frames and
 * checks what the game then does. GameOptions.Current is the shared static state the tests write
 * to; where a test also calls Commit, the change goes to the world's preferences as well. Input is
 * scripted: a key, button, stick or mouse action is set on the devices and its effect is checked
 * after a Step. Punches are counted through the static InputManager.onInputEvent.
 */
using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Input;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Names;
using Brawlworks.Options;
using Brawlworks.Progress;
using Brawlworks.Resources;
using Brawlworks.Tests.Combat;

namespace Brawlworks.Tests.Options;

/// <summary>A changed option takes effect at once in the running game: volumes, the stick's dead zone and the keys
/// that press the fight controls; and prompts name the device used last.</summary>
public sealed class OptionsRuntimeTests
{
    // master, sound switch ("audiofx"), music, effects
    [Theory]
    [InlineData(100, 0, 100, 100, 1f)]
    [InlineData(40, 0, 25, 70, 0.4f)]
    [InlineData(40, 1, 25, 70, 0f)]
    public void Volumes_apply_on_the_next_frame(int master, int soundOff, int music, int effects, float listener)
    {
        using var f = new HeroFixture();
        var o = GameOptions.Current;
        // The sound switch is a stored preference of its own, where 1 means off. In the third row
        // it brings the listener to 0 although the master is 40, while music and effects keep 0.25
        // and 0.7.
        f.World.Preferences.WriteInt(PreferenceKeys.Audiofx, soundOff);
        o.MasterVolume = master;
        o.MusicVolume = music;
        o.EffectsVolume = effects;
        o.Commit(f.World.Preferences);
        f.Step();
        Assert.Equal(listener, f.World.Audio.MasterVolume, 3);
        Assert.Equal(music / 100f, f.World.Session().Audio.MusicGroup.Volume, 3);
        Assert.Equal(effects / 100f, f.World.Session().Audio.EffectsGroup.Volume, 3);
    }

    // dead zone percent, stick tilt, moves
    [Theory]
    [InlineData(20, 0.15f, false)]
    [InlineData(20, 0.30f, true)]
    [InlineData(50, 0.30f, false)]
    [InlineData(50, 0.60f, true)]
    [InlineData(0, 0.05f, true)]
    public void The_stick_dead_zone_follows_the_option(int deadZone, float tilt, bool moves)
    {
        using var f = new HeroFixture();
        var devices = ScriptedInput.AttachTo(f.World);
        GameOptions.Current.DeadZone = deadZone;
        GameOptions.Current.Commit(f.World.Preferences);
        // This frame runs under the new dead zone before the stick moves. With the same tilt of
        // 0.30, a zone of 20 percent lets it through and one of 50 percent keeps both axes from
        // rising above 0.
        f.Step();
        devices.SetPadAxis(PadAxis.LeftX, tilt);
        f.Step();
        Assert.Equal(moves, f.World.Input.Axis(InputAxes.JoypadLeftRight) > 0f);
        Assert.Equal(moves, f.World.Input.Axis(InputAxes.Horizontal) > 0f);
    }

    [Fact]
    public void A_remapped_key_presses_the_fight_control_at_once_and_the_old_key_no_longer_does()
    {
        using var f = new HeroFixture();
        var (controls, devices) = f.WithControls();
        var punch = controls.Buttons["Punch"];
        var pressed = 0;
        // Only the PRESS state of Punch counts, so a later state of the same tap adds nothing.
        InputManager.onInputEvent += (action, state) => pressed += action == "Punch" && state == BUTTONSTATE.PRESS ? 1 : 0;

        GameOptions.Current.Keyboard.Remap("Punch", 0, KeyCode.P);
        GameOptions.Current.Commit(f.World.Preferences);
        // The old key goes first, while the count is still 0: the 1 found later can then come only
        // from P.
        devices.Tap(KeyCode.J);
        f.Step(3);
        Assert.Equal(0, pressed);

        devices.Tap(KeyCode.P);
        f.Step(3);
        Assert.Equal(1, pressed);
        Assert.Equal(UNITSTATE.PUNCH, f.State.currentState);
        Assert.NotNull(punch);
    }

    // what the player touches, the device prompts name, the punch prompt, the menu footer
    [Theory]
    [InlineData("key", PromptDevice.Keyboard, "J", "Return: select, Escape: back")]
    [InlineData("pad button", PromptDevice.Pad, "X", "A: select, B: back")]
    [InlineData("stick", PromptDevice.Pad, "X", "A: select, B: back")]
    [InlineData("mouse", PromptDevice.Mouse, "J", "Return: select, Escape: back")]
    public void Prompts_follow_the_device_used_last(string touched, PromptDevice device, string punch, string footer)
    {
        using var f = new HeroFixture();
        var devices = ScriptedInput.AttachTo(f.World);
        devices.MoveMouse(100, 100);
        f.Step();

        // Start from another device, so the switch is seen.
        if (device == PromptDevice.Pad)
        {
            devices.Tap(KeyCode.Z);
        }
        else
        {
            devices.TapPad(PadButton.FaceBottom);
        }

        f.Step(2);
        // Guards the test itself: if the device were already the expected one, the check after the
        // switch would prove nothing.
        Assert.NotEqual(device, InputDeviceWatch.Last(f.World));

        switch (touched)
        {
            case "key": devices.Tap(KeyCode.K); break;
            case "pad button": devices.TapPad(PadButton.FaceRight); break;
            case "stick": devices.SetPadAxis(PadAxis.LeftX, -0.9f); break;
            default: devices.MoveMouse(new Vector2(400, 300)); break;
        }

        f.Step();
        Assert.Equal(device, InputDeviceWatch.Last(f.World));
        // The mouse has no names of its own: its row expects the keyboard's J and Return, and only
        // a pad changes the wording.
        Assert.Equal(punch, InputPrompts.ForAction(GameOptions.Current, "Punch", device));
        Assert.Equal(footer, InputPrompts.MenuFooter(device));
        Assert.Contains($"Punch: {punch}", KeyHelpText.For(GameOptions.Current, device), StringComparison.Ordinal);
        Assert.Equal(device == PromptDevice.Pad ? "Press any button to restart" : "Press any key to restart", InputPrompts.ForDevice("Press any key to restart", device));

        // Nothing touched: the last device holds.
        devices.SetPadAxis(PadAxis.LeftX, 0f);
        // For the stick row this is a return to centre, which must not hand the prompts to another
        // device.
        f.Step(3);
        Assert.Equal(device, InputDeviceWatch.Last(f.World));
    }

    // option, device used last, controls drawn
    [Theory]
    [InlineData(TouchControlsShown.WhileMouseUsed, "mouse", true)]
    [InlineData(TouchControlsShown.WhileMouseUsed, "key", false)]
    [InlineData(TouchControlsShown.WhileMouseUsed, "pad", false)]
    [InlineData(TouchControlsShown.Always, "key", true)]
    [InlineData(TouchControlsShown.Never, "mouse", false)]
    public void The_on_screen_controls_step_aside_for_a_keyboard_or_pad_and_come_back_with_the_mouse(TouchControlsShown option, string used, bool drawn)
    {
        using var f = new HeroFixture();
        var (controls, devices) = f.WithControls();
        // Set without a Commit, so the controls must take the option from GameOptions.Current
        // while the game runs.
        GameOptions.Current.TouchControls = option;
        var punches = 0;
        InputManager.onInputEvent += (action, state) => punches += action == "Punch" && state == BUTTONSTATE.PRESS ? 1 : 0;
        switch (used)
        {
            case "mouse": devices.MoveMouse(300, 300); break;
            case "key": devices.Tap(KeyCode.J); break;
            default: devices.TapPad(PadButton.FaceLeft); break;
        }

        f.Step(2);
        var punchFace = controls.Buttons["Punch"].face!;
        Assert.Equal(drawn, f.World.Ui.BuildDrawList().Any(i => ReferenceEquals(i.Source, punchFace)));
        // J and the pad's left face button are bound to Punch, so those inputs punch even while
        // the on-screen button is hidden; moving the mouse does not.
        Assert.Equal(used == "mouse" ? 0 : 1, punches);

        // The mouse brings them back (unless they are off), and then a click presses the button.
        devices.MoveMouse(f.CentreOf(punchFace.Rect));
        // A frame must pass after the mouse moves, because hidden controls return only once the
        // mouse is the last device, and the click needs a button to land on.
        f.Step();
        devices.Click(f.CentreOf(punchFace.Rect));
        f.Step(2);
        var back = option != TouchControlsShown.Never;
        Assert.Equal(back, f.World.Ui.BuildDrawList().Any(i => ReferenceEquals(i.Source, punchFace)));
        // Adds both stages: a key under WhileMouseUsed gives 1 + 1 = 2, and Never with the mouse
        // gives 0 + 0 = 0.
        Assert.Equal((used == "mouse" ? 0 : 1) + (back ? 1 : 0), punches);
    }

    // damage numbers on, who is hit, what rises
    [Theory]
    [InlineData(false, false, 0, "")]
    [InlineData(true, false, 1, "7")]
    [InlineData(true, true, 1, "7")]
    public void Damage_numbers_rise_over_the_fighter_who_is_hit_only_when_switched_on(bool on, bool hero, int showing, string text)
    {
        using var f = new HeroFixture();
        GameOptions.Current.DamageNumbers = on;
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(1.2f, 0, 0));
        var camera = f.World.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 2, -10);
        camera.Add<Engine.Rendering.CameraView>();
        f.Step(2);
        if (hero)
        {
            f.Combat.Hit(new DamageObject(7, enemy.Owner));
        }
        else
        {
            enemy.Hit(new DamageObject(7, f.Hero));
        }

        f.Step();
        // With the option off the component may be missing, so null is read as nothing showing and
        // an empty text.
        var numbers = f.World.FindComponent<DamageNumbers>();
        Assert.Equal(showing, numbers?.Showing ?? 0);
        Assert.Equal(text, numbers?.TextAt(0) ?? "");

        // Gone after its moment, in real time.
        f.Seconds(DamageNumbers.Seconds + 0.2);
        Assert.Equal(0, numbers?.Showing ?? 0);
    }

    [Fact]
    public void A_pad_plugged_in_while_the_game_runs_plays_at_once_and_one_pulled_out_lets_go()
    {
        using var f = new HeroFixture();
        var (controls, devices) = f.WithControls();
        f.Step(5);

        devices.ConnectPad(1);
        // Pressed and not tapped, so the button is still down when the pad is removed.
        devices.PressPad(PadButton.RightShoulder, pad: 1);
        f.Step(2);
        Assert.True(controls.Buttons["Defend"].IsHeldDown);
        Assert.Equal(PromptDevice.Pad, InputDeviceWatch.Last(f.World));

        // Pulled out with the button still down: the block ends, nothing stays held.
        devices.DisconnectPad(1);
        f.Step(2);
        Assert.False(controls.Buttons["Defend"].IsHeldDown);
        // The static flag is checked beside the button, because a block left set there would
        // outlast the pad.
        Assert.False(InputManager.defendKeyDown);
    }
}
