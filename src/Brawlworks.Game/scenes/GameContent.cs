using Brawlworks.Engine.Scenes;
using Brawlworks.Resources;

namespace Brawlworks.scenes;

/// <summary>
/// Everything a running game needs registered before its first frame: the named resources (settings,
/// templates) and the scenes in build order. The desktop host, the tools and scene-level tests all start
/// a world from here.
/// </summary>
public static class GameContent
{
    /// <summary>Name of the scene the desktop host opens first (the practice yard, until the menus exist).</summary>
    public static string FirstScene => TrainingStage.Name;

    public static ResourceLibrary CreateResources()
    {
        var resources = new ResourceLibrary();
        resources.Register(GameSettings.ResourceName, new GameSettings());
        resources.Register(InputManager.TemplateName, InputManagerTemplate.Create());
        AudioPlayerTemplate.Register(resources);
        EffectTemplates.Register(resources);
        foreach (var fighter in Fighters.All)
        {
            resources.Register(fighter.TemplateName, HeroTemplates.Create(fighter, resources));
        }

        EnemyTemplates.Register(resources);
        PropTemplates.Register(resources);
        Levels.StagePropTemplates.Register(resources);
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
        scenes.Register(0, PlaceholderScene.Name, PlaceholderScene.Build);
        scenes.Register(7, TrainingStage.Name, TrainingStage.Build);
        foreach (var env in Enum.GetValues<Levels.StageEnvironment>())
        {
            scenes.Register(20 + (int)env, Levels.EnvironmentPreview.NameOf(env), w => Levels.EnvironmentPreview.Build(w, env));
        }
        return scenes;
    }
}
