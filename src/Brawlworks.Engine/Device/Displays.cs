namespace Brawlworks.Engine.Device;

/// <summary>A rectangle of the desktop in pixels, from its top left.</summary>
public readonly record struct DesktopArea(int X, int Y, int Width, int Height)
{
    /// <summary>A window of this size fits inside.</summary>
    public bool Holds(int width, int height) => width <= Width && height <= Height;
}

/// <summary>A monitor: all of it, and the part windows may use (without the desktop's panels and docks).</summary>
public readonly record struct DisplayMonitor(DesktopArea Bounds, DesktopArea WorkArea);

/// <summary>The monitors of the desktop and the one the game's window is on.</summary>
public interface IDisplays
{
    /// <summary>Every monitor, the first one first (never empty).</summary>
    IReadOnlyList<DisplayMonitor> Monitors { get; }

    /// <summary>Index of the monitor the window is on.</summary>
    int Current { get; }
}

/// <summary>Monitors that never change: headless runs (one 1920×1080 monitor) and tests.</summary>
public sealed class FixedDisplays : IDisplays
{
    public FixedDisplays(params DisplayMonitor[] monitors) =>
        Monitors = monitors is { Length: > 0 } ? monitors : [Whole(1920, 1080)];

    public IReadOnlyList<DisplayMonitor> Monitors { get; }

    public int Current { get; set; }

    /// <summary>A monitor at the desktop's origin whose work area is all of it.</summary>
    public static DisplayMonitor Whole(int width, int height) => new(new DesktopArea(0, 0, width, height), new DesktopArea(0, 0, width, height));
}
