/*
 * Lets an Autopilot fight in the training scene for a set time and saves pictures as it goes. Run
 * configures the desktop host with two callbacks that share the pilot variable: one creates the
 * pilot when the world is ready, the other writes a PNG whenever the pilot has raised SnapshotDue.
 * The fixed frame time and seed keep the pace independent of the machine, so 30 seconds are 1800
 * frames.
 */
using System.Globalization;
using System.Numerics;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Pilot.Scenes;

namespace Brawlworks.Tools;

/// <summary>
/// Plays the practice yard with a simple pilot at the on-screen controls (walk right, punch and kick what is
/// near, block now and then) in the real window, writing a PNG every few seconds. How we watch a fight
/// without a person.
/// </summary>
internal sealed class PlayCommand : IToolCommand
{
    public string Name => "play";

    public string Summary => "a pilot fights in the practice yard";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Whole("seconds", "seconds of play (30)"),
        ToolOption.Whole("every", "seconds between PNGs (5)"),
        ToolOption.Text("out", "folder of the PNGs (snapshots/play)"),
        ToolOption.Whole("fighter", "fighter 1 to 4 (1)"),
        ToolOption.Flag("debug-log", "also write the debug lines"),
    ];

    public int Run(ToolArguments args)
    {
        var seconds = args.GetInt("seconds", 30);
        var every = args.GetInt("every", 5);
        var folder = args.Get("out", "snapshots/play");
        Directory.CreateDirectory(folder);
        // Numbers out of range are pulled in, not refused: 0 plays fighter 1 and 9 plays fighter
        // 4.
        var fighter = Math.Clamp(args.GetInt("fighter", 1), 1, 4);
        Autopilot? pilot = null;
        var status = DesktopHost.Run(new DesktopHostOptions
        {
            ExtraScenes = ToolScenes.Add,
            Frames = seconds * 60,
            SnapshotPath = Path.Combine(folder, "end.png"),
            FixedFrameTime = 1.0 / 60.0,
            Seed = 4242,
            Title = "Brawlworks: pilot",
            Scene = SceneNames.Training,
            DebugLog = args.Has("debug-log"),
            OnWorldReady = world =>
            {
                var hero = world.FindByTag(Tags.Player);
                // The scene's own hero serves as fighter 1. Another choice takes over its
                // position, and the swap comes before the pilot is created.
                if (hero != null && fighter != 1)
                {
                    var at = hero.Transform.Position;
                    world.Destroy(hero);
                    world.Spawn($"Hero{fighter}", at, Quaternion.Identity);
                }

                pilot = world.CreateObject("Pilot").Add<Autopilot>();
                pilot.SnapshotEvery = every;
            },
            OnFrameDrawn = world =>
            {
                if (pilot is { SnapshotDue: true })
                {
                    // Named by game time in whole seconds, padded to three digits: 5 seconds gives
                    // t005.png. Clearing the flag afterwards keeps the next frame from writing
                    // again.
                    DesktopHost.WriteSnapshot(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"t{world.Clock.GameTime:000}.png")));
                    pilot.SnapshotDue = false;
                }
            },
        });
        Console.WriteLine($"pilot finished: {pilot?.LastSummary}");
        return status;
    }
}
