using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Pilot.Scenes;

namespace Brawlworks.Tools;

/// <summary>
/// A tour of the real window driven by a script, as a player would drive it: the script acts, then yields how
/// many frames to wait before its next step; the window closes when it ends. Progress goes to a fresh temporary
/// folder, removed afterwards, never to the player's own.
/// </summary>
internal static class ScriptedTour
{
    public sealed record Setup(string Title, int Frames, string Folder, string DataPrefix)
    {
        public string? Scene { get; init; }

        public int Width { get; init; } = 1280;

        public int Height { get; init; } = 720;

        public int Seed { get; init; } = 7;

        /// <summary>Progress the tour starts from (written before its first step).</summary>
        public Action<World>? Prepare { get; init; }
    }

    public static int Run(Setup setup, Func<World, ScriptedInput, IEnumerator<int>> tour)
    {
        Directory.CreateDirectory(setup.Folder);
        var data = Path.Combine(Path.GetTempPath(), setup.DataPrefix + Environment.ProcessId);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", data);
        IEnumerator<int>? script = null;
        var wait = 0;
        var status = DesktopHost.Run(new DesktopHostOptions
        {
            ExtraScenes = ToolScenes.Add,
            Frames = setup.Frames,
            FixedFrameTime = 1.0 / 60.0,
            Seed = setup.Seed,
            Width = setup.Width,
            Height = setup.Height,
            Title = setup.Title,
            Scene = setup.Scene,
            OnWorldReady = world =>
            {
                var keys = ScriptedInput.AttachTo(world);
                setup.Prepare?.Invoke(world);
                script = tour(world, keys);
            },
            OnFrameDrawn = world =>
            {
                if (script == null || wait-- > 0)
                {
                    return;
                }

                if (!script.MoveNext())
                {
                    world.Device.Quit();
                    script = null;
                    return;
                }

                wait = script.Current;
            },
        });
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder harms nothing.
        }

        return status;
    }
}
