using System.Numerics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Brawlworks.Engine.Physics;

/// <summary>
/// The physics world of a running game: rigid bodies, colliders, triggers, the layer table and the queries.
/// It runs in the engine's fixed physics step (<see cref="Clock.PhysicsStep"/>), as <see cref="SubStepsPerStep"/>
/// single-threaded steps of the physics library each, and not at all while the time scale is 0.
/// Everything is done in a fixed order (colliders in the order they were first enabled, bodies in the order
/// they were enabled), so two runs of the same scene end in the same state.
/// </summary>
public sealed partial class PhysicsSystem
{
    /// <summary>Library steps per engine step: the library wants steps of at most 1/60 s.</summary>
    public const int SubStepsPerStep = 2;

    private const float SubStep = Clock.PhysicsStep / SubStepsPerStep;

    private readonly World world;
    private readonly JWorld space;
    private readonly List<Collider> colliders = [];
    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider> scratchColliders = [];
    private readonly List<RigidBody> movedBodies = new(64);
    private readonly List<Collider> movedColliders = new(64);
    private long joined;
    private int nextColliderId = 1;

    internal PhysicsSystem(World world)
    {
        this.world = world;
        Layers = new PhysicsLayers(world.Log);
        space = new JWorld
        {
            AllowDeactivation = false,
            SubstepCount = 1,
        };
        space.BroadPhaseFilter = new ContactFilter(this);
        rayFilter = proxy => proxy is ColliderShape s && Accepts(s.Collider, rayLayers, rayTriggers);
        rayPostFilter = static hit => hit.Lambda > 0f;
    }

    /// <summary>Layer names and numbers and which layers collide.</summary>
    public PhysicsLayers Layers { get; }

