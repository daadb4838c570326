/*
 * Runs the prize wheel and a decorative rotator over a device clock and a preference store that
 * the tests control. OpenMenu builds the wheel with its panels, effects, collect button and
 * countdown label; a test then starts a spin, lets frames pass and checks where the wheel rests,
 * what is shown and what is paid. Two kinds of time are at work: RunSeconds and Step play frames,
 * which drive turns and locks, while Advance moves the clock that the free spin's twelve hours are
 * measured on. Spin flags, spin time and gold live in the store and so survive a reopening.
 */
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;
using Brawlworks.Rewards;

namespace Brawlworks.Tests.Meta;

public class SpinWheelTests : IDisposable
{
    private readonly TimedRewardsFixture device = new();
    private SpinWheel wheel = null!;

    public void Dispose() => device.Dispose();

    /// <summary>Loads the menu with the wheel: eight sectors coded 1..8 unless told, its panels, effects and labels.</summary>
    private void OpenMenu(IEnumerable<int>? sectors = null, params Curve[] curves)
    {
        device.Open(root =>
        {
            var world = root.World;
            var disc = UiImage.Create(root, "Wheel", Sprite.Ellipse(Rgba.White));
            wheel = disc.Owner.Add<SpinWheel>();
            wheel.wheel = disc.Rect;
            // Null gives the eight default sectors, while an empty list is kept and makes a wheel
            // without sectors.
            wheel.prize = [.. sectors ?? [1, 2, 3, 4, 5, 6, 7, 8]];
            wheel.animationCurves = curves.Length > 0 ? [.. curves] : [Curve.Linear(0, 0, 1, 1)];
            SceneObject Part(string name, bool on)
            {
                var o = world.CreateObject(name, root.Transform);
                o.SwitchActive(on);
                return o;
            }

            // Panels and bursts start switched off, so whatever a test later finds on was opened
            // by the wheel.
            wheel.RewardMain = Part("Result Window", false);
            (wheel.goldcash, wheel.gold, wheel.cash, wheel.energy) = (Part("Cash And Gold", false), Part("Gold", false), Part("Cash", false), Part("Big Gold", false));
            (wheel.CashGoldParticle, wheel.GoldParticle, wheel.CashParticle, wheel.EnergyParticle) = (Part("Burst 1", false), Part("Burst 2", false), Part("Burst 3", false), Part("Burst 4", false));
            var collect = UiImage.Create(root, "Collect", Sprite.Rectangle(Rgba.White));
            wheel.Claimer = collect.Owner.Add<UiButton>();
            // Collecting goes through the button, so a press while it is locked never reaches
            // OnCollect.
            wheel.Claimer.Clicked.Add(wheel.OnCollect);
            wheel.time = UiText.Create(root, "Free Spin Countdown", "", 30);
        });
    }

    private int Flag(string key) => device.Store.ReadInt(key);

    /// <summary>
    /// One digit per result panel in a fixed order: cash and gold, gold, cash, energy. "0010" means
    /// that the cash panel alone is open. The expected strings in the tests depend on this order.
    /// </summary>
    private string ShownPanels() => string.Concat(new[] { wheel.goldcash, wheel.gold, wheel.cash, wheel.energy }.Select(p => p!.IsSwitchedOn ? '1' : '0'));

    // the language the last free spin was stored in by an earlier version, the language the game runs in now
    [Theory]
    [InlineData("", "ar-SA")]
    [InlineData("en-US", "en-GB")]
    [InlineData("en-US", "fa-IR")]
    [InlineData("en-GB", "")]
    [InlineData("ar-SA", "en-US")]
    [InlineData("th-TH", "de-DE")]
    [InlineData(null, "he-IL")]
    public void A_free_spin_taken_minutes_ago_stays_cooling_down_after_the_language_changed(string? writer, string reader)
    {
        // Minutes ago in the text of an earlier version (or, without a writer, of this one).
        var spunAt = TimedRewardsFixture.Start.AddMinutes(-7);
        // These are the values of a player who has already used the first free spin. Roze at -1
        // keeps the wheel from handing out the first-run spin again, which would hide the
        // cooldown.
        device.Store.WriteInt(PreferenceKeys.Roze, -1);
        device.Store.WriteInt(PreferenceKeys.Spin, 0);
        // The "G" text follows the culture's calendar as well as its date order: th-TH counts
        // Buddhist years, 543 ahead, and ar-SA uses the Um al-Qura calendar. Reading it with the
        // wrong culture could put the spin far in the past or future.
        device.Store.WriteString(PreferenceKeys.SpinTime, writer == null ? DateTimeText.Write(spunAt) : spunAt.ToString("G", System.Globalization.CultureInfo.GetCultureInfo(writer)));
        device.Culture = System.Globalization.CultureInfo.GetCultureInfo(reader);

        OpenMenu();
        device.Step(3);
        Assert.Equal(0, Flag(PreferenceKeys.Spin));
        Assert.Equal("11:52:59", wheel.time!.Text);

        // Together with the seven minutes already gone, this makes exactly twelve hours since the
        // spin.
        device.Advance(TimeSpan.FromHours(12) - TimeSpan.FromMinutes(7));
        device.Step(2);
        Assert.Equal(1, Flag(PreferenceKeys.Spin));
    }

