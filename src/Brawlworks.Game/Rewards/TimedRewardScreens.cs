using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.UI;
using Brawlworks.Menus;
using Brawlworks.Progress;

namespace Brawlworks.Rewards;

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
        Badge(panel, screen.AnyReady);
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
        var store = panel.World.Preferences;
        Badge(panel, () =>
        {
            var days = PreferenceKeys.Days;
            for (var i = 0; i < days.Count; i++)
            {
                if (store.ReadInt(days[i]) == 1)
                {
                    return true;
                }
            }

            return false;
        });
    }

    /// <summary>The lucky wheel: its video spin goes through the menu's rewarded video.</summary>
    public static void WheelInMenu(UiRect panel, MainMenuController menu)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(menu);
        var screen = LuckyWheelScreen.Build(panel, menu.Owner);
        screen.panel!.HoldIn(panel.Owner);
        screen.onVideoSpin = menu.FreeSpinAdPress;
        var wheel = screen.wheel!;
        Badge(panel, () => wheel.IsFreeSpinReady);
    }

    /// <summary>Puts a ready mark on the menu button that opens <paramref name="panel"/> (named after it), if there is one.</summary>
    private static void Badge(UiRect panel, Func<bool> isReady)
    {
        var button = panel.World.FindByName(panel.Owner.Name + " Button")?.Get<UiRect>();
        if (button == null)
        {
            return;
        }

        var dot = UiImage.Create(button, "Ready Mark", Sprite.Ellipse(Rgba.FromHex(0xE9483F)).WithBorder(4, Rgba.White), Rgba.White);
        dot.Rect.Place(new Vector2(1f, 1f), new Vector2(46, 46), new Vector2(-14, -14), new Vector2(0.5f, 0.5f));
        dot.RaycastTarget = false;
        var mark = UiBuild.Label(dot.Rect, "Mark", "!", 32, Rgba.White, bold: true);
        mark.ShadowColor = RewardLook.Shadow;
        var badge = button.Owner.Add<RewardReadyBadge>();
        badge.dot = dot.Owner;
        badge.isReady = isReady;
    }
}
