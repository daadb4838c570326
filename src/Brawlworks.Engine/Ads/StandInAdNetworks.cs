namespace Brawlworks.Engine.Ads;

/// <summary>
/// The desktop's stand-in for the primary advert network: every load answers after a short delay on the main
/// thread (or fails, as the options say), and the adverts are cards drawn by the game. Nothing leaves the machine.
/// </summary>
public sealed class StandInPrimaryNetwork(StandInAdHost host) : IPrimaryAdNetwork
{
    /// <summary>The stand-in's own test units, in the form of the network's identifiers.</summary>
    public static readonly AdTestUnits OwnTestUnits = new(
        "bw-app-pub-0000000000000000/0000000001",
        "bw-app-pub-0000000000000000/0000000002",
        "bw-app-pub-0000000000000000/0000000003",
        "bw-app-pub-0000000000000000/0000000004");

    private bool initialized;

    public bool RaiseEventsOnMainThread { get; set; }

    public AdTestUnits TestUnits => OwnTestUnits;

    public IConsentService Consent { get; } = new StandInConsentService(host);

    /// <summary>Ad units loaded so far, in order (tests read it).</summary>
    public List<string> Requested { get; } = [];

    public void Initialize(Action onComplete) => host.After(host.Options.InitializeDelay, () =>
    {
        initialized = true;
        onComplete();
    });

    public void LoadAppOpenAd(string adUnit, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> loaded) =>
        Load(adUnit, () => new StandInFullScreenAd(host, rewardAfter: -1f, interstitial: false), loaded);

    public IBannerView CreateBannerView(string adUnit, AdSize size, AdPosition position) => new StandInBanner(host, this, adUnit, position);

    public void LoadInterstitialAd(string adUnit, AdRequest request, Action<IInterstitialAd?, AdError?> loaded) =>
        Load(adUnit, () => new StandInFullScreenAd(host, rewardAfter: -1f, interstitial: true), loaded);

    public void LoadRewardedAd(string adUnit, AdRequest request, Action<IRewardedAd?, AdError?> loaded) =>
        Load(adUnit, () => new StandInFullScreenAd(host, host.Options.RewardAfter, interstitial: false), loaded);

    internal bool Fails(string adUnit) => !initialized || host.Options.FailLoad?.Invoke(adUnit) == true;

    private void Load<TAd>(string adUnit, Func<StandInFullScreenAd> make, Action<TAd?, AdError?> loaded)
        where TAd : class
    {
        Requested.Add(adUnit);
        host.After(host.Options.LoadDelay, () =>
        {
            if (Fails(adUnit))
            {
                loaded(null, new AdError(3, $"No advert to show for {adUnit}"));
            }
            else
            {
                loaded(make() as TAd, null);
            }
        });
    }
}

/// <summary>
/// A stand-in app-open, interstitial or rewarded advert: shown once as a card. It cannot show while another card or
/// the consent question is up, before the player has answered that question, and (an interstitial) while the
/// networks' pacing holds interstitials back.
/// </summary>
internal sealed class StandInFullScreenAd(StandInAdHost host, float rewardAfter, bool interstitial) : IAppOpenAd, IInterstitialAd, IRewardedAd
{
    private bool used;

    public event Action? FullScreenContentOpened;

    public event Action? FullScreenContentClosed;

    public event Action<AdError>? FullScreenContentFailed;

    /// <summary>A sample card leads nowhere: nothing to click through to.</summary>
    public event Action? Clicked
    {
        add { }
        remove { }
    }

    public event Action? ImpressionRecorded;

    public event Action<long>? Paid;

    public bool CanShowAd() => !used && !host.IsDestroyed && host.CanShowCardNow && (!interstitial || host.MayShowInterstitial());

    public void Show() => Present(null);

    public void Show(Action<AdReward> rewardEarned) => Present(rewardEarned);

    public void Destroy() => used = true;

    private void Present(Action<AdReward>? rewardEarned)
    {
        if (!CanShowAd())
        {
            FullScreenContentFailed?.Invoke(new AdError(1, "The advert cannot be shown now"));
            return;
        }

        used = true;
        var rewarded = rewardAfter >= 0f;
        var show = new CardShow(
            rewarded ? host.Options.SkipAfter : host.Options.CloseAfter,
            rewardAfter,
            opened: () =>
            {
                FullScreenContentOpened?.Invoke();
                ImpressionRecorded?.Invoke();
                Paid?.Invoke(0);
            },
            earned: () => rewardEarned?.Invoke(new AdReward("coins", 1)),
            closed: _ => FullScreenContentClosed?.Invoke());
        host.ShowCard(show, host.NextSample(), interstitial);
    }
}

/// <summary>The stand-in banner: a small strip drawn by the game.</summary>
internal sealed class StandInBanner(StandInAdHost host, StandInPrimaryNetwork network, string adUnit, AdPosition position) : IBannerView
{
    private bool loaded;
    private bool destroyed;
    private SampleAdvert? sample;

    public event Action? Loaded;

    public event Action<AdError>? LoadFailed;

    public bool IsShown { get; private set; }

    public AdPosition Position { get; private set; } = position;

    public void LoadAd(AdRequest request)
    {
        network.Requested.Add(adUnit);
        host.After(host.Options.LoadDelay, Answer);
    }

