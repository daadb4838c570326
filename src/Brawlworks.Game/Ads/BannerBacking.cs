using Brawlworks.Engine.Ads;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Ads;

/// <summary>
/// The strip behind the banner is drawn only while the stand-in banner is up: switched on with the banner, it would
/// otherwise sit there empty while the networks hold the banner back (no consent answer yet).
/// </summary>
public sealed class BannerBacking : Component
{
    public UiCanvas? backing;

    protected internal override void OnAfterFrame()
    {
        if (backing is not { IsDestroyed: false })
        {
            return;
        }

        // Other networks (a test's) draw no stand-in banner: the strip then follows the ad manager alone.
        var host = Get<StandInAdHost>();
        var drawn = host == null || host.IsBannerShown;
        if (backing.Drawn != drawn)
        {
            backing.Drawn = drawn;
        }
    }
}
