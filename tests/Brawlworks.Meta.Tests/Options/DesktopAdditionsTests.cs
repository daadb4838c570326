/*
 * Loads the first level in a LevelFixture and plays it by key taps and changed options, then reads
 * the user interface, the camera and the particle emitters. Tests about the pause panel and the
 * options start from PausedLevel; the others load the level themselves and leave the fight
 * running. GameOptions.Current and LevelCompleteB_UI.instance are static, so a test changes and
 * reads them without going through the fixture. Frames must be run after a change before its
 * effect is checked.
 */
using Brawlworks.Camera;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.UI;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Options;
using Brawlworks.Progress;
using Brawlworks.Tests.Level;

namespace Brawlworks.Tests.Options;

/// <summary>Quit to desktop from the pause panel, the UI scale, and the switches for screen shake and hit flashes.</summary>
public sealed class DesktopAdditionsTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it. The story preference is written
    /// before the level loads, and the level runs for 1.5 seconds before Escape. The check at the
    /// end makes a failed pause show up here and not as a puzzling failure later on.
    /// </summary>
    private static LevelFixture PausedLevel()
    {
        var f = new LevelFixture();
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Load(SceneNames.Level1);
        f.Host.RunFor(1.5);
        Tap(f, KeyCode.Escape);
        Assert.True(LevelCompleteB_UI.instance!.IsPaused);
        return f;
    }

    /// <summary>
    /// Runs two frames after the key, so that the interface has answered before the next tap or
    /// check.
    /// </summary>
    private static void Tap(LevelFixture f, KeyCode key)
    {
        f.Keys.Tap(key);
        f.Host.Step(2);
    }

    [Fact]
    public void Quit_game_on_the_pause_panel_asks_first_stays_on_back_and_quits_on_quit()
    {
        using var f = PausedLevel();
        f.World.Ui.Select(f.World.FindByName("QuitButton"));
        Tap(f, KeyCode.Enter);
        Assert.True(QuitConfirm.IsOpenIn(f.World));
        Assert.Equal("Stay", f.World.Ui.Selected?.Name); // a second Return never quits by accident
        Assert.False(f.World.Device.IsQuitRequested);

        // Back closes the question only: the fight stays paused.
        Tap(f, KeyCode.Escape);
        Assert.False(QuitConfirm.IsOpenIn(f.World));
        Assert.True(LevelCompleteB_UI.instance!.IsPaused);
        // A time scale of 0 shows that the fight is still frozen, beyond what the panel's own flag
        // says.
        Assert.Equal(0f, f.World.Clock.TimeScale);
        Assert.Equal("QuitButton", f.World.Ui.Selected?.Name);

        // The first Enter opens the question again from the button; the second falls on Stay,
        // which closes it without quitting.
        Tap(f, KeyCode.Enter);
        Tap(f, KeyCode.Enter);
        Assert.False(QuitConfirm.IsOpenIn(f.World));
        Assert.False(f.World.Device.IsQuitRequested);

        // The same opening once more, but Left moves from Stay to Quit before Enter, and this time
        // the quit is requested.
        Tap(f, KeyCode.Enter);
        Tap(f, KeyCode.Left);
        Assert.Equal("Quit", f.World.Ui.Selected?.Name);
        Tap(f, KeyCode.Enter);
        Assert.True(f.World.Device.IsQuitRequested);
    }

    [Theory]
    [InlineData(80, 0.8f, 0.8f)]
    [InlineData(100, 1f, 1f)]
    [InlineData(150, 1.5f, 1.25f)] // the health bars stop where they would meet the pause button
    public void The_ui_scale_sizes_the_hud_about_its_corners(int percent, float controls, float bars)
    {
        using var f = new LevelFixture();
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Load(SceneNames.Level1);
        f.Host.RunFor(1.5);
        // Changed while the level is already running, so the HUD has to follow without a reload.
        GameOptions.Current.UiScale = percent;
        var enemy = f.World.Objects.First(o => o.Name == "EnemyHealth");
        enemy.SwitchActive(true); // as when an enemy is hit
        f.Host.Step(2);

        var pause = f.World.FindByName("PauseButton")!.Get<UiRect>()!;
        var hero = f.World.FindByName("HeroBar")!.Get<UiRect>()!;
        Assert.Equal(controls, pause.Scale.X, 3);
        Assert.Equal(bars, hero.Scale.X, 3);
        // The distance from the top edge grows with the button: -28 becomes -22.4 at 80 percent
        // and -42 at 150.
        Assert.Equal(-28f * controls, pause.AnchoredPosition.Y, 2);

        // Nothing along the top meets: hero bar, pause button, enemy bar, left to right.
        var heroBox = hero.ScreenRectangle;
        // A rectangle gives its centre and its size, so an edge is the centre plus or minus half
        // the size.
        var pauseBox = pause.ScreenRectangle;
        var enemyBox = enemy.Get<UiRect>()!.ScreenRectangle;
        Assert.True(heroBox.Center.X + (heroBox.Size.X / 2) < pauseBox.Center.X - (pauseBox.Size.X / 2));
        Assert.True(pauseBox.Center.X + (pauseBox.Size.X / 2) < enemyBox.Center.X - (enemyBox.Size.X / 2));

        // ... and the banner's corner stays free.
        var canvas = f.World.Ui.ShownCanvases()[0].Size;
        var (bannerMin, _) = Engine.Ads.BannerArea.In(canvas);
        // Boxes are in screen pixels, the banner's area in canvas units. Dividing by this factor
        // brings them together: on a screen 1080 high with a canvas 720 high it is 1.5, and pixel
        // 900 becomes 600.
        var scaleFactor = f.World.Ui.ScreenHeight / canvas.Y;
        // The banner sits in the top right corner and bannerMin is its lower left point. A box is
        // clear when its top lies below that point or its right edge lies left of it; one of the
        // two is enough.
        foreach (var box in new[] { heroBox, pauseBox, enemyBox })
        {
            var top = (box.Center.Y + (box.Size.Y / 2)) / scaleFactor;
            var right = (box.Center.X + (box.Size.X / 2)) / scaleFactor;
            Assert.True(top <= bannerMin.Y || right <= bannerMin.X, $"{box} meets the banner's corner");
        }
    }

    [Theory]
    [InlineData("UI scale", PreferenceKeys.OptionUiScale, 80, 150)]
    [InlineData("3D resolution", PreferenceKeys.OptionRenderScale, 50, 100)]
    public void A_scale_line_steps_in_tens_between_its_ends_and_is_stored(string row, string key, int least, int most)
    {
        using var f = PausedLevel();
        var options = f.World.Tracked<OptionsScreen>()[0];
        options.Open();
        f.Host.Step();
        options.ShowTab(OptionsTab.Display, select: true);
        f.World.Ui.Select(f.World.FindByName($"{row} Row"));
        f.Host.Step();
        // Reads the live option that belongs to the key. The stored number is checked separately
        // at the end.
        int Shown() => key == PreferenceKeys.OptionUiScale ? GameOptions.Current.UiScale : GameOptions.Current.RenderScale;
        // Ten taps are more than either range needs: 80 to 150 is seven steps, 50 to 100 is five.
        // Landing on the end value shows that the line stops there and does not wrap round.
        for (var i = 0; i < 10; i++)
        {
            Tap(f, KeyCode.Right);
        }

        Assert.Equal(most, Shown());
        for (var i = 0; i < 10; i++)
        {
            Tap(f, KeyCode.Left);
        }

        Assert.Equal(least, Shown());
        Assert.Equal(least, f.Prefs.ReadInt(key));
        Assert.False(options.IsConfirming); // a size asks nothing
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Screen_shake_and_hit_flashes_follow_their_switches(bool on)
    {
        using var f = new LevelFixture();
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Load(SceneNames.Level1);
        f.Host.RunFor(1.5);
        GameOptions.Current.ScreenShake = on;
        GameOptions.Current.HitFlashes = on;

        var camera = CameraEffects.MainCamera(f.World)!;
        var shake = camera.Get<CamShake>()!;
        var moved = false;
        // The resting place must be read before the shake starts. A shift in one of the ten frames
        // is enough, since a shaking camera may pass through its resting place.
        var rest = shake.Transform.LocalPosition;
        CameraEffects.Shake(f.World, 1f);
        for (var i = 0; i < 10; i++)
        {
            f.Host.Step();
            moved |= shake.Transform.LocalPosition != rest;
        }

        Assert.Equal(on, moved);

        // Spawned after the switches are set, with one frame run before the emitters are read.
        var effect = f.World.Spawn(f.World.Resources.Load<Engine.Scenes.Template>(ResourceNames.HitEffect, f.World.Log)!, System.Numerics.Vector3.Zero);
        f.Host.Step();
        var flash = effect.Transform.FindChild(nameof(ParticleStyle.Flash))!.Owner.Get<ParticleEmitter>()!;
        // With flashes off the emitter still exists and has a start size of 0, so the size is
        // tested and not the presence of the child.
        Assert.Equal(on, flash.StartSize > 0f);
        var sparks = effect.Transform.FindChild(nameof(ParticleStyle.Spark))!.Owner.Get<ParticleEmitter>()!;
        Assert.True(sparks.StartSize > 0f); // the sparks stay
    }
}
