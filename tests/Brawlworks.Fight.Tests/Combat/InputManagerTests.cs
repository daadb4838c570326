/*
 * Runs the game headless with scripted mouse, keys and pad, and records what InputManager sends
 * through its static events in two lists. The constructor attaches the script and subscribes;
 * Dispose unsubscribes before the host goes. A test calls Manager first, then Controls if it needs
 * the on-screen buttons and stick, and steps the host after each change of input so that a frame
 * can see it. The checks then read the recorded lists, the static block flag or the controls
 * themselves.
 */
using System.Numerics;
using Brawlworks.Boot;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Input;
using Brawlworks.Fight;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Combat;

/// <summary>
/// The input manager as the game drives it: on-screen controls worked by the mouse (the finger), the
/// desktop keys pressing those controls, and the keyboard and pad readers.
/// </summary>
public sealed class InputManagerTests : IDisposable
{
    private readonly HeadlessHost host = GameBoot.CreateHeadless();
    private readonly ScriptedInput input;
    private readonly List<string> actions = [];
    private readonly List<(Vector2 Dir, bool DoubleTap)> directions = [];

    public InputManagerTests()
    {
        input = ScriptedInput.AttachTo(host.World);
        InputManager.onInputEvent += OnAction;
        InputManager.onDirectionInputEvent += OnDirection;
    }

    public void Dispose()
    {
        // The events are static and outlive this object: a handler left behind would go on
        // recording the input of later tests.
        InputManager.onInputEvent -= OnAction;
        InputManager.onDirectionInputEvent -= OnDirection;
        host.Dispose();
    }

    /// <summary>
    /// Name and state are joined into one text, such as "Punch PRESS", so a whole sequence can be
    /// compared as a list.
    /// </summary>
    private void OnAction(string action, BUTTONSTATE state) => actions.Add($"{action} {state}");

    private void OnDirection(Vector2 dir, bool doubleTap) => directions.Add((dir, doubleTap));

    private InputManager Manager(bool touch = true)
    {
        var manager = host.World.Spawn(InputManagerTemplate.Create(), Vector3.Zero)!.Get<InputManager>()!;
        // The first frame activates the manager, which sets TOUCHSCREEN itself. Another input type
        // therefore has to be set after this step, or it would be overwritten.
        host.Step();
        Assert.Equal(INPUTTYPE.TOUCHSCREEN, manager.inputType); // it switches itself on first activation
        if (!touch)
        {
            manager.inputType = INPUTTYPE.KEYBOARD;
        }

        return manager;
    }

    private TouchControls.Built Controls()
    {
        var built = TouchControls.Create(host.World);
        host.Step();
        return built;
    }

    /// <summary>Window pixels (y down) of a UI element's centre.</summary>
    private Vector2 CentreOf(Engine.UI.UiRect rect) => host.World.Ui.ScreenToWindow(rect.ScreenPosition);

    [Fact]
    public void A_punch_button_sends_one_press_and_nothing_on_release()
    {
        Manager();
        var controls = Controls();

        // The game's own punch button also reports its release (a held punch let go is a move of its own);
        // a button set up with no release action sends nothing when let go.
        controls.Buttons["Punch"].actionUp = "";
        input.MoveMouse(CentreOf(controls.Buttons["Punch"].face!.Rect));
        input.PressMouse();
        host.Step();
        input.ReleaseMouse();
        // Extra frames, so that a message sent late after the release would still be caught.
        host.Step(3);

        Assert.Equal(["Punch PRESS"], actions);
    }

    [Fact]
    public void Defend_on_touch_holds_the_block_until_release()
    {
        Manager();
        var controls = Controls();
        var defend = controls.Buttons["Defend"];

        input.MoveMouse(CentreOf(defend.face!.Rect));
        input.PressMouse();
        host.Step();
        Assert.True(InputManager.defendKeyDown);
        Assert.True(defend.IsHeldDown);

        // Press and release fall in separate frames, so the held state can be seen in between.
        input.ReleaseMouse();
        host.Step();
        Assert.False(InputManager.defendKeyDown);
        Assert.Equal(["Defend PRESS", "Defend RELEASE"], actions);
    }

    [Fact]
    public void A_defend_button_hidden_while_held_lets_go_of_the_block()
    {
        Manager();
        var controls = Controls();
        input.MoveMouse(CentreOf(controls.Buttons["Defend"].face!.Rect));
        input.PressMouse();
        host.Step();

        // The mouse button stays down, so the block can only end because the control was hidden.
        controls.Canvas.Owner.SwitchActive(false);
        host.Step();

        Assert.False(InputManager.defendKeyDown);
    }

    // Drag targets in UI units right of the stick's centre, with the direction each sends.
    [Theory]
    [InlineData(10f, 0f, 1f, 0f, 10f)]      // a short drag still sends a unit direction
    [InlineData(300f, 0f, 1f, 0f, 90f)]     // beyond the radius the knob stops at it
    [InlineData(0f, -200f, 0f, -1f, 90f)]
    public void Joystick_drag_clamps_to_its_radius_and_sends_unit_directions(float dx, float dy, float ex, float ey, float knobDistance)
    {
        Manager();
        var controls = Controls();
        var stick = controls.Joystick;
        var centre = stick.Owner.Get<Engine.UI.UiRect>()!.ScreenPosition;
        // The drag distances are in UI units but positions on screen are in pixels, so offsets are
        // multiplied by the canvas scale.
        var scale = controls.Canvas.ScaleFactor;

        input.MoveMouse(host.World.Ui.ScreenToWindow(centre));
        input.PressMouse();
        // The press at the centre gets a frame of its own to take hold of the stick before the
        // drag moves it.
        host.Step();
        input.MoveMouse(host.World.Ui.ScreenToWindow(centre + (new Vector2(dx, dy) * scale)));
        host.Step();

        var last = directions[^1].Dir;
        Assert.Equal(ex, last.X, 3);
        Assert.Equal(ey, last.Y, 3);
        // The knob follows a drag of 10 as it is, while 300 and 200 are both cut to the radius of
        // 90. The direction has length 1 in every row.
        Assert.Equal(knobDistance, stick.handle!.AnchoredPosition.Length(), 1);
    }

