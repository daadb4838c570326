/*
 * Checks how scripted key, mouse, pad and text input comes out of the reads on world.Input, frame
 * by frame. A test takes a host and a script from Make, gives the script an order, steps the host
 * and only then reads, since the step is what carries the order into the frame. Pressed and
 * released last one frame, while held lasts as long as the key is down. Named axes come from the
 * game's own table, which Make passes in through the world's options.
 */
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Tests.Input;

public class InputDevicesTests
{
    /// <summary>
    /// Both halves of the pair share one world, so an order given to the script shows in reads
    /// through the host. One step is already run here, so a test's first order lands on a world
    /// that has been through a frame.
    /// </summary>
    private static (HeadlessHost Host, ScriptedInput Input) Make()
    {
        // The engine knows no axes of its own: these are the game's, given through the world's options.
        var host = new HeadlessHost(log => new World(new WorldOptions { Log = log, InputAxes = InputAxes.Create() }));
        var input = ScriptedInput.AttachTo(host.World);
        host.Step();
        return (host, input);
    }

    /// <summary>
    /// Takes the three reads in a fixed order, so one tuple pins down a key's whole state: (true,
    /// true, false) went down this frame, (false, false, true) went up this frame.
    /// </summary>
    private static (bool Pressed, bool Held, bool Released) Read(HeadlessHost host, KeyCode key) =>
        (host.World.Input.WasPressed(key), host.World.Input.IsHeld(key), host.World.Input.WasReleased(key));

    [Theory]
    [InlineData(KeyCode.J)]
    [InlineData(KeyCode.PadFaceLeft)]
    public void A_held_key_reads_pressed_for_one_frame_then_held_then_released_for_one_frame(KeyCode key)
    {
        var (host, input) = Make();
        input.Press(key);
        host.Step();
        Assert.Equal((true, true, false), Read(host, key));
        host.Step();
        Assert.Equal((false, true, false), Read(host, key));
        // Over five more frames held must not lapse, and pressed must not come back as a key
        // repeat.
        host.Step(5);
        Assert.Equal((false, true, false), Read(host, key));
        input.Release(key);
        host.Step();
        Assert.Equal((false, false, true), Read(host, key));
        host.Step();
        Assert.Equal((false, false, false), Read(host, key));
    }

    [Fact]
    public void A_tap_is_down_for_exactly_one_frame()
    {
        var (host, input) = Make();
        input.Tap(KeyCode.Space);
        host.Step();
        Assert.Equal((true, true, false), Read(host, KeyCode.Space));
        // The test orders no release: a tap lets go by itself at the frame after the press.
        host.Step();
        Assert.Equal((false, false, true), Read(host, KeyCode.Space));
        host.Step();
        Assert.Equal((false, false, false), Read(host, KeyCode.Space));
    }

