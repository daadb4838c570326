using System.Globalization;
using Brawlworks.Common;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Storage;
using Brawlworks.Engine.UI;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Scenes;

namespace Brawlworks.Tests.Menus;

/// <summary>The level select on the real menu: locks from the store, the choice, stars, and the scene that start loads.</summary>
public sealed class LevelSelectTests
{
    /// <summary>
    /// Tiles are named with two digits, so level 7 is looked up as "Level 07".
    /// </summary>
    private static UiButton Tile(MenuFixture f, int level) => f.Button("Level " + level.ToString("00", CultureInfo.InvariantCulture));

    [Theory]
    // completed keys (level numbers with "LEVELnn" = 1, or "nn=v" for another value) -> open levels
    [InlineData("", "1")]
    [InlineData("1", "1,2")]
    [InlineData("1,2,3,4,5", "1,2,3,4,5,6")]
    [InlineData("7", "1,8")]
    [InlineData("1=2,2=-1,3", "1,4")]
    [InlineData("24,25", "1,25")]
    public void Locks_open_exactly_where_the_level_before_is_completed(string completed, string open)
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        foreach (var entry in completed.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // "7" writes 1 to Levels[6], while "1=2" writes 2 to Levels[0]. In the row
            // "1=2,2=-1,3" the keys become 2, -1 and 1; only an exact 1 counts as completed, so
            // level 4 opens and levels 2 and 3 stay locked.
            var parts = entry.Split('=');
            f.Preferences.WriteInt(PreferenceKeys.Levels[int.Parse(parts[0], CultureInfo.InvariantCulture) - 1], parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 1);
        }

        f.OpenMenu();
        f.Open("LevelPanel");
        f.Step(2);

