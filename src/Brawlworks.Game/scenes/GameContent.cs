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
        return resources;
    }

    public static SceneCatalog CreateScenes()
    {
        var scenes = new SceneCatalog();
        scenes.Register(0, PlaceholderScene.Name, PlaceholderScene.Build);
        scenes.Register(7, TrainingStage.Name, TrainingStage.Build);
        scenes.Register(8, TimedRewardsScene.Name, TimedRewardsScene.Build);
        return scenes;
    }
}
