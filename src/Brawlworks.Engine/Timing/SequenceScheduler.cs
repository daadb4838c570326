using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Timing;

/// <summary>
/// Runs every timed sequence of a world. A sequence started during a frame runs its first part at once, up
/// to its first wait, the way the game's components expect; later parts run in the frame phase of the wait.
/// </summary>
public sealed class SequenceScheduler
{
    // Waits within this many seconds of their end count as over, so a 0.5 s wait at 0.1 s frames ends on frame 5.
    private const double TimeTolerance = 1e-6;

    private readonly Clock clock;
    private readonly Log log;
    private readonly List<TimedSequence> running = [];
    private readonly List<TimedSequence> started = [];
    private readonly Stack<TimedSequence> spare = new(32);
    private bool iterating;

    internal SequenceScheduler(Clock clock, Log log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int RunningCount => running.Count + started.Count;

    internal void Start(Component owner, IEnumerator<Wait> routine, string? name)
    {
        var sequence = spare.Count > 0 ? spare.Pop() : new TimedSequence();
        sequence.Begin(owner, routine, name);

        // The first part runs now; if it finishes at once, nothing is queued.
        if (Advance(sequence))
        {
            if (iterating)
            {
                started.Add(sequence);
            }
            else
            {
                running.Add(sequence);
            }
        }
        else
        {
            Recycle(sequence);
        }
    }

    internal void StopNamed(Component owner, string name)
    {
        StopWhere(owner, name);
    }

    internal void StopAll(Component owner) => StopWhere(owner, null);

    /// <summary>Resumes sequences waiting for a physics step (frame phase 3).</summary>
    internal void ResumePhysicsWaits() => Resume(physics: true);

    /// <summary>Resumes sequences waiting for a frame or for game or real seconds (frame phase 6).</summary>
    internal void ResumeFrameWaits() => Resume(physics: false);

    private void StopWhere(Component owner, string? name)
    {
        foreach (var s in running)
        {
            if (s.Owner == owner && (name == null || s.Name == name))
            {
                s.IsRunning = false;
            }
        }

        foreach (var s in started)
        {
            if (s.Owner == owner && (name == null || s.Name == name))
            {
                s.IsRunning = false;
            }
        }
    }

    private void Resume(bool physics)
    {
        iterating = true;
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                var s = running[i];
                if (!s.IsRunning || !IsDue(s, physics))
                {
                    continue;
                }

                // A sequence of an inactive object sleeps until its object is active again.
                if (!s.Owner.Owner.IsActiveInScene)
                {
                    continue;
                }

                if (!Advance(s))
                {
                    s.IsRunning = false;
                }
            }
        }
        finally
        {
            iterating = false;
        }

        RemoveEnded();
        if (started.Count > 0)
        {
            running.AddRange(started);
            started.Clear();
            RemoveEnded();
        }
    }

    /// <summary>Drops ended and stopped sequences, keeping the order of the rest; the dropped ones are kept for reuse.</summary>
    private void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.IsRunning)
            {
                running[kept++] = s;
            }
            else
            {
                Recycle(s);
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }

    private void Recycle(TimedSequence s)
    {
        s.End();
        spare.Push(s);
    }

    private bool IsDue(TimedSequence s, bool physics)
    {
        switch (s.WaitingFor)
        {
            case WaitKind.NextPhysicsStep:
                return physics && clock.PhysicsStepCount > s.WaitBeganPhysicsStep;
            case WaitKind.NextFrame:
                return !physics && clock.FrameCount > s.WaitBeganFrame;
            case WaitKind.GameSeconds:
                return !physics && clock.FrameCount > s.WaitBeganFrame && clock.GameTimeExact + TimeTolerance >= s.ResumeAt;
            case WaitKind.RealSeconds:
                return !physics && clock.FrameCount > s.WaitBeganFrame && clock.RealTimeExact + TimeTolerance >= s.ResumeAt;
            default:
                return false;
        }
    }

    /// <summary>Runs the routine to its next wait. False when it has ended.</summary>
    private bool Advance(TimedSequence s)
    {
        bool more;
        try
        {
            more = s.Routine.MoveNext();
        }
        catch (Exception e)
        {
            // A fault in one routine ends that routine only; the frame goes on.
            log.Error($"Timed sequence {s.Name ?? "(unnamed)"} of {s.Owner.GetType().Name} on {s.Owner.Owner.Name} failed: {e.Message}");
            more = false;
        }

        if (!more || !s.IsRunning)
        {
            s.IsRunning = false;
            return false;
        }

        var wait = s.Routine.Current;
        s.WaitingFor = wait.Kind;
        s.WaitBeganFrame = clock.FrameCount;
        s.WaitBeganPhysicsStep = clock.PhysicsStepCount;
        s.ResumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => clock.GameTimeExact + Math.Max(0f, wait.Seconds),
            WaitKind.RealSeconds => clock.RealTimeExact + Math.Max(0f, wait.Seconds),
            _ => 0,
        };
        return true;
    }
}
