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
                case "--scene" when i + 1 < args.Length:
                    options.Scene = args[++i];
                    break;
                case "--fullscreen":
                    options.FullScreen = true;
                    break;
                case "--debug-log":
                    options.DebugLog = true;
                    break;
                default:
                    Console.Error.WriteLine($"unknown option '{args[i]}' (options: --scene <name>, --fullscreen, --debug-log)");
                    return 2;
            }
        }

        return DesktopHost.Run(options);
    }
}
