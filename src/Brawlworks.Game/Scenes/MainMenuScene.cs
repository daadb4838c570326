using System.Numerics;
using Brawlworks.Ads;
using Brawlworks.Audio;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Menus;
using Brawlworks.Menus.Building;
using Brawlworks.Names;
using Brawlworks.Options;
using Brawlworks.Progress;
using Brawlworks.Resources.Sounds;
using Brawlworks.Rewards;

namespace Brawlworks.Scenes;

/// <summary>
/// The main menu "00_MainMenu" (build index 1): the home screen over the 3D stand, the fighter shop, the level
/// select, the profile, the first-run welcome gift and name entry, the error, exit and loading screens, and the
/// information pop-up. Every screen works with the mouse, the keyboard and a pad; the back key goes back one
/// screen and, on the home screen, asks whether to leave.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    /// <summary>
    /// Extra screens reached from the dock at the right of the home screen (the timed rewards): each gets a dock
    /// button and a closable panel whose content its builder fills.
    /// </summary>
    public static readonly IReadOnlyList<MenuDockScreen> DockScreens =
    [
        new("VideoRewards", "FREE", SpriteIcons.Play, RewardLook.Orange, TimedRewardScreens.VideoInMenu),
        new("DailyReward", "DAILY", SpriteIcons.Star, RewardLook.Green, TimedRewardScreens.DailyInMenu),
        new("LuckyWheel", "WHEEL", SpriteIcons.Gem, RewardLook.Purple, TimedRewardScreens.WheelInMenu),
    ];

    public static void Build(World world)
    {
        var stage = MenuStage.Build(world);
        world.CreateObject("MenuAdsManager").Add<MenuAdsManager>();
        world.CreateObject("Join Watch").Add<Coop.JoinWatch>();

        // The menu's components are wired before they wake, as scene data is.
        var host = world.CreateObject("MainMenu");
        host.SwitchActive(false);
        var menu = host.Add<MainMenuController>();
        menu.createAudioPlayer = true;
        menu.LevelMusic = SoundNames.MusicMenu;
        var names = host.Add<NameEditor>();
        var mission = host.Add<MainManager>();
        // Before the navigator, so the home screen's buttons are back when it looks for the one that opened the shop.
        var stageSwitch = host.Add<MenuStageSwitch>();
        var navigator = host.Add<MenuNavigator>();
        var sound = host.Add<SoundManager>();
        menu.navigator = navigator;
        menu.CharacterMenus = stage.HomeFigures;
        names.bonusSound = SoundBank.Shared.Clip(SoundNames.Reward);

        var canvas = UiCanvas.Create(world, "Menu Canvas");
        var root = canvas.Rect;
        var home = Group(root, "StartPanel");
        var homeContent = Group(home, "Content");
        var shop = Group(root, "ShopPanel");
        var levels = Group(root, "LevelPanel");
        var profile = Group(root, "ProfilePanel");
        var topBar = Group(root, "TopBar");
        var dock = DockScreens.Select(d => (d, Group(root, d.Name))).ToList();
        var welcome = Group(root, "WelcomePanel");
        var nameEntry = Group(root, "NamePanel");
        var error = Group(root, "ErrorPanel");
        var exit = Group(root, "ExitPanel");
        var effect = Group(root, "RewardEffect");
        var toast = Group(root, "NoNet");
        var loading = Group(root, "Loading");

        var homeFirst = MenuHome.Build(homeContent, menu, names, levels.Owner, shop.Owner, profile.Owner, dock);
        var options = OptionsScreenBuilder.Build(root);
        options.handlesBack = false;
        // At the end of the row of links along the bottom, clear of the fighter's name plate above it.
        var optionsButton = MenuLook.Button(homeContent, "Options", "OPTIONS", new Vector2(1, 0), new Vector2(260, 72), new Vector2(-40, 60), MenuLook.Slate, MenuLook.SlateDark,
            options.Open, fontSize: 30, corner: 36);
        optionsButton.Rect.Pivot = new Vector2(1, 0);
        var shopFirst = MenuShop.Build(shop, menu);
        var levelFirst = MenuLevelSelect.Build(levels, menu);
        var profileFirst = MenuDialogs.Profile(profile, menu, names);
        MenuDialogs.TopBar(topBar, menu, sound);
        var welcomeFirst = MenuDialogs.Welcome(welcome, names);
        var (field, nameFirst) = MenuDialogs.NameEntry(nameEntry, names, menu);
        MenuDialogs.Error(error, menu, dock.First(d => d.d.Name == "VideoRewards").Item2.Owner);
        var exitFirst = MenuDialogs.Exit(exit, menu);
        MenuDialogs.RewardEffect(effect, menu);
        MenuDialogs.Toast(toast, menu);
        MenuDialogs.Loading(loading, menu);
        foreach (var (entry, panel) in dock)
        {
            entry.Build(panel, menu);
        }

        menu.ProfilePanel = profile.Owner;
        menu.NamePanel = nameEntry.Owner;
        menu.ExitPanel = exit.Owner;
        menu.Loading = loading.Owner;
        names.StartPanel = home.Owner;
        names.WelcomePanel = welcome.Owner;
        names.NamePanel = nameEntry.Owner;
        mission.MissionPanel = levels.Owner;

        navigator.Add("Home", home.Owner, homeFirst, backCloses: false);
        navigator.Add("Shop", shop.Owner, shopFirst);
        navigator.Add("Levels", levels.Owner, levelFirst);
        navigator.Add("Profile", profile.Owner, profileFirst);
        var optionsEntry = navigator.Add("Options", options.Owner);
        optionsEntry.CanClose = () => !options.IsCapturing && !options.IsConfirming;
        options.tabShown = tab => optionsEntry.First = tab;
        foreach (var (entry, panel) in dock)
        {
            navigator.Add(entry.Name, panel.Owner);
        }

        navigator.Add("Welcome", welcome.Owner, welcomeFirst, backCloses: false);
        navigator.Add("Name", nameEntry.Owner, field).CanClose = () => world.Preferences.HasEntry(PreferenceKeys.Name);
        navigator.Add("Error", error.Owner);
        navigator.Add("Exit", exit.Owner, exitFirst, backCloses: false);
        navigator.Add("Loading", loading.Owner, null, backCloses: false);

        foreach (var panel in new[] { shop, levels, profile, welcome, nameEntry, error, exit, effect, toast, loading })
        {
            panel.Owner.SwitchActive(false);
        }

        foreach (var (_, panel) in dock)
        {
            panel.Owner.SwitchActive(false);
        }

        stageSwitch.shopPanel = shop.Owner;
        stageSwitch.homeStand = stage.HomeGroup;
        stageSwitch.shopStands = stage.ShopGroup;
        stageSwitch.homeContent = homeContent.Owner;
        var layout = host.Add<MenuStandLayout>();
        layout.view = stage.Camera.Get<Engine.Rendering.CameraView>();
        layout.canvas = canvas;
        layout.shopStands = stage.ShopSpots;
        layout.shopCardX = [.. MenuShop.CardX];
        layout.homeStand = stage.HomeGroup.Transform;
        host.SwitchActive(true);
    }

    /// <summary>An empty element filling its parent: the root of one screen.</summary>
    internal static UiRect Group(UiRect parent, string name) => UiBuild.Child(parent, name).Stretch();
}

/// <summary>A screen reached from the home screen's dock: its name, the dock button's caption, icon and colour, and what fills its panel.</summary>
public sealed record MenuDockScreen(string Name, string Caption, string Icon, Rgba Color, Action<UiRect, MainMenuController> Build);
