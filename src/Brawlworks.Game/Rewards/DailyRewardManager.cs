using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Progress;

namespace Brawlworks.Rewards;

/// <summary>
/// The seven-day reward of the main menu. Day 1 is claimable on the first start; after a claim the next day
/// opens at the first daily check that finds a whole day gone since the last check that moved on (the check runs
/// each time the menu is loaded). One day opens per check however long the player was away, and an unclaimed day
/// stays claimable: the streak never breaks. Claiming day 7 starts the cycle again at day 1.
/// </summary>
public sealed class DailyRewardManager : Component
{
    /// <summary>Seconds the panel stays open after a claim.</summary>
    public const float CloseDelay = 3f;

    /// <summary>Cash and gold of days 1..7.</summary>
    public static readonly IReadOnlyList<(int Cash, int Gold)> Rewards =
        [(100, 3), (200, 5), (500, 7), (700, 10), (1000, 12), (1200, 15), (1500, 18)];

    // Received markers and claim buttons of the seven days, day 1 first.
    public SceneObject? day01Received;
    public SceneObject? day02Received;
    public SceneObject? day03Received;
    public SceneObject? day04Received;
    public SceneObject? day05Received;
    public SceneObject? day06Received;
    public SceneObject? day07Received;
    public SceneObject? day01ReceiveButton;
    public SceneObject? day02ReceiveButton;
    public SceneObject? day03ReceiveButton;
    public SceneObject? day04ReceiveButton;
    public SceneObject? day05ReceiveButton;
    public SceneObject? day06ReceiveButton;
    public SceneObject? day07ReceiveButton;

    /// <summary>The whole panel; closed a few seconds after a claim.</summary>
    public SceneObject? DailyRewardPanel;

    /// <summary>The date-time text last written to the last-check entry.</summary>
    public string updatedDate = "";

    /// <summary>Plays the reward sound.</summary>
    public SoundEmitter? cam;

    public AudioClip? Reward;

    /// <summary>Starts the main menu's coin burst; the menu that holds this panel sets it.</summary>
    public Action? showRewardEffect;

    /// <summary>Called after every claim with the day (1..7) and what it paid; screens use it for their look.</summary>
    public Action<int, int, int>? claimed;

    /// <summary>Day key value of day <paramref name="day"/> (1..7): 1 claimable, -1 claimed, 0 not yet due.</summary>
    public int DayState(int day) => World.Preferences.ReadInt(PreferenceKeys.Days[day - 1]);

    protected internal override void OnCreated()
    {
        var store = World.Preferences;
        if (store.ReadInt(PreferenceKeys.FirstTimeReward) == 0)
        {
            store.WriteInt(PreferenceKeys.FirstTimeReward, 1);
            store.WriteInt(PreferenceKeys.Day01, 1);
        }

        CheckDay();
        ToggleDayMarkers();
    }

    /// <summary>The daily check: a whole day since the last check that moved on opens the day that is due.</summary>
    public void CheckDay()
    {
        var store = World.Preferences;
        if (!store.HasEntry(PreferenceKeys.PlayDate))
        {
            updatedDate = DateTimeText.WriteNow(World, PreferenceKeys.PlayDate);
            return;
        }

        var now = World.Device.Now;
        var last = DateTimeText.ReadStored(World, PreferenceKeys.PlayDate);
        if ((now - last).Days < 1)
        {
            return;
        }

        var next = store.ReadInt(PreferenceKeys.NextDay);
        if (next is >= 1 and <= 7)
        {
            store.WriteInt(PreferenceKeys.Days[next - 1], 1);
        }

        updatedDate = DateTimeText.Write(now);
        store.WriteString(PreferenceKeys.PlayDate, updatedDate);
    }

    /// <summary>The claim button of the panel: pays the first claimable day.</summary>
    public void _ReceiveDailyRewardButton()
    {
        var store = World.Preferences;
        var day = 0;
        for (var k = 1; k <= 7; k++)
        {
            if (store.ReadInt(PreferenceKeys.Days[k - 1]) == 1)
            {
                day = k;
                break;
            }
        }

        if (day == 0)
        {
            ToggleDayMarkers();
            return;
        }

        store.WriteInt(PreferenceKeys.Days[day - 1], -1);
        var (cash, gold) = Rewards[day - 1];
        PreferenceKeys.Add(store, PreferenceKeys.Cash, cash);
        PreferenceKeys.Add(store, PreferenceKeys.Gold, gold);
        if (Reward != null)
        {
            cam?.PlayOverlapping(Reward);
        }

        showRewardEffect?.Invoke();
        StartSequence(UnactiveDaily(), nameof(UnactiveDaily));
        if (day < 7)
        {
            store.WriteInt(PreferenceKeys.NextDay, day + 1);
        }
        else
        {
            foreach (var key in PreferenceKeys.Days)
            {
                store.WriteInt(key, 0);
            }

            store.WriteInt(PreferenceKeys.NextDay, 1);
        }

        ToggleDayMarkers();
        claimed?.Invoke(day, cash, gold);
    }

    /// <summary>Shows each day's state: a claimed day its received marker, a claimable day its claim button.</summary>
    public void ToggleDayMarkers()
    {
        for (var day = 1; day <= 7; day++)
        {
            var (received, button) = Markers(day);
            switch (DayState(day))
            {
                case -1:
                    Switch(received, true);
                    break;
                case 1:
                    Switch(button, true);
                    break;
                case 0:
                    Switch(received, false);
                    Switch(button, false);
                    break;
            }
        }
    }

    /// <summary>Closes the panel a few seconds after a claim.</summary>
    public IEnumerator<Wait> UnactiveDaily()
    {
        yield return Wait.GameSeconds(CloseDelay);
        DailyRewardPanel?.SwitchActive(false);
    }

    private (SceneObject? Received, SceneObject? Button) Markers(int day) => day switch
    {
        1 => (day01Received, day01ReceiveButton),
        2 => (day02Received, day02ReceiveButton),
        3 => (day03Received, day03ReceiveButton),
        4 => (day04Received, day04ReceiveButton),
        5 => (day05Received, day05ReceiveButton),
        6 => (day06Received, day06ReceiveButton),
        _ => (day07Received, day07ReceiveButton),
    };

    private static void Switch(SceneObject? obj, bool active)
    {
        if (obj is { IsDestroyed: false })
        {
            obj.SwitchActive(active);
        }
    }
}
