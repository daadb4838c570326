using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Brawlworks.Tests.Desktop;

/// <summary>
/// The real desktop game as a player starts it, on an X server of its own (Xvfb), with a home and a data folder
/// of its own under the temp directory. Null from <see cref="TryStart"/> where the machine has no Xvfb.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class GameProcess : IDisposable
{
    /// <summary>Runs a program with the given signals back at their default action (GNU env).</summary>
    private const string DefaultSignals = "/usr/bin/env";

    private readonly Process server;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();

    private GameProcess(Process server, string display, string home)
    {
        this.server = server;
        Display = display;
        Home = home;
    }

    public string Display { get; }

    /// <summary>The game's home folder; its data folder is <see cref="DataFolder"/>.</summary>
    public string Home { get; }

    public string DataFolder => Path.Combine(Home, ".local", "share", "brawlworks");

    public Process Game { get; private set; } = null!;

    public string Stdout
    {
        get
        {
            lock (stdout)
            {
                return stdout.ToString();
            }
        }
    }

    public string Stderr
    {
        get
        {
            lock (stderr)
            {
                return stderr.ToString();
            }
        }
    }

    /// <summary>Starts a server and the game on it, and waits until the main menu is up. <paramref name="prepareHome"/>
    /// may lay files into the home first.</summary>
    public static async Task<GameProcess?> TryStart(Action<string>? prepareHome = null)
    {
        if (!File.Exists("/usr/bin/Xvfb"))
        {
            return null;
        }

        var serverStart = new ProcessStartInfo("/usr/bin/Xvfb")
        {
            ArgumentList = { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1600x900x24" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var server = Process.Start(serverStart)!;
        var told = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10));
        var home = Path.Combine(Path.GetTempPath(), "brawlworks-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        var process = new GameProcess(server, ":" + told!.Trim(), home);
        prepareHome?.Invoke(home);

        // The game starts with the signals' own meaning, as from a desktop icon: run from a background job or
        // under nohup, the test process ignores SIGINT or SIGHUP, and a child would inherit that and never hear them.
        var start = new ProcessStartInfo(File.Exists(DefaultSignals) ? DefaultSignals : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (File.Exists(DefaultSignals))
        {
            start.ArgumentList.Add("--default-signal=HUP,INT,TERM");
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brawlworks.dll"));
        start.Environment["DISPLAY"] = process.Display;
        start.Environment["HOME"] = home;
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("XDG_CONFIG_HOME");
        start.Environment.Remove("XDG_PICTURES_DIR");
        start.Environment.Remove("WAYLAND_DISPLAY");
        process.Game = Process.Start(start)!;
        process.Game.OutputDataReceived += (_, e) => Append(process.stdout, e.Data);
        process.Game.ErrorDataReceived += (_, e) => Append(process.stderr, e.Data);
        process.Game.BeginOutputReadLine();
        process.Game.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        while (!process.Stdout.Contains("Scene loaded: 00_MainMenu", StringComparison.Ordinal) && !process.Game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            await Task.Delay(50);
        }

        // A moment for the first frames and the window's first noted place.
        await Task.Delay(1500);
        return process;
    }

    /// <summary>Runs xdotool on the game's display; its output.</summary>
    public string XTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var p = Process.Start(start)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text.Trim();
    }

    public void Signal(int number) => _ = kill(Game.Id, number);

    /// <summary>Stops the X server under the game.</summary>
    public void StopServer()
    {
        server.Kill();
        server.WaitForExit();
    }

    public void Dispose()
    {
        if (!Game.HasExited)
        {
            Game.Kill();
            Game.WaitForExit();
        }

        Game.Dispose();
        if (!server.HasExited)
        {
            _ = kill(server.Id, 15);
            if (!server.WaitForExit(TimeSpan.FromSeconds(5)))
            {
                server.Kill();
            }
        }

        server.Dispose();
        try
        {
            Directory.Delete(Home, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (to)
        {
            to.AppendLine(line);
        }
    }

#pragma warning disable SYSLIB1054, CA5392 // one plain C call
    [DllImport("libc")]
    private static extern int kill(int pid, int signal);
#pragma warning restore SYSLIB1054, CA5392
}
