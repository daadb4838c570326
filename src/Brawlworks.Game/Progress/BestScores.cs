using Brawlworks.Engine.Storage;

namespace Brawlworks.Progress;

/// <summary>
/// The best score of each level, shown on the level select. Kept under keys of their own ("BEST01" .. "BEST25"),
/// so progress saved before scores existed loads as it was and simply has none yet; a worse run keeps the best.
/// </summary>
public static class BestScores
{
    /// <summary>Stores the score of a level run (index 0..24) when it beats the best so far; true when it did.</summary>
    public static bool Record(PreferenceStore prefs, int levelIndex, int score)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (levelIndex is < 0 or >= 25 || score <= Best(prefs, levelIndex))
        {
            return false;
        }

        prefs.WriteInt(PreferenceKeys.BestScores[levelIndex], score);
        return true;
    }

    /// <summary>The best score of level index 0..24 (0: never scored; a damaged negative value reads as 0).</summary>
    public static int Best(PreferenceStore prefs, int levelIndex)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return levelIndex is < 0 or >= 25 ? 0 : Math.Max(0, prefs.ReadInt(PreferenceKeys.BestScores[levelIndex]));
    }
}
