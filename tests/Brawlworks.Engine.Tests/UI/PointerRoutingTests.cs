/*
 * Checks which element a pointer event reaches and what that element then receives, using mouse
 * and touch input on a UiFixture. The search starts at the topmost element under the pointer, by
 * canvas sort order and then by draw order, and the event passes up to a parent that handles it.
 * The element that takes a press keeps that pointer until release, wherever it moves. Buttons add
 * their name to a clicks list, while PointerProbe records its events as text, so tests can compare
 * whole sequences in order. The last tests cover a throwing click handler and the looks of a
 * button's states.
 */
using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.UI;

namespace Brawlworks.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void A_click_goes_to_the_topmost_element_under_the_pointer()
    {
        var ui = new UiFixture(1280, 720);
        var clicks = new List<string>();
        ui.Button("Below", 500, 500, clicks);
        ui.Button("Above", 550, 500, clicks); // drawn later, overlaps the right part of Below

        // Buttons are 200 wide around their X, so Below covers 400 to 600 and Above 450 to 650.
        // 560 lies in both and goes to Above; 420 lies in Below alone.
        ui.ClickAt(560, 500);
        ui.ClickAt(420, 500);

        Assert.Equal(["Above", "Below"], clicks);
    }

    [Fact]
    public void A_higher_canvas_is_on_top_whatever_the_creation_order_and_a_label_lets_the_pointer_through()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        ui.Canvas.SortOrder = 5;
        ui.Button("OnTop", 500, 500, clicks);
        var lower = UiCanvas.Create(ui.Host.World, "Lower", sortOrder: 1);
        var lowerButton = ui.Button("Underneath", 500, 500, clicks, lower.Rect);
        // The caption is stretched over the whole lower button, so the second click has to get
        // past it to count.
        UiText.Create(lowerButton.Rect, "Caption", "Go", 30).Rect.Stretch();
        ui.Host.Step();

        ui.ClickAt(500, 500);
        Assert.Equal(["OnTop"], clicks);

        // Swaps the two canvases, 0 against 1, with nothing created anew: the order is taken from
        // the current SortOrder. The clicks list still holds the first click.
        ui.Canvas.SortOrder = 0;
        ui.ClickAt(500, 500);
        Assert.Equal(["OnTop", "Underneath"], clicks);
    }

    public enum Hidden
    {
        CanvasDisabled,
        ObjectInactive,
        ParentInactive,
        ButtonNotInteractable,
        ImageNotRaycastTarget,
    }

    [Theory]
    [InlineData(Hidden.CanvasDisabled)]
    [InlineData(Hidden.ObjectInactive)]
    [InlineData(Hidden.ParentInactive)]
    [InlineData(Hidden.ButtonNotInteractable)]
    [InlineData(Hidden.ImageNotRaycastTarget)]
    public void A_hidden_or_disabled_button_gets_no_click(Hidden how)
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        // The extra parent lets ParentInactive switch off an ancestor while the button's own
        // object is left as it was.
        var group = UiBuild.Child(ui.Root, "Group").Stretch();
        var button = ui.Button("Target", 500, 500, clicks, group);
        switch (how)
        {
            case Hidden.CanvasDisabled:
                ui.Canvas.Enabled = false;
                break;
            case Hidden.ObjectInactive:
                button.Owner.SwitchActive(false);
                break;
            case Hidden.ParentInactive:
                group.Owner.SwitchActive(false);
                break;
            case Hidden.ButtonNotInteractable:
                button.Interactable = false;
                break;
            case Hidden.ImageNotRaycastTarget:
                button.Get<UiImage>()!.RaycastTarget = false;
                break;
        }

        ui.ClickAt(500, 500);
        Assert.Empty(clicks);

        // Only an image that lets the pointer through leaves the button itself working.
        if (how != Hidden.ImageNotRaycastTarget)
        {
            // The pointer is only one way in. Enter on the selected button and a direct call of
            // Click must be refused as well, and Click reports that by returning false.
            ui.Ui.Select(button.Owner);
            ui.Input.Tap(Brawlworks.Engine.Input.KeyCode.Enter);
            ui.Host.Step();
            Assert.Empty(clicks);
            Assert.False(button.Click());
        }
    }

    [Fact]
    public void A_drag_that_leaves_the_element_keeps_going_to_it_until_release()
    {
        var ui = new UiFixture(1280, 720);
        var pad = ui.Box("Pad", 300, 300).Owner.Add<PointerProbe>();
        var other = ui.Box("Other", 900, 300).Owner.Add<PointerProbe>();

        ui.PressAt(300, 300);
        ui.MoveTo(600, 300);
        ui.MoveTo(900, 300); // over the other element now
        ui.Host.Step();      // no movement: no drag
        ui.Release();
        ui.MoveTo(300, 300); // after release nothing more

        // Two moves give two drags, and the frame without movement adds none. The last move comes
        // after the release and leaves no trace, even though it is back over the pad.
        Assert.Equal(["press", "drag", "drag", "release"], pad.Events);
        Assert.Empty(other.Events);
        // Drag positions are in screen coordinates, so the window point is converted before
        // comparing. The last one is at 900, far outside the pad.
        Assert.Equal(ui.Ui.WindowToScreen(ui.Window(900, 300)).X, pad.DragPositions[^1].X, 2);
    }

    [Fact]
    public void A_press_released_over_another_element_is_not_a_tap()
    {
        var ui = new UiFixture();
        var a = ui.Box("A", 300, 300).Owner.Add<PointerProbe>();
        ui.Box("B", 900, 300);
        ui.PressAt(300, 300);
        ui.MoveTo(900, 300);
        ui.Release();
        Assert.DoesNotContain("tap", a.Events);

        ui.ClickAt(300, 300);
        // A tap comes after the press and the release, so it is the last event of a full click on
        // A.
        Assert.Equal("tap", a.Events[^1]);
    }

    [Fact]
    public void Events_pass_up_from_a_child_image_to_the_parent_that_handles_them()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.Button("Shop", 500, 500, clicks);
        var icon = UiImage.Create(button.Rect, "Icon", Sprite.Icon(SpriteIcons.Coin, Rgba.White));
        // The 60 by 60 icon sits in the middle of the button, right where the click lands, and has
        // no click handler of its own.
        icon.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(60, 60));

        ui.ClickAt(500, 500);
        Assert.Equal(["Shop"], clicks);
    }

    [Fact]
    public void Two_fingers_press_two_elements_at_once()
    {
        var ui = new UiFixture(1280, 720);
        var stick = ui.Box("Stick", 200, 200).Owner.Add<PointerProbe>();
        var punch = ui.Box("Punch", 1700, 200).Owner.Add<PointerProbe>();
        ui.Input.Touch(1, ui.Window(200, 200));
        ui.Host.Step();
        ui.Input.Touch(2, ui.Window(1700, 200));
        // Finger 1 moves in the same frame in which finger 2 goes down. Each number keeps its own
        // pressed element, so the stick gets a drag and the punch pad a press.
        ui.Input.Touch(1, ui.Window(230, 200));
        ui.Host.Step();
        ui.Input.Lift(2);
        ui.Host.Step();

        // Finger 1 is never lifted, so the stick has no release, and lifting finger 2 must not
        // give it one.
        Assert.Equal(["press", "drag"], stick.Events);
        Assert.Equal(["press", "release", "tap"], punch.Events);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_frame_goes_on()
    {
        var ui = new UiFixture();
        var button = ui.Button("Broken", 500, 500);
        var clicks = new List<string>();
        // The throwing handler is added first on purpose: the second can only run if the exception
        // is caught for each handler rather than around them all.
        button.Clicked.Add(() => throw new InvalidOperationException("boom"));
        button.Clicked.Add(() => clicks.Add("second"));
        ui.ClickAt(500, 500);
        Assert.Equal(["second"], clicks);
        Assert.Contains(ui.Host.LogLines.Lines, l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Hover_and_press_show_in_the_button_state_and_its_look()
    {
        var ui = new UiFixture();
        var button = ui.Button("Look", 500, 500);
        var image = button.Get<UiImage>()!;
        Assert.Equal(UiWidgetState.Normal, button.State);
        ui.MoveTo(500, 500);
        Assert.Equal(UiWidgetState.Hovered, button.State);
        ui.PressAt(500, 500);
        Assert.Equal(UiWidgetState.Pressed, button.State);
        Assert.Equal(button.PressedLook.Tint, image.LookTint);
        Assert.True(button.Rect.LookScale < 1f);
        ui.Release();
        button.Interactable = false;
        // The disabled state and its tint are read after a frame has run with Interactable off.
        ui.Host.Step();
        Assert.Equal(UiWidgetState.Disabled, button.State);
        Assert.Equal(button.DisabledLook.Tint, image.LookTint);
        // Looks work through LookTint and LookScale; the layout size is still 200 by 100 after
        // hovering, pressing and disabling.
        Assert.Equal(new Vector2(200, 100), button.Rect.Size);
    }
}
