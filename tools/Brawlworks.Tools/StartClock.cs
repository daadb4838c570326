using System.Diagnostics;

namespace Brawlworks.Tools;

/// <summary>
/// How long ago this process started, for start-up figures that include the runtime's own start. The operating
/// system knows the start only as a wall-clock moment, so this is the one place a tool reads the wall clock.
/// </summary>
internal static class StartClock
{
    public static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
#pragma warning disable RS0030 // the process start is a wall-clock moment; nothing else here depends on the wall clock
        return DateTime.Now - self.StartTime;
#pragma warning restore RS0030
    }
}
