using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Resources;

namespace Brawlworks.Enemies;

/// <summary>An enemy's attacking: the next blow of its list and the blow's impact frame.</summary>
public partial class EnemyActions
{
    /// <summary>Starts the next attack of the list (or a random one); an airborne hero is left alone.</summary>
    public void ATTACK()
    {
        if (!AttackPlayerAirborne && target?.Get<PlayerMovement>() is { jumpInProgress: true })
        {
            return;
        }

        if (AttackList.Length == 0)
        {
            return;
        }

        enemyState = UNITSTATE.ATTACK;
        Move(Vector3.Zero, 0);
        LookAtTarget(target?.Transform);
        TurnToDir(currentDirection);
        int i;
        if (PickRandomAttack)
        {
            i = Random.Range(0, AttackList.Length);
            AttackCounter = i;
        }
        else
        {
            i = Math.Clamp(AttackCounter, 0, AttackList.Length - 1);
        }

        var record = AttackList[i];
        // An idle pose asked for while waiting (a thrower waits in reach, his reach being the street) must not cut
        // the blow short the frame after it starts, before its impact frame.
        animator?.ClearAnimatorTrigger(AnimatorParameters.Idle);
        animator?.SetAnimatorTrigger(record.animTrigger);
        lastAttackTime = Clock.GameTime;
        lastSwingTime = Clock.GameTime;
        lastAttack = record;
        record.inflictor = Owner;
        CallLater(nameof(Ready), record.duration);
        if (!PickRandomAttack)
        {
            AttackCounter = i + 1 >= AttackList.Length ? 0 : i + 1;
        }
    }

    /// <summary>The impact frame of the enemy's attack.</summary>
    public void CheckForHit()
    {
        if (lastAttack == null)
        {
            return;
        }

        // A thrower's attack lets a bottle go instead of swinging at arm's length.
        if (Get<BottleThrower>() is { } thrower && thrower.Throw(lastAttack))
        {
            return;
        }

        hitBox.Query(World, Transform.Position, lastAttack, currentDirection, hitZRange, HitLayerMask);
        hitBox.Strike(lastAttack, Owner);
    }
}
