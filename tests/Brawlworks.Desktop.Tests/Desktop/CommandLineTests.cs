/*
 * Checks the game's command line at two levels. Most tests go through Read, which hands the
 * arguments to GameCommandLine.Read in this process and returns the resulting command with the
 * text written to the output and error writers. A command that only answers or refuses has null
 * Options and a Status, while one that should start the game carries its settings in Options. The
 * last test starts the built program as a child process and checks its real exit code and streams.
 * The class belongs to a named xUnit collection, so its tests do not run in parallel with others
 * of that collection.
 */
using System.Diagnostics;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Tests.Desktop;

/// <summary>The game's command line: what it lists, what it takes, and what it refuses with status 2.</summary>
[Collection(RealGameProcesses.Name)]
public class CommandLineTests
{
    [Fact]
    public void Help_lists_each_option_with_its_meaning_and_keeps_the_development_switches_out()
    {
        var (command, output, errors) = Read("--help");

        Assert.Null(command.Options);
        Assert.Equal(0, command.Status);
        Assert.Equal("", errors);
        foreach (var (option, meaning) in new[]
        {
            ("--scene <name>", "Training is the practice yard"),
            ("--fullscreen", "full screen"),
            ("--msaa <on|off>", "4x multisampling"),
            ("--debug-log", "every sound played"),
            ("--version", "version"),
            ("--help", "help"),
        })
        {
            // The option may open the line or follow a comma as an alias, so "-h, --help" would
            // match for --help. Single fails on two matching lines as well as on none.
            var line = Assert.Single(output.Split('\n'), l => l.TrimStart().StartsWith(option, StringComparison.Ordinal) || l.Contains(", " + option, StringComparison.Ordinal));
            Assert.Contains(meaning, line, StringComparison.OrdinalIgnoreCase);
        }

        // These switches are still parsed, as the tests below show; only the help text leaves them
        // out.
        Assert.DoesNotContain("--frames", output, StringComparison.Ordinal);
        Assert.DoesNotContain("--snapshot", output, StringComparison.Ordinal);
        Assert.DoesNotContain("--fault", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_one_version_set_in_the_build_props()
    {
        var (command, output, _) = Read("--version");

        Assert.Equal(0, command.Status);
        Assert.Null(command.Options);
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        // Single also fails if the props file ever gains a second Version element.
        var version = Assert.Single(props.Descendants("Version")).Value;
        Assert.Equal(version, ProductVersion.Text);
        Assert.Equal($"Brawlworks {version}\n", output.Replace("\r\n", "\n", StringComparison.Ordinal));
    }

    public static TheoryData<string[], string> Mistakes => new()
    {
        { ["--frame", "120"], "Unrecognized command or argument '--frame'" },
        { ["--fulscreen"], "Unrecognized command or argument '--fulscreen'" },
        { ["play"], "Unrecognized command or argument 'play'" },
        { ["--msaa", "maybe"], "Argument 'maybe' not recognized. Must be one of: 'on' 'off'" },
        { ["--msaa"], "--msaa" },
        { ["--scene"], "--scene" },
        { ["--frames", "0"], "--frames takes a whole number of at least 1, not '0'" },
        { ["--frames", "many"], "many" },
        { ["--fault", "gpu"], "Argument 'gpu' not recognized" },
        { ["--scene", "Training", "--bogus\u001b[2J"], "'--bogus\\u001B[2J'" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_refused_with_status_2_and_a_line_naming_it(string[] args, string says)
    {
        var (command, output, errors) = Read(args);

        Assert.Null(command.Options);
        Assert.Equal(2, command.Status);
        Assert.Equal("", output);
        // Dropping empty entries keeps the final line break from yielding an empty last element,
        // so lines[^1] is the hint.
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains(says, StringComparison.Ordinal));
        Assert.Equal("(try --help for the options)", lines[^1]);
        // A raw escape character echoed to a terminal would be obeyed, here clearing the screen,
        // instead of shown.
        Assert.DoesNotContain('\u001b', errors);
    }

    [Fact]
    public void The_player_options_reach_the_host()
    {
        var (command, _, errors) = Read("--scene", "Training", "--fullscreen", "--msaa", "off", "--debug-log");

        Assert.Equal("", errors);
        var options = command.Options!;
        Assert.Equal("Training", options.Scene);
        Assert.True(options.FullScreen);
        Assert.False(options.Multisampling);
        Assert.True(options.DebugLog);
        // No switch above asks for this, so it is on by default.
        Assert.True(options.CrashReports);
        Assert.Null(options.Frames); // a player's run goes on until the window closes
        Assert.Null(options.FixedFrameTime);
        Assert.Equal(DevelopmentFault.None, options.Fault);
    }

    /// <summary>
    /// A snapshot without a frame count runs 90 frames; an explicit --frames wins, as the 12 in the
    /// fourth row shows.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null, null)]
    [InlineData(new[] { "--msaa", "on" }, true, null, null)]
    [InlineData(new[] { "--snapshot", "shot.png" }, null, 90, "shot.png")]
    [InlineData(new[] { "--frames", "12", "--snapshot", "a/b.png" }, null, 12, "a/b.png")]
    [InlineData(new[] { "--frames", "5" }, null, 5, null)]
    public void Multisampling_frames_and_snapshot(string[] args, bool? msaa, int? frames, string? snapshot)
    {
        var options = Read(args).Command.Options!;

        Assert.Equal(msaa, options.Multisampling);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(snapshot, options.SnapshotPath);
        // A run with a frame count advances by a fixed 1/60 s, so 12 frames are 0.2 s of game time
        // whatever the machine's speed.
        Assert.Equal(frames == null ? null : 1.0 / 60.0, options.FixedFrameTime);
    }

    [Theory]
    [InlineData("main", DevelopmentFault.MainThread)]
    [InlineData("worker", DevelopmentFault.WorkerThread)]
    public void The_fault_switch_names_its_thread(string where, DevelopmentFault fault) =>
        Assert.Equal(fault, Read("--fault", where).Command.Options!.Fault);

    [Theory]
    [InlineData(0, "--version")]
    [InlineData(2, "--no-such-option")]
    [InlineData(2, "--scene", "Nowhere")]
    public async Task The_real_program_answers_before_it_needs_a_display(int status, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brawlworks.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The child gets its own copy of the environment, so removing these leaves the test
        // process untouched.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var child = Process.Start(start)!;
        // Both reads start before the wait, because a child that fills an unread pipe blocks and
        // never exits.
        var reading = child.StandardOutput.ReadToEndAsync();
        var readingErrors = child.StandardError.ReadToEndAsync();
        // After 30 seconds the wait is cancelled and throws, so a hung child fails the test.
        using var hung = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await child.WaitForExitAsync(hung.Token);
        var (stdout, stderr) = (await reading, await readingErrors);

        Assert.Equal(status, child.ExitCode);
        Assert.DoesNotContain("needs a display", stderr, StringComparison.Ordinal);
        if (status == 0)
        {
            Assert.Equal($"Brawlworks {ProductVersion.Text}", stdout.Trim());
        }
        else
        {
            Assert.NotEqual("", stderr.Trim());
        }
    }

    private static (GameCommand Command, string Output, string Errors) Read(params string[] args)
    {
        // A fixed line ending lets the tests split on '\n' without a stray '\r' on Windows.
        using var output = new StringWriter { NewLine = "\n" };
        using var errors = new StringWriter { NewLine = "\n" };
        var command = GameCommandLine.Read(args, output, errors);
        return (command, output.ToString(), errors.ToString());
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder; Parent is null at the root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brawlworks.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Brawlworks.sln above " + AppContext.BaseDirectory);
    }
}
