namespace Brawlworks.Ads;

/// <summary>
/// In the main menu: the banner the fight showed goes away. The menu's own bar (the currencies and the sound
/// switch) sits where the banner would, and a banner has no business over the shop or the rewards.
/// </summary>
public sealed class MenuAdsManager : Engine.Scenes.Component
{
    protected internal override void OnCreated() => AdsManager.Instance?.HideBanner();
}
