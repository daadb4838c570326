namespace Brawlworks.Fight;

/// <summary>What the hero does with a press of punch or kick: the first of the attack rules that matches.</summary>
public enum AttackMove
{
    /// <summary>Nothing starts (a rule matched but has no attack to play, or none matched).</summary>
    None,
    RunningPunch,
    RunningKick,

    /// <summary>The item in reach is picked up.</summary>
    PickUp,

    /// <summary>The weapon carried is swung.</summary>
    SwingWeapon,

    /// <summary>A weapon made for throwing (the knife) is thrown.</summary>
    ThrowWeapon,
    GroundPunch,
    GroundKick,

    /// <summary>Punch number <see cref="AttackChoice.Index"/> of the punch chain.</summary>
    Punch,

    /// <summary>Another punch is queued for when this one ends.</summary>
    QueuePunch,
    JumpKick,

    /// <summary>Kick number <see cref="AttackChoice.Index"/> of the kick chain.</summary>
    Kick,

    /// <summary>Another kick is queued for when this one ends.</summary>
    QueueKick,
}

/// <summary>
/// The move a press starts, the chain index it plays, whether a run ends for it, and whether the chain was reset
/// first (the press changed combo: the component's chain index goes back to −1 even when nothing starts).
/// </summary>
public readonly record struct AttackChoice(AttackMove Move, int Index = -1, bool EndsRun = false, bool ResetChain = false);

/// <summary>
/// Everything the attack rules look at when a fight button goes down. <see cref="InWindow"/>: the last blow's time
/// and reset window have not run out; <see cref="ChangesCombo"/>: the press resets the chain (see
/// <see cref="ComboChain.ResetsOnChange"/>).
/// </summary>
public readonly record struct AttackPress(
    FightAction Action,
    UNITSTATE State,
    bool Grounded,
    bool ItemInReach,
    bool Armed,
    bool CanThrow,
    bool EnemyDown,
    int AttackNum,
    bool InWindow,
    bool PunchQueued,
    bool KickQueued,
    int PunchCount,
    int KickCount,
    bool ChangesCombo);

/// <summary>
/// The hero's chains of blows, without a scene: which move a press starts (the ordered attack rules), whether a
/// chain is still open, and which blow follows a queued one. The combat component feeds it what it knows and plays
/// what comes out; the moves' records and triggers stay with the component.
/// </summary>
public static class ComboChain
{
    /// <summary>Whether the last blow's time and its reset window have not run out yet.</summary>
    public static bool InWindow(DamageObject? lastAttack, float lastAttackTime, float now) =>
        lastAttack != null && now < lastAttackTime + lastAttack.duration + lastAttack.comboResetTime;

    /// <summary>The blow after <paramref name="attackNum"/>, back to the first after the last.</summary>
    public static int NextIndex(int attackNum, int chainLength) => attackNum >= chainLength - 1 ? 0 : attackNum + 1;

    /// <summary>The chain's record at <paramref name="index"/>, or null outside it.</summary>
    public static DamageObject? RecordAt(DamageObject[] chain, int index) =>
        index >= 0 && index < chain.Length ? chain[index] : null;

    /// <summary>Whether a record plays an animation (an attack without a trigger starts nothing).</summary>
    public static bool HasTrigger(DamageObject? record) => record != null && !string.IsNullOrEmpty(record.animTrigger);

    /// <summary>Whether a press or release of <paramref name="action"/> resets the chain (the combo changed).</summary>
    public static bool ResetsOnChange(bool resetOnChange, FightAction action, FightAction lastAttackInput) =>
        resetOnChange && action != lastAttackInput;

    /// <summary>The first attack rule that matches a press, in order: out of a run, items and weapons, blows at a
    /// fallen enemy, the punch chain, in the air, the kick chain.</summary>
    public static AttackChoice Choose(in AttackPress p)
    {
        var punch = p.Action == FightAction.Punch;
        var kick = p.Action == FightAction.Kick;
        var state = p.State;
        if (punch && state == UNITSTATE.RUN && p.Grounded)
        {
            return new AttackChoice(AttackMove.RunningPunch, EndsRun: true);
        }

        if (kick && state == UNITSTATE.RUN && p.Grounded)
        {
            return new AttackChoice(AttackMove.RunningKick, EndsRun: true);
        }

        if (punch && p.ItemInReach && p.Grounded && !p.Armed)
        {
            return new AttackChoice(AttackMove.PickUp);
        }

        if (punch && p.Grounded && p.Armed)
        {
            return new AttackChoice(AttackMove.SwingWeapon);
        }

        if (kick && p.Grounded && p.CanThrow)
        {
            return new AttackChoice(AttackMove.ThrowWeapon);
        }

        if (punch && state != UNITSTATE.PUNCH && p.EnemyDown && p.Grounded)
        {
            return new AttackChoice(AttackMove.GroundPunch);
        }

        if (kick && state != UNITSTATE.KICK && p.EnemyDown && p.Grounded)
        {
            return new AttackChoice(AttackMove.GroundKick);
        }

        // From here on a change of combo resets the chain first.
        var reset = p.ChangesCombo;
        var num = reset ? -1 : p.AttackNum;
        var between = state != UNITSTATE.PUNCH && state != UNITSTATE.KICK;
        if (punch && between && p.Grounded)
        {
            var open = p.InWindow && !p.PunchQueued && num < p.PunchCount - 1;
            return new AttackChoice(AttackMove.Punch, open ? num + 1 : 0, ResetChain: reset);
        }

        if (punch && state == UNITSTATE.PUNCH && !p.PunchQueued && p.Grounded && num < p.PunchCount - 1)
        {
            return new AttackChoice(AttackMove.QueuePunch, ResetChain: reset);
        }

        if ((punch || kick) && !p.Grounded)
        {
            return new AttackChoice(AttackMove.JumpKick, ResetChain: reset);
        }

        if (kick && between && p.Grounded)
        {
            var open = p.InWindow && !p.KickQueued && num < p.KickCount - 1;
            return new AttackChoice(AttackMove.Kick, open ? num + 1 : 0, ResetChain: reset);
        }

        if (kick && state == UNITSTATE.KICK && !p.KickQueued && p.Grounded && num < p.KickCount - 1)
        {
            return new AttackChoice(AttackMove.QueueKick, ResetChain: reset);
        }

        return new AttackChoice(AttackMove.None, ResetChain: reset);
    }
}
