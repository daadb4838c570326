using Brawlworks.Boot;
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
        if (options.Scene is { } wanted && !GameContent.IsKnownScene(GameContent.CreateScenes(), wanted, out var problem))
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

        var log = new Log { DebugEnabled = options.DebugLog };
        log.AddSink(new ConsoleLog());
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var audio = RaylibAudioOutput.TryOpen(log);
        _ = SoundBank.WarmInBackground();

        // The world is built and the glyphs are drawn while the window opens: none needs the others, and each takes
        // a good part of the start. Only the frame loop below touches the world, once it is built.
        var building = Task.Run(() => BuildWorld(options, log, audio));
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
        if (!Raylib.IsWindowReady())
        {
            // Closing a window that never opened would crash inside the window library.
            Console.Error.WriteLine("Brawlworks could not open a window: no OpenGL 3.3 display is available.");
            building.GetAwaiter().GetResult().Shutdown();
            return 1;
        }

        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);

        try
        {
            return RunWindow(options, log, building, glyphs);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The game's world with its first scene open. Touches no window: the frame loop gives the UI the
    /// window's real size every frame.</summary>
    private static World BuildWorld(DesktopHostOptions options, Log log, RaylibAudioOutput? audio) =>
        GameBoot.CreateWorld(new GameBootOptions
        {
            Seed = options.Seed,
            Log = log,
            InputBackend = new RaylibInputBackend(),
            AudioOutput = audio,
            Preferences = options.InMemoryPreferences ? PreferenceStore.InMemory(log) : PreferenceStore.Open(PreferenceStore.DefaultFolder(options.DataFolderName), log),
            Device = new DeviceServices(log, links: new DesktopLinkOpener()),
            Scene = options.Scene ?? GameContent.FirstScene,
            ScreenSize = (options.Width, options.Height),
        });

    private static int RunWindow(DesktopHostOptions options, Log log, Task<World> building, Task<PreparedFonts> glyphs)
    {
        using var fonts = new FontSet(glyphs.GetAwaiter().GetResult());
        using var renderer = new WorldRenderer();
        using var ui = new UiRenderer(fonts);
        var world = building.GetAwaiter().GetResult();
        Raylib.SetTargetFPS(world.Clock.TargetFrameRate);
        options.OnWorldReady?.Invoke(world);
        var window = new WindowKeeper(ownsVSync: options.Frames == null);
        window.Start(GameOptions.Current, options.FullScreen);
        var shots = new ScreenshotTaker(log);

        var frame = 0;
        var appliedFrameRate = world.Clock.TargetFrameRate;
        var libraryKeys = new WindowLibraryKeys();
        while (!Raylib.WindowShouldClose() && !world.Device.IsQuitRequested)
        {
            if (FullScreenKeysPressed())
            {
                window.ToggleFromKeys(world, GameOptions.Current);
            }

            window.Frame(GameOptions.Current);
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
            if (world.Clock.TargetFrameRate != appliedFrameRate)
            {
                // The level start-up sets the frame rate from the settings; the window follows it.
                appliedFrameRate = world.Clock.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, appliedFrameRate));
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            var bytesBeforeDrawing = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(world, width, height);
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

            if (GameOptions.Current.ShowFps)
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
            if (options.Frames is { } limit && frame >= limit)
            {
                if (options.SnapshotPath != null)
                {
                    WriteSnapshot(options.SnapshotPath);
                }

                break;
            }
        }

        // The window is remembered; components let go of shared events and the preference store writes its file
        // before the window goes.
        window.Remember(world, GameOptions.Current);
        world.Shutdown();
        return 0;
    }

    private static bool FullScreenKeysPressed()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        return Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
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
