using Brawlworks.Engine.UI;

namespace Brawlworks;

/// <summary>
/// The three timed-reward screens as the main menu holds them: each fills a panel the menu shows and hides (its
/// back key closes it), keeps its reward logic on the menu's own object so the timers and the daily check run
/// while the panel is closed, and reaches the menu for its reward effect and its rewarded video.
/// </summary>
public static class TimedRewardScreens
{
    /// <summary>The five video reward cards.</summary>
    public static void VideoInMenu(UiRect panel, MainMenuController menu)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(menu);
        var screen = VideoRewardsScreen.Build(panel, menu.Owner);
        screen.panel!.HoldIn(panel.Owner);
    }

    /// <summary>The seven-day calendar: a claim plays the menu's reward effect and closes the menu's panel.</summary>
    public static void DailyInMenu(UiRect panel, MainMenuController menu)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(menu);
        var screen = DailyRewardScreen.Build(panel, menu.Owner);
        screen.panel!.HoldIn(panel.Owner);
        screen.daily!.DailyRewardPanel = panel.Owner;
        screen.daily.showRewardEffect = menu.ShowGoldCashP;
    }

    /// <summary>The lucky wheel: its video spin goes through the menu's rewarded video.</summary>
    public static void WheelInMenu(UiRect panel, MainMenuController menu)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(menu);
        var screen = LuckyWheelScreen.Build(panel, menu.Owner);
        screen.panel!.HoldIn(panel.Owner);
        screen.onVideoSpin = menu.FreeSpinAdPress;
    }
}
