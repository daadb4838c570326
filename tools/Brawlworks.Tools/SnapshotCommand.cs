using System.Diagnostics;
using System.Numerics;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Common;
using Brawlworks.Names;
using Brawlworks.Options;
using Brawlworks.Pilot;
using Brawlworks.Pilot.Scenes;
using Brawlworks.Progress;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Tools;

/// <summary>
/// Runs the real desktop host for a number of frames and writes the last one as a PNG. With <c>--fight N</c> the
/// pilot fights N extra enemies from the first frame, so the picture (and the printed cost) is of a busy fight.
/// Prints the draw calls of the last frames and the time and CPU the run took. With <c>--level</c>, the first frame
/// it reports is the first of the level's fight (hero, enemies and stage on screen), and then the first with the HUD
/// over it, which the level brings on after its opening camera. The start-up time is printed step by step. <c>--unpaced</c> shows each frame as soon as it is drawn.
/// </summary>
internal sealed class SnapshotCommand : IToolCommand
{
    public string Name => "snapshot";

    public string Summary => "run the real game window for N frames and write the last one as a PNG";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Text("scene", "scene to open (the first one)"),
        ToolOption.Whole("frames", "frames to run (120)"),
        ToolOption.Text("out", "PNG file (snapshots/snapshot.png)"),
        .. ToolOption.WindowSize,
        ToolOption.Whole("seed", "seed of the random source (12345)"),
        ToolOption.Whole("fight", "enemies to start a fight with (0)"),
        ToolOption.Text("msaa", "4x multisampling (by default as the game decides)", "on", "off"),
        ToolOption.Flag("sounds-first", "make every sound before the window opens"),
        ToolOption.Whole("level", "story level 1 to 25 to open"),
        ToolOption.Flag("story-seen", "skip the level's opening chat"),
        ToolOption.Flag("unpaced", "show each frame as soon as it is drawn, not at 60 a second"),
        ToolOption.Whole("render-scale", "the 3D view's resolution in percent, 50 to 100 (the player's option; 100)"),
    ];

    public int Run(ToolArguments args)
    {
        var output = args.Get("out", "snapshots/snapshot.png");
        var frames = Math.Max(1, args.GetInt("frames", 120));
        var fight = Math.Max(0, args.GetInt("fight", 0));
        var counted = 0;
        long drawCalls = 0, culled = 0, lamps = 0, coarse = 0, triangles = 0, drawingBytes = 0, uiCalls = 0;
        var mostTotal = 0;
        var mostCalls = 0;
        var frame = 0;
        // the steady frames run from the end of frame `steadyFrom - 1` to the end of the last frame; the marks are
        // read when each frame ends, so the snapshot's writing and the world's shutdown after the run stay out
        var steadyFrom = Math.Max(1, frames / 2);
        long steadyStartTicks = 0, steadyEndTicks = 0;
        var steadyEndCpu = TimeSpan.Zero;
        long steadyEndBytes = 0;
        var steadyEndCollections = 0;
        var startClock = Stopwatch.StartNew();
        // the process start is read from the wall clock once; every later moment adds this run's own clock to it
        var startedBefore = StartClock.SinceProcessStart() - startClock.Elapsed;
        var steps = new List<(string Name, TimeSpan At)> { ("runtime", startedBefore) };
        var firstShown = TimeSpan.Zero;
        var firstFrame = -1;
        var hudShown = TimeSpan.Zero;
        var hudFrame = -1;
        var lastCounts = default(FrameDrawCounts);
        var steadyCpu = TimeSpan.Zero;
        long steadyBytes = 0;
        var steadyCollections = 0;
        var level = args.Has("level") ? LevelTable.Level(args.GetInt("level", 1)) : null;
        if (args.Has("level") && level == null)
        {
            Console.Error.WriteLine($"no level {args.Get("level")}: the story levels are 1 to {LevelTable.All.Count}");
            return 2;
        }

        var options = new DesktopHostOptions
        {
            ExtraScenes = ToolScenes.Add,
            Scene = level != null ? LevelRun.SceneToOpen(level) : args.Get("scene"),
            OnWorldReady = world =>
            {
                if (args.Has("render-scale"))
                {
                    world.Session().Options.RenderScale = Math.Clamp(args.GetInt("render-scale", 100), GameOptions.SmallestRenderScale, GameOptions.LargestRenderScale);
                }

                if (args.Has("story-seen"))
                {
                    // the first-play chat is over: the level opens straight on its fight
                    world.Preferences.WriteInt(PreferenceKeys.Story, 1);
                }

                if (level != null)
                {
                    LevelRun.Prepare(world, level, 1);
                }
            },
            Frames = frames,
            SnapshotPath = output,
            Width = args.GetInt("width", 1280),
            Height = args.GetInt("height", 720),
            FixedFrameTime = 1.0 / 60.0,
            Unpaced = args.Has("unpaced"),
            OnStartStep = step => steps.Add((step, startedBefore + startClock.Elapsed)),
            Seed = args.GetInt("seed", 12345),
            InMemoryPreferences = true,
            Multisampling = args.Get("msaa") switch
            {
                "on" => true,
                "off" => false,
                _ => null,
            },
            OnFrameDrawn = world =>
            {
                if (firstFrame < 0 && (level == null || ShowsTheFight(world, lastCounts)))
                {
                    firstShown = startClock.Elapsed;
                    firstFrame = frame;
                }

                if (level != null && hudFrame < 0 && lastCounts.UiDrawCalls > 0 && ShowsTheFight(world, lastCounts))
                {
                    hudShown = startClock.Elapsed;
                    hudFrame = frame;
                }

                if (frame++ == 0 && fight > 0)
                {
                    StartFight(world, fight);
                }
            },
            OnFrameCounted = counts =>
            {
                lastCounts = counts;
                // the second half of the run: the fight is under way and the first uploads are done
                if (frame == steadyFrom - 1)
                {
                    steadyStartTicks = Stopwatch.GetTimestamp();
                    steadyCpu = Environment.CpuUsage.TotalTime;
                    steadyBytes = GC.GetAllocatedBytesForCurrentThread();
                    steadyCollections = GC.CollectionCount(0);
                }

                if (frame >= steadyFrom)
                {
                    steadyEndTicks = Stopwatch.GetTimestamp();
                    steadyEndCpu = Environment.CpuUsage.TotalTime;
                    steadyEndBytes = GC.GetAllocatedBytesForCurrentThread();
                    steadyEndCollections = GC.CollectionCount(0);
                    counted++;
                    drawCalls += counts.DrawCalls;
                    culled += counts.Culled;
                    lamps += counts.Lamps;
                    coarse += counts.Coarse;
                    triangles += counts.Triangles;
                    drawingBytes += counts.DrawingBytes;
                    uiCalls += counts.UiDrawCalls;
                    mostTotal = Math.Max(mostTotal, counts.DrawCalls + counts.UiDrawCalls);
                    mostCalls = Math.Max(mostCalls, counts.DrawCalls);
                }
            },
        };
        if (args.Has("sounds-first"))
        {
            // the game makes its sounds in the background at start; measuring its frames waits for that to end
            Brawlworks.Resources.Sounds.SoundBank.Shared.Warm();
        }

        var clock = Stopwatch.StartNew();
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var status = DesktopHost.Run(options);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        if (counted > 0)
        {
            var perFrame = Stopwatch.GetElapsedTime(steadyStartTicks, steadyEndTicks).TotalMilliseconds / counted;
            var cpuPerFrame = (steadyEndCpu - steadyCpu).TotalMilliseconds / counted;
            var bytesPerFrame = (steadyEndBytes - steadyBytes) / (double)counted;
            Console.WriteLine($"managed memory: {bytesPerFrame:0.0} bytes a frame on the frame's thread (simulation, UI and drawing), of which drawing {drawingBytes / (double)counted:0.0}; {steadyEndCollections - steadyCollections} collections, over the last {counted}");
            Console.WriteLine($"steady frames: {perFrame:0.0} ms wall, {cpuPerFrame:0.0} ms CPU a frame over the last {counted}");
            Console.WriteLine($"3D view: {drawCalls / (double)counted:0.0} draw calls a frame (most {mostCalls}), {culled / (double)counted:0.0} renderers culled, {lamps / (double)counted:0.0} lamps lit, over the last {counted} frames");
            Console.WriteLine($"UI: {uiCalls / (double)counted:0.0} draw calls a frame; with the 3D view {(drawCalls + uiCalls) / (double)counted:0.0} (most {mostTotal})");
            Console.WriteLine($"surfaces: {triangles / (double)counted:0} triangles a frame, {coarse / (double)counted:0.0} parts drawn from their lighter copy");
        }

        if (firstFrame < 0)
        {
            Console.WriteLine("the level's fight was never on screen (hero, enemies and stage) in these frames");
        }
        else
        {
            var what = level != null ? "first frame of the level's fight (hero, enemies and stage)" : "first frame";
            Console.WriteLine($"{what} shown after {firstShown.TotalMilliseconds:0} ms ({(startedBefore + firstShown).TotalMilliseconds:0} ms after the process started), frame {firstFrame + 1}");
            steps.Add(("first frame", startedBefore + firstShown));
        }

        if (level != null)
        {
            // the level opens on its own camera and hands over to the HUD a second of game time later
            Console.WriteLine(hudFrame < 0
                ? "the HUD never came on in these frames"
                : $"first frame with the HUD too shown after {hudShown.TotalMilliseconds:0} ms ({(startedBefore + hudShown).TotalMilliseconds:0} ms after the process started), frame {hudFrame + 1}");
            if (hudFrame >= 0)
            {
                steps.Add(("HUD", startedBefore + hudShown));
            }
        }

        Console.WriteLine(StartSteps(steps));
        Console.WriteLine($"{frame} frames in {clock.Elapsed.TotalSeconds:0.00} s wall, {cpu.TotalSeconds:0.00} s CPU");
        if (status == 0)
        {
            Console.WriteLine(File.Exists(output) ? $"wrote {Path.GetFullPath(output)}" : $"no snapshot was written to {output}");
            return File.Exists(output) ? 0 : 1;
        }

        return status;
    }

    /// <summary>True when the frame just drawn shows the level's fight: the hero and an enemy in the world and the stage
    /// drawn (more than the sky alone).</summary>
    private static bool ShowsTheFight(World world, FrameDrawCounts counts) =>
        counts.DrawCalls > 1 && world.FindByTag(Tags.Player) != null && world.FindByTag(Tags.Enemy) != null;

    /// <summary>"start-up: runtime 60 ms, audio +12, window +80, ..." each step's time after the one before.</summary>
    internal static string StartSteps(IReadOnlyList<(string Name, TimeSpan At)> steps)
    {
        var text = new System.Text.StringBuilder("start-up, after the process started:");
        var before = TimeSpan.Zero;
        foreach (var (name, at) in steps)
        {
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $" {name} {at.TotalMilliseconds:0} ms (+{(at - before).TotalMilliseconds:0}),");
            before = at;
        }

        return text.ToString().TrimEnd(',');
    }

    /// <summary>Enemies on both sides of the hero, a hero who lasts, and the pilot at the controls.</summary>
    private static void StartFight(World world, int enemies)
    {
        if (world.FindByTag(Tags.Player) is not { } hero)
        {
            Console.Error.WriteLine("no hero in this scene: --fight needs a level");
            return;
        }

        var kinds = Resources.Enemies.Regulars;
        var at = hero.Transform.Position;
        for (var i = 0; i < enemies; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            world.Spawn(kinds[i % kinds.Count].TemplateName, at + new Vector3(side * (2.5f + (i / 2 * 1.1f)), 0, (i % 3) - 1f), Quaternion.Identity);
        }

        if (hero.Get<HealthSystem>() is { } health)
        {
            health.MaxHp = health.CurrentHp = 100_000;
        }

        world.CreateObject("Pilot").Add<Autopilot>();
    }
}
