namespace Brawlworks.Scenes;

/// <summary>The build order: the start-up scene, the main menu, then the five gameplay scenes of five levels each.</summary>
public static class SceneOrder
{
    public const int Startup = 0;
    public const int MainMenu = 1;

    /// <summary>Build index of the gameplay scene of levels 1-5; levels 6-10 follow at the next index, and so on.</summary>
    public const int FirstGameplay = 2;

    public const int LastGameplay = 6;

    /// <summary>Build index of the gameplay scene holding level index 0..24.</summary>
    public static int GameplayIndexOf(int levelIndex) => Math.Min(LastGameplay, FirstGameplay + (Math.Max(0, levelIndex) / 5));
}
