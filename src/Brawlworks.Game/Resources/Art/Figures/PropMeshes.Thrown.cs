using System.Numerics;
using Brawlworks.Engine.Rendering;

namespace Brawlworks.Resources.Art;

/// <summary>The deeper fight's props: the thrower's bottle and its shards, the guard's shield.</summary>
public static partial class PropMeshes
{
    private static readonly Rgba BottleGlass = Rgba.FromHex(0x3C9A4E);
    private static readonly Rgba ShieldFace = Rgba.FromHex(0x2E4E7A);

    private static readonly Lazy<MeshData> BottleMesh = new(BuildBottle);
    private static readonly Lazy<MeshData> BottleShardMesh = new(BuildShard);
    private static readonly Lazy<MeshData> ShieldMesh = new(BuildShield);

    /// <summary>A green glass bottle, neck up along +y, about 0.3 long.</summary>
    public static MeshData Bottle => BottleMesh.Value;

    /// <summary>A curved sliver of the bottle's glass.</summary>
    public static MeshData BottleShard => BottleShardMesh.Value;

    /// <summary>A round riot shield, its face along +z, held by the grip at its centre.</summary>
    public static MeshData Shield => ShieldMesh.Value;

    private static MeshData BuildBottle()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.045f, 0.17f, BottleGlass, 12);
        b.AddCylinder(new Vector3(0, 0.17f, 0), 0.045f, 0.05f, BottleGlass, 12, 0.016f);
        b.AddCylinder(new Vector3(0, 0.22f, 0), 0.016f, 0.08f, BottleGlass.Shade(0.15f), 10);
        b.AddCylinder(new Vector3(0, 0.3f, 0), 0.019f, 0.012f, Rgba.FromHex(0xD8B03A), 10);
        b.AddBox(new Vector3(0, 0.09f, 0.043f), new Vector3(0.06f, 0.07f, 0.004f), Rgba.FromHex(0xEDE3C8));
        return b.Build("Bottle");
    }

    private static MeshData BuildShard()
    {
        var b = new MeshBuilder();
        b.At(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        b.AddBox(Vector3.Zero, new Vector3(0.05f, 0.012f, 0.035f), BottleGlass.Shade(0.2f));
        return b.Build("Bottle shard");
    }

    private static MeshData BuildShield()
    {
        var b = new MeshBuilder();
        b.At(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.Pi / 2f));
        b.AddCylinder(new Vector3(0, -0.02f, 0), 0.3f, 0.04f, ShieldFace, 24);
        b.AddCylinder(new Vector3(0, 0.02f, 0), 0.31f, 0.012f, Steel.Shade(0.1f), 24, null, caps: false);
        b.AddCylinder(new Vector3(0, 0.02f, 0), 0.07f, 0.03f, Steel, 16);
        return b.Build("Shield");
    }
}
