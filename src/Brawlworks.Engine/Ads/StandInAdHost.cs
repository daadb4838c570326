using System.Numerics;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;

namespace Brawlworks.Engine.Ads;

/// <summary>
/// Where the desktop's stand-in advert networks live: answers that arrive after a delay (on the main thread, in
/// real time), the full-screen advert card, the banner strip and the consent dialog, all drawn with the game's
/// own UI. While a card covers the screen the game under it is paused and gets no input; when it closes the game
/// goes on exactly as it was. A card never traps the player: its close button comes after a short countdown, and
/// Escape or the pad's B button close it from then on.
/// </summary>
public sealed class StandInAdHost : Component
{
    private const int CardOrder = 10_000;
    private const int BannerOrder = 9_000;

    private static readonly Rgba Ink = Rgba.FromHex(0xF4F6FB);
    private static readonly Rgba Muted = Rgba.FromHex(0xA9B4CC);
    private static readonly Rgba Accent = Rgba.FromHex(0xFFB02E);

    private int sampleTurn;

    // The card on screen now, and what the game was doing under it.
    private CardShow? showing;
    private float savedTimeScale = 1f;
    private bool savedAudioPaused;
    private SceneObject? savedSelection;
    private bool releaseInput;

    private UiCanvas? cardCanvas;
    private UiImage? cardPanel;
    private UiText? cardHeadline;
    private UiText? cardTagline;
    private UiText? cardCountdown;
    private UiButton? cardClose;
    private UiText? cardCloseLabel;
    private CardShow? countdownShow;
    private int countdownState;

    private UiImage? cardNonPersonalised;

    private UiCanvas? bannerCanvas;
    private UiImage? bannerPanel;
    private UiText? bannerText;
    private UiText? bannerNonPersonalised;
    private bool bannerWanted;

    private UiCanvas? consentCanvas;
    private UiButton? consentAccept;
    private UiButton? consentDecline;
    private UiText? consentNow;
    private UiButton? consentPolicy;
    private SceneObject? consentSavedSelection;
    private Action<bool>? consentAnswered;
    private double consentShownAt;

    // The pacing of interstitials: when the last one showed, and the level and pause it came in.
    private double lastInterstitialAt = double.NegativeInfinity;
    private double lastPauseLevel = double.NaN;
    private int lastPause = -1;

    public StandInAdOptions Options { get; set; } = new();

    /// <summary>A full-screen advert is on screen.</summary>
    public bool IsShowingCard => showing != null;

    /// <summary>What the card on screen says (tests and screenshots read it).</summary>
    public string CardHeadline => showing != null ? cardHeadline?.Text ?? "" : "";

    /// <summary>The card's close button is there.</summary>
    public bool CanCloseCard => showing != null && cardClose is { Owner.IsSwitchedOn: true };

    public bool IsBannerShown => bannerCanvas is { Owner.IsSwitchedOn: true };

    /// <summary>The banner is in the picture now: shown, and not stepping aside for a panel or control under it.</summary>
    public bool IsBannerDrawn => IsBannerShown && World.Ui.IsInPicture(bannerCanvas!);

    /// <summary>The banner strip on the screen (pixels, y up), or null before the banner is first made.</summary>
    public UiRectangle? BannerScreenRectangle => bannerPanel is { IsDestroyed: false } ? bannerPanel.Rect.ScreenRectangle : null;

    public bool IsConsentDialogShown => consentCanvas is { Owner.IsSwitchedOn: true };

    /// <summary>The card on screen says "non-personalised" (the player does not consent).</summary>
    public bool CardSaysNonPersonalised => showing != null && cardNonPersonalised is { Owner.IsActiveInScene: true };

    /// <summary>The banner says "non-personalised".</summary>
    public bool BannerSaysNonPersonalised => IsBannerShown && bannerNonPersonalised is { Owner.IsActiveInScene: true };

    /// <summary>The consent dialog's buttons (for clicks in tests and tools), and the line that names the choice in force.</summary>
    public UiButton? ConsentButton => consentAccept;

    public UiButton? DoNotConsentButton => consentDecline;

    public UiButton? PrivacyPolicyButton => consentPolicy;

    public string ConsentChoiceLine => consentNow?.Text ?? "";

    /// <summary>The preference key of the player's answer to the consent question: 1 consent, 0 do not consent.</summary>
    public const string ConsentChoiceKey = "standin.adConsent";

