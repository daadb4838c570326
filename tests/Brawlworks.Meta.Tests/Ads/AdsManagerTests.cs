using Brawlworks.Ads;
using Brawlworks.Engine.Ads;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Rewards;

namespace Brawlworks.Tests.Ads;

public class AdsManagerTests
{
    /// <summary>
    /// The primary network's requests are compared with these units, because in test mode they take
    /// the place of the configured ids.
    /// </summary>
    private static readonly AdTestUnits Units = StandInPrimaryNetwork.OwnTestUnits;

    [Fact]
    public void Both_networks_start_and_keep_one_advert_of_each_kind_loaded()
    {
        using var f = new AdsFixture();
        f.Wait(0.5);

        var ads = f.Manager;
        Assert.NotNull(ads.appOpenAd);
        Assert.NotNull(ads.interstitialAd);
        Assert.NotNull(ads.rewardedAd);
        Assert.True(ads.isBannerLoaded);
        Assert.True(ads.isNonRewardedLoaded);
        Assert.True(ads.isRewardedLoaded);
        // Reward and close handlers touch scene objects, so the primary network's events have to
        // arrive on the main thread.
        Assert.True(f.Primary.RaiseEventsOnMainThread);

        // Test mode: the network's own test units replace the configured ones, the secondary starts in test mode.
        Assert.Equal([Units.AppOpen, Units.Banner, Units.Interstitial, Units.Rewarded], f.Primary.Requested);
        Assert.True(((StandInSecondaryNetwork)ads.SecondaryNetwork!).TestMode);
        Assert.False(f.Host.IsBannerShown);
    }

    [Fact]
    public void A_second_run_loads_no_app_open_advert_and_shows_none()
    {
        using var f = new AdsFixture(secondRun: true);
        f.Wait(0.5);

        Assert.Null(f.Manager.appOpenAd);
        Assert.DoesNotContain(Units.AppOpen, f.Primary.Requested);
        // The call is made with nothing loaded, so it must end quietly: no card and no activation
        // line.
        f.Manager.ShowAppOpenAd();
        f.Step();
        Assert.False(f.Host.IsShowingCard);
        Assert.Equal(0, f.Lines.Count("ShowAppOpenAd ACTIVATED"));
    }

    [Fact]
    public void The_app_open_advert_shows_once_and_is_never_loaded_again()
    {
        using var f = new AdsFixture();
        f.Wait(0.5);
        f.Manager.ShowAppOpenAd();
        f.Step();
        Assert.True(f.Host.IsShowingCard);
        Assert.Equal(1, f.Lines.Count("ShowAppOpenAd ACTIVATED"));

        // The card has to be up for about a second before Escape can close it; a tap sent earlier
        // would leave it open and spoil the rest of the test.
        f.Wait(1.1);
        f.Tap(KeyCode.Escape);
        f.Wait(1);
        f.Manager.ShowAppOpenAd();
        f.Step();
        Assert.False(f.Host.IsShowingCard);
        // Exactly one request for the unit over the whole run shows that closing the advert
        // started no reload.
        Assert.Single(f.Primary.Requested, Units.AppOpen);
    }

    [Fact]
    public void A_paused_game_still_shows_the_interstitial_after_a_moment_of_real_time_and_stays_paused_after_it()
    {
        using var f = new AdsFixture();
        f.Wait(0.5);
        // With game time stopped, a delay counted in scaled time would never end, so this proves
        // that the wait before the card runs on real time.
        f.World.Clock.TimeScale = 0f;

        f.Manager.ShowInterstitialAd();
        Assert.Equal(1, f.Lines.Count("ShowInterstitialAd ACTIVATED"));
        f.Step();
        Assert.True(f.Manager.loadingADCanvas!.Owner.IsSwitchedOn);
        // The two waits bracket the delay: no card after about 1.4 seconds, a card by about 1.6.
        // Changing the delay in the manager means moving both numbers.
        f.Wait(1.4);
        Assert.False(f.Host.IsShowingCard);
        f.Wait(0.2);
        Assert.True(f.Host.IsShowingCard);

        // The close button comes after its countdown; Escape does nothing before it.
        f.Tap(KeyCode.Escape);
        Assert.True(f.Host.IsShowingCard);
        f.Wait(1);
        Assert.True(f.Host.CanCloseCard);
        // The pad's right face button closes the card too, so this test covers the way out that
        // the others leave to Escape.
        f.Input.TapPad(PadButton.FaceRight);
        f.Step(2);
        Assert.False(f.Host.IsShowingCard);
        Assert.False(f.Manager.loadingADCanvas.Owner.IsSwitchedOn);
        // Closing puts back the scale found when the card opened, here 0, and not a plain 1, which
        // would set a paused game running.
        Assert.Equal(0f, f.World.Clock.TimeScale);

        // A closed interstitial loads the next one, which waits out the networks' gap between two interstitials.
        f.Wait(0.3);
        // One request came at start-up and one from the close. The new advert is already held, yet
        // it refuses to show until the gap has passed.
        Assert.Equal(2, f.Primary.Requested.Count(u => u == Units.Interstitial));
        Assert.False(f.Manager.interstitialAd!.CanShowAd());
        f.Wait(f.Options.InterstitialGap);
        Assert.True(f.Manager.interstitialAd!.CanShowAd());
    }

