/*
 * Drives the running game from outside to check how it closes and how it takes screenshots, and
 * tests the pictures folder lookup in-process. The process tests get a started game from
 * GameProcess.TryStart, or null without Xvfb, in which case they log a line and return. They act
 * through xdotool, signals or stopping the X server, then judge by exit status, output and the
 * files left in the game's temp home. Those files must be read before the game object is disposed,
 * since that deletes the home.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Storage;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Desktop;

/// <summary>
/// The real desktop game under Xvfb: a signal or the X server going away closes it as its close button does
/// (the window's place stored, the last write whole, within two seconds), and F12 with a named pipe in place of
/// the desktop's folder list still takes its screenshot.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection(RealGameProcesses.Name)]
public class ShutdownAndScreenshotTests(ITestOutputHelper output)
{
    // what ends the game, the signal (0: the X server stops), the exit status, what the game says
    [Theory]
    [InlineData("SIGTERM", 15, 0, "SIGTERM: the game is saving and closing.")]
    [InlineData("SIGINT", 2, 0, "SIGINT: the game is saving and closing.")]
    [InlineData("SIGHUP", 1, 0, "SIGHUP: the game is saving and closing.")]
    [InlineData("the X server going away", 0, 1, "went away: the game is saving and closing.")]
    public async Task The_game_closes_cleanly_within_two_seconds_and_remembers_its_window(string what, int signal, int status, string says)
    {
        using var game = await GameProcess.TryStart();
        if (game == null)
        {
            output.WriteLine($"no Xvfb on this machine: {what} cannot be tried here");
            return;
        }

        // TryStart also returns when the game has died during startup, so this reports its error
        // output before the window search can fail less clearly.
        Assert.False(game.Game.HasExited, game.Stderr);
        var window = game.XTool("search", "--name", "^Brawlworks$").Split('\n')[0];
        game.XTool("windowmove", window, "137", "61");

        // The place is noted twice a second, for the case the display goes and can no longer be asked.
        await Task.Delay(1200);
        var clock = Stopwatch.StartNew();
        // Zero stands for the case without a signal: the X server is stopped under the game
        // instead.
        if (signal == 0)
        {
            game.StopServer();
        }
        else
        {
            game.Signal(signal);
        }

        var ended = game.Game.WaitForExit(TimeSpan.FromSeconds(2));
        var took = clock.Elapsed;
        output.WriteLine($"{what}: ended {ended} after {took.TotalMilliseconds:0} ms\n{game.Stderr}");
        Assert.True(ended, $"the game was still running 2 s after {what}");
        Assert.Equal(status, game.Game.ExitCode);
        Assert.Contains(says, game.Stderr, StringComparison.Ordinal);

        // The process has ended by now, so the file holds its final state and can be read without
        // racing a write.
        var main = Path.Combine(game.DataFolder, PreferenceStore.FileName);
        var contents = PreferenceFile.Parse(File.ReadAllBytes(main), out var problem);
        Assert.Null(problem);
        Assert.False(File.Exists(PreferenceFile.TempPath(main)));
        int Stored(string key) => contents!.Entries[key].Int;
        // The position is the one given to windowmove above; the test leaves the size alone, so
        // 1280x720 is the size the window opened with.
        Assert.Equal((137, 61, 1280, 720), (Stored("options.window.x"), Stored("options.window.y"), Stored("options.window.width"), Stored("options.window.height")));
    }

    [Fact]
    public async Task F12_with_a_named_pipe_for_the_desktop_folder_list_saves_the_shot_in_the_pictures_folder()
    {
        using var game = await GameProcess.TryStart(home =>
        {
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            // The pipe has to be there before the game starts, which is why it is laid in this
            // callback. 0x1B6 is octal 666, read and write for all, less the umask. Nothing ever
            // writes to the pipe, so a plain open for reading would block.
            Assert.Equal(0, mkfifo(Path.Combine(home, ".config", "user-dirs.dirs"), 0x1B6));
        });
        if (game == null)
        {
            output.WriteLine("no Xvfb on this machine");
            return;
        }

        game.XTool("key", "F12");
        var shots = Path.Combine(game.Home, "Pictures", "Brawlworks");
        var clock = Stopwatch.StartNew();
        // The key press returns before the shot is written, so the output is polled for up to ten
        // seconds; on a timeout the assertions below fail with the output already logged.
        while (!game.Stdout.Contains("Screenshot saved: ", StringComparison.Ordinal) && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            await Task.Delay(50);
        }

        output.WriteLine(game.Stdout);
        Assert.Contains("Pictures folder list " + Path.Combine(game.Home, ".config", "user-dirs.dirs") + " not read (not a regular file (a named pipe))", game.Stdout, StringComparison.Ordinal);
        Assert.Contains("Screenshot saved: " + shots, game.Stdout, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(shots, "brawlworks-*.png"));

        // And the game still answers: it closes on a signal.
        game.Signal(15);
        // A game stuck on opening the pipe would miss this limit.
        Assert.True(game.Game.WaitForExit(TimeSpan.FromSeconds(2)));
    }

    // what the folder list is; what the pictures folder comes out as
    [Theory]
    [InlineData("a regular file", "/mnt/photos")]
    [InlineData("a named pipe", "/home/kai/Pictures")]
    [InlineData("a link to /dev/zero", "/home/kai/Pictures")]
    [InlineData("missing", "/home/kai/Pictures")]
    public async Task The_folder_list_is_read_through_the_file_guard(string what, string expected)
    {
        var config = Path.Combine(Path.GetTempPath(), "brawlworks-config-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(config);
        var list = Path.Combine(config, "user-dirs.dirs");
        try
        {
            // The missing case matches no label, so no file is made and the lookup has to fall
            // back to the default folder.
            switch (what)
            {
                case "a regular file":
                    File.WriteAllText(list, "XDG_PICTURES_DIR=\"/mnt/photos\"\n");
                    break;
                case "a named pipe":
                    Assert.Equal(0, mkfifo(list, 0x1B6));
                    break;
                case "a link to /dev/zero":
                    // This file has no end, so reading it whole would not finish.
                    File.CreateSymbolicLink(list, "/dev/zero");
                    break;
            }

            var lines = new CapturedLog();
            var log = new Log();
            log.AddSink(lines);
            var env = new Dictionary<string, string?> { ["HOME"] = "/home/kai", ["XDG_CONFIG_HOME"] = config };
            // Resolving runs on a pool thread so that a read that blocks on the pipe or the
            // endless file shows up as a timeout in the wait below instead of hanging the test.
            var resolving = Task.Run(() => PictureFolder.Resolve(k => env.GetValueOrDefault(k), p => ScreenshotTaker.ReadFolderList(new FileGuard(), log, p)));

            Assert.Equal(expected, await resolving.WaitAsync(TimeSpan.FromSeconds(5)));
            // The refused pipe and link must log one line each, while a regular or missing file
            // must log none.
            Assert.Equal(what is "a named pipe" or "a link to /dev/zero" ? 1 : 0, lines.Lines.Count(l => l.StartsWith("Pictures folder list ", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

#pragma warning disable SYSLIB1054, CA5392 // one plain C call
    /// <summary>
    /// Returns 0 on success and -1 on failure, so callers assert on 0 before relying on the pipe.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);
#pragma warning restore SYSLIB1054, CA5392
}
