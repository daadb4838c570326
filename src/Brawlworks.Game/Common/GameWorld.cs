using Brawlworks.Engine.Scenes;

namespace Brawlworks.Common;

/// <summary>
/// The world working here: the one whose frame, scene load or shutdown ran last in this thread of control, or
/// the one booted last. The static accessors of the game's singletons and shared state read through it; two worlds
/// side by side (two test threads, or two worlds stepped in turn) each see their own.
/// </summary>
public static class GameWorld
{
    // Flows with the logical thread of control, so a test's set-up and its body see the same world even when
    // the runner moves them between threads.
    private static readonly AsyncLocal<World?> Working = new();

    public static World? Current => Working.Value;

    /// <summary>Makes <paramref name="world"/> the current one here, and again whenever it starts work.</summary>
    internal static void Follow(World world)
    {
        world.Entering += Bind;
        Bind(world);
    }

    private static void Bind(World world)
    {
        // Setting the value costs an allocation; a frame of the world that is already current costs none.
        if (!ReferenceEquals(Working.Value, world))
        {
            Working.Value = world;
        }
    }
}
