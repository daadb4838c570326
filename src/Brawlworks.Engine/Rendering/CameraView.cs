using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Rendering;

/// <summary>
/// A point of view: the 3D view is drawn from the active camera with the highest <see cref="Priority"/> (the last
/// made wins a tie). It looks along its object's forward axis (+z); the game's side camera turns it to look along −z.
/// Sky, horizon and fog colours are the camera's too.
/// </summary>
public sealed class CameraView : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    public float NearPlane { get; set; } = 0.1f;

    public float FarPlane { get; set; } = 200f;

    public int Priority { get; set; }

    /// <summary>Colour of the sky at the top of the screen.</summary>
    public Rgba SkyTop { get; set; } = Rgba.FromHex(0x4F7FC4);

    /// <summary>Colour of the sky at the bottom of the screen (and the usual fog colour).</summary>
    public Rgba SkyHorizon { get; set; } = Rgba.FromHex(0xF2CFA5);

    public Rgba FogColor { get; set; } = Rgba.FromHex(0xE8C9A8);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 25f;

    /// <summary>Distance where fog covers everything.</summary>
    public float FogEnd { get; set; } = 90f;

    public Vector3 Position => Transform.Position;

    public Vector3 ViewDirection => Transform.Forward;

    /// <summary>
    /// World to view space. The game's transforms have right = +x when forward is +z, so the camera's own right
    /// (<see cref="Transform.Right"/>) is screen right: the usual look-at matrix is mirrored in x for that.
    /// </summary>
    public Matrix4x4 ViewMatrix()
    {
        var p = Transform.Position;
        return Matrix4x4.CreateLookAt(p, p + Transform.Forward, Transform.Up) * Matrix4x4.CreateScale(-1f, 1f, 1f);
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * float.Pi / 180f, float.Max(0.01f, aspect), float.Max(0.001f, NearPlane), float.Max(NearPlane + 0.01f, FarPlane));

    /// <summary>Where a world point shows on a screen of this size (pixels from the top left); false when it is behind the camera.</summary>
    public bool WorldToScreen(Vector3 world, float screenWidth, float screenHeight, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix() * ProjectionMatrix(screenWidth / float.Max(1, screenHeight)));
        if (clip.W <= 1e-6f)
        {
            screen = default;
            return false;
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        screen = new Vector2((ndc.X + 1) * 0.5f * screenWidth, (1 - ndc.Y) * 0.5f * screenHeight);
        return true;
    }

    /// <summary>The camera the world is drawn from: the active one of highest priority, or null.</summary>
    public static CameraView? ActiveIn(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var list = world.Tracked<CameraView>();
        CameraView? best = null;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsActiveAndEnabled && (best == null || c.Priority >= best.Priority))
            {
                best = c;
            }
        }

        return best;
    }
}
