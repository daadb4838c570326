using Brawlworks.Ads;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Ads;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Pilot.Scenes;
using Brawlworks.Progress;

namespace Brawlworks.Tools;

/// <summary>
/// Shows every stand-in advert in the real window, one after another over the game's own scenes, and writes a PNG
/// of each: the consent dialog (answered "do not consent", so the cards say non-personalised), the app-open card
/// over the menu, the banner over a fight, the pause with its "advert coming" overlay, the interstitial, the pause
/// panel after it, a rewarded card counting down, and the consent question asked again from PRIVACY. A level's
/// first minute, which holds interstitials back, is waived here.
/// </summary>
internal sealed class AdvertsCommand : IToolCommand
{
    public string Name => "adverts";

    public string Summary => "each stand-in advert and the consent dialog in the real window, as PNGs";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Text("out", "folder of the PNGs (snapshots/adverts)"),
    ];

    public int Run(ToolArguments args)
    {
        var folder = args.Get("out", "snapshots/adverts");
        Directory.CreateDirectory(folder);
        var shots = new List<(int Frame, string Name, Action<World>? Act)>
        {
            (30, "", w => AdCanvases.Create(w)),
            (80, "consent", null),
            // "Do not consent", so the cards and the banner show what refusing changes.
            (81, "", w => Host(w)?.AnswerConsent(false)),
            (90, "", w => w.Scenes.LoadNow(SceneNames.MainMenu)),
            (100, "", w => AdsManager.Instance?.ShowAppOpenAd()),
            (130, "app-open", null),
            (320, "", w => Host(w)?.CloseCard()),
            (330, "", w =>
            {
                w.Preferences.WriteInt(PreferenceKeys.Spanwer, 0);
                w.Scenes.LoadNow(SceneNames.Level1);
            }),
            (480, "banner", null),
            // The same level again without its first-play chat: the banner over the fight's HUD.
            (481, "", w =>
            {
                w.Preferences.WriteInt(PreferenceKeys.Story, 1);
                w.Scenes.LoadNow(SceneNames.Level1);
            }),
            // A blow on the nearest enemy brings its bar up, under the banner's corner.
            (690, "", static w => w.FindAllByTag(Tags.Enemy).FirstOrDefault(e => e.IsActiveInScene)?.Get<HealthSystem>()?.SubstractHealth(3)),
            (700, "banner-fight", null),
            (781, "", static _ => LevelCompleteB_UI.instance?.PauseGAME()),
            (820, "advert-coming", null),
            (900, "interstitial-countdown", null),
            (1100, "interstitial", null),
            (1101, "", w => Host(w)?.CloseCard()),
            (1130, "paused-after-advert", null),
            (1131, "", static _ => LevelCompleteB_UI.instance?.resumeGAME()),
            (1140, "", w => AdsManager.Instance?.ShowRewardedAdPrimary()),
            (1280, "rewarded", null),
            (1470, "rewarded-earned", null),
            (1471, "", w => Host(w)?.CloseCard()),
            (1480, "", w =>
            {
                w.Preferences.WriteInt(PreferenceKeys.Welcomes, 1);
                w.Preferences.WriteString(PreferenceKeys.Name, "Kai");
                w.Scenes.LoadNow(SceneNames.MainMenu);
            }),
            (1500, "", static _ => MainMenuController.instance_CallMe?.PrivacyChoices()),
            (1540, "privacy", null),
        };

        var frame = 0;
        var status = DesktopHost.Run(new DesktopHostOptions
        {
            ExtraScenes = ToolScenes.Add,
            Frames = shots[^1].Frame + 2,
            FixedFrameTime = 1.0 / 60.0,
            Seed = 2024,
            Title = "Brawlworks: adverts",
            Scene = SceneNames.Training,
            // A first start each time, and never the player's own progress or consent answer.
            InMemoryPreferences = true,
            OnWorldReady = w => w.Resources.Register(ResourceNames.StandInAds, SampleAdverts.Options() with { ConsentRequired = true, DeviceId = "tool", LevelGrace = 0f }),
            OnFrameDrawn = w =>
            {
                frame++;
                foreach (var (at, name, act) in shots)
                {
                    if (at != frame)
                    {
                        continue;
                    }

                    act?.Invoke(w);
                    if (name.Length > 0)
                    {
                        DesktopHost.WriteSnapshot(Path.Combine(folder, name + ".png"));
                    }
                }
            },
        });
        Console.WriteLine($"wrote the advert PNGs to {Path.GetFullPath(folder)}");
        return status;
    }

    /// <summary>
    /// Null when there is no AdsManager or it has no such component; callers use ?. and so skip
    /// their step silently.
    /// </summary>
    private static StandInAdHost? Host(World world) => AdsManager.Instance?.Owner.Get<StandInAdHost>();
}
