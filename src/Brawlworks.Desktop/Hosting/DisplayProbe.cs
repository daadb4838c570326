using System.Runtime.InteropServices;
using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Desktop.Hosting;

/// <summary>
/// Checks, before the window library is asked for a window, that there is an X display to draw on and that it
/// offers OpenGL. The window library cannot report a display it fails to reach: it goes on without a GL context
/// and crashes. A display that does not exist, a garbled <c>DISPLAY</c>, a Wayland session without XWayland or a
/// display that does not answer all end here, with one line that says which.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>How long a display may take to answer (a remote display can hang the connect).</summary>
    public static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(5);

    private const int ConnectAttempts = 3;

    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(150);

    /// <summary>Null when a window can be opened; otherwise why not, as the end of "needs a display: ...".</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no X11 or Wayland display is set (DISPLAY / WAYLAND_DISPLAY)"
                : "only a Wayland display is set (WAYLAND_DISPLAY) and the game draws through X11: start it with XWayland (DISPLAY)";
        }

        var shown = LogText.Escape(display.Length > 64 ? display[..64] + "…" : display);
        var outcome = Outcome.NoConnection;
        for (var attempt = 0; attempt < ConnectAttempts; attempt++)
        {
            // A busy X server now and then refuses a connection it takes a moment later.
            if (attempt > 0)
            {
                Thread.Sleep(RetryPause);
            }

            var probe = Task.Run(() => Connect(display));
            if (!probe.Wait(AnswerTime))
            {
                return $"the X display '{shown}' does not answer";
            }

            outcome = probe.Result;
            if (outcome != Outcome.NoConnection)
            {
                break;
            }
        }

        return outcome switch
        {
            Outcome.Ready => null,
            Outcome.NoLibrary => "the X11 library (libX11.so.6) is not installed",
            Outcome.NoOpenGl => $"the X display '{shown}' has no OpenGL (GLX)",
            _ => $"cannot connect to the X display '{shown}' (DISPLAY)",
        };
    }

    private enum Outcome
    {
        Ready,
        NoConnection,
        NoOpenGl,
        NoLibrary,
    }

    private static Outcome Connect(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == 0)
            {
                return Outcome.NoConnection;
            }

            try
            {
                return XQueryExtension(connection, "GLX", out _, out _, out _) != 0 ? Outcome.Ready : Outcome.NoOpenGl;
            }
            finally
            {
                _ = XCloseDisplay(connection);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Outcome.NoLibrary;
        }
    }

#pragma warning disable SYSLIB1054, CA5392, CA2101 // plain C calls of the X library
    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XQueryExtension(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
#pragma warning restore SYSLIB1054, CA5392, CA2101
}
