using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Enemies;

/// <summary>
/// A bottle in flight along the street, at the depth it was thrown from: it breaks on the first fighter or wall
/// it meets, or at the end of its range. A hero a step up or down the street lets it fly past; a blow of his that
/// is under way where the bottle flies smashes it in the air.
/// </summary>
public sealed class EnemyBottle : Component, IDamagable<DamageObject>
{

    public float speed = 9f;

    /// <summary>World x direction of flight: −1 or +1.</summary>
    public int direction = 1;

    public float range = 11f;

    /// <summary>Half size of the box that meets the hero.</summary>
    public Vector3 reach = new(0.15f, 0.2f, 0.25f);

    /// <summary>The blow a hit lands: the thrower's record, with the thrower as its inflictor.</summary>
    public DamageObject? blow;

    public string smashSound = "BottleSmash";

    /// <summary>The spinning bottle model (a child, so the spin does not tilt the flight).</summary>
    public Transform? model;

    private readonly List<Collider> found = new(4); // one hero, a wall or two: a flight never grows it
    private float travelled;
    private bool broken;
    private PlayerCombat? hero;

    // Bottles fly many to a fight: a smashed one is kept and thrown again.
    protected internal override void OnReused()
    {
        travelled = 0f;
        broken = false;
        blow = null;
    }

    protected internal override void OnFrame()
    {
        if (broken)
        {
            return;
        }

        var step = speed * Clock.FrameTime;
        Transform.Position += new Vector3(direction * step, 0, 0);
        travelled += step;
        if (model != null)
        {
            model.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 14f * Clock.FrameTime * direction);
        }

        var here = Transform.Position;
        if (MeetsABlow(here))
        {
            Smash();
            return;
        }

        World.Physics.QueryBox(here, reach, Quaternion.Identity, LayerSet.Of(GameLayers.Player), found);
        for (var i = 0; i < found.Count; i++)
        {
            if (!found[i].IsDestroyed && found[i].Owner.Get<PlayerCombat>() is { } hero && blow != null)
            {
                hero.Hit(blow);
                Smash();
                return;
            }
        }

        if (travelled > range || World.Physics.AnyInSphere(here, 0.08f, LayerSet.Of(GameLayers.Environment)))
        {
            Smash();
        }
    }

    /// <summary>Whether a blow of the hero's, under way, has its hit box where the bottle is.</summary>
    private bool MeetsABlow(Vector3 here)
    {
        hero ??= World.FindComponent<PlayerCombat>();
        if (hero == null || hero.IsDestroyed || hero.lastAttack is not { } a || hero.playerState == null
            || hero.playerState.currentState is not (UNITSTATE.PUNCH or UNITSTATE.KICK or UNITSTATE.ATTACK or UNITSTATE.USEWEAPON or UNITSTATE.JUMPKICK)
            || Clock.GameTime > hero.lastAttackTime + a.duration)
        {
            return false;
        }

        var centre = hero.Transform.Position + new Vector3(a.collDistance * (int)hero.lastAttackDirection, a.collHeight, 0);
        var d = here - centre;
        return float.Abs(d.X) <= (a.CollSize / 2f) + reach.X && float.Abs(d.Y) <= (a.CollSize / 2f) + reach.Y && float.Abs(d.Z) <= (hero.hitZRange / 2f) + reach.Z;
    }

    /// <summary>A blow from the hero breaks the bottle in the air.</summary>
    public void Hit(DamageObject d) => Smash();

    public void Smash()
    {
        if (broken)
        {
            return;
        }

        broken = true;
        GlobalAudioPlayer.PlaySFXAtPosition(smashSound, Transform.Position);
        World.Spawn(ResourceNames.HitEffect, Transform.Position, Quaternion.Identity);
        World.Destroy(Owner);
    }
}
