using Brawlworks.Engine.Scenes;
using Brawlworks.Menus;

namespace Brawlworks.Levels;

/// <summary>The run being played in one world: the chosen fighter, the level under way, its score, and the flags the level's screens share.</summary>
public sealed class CurrentRun
{
    /// <summary>The hero picked on the character screen; the spawn point uses its own default when empty.</summary>
    public Template? Fighter { get; set; }

    /// <summary>The level being played (set as a level starts), or null outside a level.</summary>
    public LevelStart? Level { get; set; }

    /// <summary>Points of the level under way.</summary>
    public int Score { get; set; }

    /// <summary>The level list, filled by the level list screen.</summary>
    public List<LevelData> LevelList { get; } = [];

    public int CurrentLevelId { get; set; }

    /// <summary>The level-complete screen that started last.</summary>
    public LevelCompleteB_UI? CompleteScreen { get; set; }

    /// <summary>Set by the wave system as the last wave falls; the level-complete screen consumes it.</summary>
    public bool LevelCompleteRequested { get; set; }

    /// <summary>The star effect created last.</summary>
    public starFxController? StarEffect { get; set; }
}
