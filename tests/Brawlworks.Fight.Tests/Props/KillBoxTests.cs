/*
 * Puts a hero or an enemy into a trigger box below the ground and checks what becomes of the
 * level. Level registers a small scene, boots a headless host into it and lets it run a few
 * frames. The tests then move a unit straight into the box, step the world, and compare scene
 * loads, death counts and screens with values read beforehand. The host lasts for one test, but
 * the EnemyActions event is static and outlives it, so a handler added there must be taken off
 * again.
 */
using System.Numerics;
using Brawlworks.Boot;
using Brawlworks.Enemies;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Props;
using Brawlworks.Resources;
using Brawlworks.Scenes;

namespace Brawlworks.Tests.Props;

/// <summary>A pit with a kill box at its bottom, in a small level of one wave that can be reloaded.</summary>
public sealed class KillBoxTests
{
    private const string Scene = "Pit";

    private static HeadlessHost Level(bool restartOnPlayer, bool restartOnEnemy, bool screens)
    {
        static void Pit(SceneCatalog scenes, bool restartOnPlayer, bool restartOnEnemy, bool screens) => scenes.Register(100, Scene, world =>
        {
            StageKit.Block(world, "Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 6));
            // The ground ends at x = −10, while the box fills x −22 to −18 and y −5 to −3. The
            // hero starts at 0 and the enemy at −6, so neither is inside until a test moves them.
            var pit = StageKit.Block(world, "Kill box", new Vector3(-20, -4f, 0), new Vector3(4, 2, 6));
            pit.Get<BoxCollider>()!.IsTrigger = true;
            var kill = pit.Add<KillBox>();
            kill.RestartOnPlayerKill = restartOnPlayer;
            kill.RestartOnEnemyKill = restartOnEnemy;
            if (screens)
            {
                // With these screens in the scene a restart fades out first; the row without them
                // expects the reload at once.
                world.CreateObject("Screens").Add<PracticeYardScreens>();
            }

            world.Spawn(ResourceNames.InputManager, Vector3.Zero, Quaternion.Identity);
            world.Spawn(Fighters.All[0].TemplateName, Vector3.Zero, Quaternion.Identity);
            // One wave of one enemy, so losing that enemy is enough to finish the level.
            var wave = new EnemyWave();
            wave.EnemyList.Add(world.Spawn(Resources.Enemies.Thug.TemplateName, new Vector3(-6, 0, 0), Quaternion.Identity));
            world.CreateObject("Waves").Add(new EnemyWaveSystem { EnemyWaves = [wave] });
        });
        var host = GameBoot.CreateHeadless(new GameBootOptions
        {
            Seed = 9,
            ExtraScenes = scenes => Pit(scenes, restartOnPlayer, restartOnEnemy, screens),
            Scene = Scene,
        });
        host.Step(5);
        return host;
    }

    [Theory]
    // who falls, restart on hero, restart on enemy, screens → reloaded, seconds until the reload
    [InlineData("Player", true, false, true, true, 0.7)]
    [InlineData("Player", true, false, false, true, 0.0)] // no screens: at once, without a fade
    [InlineData("Player", false, true, true, false, 0.0)]
    [InlineData("Enemy", false, true, true, true, 0.7)]
    [InlineData("Enemy", false, false, true, false, 0.0)]
    public void Whatever_falls_in_is_gone_and_restarts_the_level_when_asked(string who, bool onPlayer, bool onEnemy, bool screens, bool reloads, double after)
    {
        using var host = Level(onPlayer, onEnemy, screens);
        // Booting has already loaded the scene, so the count is compared with this starting value
        // and not with zero.
        var loads = host.World.Scenes.LoadCount;
        var faller = host.World.FindByTag(who)!;

        faller.Transform.Position = new Vector3(-20, -4f, 0);
        host.Step(3);

        Assert.True(faller.IsDestroyed);
        if (after > 0)
        {
            // The three steps above took 0.05 s, so with 0.7 this looks at 0.65 s, just before the
            // reload; the 0.2 s further down reaches 0.85 s, just after it.
            host.RunFor(after - 0.1);
            Assert.Equal(loads, host.World.Scenes.LoadCount); // still fading
            Assert.True(host.World.FindByName("Fader")!.Get<Engine.UI.UiImage>()!.Color.A > 0.5f);
        }

        host.RunFor(0.2);
        Assert.Equal(reloads ? loads + 1 : loads, host.World.Scenes.LoadCount);
        if (reloads)
        {
            Assert.NotNull(host.World.FindByTag(who)); // a fresh level
        }

    }

    [Fact]
    public void An_enemy_lost_in_the_pit_never_died_but_its_wave_still_ends()
    {
        // Both restarts are off, since a reload would replace the wave system this test goes on to
        // read.
        using var host = Level(false, false, true);
        var kills = host.World.Preferences.ReadInt(PreferenceKeys.EnemyKills);
        var enemy = host.World.FindByTag(Tags.Enemy)!;
        var deaths = 0;
        UnitEventHandler counter = _ => deaths++;
        EnemyActions.OnUnitDestroy += counter;
        try
        {
            enemy.Transform.Position = new Vector3(-20, -4f, 0);
            host.Step(3);

            Assert.True(enemy.IsDestroyed);
            Assert.Equal(0, deaths); // no death message
            Assert.Equal(kills, host.World.Preferences.ReadInt(PreferenceKeys.EnemyKills));
            var waves = host.World.FindComponent<EnemyWaveSystem>()!;
            // The wave counter has moved on although no death was announced, so the wave must
            // notice the loss some other way.
            Assert.Equal(1, waves.currentWave);
            // Gives the level up to 300 frames, five seconds, to finish.
            Assert.True(host.StepUntil(() => waves.LevelCompleteFinished, 60 * 5));
            Assert.True(host.World.FindComponent<PracticeYardScreens>()!.ShowsLevelComplete);
        }
        finally
        {
            EnemyActions.OnUnitDestroy -= counter;
        }
    }
}
