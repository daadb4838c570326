using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Levels.Stages;
using Brawlworks.Names;
using Brawlworks.Resources;

namespace Brawlworks.Levels;

/// <summary>
/// Fills one level's two slot objects from its record: the spawner goes to the start point, and the enemy bundle
/// receives the street, the wave system with its waves and area boxes, the enemies, the props, the pick-ups, the
/// weapons and the camera's bounds. Both objects are switched off while this runs, so nothing wakes early.
/// </summary>
public static class LevelBuilder
{
    /// <summary>
    /// Thickness of an area box along x; it spans the street's depth and stands taller than any jump, so nobody
    /// gets past it (a blow's push included) until its wave falls. Its near face is at the wave's area x.
    /// </summary>
    public const float BoxThickness = 3f;

    /// <summary>The group under the bundle that holds the first wave.</summary>
    public const string OpeningGroupName = "Opening gang";

    public static EnemyWaveSystem Fill(World world, LevelRecord level, SceneObject spawner, SceneObject bundle)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(bundle);
        var env = Environments.Of(level.Environment);
        spawner.Transform.Position = new Vector3(level.StartX, 0, 0);
        spawner.Add<StoryHeroHealth>();
        var parent = bundle.Transform;
        env.BuildStreet(world, parent, level.StartX, level.EndX, level.Pits);

        // The first wave waits in a group of its own, which the first-play chat keeps out of sight.
        var opening = world.CreateObject(OpeningGroupName, parent);
        var waves = new EnemyWave[level.Waves.Count];
        for (var i = 0; i < waves.Length; i++)
        {
            var record = level.Waves[i];
            var wave = new EnemyWave
            {
                WaveName = $"Level {level.Number} wave {i + 1}",
                AreaCollider = AreaBox(world, parent, $"Area box {i + 1}", record.AreaX + (i == waves.Length - 1 ? 0.5f : 0f)),
            };
            foreach (var spawn in Coop.CoopWaves.Spawns(world, record, level.Boss))
            {
                var enemy = world.Spawn(spawn.Kind.TemplateName, new Vector3(spawn.X, 0, spawn.Z), Quaternion.Identity, i == 0 ? opening.Transform : parent);
                if (enemy == null)
                {
                    continue;
                }

                if (enemy.Get<EnemyAI>() is { } brain)
                {
                    LevelTuning.Apply(brain, level.Number);
                }

                if (spawn.Kind == level.Boss)
                {
                    enemy.Add<BossEntrance>().Music = env.Look.BossMusic;
                }

                wave.EnemyList.Add(enemy);
            }

            waves[i] = wave;
        }

        foreach (var weapon in level.Weapons)
        {
            world.Spawn(weapon.Template, new Vector3(weapon.X, 0, weapon.Z), Quaternion.Identity, parent);
        }

        foreach (var prop in level.Props)
        {
            var o = world.Spawn(prop.Template, new Vector3(prop.X, 0, prop.Z), Quaternion.Identity, parent);
            if (o != null && prop.HidesHealth)
            {
                LevelExtras.HideHealth(world, o);
            }
        }

        LevelExtras.Place(world, level, parent);

        var system = world.CreateObject("Waves", parent).Add(new EnemyWaveSystem { EnemyWaves = waves });
        var (minLeft, maxRight) = EnvironmentStage.CameraBounds(level.StartX, level.EndX);
        var bounds = world.CreateObject("Camera bounds", parent).Add<LevelBounds>();
        bounds.MinLeft = minLeft;
        bounds.MaxRight = maxRight;
        bounds.Waves = system;
        return system;
    }

    /// <summary>The box that ends a wave's stretch: a wall across the street until the wave is beaten.</summary>
    private static BoxCollider AreaBox(World world, Transform parent, string name, float x)
    {
        var box = world.CreateObject(name, parent);
        box.Layer = GameLayers.Environment;
        box.Transform.Position = new Vector3(x - (BoxThickness / 2f), 5f, 0f);
        var collider = box.Add<BoxCollider>();
        collider.Size = new Vector3(BoxThickness, 10f, (EnvironmentStage.DepthHalf * 2f) + 2f);
        box.SwitchActive(false);
        return collider;
    }
}
