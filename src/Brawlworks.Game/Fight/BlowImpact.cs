using Brawlworks.Engine.Scenes;

namespace Brawlworks.Fight;

/// <summary>
/// What a landed blow does to the whole picture: the fight freezes for an instant (<see cref="HitStop"/>), and
/// the camera's shake on the hit is harder the heavier the blow: the light shake of every hit for a normal one,
/// a shake you see for a heavy blow, a knock-down or a finishing blow.
/// </summary>
public static class BlowImpact
{
    /// <summary>The light shake every hit gets.</summary>
    public const float LightShake = 0.1f;

    /// <summary>Camera shake of a hit of that weight.</summary>
    public static float ShakeOf(HitWeight weight) => weight switch
    {
        HitWeight.Heavy => 0.2f,
        HitWeight.KnockDown => 0.3f,
        HitWeight.Finishing => 0.4f,
        _ => LightShake,
    };

    /// <summary>The weight of a blow about to land on a target with that health left (before the block test).</summary>
    public static HitWeight Expected(DamageObject d, HealthSystem? health) =>
        HitStop.WeightOf(d, finishing: health is { invulnerable: false } && health.CurrentHp > 0 && health.CurrentHp <= d.damage);

    public static void Land(World world, HitWeight weight) => HitStop.Land(world, weight);
}