    /// <summary>The world's gravity, (0, −9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => space.Gravity.ToNumerics();
        set => space.Gravity = value.ToJ();
    }

    /// <summary>Colliders taking part in the physics world now (enabled, on active objects), in their order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Rigid bodies taking part in the physics world now.</summary>
    public IReadOnlyList<RigidBody> Bodies => bodies;

    /// <summary>Advances the physics world by one step of <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0))
        {
            return;
        }

        SyncPoses();
        var sub = dt / SubStepsPerStep;
        for (var i = 0; i < SubStepsPerStep; i++)
        {
            space.Step(sub, false);
        }

        WriteBackPoses();
    }

    /// <summary>An object is leaving the world: its bodies go and its triggers report their exits.</summary>
    internal void OnObjectReleased(SceneObject obj)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case Collider c:
                    Detach(c);
                    break;
                case RigidBody rb:
                    DetachBody(rb);
                    break;
            }
        }
    }

    // ---- colliders ----------------------------------------------------------------------------------------

    internal void Attach(Collider c)
    {
        if (c.Attached || c.IsDestroyed)
        {
            return;
        }

        if (c.Id == 0)
        {
            c.Id = nextColliderId++;
        }

        var at = colliders.Count;
        while (at > 0 && colliders[at - 1].Id > c.Id)
        {
            at--;
        }

        colliders.Insert(at, c);
        c.Attached = true;
        Watch(c);
        Rehome(c);
    }

    internal void Detach(Collider c)
    {
        if (!c.Attached)
        {
            return;
        }

        c.Attached = false;
        Unwatch(c);
        colliders.Remove(c);
        RemoveShape(c);
        c.AttachedBody = null;
        EndTriggerPairsOf(c);
    }

    /// <summary>Puts the collider's shape on its object's rigid body, or on a static body of its own.</summary>
    private void Rehome(Collider c)
    {
        RemoveShape(c);
        var rb = BodyOf(c.Owner);
        c.Shape = c.MakeShape();
        c.SyncedVersion = c.Transform.Version;
        if (rb?.Body != null)
        {
            c.AttachedBody = rb;
            c.Host = rb.Body;
            rb.Body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            ApplyMass(rb);
        }
        else
        {
            c.AttachedBody = null;
            var host = space.CreateRigidBody();
            host.MotionType = MotionType.Static;
            host.Friction = 0f;
            host.Restitution = 0f;
            host.Position = c.Transform.Position.ToJ();
            host.Orientation = c.Transform.Rotation.ToJ();
            host.Tag = c;
            host.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            c.StaticHost = host;
            c.Host = host;
        }
    }

    private void RemoveShape(Collider c)
    {
        if (c.StaticHost != null)
        {
            space.Remove(c.StaticHost);
            c.StaticHost = null;
        }
        else if (c.Host != null && c.Shape != null && c.Host.Shapes.Contains(c.Shape))
        {
            c.Host.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            if (c.AttachedBody != null)
            {
                ApplyMass(c.AttachedBody);
            }
        }

        c.Host = null;
        c.Shape = null;
    }

    private static RigidBody? BodyOf(SceneObject obj)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is RigidBody { Body: not null } rb)
            {
                return rb;
            }
        }

        return null;
    }

    // ---- bodies -------------------------------------------------------------------------------------------

    internal void AttachBody(RigidBody rb)
    {
        if (rb.Body != null || rb.IsDestroyed)
        {
            return;
        }

        if (BodyOf(rb.Owner) != null)
        {
            world.Log.Warning($"{rb.Owner.Name} has a second rigid body; only the first one moves it");
            return;
        }

        var b = space.CreateRigidBody();
        b.Tag = rb;
        b.Position = rb.Transform.Position.ToJ();
        b.Orientation = rb.Transform.Rotation.ToJ();
        rb.Body = b;
        rb.JoinOrder = ++joined;
        Watch(rb);
        rb.SyncedVersion = rb.Transform.Version;
        rb.Apply();
        b.Velocity = rb.StoredVelocity.ToJ();
        b.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        bodies.Add(rb);

        // The object's colliders were static until now: they move with the body from here on.
        foreach (var c in CollidersOf(rb.Owner).ToArray())
        {
            if (c.Attached)
            {
                Rehome(c);
            }
        }
    }

    internal void DetachBody(RigidBody rb)
    {
        var b = rb.Body;
        if (b == null)
        {
            return;
        }

        rb.Velocity = b.Velocity.ToNumerics();
        rb.AngularVelocity = b.AngularVelocity.ToNumerics();
        var moved = CollidersOf(rb.Owner).ToArray();
        foreach (var c in moved)
        {
            if (c.Attached && c.AttachedBody == rb)
            {
                RemoveShape(c);
            }
        }

        space.Remove(b);
        rb.Body = null;
        Unwatch(rb);
        bodies.Remove(rb);

        // Colliders left on a live object become static (or join another body of the object).
        foreach (var c in moved)
        {
            if (!c.Attached || c.Host != null)
            {
                continue;
            }

            if (c.IsActiveAndEnabled && !c.Owner.IsDestroyed)
            {
                Rehome(c);
            }
            else
            {
                Detach(c);
            }
        }
    }

    internal void ApplyMass(RigidBody rb)
    {
        if (rb.Body == null)
        {
            return;
        }

        try
        {
            rb.Body.SetMassInertia(rb.Mass);
        }
        catch (ArgumentException e)
        {
            world.Log.Warning($"Mass of {rb.Owner.Name} could not be set: {e.Message}");
        }
    }

    internal static void ApplyDrag(RigidBody rb)
    {
        if (rb.Body == null)
        {
            return;
        }

        var linear = rb.Drag <= 0 ? 0f : Math.Clamp(1f - float.Exp(-rb.Drag * SubStep), 0f, 1f);
        rb.Body.Damping = (linear, 0.005f);
    }

    private List<Collider> CollidersOf(SceneObject obj)
    {
        scratchColliders.Clear();
        obj.GetAll(scratchColliders);
        return scratchColliders;
    }

    // ---- keeping bodies and transforms in step -------------------------------------------------------------

    /// <summary>
    /// Bodies and colliders whose transforms moved (or whose shapes changed) since poses were last synced: a sync
    /// visits only these, in the order the whole lists would be visited, so it does exactly what a visit of everything
    /// would do. A query made when nothing moved costs no sync at all.
    /// </summary>
    internal void Moved(List<Component> users)
    {
        for (var i = 0; i < users.Count; i++)
        {
            switch (users[i])
            {
                case RigidBody rb:
                    if (!rb.MarkedMoved)
                    {
                        rb.MarkedMoved = true;
                        movedBodies.Add(rb);
                    }

                    break;
                case Collider c:
                    Moved(c);
                    break;
            }
        }
    }

    internal void Moved(Collider c)
    {
        if (!c.MarkedMoved)
        {
            c.MarkedMoved = true;
            movedColliders.Add(c);
        }
    }

    /// <summary>Insertion sort by the order bodies joined (the order of the body list); the lists are short.</summary>
    private static void SortByJoinOrder(List<RigidBody> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].JoinOrder > item.JoinOrder)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private static void Watch(Component user)
    {
        var t = user.Transform;
        (t.PhysicsUsers ??= new List<Component>(2)).Add(user);
    }

    private static void Unwatch(Component user) => user.Transform.PhysicsUsers?.Remove(user);

    /// <summary>Moves bodies and static colliders to where code put their objects, and rebuilds changed shapes.</summary>
    private void SyncPoses()
    {
        if (movedBodies.Count == 0 && movedColliders.Count == 0)
        {
            return;
        }

        SortByJoinOrder(movedBodies);
        for (var i = 0; i < movedBodies.Count; i++)
        {
            var rb = movedBodies[i];
            rb.MarkedMoved = false;
            var t = rb.Transform;
            if (t.Version == rb.SyncedVersion || rb.Body == null)
            {
                continue;
            }

            rb.SyncedVersion = t.Version;
            var b = rb.Body;
            var p = t.Position.ToJ();
            if (p != b.Position)
            {
                b.Position = p;
            }

            var q = t.Rotation;
            if (float.Abs(Quaternion.Dot(q, b.Orientation.ToNumerics())) < 1f - 1e-7f)
            {
                b.Orientation = q.ToJ();
            }
        }

        movedBodies.Clear();
        SortById(movedColliders);
        for (var i = 0; i < movedColliders.Count; i++)
        {
            var c = movedColliders[i];
            c.MarkedMoved = false;
            if (!c.Attached)
            {
                continue;
            }

            var t = c.Transform;
            var moved = t.Version != c.SyncedVersion;
            if (!moved && !c.ShapeDirty)
            {
                continue;
            }

            c.SyncedVersion = t.Version;
            if (c.ShapeDirty || (moved && JitterConvert.Abs(t.WorldScale) != c.BuiltScale))
            {
                Rehome(c);
                continue;
            }

            var host = c.StaticHost;
            if (host != null)
            {
                var p = t.Position.ToJ();
                if (p != host.Position)
                {
                    host.Position = p;
                }

                var q = t.Rotation;
                if (float.Abs(Quaternion.Dot(q, host.Orientation.ToNumerics())) < 1f - 1e-7f)
                {
                    host.Orientation = q.ToJ();
                }
            }
        }

        movedColliders.Clear();
    }

    /// <summary>After a step every moving object takes its body's place.</summary>
    private void WriteBackPoses()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.Body;
            if (b == null)
            {
                continue;
            }

            var t = rb.Transform;
            var p = b.Position.ToNumerics();
            Vector3? moved = p != t.Position ? p : null;
            Quaternion? turned = null;
            if (!rb.RotationLocked)
            {
                var q = b.Orientation.ToNumerics();
                if (float.Abs(Quaternion.Dot(q, t.Rotation)) < 1f - 1e-7f)
                {
                    turned = q;
                }
            }

            // The body is where it is: only colliders further down need to hear of the move.
            t.PlaceFromPhysics(moved, turned);
            rb.SyncedVersion = t.Version;
        }
    }

    /// <summary>Keeps solid contacts to the layer table and away from triggers.</summary>
    private sealed class ContactFilter(PhysicsSystem physics) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            {
                return true;
            }

            var ca = a.Collider;
            var cb = b.Collider;
            return !ca.IsTrigger && !cb.IsTrigger && physics.Layers.Collide(ca.Owner.Layer, cb.Owner.Layer);
        }
    }
}