    [Fact]
    public void The_first_run_gives_one_free_spin_that_lands_on_a_sector_and_opens_its_result()
    {
        OpenMenu();
        Assert.Equal((1, -1), (Flag(PreferenceKeys.Spin), Flag(PreferenceKeys.Roze)));
        Assert.Equal(45f, wheel.anglePerItem);
        Assert.Equal("00:00:00", wheel.time!.Text);

        wheel.Spin();
        Assert.True(wheel.spinning);
        Assert.Equal(0, Flag(PreferenceKeys.Spin));
        Assert.Equal(DateTimeText.Write(TimedRewardsFixture.Start), device.Store.ReadString(PreferenceKeys.SpinTime));
        Assert.Equal(1, wheel.randomTime);

        // A second free spin is refused while cooling down.
        var chosen = wheel.itemNumber;
        wheel.Spin();
        Assert.Equal(chosen, wheel.itemNumber);

        // The turn takes about two seconds: it is still running after 1 second and over after
        // 2.05.
        device.RunSeconds(1f);
        Assert.True(wheel.spinning);
        Assert.False(wheel.RewardMain!.IsSwitchedOn);
        device.RunSeconds(1.05f);
        Assert.False(wheel.spinning);
        Assert.Equal((45f * chosen) + 360f, wheel.Angle);
        Assert.True(wheel.RewardMain!.IsSwitchedOn);
        // The sector is random, so the expected panel is worked out from the code of the sector
        // that was chosen.
        var expected = SpinWheel.KindOf(wheel.prize[chosen]) switch
        {
            SpinWheel.PrizeKind.CashAndGold => "1000",
            SpinWheel.PrizeKind.Gold => "0100",
            SpinWheel.PrizeKind.Cash => "0010",
            _ => "0001",
        };
        Assert.Equal(expected, ShownPanels());
    }

    [Theory]
    // start angle, sector, rest angle: the wheel always rests at the sector's own angle plus one turn
    [InlineData(0f, 3, 495f)]
    [InlineData(495f, 0, 360f)]
    [InlineData(359f, 7, 675f)]
    [InlineData(-90f, 5, 585f)]
    public void A_turn_rests_exactly_at_the_sector_angle_going_forward(float startAngle, int sector, float rest)
    {
        OpenMenu(curves: Curve.EaseInOut(0, 0, 1, 1));
        // Setting the angle and the sector by hand and starting the turn directly bypasses the
        // random choice. With eight sectors of 45 degrees, sector 3 must rest at 3 * 45 + 360 =
        // 495.
        wheel.wheel!.Rotation = startAngle;
        wheel.itemNumber = sector;
        var target = (wheel.anglePerItem * sector) + 360f;
        wheel.StartSequence(wheel.SpinTheWheel(2f, target));

        var last = float.NegativeInfinity;
        // Brings any start angle into 0 to 360, as the remainder keeps the sign of a negative
        // angle: -90 becomes 270 and 495 becomes 135. The turn must begin from there and not jump
        // back.
        var normalisedStart = ((startAngle % 360f) + 360f) % 360f;
        // The frames must outlast the two-second turn, or the exact rest angle below would be read
        // too early.
        for (var frame = 0; frame < 130; frame++)
        {
            device.Step();
            Assert.True(wheel.Angle >= last - 0.001f, "the wheel never turns back");
            Assert.True(wheel.Angle >= normalisedStart - 0.001f);
            last = wheel.Angle;
        }

        Assert.Equal(rest, wheel.Angle);
    }

