/*
 * Starts the game where a window or OpenGL cannot be had, and checks that it ends with status 1
 * and one line giving the reason. One theory varies the display variables and needs no X server;
 * the other runs on a virtual display whose OpenGL is absent, broken or too old. Both go through
 * StartGame, which builds the child's environment, waits for its end and returns the status with
 * both streams.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Desktop;

/// <summary>
/// The desktop game started for real (its own program, as a player starts it) where no window can be opened:
/// it must say so in one line and end with status 1, never crash in the window library.
/// </summary>
[Collection(RealGameProcesses.Name)]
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
        // The whole error output has to be this one line; empty entries are dropped because the
        // final newline would otherwise count as a second one.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Brawlworks needs a display: ", line, StringComparison.Ordinal);
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.Equal("", stdout.Trim());
    }

    /// <summary>
    /// In order: a label, whether the server offers GLX, an extra NAME=value for the game's
    /// environment, and the expected text.
    /// </summary>
    public static TheoryData<string, bool, string?, string> GlFaults => new()
    {
        { "a display without GLX", false, null, "has no OpenGL (GLX)" },
        { "a display whose GL driver is missing", true, "LIBGL_DRIVERS_PATH=/nonexistent", "OpenGL 3.3 could not be started on the X display" },
        { "a display whose GL is too old", true, "MESA_GL_VERSION_OVERRIDE=2.1", "OpenGL 3.3 could not be started on the X display" },
    };

    [Theory]
    [MemberData(nameof(GlFaults))]
    public async Task A_display_where_OpenGL_cannot_start_gets_the_same_line_instead_of_a_crash(string what, bool withGlx, string? setting, string says)
    {
        if (!VirtualDisplay.IsAvailable)
        {
            output.WriteLine($"no Xvfb on this machine: {what} cannot be made here");
            return;
        }

        using var display = await VirtualDisplay.Start(withGlx);
        var (status, _, stderr) = StartGame(display.Name, null, setting);
        output.WriteLine($"{what}: status {status}, {stderr.Trim()}");
        Assert.Equal(1, status);
        // Other lines are tolerated on the error stream here, unlike in the test above; just the
        // game's own line must appear exactly once.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("Brawlworks needs a display: ", StringComparison.Ordinal));
        Assert.Contains(says, line, StringComparison.Ordinal);
        Assert.Contains(display.Name, line, StringComparison.Ordinal);
    }

    private static (int Status, string Stdout, string Stderr) StartGame(string? display, string? wayland, string? setting = null)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Brawlworks.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { game },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child inherits the test's environment, so both variables are cleared first;
        // otherwise a null argument would leave the machine's real display in place.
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

        if (setting != null)
        {
            // Splits at the first equals sign: MESA_GL_VERSION_OVERRIDE=2.1 gives that name and
            // the value 2.1, and a later equals sign would stay in the value.
            var (name, value) = (setting[..setting.IndexOf('=', StringComparison.Ordinal)], setting[(setting.IndexOf('=', StringComparison.Ordinal) + 1)..]);
            start.Environment[name] = value;
        }

        // Nothing of the player's is touched: the game stops before it opens its store.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "brawlworks-no-display-" + Guid.NewGuid().ToString("N"));
        using var child = Process.Start(start)!;
        // Reading starts before the wait so that a full pipe cannot keep the child from ending.
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            child.Kill();
            Assert.Fail("the game hung at start");
        }

        // Reached only after the child has exited; the results block until both streams are read
        // to their end.
        return (child.ExitCode, stdout.Result, stderr.Result);
    }
}
