using System.Numerics;
using Brawlworks.Engine.Input;
using Brawlworks.Fight;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Level;

/// <summary>
/// The game-over screen under a player who was mashing the fight keys as the hero fell: it stays up, taking no
/// press, for its first second; a press that began earlier never counts; then it offers RETRY and MAIN MENU.
/// </summary>
public sealed class GameOverScreenTests : IDisposable
{
    private readonly LevelFixture f = new(seed: 5);
    private readonly UIManager ui;
    private int mashFrame;

    public GameOverScreenTests()
    {
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Load(SceneNames.Level1);
        f.Host.RunFor(1.5);
        ui = f.Find<UIManager>();
    }

    public void Dispose() => f.Dispose();

    /// <summary>Punch and kick in turn, a key every few frames, as a player hammering away.</summary>
    private void Mash()
    {
        if (mashFrame++ % 4 == 0)
        {
            f.Keys.Tap(mashFrame % 8 == 1 ? KeyCode.J : KeyCode.K);
        }
    }

    /// <summary>The hero falls while <paramref name="everyFrame"/> runs; returns once the game-over screen is up.</summary>
    private void DieAndWaitForTheScreen(Action everyFrame)
    {
        f.World.FindByTag(Tags.Player)!.Get<HealthSystem>()!.SubstractHealth(1000);
        for (var i = 0; i < 60 * 5 && !ui.IsShowing(ScreenNames.GameOver); i++)
        {
            everyFrame();
            f.Host.Step();
        }

        Assert.True(ui.IsShowing(ScreenNames.GameOver));
    }

    /// <summary>Runs <paramref name="seconds"/> with <paramref name="everyFrame"/> and says whether a load began (or happened).</summary>
    private bool LoadsWithin(double seconds, Action everyFrame)
    {
        var screen = f.World.FindComponent<GameOverScrn>()!;
        var loads = f.World.Scenes.LoadCount;
        for (var i = 0; i < seconds * 60; i++)
        {
            everyFrame();
            f.Host.Step();
            if (f.World.Scenes.LoadCount != loads || screen.IsDestroyed || screen.restartInProgress)
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void Mashing_through_the_fall_leaves_the_screen_up_for_a_second_and_the_next_press_retries()
    {
        DieAndWaitForTheScreen(Mash);
        var shownAt = f.World.Clock.RealTime;

        Assert.False(LoadsWithin(0.95, Mash), "the screen took a press in its first second");
        Assert.False(f.World.FindComponent<GameOverScrn>()!.retryButton!.IsInteractableNow);

        Assert.True(LoadsWithin(0.5, Mash), "no press counted once the screen was open");
        Assert.InRange(f.World.Clock.RealTime - shownAt, 1.0, 1.5);
        f.Host.RunFor(1.5);
        Assert.Equal(SceneNames.Level1, f.World.Scenes.ActiveSceneName);
        Assert.False(f.World.FindByTag(Tags.Player)!.Get<PlayerCombat>()!.isDead);
    }

    [Theory]
    [InlineData(KeyCode.L)] // defend, held through the fall
    [InlineData(KeyCode.J)]
    public void A_key_held_down_since_before_the_screen_never_counts(KeyCode key)
    {
        f.Keys.Press(key);
        DieAndWaitForTheScreen(static () => { });

        Assert.False(LoadsWithin(3, static () => { }), "a key held since the fight chose for the player");

        f.Keys.Release(key);
        f.Host.Step(2);
        f.Keys.Tap(key);
        Assert.True(LoadsWithin(0.2, static () => { }));
    }

    [Fact]
    public void A_click_in_the_first_second_does_nothing_and_one_after_it_retries()
    {
        DieAndWaitForTheScreen(static () => { });
        var centre = new Vector2(960, 540);
        Assert.False(LoadsWithin(0.9, () => f.Keys.Click(centre)));

        f.Host.RunFor(0.2);
        f.Keys.Click(centre);
        Assert.True(LoadsWithin(0.2, static () => { }));
    }

    [Fact]
    public void The_main_menu_button_leads_to_the_main_menu()
    {
        DieAndWaitForTheScreen(static () => { });
        f.Host.RunFor(1.1);
        Assert.True(f.World.FindComponent<GameOverScrn>()!.IsOpen);

        f.Keys.Tap(KeyCode.Right); // from RETRY to MAIN MENU
        f.Host.Step(2);
        f.Keys.Tap(KeyCode.Enter);
        f.Host.RunFor(1.5);

        Assert.Equal(SceneNames.MainMenu, f.World.Scenes.ActiveSceneName);
    }
}
