using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Engine.Device;

/// <summary>
/// A device clock that only moves when told to: for tests of cooldowns, daily rewards and stamped file names.
/// It keeps local wall time as it is set (its zone is UTC, so no daylight-saving step ever moves it).
/// </summary>
public sealed class ManualDeviceClock : TimeProvider
{
    public ManualDeviceClock(DateTime start) => Now = DateTime.SpecifyKind(start, DateTimeKind.Local);

    /// <summary>The local date and time the clock shows.</summary>
    public DateTime Now { get; set; }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Advance(TimeSpan by) => Now += by;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Unspecified), TimeSpan.Zero);
}

/// <summary>Starts the program that shows a web address (the user's browser).</summary>
public interface ILinkOpener
{
    /// <summary>Opens an address that has already been checked to be http or https. False when it failed.</summary>
    bool Open(Uri address);
}

/// <summary>
/// Opens addresses with the desktop's own opener, without a shell: <c>xdg-open</c> on Linux and the BSDs,
/// <c>open</c> on macOS, <c>explorer.exe</c> on Windows. The address is one argument, never part of a command line.
/// On Unix the opener is looked up by this class in the folders of <c>PATH</c> only, and started by its absolute
/// path: a bare name would also be looked up in the game's own folder and the current folder, where any file
/// called <c>xdg-open</c> would run.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    private readonly string? searchPath;

    /// <param name="searchPath">The folders to look in, as in <c>PATH</c>; null reads <c>PATH</c> when a link opens.</param>
    public DesktopLinkOpener(string? searchPath = null) => this.searchPath = searchPath;

    /// <summary>The opener's name on this system.</summary>
    public static string OpenerName => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var program = OperatingSystem.IsWindows()
            ? OpenerName
            : FindOnPath(OpenerName, searchPath ?? Environment.GetEnvironmentVariable("PATH"));
        if (program == null)
        {
            throw new FileNotFoundException($"no {OpenerName} in the folders of PATH");
        }

        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
        if (process == null)
        {
            return false;
        }

        // Nothing is read from the opener; drain its output so it never blocks on a full pipe.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return true;
    }

    /// <summary>
    /// The absolute path of the first executable regular file called <paramref name="name"/> in the folders of
    /// <paramref name="searchPath"/>. Empty and relative entries (which would mean the current folder) are skipped.
    /// Null when there is none.
    /// </summary>
    public static string? FindOnPath(string name, string? searchPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (string.IsNullOrEmpty(searchPath) || name.Contains('/', StringComparison.Ordinal))
        {
            return null;
        }

        foreach (var folder in searchPath.Split(Path.PathSeparator))
        {
            if (folder.Length == 0 || !Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            var candidate = Path.Combine(folder, name);
            try
            {
                if (File.Exists(candidate) && (OperatingSystem.IsWindows() || IsExecutable(candidate)))
                {
                    return candidate;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder: try the next.
            }
        }

        return null;
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool IsExecutable(string path) =>
        (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}

/// <summary>Records the addresses it is asked to open and opens nothing (tests, headless runs).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<Uri> Opened { get; } = [];

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return true;
    }
}

/// <summary>
/// What the game asks of the device besides drawing, sound and input: whether the network is reachable,
/// opening a web page, quitting, how much memory the device has, and the clock with the culture used to
/// write and read dates. Every piece can be replaced for tests.
/// </summary>
public sealed class DeviceServices
{
    private readonly Log log;

    public DeviceServices(Log log, TimeProvider? clock = null, ILinkOpener? links = null)
    {
        this.log = log;
        Clock = clock ?? TimeProvider.System;
        Links = links ?? new RecordingLinkOpener();
    }

    /// <summary>The device clock: every reading of the time goes through it (tests give a set one).</summary>
    public TimeProvider Clock { get; set; }

    /// <summary>The monitors (the desktop host reads the real ones; headless worlds have one 1920×1080 monitor).</summary>
    public IDisplays Displays { get; set; } = new FixedDisplays();

    /// <summary>Opens web addresses. Headless worlds record them; the desktop host opens the browser.</summary>
    public ILinkOpener Links { get; set; }

    /// <summary>The culture whose date and number patterns the game writes and reads. Defaults to the user's.</summary>
    public CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;

    /// <summary>Replaces the real network check (tests: always on, always off).</summary>
    public Func<bool>? NetworkCheck { get; set; }

    /// <summary>Replaces the measured memory size, in MB.</summary>
    public int? MemorySizeOverride { get; set; }

    /// <summary>The current local date and time of the device.</summary>
    public DateTime Now => DateTime.SpecifyKind(Clock.GetLocalNow().DateTime, DateTimeKind.Local);

    /// <summary>
    /// Whether any network other than the loopback is up. This says nothing about reaching a particular server,
    /// which is all the game needs: a hint before it opens a page or asks for an advert.
    /// </summary>
    public bool IsNetworkReachable
    {
        get
        {
            if (NetworkCheck != null)
            {
                return NetworkCheck();
            }

            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    /// <summary>The device's physical memory in MB (what the runtime may use when the machine limits it).</summary>
    public int MemorySizeMB
    {
        get
        {
            if (MemorySizeOverride is { } fixedSize)
            {
                return fixedSize;
            }

            var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
            return (int)Math.Clamp(bytes / (1024 * 1024), 0, int.MaxValue);
        }
    }

    /// <summary>Raised once when the game asks to end; the host closes the window after the frame.</summary>
    public event Action? QuitRequested;

    /// <summary>Whether <see cref="Quit"/> has been called.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Ends the application: the host finishes the frame, shuts the world down (the store is written)
    /// and closes.</summary>
    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }

        IsQuitRequested = true;
        log.Info("Quit requested");
        QuitRequested?.Invoke();
    }

    /// <summary>
    /// Opens an external web page. Only absolute http and https addresses are accepted; anything else is logged
    /// and refused. False when the address was refused or the opener failed.
    /// </summary>
    public bool OpenLink(string address)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            var shown = address == null ? "" : address.Length > 200 ? address[..200] + "…" : address;
            log.Warning($"Refused to open link '{shown}': only http and https addresses are opened");
            return false;
        }

        try
        {
            if (Links.Open(uri))
            {
                return true;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            log.Warning($"Could not open link {uri.AbsoluteUri}: {e.Message}");
            return false;
        }

        log.Warning($"Could not open link {uri.AbsoluteUri}");
        return false;
    }

    /// <summary>True for an absolute http or https address with a host (no spaces or control characters).</summary>
    public static bool TryParseWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048)
        {
            return false;
        }

        foreach (var ch in address)
        {
            if (char.IsControl(ch) || char.IsWhiteSpace(ch))
            {
                return false;
            }
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }
}
