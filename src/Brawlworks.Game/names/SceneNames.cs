namespace Brawlworks;

/// <summary>
/// Names of the game's scenes. A new scene gets its name here and its builder in <see cref="GameContent"/>, the
/// one place where scenes are registered in build order.
/// </summary>
public static class SceneNames
{
    /// <summary>An empty lit stage, shown while a scene is missing.</summary>
    public const string Placeholder = "Placeholder";

    /// <summary>The practice yard.</summary>
    public const string Training = "Training";
}
