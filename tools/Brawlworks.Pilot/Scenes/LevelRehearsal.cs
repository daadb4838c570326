/*
 * Stages a single level from its LevelRecord, using the same camera, input and audio pieces as
 * EnvironmentPreview but letting LevelBuilder fill the street. The spawner and enemy bundle are
 * made first, filled while off, and switched on only at the end of Build.
 */
using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Levels.Stages;
using Brawlworks.Names;
using Brawlworks.Resources;
using Brawlworks.Scenes;

namespace Brawlworks.Pilot.Scenes;

/// <summary>One level on its own stage, without the in-level screens around it: for trying a level out.</summary>
public static class LevelRehearsal
{
    /// <summary>
    /// LevelRun.Rehearse spells out this same name, such as "Rehearsal_3", to load the scene, so
    /// the two must change together.
    /// </summary>
    public static string NameOf(LevelRecord level) => $"Rehearsal_{level?.Number}";

    public static void Build(World world, LevelRecord level)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(level);
        var env = Environments.Of(level.Environment);
        env.BuildScenery(world, level.StartX + 20f, level.EndX - 20f);
        var spawner = world.CreateObject("Spawner");
        // Off until the hero has been spawned, so what Fill puts under the spawner or the bundle
        // does not become active in a scene without a hero.
        spawner.SwitchActive(false);
        var bundle = world.CreateObject("EnemyBundle");
        bundle.SwitchActive(false);
        LevelBuilder.Fill(world, level, spawner, bundle);
        var (minLeft, maxRight) = EnvironmentStage.CameraBounds(level.StartX, level.EndX);
        StageKit.Camera(world, maxRight, minLeft, env.Look.SkyTop, env.Look.SkyHorizon);
        world.Spawn(ResourceNames.InputManager, Vector3.Zero, Quaternion.Identity);
        world.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity);
        TouchControls.Create(world);
        var hero = world.Session().Run.Fighter ?? world.Resources.Load<Template>(Fighters.All[0].TemplateName, world.Log);
        if (hero != null)
        {
            // The position is read after Fill, so a spawner moved there takes the hero along.
            world.Spawn(hero, spawner.Transform.Position, Quaternion.Identity);
        }

        spawner.SwitchActive(true);
        bundle.SwitchActive(true);
    }
}
