using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Levels;
using Brawlworks.Scenes;

namespace Brawlworks.Levels.Stages;

/// <summary>
/// Builds one environment over the stage kit. The scenery (sky, light, background layers at several depths)
/// is shared by the five levels of its scene; the street a level is fought on (ground, pits, edges, end walls)
/// belongs to that level, so each level can have its own length and its own pits.
/// Screen right is world −x: a level runs from its left wall at large x toward smaller x.
/// </summary>
public abstract class EnvironmentStage
{
    /// <summary>Half the depth the fighters may use (z from −DepthHalf to +DepthHalf).</summary>
    public const float DepthHalf = 2.2f;

    /// <summary>How far the left wall stands behind the start point.</summary>
    public const float WallBehindStart = 4.5f;

    /// <summary>
    /// Half the width of the view at the fighters' depth: the camera stops this far from a wall. The fight camera
    /// stands 9 units off with a 34° view at 16:9, which shows 2 × 9 × tan(17°) × 16/9 ≈ 9.8 units across; a wider
    /// figure let the hero walk out of the picture at either end of a level.
    /// </summary>
    public const float ViewHalfWidth = 4.9f;

    /// <summary>Where a pit's hole starts in depth (the back half of the street stays solid).</summary>
    public const float PitBackZ = 0.3f;

    public abstract StageEnvironment Kind { get; }

    public abstract EnvironmentLook Look { get; }

    /// <summary>Templates of the props a fighter can smash here.</summary>
    public abstract IReadOnlyList<string> BreakableProps { get; }

