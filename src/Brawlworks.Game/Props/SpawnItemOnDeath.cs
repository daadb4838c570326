using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Fight;

namespace Brawlworks.Props;

/// <summary>A unit that drops an item when it goes down (a brute dropping food), tossed up a little.</summary>
public sealed class SpawnItemOnDeath : Component, IDeathListener
{
    public Template? itemToSpawn;
    public Vector3 SpawnOffset = new(0, 1.5f, 0);
    public float spawnUpForce = 5f;

    /// <summary>The message "Death".</summary>
    public void Death()
    {
        if (itemToSpawn != null)
        {
            StartSequence(spawnItem(), nameof(spawnItem));
        }
    }

    public IEnumerator<Wait> spawnItem()
    {
        var item = World.Spawn(itemToSpawn!, Transform.Position + SpawnOffset, Quaternion.Identity);
        yield return Wait.NextPhysicsStep;
        var body = item.IsDestroyed ? null : item.Get<RigidBody>();
        if (body != null)
        {
            body.Velocity = new Vector3(0, spawnUpForce, 0);
        }
    }
}
