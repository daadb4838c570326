/*
 * Checks how a lamp count leads to a shader build: BuildFor gives an index into LampSlots, and
 * FragmentFor gives the source for a slot count.
 */
using Brawlworks.Desktop.Rendering;
using Brawlworks.Engine.Rendering;

namespace Brawlworks.Tests.Rendering;

/// <summary>Each frame's lamps must fit the shader build it picks, and no build may hold more slots than it needs to.</summary>
public class LitShaderTests
{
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

    [Fact]
    public void The_builds_reach_every_lamp_the_renderer_may_show_and_only_lamp_builds_sum_lamps()
    {
        // Reading the last entry as the largest relies on the slot counts being in ascending
        // order.
        Assert.True(LitShader.LampSlots[^1] >= LampLight.MaxShown);
        Assert.DoesNotContain("#define LAMP_SLOTS", LitShader.FragmentFor(0), StringComparison.Ordinal);
        foreach (var slots in LitShader.LampSlots[1..])
        {
            // The newline ends the number, so a search for 1 slot cannot match 12 or 16.
            Assert.Contains($"#define LAMP_SLOTS {slots}\n", LitShader.FragmentFor(slots), StringComparison.Ordinal);
        }
    }
}
