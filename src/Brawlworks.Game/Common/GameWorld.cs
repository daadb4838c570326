using Brawlworks.Engine.Scenes;

namespace Brawlworks.Common;

/// <summary>
/// The world working on this thread: the one whose frame, scene load or shutdown ran last here, or the one
/// booted last. The static accessors of the game's singletons and shared state read through it; two worlds
/// side by side (two test threads, or two worlds stepped in turn) each see their own.
/// </summary>
public static class GameWorld
{
    [ThreadStatic]
    private static World? current;

    public static World? Current => current;

    /// <summary>Makes <paramref name="world"/> the current one on this thread, and again whenever it starts work here.</summary>
    internal static void Follow(World world)
    {
        world.Entering += Bind;
        current = world;
    }

    private static void Bind(World world) => current = world;
}
