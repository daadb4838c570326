/*
 * Checks where the advert banner may appear, using real scenes and the screen rectangles the UI
 * computes. InLevel opens the first level with the banner up, and the tests then resize the
 * screen, open panels or go to the menu. They keep two states apart: shown means the banner has
 * been asked for, while drawn means it is really in the picture. The last test builds small
 * canvases of its own to pin down the rule behind this: a canvas that gives way leaves the picture
 * while something clickable lies under it.
 */
using Brawlworks.Engine.Ads;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Ads;

/// <summary>The banner keeps out of the way: the fight's HUD leaves its corner free, and it is never drawn over a panel.</summary>
public class BannerPlacementTests
{
    /// <summary>
    /// The sizes cover 16:9 at several scales, one wider screen and one narrower, so that width and
    /// height each get to limit the scale.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 1024)]
    public void Nothing_of_the_fight_HUD_lies_under_the_banner(int width, int height)
    {
        using var f = InLevel();
        f.World.Ui.SetScreenSize(width, height);
        f.Step();
        Assert.True(f.Host.IsBannerDrawn);

        // The banner strip and the backing behind it, as drawn.
        var banner = f.Host.BannerScreenRectangle!.Value;
        // The backing is the first child of the top canvas; putting another child before it would
        // make this measure the wrong rectangle.
        var backing = f.Manager.TopADCanvas!.Owner.Transform.ChildAt(0).Owner.Get<UiRect>()!.ScreenRectangle;
        var area = banner.Union(backing);
        // The smaller ratio wins. At 1280 x 1024 the height gives 0.948 and the width 0.667, so
        // the banner scales by 0.667; at 2560 x 1080 the height limits it to 1.
        var scale = height / 1080f < width / 1920f ? height / 1080f : width / 1920f;
        Assert.Equal(BannerArea.Size.X * scale, area.Width, 1);
        Assert.Equal(BannerArea.Size.Y * scale, area.Height, 1);

        // Every piece of the HUD and the on-screen controls, shown now or later (the enemy bar waits for a hit).
        var checkedPieces = new List<string>();
        foreach (var root in new[] { f.World.FindByName(ScreenNames.HUD)!, f.World.FindByName(TouchControls.CanvasName)! })
        {
            foreach (var g in Graphics(root))
            {
                checkedPieces.Add(g.Owner.Name);
                var r = g.Rect.ScreenRectangle;
                Assert.False(r.Overlaps(area), $"{Path(g.Owner)} at {r} lies under the banner {area} at {width} x {height}");
            }
        }

        // Finding both bars by name proves that the walk reached the HUD; an empty walk would pass
        // the overlap checks without testing anything.
        Assert.Contains("EnemyBar", checkedPieces);
        Assert.Contains("HeroBar", checkedPieces);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData(ScreenNames.LevelComplete)]
    [InlineData(ScreenNames.GameOver)]
    [InlineData("options")]
    [InlineData("advert")]
    public void The_banner_is_never_drawn_over_an_open_panel(string panel)
    {
        // Without the grace period the networks do not turn the advert down early in the level, so
        // the advert case can get as far as its card.
        using var f = InLevel(AdsFixture.Quick with { LevelGrace = 0f });
        Assert.True(f.Host.IsBannerDrawn);
        var level = LevelCompleteB_UI.instance!;
        var ui = f.World.FindComponent<UIManager>()!;
        switch (panel)
        {
            case "pause":
                level.PauseGAME();
                break;
            case "options":
                level.PauseGAME();
                // The options are reached through the pause panel, as a player would, so the game
                // is already paused when they open.
                f.World.FindByName("OptionsButton")!.Get<UiButton>()!.Click();
                break;
            case "advert":
                f.Manager.ShowInterstitialAd();
                break;
            default:
                ui.ShowMenu(panel);
                break;
        }

        // Every frame from the one it opens, including the "advert coming" moment before the card.
        for (var i = 0; i < 120; i++)
        {
            f.Step();
            // The request must stand while the panel is open, so that the banner can return by
            // itself once the panel closes.
            Assert.True(f.Host.IsBannerShown, "the banner is still asked for");
            Assert.False(f.Host.IsBannerDrawn, $"frame {i}: the banner is drawn over the {panel}");
        }
    }

