using Brawlworks.Engine.Scenes;

namespace Brawlworks.Levels;

/// <summary>Choices that live for the whole run, across scene loads: the chosen hero and the level list.</summary>
public static class GlobalGameSettings
{
    /// <summary>The hero picked on the character screen; the spawn point uses its own default when empty.</summary>
    public static Template? Player1Template;

    /// <summary>The level list, filled by the level list screen.</summary>
    public static List<LevelData> LevelData = [];

    public static int currentLevelId;
}
