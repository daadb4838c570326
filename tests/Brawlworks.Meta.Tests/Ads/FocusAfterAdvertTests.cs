using Brawlworks.Engine.Input;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Ads;

/// <summary>After an advert the selection is somewhere safe: Return must not ask for the next advert.</summary>
public class FocusAfterAdvertTests
{
    [Fact]
    public void After_a_rewarded_video_the_selection_is_not_the_button_that_asked_for_it()
    {
        using var f = new AdsFixture(secondRun: true);
        f.Store.WriteInt(PreferenceKeys.Welcomes, 1);
        f.Store.WriteString(PreferenceKeys.Name, "Kai");
        f.World.Scenes.LoadNow(SceneNames.MainMenu);
        f.Wait(3); // the stand-in network loads its rewarded advert
        if (f.Host.IsConsentDialogShown)
        {
            f.Host.AnswerConsent(true);
            f.Wait(0.2);
        }

        // Short of cash in the shop: the message offers the free-cash video.
        Brawlworks.Menus.MainMenuController.instance_CallMe!.ErrorCash();
        f.Step(2);
        var free = f.World.Objects.First(o => o.Name == "Free Cash Video" && o.IsActiveInScene);
        f.World.Ui.Select(free);
        f.Step();
        Assert.Same(free, f.World.Ui.Selected);
        var cash = f.Store.ReadInt(PreferenceKeys.Cash);
        f.Tap(KeyCode.Enter);
        f.Step();
        Assert.True(f.Host.IsShowingCard);
        f.Wait(2.1);
        f.Tap(KeyCode.Escape);
        Assert.False(f.Host.IsShowingCard);
        Assert.Equal(cash + 200, f.Store.ReadInt(PreferenceKeys.Cash));
        f.Step(2);
        Assert.NotNull(f.World.Ui.Selected);
        Assert.NotSame(free, f.World.Ui.Selected);

        // Return now starts no second advert.
        f.Tap(KeyCode.Enter);
        f.Step(2);
        Assert.False(f.Host.IsShowingCard);
    }
}
