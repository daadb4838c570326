using System.Numerics;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Levels.Stages;

/// <summary>
/// Collects an environment's scenery into a few merged meshes, one lit and one glowing (unlit) per layer, so a
/// whole backdrop is a handful of draws. Lamps become <see cref="LampLight"/>s.
/// </summary>
public sealed class SceneryLayers
{
    private readonly Dictionary<string, (MeshBuilder Lit, MeshBuilder Glow)> layers = [];
    private readonly List<(Vector3 At, Rgba Color, float Range, float Intensity)> lamps = [];
    private readonly List<(Vector3 At, float Radius, float Length)> shadows = [];
    private readonly List<string> order = [];

    public SceneryLayers(int seed) => Random = new GameRandom(seed);

    /// <summary>The seeded source every builder draws its variety from, so a stage looks the same every run.</summary>
    public GameRandom Random { get; }

    public MeshBuilder Lit(string layer) => Get(layer).Lit;

    public MeshBuilder Glow(string layer) => Get(layer).Glow;

    public void Lamp(Vector3 at, Rgba color, float range, float intensity = 1f) => lamps.Add((at, color, range, intensity));

    /// <summary>A soft shadow on the ground at <paramref name="at"/> under a piece of scenery (a parked car): <paramref name="radius"/>
    /// across the street's depth and <paramref name="length"/> times that along it.</summary>
    public void Shadow(Vector3 at, float radius, float length) => shadows.Add((at, radius, length));

    /// <summary>A random number between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + ((float)Random.Sample() * (max - min));

    public bool Chance(double p) => Random.Sample() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Range(0, items.Count)];

    /// <summary>Makes the scene objects, under <paramref name="parent"/> when given.</summary>
    public void Build(World world, string name, Transform? parent = null)
    {
        foreach (var layer in order)
        {
            var (lit, glow) = layers[layer];
            if (lit.VertexCount > 0 && glow.VertexCount > 0 && lit.VertexCount + glow.VertexCount <= ushort.MaxValue + 1)
            {
                // one mesh, one draw: the glow's corners carry no normal, which the stage's shading takes as unlit
                Renderer(world, $"{name} {layer}", parent, WithGlow($"{name} {layer}", lit.Build($"{name} {layer}"), glow.Build($"{name} {layer} glow")), unlit: false);
                continue;
            }

            if (lit.VertexCount > 0)
            {
                Renderer(world, $"{name} {layer}", parent, lit.Build($"{name} {layer}"), unlit: false);
            }

            if (glow.VertexCount > 0)
            {
                Renderer(world, $"{name} {layer} glow", parent, glow.Build($"{name} {layer} glow"), unlit: true);
            }
        }

        for (var i = 0; i < shadows.Count; i++)
        {
            var (at, radius, length) = shadows[i];
            var spot = world.CreateObject($"{name} shadow {i}", parent);
            spot.Transform.Position = at;
            var shadow = spot.Add<BlobShadow>();
            shadow.GroundHeight = at.Y;
            shadow.Radius = radius;
            shadow.Length = length;
            shadow.Opacity = 0.85f;
        }

        for (var i = 0; i < lamps.Count; i++)
        {
            var lamp = world.CreateObject($"{name} lamp {i}", parent);
            lamp.Transform.Position = lamps[i].At;
            var light = lamp.Add<LampLight>();
            light.Color = lamps[i].Color;
            light.Range = lamps[i].Range;
            light.Intensity = lamps[i].Intensity;
        }
    }

    /// <summary>A layer's lit mesh with its glowing parts after it, their normals zero (drawn in their own colours).</summary>
    private static MeshData WithGlow(string name, MeshData lit, MeshData glow)
    {
        var n = lit.VertexCount;
        var positions = new Vector3[n + glow.VertexCount];
        var normals = new Vector3[positions.Length];
        var colors = new Rgba[positions.Length];
        lit.Positions.CopyTo(positions, 0);
        glow.Positions.CopyTo(positions, n);
        lit.Normals.CopyTo(normals, 0);
        lit.Colors.CopyTo(colors, 0);
        glow.Colors.CopyTo(colors, n);
        var indices = new ushort[lit.Indices.Length + glow.Indices.Length];
        lit.Indices.CopyTo(indices, 0);
        for (var i = 0; i < glow.Indices.Length; i++)
        {
            indices[lit.Indices.Length + i] = (ushort)(glow.Indices[i] + n);
        }

        return new MeshData(name, positions, normals, colors, indices);
    }

    private static void Renderer(World world, string name, Transform? parent, MeshData mesh, bool unlit)
    {
        var o = world.CreateObject(name, parent);
        var r = o.Add<ModelRenderer>();
        r.Mesh = mesh;
        r.CastsShadow = false;
        r.Material = new Material { Unlit = unlit };
    }

    private (MeshBuilder Lit, MeshBuilder Glow) Get(string layer)
    {
        if (!layers.TryGetValue(layer, out var pair))
        {
            pair = (new MeshBuilder(), new MeshBuilder());
            layers[layer] = pair;
            order.Add(layer);
        }

        return pair;
    }
}