    private void Answer()
    {
        if (destroyed)
        {
            return;
        }

        if (network.Fails(adUnit))
        {
            loaded = false;
            LoadFailed?.Invoke(new AdError(3, $"No banner to show for {adUnit}"));
            return;
        }

        loaded = true;
        sample = host.NextSample();
        Loaded?.Invoke();
        if (IsShown)
        {
            host.ShowBanner(sample, Position);
        }
    }

    public void Show()
    {
        IsShown = !destroyed;
        if (IsShown && loaded && sample != null)
        {
            host.ShowBanner(sample, Position);
        }
    }

    public void Hide()
    {
        IsShown = false;
        host.HideBanner();
    }

    public void SetPosition(AdPosition newPosition)
    {
        Position = newPosition;
        if (IsShown && loaded && sample != null)
        {
            host.ShowBanner(sample, Position);
        }
    }

    public void Destroy()
    {
        Hide();
        destroyed = true;
    }
}

/// <summary>
/// The stand-in consent service. It pretends the device is where consent is required (as the options say, or the
/// request's pretend region on a test device) until the player has chosen; the choice is kept in the preference
/// store under a key of its own, so the question is asked once, and the privacy options form asks it again.
/// </summary>
internal sealed class StandInConsentService(StandInAdHost host) : IConsentService
{
    public ConsentStatus Status { get; private set; } = ConsentStatus.Unknown;

    public bool IsConsentFormAvailable { get; private set; }

    public void RequestConsentInfoUpdate(ConsentRequest request, Action<ConsentError?> updated) => host.After(host.Options.LoadDelay, () =>
    {
        // A request's pretend region counts only on the test devices it names, as with the real service.
        var debug = request.DebugSettings;
        var inRegion = debug != null && debug.TestDeviceIds.Contains(host.Options.DeviceId, StringComparer.OrdinalIgnoreCase)
            ? debug.Geography == DebugGeography.EuropeanEconomicArea
            : host.Options.ConsentRequired;
        host.ConsentNotRequired = !inRegion;
        Status = host.ConsentChoice != null ? ConsentStatus.Obtained : inRegion ? ConsentStatus.Required : ConsentStatus.NotRequired;
        IsConsentFormAvailable = inRegion;
        updated(null);
    });

    public void LoadConsentForm(Action<IConsentForm?, ConsentError?> loaded) => host.After(host.Options.LoadDelay, () =>
    {
        if (!IsConsentFormAvailable)
        {
            loaded(null, new ConsentError(2, "No consent form is available"));
            return;
        }

        loaded(new Form(this), null);
    });

    public void ShowPrivacyOptionsForm(Action<ConsentError?> closed)
    {
        if (host.IsConsentDialogShown)
        {
            closed(new ConsentError(4, "The consent form is already open"));
            return;
        }

        host.ShowConsentDialog(review: true, choice =>
        {
            Choose(choice);
            closed(null);
        });
    }

    private void Choose(bool consent)
    {
        host.StoreConsentChoice(consent);
        Status = ConsentStatus.Obtained;
    }

    private void ShowForm(Action<ConsentError?> closed) => host.ShowConsentDialog(review: false, choice =>
    {
        Choose(choice);
        closed(null);
    });

    private sealed class Form(StandInConsentService service) : IConsentForm
    {
        public void Show(Action<ConsentError?> closed) => service.ShowForm(closed);
    }
}

/// <summary>
/// The desktop's stand-in for the secondary advert network: placements load after a delay and show as cards
/// that can be skipped after a moment; a show reports completed when watched through, skipped when closed early.
/// </summary>
public sealed class StandInSecondaryNetwork(StandInAdHost host) : ISecondaryAdNetwork
{
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private bool initialized;

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode, ISecondaryInitListener listener)
    {
        GameId = gameId;
        TestMode = testMode;
        host.After(host.Options.InitializeDelay, () =>
        {
            initialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string placementId, ISecondaryLoadListener listener) => host.After(host.Options.LoadDelay, () =>
    {
        if (!initialized || host.Options.FailLoad?.Invoke(placementId) == true)
        {
            listener.OnSecondaryAdFailedToLoad(placementId, "NO_FILL", $"No advert for {placementId}");
            return;
        }

        loaded.Add(placementId);
        listener.OnSecondaryAdLoaded(placementId);
    });

    public void Show(string placementId, ISecondaryShowListener listener)
    {
        if (!loaded.Contains(placementId))
        {
            listener.OnSecondaryAdShowFailure(placementId, "NOT_READY", $"{placementId} is not ready");
            return;
        }

        // Cannot show now: the placement stays loaded for a later show.
        var interstitial = host.Options.InterstitialPlacements.Contains(placementId, StringComparer.Ordinal);
        if (!host.CanShowCardNow || (interstitial && !host.MayShowInterstitial()))
        {
            listener.OnSecondaryAdShowFailure(placementId, "NOT_NOW", $"{placementId} cannot be shown now");
            return;
        }

        loaded.Remove(placementId);

        var show = new CardShow(
            host.Options.SkipAfter,
            host.Options.RewardAfter,
            opened: () => listener.OnSecondaryAdShowStart(placementId),
            earned: static () => { },
            closed: watched => listener.OnSecondaryAdShowComplete(placementId, watched ? ShowCompletionState.Completed : ShowCompletionState.Skipped));
        host.ShowCard(show, host.NextSample(), interstitial);
    }
}
