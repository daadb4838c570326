using Brawlworks.Engine.Device;
using Brawlworks.Engine.Scenes;
using Brawlworks.Options;
using Raylib_cs;

namespace Brawlworks.Desktop.Hosting;

/// <summary>
/// The window as the player's options want it: brought back where it was left (size, place, full screen),
/// changed when the display options change, and remembered when the game closes. Full screen is borderless, so
/// it switches without a change of display mode.
/// </summary>
internal sealed class WindowKeeper
{
    private readonly bool ownsVSync;
    private readonly IDisplays displays;
    private int appliedVersion = -1;
    private int appliedMonitor;
    private int appliedSize = -1;
    private bool appliedVSync;
    private bool fullScreen;
    private int framesSinceLook;
    private DesktopRect lastKnown;
    private int lastMonitor;

    /// <param name="ownsVSync">False for runs that step as fast as they can (the tools): their frames never wait.</param>
    public WindowKeeper(bool ownsVSync, IDisplays displays) => (this.ownsVSync, this.displays) = (ownsVSync, displays);

    public bool IsFullScreen => fullScreen;

    /// <summary>At start: the remembered size and place (on screen, no larger than the monitor's work area), then
    /// full screen if it was or is asked for.</summary>
    public void Start(GameOptions options, bool fullScreenAsked)
    {
        if (options.WindowWidth >= 640 && options.WindowHeight >= 360)
        {
            var monitors = new List<DesktopRect>();
            foreach (var m in displays.Monitors)
            {
                monitors.Add(Rect(m.WorkArea));
            }

            var place = WindowPlacement.BringOnScreen(new DesktopRect(options.WindowX, options.WindowY, options.WindowWidth, options.WindowHeight), monitors);
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
            KeepOnScreen();
        }
        else if (options.Monitor > 0 && options.Monitor < Raylib.GetMonitorCount())
        {
            Raylib.SetWindowMonitor(options.Monitor);
        }

        appliedVersion = options.Version;
        appliedSize = options.WindowSize;
        appliedMonitor = options.Monitor;
        appliedVSync = options.VSync;
        if (ownsVSync && !options.VSync)
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }

        lastKnown = Look();
        lastMonitor = displays.Current;
        if (options.FullScreen || fullScreenAsked)
        {
            Toggle();
        }
    }

    /// <summary>Once a frame: applies what the options screen changed (or took back).</summary>
    public void Frame(GameOptions options)
    {
        if (options.Version == appliedVersion)
        {
            return;
        }

        appliedVersion = options.Version;
        if (options.Monitor != appliedMonitor)
        {
            appliedMonitor = options.Monitor;
            MoveToMonitor(options.Monitor);
        }

        if (options.FullScreen != fullScreen)
        {
            Toggle();
        }

        if (options.WindowSize != appliedSize)
        {
            appliedSize = options.WindowSize;
            if (!fullScreen)
            {
                var (w, h) = options.WindowSizePreset;
                Raylib.SetWindowSize(w, h);
                KeepOnScreen();
            }
        }

        if (ownsVSync && options.VSync != appliedVSync)
        {
            appliedVSync = options.VSync;
            if (options.VSync)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    /// <summary>The window inside its monitor's work area: no larger than it, and moved back in where it stuck out.</summary>
    private void KeepOnScreen()
    {
        var list = displays.Monitors;
        var work = list[Math.Clamp(displays.Current, 0, list.Count - 1)].WorkArea;
        var p = Raylib.GetWindowPosition();
        var inside = WindowPlacement.KeepInside(new DesktopRect((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Rect(work));
        if (inside.Width != Raylib.GetScreenWidth() || inside.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(inside.Width, inside.Height);
        }

        if (inside.X != (int)p.X || inside.Y != (int)p.Y)
        {
            Raylib.SetWindowPosition(inside.X, inside.Y);
        }
    }

    private void MoveToMonitor(int monitor)
    {
        if (monitor < 0 || monitor >= Raylib.GetMonitorCount())
        {
            return;
        }

        // Full screen covers the monitor the window is on: it steps out, moves and comes back.
        var wasFull = fullScreen;
        if (wasFull)
        {
            Toggle();
        }

        Raylib.SetWindowMonitor(monitor);
        KeepOnScreen();
        if (wasFull)
        {
            Toggle();
        }
    }

    private static DesktopRect Rect(DesktopArea a) => new(a.X, a.Y, a.Width, a.Height);

    /// <summary>F11 or Alt+Return: full screen on or off, and the options say so.</summary>
    public void ToggleFromKeys(World world, GameOptions options)
    {
        Toggle();
        options.FullScreen = fullScreen;
        options.Commit(world.Preferences);
        appliedVersion = options.Version;
    }

    /// <summary>Once a frame: notes the window's place now and then (asking the X server every frame would cost a
    /// round trip), so it can be remembered after the display has gone.</summary>
    public void Observe()
    {
        if (fullScreen || ++framesSinceLook < 30)
        {
            return;
        }

        framesSinceLook = 0;
        lastKnown = Look();
        lastMonitor = displays.Current;
    }

    /// <summary>As the game closes: the window's size and place (as a window) and whether it was full screen.</summary>
    public void Remember(World world, GameOptions options) => Remember(world, options, fullScreen ? default : Look(), displays.Current);

    /// <summary>When the display has gone: the place and monitor last seen (no window call can be made any more).</summary>
    public void RememberLastKnown(World world, GameOptions options) => Remember(world, options, lastKnown, lastMonitor);

    private void Remember(World world, GameOptions options, DesktopRect place, int monitor)
    {
        if (!fullScreen && place.Width > 0 && place.Height > 0)
        {
            options.WindowX = place.X;
            options.WindowY = place.Y;
            options.WindowWidth = place.Width;
            options.WindowHeight = place.Height;
        }

        options.FullScreen = fullScreen;
        options.Monitor = monitor;
        options.Save(world.Preferences);
    }

    private static DesktopRect Look()
    {
        var p = Raylib.GetWindowPosition();
        return new DesktopRect((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void Toggle()
    {
        Raylib.ToggleBorderlessWindowed();
        fullScreen = !fullScreen;
    }
}
