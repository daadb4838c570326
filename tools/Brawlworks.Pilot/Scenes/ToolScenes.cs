using Brawlworks.Engine.Scenes;
using Brawlworks.Levels;
using Brawlworks.Levels.Stages;

namespace Brawlworks.Pilot.Scenes;

/// <summary>
/// The scenes the tools and tests add beside the game's own (<c>GameBootOptions.ExtraScenes</c>): an empty
/// stage, the menu helpers at work, a look at each environment and each level on its own stage. The shipped
/// game has none of them.
/// </summary>
public static class ToolScenes
{
    /// <summary>The empty stage.</summary>
    public const string Placeholder = "Placeholder";

    /// <summary>The generic menu helpers at work.</summary>
    public const string MenuHelpers = "MenuHelpers";

    /// <summary>Registers every tool scene, at build indexes the game leaves free.</summary>
    public static void Add(SceneCatalog scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(9, Placeholder, PlaceholderScene.Build);
        scenes.Register(10, MenuHelpers, MenuHelpersScene.Build);
        foreach (var env in Enum.GetValues<StageEnvironment>())
        {
            scenes.Register(20 + (int)env, EnvironmentPreview.NameOf(env), w => EnvironmentPreview.Build(w, env));
        }

        foreach (var level in LevelTable.All)
        {
            scenes.Register(30 + level.Index, LevelRehearsal.NameOf(level), w => LevelRehearsal.Build(w, level));
        }
    }
}
