using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;
using Brawlworks.Resources.Sounds;
using Brawlworks.Rewards;
using Brawlworks.Tests.Menus;

namespace Brawlworks.Tests.Meta;

/// <summary>
/// The three reward screens as the main menu holds them, reached from the home screen's dock and played with
/// the mouse, the keyboard and a pad.
/// </summary>
public class RewardScreenTests : IDisposable
{
    private readonly MenuFixture menu = new();

    public RewardScreenTests()
    {
        menu.ReturningPlayer();
        menu.OpenMenu();
    }

    public void Dispose() => menu.Dispose();

    private int Cash => menu.Preferences.ReadInt(PreferenceKeys.Cash);

    private int Gold => menu.Preferences.ReadInt(PreferenceKeys.Gold);

    /// <summary>Moves the selection to the dock button as keys would, and chooses it.</summary>
    private void OpenFromDock(string screen)
    {
        menu.World.Ui.Select(menu.Object(screen + " Button"));
        menu.Tap(KeyCode.Enter);
    }

    /// <summary>Clicks the middle of a widget with the mouse.</summary>
    private void ClickOn(UiRect target)
    {
        var point = menu.World.Ui.ScreenToWindow(target.ScreenRectangle.Center);
        menu.Keys.MoveMouse(point);
        menu.Step();
        menu.Keys.Click(point);
        menu.Step(2);
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.Owner == root)
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void Video_cards_pay_by_keys_and_mouse_follow_the_ladder_and_the_pad_closes_them()
    {
        OpenFromDock("VideoRewards");
        var screen = menu.World.FindComponent<VideoRewardsScreen>()!;
        var handler = screen.handler!;
        Assert.Same(handler, RewardHandler.instance1_Callme);

        // Keys land on the first card; Enter watches it (no prize) and the selection moves to the next ready card.
        Assert.Same(handler.videoButtons[0]!.Owner, menu.World.Ui.Selected);
        menu.Tap(KeyCode.Enter);
        Assert.Equal(0, menu.Preferences.ReadInt(PreferenceKeys.Watch1));
        Assert.Same(handler.videoButtons[1]!.Owner, menu.World.Ui.Selected);

        // Card 3 waits for card 2: it cannot be pressed, by mouse or keys.
        Assert.False(handler.videoButtons[2]!.Interactable);
        ClickOn(handler.videoButtons[2]!.Rect);
        Assert.Equal((0, 0), (Cash, Gold));

        // Enter on card 2 pays it and opens card 3, which takes the selection at once.
        menu.Tap(KeyCode.Enter);
        Assert.Equal((100, 2), (Cash, Gold));
        Assert.Same(handler.videoButtons[2]!.Owner, menu.World.Ui.Selected);
        ClickOn(handler.videoButtons[2]!.Rect);
        Assert.Equal((300, 6), (Cash, Gold));
        Assert.Equal("59:59", handler.VideoTimer[2]!.Text);
        Assert.Equal("Opens after video 3", screen.lockTexts[4]!.Text);

        // Arrows stay on the screen, and the pad's B button closes it, back to its dock button.
        for (var i = 0; i < 4; i++)
        {
            menu.Tap(KeyCode.Left);
            menu.Tap(KeyCode.Down);
        }

        Assert.True(IsUnder(menu.World.Ui.Selected!, menu.Object("VideoRewards")));
        menu.Tap(KeyCode.PadFaceRight);
        Assert.False(menu.IsOpen("VideoRewards"));
        Assert.Equal("VideoRewards Button", menu.SelectedName);
    }

