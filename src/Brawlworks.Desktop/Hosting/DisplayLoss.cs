using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brawlworks.Desktop.Hosting;

/// <summary>
/// The X server going away (it was stopped, the session ended, a remote link broke). The X library reports it
/// from inside whatever window call noticed it and then ends the process itself, with no chance for the game to
/// save. The handler here closes the game first: the window's last known place is remembered and the world shuts
/// down (the last write is waited for), then the process ends with status 1. It never returns to the X library,
/// which cannot go on without its server. Linux and the BSDs only.
/// </summary>
internal static unsafe class DisplayLoss
{
    private static Action? closing;
    private static string display = "";
    private static int fired;

    /// <summary>Takes over the X library's fatal-error handler; <paramref name="close"/> runs once when the display
    /// is lost (on the thread that made the window call, which is the frame loop's).</summary>
    public static void Install(string? displayName, Action close)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        display = Engine.Diagnostics.LogText.Escape(displayName ?? "");
        closing = close;
        try
        {
            _ = XSetIOErrorHandler(&OnLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the window library could not have opened a window on X either.
        }
    }

    /// <summary>The frame loop is over and the window is about to close: the handler stands down.</summary>
    public static void Uninstall() => closing = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnLost(nint connection)
    {
        if (Interlocked.Exchange(ref fired, 1) == 0)
        {
            try
            {
                Console.Error.WriteLine($"The X display '{display}' went away: the game is saving and closing.");
                closing?.Invoke();
            }
#pragma warning disable CA1031 // nothing may go back into the X library: whatever went wrong, the process ends here
            catch (Exception e)
#pragma warning restore CA1031
            {
                Console.Error.WriteLine($"Closing after the display went away failed: {e.Message}");
            }
        }

        Console.Out.Flush();
        Console.Error.Flush();
        _exit(1);
        return 0;
    }

#pragma warning disable SYSLIB1054, CA5392 // plain C calls
    [DllImport("libX11.so.6")]
    private static extern nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);

    [DllImport("libc")]
    private static extern void _exit(int status);
#pragma warning restore SYSLIB1054, CA5392
}
