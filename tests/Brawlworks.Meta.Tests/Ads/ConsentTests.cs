using System.Numerics;
using Brawlworks.Ads;
using Brawlworks.Engine.Ads;
using Brawlworks.Engine.Device;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.UI;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Ads;

/// <summary>The consent question: nothing shows before it is answered, it goes only on a choice, and the choice is kept.</summary>
public class ConsentTests
{
    private static readonly StandInAdOptions Asking = AdsFixture.Quick with { ConsentRequired = true };

    [Fact]
    public void No_advert_of_any_kind_shows_before_the_question_is_answered()
    {
        using var f = new AdsFixture(Asking);
        f.Wait(0.6);
        var ads = f.Manager;
        Assert.True(f.Host.IsConsentDialogShown);
        Assert.NotNull(ads.appOpenAd);
        Assert.NotNull(ads.interstitialAd);

        // Every advert is loaded, and every network answers that it cannot show now.
        ads.ShowAppOpenAd();
        ads.ShowInterstitialAd();
        ads.ShowBanner();
        Assert.False(ads.CanShowRewardedAdPrimary());
        ads.ShowSecondaryRewardedAd();
        f.Wait(2);
        Assert.False(f.Host.IsShowingCard);
        Assert.False(f.Host.IsBannerShown);
        Assert.False(f.World.Ui.IsInPicture(ads.TopADCanvas!), "no empty strip where the banner would be");
        Assert.Equal(0, f.Lines.Count("ShowAppOpenAd ACTIVATED"));
        Assert.Equal(0, f.Lines.Count("ShowInterstitialAd ACTIVATED"));
        Assert.True(ads.isRewardedLoaded, "a refused show keeps its video loaded");
        Assert.True(f.Host.IsConsentDialogShown);

        // Answered: the banner asked for comes up, and the adverts held back can show.
        Answer(f, consent: true);
        f.Step();
        Assert.True(f.Host.IsBannerShown);
        Assert.True(f.World.Ui.IsInPicture(ads.TopADCanvas!));
        Assert.False(f.Host.BannerSaysNonPersonalised);
        ads.ShowAppOpenAd();
        f.Step();
        Assert.True(f.Host.IsShowingCard);
        Assert.False(f.Host.CardSaysNonPersonalised);
    }

    [Fact]
    public void While_the_consent_service_has_not_answered_nothing_of_the_banner_shows_not_even_its_strip()
    {
        // No consent check runs (as when the service cannot be reached): no question, and no advert either.
        using var f = new AdsFixture(Asking, configure: static ads => ads.Owner.Get<GDPRScript>()!.Enabled = false);
        f.Wait(1);
        Assert.False(f.Host.IsConsentDialogShown);
        Assert.False(f.Host.AdvertsAllowed);

        f.Manager.ShowBanner();
        f.Step(2);
        Assert.True(f.Manager.TopADCanvas!.Owner.IsSwitchedOn, "the ad manager asked for it as always");
        Assert.False(f.Host.IsBannerShown);
        Assert.False(f.World.Ui.IsInPicture(f.Manager.TopADCanvas));
    }

    [Theory]
    [InlineData(false, 1)] // Return on the button that has the focus: Consent
    [InlineData(true, 0)] // Right, then Return: Do not consent
    public void The_choice_pressed_is_the_choice_stored_under_its_own_key(bool right, int stored)
    {
        using var f = new AdsFixture(Asking);
        f.Wait(0.3);
        Assert.True(f.Host.IsConsentDialogShown);

        // A key on its way as the question opened answers nothing.
        f.Tap(KeyCode.Enter);
        Assert.True(f.Host.IsConsentDialogShown);

        f.Wait(Asking.ConsentArmDelay);
        if (right)
        {
            f.Tap(KeyCode.Right);
        }

        f.Tap(KeyCode.Enter);
        Assert.False(f.Host.IsConsentDialogShown);
        Assert.Equal(stored, f.Store.ReadInt(StandInAdHost.ConsentChoiceKey, -1));
        Assert.Equal(stored == 1, f.Host.ConsentChoice);
        Assert.False(f.World.Input.IsHeldByOverlay);

        // What the choice changes: refused, every card and the banner say they are non-personalised.
        f.Manager.ShowBanner();
        f.Manager.ShowAppOpenAd();
        f.Step();
        Assert.True(f.Host.IsShowingCard);
        Assert.Equal(stored == 0, f.Host.CardSaysNonPersonalised);
        Assert.Equal(stored == 0, f.Host.BannerSaysNonPersonalised);
    }

    [Fact]
    public void After_a_click_beside_its_buttons_the_keys_still_answer_the_question()
    {
        using var f = new AdsFixture(Asking);
        f.Wait(Asking.ConsentArmDelay + 0.3);
        Assert.True(f.Host.IsConsentDialogShown);

        // The click lands on the shade (no button): the dialog keeps a button selected for the keyboard.
        f.Input.Click(new Vector2(20, 20));
        f.Step(2);
        f.Tap(KeyCode.Right);
        f.Tap(KeyCode.Enter);

        Assert.False(f.Host.IsConsentDialogShown);
        Assert.False(f.Host.ConsentChoice);
    }

