using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Menus;
using Brawlworks.Progress;
using Brawlworks.Scenes;

namespace Brawlworks.Tools;

/// <summary>
/// Walks a new player through the menus in the real window with the keyboard, as a player would: the loading
/// screen, the welcome gift, typing a name, the home screen, the shop, the level select (with some levels won),
/// the profile, an error and the exit question, writing a PNG of each. Progress goes to a fresh temporary
/// folder, never to the player's own.
/// </summary>
internal sealed class MenuTourCommand : IToolCommand
{
    public string Name => "menu-tour";

    public string Summary => "every menu screen, driven by keys, as PNGs";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Text("out", "folder of the PNGs (snapshots/menus)"),
        .. ToolOption.WindowSize,
    ];

    public int Run(ToolArguments args)
    {
        var folder = args.Get("out", "snapshots/menus");
        var status = ScriptedTour.Run(
            new ScriptedTour.Setup("Brawlworks: menu tour", 60 * 60, folder, "brawlworks-tour-")
            {
                Width = args.GetInt("width", 1280),
                Height = args.GetInt("height", 720),
                Prepare = static world =>
                {
                    // A player with some history: seven levels won (with stars), fighter 3 bought.
                    var prefs = world.Preferences;
                    for (var i = 0; i < 7; i++)
                    {
                        prefs.WriteInt(PreferenceKeys.Levels[i], 1);
                        LevelStars.Record(prefs, i, 1 + (i % 3));
                    }

                    prefs.WriteInt(PreferenceKeys.LockerB2, 1);
                    prefs.WriteInt(PreferenceKeys.EnemyKills, 148);
                    prefs.WriteInt(PreferenceKeys.Deaths, 9);
                },
            },
            (world, keys) => Tour(world, keys, folder));
        Console.WriteLine($"wrote the tour to {Path.GetFullPath(folder)}");
        return status;
    }

    /// <summary>The tour: each step acts, then yields how many frames to wait before the next.</summary>
    private static IEnumerator<int> Tour(World world, ScriptedInput keys, string folder)
    {
        void Shot(string name) => DesktopHost.WriteSnapshot(Path.Combine(folder, name + ".png"));

        yield return 110;
        Shot("01-loading");
        while (world.Scenes.ActiveSceneName != MainMenuScene.Name)
        {
            yield return 10;
        }

        // A first run may open with the advert consent question and an app-open advert: answered and closed by keys.
        for (var i = 0; i < 40; i++)
        {
            yield return 30;
            if (!world.Input.IsHeldByOverlay)
            {
                break;
            }

            keys.Tap(KeyCode.Enter);
        }

        yield return 40;
        Shot("02-welcome");
        keys.Tap(KeyCode.Enter);
        yield return 100;
        Shot("03-gift");
        yield return 120;
        keys.Type("Kai");
        yield return 40;
        Shot("04-name");
        keys.Type("\U0001F94A"); // an emoji: refused, with a word under the field
        yield return 20;
        Shot("04b-name-refused");
        keys.Tap(KeyCode.Enter);
        yield return 90;
        Shot("05-home");
        keys.Tap(KeyCode.Down);
        yield return 10;
        keys.Tap(KeyCode.Enter);
        yield return 60;
        Shot("06-shop");
        keys.Tap(KeyCode.Escape);
        yield return 20;
        keys.Tap(KeyCode.Up);
        yield return 10;
        keys.Tap(KeyCode.Enter);
        yield return 60;
        Shot("07-levels");
        // The first locked level, focused: it says which level opens it.
        var select = world.FindComponent<LevelSelectScreen>();
        var lockedAt = select == null ? -1 : Array.FindIndex(select.tiles, t => t?.Button is { Interactable: false });
        if (select != null && lockedAt >= 0)
        {
            select.ShowPage(lockedAt / 5);
            yield return 5;
            world.Ui.Select(select.tiles[lockedAt].Button!.Owner);
            yield return 20;
            Shot("07b-levels-locked");
            select.ShowPage(0);
            yield return 5;
        }

        world.FindComponent<LevelSelectScreen>()?.ShowPage(1);
        yield return 20;
        Shot("08-levels-night");
        keys.Tap(KeyCode.Escape);
        yield return 20;
        keys.Tap(KeyCode.Down);
        yield return 8;
        keys.Tap(KeyCode.Down);
        yield return 8;
        keys.Tap(KeyCode.Enter);
        yield return 60;
        Shot("09-profile");
        keys.Tap(KeyCode.Escape);
        yield return 20;
        MainMenuController.instance_CallMe?.Buycash_Player4();
        yield return 30;
        Shot("10-error");
        keys.Tap(KeyCode.Escape);
        yield return 20;
        keys.Tap(KeyCode.Escape);
        yield return 30;
        Shot("11-exit");
        world.FindByName("No")?.Get<UiButton>()?.Click();
        yield return 30;

        // The dock's reward screens: the video cards, the daily calendar and the wheel.
        foreach (var (screen, shot) in new[] { ("VideoRewards", "12-video"), ("DailyReward", "13-daily"), ("LuckyWheel", "14-wheel") })
        {
            if (world.FindByName(screen + " Button") is { } dockButton)
            {
                world.Ui.Select(dockButton);
                yield return 5;
                keys.Tap(KeyCode.Enter);
                yield return 70;
                Shot(shot);
                keys.Tap(KeyCode.Escape);
                yield return 40;
            }
        }

        // A name in two right-to-left scripts, as the profile and the home screen show it.
        world.Preferences.WriteString(PreferenceKeys.Name, "דנה سامي");
        MainMenuController.instance_CallMe?.A_Profileopen();
        yield return 60;
        Shot("15-profile-name-scripts");
        keys.Tap(KeyCode.Escape);
        yield return 30;

        // Typing a name right to left: the field shows it in order as it is typed.
        if (world.FindByName(NameEditor.InputFieldName) is null && MainMenuController.instance_CallMe?.NamePanel is { } namePanel)
        {
            namePanel.SwitchActive(true);
            yield return 10;
            if (world.FindByName(NameEditor.InputFieldName)?.Get<UiTextField>() is { } field)
            {
                field.Text = "";
                field.Select();
                keys.Type("سامي 7");
                yield return 30;
                Shot("16-name-typed-arabic");
            }

            namePanel.SwitchActive(false);
            yield return 10;
        }
    }
}
