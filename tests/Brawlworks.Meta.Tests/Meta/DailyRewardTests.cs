/*
 * Runs the daily reward manager in a small menu scene over a device clock and a preference store
 * that the tests set directly. OpenMenu builds the scene and the manager anew and thereby triggers
 * the daily check, so stored values and the clock must be prepared before it is called. The store
 * lives in the fixture and carries the state from one opening to the next, as between two runs of
 * the game. Days turns the seven stored day values into a short string that the tests compare, and
 * claims go through the manager's button method.
 */
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;
using Brawlworks.Rewards;

namespace Brawlworks.Tests.Meta;

public class DailyRewardTests : IDisposable
{
    private readonly TimedRewardsFixture device = new();
    /// <summary>
    /// Each OpenMenu replaces the manager and the panel, so a reference kept from before a
    /// reopening belongs to the old scene.
    /// </summary>
    private DailyRewardManager daily = null!;
    private SceneObject panel = null!;
    /// <summary>
    /// Counts the reward effects requested. The count runs on over reopenings, because every new
    /// manager gets a callback to this same field.
    /// </summary>
    private int effects;

    public void Dispose() => device.Dispose();

    /// <summary>Loads the menu: the reward manager on an always-active object, the panel open, its seven markers
    /// and claim buttons hidden (or shown) as the scene starts.</summary>
    private void OpenMenu(bool markersStartShown = false)
    {
        device.Open(root =>
        {
            var world = root.World;
            panel = UiImage.Create(root, "Daily Reward Panel", Sprite.Rectangle(Rgba.White)).Owner;
            var markers = new SceneObject[7];
            var buttons = new SceneObject[7];
            for (var d = 0; d < 7; d++)
            {
                markers[d] = world.CreateObject($"Day {d + 1} Received", panel.Transform);
                buttons[d] = world.CreateObject($"Day {d + 1} Claim", panel.Transform);
                // The start state matters: the manager leaves some markers and buttons as the
                // scene has them, and a test can see that only if it knows how they began.
                markers[d].SwitchActive(markersStartShown);
                buttons[d].SwitchActive(markersStartShown);
            }

            // Fields first, component last: the check runs as the manager is created.
            var obj = world.CreateObject("Daily Reward");
            // The object stays off while the component is added and wired. Switched on any
            // earlier, the manager would run its check with markers, buttons and panel still
            // unset.
            obj.SwitchActive(false);
            daily = obj.Add<DailyRewardManager>();
            (daily.day01Received, daily.day02Received, daily.day03Received, daily.day04Received, daily.day05Received, daily.day06Received, daily.day07Received) =
                (markers[0], markers[1], markers[2], markers[3], markers[4], markers[5], markers[6]);
            (daily.day01ReceiveButton, daily.day02ReceiveButton, daily.day03ReceiveButton, daily.day04ReceiveButton, daily.day05ReceiveButton, daily.day06ReceiveButton, daily.day07ReceiveButton) =
                (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4], buttons[5], buttons[6]);
            daily.DailyRewardPanel = panel;
            daily.showRewardEffect = () => effects++;
            obj.SwitchActive(true);
        });
    }

    /// <summary>
    /// One character per day, day 1 first: C can be claimed (1), x is claimed (-1), a dot is not
    /// yet open (0) and a question mark is any other value. "xC....." means day 1 claimed and day 2
    /// waiting.
    /// </summary>
    private string Days() => string.Concat(Enumerable.Range(1, 7).Select(d => device.Store.ReadInt(PreferenceKeys.Days[d - 1]) switch { 1 => 'C', -1 => 'x', 0 => '.', _ => '?' }));

    private string PlayDate => device.Store.ReadString(PreferenceKeys.PlayDate);

    private static string Text(DateTime moment) => DateTimeText.Write(moment);

    [Fact]
    public void The_first_start_gives_day_one_which_pays_and_closes_the_panel_three_seconds_later()
    {
        OpenMenu();
        Assert.Equal(1, device.Store.ReadInt(PreferenceKeys.FirstTimeReward));
        Assert.Equal("C......", Days());
        Assert.Equal(Text(TimedRewardsFixture.Start), PlayDate);
        Assert.True(daily.day01ReceiveButton!.IsSwitchedOn);
        Assert.False(daily.day02ReceiveButton!.IsSwitchedOn);

        daily._ReceiveDailyRewardButton();
        Assert.Equal((100, 3), (device.Cash, device.Gold));
        Assert.Equal("x......", Days());
        Assert.Equal(2, device.Store.ReadInt(PreferenceKeys.NextDay));
        Assert.True(daily.day01Received!.IsSwitchedOn);
        Assert.Equal(1, effects);

        // 2.9 and then 3.1 seconds after the claim bracket the three-second delay without
        // depending on the exact frame.
        device.RunSeconds(2.9f);
        Assert.True(panel.IsSwitchedOn);
        device.RunSeconds(0.2f);
        Assert.False(panel.IsSwitchedOn);

        // Nothing left to claim: the button only shows the days again.
        daily._ReceiveDailyRewardButton();
        Assert.Equal((100, 3), (device.Cash, device.Gold));
        Assert.Equal(1, effects);
    }

    /// <summary>
    /// A NEXTDAY of 0 means the key is left unwritten. With NEXTDAY 2, 1439 minutes change nothing,
    /// while 1440 open day 2 and turn "x......" into "xC.....". A longer absence still opens a
    /// single day: after three days "xxx...." becomes "xxxC...".
    /// </summary>
    public static TheoryData<string, int, int, string, string, bool> Check_cases => new()
    {
        // days claimed so far, "NEXTDAY", minutes since the last check that moved on, days before → after, check moves on
        { "claimed day 1, back the same day", 2, 3 * 60, "x......", "x......", false },
        { "claimed day 1, 23 h 59 min later", 2, (23 * 60) + 59, "x......", "x......", false },
        { "claimed day 1, a day later", 2, 24 * 60, "x......", "xC.....", true },
        { "claimed days 1-3, back three days later", 4, 3 * 24 * 60, "xxx....", "xxxC...", true },
        { "day 1 never claimed, a day later", 0, 25 * 60, "C......", "C......", true },
        { "day 7 claimed, the cycle starts again", 1, 26 * 60, ".......", "C......", true },
        { "clock set back a day", 3, -24 * 60, "xx.....", "xx.....", false },
    };

    [Theory]
    [MemberData(nameof(Check_cases))]
    public void The_daily_check_opens_one_day_after_a_whole_day(string situation, int nextDay, int minutes, string before, string after, bool movesOn)
    {
        var lastCheck = TimedRewardsFixture.Start;
        device.Store.WriteInt(PreferenceKeys.FirstTimeReward, 1);
        device.Store.WriteString(PreferenceKeys.PlayDate, Text(lastCheck));
        if (nextDay != 0)
        {
            device.Store.WriteInt(PreferenceKeys.NextDay, nextDay);
        }

        // Turns the row's string back into stored values, the reverse of Days, before the menu
        // opens and the check reads them.
        for (var d = 0; d < 7; d++)
        {
            device.Store.WriteInt(PreferenceKeys.Days[d], before[d] switch { 'x' => -1, 'C' => 1, _ => 0 });
        }

        device.Advance(TimeSpan.FromMinutes(minutes));
        OpenMenu();

        Assert.True(after == Days(), $"{situation}: {Days()}");
        // A check that does not move on must keep the old moment. Were it rewritten at each
        // opening, a player who looks in every few hours would never reach a whole day.
        Assert.Equal(movesOn ? Text(device.Clock.Now) : Text(lastCheck), PlayDate);
        Assert.Equal(movesOn ? PlayDate : "", daily.updatedDate);
        // The buttons start hidden here, so one that is on was switched on by the check. A claimed
        // day's button is not touched and therefore stays off.
        for (var d = 1; d <= 7; d++)
        {
            Assert.Equal(after[d - 1] == 'C', (d switch { 1 => daily.day01ReceiveButton, 2 => daily.day02ReceiveButton, 3 => daily.day03ReceiveButton, 4 => daily.day04ReceiveButton, 5 => daily.day05ReceiveButton, 6 => daily.day06ReceiveButton, _ => daily.day07ReceiveButton })!.IsSwitchedOn);
        }
    }

    [Fact]
    public void Midnight_is_no_new_day_only_a_whole_day_since_the_last_check_is()
    {
        // The claim is at 23:30. An hour later the date has changed but nothing opens; at 23:30
        // the next evening exactly 24 hours have passed, which is enough.
        device.Clock.Now = new DateTime(2026, 3, 14, 23, 30, 0, DateTimeKind.Local);
        OpenMenu();
        daily._ReceiveDailyRewardButton();

        device.Clock.Now = new DateTime(2026, 3, 15, 0, 30, 0, DateTimeKind.Local);
        OpenMenu();
        Assert.Equal("x......", Days());

        device.Clock.Now = new DateTime(2026, 3, 15, 23, 30, 0, DateTimeKind.Local);
        OpenMenu();
        Assert.Equal("xC.....", Days());
        Assert.Equal(Text(new DateTime(2026, 3, 15, 23, 30, 0, DateTimeKind.Local)), PlayDate);
    }

    [Fact]
    public void A_week_of_claims_pays_the_day_table_and_day_seven_ends_the_cycle()
    {
        var paid = new List<(int, int)>();
        OpenMenu();
        for (var day = 1; day <= 7; day++)
        {
            var (cash, gold) = (device.Cash, device.Gold);
            // IndexOf returns -1 when no day can be claimed, which gives 0 here and fails for
            // every day of the loop.
            Assert.Equal(day, Days().IndexOf('C', StringComparison.Ordinal) + 1);
            daily._ReceiveDailyRewardButton();
            paid.Add((device.Cash - cash, device.Gold - gold));
            device.Advance(TimeSpan.FromDays(1));
            // The menu is not reopened after day 7, so the checks below see what the last claim
            // itself left behind, before a new check can open day 1.
            if (day < 7)
            {
                OpenMenu();
            }
        }

        Assert.Equal([(100, 3), (200, 5), (500, 7), (700, 10), (1000, 12), (1200, 15), (1500, 18)], paid);
        // Claiming day 7 clears all seven days to 0 and sets the next day back to 1.
        Assert.Equal(".......", Days());
        Assert.Equal(1, device.Store.ReadInt(PreferenceKeys.NextDay));
        foreach (var marker in new[] { daily.day01Received, daily.day04Received, daily.day07Received, daily.day01ReceiveButton, daily.day07ReceiveButton })
        {
            Assert.False(marker!.IsSwitchedOn);
        }

        // The next day the cycle begins again at day 1.
        OpenMenu();
        Assert.Equal("C......", Days());
    }

    [Fact]
    public void Markers_show_each_day_state_and_leave_other_values_alone()
    {
        device.Store.WriteInt(PreferenceKeys.FirstTimeReward, 1);
        // The last check is this very moment, so no new day opens and the screen reflects only the
        // values stored here. Day 4 has no stored value and counts as not yet open.
        device.Store.WriteString(PreferenceKeys.PlayDate, Text(TimedRewardsFixture.Start));
        device.Store.WriteInt(PreferenceKeys.Day01, -1);
        device.Store.WriteInt(PreferenceKeys.Day02, 1);
        // Any value other than -1, 0 and 1 would do here.
        device.Store.WriteInt(PreferenceKeys.Day03, 7);
        OpenMenu(markersStartShown: true);

        Assert.True(daily.day01Received!.IsSwitchedOn);
        Assert.True(daily.day01ReceiveButton!.IsSwitchedOn); // a claimed day keeps its button under the marker
        Assert.True(daily.day02ReceiveButton!.IsSwitchedOn);
        // A day that can be claimed does not hide a marker the scene already shows.
        Assert.True(daily.day02Received!.IsSwitchedOn);
        Assert.False(daily.day04Received!.IsSwitchedOn);
        Assert.False(daily.day04ReceiveButton!.IsSwitchedOn);
        // An unknown value changes nothing: the scene's own state (here: on) stays.
        Assert.True(daily.day03Received!.IsSwitchedOn);
        Assert.True(daily.day03ReceiveButton!.IsSwitchedOn);
    }

    [Fact]
    public void An_unreadable_last_check_counts_as_long_ago_and_is_written_again()
    {
        device.Store.WriteInt(PreferenceKeys.FirstTimeReward, 1);
        device.Store.WriteInt(PreferenceKeys.Day01, -1);
        device.Store.WriteInt(PreferenceKeys.NextDay, 2);
        device.Store.WriteString(PreferenceKeys.PlayDate, "Sonntag, irgendwann");
        OpenMenu();

        // Day 2 opens although no elapsed time can be worked out, so a damaged date does not block
        // the rewards for good. Writing the current moment makes the next check an ordinary one.
        Assert.Equal("xC.....", Days());
        Assert.Equal(Text(device.Clock.Now), PlayDate);
        // Fails on a second match as well as on none: the unreadable text must be reported once.
        Assert.Single(device.Lines.Lines, l => l.Contains("Sonntag, irgendwann", StringComparison.Ordinal));
    }
}
