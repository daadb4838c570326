/*
 * Starts the game as a child process on a virtual X display, makes it fault, and checks the exit
 * status, the printed line and the crash report that line names. The theory opens the display and
 * calls StartGame, which points the game's data home at a temp folder and hands back the status
 * and both output streams. The assertions then follow the path in the printed line to the report.
 * xUnit builds a new instance for each case, so a case gets a folder of its own, and Dispose
 * deletes it.
 */
using System.Diagnostics;
using Brawlworks.Engine.Diagnostics;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Desktop;

/// <summary>
/// The real game, in a window on a display of its own, failing on purpose (<c>--fault</c>) on its main thread and
/// on another one: each time a crash report lands in the data folder and one line names it.
/// </summary>
[Collection(RealGameProcesses.Name)]
public sealed class ForcedFaultTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dataHome = Path.Combine(Path.GetTempPath(), "brawlworks-crash-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder is made by the game, not by the test, so it does not exist when the case returned
    /// early for want of Xvfb; deleting it unchecked would then throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dataHome))
        {
            Directory.Delete(dataHome, recursive: true);
        }
    }

    [Theory]
    [InlineData("main", "main (#1)", "Forced fault on the main thread")]
    [InlineData("worker", "forced fault (#", "Forced fault on a worker thread")]
    public async Task A_fault_on_any_thread_leaves_a_report_named_in_one_line(string where, string thread, string message)
    {
        if (!VirtualDisplay.IsAvailable)
        {
            output.WriteLine("no Xvfb on this machine: the game's window cannot be opened here");
            return;
        }

        using var display = await VirtualDisplay.Start();
        var (status, stdout, stderr) = await StartGame(display.Name, "--fault", where);
        output.WriteLine($"status {status}\n{stdout}\n{stderr}");

        Assert.Equal(70, status);
        const string Says = "Brawlworks stopped on an error; the report is in ";
        // The streams are joined so the line may arrive on either; Single fails when it is missing
        // and also when it is printed twice.
        var line = Assert.Single((stdout + stderr).Split('\n'), l => l.Contains("stopped on an error", StringComparison.Ordinal));
        Assert.StartsWith(Says, line, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", stderr, StringComparison.Ordinal); // the player's one line, not a stack dump

        // What follows the fixed prefix is the report's path, so the prefix check above must hold
        // before this slice means anything.
        var path = line[Says.Length..].Trim();
        Assert.Equal(Path.Combine(dataHome, "brawlworks"), Path.GetDirectoryName(path));
        Assert.Matches(@"^crash-\d{8}-\d{6}\.txt$", Path.GetFileName(path));
        var report = await File.ReadAllTextAsync(path);
        Assert.StartsWith($"Brawlworks {ProductVersion.Text} stopped on an error.", report, StringComparison.Ordinal);
        Assert.Contains("\nos: ", report, StringComparison.Ordinal);
        Assert.Contains("\nscene: Startup\n", report, StringComparison.Ordinal);
        Assert.Contains("\nthread: " + thread, report, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: " + message, report, StringComparison.Ordinal);
        // Cutting at the heading makes the next two checks look in the log section alone; a
        // missing heading gives index -1 and the slice throws.
        var logged = report[report.IndexOf("log lines, oldest first:", StringComparison.Ordinal)..];
        Assert.Contains("Scene loaded: Startup", logged, StringComparison.Ordinal);
        Assert.Contains("Raising the forced fault", logged, StringComparison.Ordinal);
    }

    private async Task<(int Status, string Stdout, string Stderr)> StartGame(string display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brawlworks.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = dataHome;
        using var child = Process.Start(start)!;
        // Both pipes are drained before the wait: a child that fills an unread pipe blocks on its
        // write and would not exit.
        var reading = child.StandardOutput.ReadToEndAsync();
        var readingErrors = child.StandardError.ReadToEndAsync();
        using var hung = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await child.WaitForExitAsync(hung.Token);
        }
        catch (OperationCanceledException)
        {
            child.Kill();
            Assert.Fail("the game did not end after its fault");
        }

        return (child.ExitCode, await reading, await readingErrors);
    }
}
