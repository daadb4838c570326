/*
 * Brings the main menu's reward screens to a chosen state and keeps the final frame as a PNG. Run
 * picks a ShotScript by name, and its Prepare seeds the preferences before the menu is loaded.
 * After each drawn frame its Act is called with the frame number and a MenuHand, to open screens
 * and click buttons at set frames. Time on the screens comes from a manual clock shared by Run and
 * Script, so countdowns move only when a script advances it.
 */
using System.Globalization;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Device;
using Brawlworks.Engine.Scenes;
using Brawlworks.Pilot.Scenes;
using Brawlworks.Progress;
using Brawlworks.Rewards;
using Brawlworks.Scenes;

namespace Brawlworks.Tools;

/// <summary>
/// Shows the timed-reward screens of the main menu in the real window at a set moment of a made-up player's
/// progress (a fresh store in a temporary folder, a clock that only moves when the script says so) and writes the
/// last frame as a PNG: mid-countdown, or just after a claim, a spin or a collect.
/// </summary>
internal sealed class RewardsCommand : IToolCommand
{
    /// <summary>Saturday 10:00: the moment every shot starts from.</summary>
    private static readonly DateTime Start = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Serves both as the option's accepted values and as the check in Run. A name added here needs
    /// its own arm in Script, or it falls through to the plain menu shot.
    /// </summary>
    private static readonly string[] Shots = ["menu", "video-countdown", "video-claimed", "daily-today", "daily-claimed", "wheel-countdown", "wheel-spinning", "wheel-result", "wheel-collected"];

    public string Name => "rewards";

