using System.Numerics;
using Brawlworks.Engine.Scenes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brawlworks.Engine.Physics;

/// <summary>
/// A rigid body: makes its object's colliders move under velocity, gravity and contacts. The body and the
/// object's transform stay in step: when code moves or turns the object, the body is moved there before the
/// next physics step; after each step the object takes the body's place. Settings may be changed at any time.
/// Bodies are frictionless unless <see cref="Friction"/> says otherwise, so a velocity written in a physics
/// step is the velocity the body moves with (until it meets something).
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool affectedByGravity = true;
    private bool kinematic;
    private float mass = 1f;
    private bool rotationLocked = true;
    private float drag;
    private float friction;

    /// <summary>Linear velocity in units per second. Written in a physics hook, it is what the coming step moves by.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToNumerics() : velocity;
        set
        {
            if (!IsFinite(value))
            {
                Warn("Ignored a velocity that is not a number");
                return;
            }

            velocity = value;
            if (Body != null && Body.MotionType != MotionType.Static)
            {
                Body.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Angular velocity in radians per second (zero while <see cref="RotationLocked"/>).</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            angularVelocity = value;
            if (Body != null && Body.MotionType != MotionType.Static)
            {
                Body.AngularVelocity = value.ToJ();
            }
        }
    }

    /// <summary>Whether the world's gravity pulls this body (default true).</summary>
    public bool AffectedByGravity
    {
        get => affectedByGravity;
        set
        {
            affectedByGravity = value;
            Apply();
        }
    }

    /// <summary>A kinematic body moves only by its velocity (no gravity, no pushes) and pushes dynamic bodies aside.</summary>
    public bool Kinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
            {
                return;
            }

            kinematic = value;
            Apply();
        }
    }

    /// <summary>Mass in kilograms (default 1); values that are not positive are ignored.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                Warn($"Ignored mass {value}");
                return;
            }

            mass = value;
            Apply();
        }
    }

    /// <summary>The body never turns from contacts (code may still turn the object). On by default: nothing in
    /// this game should tip over.</summary>
    public bool RotationLocked
    {
        get => rotationLocked;
        set
        {
            rotationLocked = value;
            Apply();
        }
    }

    /// <summary>Linear drag per second: each second the velocity loses about this fraction (0 = none, the default).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            Apply();
        }
    }

    /// <summary>Friction coefficient against whatever this body touches (the larger of the two bodies' values is used; default 0).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            Apply();
        }
    }

    /// <summary>World position of the body (its object's position).</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>World rotation of the body (its object's rotation).</summary>
    public Quaternion Rotation => Transform.Rotation;

    internal JBody? Body { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    /// <summary>When it joined the physics world: bodies are synced in this order.</summary>
    internal long JoinOrder { get; set; }

    /// <summary>Waiting in the physics world's list of moved bodies.</summary>
    internal bool MarkedMoved { get; set; }

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>Pushes the settings onto the library body.</summary>
    internal void Apply()
    {
        var b = Body;
        if (b == null)
        {
            return;
        }

        var type = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType != type)
        {
            var v = b.Velocity;
            b.MotionType = type;
            b.Velocity = v;
        }

        b.AffectedByGravity = affectedByGravity;
        b.AllowedMotion = rotationLocked ? MotionAxes.Linear : MotionAxes.All;
        b.Friction = friction;
        b.Restitution = 0f;
        PhysicsSystem.ApplyDrag(this);
        World.Physics.ApplyMass(this);
    }

    protected internal override void OnEnabled() => World.Physics.AttachBody(this);

    protected internal override void OnDisabled() => World.Physics.DetachBody(this);

    protected internal override void OnDestroyed() => World.Physics.DetachBody(this);

    private void Warn(string text) => Owner?.World.Log.Warning($"{text} on {Owner.Name}");

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
