using Brawlworks.Ads;

namespace Brawlworks.Menus;

/// <summary>
/// The main menu's rewarded videos: free cash, a free spin of the wheel, a new name. Each sets its routing flag on
/// the menu (the ad manager reads it when the video has paid) and asks for a video from the primary network, else
/// the secondary one; without a network the pop-up says so and nothing is asked.
/// </summary>
public sealed class RewardOffers(MainMenuController menu)
{
    public void FreeCash() => Offer(() => menu.freecash = true);

    public void FreeSpin() => Offer(() => menu.Spin1 = true);

    public void Rename() => Offer(() => menu.FreeName = true);

    /// <summary>The rename video has paid: the name panel opens in place of the profile.</summary>
    public void RenamePaid()
    {
        menu.ProfilePanel?.SwitchActive(false);
        menu.NamePanel?.SwitchActive(true);
    }

    /// <summary>Opening the video rewards: without a network the pop-up says so.</summary>
    public void Open()
    {
        if (!menu.World.Device.IsNetworkReachable)
        {
            menu.ShowNoNet();
        }
    }

    private void Offer(Action setFlag)
    {
        if (!menu.World.Device.IsNetworkReachable)
        {
            menu.ShowNoNet();
            return;
        }

        var ads = AdsManager.Instance;
        if (ads == null)
        {
            return;
        }

        if (ads.CanShowRewardedAdPrimary())
        {
            setFlag();
            ads.ShowRewardedAdPrimary();
        }
        else if (ads.isRewardedLoaded)
        {
            setFlag();
            ads.ShowSecondaryRewardedAd();
        }
    }
}
