/*
 * Runs the built desktop program as a child process and checks how it refuses to start. StartGame
 * sets the display variables, waits for the exit and returns the status with both output streams.
 * The theory covers missing, unreachable, garbled and Wayland-only displays; the fact starts a
 * virtual X server without GLX to get a display that answers but has no OpenGL.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Desktop;

/// <summary>
/// The desktop game started for real (its own program, as a player starts it) where no window can be opened:
/// it must say so in one line and end with status 1, never crash in the window library.
/// </summary>
public class StartWithoutDisplayTests(ITestOutputHelper output)
{
    public static TheoryData<string, string?, string?, string> Displays => new()
    {
        { "no display at all", null, null, "no X11 or Wayland display is set" },
        { "a display that does not exist", ":97", null, "cannot connect to the X display ':97'" },
        { "a garbled display", "%%not-a-display\u001b[2J", null, "cannot connect to the X display '%%not-a-display\\u001B[2J'" },
        { "only Wayland", null, "wayland-0", "only a Wayland display is set" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void Without_a_usable_display_the_game_says_so_and_exits_1(string what, string? display, string? wayland, string says)
    {
        var (status, stdout, stderr) = StartGame(display, wayland);
        output.WriteLine($"{what}: status {status}, {stderr.Trim()}");

        Assert.Equal(1, status);
        // Exactly one non-empty line may reach stderr, so a stack trace or an extra library
        // message fails the test.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Brawlworks needs a display: ", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.Equal("", stdout.Trim());
    }

    [Fact]
    public void A_display_without_OpenGL_is_refused_before_the_window_library_sees_it()
    {
        if (!File.Exists("/usr/bin/Xvfb"))
        {
            output.WriteLine("no Xvfb on this machine: a display without OpenGL cannot be made here");
            return;
        }

        // The process id spreads display numbers over 150 to 649, so test runs side by side seldom
        // collide: id 1234 gives 234 + 150 = 384.
        var number = 150 + (Environment.ProcessId % 500);
        using var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb")
        {
            ArgumentList = { $":{number}", "-extension", "GLX", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        try
        {
            var socket = $"/tmp/.X11-unix/X{number}";
            // The server is ready for clients once its socket file exists; this waits at most 100
            // × 20 ms, about two seconds.
            for (var i = 0; i < 100 && !File.Exists(socket); i++)
            {
                Thread.Sleep(20);
            }

            var (status, _, stderr) = StartGame($":{number}", null);
            output.WriteLine(stderr.Trim());
            Assert.Equal(1, status);
            Assert.Contains($"the X display ':{number}' has no OpenGL (GLX)", stderr, StringComparison.Ordinal);
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    private static (int Status, string Stdout, string Stderr) StartGame(string? display, string? wayland)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Brawlworks.Desktop.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { game },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child inherits the environment of the test run, so both variables are removed first;
        // otherwise a developer's own display would be used and a window could open.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null)
        {
            start.Environment["DISPLAY"] = display;
        }

        if (wayland != null)
        {
            start.Environment["WAYLAND_DISPLAY"] = wayland;
        }

        // Nothing of the player's is touched: the game stops before it opens its store.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "brawlworks-no-display-" + Guid.NewGuid().ToString("N"));
        using var child = Process.Start(start)!;
        // Both streams are read while the child runs, because a child that fills an unread pipe
        // blocks and would never exit.
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            child.Kill();
            Assert.Fail("the game hung at start");
        }

        return (child.ExitCode, stdout.Result, stderr.Result);
    }
}
