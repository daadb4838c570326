using Brawlworks.Engine.Scenes;

namespace Brawlworks;

/// <summary>The level's waves of enemies. For now it only sets how many enemies may attack at once.</summary>
public sealed class EnemyWaveSystem : Component
{
    /// <summary>How many enemies may hold the tactic ENGAGE at once.</summary>
    public int MaxAttackers = 3;
}
