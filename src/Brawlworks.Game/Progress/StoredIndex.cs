using Brawlworks.Common;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Progress;

/// <summary>
/// An index kept in the store (the selected fighter, the chosen level, the level being played). A value outside
/// its range (a hand-edited file, a file from a build with more fighters) would pick no fighter and no level: a
/// blank avatar, an empty stand, a fight with no hero. It reads as the nearest valid value instead, and the first
/// time a key holds a given bad value one line says so. The entry itself is left as it is: what the player sees
/// is written back only when the choice changes. Counters and currencies are no indices and keep no limit.
/// </summary>
public static class StoredIndex
{
    /// <summary>The index under <paramref name="key"/> (<paramref name="fallback"/> when absent), brought into
    /// <paramref name="first"/>..<paramref name="last"/>.</summary>
    public static int Read(World world, string key, int fallback, int first, int last)
    {
        ArgumentNullException.ThrowIfNull(world);
        var value = world.Preferences.ReadInt(key, fallback);
        if (value >= first && value <= last)
        {
            return value;
        }

        var nearest = Math.Clamp(value, first, last);
        if (world.Session().ReportedIndices.Add((key, value)))
        {
            world.Log.Warning($"Stored \"{key}\" = {value} is outside {first}..{last}: read as {nearest}");
        }

        return nearest;
    }
}
