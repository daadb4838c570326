/*
 * Checks how LitShader picks a build for a number of lamps and which defines it writes into the
 * shader sources. LampSlots lists the slot counts, BuildFor turns a lamp count into an index into
 * that list, and VertexFor and FragmentFor give the source text for a lighting way and slot count.
 * The tests only search that text, so they need no graphics device.
 */
using Brawlworks.Desktop.Rendering;
using Brawlworks.Engine.Rendering;

namespace Brawlworks.Tests.Rendering;

/// <summary>Each frame's lamps must fit the shader build it picks, and no build may hold more slots than it needs to.</summary>
public class LitShaderTests
{
    /// <summary>
    /// A count that has no build of its own goes to the next larger one: 9 lamps take 12 slots and
    /// 13 take 16.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(6, 6)]
    [InlineData(8, 8)]
    [InlineData(9, 12)]
    [InlineData(13, 16)]
    [InlineData(LampLight.MaxShown, 16)]
    public void The_build_picked_holds_every_lamp_in_view_in_the_fewest_slots(int lamps, int slots)
    {
        Assert.Equal(slots, LitShader.LampSlots[LitShader.BuildFor(lamps)]);
    }

    [Theory]
    [InlineData((int)LightingWay.PerPixel)]
    [InlineData((int)LightingWay.PerVertex)]
    [InlineData((int)LightingWay.SunPerVertex)]
    public void The_builds_reach_every_lamp_the_renderer_may_show_and_only_lamp_builds_sum_lamps(int lit)
    {
        var way = (LightingWay)lit;
        Assert.True(LitShader.LampSlots[^1] >= LampLight.MaxShown);
        Assert.DoesNotContain("#define LAMP_SLOTS", LitShader.FragmentFor(way, 0), StringComparison.Ordinal);
        // Skips the first entry. The line break in the searched text matters: without it, the text
        // for 1 slot would also match 12 or 16.
        foreach (var slots in LitShader.LampSlots[1..])
        {
            // both stages see the same count, since either may sum the lamps
            Assert.Contains($"#define LAMP_SLOTS {slots}\n", LitShader.FragmentFor(way, slots), StringComparison.Ordinal);
            Assert.Contains($"#define LAMP_SLOTS {slots}\n", LitShader.VertexFor(way, slots), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Surfaces_without_light_sum_no_lamps_whatever_the_frame_holds()
    {
        // Asks for six slots on purpose, so that only the unlit way can be what keeps the define
        // out.
        Assert.DoesNotContain("#define LAMP_SLOTS", LitShader.FragmentFor(LightingWay.Unlit, 6), StringComparison.Ordinal);
        Assert.DoesNotContain("#define LAMP_SLOTS", LitShader.VertexFor(LightingWay.Unlit, 6), StringComparison.Ordinal);
    }

    /// <summary>
    /// The per-pixel way has an empty define, so its case checks the version line alone.
    /// </summary>
    [Theory]
    [InlineData((int)LightingWay.PerPixel, "")]
    [InlineData((int)LightingWay.PerVertex, "#define PER_VERTEX\n")]
    [InlineData((int)LightingWay.SunPerVertex, "#define SUN_PER_VERTEX\n")]
    [InlineData((int)LightingWay.Unlit, "#define UNLIT\n")]
    public void Each_way_of_lighting_gives_both_stages_the_same_switch_after_the_version_line(int lit, string define)
    {
        var way = (LightingWay)lit;
        // the version line must come first, or the shader compiler refuses the build
        Assert.StartsWith("#version 330\n" + define, LitShader.VertexFor(way, 2), StringComparison.Ordinal);
        Assert.StartsWith("#version 330\n" + define, LitShader.FragmentFor(way, 2), StringComparison.Ordinal);
    }
}
