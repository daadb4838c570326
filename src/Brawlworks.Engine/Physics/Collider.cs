using System.Numerics;
using Brawlworks.Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brawlworks.Engine.Physics;

/// <summary>
/// Base of the box, capsule and sphere colliders: a shape placed at <see cref="Center"/> in its object's frame
/// (turned and scaled with the object), on the object's layer. An enabled collider of an active object takes
/// part in the physics world; on an object with an enabled <see cref="RigidBody"/> it moves with that body,
/// otherwise it is static (it still follows its object when code moves it). A trigger collider blocks
/// nothing and reports entry and exit instead. An object may carry several colliders.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;

    /// <summary>A trigger volume: it blocks nothing and tells both objects when something enters or leaves it.
    /// Switching it at run time takes effect from the next physics step.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;
            Host?.ClearContactCache();
        }
    }

    /// <summary>Centre of the shape in the object's own frame.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeDirty = true;
        }
    }

    /// <summary>The object's physics layer.</summary>
    public int Layer => Owner.Layer;

    /// <summary>The enabled rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>World-space box around the shape as the object stands now.</summary>
    public WorldBounds Bounds => ComputeBounds(Transform.Position, Transform.Rotation, JitterConvert.Abs(Transform.WorldScale));

    /// <summary>Centre of the shape in world space.</summary>
    public Vector3 WorldCenter => Transform.PointToWorld(center);

    // ---- bookkeeping of the physics system ------------------------------------------------------------------

    /// <summary>Order number given when first enabled: query results and trigger reports come in this order.</summary>
    internal int Id { get; set; }

    private bool shapeDirty = true;

    internal bool Attached { get; set; }

    internal bool ShapeDirty
    {
        get => shapeDirty;
        set
        {
            shapeDirty = value;
            if (value && Attached)
            {
                World.Physics.Moved(this);
            }
        }
    }

    internal ColliderShape? Shape { get; set; }

    /// <summary>The library body carrying the shape: the rigid body's, or the collider's own static one.</summary>
    internal JBody? Host { get; set; }

    /// <summary>The static library body of a collider without a rigid body.</summary>
    internal JBody? StaticHost { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    /// <summary>Waiting in the physics world's list of moved colliders.</summary>
    internal bool MarkedMoved { get; set; }

    internal Vector3 BuiltScale { get; set; }

    /// <summary>Makes the library shape for the given (positive) object scale, centred on the object's origin.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale);

    internal abstract WorldBounds ComputeBounds(Vector3 position, Quaternion rotation, Vector3 scale);

    internal ColliderShape MakeShape()
    {
        var scale = JitterConvert.Abs(Transform.WorldScale);
        BuiltScale = scale;
        ShapeDirty = false;
        var offset = (center * scale).ToJ();
        return new ColliderShape(this, BuildShape(scale), offset);
    }

    protected internal sealed override void OnEnabled() => World.Physics.Attach(this);

    protected internal sealed override void OnDisabled() => World.Physics.Detach(this);

    protected internal sealed override void OnDestroyed() => World.Physics.Detach(this);

    protected static float Positive(float value, float fallback) => float.IsFinite(value) && value > 1e-4f ? value : fallback;
}

/// <summary>The library shape of one collider, knowing which collider it belongs to.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector offset)
        : base(shape, offset)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
