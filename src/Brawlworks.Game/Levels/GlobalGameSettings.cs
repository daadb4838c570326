using Brawlworks.Common;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Levels;

/// <summary>
/// Choices that live for the whole run, across scene loads: the chosen hero and the level list. They are the
/// current world's run (<see cref="CurrentRun"/>), where the game's own code reads them.
/// </summary>
public static class GlobalGameSettings
{
    /// <summary>The hero picked on the character screen; the spawn point uses its own default when empty.</summary>
    public static Template? Player1Template
    {
        get => GameSession.Current?.Run.Fighter;
        set => GameSession.Ambient.Run.Fighter = value;
    }

    /// <summary>The level list, filled by the level list screen.</summary>
    public static List<LevelData> LevelData => GameSession.Ambient.Run.LevelList;

    public static int currentLevelId
    {
        get => GameSession.Current?.Run.CurrentLevelId ?? 0;
        set => GameSession.Ambient.Run.CurrentLevelId = value;
    }
}
