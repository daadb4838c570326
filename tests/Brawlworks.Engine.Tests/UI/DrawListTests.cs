/*
 * Checks the draw list the UI builds from its elements: which items it holds, in what order, and
 * with what geometry and colour. A test lays out elements in a UiFixture, sets their properties
 * and then reads BuildDrawList, with ItemOf picking out the one item of an element. The slider and
 * text tests look at the layout itself instead, reading the fill's rectangle and the wrapped
 * lines.
 */
using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.UI;

namespace Brawlworks.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Builds a new list on each call, so an element's properties must be set before it. Single
    /// fails on no item as well as on two; a caret with the same source does not count.
    /// </summary>
    private static UiDrawItem ItemOf(UiFixture ui, UiGraphic g) => Assert.Single(ui.Ui.BuildDrawList(), i => i.Source == g && i.Kind != UiDrawKind.Caret);

    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.7f, true)]
    [InlineData(1f, false)]
    public void A_horizontal_fill_draws_its_share_of_the_width_from_its_edge(float amount, bool fromEnd)
    {
        var ui = new UiFixture(1280, 720);
        var bar = ui.Box("Loading", 960, 100, 1200, 40);
        bar.Fill = ImageFill.Horizontal;
        bar.FillFromEnd = fromEnd;
        bar.FillAmount = amount;
        var item = ItemOf(ui, bar);
        var full = item.Bounds;
        var left = item.FillCorners.Min(c => c.X);
        var right = item.FillCorners.Max(c => c.X);
        // With 0.7 from the end, the corners must span 0.7 of the bounds and touch their right
        // edge. Comparing with the item's own Bounds keeps the window's scale out of the expected
        // numbers.
        Assert.Equal(full.Width * amount, right - left, 2);
        Assert.Equal(fromEnd ? full.X + full.Width : full.X, fromEnd ? right : left, 2);
    }

    [Theory]
    [InlineData(0.25f, 90f)]
    [InlineData(0.5f, 180f)]
    [InlineData(1f, 360f)]
    public void A_radial_fill_sweeps_its_share_of_a_turn_clockwise_from_the_top(float amount, float sweep)
    {
        var ui = new UiFixture();
        var dial = ui.Box("Dial", 500, 500, 200, 200);
        dial.Sprite = Sprite.Ellipse(Rgba.White);
        dial.Fill = ImageFill.Radial;
        dial.FillAmount = amount;
        var item = ItemOf(ui, dial);
        Assert.Equal(-90f, item.RadialStartDegrees, 2); // the top, in window angles
        Assert.Equal(sweep, item.RadialSweepDegrees, 2);

        // The fan starts at the top of the dial, passes its right side a quarter turn on, and ends where the share ends.
        var c = item.RadialCenter;
        var fan = item.RadialOutline;
        Assert.Equal(c.Y - 100, fan[1].Y, 1);
        Assert.Contains(fan, p => float.Abs(p.X - (c.X + 100)) < 0.1f && float.Abs(p.Y - c.Y) < 0.1f);
        // Window Y grows downward, so a growing angle turns clockwise: a sweep of 90 ends at 0
        // degrees, the right side (c.X + 100, c.Y); 180 ends at the bottom, and 360 comes back to
        // the top.
        var endAngle = (-90f + sweep) * float.Pi / 180f;
        Assert.Equal(c.X + (100 * float.Cos(endAngle)), fan[^1].X, 1);
        Assert.Equal(c.Y + (100 * float.Sin(endAngle)), fan[^1].Y, 1);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_alpha_above_one_draws_opaque()
    {
        var ui = new UiFixture();
        var fill = ui.Box("Fill", 500, 500);
        fill.Fill = ImageFill.Vertical;
        fill.FillAmount = 0f;
        Assert.DoesNotContain(ui.Ui.BuildDrawList(), i => i.Source == fill);

        var fader = ui.Box("Fader", 960, 540, 1920, 1080);
        fader.Color = Rgba.Black.WithAlpha(2f);
        Assert.Equal(1f, ItemOf(ui, fader).Color.A);
    }

    [Fact]
    public void Items_come_in_canvas_order_then_child_order_and_a_disabled_canvas_draws_nothing()
    {
        var ui = new UiFixture();
        var top = UiCanvas.Create(ui.Host.World, "Top", sortOrder: 10);
        var a = ui.Box("A", 100, 100, parent: top.Rect);
        var b = ui.Box("B", 100, 100);
        var c = ui.Box("C", 100, 100);
        // A is created first yet comes last, because its canvas has sort order 10 and is drawn
        // over the fixture's own. B and C share a canvas and keep the order they were added in.
        var order = ui.Ui.BuildDrawList().Select(i => i.Source.Owner.Name).ToList();
        Assert.Equal(["B", "C", "A"], order);

        top.Enabled = false;
        Assert.DoesNotContain(ui.Ui.BuildDrawList(), i => i.Source == a);
        c.Enabled = false;
        Assert.Equal(["B"], ui.Ui.BuildDrawList().Select(i => i.Source.Owner.Name));
    }

    [Fact]
    public void A_slider_value_sets_the_share_of_its_fill_and_stays_within_zero_and_one()
    {
        var ui = new UiFixture(1280, 720);
        var bar = UiBuild.Bar(ui.Root, "Health", new Vector2(0, 1), new Vector2(500, 40), new Vector2(40, -40), Sprite.Rectangle(Rgba.Black), Sprite.Rectangle(Rgba.White), padding: 0);
        bar.Value = 0.4f;
        // 0.4 of the bar's 500 units is 200; with a padding of 0 there is no inset to take off.
        Assert.Equal(200f, bar.FillRect!.Width, 2);
        bar.Value = 3f;
        Assert.Equal(1f, bar.Value);
        bar.Value = -1f;
        Assert.Equal(0f, bar.FillRect.Width, 2);
    }

    [Fact]
    public void Text_wraps_within_its_width_and_aligns()
    {
        var ui = new UiFixture();
        var label = UiText.Create(ui.Root, "Help", "Punch with J and kick with K to clear the street", 40);
        label.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 300));
        label.Wrap = true;
        label.HorizontalAlign = TextAlign.Start;
        var lines = label.Layout(out _);
        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.True(l.Width <= 400.5f));
        Assert.All(lines, l => Assert.Equal(0f, l.X));
        // Joining the lines with single spaces gives the sentence back, so wrapping breaks between
        // words, drops the space at each break and loses no text.
        Assert.Equal("Punch with J and kick with K to clear the street", string.Join(" ", lines.Select(l => l.Text)));
    }
}
