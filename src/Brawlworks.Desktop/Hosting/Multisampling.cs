namespace Brawlworks.Desktop.Hosting;

/// <summary>
/// Whether the window smooths edges with 4× multisampling. It must be chosen before the window opens, so the
/// graphics card is judged from what the system shows without one: Mesa told to draw in software, or a Linux
/// machine with no graphics device node at all (a virtual display), draws on the CPU, where multisampling costs
/// a large part of every frame; a real card does it almost for free.
/// </summary>
public static class Multisampling
{
    /// <summary>The player's choice when set; otherwise on unless drawing will fall back to software.</summary>
    public static bool Wanted(bool? choice, Func<string, string?> environment, Func<bool> hasRenderDevice)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(hasRenderDevice);
        return choice ?? !LikelySoftware(environment, hasRenderDevice);
    }

    /// <summary>True when OpenGL will most likely be drawn on the CPU.</summary>
    public static bool LikelySoftware(Func<string, string?> environment, Func<bool> hasRenderDevice)
    {
        var forced = environment("LIBGL_ALWAYS_SOFTWARE");
        if (!string.IsNullOrEmpty(forced) && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        if (environment("GALLIUM_DRIVER") is { } driver && (driver is "llvmpipe" or "softpipe" or "swr"))
        {
            return true;
        }

        return OperatingSystem.IsLinux() && !hasRenderDevice();
    }

    /// <summary>A Linux machine's graphics cards show as render nodes under /dev/dri.</summary>
    public static bool HasLinuxRenderDevice()
    {
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a folder we may not read still means a card is there
            return true;
        }
    }
}
