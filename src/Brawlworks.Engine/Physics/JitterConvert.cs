using System.Numerics;
using Jitter2.LinearMath;

namespace Brawlworks.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics values and the physics library's own.</summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>Half sizes of the world box around a local box of half sizes <paramref name="half"/> turned by <paramref name="rotation"/>.</summary>
    public static Vector3 RotatedExtents(Vector3 half, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            (float.Abs(m.M11) * half.X) + (float.Abs(m.M21) * half.Y) + (float.Abs(m.M31) * half.Z),
            (float.Abs(m.M12) * half.X) + (float.Abs(m.M22) * half.Y) + (float.Abs(m.M32) * half.Z),
            (float.Abs(m.M13) * half.X) + (float.Abs(m.M23) * half.Y) + (float.Abs(m.M33) * half.Z));
    }

    public static Vector3 Abs(Vector3 v) => new(float.Abs(v.X), float.Abs(v.Y), float.Abs(v.Z));
}
