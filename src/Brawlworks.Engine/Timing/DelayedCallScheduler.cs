using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Timing;

/// <summary>
/// Calls of a component's operation by name after a delay in game seconds. Due calls run in frame phase 6,
/// in the order they fall due (ties in the order they were asked for).
/// </summary>
public sealed class DelayedCallScheduler
{
    private const double TimeTolerance = 1e-6;


    private readonly Clock clock;
    private readonly List<DelayedCall> pending = [];
    private readonly List<DelayedCall> due = [];
    private long order;

    // Position in the batch of due calls being run, or -1 outside a run.
    private int runningIndex = -1;

    internal DelayedCallScheduler(Clock clock) => this.clock = clock;

    public int PendingCount => pending.Count;

    internal void Schedule(Component target, string operation, float delaySeconds)
    {
        var delay = float.IsFinite(delaySeconds) ? Math.Max(0f, delaySeconds) : 0f;
        pending.Add(new DelayedCall(target, operation, clock.GameTimeExact + delay, clock.FrameCount, order++));
    }

    internal void Cancel(Component target, string? operation)
    {
        for (var i = due.Count - 1; i > runningIndex && runningIndex >= 0; i--)
        {
            var c = due[i];
            if (c.Target == target && (operation == null || c.Operation == operation))
            {
                due.RemoveAt(i);
            }
        }

        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var c = pending[i];
            if (c.Target == target && (operation == null || c.Operation == operation))
            {
                pending.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Component target, string? operation)
    {
        foreach (var c in pending)
        {
            if (c.Target == target && (operation == null || c.Operation == operation))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs every call that has fallen due. A call scheduled during this run waits for a later frame.</summary>
    internal void RunDue()
    {
        if (pending.Count == 0)
        {
            return;
        }

        // One pass: due calls move out in the order they were asked for, the rest close up behind.
        due.Clear();
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (c.ScheduledFrame < clock.FrameCount && clock.GameTimeExact + TimeTolerance >= c.DueAt)
            {
                due.Add(c);
            }
            else
            {
                pending[kept++] = c;
            }
        }

        pending.RemoveRange(kept, pending.Count - kept);

        ListOrder.SortStable(due, static (a, b) => ComesAfter(a, b));

        // Indexed: a call that cancels others (a hit cancelling a pending Ready) removes them from the rest
        // of this batch too.
        for (runningIndex = 0; runningIndex < due.Count; runningIndex++)
        {
            var c = due[runningIndex];
            if (!c.Target.IsDestroyed)
            {
                c.Target.RunOperation(c.Operation);
            }
        }

        runningIndex = -1;
        due.Clear();
    }

    // True when a runs after b: it falls due later, or at the same time but was asked for later.
    private static bool ComesAfter(DelayedCall a, DelayedCall b) => a.DueAt != b.DueAt ? a.DueAt > b.DueAt : a.Order > b.Order;

    private readonly record struct DelayedCall(Component Target, string Operation, double DueAt, long ScheduledFrame, long Order);
}
