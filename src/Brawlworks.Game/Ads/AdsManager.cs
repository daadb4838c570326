using Brawlworks.Common;
using Brawlworks.Engine.Ads;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Rewards;

namespace Brawlworks.Ads;

/// <summary>
/// The game's one advertising component. It lives in the start-up scene and stays for the whole run, starts both
/// advert networks, keeps one advert of each kind loaded, and shows them when the game asks: the app-open advert
/// at the first menu of the first run, a banner during play, an interstitial on pause, level clear and death, and
/// the rewarded adverts of the menu's reward buttons, whose reward it pays. On the desktop both networks are local
/// stand-ins (cards the game draws); nothing goes over the network.
/// </summary>
public sealed class AdsManager : Engine.Scenes.Component, ISecondaryInitListener, ISecondaryLoadListener, ISecondaryShowListener
{
    /// <summary>Devices with this much memory or less show the light interstitial.</summary>
    public const int LowMemoryLimitMB = 3072;

    /// <summary>The secondary network's interstitial video placement on the desktop.</summary>
    public const string DesktopVideoPlacement = "Interstitial_Desktop";

    // ---- configuration ------------------------------------------------------------------------------------

    public bool enableTestMode = true;
    public string appOpenID = "bw-app-pub-4718203359106624/2381940756";
    public string bannerID = "bw-app-pub-4718203359106624/9406512873";
    public string interstitialID = "bw-app-pub-4718203359106624/5139027648";
    public string staticInterstitialID = "bw-app-pub-4718203359106624/7760318425";
    public string rewardedID = "bw-app-pub-4718203359106624/3028751946";
    public string gameID = "5904137";
    public string videoPlacement = DesktopVideoPlacement;
    public string rewardedVideoPlacement = "Rewarded_Desktop";

    // ---- scene references and state -----------------------------------------------------------------------

    /// <summary>"Advert coming" overlay, on while an interstitial is about to show.</summary>
    public UiCanvas? loadingADCanvas;

    /// <summary>The strip behind the banner, on while the banner shows.</summary>
    public UiCanvas? TopADCanvas;

    public IAppOpenAd? appOpenAd;
    public IBannerView? bannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;
    public bool isBannerLoaded;
    public bool isNonRewardedLoaded;
    public bool isRewardedLoaded;

    private IPrimaryAdNetwork? primary;
    private ISecondaryAdNetwork? secondary;

    /// <summary>The one live ad manager, or null when the start-up scene has not made one.</summary>
    public static AdsManager? Instance => SceneSingleton<AdsManager>.Current;

    /// <summary>The primary network in use (the stand-in on the desktop).</summary>
    public IPrimaryAdNetwork? PrimaryNetwork => primary;

    public ISecondaryAdNetwork? SecondaryNetwork => secondary;

    protected internal override void OnCreated() => MakeSingleton();

    protected internal override void OnDestroyed() => SceneSingleton<AdsManager>.In(World).Forget(this);

    protected internal override void OnFirstActivation()
    {
        if (IsDestroyed || Owner.IsDestroyed)
        {
            return;
        }

        ConnectNetworks();
        primary!.RaiseEventsOnMainThread = true;
        if (enableTestMode)
        {
            var units = primary.TestUnits;
            appOpenID = units.AppOpen;
            bannerID = units.Banner;
            interstitialID = units.Interstitial;
            staticInterstitialID = units.Interstitial;
            rewardedID = units.Rewarded;
        }

        primary.Initialize(() =>
        {
            if (World.Preferences.ReadInt(PreferenceKeys.ResessionAd) != 1)
            {
                LoadAppOpenAd();
            }

            LoadBannerAd();
            LoadInterstitialAd();
            LoadRewardedAd();
        });
        Initialize();
    }

    /// <summary>The first ad manager keeps its place and its adverts; a second one (the start-up scene loaded again) goes.</summary>
    public void MakeSingleton()
    {
        if (!SceneSingleton<AdsManager>.In(World).Claim(this))
        {
            World.Destroy(Owner);
            return;
        }

        Owner.SurviveSceneLoads();
    }

