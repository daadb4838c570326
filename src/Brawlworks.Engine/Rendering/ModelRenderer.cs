using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Rendering;

/// <summary>
/// Shows a mesh at its object's transform with a material. Switch it off with <see cref="Component.Enabled"/> (units
/// blink that way) or <see cref="Visible"/>; it only draws while its object is active.
/// </summary>
public sealed class ModelRenderer : Component
{
    public MeshData? Mesh { get; set; }

    /// <summary>
    /// A lighter copy of <see cref="Mesh"/> (the same shape in fewer triangles), drawn instead when the part is so
    /// small on screen that the extra triangles would be narrower than a pixel. Null: the mesh is always drawn.
    /// </summary>
    public MeshData? CoarseMesh { get; set; }

    /// <summary>
    /// A lighter copy still, for a part a few pixels across, where even <see cref="CoarseMesh"/>'s triangles are
    /// smaller than a pixel. Null: <see cref="CoarseMesh"/> serves down to the smallest size.
    /// </summary>
    public MeshData? TinyMesh { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>Multiplies the material colour for this renderer alone.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>A second switch besides <see cref="Component.Enabled"/>, for a blink that should not touch the enabled state.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Whether it darkens the ground (used by the blob shadows of props).</summary>
    public bool CastsShadow { get; set; } = true;

    /// <summary>True when the renderer would draw this frame.</summary>
    public bool IsShown => Visible && Mesh != null && IsActiveAndEnabled && Material.Alpha > 0.001f;
}