    [Fact]
    public void The_calendar_claims_today_with_the_pad_plays_the_menu_reward_effect_and_closes_three_seconds_later()
    {
        Assert.Equal(1, menu.Preferences.ReadInt(PreferenceKeys.Day01));
        var readyMark = menu.Object("DailyReward Button").Transform.FindChild("Ready Mark")!.Owner;
        Assert.True(readyMark.IsSwitchedOn);
        OpenFromDock("DailyReward");
        var screen = menu.World.FindComponent<DailyRewardScreen>()!;
        Assert.Same(screen.claimButtons[0]!.Owner, menu.World.Ui.Selected);
        Assert.Equal("Today's prize, day 1: 100 cash and 3 gold", screen.todayLine!.Text);

        menu.Tap(KeyCode.PadFaceBottom);
        Assert.Equal((100, 3), (Cash, Gold));
        Assert.True(screen.receivedMarks[0]!.IsSwitchedOn);
        Assert.False(screen.claimButtons[0]!.Interactable);
        Assert.Equal("Day 1 claimed! Come back tomorrow for day 2.", screen.todayLine.Text);
        Assert.True(menu.IsOpen("RewardEffect"));
        Assert.Contains(Resources.Sounds.SoundNames.Reward, menu.SoundsPlayed());

        menu.RunFor(3.1);
        Assert.False(menu.IsOpen("DailyReward"));
        Assert.False(menu.IsOpen("RewardEffect"));
        Assert.True(menu.IsOpen("StartPanel"));
        Assert.Equal("DailyReward Button", menu.SelectedName);
        Assert.False(readyMark.IsSwitchedOn);
    }

    [Fact]
    public void The_wheel_spins_free_by_keys_collects_and_rests_its_buttons_while_it_turns()
    {
        OpenFromDock("LuckyWheel");
        var screen = menu.World.FindComponent<LuckyWheelScreen>()!;
        var wheel = SpinWheel.Instance!;
        Assert.Same(screen.freeButton!.Owner, menu.World.Ui.Selected);
        Assert.Equal("Your free spin is ready!", screen.countdownCaption!.Text);

        menu.Tap(KeyCode.Enter);
        Assert.True(wheel.spinning);
        Assert.True(screen.IsResting(screen.goldButton));
        Assert.True(screen.IsResting(screen.videoButton));
        // A second Enter on the resting button does nothing, and never reaches the close button.
        menu.Tap(KeyCode.Enter);
        Assert.Equal("Free Spin", menu.SelectedName);
        Assert.True(menu.IsOpen("LuckyWheel"));

        menu.RunFor(2.1);
        Assert.True(wheel.RewardMain!.IsSwitchedOn);
        Assert.Equal("Collect", menu.SelectedName);
        // The pointer shows the sector that is paid.
        Assert.Equal((wheel.anglePerItem * wheel.itemNumber) + 360f, wheel.Angle);

        var (cash, gold) = SpinWheel.PayoutOf(wheel.ChosenCode);
        menu.Tap(KeyCode.Enter);
        menu.Tap(KeyCode.Enter);
        Assert.Equal((cash, gold), (Cash, Gold));
        Assert.Single(menu.SoundsPlayed(), Resources.Sounds.SoundNames.Coins);

        menu.RunFor(3.1);
        Assert.False(wheel.RewardMain.IsSwitchedOn);
        Assert.False(screen.IsResting(screen.goldButton));
        Assert.True(screen.IsResting(screen.freeButton));
        Assert.Equal("11:59:59", wheel.time!.Text);

        // Back closes the wheel (not the game), and the free spin counts on while it is closed.
        menu.Tap(KeyCode.Escape);
        Assert.False(menu.IsOpen("LuckyWheel"));
        Assert.False(menu.IsOpen("ExitPanel"));
        Assert.Equal("LuckyWheel Button", menu.SelectedName);
        menu.Clock.Advance(TimeSpan.FromHours(12));
        menu.Step();
        Assert.Equal(1, menu.Preferences.ReadInt(PreferenceKeys.Spin));
    }

    [Fact]
    public void A_gold_spin_without_enough_gold_says_what_is_missing_and_the_video_spin_asks_the_menu_for_a_video()
    {
        menu.Preferences.WriteInt(PreferenceKeys.Gold, 14);
        OpenFromDock("LuckyWheel");
        var screen = menu.World.FindComponent<LuckyWheelScreen>()!;

        ClickOn(screen.goldButton!.Rect);
        Assert.Equal("You need 15 gold for this spin.", screen.message!.Text);
        Assert.Equal(14, Gold);
        Assert.False(screen.wheel!.spinning);
        menu.RunFor(3.1);
        Assert.Equal("", screen.message.Text);

        // The menu's rewarded-video path answers: offline, its pop-up says so and no spin is owed.
        menu.Online = false;
        ClickOn(screen.videoButton!.Rect);
        Assert.True(menu.IsOpen("NoNet"));
        Assert.False(menu.Menu.Spin1);
    }
}
