using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Brawlworks.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full sizes along the object's axes) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeDirty = true;
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        var s = size * scale;
        return new BoxShape(Positive(s.X, 1e-3f), Positive(s.Y, 1e-3f), Positive(s.Z, 1e-3f));
    }

    internal override WorldBounds ComputeBounds(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var c = position + Vector3.Transform(Center * scale, rotation);
        return new WorldBounds(c, JitterConvert.RotatedExtents(JitterConvert.Abs(size * scale) * 0.5f, rotation));
    }
}

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/> (scaled by the object's largest scale).</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeDirty = true;
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override WorldBounds ComputeBounds(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var c = position + Vector3.Transform(Center * scale, rotation);
        return new WorldBounds(c, new Vector3(ScaledRadius(scale)));
    }

    private float ScaledRadius(Vector3 scale) => Positive(radius * float.Max(scale.X, float.Max(scale.Y, scale.Z)), 1e-3f);
}

/// <summary>
/// An upright capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is its full height along the
/// object's y axis, end caps included; <see cref="Radius"/> its radius. A height below twice the radius gives
/// a sphere. Fighting units stand on one with their origin at the feet (centre at half the height).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeDirty = true;
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeDirty = true;
        }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        var (r, straight) = Dimensions(scale);
        return straight > 1e-4f ? new CapsuleShape(r, straight) : new SphereShape(r);
    }

    internal override WorldBounds ComputeBounds(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var (r, straight) = Dimensions(scale);
        var c = position + Vector3.Transform(Center * scale, rotation);
        var axis = JitterConvert.Abs(Vector3.Transform(new Vector3(0, straight * 0.5f, 0), rotation));
        return new WorldBounds(c, axis + new Vector3(r));
    }

    /// <summary>Scaled radius and length of the straight part between the caps.</summary>
    private (float Radius, float Straight) Dimensions(Vector3 scale)
    {
        var r = Positive(radius * float.Max(scale.X, scale.Z), 1e-3f);
        var h = float.IsFinite(height) ? float.Abs(height * scale.Y) : 0f;
        return (r, float.Max(0f, h - (2f * r)));
    }
}
