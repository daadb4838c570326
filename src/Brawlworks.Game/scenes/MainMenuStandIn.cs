/*
 * Builds a one-button menu on its own canvas and starts a level from it. Build reads the saved
 * level index and cash once, so what is shown stays as it was at build time, and the button's
 * action captures that same index. Pressing it hands over to Play, which stores the index under
 * two keys and then loads a gameplay scene.
 */
using System.Globalization;
using System.Numerics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.scenes;

/// <summary>
/// A plain "00_MainMenu" until the real main menu lands: the cash and one button that plays the next level not yet
/// completed (or replays the last one), through the same keys the level select writes.
/// </summary>
public static class MainMenuStandIn
{
    public const int BuildIndex = 1;

    public static void Build(World world)
    {
        var canvas = UiCanvas.Create(world, "MainMenu", 5);
        var root = canvas.Rect;
        var back = UiImage.Create(root, "Back", Sprite.Rectangle(UiColor.White).WithGradient(UiColor.FromHex(0x0E1622)), UiColor.FromHex(0x2A3D5C));
        back.Rect.Stretch(-4);
        back.RaycastTarget = false;
        var title = UiText.Create(root, "Title", "BRAWLWORKS", 130f, LevelUiTemplate.Gold, bold: true);
        title.ShadowColor = UiColor.Black.WithAlpha(0.6f);
        title.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(1400, 180), new Vector2(0, 250));
        var cash = UiText.Create(root, "Cash", "", 46f, UiColor.White, bold: true);
        cash.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 70), new Vector2(0, 110));

        // A saved index outside the slots is pulled to the nearest end, so a player past the last
        // slot replays that one. The index counts from 0 and the button adds 1: index 0 reads
        // "PLAY LEVEL 1".
        var level = Math.Clamp(world.Preferences.ReadInt(PreferenceKeys.LN), 0, SpawnController.Slots - 1);
        var inv = CultureInfo.InvariantCulture;
        cash.Text = "Cash  " + world.Preferences.ReadInt(PreferenceKeys.Cash).ToString("N0", inv);
        var play = LevelUiTemplate.MenuButton(root, "PlayButton", "PLAY LEVEL " + (level + 1).ToString(inv), new Vector2(0.5f, 0.5f), new Vector2(560, 130), new Vector2(0, -60),
            UiColor.FromHex(0x3FAE4A), () => Play(world, level), 52f);
        canvas.Owner.Add<MenuSelection>().preferred = [play];
    }

    private static void Play(World world, int level)
    {
        // Both keys are written before the load is requested, so the chosen index is in place
        // whenever the next scene reads it.
        world.Preferences.WriteInt(PreferenceKeys.Spanwer, level);
        world.Preferences.WriteInt(PreferenceKeys.LevelNumberUI, level);
        world.Scenes.Load(FirstLevelsScene.BuildIndex + (level / SpawnController.Slots));
    }
}
