using Brawlworks.Engine.Scenes;
using Brawlworks.Resources;
using Brawlworks.scenes;

namespace Brawlworks;

/// <summary>
/// Everything a running game needs registered before its first frame: the named resources (settings,
/// templates) and the scenes in build order. The desktop host, the tools and scene-level tests all start
/// a world from here.
/// </summary>
public static class GameContent
{
    /// <summary>Name of the scene the desktop host opens first (the practice yard, until the menus exist).</summary>
    public static string FirstScene => SceneNames.Training;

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
        return resources;
    }

    public static SceneCatalog CreateScenes()
    {
        var scenes = new SceneCatalog();
        scenes.Register(0, SceneNames.Placeholder, PlaceholderScene.Build);
        scenes.Register(7, SceneNames.Training, TrainingStage.Build);
        return scenes;
    }
}
