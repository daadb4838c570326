/*
 * Steps through the options screen and the pause panel as a player would, with a PNG at each stop.
 * Run seeds the preferences and passes Tour to ScriptedTour, which resumes it after the wait given
 * by each yielded number. Tour mixes scripted key taps with direct calls on the screens, first in
 * the main menu and then in a level. A shot captures what has already been drawn, so a wait
 * belongs between each change and its shot.
 */
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Options;
using Brawlworks.Progress;

namespace Brawlworks.Tools;

/// <summary>
/// The options screen and the pause panel in the real window, as PNGs: each tab, the pad's keys, the remap
/// prompt and its result, then a level paused with its move list for the keyboard and for the pad, and the
/// options opened over it. Progress goes to a fresh temporary folder, never to the player's own.
/// </summary>
internal sealed class OptionsTourCommand : IToolCommand
{
    public string Name => "options-tour";

    public string Summary => "the options tabs, remap prompt and pause move list as PNGs";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Text("out", "folder of the PNGs (snapshots/options)"),
        .. ToolOption.WindowSize,
    ];

    public int Run(ToolArguments args)
    {
        var folder = args.Get("out", "snapshots/options");
        var status = ScriptedTour.Run(
            new ScriptedTour.Setup("Brawlworks: options tour", 60 * 90, folder, "brawlworks-options-")
            {
                Width = args.GetInt("width", 1280),
                Height = args.GetInt("height", 720),
                Scene = SceneNames.MainMenu,
                Prepare = static world =>
                {
                    // Seeds a player who already has a name and has been welcomed, so that the
                    // tour can start from the home screen.
                    var prefs = world.Preferences;
                    prefs.WriteString(PreferenceKeys.Name, "Kai");
                    prefs.WriteInt(PreferenceKeys.Welcomes, 1);
                    prefs.WriteInt(PreferenceKeys.Newplayer, 1);
                    prefs.WriteInt(PreferenceKeys.ResessionAd, 1);
                    prefs.WriteInt(PreferenceKeys.Story, 1);
                },
            },
            (world, keys) => Tour(world, keys, folder));
        Console.WriteLine($"wrote the options tour to {Path.GetFullPath(folder)}");
        return status;
    }

    private static IEnumerator<int> Tour(World world, ScriptedInput keys, string folder)
    {
        void Shot(string name) => DesktopHost.WriteSnapshot(Path.Combine(folder, name + ".png"));

        yield return 150;
        Shot("01-home");
        var options = world.Tracked<OptionsScreen>()[0];
        options.Open();
        yield return 20;
        Shot("02-sound");
        keys.Tap(KeyCode.E);
        yield return 20;
        Shot("03-display");
        // Toggles full screen to bring up the question whether to keep the display; RevertDisplay
        // below takes the change back before the tour moves on.
        options.ChangeDisplay(() => GameOptions.Current.FullScreen = !GameOptions.Current.FullScreen);
        options.Changed();
        yield return 90;
        Shot("03b-keep-display");
        options.RevertDisplay();
        yield return 20;
        // Each tap of E moves one tab to the right: sound, display, controls, game.
        keys.Tap(KeyCode.E);
        yield return 20;
        Shot("04-controls-keyboard");
        options.StartRemap("Punch");
        yield return 20;
        Shot("05-remap-prompt");
        keys.Tap(KeyCode.K);
        yield return 20;
        Shot("06-remap-swapped");
        // The field is set directly, so Refresh has to be called below for the tab to show the
        // pad's bindings.
        options.controlsDevice = BindingDevice.Pad;
        keys.ConnectPad();
        keys.TapPad(PadButton.RightStick);
        options.Refresh();
        yield return 20;
        Shot("07-controls-pad");
        keys.Tap(KeyCode.E);
        yield return 20;
        Shot("08-game");
        // Undoes the remap of Punch to K and commits it, so the level's move lists show the
        // default keys.
        options.controlsDevice = BindingDevice.Keyboard;
        GameOptions.Current.Keyboard.ResetToDefaults();
        GameOptions.Current.Commit(world.Preferences);
        options.Close();
        yield return 10;

        world.Scenes.LoadNow(SceneNames.Level1);
        yield return 240;
        // The move list follows the device used last: a tap of Z brings up the keyboard's version,
        // and a press of the pad's stick the pad's.
        keys.Tap(KeyCode.Z);
        yield return 5;
        LevelCompleteB_UI.instance?.PauseGAME();
        yield return 30;
        Shot("09-pause-keyboard");
        // The quit question is shot only where the scene has one. Stay then closes it, so the next
        // shot shows the pause panel again.
        if (world.Tracked<QuitConfirm>() is { Count: > 0 } quit)
        {
            quit[0].Open();
            yield return 20;
            Shot("09b-pause-quit-question");
            quit[0].Stay();
            yield return 10;
        }

        keys.TapPad(PadButton.RightStick);
        yield return 20;
        Shot("10-pause-pad");
        keys.Tap(KeyCode.Z);
        yield return 5;
        LevelCompleteB_UI.instance?.resumeGAME();
        yield return 30;
        Shot("11-fight-help-keyboard");
        keys.TapPad(PadButton.RightStick);
        yield return 20;
        Shot("12-fight-help-pad");
        keys.Tap(KeyCode.Z);
        yield return 5;
        LevelCompleteB_UI.instance?.PauseGAME();
        yield return 10;
        // Looked up again because the screen found earlier belonged to the main menu, which the
        // level has replaced.
        world.Tracked<OptionsScreen>()[0].Open();
        yield return 20;
        Shot("13-pause-options");
    }
}