    public void Initialize() => secondary?.Initialize(gameID, enableTestMode, this);

    // ---- app-open -----------------------------------------------------------------------------------------

    public void LoadAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
        primary?.LoadAppOpenAd(appOpenID, AdOrientation.LandscapeLeft, AdRequest.Empty, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                return;
            }

            appOpenAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    public void ShowAppOpenAd()
    {
        if (appOpenAd != null && appOpenAd.CanShowAd())
        {
            Log.Info("ShowAppOpenAd ACTIVATED");
            appOpenAd.Show();
        }
    }

    // ---- banner -------------------------------------------------------------------------------------------

    public void CreateBannerView()
    {
        if (bannerView != null)
        {
            DestroyAd();
        }

        bannerView = primary?.CreateBannerView(bannerID, AdSize.Banner, AdPosition.TopRight);
    }

    public void DestroyAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void LoadBannerAd()
    {
        if (bannerView == null)
        {
            CreateBannerView();
            ListenToAdEvents();
        }

        bannerView?.LoadAd(AdRequest.Empty);
        bannerView?.Hide();
    }

    public void ListenToAdEvents()
    {
        if (bannerView == null)
        {
            return;
        }

        bannerView.Loaded += () => isBannerLoaded = true;
        bannerView.LoadFailed += _ => isBannerLoaded = false;
    }

    public void ShowBanner()
    {
        CancelCall(nameof(HideBanner));
        if (isBannerLoaded)
        {
            bannerView?.Show();
            TopADCanvas?.Owner.SwitchActive(true);
        }
    }

    public void HideBanner()
    {
        CancelCall(nameof(ShowBanner));
        if (isBannerLoaded)
        {
            bannerView?.Hide();
            TopADCanvas?.Owner.SwitchActive(false);
        }
    }

    /// <summary>Moves the banner (gameplay scenes put it at the top right).</summary>
    public void SetBannerPosition(AdPosition position) => bannerView?.SetPosition(position);

    // ---- interstitial -------------------------------------------------------------------------------------

    public void LoadInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
        if (World.Device.MemorySizeMB <= LowMemoryLimitMB)
        {
            interstitialID = staticInterstitialID;
        }

        primary?.LoadInterstitialAd(interstitialID, AdRequest.Empty, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                return;
            }

            interstitialAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.CanShowAd())
        {
            Log.Info("ShowInterstitialAd ACTIVATED");
            loadingADCanvas?.Owner.SwitchActive(true);
            StartSequence(ShowInterstitialAdNow());
        }
        else if (isNonRewardedLoaded)
        {
            ShowNonRewardedAd();
        }
    }

    /// <summary>The delayed show: a moment of "advert coming" in real time (it runs while the game is paused), then the advert.</summary>
    public IEnumerator<Wait> ShowInterstitialAdNow()
    {
        yield return Wait.RealSeconds(1.5f);
        if (interstitialAd != null && interstitialAd.CanShowAd())
        {
            interstitialAd.Show();
        }
        else
        {
            loadingADCanvas?.Owner.SwitchActive(false);
        }
    }

    public void LoadNonRewardedAd() => secondary?.Load(videoPlacement, this);

    public void ShowNonRewardedAd()
    {
        Log.Info("ShowNonRewardedAd ACTIVATED");
        secondary?.Show(videoPlacement, this);
    }

    // ---- rewarded -----------------------------------------------------------------------------------------

    public void LoadRewardedAd()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
        primary?.LoadRewardedAd(rewardedID, AdRequest.Empty, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                return;
            }

            rewardedAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    /// <summary>Whether the primary network holds a rewarded advert that can be shown.</summary>
    public bool CanShowRewardedAdPrimary() => rewardedAd != null && rewardedAd.CanShowAd();

    public void ShowRewardedAdPrimary()
    {
        if (rewardedAd != null && rewardedAd.CanShowAd())
        {
            rewardedAd.Show(_ => PayReward());
        }
    }

    public void LoadSecondaryRewardedAd() => secondary?.Load(rewardedVideoPlacement, this);

    public void ShowSecondaryRewardedAd() => secondary?.Show(rewardedVideoPlacement, this);

    // ---- advert events ------------------------------------------------------------------------------------

    /// <summary>The app-open advert's events: none of them changes anything.</summary>
    public static void RegisterEventHandlers(IAppOpenAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.FullScreenContentOpened += static () => { };
        ad.FullScreenContentClosed += static () => { };
        ad.FullScreenContentFailed += static _ => { };
        ad.ImpressionRecorded += static () => { };
        ad.Paid += static _ => { };
    }

    /// <summary>A closed or failed interstitial takes the overlay away and loads the next one.</summary>
    public void RegisterEventHandlers(IInterstitialAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.FullScreenContentClosed += InterstitialDone;
        ad.FullScreenContentFailed += _ => InterstitialDone();
    }

    /// <summary>A closed rewarded advert loads the next one; a failed one changes nothing.</summary>
    public void RegisterEventHandlers(IRewardedAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ad.FullScreenContentClosed += LoadRewardedAd;
        ad.FullScreenContentFailed += static _ => { };
    }

    // ---- the secondary network's listener -----------------------------------------------------------------

    public void OnInitializationComplete()
    {
        LoadNonRewardedAd();
        LoadSecondaryRewardedAd();
    }

    public void OnInitializationFailed(string error, string message)
    {
    }

    public void OnSecondaryAdLoaded(string placementId)
    {
        if (placementId == videoPlacement)
        {
            isNonRewardedLoaded = true;
        }

        if (placementId == rewardedVideoPlacement)
        {
            isRewardedLoaded = true;
        }
    }

    public void OnSecondaryAdFailedToLoad(string placementId, string error, string message)
    {
    }

    public void OnSecondaryAdShowFailure(string placementId, string error, string message)
    {
    }

    public void OnSecondaryAdShowStart(string placementId)
    {
    }

    public void OnSecondaryAdShowClick(string placementId)
    {
    }

    public void OnSecondaryAdShowComplete(string placementId, ShowCompletionState state)
    {
        if (placementId == videoPlacement)
        {
            isNonRewardedLoaded = false;
            LoadNonRewardedAd();
        }

        if (placementId == rewardedVideoPlacement)
        {
            // The network's completion state is not looked at: a skipped video pays too.
            isRewardedLoaded = false;
            PayReward();
            LoadSecondaryRewardedAd();
        }
    }

    /// <summary>
    /// Pays the one reward a finished rewarded advert earns, routed by the main menu's flags in a fixed order: a
    /// spin of the wheel, then a new name, then cash. Only the flag paid is cleared.
    /// </summary>
    public void PayReward()
    {
        Log.Info("Rewareded Player Succesfully");
        var menu = MainMenuController.instance_CallMe;
        if (menu == null)
        {
            return;
        }

        if (menu.Spin1)
        {
            SpinWheel.Instance?.GiveRewardforwatchingVideoAd();
            menu.Spin1 = false;
        }
        else if (menu.FreeName)
        {
            menu.RenameReward();
            menu.FreeName = false;
        }
        else if (menu.freecash)
        {
            PreferenceKeys.Add(World.Preferences, PreferenceKeys.Cash, 200);
            menu.freecash = false;
        }
    }

    private void InterstitialDone()
    {
        loadingADCanvas?.Owner.SwitchActive(false);
        LoadInterstitialAd();
    }

    private void ConnectNetworks()
    {
        if (World.Resources.Contains(ResourceNames.AdNetworks) && World.Resources.Load<AdNetworks>(ResourceNames.AdNetworks) is { } given)
        {
            primary = given.Primary;
            secondary = given.Secondary;
            return;
        }

        var host = Get<StandInAdHost>() ?? Owner.Add<StandInAdHost>();
        host.Options = World.Resources.Contains(ResourceNames.StandInAds)
            ? World.Resources.Load<StandInAdOptions>(ResourceNames.StandInAds) ?? SampleAdverts.Options()
            : SampleAdverts.Options();
        primary = new StandInPrimaryNetwork(host);
        secondary = new StandInSecondaryNetwork(host);
    }
}
