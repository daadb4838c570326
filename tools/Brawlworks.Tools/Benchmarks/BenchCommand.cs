using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Brawlworks.Tools.Benchmarks;

/// <summary>Runs benchmarks with a Stopwatch harness and reports time and managed allocations per run.</summary>
internal sealed class BenchCommand : IToolCommand
{
    public string Name => "bench";

    public string Summary => "bench [name…] [--runs N] [--warmup N]: time and allocations per frame";

    public int Run(ToolArguments args)
    {
        var all = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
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
        var warmup = args.GetInt("warmup", 300);
        Console.WriteLine($"{"benchmark",-28} {"mean µs",10} {"p99 µs",10} {"bytes/run",10}  description");
        foreach (var b in chosen)
        {
            var r = Measure(b, runs, warmup);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{b.Name,-28} {r.MeanMicros,10:F1} {r.P99Micros,10:F1} {r.BytesPerRun,10:F1}  {b.Description}"));
        }

        return 0;
    }

    internal static (double MeanMicros, double P99Micros, double BytesPerRun) Measure(IBenchmark b, int runs, int warmup)
    {
        b.Setup();
        for (var i = 0; i < warmup; i++)
        {
            b.RunOnce();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new double[runs];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (var i = 0; i < runs; i++)
        {
            sw.Restart();
            b.RunOnce();
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds * 1000.0;
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times.Average(), times[(int)(runs * 0.99) - 1], (double)bytes / runs);
    }
}
