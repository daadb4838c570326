/*
 * Runs level 1 in the desktop host and steers it by a small state machine that is called back
 * after each drawn frame. Run checks the fighter, then hands Script's two callbacks to the host:
 * Ready sets up the preferences and the fighter, and Frame waits for each moment, takes its
 * picture and triggers the next one. The step counter ties the moments together, so they happen
 * strictly in order and a moment that does not come holds up the later ones.
 */
using System.Globalization;
using Brawlworks.Common;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Pilot.Scenes;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Tools;

/// <summary>
/// Plays level 1 in the real window from a first start and writes what the player sees at its moments: the chat,
/// the HUD in a fight, the pause panel, the level-complete screen with its stars, and, after a restart, game over.
/// Preferences live in memory only, so the player's own progress is never touched. Any of the four fighters may play
/// (his moves fill the pause panel's list), in a window of any size.
/// </summary>
internal sealed class LevelShotsCommand : IToolCommand
{
    public string Name => "level-shots";

    public string Summary => "chat, HUD, pause, level complete and game over of level 1 as PNGs";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Text("out", "folder of the PNGs (snapshots/level)"),
        ToolOption.Whole("fighter", "the fighter who plays, 1 to 4 (1)"),
        .. ToolOption.WindowSize,
    ];

    public int Run(ToolArguments args)
    {
        var folder = args.Get("out", "snapshots/level");
        var fighter = args.GetInt("fighter", 1);
        // Checked before the folder is made or the window opens; the option counts from 1 and the
        // list from 0, so fighter 1 is Fighters.All[0].
        if (fighter < 1 || fighter > Fighters.All.Count)
        {
            Console.Error.WriteLine($"no fighter {fighter}: the fighters are 1 to {Fighters.All.Count}");
            return 2;
        }

        Directory.CreateDirectory(folder);
        var script = new Script(folder, Fighters.All[fighter - 1].TemplateName);
        // 24,000 frames of 1/60 second come to 400 seconds; the script asks to quit sooner, once
        // the game-over picture is taken.
        var status = DesktopHost.Run(new DesktopHostOptions
        {
            ExtraScenes = ToolScenes.Add,
            Frames = 60 * 400,
            FixedFrameTime = 1.0 / 60.0,
            Seed = 2024,
            Title = "Brawlworks: level shots",
            Scene = SceneNames.Level1,
            InMemoryPreferences = true,
            Width = args.GetInt("width", 1280),
            Height = args.GetInt("height", 720),
            OnWorldReady = script.Ready,
            OnFrameDrawn = script.Frame,
        });
        Console.WriteLine(script.Report);
        return status;
    }

    private sealed class Script(string folder, string fighter)
    {
        private int step;
        /// <summary>
        /// Holds real time for the pause wait in step 3 but game time from step 4 on, so set it
        /// from the clock the next step compares with.
        /// </summary>
        private float markTime;
        private float restartedAt;

        public string Report { get; private set; } = "no shots";

        public void Ready(World world)
        {
            world.Preferences.WriteInt(PreferenceKeys.Spanwer, 0);
            world.Preferences.WriteInt(PreferenceKeys.LevelNumberUI, 0);
            world.Preferences.WriteInt(PreferenceKeys.Story, 0);
            world.Preferences.WriteInt(PreferenceKeys.Cash, 1250);
            world.Preferences.WriteString(PreferenceKeys.Name, "Robin");
            world.Session().Run.Fighter = world.Resources.Load<Template>(fighter);
        }

        public void Frame(World world)
        {
            var t = world.Clock.GameTime;
            var ui = UIManager.instance_CallMe;
            // At most one case runs per frame, and each must advance step exactly once, either
            // itself or through Shot; doing both would skip a moment.
            switch (step)
            {
                case 0 when t >= 6.2f:
                    Shot(world, "chat");
                    break;
                case 1 when t >= 16.3f:
                    world.CreateObject("Pilot").Add<Autopilot>();
                    step++;
                    break;
                // Waits for an enemy health bar that is partly drained, so the fight shows; after
                // 45 seconds the picture is taken whatever the bar says, even if there is none.
                case 2 when t >= 19f && (world.FindByName("EnemyHealth")?.Get<Engine.UI.UiSlider>() is { Value: > 0.2f and < 0.8f } || t > 45f):
                    Shot(world, "hud-fight");
                    LevelCompleteB_UI.instance?.PauseGAME();
                    markTime = world.Clock.RealTime;
                    break;
                // Measured in real time, so the wait still ends if game time stands still during
                // the pause.
                case 3 when world.Clock.RealTime - markTime >= 0.6f:
                    Shot(world, "pause");
                    LevelCompleteB_UI.instance?.resumeGAME();
                    break;
                case 4 when ui != null && ui.IsShowing(ScreenNames.LevelComplete):
                    markTime = t;
                    step++;
                    break;
                case 5 when t - markTime >= 1.6f:
                    Shot(world, "level-complete");
                    LevelCompleteB_UI.instance?.RestartGame();
                    restartedAt = t;
                    break;
                // The player is looked up afresh after the restart, and the step repeats each
                // frame until one with a HealthSystem is found.
                case 6 when t - restartedAt >= 2.5f && world.FindByTag(Tags.Player)?.Get<HealthSystem>() is { } hero:
                    hero.SubstractHealth(10_000);
                    step++;
                    break;
                case 7 when ui != null && ui.IsShowing(ScreenNames.GameOver):
                    markTime = t;
                    step++;
                    break;
                case 8 when t - markTime >= 1.2f:
                    Shot(world, "game-over");
                    world.Device.Quit();
                    break;
            }
        }

        /// <summary>
        /// Moves the script on as well as saving the picture, so callers leave step alone; after
        /// game over it reaches 9, which matches no case.
        /// </summary>
        private void Shot(World world, string name)
        {
            var path = Path.Combine(folder, name + ".png");
            DesktopHost.WriteSnapshot(path);
            Report = string.Create(CultureInfo.InvariantCulture, $"{Report}; {name} at {world.Clock.GameTime:0.0}s");
            step++;
        }
    }
}
