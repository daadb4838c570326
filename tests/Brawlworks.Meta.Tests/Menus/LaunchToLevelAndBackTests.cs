using System.Numerics;
using Brawlworks.Ads;
using Brawlworks.Boot;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Menus;

/// <summary>
/// A new player from the moment the game starts: the loading bar, the welcome gift, a typed name, the shop, the
/// level select, level 1 played to the end, the next-level button, and the main menu again with level 2 open
/// and a fighter bought. Keys, pad and mouse as a player uses them.
/// </summary>
public sealed class LaunchToLevelAndBackTests
{
    [Fact]
    public void From_launch_to_level_one_and_back_to_a_menu_with_level_two_open()
    {
        using var f = new MenuFixture(seed: 7);
        f.World.Scenes.LoadNow(GameContent.FirstScene);
        Assert.True(StepUntil(f, () => f.World.Scenes.ActiveSceneName == SceneNames.MainMenu, 60 * 6));
        f.Step(2);

        // The first menu of the first run opens on the app-open advert; its close button comes after a moment.
        var adverts = AdsManager.Instance!.Owner.Get<Engine.Ads.StandInAdHost>()!;
        Assert.True(adverts.IsShowingCard);
        f.Tap(KeyCode.Enter);
        Assert.True(adverts.IsShowingCard, "the welcome panel under the advert does not take the key");
        f.RunFor(1.1);
        f.Tap(KeyCode.Escape);
        Assert.False(adverts.IsShowingCard);

        // The welcome gift, collected with Return, then the name typed into the field.
        Assert.True(f.IsOpen("WelcomePanel"));
        f.Tap(KeyCode.Enter);
        f.RunFor(3.2);
        Assert.True(f.IsOpen("NamePanel"));
        f.Keys.Type("Kai");
        f.Step(2);
        f.Tap(KeyCode.Enter);
        Assert.Equal("Kai", f.Preferences.ReadString(PreferenceKeys.Name));
        Assert.Equal(2500, f.Preferences.ReadInt(PreferenceKeys.Cash));

        // The shop: 2500 is not enough for fighter 2, which says so.
        f.Tap(KeyCode.Down);
        f.Tap(KeyCode.Enter);
        Assert.True(f.IsOpen("ShopPanel"));
        Click(f, f.Object("Card 2").Transform.FindDescendant("Buy Cash")!.Owner.Get<UiButton>()!);
        Assert.True(f.IsOpen("ErrorPanel"));
        Assert.Equal("Attention.! You need more cash: 9500 cash more", f.Menu.ErrorText!.Text);
        f.Tap(KeyCode.Escape);
        f.Tap(KeyCode.Escape);
        Assert.Equal("Fighters", f.SelectedName);

        // The level select with the pad: up to Play, A, A on start.
        f.Keys.ConnectPad();
        f.Keys.TapPad(PadButton.DPadUp);
        f.Step(2);
        f.Keys.TapPad(PadButton.FaceBottom);
        f.Step(2);
        Assert.True(f.IsOpen("LevelPanel"));
        Assert.False(f.Button("Level 02").Interactable);
        Assert.Equal("Level 01", f.SelectedName);
        f.Keys.TapPad(PadButton.FaceBottom);
        f.Step(2);
        Assert.True(f.IsOpen("Loading"));
        Assert.True(StepUntil(f, () => f.World.Scenes.ActiveSceneName == SceneNames.Level1, 60 * 4));
        Assert.Equal(0, f.Preferences.ReadInt(PreferenceKeys.Spanwer));

        // Level 1, fought by the pilot through the on-screen controls (the first play opens with the chat).
        f.RunFor(1.2);
        f.World.CreateObject("Pilot").Add<Autopilot>();
        var ui = f.World.FindComponent<UIManager>()!;
        var won = StepUntil(f, () => ui.IsShowing(ScreenNames.LevelComplete), 60 * 180);
        Assert.True(won, $"level 1 was not won in time: hero hp {f.World.FindByTag(Tags.Player)?.Get<HealthSystem>()?.CurrentHp}, {f.World.FindAllByTag(Tags.Enemy).Count} enemies left, game over {ui.IsShowing(ScreenNames.GameOver)}, scene {f.World.Scenes.ActiveSceneName} loaded {f.World.Scenes.LoadCount} times; story {f.Preferences.ReadInt(PreferenceKeys.Story)}; hero at {f.World.FindByTag(Tags.Player)?.Transform.Position}; enemies {string.Join("; ", f.World.FindAllByTag(Tags.Enemy).Select(e => $"{e.Name} {e.IsActiveInScene} {e.Transform.Position} {e.Get<UnitState>()?.currentState}"))}");
        var cashAfterStars = f.Preferences.ReadInt(PreferenceKeys.Cash);
        Assert.InRange(cashAfterStars, 2550, 2600);

        // Cleared inside its first minute (about 44 s), the level brings no interstitial: the networks hold back.
        Assert.InRange(f.World.Clock.RealTimeExact - LevelCompleteB_UI.instance!.StartedAtRealTime, 1, 59);
        Assert.False(StepUntil(f, () => adverts.IsShowingCard, 60 * 3));
        f.Step(2);
        f.Tap(KeyCode.Enter, framesAfter: 4); // the next-level button
        Assert.Equal(SceneNames.MainMenu, f.World.Scenes.ActiveSceneName);
        f.Step(2);

        // Back on the menu: the mission panel, level 2 open, level 1's stars, the reward paid.
        Assert.True(f.IsOpen("LevelPanel"));
        Assert.True(f.Button("Level 02").Interactable);
        Assert.Equal("Level 02", f.SelectedName); // the next level is offered
        Assert.False(f.Button("Level 03").Interactable);
        Assert.InRange(LevelStars.Best(f.Preferences, 0), 1, 3);
        Assert.Equal(cashAfterStars + 400, f.Preferences.ReadInt(PreferenceKeys.Cash));
        Assert.Equal("2", f.Menu.Levels!.Text);

        // Enough cash at last, put in the store as a saved balance would hold it (the same in every build), and
        // fighter 2 is bought.
        f.Tap(KeyCode.Escape);
        Assert.True(f.IsOpen("StartPanel"));
        f.Preferences.WriteInt(PreferenceKeys.Cash, f.Preferences.ReadInt(PreferenceKeys.Cash) + 100000);
        f.Step(2);
        Click(f, f.Button("Fighters"));
        Assert.True(f.IsOpen("ShopPanel"));
        Click(f, f.Object("Card 2").Transform.FindDescendant("Buy Cash")!.Owner.Get<UiButton>()!);
        Assert.Equal(cashAfterStars + 400 + 100000 - 12000, f.Preferences.ReadInt(PreferenceKeys.Cash));
        Assert.Equal(1, f.Preferences.ReadInt(PreferenceKeys.LockerB1));
        Assert.Equal(1, f.Preferences.ReadInt(PreferenceKeys.PlayerN));

        // And level 2 chosen with the mouse, started with Return.
        f.Tap(KeyCode.Escape);
        Assert.Equal("Fighters", f.SelectedName);
        f.Tap(KeyCode.Up);
        f.Tap(KeyCode.Enter);
        Click(f, f.Button("Level 02"));
        Assert.Equal(1, f.Preferences.ReadInt(PreferenceKeys.LevelNumberUI));

        // Down goes through the locked tile below (it says how it opens) to the start button.
        f.Tap(KeyCode.Down);
        Assert.Equal("Level 04", f.SelectedName);
        f.Tap(KeyCode.Down);
        Assert.Equal("Start", f.SelectedName);
        f.Tap(KeyCode.Enter);
        Assert.True(StepUntil(f, () => f.World.Scenes.ActiveSceneName == SceneNames.Level1, 60 * 4));
        Assert.Equal(1, f.Preferences.ReadInt(PreferenceKeys.Spanwer));
        f.Step(2);
        Assert.Equal(Resources.Fighters.Bruno.TemplateName, f.World.FindByTag(Tags.Player)!.Name); // the fighter bought is the one who fights
        Assert.DoesNotContain(f.Lines.Lines, l => l.Contains(" failed", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
    }

    private static bool StepUntil(MenuFixture f, Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            f.Step();
        }

        return condition();
    }

    /// <summary>A left click in the middle of a widget, as the mouse does it.</summary>
    private static void Click(MenuFixture f, UiSelectable widget)
    {
        var centre = widget.Rect.ScreenRectangle.Center;
        f.Keys.MoveMouse(new Vector2(centre.X, f.World.Ui.ScreenHeight - centre.Y));
        f.Step();
        f.Keys.PressMouse();
        f.Step();
        f.Keys.ReleaseMouse();
        f.Step(2);
    }
}
