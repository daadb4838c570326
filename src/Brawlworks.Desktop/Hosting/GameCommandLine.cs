using System.CommandLine;
using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Desktop.Hosting;

/// <summary>What the game's command line asked for: a run with these options, or an exit with this status.</summary>
public sealed record GameCommand(DesktopHostOptions? Options, int Status);

/// <summary>
/// The game's command line. The player's options are listed by <c>--help</c>; the development switches (a set
/// number of frames, a PNG of the last one, a forced fault for the crash report) work the same but are left out
/// of that list. Anything else is refused with status 2.
/// </summary>
public static class GameCommandLine
{
    /// <summary>The status of a command line the game does not understand.</summary>
    public const int UsageStatus = 2;

    private static readonly string[] Faults = ["main", "worker"];

    private static int? WholeFrames(System.CommandLine.Parsing.ArgumentResult result)
    {
        if (result.Tokens.Count == 1
            && int.TryParse(result.Tokens[0].Value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var count)
            && count >= 1)
        {
            return count;
        }

        result.AddError($"--frames takes a whole number of at least 1, not '{string.Join(' ', result.Tokens.Select(t => t.Value))}'");
        return null;
    }

    public static GameCommand Read(string[] args, TextWriter output, TextWriter errors)
    {
        var scene = new Option<string>("--scene") { Description = "open this scene instead of the loading screen (Training is the practice yard)", HelpName = "name" };
        var fullScreen = new Option<bool>("--fullscreen") { Description = "start in full screen" };
        var msaa = new Option<string>("--msaa") { Description = "smooth the 3D view's edges with 4x multisampling (by default on with a graphics card, off where drawing falls back to software)", HelpName = "on|off" };
        msaa.AcceptOnlyFromAmong("on", "off");
        var debugLog = new Option<bool>("--debug-log") { Description = "also write the debug lines (every sound played, by name and moment)" };
        var version = new Option<bool>("--version") { Description = "print the game's version and exit" };
        var frames = new Option<int?>("--frames") { Hidden = true, Description = "stop after this many frames, each stepped 1/60 s", CustomParser = WholeFrames };
        var snapshot = new Option<string>("--snapshot") { Hidden = true, Description = "write the last frame as this PNG (after --frames, or 90 frames)" };
        var fault = new Option<string>("--fault") { Hidden = true, Description = "fail on purpose once the first scene is open: main or worker thread" };
        fault.AcceptOnlyFromAmong(Faults);

        var root = new RootCommand("Brawlworks: a 3D side-view beat 'em up.") { scene, fullScreen, msaa, debugLog, version, frames, snapshot, fault };
        for (var i = root.Options.Count - 1; i >= 0; i--)
        {
            // The library's own version option prints a bare number; the game's says whose version it is.
            if (root.Options[i] is VersionOption)
            {
                root.Options.RemoveAt(i);
            }
        }

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                // The library lists allowed values on lines of their own; one line per mistake reads better.
                var lines = error.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                errors.WriteLine(LogText.Escape(string.Join(' ', lines)));
            }

            errors.WriteLine("(try --help for the options)");
            return new GameCommand(null, UsageStatus);
        }

        if (parsed.Action != null)
        {
            // --help: the library writes the list.
            return new GameCommand(null, parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors }));
        }

        if (parsed.GetValue(version))
        {
            output.WriteLine($"Brawlworks {ProductVersion.Text}");
            return new GameCommand(null, 0);
        }

        var options = new DesktopHostOptions
        {
            Scene = parsed.GetValue(scene),
            FullScreen = parsed.GetValue(fullScreen),
            DebugLog = parsed.GetValue(debugLog),
            Multisampling = parsed.GetValue(msaa) switch { "on" => true, "off" => false, _ => null },
            SnapshotPath = parsed.GetValue(snapshot),
            Fault = parsed.GetValue(fault) switch { "main" => DevelopmentFault.MainThread, "worker" => DevelopmentFault.WorkerThread, _ => DevelopmentFault.None },
            CrashReports = true,
        };

        if (parsed.GetValue(frames) is { } count)
        {
            options.Frames = count;
        }
        else if (options.SnapshotPath != null)
        {
            options.Frames = 90;
        }

        if (options.Frames != null)
        {
            // A set number of frames is a repeatable run: the same steps whatever the machine's speed.
            options.FixedFrameTime = 1.0 / 60.0;
        }

        return new GameCommand(options, 0);
    }
}
