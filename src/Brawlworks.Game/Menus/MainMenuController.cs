using System.Globalization;
using Brawlworks.Ads;
using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Menus;

/// <summary>
/// The hub of the main menu: the scene data its builders set, the currencies and profile counters it shows, the
/// error panel and the short information pop-up, the stored energy record; and the faces of the menu's parts,
/// each in a file of its own: the shop (<see cref="FighterShop"/>), the fighter choice (<see cref="FighterChoice"/>),
/// the rewarded videos (<see cref="RewardOffers"/>), the external pages (<see cref="MenuPages"/>) and the start of a
/// level (<see cref="LevelLaunch"/>). Other menu parts reach it through <see cref="instance_CallMe"/>.
/// </summary>
public sealed class MainMenuController : Component
{
    /// <summary>This world's session: progress, options, input, sound cues, the current run.</summary>
    private GameSession Game => this.Session();

    private FighterShop? shop;
    private FighterChoice? fighters;
    private RewardOffers? offers;
    private MenuPages? pages;
    private LevelLaunch? launch;

    private FighterShop Shop => shop ??= new FighterShop(this);

    private FighterChoice Fighters => fighters ??= new FighterChoice(this);

    private RewardOffers Offers => offers ??= new RewardOffers(this);

    private MenuPages Pages => pages ??= new MenuPages(this);

    private LevelLaunch Launch => launch ??= new LevelLaunch(this, Fighters);

    public const int FreeCashReward = 200;
    public const int CheatCash = 100000;
    public const float PopUpSeconds = 2f;
    public const float RewardEffectSeconds = 3f;
    public const float LoadingSeconds = 3f;

    public const string NoNetMessage = "Attention.! No Internet please check & try again";
    public const string RewardCompletedMessage = "Congratulation.! Reward Successfully Collected";
    public const string RewardFailedMessage = "Attention.! Please Watch full Video to get reward";

    /// <summary>The live main-menu component, or null.</summary>
    public static MainMenuController? instance_CallMe => SceneSingleton<MainMenuController>.Current;

    /// <summary>Selected fighter 0..3, mirror of "PlayerN".</summary>
    public static int Character
    {
        get => GameSession.Current?.Progress.Character ?? 0;
        set => GameSession.Ambient.Progress.Character = value;
    }

    /// <summary>1 when fighter 2, 3 or 4 is owned; mirrors of "lockerB1".."lockerB3".</summary>
    public static int ButonLocker1
    {
        get => GameSession.Current?.Progress.ButonLocker1 ?? 0;
        set => GameSession.Ambient.Progress.ButonLocker1 = value;
    }

    public static int ButonLocker2
    {
        get => GameSession.Current?.Progress.ButonLocker2 ?? 0;
        set => GameSession.Ambient.Progress.ButonLocker2 = value;
    }

    public static int ButonLocker3
    {
        get => GameSession.Current?.Progress.ButonLocker3 ?? 0;
        set => GameSession.Ambient.Progress.ButonLocker3 = value;
    }

    public string LevelMusic = "Music";

    public bool createAudioPlayer;

    public bool playMusic = true;

    public SceneObject? audioplayer;

    public SceneObject? Loading;

    public UiText? cashText;

    public UiText? goldText;

    public UiText? Levels;

    public UiText? PlayerDeath;

    public UiText? EnemyKills;

    public UiText? ErrorText;

    /// <summary>The nine parts of the error panel, switched per error.</summary>
    public SceneObject?[] Errors = new SceneObject?[9];

    public UiText? notNetText;

    public SceneObject? NoNet;

    public SceneObject? ExitPanel;

    public SceneObject? ProfilePanel;

    public SceneObject? NamePanel;

    /// <summary>The text typed into the name field.</summary>
    public UiText? inputtext;

    public UiButton? Done;

    public SceneObject?[] PlayerIcon = new SceneObject?[4];

    public SceneObject?[] CharacterMenus = new SceneObject?[4];

    /// <summary>Buy and select buttons of fighters 2, 3 and 4 (index 0, 1, 2).</summary>
    public SceneObject?[] ButtonBuy = new SceneObject?[3];

    public SceneObject?[] ButtonSelect = new SceneObject?[3];

    public SceneObject? goldcashParticle;

    /// <summary>Reward routing flags: which reward the next paid rewarded video pays.</summary>
    public bool freecash;

    public bool Spin1;

    public bool FreeName;

    public int totalEnergy;

    public DateTime nextEnergyTime;

