/*
 * Registers templates for three smashable props and a story health item. Each prop mesh sits in a
 * static Lazy, built on first use and then shared by the objects that show it. Register passes Add
 * a name, a mesh getter, a collider size and the name of the pieces, and Add wraps them in a
 * Template whose callback assembles the object. The health item instead wraps an existing template
 * and changes one value after that has built.
 */
using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Levels;
using Brawlworks.Levels.Stages;
using Brawlworks.Names;
using Brawlworks.Props;
using Brawlworks.Resources.Art;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Resources;

/// <summary>
/// The environments' smashable props: a solid body on the "DestroyableObject" layer that blows can reach, with
/// its look. Crates and barrels come from the prop kit; the trash can, the oil drum and the snowy crate are
/// made here.
/// </summary>
public static class StagePropTemplates
{
    private static readonly Lazy<MeshData> TrashCanMesh = new(() =>
    {
        var b = new MeshBuilder();
        var metal = Rgba.FromHex(0x7E868C);
        b.AddCylinder(Vector3.Zero, 0.3f, 0.85f, metal, 16, 0.34f);
        foreach (var y in (ReadOnlySpan<float>)[0.2f, 0.5f, 0.78f])
        {
            // The bands widen with height to follow the can's taper: at y = 0.5 the band's radius
            // is 0.33 where the wall's is about 0.324, so it stands just proud.
            b.AddCylinder(new Vector3(0, y, 0), 0.31f + (y * 0.04f), 0.04f, metal.Shade(-0.2f), 16, null, caps: false);
        }

        b.AddCylinder(new Vector3(0, 0.85f, 0), 0.37f, 0.06f, metal.Shade(0.1f), 16, 0.33f);
        b.AddBox(new Vector3(0, 0.96f, 0), new Vector3(0.2f, 0.05f, 0.05f), metal.Shade(-0.3f));
        return b.Build("Trash can");
    });

    private static readonly Lazy<MeshData> OilDrumMesh = new(() =>
    {
        var b = new MeshBuilder();
        var paint = Rgba.FromHex(0xB8502A);
        b.AddCylinder(Vector3.Zero, 0.33f, 0.95f, paint, 18);
        foreach (var y in (ReadOnlySpan<float>)[0.02f, 0.32f, 0.63f, 0.93f])
        {
            b.AddCylinder(new Vector3(0, y, 0), 0.345f, 0.04f, paint.Shade(-0.3f), 18, null, caps: false);
        }

        b.AddBox(new Vector3(0, 0.48f, 0.33f), new Vector3(0.3f, 0.22f, 0.02f), Rgba.FromHex(0xE8C040));
        b.AddCylinder(new Vector3(0.15f, 0.95f, 0.1f), 0.05f, 0.03f, Rgba.FromHex(0x3A3A3A), 8);
        return b.Build("Oil drum");
    });

    private static readonly Lazy<MeshData> SnowCrateMesh = new(() =>
    {
        var b = new MeshBuilder();
        var s = PropMeshes.CrateSize;
        b.AddBox(new Vector3(0, s / 2f, 0), new Vector3(s * 0.96f), Rgba.FromHex(0x9A6A40));
        // A depth of 0.04 centred 0.02 inside s / 2 puts the plank's front exactly on the
        // collider's face, ahead of the body, which stops at 0.48 s.
        b.AddBox(new Vector3(0, s / 2f, (s / 2f) - 0.02f), new Vector3(s * 0.9f, 0.1f, 0.04f), Rgba.FromHex(0x5E3E24));
        b.AddBox(new Vector3(0, 0.12f, (s / 2f) - 0.02f), new Vector3(s * 0.9f, 0.1f, 0.04f), Rgba.FromHex(0x5E3E24));
        b.AddEllipsoidCap(new Vector3(0, s, 0), new Vector3(s * 0.52f, 0.14f, s * 0.52f), 90f, Rgba.FromHex(0xF2F6FA));
        return b.Build("Snowy crate");
    });

    /// <summary>
    /// Registers the environments' own props (the crate and the barrel come from the prop kit), each bursting into
    /// the kit's pieces, and the story levels' first-aid kit (<see cref="LevelTable.PickupHp"/> hit points).
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        Add(resources, StageProps.SnowCrate, () => SnowCrateMesh.Value, new Vector3(PropMeshes.CrateSize), ResourceNames.CratePieces);
        Add(resources, StageProps.TrashCan, () => TrashCanMesh.Value, new Vector3(0.7f, 0.95f, 0.7f), ResourceNames.BarrelPieces);
        // Sizes are typed to match the meshes, not measured from them: 0.66 is twice the drum's
        // radius of 0.33. Change a mesh and its size must follow.
        Add(resources, StageProps.OilDrum, () => OilDrumMesh.Value, new Vector3(0.66f, 0.95f, 0.66f), ResourceNames.BarrelPieces);
        // Looked up once, while Register runs, so the health item has to be loadable by then; on
        // null the built object gets no pickup from it.
        var kit = resources.Load<Template>(ResourceNames.HealthItem);
        resources.Register(StageProps.StoryHealthItem, new Template(StageProps.StoryHealthItem, o =>
        {
            kit?.Build(o);
            if (o.Get<HealthPickup>() is { } pickup)
            {
                pickup.RestoreHP = LevelTable.PickupHp;
            }
        }));
    }

    private static void Add(ResourceLibrary resources, string name, Func<MeshData> mesh, Vector3 size, string pieces) =>
        resources.Register(name, new Template(name, o =>
        {
            o.Layer = GameLayers.DestroyableObject;
            var box = o.Add<BoxCollider>();
            box.Size = size;
            // Half the height up, so the box stands on the object's origin, as the meshes do.
            box.Center = new Vector3(0, size.Y / 2f, 0);
            o.Add<ModelRenderer>().Mesh = mesh();
            SimpleBlobShadow.UnderProp(o, (size.X * 0.68f) + 0.1f, size.Y / 2f);
            var prop = o.Add<BreakableObject>();
            prop.hitSFX = SoundNames.Break;
            // Loaded when a prop is built, so the pieces may be registered after this template.
            prop.destroyedGO = o.World.Resources.Load<Template>(pieces);
            prop.orientToImpactDir = true;
            prop.destroyOnHit = true;
        }));
}