    /// <summary>The player's answer to the consent question: true consent, false do not consent, null not answered.</summary>
    public bool? ConsentChoice => World.Preferences.ReadInt(ConsentChoiceKey, -1) switch
    {
        1 => true,
        0 => false,
        _ => null,
    };

    /// <summary>The consent service found that no consent is needed where the device is.</summary>
    public bool ConsentNotRequired { get; internal set; }

    /// <summary>
    /// Adverts may show: the player has answered the consent question, or the consent service has found it need not
    /// be asked. Until then (the service's answer included) nothing shows.
    /// </summary>
    public bool AdvertsAllowed => ConsentChoice != null || ConsentNotRequired;

    /// <summary>A card could go up now: adverts are allowed, and no card or consent question is on screen.</summary>
    public bool CanShowCardNow => !IsShowingCard && !IsConsentDialogShown && AdvertsAllowed;

    /// <summary>
    /// The networks' measure for interstitials: at least <see cref="StandInAdOptions.InterstitialGap"/> real seconds
    /// since the last one, none in the first <see cref="StandInAdOptions.LevelGrace"/> seconds of a level, and never
    /// on two pauses in a row. When this says no, the network answers that it cannot show now.
    /// </summary>
    public bool MayShowInterstitial()
    {
        var now = World.Clock.RealTimeExact;
        if (now - lastInterstitialAt < Options.InterstitialGap)
        {
            return false;
        }

        var moment = Options.Moment?.Invoke(World) ?? default;
        if (!moment.InLevel)
        {
            return true;
        }

        if (now - moment.LevelStartedAt < Options.LevelGrace)
        {
            return false;
        }

        // The pause before this one (or this one) already had its interstitial.
        var sameLevel = moment.LevelStartedAt == lastPauseLevel;
        return !(moment.Paused && sameLevel && lastPause >= moment.Pauses - 1);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time, on the main thread.</summary>
    public void After(float seconds, Action action) => StartSequence(Deliver(seconds, action));

    /// <summary>The next sample advert, taking turns.</summary>
    public SampleAdvert NextSample()
    {
        var samples = Options.Samples;
        return samples.Count == 0 ? new SampleAdvert("SAMPLE ADVERT", "", Rgba.FromHex(0x2C3E66)) : samples[sampleTurn++ % samples.Count];
    }

    /// <summary>Closes the card as the player would with its close button (nothing happens before it shows).</summary>
    public bool CloseCard()
    {
        if (!CanCloseCard)
        {
            return false;
        }

        var show = showing!;
        showing = null;
        cardCanvas!.Owner.SwitchActive(false);
        World.Clock.TimeScale = savedTimeScale;
        World.Audio.Paused = savedAudioPaused;
        // The press that closed the card is not the game's: the input goes back at the end of this frame.
        releaseInput = true;
        World.Ui.Select(savedSelection is { IsDestroyed: false } ? savedSelection : null);
        show.Closed(show.Rewarded);
        return true;
    }

    /// <summary>Answers the consent dialog with a choice (its buttons come here once the dialog has settled).</summary>
    public void AnswerConsent(bool consent)
    {
        if (consentCanvas == null || !IsConsentDialogShown)
        {
            return;
        }

        consentCanvas.Owner.SwitchActive(false);
        releaseInput = true;

        // A card under the question gets the keys back; without one, nothing of the dialog stays selected.
        var back = consentSavedSelection is { IsDestroyed: false } ? consentSavedSelection : null;
        World.Ui.Select(CanCloseCard ? cardClose!.Owner : showing != null ? null : back);
        var answered = consentAnswered;
        consentAnswered = null;
        answered?.Invoke(consent);
    }

    internal void ShowCard(CardShow show, SampleAdvert sample, bool interstitial)
    {
        EnsureCard();
        showing = show;
        if (interstitial)
        {
            var moment = Options.Moment?.Invoke(World) ?? default;
            lastInterstitialAt = World.Clock.RealTimeExact;
            lastPauseLevel = moment.InLevel && moment.Paused ? moment.LevelStartedAt : double.NaN;
            lastPause = moment.InLevel && moment.Paused ? moment.Pauses : -1;
        }

        savedTimeScale = World.Clock.TimeScale;
        savedAudioPaused = World.Audio.Paused;
        // Under the consent question, what the game had selected is what the question took the keys from.
        savedSelection = IsConsentDialogShown ? consentSavedSelection : World.Ui.Selected;
        World.Clock.TimeScale = 0f;
        World.Audio.Paused = true;
        World.Input.HoldForOverlay(this);

        cardPanel!.Color = sample.Colour;
        cardHeadline!.Text = sample.Headline;
        cardTagline!.Text = sample.Tagline;
        cardNonPersonalised!.Owner.SwitchActive(ConsentChoice == false);
        cardClose!.Owner.SwitchActive(false);
        UpdateCountdown(show);
        cardCanvas!.Owner.SwitchActive(true);
        if (!IsConsentDialogShown)
        {
            // The consent question on top keeps the keys until it is answered.
            World.Ui.Select(null);
        }

        show.Opened();
    }

    internal void ShowBanner(SampleAdvert sample, AdPosition position)
    {
        EnsureBanner();
        bannerText!.Text = sample.Headline;
        bannerPanel!.Color = sample.Colour;
        var anchor = BannerArea.Anchor(position);
        bannerPanel.Rect.Place(anchor, BannerArea.BannerSize, Vector2.Zero, anchor);
        bannerWanted = true;
        SyncBanner();
    }

    internal void HideBanner()
    {
        bannerWanted = false;
        SyncBanner();
    }

    /// <summary>The banner is up while it is wanted and adverts are allowed (it waits for the consent answer).</summary>
    private void SyncBanner()
    {
        if (bannerCanvas is not { IsDestroyed: false })
        {
            return;
        }

        var up = bannerWanted && AdvertsAllowed;
        if (bannerCanvas.Owner.IsSwitchedOn != up)
        {
            bannerCanvas.Owner.SwitchActive(up);
        }

        var plain = ConsentChoice == false;
        if (bannerNonPersonalised!.Owner.IsSwitchedOn != plain)
        {
            bannerNonPersonalised.Owner.SwitchActive(plain);
        }
    }

    internal void StoreConsentChoice(bool consent)
    {
        World.Preferences.WriteInt(ConsentChoiceKey, consent ? 1 : 0);
        SyncBanner();
    }

    /// <summary>
    /// Puts the consent question up. It goes only on a choice, and takes one only once it has been up for a moment:
    /// a key or click already on its way when it opened does not answer it.
    /// </summary>
    internal void ShowConsentDialog(bool review, Action<bool> answered)
    {
        EnsureConsent();
        consentAnswered = answered;
        consentShownAt = World.Clock.RealTimeExact;
        consentSavedSelection = World.Ui.Selected;
        var choice = ConsentChoice;
        consentNow!.Text = !review || choice == null ? "" : choice == true ? "Your choice now: Consent" : "Your choice now: Do not consent";
        consentPolicy!.Owner.SwitchActive(Options.PrivacyPolicy != null);
        consentCanvas!.Owner.SwitchActive(true);
        (choice == false ? consentDecline : consentAccept)?.Select();
        World.Input.HoldForOverlay(this);
    }

    /// <summary>
    /// A click beside the dialog's buttons (its text, the shade) clears the selection; the dialog takes it back, so
    /// the keyboard and the pad can still answer it.
    /// </summary>
    private void KeepConsentSelection()
    {
        if (!IsConsentDialogShown)
        {
            return;
        }

        var selected = World.Ui.Selected;
        if (selected == null || (selected != consentAccept?.Owner && selected != consentDecline?.Owner && selected != consentPolicy?.Owner))
        {
            (ConsentChoice == false ? consentDecline : consentAccept)?.Select();
        }
    }

    private void ChooseFromDialog(bool consent)
    {
        if (World.Clock.RealTimeExact - consentShownAt < Options.ConsentArmDelay)
        {
            return;
        }

        AnswerConsent(consent);
    }

    protected internal override void OnFrame()
    {
        KeepConsentSelection();
        if (showing == null)
        {
            return;
        }

        showing.Elapsed += Clock.RealFrameTime;
        if (showing.RewardAfter >= 0f && !showing.Rewarded && showing.Elapsed >= showing.RewardAfter)
        {
            showing.Rewarded = true;
            showing.Earned();
        }

        if (!cardClose!.Owner.IsSwitchedOn && showing.Elapsed >= showing.CloseAfter)
        {
            cardClose.Owner.SwitchActive(true);
            if (!IsConsentDialogShown)
            {
                cardClose.Select();
            }
        }

        UpdateCountdown(showing);

        using var reads = World.Input.ReadAsOverlay();
        var input = World.Input;
        if (input.WasPressed(KeyCode.Escape) || input.WasPressed(KeyCode.Back) || input.WasPressed(KeyCode.PadFaceRight))
        {
            CloseCard();
        }
    }

    protected internal override void OnAfterFrame()
    {
        // The answer to the consent question may come from anywhere (a test, the service): the banner follows it.
        SyncBanner();

        // Whatever ran this frame, the game stays paused under the card.
        if (showing != null)
        {
            World.Clock.TimeScale = 0f;
        }

        if (releaseInput)
        {
            releaseInput = false;
            if (showing == null && !IsConsentDialogShown)
            {
                World.Input.ReleaseFromOverlay(this);
            }
        }
    }

    protected internal override void OnDestroyed()
    {
        foreach (var canvas in new[] { cardCanvas, bannerCanvas, consentCanvas })
        {
            if (canvas is { IsDestroyed: false })
            {
                World.Destroy(canvas.Owner);
            }
        }

        World.Input.ReleaseFromOverlay(this);
    }

    private static IEnumerator<Wait> Deliver(float seconds, Action action)
    {
        yield return Wait.RealSeconds(seconds);
        action();
    }

    private void UpdateCountdown(CardShow show)
    {
        // The line changes once a second at most; it is written (and its text made) only then.
        var rewarded = show.RewardAfter >= 0f;
        var left = (int)float.Ceiling((rewarded ? show.RewardAfter : show.CloseAfter) - show.Elapsed);
        var state = rewarded ? (show.Rewarded ? -1 : Math.Max(1, left)) : Math.Max(0, left);
        if (show != countdownShow || state != countdownState)
        {
            countdownShow = show;
            countdownState = state;
            cardCountdown!.Text = rewarded
                ? (show.Rewarded ? "Reward earned" : $"Reward in {state}")
                : (state > 0 ? $"Close in {state}" : "");
        }

        // Leaving a rewarded card before its reward is a skip, and says so.
        var close = show.RewardAfter >= 0f && !show.Rewarded ? "Skip  ✕" : "Close  ✕";
        if (cardCloseLabel!.Text != close)
        {
            cardCloseLabel.Text = close;
        }
    }

    private UiCanvas NewCanvas(string name, int order)
    {
        var canvas = UiCanvas.Create(World, name, order);
        canvas.Owner.SurviveSceneLoads();
        return canvas;
    }

    private void EnsureCard()
    {
        if (cardCanvas is { IsDestroyed: false })
        {
            return;
        }

        cardCanvas = NewCanvas("Stand-in Advert", CardOrder);
        var root = cardCanvas.Rect;
        var shade = UiImage.Create(root, "Shade", Sprite.Rectangle(Rgba.White), Rgba.FromHex(0x05070C, 0.94f));
        shade.Rect.Stretch();

        cardPanel = UiBuild.Panel(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(1280f, 720f), Vector2.Zero, Rgba.FromHex(0x2C3E66), 36f);
        cardPanel.Sprite = Sprite.Rounded(Rgba.White, 36f).WithGradient(new Rgba(0.55f, 0.55f, 0.6f)).WithBorder(4f, Rgba.White.WithAlpha(0.25f));
        var card = cardPanel.Rect;

        var tag = UiBuild.Panel(card, "Sample Tag", new Vector2(0f, 1f), new Vector2(300f, 64f), new Vector2(40f, -40f), Accent, 14f);
        tag.Rect.Pivot = new Vector2(0f, 1f);
        UiBuild.Label(tag.Rect, "Text", "SAMPLE ADVERT", 30f, Rgba.FromHex(0x1A1306), bold: true);

        // While the player does not consent, the adverts say they are not picked for them.
        cardNonPersonalised = UiBuild.Panel(card, "Non-personalised Tag", new Vector2(0f, 1f), new Vector2(330f, 64f), new Vector2(360f, -40f), Rgba.FromHex(0x05070C, 0.55f), 14f);
        cardNonPersonalised.Rect.Pivot = new Vector2(0f, 1f);
        UiBuild.Label(cardNonPersonalised.Rect, "Text", "non-personalised", 30f, Ink, bold: true);
        cardNonPersonalised.Owner.SwitchActive(false);

        var headlineRect = UiBuild.Child(card, "Headline");
        headlineRect.Place(new Vector2(0.5f, 0.6f), new Vector2(1120f, 200f));
        cardHeadline = UiBuild.Label(headlineRect, "Text", "", 84f, Ink, bold: true);
        cardHeadline.Wrap = true;
        cardHeadline.ShrinkToFit = true;
        cardHeadline.ShadowColor = new Rgba(0f, 0f, 0f, 0.4f);

        var taglineRect = UiBuild.Child(card, "Tagline");
        taglineRect.Place(new Vector2(0.5f, 0.4f), new Vector2(1080f, 120f));
        cardTagline = UiBuild.Label(taglineRect, "Text", "", 44f, Muted);
        cardTagline.Wrap = true;

        var footRect = UiBuild.Child(card, "Countdown");
        footRect.Place(new Vector2(0f, 0f), new Vector2(600f, 80f), new Vector2(48f, 40f), new Vector2(0f, 0f));
        cardCountdown = UiBuild.Label(footRect, "Text", "", 40f, Ink);
        cardCountdown.HorizontalAlign = TextAlign.Start;

        var close = Sprite.Rounded(Rgba.FromHex(0xE8EBF2), 20f).WithGradient(Rgba.FromHex(0xB9C1D3));
        cardClose = UiBuild.Button(card, "Close", "", new Vector2(1f, 1f), new Vector2(250f, 84f), new Vector2(-40f, -40f), close, () => CloseCard(), 36f);
        cardClose.Rect.Pivot = new Vector2(1f, 1f);
        cardCloseLabel = UiBuild.Label(cardClose.Rect, "Label", "Close  ✕", 38f, Rgba.FromHex(0x141821), bold: true);
        cardCloseLabel.RaycastTarget = false;

        var hintRect = UiBuild.Child(card, "Hint");
        hintRect.Place(new Vector2(1f, 0f), new Vector2(640f, 70f), new Vector2(-48f, 40f), new Vector2(1f, 0f));
        var hint = UiBuild.Label(hintRect, "Text", "Escape or B closes once the button shows", 28f, Muted);
        hint.HorizontalAlign = TextAlign.End;

        cardCanvas.Owner.SwitchActive(false);
    }

    private void EnsureBanner()
    {
        if (bannerCanvas is { IsDestroyed: false })
        {
            return;
        }

        bannerCanvas = NewCanvas("Stand-in Banner", BannerOrder);
        // Never over an open panel, a dialog or a control: the banner steps aside while one lies under it.
        bannerCanvas.GivesWay = true;
        bannerPanel = UiImage.Create(bannerCanvas.Rect, "Banner", Sprite.Rounded(Rgba.White, 10f).WithGradient(new Rgba(0.7f, 0.7f, 0.75f)), Rgba.FromHex(0x2C3E66));
        bannerPanel.RaycastTarget = false;
        var tag = UiBuild.Panel(bannerPanel.Rect, "Tag", new Vector2(0f, 0.5f), new Vector2(64f, 36f), new Vector2(14f, 0f), Accent, 6f);
        tag.Rect.Pivot = new Vector2(0f, 0.5f);
        tag.RaycastTarget = false;
        UiBuild.Label(tag.Rect, "Text", "AD", 24f, Rgba.FromHex(0x1A1306), bold: true);
        var textRect = UiBuild.Child(bannerPanel.Rect, "Text Area").Stretch(92f, 6f, 16f, 6f);
        bannerText = UiBuild.Label(textRect, "Text", "", 36f, Ink, bold: true);
        bannerText.ShrinkToFit = true;
        bannerText.HorizontalAlign = TextAlign.Start;
        var plainRect = UiBuild.Child(bannerPanel.Rect, "Non-personalised").Place(new Vector2(1f, 0f), new Vector2(240f, 30f), new Vector2(-12f, 4f), new Vector2(1f, 0f));
        bannerNonPersonalised = UiBuild.Label(plainRect, "Text", "non-personalised", 22f, Ink.WithAlpha(0.85f));
        bannerNonPersonalised.HorizontalAlign = TextAlign.End;
        bannerNonPersonalised.Owner.SwitchActive(false);
        bannerCanvas.Owner.SwitchActive(false);
    }

    private void EnsureConsent()
    {
        if (consentCanvas is { IsDestroyed: false })
        {
            return;
        }

        consentCanvas = NewCanvas("Stand-in Consent", CardOrder + 1);
        var root = consentCanvas.Rect;
        var shade = UiImage.Create(root, "Shade", Sprite.Rectangle(Rgba.White), Rgba.FromHex(0x05070C, 0.7f));
        shade.Rect.Stretch();
        var panel = UiBuild.Panel(root, "Dialog", new Vector2(0.5f, 0.5f), new Vector2(1100f, 660f), Vector2.Zero, Rgba.FromHex(0x1B2333, 0.98f), 30f);
        var title = UiBuild.Child(panel.Rect, "Title").Place(new Vector2(0.5f, 1f), new Vector2(1000f, 100f), new Vector2(0f, -90f));
        UiBuild.Label(title, "Text", "Your choice about adverts", 56f, Ink, bold: true);
        var body = UiBuild.Child(panel.Rect, "Body").Place(new Vector2(0.5f, 1f), new Vector2(980f, 230f), new Vector2(0f, -170f));
        var text = UiBuild.Label(body, "Text", "Consent: the sample adverts may be picked for you. Do not consent: every advert is non-personalised and says so. Either way the adverts are stand-ins drawn by the game itself, and nothing is sent anywhere. PRIVACY on the home screen asks again.", 32f, Muted);
        text.Wrap = true;
        var now = UiBuild.Child(panel.Rect, "Now").Place(new Vector2(0.5f, 1f), new Vector2(900f, 50f), new Vector2(0f, -410f));
        consentNow = UiBuild.Label(now, "Text", "", 30f, Accent, bold: true);
        var yes = Sprite.Rounded(Rgba.FromHex(0xFF8A1F), 22f).WithGradient(Rgba.FromHex(0xD9560B));
        var no = Sprite.Rounded(Rgba.FromHex(0x3A465E), 22f).WithGradient(Rgba.FromHex(0x273044));
        var accept = consentAccept = UiBuild.Button(panel.Rect, "Consent", "Consent", new Vector2(0.5f, 0f), new Vector2(400f, 100f), new Vector2(-220f, 80f), yes, () => ChooseFromDialog(true));
        var decline = consentDecline = UiBuild.Button(panel.Rect, "Do Not Consent", "Do not consent", new Vector2(0.5f, 0f), new Vector2(400f, 100f), new Vector2(220f, 80f), no, () => ChooseFromDialog(false));
        accept.NavigateRight = decline;
        decline.NavigateLeft = accept;
        // The selected choice is plain to see: a keyboard or pad player answers with it.
        accept.SelectedLook = new UiLook(Rgba.White, yes.WithBorder(6f, Rgba.White), 1.06f);
        decline.SelectedLook = new UiLook(Rgba.White, no.WithBorder(6f, Rgba.White), 1.06f);
        var link = Sprite.Rounded(Rgba.FromHex(0x273044), 18f);
        var policy = consentPolicy = UiBuild.Button(panel.Rect, "Privacy Policy", "Privacy policy", new Vector2(1f, 1f), new Vector2(260f, 64f), new Vector2(-30f, -30f), link, () => Options.PrivacyPolicy?.Invoke(World), 28f);
        policy.Rect.Pivot = new Vector2(1f, 1f);
        policy.SelectedLook = new UiLook(Rgba.White, link.WithBorder(4f, Rgba.White), 1.04f);
        accept.NavigateUp = policy;
        decline.NavigateUp = policy;
        policy.NavigateDown = decline;
        consentCanvas.Owner.SwitchActive(false);
    }
}

/// <summary>One full-screen card being shown: its timings and what to tell the advert that asked for it.</summary>
internal sealed class CardShow(float closeAfter, float rewardAfter, Action opened, Action earned, Action<bool> closed)
{
    public float CloseAfter { get; } = closeAfter;

    /// <summary>Seconds to the reward; negative for a card without one.</summary>
    public float RewardAfter { get; } = rewardAfter;

    public float Elapsed { get; set; }

    public bool Rewarded { get; set; }

    public void Opened() => opened();

    public void Earned() => earned();

    public void Closed(bool rewarded) => closed(rewarded);
}
