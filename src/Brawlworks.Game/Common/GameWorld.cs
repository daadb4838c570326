using Brawlworks.Engine.Scenes;

namespace Brawlworks.Common;

/// <summary>The world the game runs in, set as it boots. Static accessors of scene singletons search it.</summary>
public static class GameWorld
{
    public static World? Current;
}
