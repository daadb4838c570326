using Brawlworks.Camera;
using Brawlworks.Engine.Input;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Ads;

/// <summary>
/// The pause panel tells the truth: whenever no advert is on screen, it shows exactly when game time is stopped,
/// and one press of Escape turns both, whatever happened while an advert came and went.
/// </summary>
public class PauseAfterAdvertTests
{
    public enum Meanwhile
    {
        Nothing,
        SlowMotionEndsUnderTheAdvert,
        ResumedWhileTheAdvertComes,
        EscapeMashedThroughTheAdvert,
    }

    [Theory]
    [InlineData(Meanwhile.Nothing)]
    [InlineData(Meanwhile.SlowMotionEndsUnderTheAdvert)]
    [InlineData(Meanwhile.ResumedWhileTheAdvertComes)]
    [InlineData(Meanwhile.EscapeMashedThroughTheAdvert)]
    public void After_the_pause_advert_the_panel_shows_exactly_while_time_is_stopped(Meanwhile meanwhile)
    {
        // The level's first minute would hold the advert back; here it may come at once.
        using var f = new AdsFixture(AdsFixture.Quick with { LevelGrace = 0f });
        f.Wait(0.5);
        f.Store.WriteInt(PreferenceKeys.Spanwer, 0);
        f.World.Scenes.LoadNow(SceneNames.Level1);
        f.Wait(1.5);
        var level = LevelCompleteB_UI.instance!;
        AssertTruthful(f, level);

        if (meanwhile == Meanwhile.SlowMotionEndsUnderTheAdvert)
        {
            // A finishing blow's slow motion, on real time: it ends while the advert is up and sets its scale back.
            f.World.FindComponent<CamSlowMotionDelay>()!.StartSlowMotionDelay(1f);
            f.Step();
            Assert.Equal(0.2f, f.World.Clock.TimeScale, 3);
        }

        f.Tap(KeyCode.Escape);
        Assert.True(level.IsPaused);
        AssertTruthful(f, level);
        // The advert comes a moment and a half later, on real time.
        if (meanwhile == Meanwhile.ResumedWhileTheAdvertComes)
        {
            f.Wait(0.5);
            f.Tap(KeyCode.Escape);
            Assert.False(level.IsPaused);
            AssertTruthful(f, level);
        }

        f.Wait(meanwhile == Meanwhile.ResumedWhileTheAdvertComes ? 1.1 : 1.6);
        Assert.True(f.Host.IsShowingCard);
        AssertTruthful(f, level);

        if (meanwhile == Meanwhile.EscapeMashedThroughTheAdvert)
        {
            // Escape ten times a second from the moment the advert shows: the press that closes it is its own.
            for (var i = 0; i < 40; i++)
            {
                f.Input.Tap(KeyCode.Escape);
                f.Step(6);
                AssertTruthful(f, level);
            }

            Assert.False(f.Host.IsShowingCard);
        }
        else
        {
            f.Wait(f.Options.CloseAfter);
            f.Tap(KeyCode.Escape);
            Assert.False(f.Host.IsShowingCard);
            Assert.Equal(meanwhile != Meanwhile.ResumedWhileTheAdvertComes, level.IsPaused);
        }

        // However it went, the panel and the clock agree now and after every further press.
        for (var i = 0; i < 4; i++)
        {
            f.Wait(0.3);
            AssertTruthful(f, level);
            var wasPaused = level.IsPaused;
            f.Tap(KeyCode.Escape);
            var gameTime = f.World.Clock.GameTimeExact;
            f.Wait(0.2);
            Assert.NotEqual(wasPaused, level.IsPaused);
            AssertTruthful(f, level);
            Assert.Equal(level.IsPaused, f.World.Clock.GameTimeExact == gameTime);
            Assert.False(f.Host.IsShowingCard, "no pause in a row with the advert's gets one");
        }
    }

    private static void AssertTruthful(AdsFixture f, LevelCompleteB_UI level)
    {
        if (f.Host.IsShowingCard)
        {
            Assert.Equal(0f, f.World.Clock.TimeScale);
            return;
        }

        var stopped = f.World.Clock.TimeScale == 0f;
        Assert.True(level.IsPaused == stopped, $"pause panel {(level.IsPaused ? "shows" : "hidden")}, time scale {f.World.Clock.TimeScale}");
    }
}
