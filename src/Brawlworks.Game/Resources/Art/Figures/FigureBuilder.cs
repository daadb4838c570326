using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Resources.Art;

/// <summary>A figure made by <see cref="FigureBuilder"/>: its bones, its renderers and the material they share.</summary>
public sealed class FigureRig
{
    private readonly Dictionary<string, Transform> bones;

    internal FigureRig(SceneObject model, FigureLook look, Material material, Dictionary<string, Transform> bones, List<ModelRenderer> renderers, BlobShadow shadow)
    {
        Shadow = shadow;
        Model = model;
        Look = look;
        Material = material;
        this.bones = bones;
        Renderers = renderers;
    }

    public SceneObject Model { get; }

    public FigureLook Look { get; }

    /// <summary>Shared by every body part: set its emissive for a hit flash, its alpha to fade the figure.</summary>
    public Material Material { get; }

    public IReadOnlyList<ModelRenderer> Renderers { get; }

    /// <summary>The shadow disc under the figure (on its own object under the model).</summary>
    public BlobShadow Shadow { get; }

    public IReadOnlyDictionary<string, Transform> Bones => bones;

    /// <summary>The bone of that name (see <see cref="FigureBones"/>).</summary>
    public Transform Bone(string name) => bones[name];

    /// <summary>Switches every body part on or off (a blink).</summary>
    public void SetVisible(bool visible)
    {
        foreach (var r in Renderers)
        {
            r.Enabled = visible;
        }
    }
}

/// <summary>
/// Builds a figure from a <see cref="FigureLook"/>: the bones of <see cref="FigureBones"/> as child objects of a
/// model object, each with the mesh of its body part. The model object is scaled so the figure stands
/// <see cref="FigureLook.Height"/> tall with its feet at the model's origin. Meshes are made once per look and shared.
/// </summary>
public static class FigureBuilder
{
    /// <summary>Height of the unscaled figure (top of the head above the soles).</summary>
    public const float BaseHeight = 1.86f;

    /// <summary>Name of the object under the model that carries the figure's shadow.</summary>
    public const string ShadowName = "Shadow";

    /// <summary>How finely the lighter copy of each body part is divided. A figure on the fight camera stands about a
    /// third of the screen high, where its head is some thirty pixels across: at this detail the outline of every
    /// curved part stays within about half a pixel of the full one.</summary>
    public const float CoarseDetail = 0.6f;

    /// <summary>How finely the lightest copy is divided, for parts some twenty pixels across or less (hands and feet on
    /// the fight camera): a hand in a third of the triangles, a foot in a third. Heads and bodies are larger than that
    /// on screen, where fewer corners would show as patches of light.</summary>
    public const float TinyDetail = 0.4f;

    private static readonly Dictionary<(FigureLook, string, float), MeshData> Cache = [];
    private static readonly Lock CacheLock = new();

    /// <summary>Rest local position of the hips under the model object (unscaled figure units).</summary>
    public static Vector3 HipsRestPosition => new(0, 1.0f, 0);

    /// <summary>Builds the figure under <paramref name="model"/> (which keeps its position and rotation).</summary>
    public static FigureRig Build(SceneObject model, FigureLook look)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(look);
        var scale = Math.Clamp(look.Height, 0.5f, 4f) / BaseHeight;
        model.Transform.LocalScale = new Vector3(scale);
        var material = new Material();
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var renderers = new List<ModelRenderer>();
        var rest = RestPositions(look);
        foreach (var (bone, parent) in FigureBones.Hierarchy)
        {
            var parentTransform = parent == null ? model.Transform : bones[parent];
            var obj = model.World.CreateObject(bone, parentTransform);
            obj.Layer = model.Layer;
            obj.Tag = model.Tag;
            obj.Transform.LocalPosition = rest[bone];
            bones[bone] = obj.Transform;
            var renderer = obj.Add<ModelRenderer>();
            renderer.Mesh = PartMesh(look, bone);
            renderer.CoarseMesh = PartMesh(look, bone, CoarseDetail);
            renderer.TinyMesh = PartMesh(look, bone, TinyDetail);
            renderer.Material = material;
            renderers.Add(renderer);
        }

        // The shadow lies on an object of its own under the model, so a unit can move it onto the ground it finds.
        var shadowObject = model.Transform.FindChild(ShadowName)?.Owner ?? model.World.CreateObject(ShadowName, model.Transform);
        var shadow = shadowObject.Get<BlobShadow>() ?? shadowObject.Add<BlobShadow>();
        shadow.Radius = 0.36f * FigureParts.Width(look) * scale;
        return new FigureRig(model, look, material, bones, renderers, shadow);
    }

    /// <summary>Local rest positions of every bone for a look (unscaled): the joint offsets from the parent joint.</summary>
    public static IReadOnlyDictionary<string, Vector3> RestPositions(FigureLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var w = FigureParts.Width(look);
        var shoulder = (0.165f * w) + 0.03f;
        var hip = 0.088f * w;
        return new Dictionary<string, Vector3>(StringComparer.Ordinal)
        {
            [FigureBones.Hips] = HipsRestPosition,
            [FigureBones.Spine] = new(0, 0.1f, 0),
            [FigureBones.Chest] = new(0, 0.2f, 0),
            [FigureBones.Neck] = new(0, 0.27f, 0),
            [FigureBones.Head] = new(0, 0.07f, 0),
            [FigureBones.UpperArmL] = new(shoulder, 0.235f, 0),
            [FigureBones.ForearmL] = new(0, -0.29f, 0),
            [FigureBones.HandL] = new(0, -0.26f, 0),
            [FigureBones.UpperArmR] = new(-shoulder, 0.235f, 0),
            [FigureBones.ForearmR] = new(0, -0.29f, 0),
            [FigureBones.HandR] = new(0, -0.26f, 0),
            [FigureBones.UpperLegL] = new(hip, -0.06f, 0),
            [FigureBones.LowerLegL] = new(0, -0.44f, 0),
            [FigureBones.FootL] = new(0, -0.42f, 0),
            [FigureBones.UpperLegR] = new(-hip, -0.06f, 0),
            [FigureBones.LowerLegR] = new(0, -0.44f, 0),
            [FigureBones.FootR] = new(0, -0.42f, 0),
        };
    }

    /// <summary>The mesh of one body part of a look at a detail (1: full), made the first time it is asked for.</summary>
    public static MeshData PartMesh(FigureLook look, string bone, float detail = 1f)
    {
        lock (CacheLock)
        {
            if (!Cache.TryGetValue((look, bone, detail), out var mesh))
            {
                mesh = FigureParts.Build(look, bone, detail);
                Cache[(look, bone, detail)] = mesh;
            }

            return mesh;
        }
    }
}
