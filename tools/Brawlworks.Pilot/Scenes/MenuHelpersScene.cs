/*
 * Lays out a menu screen in code to exercise UICharSelection and UILevelSelection outside the
 * game's own menus. Build makes the camera, input and audio, then one canvas holding the hero
 * strip, the level grid and the back button. The strip's portraits carry their own fighter
 * templates, and PortraitMark turns each portrait's selection into a visible outline. The grid is
 * given a template whose objects LevelItem builds, and the level data to go with it.
 */
using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Levels.Stages;
using Brawlworks.Menus;
using Brawlworks.Menus.Building;
using Brawlworks.Names;
using Brawlworks.Resources;
using Brawlworks.Scenes;

namespace Brawlworks.Pilot.Scenes;

/// <summary>
/// A small scene of the generic menu helpers at work: a strip of the four heroes moved by left and right, and a
/// list of the first five levels built from level records, each button starting its level. Back returns to the
/// main menu.
/// </summary>
public static class MenuHelpersScene
{
    public const string Name = ToolScenes.MenuHelpers;

    public static void Build(World world)
    {
        var cam = world.CreateObject("Camera");
        cam.Tag = Tags.MainCamera;
        cam.Add<Engine.Rendering.CameraView>();
        world.Spawn(ResourceNames.InputManager, Vector3.Zero, Quaternion.Identity);
        world.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity);

        var canvas = UiCanvas.Create(world, "Helpers Canvas");
        var root = canvas.Rect;
        var back = UiImage.Create(root, "Backdrop", Sprite.Rectangle(Rgba.FromHex(0x2B2F52)).WithGradient(Rgba.FromHex(0x0A0E1A)));
        back.Rect.Stretch();
        MenuLook.Text(root, "Title", "CHOOSE YOUR HERO", 72, new Vector2(0.5f, 1), new Vector2(1400, 100), new Vector2(0, -50), Rgba.White, bold: true);
        MenuLook.Text(root, "Hint", "Left and right choose the hero; up and down reach the levels; Return starts one.", 30, new Vector2(0.5f, 1), new Vector2(1600, 50), new Vector2(0, -150), MenuLook.Muted);

        var strip = UiBuild.Child(root, "Hero Strip");
        strip.Place(new Vector2(0.5f, 0.5f), new Vector2(1400, 300), new Vector2(0, 150));
        strip.Owner.Add<UICharSelection>();
        // Colours and portraits are looked up by the fighter's index, so FighterColors needs an
        // entry for each fighter in Fighters.All.
        for (var i = 0; i < Fighters.All.Count; i++)
        {
            var frame = UiImage.Create(strip, "Hero " + (i + 1), Sprite.Rounded(MenuLook.Panel, 30).WithBorder(4, MenuHome.FighterColors[i]));
            // Subtracting 1.5 centres four frames: x is -480, -160, 160 and 480, which leaves 40
            // between frames 280 wide. Another number of fighters needs another offset.
            frame.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(280, 280), new Vector2((i - 1.5f) * 320f, 0));
            MenuHome.Portrait(frame.Rect, i, 170).Rect.AnchoredPosition = new Vector2(0, 26);
            MenuLook.Text(frame.Rect, "Name", Fighters.All[i].DisplayName.ToUpperInvariant(), 40, new Vector2(0.5f, 0), new Vector2(260, 56), new Vector2(0, 14), Rgba.White, bold: true);
            var portrait = frame.Owner.Add<UICharSelectionPortrait>();
            portrait.PlayerTemplate = world.Resources.Load<Template>(Fighters.All[i].TemplateName, world.Log);
            var mark = UiImage.Create(frame.Rect, "Chosen", Sprite.Rounded(Rgba.Clear, 34).WithBorder(8, MenuLook.Highlight));
            mark.Rect.Stretch(-12);
            // The outline covers the whole frame, so it is kept out of raycasts to leave the
            // pointer to the frame beneath.
            mark.RaycastTarget = false;
            frame.Owner.Add<PortraitMark>().mark = mark.Owner;
        }

        var grid = UiBuild.Child(root, "Level Grid");
        grid.Place(new Vector2(0.5f, 0.5f), new Vector2(1600, 200), new Vector2(0, -220));
        // Items are 260 wide, so a step of 300 leaves gaps of 40, and five take 4 × 300 + 260 =
        // 1460 of the grid's 1600.
        grid.Owner.Add<UiRowLayout>().step = 300f;
        var list = grid.Owner.Add<UILevelSelection>();
        list.UIGrid = grid.Owner;
        list.LevelItemTemplate = new Template("Level Item", LevelItem);
        // Each entry is a shade darker than the one before, from 0 for level 1 to -0.4 for level
        // 5. All of them carry Level1 as the scene to load.
        list.levelData = Enumerable.Range(1, 5).Select(n => new LevelData
        {
            levelTitle = "LEVEL " + n,
            levelSprite = Sprite.Rounded(MenuLevelSelect.GroupColors[0].Shade(-0.1f * (n - 1)), 24).WithGradient(MenuLook.OrangeDark.Shade(-0.1f * (n - 1))),
            sceneToLoad = SceneNames.Level1,
        }).ToArray();

        var menu = MenuLook.Button(root, "Back", "BACK", new Vector2(0, 1), new Vector2(220, 90), new Vector2(40, -40), MenuLook.SlateDark, MenuLook.Ink,
            () => world.Scenes.Load(SceneNames.MainMenu), fontSize: 34, corner: 45);
        // With the pivot on the same top-left corner as the anchor, the offset (40, -40) is the
        // gap between the screen's corner and the button's.
        menu.Rect.Pivot = new Vector2(0, 1);
        canvas.Owner.Add<MenuKeysToActions>();
    }

    /// <summary>One level's button in the list: a picture, its title, and the sounds and press of a level item.</summary>
    private static void LevelItem(SceneObject obj)
    {
        var rect = obj.Add<UiRect>();
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(260, 160));
        obj.Add<UiImage>();
        var button = obj.Add<UiButton>();
        MenuLook.Selectable(button, MenuLook.Orange, MenuLook.OrangeDark, 24);
        var item = obj.Add<UILevelItem>();
        item.selectOnStart = false;
        // Left empty because one template serves all the levels; the titles are in levelData.
        var caption = UiText.Create(rect, "Caption", "", 40, Rgba.White, bold: true);
        caption.Rect.Stretch(8);
        caption.ShadowColor = new Rgba(0, 0, 0, 0.5f);
    }
}

/// <summary>Shows a portrait's mark while it is the selected one.</summary>
public sealed class PortraitMark : Component
{
    /// <summary>
    /// Build sets this after adding the component; while it is null, OnFrame changes nothing.
    /// </summary>
    public SceneObject? mark;

    /// <summary>
    /// Selection is polled each frame, so no event has to be wired up. The component sits on the
    /// frame beside the portrait it reads and switches only the child outline; without a portrait
    /// there, the outline goes off.
    /// </summary>
    protected internal override void OnFrame() => mark?.SwitchActive(Get<UICharSelectionPortrait>() is { Selected: true });
}
