using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Menus;
using Brawlworks.Progress;

namespace Brawlworks.Levels;

/// <summary>
/// From the chosen level (0..24, kept in "spanwer") switches on this scene's spawner and enemy bundle of the
/// level's slot (index mod 5) and the level's own next-level button, and keeps them so every frame.
/// </summary>
public sealed class SpawnController : Component
{
    public const int Slots = LevelTable.PerScene;
    public const int LevelCount = LevelTable.Count;

    public SceneObject?[] Spawner = new SceneObject?[Slots];
    public SceneObject?[] EnemyBundle = new SceneObject?[Slots];

    /// <summary>The chosen level index; survives scene loads.</summary>
    public static int Spawnerlocation
    {
        get => GameSession.Current?.Progress.ChosenLevelCopy ?? 0;
        set => GameSession.Ambient.Progress.ChosenLevelCopy = value;
    }

    /// <summary>The scene's SpawnController (found and kept on first use; one of a scene that is gone does not count).</summary>
    public static SpawnController? instance_CallMe => SceneSingleton<SpawnController>.Current;

    /// <summary>The slot of a level index.</summary>
    public static int SlotOf(int levelIndex) => levelIndex % Slots;

    protected internal override void OnCreated()
    {
        SceneSingleton<SpawnController>.In(World).Claim(this);
    }

    protected internal override void OnDestroyed()
    {
        SceneSingleton<SpawnController>.In(World).Forget(this);
    }

    protected internal override void OnFirstActivation()
    {
        // The level under way, as the menu started it; a scene opened some other way (by name, from a tool)
        // falls back on the chosen level the store remembers.
        var progress = this.Session().Progress;
        progress.ChosenLevelCopy = this.Session().Run.Level is { } start
            ? start.Index
            : StoredIndex.Read(World, PreferenceKeys.Spanwer, progress.ChosenLevelCopy, 0, LevelCount - 1);
        ActivateLevel();
    }

    protected internal override void OnFrame() => ActivateLevel();

    private void ActivateLevel()
    {
        var level = this.Session().Progress.ChosenLevelCopy;
        if (level is < 0 or >= LevelCount)
        {
            return;
        }

        var slot = SlotOf(level);
        for (var i = 0; i < Spawner.Length; i++)
        {
            Spawner[i]?.SwitchActive(i == slot);
        }

        if (slot < EnemyBundle.Length)
        {
            EnemyBundle[slot]?.SwitchActive(true);
        }

        UIManager.instance_CallMe?.NextActivated(level);
    }
}
