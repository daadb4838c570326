using System.Runtime.InteropServices;

namespace Brawlworks.Desktop.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, Ctrl+C in the terminal, a system shutdown) close the game the way its
/// window's close button does: the frame loop ends, the window's place is remembered and the world shuts down,
/// which waits for the last write. A second signal while that runs ends the process at once, and so does a
/// shutdown that has not ended <see cref="Grace"/> after the first signal (a disk that does not answer): every
/// write is atomic, so cutting one off loses only the newest change, never the file.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    /// <summary>How long a signalled shutdown may take before the process ends anyway.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(1.8);

    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly ManualResetEventSlim finished = new();
    private int received;
    private volatile string? signalName;

    private ShutdownSignals()
    {
    }

    /// <summary>The signal that asked the game to close; null while none has come.</summary>
    public string? Requested => signalName;

    /// <summary>Takes the three signals from the runtime's default (which ends the process at once).</summary>
    public static ShutdownSignals Install()
    {
        var signals = new ShutdownSignals();
        if (OperatingSystem.IsWindows())
        {
            return signals;
        }

        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
        }

        return signals;
    }

    /// <summary>The shutdown is over: the watchdog stands down.</summary>
    public void Finished() => finished.Set();

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }

        registrations.Clear();
        finished.Set();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Runs on a thread of the runtime's, not inside the signal: managed code is safe here.
        context.Cancel = true;
        var name = Name(context.Signal);
        if (Interlocked.Increment(ref received) > 1)
        {
            Console.Error.WriteLine($"{name} during the shutdown: the game ends now.");
            Console.Error.Flush();
            _exit(128 + Number(context.Signal));
            return;
        }

        signalName = name;
        Console.Error.WriteLine($"{name}: the game is saving and closing.");
        var watchdog = new Thread(() =>
        {
            if (!finished.Wait(Grace))
            {
                Console.Error.WriteLine($"The game did not close within {Grace.TotalSeconds:0.0} s of {name}: it ends now (the last complete save is kept).");
                Console.Error.Flush();
                _exit(128 + Number(context.Signal));
            }
        })
        { IsBackground = true, Name = "Shutdown watchdog" };
        watchdog.Start();
    }

    private static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => "a signal",
    };

    private static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

#pragma warning disable SYSLIB1054, CA5392 // one plain C call
    [DllImport("libc")]
    private static extern void _exit(int status);
#pragma warning restore SYSLIB1054, CA5392
}
