using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Levels.Stages;
using Brawlworks.Names;
using Brawlworks.Resources;
using Brawlworks.Scenes;

namespace Brawlworks.Boot;

/// <summary>
/// The one place where the game's named resources (settings, templates) and its scenes (in build order) are
/// registered. <see cref="GameBoot.CreateWorld"/> takes them from here for every host; a new scene or resource
/// gets its line here and its name in <see cref="SceneNames"/> or <see cref="ResourceNames"/>.
/// </summary>
public static class GameContent
{
    /// <summary>Name of the scene the desktop host opens first: the start-up scene (build index 0) with the loading bar.</summary>
    public static string FirstScene => SceneNames.Startup;

    public static ResourceLibrary CreateResources()
    {
        var resources = new ResourceLibrary();
        resources.Register(ResourceNames.GameSettings, new GameSettings());
        resources.Register(ResourceNames.InputManager, InputManagerTemplate.Create());
        AudioPlayerTemplate.Register(resources);
        EffectTemplates.Register(resources);
        foreach (var fighter in Fighters.All)
        {
            resources.Register(fighter.TemplateName, HeroTemplates.Create(fighter, resources));
        }

        EnemyTemplates.Register(resources);
        PropTemplates.Register(resources);
        StagePropTemplates.Register(resources);
        LevelUiTemplate.Register(resources);
        GameCameraTemplate.Register(resources);
        return resources;
    }

    /// <summary>
    /// Whether the scenes hold one of that name (names are exact). When not, <paramref name="problem"/> is a
    /// line for the player naming the scenes that do exist.
    /// </summary>
    public static bool IsKnownScene(SceneCatalog scenes, string name, out string problem)
    {
        if (scenes.Find(name) != null)
        {
            problem = "";
            return true;
        }

        problem = $"There is no scene named '{name}'. Scenes: {string.Join(", ", scenes.Entries.Select(e => e.Name))}";
        return false;
    }

    public static SceneCatalog CreateScenes()
    {
        var scenes = new SceneCatalog();
        scenes.Register(SceneOrder.Startup, SceneNames.Startup, StartupScene.Build);
        scenes.Register(SceneOrder.MainMenu, SceneNames.MainMenu, MainMenuScene.Build);
        foreach (var env in Enum.GetValues<StageEnvironment>())
        {
            scenes.Register(LevelTable.FirstSceneIndex + (int)env, LevelTable.SceneNames[(int)env], w => StoryScene.Build(w, env));
        }

        scenes.Register(7, SceneNames.Training, TrainingStage.Build);
        return scenes;
    }
}
