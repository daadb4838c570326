/*
 * Turns the command line into a DesktopHostOptions and returns what DesktopHost.Run gives for it
 * as the exit status.
 */
using Brawlworks.Desktop.Hosting;

namespace Brawlworks.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = new DesktopHostOptions();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a following value, so a trailing "--scene" falls to default; ++i
                // then steps past the value, or the loop would read it as an option.
                case "--scene" when i + 1 < args.Length:
                    options.Scene = args[++i];
                    break;
                case "--fullscreen":
                    options.FullScreen = true;
                    break;
                case "--msaa" when i + 1 < args.Length && args[i + 1] is "on" or "off":
                    options.Multisampling = args[++i] == "on";
                    break;
                case "--debug-log":
                    options.DebugLog = true;
                    break;
                default:
                    Console.Error.WriteLine($"unknown option '{args[i]}' (options: --scene <name>, --fullscreen, --msaa on|off, --debug-log)");
                    // One bad argument ends here, before the host runs.
                    return 2;
            }
        }

        return DesktopHost.Run(options);
    }
}
