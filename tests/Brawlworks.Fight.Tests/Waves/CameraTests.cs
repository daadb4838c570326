using System.Numerics;
using Brawlworks.Boot;
using Brawlworks.Camera;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Waves;

/// <summary>The camera rig: following, bounds, tilt, the first-run nudge, shakes and slow motion.</summary>
public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 3 });
    private readonly SceneObject hero;
    private readonly CameraFollow follow;

    public CameraTests()
    {
        hero = host.World.CreateObject("Hero");
        hero.Tag = Tags.Player;
        hero.Transform.Position = new Vector3(-5f, 0.5f, 1f);
        var rig = host.World.CreateObject("Rig");
        follow = rig.Add<CameraFollow>();
        // Screen left is world +x, so the left end is the larger number. At 100 and −100 neither
        // end can touch a hero near the origin.
        follow.MinLeft = 100f;
        follow.MaxRight = -100f;
        CameraFollow.Cam = 1; // no first-run nudge unless a test asks for it
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// The rig sits 2 above the hero, at y 2.5 for a hero at 0.5. Its z stays at 10 unless it
    /// follows that axis, when the hero's z of 1 is added.
    /// </summary>
    [Theory]
    [InlineData(false, -5f, 2.5f, 10f)]
    [InlineData(true, -5f, 2.5f, 11f)]
    public void The_first_frame_puts_the_rig_at_the_hero_without_damping(bool followZ, float x, float y, float z)
    {
        follow.FollowZAxis = followZ;
        host.Step();

        Assert.Equal(new Vector3(x, y, z), follow.Transform.Position);
        Assert.False(follow.firstFrameActive);

        hero.Transform.Position = new Vector3(-6f, 0.5f, 1f);
        host.Step();
        Assert.InRange(follow.Transform.Position.X, -5.06f, -5.04f); // damped: 3/s × 1/60 s of the way
    }

    [Fact]
    public void A_long_frame_jumps_straight_to_the_hero()
    {
        host.Step();
        hero.Transform.Position = new Vector3(-9f, 0.5f, 1f);

        // The hero is 4 units off, so 0.3 of the way takes the rig from −5 to −6.2. With a damping
        // of 20 the factor would be 2 and overshoot; held at 1 it lands exactly on −9.
        host.Step(1, 0.1); // DampX × 0.1 s is 0.3 of the way; clamp the blend factor at 1 with a large damping
        Assert.InRange(follow.Transform.Position.X, -6.3f, -6.1f);
        follow.DampX = 20f;
        host.Step(1, 0.1);
        Assert.Equal(-9f, follow.Transform.Position.X);
    }

    /// <summary>
    /// The box limits the view at box x plus offset: −9 + 5 = −4 stops a hero at −5 from pulling
    /// the rig further, while a hero at −2 is not held. In the last row 8 + 5 = 13 beats the left
    /// end of 10.
    /// </summary>
    [Theory]
    // hero x, left end, right end, use box, box x, offset → rig x
    [InlineData(-5f, 10f, -20f, false, 0f, 0f, -5f)]
    [InlineData(15f, 10f, -20f, false, 0f, 0f, 10f)] // past the left end
    [InlineData(-25f, 10f, -20f, false, 0f, 0f, -20f)] // past the right end
    [InlineData(-5f, 10f, -20f, true, -9f, 5f, -4f)] // the wave box holds the view back
    [InlineData(-2f, 10f, -20f, true, -9f, 5f, -2f)]
    [InlineData(-5f, 10f, -20f, true, 8f, 5f, 13f)] // a bound beyond the left end wins
    public void The_rig_stays_between_the_street_ends_or_the_wave_box(float heroX, float left, float right, bool useBox, float boxX, float offset, float expected)
    {
        follow.MinLeft = left;
        follow.MaxRight = right;
        follow.UseWaveAreaCollider = useBox;
        follow.AreaColliderViewOffset = offset;
        var box = host.World.CreateObject("Box");
        box.Transform.Position = new Vector3(boxX, 0, 0);
        follow.CurrentAreaCollider = box.Add<BoxCollider>();
        hero.Transform.Position = new Vector3(heroX, 0, 0);

        host.Step();

        Assert.Equal(expected, follow.Transform.Position.X);
    }

    /// <summary>
    /// The flag is cleared by the frame that finds no box, so assigning a box later is not enough:
    /// whoever assigns one must also set the flag again.
    /// </summary>
    [Fact]
    public void A_frame_without_a_wave_box_ends_the_wave_bounds_for_good()
    {
        follow.UseWaveAreaCollider = true;
        follow.AreaColliderViewOffset = 5f;
        host.Step();
        Assert.False(follow.UseWaveAreaCollider);

        var box = host.World.CreateObject("Box");
        box.Transform.Position = new Vector3(-3f, 0, 0);
        follow.CurrentAreaCollider = box.Add<BoxCollider>();
        host.Step();
        Assert.Equal(-5f, follow.Transform.Position.X); // the box no longer bounds the view

        // A destroyed box counts as none too.
        follow.UseWaveAreaCollider = true;
        host.Step();
        // The limit is −3 + 5 = 2, reached in a single frame from −5. Damping would cover only a
        // twentieth of that, so the bound is applied to the position after damping.
        Assert.Equal(2f, follow.Transform.Position.X, 0.01f);
        host.World.Destroy(box);
        host.Step();
        Assert.False(follow.UseWaveAreaCollider);
    }

    [Theory]
    [InlineData(-6f)]
    [InlineData(-15f)]
    [InlineData(0f)]
    public void The_view_looks_down_the_street_tipped_by_the_view_angle(float viewAngle)
    {
        follow.viewAngle = viewAngle;
        host.Step();

        // The view angle is not in degrees: the tilt is twice the arctangent of angle / 180. For
        // −15 that is about −0.166 rad, or 9.5 degrees downwards.
        var beta = float.Atan(viewAngle / 180f);
        var look = follow.Transform.Forward;
        Assert.Equal(0f, look.X, 1e-4f);
        Assert.Equal(float.Sin(2f * beta), look.Y, 1e-4f);
        Assert.Equal(-float.Cos(2f * beta), look.Z, 1e-4f);
        Assert.Equal(-1f, follow.Transform.Right.X, 1e-4f); // screen right is world −x
    }

    [Fact]
    public void The_first_level_ever_played_nudges_the_view_for_ten_seconds_once()
    {
        CameraFollow.Cam = 0; // as at the first launch
        host.Step();
        Assert.Equal(1, host.World.Preferences.ReadInt(PreferenceKeys.Campos));
        Assert.Equal(-0.08f, follow.AdditionalOffset.X);
        Assert.Equal(-5.08f, follow.Transform.Position.X, 1e-4f);
        host.RunFor(4);
        Assert.Equal(-0.08f, follow.AdditionalOffset.X);
        Assert.Equal(-5.08f, follow.Transform.Position.X, 1e-3f); // it sits aside; it does not pile up

        // A pause in the middle of it: the view holds still however long the game stands.
        host.World.Clock.TimeScale = 0f;
        host.RunFor(3);
        Assert.Equal(-5.08f, follow.Transform.Position.X, 1e-3f);
        host.World.Clock.TimeScale = 1f;

        host.RunFor(5.9);
        Assert.Equal(-0.08f, follow.AdditionalOffset.X);
        host.RunFor(0.2);
        Assert.Equal(0f, follow.AdditionalOffset.X);

        // The next launch reads the stored flag: no nudge.
        CameraFollow.Cam = 0;
        var again = host.World.CreateObject("Rig 2").Add<CameraFollow>();
        host.Step();
        Assert.Equal(1, CameraFollow.Cam);
        Assert.Equal(0f, again.AdditionalOffset.X);
    }

    [Fact]
    public void A_rig_with_no_hero_never_moves()
    {
        hero.Tag = "Untagged";
        follow.Transform.Position = new Vector3(1, 2, 3);
        host.Step(10);
        Assert.Equal(new Vector3(1, 2, 3), follow.Transform.Position);
    }

    /// <summary>
    /// The camera is a child of the rig, so its local position holds the shake offset alone. The x
    /// curve climbs from 0 to 1 over 0.5 and shows how far the curve time has run, while the
    /// constant y curve shows the scale.
    /// </summary>
    private CamShake Shaker()
    {
        var cam = host.World.CreateObject("Camera", follow.Transform);
        var shake = cam.Add<CamShake>();
        shake.camShakeX = Curve.Linear(0f, 0f, 0.5f, 1f);
        shake.camShakeY = Curve.Constant(2f);
        shake.camShakeZ = Curve.Constant(0f);
        return shake;
    }

    /// <summary>
    /// The argument of Shake scales the offset and does not set the length: calls with 0.5 and with
    /// 1 both end after five frames of 0.05 s.
    /// </summary>
    [Fact]
    public void A_shake_follows_its_curves_for_time_squared_seconds_then_rests_at_zero()
    {
        var shake = Shaker();
        host.FrameTime = 0.05;
        host.Step();

        shake.Shake(0.5f);
        Assert.Equal(new Vector3(0f, 1f, 0f), shake.Transform.LocalPosition); // curves at t = 0, times the scale
        host.Step(); // t = 0.1: the curve time runs 1 / time as fast as the game clock
        Assert.Equal(0.1f, shake.Transform.LocalPosition.X, 1e-4f);
        host.Step(3);
        // After four frames 0.2 s have passed, so the curve time is 0.2 / 0.5 = 0.4; the curve
        // gives 0.8 there, and the scale of 0.5 makes it 0.4.
        Assert.Equal(0.4f, shake.Transform.LocalPosition.X, 1e-4f);
        host.Step(); // 5 frames of 0.05 s: 0.25 s = 0.5²
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
    }

    [Fact]
    public void Shakes_side_by_side_the_later_one_sets_the_offset_until_all_have_ended()
    {
        var shake = Shaker();
        host.FrameTime = 0.05;
        host.Step();
        shake.Shake(1f);
        host.Step(2);

        shake.multiplier = 0.5f;
        shake.Shake(1f); // runs after the first in every frame
        Assert.Equal(1f, shake.Transform.LocalPosition.Y);
        host.Step(3); // the first has ended, the second still runs
        Assert.Equal(1f, shake.Transform.LocalPosition.Y);
        Assert.Equal(0.3f, shake.Transform.LocalPosition.X, 1e-4f); // 0.5 × curve at t = 0.3
        // These two frames complete the second shake's own five, counted from its later start, and
        // only then does the camera return to zero.
        host.Step(2);
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
    }

    [Fact]
    public void Random_shake_directions_flip_each_axis_either_way()
    {
        var shake = Shaker();
        var seen = new HashSet<int>();
        // Forty draws make it practically certain that both signs turn up, and the host's fixed
        // seed keeps the outcome the same from run to run.
        for (var i = 0; i < 40; i++)
        {
            seen.Add(shake.getRandomValue());
        }

        Assert.Equal([-1, 1], seen.Order());
        shake.randomize = true;
        var ys = new HashSet<float>();
        // Shake sets the offset at once, so no frame is needed between calls. The y curve is a
        // constant 2, which leaves just −2 and 2 as possible values.
        for (var i = 0; i < 20; i++)
        {
            shake.Shake(1f);
            ys.Add(shake.Transform.LocalPosition.Y);
        }

        Assert.Equal([-2f, 2f], ys.Order());
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1f)]
    public void Two_slow_motions_a_moment_apart_end_together_on_the_settings_time_scale(bool settings, float restored)
    {
        var resources = new ResourceLibrary();
        if (settings)
        {
            resources.Register(ResourceNames.GameSettings, new GameSettings { timeScale = 0.5f });
        }

        using var h = new HeadlessHost(1, resources: resources);
        var slow = h.World.CreateObject("Camera").Add<CamSlowMotionDelay>();
        h.FrameTime = 0.05;
        slow.StartSlowMotionDelay(1f);
        Assert.Equal(0.2f, h.World.Clock.TimeScale);
        h.RunFor(0.1);
        slow.StartSlowMotionDelay(1f);

        // At 1.05 s the first slow motion would have ended at 1.0, but the second start replaced
        // it. The end now comes at 0.1 + 1 = 1.1 s, and the next check looks at 1.15 s.
        h.RunFor(0.95);
        Assert.Equal(0.2f, h.World.Clock.TimeScale); // the first one's end is gone
        h.RunFor(0.1);
        Assert.Equal(restored, h.World.Clock.TimeScale);
    }
}
