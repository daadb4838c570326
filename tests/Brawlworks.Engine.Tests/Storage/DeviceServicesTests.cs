/*
 * Checks the device services, the search for the desktop link opener and the escaping of log
 * lines. Link tests go through DeviceServices.OpenLink, with a recording opener where only the
 * decision matters and a real shell script where the handover to another process matters.
 * LinkOpenerTests builds a folder tree with usable and unusable openers before a test and deletes
 * it afterwards. CapturedLog is attached as a sink before the call under test, so refusals and
 * failures can be read back as text.
 */
using Brawlworks.Engine.Device;
using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Tests.Storage;

public class DeviceServicesTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/store?id=1&x=y", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://example.org/ --help", false)]
    [InlineData("https://example.org/\n-rf", false)]
    [InlineData("-https://example.org", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opened)
    {
        var log = new Log();
        var lines = new CapturedLog();
        log.AddSink(lines);
        var links = new RecordingLinkOpener();
        var device = new DeviceServices(log, links: links);

        // Result, opener and log must agree: an accepted address reaches the opener once and logs
        // no refusal, while a refused one logs one refusal and never reaches the opener. The rows
        // with a space or a line break start with a valid https address, so checking the beginning
        // alone would not do.
        Assert.Equal(opened, device.OpenLink(address));
        Assert.Equal(opened ? 1 : 0, links.Opened.Count);
        Assert.Equal(opened ? 0 : 1, lines.Lines.Count(l => l.StartsWith("Refused to open link", StringComparison.Ordinal)));
    }

    [Fact]
    public void Quitting_is_asked_once_and_the_host_sees_it()
    {
        var device = new DeviceServices(new Log());
        var raised = 0;
        device.QuitRequested += () => raised++;
        device.Quit();
        // The second call must leave the request standing without raising the event again.
        device.Quit();
        Assert.True(device.IsQuitRequested);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Memory_network_and_clock_answer_and_can_be_fixed_for_a_test()
    {
        var device = new DeviceServices(new Log());
        Assert.True(device.MemorySizeMB > 0);
        // The answer depends on the machine, so the test only requires that reading it does not
        // throw.
        _ = device.IsNetworkReachable;
        Assert.True(Math.Abs((device.Now - DateTime.Now).TotalSeconds) < 5);

        // The overrides are set on a device that has already answered, so they must take effect on
        // the next read and not only at construction.
        device.MemorySizeOverride = 3072;
        device.NetworkCheck = () => false;
        device.Clock = new ManualDeviceClock(new DateTime(2030, 1, 2, 3, 4, 5));
        Assert.Equal(3072, device.MemorySizeMB);
        Assert.False(device.IsNetworkReachable);
        Assert.Equal(new DateTime(2030, 1, 2, 3, 4, 5), device.Now);
    }
}

/// <summary>
/// The attribute tells the platform analyzer that this class is not for Windows, where
/// File.SetUnixFileMode is not supported. xUnit creates a new instance for each test case, so each
/// case gets its own folder tree and Dispose removes it.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LinkOpenerTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "brawlworks-opener-" + Guid.NewGuid().ToString("N"));

    public LinkOpenerTests()
    {
        // empty: nothing; plain: an opener that may not run; real, other: openers that run; folder: a folder by that name
        Directory.CreateDirectory(Dir("empty"));
        Opener("plain", executable: false);
        Opener("real", executable: true);
        Opener("other", executable: true);
        // A folder that bears the opener's name: a search that only asked whether the path exists
        // would take it for the program.
        Directory.CreateDirectory(Path.Combine(Dir("folder"), DesktopLinkOpener.OpenerName));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("real", "real")]
    [InlineData("empty:real", "real")]
    [InlineData("plain:real", "real")]
    [InlineData("folder:other:real", "other")]
    [InlineData("::empty:real", "real")]
    [InlineData(".:bin:real", "real")]
    [InlineData("relative/bin", null)]
    [InlineData("empty:plain:folder", null)]
    [InlineData("", null)]
    public void The_opener_is_found_in_the_absolute_folders_of_the_path_only(string folders, string? foundIn)
    {
        // Names in the table are folders under the fixture; "." "bin" and "relative/bin" stay relative.
        var path = string.Join(':', folders.Split(':').Select(f => f is "empty" or "plain" or "real" or "other" or "folder" ? Dir(f) : f));

        // The first usable entry wins, so "folder:other:real" gives "other". Empty and relative
        // entries must be skipped, since they would depend on the current folder: "::empty:real"
        // still gives "real".
        var found = DesktopLinkOpener.FindOnPath(DesktopLinkOpener.OpenerName, path);

        Assert.Equal(foundIn == null ? null : Path.Combine(Dir(foundIn), DesktopLinkOpener.OpenerName), found);
    }

    [Fact]
    public void The_opener_gets_the_address_as_one_argument_and_a_missing_opener_is_logged()
    {
        var log = new Log();
        var lines = new CapturedLog();
        log.AddSink(lines);
        var device = new DeviceServices(log, links: new DesktopLinkOpener(Dir("real")));

        Assert.True(device.OpenLink("https://example.org/a?b=c&d=e%20f"));
        var said = Path.Combine(Dir("real"), "opened.txt");
        // The script may still be running when OpenLink returns, so the test polls for its file
        // for about 5 seconds (250 times 20 ms) before reading it.
        for (var i = 0; i < 250 && !File.Exists(said); i++)
        {
            Thread.Sleep(20);
        }

        Assert.Equal("https://example.org/a?b=c&d=e%20f", File.ReadAllText(said));

        // The search path now holds only an empty folder. The address itself is fine, so the
        // failure must be reported as a link that could not be opened, with a hint at PATH, and
        // not as a refusal.
        var nowhere = new DeviceServices(log, links: new DesktopLinkOpener(Dir("empty")));
        Assert.False(nowhere.OpenLink("https://example.org/"));
        Assert.Contains(lines.Lines, l => l.StartsWith("Could not open link https://example.org/", StringComparison.Ordinal) && l.Contains("PATH", StringComparison.Ordinal));
    }

    private string Dir(string name) => Path.Combine(root, name);

    private void Opener(string folder, bool executable)
    {
        Directory.CreateDirectory(Dir(folder));
        var file = Path.Combine(Dir(folder), DesktopLinkOpener.OpenerName);
        // The script writes its first argument under a temporary name and then renames it, so the
        // polling test sees either no file or the whole text. With '%s' as the format, the "%20f"
        // in the address is copied as it is and not taken as a number format.
        File.WriteAllText(file, "#!/bin/sh\nprintf '%s' \"$1\" > \"$(dirname \"$0\")/opened.txt.part\" && mv \"$(dirname \"$0\")/opened.txt.part\" \"$(dirname \"$0\")/opened.txt\"\n");
        // Without the execute bit the file exists but cannot be run, which is what sets "plain"
        // apart from "real" and "other".
        File.SetUnixFileMode(file, executable ? UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}

public class LogEscapingTests
{
    [Theory]
    [InlineData("plain line, nothing to do", "plain line, nothing to do")]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("carriage\rreturn and\ttab", "carriage\\rreturn and\\ttab")]
    [InlineData("\u001b[31mred\u001b[0m", "\\u001B[31mred\\u001B[0m")]
    [InlineData("nul\0byte and bell\a", "nul\\u0000byte and bell\\u0007")]
    [InlineData("next line\u0085and delete\u007f", "next line\\u0085and delete\\u007F")]
    [InlineData("reversed \u202Etxt.exe", "reversed \\u202Etxt.exe")]
    [InlineData("Zoë 漢字 ✓", "Zoë 漢字 ✓")]
    public void Control_characters_in_a_log_line_are_written_as_escapes(string line, string written)
    {
        var log = new Log();
        var lines = new CapturedLog();
        log.AddSink(lines);
        log.Warning(line);
        Assert.Equal(written, Assert.Single(lines.Lines));
    }

    [Fact]
    public void A_refused_address_cannot_forge_a_log_line()
    {
        var log = new Log();
        var lines = new CapturedLog();
        log.AddSink(lines);
        var device = new DeviceServices(log);

        // Written raw, the line break would make the rest of the address look like a log entry of
        // its own.
        Assert.False(device.OpenLink("javascript:x\nScene loaded: 00_MainMenu"));
        Assert.False(device.OpenLink("https://example.org/" + new string('a', 5000)));

        Assert.Equal(2, lines.Lines.Count);
        Assert.Equal("Refused to open link 'javascript:x\\nScene loaded: 00_MainMenu': only http and https addresses are opened", lines.Lines[0]);
        // The address is over 5000 characters long, so the log line can only stay under 300 if the
        // address is shortened.
        Assert.True(lines.Lines[1].Length < 300);
    }
}
