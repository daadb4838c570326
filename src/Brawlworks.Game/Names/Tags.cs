namespace Brawlworks.Names;

/// <summary>Tags of scene objects: the one spelling of each, for setting and for finding.</summary>
public static class Tags
{
    /// <summary>The hero's root object.</summary>
    public const string Player = "Player";

    /// <summary>The root object of every enemy.</summary>
    public const string Enemy = "Enemy";

    /// <summary>The camera that draws the fight.</summary>
    public const string MainCamera = "MainCamera";

    /// <summary>Celebration effects of the level-complete screen, cleared before new ones play.</summary>
    public const string Effects = "Effects";
}
