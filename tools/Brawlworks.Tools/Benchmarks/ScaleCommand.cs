using System.Globalization;
using System.Numerics;
using Brawlworks.Boot;
using Brawlworks.Engine.Hosting;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Pilot;

namespace Brawlworks.Tools.Benchmarks;

/// <summary>
/// How the cost of a fight frame grows with the number of enemies: the practice yard with the pilot fighting 12,
/// 24, 48 and 96 enemies, headless, each warmed up by time; prints mean and p99 per frame and per enemy.
/// </summary>
internal sealed class ScaleCommand : IToolCommand
{
    public string Name => "scale";

    public string Summary => "fight frame cost for 12 to 96 enemies";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Whole("runs", "frames measured per crowd (1200)"),
        ToolOption.Number("warmup-seconds", "seconds of warm-up first (4)"),
    ];

    public int Run(ToolArguments args)
    {
        var runs = args.GetInt("runs", 1200);
        var warmup = TimeSpan.FromSeconds(args.GetNumber("warmup-seconds", 4));
        Console.WriteLine($"{"enemies",8} {"mean µs",10} {"p99 µs",10} {"µs/enemy",9} {"cpu µs",10} {"cpu/enemy",10} {"bytes/frame",12} {"GCs",5}");
        foreach (var count in (ReadOnlySpan<int>)[12, 24, 48, 96])
        {
            var r = BenchCommand.Measure(new Crowd(count), runs, warmup);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{count,8} {r.MeanMicros,10:F1} {r.P99Micros,10:F1} {r.MeanMicros / count,9:F2} {r.CpuMicros,10:F1} {r.CpuMicros / count,10:F2} {r.BytesPerRun,12:F1} {r.Collections,5}"));
        }

        return 0;
    }

    /// <summary>The yard's first wave and as many more enemies as asked, the pilot fighting a hero who cannot fall.</summary>
    private sealed class Crowd(int enemies) : IBenchmark
    {
        private HeadlessHost host = null!;

        public string Name => $"crowd-{enemies}";

        public string Description => $"practice yard, {enemies} enemies";

        public void Setup() => host = YardFight.Start(enemies);

        public void RunOnce() => host.Step();
    }
}
