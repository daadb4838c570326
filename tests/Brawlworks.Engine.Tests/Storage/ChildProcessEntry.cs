using System.Globalization;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Storage;

namespace Brawlworks.Tests.Storage;

/// <summary>
/// Entry point of the test assembly when it is started as a program. The crash test starts it as
/// <c>dotnet Brawlworks.Engine.Tests.dll save-loop &lt;folder&gt;</c>: it opens the store in the folder, then saves a
/// counter (and a text that must always match it) as fast as it can, printing each number once it is on the
/// disk, until it is killed.
/// </summary>
public static class ChildProcessEntry
{
    public const string SaveLoopCommand = "save-loop";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SaveLoopCommand)
        {
            return SaveLoop(args[1]);
        }

        Console.Error.WriteLine("This assembly holds the game's tests; run it with the test runner.");
        return 2;
    }

    private static int SaveLoop(string folder)
    {
        var log = new Log();
        log.AddSink(new ConsoleLog());
        var store = PreferenceStore.Open(folder, log);
        var n = store.ReadInt("counter");
        Console.Out.WriteLine($"ready {n.ToString(CultureInfo.InvariantCulture)}");
        Console.Out.Flush();
        while (true)
        {
            n++;
            store.WriteInt("counter", n);
            store.WriteString("mirror", "n=" + n.ToString(CultureInfo.InvariantCulture));
            // Some bulk, so a write takes long enough to be interrupted mid-way.
            store.WriteString("padding", new string((char)('a' + (n % 26)), 2000 + (n % 500)));
            store.SaveNow();
            Console.Out.WriteLine($"saved {n.ToString(CultureInfo.InvariantCulture)}");
            Console.Out.Flush();
        }
    }
}
