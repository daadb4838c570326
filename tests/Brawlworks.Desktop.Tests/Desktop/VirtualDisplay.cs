using System.Diagnostics;

namespace Brawlworks.Tests.Desktop;

/// <summary>
/// An X server of its own for a test that opens the real window (Xvfb, when the machine has it). It picks a free
/// display number itself and is asked to end afterwards, so it leaves no socket or lock file behind.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, int number)
    {
        this.server = server;
        Name = $":{number}";
    }

    public static bool IsAvailable => File.Exists("/usr/bin/Xvfb");

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public static async Task<VirtualDisplay> Start(bool withGlx = true)
    {
        var start = new ProcessStartInfo("/usr/bin/Xvfb")
        {
            ArgumentList = { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1280x720x24" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        if (!withGlx)
        {
            start.ArgumentList.Add("-extension");
            start.ArgumentList.Add("GLX");
        }

        var server = Process.Start(start)!;
        try
        {
            // The server tells its display number on its output once it listens.
            var told = await server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10));
            return new VirtualDisplay(server, int.Parse(told!, System.Globalization.CultureInfo.InvariantCulture));
        }
        catch
        {
            server.Kill();
            server.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        _ = kill(server.Id, 15 /* SIGTERM */);
        if (!server.WaitForExit(TimeSpan.FromSeconds(5)))
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }

#pragma warning disable SYSLIB1054, CA5392 // one plain C call
    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int kill(int pid, int signal);
#pragma warning restore SYSLIB1054, CA5392
}
