/*
 * Checks the three calculations of ViewVolume: whether a sphere can be seen, how many pixels its
 * radius covers, and which sphere encloses a transformed box. The first two share one fixed camera
 * at (0, 3, 12), so the numbers in the tables hold for that camera alone. The third is static and
 * needs no camera.
 */
using System.Numerics;
using Brawlworks.Desktop.Rendering;

namespace Brawlworks.Tests.Rendering;

/// <summary>
/// Leaving out what the camera cannot see must never leave out anything that shows, even by an edge: a camera at
/// the side-view height looking along −z, 16:9, 40° tall, as in a level.
/// </summary>
public class ViewVolumeTests
{
    /// <summary>
    /// At z = 0 the depth is 12, so half the height is 12 × tan 20° ≈ 4.37 and half the width ≈
    /// 7.76. The far plane lies at z = 12 − 60 = −48. Changing any argument here moves the edges
    /// that the sphere table is built around.
    /// </summary>
    private static readonly ViewVolume View = new(new Vector3(0, 3, 12), -Vector3.UnitZ, Vector3.UnitY, 40f, 16f / 9f, 0.1f, 60f);

    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "a figure in the middle of the screen", new Vector3(0, 1, 0), 1f, true },
        { "a figure just inside the right edge", new Vector3(7.5f, 1, 0), 0.5f, true },
        { "a figure past the right edge whose arm still reaches in", new Vector3(8.5f, 1, 0), 1f, true },
        { "a figure past the right edge, arm and all", new Vector3(10f, 1, 0), 1f, false },
        { "a figure well past the left edge", new Vector3(-20f, 1, 0), 1f, false },
        { "something above the top of the screen", new Vector3(0, 12, 0), 1f, false },
        { "a wall behind the camera", new Vector3(0, 1, 14f), 1f, false },
        { "a large stage piece round the camera", new Vector3(0, 1, 14f), 5f, true },
        { "a building beyond the far end", new Vector3(0, 1, -60f), 2f, false },
        { "a building at the far end that reaches in", new Vector3(0, 1, -49f), 2f, true },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Only_what_lies_wholly_outside_the_view_is_left_out(string what, Vector3 center, float radius, bool seen)
    {
        // The description serves as the failure message, since the Theory's rows differ only in
        // numbers.
        Assert.True(seen == View.Sees(center, radius), what);
    }

    [Theory]
    [InlineData("half a unit, 10 ahead: 0.05 of the half height, cot 20° × 360 pixels", 0, 3, 2, 0.5f, 49.5f)]
    [InlineData("twice as far is half as big", 0, 3, -8, 0.5f, 24.7f)]
    [InlineData("off to the side it is measured by its depth", 6, 3, 2, 0.5f, 49.5f)]
    public void A_sphere_spans_on_screen_what_its_size_over_its_depth_gives(string what, float x, float y, float z, float radius, float pixels)
    {
        Assert.True(float.Abs(View.ScreenRadius(new Vector3(x, y, z), radius, 720) - pixels) < 0.2f, what);
    }

    [Fact]
    public void A_sphere_round_or_behind_the_eye_counts_as_filling_the_screen()
    {
        // At the eye the depth is zero and behind it negative, so the division by depth has no
        // usable result. Infinity stands above any finite size limit.
        Assert.Equal(float.PositiveInfinity, View.ScreenRadius(new Vector3(0, 3, 12), 0.5f, 720));
        Assert.Equal(float.PositiveInfinity, View.ScreenRadius(new Vector3(0, 3, 14), 0.5f, 720));
    }

    [Fact]
    public void The_bounds_sphere_follows_a_stretched_and_moved_part()
    {
        // System.Numerics multiplies row vectors, so the scale applies first and the move is not
        // stretched.
        var world = Matrix4x4.CreateScale(1f, 3f, 1f) * Matrix4x4.CreateTranslation(5, 0, 0);
        var (center, radius) = ViewVolume.BoundsSphere(new Vector3(-0.5f), new Vector3(0.5f), world);

        Assert.Equal(new Vector3(5, 0, 0), center);
        Assert.True(radius >= 1.5f, $"radius {radius} does not cover the part stretched to 3 units tall");
    }
}
