using System.Numerics;

namespace Brawlworks.Desktop.Rendering;

/// <summary>
/// What the camera can see, in the game's own space: a sphere wholly outside it need not be drawn. The test is
/// on the sphere round a mesh's bounds, so it never leaves out something that shows even partly.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly Vector3 up;
    private readonly Vector3 side;
    private readonly float near;
    private readonly float far;
    private readonly float sinV;
    private readonly float cosV;
    private readonly float sinH;
    private readonly float cosH;

    /// <param name="verticalFieldOfView">Degrees, top to bottom of the screen.</param>
    /// <param name="aspect">Screen width over height.</param>
    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, float verticalFieldOfView, float aspect, float near, float far)
    {
        this.eye = eye;
        this.forward = Vector3.Normalize(forward);
        side = Vector3.Normalize(Vector3.Cross(this.forward, up));
        this.up = Vector3.Cross(side, this.forward);
        this.near = near;
        this.far = far;
        var halfV = float.Clamp(verticalFieldOfView, 1f, 179f) * float.Pi / 360f;
        var halfH = float.Atan(float.Tan(halfV) * float.Max(aspect, 0.01f));
        (sinV, cosV) = float.SinCos(halfV);
        (sinH, cosH) = float.SinCos(halfH);
    }

    /// <summary>
    /// About how many pixels the sphere's radius spans on a screen <paramref name="screenHeight"/> pixels high; a
    /// sphere round the eye or behind it counts as huge.
    /// </summary>
    public float ScreenRadius(Vector3 center, float radius, int screenHeight)
    {
        var depth = Vector3.Dot(center - eye, forward);
        if (depth <= radius)
        {
            return float.PositiveInfinity;
        }

        return radius / depth * (cosV / sinV) * (screenHeight * 0.5f);
    }

    /// <summary>False only when the sphere is wholly outside the view.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var d = center - eye;
        var depth = Vector3.Dot(d, forward);
        if (depth < near - radius || depth > far + radius)
        {
            return false;
        }

        // distance to each side plane through the eye: |offset|·cos(half angle) − depth·sin(half angle)
        var across = float.Abs(Vector3.Dot(d, side));
        var high = float.Abs(Vector3.Dot(d, up));
        return (across * cosH) - (depth * sinH) <= radius && (high * cosV) - (depth * sinV) <= radius;
    }

    /// <summary>The sphere round a mesh's bounds box placed by <paramref name="world"/>.</summary>
    public static (Vector3 Center, float Radius) BoundsSphere(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        var center = Vector3.Transform((min + max) * 0.5f, world);
        var half = (max - min) * 0.5f;

        // the longest axis the transform stretches to bounds the sphere's radius
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sy = new Vector3(world.M21, world.M22, world.M23).Length();
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        return (center, half.Length() * float.Max(sx, float.Max(sy, sz)));
    }
}
