/*
 * Drives the reward panels inside the main menu with simulated keys and checks which panel is
 * open, what is selected and what the preferences store. Each test readies a returning player,
 * opens the menu, then enters a panel through OpenFromDock. Rewards are timed two ways: RunFor
 * plays out effects and spins, while the menu's clock is advanced by hours for the free spin.
 */
using Brawlworks.Engine.Input;
using Brawlworks.Tests.Menus;

namespace Brawlworks.Tests.Meta;

/// <summary>The timed rewards as the main menu holds them: reached from the home screen's dock, closed by back.</summary>
public class MenuRewardsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no balance or open panel carries
    /// over.
    /// </summary>
    private readonly MenuFixture menu = new();

    public void Dispose() => menu.Dispose();

    /// <summary>Moves the selection to the dock button as keys would, and chooses it.</summary>
    private void OpenFromDock(string screen)
    {
        // Dock buttons are named after their panel, as in "DailyReward Button"; closing a panel
        // must return the selection to that same object.
        menu.World.Ui.Select(menu.Object(screen + " Button"));
        menu.Tap(KeyCode.Enter);
    }

    [Fact]
    public void The_daily_claim_plays_the_menu_reward_effect_and_closes_its_panel()
    {
        menu.ReturningPlayer();
        menu.OpenMenu();
        Assert.Equal(1, menu.Preferences.ReadInt(PreferenceKeys.Day01));

        OpenFromDock("DailyReward");
        Assert.True(menu.IsOpen("DailyReward"));
        Assert.Equal("Claim", menu.SelectedName);

        menu.Tap(KeyCode.Enter);
        Assert.Equal(100, menu.Preferences.ReadInt(PreferenceKeys.Cash));
        Assert.True(menu.IsOpen("RewardEffect"));

        // Long enough for the reward effect to end and take the panel with it, with no back key
        // pressed.
        menu.RunFor(3.1);
        Assert.False(menu.IsOpen("DailyReward"));
        Assert.False(menu.IsOpen("RewardEffect"));
        Assert.True(menu.IsOpen("StartPanel"));
        Assert.Equal("DailyReward Button", menu.SelectedName);
    }

    [Fact]
    public void The_wheel_spins_from_the_dock_and_back_closes_it_without_leaving_the_game()
    {
        menu.ReturningPlayer();
        menu.OpenMenu();
        OpenFromDock("LuckyWheel");
        Assert.Equal("Free Spin", menu.SelectedName);

        menu.Tap(KeyCode.Enter);
        var wheel = SpinWheel.Instance!;
        Assert.True(wheel.spinning);
        menu.RunFor(2.2);
        Assert.Equal("Collect", menu.SelectedName);
        // The sector differs by spin, so the expected prize is worked out from the chosen code;
        // comparing it with the whole balance works only because nothing was earned before.
        var (cash, gold) = SpinWheel.PayoutOf(wheel.ChosenCode);
        menu.Tap(KeyCode.Enter);
        Assert.Equal((cash, gold), (menu.Preferences.ReadInt(PreferenceKeys.Cash), menu.Preferences.ReadInt(PreferenceKeys.Gold)));

        menu.RunFor(3.1);
        menu.Tap(KeyCode.Escape);
        Assert.False(menu.IsOpen("LuckyWheel"));
        Assert.False(menu.IsOpen("ExitPanel"));
        Assert.Equal("LuckyWheel Button", menu.SelectedName);

        // The free spin counts down while the panel is closed.
        menu.Clock.Advance(TimeSpan.FromHours(12));
        // Advancing the clock runs no frame; this step lets the menu notice the elapsed time and
        // store the spin as ready.
        menu.Step();
        Assert.Equal(1, menu.Preferences.ReadInt(PreferenceKeys.Spin));
    }

    [Fact]
    public void The_video_cards_pay_from_the_dock_and_the_wheel_video_spin_asks_the_menu_for_a_video()
    {
        menu.ReturningPlayer();
        menu.OpenMenu();
        OpenFromDock("VideoRewards");
        // Moves from the first card, which pays nothing, to the second, which pays 100 cash and 2
        // gold.
        menu.Tap(KeyCode.Right);
        menu.Tap(KeyCode.Enter);
        Assert.Equal((100, 2), (menu.Preferences.ReadInt(PreferenceKeys.Cash), menu.Preferences.ReadInt(PreferenceKeys.Gold)));
        Assert.Equal(0, menu.Preferences.ReadInt(PreferenceKeys.Watch2));
        menu.Tap(KeyCode.Escape);
        Assert.False(menu.IsOpen("VideoRewards"));

        // Set before the click, so that the request meets a missing network.
        menu.Online = false;
        OpenFromDock("LuckyWheel");
        menu.Button("Video Spin").Click();
        menu.Step();
        // The menu's own rewarded-video path answers: no network, its pop-up says so.
        Assert.True(menu.IsOpen("NoNet"));
    }
}
