using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Props;
using Brawlworks.Resources;

namespace Brawlworks.Scenes;

/// <summary>
/// The practice yard, a short level of three waves: a practice corner with dummies and three weapons by the
/// wall at the left end, then the open street with a loading dock (wave 1), a stretch of crates and a barrel
/// behind the first box (wave 2), and behind the second box a knife carrier and a brute (wave 3) before the
/// street ends at a canal. Screen right is world −x, so the yard runs from x = 12 (left end) to the canal.
/// </summary>
public static class TrainingStage
{
    /// <summary>Where the hero starts.</summary>
    public static readonly Vector3 HeroStart = new(8f, 0f, 0f);

    /// <summary>Top of the loading dock and its extent along x.</summary>
    public const float DockHeight = 0.8f;
    public const float DockFromX = -14f;
    public const float DockToX = -8f;

    public const float DepthHalf = 2.2f;

    /// <summary>Where the area boxes ending waves 1 and 2 stand.</summary>
    public const float FirstBoxX = -22f;
    public const float SecondBoxX = -36f;

    /// <summary>The street ends here; the canal below the edge takes whatever falls in.</summary>
    public const float StreetEndX = -48f;
    public const float CanalWidth = 14f;

    /// <summary>The camera's smallest x: the canal and its far quay stay in view at the end.</summary>
    public const float CameraRightEnd = -46f;

    public static void Build(World world)
    {
        StageKit.Light(world);
        EffectTemplates.Prepare(world);
        StageKit.Camera(world, CameraRightEnd, 6f, Rgba.FromHex(0x5B8FD6), Rgba.FromHex(0xF4D6B0));

        var asphalt = Rgba.FromHex(0x8A8178);
        var streetFrom = 12.5f;
        var streetMid = (streetFrom + StreetEndX) / 2f;
        var streetLength = streetFrom - StreetEndX;
        StageKit.Block(world, "Ground", new Vector3(streetMid, -0.5f, -1f), new Vector3(streetLength, 1f, 10f), asphalt, asphalt.Shade(-0.3f));
        StageKit.Block(world, "Pavement", new Vector3(streetMid, -0.45f, -5.2f), new Vector3(streetLength, 1.1f, 1.6f), Rgba.FromHex(0xB3A898));
        StageKit.Block(world, "Left wall", new Vector3(12.5f, 2f, 0f), new Vector3(1f, 4f, 6f), Rgba.FromHex(0x9C6A52));
        StageKit.Block(world, "Loading dock", new Vector3((DockFromX + DockToX) / 2f, DockHeight / 2f, -0.5f),
            new Vector3(DockToX - DockFromX, DockHeight, 3.4f), Rgba.FromHex(0xA7A29A), Rgba.FromHex(0x6F6A64));
        Canal(world);

        // Invisible edges keep the fight on the street.
        var edgesMid = (streetFrom + StreetEndX - CanalWidth) / 2f;
        var edgesLength = streetFrom - (StreetEndX - CanalWidth);
        StageKit.Block(world, "Back edge", new Vector3(edgesMid, 2f, -DepthHalf - 0.5f), new Vector3(edgesLength, 6f, 1f));
        StageKit.Block(world, "Front edge", new Vector3(edgesMid, 2f, DepthHalf + 0.5f), new Vector3(edgesLength, 6f, 1f));
        StageKit.Backdrop(world, -62f, 16f, -7.5f, 7, Rgba.FromHex(0x9B7462), Rgba.FromHex(0x3A4658));

        world.Spawn(ResourceNames.InputManager, Vector3.Zero, Quaternion.Identity);
        world.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity);
        TouchControls.Create(world);
        world.CreateObject("Screens").Add<PracticeYardScreens>();

        // Practice corner: dummies to hit and three weapons to pick up (the knife to throw at the first wave).
        foreach (var x in new[] { 4f, 2.5f, 1f })
        {
            world.Spawn(ResourceNames.TrainingDummy, new Vector3(x, 0, x * 0.25f - 0.8f), Quaternion.Identity);
        }

        world.Spawn(ResourceNames.BatPickup, new Vector3(-2f, 0, 0.6f), Quaternion.Identity);
        world.Spawn(ResourceNames.PipePickup, new Vector3(-4f, 0, -0.6f), Quaternion.Identity);
        world.Spawn(ResourceNames.KnifePickup, new Vector3(-6f, 0, 0.2f), Quaternion.Identity);

