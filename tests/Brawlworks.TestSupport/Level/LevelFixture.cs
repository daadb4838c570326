using Brawlworks.Boot;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Storage;

namespace Brawlworks.Tests.Level;

/// <summary>
/// A booted game world (every resource and scene, statics at their start values) in a headless host at
/// 1920 × 1080, with a scripted keyboard, mouse and pad, as a player's machine would start it.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public LevelFixture(int seed = 11, PreferenceStore? preferences = null)
    {
        Host = GameBoot.CreateHeadless(new GameBootOptions { Seed = seed, Preferences = preferences });
        Keys = ScriptedInput.AttachTo(Host.World);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PreferenceStore Prefs => Host.World.Preferences;

    /// <summary>The keyboard, mouse and pad of the test.</summary>
    public ScriptedInput Keys { get; }

    /// <summary>Loads a scene now and steps one frame, so its first activations have run.</summary>
    public void Load(string scene)
    {
        World.Scenes.LoadNow(scene);
        Host.Step(1);
    }

    public T Find<T>()
        where T : class => World.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public void Dispose()
    {
        Host.Dispose();
    }
}
