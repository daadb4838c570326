namespace Brawlworks.Levels;

/// <summary>
/// How a level is started: the level's record, taken from the level table. The level select builds it, the
/// main menu's loading sequence carries it to the gameplay scene, and the scene's start-up reads it; the saved
/// keys of the chosen level are still written, for the next start of the game, but the level does not travel
/// through them.
/// </summary>
public sealed record LevelStart(LevelRecord Record)
{
    /// <summary>Position 0..Count-1 in the level table (the value of the chosen-level key).</summary>
    public int Index => Record.Index;

    /// <summary>Build index of the level's scene.</summary>
    public int SceneIndex => Record.SceneIndex;

    /// <summary>Which of its scene's spawner slots the level uses.</summary>
    public int Slot => Record.Slot;

    /// <summary>The level at <paramref name="index"/> (clamped into the table).</summary>
    public static LevelStart ForIndex(int index) => new(LevelTable.All[Math.Clamp(index, 0, LevelTable.Count - 1)]);
}
