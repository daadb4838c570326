using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Pilot.Scenes;
using Brawlworks.Progress;

namespace Brawlworks.Tools;

/// <summary>A script in the practice yard that asks for a PNG by setting <see cref="PendingShot"/> to its name.</summary>
internal abstract class ShotDirector : Component
{
    public string? PendingShot;
}

/// <summary>
/// The real windows the picture tools open: the practice yard cleared of its gang, with a director component
/// playing a script and a PNG written for each shot it asks for; and a story level opened on its fight.
/// </summary>
internal static class ToolWindows
{
    /// <summary>Runs the yard (without its enemies, and without the dummy unless <paramref name="keepDummy"/>) under a director of type <typeparamref name="T"/>.</summary>
    public static int RunYard<T>(string title, int seed, int frames, string folder, bool keepDummy)
        where T : ShotDirector, new()
    {
        Directory.CreateDirectory(folder);
        T? director = null;
        return DesktopHost.Run(new DesktopHostOptions
        {
            ExtraScenes = ToolScenes.Add,
            Frames = frames,
            FixedFrameTime = 1.0 / 60.0,
            Seed = seed,
            Title = title,
            Scene = SceneNames.Training,
            OnWorldReady = world =>
            {
                foreach (var enemy in world.FindAllByTag(Tags.Enemy))
                {
                    world.Destroy(enemy);
                }

                if (!keepDummy && world.FindByName(ResourceNames.TrainingDummy) is { } dummy)
                {
                    world.Destroy(dummy);
                }

                director = world.CreateObject("Director").Add<T>();
            },
            OnFrameDrawn = world =>
            {
                if (director?.PendingShot is { } name)
                {
                    var path = Path.Combine(folder, name + ".png");
                    DesktopHost.WriteSnapshot(path);
                    Console.WriteLine($"wrote {path}");
                    director.PendingShot = null;
                }
            },
        });
    }

    /// <summary>A story level opened on its fight (the chat seen, progress in memory) for two minutes at 60 frames a second.</summary>
    public static DesktopHostOptions Level(LevelRecord level, ToolArguments args, string title, Action<World> onFrameDrawn) => new()
    {
        ExtraScenes = ToolScenes.Add,
        Frames = 60 * 120,
        FixedFrameTime = 1.0 / 60.0,
        Seed = args.GetInt("seed", 4242),
        Title = title,
        Scene = LevelRun.SceneToOpen(level),
        InMemoryPreferences = true,
        Width = args.GetInt("width", 1280),
        Height = args.GetInt("height", 720),
        OnWorldReady = world =>
        {
            world.Preferences.WriteInt(PreferenceKeys.Story, 1);
            world.Preferences.WriteString(PreferenceKeys.Name, "Robin");
            LevelRun.Prepare(world, level, 1);
        },
        OnFrameDrawn = onFrameDrawn,
    };
}
