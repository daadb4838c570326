using Brawlworks.Ads;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Ads;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Tools;

/// <summary>
/// Shows every stand-in advert in the real window, one after another over the game's own scenes, and writes a PNG
/// of each: the consent dialog, the app-open card over the menu, the banner and the "advert coming" overlay over a
/// level, the interstitial, and a rewarded card counting down.
/// </summary>
internal sealed class AdvertsCommand : IToolCommand
{
    public string Name => "adverts";

    public string Summary => "adverts [--out folder]: each stand-in advert and the consent dialog in the real window, as PNGs";

    public int Run(ToolArguments args)
    {
        var folder = args.Get("out", "snapshots/adverts");
        Directory.CreateDirectory(folder);
        var shots = new List<(int Frame, string Name, Action<World>? Act)>
        {
            (30, "", w => AdCanvases.Create(w)),
            (80, "consent", null),
            (81, "", w => Host(w)?.AnswerConsent(true)),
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
            (481, "", w =>
            {
                w.Clock.TimeScale = 0f;
                AdsManager.Instance?.ShowInterstitialAd();
            }),
            (520, "advert-coming", null),
            (600, "interstitial-countdown", null),
            (800, "interstitial", null),
            (801, "", w => Host(w)?.CloseCard()),
            (802, "", w => w.Clock.TimeScale = 1f),
            (810, "", w => AdsManager.Instance?.ShowRewardedAdPrimary()),
            (950, "rewarded", null),
            (1140, "rewarded-earned", null),
        };

        var frame = 0;
        var status = DesktopHost.Run(new DesktopHostOptions
        {
            Frames = shots[^1].Frame + 2,
            FixedFrameTime = 1.0 / 60.0,
            Seed = 2024,
            Title = "Brawlworks: adverts",
            Scene = SceneNames.Training,
            OnWorldReady = w => w.Resources.Register(ResourceNames.StandInAds, SampleAdverts.Options() with { ConsentRequired = true, DeviceId = "tool" }),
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

    private static StandInAdHost? Host(World world) => AdsManager.Instance?.Owner.Get<StandInAdHost>();
}
