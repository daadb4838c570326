using System.Numerics;
using Brawlworks.Engine.Rendering;

namespace Brawlworks.Resources.Art;

/// <summary>
/// Meshes of the stage props and hand weapons, made once on first use. Weapons have their grip at the origin and
/// point along +y; their broken pieces keep the same frame (the handle stays in the hand, the tip flies off).
/// Crates and barrels stand on the origin.
/// </summary>
public static partial class PropMeshes
{
    private static readonly Rgba Wood = Rgba.FromHex(0xB07A44);
    private static readonly Rgba DarkWood = Rgba.FromHex(0x6E4524);
    private static readonly Rgba Steel = Rgba.FromHex(0x8E969E);
    private static readonly Rgba Tape = Rgba.FromHex(0x24242A);

    // The weapons are paler than any fighter's clothes and skin (pale ash, bright steel), so one reads in the hand
    // against every palette; a light rim round the held copy does the rest.
    private static readonly Rgba BatWood = Rgba.FromHex(0xE6BC80);
    private static readonly Rgba BrightSteel = Rgba.FromHex(0xC4CED8);

    /// <summary>Colour and width of the light rim round a held weapon.</summary>
    public static readonly Rgba WeaponRimColor = Rgba.FromHex(0xFFF4D8);

    public const float WeaponRimWidth = 0.016f;

    private static readonly Lazy<MeshData> BatMesh = new(() => BuildBat(0f, 1f, "Bat"));
    private static readonly Lazy<MeshData> BatHandleMesh = new(() => BuildBat(0f, 0.45f, "Bat handle"));
    private static readonly Lazy<MeshData> BatTipMesh = new(() => BuildBat(0.45f, 1f, "Bat tip"));
    private static readonly Lazy<MeshData> PipeMesh = new(() => BuildPipe(0f, 1f, "Pipe"));
    private static readonly Lazy<MeshData> PipeHandleMesh = new(() => BuildPipe(0f, 0.5f, "Pipe handle"));
    private static readonly Lazy<MeshData> PipeTipMesh = new(() => BuildPipe(0.5f, 1f, "Pipe tip"));
    private static readonly Lazy<MeshData> BatRimMesh = new(() => Rim(BatMesh.Value, WeaponRimWidth, WeaponRimColor, "Bat rim"));
    private static readonly Lazy<MeshData> PipeRimMesh = new(() => Rim(PipeMesh.Value, WeaponRimWidth, WeaponRimColor, "Pipe rim"));
    private static readonly Lazy<MeshData> KnifeMesh = new(BuildKnife);
    private static readonly Lazy<MeshData> CrateMesh = new(BuildCrate);
    private static readonly Lazy<MeshData> CratePlankMesh = new(BuildPlank);
    private static readonly Lazy<MeshData> BarrelMesh = new(BuildBarrel);
    private static readonly Lazy<MeshData> BarrelStaveMesh = new(BuildBarrelStave);
    private static readonly Lazy<MeshData> BarrelHoopMesh = new(BuildBarrelHoop);
    private static readonly Lazy<MeshData> FirstAidKitMesh = new(BuildFirstAidKit);

    /// <summary>Length of the bat and of the pipe from the grip.</summary>
    public const float WeaponLength = 0.85f;

    /// <summary>Side of the crate.</summary>
    public const float CrateSize = 0.9f;

    public const float BarrelHeight = 1.1f;

    /// <summary>
    /// Radius of the body at half height, its widest point; the hoops stand 0.012 further out.
    /// </summary>
    public const float BarrelRadius = 0.38f;

    public static MeshData Bat => BatMesh.Value;

    public static MeshData BatBrokenHandle => BatHandleMesh.Value;

    public static MeshData BatBrokenTip => BatTipMesh.Value;

    public static MeshData Pipe => PipeMesh.Value;

    public static MeshData PipeBrokenHandle => PipeHandleMesh.Value;

    public static MeshData PipeBrokenTip => PipeTipMesh.Value;

    /// <summary>The light rim round the held bat (see <see cref="Rim"/>).</summary>
    public static MeshData BatRim => BatRimMesh.Value;

