using Brawlworks.Resources.Art;

namespace Brawlworks.Resources;

/// <summary>
/// The enemy roster. Every attack has a wind-up before its impact frame the player can read (the clip table
/// times them), and attack intervals leave room to hit back: no enemy is unbeatable.
/// </summary>
public static class Enemies
{
    /// <summary>The common street thug: a jab and a hook, in order.</summary>
    public static EnemyKind Thug { get; } = new("Enemy_Thug", FigureRoster.Thug, 20, 1.95f, 1.2f, 10f, 1.4f, 1.3f, 9f, false, 0.6f,
        () => [Attack("EnemyPunch", 3, 0.7f, 1.0f, 1.3f), Attack("Punch2", 4, 0.9f, 1.0f, 1.3f)]);

    /// <summary>Slow and heavy: a big overhead that knocks the hero down.</summary>
    public static EnemyKind Brute { get; } = new("Enemy_Brute", FigureRoster.Brute, 40, 1.5f, 1.0f, 25f, 2.0f, 1.5f, 9f, false, 1.0f,
        () => [Attack("Punch2", 5, 1.0f, 1.2f, 1.3f), Attack("EnemySmash", 8, 1.3f, 1.3f, 1.2f, knockDown: true)]);

    /// <summary>Fast on his feet, picks jabs and kicks at random.</summary>
    public static EnemyKind Quick { get; } = new("Enemy_Quick", FigureRoster.Quick, 16, 2.6f, 1.8f, 35f, 1.0f, 1.3f, 11f, true, 0.4f,
        () => [Attack("EnemyPunch", 3, 0.6f, 1.0f, 1.3f), Attack("EnemyKick", 4, 0.8f, 1.2f, 0.9f)]);

    /// <summary>Carries a knife: a quick slash that cannot be blocked.</summary>
    public static EnemyKind Knife { get; } = new("Enemy_Knife", FigureRoster.Knife, 18, 2.1f, 1.4f, 15f, 1.6f, 1.3f, 10f, false, 0.6f,
        () => [Attack("EnemyStab", 5, 0.8f, 1.1f, 1.2f, unblockable: true), Attack("EnemyPunch", 3, 0.7f, 1.0f, 1.3f)],
        HandProp: PropMeshes.Knife);

    public static IReadOnlyList<EnemyKind> Regulars { get; } = [Thug, Brute, Quick, Knife];

    /// <summary>One boss per environment, in the order of the environments.</summary>
    public static IReadOnlyList<EnemyKind> Bosses { get; } =
    [
        Boss("Boss_City", FigureRoster.CityBoss, "Big Tony", 60),
        Boss("Boss_Night", FigureRoster.NightBoss, "Neon Rex", 70),
        Boss("Boss_Desert", FigureRoster.DesertBoss, "Dust Devil", 80),
        Boss("Boss_Snow", FigureRoster.SnowBoss, "Ice Ivan", 90),
        Boss("Boss_Extra", FigureRoster.ExtraBoss, "The Foreman", 100),
    ];

    public static IEnumerable<EnemyKind> All => Regulars.Concat(Bosses);

    private static EnemyKind Boss(string template, FigureLook look, string name, int hp) => new(template, look, hp, 1.8f, 1.2f, 30f, 1.5f, 1.5f, 12f, false, 0.8f,
        () =>
        [
            Attack("Punch2", 5, 0.9f, 1.2f, 1.3f),
            Attack("EnemyKick", 6, 1.0f, 1.3f, 0.9f),
            Attack("EnemySmash", 10, 1.3f, 1.4f, 1.2f, knockDown: true),
        ],
        name);

    private static DamageObject Attack(string trigger, int damage, float duration, float reach, float height, bool knockDown = false, bool unblockable = false) =>
        new(damage, null)
        {
            animTrigger = trigger,
            duration = duration,
            CollSize = 1.0f,
            collDistance = reach,
            collHeight = height,
            knockDown = knockDown,
            DefenceOverride = unblockable,
            hitSFX = knockDown ? "HeavyHit" : "PunchHit",
        };
}
