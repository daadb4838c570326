using System.Numerics;

namespace Brawlworks.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. Local values are stored; world
/// values are worked out on demand and cached until this transform or one above it moves.
/// Forward is local +z, right is +x, up is +y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public ReadOnlyItems<Transform> Children => new(children);

    public int ChildCount => children.Count;

    /// <summary>Counts every change of this transform or one above it; renderers and physics use it to see movement.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldMatrix.Translation;
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
            }
            else
            {
                Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
                LocalPosition = Vector3.Transform(value, inverse);
            }
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>World scale, ignoring any shear from rotated non-uniform parents.</summary>
    public Vector3 WorldScale => Parent == null ? localScale : Parent.WorldScale * localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return worldMatrix;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform Root => Parent == null ? this : Parent.Root;

    public Transform ChildAt(int index) => children[index];

    /// <summary>Moves this transform to position <paramref name="index"/> among its parent's children (0: first, drawn first).</summary>
    public void ReorderInParent(int index)
    {
        if (Parent == null)
        {
            return;
        }

        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Direct child by object name, or null.</summary>
    public Transform? FindChild(string name)
    {
        foreach (var c in children)
        {
            if (c.Owner.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Child anywhere below this transform by object name (depth first), or null.</summary>
    public Transform? FindDescendant(string name)
    {
        foreach (var c in children)
        {
            if (c.Owner.Name == name)
            {
                return c;
            }

            var deeper = c.FindDescendant(name);
            if (deeper != null)
            {
                return deeper;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the top). By default it keeps its world pose.</summary>
    public void Reparent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"{Owner.Name} cannot become a child of its own descendant {parent.Owner.Name}.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = WorldScale;
        var wasActive = Owner.IsActiveInScene;

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);

        if (keepWorldPose)
        {
            localPosition = position;
            localRotation = rotation;
            localScale = scale;
            if (parent != null)
            {
                Matrix4x4.Invert(parent.LocalToWorld, out var inverse);
                localPosition = Vector3.Transform(position, inverse);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                var ps = parent.WorldScale;
                localScale = new Vector3(SafeDivide(scale.X, ps.X), SafeDivide(scale.Y, ps.Y), SafeDivide(scale.Z, ps.Z));
            }
        }

        MarkDirty();
        Owner.OnHierarchyChanged(wasActive);
    }

    /// <summary>Turns this transform so its forward axis points along <paramref name="direction"/>.</summary>
    public void LookAlong(Vector3 direction, Vector3 up)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        var f = Vector3.Normalize(direction);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            r = Vector3.Cross(Vector3.UnitX, f);
            if (r.LengthSquared() < 1e-12f)
            {
                r = Vector3.Cross(Vector3.UnitZ, f);
            }
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        Rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public void LookAlong(Vector3 direction) => LookAlong(direction, Vector3.UnitY);

    public void FaceTowards(Vector3 worldPoint) => LookAlong(worldPoint - Position, Vector3.UnitY);

    public void MoveBy(Vector3 worldOffset) => Position += worldOffset;

    public Vector3 PointToWorld(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 DirectionToWorld(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 PointToLocal(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    private static float SafeDivide(float a, float b) => float.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>Colliders and rigid bodies the physics world keeps on this transform (null while there are none).</summary>
    internal List<Component>? PhysicsUsers { get; set; }

    /// <summary>
    /// The physics world moved this transform to where its body is: the body and the colliders on it need no word of
    /// that move, though colliders below it still do.
    /// </summary>
    internal void PlaceFromPhysics(Vector3? position, Quaternion? rotation)
    {
        if (position is { } p)
        {
            if (Parent == null)
            {
                localPosition = p;
            }
            else
            {
                Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
                localPosition = Vector3.Transform(p, inverse);
            }
        }

        if (rotation is { } q)
        {
            localRotation = Quaternion.Normalize(Parent == null ? q : Quaternion.Inverse(Parent.Rotation) * q);
        }

        if (position != null || rotation != null)
        {
            MarkDirty(tellPhysics: false);
        }
    }

    private void MarkDirty(bool tellPhysics = true)
    {
        dirty = true;
        Version++;
        if (tellPhysics && PhysicsUsers is { Count: > 0 } users)
        {
            Owner.World.Physics.Moved(users);
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            worldMatrix = local;
            worldRotation = localRotation;
        }
        else
        {
            worldMatrix = local * Parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        dirty = false;
    }
}
