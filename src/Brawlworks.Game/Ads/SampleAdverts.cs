using Brawlworks.Engine.Ads;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Menus;

namespace Brawlworks.Ads;

/// <summary>What the stand-in adverts advertise: the game's own fighters and places.</summary>
public static class SampleAdverts
{
    public static readonly IReadOnlyList<SampleAdvert> All =
    [
        new("Mika joins the fight", "The quickest hands in the city. In the shop now for cash or gold.", Rgba.FromHex(0x7A2E8E)),
        new("Night falls on the city", "Neon, wet streets and a gang that never sleeps: levels 6 to 10.", Rgba.FromHex(0x1F3F78)),
        new("Bruno hits like a truck", "Heavy fists, slow feet. Knock a brute down with one blow.", Rgba.FromHex(0x8E3B22)),
        new("The desert highway", "Heat, sand and a boss who charges: levels 11 to 15.", Rgba.FromHex(0x9A6A1E)),
        new("Leon, the kicker", "The longest reach of the four. Spin the wheel for gold.", Rgba.FromHex(0x21705A)),
    ];

    /// <summary>
    /// The desktop stand-ins' settings: these adverts, the game's moments the networks pace interstitials by, the
    /// interstitial placement, and the privacy policy behind the consent dialog's link.
    /// </summary>
    public static StandInAdOptions Options() => new()
    {
        Samples = All,
        Moment = Moment,
        InterstitialPlacements = [AdsManager.DesktopVideoPlacement],
        PrivacyPolicy = OpenPrivacyPolicy,
    };

    /// <summary>The consent dialog's link: the menu's own page opener when a menu is up, else the page straight away.</summary>
    public static void OpenPrivacyPolicy(World world)
    {
        if (MainMenuController.instance_CallMe is { } menu)
        {
            menu.Privecy();
        }
        else if (world.Device.IsNetworkReachable)
        {
            world.Device.OpenLink(MenuLinks.Default.PrivacyPolicy);
        }
    }

    /// <summary>What the game is doing: a level (from its pause panel's controller), since when, and its pauses.</summary>
    public static PlayMoment Moment(World world)
    {
        var level = LevelCompleteB_UI.instance;
        return level is { IsDestroyed: false } && level.World == world
            ? new PlayMoment(true, level.StartedAtRealTime, level.PauseCount, level.IsPaused)
            : default;
    }
}
