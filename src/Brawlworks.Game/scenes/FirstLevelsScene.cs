using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Resources;

namespace Brawlworks.scenes;

/// <summary>
/// "01_Level1", the scene of levels 1 to 5, built on the gameplay shell: a city street and, for now, a simple set of
/// five levels, each a gang past the start that grows with the level.
/// </summary>
public static class FirstLevelsScene
{
    public const int BuildIndex = 2;

    public static readonly Vector3 HeroStart = new(6f, 0f, 0f);

    public static void Build(World world) => GameplayScene.Build(world, new GameplaySceneSetup
    {
        Environment = Street,
        Levels = [.. Enumerable.Range(0, SpawnController.Slots).Select(i => (Action<World, LevelSlot>)((w, slot) => Gang(w, slot, i)))],
        Music = "MusicCity",
        CameraMinX = -34f,
        CameraMaxX = 6f,
    });

    private static void Street(World world)
    {
        var asphalt = Rgba.FromHex(0x8A8178);
        StageKit.Block(world, "Ground", new Vector3(-14f, -0.5f, -1f), new Vector3(60f, 1f, 10f), asphalt, asphalt.Shade(-0.3f));
        StageKit.Block(world, "Pavement", new Vector3(-14f, -0.45f, -5.2f), new Vector3(60f, 1.1f, 1.6f), Rgba.FromHex(0xB3A898));
        StageKit.Block(world, "Left wall", new Vector3(12.5f, 2f, 0f), new Vector3(1f, 4f, 6f), Rgba.FromHex(0x9C6A52));
        StageKit.Block(world, "Back edge", new Vector3(-14f, 2f, -TrainingStage.DepthHalf - 0.5f), new Vector3(60f, 4f, 1f));
        StageKit.Block(world, "Front edge", new Vector3(-14f, 2f, TrainingStage.DepthHalf + 0.5f), new Vector3(60f, 4f, 1f));
        StageKit.Block(world, "Right edge", new Vector3(-42f, 2f, 0f), new Vector3(1f, 4f, 6f));
        StageKit.Backdrop(world, -46f, 16f, -7.5f, 3, Rgba.FromHex(0x9B7462), Rgba.FromHex(0x3A4658));
    }

    /// <summary>
    /// Level <paramref name="slotIndex"/> + 1 of the group: two waves down the street, the first held behind a box
    /// until it is beaten, growing with the level.
    /// </summary>
    private static void Gang(World world, LevelSlot slot, int slotIndex)
    {
        slot.Spawner.Transform.Position = HeroStart;
        slot.Spawner.Add(new PlayerSpawnPoint { defaultPlayerTemplate = world.Resources.Load<Template>(Fighters.All[0].TemplateName, world.Log) });
        var bundle = slot.EnemyBundle.Transform;
        EnemyKind[] roster = [Enemies.Thug, Enemies.Quick, Enemies.Knife, Enemies.Brute, Enemies.Thug, Enemies.Quick, Enemies.Knife];
        var first = new EnemyWave { WaveName = "Street corner", AreaCollider = WaveBox(world, bundle, "Wave box 1", -14f) };
        var second = new EnemyWave { WaveName = "Down the street", AreaCollider = WaveBox(world, bundle, "Wave box 2", -38f) };
        var next = 0;

        // The first gang waits out the first-play chat out of sight.
        var opening = world.CreateObject("Opening gang", bundle);
        slot.StoryEnemy1 = opening;
        for (var i = 0; i < 2 + (slotIndex / 2); i++)
        {
            first.EnemyList.Add(world.Spawn(roster[next++ % roster.Length].TemplateName, new Vector3(-7f - (i * 1.5f), 0, (i % 3) - 1f), Quaternion.Identity, opening.Transform));
        }

        for (var i = 0; i < 2 + slotIndex; i++)
        {
            second.EnemyList.Add(world.Spawn(roster[next++ % roster.Length].TemplateName, new Vector3(-22f - (i * 1.4f), 0, (i % 3) - 1f), Quaternion.Identity, bundle));
        }

        world.CreateObject("Waves", bundle).Add(new EnemyWaveSystem { EnemyWaves = [first, second] });
    }

    /// <summary>The box that ends a wave's stretch of the street: it holds the hero back until the wave is beaten.</summary>
    private static BoxCollider WaveBox(World world, Transform bundle, string name, float x)
    {
        var box = world.CreateObject(name, bundle);
        box.Layer = GameLayers.Environment;
        box.Transform.Position = new Vector3(x, 2f, 0f);
        var collider = box.Add<BoxCollider>();
        collider.Size = new Vector3(1f, 4f, 6f);
        box.SwitchActive(false);
        return collider;
    }
}
