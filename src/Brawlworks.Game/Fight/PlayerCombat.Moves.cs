using Brawlworks.Names;

namespace Brawlworks.Fight;

/// <summary>
/// The moves beyond the stock set. Each is an attack record started like any other blow, so the hit box, the
/// move list and the pilot see it: the back attack (a blow behind without turning), the special and the running
/// special (unblockable, costing hit points that a landed blow pays back, never fatal), and the fighter's own
/// move, let go from a punch held down.
/// </summary>
public sealed partial class PlayerCombat
{
    /// <summary>The name of the fighter's own move, as the move list and the shop show it.</summary>
    public string signatureName = "";

    /// <summary>Seconds the punch must be held down before letting go starts the fighter's own move.</summary>
    public float signatureHoldTime = 0.45f;

    /// <summary>Hit points the special in progress took; paid back once if it lands.</summary>
    public int specialPaid;

    private float punchHeldSince = -1f;

    /// <summary>Handles the presses of the deeper moves; false leaves the press to the stock rules.</summary>
    private bool DeeperMove(FightAction action, BUTTONSTATE buttonState)
    {
        var state = State;
        if (action == FightAction.Special)
        {
            if (buttonState == BUTTONSTATE.PRESS && isGrounded && state != UNITSTATE.PUNCH && state != UNITSTATE.KICK)
            {
                var running = state == UNITSTATE.RUN;
                if (running)
                {
                    animator?.SetAnimatorBool(AnimatorParameters.Run, false);
                }

                StartSpecial(running ? RunningSpecialData : SpecialData);
            }

            return true;
        }

        if (action == FightAction.BackAttack)
        {
            if (buttonState == BUTTONSTATE.PRESS && isGrounded && state != UNITSTATE.PUNCH && state != UNITSTATE.KICK && HasTrigger(BackAttackData))
            {
                doAttack(BackAttackData!, UNITSTATE.ATTACK, FightAction.BackAttack);
            }

            return true;
        }

        if (action != FightAction.Punch)
        {
            return false;
        }

        if (buttonState == BUTTONSTATE.PRESS)
        {
            punchHeldSince = Clock.GameTime;
            return false;
        }

        // Let go after a long hold: the fighter's own move, if he is free to start one.
        var held = punchHeldSince >= 0f && Clock.GameTime - punchHeldSince >= signatureHoldTime;
        punchHeldSince = -1f;
        if (buttonState == BUTTONSTATE.RELEASE && held && isGrounded && (state is UNITSTATE.IDLE or UNITSTATE.WALK or UNITSTATE.DEFEND) && HasTrigger(SignatureData))
        {
            doAttack(SignatureData!, UNITSTATE.ATTACK, FightAction.Punch);
            return true;
        }

        return false;
    }

    /// <summary>A special costs some health up front, but never the last hit point.</summary>
    private void StartSpecial(DamageObject? record)
    {
        if (!HasTrigger(record))
        {
            return;
        }

        specialPaid = 0;
        var health = Get<HealthSystem>();
        if (health != null && record!.hpCost > 0)
        {
            specialPaid = int.Min(record.hpCost, health.CurrentHp - 1);
            if (specialPaid > 0)
            {
                health.SubstractHealth(specialPaid);
            }
        }

        targetHit = false;
        doAttack(record!, UNITSTATE.ATTACK, FightAction.Special);
    }

    /// <summary>A special that hit someone gives its price back.</summary>
    private void RefundSpecial()
    {
        if (specialPaid > 0 && targetHit && lastAttack is { hpCost: > 0 })
        {
            Get<HealthSystem>()?.AddHealth(specialPaid);
            specialPaid = 0;
        }
    }
}
