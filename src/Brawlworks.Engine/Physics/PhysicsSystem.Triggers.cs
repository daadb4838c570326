using Brawlworks.Engine.Scenes;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Brawlworks.Engine.Physics;

/// <summary>
/// Trigger contacts. After every physics step each trigger collider is tested against the colliders around
/// it; a pair counts when the shapes overlap, the two layers collide, the colliders belong to different
/// objects and at least one of them moves with a rigid body (two static colliders never report each other).
/// A new pair is reported as an entry, a pair gone as an exit, both to every component of both objects
/// (each hears the other collider). A collider that is disabled, deactivated or destroyed ends its pairs at
/// once with an exit, so every entry is followed by exactly one exit. Reports of one step come in a fixed
/// order: exits first, then entries, each by the pair's collider order.
/// </summary>
public sealed partial class PhysicsSystem
{
    private readonly List<TriggerPair> touching = [];
    private readonly List<TriggerPair> found = [];
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly Queue<TriggerReport> reports = new();
    private bool reporting;

    /// <summary>Reports trigger entries and exits found by the last step.</summary>
    internal void DispatchTriggers()
    {
        FindTriggerPairs();

        // Walk both sorted lists: pairs only in the old list ended, pairs only in the new list began.
        var oldIndex = 0;
        var newIndex = 0;
        while (oldIndex < touching.Count || newIndex < found.Count)
        {
            var oldKey = oldIndex < touching.Count ? touching[oldIndex].Key : long.MaxValue;
            var newKey = newIndex < found.Count ? found[newIndex].Key : long.MaxValue;
            if (oldKey == newKey)
            {
                oldIndex++;
                newIndex++;
            }
            else if (oldKey < newKey)
            {
                var p = touching[oldIndex++];
                reports.Enqueue(new TriggerReport(p.A, p.B, Entered: false));
            }
            else
            {
                newIndex++;
            }
        }

        // Entries after all exits.
        oldIndex = 0;
        for (var i = 0; i < found.Count; i++)
        {
            var key = found[i].Key;
            while (oldIndex < touching.Count && touching[oldIndex].Key < key)
            {
                oldIndex++;
            }

            if (oldIndex >= touching.Count || touching[oldIndex].Key != key)
            {
                reports.Enqueue(new TriggerReport(found[i].A, found[i].B, Entered: true));
            }
        }

        touching.Clear();
        touching.AddRange(found);
        found.Clear();
        DeliverReports();
    }

    /// <summary>How many trigger pairs the collider is in now.</summary>
    internal int TouchingCount(Collider c)
    {
        var n = 0;
        foreach (var p in touching)
        {
            if (p.A == c || p.B == c)
            {
                n++;
            }
        }

        return n;
    }

    private void FindTriggerPairs()
    {
        found.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.IsTrigger || t.Shape == null || t.Host == null)
            {
                continue;
            }

            var bounds = t.Bounds;
            var box = new JBoundingBox(bounds.Min.ToJ(), bounds.Max.ToJ());
            candidates.Clear();
            space.DynamicTree.Query(candidates, box);
            for (var k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not ColliderShape s)
                {
                    continue;
                }

                var o = s.Collider;
                if (o == t || !o.Attached || o.Host == null || o.Owner == t.Owner || o.Host == t.Host)
                {
                    continue;
                }

                if (t.AttachedBody == null && o.AttachedBody == null)
                {
                    continue;
                }

                if (!Layers.Collide(t.Owner.Layer, o.Owner.Layer) || !ShapesOverlap(t, o))
                {
                    continue;
                }

                found.Add(t.Id < o.Id ? new TriggerPair(t, o) : new TriggerPair(o, t));
            }
        }

        if (found.Count > 1)
        {
            SortByKey(found);

            // Two triggers find each other twice: keep one.
            var w = 1;
            for (var r = 1; r < found.Count; r++)
            {
                if (found[r].Key != found[w - 1].Key)
                {
                    found[w++] = found[r];
                }
            }

            found.RemoveRange(w, found.Count - w);
        }
    }

    private static bool ShapesOverlap(Collider a, Collider b)
    {
        var sa = a.Shape!;
        var sb = b.Shape!;
        var ha = a.Host!;
        var hb = b.Host!;
        return NarrowPhase.Overlap(sa, sb, ha.Orientation, hb.Orientation, ha.Position, hb.Position);
    }

    /// <summary>Ends every pair of a collider leaving the world, with an exit report each.</summary>
    private void EndTriggerPairsOf(Collider c)
    {
        for (var i = 0; i < touching.Count; i++)
        {
            var p = touching[i];
            if (p.A == c || p.B == c)
            {
                reports.Enqueue(new TriggerReport(p.A, p.B, Entered: false));
                touching.RemoveAt(i);
                i--;
            }
        }

        DeliverReports();
    }

    private void DeliverReports()
    {
        // A hook may disable or destroy colliders, which queues more reports: the outer call delivers them.
        if (reporting)
        {
            return;
        }

        reporting = true;
        try
        {
            while (reports.Count > 0)
            {
                var r = reports.Dequeue();
                Notify(r.A.Owner, r.B, r.Entered);
                Notify(r.B.Owner, r.A, r.Entered);
            }
        }
        finally
        {
            reporting = false;
        }
    }

    /// <summary>
    /// Tells the components of <paramref name="obj"/> about <paramref name="other"/>. Entries reach active,
    /// enabled components; exits reach every enabled component that is not destroyed, also on an object that
    /// is being deactivated or destroyed, so each component that heard an entry hears its exit.
    /// </summary>
    private void Notify(SceneObject obj, Collider other, bool entered)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if ((comp.Hooks & ComponentHooks.Trigger) == 0 || comp.IsDestroyed || !comp.Enabled)
            {
                continue;
            }

            if (entered && !comp.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (entered)
                {
                    comp.OnTriggerEntered(other);
                }
                else
                {
                    comp.OnTriggerExited(other);
                }
            }
            catch (Exception e)
            {
                world.Log.Error($"{comp.GetType().Name} on {obj.Name} failed in {(entered ? "trigger entry" : "trigger exit")}: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private readonly record struct TriggerPair(Collider A, Collider B)
    {
        public long Key => ((long)A.Id << 32) | (uint)B.Id;
    }

    private readonly record struct TriggerReport(Collider A, Collider B, bool Entered);

    private static void SortByKey(List<TriggerPair> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Key > item.Key)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
