using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Props;

/// <summary>A health item lying in the level: the hero who walks over it gets hit points back and it is gone.</summary>
public sealed class HealthPickup : Component
{
    /// <summary>Hit points restored.</summary>
    public int RestoreHP = 1;

    /// <summary>Sound on pick-up; "" for none.</summary>
    public string pickupSFX = "";

    /// <summary>Effect made where the item lay.</summary>
    public Template? pickupEffect;

    /// <summary>Distance below which the hero takes it.</summary>
    public float pickUpRange = 1f;

    /// <summary>The heroes in the scene when the item appeared.</summary>
    public SceneObject[] Players = [];

    protected internal override void OnFirstActivation() => Players = [.. World.FindAllByTag(Tags.Player)];

    protected internal override void OnAfterFrame()
    {
        foreach (var p in Players)
        {
            if (!p.IsDestroyed && Vector3.Distance(p.Transform.Position, Transform.Position) < pickUpRange)
            {
                AddHealthToPlayer(p);
                return; // one item heals one hero
            }
        }
    }

    /// <summary>Heals the hero (a hero at full health still uses the item up) and removes the item.</summary>
    public void AddHealthToPlayer(SceneObject player)
    {
        var health = player.Get<HealthSystem>();
        if (health != null)
        {
            health.CurrentHp = Math.Clamp(health.CurrentHp + RestoreHP, 0, health.MaxHp);
            health.SendHealthUpdateEvent();
        }
        else
        {
            Log.Warning("no health system found on SceneNode '" + player.Name + "'.");
        }

        if (pickupEffect != null)
        {
            World.Spawn(pickupEffect, Transform.Position, Quaternion.Identity);
        }

        if (pickupSFX != "")
        {
            this.Session().Audio.PlaySFXAtPosition(pickupSFX, Transform.Position);
        }

        World.Destroy(Owner);
    }
}
