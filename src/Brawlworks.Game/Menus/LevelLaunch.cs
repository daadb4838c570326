using Brawlworks.Common;
using Brawlworks.Engine.Timing;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Menus;

/// <summary>
/// How the main menu starts a level: the level becomes the run's, the chosen fighter its hero, and its scene loads
/// behind the loading screen after three seconds (or at once, for the quick starts).
/// </summary>
public sealed class LevelLaunch(MainMenuController menu, FighterChoice fighters)
{
    /// <summary>Starts <paramref name="start"/>'s level behind the loading screen.</summary>
    public void Start(LevelStart start)
    {
        ArgumentNullException.ThrowIfNull(start);
        menu.Session().Run.Level = start;
        LoadBehindLoadingScreen(start.SceneIndex);
    }

    /// <summary>The scene of <paramref name="buildIndex"/> behind the loading screen.</summary>
    public void LoadBehindLoadingScreen(int buildIndex) => menu.StartSequence(menu.LoadScene(buildIndex), nameof(MainMenuController.LoadScene));

    /// <summary>The loading screen for three seconds, then the scene of that build index loads.</summary>
    public IEnumerator<Wait> LoadingScreen(int buildIndex)
    {
        menu.Loading?.SwitchActive(true);
        yield return Wait.GameSeconds(MainMenuController.LoadingSeconds);
        LoadNow(buildIndex);
    }

    /// <summary>The scene of <paramref name="buildIndex"/> at once, with the chosen fighter.</summary>
    public void LoadNow(int buildIndex)
    {
        fighters.HandToLevel();
        menu.async = menu.World.Scenes.LoadAsync(buildIndex);
    }

    /// <summary>A quick start of level index <paramref name="index"/> of the first scene (the chosen-level key written as well).</summary>
    public void QuickStart(int index)
    {
        fighters.HandToLevel();
        menu.Session().Run.Level = LevelStart.ForIndex(index);
        menu.World.Scenes.Load(SceneNames.Level1);
        menu.World.Preferences.WriteInt(PreferenceKeys.Spanwer, index);
    }
}
