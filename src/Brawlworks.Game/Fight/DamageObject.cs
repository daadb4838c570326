using Brawlworks.Engine.Scenes;

namespace Brawlworks.Fight;

/// <summary>
/// One attack: a punch, a kick, a weapon swing or an enemy's blow. Records are shared by reference: the
/// attacker writes itself into <see cref="inflictor"/> each time it uses the record, and a weapon may rewrite
/// <see cref="hitSFX"/>, so nothing copies them.
/// </summary>
public sealed class DamageObject
{
    public DamageObject(int _damage, SceneObject? _inflictor)
    {
        damage = _damage;
        inflictor = _inflictor;
    }

    /// <summary>Animator trigger that plays the attack.</summary>
    public string animTrigger = "";

    public int damage;

    /// <summary>Seconds the attacker stays locked in the attack.</summary>
    public float duration = 1f;

    /// <summary>Seconds after <see cref="duration"/> in which a new press continues the combo.</summary>
    public float comboResetTime = 0.5f;

    /// <summary>Starting speed of the forward push when the attack starts (0: no push).</summary>
    public float forwardForce;

    /// <summary>Push speed given to a training dummy that the attack hits.</summary>
    public float knockBackForce;

    public string hitSFX = "";

    public bool knockDown;

    public bool slowMotionEffect;

    /// <summary>The attack cannot be blocked.</summary>
    public bool DefenceOverride;

    /// <summary>The attack can hit an enemy lying on the ground.</summary>
    public bool isGroundAttack;

    /// <summary>Name of the clip that shows the attack (carried along; the animator plays it by trigger).</summary>
    public string? animationClip;

    public float animationSpeed = 1f;

    /// <summary>Edge length of the hit box across and up.</summary>
    public float CollSize;

    /// <summary>Distance of the hit box's centre in front of the attacker, along x.</summary>
    public float collDistance;

    /// <summary>Height of the hit box's centre above the attacker's origin.</summary>
    public float collHeight;

    public float hitTime;

    /// <summary>Hit points a special move costs the attacker when it starts; returned when it lands. It never kills.</summary>
    public int hpCost;

    /// <summary>The blow lifts its target up for a short juggle instead of knocking it away.</summary>
    public bool launcher;

    /// <summary>The attacker, written every time the record is used.</summary>
    public SceneObject? inflictor;
}
