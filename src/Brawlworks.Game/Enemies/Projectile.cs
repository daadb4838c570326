/*
 * Takes its velocity, facing and spawn effect from the fields once, on first activation, so speed
 * and direction must be set before then. After that, trigger contacts with enemies deliver the
 * stored damage record.
 */
using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Enemies;

/// <summary>A flying attack of the hero: it travels along its direction and hits enemies it passes through.</summary>
public sealed class Projectile : Component
{
    public float speed = 10f;
    public DIRECTION direction;
    public bool destroyOnHit;
    public Template? EffectOnSpawn;
    public DamageObject? damage;

    private readonly List<IDamagable<DamageObject>> targets = new(16); // sized for a crowded hit box, so a fight never grows it

    /// <summary>
    /// Keeps a reference, so later changes to the record show in the hit.
    /// </summary>
    public void SetDamage(DamageObject d) => damage = d;

    protected internal override void OnFirstActivation()
    {
        var body = Get<RigidBody>();
        if (body != null)
        {
            // Right is -1 and Left is 1: the default speed gives -10 or 10 along x.
            body.Velocity = new Vector3(speed * (int)direction, 0, 0);
        }

        var collider = Get<Collider>();
        if (collider != null)
        {
            collider.IsTrigger = true;
        }

        Transform.Rotation = direction == DIRECTION.Right ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.Pi) : Quaternion.Identity;
        if (EffectOnSpawn != null)
        {
            World.Spawn(EffectOnSpawn, Transform.Position, Quaternion.Identity);
        }
    }

    protected internal override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Tag != Tags.Enemy)
        {
            return;
        }

        targets.Clear();
        other.Owner.GetAll(targets);
        if (targets.Count > 0 && damage != null)
        {
            // One blow per contact, even if the enemy has several damagable components.
            targets[0].Hit(damage);
        }

        // Reached even when no damage was dealt; with the flag off, it flies on to further
        // enemies.
        if (destroyOnHit)
        {
            World.Destroy(Owner);
        }
    }
}
