using Brawlworks.Engine.Scenes;

namespace Brawlworks;

/// <summary>
/// Where the level's static accessors look for their component when their cache is empty: the world in which the
/// last level component was created.
/// </summary>
internal static class SceneLookup
{
    private static World? world;

    public static void Use(World current) => world = current;

    public static T? Find<T>()
        where T : Component => world?.FindComponent<T>();

    public static void Reset() => world = null;
}
