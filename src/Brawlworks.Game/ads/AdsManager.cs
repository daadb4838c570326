namespace Brawlworks;

/// <summary>
/// The game's one advertising component. Until the advert networks are wired in, this is a quiet seam: the
/// menus, pause, level end and death call it by its real names, and it only notes the request in the log and
/// reports that no advert is ready. The networks, the stand-in adverts and the reward payment land here later.
/// </summary>
public sealed class AdsManager : Engine.Scenes.Component
{
    private static readonly SceneSingleton<AdsManager> Live = new();

    /// <summary>The one live ad manager, or null when the start-up scene has not made one.</summary>
    public static AdsManager? Instance => Live.Instance;

    protected internal override void OnCreated()
    {
        if (!Live.Claim(this))
        {
            World.Destroy(Owner);
        }
    }

    protected internal override void OnDestroyed() => Live.Forget(this);

    /// <summary>An interstitial advert after a pause, a cleared level or a death.</summary>
    public void ShowInterstitialAd() => Log.Info("advert requested: interstitial (no advert network yet)");

    /// <summary>Whether the primary network holds a rewarded advert that can be shown.</summary>
    public bool CanShowRewardedAdPrimary() => false;

    /// <summary>Whether the secondary network's rewarded placement has loaded.</summary>
    public bool isRewardedLoaded => false;

    public void ShowRewardedAdPrimary() => Log.Info("advert requested: rewarded (no advert network yet)");

    public void ShowSecondaryRewardedAd() => Log.Info("advert requested: secondary rewarded (no advert network yet)");

    public void ShowAppOpenAd() => Log.Info("advert requested: app-open (no advert network yet)");

    public void ShowBanner() => Log.Info("advert requested: banner (no advert network yet)");

    public void HideBanner()
    {
    }
}
