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
    Func<FighterAttacks> Attacks,
    FighterStyle Style);

/// <summary>
/// What sets a fighter apart beyond his numbers: his own move (a held punch let go), how far he reaches to grab
/// and how far he throws.
/// </summary>
public sealed record FighterStyle(string SignatureName, string SignatureText, float GrabReach, float ThrowSpeed);

/// <summary>The attack records of one hero copy.</summary>
public sealed record FighterAttacks(
    DamageObject[] Punches,
    DamageObject[] Kicks,
    DamageObject JumpKick,
    DamageObject GroundPunch,
    DamageObject GroundKick,
    DamageObject RunningPunch,
    DamageObject RunningKick,
    FighterMoves Moves);

/// <summary>The moves beyond the stock set: the back attack, the two specials, the fighter's own move and the grab's blows.</summary>
public sealed record FighterMoves(
    DamageObject BackAttack,
    DamageObject Special,
    DamageObject RunningSpecial,
    DamageObject Signature,
    DamageObject Knee,
    DamageObject Throw);