    // A press that began and ended between two frames: pressed and released in the next frame, never held.
    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.PadFaceBottom)]
    [InlineData(KeyCode.Back)] // read as Escape
    public void A_tap_quicker_than_a_frame_still_reads_as_a_press(KeyCode key)
    {
        var (host, input) = Make();
        input.QuickTap(key);
        host.Step();
        // Back is pressed in the script but looked up as Escape; the other keys are looked up
        // under their own code.
        var read = key == KeyCode.Back ? KeyCode.Escape : key;
        Assert.Equal((true, false, true), Read(host, read));
        // Pad buttons are excused, so the any-key read is required for Space and Back, and nothing
        // is claimed for PadFaceBottom.
        Assert.True(host.World.Input.AnyKeyPressed || KeyCodes.IsPadButton(key));
        host.Step();
        Assert.Equal((false, false, false), Read(host, read));
    }

    [Fact]
    public void A_click_and_a_pad_press_quicker_than_a_frame_still_read_as_presses()
    {
        var (host, input) = Make();
        input.QuickClick(new System.Numerics.Vector2(10, 20));
        input.QuickTapPad(PadButton.FaceRight);
        host.Step();
        var devices = host.World.Input;
        // Held stays false even in the frame of the press, so code that polls only the held read
        // misses such a click.
        Assert.True(devices.WasMousePressed(MouseButton.Left) && devices.WasMouseReleased(MouseButton.Left) && !devices.IsMouseHeld(MouseButton.Left));
        Assert.True(devices.WasPadPressed(0, PadButton.FaceRight) && devices.WasPadReleased(0, PadButton.FaceRight) && !devices.IsPadHeld(0, PadButton.FaceRight));
        host.Step();
        Assert.False(devices.WasMousePressed(MouseButton.Left) || devices.WasMouseReleased(MouseButton.Left));
        Assert.False(devices.WasPadPressed(0, PadButton.FaceRight));
    }

    [Fact]
    public void The_phone_back_key_reads_as_escape()
    {
        var (host, input) = Make();
        input.Tap(KeyCode.Back);
        host.Step();
        Assert.True(host.World.Input.WasPressed(KeyCode.Escape));
        host.Step();
        Assert.True(host.World.Input.WasReleased(KeyCode.Escape));
    }

    [Fact]
    public void Mouse_buttons_and_position_follow_the_script()
    {
        var (host, input) = Make();
        input.MoveMouse(100, 50);
        input.PressMouse();
        host.Step();
        var devices = host.World.Input;
        Assert.True(devices.WasMousePressed(MouseButton.Left));
        Assert.Equal(new System.Numerics.Vector2(100, 50), devices.MousePosition);
        input.MoveMouse(130, 50);
        // The delta counts from the frame before: 130 - 100 = 30 across and 0 down. The button was
        // not let go, so it goes from pressed to held.
        host.Step();
        Assert.False(devices.WasMousePressed(MouseButton.Left));
        Assert.True(devices.IsMouseHeld(MouseButton.Left));
        Assert.Equal(new System.Numerics.Vector2(30, 0), devices.MouseDelta);
        input.ReleaseMouse();
        host.Step();
        Assert.True(devices.WasMouseReleased(MouseButton.Left));
    }

    /// <summary>
    /// A row holds an axis, an order for the script and the value due one step later. Left (-1) and
    /// Right (+1) cancel to 0. The stick values fit a dead zone of 0.2 with the rest stretched to
    /// full range: 0.1 gives 0, -0.6 gives -(0.6 - 0.2) / (1 - 0.2) = -0.5, and 1 stays 1.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, float> AxisCases => new()
    {
        { "Horizontal", i => i.Press(KeyCode.Right), 1f },
        { "Horizontal", i => i.Press(KeyCode.A), -1f },
        { "Horizontal", i => { i.Press(KeyCode.Left); i.Press(KeyCode.Right); }, 0f },
        { "Vertical", i => i.Press(KeyCode.W), 1f },
        { "Joypad Left-Right", i => i.SetPadAxis(PadAxis.LeftX, 0.1f), 0f },   // inside the dead zone
        { "Joypad Left-Right", i => i.SetPadAxis(PadAxis.LeftX, -0.6f), -0.5f }, // stretched past it
        { "Joypad Left-Right", i => i.SetPadAxis(PadAxis.LeftX, 1f), 1f },
        { "Joypad Up-Down", i => i.SetPadAxis(PadAxis.LeftY, 1f), 1f },          // up is positive
        { "Joypad Up-Down", i => i.PressPad(PadButton.DPadDown), -1f },
        { "Joypad Left-Right", i => i.Press(KeyCode.Right), 0f },               // keys are not on the pad axis
    };

    [Theory]
    [MemberData(nameof(AxisCases))]
    public void Named_axes_read_keys_sticks_and_pad_buttons(string axis, Action<ScriptedInput> setUp, float expected)
    {
        var (host, input) = Make();
        setUp(input);
        host.Step();
        Assert.Equal(expected, host.World.Input.Axis(axis), 3);
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_is_logged_once()
    {
        var (host, _) = Make();
        Assert.Equal(0f, host.World.Input.Axis("Joypad Sideways"));
        // The second read must give zero again without a second log line, so a wrong name read in
        // every frame does not flood the log.
        Assert.Equal(0f, host.World.Input.Axis("Joypad Sideways"));
        Assert.Single(host.LogLines.Lines, l => l.Contains("Joypad Sideways", StringComparison.Ordinal));
    }

    [Fact]
    public void A_registered_axis_replaces_the_one_of_that_name()
    {
        var (host, input) = Make();
        host.World.Input.Axes.Register(new InputAxis("Horizontal") { Negative = KeyCode.J, Positive = KeyCode.L });
        // Right served the axis that was replaced and must count for nothing now. Were the two
        // merged, Right and J would cancel to 0, so -1 shows that J alone is read.
        input.Press(KeyCode.Right);
        input.Press(KeyCode.J);
        host.Step();
        Assert.Equal(-1f, host.World.Input.Axis("Horizontal"));
    }

    [Fact]
    public void Typed_text_lasts_one_frame_and_holds_no_control_characters()
    {
        var (host, input) = Make();
        // Bell, tab and newline are dropped. The emoji takes two chars in a C# string, so a filter
        // working char by char must still let both halves through.
        input.Type("Zoë\u0007\t\n😀");
        host.Step();
        Assert.Equal("Zoë😀", host.World.Input.TypedText);
        host.Step();
        Assert.Equal("", host.World.Input.TypedText);
    }

    // A pad set aside answers to its number only: the any-pad reads (key codes, named axes) of the other pads go on.
    [Fact]
    public void A_pad_set_aside_is_read_by_its_number_only()
    {
        var (host, input) = Make();
        var devices = host.World.Input;
        input.ConnectPad(0);
        input.ConnectPad(1);
        // Set aside before its first press, so the press is never seen under the shared key code.
        devices.SetPadAside(1, true);
        input.PressPad(PadButton.FaceLeft, pad: 1);
        input.SetPadAxis(PadAxis.LeftX, 1f, pad: 1);
        host.Step();
        Assert.False(devices.WasPressed(KeyCode.PadFaceLeft) || devices.IsHeld(KeyCode.PadFaceLeft));
        Assert.Equal(0f, devices.Axis("Joypad Left-Right"));
        Assert.True(devices.WasPadPressed(1, PadButton.FaceLeft) && devices.IsPadHeld(1, PadButton.FaceLeft));
        Assert.Equal(1f, devices.PadAxisValue(1, PadAxis.LeftX));

        // Pad 0 still feeds the shared key codes, while a quick tap on pad 1 stays out of them.
        input.PressPad(PadButton.FaceTop, pad: 0);
        input.QuickTapPad(PadButton.FaceBottom, pad: 1);
        host.Step();
        Assert.True(devices.IsHeld(KeyCode.PadFaceTop));
        Assert.False(devices.WasPressed(KeyCode.PadFaceBottom));

        // Pad 1's button and stick have not changed since the first orders, so once the pad is
        // back its present state must show: FaceLeft held and the axis at 1, with no new press.
        devices.SetPadAside(1, false);
        host.Step();
        Assert.True(devices.IsHeld(KeyCode.PadFaceLeft));
        Assert.Equal(1f, devices.Axis("Joypad Left-Right"));
    }
}
