using Brawlworks.Engine.UI;

namespace Brawlworks.Levels;

/// <summary>One entry of the level list.</summary>
public sealed class LevelData
{
    public string levelTitle = "";

    public Sprite? levelSprite;

    public string sceneToLoad = "";

    public int levelId;
}
