using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Timing;

/// <summary>
/// Calls of a component's operation by name after a delay in game seconds. Due calls run in frame phase 6,
/// in the order they fall due (ties in the order they were asked for).
/// </summary>
public sealed class DelayedCallScheduler
{
    private const double TimeTolerance = 1e-6;

    // Made once: sorting with a lambda would wrap it in a new comparer every time calls fall due.
    private static readonly IComparer<DelayedCall> DueOrder = Comparer<DelayedCall>.Create(
        static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));

    private readonly Clock clock;
    private readonly List<DelayedCall> pending = [];
    private readonly List<DelayedCall> due = [];
    private long order;

    internal DelayedCallScheduler(Clock clock) => this.clock = clock;

    public int PendingCount => pending.Count;

    internal void Schedule(Component target, string operation, float delaySeconds)
    {
        var delay = float.IsFinite(delaySeconds) ? Math.Max(0f, delaySeconds) : 0f;
        pending.Add(new DelayedCall(target, operation, clock.GameTimeExact + delay, clock.FrameCount, order++));
    }

    internal void Cancel(Component target, string? operation)
    {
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

        due.Clear();
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var c = pending[i];
            if (c.ScheduledFrame < clock.FrameCount && clock.GameTimeExact + TimeTolerance >= c.DueAt)
            {
                due.Add(c);
                pending.RemoveAt(i);
            }
        }

        if (due.Count > 1)
        {
            due.Sort(DueOrder);
        }

        foreach (var c in due)
        {
            if (!c.Target.IsDestroyed)
            {
                c.Target.RunOperation(c.Operation);
            }
        }

        due.Clear();
    }

    private readonly record struct DelayedCall(Component Target, string Operation, double DueAt, long ScheduledFrame, long Order);
}
