/*
 * Plays the training scene headless from fixed seeds and checks two ways a visit can end. In the
 * first test an autopilot steers each fighter through the three waves while a predicate, run as
 * the host steps, gathers evidence about the camera, the boxes and the enemies; the assertions
 * after the loop judge it. The second test drains the hero's health and follows the fade into a
 * reloaded scene. Each test builds its own host, but the chosen fighter goes through the static
 * GlobalGameSettings, so it is set before the scene loads.
 */
using Brawlworks.Boot;
using Brawlworks.Camera;
using Brawlworks.Enemies;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Progress;
using Brawlworks.Resources;
using Brawlworks.Scenes;

namespace Brawlworks.Tests.Combat;

/// <summary>The whole practice yard played by the autopilot through the on-screen controls, as a player would.</summary>
public sealed class PracticeYardTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_fighter_clears_the_three_waves_and_the_level_ends(int fighter)
    {
        // The seeds are 21 to 24, one per fighter, so a failing run can be repeated.
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 21 + fighter });
        GlobalGameSettings.Player1Template = host.World.Resources.Load<Engine.Scenes.Template>(Fighters.All[fighter].TemplateName);
        host.World.Scenes.LoadNow(SceneNames.Training);
        host.World.CreateObject("Pilot").Add<Autopilot>();
        var hero = host.World.FindByTag(Tags.Player)!.Get<HealthSystem>()!;
        var waves = host.World.FindComponent<EnemyWaveSystem>()!;
        var rig = host.World.FindComponent<CameraFollow>()!;
        // The owners are kept now so that they can still be asked for IsDestroyed once the boxes
        // are gone. Only the first two waves are closed off by a box the test follows.
        var boxes = waves.EnemyWaves.Take(2).Select(w => w.AreaCollider!.Owner).ToArray();
        host.Step();

        // The practice corner is there at the start, and only the first wave is out.
        Assert.Equal(3, host.World.FindAllByTag(Tags.Enemy).Count);
        Assert.Equal(3, host.World.FindComponents<TrainingDummy>().Count(d => d.Transform.Position.X > 0));

        // Taken while all the enemies exist: the loop must go on asking about them after they are
        // destroyed.
        var enemies = waves.EnemyWaves.SelectMany(w => w.EnemyList).Select(e => e!.Get<EnemyAI>()!).ToArray();
        var lost = new HashSet<EnemyAI>();
        // Remembers who was attacking at the last check, so an attack counts once when it begins:
        // twenty frames in ATTACK add one, not twenty.
        var wasAttacking = new HashSet<EnemyAI>();
        var attacks = 0;
        var heldBack = true;
        // Game time at which each wave was first seen running, indexed by wave; 0 means not yet,
        // and only 1 and 2 are filled in.
        var started = new float[3];
        // The street runs towards negative x, so the furthest point is the smallest x.
        var furthest = float.MaxValue;
        // The limit is 60 * 240 = 14400 frames, four minutes at sixty frames a second.
        var beaten = host.StepUntil(
            () =>
            {
                furthest = float.Min(furthest, rig.Transform.Position.X);
                foreach (var e in enemies)
                {
                    var attacking = !e.Owner.IsDestroyed && e.enemyState == UNITSTATE.ATTACK;
                    attacks += attacking && !wasAttacking.Contains(e) ? 1 : 0;
                    if (attacking)
                    {
                        wasAttacking.Add(e);
                    }
                    else
                    {
                        wasAttacking.Remove(e);
                    }

                    if (e.Owner.IsDestroyed && !e.isDead)
                    {
                        lost.Add(e); // knocked into the canal: gone without going down
                    }
                }

                // The count is checked before the first entry is read, since a list may be empty,
                // and a switched-on first enemy marks the wave as running. The last wave, index 2,
                // has no box to hold the camera.
                var w = waves.currentWave;
                if (w < 2 && waves.EnemyWaves[w].EnemyList.Count > 0 && waves.EnemyWaves[w].EnemyList[0]!.IsSwitchedOn)
                {
                    // While a wave runs the camera does not scroll past its box.
                    heldBack &= rig.Transform.Position.X >= (w == 0 ? TrainingStage.FirstBoxX : TrainingStage.SecondBoxX) + StageKit.WaveBoxViewOffset - 0.01f;
                }

                for (var k = 1; k < 3; k++)
                {
                    if (started[k] == 0 && waves.EnemyWaves[k].EnemyList.Any(e => e!.IsSwitchedOn))
                    {
                        started[k] = host.World.Clock.GameTime;
                        Assert.True(boxes[k - 1].IsDestroyed); // the hero walked into the open box
                    }
                }

                return waves.LevelCompleteFinished;
            },
            60 * 240);

        var pilot = host.World.FindComponent<Autopilot>()!;
        Assert.True(beaten, $"{Fighters.All[fighter].DisplayName} did not clear the yard in four minutes: wave {waves.currentWave}, {pilot.Summary()} hero at {hero.Transform.Position} enemies at {string.Join(" ", EnemyManager.enemyList.Select(e => e.Transform.Position + " " + e.Get<EnemyAI>()!.enemyState))}");
        Assert.True(hero.CurrentHp > 0);
        Assert.True(heldBack);
        Assert.True(started[1] > 0 && started[2] > started[1]);
        Assert.True(furthest < TrainingStage.SecondBoxX, $"the camera got no further than {furthest:0.00}; the second box is at {TrainingStage.SecondBoxX}"); // it followed him on past both boxes
        Assert.True(attacks >= 4, $"{attacks} enemy attacks"); // the gang fought back
        // Three waves of three make nine. An enemy lost to the canal never counts as a kill, so
        // seven kills need two lost.
        Assert.Equal(9, host.World.Preferences.ReadInt(PreferenceKeys.EnemyKills) + lost.Count);
        var screens = host.World.FindComponent<PracticeYardScreens>()!;
        Assert.True(LevelCompleteB_UI.levelComplete);
        Assert.True(screens.ShowsLevelComplete);
        Assert.DoesNotContain(host.LogLines.Lines, l => l.Contains("failed", StringComparison.Ordinal) || l.Contains("no parameter", StringComparison.Ordinal) || l.Contains("not found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_knocked_out_hero_fades_out_and_the_yard_starts_over()
    {
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 5, Scene = SceneNames.Training });
        // Read after the boot has loaded the scene, so the difference checked later is the restart
        // alone.
        var loads = host.World.Scenes.LoadCount;
        var hero = host.World.FindByTag(Tags.Player)!;
        host.Step(5);

        hero.Get<HealthSystem>()!.SubstractHealth(1000);
        host.RunFor(3.0 + PlayerCombat.DeathSlowMotion); // the knock-out blow plays in slow motion first
        // Looked at part-way through the restart: the screen must already be darkening before the
        // scene is loaded again.
        var fader = host.World.FindByName("Fader")!.Get<Engine.UI.UiImage>()!;
        Assert.True(fader.Color.A > 0.4f);
        host.RunFor(3.0);

        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        var fresh = host.World.FindByTag(Tags.Player)!;
        // A new object proves that the scene was rebuilt, not that the old hero was revived.
        Assert.NotSame(hero, fresh);
        Assert.False(fresh.Get<PlayerCombat>()!.isDead);
        Assert.Equal(3, host.World.FindAllByTag(Tags.Enemy).Count); // the first wave is back
        var waves = host.World.FindComponent<EnemyWaveSystem>()!;
        Assert.Equal(0, waves.currentWave);
        Assert.Equal(9, waves.EnemyWaves.Sum(w => w.EnemyList.Count));
    }
}
