using Brawlworks.Fight;
using Brawlworks.Options;

namespace Brawlworks.Hud;

/// <summary>
/// One move of a fighter as the pause panel lists it: what it is, how to do it, what it takes, and the chain it is a
/// step of ("Punch", "Kick"; "" for a move of its own).
/// </summary>
public readonly record struct MoveEntry(string Name, string Input, int Damage, bool KnocksDown, string Chain = "");

/// <summary>
/// The moves of a fighter, read from the attack records its combat really uses (combo steps, jump, running and
/// ground attacks), with the inputs of the player's own bindings, so the list is true for every fighter and
/// every remap.
/// </summary>
public static class MoveList
{
    public static List<MoveEntry> For(PlayerCombat combat, GameOptions options, PromptDevice device)
    {
        ArgumentNullException.ThrowIfNull(combat);
        var punch = InputPrompts.ForAction(options, FightAction.Punch, device);
        var kick = InputPrompts.ForAction(options, FightAction.Kick, device);
        var jump = InputPrompts.ForAction(options, FightAction.Jump, device);
        var run = InputPrompts.ForAction(options, FightAction.Run, device);
        var special = InputPrompts.ForAction(options, FightAction.Special, device);
        var back = InputPrompts.ForAction(options, FightAction.BackAttack, device);
        var moves = new List<MoveEntry>();
        Chain(moves, combat.PunchCombo, FightActions.Name(FightAction.Punch), punch);
        Chain(moves, combat.KickCombo, FightActions.Name(FightAction.Kick), kick);
        Add(moves, combat.JumpKickData, "Jump kick", $"{jump}, then {kick}");
        Add(moves, combat.RunningPunch, "Running punch", $"{run} + move, {punch}");
        Add(moves, combat.RunningKick, "Running kick", $"{run} + move, {kick}");
        Add(moves, combat.GroundPunchData, "Ground punch", $"{punch} by a fallen enemy");
        Add(moves, combat.GroundKickData, "Ground kick", $"{kick} by a fallen enemy");
        Add(moves, combat.BackAttackData, "Back attack", back);
        Add(moves, combat.SpecialData, $"Special (costs {combat.SpecialData?.hpCost} HP)", special);
        Add(moves, combat.RunningSpecialData, "Running special", $"{run} + move, {special}");
        Add(moves, combat.SignatureData, combat.signatureName == "" ? "Own move" : combat.signatureName, $"hold {punch}, let go");
        if (combat.Get<HeroGrab>() is { } grab)
        {
            Add(moves, grab.kneeData, "Grab: knee", $"walk into an enemy, {punch}");
            Add(moves, grab.throwData, "Grab: throw", $"grab, {kick} (back + {kick}: behind)");
        }

        return moves;
    }

    private static void Chain(List<MoveEntry> moves, DamageObject[] chain, string name, string key)
    {
        for (var i = 0; i < chain.Length; i++)
        {
            if (chain[i] is not { } record)
            {
                continue;
            }

            // Each step of a combo is one more press of the same key.
            var presses = string.Join(" ", Enumerable.Repeat(key, i + 1));
            var label = chain.Length == 1 ? name : i == chain.Length - 1 ? $"{name} finisher" : $"{name} {i + 1}";
            moves.Add(new MoveEntry(label, presses, record.damage, record.knockDown, chain.Length == 1 ? "" : name));
        }
    }

    private static void Add(List<MoveEntry> moves, DamageObject? record, string name, string input)
    {
        if (record != null)
        {
            moves.Add(new MoveEntry(name, input, record.damage, record.knockDown));
        }
    }
}
