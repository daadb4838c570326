/*
 * Drives particle emitters in a headless world and checks their counts, motion, colours, clocks
 * and memory use after a known number of frames at 60 a second. Make supplies a world with one
 * emitter whose lifetime and speed are fixed, and each test changes what it needs before the
 * emitter is attached. From there a test calls Play, steps the host and reads the live particles.
 * The memory test instead advances the emitter directly, and the last two tests cover colour
 * gradients and the choice and projection of cameras.
 */
using System.Numerics;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Tests.Rendering;

public class ParticleEmitterTests
{
    private static (HeadlessHost Host, ParticleEmitter Emitter) Make(Action<ParticleEmitter>? setUp = null)
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("Sparks");
        obj.Transform.Position = new Vector3(2, 1, 0);
        // Equal minimum and maximum values take the chance out of lifetime and speed, so the tests
        // can name exact frames and distances.
        var e = new ParticleEmitter { BurstCount = 10, LifetimeMin = 0.5f, LifetimeMax = 0.5f, SpeedMin = 1, SpeedMax = 1 };
        // The changes are made before the emitter joins the object, so settings such as the pool's
        // capacity are in place when it is attached.
        setUp?.Invoke(e);
        obj.Add(e);
        host.Step();
        return (host, e);
    }

    [Theory]
    [InlineData(10, 64, 10, 0)]
    [InlineData(80, 64, 64, 16)]
    [InlineData(0, 64, 0, 0)]
    public void A_burst_throws_its_count_up_to_the_pool(int burst, int capacity, int alive, int dropped)
    {
        var (_, e) = Make(x =>
        {
            x.BurstCount = burst;
            x.Capacity = capacity;
        });
        e.Play();
        Assert.Equal(alive, e.AliveCount);
        // Particles that find no room are counted, not queued: 80 asked of a pool of 64 leaves 64
        // alive and 16 dropped.
        Assert.Equal(dropped, e.DroppedCount);
        // No frame has run since Play, so each particle is still at the emitter's world position.
        Assert.All(e.Particles.ToArray(), p => Assert.Equal(new Vector3(2, 1, 0), p.Position));
    }

    [Fact]
    public void Particles_die_after_their_lifetime_under_a_fixed_step()
    {
        var (host, e) = Make();
        e.Play();

        // 0.5 s lifetime at 60 frames a second: alive through frame 29, gone at frame 30
        host.Step(29);
        Assert.Equal(10, e.AliveCount);
        host.Step(1);
        Assert.Equal(0, e.AliveCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Particles_fly_with_speed_and_gravity_and_change_colour_over_life()
    {
        var (host, e) = Make(x =>
        {
            x.Direction = Vector3.UnitX;
            // Without spread or size variation, every particle follows the same path and the first
            // can speak for all.
            x.Spread = 0;
            x.Gravity = 10;
            x.LifetimeMin = x.LifetimeMax = 2;
            x.Colors = ParticleGradient.Between(Rgba.White, Rgba.Black.WithAlpha(0));
            x.StartSize = 1;
            x.EndSize = 0;
            x.SizeVariation = 0;
        });
        e.Play();
        host.Step(60);
        var p = e.Particles[0];

        // one second: one unit along +x, and fallen about g t^2 / 2
        Assert.Equal(3f, p.Position.X, 2);
        // Gravity 10 over one second gives a fall of 5, and the range allows for frame-by-frame
        // integration, which lands about 0.08 to either side of it.
        Assert.InRange(p.Position.Y, 1f - 5.2f, 1f - 4.8f);
        // One second is half of the two-second life, so red has gone from 1 to 0.5 and the size
        // likewise.
        Assert.Equal(0.5f, e.ColorOf(p).R, 2);
        Assert.Equal(0.5f, e.SizeOf(p), 2);
    }

    [Fact]
    public void Game_time_pauses_particles_unless_they_run_on_real_time()
    {
        var (host, paused) = Make();
        var obj = host.World.CreateObject("Menu sparkle");
        var real = obj.Add(new ParticleEmitter { BurstCount = 5, LifetimeMin = 0.2f, LifetimeMax = 0.2f, UseRealTime = true });
        host.Step();
        paused.Play();
        real.Play();
        host.World.Clock.TimeScale = 0;
        // Thirty frames are half a second of real time, enough to outlast both lifetimes, so only
        // the stopped game clock can keep the first ten alive.
        host.Step(30);
        Assert.Equal(10, paused.AliveCount);
        Assert.Equal(0, real.AliveCount);
    }

    [Fact]
    public void An_effect_made_to_play_once_removes_itself_when_over()
    {
        var host = new HeadlessHost();
        var template = new Template("HitSpark", o => o.Add(new ParticleEmitter { PlayOnEnable = true, DestroyWhenDone = true, BurstCount = 6, LifetimeMin = 0.1f, LifetimeMax = 0.2f }));
        var effect = host.World.Spawn(template, new Vector3(1, 1, 0));
        host.Step();
        // The effect starts without a call to Play, and one frame is well inside the shortest
        // lifetime of 0.1 s, so all six are still there.
        Assert.Equal(6, effect.Get<ParticleEmitter>()!.AliveCount);
        // Twenty frames are about 0.33 s, past the longest lifetime of 0.2 s, with time left for
        // the object to be removed.
        host.Step(20);
        Assert.True(effect.IsDestroyed);
        Assert.Null(host.World.FindByName("HitSpark"));
    }

    [Fact]
    public void Continuous_emission_runs_at_its_rate_until_stopped()
    {
        var (host, e) = Make(x =>
        {
            x.BurstCount = 0;
            x.EmitRate = 30;
            // A life of ten seconds outlasts both one-second runs, so no death disturbs the count:
            // 30 a second gives 30, give or take one for fractions carried between frames.
            x.LifetimeMin = x.LifetimeMax = 10;
        });
        e.Play();
        host.Step(60);
        Assert.InRange(e.AliveCount, 29, 31);
        e.Stop();
        host.Step(60);
        // Stop ends the emission only; particles already in flight live on, so the count stays as
        // it was.
        Assert.InRange(e.AliveCount, 29, 31);
    }

    [Fact]
    public void Simulating_particles_allocates_nothing()
    {
        var (host, e) = Make(x =>
        {
            x.Capacity = 256;
            x.BurstCount = 200;
            x.EmitRate = 100;
            x.Gravity = 9;
            x.Drag = 0.5f;
            x.LifetimeMin = 0.2f;
            x.LifetimeMax = 1f;
        });
        e.Play();
        host.Step(5);

        // One pass first, so what runs once per process (type set-up, the first call of each path) is done.
        Simulate(e);
        // This counter covers the current thread alone, so tests running in parallel do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Simulate(e);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Being static, the function captures nothing and adds no closure of its own. It calls
        // AdvanceBy instead of stepping the host, so allocations by the rest of the world stay out
        // of the measurement.
        static void Simulate(ParticleEmitter e)
        {
            for (var i = 0; i < 120; i++)
            {
                e.AdvanceBy(1f / 60f);
                if (i % 30 == 0)
                {
                    e.Emit(40);
                }

                foreach (ref readonly var p in e.Particles)
                {
                    _ = e.ColorOf(p);
                    _ = e.SizeOf(p);
                }
            }
        }
    }

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 0f, 1f)]
    public void Gradient_blends_between_keys_and_holds_at_the_ends(float t, float r, float g, float b)
    {
        // The keys are given out of order on purpose, so the gradient must sort them. At 0.25,
        // halfway from red at 0 to green at 0.5, the result is half of each.
        var gradient = new ParticleGradient((1f, new Rgba(0, 0, 1)), (0f, new Rgba(1, 0, 0)), (0.5f, new Rgba(0, 1, 0)));
        var c = gradient.Evaluate(t);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
    }

    [Fact]
    public void The_camera_of_highest_priority_is_drawn_from_and_points_map_to_the_screen()
    {
        var host = new HeadlessHost();
        var low = host.World.CreateObject("Low").Add<CameraView>();
        var camObj = host.World.CreateObject("Main");
        camObj.Transform.Position = new Vector3(0, 1, 10);
        camObj.Transform.LookAlong(-Vector3.UnitZ);
        var main = camObj.Add(new CameraView { Priority = 5 });
        Assert.Same(main, CameraView.ActiveIn(host.World));
        // Switching the object off takes its camera out of the choice and leaves the one with
        // default priority; switching it on restores the first pick.
        camObj.SwitchActive(false);
        Assert.Same(low, CameraView.ActiveIn(host.World));
        camObj.SwitchActive(true);

        // The point is level with the camera and straight ahead, so it lands in the middle: 1280/2
        // = 640 and 720/2 = 360.
        Assert.True(main.WorldToScreen(new Vector3(0, 1, 0), 1280, 720, out var centre));
        Assert.Equal(640f, centre.X, 1);
        Assert.Equal(360f, centre.Y, 1);

        // the camera looks along -z, so world -x is on the right of the screen
        Assert.True(main.WorldToScreen(new Vector3(-1, 1, 0), 1280, 720, out var right));
        Assert.True(right.X > 640f);
        // The camera is at z = 10 looking along -z, so z = 20 lies behind it and the result must
        // be false, not a mirrored screen position.
        Assert.False(main.WorldToScreen(new Vector3(0, 1, 20), 1280, 720, out _));
    }
}
