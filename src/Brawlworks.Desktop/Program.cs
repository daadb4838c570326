/*
 * Reads the command line and hands its options to the desktop host.
 */
using Brawlworks.Desktop.Hosting;

namespace Brawlworks.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        var command = GameCommandLine.Read(args, Console.Out, Console.Error);
        // Null options skip the host, making Status the exit code.
        return command.Options is { } options ? DesktopHost.Run(options) : command.Status;
    }
}