    [Fact]
    public void The_dialog_goes_only_on_a_choice()
    {
        using var f = new AdsFixture(Asking);
        f.Wait(1.5);
        Assert.True(f.Host.IsConsentDialogShown);

        // Back keys, pad buttons, keys that submit elsewhere, a click on the shade beside the dialog, a wait.
        foreach (var key in new[] { KeyCode.Escape, KeyCode.Back, KeyCode.Space, KeyCode.Tab, KeyCode.F11, KeyCode.Up, KeyCode.Down })
        {
            f.Tap(key);
        }

        f.Input.ConnectPad();
        f.Input.TapPad(PadButton.FaceRight);
        f.Input.TapPad(PadButton.Start);
        f.Step(3);
        f.Input.Click(new Vector2(20, 20));
        f.Step(3);
        f.Wait(10);
        Assert.True(f.Host.IsConsentDialogShown);
        Assert.Null(f.Host.ConsentChoice);

        // Its link opens the privacy policy, and the question stays.
        ClickButton(f, f.Host.PrivacyPolicyButton!);
        var opened = ((RecordingLinkOpener)f.World.Device.Links).Opened;
        Assert.Equal([new Uri(MenuLinks.Default.PrivacyPolicy)], opened);
        Assert.True(f.Host.IsConsentDialogShown);

        // A click on a button is a choice.
        ClickButton(f, f.Host.DoNotConsentButton!);
        Assert.False(f.Host.IsConsentDialogShown);
        Assert.False(f.Host.ConsentChoice);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("standin.consentAnswered", true)] // an older save knew only that something was pressed: asked again
    [InlineData(StandInAdHost.ConsentChoiceKey + "=0", false)]
    [InlineData(StandInAdHost.ConsentChoiceKey + "=1", false)]
    public void The_question_is_asked_until_a_choice_is_stored(string? stored, bool asked)
    {
        using var f = new AdsFixture(Asking, prepare: store =>
        {
            if (stored != null)
            {
                var parts = stored.Split('=');
                store.WriteInt(parts[0], parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 1);
            }
        });
        f.Wait(0.6);
        Assert.Equal(asked, f.Host.IsConsentDialogShown);
        Assert.Equal(!asked, f.Host.AdvertsAllowed);
    }

    [Fact]
    public void PRIVACY_on_the_home_screen_asks_again_and_the_new_choice_is_kept()
    {
        using var f = new AdsFixture(Asking, prepare: static store =>
        {
            store.WriteInt(StandInAdHost.ConsentChoiceKey, 1);
            store.WriteInt(PreferenceKeys.Welcomes, 1);
            store.WriteString(PreferenceKeys.Name, "Kai");
        });
        f.World.Scenes.LoadNow(SceneNames.MainMenu);
        f.Wait(0.6);
        Assert.False(f.Host.IsConsentDialogShown);

        var privacy = f.World.FindByName("PRIVACY")!.Get<UiButton>()!;
        privacy.Select();
        f.Tap(KeyCode.Enter);
        Assert.True(f.Host.IsConsentDialogShown);
        Assert.Equal("Your choice now: Consent", f.Host.ConsentChoiceLine);
        Assert.True(f.Host.PrivacyPolicyButton!.Owner.IsActiveInScene, "the privacy policy is a link away");
        Assert.True(f.World.Input.IsHeldByOverlay, "the menu under it takes no keys");

        f.Wait(Asking.ConsentArmDelay);
        f.Tap(KeyCode.Right);
        f.Tap(KeyCode.Enter);
        Assert.False(f.Host.IsConsentDialogShown);
        Assert.Equal(0, f.Store.ReadInt(StandInAdHost.ConsentChoiceKey, -1));
        Assert.Equal("PRIVACY", f.World.Ui.Selected?.Name);

        // Asked again, the dialog names the choice in force and starts on it.
        f.Tap(KeyCode.Enter);
        Assert.Equal("Your choice now: Do not consent", f.Host.ConsentChoiceLine);
        Assert.Same(f.Host.DoNotConsentButton!.Owner, f.World.Ui.Selected);
    }

    private static void Answer(AdsFixture f, bool consent)
    {
        f.Wait(f.Options.ConsentArmDelay);
        ClickButton(f, consent ? f.Host.ConsentButton! : f.Host.DoNotConsentButton!);
    }

    private static void ClickButton(AdsFixture f, UiButton button)
    {
        var at = f.World.Ui.ScreenToWindow(button.Rect.ScreenRectangle.Center);
        f.Input.MoveMouse(at);
        f.Step();
        f.Input.Click(at);
        f.Step(3);
    }
}