    [Fact]
    public void The_main_menu_hides_the_banner_and_the_next_fight_shows_it()
    {
        using var f = InLevel();
        Assert.True(f.Host.IsBannerShown);
        LevelCompleteB_UI.instance!.MainMenuButton();
        f.Step(2);
        Assert.Equal(SceneNames.MainMenu, f.World.Scenes.ActiveSceneName);
        Assert.False(f.Host.IsBannerShown);
        Assert.False(f.Manager.TopADCanvas!.Owner.IsSwitchedOn);
        // The longer wait catches a banner that comes back late, after the menu has settled.
        f.Wait(3);
        Assert.False(f.Host.IsBannerShown);
        if (f.Host.IsShowingCard)
        {
            // The first menu of a first run opens on the app-open advert.
            f.Tap(Engine.Input.KeyCode.Escape);
        }

        // Asked for in the menu all the same, it would not cover the sound switch and the free-cash button there.
        f.Manager.ShowBanner();
        f.Step();
        Assert.True(f.Host.IsBannerShown);
        var corner = f.Host.BannerScreenRectangle!.Value;
        // One overlapping control is enough, as the sound switch has two forms. A missing object
        // gives null, which the comparison turns into false.
        Assert.Contains(new[] { "Sound On", "Sound Off", "Free Cash" }, n => f.World.FindByName(n)?.Get<UiRect>()?.ScreenRectangle.Overlaps(corner) == true);
        Assert.False(f.Host.IsBannerDrawn);
        // The request is withdrawn so that the level load alone must bring the banner back.
        f.Manager.HideBanner();

        f.World.Scenes.LoadNow(SceneNames.Level1);
        f.Wait(1.5);
        Assert.True(f.Host.IsBannerDrawn);
    }

    [Fact]
    public void A_canvas_that_gives_way_leaves_the_picture_only_while_a_pointer_target_lies_under_it()
    {
        using var f = new AdsFixture();
        var world = f.World;
        var corner = UiCanvas.Create(world, "Corner", 50);
        corner.GivesWay = true;
        // On the 1920-wide screen the strip covers x from 1320 to 1920 along the top edge.
        UiImage.Create(corner.Rect, "Strip", Sprite.Rectangle(Rgba.White)).Rect.Place(new(1f, 1f), new(600f, 100f), default, new(1f, 1f));
        var under = UiCanvas.Create(world, "Under", 10);
        var label = UiText.Create(under.Rect, "Label", "gold 175", 40f);
        label.Rect.Place(new(1f, 1f), new(300f, 80f), default, new(1f, 1f));
        var button = UiImage.Create(under.Rect, "Button", Sprite.Rectangle(Rgba.White));
        // Its right edge is at 1320, exactly where the strip begins, and touching does not count
        // as lying under it.
        button.Rect.Place(new(1f, 1f), new(100f, 100f), new(-600f, 0f), new(1f, 1f)); // just beside it: edges touch
        f.Step();
        Assert.True(world.Ui.IsInPicture(corner), "a label under it and a button beside it leave it alone");

        // Moved 40 units right, the button spans 1260 to 1360 and now reaches under the strip.
        button.Rect.AnchoredPosition = new(-560f, 0f);
        f.Step();
        Assert.False(world.Ui.IsInPicture(corner), "a button under its edge");
        // The point (1340, 1030) is inside both the strip and the button, and the pointer must
        // find the button.
        Assert.Same(button.Owner, world.Ui.ElementAt(new(1920f - 580f, 1080f - 50f)));

        button.Owner.SwitchActive(false);
        f.Step();
        Assert.True(world.Ui.IsInPicture(corner));
    }

    private static AdsFixture InLevel(StandInAdOptions? options = null)
    {
        // The adverts load before the level does, and the last wait gives the banner time to
        // appear. The caller disposes the fixture.
        var f = new AdsFixture(options);
        f.Wait(0.5);
        f.Store.WriteInt(PreferenceKeys.Spanwer, 0);
        f.World.Scenes.LoadNow(SceneNames.Level1);
        f.Wait(1.5);
        return f;
    }

    private static IEnumerable<UiGraphic> Graphics(SceneObject root)
    {
        // Walks depth first without asking whether an object is switched on, so pieces that are
        // hidden for now are returned as well.
        foreach (var c in root.Components)
        {
            if (c is UiGraphic g)
            {
                yield return g;
            }
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            foreach (var g in Graphics(root.Transform.ChildAt(i).Owner))
            {
                yield return g;
            }
        }
    }

    /// <summary>
    /// Builds the names from the root down, for the failure message.
    /// </summary>
    private static string Path(SceneObject obj) => obj.Transform.Parent is { } p ? Path(p.Owner) + "/" + obj.Name : obj.Name;
}
