using System.Runtime.InteropServices;
using Brawlworks.Engine.Device;
using Raylib_cs;

namespace Brawlworks.Desktop.Hosting;

/// <summary>
/// The monitors as the window library sees them, each with the part windows may use: the desktop's work area
/// (what its panels and docks leave, from the X display's <c>_NET_WORKAREA</c>) cut to the monitor. Without a
/// desktop that says, a monitor's work area is all of it.
/// </summary>
internal sealed class DesktopDisplays : IDisplays
{
    private DisplayMonitor[] monitors = [FixedDisplays.Whole(1280, 720)];
    private int lastRead = int.MinValue;

    public IReadOnlyList<DisplayMonitor> Monitors
    {
        get
        {
            Refresh();
            return monitors;
        }
    }

    public int Current => Math.Clamp(Raylib.GetCurrentMonitor(), 0, Monitors.Count - 1);

    /// <summary>Reads the monitors again, at most once a second (a monitor may come or go while the game runs).</summary>
    private void Refresh()
    {
        var now = Environment.TickCount;
        if (now - lastRead < 1000 && lastRead != int.MinValue)
        {
            return;
        }

        lastRead = now;
        var count = Raylib.GetMonitorCount();
        if (count <= 0)
        {
            return;
        }

        var work = WorkArea.Read();
        var read = new DisplayMonitor[count];
        for (var i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            var bounds = new DesktopArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            read[i] = new DisplayMonitor(bounds, work is { } w ? Cut(bounds, w) : bounds);
        }

        monitors = read;
    }

    /// <summary>The part of <paramref name="bounds"/> inside <paramref name="work"/>; all of it when they do not meet.</summary>
    internal static DesktopArea Cut(DesktopArea bounds, DesktopArea work)
    {
        var left = Math.Max(bounds.X, work.X);
        var top = Math.Max(bounds.Y, work.Y);
        var right = Math.Min(bounds.X + bounds.Width, work.X + work.Width);
        var bottom = Math.Min(bounds.Y + bounds.Height, work.Y + work.Height);
        return right - left < 320 || bottom - top < 180 ? bounds : new DesktopArea(left, top, right - left, bottom - top);
    }

    /// <summary>The desktop's work area from the X display, or null where it says none (no window manager).</summary>
    private static class WorkArea
    {
        public static DesktopArea? Read()
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            {
                return null;
            }

            try
            {
                return ReadX11();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }

        private static unsafe DesktopArea? ReadX11()
        {
            var display = XOpenDisplay(null);
            if (display == 0)
            {
                return null;
            }

            try
            {
                var atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
                if (atom == 0)
                {
                    return null;
                }

                const nint Cardinal = 6;
                var status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, Cardinal,
                    out _, out var format, out var items, out _, out var data);
                try
                {
                    if (status != 0 || data == 0 || format != 32 || items < 4)
                    {
                        return null;
                    }

                    // 32-bit items arrive as C longs.
                    var values = (nint*)data;
                    return new DesktopArea((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
                }
                finally
                {
                    if (data != 0)
                    {
                        _ = XFree(data);
                    }
                }
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }

#pragma warning disable SYSLIB1054, CA5392, CA2101 // plain C calls of the X library
        [DllImport("libX11.so.6")]
        private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

        [DllImport("libX11.so.6")]
        private static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

        [DllImport("libX11.so.6")]
        private static extern nint XDefaultRootWindow(nint display);

        [DllImport("libX11.so.6")]
        private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
            out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

        [DllImport("libX11.so.6")]
        private static extern int XFree(nint data);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(nint display);
#pragma warning restore SYSLIB1054, CA5392, CA2101
    }
}
