using System.Globalization;
using Brawlworks.Levels;
using Brawlworks.Pilot;

namespace Brawlworks.Tools.Benchmarks;

/// <summary>
/// The pilot plays one whole level headless, from the level's start to its level-complete screen, as the level select
/// starts it; prints the managed bytes allocated and the garbage collections of each generation over the level's frames
/// (after its first second, which loads the scene, up to its last frame: the count closes as that frame ends, so the
/// world's teardown after the level is not counted), and whether the level was won.
/// </summary>
internal sealed class LevelGcCommand : IToolCommand
{
    public string Name => "level-gc";

    public string Summary => "bytes and collections over a whole level (busiest by default)";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Whole("level", "story level (the busiest)"),
        ToolOption.Whole("fighter", "fighter 1 to 4 (1)"),
        ToolOption.Whole("seed", "seed of the random source (11)"),
    ];

    public int Run(ToolArguments args)
    {
        var number = args.GetInt("level", LevelRun.Busiest.Number);
        if (LevelTable.Level(number) == null)
        {
            Console.Error.WriteLine("levels run from 1 to 25");
            return 2;
        }

        // A first run compiles the code the level runs, so the measured run counts the game's work, not the runtime's.
        _ = LevelRun.Play(number, args.GetInt("fighter", 1), args.GetInt("seed", 11), LevelRun.Start);

        var frames = 0;
        long bytesAtStart = 0, bytesAtEnd = 0;
        var gcAtStart = new int[3];
        var gcAtEnd = new int[3];
        var outcome = LevelRun.Play(number, args.GetInt("fighter", 1), args.GetInt("seed", 11), LevelRun.Start, _ =>
        {
            // read as every frame ends, so the last reading is the level's last frame
            var bytesNow = GC.GetAllocatedBytesForCurrentThread();
            if (++frames == 60)
            {
                bytesAtStart = bytesNow;
                for (var g = 0; g < 3; g++)
                {
                    gcAtStart[g] = GC.CollectionCount(g);
                }
            }

            if (frames >= 60)
            {
                bytesAtEnd = bytesNow;
                for (var g = 0; g < 3; g++)
                {
                    gcAtEnd[g] = GC.CollectionCount(g);
                }
            }
        });
        var bytes = bytesAtEnd - bytesAtStart;
        var measured = Math.Max(1, frames - 60);
        Console.WriteLine(outcome.Line());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {number}: {measured} frames measured, {bytes} bytes ({(double)bytes / measured:F1} a frame), collections gen0 {gcAtEnd[0] - gcAtStart[0]}, gen1 {gcAtEnd[1] - gcAtStart[1]}, gen2 {gcAtEnd[2] - gcAtStart[2]}"));
        return outcome.Won ? 0 : 1;
    }
}