    [Fact]
    public void The_game_under_a_card_is_paused_gets_no_input_and_goes_on_as_it_was()
    {
        using var f = new AdsFixture();
        // The probe reads Escape through the world's input as game code does, so its count tells
        // whether a tap reached the game under the card.
        var probe = f.World.CreateObject("Probe").Add<EscapeProbe>();
        f.Wait(0.5);
        // Half speed is neither paused nor normal, so a card that restored a fixed value on
        // closing would be caught.
        f.World.Clock.TimeScale = 0.5f;
        f.World.Audio.Paused = false;

        f.Manager.ShowRewardedAdPrimary();
        f.Step();
        Assert.True(f.Host.IsShowingCard);
        Assert.Equal(0f, f.World.Clock.TimeScale);
        Assert.True(f.World.Audio.Paused);

        f.World.Clock.TimeScale = 1f; // something under the card tries to run the game on
        f.Step();
        Assert.Equal(0f, f.World.Clock.TimeScale);

        f.Wait(0.6);
        f.Tap(KeyCode.Escape);
        Assert.False(f.Host.IsShowingCard);
        // The Escape that closed the card was used up by it; only the next tap, sent once the
        // overlay has let go of the input, reaches the probe.
        Assert.Equal(0, probe.Presses);
        Assert.Equal(0.5f, f.World.Clock.TimeScale);
        Assert.False(f.World.Audio.Paused);
        Assert.False(f.World.Input.IsHeldByOverlay, string.Join("\n", f.Lines.Lines));

        f.Tap(KeyCode.Escape);
        Assert.Equal(1, probe.Presses);
    }

    /// <summary>
    /// The limit is inclusive: 3072 MB still gets the light advert and 3073 MB does not.
    /// </summary>
    [Theory]
    [InlineData(3072, true)]
    [InlineData(3073, false)]
    [InlineData(2048, true)]
    public void Devices_with_little_memory_use_the_light_interstitial(int memoryMB, bool light)
    {
        // Test mode is switched off before the manager starts, since it would replace the
        // configured ids and hide which of the two was picked.
        using var f = new AdsFixture(memoryMB: memoryMB, configure: static ads => ads.enableTestMode = false);
        f.Wait(0.5);
        var expected = light ? f.Manager.staticInterstitialID : "bw-app-pub-4718203359106624/5139027648";
        Assert.Equal(expected, f.Manager.interstitialID);
        Assert.Contains(expected, f.Primary.Requested);
    }

