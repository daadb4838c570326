using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object. It shrinks and fades as the object rises above
/// <see cref="GroundHeight"/> (a jump), and hides with its object.
/// </summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.45f;

    /// <summary>0..1, multiplied with the stage's shadow strength.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>World height of the ground the disc lies on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Height above the ground at which the disc has faded away.</summary>
    public float FadeHeight { get; set; } = 4f;

    /// <summary>Offset in the object's world x and z (a shadow thrown a little behind).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Where the disc lies, how wide it is and how dark, this frame.</summary>
    public (Vector3 Center, float Radius, float Opacity) Placement()
    {
        var p = Transform.Position;
        var height = float.Max(0, p.Y - GroundHeight);
        var t = Math.Clamp(height / float.Max(0.01f, FadeHeight), 0f, 1f);
        return (new Vector3(p.X + Offset.X, GroundHeight + 0.015f, p.Z + Offset.Y), Radius * (1f - (0.45f * t)), Opacity * (1f - t));
    }
}
