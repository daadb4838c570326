/*
 * Tests everything in a world that runs on time: sequences that wait, calls made later by name,
 * and the clock behind both, with its time scale, holds and clamped frames. Make supplies a host
 * and a Probe that has already been through one frame; a test then steps frames of known length
 * and reads the probe's Marks and Calls. Game time follows the time scale and stops during a hold,
 * real time does neither, and physics steps go with game time.
 */
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;

namespace Brawlworks.Tests.Core;

public class TimingTests
{
    private sealed class Probe : Component
    {
        public List<string> Marks { get; } = [];

        public int Calls { get; private set; }

        /// <summary>
        /// The first mark is written before the wait and the second after it, so a missing second
        /// mark means the sequence is still waiting or was stopped.
        /// </summary>
        public IEnumerator<Wait> WaitThenMark(Wait wait, string mark)
        {
            Marks.Add("start");
            yield return wait;
            Marks.Add(mark);
        }

        /// <summary>
        /// Marks before it yields, so the first mark appears as soon as the sequence starts,
        /// without a frame going by.
        /// </summary>
        public IEnumerator<Wait> CountFrames()
        {
            while (true)
            {
                Marks.Add($"frame {Clock.FrameCount}");
                yield return Wait.NextFrame;
            }
        }

        /// <summary>
        /// Yields before it marks, so nothing is written until a step has run, and the number is
        /// that of the step just finished.
        /// </summary>
        public IEnumerator<Wait> CountPhysicsSteps()
        {
            while (true)
            {
                yield return Wait.NextPhysicsStep;
                Marks.Add($"step {Clock.PhysicsStepCount}");
            }
        }

        public void Ring() => Calls++;
    }

    private static (HeadlessHost Host, Probe Probe) Make(double frameTime = 0.1)
    {
        var host = new HeadlessHost { FrameTime = frameTime };
        var probe = host.World.CreateObject("probe").Add<Probe>();
        // Gets the first frame out of the way, so that the counts and times a test reads start
        // from a running probe.
        host.Step();
        return (host, probe);
    }