    public DateTime lastAddedTime;

    public SceneLoadHandle? async;

    /// <summary>The menu's screens; when set, the back key goes back one screen and opens the exit panel only from the home screen.</summary>
    public MenuNavigator? navigator;

    /// <summary>The external pages (configuration).</summary>
    public MenuLinks links = MenuLinks.Default;

    /// <summary>The developer cheat answers only in a development build.</summary>
    public bool developmentBuild = IsDevelopmentBuild;

    /// <summary>True in a debug build of the game; a release build never pays the cheat.</summary>
    public static bool IsDevelopmentBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Fighters 2, 3, 4: cash and gold prices, by index 1..3 of <see cref="Character"/>.</summary>
    public static IReadOnlyList<int> CashPrice { get; } = [0, 12000, 15000, 18000];

    public static IReadOnlyList<int> GoldPrice { get; } = [0, 350, 475, 599];

    private readonly Dictionary<UiText, int> shownNumbers = [];

    // ---- life cycle ----------------------------------------------------------------------------------------

    protected internal override void OnCreated()
    {
        if (World.FindComponent<AudioPlayer>() == null && createAudioPlayer)
        {
            audioplayer = World.Spawn(ResourceNames.AudioPlayer, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        }

        if (playMusic && createAudioPlayer)
        {
            CallLater(nameof(PlayMusic), 1f);
        }

        if (!SceneSingleton<MainMenuController>.In(World).Claim(this))
        {
            World.Destroy(Owner);
            return;
        }

        // Back at the menu: no level is under way until the next one starts.
        Game.Run.Level = null;

        if (Game.FromPreload)
        {
            Game.FromPreload = false;
            if (World.Preferences.ReadInt(PreferenceKeys.ResessionAd) != 1)
            {
                AdsManager.Instance?.ShowAppOpenAd();
            }
        }
    }

    protected internal override void OnDestroyed() => SceneSingleton<MainMenuController>.In(World).Forget(this);

    protected internal override void OnFirstActivation()
    {
        Clock.TimeScale = 1f;
        World.Audio.Paused = false;
        Load();
        Fighters.ReadStored();
        ShowCounters();
        Fighters.ShowOwned();
        Fighters.ShowSelected();
    }

    protected internal override void OnFrame()
    {
        ShowCounters();
        if (BackPressed(World.Input))
        {
            Back();
        }

        var prefs = World.Preferences;
        SetText(cashText, prefs.ReadInt(PreferenceKeys.Cash, 0));
        SetText(goldText, prefs.ReadInt(PreferenceKeys.Gold, 0));
        SetText(Levels, prefs.ReadInt(PreferenceKeys.Level, 0));
        Fighters.ReadSelected();
        if (Done != null)
        {
            Done.Interactable = NameEditor.IsLongEnough(inputtext?.Text);
        }

        Fighters.ShowSelected();
        Fighters.ShowSelectedOwned();
    }

    /// <summary>The back key this frame: Escape (the phone's back key) or the pad's B.</summary>
    public static bool BackPressed(InputDevices input) =>
        input.WasPressed(KeyCode.Escape) || input.WasPressed(KeyCode.PadFaceRight);

    /// <summary>
    /// The back key: on the home screen it opens the exit panel (and never closes it); on any other screen it
    /// goes back one screen; on a screen that must be finished (the welcome gift, the first name) it does nothing.
    /// </summary>
    public void Back()
    {
        if (navigator == null || navigator.IsHomeOnTop)
        {
            ExitPanel?.SwitchActive(true);
            return;
        }

        navigator.GoBack();
    }

    /// <summary>Plays the menu music through the audio player this menu made.</summary>
    public void PlayMusic()
    {
        audioplayer?.Get<AudioPlayer>()?.playMusic(LevelMusic);
    }

    // ---- shop ----------------------------------------------------------------------------------------------

    public void SelectPlayer1() => Fighters.Select(0);

    public void SelectPlayer2() => Fighters.Select(1);

    public void SelectPlayer3() => Fighters.Select(2);

    public void SelectPlayer4() => Fighters.Select(3);

    public void Buycash_Player2() => Shop.Buy(2, cash: true);

    public void Buycash_Player3() => Shop.Buy(3, cash: true);

    public void Buycash_Player4() => Shop.Buy(4, cash: true);

    public void BuyGold_Player2() => Shop.Buy(2, cash: false);

    public void BuyGold_Player3() => Shop.Buy(3, cash: false);

    public void BuyGold_Player4() => Shop.Buy(4, cash: false);

    private void ShowCounters()
    {
        var prefs = World.Preferences;
        SetText(PlayerDeath, prefs.ReadInt(PreferenceKeys.Deaths));
        SetText(EnemyKills, prefs.ReadInt(PreferenceKeys.EnemyKills));
    }

    /// <summary>A whole number without decimals or digit grouping ("F0").</summary>
    public static string Amount(int value) => value.ToString("F0", CultureInfo.InvariantCulture);

    /// <summary>Shows a number, making its text only when it changed (the menu sets its numbers every frame).</summary>
    private void SetText(UiText? label, int value)
    {
        if (label == null || (shownNumbers.TryGetValue(label, out var shown) && shown == value))
        {
            return;
        }

        shownNumbers[label] = value;
        label.Text = Amount(value);
    }

    // ---- errors and pop-ups --------------------------------------------------------------------------------

    public const string NeedCashMessage = "Attention.! You need more cash";
    public const string NeedGoldMessage = "Attention.! You need more gold";

    /// <summary>"GET GOLD" on the error panel: it shows when gold is short (the free-cash video stays as it is).</summary>
    public SceneObject? goldOffer;

    public void ErrorCash()
    {
        ShowError(NeedCashMessage, [1, 0, 0, 1, 1, 0, 1, 0, 0]);
        goldOffer?.SwitchActive(false);
    }

    public void ErrorGold()
    {
        ShowError(NeedGoldMessage, [1, 0, 0, 1, 1, 1, 0, 0, 0]);
        goldOffer?.SwitchActive(true);
    }

    /// <summary>The error line of a purchase that falls short: the message and the amount missing.</summary>
    public static string ShortfallMessage(bool cash, int missing) =>
        $"{(cash ? NeedCashMessage : NeedGoldMessage)}: {Amount(missing)} {(cash ? "cash" : "gold")} more";

    public void ErrorEnergy()
    {
        ShowError("Attention.! You need more energy", [1, 0, 0, 1, 0, 0, 0, 1, 1]);
        goldOffer?.SwitchActive(false);
    }

    public void NoInternet()
    {
        ShowError("Attention.! Check your Internet", [1, 1, 1, 0, 0, 0, 0, 0, 0]);
        goldOffer?.SwitchActive(false);
    }

    private void ShowError(string message, int[] parts)
    {
        if (ErrorText != null)
        {
            ErrorText.Text = message;
        }

        for (var i = 0; i < parts.Length && i < Errors.Length; i++)
        {
            Errors[i]?.SwitchActive(parts[i] == 1);
        }
    }

    /// <summary>Closes the error panel (its first part is the panel itself).</summary>
    public void CloseError() => Errors[0]?.SwitchActive(false);

    public void RewardCompleted()
    {
        if (notNetText != null)
        {
            notNetText.Text = RewardCompletedMessage;
        }

        StartSequence(PopUp(), nameof(PopUp));
    }

    public void RewardFaild()
    {
        if (notNetText != null)
        {
            notNetText.Text = RewardFailedMessage;
        }

        StartSequence(PopUp(), nameof(PopUp));
    }

    public void ShowNoNet()
    {
        if (notNetText != null)
        {
            notNetText.Text = NoNetMessage;
        }

        StartSequence(PopUp(), nameof(PopUp));
    }

    /// <summary>The information pop-up: shown for two seconds; overlapping ones each hide it when their own time is up.</summary>
    private IEnumerator<Wait> PopUp()
    {
        NoNet?.SwitchActive(true);
        yield return Wait.GameSeconds(PopUpSeconds);
        NoNet?.SwitchActive(false);
    }

    public IEnumerator<Wait> ShowGoldCashParticle()
    {
        goldcashParticle?.SwitchActive(true);
        yield return Wait.GameSeconds(RewardEffectSeconds);
        goldcashParticle?.SwitchActive(false);
    }

    public void ShowGoldCashP() => StartSequence(ShowGoldCashParticle(), nameof(ShowGoldCashParticle));

    // ---- rewarded videos -----------------------------------------------------------------------------------

    /// <summary>A video for 200 cash.</summary>
    public void FreeCashPlay() => Offers.FreeCash();

    /// <summary>A video for one spin of the wheel.</summary>
    public void FreeSpinAdPress() => Offers.FreeSpin();

    /// <summary>A video for a new name.</summary>
    public void RenameAdPress() => Offers.Rename();

    /// <summary>The rename video has paid: the name panel opens in place of the profile.</summary>
    public void RenameReward() => Offers.RenamePaid();

    public void VideoAdsOpener() => Offers.Open();

    // ---- links, exit, profile ------------------------------------------------------------------------------

    public void Privecy() => Pages.Open(links.PrivacyPolicy);

    /// <summary>PRIVACY on the home screen: the consent question again, with the privacy policy a link away on it.</summary>
    public void PrivacyChoices() => AdsManager.Instance?.Get<GDPRScript>()?.ShowPrivacyOptions();

    public void MoreGamePress() => Pages.Open(links.MakerPage);

    public void RateUsPress() => Pages.Open(links.RatePage);

    public void IroncladAD() => Pages.Open(links.SiblingGame);

    public void ExitGame() => ExitPanel?.SwitchActive(true);

    /// <summary>The exit panel's "no".</summary>
    public void CloseExit() => ExitPanel?.SwitchActive(false);

    public void Quit() => World.Device.Quit();

    public void A_Profileopen() => ProfilePanel?.SwitchActive(true);

    public void A_ProfileClose() => ProfilePanel?.SwitchActive(false);

    // ---- scene loading -------------------------------------------------------------------------------------

    /// <summary>The loading screen for three seconds, then the scene of that build index loads.</summary>
    public IEnumerator<Wait> LoadScene(int levelIndex) => Launch.LoadingScreen(levelIndex);

    /// <summary>The selected fighter becomes the hero the level's spawn point creates.</summary>
    public void ChooseHero() => Fighters.HandToLevel();

    public void SelectLevelScene(int levelIndex) => Launch.LoadBehindLoadingScreen(levelIndex);

    /// <summary>Starts <paramref name="start"/>'s level: it becomes the run's level, then its scene loads behind the loading screen.</summary>
    public void StartLevel(LevelStart start) => Launch.Start(start);

    public void SelectScene(int levelIndex) => Launch.LoadNow(levelIndex);

    public void LoadLevel1(int Levels)
    {
        ChooseHero();
        World.Scenes.LoadAsync(Levels);
    }

    public void Level1() => World.Preferences.WriteInt(PreferenceKeys.Spanwer, 0);

    public void Level2() => Launch.QuickStart(1);

    public void Level3() => Launch.QuickStart(2);

    public void Level4() => Launch.QuickStart(3);

    public void Level5() => Launch.QuickStart(4);

    // ---- energy record -------------------------------------------------------------------------------------

    public void Load()
    {
        var prefs = World.Preferences;
        totalEnergy = prefs.ReadInt(PreferenceKeys.TotalEnergy);
        nextEnergyTime = stringToDate(prefs.ReadString(PreferenceKeys.NextEnergyTime));
        lastAddedTime = stringToDate(prefs.ReadString(PreferenceKeys.LastAddedTime));
    }

    public void Save()
    {
        var prefs = World.Preferences;
        prefs.WriteInt(PreferenceKeys.TotalEnergy, totalEnergy);
        prefs.WriteString(PreferenceKeys.NextEnergyTime, DateTimeText.Write(nextEnergyTime));
        prefs.WriteString(PreferenceKeys.LastAddedTime, DateTimeText.Write(lastAddedTime));
    }

    /// <summary>The stored moment, or now when the text is empty (or cannot be read).</summary>
    public DateTime stringToDate(string? date)
    {
        if (string.IsNullOrEmpty(date))
        {
            return World.Device.Now;
        }

        if (DateTimeText.TryRead(date, World.Device.Culture, World.Device.Now, out var moment))
        {
            return moment;
        }

        Log.Warning($"Energy record: unreadable date-time text '{date}'; using now");
        return World.Device.Now;
    }

    public static DateTime AddDuration(DateTime time, double duration) => time.AddSeconds(duration);

    // ---- developer cheat and empty operations --------------------------------------------------------------

    /// <summary>100000 cash, only in a development build; a release build logs the refusal and changes nothing.</summary>
    public void CheatCodes()
    {
        if (!developmentBuild)
        {
            Log.Warning("Cheat refused: not a development build");
            return;
        }

        var prefs = World.Preferences;
        PreferenceKeys.Add(prefs, PreferenceKeys.Cash, CheatCash);
    }

    public void NoPress()
    {
    }

    public void BuyEnergyCash1()
    {
    }

    public void BuyEnergyGold1()
    {
    }

    public void A_ShowMedBanner()
    {
    }

    public void A_HideMedBanner()
    {
    }
}
