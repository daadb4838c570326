using System.Globalization;
using System.Numerics;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;
using Brawlworks.Pilot;

namespace Brawlworks.Tools;

/// <summary>
/// Plays the practice yard with a simple pilot at the on-screen controls (walk right, punch and kick what is
/// near, block now and then) in the real window, writing a PNG every few seconds. How we watch a fight
/// without a person.
/// </summary>
internal sealed class PlayCommand : IToolCommand
{
    public string Name => "play";

    public string Summary => "play [--seconds S] [--every S] [--out folder] [--fighter 1-4] [--debug-log]: a pilot fights in the practice yard";

    public int Run(ToolArguments args)
    {
        var seconds = args.GetInt("seconds", 30);
        var every = args.GetInt("every", 5);
        var folder = args.Get("out", "snapshots/play");
        Directory.CreateDirectory(folder);
        var fighter = Math.Clamp(args.GetInt("fighter", 1), 1, 4);
        Autopilot? pilot = null;
        var status = DesktopHost.Run(new DesktopHostOptions
        {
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
                    DesktopHost.WriteSnapshot(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"t{world.Clock.GameTime:000}.png")));
                    pilot.SnapshotDue = false;
                }
            },
        });
        Console.WriteLine($"pilot finished: {pilot?.LastSummary}");
        return status;
    }
}
