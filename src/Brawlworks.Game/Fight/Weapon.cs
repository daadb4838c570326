using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Fight;

/// <summary>A carried weapon: its model in the hand, what is left when it breaks, and how it wears out.</summary>
public sealed class Weapon
{
    public string? weaponName;

    /// <summary>The weapon as held in the hand.</summary>
    public Template? playerHandTemplate;

    /// <summary>
    /// The copy of <see cref="playerHandTemplate"/> under the hero's weapon bone while the weapon is held.
    /// Kept apart from the template so the pick-up can hand the same record out again.
    /// </summary>
    public SceneObject? playerHandObject;

    /// <summary>Left behind when the weapon breaks (its pieces).</summary>
    public Template? WeaponEndState;

    public int timesToUse = 1;

    public DEGENERATETYPE degenerateType = DEGENERATETYPE.DEGENERATEONUSE;

    public DamageObject? damageObject;

    public string useSound = "";

    public string breakSound = "";

    /// <summary>The swish of this weapon's swing that meets nothing; "" for the hero's own weapon swish.</summary>
    public string swingSound = "";

    /// <summary>
    /// The weapon's heavy blow: a swing that follows a landed one within the chain's window comes as this record
    /// instead of <see cref="damageObject"/> (the pipe's overhead blow). Null: every swing is the same.
    /// </summary>
    public DamageObject? heavyBlow;

    /// <summary>A weapon that can be thrown (the knife): the record of the throw, whose impact frame lets it go.</summary>
    public DamageObject? throwBlow;

    /// <summary>What flies along the street when the weapon is thrown.</summary>
    public Template? thrownTemplate;

    public string throwSound = "";

    private const int MaxUses = 1000;

    public void useWeapon() => timesToUse = Math.Clamp(timesToUse - 1, 0, MaxUses);

    public void onHitSomething()
    {
        if (degenerateType == DEGENERATETYPE.DEGENERATEONHIT)
        {
            timesToUse = Math.Clamp(timesToUse - 1, 0, MaxUses);
        }

        // The last hit before the weapon gives out sounds like breaking, whichever of its blows it is.
        if (timesToUse == 1)
        {
            if (damageObject != null)
            {
                damageObject.hitSFX = breakSound;
            }

            if (heavyBlow != null)
            {
                heavyBlow.hitSFX = breakSound;
            }
        }
    }

    /// <summary>Leaves the broken pieces where the weapon is held; nothing without an end state.</summary>
    public void BreakWeapon()
    {
        if (WeaponEndState == null || playerHandObject == null || playerHandObject.IsDestroyed)
        {
            return;
        }

        var hand = playerHandObject.Transform;
        playerHandObject.World.Spawn(WeaponEndState, hand.Position, Quaternion.Identity);
    }
}
