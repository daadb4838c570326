using Brawlworks.Ads;
using Brawlworks.Engine.Ads;
using Brawlworks.Engine.Input;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Ads;

/// <summary>
/// The stand-in networks' measure: three minutes at least between two interstitials, none in a level's first minute,
/// never on two pauses in a row. The ad manager asks as always; the networks answer that they cannot show now.
/// </summary>
public class InterstitialPacingTests
{
    /// <summary>
    /// A road: how far into a level the first ask comes (negative: outside a level), then steps of seconds to wait,
    /// the pause under way (0: none), and whether an interstitial shows when the ad manager asks.
    /// </summary>
    public static TheoryData<string, double, (double Wait, int Pause, bool Shows)[]> Roads => new()
    {
        // Outside a level only the gap counts (from the moment the last one showed).
        { "gap", -1, [(0, 0, true), (170, 0, false), (8, 0, true)] },
        // A level's first minute has none.
        { "first minute", 58, [(0, 1, false), (0.5, 1, true)] },
        // The pause after one that showed shows none, even long after; the one after it may.
        { "pauses", 70, [(0, 1, true), (200, 2, false), (10, 3, true)] },
        // Pauses that showed nothing do not count against the next one.
        { "quiet pauses", 30, [(0, 1, false), (40, 2, true), (181, 3, false), (1, 4, true)] },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Interstitials_come_only_as_the_measure_allows(string road, double levelAge, (double Wait, int Pause, bool Shows)[] steps)
    {
        var moment = new MomentProbe();
        using var f = new AdsFixture(AdsFixture.Quick with { Moment = moment.Read, FailLoad = static u => u != StandInPrimaryNetwork.OwnTestUnits.Interstitial });
        f.Wait(0.5);
        var levelStart = f.World.Clock.RealTimeExact - levelAge;
        var step = 0;
        foreach (var (wait, pause, shows) in steps)
        {
            step++;
            f.Wait(wait);
            moment.Now = levelAge < 0 ? default : new PlayMoment(true, levelStart, pause, pause > 0);
            var activated = f.Lines.Count("ShowInterstitialAd ACTIVATED");
            f.Manager.ShowInterstitialAd();
            f.Wait(1.6);
            var age = f.World.Clock.RealTimeExact - levelStart;
            Assert.True(shows == f.Host.IsShowingCard, $"{road}: step {step}, {age:0.0} s into the level, pause {pause}");

            // The ad manager logs as it always does: only when the network said it can show.
            Assert.Equal(activated + (shows ? 1 : 0), f.Lines.Count("ShowInterstitialAd ACTIVATED"));
            if (shows)
            {
                f.Wait(f.Options.CloseAfter);
                f.Tap(KeyCode.Escape);
                Assert.False(f.Host.IsShowingCard);
                f.Wait(0.3); // the next one loads
            }
        }
    }

    [Fact]
    public void The_secondary_video_waits_out_the_gap_too_and_stays_loaded()
    {
        using var f = new AdsFixture(AdsFixture.Quick with { FailLoad = static u => u == StandInPrimaryNetwork.OwnTestUnits.Interstitial });
        f.Wait(0.5);
        f.Manager.ShowInterstitialAd();
        f.Step();
        Assert.True(f.Host.IsShowingCard);
        f.Wait(f.Options.SkipAfter + 0.1);
        f.Tap(KeyCode.Escape);
        f.Wait(0.3);
        Assert.True(f.Manager.isNonRewardedLoaded);

        // Asked again at once: the ad manager asks the secondary network, which cannot show now.
        f.Manager.ShowInterstitialAd();
        f.Step();
        Assert.Equal(2, f.Lines.Count("ShowNonRewardedAd ACTIVATED"));
        Assert.False(f.Host.IsShowingCard);
        Assert.True(f.Manager.isNonRewardedLoaded, "refused, the video stays loaded for later");

        f.Wait(f.Options.InterstitialGap);
        f.Manager.ShowInterstitialAd();
        f.Step();
        Assert.True(f.Host.IsShowingCard);
    }

    [Fact]
    public void The_game_tells_the_networks_its_level_and_pauses()
    {
        using var f = new AdsFixture();
        f.Wait(0.5);
        Assert.False(SampleAdverts.Moment(f.World).InLevel);
        f.Store.WriteInt(PreferenceKeys.Spanwer, 0);
        f.World.Scenes.LoadNow(SceneNames.Level1);
        var loadedAt = f.World.Clock.RealTimeExact;
        f.Wait(1.5);

        var level = SampleAdverts.Moment(f.World);
        Assert.True(level.InLevel);
        Assert.InRange(level.LevelStartedAt, loadedAt, loadedAt + 0.1);
        Assert.Equal((0, false), (level.Pauses, level.Paused));

        f.Tap(KeyCode.Escape);
        Assert.Equal((1, true), (SampleAdverts.Moment(f.World).Pauses, SampleAdverts.Moment(f.World).Paused));
        f.Tap(KeyCode.Escape);
        f.Tap(KeyCode.Escape);
        Assert.Equal((2, true), (SampleAdverts.Moment(f.World).Pauses, SampleAdverts.Moment(f.World).Paused));

        // A restart is a new level: its own start, its own pauses.
        LevelCompleteB_UI.instance!.RestartGame();
        f.Wait(0.5);
        var again = SampleAdverts.Moment(f.World);
        Assert.True(again.LevelStartedAt > level.LevelStartedAt);
        Assert.Equal(0, again.Pauses);
    }

    private sealed class MomentProbe
    {
        public PlayMoment Now { get; set; }

        public PlayMoment Read(Engine.Scenes.World world) => Now;
    }
}
