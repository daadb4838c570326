/*
 * Drives the menu with key presses and clicks, and checks which object holds the selection
 * afterwards. Each test builds its own fixture, writes stored values before OpenMenu, opens a
 * screen, puts the selection on a known object and then taps keys. The steps in between let the
 * panel or selection settle before it is read. LevelSelect prepares the level grid for the tests
 * that need it, while the shop and options tests set up their own screens.
 */
using Brawlworks.Engine.Input;
using Brawlworks.Engine.UI;
using Brawlworks.Menus;
using Brawlworks.Options;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Menus;

/// <summary>Keys that move where a player expects: across columns, inside the level grid, onto locked levels.</summary>
public sealed class NavigationTests
{
    /// <summary>
    /// Takes level numbers counted from 1, while the Levels keys are indexed from 0, so level 1 is
    /// stored under Levels[0]. The marks are written before the menu opens. The caller owns the
    /// fixture and must dispose it.
    /// </summary>
    private static MenuFixture LevelSelect(params int[] completed)
    {
        var f = new MenuFixture();
        f.ReturningPlayer();
        foreach (var level in completed)
        {
            f.Preferences.WriteInt(PreferenceKeys.Levels[level - 1], 1);
        }

        f.OpenMenu();
        f.Open("LevelPanel");
        f.Step(3);
        return f;
    }

    /// <summary>
    /// The same label holds both the chosen level's line and a locked level's hint, so it is read
    /// afresh at each call.
    /// </summary>
    private static string Label(MenuFixture f) => f.Object("Chosen Level").Get<UiText>()!.Text;

    // from, key presses -> where the selection ends (levels 1 and 2 open)
    [Theory]
    [InlineData("Level 01", "Right", "Level 02")]
    [InlineData("Level 01", "Left", "Level 01")]
    [InlineData("Level 03", "Right", "Level 03")]
    [InlineData("Level 01", "Right Right Right Right", "Level 03")]
    [InlineData("Level 05", "Right", "Level 05")]
    [InlineData("Level 04", "Left", "Level 04")]
    [InlineData("Level 01", "Down", "Level 04")]
    [InlineData("Level 04", "Down", "Start")]
    [InlineData("Level 02", "Up", "Tab CITY")]
    [InlineData("Level 13", "Right Down Left Up", "Level 11")]
    public void Level_select_arrows_stay_inside_the_grid_and_reach_locked_levels(string from, string keys, string expected)
    {
        using var f = LevelSelect(1);
        var screen = f.World.FindComponent<LevelSelectScreen>()!;
        // Skips the six characters of "Level ", so "Level 13" gives 13.
        var level = int.Parse(from[6..], System.Globalization.CultureInfo.InvariantCulture);
        // A page holds five levels: (13 - 1) / 5 = 2 is the third page, with levels 11 to 15, and
        // level 5 still falls on page 0. The page is shown before one of its tiles is selected.
        screen.ShowPage((level - 1) / 5);
        f.Step();
        f.World.Ui.Select(f.Object(from));
        f.Step();
        foreach (var key in keys.Split(' '))
        {
            f.Tap(Enum.Parse<KeyCode>(key));
        }

        Assert.Equal(expected, f.SelectedName);
    }

    [Fact]
    public void A_locked_level_takes_the_selection_says_how_it_opens_and_starts_nothing()
    {
        // With levels 1 and 2 cleared, level 3 is open and level 4 is the first locked one, so its
        // hint names level 3.
        using var f = LevelSelect(1, 2);
        f.World.Ui.Select(f.Object("Level 02"));
        f.Tap(KeyCode.Down);
        Assert.Equal("Level 04", f.SelectedName);
        Assert.Equal("Clear level 3 to unlock", Label(f));

        // Return on it starts nothing and chooses nothing; the selection stays for the player to read.
        var chosen = f.Preferences.ReadInt(PreferenceKeys.Spanwer);
        f.Tap(KeyCode.Enter);
        f.Step(5);
        Assert.Equal(chosen, f.Preferences.ReadInt(PreferenceKeys.Spanwer));
        Assert.Equal("Level 04", f.SelectedName);
        Assert.True(f.IsOpen("LevelPanel"));

        // Back on an open level, the line names the chosen level again.
        f.Tap(KeyCode.Up);
        // Up does not retrace the way down: the selection came from Level 02 but lands on Level
        // 01.
        Assert.Equal("Level 01", f.SelectedName);
        Assert.StartsWith("LEVEL ", Label(f), StringComparison.Ordinal);

        // A click on a locked tile selects it too.
        var rect = f.Object("Level 05").Get<UiRect>()!;
        f.Keys.Click(f.World.Ui.ScreenToWindow(rect.ScreenRectangle.Center));
        f.Step(2);
        Assert.Equal("Level 05", f.SelectedName);
        Assert.Equal("Clear level 4 to unlock", Label(f));
    }

    [Fact]
    public void Left_and_right_go_across_the_shops_cards_and_back()
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.OpenMenu();
        f.Open("ShopPanel");
        f.Step(2);
        var path = new List<string>();
        // Several cards have a button of this name, so the search starts from the card.
        f.World.Ui.Select(f.Object("Card 2").Transform.FindDescendant("Buy Cash")!.Owner);
        f.Step();
        for (var i = 0; i < 4; i++)
        {
            f.Tap(KeyCode.Right);
            // The button's name alone would not tell the cards apart; the card is two parents
            // above the button.
            path.Add(f.World.Ui.Selected!.Transform.Parent!.Parent!.Owner.Name + "/" + f.SelectedName);
        }

        Assert.Equal(["Card 2/Buy Gold", "Card 3/Buy Cash", "Card 3/Buy Gold", "Card 4/Buy Cash"], path);
        f.Tap(KeyCode.Left);
        Assert.Equal("Buy Gold", f.SelectedName);
    }

    [Fact]
    public void Left_and_right_go_between_the_columns_of_the_options_controls_tab()
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.Preferences.WriteInt(PreferenceKeys.ResessionAd, 1);
        f.OpenMenu();
        var screen = f.Object(OptionsScreenBuilder.ScreenName).Get<OptionsScreen>()!;
        screen.Open();
        f.Step();
        screen.ShowTab(OptionsTab.Controls, select: true);
        f.World.Ui.Select(f.Object("Punch Row"));
        f.Step();
        f.Tap(KeyCode.Right);
        Assert.Equal("Keys of Row", f.SelectedName);
        Assert.Equal(BindingDevice.Keyboard, screen.controlsDevice); // moving is not changing
        // Down moves within the right column, so Left comes back one row lower, on Kick Row and
        // not on Punch Row.
        f.Tap(KeyCode.Down);
        f.Tap(KeyCode.Left);
        Assert.Equal("Kick Row", f.SelectedName);

        // Return changes a value in the right column.
        f.Tap(KeyCode.Right);
        f.Tap(KeyCode.Up);
        f.Tap(KeyCode.Enter);
        Assert.Equal(BindingDevice.Pad, screen.controlsDevice);
    }
}
