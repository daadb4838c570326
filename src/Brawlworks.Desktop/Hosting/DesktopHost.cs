using Brawlworks.Boot;
using Brawlworks.Common;
using Brawlworks.Desktop.Audio;
using Brawlworks.Desktop.Input;
using Brawlworks.Desktop.Rendering;
using Brawlworks.Desktop.Text;
using Brawlworks.Desktop.Ui;
using Brawlworks.Engine.Device;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Storage;
using Brawlworks.Options;
using Brawlworks.Resources.Sounds;
using Raylib_cs;

namespace Brawlworks.Desktop.Hosting;

/// <summary>
/// The game in a real window: opens it, runs the world's frame once per displayed frame, draws the 3D view
/// and the UI over it, and closes cleanly when the window is closed.
/// </summary>
public static class DesktopHost
{
    public static int Run(DesktopHostOptions options)
    {
        // A mistyped scene name is an error to report, not a placeholder to show.
        var scenes = GameContent.CreateScenes();
        options.ExtraScenes?.Invoke(scenes);
        if (options.Scene is { } wanted && !GameContent.IsKnownScene(scenes, wanted, out var problem))
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        // The window library crashes on a display it cannot reach, so the display is tried first.
        if (DisplayProbe.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine($"Brawlworks needs a display: {noDisplay}.");
            return 1;
        }

        // From here on a signal closes the game as the window's close button does.
        using var signals = ShutdownSignals.Install();
        try
        {
            return RunGame(options, signals);
        }
        finally
        {
            signals.Finished();
        }
    }

    private static int RunGame(DesktopHostOptions options, ShutdownSignals signals)
    {
        var log = new Log { DebugEnabled = options.DebugLog };
        log.AddSink(new ConsoleLog());
        // One device for the whole run: its clock stamps crash reports and damaged copies of the store as well as the game's moments.
        var device = new DeviceServices(log, links: new DesktopLinkOpener());
        CrashCatcher? crashes = null;
        if (options.CrashReports)
        {
            var recent = new RecentLogLines();
            log.AddSink(recent);
            crashes = new CrashCatcher(PreferenceStore.DefaultFolder(options.DataFolderName), recent, device.Clock);
            crashes.Install();
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var audio = RaylibAudioOutput.TryOpen(log);
        options.OnStartStep?.Invoke("audio");
        _ = SoundBank.WarmInBackground();

        // The world is built and the glyphs are drawn while the window opens: none needs the others, and each takes
        // a good part of the start. Only the frame loop below touches the world, once it is built.
        var building = Task.Run(() => BuildWorld(options, log, audio, device));
        var glyphs = FontSet.Prepare();
        var flags = ConfigFlags.ResizableWindow;
        if (Multisampling.Wanted(options.Multisampling, Environment.GetEnvironmentVariable, Multisampling.HasLinuxRenderDevice))
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.Frames == null)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        WindowLibraryLog.Install(Environment.GetEnvironmentVariable("DISPLAY"));
        WindowLibraryLog.OpeningWindow = true;
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        WindowLibraryLog.OpeningWindow = false;
        options.OnStartStep?.Invoke("window");
        if (!Raylib.IsWindowReady())
        {
            // Closing a window that never opened would crash inside the window library.
            Console.Error.WriteLine("Brawlworks could not open a window: no OpenGL 3.3 display is available.");
            building.GetAwaiter().GetResult().Shutdown();
            return 1;
        }

        // Until the frame loop runs, a lost display still lets the world save what it has.
        DisplayLoss.Install(Environment.GetEnvironmentVariable("DISPLAY"), () =>
        {
            if (building.IsCompletedSuccessfully)
            {
                building.Result.Shutdown();
            }
        });

        SetWindowIcon();

        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);

