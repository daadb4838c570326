/*
 * Feeds scripted keys and clicks to the fixture's input, runs frames with Host.Step, and checks
 * what the UI and the world's input each get to see. Alt with Return, and F11, must raise
 * FullScreenKeyPressed for a single frame and stay hidden from the selected button or from key
 * queries. The other tests fit a press and its release, or a click and further movement, between
 * two frames and expect them to count all the same. Input is given before a step and its effect is
 * read after it.
 */
using Brawlworks.Engine.Input;
using Brawlworks.Engine.UI;

namespace Brawlworks.Tests.UI;

/// <summary>The window's own keys stay out of the UI, and quick presses and clicks are not lost.</summary>
public class KeysAndClicksThatLandTests
{
    /// <summary>
    /// The chords differ in which keys change within the same frame and in which key is let go
    /// first, since either could let the Return through to the button.
    /// </summary>
    public enum Chord
    {
        HeldAltThenReturn,
        QuickAltReturnInOneFrame,
        AltReturnHeldThenAltLetGoFirst,
        KeypadEnterWithRightAlt,
    }

    [Theory]
    [InlineData(Chord.HeldAltThenReturn)]
    [InlineData(Chord.QuickAltReturnInOneFrame)]
    [InlineData(Chord.AltReturnHeldThenAltLetGoFirst)]
    [InlineData(Chord.KeypadEnterWithRightAlt)]
    public void Alt_return_switches_full_screen_once_and_never_presses_the_selected_button(Chord chord)
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("Play", 500, 500, clicks);
        ui.Ui.Select(button.Owner);
        var input = ui.Input;
        var toggles = 0;
        // Adds up the frames on which the flag is up, so a flag that lasts two frames, or comes up
        // again on a key release, takes the count past 1.
        void Step()
        {
            ui.Host.Step();
            toggles += ui.Host.World.Input.FullScreenKeyPressed ? 1 : 0;
        }

        switch (chord)
        {
            case Chord.HeldAltThenReturn:
                input.Press(KeyCode.LeftAlt);
                Step();
                input.Press(KeyCode.Enter);
                Step();
                input.Release(KeyCode.Enter);
                Step();
                input.Release(KeyCode.LeftAlt);
                Step();
                break;
            case Chord.QuickAltReturnInOneFrame:
                // A scripted chord: Alt down, Return down and up, Alt up, all between two frames.
                input.QuickTap(KeyCode.LeftAlt);
                input.QuickTap(KeyCode.Enter);
                Step();
                break;
            case Chord.AltReturnHeldThenAltLetGoFirst:
                input.Press(KeyCode.LeftAlt);
                input.Press(KeyCode.Enter);
                Step();
                // Return is still down when Alt goes. The frames that follow must not take it for
                // a plain Return, which would press the button.
                input.Release(KeyCode.LeftAlt);
                Step();
                Step();
                input.Release(KeyCode.Enter);
                Step();
                break;
            case Chord.KeypadEnterWithRightAlt:
                input.Press(KeyCode.RightAlt);
                input.Tap(KeyCode.KeypadEnter);
                Step();
                input.Release(KeyCode.RightAlt);
                Step();
                break;
        }

        // One more frame after the chord gives a late click or a second switch time to show before
        // the counts are checked.
        Step();
        Assert.Equal(1, toggles);
        Assert.Empty(clicks);

        // Return alone still presses the button afterwards.
        input.Tap(KeyCode.Enter);
        Step();
        Assert.Equal(["Play"], clicks);
        Assert.Equal(1, toggles);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F11_switches_full_screen_even_as_a_tap_quicker_than_a_frame_and_no_one_sees_the_key(bool quick)
    {
        var ui = new UiFixture();
        if (quick)
        {
            ui.Input.QuickTap(KeyCode.F11);
        }
        else
        {
            ui.Input.Tap(KeyCode.F11);
        }

        ui.Host.Step();
        var devices = ui.Host.World.Input;
        Assert.True(devices.FullScreenKeyPressed);
        // Read in the same frame as the flag: the key shows only through FullScreenKeyPressed, and
        // even AnyKeyPressed stays false, so a "press any key" check would not react to it.
        Assert.False(devices.WasPressed(KeyCode.F11) || devices.IsHeld(KeyCode.F11) || devices.AnyKeyPressed);
        ui.Host.Step();
        Assert.False(devices.FullScreenKeyPressed);
        // The release is kept back too, or a reader would see a key let go that it never saw
        // pressed.
        Assert.False(devices.WasReleased(KeyCode.F11));
    }

    [Theory]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.PadFaceBottom)]
    public void A_menu_key_tapped_quicker_than_a_frame_presses_the_selected_button(KeyCode key)
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Ui.Select(ui.Button("Play", 500, 500, clicks).Owner);
        // Down and up both come before the single step, so looking only at whether the key is held
        // at the frame would miss it.
        ui.Input.QuickTap(key);
        ui.Host.Step();
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void A_tap_of_down_quicker_than_a_frame_moves_the_selection()
    {
        var ui = new UiFixture();
        var top = ui.Button("Top", 500, 600);
        // Canvas Y grows upward, so 300 lies under Top's 600; both share the same X, which makes
        // this the element straight below.
        var below = ui.Button("Below", 500, 300);
        ui.Ui.Select(top.Owner);
        ui.Input.QuickTap(KeyCode.Down);
        ui.Host.Step();
        Assert.Same(below.Owner, ui.Ui.Selected);
    }

    [Fact]
    public void A_click_as_the_pointer_arrives_lands_on_the_button_it_arrived_at_even_when_it_moved_on()
    {
        var ui = new UiFixture(1280, 720);
        var clicks = new List<string>();
        ui.Button("Tab", 500, 500, clicks);
        ui.Button("Other", 1200, 500, clicks);
        ui.MoveTo(100, 100);

        // In one frame the pointer comes onto the tab, clicks, and goes on over the other button.
        ui.Input.ClickOnTheWay(ui.Window(500, 500), ui.Window(1200, 500));
        ui.Host.Step();
        // The pointer now rests over Other, so a second frame would bring out a click that landed
        // there by mistake.
        ui.Host.Step();
        Assert.Equal(["Tab"], clicks);

        // A plain quick click where the pointer arrives counts too, once.
        ui.Input.QuickClick(ui.Window(1200, 500));
        // Three frames for one click: the list must gain "Other" once, not once a frame.
        ui.Host.Step(3);
        Assert.Equal(["Tab", "Other"], clicks);
    }

    [Fact]
    public void A_press_as_the_pointer_arrives_goes_to_the_element_under_it_then_and_drags_from_there()
    {
        var ui = new UiFixture(1280, 720);
        var pad = ui.Box("Pad", 300, 300).Owner.Add<PointerProbe>();
        var other = ui.Box("Other", 900, 300).Owner.Add<PointerProbe>();
        ui.MoveTo(100, 700);
        // The press belongs to 300, though the pointer is at 600 by the end of the frame. The pad
        // therefore gets the press first and then a drag for the rest of the way.
        ui.Input.PressOnTheWay(ui.Window(300, 300), ui.Window(600, 300));
        ui.Host.Step();
        ui.Release();
        Assert.Equal(["press", "drag", "release"], pad.Events);
        Assert.Empty(other.Events);
    }
}
