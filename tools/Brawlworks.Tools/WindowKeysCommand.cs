using System.Runtime.InteropServices;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Pilot.Scenes;
using Raylib_cs;

namespace Brawlworks.Tools;

/// <summary>
/// Presses F12 and Ctrl+F12 in the real game window through the X server's test extension, then resizes the
/// window, and reports what the window library did: screenshot files in the current folder, a recording that
/// crashed, and whether the game saw the presses. Run under Xvfb:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project tools/Brawlworks.Tools -- window-keys</c>.
/// <c>--library-keys</c> leaves the library's keys on, to show the check would catch them.
/// </summary>
internal sealed class WindowKeysCommand : IToolCommand
{
    private const uint KeysymF12 = 0xFFC9;
    private const uint KeysymControlLeft = 0xFFE3;

    public string Name => "window-keys";

    public string Summary => "press F12 and Ctrl+F12 in the real window and report what happened";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Flag("library-keys", "leave the window library's own F12 and Ctrl+F12 on"),
    ];

    public int Run(ToolArguments args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "brawlworks-window-keys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var before = Environment.CurrentDirectory;
        var display = XOpenDisplay(null);
        if (display == 0)
        {
            Console.Error.WriteLine("window-keys needs an X display (run it under xvfb-run)");
            return 1;
        }

        var seen = 0;
        var frame = 0;
        var status = 0;
        try
        {
            Environment.CurrentDirectory = folder;

            // The game's store goes to a folder of its own, not the player's.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(Path.GetTempPath(), "brawlworks-window-keys-data"));
            var f12 = XKeysymToKeycode(display, KeysymF12);
            var ctrl = XKeysymToKeycode(display, KeysymControlLeft);
            var options = new DesktopHostOptions
            {
                ExtraScenes = ToolScenes.Add,
                Frames = 140,
                FixedFrameTime = 1.0 / 60.0,
                Seed = 7,
                HoldWindowLibraryKeys = !args.Has("library-keys"),
                OnF12Pressed = _ => seen++,
                OnFrameDrawn = _ =>
                {
                    switch (frame++)
                    {
                        case 5:
                            // Key events go to the window under the pointer when there is no window manager.
                            Raylib.SetMousePosition(100, 100);
                            break;
                        case 20 or 40:
                            Key(display, f12, true);
                            break;
                        case 24 or 44:
                            Key(display, f12, false);
                            break;
                        case 60:
                            Key(display, ctrl, true);
                            break;
                        case 62:
                            Key(display, f12, true);
                            break;
                        case 66:
                            Key(display, f12, false);
                            break;
                        case 68:
                            Key(display, ctrl, false);
                            break;
                        case 80:
                            Raylib.SetWindowSize(960, 540);
                            break;
                        case 100:
                            Raylib.SetWindowSize(1600, 900);
                            break;
                    }
                },
            };
            status = DesktopHost.Run(options);
        }
        finally
        {
            Environment.CurrentDirectory = before;
            _ = XCloseDisplay(display);
        }

        var shots = Directory.GetFiles(folder);
        Console.WriteLine($"game ended with status {status}; files the window library wrote into the current folder: {shots.Length}"
            + (shots.Length > 0 ? " (" + string.Join(", ", shots.Select(Path.GetFileName)) + ")" : ""));
        Console.WriteLine($"F12 presses the game saw: {seen} of 3");
        Directory.Delete(folder, recursive: true);
        return status == 0 && shots.Length == 0 && seen == 3 ? 0 : 1;
    }

    private static void Key(nint display, byte code, bool down)
    {
        _ = XTestFakeKeyEvent(display, code, down ? 1 : 0, 0);
        _ = XFlush(display);
    }

#pragma warning disable SYSLIB1054, CA5392, CA2101 // plain C calls of the X library
    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(nint display, nuint keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
#pragma warning restore SYSLIB1054, CA5392, CA2101
}
