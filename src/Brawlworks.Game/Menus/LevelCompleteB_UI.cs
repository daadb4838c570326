using System.Globalization;
using Brawlworks.Ads;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Menus;

/// <summary>
/// Behind the level-complete screen and the pause panel: records a won level (which unlocks the next one), pays
/// the level's reward on the next-level button and moves the progress counters, and pauses, resumes and restarts.
/// </summary>
public sealed class LevelCompleteB_UI : Component
{
    /// <summary>This world's session: progress, options, input, sound cues, the current run.</summary>
    private GameSession Game => this.Session();

    public const string MainMenuScene = SceneNames.MainMenu;

    /// <summary>Cash paid by the next-level button of level N (index N - 1).</summary>
    public static readonly IReadOnlyList<int> LevelReward =
    [
        400, 800, 1600, 2200, 3000,
        800, 1600, 2200, 2600, 3600,
        1200, 2200, 2600, 3200, 4200,
        1600, 2500, 2800, 3600, 5000,
        1800, 2700, 3000, 3600, 5000,
    ];

    public bool once;
    public SceneObject? PausePanel;

    public static LevelCompleteB_UI? instance
    {
        get => GameSession.Current?.Run.CompleteScreen;
        set => GameSession.Ambient.Run.CompleteScreen = value;
    }

    /// <summary>Raised by the wave system when the last wave is cleared; taken here on the next frame.</summary>
    public static bool levelComplete
    {
        get => GameSession.Current?.Run.LevelCompleteRequested ?? false;
        set => GameSession.Ambient.Run.LevelCompleteRequested = value;
    }

    /// <summary>Levels completed in order (kept in "LN").</summary>
    public static int LevelsN
    {
        get => GameSession.Current?.Progress.LevelsInOrderCopy ?? 0;
        set => GameSession.Ambient.Progress.LevelsInOrderCopy = value;
    }

    /// <summary>The game is paused from this panel now.</summary>
    public bool IsPaused => PausePanel is { IsSwitchedOn: true };

    /// <summary>Real time (the clock's) at which this level began.</summary>
    public double StartedAtRealTime { get; private set; }

    /// <summary>Pauses of this level so far, the one under way included.</summary>
    public int PauseCount { get; private set; }

    protected internal override void OnFirstActivation()
    {
        StartedAtRealTime = Clock.RealTimeExact;
        Clock.TimeScale = 1f;
        World.Audio.Paused = false;
        Game.Progress.LevelsInOrderCopy = World.Preferences.ReadInt(PreferenceKeys.LN, Game.Progress.LevelsInOrderCopy);
        Game.Run.CompleteScreen = this;
        Game.Run.LevelCompleteRequested = false;
    }

    protected internal override void OnDestroyed()
    {
        if (ReferenceEquals(Game.Run.CompleteScreen, this))
        {
            Game.Run.CompleteScreen = null;
        }
    }

    protected internal override void OnAfterFrame()
    {
        // The panel is the truth: while it shows, game time stays stopped, whatever ran this frame (a slow motion
        // ending on real time, an advert handing back the scale it found).
        if (IsPaused && Clock.TimeScale != 0f)
        {
            Clock.TimeScale = 0f;
        }
    }

    protected internal override void OnFrame()
    {
        if (!Game.Run.LevelCompleteRequested)
        {
            return;
        }

        if (!once)
        {
            LevelCompleteScreen();
            once = true;
        }

        Game.Run.LevelCompleteRequested = false;
    }

    /// <summary>Marks the level being played as completed ("LEVEL01" for the first level).</summary>
    public void LevelCompleteScreen()
    {
        var i = StoredIndex.Read(World, PreferenceKeys.LevelNumberUI, 0, 0, LevelLocker_UI.LevelCount - 1);
        World.Preferences.WriteInt(LevelKey(i), 1);
    }

    /// <summary>The completion key of level index <paramref name="index"/> (0 → "LEVEL01").</summary>
    public static string LevelKey(int index) =>
        index >= 0 && index < PreferenceKeys.Levels.Count
            ? PreferenceKeys.Levels[index]
            : "LEVEL" + (index + 1).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Next-level button of level <paramref name="n"/> (1..25): pays, returns to the menu, moves the counters.</summary>
    public void NextLevelButton(int n)
    {
        var prefs = World.Preferences;
        PreferenceKeys.Add(prefs, PreferenceKeys.Cash, Reward(n));
        var i = StoredIndex.Read(World, PreferenceKeys.LevelNumberUI, 0, 0, LevelLocker_UI.LevelCount - 1);
        MainMenuButton();
        if (i != LevelTable.Count - 1)
        {
            PreferenceKeys.Add(prefs, PreferenceKeys.LevelNumber, 1);
        }

        if (Game.Progress.LevelsInOrderCopy == n - 1)
        {
            Log.Info("Level 1 added");
            Game.Progress.LevelsInOrderCopy = n;
            prefs.WriteInt(PreferenceKeys.LN, n);
            PreferenceKeys.Add(prefs, PreferenceKeys.Level, 1);
        }
    }

    public static int Reward(int n) => n >= 1 && n <= LevelReward.Count ? LevelReward[n - 1] : 0;

    public void MainMenuButton()
    {
        // Leaving from the pause panel must not carry a stopped clock and muted sound into the menu.
        Clock.TimeScale = 1f;
        World.Audio.Paused = false;
        World.Scenes.Load(MainMenuScene);
        World.Preferences.WriteInt(PreferenceKeys.InGame, 1);
    }

    public void PauseGAME()
    {
        if (!IsPaused)
        {
            PauseCount++;
        }

        Clock.TimeScale = 0f;
        World.Audio.Paused = true;
        PausePanel?.SwitchActive(true);
        AdsManager.Instance?.ShowInterstitialAd();
    }

    public void resumeGAME()
    {
        Clock.TimeScale = 1f;
        World.Audio.Paused = false;
        PausePanel?.SwitchActive(false);
    }

    public void RestartGame() => World.Scenes.Load(World.Scenes.ActiveSceneIndex);

    public void NextLevelButton_1() => NextLevelButton(1);

    public void NextLevelButton_2() => NextLevelButton(2);

    public void NextLevelButton_3() => NextLevelButton(3);

    public void NextLevelButton_4() => NextLevelButton(4);

    public void NextLevelButton_5() => NextLevelButton(5);

    public void NextLevelButton_6() => NextLevelButton(6);

    public void NextLevelButton_7() => NextLevelButton(7);

    public void NextLevelButton_8() => NextLevelButton(8);

    public void NextLevelButton_9() => NextLevelButton(9);

    public void NextLevelButton_10() => NextLevelButton(10);

    public void NextLevelButton_11() => NextLevelButton(11);

    public void NextLevelButton_12() => NextLevelButton(12);

    public void NextLevelButton_13() => NextLevelButton(13);

    public void NextLevelButton_14() => NextLevelButton(14);

    public void NextLevelButton_15() => NextLevelButton(15);

    public void NextLevelButton_16() => NextLevelButton(16);

    public void NextLevelButton_17() => NextLevelButton(17);

    public void NextLevelButton_18() => NextLevelButton(18);

    public void NextLevelButton_19() => NextLevelButton(19);

    public void NextLevelButton_20() => NextLevelButton(20);

    public void NextLevelButton_21() => NextLevelButton(21);

    public void NextLevelButton_22() => NextLevelButton(22);

    public void NextLevelButton_23() => NextLevelButton(23);

    public void NextLevelButton_24() => NextLevelButton(24);

    public void NextLevelButton_25() => NextLevelButton(25);
}
