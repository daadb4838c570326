using System.Numerics;
using Brawlworks.Engine.Rendering;

namespace Brawlworks.Resources.Art;

/// <summary>The hero's fighting knife: longer and brighter than the knife carrier's, so it reads in the fist and in flight.</summary>
public static partial class PropMeshes
{
    private static readonly Lazy<MeshData> FightingKnifeMesh = new(BuildFightingKnife);
    private static readonly Lazy<MeshData> FightingKnifeRimMesh = new(() => Rim(FightingKnifeMesh.Value, WeaponRimWidth, WeaponRimColor, "Fighting knife rim"));

    /// <summary>Length of the fighting knife from the grip to the point.</summary>
    public const float FightingKnifeLength = 0.46f;

    /// <summary>A fighting knife, grip at the origin, point along +y, the flat of the blade facing ±z.</summary>
    public static MeshData FightingKnife => FightingKnifeMesh.Value;

    /// <summary>The light rim round the fighting knife, in the hand, in flight and lying in the street.</summary>
    public static MeshData FightingKnifeRim => FightingKnifeRimMesh.Value;

    private static MeshData BuildFightingKnife()
    {
        var b = new MeshBuilder();
        b.AddRoundedBox(new Vector3(0, -0.02f, 0), new Vector3(0.036f, 0.14f, 0.03f), 0.012f, Tape);
        b.AddBox(new Vector3(0, -0.095f, 0), new Vector3(0.044f, 0.016f, 0.036f), Steel.Shade(-0.2f));
        b.AddBox(new Vector3(0, 0.058f, 0), new Vector3(0.085f, 0.016f, 0.038f), Steel.Shade(-0.15f));
        b.AddBox(new Vector3(0, 0.205f, 0), new Vector3(0.056f, 0.28f, 0.01f), BrightSteel.Shade(0.15f));
        // the point: a square turned on its corner and flattened to the blade's thickness
        b.At(new Vector3(0.0f, 0.345f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.Pi / 4), new Vector3(1, 1, 0.25f));
        b.AddBox(Vector3.Zero, new Vector3(0.04f, 0.04f, 0.04f), BrightSteel.Shade(0.15f));
        return b.Build("Fighting knife");
    }
}
