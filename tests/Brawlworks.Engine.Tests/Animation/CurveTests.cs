/*
 * Checks the values that animation curves and colour gradients give between, at and beyond their
 * keys. Expected numbers come from the Hermite formula or from plain blending, so they can be
 * worked out by hand. Where no single number fits, the tests sample the curve and check bounds or
 * slopes instead.
 */
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Rendering;

namespace Brawlworks.Tests.Animation;

public class CurveTests
{
    // Keys (0, 0) and (2, 4) with slope 2 both ends: the Hermite curve is the straight line 2t inside, clamped outside.
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 4f)]
    [InlineData(9f, 4f)]
    public void Tangents_matching_the_slope_give_a_straight_line_held_at_the_ends(float t, float expected)
    {
        // The later key is passed first on purpose: the curve has to sort its keys by time. The
        // last two arguments of a key are its incoming and outgoing slope.
        var curve = new Curve(new CurveKey(2f, 4f, 2f, 2f), new CurveKey(0f, 0f, 2f, 2f));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    // Flat tangents from 0 to 1 over [0, 1]: the smoothstep 3s² − 2s³.
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Flat_tangents_ease_in_and_out(float t, float expected) =>
        Assert.Equal(expected, Curve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 5);

    [Fact]
    public void Steep_tangents_bend_the_curve_past_the_straight_line()
    {
        // Outgoing slope 4 at (0, 0) and incoming slope 4 at (1, 1): at the middle 0.5 + (4 − 4)/8 = 0.5, at 0.25 above the line.
        var curve = new Curve(new CurveKey(0f, 0f, 0f, 4f), new CurveKey(1f, 1f, 4f, 0f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        // The formula gives 0.53125 here: 0.15625 from the end values and 4 × 0.09375 from the
        // slopes.
        Assert.True(curve.Evaluate(0.25f) > 0.25f + 0.1f);
    }

    [Fact]
    public void Smooth_curves_pass_through_their_points_and_do_not_overshoot_peaks_or_holds()
    {
        (float, float)[] points = [(0f, 0f), (1f, 10f), (2f, 10f), (3f, 0f), (4f, 5f)];
        var curve = Curve.Smooth(points);
        foreach (var (t, v) in points)
        {
            Assert.Equal(v, curve.Evaluate(t), 4);
        }

        // Checking the points alone would miss a bulge between them, so the curve is sampled every
        // 0.01. The tolerance of 0.001 leaves room for rounding.
        for (var t = 0f; t <= 4f; t += 0.01f)
        {
            Assert.InRange(curve.Evaluate(t), -1e-3f, 10f + 1e-3f);
        }

        // The hold between 1 and 2 stays put.
        Assert.Equal(10f, curve.Evaluate(1.5f), 3);
    }

    [Fact]
    public void A_looping_smooth_curve_joins_its_ends_with_the_same_slope()
    {
        (float, float)[] points = [(0f, 0f), (0.25f, 1f), (0.5f, 0f), (0.75f, -1f), (1f, 0f)];
        var curve = Curve.Smooth(points, loop: true);
        // Slopes are estimated from two values 0.001 apart, which is why they are compared to one
        // decimal.
        var h = 1e-3f;
        var slopeAtStart = (curve.Evaluate(h) - curve.Evaluate(0f)) / h;
        var slopeAtEnd = (curve.Evaluate(1f) - curve.Evaluate(1f - h)) / h;
        // Flat ends would match each other too, so the slope must also be clearly upward.
        Assert.True(slopeAtStart > 1f, $"start slope {slopeAtStart}");
        Assert.Equal(slopeAtStart, slopeAtEnd, 1);
    }

    [Fact]
    public void Empty_and_single_key_curves_are_constant()
    {
        // Without keys there is nothing to hold, so the result is 0.
        Assert.Equal(0f, new Curve().Evaluate(3f));
        Assert.Equal(7f, Curve.Constant(7f).Evaluate(-2f));
        Assert.Equal(7f, Curve.Constant(7f).Evaluate(100f));
    }

    /// <summary>
    /// The constructor itself refuses the key, before a NaN can reach a pose.
    /// </summary>
    [Fact]
    public void A_key_that_is_not_a_number_is_refused() =>
        Assert.Throws<ArgumentException>(() => new Curve(new CurveKey(0f, float.NaN)));

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0f, 0.5f)]
    [InlineData(0.5f, 0f, 0f, 1f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 1f, 0f)]
    public void Gradients_blend_between_keys_and_hold_at_the_ends(float t, float r, float g, float b)
    {
        // Keys are given out of order here too. At 0.25, halfway between red at 0 and blue at 0.5,
        // the result is half of both.
        var gradient = new ColorGradient((1f, new Rgba(0, 1, 0)), (0f, new Rgba(1, 0, 0)), (0.5f, new Rgba(0, 0, 1)));
        var c = gradient.Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
    }

    [Theory]
    [InlineData(0.49f, 1f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0.99f, 0.25f)]
    public void Fixed_gradients_step_at_each_key(float t, float alpha)
    {
        // A fixed gradient holds the last key reached: 0.49 still shows the first key, 0.5 already
        // the second, and the clear key at 1 has no effect at 0.99.
        var gradient = new ColorGradient(GradientMode.Fixed, (0f, Rgba.White), (0.5f, Rgba.White.WithAlpha(0.25f)), (1f, Rgba.Clear));
        Assert.Equal(alpha, gradient.Evaluate(t).A, 4);
    }
}
