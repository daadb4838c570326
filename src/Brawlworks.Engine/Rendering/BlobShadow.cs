using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object. By itself it lies at <see cref="GroundHeight"/> under its
/// object and shrinks and fades as the object rises (a jump), hiding with its object. With
/// <see cref="PlacedByObject"/> it lies exactly where its own object is, turned with it and sized by its scale, for a
/// component that finds the ground under a unit and moves the disc there; as that scale grows past 1 the same
/// shade spreads wider and paler.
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

    /// <summary>How many times longer the disc is along its x than across (a parked car's shadow); 1 is round.</summary>
    public float Length { get; set; } = 1f;

    /// <summary>The disc lies at its object's position, turned and scaled with it (see the class remarks).</summary>
    public bool PlacedByObject { get; set; }

    /// <summary>How the disc is turned: with its object when placed by it, else flat on level ground.</summary>
    public Quaternion Tilt => PlacedByObject ? Transform.Rotation : Quaternion.Identity;

    /// <summary>Where the disc lies, how wide it is and how dark, this frame.</summary>
    public (Vector3 Center, float Radius, float Opacity) Placement()
    {
        var p = Transform.Position;
        if (PlacedByObject)
        {
            var grown = float.Max(1f, float.Abs(Transform.LocalScale.X));
            return (p, Radius * float.Abs(Transform.WorldScale.X), Opacity / (grown * grown));
        }

        var height = float.Max(0, p.Y - GroundHeight);
        var t = Math.Clamp(height / float.Max(0.01f, FadeHeight), 0f, 1f);
        return (new Vector3(p.X + Offset.X, GroundHeight + 0.015f, p.Z + Offset.Y), Radius * (1f - (0.45f * t)), Opacity * (1f - t));
    }
}
