using Brawlworks.Enemies;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Levels;

/// <summary>The box of a cleared wave: when the hero walks into it the next wave starts and the box goes.</summary>
public sealed class AreaColliderTrigger : Component
{
    /// <summary>The wave system that opened this box.</summary>
    public EnemyWaveSystem? EnemyWaveSystem;

    protected internal override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Tag != Tags.Player)
        {
            return;
        }

        EnemyWaveSystem?.StartNewWave();
        World.Destroy(Owner);
    }
}
