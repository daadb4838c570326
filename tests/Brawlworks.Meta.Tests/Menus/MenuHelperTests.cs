/*
 * Drives the reusable menu components on small canvases built by hand, with MenuFixture supplying
 * the world, the input devices, the log lines and the sounds played. Each test adds its objects,
 * steps the world so that the components start, then acts through keys, the mouse or direct calls
 * and reads the outcome. Results show up partly in GlobalGameSettings, which is static state
 * written by the components: the chosen hero, the level list and the current level id. Timed
 * behaviour is pinned by checking just before and just after the moment it is due.
 */
using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;

namespace Brawlworks.Tests.Menus;

/// <summary>The generic menu helpers: the hero strip, the level list, the menu button's sounds and moves, the button lock.</summary>
public sealed class MenuHelperTests
{
    /// <summary>
    /// Builds a strip with one portrait per hero and adds the UICharSelection last, when its
    /// portraits are already beneath it. The two steps let it start and click the first portrait,
    /// so callers receive a strip that has already chosen hero 0.
    /// </summary>
    private static (UICharSelection Strip, UICharSelectionPortrait[] Portraits, Template[] Heroes) Strip(MenuFixture f, int count)
    {
        var canvas = UiCanvas.Create(f.World, "Canvas");
        var strip = UiBuild.Child(canvas.Rect, "Strip");
        var heroes = new Template[count];
        var portraits = new UICharSelectionPortrait[count];
        for (var i = 0; i < count; i++)
        {
            heroes[i] = new Template("Hero " + i, _ => { });
            portraits[i] = UiBuild.Child(strip, "Portrait " + i).Owner.Add<UICharSelectionPortrait>();
            portraits[i].PlayerTemplate = heroes[i];
        }

        var selection = strip.Owner.Add<UICharSelection>();
        f.Step(2);
        return (selection, portraits, heroes);
    }

    [Fact]
    public void The_hero_strip_moves_with_left_and_right_and_clears_at_the_ends()
    {
        using var f = new MenuFixture();
        var (strip, portraits, heroes) = Strip(f, 3);
        Assert.Same(heroes[0], GlobalGameSettings.Player1Template); // the first portrait is clicked on start
        // Portrait 0 is cleared by hand so that portrait 1 is the only one selected, and Right
        // then has one clear place to move from: 1 to 2.
        portraits[0].Selected = false;
        portraits[1].OnClick();

        strip.OnInputEvent("Right", BUTTONSTATE.PRESS);
        Assert.Equal([false, false, true], portraits.Select(p => p.Selected));
        Assert.Same(heroes[2], GlobalGameSettings.Player1Template);
        // Past the last portrait there is nothing to click: the highlight goes, but the hero
        // chosen before stays in the settings.
        strip.OnInputEvent("Right", BUTTONSTATE.PRESS);
        Assert.Equal([false, false, false], portraits.Select(p => p.Selected));
        Assert.Same(heroes[2], GlobalGameSettings.Player1Template);
        strip.OnInputEvent("Left", BUTTONSTATE.PRESS); // nothing selected counts as the first: cleared, nothing clicked
        Assert.Equal([false, false, false], portraits.Select(p => p.Selected));
        Assert.Same(heroes[2], GlobalGameSettings.Player1Template);
        // Only the press of a direction moves the strip; a release or another action leaves it as
        // it was.
        strip.OnInputEvent("Left", BUTTONSTATE.RELEASE);
        strip.OnInputEvent("Punch", BUTTONSTATE.PRESS);
        Assert.Equal([false, false, false], portraits.Select(p => p.Selected));
    }

    [Theory]
    // the button template has a picture?, records -> records added to the level list, buttons made
    [InlineData(true, 3, 3, 3)]
    [InlineData(false, 3, 1, 1)]
    public void The_level_list_makes_a_button_per_record_until_one_has_no_picture(bool withImage, int records, int added, int made)
    {
        using var f = new MenuFixture();
        var canvas = UiCanvas.Create(f.World, "Canvas");
        var grid = UiBuild.Child(canvas.Rect, "Grid");
        var host = f.World.CreateObject("List");
        // The host stays inactive while the grid, the template and the records are filled in,
        // since the list reads them when it starts. It is switched on only when all three are set.
        host.SwitchActive(false);
        var list = host.Add<UILevelSelection>();
        list.UIGrid = grid.Owner;
        list.LevelItemTemplate = new Template("Item", o =>
        {
            o.Add<UiRect>();
            if (withImage)
            {
                o.Add<UiImage>();
            }

            o.Add<UiButton>();
            o.Add<UILevelItem>();
            UiText.Create(o.Get<UiRect>()!, "Caption", "", 30);
        });
        // Only record 2 lacks a sprite. With an image in the template, all three records still
        // become buttons and the gap is logged once. Without an image, the list stops after the
        // first record, so one is added, one button is made and nothing is logged about record 2.
        list.levelData = Enumerable.Range(1, records).Select(n => new LevelData { levelTitle = "Level " + n, sceneToLoad = SceneNames.Level1, levelSprite = n == 2 ? null : Sprite.Rectangle(Rgba.White) }).ToArray();
        host.SwitchActive(true);
        f.Step(2);

        Assert.Equal(added, GlobalGameSettings.LevelData.Count);
        Assert.Equal(made, grid.Transform.ChildCount);
        Assert.Equal("Level 1", f.SelectedName);
        Assert.Equal("Level 1", grid.Transform.ChildAt(0).Owner.GetInChildren<UiText>()!.Text);
        // The records were made without ids; the list numbers them from 0 in order, so three
        // buttons carry 0, 1 and 2.
        Assert.Equal(Enumerable.Range(0, made), Enumerable.Range(0, made).Select(i => grid.Transform.ChildAt(i).Owner.Get<UILevelItem>()!.levelData!.levelId));
        Assert.Equal(withImage ? 1 : 0, f.Lines.Count("No level sprite assigned for Level 2"));
    }

