/*
 * Plays the practice yard from start to end in a headless host, once to a win and once to a
 * defeat. In the first test the autopilot fights as each of four fighters until the wave system
 * reports the level complete, and then health, kills, screens and log are checked. In the second
 * the hero is knocked out by code, and the scene must fade and load again with a new hero and a
 * full gang. Both reset the process-wide statics at the end.
 */
using Brawlworks.Pilot;
using Brawlworks.Resources;
using Brawlworks.scenes;

namespace Brawlworks.Tests.Combat;

/// <summary>The whole practice yard played by the autopilot through the on-screen controls, as a player would.</summary>
public sealed class PracticeYardTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_fighter_beats_the_gang_and_nothing_goes_wrong(int fighter)
    {
        try
        {
            // Each fighter has a fixed seed (21 to 24), so a failing run can be repeated.
            using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 21 + fighter });
            // The chosen fighter is a process-wide static, so it is set before the yard loads and
            // cleared in the finally block even when an assertion fails.
            GlobalGameSettings.Player1Template = host.World.Resources.Load<Engine.Scenes.Template>(Fighters.All[fighter].TemplateName);
            host.World.Scenes.LoadNow(SceneNames.Training);
            host.World.CreateObject("Pilot").Add<Autopilot>();
            var hero = host.World.FindByTag(Tags.Player)!.Get<HealthSystem>()!;

            var waves = host.World.FindComponent<EnemyWaveSystem>()!;
            var attacks = 0;
            var beaten = host.StepUntil(
                () =>
                {
                    // Runs at each check of the condition and adds one per attacking enemy, so two
                    // enemies attacking at once add 2.
                    attacks += EnemyManager.activeEnemies.Count(e => e.Get<EnemyAI>()!.enemyState == UNITSTATE.ATTACK);
                    return waves.LevelCompleteFinished;
                },
                60 * 120);

            Assert.True(beaten, $"{Fighters.All[fighter].DisplayName} did not clear the yard in two minutes; hp {hero.CurrentHp}");
            Assert.True(hero.CurrentHp > 0);
            Assert.True(attacks > 60, $"{attacks} frames of enemy attacks"); // the gang fought back
            Assert.Equal(5, host.World.Preferences.ReadInt(PreferenceKeys.EnemyKills));
            Assert.True(host.World.FindComponent<PracticeYardScreens>()!.ShowsLevelComplete);
            Assert.DoesNotContain(host.LogLines.Lines, l => l.Contains("failed", StringComparison.Ordinal) || l.Contains("no parameter", StringComparison.Ordinal) || l.Contains("not found", StringComparison.Ordinal));
        }
        finally
        {
            GameStatics.ResetAll();
        }
    }

    [Fact]
    public void A_knocked_out_hero_fades_out_and_the_yard_starts_over()
    {
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 5, Scene = SceneNames.Training });
        // Taken after the boot has loaded the yard, so one more load at the end means exactly one
        // restart.
        var loads = host.World.Scenes.LoadCount;
        var hero = host.World.FindByTag(Tags.Player)!;
        host.Step(5);

        hero.Get<HealthSystem>()!.SubstractHealth(1000);
        host.RunFor(3.0);
        var fader = host.World.FindByName("Fader")!.Get<Engine.UI.UiImage>()!;
        Assert.True(fader.Color.A > 0.4f);
        host.RunFor(3.0);

        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        var fresh = host.World.FindByTag(Tags.Player)!;
        Assert.NotSame(hero, fresh);
        Assert.False(fresh.Get<PlayerCombat>()!.isDead);
        Assert.Equal(5, host.World.FindAllByTag(Tags.Enemy).Count); // the whole gang is back
        GameStatics.ResetAll();
    }
}
