using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.scenes;

namespace Brawlworks.Tests.Level;

/// <summary>
/// The real game content (resources and scenes) in a headless world at 1920 × 1080, with every shared static of the
/// fight and of the level put back before and after, so a test starts as the program does.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public LevelFixture(int seed = 11)
    {
        ResetShared();
        Host = new HeadlessHost(seed, GameContent.CreateScenes(), GameContent.CreateResources());
        Host.World.Ui.SetScreenSize(1920, 1080);
        Keys = Engine.Input.ScriptedInput.AttachTo(Host.World);
    }

    /// <summary>The keyboard, mouse and pad of the test.</summary>
    public Engine.Input.ScriptedInput Keys { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Engine.Storage.PreferenceStore Prefs => Host.World.Preferences;

    /// <summary>Loads a scene now and steps one frame, so its first activations have run.</summary>
    public void Load(string scene)
    {
        World.Scenes.LoadNow(scene);
        Host.Step(1);
    }

    public T Find<T>()
        where T : class => World.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public static void ResetShared()
    {
        InputManager.ResetShared();
        EnemyManager.Reset();
        GlobalGameSettings.Reset();
        CameraFollow.ResetShared();
        UIManager.ResetStatics();
        SpawnController.ResetStatics();
        StarManager.ResetStatics();
        StoryGameplay.ResetStatics();
        Story.ResetStatics();
        LevelCompleteB_UI.ResetStatics();
        starFxController.ResetStatics();
        SceneLookup.Reset();
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetShared();
    }
}
