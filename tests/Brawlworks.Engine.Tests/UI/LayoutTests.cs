/*
 * Checks where UI rectangles land in the window and how window points map back into them. A test
 * builds a UiFixture, places elements in canvas units and compares ScreenRectangle, a local point
 * or a hit result with values worked out by hand. The scale s between units and pixels is the
 * smaller of width / 1920 and height / 1080, and Y grows upwards from the bottom edge. The tests
 * step no frame themselves, so a rectangle must be up to date as soon as its properties are set.
 */
using System.Numerics;
using Brawlworks.Engine.UI;

namespace Brawlworks.Tests.UI;

public class LayoutTests
{
    // A 200×100 badge in the top right corner, 20 units in from both edges, at several window sizes.
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)] // wider than 16:9: the canvas grows sideways, the badge keeps to the right edge
    [InlineData(1024, 768)]  // narrower: the canvas grows upwards
    public void An_element_anchored_to_a_corner_keeps_to_that_corner_at_any_window_size(int width, int height)
    {
        var ui = new UiFixture(width, height);
        var badge = UiImage.Create(ui.Root, "Badge", null);
        badge.Rect.Place(Vector2.One, new Vector2(200, 100), new Vector2(-20, -20));
        // At 1024×768 this is min(0.533, 0.711) = 0.533, so the badge is about 106.7 pixels wide
        // and its right edge lies at 1013.3.
        var s = float.Min(width / 1920f, height / 1080f);

        var r = badge.Rect.ScreenRectangle;
        Assert.Equal(width - (20 * s), r.X + r.Width, 2);
        Assert.Equal(height - (20 * s), r.Y + r.Height, 2);
        Assert.Equal(200 * s, r.Width, 2);
        Assert.Equal(100 * s, r.Height, 2);
        Assert.Equal(100f, badge.Rect.Height, 3);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void A_stretched_panel_fills_its_parent_less_its_margins_and_children_follow(int width, int height)
    {
        var ui = new UiFixture(width, height);
        var panel = UiImage.Create(ui.Root, "Panel", null);
        panel.Rect.Stretch(100, 50, 100, 50);
        var inner = UiImage.Create(panel.Rect, "Half", null);
        // Anchors from half to full width with no size offset give the panel's right half: at
        // 1280×720 it starts at 640 and is 573.3 wide.
        inner.Rect.AnchorMin = new Vector2(0.5f, 0f);
        inner.Rect.AnchorMax = new Vector2(1f, 1f);
        inner.Rect.SizeOffset = Vector2.Zero;
        // Both window sizes are 16:9, so the width alone gives the scale.
        var s = width / 1920f;

        Assert.Equal(new Vector2(1720, 980), panel.Rect.Size);
        var r = panel.Rect.ScreenRectangle;
        Assert.Equal(100 * s, r.X, 2);
        Assert.Equal(50 * s, r.Y, 2);
        var half = inner.Rect.ScreenRectangle;
        Assert.Equal(r.X + (r.Width / 2), half.X, 2);
        Assert.Equal(r.Width / 2, half.Width, 2);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void A_screen_point_converts_into_an_elements_own_plane(int width, int height)
    {
        // The joystick's case: a 300×300 pad at (250, 250); a point 40 units right of its centre.
        var ui = new UiFixture(width, height);
        var pad = ui.Box("Pad", 250, 250, 300, 300);
        var knob = ui.Box("Knob", 0, 0, 80, 80, pad.Rect);
        knob.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 80));
        var window = ui.Window(290, 250);

        Assert.True(pad.Rect.TryScreenToLocal(ui.Ui.WindowToScreen(window), out var local));
        Assert.Equal(40f, local.X, 2);
        Assert.Equal(0f, local.Y, 2);

        // The way back: (250, 200) lies 50 units below the pad's centre, to which the knob is
        // anchored, hence (0, -50).
        knob.Rect.SetScreenPosition(ui.Ui.WindowToScreen(ui.Window(250, 200)));
        Assert.Equal(0f, knob.Rect.AnchoredPosition.X, 2);
        Assert.Equal(-50f, knob.Rect.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_turned_element_is_hit_by_its_turned_shape()
    {
        var ui = new UiFixture();
        var bar = ui.Box("Bar", 500, 500, 400, 40);
        bar.Rect.Rotation = 90f;
        // Turned, the bar covers x 480 to 520 and y 300 to 700. (500, 650) is inside that, while
        // (650, 500) is inside the unturned shape alone.
        var screen = ui.Ui.WindowToScreen(ui.Window(500, 650));
        Assert.True(bar.Rect.ContainsScreenPoint(screen));
        Assert.False(bar.Rect.ContainsScreenPoint(ui.Ui.WindowToScreen(ui.Window(650, 500))));
    }

    [Fact]
    public void Moving_a_panel_up_by_its_own_height_takes_it_off_the_top()
    {
        var ui = new UiFixture();
        var help = UiImage.Create(ui.Root, "Help", null);
        help.Rect.Place(new Vector2(0.5f, 1f), new Vector2(800, 240), Vector2.Zero);
        // The panel hangs from the top edge with its bottom at 840; adding its height of 240 puts
        // the bottom at 1080, just out of view.
        help.Rect.AnchoredPosition += new Vector2(0, help.Rect.Height);
        Assert.Equal(1080f, help.Rect.ScreenRectangle.Y, 2);
    }
}