    [Fact]
    public void Failed_loads_stay_silent_and_only_the_listed_reloads_happen()
    {
        // This refuses every unit on both networks, so the secondary's loaded flags must stay
        // false as well.
        var options = AdsFixture.Quick with { FailLoad = static _ => true };
        using var f = new AdsFixture(options);
        f.Wait(2);

        var ads = f.Manager;
        Assert.Null(ads.appOpenAd);
        Assert.Null(ads.interstitialAd);
        Assert.Null(ads.rewardedAd);
        Assert.False(ads.isBannerLoaded || ads.isNonRewardedLoaded || ads.isRewardedLoaded);
        Assert.Equal(4, f.Primary.Requested.Count); // one load of each, no retry

        // With nothing loaded, each show request must do nothing, and the wait afterwards leaves
        // time for a late card or banner to appear.
        ads.ShowInterstitialAd();
        ads.ShowAppOpenAd();
        ads.ShowBanner();
        f.Wait(2);
        Assert.False(f.Host.IsShowingCard);
        Assert.False(f.Host.IsBannerShown);
        Assert.Equal(0, f.Lines.Count("ShowInterstitialAd ACTIVATED"));
        // Leaving out the first letter matches both "Error" and "error" in an ordinal search.
        Assert.DoesNotContain(f.Lines.Lines, static l => l.Contains("rror", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_primary_interstitial_the_secondary_video_stands_in()
    {
        // Only the primary interstitial's unit fails, which leaves the secondary video loaded and
        // ready to take its place.
        var options = AdsFixture.Quick with { FailLoad = static u => u == StandInPrimaryNetwork.OwnTestUnits.Interstitial };
        using var f = new AdsFixture(options);
        f.Wait(0.5);

        f.Manager.ShowInterstitialAd();
        f.Step();
        Assert.Equal(1, f.Lines.Count("ShowNonRewardedAd ACTIVATED"));
        Assert.True(f.Host.IsShowingCard);
        f.Wait(0.6);
        f.Tap(KeyCode.Escape);
        // Showing the video uses it up, so the flag is down right after the close and comes back
        // once the automatic reload has finished.
        Assert.False(f.Manager.isNonRewardedLoaded);
        f.Wait(0.3);
        Assert.True(f.Manager.isNonRewardedLoaded);
    }

    [Fact]
    public void A_second_ad_manager_from_reloading_the_start_up_scene_goes_and_the_first_keeps_its_adverts()
    {
        using var f = new AdsFixture();
        f.Wait(0.5);
        var first = f.Manager;
        // Holding the loaded advert lets the test check by reference that the newcomer neither
        // replaced nor reloaded it.
        var interstitial = first.interstitialAd;

        var second = AdCanvases.Create(f.World);
        f.Step();
        // Either the component alone or its whole object may be removed; both count as the second
        // manager being gone.
        Assert.True(second.IsDestroyed || second.Owner.IsDestroyed);
        Assert.Same(first, AdsManager.Instance);
        Assert.Same(interstitial, first.interstitialAd);

        // It survives scene loads.
        f.World.Scenes.LoadNow(SceneNames.Training);
        f.Step();
        Assert.Same(first, AdsManager.Instance);
        Assert.False(first.Owner.IsDestroyed);
    }

    [Fact]
    public void The_banner_shows_at_the_top_right_in_a_gameplay_scene_and_hides_on_request()
    {
        using var f = new AdsFixture();
        f.Wait(0.5);
        f.Store.WriteInt(PreferenceKeys.Spanwer, 0);
        f.World.Scenes.LoadNow(SceneNames.Level1);
        // The banner is brought up by the level load itself; nothing here calls ShowBanner.
        f.Step(2);

        Assert.True(f.Host.IsBannerShown);
        Assert.Equal(AdPosition.TopRight, f.Manager.bannerView!.Position);
        Assert.True(f.Manager.TopADCanvas!.Owner.IsSwitchedOn);

        f.Manager.HideBanner();
        f.Step();
        Assert.False(f.Host.IsBannerShown);
        // The canvas behind the banner must go with it, or its backing would stay in the corner.
        Assert.False(f.Manager.TopADCanvas.Owner.IsSwitchedOn);
    }

    /// <summary>
    /// The rows are: required, so asked; not required, so not asked; not required but on the test
    /// device, so asked all the same.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)] // the consent check's pretend region holds on its test device
    public void The_consent_form_is_asked_where_required_and_only_until_answered(bool required, bool testDevice, bool asked)
    {
        var options = AdsFixture.Quick with
        {
            ConsentRequired = required,
            DeviceId = testDevice ? new GDPRScript().testDeviceId : "not-a-test-device",
        };
        using var f = new AdsFixture(options);
        f.Wait(0.6);
        Assert.Equal(asked, f.Host.IsConsentDialogShown);
        if (!asked)
        {
            return;
        }

        Assert.True(f.World.Input.IsHeldByOverlay);
        // A refusal is an answer too: the status becomes Obtained, just as consent would make it,
        // and the form does not return.
        f.Host.AnswerConsent(false);
        f.Wait(0.6);
        Assert.False(f.Host.IsConsentDialogShown);
        Assert.False(f.World.Input.IsHeldByOverlay);
        Assert.Equal(ConsentStatus.Obtained, f.Primary.Consent.Status);

        // The next check (the next start of the game) asks no more: the answer is kept.
        f.World.CreateObject("Consent Again").Add<GDPRScript>();
        f.Wait(0.6);
        Assert.False(f.Host.IsConsentDialogShown);
    }

    [Fact]
    public void A_paid_advert_pays_the_spin_before_the_name_before_the_cash_and_clears_only_that_flag()
    {
        using var f = new AdsFixture();
        f.World.Scenes.LoadNow(SceneNames.MainMenu);
        f.Wait(0.6);
        var menu = MainMenuController.instance_CallMe!;
        // All three rewards are pending at once, so each advert watched below must pay the first
        // one in the order and leave the others waiting.
        menu.Spin1 = true;
        menu.FreeName = true;
        menu.freecash = true;
        var cash = f.Store.ReadInt(PreferenceKeys.Cash);

        WatchPrimary(f);
        Assert.Equal(1, f.Lines.Count("Rewareded Player Succesfully"));
        Assert.False(menu.Spin1);
        Assert.True(menu.FreeName && menu.freecash);
        Assert.True(SpinWheel.Instance?.spinning ?? true, "the video spin turns the wheel");

        // WatchPrimary begins by requiring a loaded advert, so each round first gives the reload
        // time to finish.
        f.Wait(1);
        WatchPrimary(f);
        Assert.False(menu.FreeName);
        Assert.True(menu.NamePanel!.IsSwitchedOn);
        Assert.True(menu.freecash);
        // The cash is compared after the second advert to show that neither the spin nor the name
        // reward paid any out; the third alone adds 200.
        Assert.Equal(cash, f.Store.ReadInt(PreferenceKeys.Cash));

        f.Wait(1);
        WatchPrimary(f);
        Assert.False(menu.freecash);
        Assert.Equal(cash + 200, f.Store.ReadInt(PreferenceKeys.Cash));
    }

    [Fact]
    public void Closing_a_primary_rewarded_advert_early_pays_nothing_and_keeps_the_flag()
    {
        using var f = new AdsFixture();
        f.World.Scenes.LoadNow(SceneNames.MainMenu);
        f.Wait(0.6);
        var menu = MainMenuController.instance_CallMe!;
        var cash = f.Store.ReadInt(PreferenceKeys.Cash);
        menu.FreeCashPlay();
        f.Step();
        Assert.True(f.Host.IsShowingCard);
        // Long enough for the card to accept a close, but short of the 2.1 seconds that
        // WatchPrimary waits to earn the reward.
        f.Wait(0.6);
        f.Tap(KeyCode.Escape);

        Assert.False(f.Host.IsShowingCard);
        Assert.Equal(cash, f.Store.ReadInt(PreferenceKeys.Cash));
        Assert.True(menu.freecash, "the flag waits for the next advert that pays");
        Assert.Equal(0, f.Lines.Count("Rewareded Player Succesfully"));
    }

    [Fact]
    public void A_skipped_secondary_rewarded_video_still_pays()
    {
        // With the primary rewarded unit failing, FreeCashPlay falls back on the secondary video,
        // whose rule differs: closing it early pays the full 200.
        var options = AdsFixture.Quick with { FailLoad = static u => u == StandInPrimaryNetwork.OwnTestUnits.Rewarded };
        using var f = new AdsFixture(options);
        f.World.Scenes.LoadNow(SceneNames.MainMenu);
        f.Wait(0.6);
        var menu = MainMenuController.instance_CallMe!;
        var cash = f.Store.ReadInt(PreferenceKeys.Cash);

        menu.FreeCashPlay();
        f.Step();
        Assert.True(f.Host.IsShowingCard);
        f.Wait(0.6);
        f.Tap(KeyCode.Escape);

        Assert.Equal(cash + 200, f.Store.ReadInt(PreferenceKeys.Cash));
        Assert.False(menu.freecash);
        Assert.False(f.Manager.isRewardedLoaded);
        f.Wait(0.3);
        Assert.True(f.Manager.isRewardedLoaded);
    }

    /// <summary>Shows the primary rewarded advert, watches it through and closes it.</summary>
    private static void WatchPrimary(AdsFixture f)
    {
        // Checked first so that a missing advert fails here, and not later as a reward that was
        // never paid.
        Assert.True(f.Manager.CanShowRewardedAdPrimary());
        f.Manager.ShowRewardedAdPrimary();
        f.Step();
        Assert.True(f.Host.IsShowingCard);
        // The reward needs the advert watched through, which takes longer than the 0.6 seconds
        // after which it can be closed.
        f.Wait(2.1);
        f.Tap(KeyCode.Escape);
        Assert.False(f.Host.IsShowingCard);
    }
}

/// <summary>Counts Escape presses as any game component would read them.</summary>
internal sealed class EscapeProbe : Component
{
    /// <summary>
    /// Counts frames in which Escape went down, so holding the key adds nothing more.
    /// </summary>
    public int Presses { get; private set; }

    protected internal override void OnFrame()
    {
        if (World.Input.WasPressed(KeyCode.Escape))
        {
            Presses++;
        }
    }
}
