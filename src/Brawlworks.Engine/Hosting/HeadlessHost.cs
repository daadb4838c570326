using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Hosting;

/// <summary>
/// Runs a world without window, GPU or sound card: a test or a bot builds a scene in code and steps frames
/// at a fixed frame time with a seeded random source.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int seed = 12345, SceneCatalog? scenes = null, ResourceLibrary? resources = null)
    {
        LogLines = new CapturedLog();
        var log = new Log();
        log.AddSink(LogLines);
        World = new World(new WorldOptions { Seed = seed, Log = log, Scenes = scenes, Resources = resources });
    }

    /// <summary>Runs a world made by <paramref name="createWorld"/> from the host's log (so its lines are captured).</summary>
    public HeadlessHost(Func<Log, World> createWorld)
    {
        LogLines = new CapturedLog();
        var log = new Log();
        log.AddSink(LogLines);
        World = createWorld(log);
    }

    public World World { get; }

    /// <summary>Every line the world logged.</summary>
    public CapturedLog LogLines { get; }

    /// <summary>Frame time used by <see cref="Step(int)"/>: 60 frames a second.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    /// <summary>Ends the world: every component is disabled and destroyed, so shared events lose their listeners.</summary>
    public void Dispose() => World.Shutdown();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(FrameTime);
        }
    }

    public void Step(int frames, double frameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            World.RunFrame(frameTime);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds)
    {
        var frames = (int)Math.Round(seconds / FrameTime);
        Step(frames);
    }

    /// <summary>Steps until the condition holds or the frame limit is reached; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            World.RunFrame(FrameTime);
        }

        return condition();
    }
}
