using Brawlworks.Engine.Device;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Desktop.Hosting;

/// <summary>
/// Turns an exception that nothing caught, on any thread, into a crash report in the data folder and one line
/// naming it, then ends the game with <see cref="ExitStatus"/>. Progress is safe as it is: every write of the
/// store is whole on the disk at every instant, so at most the last frame's changes are missing.
/// </summary>
internal sealed class CrashCatcher
{
    /// <summary>The status the game ends with after a crash (an internal error, in the usual numbering).</summary>
    public const int ExitStatus = 70;

    private readonly string folder;
    private readonly RecentLogLines lines;
    private readonly TimeProvider clock;
    private volatile World? world;
    private int reporting;

    public CrashCatcher(string folder, RecentLogLines lines, TimeProvider clock)
    {
        this.folder = folder;
        this.lines = lines;
        this.clock = clock;
    }

    /// <summary>Catches every unhandled exception of the process from now on.</summary>
    public void Install() => AppDomain.CurrentDomain.UnhandledException += OnUnhandled;

    /// <summary>The running world, whose scene the report names; null before it is built.</summary>
    public World? World
    {
        get => world;
        set => world = value;
    }

    /// <summary>Writes the report for <paramref name="exception"/> and returns the line that names it.</summary>
    public string Report(object exception, Thread thread)
    {
        var details = new CrashDetails(ProductVersion.Text, SceneName(), Describe(thread), clock.GetLocalNow().DateTime, lines.Snapshot(), exception);
        return CrashReport.Write(folder, details) is { } path
            ? $"Brawlworks stopped on an error; the report is in {path}"
            : $"Brawlworks stopped on an error and could not write a report: {exception}";
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        // Two threads failing at once make one report; the second waits for the first to end the process.
        if (Interlocked.Exchange(ref reporting, 1) != 0)
        {
            Thread.Sleep(Timeout.Infinite);
        }

        Console.Error.WriteLine(Report(e.ExceptionObject, Thread.CurrentThread));
        Console.Error.Flush();

        // Ending here keeps the runtime from printing the whole exception again after the player's one line.
        Environment.Exit(ExitStatus);
    }

    private string SceneName() => world?.Scenes.ActiveSceneName ?? "";

    private static string Describe(Thread thread)
    {
        var name = string.IsNullOrEmpty(thread.Name) ? (thread.ManagedThreadId == 1 ? "main" : "unnamed") : thread.Name;
        return $"{name} (#{thread.ManagedThreadId})";
    }
}
