using Brawlworks.Engine.Input;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Ads;

/// <summary>A first run from launch as a player meets the adverts: at the menu, in a level, on pause, for a reward.</summary>
public class AdvertJourneyTests
{
    [Fact]
    public void From_launch_to_a_paid_free_cash_reward()
    {
        using var f = new AdsFixture(scene: SceneNames.Startup);

        // The loading bar runs three to five seconds; the first menu of the first run opens on the app-open advert.
        f.Wait(5.3);
        Assert.Equal(SceneNames.MainMenu, f.World.Scenes.ActiveSceneName);
        f.Step();
        Assert.Equal(1, f.Lines.Count("ShowAppOpenAd ACTIVATED"));
        Assert.True(f.Host.IsShowingCard);
        f.Wait(1.1);
        f.Tap(KeyCode.Escape);
        Assert.False(f.Host.IsShowingCard);
        Assert.Equal(1f, f.World.Clock.TimeScale);

        // A level: the banner at the top right.
        f.Store.WriteInt(PreferenceKeys.Spanwer, 0);
        f.World.Scenes.LoadNow(SceneNames.Level1);
        f.Wait(1.5);
        Assert.True(f.Host.IsBannerShown);
        Assert.True(f.Host.IsBannerDrawn, "nothing of the fight's HUD lies under the banner");

        // Pause in the level's first minute: the networks answer that they cannot show now, and the pause is just a pause.
        f.Tap(KeyCode.Escape);
        Assert.Equal(0f, f.World.Clock.TimeScale);
        Assert.True(LevelCompleteB_UI.instance?.IsPaused ?? false);
        f.Wait(1.6);
        Assert.False(f.Host.IsShowingCard);
        Assert.Equal(0, f.Lines.Count("ShowInterstitialAd ACTIVATED"));
        Assert.Equal(1, f.Lines.Count("ShowNonRewardedAd ACTIVATED")); // asked, and answered "not now"
        Assert.True(f.Manager.isNonRewardedLoaded, "the secondary video stays loaded for later");
        Assert.False(f.Host.IsBannerDrawn, "the banner steps aside for the pause panel");
        f.Tap(KeyCode.Escape);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.True(f.Host.IsBannerDrawn);

        // Back at the menu: the banner goes; the free-cash video pays 200 cash once watched through.
        f.World.Scenes.LoadNow(SceneNames.MainMenu);
        f.Wait(0.5);
        Assert.False(f.Host.IsBannerShown);
        var cash = f.Store.ReadInt(PreferenceKeys.Cash);
        MainMenuController.instance_CallMe!.FreeCashPlay();
        f.Step();
        Assert.True(f.Host.IsShowingCard);
        f.Wait(2.1);
        f.Tap(KeyCode.Escape);
        Assert.Equal(cash + 200, f.Store.ReadInt(PreferenceKeys.Cash));
        Assert.Equal(1, f.Lines.Count("Rewareded Player Succesfully"));
    }
}
