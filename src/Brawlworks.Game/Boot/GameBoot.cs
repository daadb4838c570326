using Brawlworks.Common;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Device;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Storage;
using Brawlworks.Names;
using Brawlworks.Options;

namespace Brawlworks.Boot;

/// <summary>What a host brings to a new game world; everything left out gets the headless default.</summary>
public sealed record GameBootOptions
{
    public int Seed { get; init; } = 12345;

    public Log? Log { get; init; }

    public IInputBackend? InputBackend { get; init; }

    public IAudioOutput? AudioOutput { get; init; }

    /// <summary>The preference store; a fresh in-memory one when not given.</summary>
    public PreferenceStore? Preferences { get; init; }

    public DeviceServices? Device { get; init; }

    /// <summary>The scene opened before the first frame, by name; null opens none (a test builds its own floor).</summary>
    public string? Scene { get; init; }

    /// <summary>Screen size in pixels for the UI; the desktop host sets its window's size every frame instead.</summary>
    public (int Width, int Height) ScreenSize { get; init; } = (1920, 1080);

    /// <summary>Scenes a test or a tool adds beside the game's own (a small pit, a bare floor); the game's scenes are
    /// registered in <see cref="GameContent"/> only.</summary>
    public Action<SceneCatalog>? ExtraScenes { get; init; }
}

/// <summary>
/// The one way a game world starts, for the desktop, the tools, the benchmarks and the tests alike: every
/// resource and scene registered (<see cref="GameContent"/>), the layer table set, the world's own
/// <see cref="GameSession"/> made (the current one on this thread from then on), the options loaded, and the
/// first scene opened by name.
/// </summary>
public static class GameBoot
{
    public static World CreateWorld(GameBootOptions? options = null)
    {
        options ??= new GameBootOptions();
        var scenes = GameContent.CreateScenes();
        options.ExtraScenes?.Invoke(scenes);
        var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            Log = options.Log,
            Resources = GameContent.CreateResources(),
            Scenes = scenes,
            InputBackend = options.InputBackend,
            AudioOutput = options.AudioOutput,
            Preferences = options.Preferences,
            Device = options.Device,
            PhysicsLayerNames = GameLayers.Names,
            InputAxes = InputAxes.Create(),
        });
        GameLayers.SetUp(world);
        GameSession.Of(world);
        OptionsRuntime.Attach(world);
        world.Ui.SetScreenSize(options.ScreenSize.Width, options.ScreenSize.Height);
        if (options.Scene != null)
        {
            world.Scenes.LoadNow(options.Scene);
        }

        return world;
    }

    /// <summary>A booted world in a headless host whose log lines are captured (tests, benchmarks); the host makes the log.</summary>
    public static HeadlessHost CreateHeadless(GameBootOptions? options = null)
    {
        options ??= new GameBootOptions();
        return new HeadlessHost(log => CreateWorld(options with { Log = log }));
    }
}
