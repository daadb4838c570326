/*
 * Tests the crash report text and file, and the bounded buffer of recent log lines that feeds it.
 * Details builds the crash data with a fixed version, thread and time, so a test varies only the
 * exception, scene and lines; CrashReport.Text then returns the report as a string, and
 * CrashReport.Write stores it and returns the path. Each test case runs on its own instance with
 * its own folder path, which Dispose removes afterwards.
 */
using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Tests.Diagnostics;

/// <summary>The crash report a player finds in the data folder, and the recent log lines it carries.</summary>
public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// A fixed moment makes the file name and the time line predictable, and makes two reports in
    /// one test fall in the same second.
    /// </summary>
    private static readonly DateTime At = new(2027, 1, 2, 3, 4, 5, DateTimeKind.Local);
    /// <summary>
    /// Only a path: nothing is created here. The random part keeps test cases from meeting each
    /// other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brawlworks-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The path may be a directory, a plain file or absent, depending on the test, so each case
        // is handled and absence is not an error.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        else if (File.Exists(folder))
        {
            File.Delete(folder);
        }
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(3, 3)]
    [InlineData(3, 7)]
    [InlineData(200, 450)]
    public void The_recent_lines_are_the_last_ones_oldest_first(int capacity, int written)
    {
        var recent = new RecentLogLines(capacity);
        var log = new Log();
        log.AddSink(recent);
        for (var i = 1; i <= written; i++)
        {
            log.Info($"line {i}");
        }

        var kept = Math.Min(capacity, written);
        Assert.Equal(Enumerable.Range(written - kept + 1, kept).Select(i => $"line {i}"), recent.Snapshot());
    }

    [Fact]
    public void Lines_written_from_many_threads_at_once_are_all_whole_lines()
    {
        var recent = new RecentLogLines(50);
        // Writes to the buffer directly rather than through Log, so the buffer itself takes the
        // concurrent calls.
        Parallel.For(0, 4000, i => recent.Write(LogLevel.Info, $"line {i}"));

        var lines = recent.Snapshot();
        Assert.Equal(50, lines.Length);
        Assert.All(lines, l => Assert.StartsWith("line ", l, StringComparison.Ordinal));
        // All 4000 texts differ, so 50 distinct lines mean that none was stored twice. Which lines
        // remain, and in what order, depends on thread timing and is not checked.
        Assert.Equal(50, lines.Distinct().Count());
    }

    [Fact]
    public void The_report_holds_the_version_system_scene_thread_exception_and_lines()
    {
        var fault = Thrown(new InvalidOperationException("the wheel came off", new FormatException("bad spoke")));
        // The folder does not exist yet, so Write has to create it. The inner exception is there
        // to check that the report includes the whole chain.
        var path = CrashReport.Write(folder, Details(fault, "Level 3", ["Scene loaded: MainMenu", "Scene loaded: Level 3"]));

        Assert.Equal(Path.Combine(folder, "crash-20270102-030405.txt"), path);
        var text = File.ReadAllText(path!);
        // The expected texts use a bare \n, so the report must have the same line ends on every
        // platform.
        Assert.StartsWith("Brawlworks 9.8.7 stopped on an error.\n", text, StringComparison.Ordinal);
        Assert.Contains("time: 2027-01-02 03:04:05\n", text, StringComparison.Ordinal);
        Assert.Contains("os: " + System.Runtime.InteropServices.RuntimeInformation.OSDescription, text, StringComparison.Ordinal);
        Assert.Contains("scene: Level 3\n", text, StringComparison.Ordinal);
        Assert.Contains("thread: audio (#7)\n", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: the wheel came off", text, StringComparison.Ordinal);
        Assert.Contains("System.FormatException: bad spoke", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal); // the stack is there
        Assert.EndsWith("last 2 log lines, oldest first:\nScene loaded: MainMenu\nScene loaded: Level 3\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_crash_before_any_scene_says_so()
    {
        var text = CrashReport.Text(Details(new InvalidOperationException("early"), "", []));

        // An empty scene name is replaced by readable words, and the log heading stays even with
        // no lines below it.
        Assert.Contains("scene: (none yet)\n", text, StringComparison.Ordinal);
        Assert.EndsWith("last 0 log lines, oldest first:\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_crash_in_the_same_second_keeps_the_first_report()
    {
        var first = CrashReport.Write(folder, Details(new InvalidOperationException("first"), "Startup", []));
        var second = CrashReport.Write(folder, Details(new InvalidOperationException("second"), "Startup", []));

        // The name is already taken, so the second report gets the suffix -2; reading both files
        // back shows that neither replaced the other.
        Assert.Equal(Path.Combine(folder, "crash-20270102-030405-2.txt"), second);
        Assert.Contains("first", File.ReadAllText(first!), StringComparison.Ordinal);
        Assert.Contains("second", File.ReadAllText(second!), StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_sends_the_report_to_the_temporary_folder()
    {
        // Puts a file where the folder should be, so no directory can be created at that path.
        File.WriteAllText(folder, "not a folder");

        var path = CrashReport.Write(folder, Details(new InvalidOperationException("nowhere to go " + Guid.NewGuid()), "Startup", []));

        try
        {
            Assert.NotNull(path);
            // GetTempPath ends with a separator and GetDirectoryName does not, so one is added
            // before comparing.
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()), Path.GetFullPath(Path.GetDirectoryName(path)!) + Path.DirectorySeparatorChar);
            Assert.Equal("not a folder", File.ReadAllText(folder));
        }
        finally
        {
            // The report lies outside the test folder, where Dispose would not find it. The path
            // can be null here if the first assertion failed.
            if (path != null)
            {
                File.Delete(path);
            }
        }
    }

    private static CrashDetails Details(object exception, string scene, string[] lines) => new("9.8.7", scene, "audio (#7)", At, lines, exception);

    /// <summary>
    /// Throws and catches the exception because .NET fills in the stack trace only on a throw; one
    /// that is merely constructed has none. Only InvalidOperationException and its subclasses are
    /// caught, so any other type would escape to the test.
    /// </summary>
    private static Exception Thrown(Exception e)
    {
        try
        {
            throw e;
        }
        catch (InvalidOperationException caught)
        {
            return caught;
        }
    }
}
