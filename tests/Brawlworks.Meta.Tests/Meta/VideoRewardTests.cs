/*
 * Checks the five video reward cards through a RewardHandler: a press pays, starts an hour of
 * cooling by the device clock, and the card comes back when that hour is over. OpenMenu builds the
 * cards inside the world of a TimedRewardsFixture, Press calls the handler, and the tests then
 * move the clock with Advance and run frames with Step before they read labels, buttons, overlays
 * and stored values. Slots are counted from 1 in the tests and from 0 in the arrays. The store
 * outlives a menu, so a second OpenMenu acts as the same player coming back.
 */
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;
using Brawlworks.Rewards;

namespace Brawlworks.Tests.Meta;

public class VideoRewardTests : IDisposable
{
    /// <summary>
    /// Holds the clock, the store, the log lines and the world. xUnit makes a new test object for
    /// every case, so no payment or clock change leaks from one case to the next.
    /// </summary>
    private readonly TimedRewardsFixture device = new();
    /// <summary>
    /// Set by OpenMenu and replaced when it is called again, so Label, Interactable, Press and
    /// Overlays need an opened menu and speak of the latest one.
    /// </summary>
    private RewardHandler handler = null!;

    public void Dispose() => device.Dispose();

    /// <summary>Opens the menu with the five cards: buttons, labels and lock overlays (3..5 locked, as the menu starts).</summary>
    private void OpenMenu()
    {
        device.Open(root =>
        {
            var obj = root.World.CreateObject("Video Rewards", root.Transform);
            obj.Add<UiRect>();
            handler = obj.Add<RewardHandler>();
            for (var i = 0; i < 5; i++)
            {
                var card = UiImage.Create(root, $"Card {i + 1}", Sprite.Rectangle(Rgba.White));
                handler.videoButtons[i] = card.Owner.Add<UiButton>();
                handler.VideoTimer[i] = UiText.Create(card.Rect, "Timer", "", 30);
                handler.Locker[i] = root.World.CreateObject($"Lock {i + 1}", card.Transform);
                handler.Locker[i]!.SwitchActive(i >= 2);
            }
        });
    }

    /// <summary>
    /// The text starts empty, so whatever is read here was written by the handler.
    /// </summary>
    private string Label(int slot) => handler.VideoTimer[slot - 1]!.Text;

    private bool Interactable(int slot) => handler.videoButtons[slot - 1]!.Interactable;

    /// <summary>
    /// Calls the handler directly instead of clicking the button. A button that is not interactable
    /// therefore doesn't stop the call, and the tests can show that the handler itself turns down a
    /// press while a card cools. The method numbers run one behind the slots: slot 2 is watch1.
    /// </summary>
    private void Press(int slot)
    {
        switch (slot)
        {
            case 1: handler.WatchEnergy(); break;
            case 2: handler.watch1(); break;
            case 3: handler.watch2(); break;
            case 4: handler.watch3(); break;
            default: handler.watch4(); break;
        }
    }

