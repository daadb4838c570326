using Brawlworks.Engine.Scenes;

namespace Brawlworks.scenes.Levels;

/// <summary>The parts of a level that need the world objects: pits' kill boxes, health pick-ups, props that hide health.</summary>
internal static class LevelExtras
{
    public static void Place(World world, LevelRecord level, Transform parent)
    {
    }
}