    public string Summary => "the main menu's video cards, daily calendar and lucky wheel at a set moment, as a PNG";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Text("shot", "what to show (menu)", Shots),
        ToolOption.Text("out", "PNG file (snapshots/rewards-<shot>.png)"),
        .. ToolOption.WindowSize,
    ];

    public int Run(ToolArguments args)
    {
        var shot = args.Get("shot", "menu");
        if (!Shots.Contains(shot))
        {
            Console.Error.WriteLine($"unknown shot '{shot}'; one of: {string.Join(", ", Shots)}");
            return 2;
        }

        var output = args.Get("out", $"snapshots/rewards-{shot}.png");
        // A store of its own: the player's real progress is never touched.
        var folder = Path.Combine(Path.GetTempPath(), $"brawlworks-rewards-{Environment.ProcessId}");
        // Must be set before the host starts, as it decides where the store is opened. The process
        // id in the folder name keeps runs at the same time apart.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder);
        var clock = new ManualDeviceClock(Start);
        var frame = 0;
        var script = Script(shot, clock);
        var options = new DesktopHostOptions
        {
            ExtraScenes = ToolScenes.Add,
            Scene = MainMenuScene.Name,
            Frames = script.Frames,
            SnapshotPath = output,
            Width = args.GetInt("width", 1280),
            Height = args.GetInt("height", 720),
            FixedFrameTime = 1.0 / 60.0,
            Seed = 7,
            OnWorldReady = world =>
            {
                // Clock, culture and preferences go in first, and the menu is then loaded again,
                // so that its screens are built from the prepared state.
                world.Device.Clock = clock;
                world.Device.Culture = CultureInfo.GetCultureInfo("en-GB");
                script.Prepare(world);
                world.Scenes.LoadNow(MainMenuScene.Name);
            },
            OnFrameDrawn = world =>
            {
                // Counted before the call, so scripts see the first drawn frame as 1.
                frame++;
                script.Act(frame, world, new MenuHand(world));
            },
        };
        var status = DesktopHost.Run(options);
        try
        {
            // Clean-up is best effort: a folder that is still in use stays behind without changing
            // the command's status.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }

        if (status != 0)
        {
            return status;
        }

        Console.WriteLine(File.Exists(output) ? $"wrote {Path.GetFullPath(output)}" : $"no snapshot was written to {output}");
        return File.Exists(output) ? 0 : 1;
    }

    /// <summary>
    /// Frames is the length of the whole run, and the picture is its last frame. A step in Act
    /// therefore needs a lower number, with enough frames left for its effect to be drawn.
    /// </summary>
    private sealed record ShotScript(int Frames, Action<World> Prepare, Action<int, World, MenuHand> Act);

    /// <summary>What the script does in the menu: opens a dock screen as keys would, finds the open screens.</summary>
    private readonly struct MenuHand(World world)
    {
        public void Show(string dockScreen)
        {
            // Buttons are found by name: "DailyReward" selects "DailyReward Button" and submits
            // it.
            world.Ui.Select(world.FindByName(dockScreen + " Button"));
            world.Ui.SubmitSelected();
        }

        /// <summary>
        /// Null when the world has no such screen, so scripts call Show before they use it.
        /// </summary>
        public VideoRewardsScreen? Video => world.FindComponent<VideoRewardsScreen>();

        public DailyRewardScreen? Daily => world.FindComponent<DailyRewardScreen>();

        public LuckyWheelScreen? Wheel => world.FindComponent<LuckyWheelScreen>();
    }

    private static ShotScript Script(string shot, ManualDeviceClock clock)
    {
        var text = (DateTime moment) => DateTimeText.Write(moment);
        // The base that the other two setups build on: a named, welcomed player with cash and
        // gold.
        void Wallet(World w)
        {
            w.Preferences.WriteInt(PreferenceKeys.Welcomes, 1);
            w.Preferences.WriteString(PreferenceKeys.Name, "Kai");
            w.Preferences.WriteInt(PreferenceKeys.Level, 3);
            w.Preferences.WriteInt(PreferenceKeys.Cash, 2500);
            w.Preferences.WriteInt(PreferenceKeys.Gold, 175);
        }

        // Marks days one to three as claimed and four as next. The last play date is 25 hours
        // before Start, Friday 09:00, so more than a full day has passed.
        void DayFour(World w)
        {
            Wallet(w);
            var s = w.Preferences;
            s.WriteInt(PreferenceKeys.FirstTimeReward, 1);
            s.WriteInt(PreferenceKeys.Day01, -1);
            s.WriteInt(PreferenceKeys.Day02, -1);
            s.WriteInt(PreferenceKeys.Day03, -1);
            s.WriteInt(PreferenceKeys.NextDay, 4);
            s.WriteString(PreferenceKeys.PlayDate, text(Start - TimeSpan.FromHours(25)));
        }

        // Puts the last spin 4 hours 10 minutes before Start, at 05:50, so the wheel is found
        // partway through its wait.
        void SpunEarlier(World w)
        {
            Wallet(w);
            w.Preferences.WriteInt(PreferenceKeys.Roze, -1);
            w.Preferences.WriteInt(PreferenceKeys.Spin, 0);
            w.Preferences.WriteString(PreferenceKeys.SpinTime, text(Start - TimeSpan.FromMinutes((4 * 60) + 10)));
        }

        return shot switch
        {
            "video-countdown" => new ShotScript(150, Wallet, (f, w, h) =>
            {
                if (f == 2)
                {
                    h.Show("VideoRewards");
                    h.Video!.Watch(0);
                    h.Video.Watch(1);
                    h.Video.Watch(2);
                }

                if (f == 3)
                {
                    // Advanced one frame after the three videos are watched, so that their timers
                    // start at 10:00:00 and are then seen at 10:20:05. The clock then stands still
                    // for the rest of the run.
                    clock.Advance(TimeSpan.FromSeconds((20 * 60) + 5));
                }
            }),
            "video-claimed" => new ShotScript(24, Wallet, (f, w, h) =>
            {
                if (f == 2)
                {
                    h.Show("VideoRewards");
                }

                if (f == 6)
                {
                    h.Video!.Watch(1);
                }
            }),
            "daily-today" => new ShotScript(30, DayFour, (f, w, h) =>
            {
                if (f == 2)
                {
                    h.Show("DailyReward");
                }
            }),
            "daily-claimed" => new ShotScript(40, DayFour, (f, w, h) =>
            {
                if (f == 2)
                {
                    h.Show("DailyReward");
                }

                if (f == 10)
                {
                    // The buttons count from zero, so index 3 is day four, the one DayFour leaves
                    // open.
                    h.Daily!.claimButtons[3]!.Click();
                }
            }),
            "wheel-countdown" => new ShotScript(30, SpunEarlier, (f, w, h) =>
            {
                if (f == 2)
                {
                    h.Show("LuckyWheel");
                }
            }),
            "wheel-spinning" => new ShotScript(62, SpunEarlier, (f, w, h) =>
            {
                if (f == 2)
                {
                    h.Show("LuckyWheel");
                }

                if (f == 10)
                {
                    // The free spin is used up in this setup, so the spin is paid from the
                    // wallet's gold. The run ends 52 frames after the click, under a second, with
                    // the wheel still turning.
                    h.Wheel!.goldButton!.Click();
                }
            }),
            "wheel-result" => new ShotScript(150, Wallet, (f, w, h) =>
            {
                if (f == 2)
                {
                    h.Show("LuckyWheel");
                }

                if (f == 10)
                {
                    // Wallet alone records no earlier spin, so the free button is used. The 140
                    // frames left, about 2.3 seconds, let the wheel come to rest.
                    h.Wheel!.freeButton!.Click();
                }
            }),
            "wheel-collected" => new ShotScript(168, Wallet, (f, w, h) =>
            {
                if (f == 2)
                {
                    h.Show("LuckyWheel");
                }

                if (f == 10)
                {
                    h.Wheel!.freeButton!.Click();
                }

                if (f == 150)
                {
                    // Clicked at frame 150, the frame at which the wheel-result shot is taken,
                    // because the prize must be showing before it can be collected. A shorter lead
                    // would click while the wheel turns.
                    h.Wheel!.wheel!.Claimer!.Click();
                }
            }),
            _ => new ShotScript(30, w =>
            {
                // The plain menu gets both histories, so its daily and wheel entries have
                // something to show. Both setups call Wallet, which writes the same values twice.
                DayFour(w);
                SpunEarlier(w);
            }, (_, _, _) => { }),
        };
    }
}
