/*
 * Links three reward screens to their buttons and keeps a status line on each button current. Wire
 * needs the screen and button fields set first, because it connects only the pairs it finds at
 * that moment. A click goes to Show, which closes the other open panels before opening its own.
 * While no panel is open, OnFrame reads the stored flags and the wheel, and rewrites a status only
 * when its last shown value no longer matches.
 */
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.scenes;

/// <summary>Opens the three reward screens from their buttons and tells on each button what waits behind it.</summary>
public sealed class TimedRewardsHub : Component
{
    public VideoRewardsScreen? video;
    public DailyRewardScreen? daily;
    public LuckyWheelScreen? wheel;
    public UiButton? videoTab;
    public UiButton? dailyTab;
    public UiButton? wheelTab;
    public UiText? videoStatus;
    public UiText? dailyStatus;
    public UiText? wheelStatus;

    /// <summary>
    /// Minus one can't be a real count or day, so the first check writes both texts even when the
    /// result is zero.
    /// </summary>
    private int shownReadyCards = -1;
    private int shownDailyDay = -1;
    private string? shownCountdown;
    private bool shownWheelReady;

    /// <summary>Connects each button to its screen, and each screen back to its button when it closes.</summary>
    public void Wire()
    {
        Connect(videoTab, video?.panel);
        Connect(dailyTab, daily?.panel);
        Connect(wheelTab, wheel?.panel);
    }

    /// <summary>Opens one screen (the others close).</summary>
    public void Show(RewardPanelView? panel)
    {
        foreach (var p in new[] { video?.panel, daily?.panel, wheel?.panel })
        {
            if (p != null && p != panel && p.IsOpen)
            {
                p.Close();
            }
        }

        panel?.Open();
    }

    private void Connect(UiButton? tab, RewardPanelView? panel)
    {
        if (tab == null || panel == null)
        {
            return;
        }

        tab.Clicked.Add(() => Show(panel));
        panel.closed = () =>
        {
            // The callback can outlive the hub or find the button out of use, so selection returns
            // only when both are still usable.
            if (!IsDestroyed && tab.IsInteractableNow)
            {
                tab.Select();
            }
        };
    }

    protected internal override void OnFrame()
    {
        if (AnyOpen())
        {
            return;
        }

        if (World.Ui.Selected == null && videoTab != null)
        {
            videoTab.Select();
        }

        var store = World.Preferences;
        var ready = 0;
        foreach (var key in PreferenceKeys.Watch)
        {
            ready += store.ReadInt(key) == 1 ? 1 : 0;
        }

        if (ready != shownReadyCards && videoStatus != null)
        {
            shownReadyCards = ready;
            videoStatus.Text = ready == 0 ? "All watched: back soon" : ready == 1 ? "1 video ready" : $"{ready} videos ready";
        }

        // The lowest day flagged 1 wins: with days 3 and 5 flagged, the text names day 3. Zero
        // means none is flagged.
        var claimable = 0;
        for (var day = 1; day <= 7; day++)
        {
            if (store.ReadInt(PreferenceKeys.Days[day - 1]) == 1)
            {
                claimable = day;
                break;
            }
        }

        if (claimable != shownDailyDay && dailyStatus != null)
        {
            shownDailyDay = claimable;
            dailyStatus.Text = claimable == 0 ? "Come back tomorrow" : $"Day {claimable} is ready!";
        }

        var spinReady = wheel?.wheel?.IsFreeSpinReady == true;
        var countdown = wheel?.wheel?.time?.Text;
        // A null shownCountdown marks that nothing was written yet. Later, the countdown is
        // compared by reference, so a newly assigned string counts as a change without comparing
        // characters.
        if (wheelStatus != null && (spinReady != shownWheelReady || shownCountdown == null || (!spinReady && !ReferenceEquals(countdown, shownCountdown))))
        {
            shownWheelReady = spinReady;
            shownCountdown = countdown ?? "";
            wheelStatus.Text = spinReady ? "Free spin ready!" : $"Free spin in {countdown}";
        }
    }

    private bool AnyOpen() => video?.panel?.IsOpen == true || daily?.panel?.IsOpen == true || wheel?.panel?.IsOpen == true;
}