    [Fact]
    public void A_new_device_shows_every_card_available_and_marks_them_initialised_once()
    {
        OpenMenu();

        // In the store 1 stands for an available card and 0 for a cooling one; -1 is what the
        // first run leaves under the VT keys.
        for (var slot = 1; slot <= 5; slot++)
        {
            Assert.Equal("Watch", Label(slot));
            Assert.True(Interactable(slot));
            Assert.Equal(1, device.Store.ReadInt(PreferenceKeys.Watch[slot - 1]));
            Assert.Equal(-1, device.Store.ReadInt(PreferenceKeys.VT[slot - 1]));
        }

        // A cooling card stays cooling when the menu opens again: the first-run step does nothing any more.
        Press(3);
        // Builds a new handler on the same store. If the first-run step ran again it would write 1
        // over the 0 of card 3.
        OpenMenu();
        Assert.Equal(0, device.Store.ReadInt(PreferenceKeys.Watch3));
        Assert.False(Interactable(3));
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 100, 2)]
    [InlineData(3, 200, 4)]
    [InlineData(4, 300, 6)]
    [InlineData(5, 500, 8)]
    public void A_press_pays_once_and_starts_the_hour(int slot, int cash, int gold)
    {
        OpenMenu();
        // Starting from 1000 shows that the reward is added to the balance and does not replace
        // it.
        device.Store.WriteInt(PreferenceKeys.Cash, 1000);

        Press(slot);
        device.Step();

        Assert.Equal(1000 + cash, device.Cash);
        Assert.Equal(gold, device.Gold);
        Assert.Equal(0, device.Store.ReadInt(PreferenceKeys.Watch[slot - 1]));
        // The clock has not moved since the fixture's start, so the stored moment of the press is
        // exactly Start.
        Assert.Equal(DateTimeText.Write(TimedRewardsFixture.Start), device.Store.ReadString(PreferenceKeys.VideoWatchTime[slot - 1]));
        Assert.Equal("59:59", Label(slot));
        Assert.False(Interactable(slot));

        // Pressing again during the hour changes nothing, and the other cards are untouched.
        device.Advance(TimeSpan.FromMinutes(30));
        // The stored moment must stay at Start here; a press that rewrote it would begin the hour
        // anew.
        Press(slot);
        device.Step();
        Assert.Equal(1000 + cash, device.Cash);
        Assert.Equal(gold, device.Gold);
        Assert.Equal(DateTimeText.Write(TimedRewardsFixture.Start), device.Store.ReadString(PreferenceKeys.VideoWatchTime[slot - 1]));
        for (var other = 1; other <= 5; other++)
        {
            if (other != slot)
            {
                Assert.Equal("Watch", Label(other));
            }
        }
    }

    /// <summary>
    /// The labels fit 59 less the minutes part and 59 less the seconds part of the time since the
    /// press. After 20:05 that gives 59 - 20 = 39 and 59 - 5 = 54; ten minutes back gives 59 + 10 =
    /// 69 and 59.
    /// </summary>
    public static TheoryData<string, int, string, bool> Clock_cases => new()
    {
        // minutes after the press (negative: the clock was set back), seconds, label, available again
        { "20 minutes 5 seconds", (20 * 60) + 5, "39:54", false },
        { "one second short of the hour", (59 * 60) + 59, "00:00", false },
        { "the hour exactly", 60 * 60, "59:59", true },
        { "a day and a half hour (hours count in total)", ((24 * 60) + 30) * 60, "29:59", true },
        { "clock set back ten minutes", -10 * 60, "69:59", false },
        { "clock set back two hours", -2 * 60 * 60, "59:59", false },
    };

    [Theory]
    [MemberData(nameof(Clock_cases))]
    public void The_countdown_follows_the_device_clock(string when, int secondsAfterPress, string label, bool available)
    {
        OpenMenu();
        Press(3);
        // Advance moves the clock alone; the handler notices at the next frame, so a Step has to
        // follow.
        device.Advance(TimeSpan.FromSeconds(secondsAfterPress));
        device.Step();

        Assert.True(label == Label(3), $"{when}: label {Label(3)}");
        Assert.Equal(available ? 1 : 0, device.Store.ReadInt(PreferenceKeys.Watch3));
        Assert.Equal(available, Interactable(3));

        // The frame a card comes back still shows the countdown; from the next frame on it says "Watch".
        device.Step();
        Assert.Equal(available ? "Watch" : label, Label(3));
    }

    [Fact]
    public void The_hour_runs_on_while_the_game_is_closed_and_a_clock_set_back_waits_for_the_stored_moment()
    {
        OpenMenu();
        Press(2);
        // Closes the game while the stored moment stays. The clock then runs 59 minutes with no
        // handler alive, and the new one works out 59 - 59 = 00 minutes and 59 seconds.
        device.Dispose();

        device.Advance(TimeSpan.FromMinutes(59));
        OpenMenu();
        Assert.Equal("00:59", Label(2));
        Assert.False(Interactable(2));

        // Set back three hours: the card waits until the clock passes the press plus one hour again.
        device.Advance(TimeSpan.FromMinutes(-59 - 180));
        OpenMenu();
        Assert.Equal(0, device.Store.ReadInt(PreferenceKeys.Watch2));
        // From three hours before the press this reaches 59 minutes after it, one minute short.
        // The next minute completes the hour, and two frames are run because the label changes one
        // frame after the card returns.
        device.Advance(TimeSpan.FromHours(3) + TimeSpan.FromMinutes(59));
        device.Step();
        Assert.Equal(0, device.Store.ReadInt(PreferenceKeys.Watch2));
        device.Advance(TimeSpan.FromMinutes(1));
        device.Step(2);
        Assert.Equal("Watch", Label(2));
        Assert.True(Interactable(2));
    }

    [Theory]
    [InlineData("the 14th of never")]
    [InlineData("")]
    public void A_stored_moment_that_cannot_be_read_counts_as_long_ago(string text)
    {
        OpenMenu();
        Press(4);
        device.Store.WriteString(PreferenceKeys.VideoWatchTime4, text);
        device.Step(3);

        Assert.Equal(1, device.Store.ReadInt(PreferenceKeys.Watch4));
        Assert.Equal("Watch", Label(4));
        Assert.True(Interactable(4));
        // Empty text is passed over without a log line. Unreadable text is logged once, although
        // three frames have run since it was stored.
        Assert.Equal(text.Length == 0 ? 0 : 1, device.Lines.Lines.Count(l => l.StartsWith("Unreadable date-time text", StringComparison.Ordinal)));

        // It pays again and stores a readable moment.
        Press(4);
        device.Step();
        // Card 4 pays 300 a press, so 600 shows that both presses were paid.
        Assert.Equal(300 * 2, device.Cash);
        Assert.Equal("59:59", Label(4));
    }

    /// <summary>
    /// Read 01011 for card 2 as: the pressed card is covered, card 3 is opened, 4 and 5 stay
    /// covered. Once back, cards 1 and 5 leave the starting pattern 00111, while 2, 3 and 4 leave
    /// 01111 with card 1 alone open.
    /// </summary>
    [Theory]
    // card pressed, overlays 1..5 while it cools, overlays 1..5 when it is back
    [InlineData(1, "10111", "00111")]
    [InlineData(2, "01011", "01111")]
    [InlineData(3, "00101", "01111")]
    [InlineData(4, "00110", "01111")]
    [InlineData(5, "00111", "00111")]
    public void Lock_overlays_follow_the_ladder_of_cards(int slot, string whileCooling, string whenBack)
    {
        OpenMenu();
        Press(slot);
        device.Step();
        Assert.Equal(whileCooling, Overlays());

        device.Advance(TimeSpan.FromHours(1));
        device.Step();
        Assert.Equal(whenBack, Overlays());
    }

    /// <summary>
    /// One character a card, in card order: 1 when its overlay is switched on.
    /// </summary>
    private string Overlays() => string.Concat(handler.Locker.Select(l => l!.IsSwitchedOn ? '1' : '0'));

    [Fact]
    public void A_second_handler_in_the_same_menu_removes_itself()
    {
        OpenMenu();
        // The newcomer gets no buttons, labels or overlays. One frame is run before the check, and
        // the static instance must still be the first handler.
        var second = device.World.CreateObject("Second Handler").Add<RewardHandler>();
        device.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(handler, RewardHandler.instance1_Callme);
    }
}