    /// <summary>
    /// The fraction is dropped: 360 / 7 is about 51.4 and gives 51, so seven sectors cover 357
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(8, 45f)]
    [InlineData(7, 51f)]
    [InlineData(5, 72f)]
    public void Sectors_share_the_turn_in_whole_degrees(int sectors, float angle)
    {
        OpenMenu(Enumerable.Repeat(2, sectors));
        Assert.Equal(angle, wheel.anglePerItem);
    }

    /// <summary>
    /// The expected texts fit 11:59:59 less the elapsed hours, minutes and seconds, each part on
    /// its own. 4:10:00 gives 7, 49 and 59; exactly 12 hours give 11 - 12 = -1, hence "-01:59:59".
    /// After 30 hours the text uses the 6 hours beyond a full day, while the spin is granted on the
    /// total.
    /// </summary>
    public static TheoryData<string, int, string, int> Countdown_cases => new()
    {
        // time after a free spin (minutes), countdown, free spin available
        { "4 h 10 min", (4 * 60) + 10, "07:49:59", 0 },
        { "11 h 59 min (at 21:59)", (11 * 60) + 59, "00:00:59", 0 },
        { "12 h (at 22:00): the last countdown frame runs past zero", 12 * 60, "-01:59:59", 1 },
        { "30 h later (hours count in total)", 30 * 60, "05:59:59", 1 },
        { "clock set back 2 h", -2 * 60, "13:59:59", 0 },
    };

    [Theory]
    [MemberData(nameof(Countdown_cases))]
    public void The_free_spin_countdown_follows_the_device_clock(string when, int minutes, string countdown, int available)
    {
        OpenMenu();
        wheel.Spin();
        device.RunSeconds(2.1f);
        device.Advance(TimeSpan.FromMinutes(minutes));
        device.Step();

        Assert.True(countdown == wheel.time!.Text, $"{when}: {wheel.time.Text}");
        Assert.Equal(available, Flag(PreferenceKeys.Spin));
        // The clock stands still between these frames, so a running countdown repeats its text,
        // and one that has ended now shows zeros.
        device.Step();
        Assert.Equal(available == 1 ? "00:00:00" : countdown, wheel.time.Text);
    }

    [Fact]
    public void The_countdown_reads_zero_one_second_before_the_free_spin_returns()
    {
        OpenMenu();
        wheel.Spin();
        // 11:59:59 have passed, so every part of the countdown is zero, yet the spin returns only
        // at the full twelve hours.
        device.Advance(TimeSpan.FromHours(12) - TimeSpan.FromSeconds(1));
        device.Step();
        Assert.Equal("00:00:00", wheel.time!.Text);
        Assert.Equal(0, Flag(PreferenceKeys.Spin));

        // Closed for 30 hours: on return the free spin waits.
        device.Dispose();
        // The stored spin time has to outlive the closed scene, since the reopened wheel measures
        // the 30 hours from it.
        device.Advance(TimeSpan.FromHours(30));
        OpenMenu();
        Assert.Equal(1, Flag(PreferenceKeys.Spin));
        Assert.Equal(-1, Flag(PreferenceKeys.Roze));
    }

    /// <summary>
    /// Exactly 15 gold is enough; with 14 the spin is refused and nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(15, true, 0)]
    [InlineData(40, true, 25)]
    [InlineData(14, false, 14)]
    public void A_gold_spin_costs_fifteen_gold(int gold, bool spins, int left)
    {
        OpenMenu();
        device.Store.WriteInt(PreferenceKeys.Gold, gold);
        wheel.OnGoldSpin();

        Assert.Equal(spins, wheel.spinning);
        Assert.Equal(left, device.Gold);
        Assert.Equal(1, Flag(PreferenceKeys.Spin)); // the free spin is not used
    }

    [Fact]
    public void Gold_and_video_spins_lock_themselves_for_five_seconds()
    {
        OpenMenu();
        device.Store.WriteInt(PreferenceKeys.Gold, 100);
        wheel.OnGoldSpin();
        wheel.GiveRewardforwatchingVideoAd();
        device.RunSeconds(2.5f);
        wheel.OnGoldSpin();
        wheel.GiveRewardforwatchingVideoAd();
        // 100 - 15 = 85, so only the first gold spin was charged. By now the first turn is over,
        // which means that the locks, not a moving wheel, refused the second pair of calls.
        Assert.Equal(85, device.Gold);
        Assert.False(wheel.spinning);
        Assert.Equal((1, 1), (wheel.goldSpin, wheel.VideoSpin));

        // 5.1 seconds after the first calls both locks are gone. The refused calls at 2.5 seconds
        // did not extend them.
        device.RunSeconds(2.6f);
        Assert.Equal((0, 0), (wheel.goldSpin, wheel.VideoSpin));
        wheel.GiveRewardforwatchingVideoAd();
        Assert.True(wheel.spinning);
        wheel.OnGoldSpin();
        Assert.Equal(70, device.Gold);
    }

    [Theory]
    // sector code, cash, gold, result panel, collect effect (1..4), logs the cash-and-gold line
    [InlineData(1, 750, 6, "1000", 1, true)]
    [InlineData(4, 750, 6, "1000", 1, true)]
    [InlineData(5, 0, 10, "0100", 2, false)]
    [InlineData(8, 0, 10, "0100", 2, false)]
    [InlineData(2, 800, 0, "0010", 3, false)]
    [InlineData(6, 800, 0, "0010", 3, false)]
    [InlineData(3, 0, 20, "0001", 4, false)]
    [InlineData(7, 0, 20, "0001", 4, false)]
    [InlineData(9, 0, 0, "0000", 0, false)]
    public void Collecting_pays_the_sector_once_and_closes_the_result(int code, int cash, int gold, string panel, int effect, bool logs)
    {
        // All eight sectors carry the same code, so the random choice cannot affect the result.
        // Code 9 has no prize: the result window opens with no panel, and collecting pays nothing.
        OpenMenu(Enumerable.Repeat(code, 8));
        wheel.Spin();
        device.RunSeconds(2.1f);
        Assert.Equal(panel, ShownPanels());
        Assert.True(wheel.RewardMain!.IsSwitchedOn);

        wheel.Claimer!.Click();
        Assert.Equal((cash, gold), (device.Cash, device.Gold));
        Assert.Equal(logs ? 1 : 0, device.Lines.Count("CashGold assign"));
        var effects = new[] { wheel.CashGoldParticle, wheel.GoldParticle, wheel.CashParticle, wheel.EnergyParticle };
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i + 1 == effect, effects[i]!.IsSwitchedOn);
        }

        // The collect button rests: a second press pays nothing.
        Assert.False(wheel.Claimer.Click());
        Assert.Equal((cash, gold), (device.Cash, device.Gold));

        // The result and its effect close after about three seconds, but the button stays locked
        // longer and is free again by 5.05 seconds. A late press therefore cannot pay out on a
        // closed result.
        device.RunSeconds(3.05f);
        Assert.False(wheel.RewardMain.IsSwitchedOn);
        Assert.All(effects, e => Assert.False(e!.IsSwitchedOn));
        Assert.False(wheel.Claimer.Interactable);
        device.RunSeconds(2f);
        Assert.True(wheel.Claimer.Interactable);
    }

    [Fact]
    public void Each_spin_picks_one_of_the_curves_at_random()
    {
        // Two curves that differ halfway: straight, and one that waits until the end.
        OpenMenu(Enumerable.Repeat(2, 8), Curve.Linear(0, 0, 1, 1), Curve.Linear(0, 0, 1, 0.01f));
        // Pays for exactly twelve spins at 15 gold each.
        device.Store.WriteInt(PreferenceKeys.Gold, 15 * 12);
        var halfway = new HashSet<int>();
        for (var spin = 0; spin < 12; spin++)
        {
            wheel.wheel!.Rotation = 0f;
            wheel.OnGoldSpin();
            device.RunSeconds(1f);
            // Progress in tenths of the whole way, one second into a two-second turn. The straight
            // curve is about halfway, the flat one at about 0.005, which falls into tenth 0.
            // Dividing by the target angle makes different sectors comparable.
            halfway.Add((int)(wheel.Angle / (wheel.anglePerItem * wheel.itemNumber + 360f) * 10f));
            // Together with the second above this is 5.2 seconds, enough for the five-second gold
            // lock to end before the next spin.
            device.RunSeconds(4.2f);
        }

        Assert.Equal(2, halfway.Count);
    }

    [Fact]
    public void A_wheel_without_sectors_says_so_and_takes_nothing()
    {
        OpenMenu([]);
        device.Store.WriteInt(PreferenceKeys.Gold, 20);
        wheel.Spin();
        wheel.OnGoldSpin();
        wheel.GiveRewardforwatchingVideoAd();
        device.Step(5);

        // All three ways to spin are refused before anything is spent: the gold and the free spin
        // are both still there.
        Assert.False(wheel.spinning);
        Assert.Equal(20, device.Gold);
        Assert.Equal(1, Flag(PreferenceKeys.Spin));
        Assert.Contains("SpinWheel: the wheel has no sectors; it will not spin", device.Lines.Lines);
    }

    [Fact]
    public void A_decorative_wheel_turns_a_fixed_step_every_frame()
    {
        OpenMenu();
        var rays = UiImage.Create(device.Root, "Rays", Sprite.Ellipse(Rgba.White));
        var rotator = device.World.CreateObject("Rotator").Add<WheelRotator>();
        rotator.wheels = [rays.Transform];
        rotator.speed = 0.5f;
        rotator.direction = new System.Numerics.Vector3(0, 0, -2);

        device.Step(10);
        var slow = rays.Rect.Rotation;
        // Ten frames of 0.1 seconds add the same 10 degrees as the ten steps before. The turn is
        // speed times direction per frame, 0.5 * -2 = -1 degree, whatever the frame's length.
        for (var i = 0; i < 10; i++)
        {
            device.World.RunFrame(0.1);
        }

        Assert.Equal(-10f, slow, 3);
        Assert.Equal(-20f, rays.Rect.Rotation, 3);
    }
}
