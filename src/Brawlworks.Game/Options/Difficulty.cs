namespace Brawlworks.Options;

/// <summary>How hard the street fights back.</summary>
public enum Difficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}

/// <summary>
/// What a difficulty does to the enemies: how much their blows take, how long they wait between attacks and how
/// many of them may attack at once. Normal leaves every value exactly as the fighters and waves give it.
/// </summary>
public static class DifficultyScale
{
    /// <summary>The damage an enemy's blow of <paramref name="damage"/> does to the hero. A blow that hurt at all
    /// still hurts on Easy (at least 1).</summary>
    public static int Damage(int damage, Difficulty difficulty)
    {
        if (damage <= 0 || difficulty == Difficulty.Normal)
        {
            return damage;
        }

        var scaled = (int)float.Round(damage * DamageFactor(difficulty), MidpointRounding.AwayFromZero);
        return Math.Max(1, scaled);
    }

    /// <summary>Seconds an enemy in reach waits between two attacks.</summary>
    public static float AttackInterval(float seconds, Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => seconds * 1.4f,
        Difficulty.Hard => seconds * 0.75f,
        _ => seconds,
    };

    /// <summary>How many enemies may attack the hero at once (never fewer than one).</summary>
    public static int Attackers(int attackers, Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => Math.Max(1, attackers - 1),
        Difficulty.Hard => attackers + 1,
        _ => attackers,
    };

    private static float DamageFactor(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => 0.6f,
        Difficulty.Hard => 1.35f,
        _ => 1f,
    };
}
