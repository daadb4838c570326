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
    public const int Slots = 5;
    public const int LevelCount = 25;

    public SceneObject?[] Spawner = new SceneObject?[Slots];
    public SceneObject?[] EnemyBundle = new SceneObject?[Slots];

    /// <summary>The chosen level index; survives scene loads.</summary>
    public static int Spawnerlocation;

    private static readonly SceneSingleton<SpawnController> Live = new();

    /// <summary>The scene's SpawnController (found and kept on first use; one of a scene that is gone does not count).</summary>
    public static SpawnController? instance_CallMe => Live.Instance;

    /// <summary>The slot of a level index.</summary>
    public static int SlotOf(int levelIndex) => levelIndex % Slots;

    protected internal override void OnCreated()
    {
        Live.Claim(this);
    }

    protected internal override void OnDestroyed()
    {
        Live.Forget(this);
    }

    protected internal override void OnFirstActivation()
    {
        Spawnerlocation = World.Preferences.ReadInt(PreferenceKeys.Spanwer, Spawnerlocation);
        ActivateLevel();
    }

    protected internal override void OnFrame() => ActivateLevel();

    private void ActivateLevel()
    {
        var level = Spawnerlocation;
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
