using System.Numerics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Levels.Stages;
using Brawlworks.Resources;
using Brawlworks.Scenes;

namespace Brawlworks.Levels;

/// <summary>
/// One of the five gameplay scenes: an environment's scenery shared by its five levels, each level in its slot
/// (its spawner and its enemy bundle, filled from the level table), on the gameplay shell.
/// </summary>
public static class StoryScene
{
    public static void Build(World world, StageEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(world);
        var env = Environments.Of(environment);
        var levels = LevelTable.Of(environment).ToList();
        var farthest = levels.Min(l => l.EndX);
        var (minLeft, _) = EnvironmentStage.CameraBounds(LevelTable.StartX, farthest);
        var (_, maxRight) = EnvironmentStage.CameraBounds(LevelTable.StartX, farthest);
        GameplayScene.Build(world, new GameplaySceneSetup
        {
            Environment = w => env.BuildScenery(w, LevelTable.StartX + 20f, farthest - 20f),
            Levels = [.. levels.Select(level => (Action<World, LevelSlot>)((w, slot) => Fill(w, level, slot)))],
            Music = env.Look.Music,
            SkyTop = env.Look.SkyTop,
            SkyHorizon = env.Look.SkyHorizon,
            CameraMinX = maxRight,
            CameraMaxX = minLeft,
            OpeningCameraPosition = new Vector3(LevelTable.StartX - 4f, 4.5f, 15f),
            OpeningCameraTarget = new Vector3(LevelTable.StartX - 10f, 1.2f, 0f),
        });
    }

    private static void Fill(World world, LevelRecord level, LevelSlot slot)
    {
        LevelBuilder.Fill(world, level, slot.Spawner, slot.EnemyBundle);
        slot.StoryEnemy1 = slot.EnemyBundle.Transform.FindChild(LevelBuilder.OpeningGroupName)?.Owner;
        slot.Spawner.Add<PlayerSpawnPoint>().defaultPlayerTemplate = world.Resources.Load<Template>(Fighters.All[0].TemplateName, world.Log);
    }
}