    /// <summary>The light rim round the held pipe.</summary>
    public static MeshData PipeRim => PipeRimMesh.Value;

    public static MeshData Knife => KnifeMesh.Value;

    public static MeshData Crate => CrateMesh.Value;

    /// <summary>One plank of a smashed crate (centred).</summary>
    public static MeshData CratePlank => CratePlankMesh.Value;

    public static MeshData Barrel => BarrelMesh.Value;

    /// <summary>One curved stave of a smashed barrel (centred, standing along y).</summary>
    public static MeshData BarrelStave => BarrelStaveMesh.Value;

    /// <summary>A loose hoop of a smashed barrel (centred, lying flat).</summary>
    public static MeshData BarrelHoop => BarrelHoopMesh.Value;

    /// <summary>A first-aid box with a handle, standing on the origin.</summary>
    public static MeshData FirstAidKit => FirstAidKitMesh.Value;

    /// <summary>Size of the first-aid box.</summary>
    public static readonly Vector3 FirstAidKitSize = new(0.46f, 0.3f, 0.3f);

    private static MeshData BuildBat(float from, float to, string name)
    {
        // a wooden bat: taped grip, knob at the end, thickening barrel
        var b = new MeshBuilder();
        var start = (from * WeaponLength) - 0.1f;
        var end = (to * WeaponLength) - 0.1f;
        if (from <= 0f)
        {
            b.AddSphere(new Vector3(0, start, 0), 0.038f, DarkWood, 6, 10);
            b.AddCylinder(new Vector3(0, start, 0), 0.03f, 0.22f, Tape, 10);
        }

        var bodyStart = float.Max(start, start + (from <= 0 ? 0.2f : 0));
        var len = end - bodyStart;
        var r0 = Radius(bodyStart);
        var r1 = Radius(end);
        b.AddCylinder(new Vector3(0, bodyStart, 0), r0, len, BatWood, 12, r1, caps: true);
        if (to >= 1f)
        {
            b.AddEllipsoid(new Vector3(0, end, 0), new Vector3(r1, 0.035f, r1), BatWood, 6, 12);
        }
        else
        {
            // splintered end
            b.AddCone(new Vector3(0, end, 0), r1, 0.07f, BatWood.Shade(0.15f), 7);
        }

        if (from > 0f)
        {
            b.Placement = Matrix4x4.CreateRotationX(float.Pi) * Matrix4x4.CreateTranslation(0, 2 * bodyStart, 0);
            b.AddCone(new Vector3(0, bodyStart, 0), r0, 0.06f, BatWood.Shade(0.15f), 7);
        }

        return b.Build(name);

        // A club-sized bat: a fist-thick grip swelling to a barrel about twice as thick, so it reads at fight distance.
        static float Radius(float y) => 0.03f + (Math.Clamp((y + 0.1f) / WeaponLength, 0f, 1f) * 0.042f);
    }

    private static MeshData BuildPipe(float from, float to, string name)
    {
        var b = new MeshBuilder();
        var start = (from * WeaponLength) - 0.08f;
        var end = (to * WeaponLength) - 0.08f;
        b.AddCylinder(new Vector3(0, start, 0), 0.036f, end - start, BrightSteel, 12);
        if (from <= 0f)
        {
            b.AddCylinder(new Vector3(0, start - 0.01f, 0), 0.045f, 0.06f, BrightSteel.Shade(-0.3f), 12);
        }

        if (to >= 1f)
        {
            b.AddCylinder(new Vector3(0, end - 0.06f, 0), 0.048f, 0.07f, BrightSteel.Shade(-0.25f), 12);
        }
        else
        {
            b.AddCylinder(new Vector3(0, end, 0), 0.036f, 0.03f, BrightSteel.Shade(0.2f), 6, 0.012f);
        }

        return b.Build(name);
    }

