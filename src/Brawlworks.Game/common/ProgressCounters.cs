using Brawlworks.Engine.Scenes;

namespace Brawlworks;

/// <summary>The running tallies kept in the preference store ("deaths", "enemykills").</summary>
public static class ProgressCounters
{
    /// <summary>Reads the integer key (0 when absent) and stores it plus one.</summary>
    public static void Increase(World world, string key)
    {
        var store = world.Preferences;
        store.WriteInt(key, store.ReadInt(key, 0) + 1);
    }
}