    // Frames of 0.1 s real time; a 1 s game-time wait at scale 0.5 needs 2 s = 20 frames.
    [Theory]
    [InlineData(1.0f, 10)]
    [InlineData(0.5f, 20)]
    public void Game_time_wait_follows_the_time_scale(float scale, int framesToFinish)
    {
        var (host, probe) = Make();
        host.World.Clock.TimeScale = scale;
        probe.StartSequence(probe.WaitThenMark(Wait.GameSeconds(1f), "done"));

        // Stops one frame short of the due time. At scale 1 that is 0.9 s of game time, and the
        // next frame completes the 1 s.
        host.Step(framesToFinish - 1);
        Assert.DoesNotContain("done", probe.Marks);
        host.Step();
        Assert.Contains("done", probe.Marks);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_and_physics_but_not_real_time()
    {
        var (host, probe) = Make();
        var clock = host.World.Clock;
        clock.TimeScale = 0f;
        var gameBefore = clock.GameTimeExact;
        var stepsBefore = clock.PhysicsStepCount;
        probe.StartSequence(probe.WaitThenMark(Wait.GameSeconds(0.5f), "game"));
        probe.StartSequence(probe.WaitThenMark(Wait.RealSeconds(0.5f), "real"));

        // Fifty frames are 5 s of real time, ten times the real wait, while game time gains
        // nothing.
        host.Step(50);

        Assert.Equal(gameBefore, clock.GameTimeExact);
        Assert.Equal(stepsBefore, clock.PhysicsStepCount);
        Assert.Contains("real", probe.Marks);
        Assert.DoesNotContain("game", probe.Marks);

        clock.TimeScale = 1f;
        // Five frames of 0.1 s make up the whole 0.5 s wait, since none of it passed while the
        // scale was zero.
        host.Step(5);
        Assert.Contains("game", probe.Marks);
    }

    // frames of hold, time scale before, time scale set during the hold (NaN: none), scale expected after
    [Theory]
    [InlineData(3, 1f, float.NaN, 1f)]
    [InlineData(5, 0.2f, float.NaN, 0.2f)]   // slow motion runs on after the hold
    [InlineData(4, 0.2f, 1f, 1f)]            // slow motion that ends during the hold is not undone
    [InlineData(2, 1f, 0.3f, 0.3f)]          // nor is one that starts during it
    public void A_hold_stops_game_time_for_its_real_frames_and_keeps_the_time_scale(int frames, float before, float during, float after)
    {
        var (host, probe) = Make(1.0 / 60.0);
        var clock = host.World.Clock;
        clock.TimeScale = before;
        host.Step();
        probe.StartSequence(probe.WaitThenMark(Wait.GameSeconds(0.1f), "game"));
        probe.StartSequence(probe.WaitThenMark(Wait.RealSeconds(0.1f), "real"));
        var game = clock.GameTimeExact;
        var real = clock.RealTimeExact;
        var steps = clock.PhysicsStepCount;

        clock.HoldGameTime(frames / 60.0);
        clock.HoldGameTime(1 / 60.0); // a shorter hold asked for meanwhile does not cut it short
        // Leaves one held frame to go, so a scale set now is set while the hold is still on.
        host.Step(frames - 1);
        if (!float.IsNaN(during))
        {
            clock.TimeScale = during;
        }

        host.Step();
        Assert.Equal(game, clock.GameTimeExact);
        Assert.Equal(steps, clock.PhysicsStepCount);
        Assert.Equal(real + (frames / 60.0), clock.RealTimeExact, 9);

        host.Step();
        Assert.Equal(after, clock.TimeScale);
        // The first frame after the hold moves game time by one scaled frame, for example 0.2 / 60
        // s in slow motion, so no held time is made up.
        Assert.Equal(game + (after / 60.0), clock.GameTimeExact, 9);
        // Dividing by the scale gives 0.12 s of game time whatever the scale, enough for the 0.1 s
        // wait. At scale 0.2 that takes 0.6 s of real time.
        host.RunFor(0.12 / after);
        Assert.Contains("game", probe.Marks);
        Assert.Contains("real", probe.Marks);
    }

    [Fact]
    public void Frame_wait_resumes_once_per_frame()
    {
        var (host, probe) = Make(1.0 / 60);
        var first = host.World.Clock.FrameCount;
        probe.StartSequence(probe.CountFrames());

        host.Step(3);

        // Four marks from three steps: one written at the start, in the current frame, and one for
        // each frame after it.
        Assert.Equal([$"frame {first}", $"frame {first + 1}", $"frame {first + 2}", $"frame {first + 3}"], probe.Marks);
    }

    [Fact]
    public void Physics_step_wait_resumes_after_each_step_even_several_in_one_frame()
    {
        var (host, probe) = Make(0.02);
        probe.StartSequence(probe.CountPhysicsSteps());
        var start = host.World.Clock.PhysicsStepCount;

        // The second argument sets the length of this frame: 0.06 s holds three steps of 0.02 s,
        // and the sequence must wake after each, not once for the frame.
        host.Step(1, 0.06); // three steps in one frame

        Assert.Equal([$"step {start + 1}", $"step {start + 2}", $"step {start + 3}"], probe.Marks);
    }

    [Fact]
    public void Stop_by_name_stops_only_that_sequence()
    {
        var (host, probe) = Make();
        // Both sequences have the same wait, so only the name given here can decide which one is
        // stopped.
        probe.StartSequence(probe.WaitThenMark(Wait.GameSeconds(0.3f), "a"), "first");
        probe.StartSequence(probe.WaitThenMark(Wait.GameSeconds(0.3f), "b"), "second");

        probe.StopSequence("first");
        host.Step(5);

        Assert.DoesNotContain("a", probe.Marks);
        Assert.Contains("b", probe.Marks);
    }

    [Fact]
    public void Sequences_and_delayed_calls_die_with_their_component()
    {
        var (host, probe) = Make();
        probe.StartSequence(probe.WaitThenMark(Wait.GameSeconds(0.3f), "late"));
        probe.CallLater(nameof(Probe.Ring), 0.3f);

        // Destroys the component alone and leaves its object in place.
        host.World.Destroy(probe);
        host.Step(10);

        Assert.DoesNotContain("late", probe.Marks);
        Assert.Equal(0, probe.Calls);
        // Zero counts show that the sequence and the call were removed, not just left asleep.
        Assert.Equal(0, host.World.Sequences.RunningCount);
        Assert.Equal(0, host.World.DelayedCalls.PendingCount);
    }

    [Fact]
    public void Sequence_of_an_inactive_object_sleeps_until_it_is_active_again()
    {
        var (host, probe) = Make();
        probe.StartSequence(probe.WaitThenMark(Wait.GameSeconds(0.2f), "woke"));
        probe.Owner.SwitchActive(false);
        host.Step(10);
        Assert.DoesNotContain("woke", probe.Marks);

        probe.Owner.SwitchActive(true);
        // The 0.2 s ran out during the ten inactive frames, so a single active frame is enough to
        // resume.
        host.Step(1);
        Assert.Contains("woke", probe.Marks);
    }

    // A delay that ends exactly on a frame boundary fires in that frame, not one late.
    [Theory]
    [InlineData(0.5f, 4, false)]
    [InlineData(0.5f, 5, true)]
    [InlineData(0.0f, 1, true)]
    [InlineData(0.25f, 3, true)]
    public void Delayed_call_fires_in_the_frame_it_falls_due(float delay, int frames, bool fired)
    {
        // With frames of 0.1 s, a 0.5 s delay is pending after four frames and fires in the fifth.
        // A delay of 0.25 s fires in the third, the first to reach it, and a zero delay still
        // waits for the next frame.
        var (host, probe) = Make();
        probe.CallLater(nameof(Probe.Ring), delay);
        Assert.True(probe.IsCallPending(nameof(Probe.Ring)));

        host.Step(frames);

        Assert.Equal(fired ? 1 : 0, probe.Calls);
        Assert.Equal(!fired, probe.IsCallPending(nameof(Probe.Ring)));
    }

    [Fact]
    public void Cancel_one_name_or_all()
    {
        var (host, probe) = Make();
        probe.CallLater(nameof(Probe.Ring), 0.2f);
        probe.CallLater(nameof(Probe.Ring), 0.3f);
        // One cancel drops both pending calls of that name.
        probe.CancelCall(nameof(Probe.Ring));
        host.Step(5);
        Assert.Equal(0, probe.Calls);

        probe.CallLater(nameof(Probe.Ring), 0.2f);
        probe.CancelAllCalls();
        host.Step(5);
        Assert.Equal(0, probe.Calls);
        Assert.False(probe.IsAnyCallPending());
    }

    private sealed class Canceller : Component
    {
        public Probe? Other { get; set; }

        public void CancelOther() => Other!.CancelAllCalls();
    }

    [Fact]
    public void A_call_cancelled_by_one_due_in_the_same_frame_does_not_run()
    {
        var (host, probe) = Make();
        var canceller = host.World.CreateObject("canceller").Add(new Canceller { Other = probe });
        // Asked for first, so it runs first among the calls due in that frame. The other call must
        // then be dropped even though its time has come.
        canceller.CallLater(nameof(Canceller.CancelOther), 0.2f);
        probe.CallLater(nameof(Probe.Ring), 0.2f); // due in the same frame, asked for later

        host.Step(5);

        Assert.Equal(0, probe.Calls);
    }

    [Fact]
    public void Delayed_call_to_a_missing_operation_is_logged_not_thrown()
    {
        var (host, probe) = Make();
        probe.CallLater("NoSuchThing", 0.1f);

        host.Step(2);

        Assert.True(host.LogLines.Contains("has no operation named NoSuchThing"));
    }

    [Theory]
    [InlineData(0.05, 2)]  // a normal slow frame runs the steps it owes
    [InlineData(5.0, 5)]   // a five-second stall is clamped to 0.1 s: five steps, not 250
    public void Long_real_frame_is_clamped(double realFrame, int expectedSteps)
    {
        var host = new HeadlessHost();
        var clock = host.World.Clock;
        // A frame of zero length gets the start over with without adding time, so the steps
        // counted later belong to the measured frame.
        host.Step(1, 0.0);
        var before = clock.PhysicsStepCount;

        host.Step(1, realFrame);

        // At 0.02 s a step, 0.05 s holds two whole steps with 0.01 s left over, and the clamped
        // 0.1 s holds five.
        Assert.Equal(expectedSteps, clock.PhysicsStepCount - before);
        Assert.True(clock.RealFrameTime <= Clock.MaxRealFrameTime + 1e-6);
    }
}
