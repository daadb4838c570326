using Brawlworks.Engine.Rendering;
using Brawlworks.Fight;
using Brawlworks.Resources.Art;

namespace Brawlworks.Resources;

/// <summary>
/// One kind of enemy: its look and how it fights. Attacks are built fresh for every enemy copy, since the
/// fight writes the attacker into its records.
/// </summary>
public sealed record EnemyKind(
    string TemplateName,
    FigureLook Look,
    int HitPoints,
    float WalkSpeed,
    float WalkBackwardSpeed,
    float DefendChance,
    float AttackInterval,
    float AttackRange,
    float SightDistance,
    bool PickRandomAttack,
    float KnockdownTimeout,
    Func<DamageObject[]> Attacks,
    string? FixedName = null,
    MeshData? HandProp = null,
    int KnockdownResistance = 0,
    EnemyRole Role = EnemyRole.Brawler,
    string? Title = null,
    MeshData? OffHandProp = null);

/// <summary>How an enemy fights beyond walking in and swinging.</summary>
public enum EnemyRole
{
    /// <summary>Walks in and swings (every kind up to the thrower).</summary>
    Brawler,

    /// <summary>Keeps his distance and throws bottles along the street.</summary>
    Thrower,

    /// <summary>Blocks every blow from the front until hit from behind, held, or broken by a heavy blow.</summary>
    Guard,

    /// <summary>Charges along a line from afar; a step up or down the street lets him run past.</summary>
    Rusher,
}
