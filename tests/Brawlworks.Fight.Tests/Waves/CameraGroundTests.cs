/*
 * Checks that the camera rig ignores the height of a jump yet rises when the ground under the hero
 * rises. The constructor spawns the rig beside a fixture hero and lets it settle; each test then
 * notes the rig's height, acts on the hero and lets Watch step the world while it records
 * extremes.
 */
using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Names;
using Brawlworks.Tests.Combat;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Waves;

/// <summary>The camera follows the ground the hero stands over, not the arc of his jump.</summary>
public sealed class CameraGroundTests : IDisposable
{
    private readonly HeroFixture f = new();
    private readonly CameraFollow follow;

    private readonly ITestOutputHelper output;

    public CameraGroundTests(ITestOutputHelper output)
    {
        this.output = output;
        CameraFollow.Cam = 1; // no first-run nudge
        var rig = f.World.Spawn(ResourceNames.GameCamera, Vector3.Zero, Quaternion.Identity)!;
        follow = rig.Get<CameraFollow>()!;
        // World x falls towards the right of the screen, so the left bound is the larger number;
        // bounds this wide never clamp the view here.
        follow.MinLeft = 100f;
        follow.MaxRight = -100f;
        // Half a second at 60 steps per second, so the baseline height is read from a settled rig.
        f.Step(30);
    }

    public void Dispose() => f.Dispose();

    /// <summary>The highest and lowest the rig stood over <paramref name="seconds"/>, and the hero's highest point.</summary>
    private (float Low, float High, float HeroTop) Watch(double seconds)
    {
        float low = float.MaxValue, high = float.MinValue, top = float.MinValue;
        // Samples after each step at 60 steps per second: 1.5 seconds gives 90 samples.
        for (var i = 0; i < seconds * 60; i++)
        {
            f.Step();
            var y = follow.Transform.Position.Y;
            (low, high, top) = (float.Min(low, y), float.Max(high, y), float.Max(top, f.Position.Y));
        }

        return (low, high, top);
    }

    [Fact]
    public void A_jump_in_place_on_flat_ground_leaves_the_camera_where_it_was()
    {
        var before = follow.Transform.Position.Y;
        f.Press("Jump");
        var (low, high, top) = Watch(1.5);
        output.WriteLine($"hero rose {top:0.00} m; the camera moved {high - low:0.0000} m");

        Assert.True(top > 0.5f, $"the hero did not jump: top {top:0.00}");
        Assert.True(high - low < 0.05f, $"the camera moved {high - low:0.000} m during the jump");
        Assert.InRange(before - low, -0.05f, 0.05f);
    }

    [Fact]
    public void A_step_up_onto_a_ledge_still_takes_the_camera_up()
    {
        var before = follow.Transform.Position.Y;
        f.Block("Ledge", new Vector3(0, 0.4f, 0), new Vector3(4f, 0.8f, 4f));
        f.Hero.Transform.Position = new Vector3(0, 0.85f, 0);
        var (_, high, _) = Watch(3);

        // The block is centred at 0.4 and 0.8 high, so its top is at 0.8 and the rig should rise
        // by about that much.
        Assert.InRange(high - before, 0.7f, 0.9f);
    }
}
