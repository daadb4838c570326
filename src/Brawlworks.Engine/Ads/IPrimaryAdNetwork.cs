namespace Brawlworks.Engine.Ads;

/// <summary>
/// The primary advert network as the game uses it: app-open, banner, interstitial and rewarded adverts and the
/// consent service. Every callback and event arrives on the game's main thread once
/// <see cref="RaiseEventsOnMainThread"/> is set.
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>Deliver every callback and event on the main thread.</summary>
    bool RaiseEventsOnMainThread { get; set; }

    /// <summary>The network's published test unit for each kind of advert.</summary>
    AdTestUnits TestUnits { get; }

    IConsentService Consent { get; }

    void Initialize(Action onComplete);

    void LoadAppOpenAd(string adUnit, AdOrientation orientation, AdRequest request, Action<IAppOpenAd?, AdError?> loaded);

    IBannerView CreateBannerView(string adUnit, AdSize size, AdPosition position);

    void LoadInterstitialAd(string adUnit, AdRequest request, Action<IInterstitialAd?, AdError?> loaded);

    void LoadRewardedAd(string adUnit, AdRequest request, Action<IRewardedAd?, AdError?> loaded);
}

/// <summary>The network's test units of each format.</summary>
public sealed record AdTestUnits(string AppOpen, string Banner, string Interstitial, string Rewarded);

/// <summary>A loaded advert that covers the screen until the player closes it.</summary>
public interface IFullScreenAd
{
    bool CanShowAd();

    void Destroy();

    event Action? FullScreenContentOpened;

    event Action? FullScreenContentClosed;

    event Action<AdError>? FullScreenContentFailed;

    event Action? Clicked;

    event Action? ImpressionRecorded;

    event Action<long>? Paid;
}

public interface IAppOpenAd : IFullScreenAd
{
    void Show();
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the advert; <paramref name="rewardEarned"/> is called only when the player has watched it through.</summary>
    void Show(Action<AdReward> rewardEarned);
}

/// <summary>A banner strip: created once, then loaded, shown and hidden.</summary>
public interface IBannerView
{
    bool IsShown { get; }

    AdPosition Position { get; }

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void SetPosition(AdPosition position);

    void Destroy();

    event Action? Loaded;

    event Action<AdError>? LoadFailed;
}

/// <summary>The consent service: whether the user must be asked, and the form that asks.</summary>
public interface IConsentService
{
    ConsentStatus Status { get; }

    bool IsConsentFormAvailable { get; }

    void RequestConsentInfoUpdate(ConsentRequest request, Action<ConsentError?> updated);

    void LoadConsentForm(Action<IConsentForm?, ConsentError?> loaded);

    /// <summary>Asks the question again, whatever the status, so the user can change the choice made.</summary>
    void ShowPrivacyOptionsForm(Action<ConsentError?> closed);
}

public interface IConsentForm
{
    /// <summary>Shows the form; <paramref name="closed"/> is called when the user has answered (or it failed).</summary>
    void Show(Action<ConsentError?> closed);
}
