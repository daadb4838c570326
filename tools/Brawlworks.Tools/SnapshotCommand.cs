using Brawlworks.Desktop.Hosting;

namespace Brawlworks.Tools;

/// <summary>Runs the real desktop host for a number of frames and writes the last one as a PNG.</summary>
internal sealed class SnapshotCommand : IToolCommand
{
    public string Name => "snapshot";

    public string Summary => "snapshot [--scene name] [--frames N] [--out file.png] [--width W --height H] [--seed S]";

    public int Run(ToolArguments args)
    {
        var output = args.Get("out", "snapshots/snapshot.png");
        var options = new DesktopHostOptions
        {
            Scene = args.Get("scene"),
            Frames = Math.Max(1, args.GetInt("frames", 120)),
            SnapshotPath = output,
            Width = args.GetInt("width", 1280),
            Height = args.GetInt("height", 720),
            FixedFrameTime = 1.0 / 60.0,
            Seed = args.GetInt("seed", 12345),
        };
        var status = DesktopHost.Run(options);
        if (status == 0)
        {
            Console.WriteLine(File.Exists(output) ? $"wrote {Path.GetFullPath(output)}" : $"no snapshot was written to {output}");
            return File.Exists(output) ? 0 : 1;
        }

        return status;
    }
}
