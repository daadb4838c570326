using System.Numerics;

namespace Brawlworks.Common;

/// <summary>Small vector helpers the fighters' movement shares.</summary>
public static class VectorMath
{
    /// <summary>
    /// Turns direction <paramref name="current"/> towards <paramref name="target"/> by at most
    /// <paramref name="maxRadians"/>, keeping its length. Opposite directions turn about world up.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians)
    {
        var length = current.Length();
        var targetLength = target.Length();
        if (length < 1e-6f || targetLength < 1e-6f)
        {
            return current;
        }

        var from = current / length;
        var to = target / targetLength;
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var angle = float.Acos(dot);
        if (angle <= maxRadians)
        {
            return to * length;
        }

        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f)
        {
            // A half turn: go round the vertical, the way a fighter turns on the spot.
            axis = Vector3.Cross(from, Vector3.UnitY).LengthSquared() > 1e-10f ? Vector3.UnitY : Vector3.UnitX;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians);
        return Vector3.Normalize(Vector3.Transform(from, turn)) * length;
    }

    /// <summary>The nearest whole number, halves to even (as the game's rounding has always done).</summary>
    public static int RoundToInt(float value) => (int)float.Round(value, MidpointRounding.ToEven);
}