        var expected = open.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToHashSet();
        // All 25 tiles are checked, so a lock that opens too much fails as surely as one that
        // opens too little. Completing level 25 opens nothing further, as the row "24,25" shows.
        for (var n = 1; n <= 25; n++)
        {
            var tile = Tile(f, n);
            Assert.True(expected.Contains(n) == tile.Interactable, $"level {n} should be {(expected.Contains(n) ? "open" : "locked")}");
            var lockPicture = tile.Owner.Transform.FindChild(SpriteIcons.Lock)?.Owner.Get<UiImage>();
            // A missing lock picture and a disabled one both count as no lock shown.
            Assert.Equal(n > 1 && !expected.Contains(n), lockPicture is { Enabled: true });
        }
    }

    [Theory]
    // level pressed, its unlock key -> "spanwer", "LevelNumberUI" (before: 3), scene build index started
    [InlineData(1, 0, 0, 0, 2)]
    [InlineData(5, 1, 4, 4, 2)]
    [InlineData(6, 1, 5, 5, 3)]
    [InlineData(10, 1, 9, 9, 3)]
    [InlineData(10, 0, 9, 3, 3)]
    [InlineData(16, 1, 15, 15, 5)]
    [InlineData(25, 1, 24, 24, 6)]
    public void Start_loads_the_scene_of_the_chosen_levels_group(int level, int unlockValue, int spanwer, int levelNumberUi, int buildIndex)
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.Preferences.WriteInt(PreferenceKeys.LevelNumberUI, 3);
        if (level > 1)
        {
            f.Preferences.WriteInt(PreferenceKeys.Levels[level - 2], unlockValue);
        }

        // Gameplay scenes still missing from the build order stand in as empty ones.
        for (var i = 2; i <= 6; i++)
        {
            if (f.World.Scenes.Catalog.Find(i) == null)
            {
                f.World.Scenes.Catalog.Register(i, "Gameplay " + i, _ => { });
            }
        }

        f.OpenMenu();
        var menu = f.Menu;
        var locker = f.Object("LevelPanel").Get<LevelLocker_UI>()!;
        locker.RunOperation("SelectLevel" + level.ToString("00", CultureInfo.InvariantCulture));
        Assert.Equal(spanwer, f.Preferences.ReadInt(PreferenceKeys.Spanwer));
        Assert.Equal(levelNumberUi, f.Preferences.ReadInt(PreferenceKeys.LevelNumberUI));

        locker.StartPress();
        f.Preferences.WriteInt(PreferenceKeys.Spanwer, (spanwer + 7) % 25); // the key is kept, but the level does not travel in it
        f.Step(2);
        Assert.True(f.IsOpen("Loading"));
        f.RunFor(3.2);
        Assert.Equal(buildIndex, menu.async!.Scene.BuildIndex);
        Assert.Equal(buildIndex, f.World.Scenes.ActiveSceneIndex);
        Assert.Equal(level, f.World.Session().Run.Level!.Record.Number);
        f.Step(2);
        Assert.Equal(spanwer, SpawnController.Spawnerlocation); // the scene woke the chosen level's slot
    }

    [Fact]
    public void A_new_player_starts_level_one_with_keys_and_sees_the_stars_of_won_levels()
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.Preferences.WriteInt(PreferenceKeys.Level01, 1);
        // Index 0 is level 1, so two stars are recorded for the first level.
        LevelStars.Record(f.Preferences, 0, 2);
        LevelStars.Record(f.Preferences, 0, 1); // a worse replay keeps the best
        f.OpenMenu();
        f.Tap(KeyCode.Enter); // Play
        Assert.True(f.IsOpen("LevelPanel"));
        Assert.Equal("Level 02", f.SelectedName); // level 1 is won: the next one is offered
        // Focus and choice are separate: the focus sits on level 2, while the chosen level is
        // still level 1 because nothing has written Spanwer yet.
        Assert.Equal("START LEVEL 1", f.Object("Start").Get<UiButton>()!.Owner.Transform.ChildAt(0).Owner.Get<UiText>()!.Text);

        var stars = Tile(f, 1).Owner.Transform.FindChild("Stars")!;
        // All three star images exist whatever the score; a won star is told from a dim one by its
        // alpha.
        Assert.Equal(2, Enumerable.Range(0, 3).Count(i => stars.ChildAt(i).Owner.Get<UiImage>()!.Color.A > 0.9f));
        Assert.True(Tile(f, 2).Owner.Transform.FindChild("Stars")!.Owner.IsActiveInScene); // open, not yet won: dim stars
        Assert.False(Tile(f, 3).Owner.Transform.FindChild("Stars")!.Owner.IsActiveInScene); // locked: none

        f.Tap(KeyCode.Left);
        Assert.Equal("Level 01", f.SelectedName);
        f.Tap(KeyCode.Space); // the chosen level pressed again starts it
        f.RunFor(3.2);
        Assert.Equal(0, f.Preferences.ReadInt(PreferenceKeys.Spanwer));
        Assert.Equal(SceneNames.Level1, f.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Open_levels_show_their_best_score_and_progress_saved_before_scores_loads_as_it_was()
    {
        using var folder = new Storage.TempFolder();

        // Progress as an earlier version saved it: levels won, stars, cash, and no score at all.
        using (var earlier = PreferenceStore.Open(folder.Path, new Engine.Diagnostics.Log()))
        {
            earlier.WriteString(PreferenceKeys.Name, "Kai");
            earlier.WriteInt(PreferenceKeys.Welcomes, 1);
            earlier.WriteInt(PreferenceKeys.Level01, 1);
            earlier.WriteInt(PreferenceKeys.Level02, 1);
            earlier.WriteInt(PreferenceKeys.Stars01, 3);
            earlier.WriteInt(PreferenceKeys.Cash, 820);
        }

        using (var store = PreferenceStore.Open(folder.Path, new Engine.Diagnostics.Log()))
        using (var f = new MenuFixture(preferences: store))
        {
            f.OpenMenu();
            f.Open("LevelPanel");
            f.Step(2);
            Assert.Equal(820, store.ReadInt(PreferenceKeys.Cash));
            var stars = Tile(f, 1).Owner.Transform.FindChild("Stars")!;
            Assert.Equal(3, Enumerable.Range(0, 3).Count(i => stars.ChildAt(i).Owner.Get<UiImage>()!.Color.A > 0.9f));
            Assert.All(Enumerable.Range(1, 25), n => Assert.Equal("", Best(f, n)));

            // A score is kept under a key of its own; a damaged one reads as none.
            BestScores.Record(store, 0, 12_340);
            BestScores.Record(store, 1, 880);
            BestScores.Record(store, 5, 4_000); // level 6 is still locked
            store.WriteString(PreferenceKeys.BestScores[2], "lots");
        }

        using var again = PreferenceStore.Open(folder.Path, new Engine.Diagnostics.Log());
        using var g = new MenuFixture(preferences: again);
        g.OpenMenu();
        g.Open("LevelPanel");
        g.Step(2);
        Assert.Equal("BEST 12,340", Best(g, 1));
        Assert.Equal("BEST 880", Best(g, 2));
        Assert.Equal("", Best(g, 3)); // open, but its stored best is not a number
        Assert.Equal("", Best(g, 6)); // locked: nothing shows
        Assert.Equal(3, again.ReadInt(PreferenceKeys.Stars01));
    }

    private static string Best(MenuFixture f, int level) => Tile(f, level).Owner.Transform.FindChild("Best")!.Owner.Get<UiText>()!.Text;

    [Fact]
    public void The_tabs_show_one_environment_at_a_time()
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        // The stored choice counts from 0, so 12 is level 13, which lies in the third group of
        // five.
        f.Preferences.WriteInt(PreferenceKeys.Spanwer, 12);
        f.OpenMenu();
        f.Open("LevelPanel");
        f.Step(2);
        Assert.True(f.IsOpen("Page DESERT")); // the chosen level's page opens first
        f.Button("Tab SNOW").Click();
        f.Step();
        // Filtering all five pages catches both an old page left open and no page open at all.
        Assert.Equal(["Page SNOW"], new[] { "CITY", "NIGHT", "DESERT", "SNOW", "EXTRA" }.Select(g => "Page " + g).Where(f.IsOpen));
    }

    [Fact]
    public void Coming_back_from_a_level_opens_the_mission_panel_once()
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.Preferences.WriteInt(PreferenceKeys.InGame, 1);
        f.Preferences.WriteInt(PreferenceKeys.Level01, 1);
        f.OpenMenu();
        Assert.True(f.IsOpen("LevelPanel"));
        Assert.Equal("Level 02", f.SelectedName); // the level just opened is offered
        f.RunFor(1.1);
        Assert.Equal(0, f.Preferences.ReadInt(PreferenceKeys.InGame));

        f.World.Scenes.LoadNow(MainMenuScene.Name);
        f.Step(2);
        Assert.False(f.IsOpen("LevelPanel"));
    }
}
