using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Brawlworks.Tools.Benchmarks;

/// <summary>
/// Runs benchmarks with a Stopwatch harness and reports time, managed allocations and garbage collections per run.
/// Each scenario warms up for a stretch of time (not a count of runs), so the code is fully compiled and the
/// runtime's one-off work is done before anything is measured.
/// </summary>
internal sealed class BenchCommand : IToolCommand
{
    public string Name => "bench";

    public string Summary => "time, allocations and collections per frame";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Whole("runs", "frames measured per benchmark (2000)"),
        ToolOption.Number("warmup-seconds", "seconds of warm-up first (4)"),
    ];

    public string? Words => "the benchmarks to run, by name (all of them when none is named)";

    public int Run(ToolArguments args)
    {
        var all = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var chosen = args.Positional.Count == 0 ? all : all.Where(b => args.Positional.Contains(b.Name)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("no benchmark of that name; known: " + string.Join(", ", all.Select(b => b.Name)));
            return 2;
        }

        var runs = args.GetInt("runs", 2000);
        var warmup = TimeSpan.FromSeconds(args.GetNumber("warmup-seconds", 4));
        Console.WriteLine($"{"benchmark",-28} {"mean µs",10} {"p99 µs",10} {"cpu µs",10} {"bytes/run",10} {"GCs",5}  description");
        foreach (var b in chosen)
        {
            var r = Measure(b, runs, warmup);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{b.Name,-28} {r.MeanMicros,10:F1} {r.P99Micros,10:F1} {r.CpuMicros,10:F1} {r.BytesPerRun,10:F1} {r.Collections,5}  {b.Description}"));
        }

        return 0;
    }

    /// <summary>Wall time per run (mean, 99th percentile), the process's CPU time per run (less swayed by a busy machine,
    /// though it counts the runtime's own threads too), managed bytes per run and gen-0 collections.</summary>
    internal readonly record struct Result(double MeanMicros, double P99Micros, double CpuMicros, double BytesPerRun, int Collections);

    internal static Result Measure(IBenchmark b, int runs, TimeSpan warmup)
    {
        b.Setup();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < warmup)
        {
            b.RunOnce();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new double[runs];
        var gcBefore = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < runs; i++)
        {
            sw.Restart();
            b.RunOnce();
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds * 1000.0;
        }

        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds * 1000.0 / runs;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var collections = GC.CollectionCount(0) - gcBefore;
        Array.Sort(times);
        return new Result(times.Average(), times[Math.Max(0, (int)(runs * 0.99) - 1)], cpu, (double)bytes / runs, collections);
    }
}
