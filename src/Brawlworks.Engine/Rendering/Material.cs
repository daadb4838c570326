using System.Numerics;

namespace Brawlworks.Engine.Rendering;

/// <summary>
/// How a surface is lit and coloured: the base colour multiplies the mesh's vertex colours, the emissive colour
/// is added unlit (a hit flash, a glowing sign), alpha below 1 draws it see-through after the solid surfaces.
/// One material can be shared by many renderers (all parts of a figure share one, so one flash lights them all).
/// </summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Rgba baseColor) => BaseColor = baseColor;

    public Rgba BaseColor { get; set; } = Rgba.White;

    /// <summary>Added after lighting; black adds nothing.</summary>
    public Rgba Emissive { get; set; } = Rgba.Black;

    /// <summary>0 invisible .. 1 solid.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Drawn in its own colours without light or shade (sky props, signs, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Shift of the surface pattern (scrolling backdrops); no mesh pattern uses it yet.</summary>
    public Vector2 TextureOffset { get; set; }

    public bool IsTransparent => Alpha < 0.999f;

    /// <summary>A material of its own with the same settings.</summary>
    public Material Copy() => (Material)MemberwiseClone();
}
