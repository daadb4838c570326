using System.Numerics;

namespace Brawlworks.Engine.Physics;

/// <summary>Whether a query also finds trigger volumes. Queries leave them out unless asked.</summary>
public enum TriggerHits
{
    /// <summary>Only solid colliders (hit boxes, ground, wall and pit tests).</summary>
    Ignore,

    /// <summary>Solid colliders and trigger volumes.</summary>
    Include,
}

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);

/// <summary>An axis-aligned box in world space: centre and half sizes.</summary>
public readonly record struct WorldBounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public Vector3 Size => Extents * 2f;

    public bool Contains(Vector3 point) =>
        float.Abs(point.X - Center.X) <= Extents.X && float.Abs(point.Y - Center.Y) <= Extents.Y && float.Abs(point.Z - Center.Z) <= Extents.Z;

    public bool Intersects(WorldBounds other) =>
        float.Abs(other.Center.X - Center.X) <= Extents.X + other.Extents.X &&
        float.Abs(other.Center.Y - Center.Y) <= Extents.Y + other.Extents.Y &&
        float.Abs(other.Center.Z - Center.Z) <= Extents.Z + other.Extents.Z;
}