    /// <summary>
    /// A shell round <paramref name="source"/>, each vertex pushed out along its normal by <paramref name="width"/> and
    /// every triangle turned inside out: drawn with back faces culled, only the rim that sticks out past the source's
    /// outline shows, as a thin line round it.
    /// </summary>
    public static MeshData Rim(MeshData source, float width, Rgba color, string name)
    {
        ArgumentNullException.ThrowIfNull(source);
        var n = source.VertexCount;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var colors = new Rgba[n];
        for (var i = 0; i < n; i++)
        {
            positions[i] = source.Positions[i] + (source.Normals[i] * width);
            normals[i] = -source.Normals[i];
            colors[i] = color;
        }

        var indices = new ushort[source.Indices.Length];
        for (var t = 0; t < indices.Length; t += 3)
        {
            indices[t] = source.Indices[t];
            indices[t + 1] = source.Indices[t + 2];
            indices[t + 2] = source.Indices[t + 1];
        }

        return new MeshData(name, positions, normals, colors, indices);
    }

    private static MeshData BuildKnife()
    {
        var b = new MeshBuilder();
        b.AddRoundedBox(new Vector3(0, 0.02f, 0), new Vector3(0.03f, 0.12f, 0.024f), 0.01f, DarkWood.Shade(-0.3f));
        b.AddBox(new Vector3(0, 0.085f, 0), new Vector3(0.06f, 0.012f, 0.03f), Steel.Shade(-0.3f));
        b.AddBox(new Vector3(0, 0.17f, 0), new Vector3(0.034f, 0.16f, 0.006f), Steel.Shade(0.3f));
        // The blade's point is a small cube turned by 45 degrees. Its diagonal, 0.024 * 1.414 =
        // 0.034, matches the blade's width, and the z scale of 0.25 brings it to the blade's 0.006
        // thickness.
        b.At(new Vector3(0, 0.25f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.Pi / 4), new Vector3(1, 1, 0.25f));
        b.AddBox(Vector3.Zero, new Vector3(0.024f, 0.024f, 0.024f), Steel.Shade(0.3f));
        return b.Build("Knife");
    }

