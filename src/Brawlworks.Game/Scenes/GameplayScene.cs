using System.Numerics;
using Brawlworks.Ads;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Levels;
using Brawlworks.Resources;

namespace Brawlworks.Scenes;

/// <summary>One of the five levels a gameplay scene holds, as its builder fills it.</summary>
public sealed class LevelSlot
{
    internal LevelSlot(int slot, SceneObject spawner, SceneObject enemyBundle)
    {
        Slot = slot;
        Spawner = spawner;
        EnemyBundle = enemyBundle;
    }

    /// <summary>0..4: the level's index within its group of five.</summary>
    public int Slot { get; }

    /// <summary>Held switched off until this level is chosen: give it the hero's spawn point and place it.</summary>
    public SceneObject Spawner { get; }

    /// <summary>Held switched off until this level is chosen: the wave system, enemies, boxes, pick-ups and props go under it.</summary>
    public SceneObject EnemyBundle { get; }

    /// <summary>The opening set piece hidden once the first-play chat is over (optional).</summary>
    public SceneObject? StoryMain { get; set; }

    /// <summary>An enemy group kept hidden while the first-play chat runs (optional).</summary>
    public SceneObject? StoryEnemy1 { get; set; }

    /// <summary>An enemy that does not notice the hero while the first-play chat runs (optional).</summary>
    public SceneObject? StoryEnemy2 { get; set; }
}

/// <summary>What a gameplay scene brings to the shell: its stage, its five levels, its music and its sky.</summary>
public sealed class GameplaySceneSetup
{
    /// <summary>Builds the stage the five levels share (ground, walls, backdrop, edges).</summary>
    public Action<World>? Environment { get; init; }

    /// <summary>The five level builders, slot 0 first.</summary>
    public required IReadOnlyList<Action<World, LevelSlot>> Levels { get; init; }

    public string Music { get; init; } = "Music";

    public Rgba SkyTop { get; init; } = Rgba.FromHex(0x5B8FD6);

    public Rgba SkyHorizon { get; init; } = Rgba.FromHex(0xF4D6B0);

    /// <summary>How far along x the fight camera may travel (screen right is world −x).</summary>
    public float CameraMinX { get; init; } = -60f;

    public float CameraMaxX { get; init; } = 8f;

    /// <summary>Where the opening camera looks from during the first second, and at what.</summary>
    public Vector3 OpeningCameraPosition { get; init; } = new(2f, 5.5f, 17f);

    public Vector3 OpeningCameraTarget { get; init; } = new(-4f, 1f, 0f);
}

/// <summary>The sky and camera travel of a gameplay scene, read by the fight camera when it is created.</summary>
public sealed class StageSky : Component
{
    public Rgba SkyTop = Rgba.FromHex(0x5B8FD6);
    public Rgba SkyHorizon = Rgba.FromHex(0xF4D6B0);
    public float minX = -60f;
    public float maxX = 8f;
}

/// <summary>The pieces of a built gameplay scene, for scenes and tests that work them.</summary>
public sealed record GameplaySceneParts(SpawnController SpawnController, LevelInit LevelInit, IReadOnlyList<LevelSlot> Slots, SceneObject OpeningCamera);

/// <summary>
/// The shell every gameplay scene is built on: lights, the stage, the five levels held switched off, the
/// spawn control that switches on the chosen one, the opening camera and the level start-up (which creates the audio
/// player, the input manager, the in-level UI and the fight camera).
/// </summary>
public static class GameplayScene
{
    public static GameplaySceneParts Build(World world, GameplaySceneSetup setup)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(setup);
        StageKit.Light(world);
        setup.Environment?.Invoke(world);
        EffectTemplates.Prepare(world);

        var sky = world.CreateObject("StageSky").Add<StageSky>();
        sky.SkyTop = setup.SkyTop;
        sky.SkyHorizon = setup.SkyHorizon;
        sky.minX = setup.CameraMinX;
        sky.maxX = setup.CameraMaxX;

        var opening = world.CreateObject("OpeningCamera");
        var view = opening.Add<CameraView>();
        view.Priority = 10;
        view.FieldOfView = 40f;
        view.SkyTop = setup.SkyTop;
        view.SkyHorizon = setup.SkyHorizon;
        view.FogColor = setup.SkyHorizon;
        view.FogStart = 24f;
        view.FogEnd = 80f;
        opening.Transform.Position = setup.OpeningCameraPosition;
        opening.Transform.LookAlong(Vector3.Normalize(setup.OpeningCameraTarget - setup.OpeningCameraPosition));

        var slots = new LevelSlot[SpawnController.Slots];
        for (var s = 0; s < slots.Length; s++)
        {
            // Switched off before anything is put in them, so nothing of a level wakes before it is chosen.
            var spawner = world.CreateObject("Spawner" + (s + 1));
            spawner.SwitchActive(false);
            var bundle = world.CreateObject("EnemyBundle" + (s + 1));
            bundle.SwitchActive(false);
            var slot = new LevelSlot(s, spawner, bundle);
            if (s < setup.Levels.Count)
            {
                setup.Levels[s](world, slot);
            }

            var story = world.CreateObject("Story", bundle.Transform).Add<Story>();
            story.Main = slot.StoryMain;
            story.Enemy1 = slot.StoryEnemy1;
            story.Enemy2 = slot.StoryEnemy2;
            slots[s] = slot;
        }

        // The banner shows at the top right while a level is played.
        world.CreateObject("GameplayAdsManager").Add<GameplayAdsManager>();

        var control = world.CreateObject("SpawnController").Add(new SpawnController
        {
            Spawner = [.. slots.Select(s => (SceneObject?)s.Spawner)],
            EnemyBundle = [.. slots.Select(s => (SceneObject?)s.EnemyBundle)],
        });

        // Last, so its start-up finds everything the scene already has.
        var init = world.CreateObject("LevelInit").Add(new LevelInit
        {
            LevelMusic = setup.Music,
            createAudioPlayer = true,
            createInputManager = true,
            createUI = true,
            createGameCamera = true,
            CameraExtra = opening,
        });
        return new GameplaySceneParts(control, init, slots, opening);
    }
}