    /// <summary>
    /// The shared part of the scene: light, the look applied to every camera, and the scenery from
    /// <paramref name="leftX"/> down to <paramref name="rightX"/> (plus a margin either side).
    /// </summary>
    public void BuildScenery(World world, float leftX, float rightX)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.CreateObject("Light").Add<SceneLighting>().Settings = Look.Light;
        var atmosphere = world.CreateObject("Atmosphere").Add<EnvironmentAtmosphere>();
        atmosphere.Look = Look;
        var layers = new SceneryLayers(1000 + (int)Kind);
        AddScenery(layers, leftX + 30f, rightX - 30f);
        layers.Build(world, Kind.ToString());
        AddEffects(world);
    }

    /// <summary>
    /// A level's street from its left wall down to its end wall, with holes where <paramref name="pits"/> are.
    /// Everything goes under <paramref name="parent"/>, so it lives and dies with the level's bundle.
    /// </summary>
    public void BuildStreet(World world, Transform parent, float startX, float endX, IReadOnlyList<PitRecord> pits)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(pits);
        var wallX = startX + WallBehindStart;
        var from = wallX + 14f;
        var to = endX - 14f;
        var look = Look;

        // Solid ground: full depth between the pits, only the back strip and the front kerb over a pit.
        var cuts = pits.OrderByDescending(p => p.X).ToList();
        var x = from;
        var n = 0;
        foreach (var pit in cuts)
        {
            var pitLeft = pit.X + (pit.Width / 2f);
            var pitRight = pit.X - (pit.Width / 2f);
            Ground(world, parent, $"Ground {n++}", x, pitLeft, -6f, 6f, look);
            Ground(world, parent, $"Ground {n++}", pitLeft, pitRight, -6f, PitBackZ, look);
            Ground(world, parent, $"Ground {n++}", pitLeft, pitRight, DepthHalf + 0.5f, 6f, look);
            PitHole(world, parent, pit, look);
            x = pitRight;
        }

        Ground(world, parent, $"Ground {n}", x, to, -6f, 6f, look);
        var street = new MeshBuilder();
        AddStreetDetail(street, new SceneryLayers((int)(startX * 10) + (int)(endX * 100)), from, to, pits);
        if (street.VertexCount > 0)
        {
            var o = world.CreateObject("Street detail", parent);
            var r = o.Add<ModelRenderer>();
            r.Mesh = street.Build($"{Kind} street {startX} {endX}");
            r.CastsShadow = false;
        }

        // Invisible edges keep the fight on the street; the end walls are seen.
        var mid = (from + to) / 2f;
        var length = from - to;
        Solid(world, parent, "Back edge", new Vector3(mid, 2f, -DepthHalf - 0.5f), new Vector3(length, 4f, 1f));
        Solid(world, parent, "Front edge", new Vector3(mid, 2f, DepthHalf + 0.5f), new Vector3(length, 4f, 1f));
        var left = StageKit.Block(world, "Left wall", new Vector3(wallX + 0.5f, 2f, 0f), new Vector3(1f, 4f, 6f), EndWallColor, EndWallColor.Shade(-0.25f));
        left.Transform.Reparent(parent, keepWorldPose: true);
        var right = StageKit.Block(world, "End wall", new Vector3(endX - 1.5f, 2f, 0f), new Vector3(1f, 4f, 6f), EndWallColor, EndWallColor.Shade(-0.25f));
        right.Transform.Reparent(parent, keepWorldPose: true);
    }

    /// <summary>The largest and smallest x the camera may take on a level from <paramref name="startX"/> to <paramref name="endX"/>.</summary>
    public static (float MinLeft, float MaxRight) CameraBounds(float startX, float endX) =>
        (startX + WallBehindStart - ViewHalfWidth, endX - 1f + ViewHalfWidth);

    /// <summary>Colour of the walls that close a level at both ends.</summary>
    protected virtual Rgba EndWallColor => Rgba.FromHex(0x7A6A5E);

    /// <summary>The background layers, from <paramref name="leftX"/> down to <paramref name="rightX"/>.</summary>
    protected abstract void AddScenery(SceneryLayers s, float leftX, float rightX);

    /// <summary>Markings, kerbs and dirt on the level's street (one mesh).</summary>
    protected virtual void AddStreetDetail(MeshBuilder b, SceneryLayers s, float fromX, float toX, IReadOnlyList<PitRecord> pits)
    {
    }

    /// <summary>Weather and other moving parts of the scenery.</summary>
    protected virtual void AddEffects(World world)
    {
    }

    protected static bool OverPit(float x, IReadOnlyList<PitRecord> pits, float margin = 0.5f)
    {
        foreach (var p in pits)
        {
            if (float.Abs(x - p.X) < (p.Width / 2f) + margin)
            {
                return true;
            }
        }

        return false;
    }

    private static void Ground(World world, Transform parent, string name, float fromX, float toX, float backZ, float frontZ, EnvironmentLook look)
    {
        if (fromX - toX < 0.01f)
        {
            return;
        }

        var o = StageKit.Block(world, name, new Vector3((fromX + toX) / 2f, -0.5f, (backZ + frontZ) / 2f), new Vector3(fromX - toX, 1f, frontZ - backZ), look.Ground, look.GroundSide);
        o.Transform.Reparent(parent, keepWorldPose: true);
    }

    private static void Solid(World world, Transform parent, string name, Vector3 centre, Vector3 size) =>
        StageKit.Block(world, name, centre, size).Transform.Reparent(parent, keepWorldPose: true);

    private static void PitHole(World world, Transform parent, PitRecord pit, EnvironmentLook look)
    {
        // The inside of the hole: dark walls going down, so it reads as a drop and not as a gap in the world.
        var b = new MeshBuilder();
        var dark = look.GroundSide.Shade(-0.55f);
        var w = pit.Width;
        var depth = (DepthHalf + 0.5f) - PitBackZ;
        b.AddBox(new Vector3(0, -2.5f, PitBackZ + 0.05f), new Vector3(w, 5f, 0.1f), dark);
        b.AddBox(new Vector3((w / 2f) - 0.05f, -2.5f, PitBackZ + (depth / 2f)), new Vector3(0.1f, 5f, depth), dark.Shade(0.1f));
        b.AddBox(new Vector3((-w / 2f) + 0.05f, -2.5f, PitBackZ + (depth / 2f)), new Vector3(0.1f, 5f, depth), dark.Shade(0.1f));
        b.AddBox(new Vector3(0, -4.9f, PitBackZ + (depth / 2f)), new Vector3(w, 0.1f, depth), Rgba.FromHex(0x0A0A0C));
        // A striped warning edge along the rim.
        for (var i = 0; i < (int)(w / 0.5f); i++)
        {
            var c = i % 2 == 0 ? Rgba.FromHex(0xE8C228) : Rgba.FromHex(0x1A1A1A);
            b.AddBox(new Vector3((w / 2f) - 0.25f - (i * 0.5f), 0.01f, PitBackZ - 0.1f), new Vector3(0.5f, 0.03f, 0.2f), c);
        }

        var o = world.CreateObject("Pit", parent);
        o.Transform.Position = new Vector3(pit.X, 0, 0);
        var edge = o.Add<PitEdge>();
        edge.X = pit.X;
        edge.Width = pit.Width;
        var r = o.Add<ModelRenderer>();
        r.Mesh = b.Build($"Pit {pit.Width}");
        r.CastsShadow = false;
    }
}

/// <summary>A hole in the front half of the street, <see cref="Width"/> wide along x, centred at <see cref="X"/>.</summary>
public sealed record PitRecord(float X, float Width);
