namespace Brawlworks.Desktop.Hosting;

/// <summary>A rectangle of the desktop in pixels (a window or a monitor).</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height);

/// <summary>Where a remembered window may open: where it was, unless no monitor of today shows enough of it.</summary>
public static class WindowPlacement
{
    /// <summary>How much of the window (each way) a monitor must show for the old place to be kept.</summary>
    public const int MinimumVisible = 120;

    /// <summary>
    /// The window's place: unchanged when some monitor shows at least <see cref="MinimumVisible"/> pixels of it
    /// each way (enough to grab its title bar), else centred on the first monitor (and no larger than it).
    /// </summary>
    public static DesktopRect BringOnScreen(DesktopRect window, IReadOnlyList<DesktopRect> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
        {
            return window;
        }

        foreach (var m in monitors)
        {
            var across = Math.Min(window.X + window.Width, m.X + m.Width) - Math.Max(window.X, m.X);
            var down = Math.Min(window.Y + window.Height, m.Y + m.Height) - Math.Max(window.Y, m.Y);

            // The top edge must be on the monitor too, or the title bar is out of reach.
            var topOnIt = window.Y >= m.Y && window.Y < m.Y + m.Height - 40;
            if (across >= Math.Min(MinimumVisible, window.Width) && down >= Math.Min(MinimumVisible, window.Height) && topOnIt)
            {
                return window;
            }
        }

        var first = monitors[0];
        var width = Math.Min(window.Width, first.Width);
        var height = Math.Min(window.Height, first.Height);
        return new DesktopRect(first.X + ((first.Width - width) / 2), first.Y + ((first.Height - height) / 2), width, height);
    }

    /// <summary>The window moved and shrunk as little as needed to lie wholly inside <paramref name="area"/>.</summary>
    public static DesktopRect KeepInside(DesktopRect window, DesktopRect area)
    {
        var width = Math.Min(window.Width, area.Width);
        var height = Math.Min(window.Height, area.Height);
        var x = Math.Clamp(window.X, area.X, area.X + area.Width - width);
        var y = Math.Clamp(window.Y, area.Y, area.Y + area.Height - height);
        return new DesktopRect(x, y, width, height);
    }
}

/// <summary>The user's pictures folder, as the desktop names it (XDG user directories).</summary>
public static class PictureFolder
{
    /// <summary>
    /// XDG_PICTURES_DIR from the environment, else from <c>user-dirs.dirs</c> in the config folder
    /// ($XDG_CONFIG_HOME, else ~/.config), else ~/Pictures. "$HOME" in the file's value is the home folder.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, Func<string, string?> readFile)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(readFile);
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (environment("XDG_PICTURES_DIR") is { Length: > 0 } direct && Path.IsPathRooted(direct))
        {
            return direct;
        }

        var config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        if (readFile(Path.Combine(config, "user-dirs.dirs")) is { } text)
        {
            foreach (var raw in text.Split('\n'))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                {
                    continue;
                }

                var value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
                value = value.StartsWith("$HOME", StringComparison.Ordinal) ? home + value["$HOME".Length..] : value;

                // A value that is not a plain absolute path (another variable, a relative path) is not trusted.
                if (Path.IsPathRooted(value) && !value.Contains('$', StringComparison.Ordinal) && value.TrimEnd('/') != home.TrimEnd('/'))
                {
                    return value;
                }
            }
        }

        return Path.Combine(home, "Pictures");
    }

    /// <summary>A file name for a screenshot taken at <paramref name="when"/> that is not yet in <paramref name="folder"/>.</summary>
    public static string NewShotPath(string folder, DateTime when, Func<string, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(exists);
        var stem = "brawlworks-" + when.ToString("yyyy-MM-dd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n}.png");
        }

        return path;
    }
}
