using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Props;

/// <summary>
/// A prop that breaks when hit (a crate, a barrel): its broken version flies apart, it may drop an item, and
/// it may vanish on the first hit.
/// </summary>
public sealed class BreakableObject : Component, IDamagable<DamageObject>
{
    /// <summary>Sound on every hit; "" for none.</summary>
    public string hitSFX = "";

    /// <summary>The broken version, made on every hit.</summary>
    public Template? destroyedGO;

    /// <summary>Turn the broken version by the side the attacker stands on.</summary>
    public bool orientToImpactDir;

    /// <summary>An item that may drop on a hit (it needs a rigid body: it is tossed up).</summary>
    public Template? spawnItem;

    /// <summary>Chance in percent that the item drops.</summary>
    public float spawnChance = 100f;

    /// <summary>The prop disappears after the first hit.</summary>
    public bool destroyOnHit;

    protected internal override void OnFirstActivation() => Owner.Layer = GameLayers.DestroyableObject;

    public void Hit(DamageObject DO)
    {
        var here = Transform.Position;
        if (hitSFX != "")
        {
            this.Session().Audio.PlaySFXAtPosition(hitSFX, here);
        }

        if (destroyedGO != null)
        {
            var broken = World.Spawn(destroyedGO, here, Quaternion.Identity);
            if (orientToImpactDir && DO.inflictor is { IsDestroyed: false } attacker)
            {
                var s = attacker.Transform.Position.X - here.X < 0 ? -1f : 1f;
                broken.Transform.LookAlong(new Vector3(0, 0, s));
            }
        }

        if (spawnItem != null)
        {
            var r = Random.Range(0, 100);
            if (spawnChance > r)
            {
                var item = World.Spawn(spawnItem, here, Quaternion.Identity);
                var body = item.Get<RigidBody>();
                if (body != null)
                {
                    body.Velocity = new Vector3(0, 6, 0);
                }
            }
        }

        if (destroyOnHit)
        {
            World.Destroy(Owner);
        }
    }
}
