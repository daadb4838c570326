using System.Numerics;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;
using Brawlworks.Resources;
using Brawlworks.Resources.Art;

namespace Brawlworks.Menus.Building;

/// <summary>
/// The 3D set behind the main menu: a gym wall, a floor, and lit round stands. On the home screen the selected
/// fighter turns on one big stand at the right; in the shop all four turn on stands above their cards.
/// Screen right is world −x (the camera looks along −z).
/// </summary>
public static class MenuStage
{
    public static readonly Vector3 CameraPosition = new(0f, 1.5f, 9f);

    /// <summary>Where the home stand stands (right of centre on screen) and where the four shop stands stand, left to right.</summary>
    public static readonly Vector3 HomeStand = new(-2.35f, 0f, 1.2f);

    public static IReadOnlyList<float> ShopX { get; } = [3.75f, 1.25f, -1.25f, -3.75f];

    public const float ShopY = 0.95f;

    public sealed record Result(SceneObject Camera, SceneObject[] HomeFigures, SceneObject HomeGroup, SceneObject ShopGroup, Transform[] ShopSpots);

    public static Result Build(World world)
    {
        world.CreateObject("Light").Add<SceneLighting>().Settings = LightSettings.Default with
        {
            SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.75f, -0.55f)),
            AmbientIntensity = 0.62f,
            RimIntensity = 0.6f,
        };

        var cam = world.CreateObject("Camera");
        cam.Tag = Tags.MainCamera;
        var view = cam.Add<CameraView>();
        view.FieldOfView = 36f;
        view.SkyTop = Rgba.FromHex(0x1A2238);
        view.SkyHorizon = Rgba.FromHex(0x3A2E40);
        view.FogColor = Rgba.FromHex(0x2A2636);
        view.FogStart = 14f;
        view.FogEnd = 40f;
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAlong(new Vector3(0, -0.06f, -1f));
        cam.Add<SoundEmitter>();
        cam.Add<SoundListener>();

        Room(world);

        var home = world.CreateObject("Home Stand");
        home.Transform.Position = HomeStand;
        Stand(world, home.Transform, 1.25f, 0.32f);
        var figures = new SceneObject[Fighters.All.Count];
        for (var i = 0; i < figures.Length; i++)
        {
            figures[i] = Figure(world, Fighters.All[i].Look, home.Transform, new Vector3(0, 0.32f, 0), 1.22f);
        }

        var shop = world.CreateObject("Shop Stands");
        var spots = new Transform[Fighters.All.Count];
        for (var i = 0; i < Fighters.All.Count; i++)
        {
            var spot = world.CreateObject("Stand " + (i + 1), shop.Transform);
            spots[i] = spot.Transform;
            spot.Transform.Position = new Vector3(ShopX[i], ShopY, 0f);
            Stand(world, spot.Transform, 0.8f, 0.18f);
            Figure(world, Fighters.All[i].Look, spot.Transform, new Vector3(0, 0.18f, 0), 1f);
        }

        shop.SwitchActive(false);
        return new Result(cam, figures, home, shop, spots);
    }

    /// <summary>A fighter's figure standing at rest, turning; it has no body or fight logic.</summary>
    private static SceneObject Figure(World world, FigureLook look, Transform parent, Vector3 at, float scale)
    {
        var root = world.CreateObject(look.Name, parent);
        root.Transform.LocalPosition = at;
        root.Transform.LocalScale = new Vector3(scale);
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        root.Add<Turntable>();
        var model = world.CreateObject("Model", root.Transform);
        FigureBuilder.Build(model, look);
        var animator = model.Add<Animator>();
        animator.Controller = UnitControllers.Hero();
        return root;
    }

    /// <summary>A round stand: a dark plinth with a glowing rim and a lit top.</summary>
    private static void Stand(World world, Transform parent, float radius, float height)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, radius, height, Rgba.FromHex(0x2C3146), 32, radius * 0.96f);
        b.AddCylinder(new Vector3(0, height - 0.02f, 0), radius * 0.9f, 0.04f, Rgba.FromHex(0x8F9BB8), 32);
        var plinth = world.CreateObject("Plinth", parent);
        var r = plinth.Add<ModelRenderer>();
        r.Mesh = b.Build("menu stand");
        r.CastsShadow = false;

        var ring = new MeshBuilder();
        ring.AddCylinder(new Vector3(0, height * 0.35f, 0), radius * 1.01f, height * 0.18f, Rgba.FromHex(0xFF8A1F), 32);
        var glow = world.CreateObject("Glow", parent);
        var g = glow.Add<ModelRenderer>();
        g.Mesh = ring.Build("menu stand ring");
        g.Material = new Material { Unlit = true };
        g.CastsShadow = false;
    }

    /// <summary>A gym: a back wall with posters and a floor, dim so the stands stand out.</summary>
    private static void Room(World world)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 24), Rgba.FromHex(0x3B3340));
        b.AddBox(new Vector3(0, 6f, -7f), new Vector3(40, 14, 1), Rgba.FromHex(0x4A3C48));
        // Brick courses and a skirting line give the wall scale.
        for (var y = 0.6f; y < 12f; y += 0.9f)
        {
            b.AddBox(new Vector3(0, y, -6.48f), new Vector3(40, 0.05f, 0.02f), Rgba.FromHex(0x3A2F3A));
        }

        b.AddBox(new Vector3(0, 0.2f, -6.45f), new Vector3(40, 0.4f, 0.1f), Rgba.FromHex(0x2A2230));
        var posters = new[] { 0xFF8A1F, 0x3D8BFF, 0xE8484A, 0x38C172, 0xFFD54A };
        for (var i = 0; i < posters.Length; i++)
        {
            var x = -8f + (i * 4f);
            b.AddBox(new Vector3(x, 4.2f + ((i % 2) * 0.5f), -6.45f), new Vector3(1.8f, 2.5f, 0.06f), Rgba.FromHex(posters[i]).Shade(-0.25f));
            b.AddBox(new Vector3(x, 4.6f + ((i % 2) * 0.5f), -6.4f), new Vector3(1.2f, 0.3f, 0.04f), Rgba.FromHex(0xF2E6D8));
        }

        var room = world.CreateObject("Room");
        var r = room.Add<ModelRenderer>();
        r.Mesh = b.Build("menu room");
        r.CastsShadow = false;
    }
}
