using Brawlworks.Engine.Scenes;
using Brawlworks.Levels;
using Brawlworks.Levels.Stages;
using Brawlworks.Scenes;

namespace Brawlworks.Pilot.Scenes;

/// <summary>An empty stage shown until the game's own scenes exist; the desktop draws a lit placeholder for it.</summary>
public static class PlaceholderScene
{
    public static void Build(World world) => world.CreateObject("Placeholder");
}
