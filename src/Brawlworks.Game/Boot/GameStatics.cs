namespace Brawlworks.Boot;

/// <summary>
/// The game's static members that hold state, every one of them a face over the current world's
/// <see cref="Common.GameSession"/>: the singleton accessors, the shared events, the registries and the kept
/// copies of a few saved values. These names are how the rest of the game and its tools have always reached
/// them; the game's own components go through their world's session instead. Nothing else in the game is a
/// mutable static: a test goes through the whole assembly and fails, naming it, for any other.
/// </summary>
public static class GameStatics
{
    /// <summary>"Type.Member" of every listed static.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        // singleton accessors
        "AdsManager.Instance",
        "MainMenuController.instance_CallMe",
        "RewardHandler.instance1_Callme",
        "SpawnController.instance_CallMe",
        "SpinWheel.Instance",
        "StarManager.instance_CallMe",
        "Story.instance_CallMe",
        "StoryGameplay.instance_CallMe",
        "UIManager.instance_CallMe",

        // shared events and the input flag
        "EnemyActions.OnUnitDestroy",
        "HealthSystem.onHealthChange",
        "InputManager.defendKeyDown",
        "InputManager.onDirectionInputEvent",
        "InputManager.onInputEvent",

        // registries, the audio front and the run's settings
        "EnemyManager.activeEnemies",
        "EnemyManager.enemyList",
        "GlobalAudioPlayer.audioPlayer",
        "GlobalGameSettings.LevelData",
        "GlobalGameSettings.Player1Template",
        "GlobalGameSettings.currentLevelId",
        "LevelCompleteB_UI.instance",
        "LevelCompleteB_UI.levelComplete",
        "starFxController.myStarFxController",
        "Preloader.fromPreload",

        // kept copies of saved values
        "CameraFollow.Cam",
        "LevelCompleteB_UI.LevelsN",
        "MainMenuController.ButonLocker1",
        "MainMenuController.ButonLocker2",
        "MainMenuController.ButonLocker3",
        "MainMenuController.Character",
        "NameEditor.welcome",
        "SoundManager.Audio",
        "SpawnController.Spawnerlocation",
        "Story.StoryGameplayLocker",
    ];
}
