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
    private int appliedVersion = -1;
    private int appliedSize = -1;
    private bool appliedVSync;
    private bool fullScreen;

    /// <param name="ownsVSync">False for runs that step as fast as they can (the tools): their frames never wait.</param>
    public WindowKeeper(bool ownsVSync) => this.ownsVSync = ownsVSync;

    public bool IsFullScreen => fullScreen;

    /// <summary>At start: the remembered size and place (on screen), then full screen if it was or is asked for.</summary>
    public void Start(GameOptions options, bool fullScreenAsked)
    {
        if (options.WindowWidth >= 640 && options.WindowHeight >= 360)
        {
            var monitors = new List<DesktopRect>();
            for (var i = 0; i < Raylib.GetMonitorCount(); i++)
            {
                var p = Raylib.GetMonitorPosition(i);
                monitors.Add(new DesktopRect((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
            }

            var place = WindowPlacement.BringOnScreen(new DesktopRect(options.WindowX, options.WindowY, options.WindowWidth, options.WindowHeight), monitors);
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
        }

        appliedVersion = options.Version;
        appliedSize = options.WindowSize;
        appliedVSync = options.VSync;
        if (ownsVSync && !options.VSync)
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }

        if (options.FullScreen || fullScreenAsked)
        {
            Toggle();
        }
    }

    /// <summary>Once a frame: applies what the options screen changed.</summary>
    public void Frame(GameOptions options)
    {
        if (options.Version == appliedVersion)
        {
            return;
        }

        appliedVersion = options.Version;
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

    /// <summary>F11 or Alt+Return: full screen on or off, and the options say so.</summary>
    public void ToggleFromKeys(World world, GameOptions options)
    {
        Toggle();
        options.FullScreen = fullScreen;
        options.Commit(world.Preferences);
        appliedVersion = options.Version;
    }

    /// <summary>As the game closes: the window's size and place (as a window) and whether it was full screen.</summary>
    public void Remember(World world, GameOptions options)
    {
        if (!fullScreen)
        {
            var p = Raylib.GetWindowPosition();
            options.WindowX = (int)p.X;
            options.WindowY = (int)p.Y;
            options.WindowWidth = Raylib.GetScreenWidth();
            options.WindowHeight = Raylib.GetScreenHeight();
        }

        options.FullScreen = fullScreen;
        options.Save(world.Preferences);
    }

    private void Toggle()
    {
        Raylib.ToggleBorderlessWindowed();
        fullScreen = !fullScreen;
    }
}
