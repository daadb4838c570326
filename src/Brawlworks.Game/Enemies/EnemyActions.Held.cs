using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Names;

namespace Brawlworks.Enemies;

/// <summary>
/// The deeper fight as an enemy takes it: held and kneed by the hero, thrown into the others, lifted by a
/// launcher for a short juggle, shrugging off light knock-down blows, and a guard's block from the front.
/// </summary>
public partial class EnemyActions
{
    /// <summary>Most juggle blows one launch allows before the body falls untouchable to the floor.</summary>
    public const int MaxJuggleHits = 2;

    /// <summary>Upward speed a launcher gives: about two metres of air, time for a blow or two on the way down.</summary>
    public const float LaunchLift = 6.5f;

    /// <summary>Upward speed a juggle blow gives back: a smaller bounce each time.</summary>
    public const float JuggleLift = 4.5f;

    /// <summary>The hero may take hold of this enemy (bosses cannot be held).</summary>
    public bool grabbable = true;

    /// <summary>
    /// A knock-down blow weaker than this (in damage) only staggers: heavy enemies are not floored by a jab out of
    /// a run. Unblockable blows (specials, throws) floor anyone.
    /// </summary>
    public int knockdownResistance;

    /// <summary>What kind of fighter the enemy bar names after his name ("Rico the Thrower"); empty for the common kinds.</summary>
    public string nameTitle = "";

    /// <summary>Blows the current launch still allows in the air.</summary>
    public int juggleHitsLeft;

    private readonly List<Collider> sweepHits = new(16); // sized for a crowded street, so a throw never grows it
    private readonly List<SceneObject> swept = new(8);
    // What a thrown body lands on the others in its way (made with the enemy: a throw makes nothing new).
    private readonly DamageObject thrownBody = new(4, null) { knockDown = true, DefenceOverride = true, hitSFX = "HeavyHit", CollSize = 1f };

    private GuardStance? Shield => Get<GuardStance>();

    // Who holds this enemy while it is held, and when it sags back into the hold after a knee.
    private HeroGrab? heldBy;
    private float backToHoldAt = float.PositiveInfinity;

    /// <summary>
    /// An enemy marked as held that nobody holds any more (its holder let go while it was switched off, or went)
    /// finds its feet: a hold never outlives the hands.
    /// </summary>
    public void CheckHold()
    {
        if (enemyState != UNITSTATE.GRABBED)
        {
            return;
        }

        if (heldBy == null || heldBy.IsDestroyed || heldBy.held != this)
        {
            heldBy = null;
            Ready();
        }
        else if (Clock.GameTime >= backToHoldAt)
        {
            backToHoldAt = float.PositiveInfinity;
            animator?.SetAnimatorTrigger(AnimatorParameters.Grabbed);
        }
    }

    /// <summary>Whether a knock-down blow only staggers this enemy.</summary>
    public bool ResistsKnockDown(DamageObject d) => !d.DefenceOverride && d.damage < knockdownResistance;

    /// <summary>Lifted by a launcher: up, barely back, and open to <see cref="MaxJuggleHits"/> blows while in the air.</summary>
    private IEnumerator<Wait> Launch(SceneObject? inflictor)
    {
        juggleHitsLeft = MaxJuggleHits;
        return Flight(inflictor, 1.2f, LaunchLift, null);
    }

    /// <summary>A blow on a body in the air: it lands, and the body bounces a little higher again.</summary>
    private void JuggleHit(DamageObject d)
    {
        juggleHitsLeft--;
        if (!LandHeldBlow(d))
        {
            return;
        }

        StopAllSequences();
        var fromX = d.inflictor?.Transform.Position.X ?? Transform.Position.X;
        var away = fromX > Transform.Position.X ? -1f : 1f;
        SetVelocity(new Vector3(away, JuggleLift, 0));
        StartSequence(Flight(d.inflictor, 0f, 0f, null), nameof(KnockDownSequence));
    }

    /// <summary>The hero takes hold: whatever the enemy was doing stops, and it hangs in his hands.</summary>
    public bool TakeHold(SceneObject holder)
    {
        if (!grabbable || isDead)
        {
            return false;
        }

        CancelAllCalls();
        StopAllSequences();
        animator?.StopAllSequences();
        enemyState = UNITSTATE.GRABBED;
        heldBy = holder.Get<HeroGrab>();
        Move(Vector3.Zero, 0);
        currentDirection = holder.Transform.Position.X > Transform.Position.X ? DIRECTION.Left : DIRECTION.Right;
        if (animator != null)
        {
            animator.currentDirection = currentDirection;
        }

        TurnToDir(currentDirection);
        animator?.SetAnimatorTrigger(AnimatorParameters.Grabbed);
        Shield?.Break();
        return true;
    }

    /// <summary>A knee while held: the blow lands, the enemy sags back into the hold.</summary>
    public void TakeHeldBlow(DamageObject d)
    {
        if (enemyState != UNITSTATE.GRABBED || !LandHeldBlow(d))
        {
            return;
        }

        animator?.SetAnimatorTrigger(AnimatorParameters.Hit1);
        backToHoldAt = Clock.GameTime + 0.3f;
    }

    /// <summary>Let go: the enemy finds its feet.</summary>
    public void ReleaseHold()
    {
        if (enemyState == UNITSTATE.GRABBED)
        {
            Ready();
        }
    }

    /// <summary>Thrown away from <paramref name="thrower"/>: it takes the throw's damage and bowls over every enemy in its way.</summary>
    public void Thrown(DamageObject toss, float speed, SceneObject thrower)
    {
        if (enemyState != UNITSTATE.GRABBED || !LandHeldBlow(toss))
        {
            return;
        }

        swept.Clear();
        swept.Add(Owner);
        thrownBody.inflictor = Owner;
        StartSequence(Flight(thrower, speed, 4.5f, thrownBody), nameof(KnockDownSequence));
    }

    /// <summary>A flying body hits every enemy it touches once.</summary>
    private void SweepOthers(DamageObject? sweep)
    {
        if (sweep == null || capsule == null)
        {
            return;
        }

        var bounds = capsule.Bounds;
        var enemies = LayerSet.Of(World.Physics.Layers.NumberOf(GameLayers.EnemyName));
        World.Physics.QueryBox(bounds.Center, bounds.Extents + new Vector3(0.15f, 0, 0.15f), Quaternion.Identity, enemies, sweepHits);
        for (var i = 0; i < sweepHits.Count; i++)
        {
            var other = sweepHits[i].Owner;
            if (sweepHits[i].IsDestroyed || swept.Contains(other) || other.Get<EnemyActions>() is not { } unit)
            {
                continue;
            }

            swept.Add(other);
            unit.Hit(sweep);
        }
    }

    /// <summary>Sound, spark, damage and the freeze of a blow that lands without the usual reaction; false when it killed.</summary>
    private bool LandHeldBlow(DamageObject d)
    {
        var own = Transform.Position;
        GlobalAudioPlayer.PlaySFXAtPosition(d.hitSFX, own);
        ShowHitEffectAtPosition(own + new Vector3(0, 1.1f, 0));
        var health = Get<HealthSystem>();
        if (health != null)
        {
            health.SubstractHealth(d.damage);
            DamageNumbers.Show(World, own, d.damage, heroHurt: false);
            if (health.CurrentHp == 0)
            {
                BlowImpact.Land(World, HitWeight.Finishing);
                return false;
            }
        }

        BlowImpact.Land(World, HitStop.WeightOf(d, finishing: false));
        return true;
    }
}
