using Brawlworks.Fight;
using Brawlworks.Resources.Art;

namespace Brawlworks.Resources;

/// <summary>
/// How one of the four fighters looks, moves and hits. Each attack is a fresh record per hero copy, because
/// the fight writes into its records (the attacker, a weapon's sound).
/// </summary>
public sealed record FighterProfile(
    string TemplateName,
    string DisplayName,
    FigureLook Look,
    int MaxHp,
    float WalkSpeed,
    float RunSpeed,
    float JumpForce,
    Func<FighterAttacks> Attacks);

/// <summary>The attack records of one hero copy.</summary>
public sealed record FighterAttacks(
    DamageObject[] Punches,
    DamageObject[] Kicks,
    DamageObject JumpKick,
    DamageObject GroundPunch,
    DamageObject GroundKick,
    DamageObject RunningPunch,
    DamageObject RunningKick);
