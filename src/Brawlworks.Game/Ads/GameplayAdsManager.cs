using Brawlworks.Engine.Ads;

namespace Brawlworks.Ads;

/// <summary>In a gameplay scene: the banner goes to the top right and shows for the fight.</summary>
public sealed class GameplayAdsManager : Engine.Scenes.Component
{
    protected internal override void OnCreated()
    {
        var ads = AdsManager.Instance;
        ads?.SetBannerPosition(AdPosition.TopRight);
        ads?.ShowBanner();
    }
}