        // Props of the second stretch: the first crate always holds a first-aid kit, the barrel sometimes.
        var kit = world.Resources.Load<Template>(ResourceNames.HealthItem, world.Log);
        Prop(world, ResourceNames.Crate, new Vector3(-25f, 0, -1.55f), kit, 100f);
        Prop(world, ResourceNames.Crate, new Vector3(-26.3f, 0, 1.6f), null, 0f);
        Prop(world, ResourceNames.Barrel, new Vector3(-27.6f, 0, -1.7f), kit, 50f);

        var waves = new[]
        {
            Wave(world, "Street", (Resources.Enemies.Thug, new Vector3(-16.5f, 0, -1f)), (Resources.Enemies.Quick, new Vector3(-18f, 0, 0.8f)), (Resources.Enemies.Thug, new Vector3(-19.5f, 0, -0.2f))),
            Wave(world, "Crates", (Resources.Enemies.Quick, new Vector3(-30f, 0, 0.6f)), (Resources.Enemies.Thug, new Vector3(-31.5f, 0, -1f)), (Resources.Enemies.Thug, new Vector3(-33f, 0, 0.9f))),
            Wave(world, "Knife and brute", (Resources.Enemies.Knife, new Vector3(-40.5f, 0, 0.5f)), (Resources.Enemies.Brute, new Vector3(-42.5f, 0, -0.6f)), (Resources.Enemies.Thug, new Vector3(-44f, 0, 1f))),
        };
        waves[0].AreaCollider = AreaBox(world, 0, FirstBoxX);
        waves[1].AreaCollider = AreaBox(world, 1, SecondBoxX);

        world.CreateObject("Waves").Add(new EnemyWaveSystem { EnemyWaves = waves, activateSlowMotionOnLastHit = true });

        var hero = world.Session().Run.Fighter ?? world.Resources.Load<Template>(Fighters.All[0].TemplateName, world.Log);
        if (hero != null)
        {
            world.Spawn(hero, HeroStart, Quaternion.Identity);
        }
    }

    private static EnemyWave Wave(World world, string name, params (EnemyKind Kind, Vector3 At)[] enemies)
    {
        var wave = new EnemyWave { WaveName = name };
        foreach (var (kind, at) in enemies)
        {
            wave.EnemyList.Add(world.Spawn(kind.TemplateName, at, Quaternion.Identity));
        }

        return wave;
    }

    /// <summary>
    /// The invisible box at the end of a wave's stretch: it holds the hero and the camera back while the wave
    /// runs, and waits switched off until the wave before it is cleared.
    /// </summary>
    private static BoxCollider AreaBox(World world, int index, float x)
    {
        var box = StageKit.Block(world, "Area box " + (index + 1), new Vector3(x, 6f, 0f), new Vector3(1f, 14f, 2f * (DepthHalf + 1f)));
        if (index > 0)
        {
            box.SwitchActive(false);
        }

        return box.Get<BoxCollider>()!;
    }

    private static void Prop(World world, string template, Vector3 at, Template? item, float chance)
    {
        var prop = world.Spawn(template, at, Quaternion.Identity);
        var breakable = prop?.Get<BreakableObject>();
        if (breakable != null)
        {
            breakable.spawnItem = item;
            breakable.spawnChance = chance;
        }
    }

    /// <summary>The canal at the street's end: dark water below the edge, reaching out of view, with a kill box above it.</summary>
    private static void Canal(World world)
    {
        var centreX = StreetEndX - (CanalWidth / 2f);
        StageKit.Block(world, "Canal water", new Vector3(centreX, -1.3f, -1f), new Vector3(CanalWidth, 0.4f, 10f), Rgba.FromHex(0x2B5168), Rgba.FromHex(0x1A3342));
        StageKit.Block(world, "Canal embankment", new Vector3(centreX, -0.45f, -5.2f), new Vector3(CanalWidth, 1.1f, 1.6f), Rgba.FromHex(0xB3A898));
        var kill = StageKit.Block(world, "Canal kill box", new Vector3(centreX, -0.6f, -1f), new Vector3(CanalWidth, 0.8f, 7f));
        kill.Get<BoxCollider>()!.IsTrigger = true;
        kill.Add<KillBox>().RestartOnPlayerKill = true;

        // Railing posts along the edge, so the drop reads as the end of the street.
        for (var z = -2f; z <= 2.01f; z += 1f)
        {
            StageKit.Block(world, "Railing post", new Vector3(StreetEndX + 0.15f, 0.2f, z), new Vector3(0.1f, 0.4f, 0.1f), Rgba.FromHex(0x3C4650));
        }

        StageKit.Block(world, "Right edge", new Vector3(StreetEndX - CanalWidth - 0.5f, 2f, 0f), new Vector3(1f, 8f, 6f));
    }
}
