using Brawlworks.Engine.Input;
using Brawlworks.Engine.UI;
using Brawlworks.scenes;

namespace Brawlworks.Tests.Meta;

/// <summary>The three reward screens in the rewards corner, played with the mouse, the keyboard and a pad.</summary>
public class RewardScreenTests : IDisposable
{
    private readonly TimedRewardsFixture device = new();
    private TimedRewardsHub hub = null!;

    public void Dispose() => device.Dispose();

    private void OpenCorner()
    {
        device.OpenScene(TimedRewardsScene.Build);
        hub = device.World.FindComponent<TimedRewardsHub>()!;
    }

    private string? Selected => device.World.Ui.Selected?.Name;

    [Fact]
    public void Video_cards_pay_by_mouse_and_keys_follow_the_ladder_and_hold_the_selection_inside()
    {
        OpenCorner();
        device.ClickOn(hub.videoTab!.Rect);
        var handler = hub.video!.handler!;
        Assert.True(hub.video.panel!.IsOpen);

        // Keys land on the first ready card; Enter watches it (no prize) and moves on to the next ready card.
        Assert.Same(handler.videoButtons[0]!.Owner, device.World.Ui.Selected);
        device.Tap(KeyCode.Enter);
        Assert.Equal(0, device.Store.ReadInt(PreferenceKeys.Watch1));
        Assert.Same(handler.videoButtons[1]!.Owner, device.World.Ui.Selected);

        // Card 3 waits for card 2: a click on it pays nothing.
        device.ClickOn(handler.videoButtons[2]!.Rect);
        Assert.Equal((0, 0), (device.Cash, device.Gold));

        device.ClickOn(handler.videoButtons[1]!.Rect);
        Assert.Equal((100, 2), (device.Cash, device.Gold));
        device.ClickOn(handler.videoButtons[2]!.Rect);
        Assert.Equal((300, 6), (device.Cash, device.Gold));
        Assert.Equal("59:59", handler.VideoTimer[2]!.Text);

        // Arrows never leave the screen for the buttons behind it.
        for (var i = 0; i < 6; i++)
        {
            device.Tap(KeyCode.Left);
            device.Tap(KeyCode.Down);
        }

        Assert.True(IsUnder(device.World.Ui.Selected!, hub.video.panel.Owner));

        // The pad's right face button closes the screen and gives the selection back to its button.
        device.Tap(KeyCode.PadFaceRight);
        Assert.False(hub.video.panel.IsOpen);
        Assert.Equal("Video Rewards", Selected);
    }

    [Fact]
    public void The_calendar_claims_today_with_the_pad_and_closes_three_seconds_later()
    {
        OpenCorner();
        device.World.Ui.Select(hub.dailyTab!.Owner);
        device.Tap(KeyCode.PadFaceBottom);
        var screen = hub.daily!;
        Assert.True(screen.panel!.IsOpen);
        Assert.Same(screen.claimButtons[0]!.Owner, device.World.Ui.Selected);
        Assert.Equal("Today's prize, day 1: 100 cash and 3 gold", screen.todayLine!.Text);

        device.Tap(KeyCode.PadFaceBottom);
        Assert.Equal((100, 3), (device.Cash, device.Gold));
        Assert.True(screen.receivedMarks[0]!.IsSwitchedOn);
        Assert.False(screen.claimButtons[0]!.Interactable);
        Assert.Equal("Day 1 claimed! Come back tomorrow for day 2.", screen.todayLine.Text);
        Assert.True(screen.burst!.Owner.IsSwitchedOn);

        device.RunSeconds(3.1f);
        Assert.False(screen.panel.IsOpen);
        Assert.Equal("Come back tomorrow", hub.dailyStatus!.Text);
        Assert.Equal("Daily Reward", Selected);
    }

    [Fact]
    public void The_wheel_spins_free_by_keys_then_collects_and_rests_its_buttons_meanwhile()
    {
        OpenCorner();
        device.ClickOn(hub.wheelTab!.Rect);
        var screen = hub.wheel!;
        var wheel = screen.wheel!;
        Assert.Same(screen.freeButton!.Owner, device.World.Ui.Selected);
        Assert.Equal("Your free spin is ready!", screen.countdownCaption!.Text);

        device.Tap(KeyCode.Enter);
        Assert.True(wheel.spinning);
        Assert.True(screen.IsResting(screen.goldButton));
        Assert.True(screen.IsResting(screen.videoButton));
        // A second Enter on the resting spin button does nothing (and never reaches the close button).
        device.Tap(KeyCode.Enter);
        Assert.Same(screen.freeButton.Owner, device.World.Ui.Selected);
        Assert.True(screen.panel!.IsOpen);
        Assert.Equal("Next free spin in", screen.countdownCaption.Text);

        device.RunSeconds(2.1f);
        Assert.True(wheel.RewardMain!.IsSwitchedOn);
        Assert.Same(wheel.Claimer!.Owner, device.World.Ui.Selected);
        Assert.True(screen.IsResting(screen.goldButton));
        // The pointer shows the sector that is paid.
        Assert.Equal((wheel.anglePerItem * wheel.itemNumber) + 360f, wheel.Angle);

        var (cash, gold) = SpinWheel.PayoutOf(wheel.ChosenCode);
        device.Tap(KeyCode.Enter);
        device.Tap(KeyCode.Enter);
        Assert.Equal((cash, gold), (device.Cash, device.Gold));

        device.RunSeconds(3.1f);
        Assert.False(wheel.RewardMain.IsSwitchedOn);
        Assert.False(screen.IsResting(screen.goldButton));
        Assert.True(screen.IsResting(screen.freeButton));
        Assert.Equal("11:59:59", wheel.time!.Text);
        device.Advance(TimeSpan.FromSeconds(6));
        device.Step();
        Assert.Equal("11:59:53", wheel.time.Text);

        // Escape closes the screen; its button tells how long the free spin is away.
        device.Tap(KeyCode.Escape);
        Assert.False(screen.panel.IsOpen);
        Assert.Equal("Free spin in 11:59:53", hub.wheelStatus!.Text);
    }

    [Fact]
    public void A_gold_spin_without_enough_gold_says_what_is_missing_and_a_video_spin_says_none_is_ready()
    {
        device.Store.WriteInt(PreferenceKeys.Gold, 14);
        OpenCorner();
        device.ClickOn(hub.wheelTab!.Rect);
        var screen = hub.wheel!;

        device.ClickOn(screen.goldButton!.Rect);
        Assert.Equal("You need 15 gold for this spin.", screen.message!.Text);
        Assert.Equal(14, device.Gold);
        Assert.False(screen.wheel!.spinning);

        device.World.Device.NetworkCheck = () => true;
        device.ClickOn(screen.videoButton!.Rect);
        Assert.Equal("No video is ready right now. Try again soon.", screen.message.Text);
        device.RunSeconds(3.1f);
        Assert.Equal("", screen.message.Text);

        // The menu that holds the wheel routes the video spin to its advert.
        var asked = 0;
        screen.onVideoSpin = () => asked++;
        device.ClickOn(screen.videoButton.Rect);
        Assert.Equal(1, asked);
    }

    private static bool IsUnder(Brawlworks.Engine.Scenes.SceneObject obj, Brawlworks.Engine.Scenes.SceneObject root)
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
}
