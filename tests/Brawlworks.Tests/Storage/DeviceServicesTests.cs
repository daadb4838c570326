/*
 * Checks how DeviceServices filters links, reports a quit request and answers queries about the
 * machine. Link tests swap in a recording opener and a captured log, so no browser starts and both
 * outcomes can be counted. The last test reads real values first, then replaces them through the
 * override properties.
 */
using Brawlworks.Engine.Device;
using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Tests.Storage;

public class DeviceServicesTests
{
    /// <summary>
    /// The scheme is matched without regard to case, but an address with no scheme, a space, a line
    /// break or a leading dash is refused.
    /// </summary>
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

        Assert.Equal(opened, device.OpenLink(address));
        Assert.Equal(opened ? 1 : 0, links.Opened.Count);
        // A refusal must leave exactly one log line, and an opened link none.
        Assert.Equal(opened ? 0 : 1, lines.Lines.Count(l => l.StartsWith("Refused to open link", StringComparison.Ordinal)));
    }

    [Fact]
    public void Quitting_is_asked_once_and_the_host_sees_it()
    {
        var device = new DeviceServices(new Log());
        var raised = 0;
        // Counts events, so the second Quit must leave it at 1.
        device.QuitRequested += () => raised++;
        device.Quit();
        device.Quit();
        Assert.True(device.IsQuitRequested);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Memory_network_and_clock_answer_and_can_be_fixed_for_a_test()
    {
        var device = new DeviceServices(new Log());
        Assert.True(device.MemorySizeMB > 0);
        // Only has to return without throwing, as the result depends on the machine running the
        // test.
        _ = device.IsNetworkReachable;
        // The two clock reads happen at different moments, hence the five-second tolerance.
        Assert.True(Math.Abs((device.Now - DateTime.Now).TotalSeconds) < 5);

        device.MemorySizeOverride = 3072;
        device.NetworkCheck = () => false;
        device.Clock = new ManualDeviceClock(new DateTime(2030, 1, 2, 3, 4, 5));
        Assert.Equal(3072, device.MemorySizeMB);
        Assert.False(device.IsNetworkReachable);
        Assert.Equal(new DateTime(2030, 1, 2, 3, 4, 5), device.Now);
    }
}