    [Fact]
    public void Released_joystick_glides_home_sending_zero_directions_until_centred()
    {
        Manager();
        var controls = Controls();
        var stick = controls.Joystick;
        var centre = stick.Owner.Get<Engine.UI.UiRect>()!.ScreenPosition;
        input.MoveMouse(host.World.Ui.ScreenToWindow(centre));
        input.PressMouse();
        host.Step();
        input.MoveMouse(host.World.Ui.ScreenToWindow(centre + new Vector2(40f * controls.Canvas.ScaleFactor, 0)));
        host.Step();
        input.ReleaseMouse();
        host.Step();
        Assert.True(stick.returnToStartPos);
        // Drops what the drag sent, so that the list holds only what is sent on the way home.
        directions.Clear();

        Assert.True(host.StepUntil(() => !stick.returnToStartPos, 20_000));

        Assert.NotEmpty(directions);
        Assert.All(directions, d => Assert.Equal(Vector2.Zero, d.Dir));
        // float.Epsilon is the smallest positive float, so the knob must be at the centre for all
        // practical purposes, not just near it.
        Assert.True(stick.handle!.AnchoredPosition.Length() <= float.Epsilon);
        var count = directions.Count;
        host.Step(10);
        Assert.Equal(count, directions.Count); // home: nothing more is sent
    }

    [Fact]
    public void Desktop_keys_press_the_on_screen_buttons_and_steer_the_stick()
    {
        Manager();
        var controls = Controls();

        input.Press(KeyCode.J);
        host.Step();
        Assert.True(controls.Buttons["Punch"].IsHeldDown);
        input.Release(KeyCode.J);
        input.Press(KeyCode.Right);
        host.Step();

        Assert.False(controls.Buttons["Punch"].IsHeldDown);
        // Here the button keeps its own release action, so letting go of the key reports a RELEASE
        // as well.
        Assert.Equal(["Punch PRESS", "Punch RELEASE"], actions);
        Assert.Equal(new Vector2(1, 0), directions[^1].Dir);

        input.Release(KeyCode.Right);
        host.Step(2);
        Assert.Equal(Vector2.Zero, directions[^1].Dir);
    }

    // Presses of the keyboard reader, seconds apart, and whether the second "Left" is a double tap.
    [Theory]
    [InlineData(0.28, false, true)]
    [InlineData(0.35, false, false)]
    [InlineData(0.2, true, false)]   // a punch in between breaks it
    public void Keyboard_double_tap(double gap, bool punchBetween, bool expected)
    {
        Manager(touch: false);
        // Frames of 0.02 seconds turn the gaps into frame counts: 0.28 is 14 frames and 0.2 is 10.
        host.FrameTime = 0.02;
        input.Tap(KeyCode.Left);
        host.Step();
        var frames = (int)Math.Round(gap / 0.02);
        // One frame fewer than the gap, because the step after the second tap is the last of them:
        // for 0.28, 13 steps here and the press is seen in the 14th after the first.
        for (var i = 0; i < frames - 1; i++)
        {
            // The gap of 0.2 is shorter than the 0.28 that passes, so only the punch can be what
            // breaks the double tap.
            if (punchBetween && i == 2)
            {
                input.Tap(KeyCode.J);
            }

            host.Step();
        }

        // With the list emptied, entry 0 belongs to the frame of the second press and entry 1 to
        // the frame after it.
        directions.Clear();
        input.Tap(KeyCode.Left);
        host.Step();
        host.Step();

        Assert.Equal(expected, directions[0].DoubleTap);
        Assert.Equal(new Vector2(-1, 0), directions[0].Dir);
        Assert.False(directions[1].DoubleTap); // only for the frame of the press
    }

    [Fact]
    public void Keyboard_reader_sends_nothing_without_an_action_listener()
    {
        // Only the action listener goes; the direction listener stays, so an empty list shows that
        // directions are held back too.
        InputManager.onInputEvent -= OnAction;
        Manager(touch: false);

        input.Press(KeyCode.Left);
        host.Step(3);

        Assert.Empty(directions);
        InputManager.onInputEvent += OnAction;
    }

    [Fact]
    public void Game_pad_buttons_send_press_only_and_the_stick_is_normalised()
    {
        var manager = Manager();
        // Set after Manager has run its first frame, for the same reason as the keyboard type.
        manager.inputType = INPUTTYPE.JOYPAD;
        input.ConnectPad();

        input.PressPad(PadButton.FaceLeft);
        input.SetPadAxis(PadAxis.LeftX, 0.5f);
        host.Step();
        input.ReleasePad(PadButton.FaceLeft);
        host.Step();

        Assert.Equal(["Punch PRESS"], actions);
        // The stick is only half deflected (0.5), yet the direction sent has length 1.
        Assert.Equal(1f, directions[^1].Dir.Length(), 3);
    }
}