        try
        {
            return RunWindow(options, log, building, glyphs, crashes, signals);
        }
        finally
        {
            DisplayLoss.Uninstall();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The game's world with its first scene open. Touches no window: the frame loop gives the UI the
    /// window's real size every frame.</summary>
    private static World BuildWorld(DesktopHostOptions options, Log log, RaylibAudioOutput? audio, DeviceServices device) =>
        GameBoot.CreateWorld(new GameBootOptions
        {
            ExtraScenes = options.ExtraScenes,
            Seed = options.Seed,
            Log = log,
            InputBackend = new RaylibInputBackend(),
            AudioOutput = audio,
            Preferences = options.InMemoryPreferences ? PreferenceStore.InMemory(log) : PreferenceStore.Open(PreferenceStore.DefaultFolder(options.DataFolderName), log, clock: device.Clock),
            Device = device,
            Scene = options.Scene ?? GameContent.FirstScene,
            ScreenSize = (options.Width, options.Height),
        });

    private static int RunWindow(DesktopHostOptions options, Log log, Task<World> building, Task<PreparedFonts> glyphs, CrashCatcher? crashes, ShutdownSignals signals)
    {
        using var fonts = new FontSet(glyphs.GetAwaiter().GetResult());
        options.OnStartStep?.Invoke("glyphs");
        using var renderer = new WorldRenderer();
        using var ui = new UiRenderer(fonts);
        var world = building.GetAwaiter().GetResult();
        world.Enter(); // built on a worker: from here on it works on this thread
        options.OnStartStep?.Invoke("world");
        if (crashes != null)
        {
            crashes.World = world;
        }

        Raylib.SetTargetFPS(options.Unpaced ? 0 : world.Clock.TargetFrameRate);
        options.OnWorldReady?.Invoke(world);
        var displays = new DesktopDisplays();
        world.Device.Displays = displays;
        var window = new WindowKeeper(ownsVSync: options.Frames == null, displays);
        window.Start(world.Session().Options, options.FullScreen);
        var shots = new ScreenshotTaker(log, world.Preferences.Guard);
        DisplayLoss.Install(Environment.GetEnvironmentVariable("DISPLAY"), () =>
        {
            window.RememberLastKnown(world, world.Session().Options);
            world.Shutdown();
        });

        var frame = 0;
        var appliedFrameRate = world.Clock.TargetFrameRate;
        var libraryKeys = new WindowLibraryKeys();
        if (MouseButtonHook.Install() is { } noHook)
        {
            log.Info($"Mouse clicks are read once a frame ({noHook}): a click quicker than a frame may be missed");
        }

        while (!Raylib.WindowShouldClose() && !world.Device.IsQuitRequested && signals.Requested == null)
        {
            window.Frame(world.Session().Options);
            window.Observe();
            var shotWanted = false;
            if (libraryKeys.TakeF12Press())
            {
                // A tool may take the key for itself; otherwise it is the player's screenshot key.
                if (options.OnF12Pressed != null)
                {
                    options.OnF12Pressed(world);
                }
                else
                {
                    shotWanted = true;
                }
            }

            var dt = options.FixedFrameTime ?? Raylib.GetFrameTime();
            world.Ui.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            world.RunFrame(dt);

            // The window's full-screen keys were kept from the game's input in this frame's poll.
            if (world.Input.FullScreenKeyPressed)
            {
                window.ToggleFromKeys(world, world.Session().Options);
            }

            if (world.Clock.TargetFrameRate != appliedFrameRate)
            {
                // The level start-up sets the frame rate from the settings; the window follows it.
                appliedFrameRate = world.Clock.TargetFrameRate;
                Raylib.SetTargetFPS(options.Unpaced ? 0 : Math.Max(0, appliedFrameRate));
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            var bytesBeforeDrawing = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(world, width, height, world.Session().Options.RenderScale);
            ui.Draw(world, width, height);
            var drawingBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBeforeDrawing;
            if (renderer.ShowsPlaceholder)
            {
                DrawPlaceholderCaption(fonts, width, height);
            }

            // The shot is the game's picture, without the read-outs and notices drawn over it.
            if (shotWanted)
            {
                shots.Take(world.Device.Now);
            }

            if (world.Session().Options.ShowFps)
            {
                DrawFrameRate(fonts, width, height);
            }

            shots.DrawNotice(fonts, width, height);

            if (options.HoldWindowLibraryKeys)
            {
                libraryKeys.HoldBeforeFrameEnd();
            }

            Raylib.EndDrawing();
            options.OnFrameCounted?.Invoke(new FrameDrawCounts(renderer.LastDrawCount, renderer.LastCulledCount, renderer.LastLampCount, renderer.LastCoarseCount, renderer.LastTriangleCount, drawingBytes, ui.LastDrawCount));
            options.OnFrameDrawn?.Invoke(world);
            frame++;
            if (frame == FaultFrame && options.Fault != DevelopmentFault.None)
            {
                RaiseFault(options.Fault, log);
            }

            if (options.Frames is { } limit && frame >= limit)
            {
                if (options.SnapshotPath != null)
                {
                    WriteSnapshot(options.SnapshotPath);
                }

                break;
            }
        }

        if (signals.Requested is { } signal)
        {
            log.Info($"Closing on {signal}");
        }

        // The window is remembered; components let go of shared events and the preference store writes its file
        // before the window goes.
        window.Remember(world, world.Session().Options);
        world.Shutdown();
        return 0;
    }

    /// <summary>The frame a forced fault comes at: the first scene is open and has logged its start.</summary>
    private const int FaultFrame = 30;

    private static void RaiseFault(DevelopmentFault fault, Log log)
    {
        log.Info($"Raising the forced fault on the {(fault == DevelopmentFault.MainThread ? "main" : "worker")} thread (--fault)");
        if (fault == DevelopmentFault.MainThread)
        {
            throw new InvalidOperationException("Forced fault on the main thread (--fault main)");
        }

        var worker = new Thread(() => throw new InvalidOperationException("Forced fault on a worker thread (--fault worker)")) { Name = "forced fault", IsBackground = true };
        worker.Start();
    }

    /// <summary>The game's own icon on the window (the task bar and the window switcher show it).</summary>
    private static void SetWindowIcon()
    {
        var icon = Raylib.LoadImageFromMemory(".png", GameIcon.Png(64));
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static void DrawFrameRate(FontSet fonts, int width, int height)
    {
        var size = Math.Max(16, height / 40);
        var text = "FPS " + Raylib.GetFPS().ToString(System.Globalization.CultureInfo.InvariantCulture);
        var measured = Raylib.MeasureTextEx(fonts.Bold, text, size, 1);
        var at = new System.Numerics.Vector2(width - measured.X - (size * 0.8f), size * 0.5f);
        Raylib.DrawTextEx(fonts.Bold, text, at + new System.Numerics.Vector2(2, 2), size, 1, new Color(0, 0, 0, 160));
        Raylib.DrawTextEx(fonts.Bold, text, at, size, 1, new Color(180, 255, 140, 255));
    }

    private static void DrawPlaceholderCaption(FontSet fonts, int width, int height)
    {
        var size = Math.Max(18, height / 24);
        Raylib.DrawTextEx(fonts.Bold, "Brawlworks — the stage is being built", new System.Numerics.Vector2(size, height - (size * 2)), size, 1, Color.RayWhite);
    }

    /// <summary>Writes what is on screen now as a PNG (the folder is made if needed).</summary>
    internal static void WriteSnapshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                Console.Error.WriteLine($"Could not write snapshot {full}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