    [Fact]
    public void Pointer_down_on_a_level_button_clicks_and_loads_its_scene_after_the_fade()
    {
        using var f = new MenuFixture();
        var canvas = UiCanvas.Create(f.World, "Canvas");
        var image = UiImage.Create(canvas.Rect, "Level Button", Sprite.Rectangle(Rgba.White));
        image.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 200));
        image.Owner.Add<UiButton>();
        var item = image.Owner.Add<UILevelItem>();
        item.levelData = new LevelData { levelTitle = "Level 1", sceneToLoad = SceneNames.Level1, levelId = 4 };
        f.World.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity);
        f.Step(2);

        // The button is anchored to the middle of the screen, where the mouse goes. The mouse
        // button is never released here, so the press alone has to count as the click.
        f.Keys.MoveMouse(new Vector2(960, 540));
        f.Keys.PressMouse();
        f.Step(2);
        Assert.Contains(f.SoundsPlayed(), n => n.StartsWith("ButtonClick", StringComparison.Ordinal));
        Assert.Equal(4, GlobalGameSettings.currentLevelId);
        // The level id is set at once but the scene waits: it is not yet loaded after 0.9 s and is
        // loaded 0.2 s later, which puts the delay at about one second.
        f.RunFor(0.9);
        Assert.NotEqual(SceneNames.Level1, f.World.Scenes.ActiveSceneName);
        f.RunFor(0.2);
        Assert.Equal(SceneNames.Level1, f.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_menu_opens_silently_on_its_first_button_and_a_move_later_clicks()
    {
        using var f = new MenuFixture();
        var canvas = UiCanvas.Create(f.World, "Canvas");
        f.World.Spawn(ResourceNames.InputManager, Vector3.Zero, Quaternion.Identity);
        f.World.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity);
        var menu = f.World.CreateObject("Menu", canvas.Transform);
        menu.Add<UiRect>().Stretch();
        // The menu stays inactive until its buttons, selectOnStart and the key handling are in
        // place, so that opening it is one event. The two steps before that let the input manager
        // and the audio player start first.
        menu.SwitchActive(false);
        // The offset y is measured from the middle of the menu, so 100 lies above -100 and Down
        // leads from Top to Bottom.
        UIButtonEvents Button(string name, float y)
        {
            var image = UiImage.Create(menu.Get<UiRect>()!, name, Sprite.Rectangle(Rgba.White));
            image.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 100), new Vector2(0, y));
            image.Owner.Add<UiButton>();
            return image.Owner.Add<UIButtonEvents>();
        }

        var top = Button("Top", 100);
        top.selectOnStart = true;
        Button("Bottom", -100);
        menu.Add<MenuKeysToActions>();
        f.Step(2);
        menu.SwitchActive(true);
        f.Step(2);
        Assert.Equal("Top", f.SelectedName);
        Assert.DoesNotContain(f.SoundsPlayed(), n => n.StartsWith("ButtonSelect", StringComparison.Ordinal));

        f.RunFor(0.2);
        f.Tap(KeyCode.Down, framesAfter: 1);
        Assert.Equal("Top", f.SelectedName); // the move lands a frame later, so the same press is not taken twice
        f.Step(2);
        Assert.Equal("Bottom", f.SelectedName);
        Assert.Single(f.SoundsPlayed(), n => n.StartsWith("ButtonSelect", StringComparison.Ordinal));
        f.Tap(KeyCode.Enter);
        Assert.Single(f.SoundsPlayed(), n => n.StartsWith("ButtonClick", StringComparison.Ordinal));
    }

    [Fact]
    public void A_locked_button_waits_three_seconds_before_it_takes_another_click()
    {
        using var f = new MenuFixture();
        var canvas = UiCanvas.Create(f.World, "Canvas");
        var image = UiImage.Create(canvas.Rect, "Collect", Sprite.Rectangle(Rgba.White));
        var button = image.Owner.Add<UiButton>();
        var clicks = 0;
        var handler = image.Owner.Add<ButtonHANDLER>();
        // The counter sits on the same event as the handler, so it counts only the clicks the
        // button lets through: the first and the last of three, hence 2.
        button.Clicked.Add(() => clicks++);
        button.Clicked.Add(handler.BtnOnClick);
        f.Step();

        Assert.True(button.Click());
        Assert.False(button.Click());
        // The two waits bracket the lock: still closed at 2.9 s, open again by 3.1 s.
        f.RunFor(2.9);
        Assert.False(button.Interactable);
        f.RunFor(0.2);
        Assert.True(button.Click());
        Assert.Equal(2, clicks);
    }
}
