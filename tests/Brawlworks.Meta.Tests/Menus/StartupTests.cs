/*
 * Checks the start-up scene in two ways: the Preloader's loading sequence started by hand on a
 * bare canvas, and the whole scene loaded with LoadNow and run until the main menu is active. Time
 * moves only through Step and RunFor, so the bar's timing can be checked to a fraction of a
 * second. Launches are told apart by values in the preference store, which one test hands from a
 * first fixture to a second.
 */
using Brawlworks.Boot;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Menus;
using Brawlworks.Progress;
using Brawlworks.Scenes;

namespace Brawlworks.Tests.Menus;

/// <summary>The start-up scene: run counting, the loading bar and the way on to the main menu.</summary>
public sealed class StartupTests
{
    [Fact]
    public void The_build_order_starts_with_the_loading_screen_then_the_menu()
    {
        var scenes = GameContent.CreateScenes();
        Assert.Equal(StartupScene.Name, scenes.Find(0)!.Name);
        Assert.Equal("00_MainMenu", scenes.Find(1)!.Name);
        Assert.Equal(StartupScene.Name, GameContent.FirstScene);
    }

    /// <summary>
    /// The result has a floor as well as a ceiling: -0.2 gives 0, not -20. Nothing is rounded up,
    /// so 0.999 still shows 99.
    /// </summary>
    [Theory]
    // share of the bar -> percent shown: cut toward zero, never above 100
    [InlineData(0.0, 0)]
    [InlineData(0.4999, 49)]
    [InlineData(0.5, 50)]
    [InlineData(0.999, 99)]
    [InlineData(1.0, 100)]
    [InlineData(1.3, 100)]
    [InlineData(-0.2, 0)]
    public void The_percentage_is_the_whole_share_cut_toward_zero(double share, int percent) =>
        Assert.Equal(percent, Preloader.Percent(share));

    [Fact]
    public void A_four_second_bar_shows_half_at_two_seconds_and_the_menu_follows_when_full()
    {
        using var f = new MenuFixture();
        var world = f.World;
        var canvas = UiCanvas.Create(world, "Canvas");
        var fill = UiImage.Create(canvas.Rect, "Fill", null);
        var text = UiText.Create(canvas.Rect, "Percent", "", 30);
        var preloader = canvas.Owner.Add<Preloader>();
        preloader.foreground = fill;
        preloader.percentageText = text;
        f.Step(1);
        // The component may have begun its own loading sequence in the first step. It is stopped
        // so that only the four-second one writes to the bar and the text.
        preloader.StopAllSequences();
        preloader.StartSequence(preloader.LoadScene(4f));

        f.Step(119); // the sequence's first step ran at once: 120 frames of 1/60 s
        Assert.Equal("50%", text.Text);
        Assert.Equal(0.5f, fill.FillAmount, 3);

        var highest = 0;
        // About 120 frames remain, so 130 leaves a small margin, and the loop ends as soon as the
        // menu is active.
        for (var i = 0; i < 130 && world.Scenes.ActiveSceneName != MainMenuScene.Name; i++)
        {
            f.Step();
            // Keeps the highest figure seen, so 100 counts even if it shows only in the frame that
            // changes the scene.
            highest = Math.Max(highest, int.Parse(text.Text.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(100, highest);
        Assert.Equal(MainMenuScene.Name, world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_first_launch_marks_a_new_player_and_the_second_asks_for_no_app_open_advert()
    {
        using var f = new MenuFixture();
        f.World.Scenes.LoadNow(SceneOrder.Startup);
        f.Step(2);
        Assert.Equal(1, f.Preferences.ReadInt(PreferenceKeys.Newplayer));
        Assert.False(f.Preferences.HasEntry(PreferenceKeys.ResessionAd));
        // Longer than the longest bar of 5 seconds, so the menu must be active whatever length was
        // drawn.
        f.RunFor(5.5);
        Assert.Equal(MainMenuScene.Name, f.World.Scenes.ActiveSceneName);
        Assert.Equal(1, f.Lines.Count("ShowAppOpenAd ACTIVATED"));

        // The next run of the game on this machine: same store, a new process.
        using var second = new MenuFixture(preferences: f.Preferences);
        second.World.Scenes.LoadNow(SceneOrder.Startup);
        second.Step(2);
        Assert.Equal(1, second.Preferences.ReadInt(PreferenceKeys.ResessionAd));
        second.RunFor(5.5);
        Assert.Equal(MainMenuScene.Name, second.World.Scenes.ActiveSceneName);
        // Each fixture has its own log, so the first launch's line is not counted here.
        Assert.Equal(0, second.Lines.Count("ShowAppOpenAd ACTIVATED"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_bar_takes_three_to_five_seconds(int seed)
    {
        using var f = new MenuFixture(seed);
        f.World.Scenes.LoadNow(SceneOrder.Startup);
        f.Step(1);
        var bar = f.World.FindComponent<Preloader>()!;
        Assert.InRange(bar.BarSeconds, 3f, 5f);
        // Stops 0.1 s short of the full bar, where the scene must not have changed yet; the next
        // 0.4 s goes 0.3 s past the end, which leaves time for the menu to load.
        f.RunFor(bar.BarSeconds - 0.1);
        Assert.Equal(StartupScene.Name, f.World.Scenes.ActiveSceneName);
        f.RunFor(0.4);
        Assert.Equal(MainMenuScene.Name, f.World.Scenes.ActiveSceneName);
    }
}
