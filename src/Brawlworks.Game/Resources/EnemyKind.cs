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
    MeshData? HandProp = null);
