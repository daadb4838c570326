using Brawlworks.Engine.Scenes;

namespace Brawlworks.scenes;

/// <summary>
/// Everything a running game needs registered before its first frame: the named resources (settings,
/// templates) and the scenes in build order. The desktop host, the tools and scene-level tests all start
/// a world from here.
/// </summary>
public static class GameContent
{
    /// <summary>Name of the scene the desktop host opens first.</summary>
    public static string FirstScene => PlaceholderScene.Name;

    public static ResourceLibrary CreateResources()
    {
        var resources = new ResourceLibrary();
        AudioPlayerTemplate.Register(resources);
        return resources;
    }

    public static SceneCatalog CreateScenes()
    {
        var scenes = new SceneCatalog();
        scenes.Register(0, PlaceholderScene.Name, PlaceholderScene.Build);
        return scenes;
    }
}
