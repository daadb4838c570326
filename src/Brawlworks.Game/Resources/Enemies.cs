using Brawlworks.Fight;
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
        () => [Attack("Punch2", 5, 1.0f, 1.2f, 1.3f), Attack("EnemySmash", 8, 1.3f, 1.3f, 1.2f, knockDown: true)],
        KnockdownResistance: 6);

    /// <summary>Fast on his feet, picks jabs and kicks at random.</summary>
    public static EnemyKind Quick { get; } = new("Enemy_Quick", FigureRoster.Quick, 16, 2.6f, 1.8f, 35f, 1.0f, 1.3f, 11f, true, 0.4f,
        () => [Attack("EnemyPunch", 3, 0.6f, 1.0f, 1.3f), Attack("EnemyKick", 4, 0.8f, 1.2f, 0.9f)]);

    /// <summary>Carries a knife: a quick slash that cannot be blocked.</summary>
    public static EnemyKind Knife { get; } = new("Enemy_Knife", FigureRoster.Knife, 18, 2.1f, 1.4f, 15f, 1.6f, 1.3f, 10f, false, 0.6f,
        () => [Attack("EnemyStab", 5, 0.8f, 1.1f, 1.2f, unblockable: true), Attack("EnemyPunch", 3, 0.7f, 1.0f, 1.3f)],
        HandProp: PropMeshes.Knife);

    /// <summary>Keeps his distance and throws bottles along the street: step off their line, or punch them out of the air.</summary>
    public static EnemyKind Thrower { get; } = new("Enemy_Thrower", FigureRoster.Thrower, 16, 2.3f, 2.0f, 5f, 2.8f, 7f, 12f, false, 0.6f,
        () => [Attack(ClipLibrary.EnemyThrow, 3, 0.9f, 0.6f, 1.4f)],
        HandProp: PropMeshes.Bottle, Role: EnemyRole.Thrower, Title: "Thrower");

    /// <summary>Blocks every blow from the front behind his shield: get behind him, grab him, or break it with a heavy blow.</summary>
    public static EnemyKind Guard { get; } = new("Enemy_Guard", FigureRoster.Guard, 22, 1.6f, 1.1f, 0f, 1.8f, 1.3f, 9f, false, 0.7f,
        () => [Attack("EnemyPunch", 4, 0.8f, 1.0f, 1.3f), Attack("Punch2", 5, 0.9f, 1.1f, 1.3f)],
        OffHandProp: PropMeshes.Shield, KnockdownResistance: 6, Role: EnemyRole.Guard, Title: "Guard");

    /// <summary>Charges along the street from afar and bowls the hero over: a step up or down lets him run past.</summary>
    public static EnemyKind Rusher { get; } = new("Enemy_Rusher", FigureRoster.Rusher, 20, 2.4f, 1.6f, 5f, 1.5f, 1.3f, 12f, true, 0.6f,
        () => [Attack("EnemyPunch", 3, 0.6f, 1.0f, 1.3f), Attack("EnemyKick", 4, 0.8f, 1.2f, 0.9f)],
        KnockdownResistance: 3, Role: EnemyRole.Rusher, Title: "Rusher");

    public static IReadOnlyList<EnemyKind> Regulars { get; } = [Thug, Brute, Quick, Knife, Thrower, Guard, Rusher];

    /// <summary>
    /// One boss per environment, in the order of the environments, each with its own way of fighting. Hit points
    /// climb from boss to boss; every boss has a blow that puts the hero on the floor, read from a long wind-up.
    /// </summary>
    public static IReadOnlyList<EnemyKind> Bosses { get; } =
    [
        // Big Tony: the old-school boxer. Jab, hook, then a crushing overhead, always in that order.
        new("Boss_City", FigureRoster.CityBoss, 60, 1.8f, 1.2f, 25f, 1.5f, 1.5f, 12f, false, 0.8f,
            () =>
            [
                Attack("EnemyPunch", 3, 0.7f, 1.1f, 1.3f),
                Attack("Punch2", 5, 0.9f, 1.2f, 1.3f),
                Attack("EnemySmash", 8, 1.3f, 1.4f, 1.2f, knockDown: true),
            ],
            "Big Tony"),

        // Neon Rex: fast feet. Picks at random between a kick, a lunging charge from far off, and a quick jab; blocks often.
        new("Boss_Night", FigureRoster.NightBoss, 70, 2.6f, 1.8f, 40f, 1.2f, 1.6f, 12f, true, 0.6f,
            () =>
            [
                Attack("EnemyKick", 5, 0.8f, 1.3f, 0.9f),
                Charge("Punch1", 6, 0.8f, 2.2f),
                Attack("EnemyPunch", 3, 0.6f, 1.0f, 1.3f),
            ],
            "Neon Rex"),

        // Dust Devil: the ground slam, a wide blow that floors whoever stands near, between two heavy punches.
        new("Boss_Desert", FigureRoster.DesertBoss, 80, 1.7f, 1.1f, 20f, 1.6f, 1.5f, 12f, false, 0.9f,
            () =>
            [
                Attack("Punch2", 5, 0.9f, 1.2f, 1.3f),
                Slam("EnemySmash", 8, 1.4f),
                Attack("EnemyPunch", 4, 0.7f, 1.1f, 1.3f),
            ],
            "Dust Devil"),

        // Ice Ivan: the bear. Grabs and throws (no guard stops it) after a kick and a smash.
        new("Boss_Snow", FigureRoster.SnowBoss, 90, 1.6f, 1.0f, 30f, 1.7f, 1.5f, 12f, false, 1.0f,
            () =>
            [
                Attack("EnemyKick", 5, 1.0f, 1.3f, 0.9f),
                Throw("WeaponSwing", 7, 1.1f),
                Attack("EnemySmash", 7, 1.3f, 1.4f, 1.2f, knockDown: true),
            ],
            "Ice Ivan"),

        // The Foreman: everything the others do, chosen at random.
        new("Boss_Extra", FigureRoster.ExtraBoss, 100, 2.0f, 1.3f, 35f, 1.4f, 1.6f, 12f, true, 0.9f,
            () =>
            [
                Charge("Punch1", 6, 0.8f, 2.2f),
                Slam("EnemySmash", 8, 1.4f),
                Throw("WeaponSwing", 7, 1.1f),
                Attack("Punch2", 5, 0.9f, 1.2f, 1.3f),
                Attack("EnemyKick", 5, 0.9f, 1.3f, 0.9f),
            ],
            "The Foreman"),
    ];

    public static IEnumerable<EnemyKind> All => Regulars.Concat(Bosses);

    /// <summary>True for the five bosses.</summary>
    public static bool IsBoss(EnemyKind kind) => Bosses.Contains(kind);

    /// <summary>A lunge from far off that bowls the hero over.</summary>
    private static DamageObject Charge(string trigger, int damage, float duration, float reach)
    {
        var a = Attack(trigger, damage, duration, reach, 1.3f, knockDown: true);
        a.CollSize = 1.4f;
        a.knockBackForce = 5f;
        return a;
    }

    /// <summary>A slam at the floor: a wide box around the boss that knocks down.</summary>
    private static DamageObject Slam(string trigger, int damage, float duration)
    {
        var a = Attack(trigger, damage, duration, 0.9f, 0.6f, knockDown: true);
        a.CollSize = 2.2f;
        return a;
    }

    /// <summary>A grab and throw: no guard stops it, and the hero flies.</summary>
    private static DamageObject Throw(string trigger, int damage, float duration)
    {
        var a = Attack(trigger, damage, duration, 1.0f, 1.2f, knockDown: true, unblockable: true);
        a.knockBackForce = 7f;
        return a;
    }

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
