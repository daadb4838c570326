using Brawlworks.Engine.Scenes;
using Brawlworks.Progress;

namespace Brawlworks.Fight;

/// <summary>How hard a blow lands, for the freeze it earns.</summary>
public enum HitWeight
{
    /// <summary>A blow that a block stopped.</summary>
    Blocked,

    /// <summary>A blow that hurt.</summary>
    Normal,

    /// <summary>A heavy blow: much damage, a ground hit.</summary>
    Heavy,

    /// <summary>A blow that knocks the target down.</summary>
    KnockDown,

    /// <summary>The blow that ends a fighter.</summary>
    Finishing,
}

/// <summary>
/// The fight freezes for a few frames when a blow connects, longer for heavier blows, so every hit is felt.
/// Only game time is held (real-time frames pass): every time the fight is timed by in game time stays as
/// it was, and the time scale that ran before (slow motion included) runs after. Players can switch it off.
/// </summary>
public static class HitStop
{
    /// <summary>One frame at the 60 frames a second the freezes are counted in.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Damage from which a blow counts as heavy.</summary>
    public const int HeavyDamage = 6;

    /// <summary>Frames of freeze for each weight.</summary>
    public static int Frames(HitWeight weight) => weight switch
    {
        HitWeight.Blocked => 2,
        HitWeight.Normal => 3,
        HitWeight.Heavy => 4,
        HitWeight.KnockDown => 5,
        _ => 6,
    };

    /// <summary>The weight of a blow that was not blocked.</summary>
    public static HitWeight WeightOf(DamageObject d, bool finishing) =>
        finishing ? HitWeight.Finishing : d.knockDown ? HitWeight.KnockDown : d.damage >= HeavyDamage || d.isGroundAttack ? HitWeight.Heavy : HitWeight.Normal;

    /// <summary>Whether the player has the freeze on (it is, unless switched off in the options).</summary>
    public static bool IsOn(World world) => world.Preferences.ReadInt(PreferenceKeys.HitStopOff) == 0;

    /// <summary>A blow of that weight connected: freeze the fight for its frames.</summary>
    public static void Land(World world, HitWeight weight)
    {
        if (IsOn(world))
        {
            world.Clock.HoldGameTime(Frames(weight) * FrameSeconds);
        }
    }
}
