namespace Brawlworks.Names;

/// <summary>
/// Names of the game's scenes. A new scene gets its name here and its builder in <see cref="GameContent"/>, the
/// one place where scenes are registered in build order.
/// </summary>
public static class SceneNames
{
    /// <summary>The start-up scene (build index 0): the loading bar, and the services that live for the whole run.</summary>
    public const string Startup = "Startup";

    /// <summary>The practice yard.</summary>
    public const string Training = "Training";

    /// <summary>The main menu; every way back from a level loads it by this name.</summary>
    public const string MainMenu = "00_MainMenu";

    /// <summary>The gameplay scene of levels 1 to 5 (build index 2).</summary>
    public const string Level1 = "01_Level1";

    /// <summary>The gameplay scenes of levels 6-10, 11-15, 16-20 and 21-25 (build indexes 3 to 6).</summary>
    public const string Night = "02_Night";
    public const string Desert = "03_Desert";
    public const string Snow = "04_Snow";
    public const string Extra = "05_Extra";
}