    private static MeshData BuildCrate()
    {
        var s = CrateSize;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, s / 2, 0), new Vector3(s * 0.96f), Wood);

        // frame boards along every edge, and a cross brace on the front and back
        var t = 0.09f;
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Each of the four sign pairs adds one upright, one board along z and one along x,
                // twelve edges in all. The sign not needed for a board's side position picks top
                // or bottom: x = 1, z = -1 gives a bottom board along z and a top board along x.
                b.AddBox(new Vector3(x * ((s - t) / 2), s / 2, z * ((s - t) / 2)), new Vector3(t, s, t), DarkWood);
                b.AddBox(new Vector3(x * ((s - t) / 2), z > 0 ? s - (t / 2) : t / 2, 0), new Vector3(t, t, s), DarkWood);
                b.AddBox(new Vector3(0, x > 0 ? s - (t / 2) : t / 2, z * ((s - t) / 2)), new Vector3(s, t, t), DarkWood);
            }
        }

        foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The brace spans z = 0.43 to 0.46 on the front, so it starts just inside the panel
            // face at 0.432 and stands 0.01 proud of the frame.
            b.At(new Vector3(0, s / 2, z * ((s / 2) - 0.005f)), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.Pi / 4));
            b.AddBox(Vector3.Zero, new Vector3(t * 0.9f, s * 1.2f, 0.03f), DarkWood.Shade(0.1f));
        }

        return b.Build("Crate");
    }

    private static MeshData BuildPlank()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(CrateSize, 0.09f, 0.04f), Wood.Shade(-0.1f));
        return b.Build("Crate plank");
    }

    private static MeshData BuildBarrel()
    {
        var b = new MeshBuilder();
        var h = BarrelHeight;
        var r = BarrelRadius;
        var body = Rgba.FromHex(0x2F6FB0);
        // Two tapered halves meet at full radius in the middle, which gives the barrel its bulge.
        b.AddCylinder(Vector3.Zero, r * 0.92f, h / 2, body, 20, r);
        b.AddCylinder(new Vector3(0, h / 2, 0), r, h / 2, body, 20, r * 0.92f);
        foreach (var y in (ReadOnlySpan<float>)[0.03f, 0.3f, 0.75f, 1.03f])
        {
            // The listed values are hoop centres as fractions of the height: 0.3 gives y = 0.33,
            // so that hoop spans 0.30 to 0.36. The end hoops are tighter because the body narrows
            // there, and without caps they stay open bands.
            b.AddCylinder(new Vector3(0, (y * h) - 0.03f, 0), (y is > 0.1f and < 1f ? r : r * 0.93f) + 0.012f, 0.06f, Steel.Shade(-0.2f), 20, null, caps: false);
        }

        b.AddCylinder(new Vector3(0, h - 0.005f, 0), r * 0.8f, 0.01f, body.Shade(-0.2f), 20);
        return b.Build("Barrel");
    }

    private static MeshData BuildBarrelStave()
    {
        // a slightly bowed plank: three boxes bent outwards in the middle
        var b = new MeshBuilder();
        // The same blue as in BuildBarrel; change both together so the debris matches.
        var body = Rgba.FromHex(0x2F6FB0);
        var h = BarrelHeight;
        // The three boxes stack to the full barrel height, with the middle one 0.018 further out.
        // They still overlap in depth, so the bend shows no gap.
        b.AddBox(new Vector3(0, -h / 3, 0.012f), new Vector3(0.2f, h / 3, 0.035f), body.Shade(-0.05f));
        b.AddBox(new Vector3(0, 0, 0.03f), new Vector3(0.21f, h / 3, 0.035f), body);
        b.AddBox(new Vector3(0, h / 3, 0.012f), new Vector3(0.2f, h / 3, 0.035f), body.Shade(-0.05f));
        b.AddBox(new Vector3(0, 0, 0.052f), new Vector3(0.215f, 0.05f, 0.01f), Steel.Shade(-0.2f));
        return b.Build("Barrel stave");
    }

    private static MeshData BuildBarrelHoop()
    {
        var b = new MeshBuilder();
        // Same radius, height and shade as the barrel's middle hoops, lowered by half its height
        // to centre it.
        b.AddCylinder(new Vector3(0, -0.03f, 0), BarrelRadius + 0.012f, 0.06f, Steel.Shade(-0.2f), 20, null, caps: false);
        return b.Build("Barrel hoop");
    }

    private static MeshData BuildFirstAidKit()
    {
        var size = FirstAidKitSize;
        var white = Rgba.FromHex(0xF2EFE8);
        var red = Rgba.FromHex(0xD62B2B);
        var b = new MeshBuilder();
        b.AddRoundedBox(new Vector3(0, size.Y / 2, 0), size, 0.04f, white);
        b.AddBox(new Vector3(0, size.Y * 0.52f, 0), new Vector3(size.X + 0.01f, 0.035f, size.Z + 0.01f), white.Shade(-0.25f));

        // a red cross on the front, the back and the lid, so it reads from any side
        foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The cross reaches 0.009 out of the box, past the stripe's 0.005, so the stripe does
            // not cut through it.
            var c = new Vector3(0, size.Y / 2, z * ((size.Z / 2) + 0.004f));
            b.AddBox(c, new Vector3(0.2f, 0.065f, 0.01f), red);
            b.AddBox(c, new Vector3(0.065f, 0.2f, 0.01f), red);
        }

        var top = new Vector3(0, size.Y + 0.004f, 0);
        b.AddBox(top, new Vector3(0.2f, 0.01f, 0.065f), red);
        b.AddBox(top, new Vector3(0.065f, 0.01f, 0.2f), red);

        // the carrying handle
        b.AddBox(new Vector3(-0.08f, size.Y + 0.03f, 0), new Vector3(0.025f, 0.06f, 0.04f), Tape);
        b.AddBox(new Vector3(0.08f, size.Y + 0.03f, 0), new Vector3(0.025f, 0.06f, 0.04f), Tape);
        // The bar's underside lies at 0.3525 and the posts end at 0.36, so they join without a
        // gap.
        b.AddBox(new Vector3(0, size.Y + 0.065f, 0), new Vector3(0.19f, 0.025f, 0.04f), Tape);
        return b.Build("First-aid kit");
    }
}
