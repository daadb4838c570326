using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Options;
using Brawlworks.Progress;

namespace Brawlworks.Enemies;

/// <summary>
/// The enemy's brain: each frame it measures the distance to the hero, sorts it into a range band and, by the
/// tactic the registry hands out, walks in, holds a distance, attacks or waits.
/// </summary>
public sealed class EnemyAI : EnemyActions, IDeathListener
{
    /// <summary>The brain runs; the scene switches it on, death and the hero's death switch it off.</summary>
    public bool enableAI;

    /// <summary>States in which the brain may take a new decision.</summary>
    public List<UNITSTATE> ActiveAIStates = [UNITSTATE.IDLE, UNITSTATE.WALK];

    protected internal override void OnFirstActivation()
    {
        EnemyManager.enemyList.Add(Owner);
        ZSpread = EnemyManager.enemyList.Count - 1;
        CallLater(nameof(SetZSpread), 0.1f);
        if (randomizeValues)
        {
            SetRandomValues();
        }

        OnStart();
    }

    /// <summary>
    /// An enemy that goes with its scene leaves the registry: the list is static and would otherwise keep every
    /// unloaded scene's enemies (and all they hold) for the rest of the process.
    /// </summary>
    protected internal override void OnDestroyed()
    {
        EnemyManager.enemyList.Remove(Owner);
        base.OnDestroyed();
    }

    protected internal override void OnFrame()
    {
        if (target == null || target.IsDestroyed || !enableAI)
        {
            Ready();
            return;
        }

        CheckHold();
        range = GetDistanceToTarget();
        if (ActiveAIStates.Contains(enemyState) && targetSpotted)
        {
            AI();
        }
        else if (distanceToTarget.Length() < sightDistance)
        {
            targetSpotted = true;
        }
    }

    protected internal override void OnAfterFrame() => OnFrameEnd();

    /// <summary>The decision of this frame.</summary>
    public void AI()
    {
        LookAtTarget(target?.Transform);
        if (range == RANGE.ATTACKRANGE && cliffSpotted && target != null)
        {
            // The pit seen on the last walk may lie elsewhere by now: look again, towards the hero, before it
            // keeps an enemy in reach from attacking for as long as the hero stands still.
            moveDirection = new Vector3(target.Transform.Position.X - Transform.Position.X, 0, 0);
            PitfallSpotted();
        }

        if (range == RANGE.ATTACKRANGE && !cliffSpotted)
        {
            if (Clock.GameTime - lastAttackTime > DifficultyScale.AttackInterval(attackInterval, this.Session().Options.Difficulty) && !GoingRound && FightPlaces.TurnToSwing(this, Clock.GameTime))
            {
                ATTACK();
            }
            else if (OffPlace())
            {
                WalkToPlace(); // between blows an attacker steps back to its place, out of the others' way
            }
            else
            {
                Ready();
            }

            return;
        }

        var inAttackRange = range == RANGE.ATTACKRANGE;
        switch (enemyTactic)
        {
            case ENEMYTACTIC.ENGAGE:
                if (!inAttackRange)
                {
                    WalkToPlace();
                }

                break;
            case ENEMYTACTIC.KEEPCLOSEDISTANCE:
                CircleAt(closeRangeDistance);
                break;
            case ENEMYTACTIC.KEEPMEDIUMDISTANCE:
                CircleAt(midRangeDistance);
                break;
            case ENEMYTACTIC.KEEPFARDISTANCE:
                CircleAt(farRangeDistance);
                break;
            default:
                Ready();
                break;
        }
    }

    public RANGE GetDistanceToTarget()
    {
        if (target == null)
        {
            return RANGE.FARRANGE;
        }

        distanceToTarget = target.Transform.Position - Transform.Position;
        distance = distanceToTarget.Length();
        var dx = float.Abs(distanceToTarget.X);
        var dz = float.Abs(distanceToTarget.Z);
        if (dx <= attackRangeDistance)
        {
            return dz < hitZRange / 2f ? RANGE.ATTACKRANGE : RANGE.CLOSERANGE;
        }

        if (dx < midRangeDistance)
        {
            return RANGE.CLOSERANGE;
        }

        if (dx > closeRangeDistance && distance < farRangeDistance)
        {
            return RANGE.MIDRANGE;
        }

        return RANGE.FARRANGE;
    }

    public void SetEnemyTactic(ENEMYTACTIC tactic) => enemyTactic = tactic;

    /// <summary>Spreads the enemies that arrived together over the depth, so they do not queue on one line.</summary>
    public void SetZSpread()
    {
        var i = ZSpread;
        var n = EnemyManager.enemyList.Count;
        var r = capsule?.Radius ?? 0f;
        ZSpread = zSpreadMultiplier * 2f * r * (i - ((n - 1) / 2f));
        if (ZSpread > attackRangeDistance)
        {
            ZSpread = attackRangeDistance - 0.1f;
        }
    }

    /// <summary>The message "Death": count the kill, leave the fight, blink and go.</summary>
    public void Death()
    {
        PreferenceKeys.Add(World.Preferences, PreferenceKeys.EnemyKills, 1);
        StopAllSequences();
        CancelAllCalls();
        enableAI = false;
        isDead = true;
        animator?.SetAnimatorBool(AnimatorParameters.IsDead, true);
        Move(Vector3.Zero, 0);
        EnemyManager.RemoveEnemyFromList(Owner);
        Owner.Layer = World.Physics.Layers.NumberOf(GameLayers.DefaultName);
        if (enemyState == UNITSTATE.KNOCKDOWNGROUNDED)
        {
            StartSequence(GroundHit(), nameof(GroundHit));
        }
        else
        {
            animator?.SetAnimatorTrigger(AnimatorParameters.Death);
        }

        this.Session().Audio.PlaySFXAtPosition("EnemyDeath", Transform.Position);
        if (animator != null)
        {
            StartSequence(animator.FlickerSequence(2f), "FlickerSequence");
        }

        enemyState = UNITSTATE.DEATH;
        DestroyUnit();
    }
}
