using System.Diagnostics;
using System.Globalization;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Storage;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Pilot.Scenes;

namespace Brawlworks.Tools;

/// <summary>
/// Kills the real game with SIGKILL at random moments, over and over, and checks what it left on the disk.
/// Each cycle starts the desktop host in a window of its own (the practice yard, a pilot fighting, plus a counter
/// saved every frame so a write is nearly always under way), watches the store's file while it runs, kills the
/// game, then opens the store as the next start would. Counted: cycles, damaged files (a damaged line or a
/// damaged copy), and lost values (a key that was on the disk and is gone, or a counter below what the disk
/// already held). Run under Xvfb:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project tools/Brawlworks.Tools -c Release -- kill-loop --cycles 1000</c>.
/// </summary>
internal sealed class KillLoopCommand : IToolCommand
{
    private const string ChildCommand = "kill-loop-game";
    private const string CounterKey = "killLoopCounter";
    private const string MirrorKey = "killLoopMirror";
    private const string PaddingKey = "killLoopPadding";
    private const string FirstKey = "killLoopFirst";

    public string Name => "kill-loop";

    public string Summary => "SIGKILL the real game at random moments and count damaged files and lost values";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Whole("cycles", "games started and killed (20)"),
        ToolOption.Whole("seed", "seed of the kill moments (1313)"),
        ToolOption.Whole("max-ms", "latest kill moment after start, in milliseconds (1500)"),
    ];

    public string? Words => "kill-loop-game: the game run that the loop starts and kills (not for a person to use)";

    public int Run(ToolArguments args)
    {
        if (args.Positional.Count == 1 && args.Positional[0] == ChildCommand)
        {
            return RunGame();
        }

        var cycles = Math.Max(1, args.GetInt("cycles", 20));
        var random = new GameRandom(args.GetInt("seed", 1313));
        var maxMs = Math.Max(50, args.GetInt("max-ms", 1500));
        var dataHome = Path.Combine(Path.GetTempPath(), "brawlworks-kill-loop-" + Guid.NewGuid().ToString("N"));
        var folder = Path.Combine(dataHome, "brawlworks");
        var damaged = 0;
        var lost = 0;
        var writesSeen = 0L;
        var startFailures = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            var onDisk = 0;
            for (var cycle = 1; cycle <= cycles; cycle++)
            {
                using var game = StartGame(dataHome);
                var ready = game.StandardOutput.ReadLine();
                while (ready != null && !ready.StartsWith("ready ", StringComparison.Ordinal))
                {
                    ready = game.StandardOutput.ReadLine();
                }

                if (ready == null)
                {
                    // Not one of ours to count as a kill, but what it left on the disk is checked all the same.
                    game.WaitForExit();
                    startFailures++;
                    Console.WriteLine($"cycle {cycle}: the game ended with status {game.ExitCode} before it was ready: {game.StandardError.ReadToEnd().Trim()}");
                }

                _ = game.StandardOutput.ReadToEndAsync();
                _ = game.StandardError.ReadToEndAsync();

                // Watch the file while the game runs: the highest counter seen on the disk must survive the kill.
                var runFor = TimeSpan.FromMilliseconds(ready == null ? 0 : random.Range(0, maxMs));
                var running = Stopwatch.StartNew();
                var before = onDisk;
                while (running.Elapsed < runFor)
                {
                    onDisk = Math.Max(onDisk, CounterOnDisk(folder));
                    Thread.Sleep(random.Range(1, 15));
                }

                if (!game.HasExited)
                {
                    game.Kill();
                }

                game.WaitForExit();
                onDisk = Math.Max(onDisk, CounterOnDisk(folder));
                writesSeen += onDisk - before;

                var lines = new CapturedLog();
                var log = new Log();
                log.AddSink(lines);
                using (var store = PreferenceStore.Open(folder, log))
                {
                    var counter = store.ReadInt(CounterKey);
                    var problems = new List<string>();
                    if (lines.Lines.Any(l => l.Contains("damaged", StringComparison.Ordinal)) || Directory.GetFileSystemEntries(folder, "preferences.damaged-*").Length > 0)
                    {
                        damaged++;
                        problems.Add("damaged: " + string.Join(" | ", lines.Lines));
                    }

                    if (counter < onDisk)
                    {
                        lost += onDisk - counter;
                        problems.Add($"counter {counter}, the disk had held {onDisk}");
                    }

                    if (counter > 0 && (store.ReadInt(FirstKey) != 1 || store.ReadString(MirrorKey) != Mirror(counter)))
                    {
                        lost++;
                        problems.Add($"first-start key {store.ReadInt(FirstKey)}, mirror '{store.ReadString(MirrorKey)}' for counter {counter}");
                    }

                    if (problems.Count > 0)
                    {
                        Console.WriteLine($"cycle {cycle}: " + string.Join("; ", problems));
                    }

                    onDisk = Math.Max(onDisk, counter);
                }

                if (cycle % 50 == 0 || cycle == cycles)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{cycle} cycles, {damaged} damaged files, {lost} lost values, {startFailures} failed starts, counter {onDisk}, {clock.Elapsed.TotalSeconds:0} s"));
                }
            }
        }
        finally
        {
            try
            {
                Directory.Delete(dataHome, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        Console.WriteLine($"kill -9 loop: {cycles} cycles, {damaged} damaged files, {lost} lost values ({writesSeen} saves seen on the disk; {startFailures} starts that ended on their own before the game was ready)");
        return damaged == 0 && lost == 0 ? 0 : 1;
    }

    private static Process StartGame(string dataHome)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
        {
            start.ArgumentList.Add(typeof(KillLoopCommand).Assembly.Location);
        }

        start.ArgumentList.Add("kill-loop");
        start.ArgumentList.Add(ChildCommand);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        return Process.Start(start)!;
    }

    private static int CounterOnDisk(string folder)
    {
        var read = new FileGuard().Read(Path.Combine(folder, PreferenceStore.FileName));
        if (!read.IsRead)
        {
            return 0;
        }

        var contents = PreferenceFile.Parse(read.Bytes, out _);
        return contents != null && contents.Entries.TryGetValue(CounterKey, out var v) && v.IsInt ? v.Int : 0;
    }

    private static string Mirror(int counter) => "n=" + counter.ToString(CultureInfo.InvariantCulture);

    /// <summary>The game as a player runs it, with a pilot at the controls and a counter saved every frame.</summary>
    private static int RunGame()
    {
        return DesktopHost.Run(new DesktopHostOptions
        {
            ExtraScenes = ToolScenes.Add,
            Seed = Environment.ProcessId,
            Title = "Brawlworks: kill loop",
            Scene = SceneNames.Training,
            OnWorldReady = world =>
            {
                world.CreateObject("Pilot").Add<Autopilot>();
                var saver = world.CreateObject("Saver");
                saver.SurviveSceneLoads();
                saver.Add<EveryFrameSaver>();
                Console.Out.WriteLine($"ready {world.Preferences.ReadInt(CounterKey).ToString(CultureInfo.InvariantCulture)}");
                Console.Out.Flush();
            },
        });
    }

    /// <summary>Saves a counter, a text that must always match it and some bulk, every frame.</summary>
    private sealed class EveryFrameSaver : Component
    {
        protected internal override void OnFrame()
        {
            var store = World.Preferences;
            var n = store.ReadInt(CounterKey) + 1;
            store.WriteInt(CounterKey, n);
            store.WriteString(MirrorKey, Mirror(n));
            store.WriteString(PaddingKey, new string((char)('a' + (n % 26)), 2000 + (n % 700)));
            store.WriteInt(FirstKey, 1);
        }
    }
}
