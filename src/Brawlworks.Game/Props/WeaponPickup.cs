using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Props;

/// <summary>A weapon lying in the level: it tells the hero when he is close, and hands itself over when picked up.</summary>
public sealed class WeaponPickup : Component
{
    public Weapon? weapon;
    public string SFX = "";
    public Template? pickupEffect;
    public float pickUpRange = 1f;
    public SceneObject[] Players = [];
    public SceneObject? playerinRange;

    protected internal override void OnFirstActivation()
    {
        Players = [.. World.FindAllByTag(Tags.Player)];
        if (weapon?.playerHandTemplate is { Reusable: true } inHand)
        {
            // the weapon in the hero's hand is made now, with the level, and not in the middle of the fight
            World.Prepare(inHand, 1);
        }

        if (weapon?.thrownTemplate is { Reusable: true } thrown)
        {
            // and the knife that flies when it is thrown
            World.Prepare(thrown, 1);
        }
    }

    protected internal override void OnAfterFrame()
    {
        // One hero at a time has the weapon in reach: while he stands by it, another one coming near waits.
        if (playerinRange is { IsDestroyed: false } near)
        {
            if (System.Numerics.Vector3.Distance(near.Transform.Position, Transform.Position) > pickUpRange)
            {
                near.Deliver(Messages.ItemOutOfRange, Owner);
                playerinRange = null;
            }
            else
            {
                return;
            }
        }

        foreach (var p in Players)
        {
            if (p.IsDestroyed)
            {
                continue;
            }

            var d = System.Numerics.Vector3.Distance(p.Transform.Position, Transform.Position);
            if (d < pickUpRange && playerinRange == null)
            {
                playerinRange = p;
                p.Deliver(Messages.ItemInRange, Owner);
                return;
            }
        }
    }

    public void OnPickup(SceneObject player)
    {
        if (pickupEffect != null)
        {
            World.Spawn(pickupEffect, Transform.Position, System.Numerics.Quaternion.Identity);
        }

        this.Session().Audio.PlaySFXAtPosition(SFX, Transform.Position);
        GiveWeaponToPlayer(player);

        // A partner who had it in reach too does not reach for it any more.
        foreach (var p in Players)
        {
            if (p != player && !p.IsDestroyed)
            {
                p.Deliver(Messages.ItemOutOfRange, Owner);
            }
        }

        World.Destroy(Owner);
    }

    public void GiveWeaponToPlayer(SceneObject player)
    {
        if (weapon != null)
        {
            player.Get<PlayerCombat>()?.equipWeapon(weapon);
        }
    }
}
