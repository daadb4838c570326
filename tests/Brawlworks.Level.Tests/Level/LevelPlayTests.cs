/*
 * Plays level 1 in its real scene twice, once to a win and once to a loss, and follows each
 * outcome to the scene it leads to. The win is played by an Autopilot added to the world; the loss
 * comes from taking the hero's health away directly. Stored preferences are set before the load,
 * since start-up reads them, and are read back afterwards to check what the run saved.
 */
using Brawlworks.Engine.Input;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Level;

/// <summary>The first level played from start to end through the real scene, HUD and screens, as a player would.</summary>
public sealed class LevelPlayTests
{
    [Fact]
    public void The_pilot_wins_level_one_sees_three_stars_and_the_cash_and_collects_the_reward()
    {
        using var f = new LevelFixture(seed: 3);
        f.Prefs.WriteInt(PreferenceKeys.Spanwer, 0);
        f.Prefs.WriteInt(PreferenceKeys.LevelNumberUI, 0);
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Load(SceneNames.Level1);
        // Runs past the first second, when start-up hands over to the HUD.
        f.Host.RunFor(1.2);
        var ui = f.Find<UIManager>();
        Assert.True(ui.IsShowing(ScreenNames.HUD));
        f.World.CreateObject("Pilot").Add<Autopilot>();
        var hero = f.World.FindByTag(Tags.Player)!.Get<HealthSystem>()!;

        var enemyBar = f.World.Objects.First(o => o.Name == "EnemyHealth");
        var enemyBarShowings = 0;
        var barWasUp = false;
        var won = f.Host.StepUntil(
            () =>
            {
                // Counts the frames on which the bar goes from hidden to shown, so one long
                // showing is one; at least two means it came back for a later enemy.
                enemyBarShowings += enemyBar.IsActiveInScene && !barWasUp ? 1 : 0;
                barWasUp = enemyBar.IsActiveInScene;
                return ui.IsShowing(ScreenNames.LevelComplete);
            },
            60 * 150);

        Assert.True(won, $"the level was not won in time; hero hp {hero.CurrentHp}");
        Assert.True(enemyBarShowings >= 2, "the enemy's bar did not come back after the first enemy fell");
        Assert.Equal(1, f.Prefs.ReadInt(PreferenceKeys.Level01));
        var stars = f.World.FindByName("Panel")!.Transform.FindDescendant("Stars")!;
        var shownStars = Enumerable.Range(1, 3).Count(i => stars.FindChild("Star" + i)!.Owner.IsActiveInScene);
        // Computed from the health the pilot kept, because the run may end with one, two or three
        // stars: 10 hit points give 2 stars and 75 cash.
        var expected = hero.CurrentHp >= 13 ? 3 : hero.CurrentHp >= 9 ? 2 : 1;
        Assert.Equal(expected, shownStars);
        var starCash = expected switch { 3 => 100, 2 => 75, _ => 50 };
        // Only the star bonus is in the store yet; the 400 on the screen is paid when the button
        // is pressed, so three stars go from 100 to 500.
        Assert.Equal(starCash, f.Prefs.ReadInt(PreferenceKeys.Cash));
        Assert.Equal("+" + starCash, f.World.FindByName("StarBonus")!.Transform.FindChild("Amount")!.Owner.Get<UiText>()!.Text);
        Assert.Equal("+400", f.World.FindByName("LevelReward")!.Transform.FindChild("Amount")!.Owner.Get<UiText>()!.Text);

        // The only next-level button showing is level 1's, and it is the one selected for the keyboard.
        var next = f.World.FindByName("NextLevelButton1")!;
        Assert.True(next.IsActiveInScene);
        Assert.False(f.World.FindByName("NextLevelButton2")?.IsActiveInScene ?? false);
        f.Host.Step(2);
        Assert.Same(next, f.World.Ui.Selected);
        f.Keys.Tap(KeyCode.Enter);
        f.Host.Step(3);

        Assert.Equal(SceneNames.MainMenu, f.World.Scenes.ActiveSceneName);
        Assert.Equal(starCash + 400, f.Prefs.ReadInt(PreferenceKeys.Cash));
        Assert.Equal(1, f.Prefs.ReadInt(PreferenceKeys.LevelNumber));
        Assert.Equal(1, f.Prefs.ReadInt(PreferenceKeys.LN));
        Assert.Equal(1, f.Prefs.ReadInt(PreferenceKeys.Level));
        Assert.Equal(1, f.Prefs.ReadInt(PreferenceKeys.InGame));
        Assert.Equal(1, f.Host.LogLines.Count("Level 1 added"));
        // Covers the log of the whole run, so a failure that did not stop play still shows up
        // here.
        Assert.DoesNotContain(f.Host.LogLines.Lines, l => l.Contains("failed", StringComparison.Ordinal) || l.Contains("Null ref", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lost_level_ends_on_game_over_and_one_press_restarts_it()
    {
        using var f = new LevelFixture(seed: 5);
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Load(SceneNames.Level1);
        f.Host.RunFor(1.5);
        var ui = f.Find<UIManager>();
        var hero = f.World.FindByTag(Tags.Player)!;
        var loads = f.World.Scenes.LoadCount;

        hero.Get<HealthSystem>()!.SubstractHealth(1000);
        Assert.True(f.Host.StepUntil(() => ui.IsShowing(ScreenNames.GameOver), 60 * 5));
        Assert.False(ui.IsShowing(ScreenNames.HUD));
        Assert.Equal(1, f.Prefs.ReadInt(PreferenceKeys.Deaths));

        // The screen takes presses after its first second; then it says what a press does.
        f.Host.RunFor(1.1);
        Assert.Equal("Press any key to restart", f.World.FindByName("Subtext")!.Get<UiText>()!.Text);

        // Two clicks in quick succession: one reload.
        for (var i = 0; i < 2; i++)
        {
            // The clicks come six frames, about 0.1 s, apart, so the second follows right behind
            // the first; the count of loads + 1 below fails if it starts another load.
            f.Keys.Click(new System.Numerics.Vector2(960, 540));
            f.Host.Step(6);
        }

        f.Host.RunFor(1.2);
        Assert.Equal(loads + 1, f.World.Scenes.LoadCount);
        Assert.Equal(SceneNames.Level1, f.World.Scenes.ActiveSceneName);
        var fresh = f.World.FindByTag(Tags.Player)!;
        // A different object shows that the scene was built anew rather than the old hero revived.
        Assert.NotSame(hero, fresh);
        Assert.False(fresh.Get<PlayerCombat>()!.isDead);
    }
}
