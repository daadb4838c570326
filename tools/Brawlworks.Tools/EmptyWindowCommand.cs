using System.Diagnostics;
using Brawlworks.Desktop.Hosting;
using Raylib_cs;

namespace Brawlworks.Tools;

/// <summary>
/// The yardstick for the game's frame cost: a window opened with the game's flags that clears to black and shows
/// each frame, nothing more. Prints the time to its first shown frame and the wall time and CPU of the run, to set
/// beside what the snapshot command prints for a scene with the same frame count.
/// </summary>
internal sealed class EmptyWindowCommand : IToolCommand
{
    public string Name => "empty-window";

    public string Summary => "cost of a bare window with the game's flags";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Whole("frames", "frames to run (300)"),
        ToolOption.Text("msaa", "4x multisampling (by default as the game decides)", "on", "off"),
        .. ToolOption.WindowSize,
        ToolOption.Flag("unpaced", "show each frame as soon as it is drawn, not at 60 a second"),
    ];

    public int Run(ToolArguments args)
    {
        var frames = Math.Max(1, args.GetInt("frames", 300));
        var msaa = args.Get("msaa") switch
        {
            "on" => true,
            "off" => false,
            _ => Multisampling.Wanted(null, Environment.GetEnvironmentVariable, Multisampling.HasLinuxRenderDevice),
        };
        var clock = Stopwatch.StartNew();
        var startedBefore = StartClock.SinceProcessStart() - clock.Elapsed;
        var steps = new List<(string Name, TimeSpan At)> { ("runtime", startedBefore) };
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(args.GetInt("width", 1280), args.GetInt("height", 720), "Brawlworks: empty window");
        steps.Add(("window", startedBefore + clock.Elapsed));
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window could be opened");
            return 1;
        }

        // the game paces itself to 60 frames a second too, unless told not to
        Raylib.SetTargetFPS(args.Has("unpaced") ? 0 : 60);
        var firstShown = TimeSpan.Zero;
        var firstSinceStart = TimeSpan.Zero;
        var steadyClock = new Stopwatch();
        var steadyCpu = TimeSpan.Zero;
        for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            if (i == frames / 2)
            {
                steadyClock.Start();
                steadyCpu = Process.GetCurrentProcess().TotalProcessorTime;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            if (i == 0)
            {
                firstShown = clock.Elapsed;
                firstSinceStart = startedBefore + firstShown;
                steps.Add(("first frame", firstSinceStart));
            }
        }

        steadyClock.Stop();
        var steadyFrames = frames - (frames / 2);
        var steadyCpuMs = (Process.GetCurrentProcess().TotalProcessorTime - steadyCpu).TotalMilliseconds;
        Raylib.CloseWindow();
        Console.WriteLine($"steady frames: {steadyClock.Elapsed.TotalMilliseconds / steadyFrames:0.0} ms wall, {steadyCpuMs / steadyFrames:0.0} ms CPU a frame over the last {steadyFrames}");
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
        Console.WriteLine($"multisampling {(msaa ? "on" : "off")}: first frame shown after {firstShown.TotalMilliseconds:0} ms ({firstSinceStart.TotalMilliseconds:0} ms after the process started)");
        Console.WriteLine(SnapshotCommand.StartSteps(steps));
        Console.WriteLine($"{frames} frames in {clock.Elapsed.TotalSeconds:0.00} s wall, {cpu.TotalSeconds:0.00} s CPU");
        return 0;
    }
}
