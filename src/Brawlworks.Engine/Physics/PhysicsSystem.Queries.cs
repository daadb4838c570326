using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Brawlworks.Engine.Physics;

/// <summary>
/// Queries against a layer set. They see the world as it stands at the moment of the call (objects that code
/// moved since the last step are taken where they are now). Trigger volumes are left out unless the caller
/// passes <see cref="TriggerHits.Include"/>: hit boxes and ground, wall and pit tests look for solid colliders.
/// The list forms replace the contents of the caller's list and return the count; results come in collider
/// order (the order colliders were first enabled), which is the same from run to run. Nothing is allocated
/// once the lists have grown to size.
/// </summary>
public sealed partial class PhysicsSystem
{
    private readonly List<IDynamicTreeProxy> queryCandidates = [];
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.RayCastFilterPost rayPostFilter;
    private LayerSet rayLayers;
    private TriggerHits rayTriggers;

    /// <summary>Colliders overlapping a box (centre, half sizes, rotation).</summary>
    public int QueryBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerSet layers, List<Collider> results, TriggerHits triggers = TriggerHits.Ignore)
    {
        results.Clear();
        BoxQuery(center, halfExtents, rotation, layers, results, triggers);
        return results.Count;
    }

    /// <summary>Colliders overlapping an axis-aligned box.</summary>
    public int QueryBox(Vector3 center, Vector3 halfExtents, LayerSet layers, List<Collider> results, TriggerHits triggers = TriggerHits.Ignore) =>
        QueryBox(center, halfExtents, Quaternion.Identity, layers, results, triggers);

    /// <summary>Colliders overlapping a sphere.</summary>
    public int QuerySphere(Vector3 center, float radius, LayerSet layers, List<Collider> results, TriggerHits triggers = TriggerHits.Ignore)
    {
        results.Clear();
        SphereQuery(center, radius, layers, results, triggers);
        return results.Count;
    }

    /// <summary>Colliders overlapping a capsule running from <paramref name="point0"/> to <paramref name="point1"/> (the centres of its end caps).</summary>
    public int QueryCapsule(Vector3 point0, Vector3 point1, float radius, LayerSet layers, List<Collider> results, TriggerHits triggers = TriggerHits.Ignore)
    {
        results.Clear();
        CapsuleQuery(point0, point1, radius, layers, results, triggers);
        return results.Count;
    }

    /// <summary>Whether any collider overlaps the box.</summary>
    public bool AnyInBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerSet layers, TriggerHits triggers = TriggerHits.Ignore) =>
        BoxQuery(center, halfExtents, rotation, layers, null, triggers);

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public bool AnyInSphere(Vector3 center, float radius, LayerSet layers, TriggerHits triggers = TriggerHits.Ignore) =>
        SphereQuery(center, radius, layers, null, triggers);

    /// <summary>Whether any collider overlaps the capsule.</summary>
    public bool AnyInCapsule(Vector3 point0, Vector3 point1, float radius, LayerSet layers, TriggerHits triggers = TriggerHits.Ignore) =>
        CapsuleQuery(point0, point1, radius, layers, null, triggers);

    /// <summary>
    /// The nearest collider along a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length),
    /// at most <paramref name="length"/> away. A collider the ray starts inside is not hit.
    /// </summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float length, LayerSet layers, out RayHit hit, TriggerHits triggers = TriggerHits.Ignore)
    {
        hit = default;
        if (!Finite(origin) || !Finite(direction) || !(length > 0) || direction.LengthSquared() < 1e-12f || layers.IsEmpty)
        {
            return false;
        }

        SyncPoses();
        var d = Vector3.Normalize(direction);
        rayLayers = layers;
        rayTriggers = triggers;
        var max = float.IsFinite(length) ? length : float.MaxValue;
        if (!space.DynamicTree.RayCast(origin.ToJ(), d.ToJ(), max, rayFilter, rayPostFilter, out var proxy, out var normal, out var lambda)
            || proxy is not ColliderShape s)
        {
            return false;
        }

        hit = new RayHit(origin + (d * lambda), normal.ToNumerics(), lambda, s.Collider);
        return true;
    }

    /// <summary>Same as <see cref="CastRay(Vector3, Vector3, float, LayerSet, out RayHit, TriggerHits)"/> without the hit details.</summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float length, LayerSet layers, TriggerHits triggers = TriggerHits.Ignore) =>
        CastRay(origin, direction, length, layers, out _, triggers);

    private bool BoxQuery(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerSet layers, List<Collider>? results, TriggerHits triggers)
    {
        if (!Finite(center) || !Finite(halfExtents) || layers.IsEmpty)
        {
            return false;
        }

        var half = JitterConvert.Abs(halfExtents);
        if (rotation.LengthSquared() < 1e-6f || !float.IsFinite(rotation.W))
        {
            rotation = Quaternion.Identity;
        }

        rotation = Quaternion.Normalize(rotation);
        var ext = JitterConvert.RotatedExtents(half, rotation);
        var probe = SupportPrimitives.CreateBox(half.ToJ());
        return Collect(probe, rotation.ToJ(), center.ToJ(), center - ext, center + ext, layers, triggers, results);
    }

    private bool SphereQuery(Vector3 center, float radius, LayerSet layers, List<Collider>? results, TriggerHits triggers)
    {
        if (!Finite(center) || !float.IsFinite(radius) || layers.IsEmpty)
        {
            return false;
        }

        radius = float.Abs(radius);
        var probe = SupportPrimitives.CreateSphere(radius);
        var ext = new Vector3(radius);
        return Collect(probe, JQuaternion.Identity, center.ToJ(), center - ext, center + ext, layers, triggers, results);
    }

    private bool CapsuleQuery(Vector3 point0, Vector3 point1, float radius, LayerSet layers, List<Collider>? results, TriggerHits triggers)
    {
        if (!Finite(point0) || !Finite(point1) || !float.IsFinite(radius) || layers.IsEmpty)
        {
            return false;
        }

        radius = float.Abs(radius);
        var axis = point1 - point0;
        var length = axis.Length();
        var mid = (point0 + point1) * 0.5f;
        var lo = Vector3.Min(point0, point1) - new Vector3(radius);
        var hi = Vector3.Max(point0, point1) + new Vector3(radius);
        if (length < 1e-6f)
        {
            return Collect(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, mid.ToJ(), lo, hi, layers, triggers, results);
        }

        // The library's capsule runs along its local y axis: turn y onto the capsule's axis.
        var rotation = FromTo(Vector3.UnitY, axis / length);
        var probe = SupportPrimitives.CreateCapsule(radius, length * 0.5f);
        return Collect(probe, rotation.ToJ(), mid.ToJ(), lo, hi, layers, triggers, results);
    }

    private bool Collect<T>(in T probe, JQuaternion orientation, JVector position, Vector3 min, Vector3 max, LayerSet layers, TriggerHits triggers, List<Collider>? results)
        where T : ISupportMappable
    {
        SyncPoses();
        queryCandidates.Clear();
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        space.DynamicTree.Query(queryCandidates, box);
        var any = false;
        for (var i = 0; i < queryCandidates.Count; i++)
        {
            if (queryCandidates[i] is not ColliderShape s || !Accepts(s.Collider, layers, triggers))
            {
                continue;
            }

            var host = s.Collider.Host!;
            if (!NarrowPhase.Overlap(probe, s, orientation, host.Orientation, position, host.Position))
            {
                continue;
            }

            if (results == null)
            {
                return true;
            }

            results.Add(s.Collider);
            any = true;
        }

        if (results is { Count: > 1 })
        {
            SortById(results);
        }

        return any;
    }

    private static bool Accepts(Collider c, LayerSet layers, TriggerHits triggers) =>
        c.Attached && c.Host != null && layers.Contains(c.Owner.Layer) && (triggers == TriggerHits.Include || !c.IsTrigger);

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 1f - 1e-6f)
        {
            return Quaternion.Identity;
        }

        if (dot < -1f + 1e-6f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.Pi);
        }

        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, float.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    /// <summary>Insertion sort by collider order: the lists are short, and the library's sort would allocate a comparison.</summary>
    private static void SortById(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Id > item.Id)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
