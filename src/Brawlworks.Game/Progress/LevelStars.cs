using Brawlworks.Engine.Storage;
using Brawlworks.Levels;

namespace Brawlworks.Progress;

/// <summary>The best star rating of each level, shown on the level select. A replay with fewer stars keeps the best.</summary>
public static class LevelStars
{
    public const int Most = 3;

    /// <summary>Stores the stars of a won level (index 0 to the last level's) unless an earlier win earned more.</summary>
    public static void Record(PreferenceStore prefs, int levelIndex, int stars)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (levelIndex is < 0 or >= LevelTable.Count)
        {
            return;
        }

        var key = PreferenceKeys.Stars[levelIndex];
        var best = Math.Clamp(stars, 0, Most);
        if (best > prefs.ReadInt(key))
        {
            prefs.WriteInt(key, best);
        }
    }

    /// <summary>The best stars of level index 0 to the last level's (0: never won, or won before stars were kept).</summary>
    public static int Best(PreferenceStore prefs, int levelIndex)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return levelIndex is < 0 or >= LevelTable.Count ? 0 : Math.Clamp(prefs.ReadInt(PreferenceKeys.Stars[levelIndex]), 0, Most);
    }
}
