/*
 * Builds a short playable street for one StageEnvironment from that environment's own builders,
 * with no level record behind it. ToolScenes registers Build for each environment under NameOf's
 * name. One pair of x limits feeds the scenery, street and camera; the spawns follow, the hero
 * last. The street runs towards lower x, so the hero at x = 6 has the enemies and then the props
 * ahead.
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

/// <summary>
/// A look at one environment without the level around it: its scenery, a street with a pit, the hero and a
/// few enemies to fight. The tools open these to judge an environment by eye.
/// </summary>
public static class EnvironmentPreview
{
    public const string Prefix = "Look_";

    public static string NameOf(StageEnvironment kind) => Prefix + kind;

    public static void Build(World world, StageEnvironment kind)
    {
        ArgumentNullException.ThrowIfNull(world);
        var env = Environments.Of(kind);
        const float startX = 8f;
        const float endX = -50f;
        // Scenery overruns the street by 20 at both ends, here from x = 28 to x = -70.
        env.BuildScenery(world, startX + 20f, endX - 20f);
        var street = world.CreateObject("Street");
        env.BuildStreet(world, street.Transform, startX, endX, [new PitRecord(-24f, 2.5f)]);
        var (minLeft, maxRight) = EnvironmentStage.CameraBounds(startX, endX);
        // CameraBounds hands back left before right, while Camera takes right first.
        StageKit.Camera(world, maxRight, minLeft, env.Look.SkyTop, env.Look.SkyHorizon);

        world.Spawn(ResourceNames.InputManager, Vector3.Zero, Quaternion.Identity);
        world.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity);
        TouchControls.Create(world);
        for (var i = 0; i < 3; i++)
        {
            // The middle enemy is a boss picked by the enum's number, so Bosses must keep the
            // order of StageEnvironment; the others are Regulars[0] and Regulars[2].
            var kindOfEnemy = i == 1 ? Resources.Enemies.Bosses[(int)kind] : Resources.Enemies.Regulars[i % 4];
            world.Spawn(kindOfEnemy.TemplateName, new Vector3(2f - (i * 1.4f), 0, (i % 2) - 0.5f), Quaternion.Identity);
        }

        var props = env.BreakableProps;
        for (var i = 0; i < props.Count; i++)
        {
            world.Spawn(props[i], new Vector3(-3.5f - (i * 1.2f), 0, -1.6f), Quaternion.Identity);
        }

        var hero = world.Session().Run.Fighter ?? world.Resources.Load<Template>(Fighters.All[0].TemplateName, world.Log);
        if (hero != null)
        {
            world.Spawn(hero, new Vector3(6f, 0, 0), Quaternion.Identity);
        }
    }
}
