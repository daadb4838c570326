using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Timing;

namespace Brawlworks.Fight;

/// <summary>
/// The hero's hand for weapons: taking one (its model in the hand bone), swinging it (a blow of its own record that
/// wears it out by use or by hits) and its break, where the last swing breaks it on what it strikes. The hero's combat
/// owns one and keeps the carried weapon in its <see cref="PlayerCombat.currentWeapon"/>.
/// </summary>
public sealed class WeaponHand(PlayerCombat hero)
{
    /// <summary>True from the start of a swing the weapon will not survive until it breaks.</summary>
    public bool LastSwing { get; private set; }

    /// <summary>Takes <paramref name="weapon"/> in hand: its blows are the hero's, its model sits on the hand bone.</summary>
    public void Equip(Weapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        hero.currentWeapon = weapon;
        if (weapon.damageObject != null)
        {
            weapon.damageObject.inflictor = hero.Owner;
        }

        if (weapon.playerHandTemplate != null && hero.weaponBone != null)
        {
            weapon.playerHandObject = hero.World.Spawn(weapon.playerHandTemplate, Vector3.Zero, Quaternion.Identity, hero.weaponBone, poseIsLocal: true);
        }
    }

    /// <summary>
    /// After a swing's record was played: the swing sound, and the wear. A weapon worn on use loses one use now; the
    /// swing it will not survive breaks it as the swing ends, or on what it strikes.
    /// </summary>
    public void Swung(Weapon weapon, DamageObject record)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        ArgumentNullException.ThrowIfNull(record);
        if (weapon.useSound != "")
        {
            hero.Session().Audio.PlaySFXAtPosition(weapon.useSound, hero.Transform.Position + Vector3.UnitY);
        }

        if (weapon.degenerateType == DEGENERATETYPE.DEGENERATEONUSE)
        {
            weapon.useWeapon();
            if (weapon.timesToUse == 0)
            {
                StartLastSwing(record.duration);
            }
        }
        else if (weapon.degenerateType == DEGENERATETYPE.DEGENERATEONHIT && weapon.timesToUse == 1)
        {
            StartLastSwing(record.duration);
        }
    }

    /// <summary>A weapon blow's impact frame: a hit wears the weapon; the last swing breaks it on what it struck.</summary>
    public void Landed(bool targetHit, bool struck)
    {
        if (targetHit)
        {
            hero.currentWeapon?.onHitSomething();
        }

        if (struck && LastSwing)
        {
            // At the blow rather than when the swing is over.
            hero.StopSequence(nameof(BreakAfter));
            Break();
        }
    }

    /// <summary>
    /// The weapon gives out: one break sound, its pieces where the hand held it, the hand free. The sound is this
    /// weapon's only one: a target struck by the last blow may have sounded it as that blow's hit sound a moment
    /// ago, and the sound table's spacing lets only one of the two through.
    /// </summary>
    public void Break()
    {
        LastSwing = false;
        var weapon = hero.currentWeapon;
        if (weapon == null)
        {
            return;
        }

        hero.Session().Audio.PlaySFXAtPosition(weapon.breakSound, hero.Transform.Position + Vector3.UnitY);

        // Pieces are placed where the hand holds the weapon, before the hand model goes.
        weapon.BreakWeapon();
        if (weapon.playerHandObject != null)
        {
            hero.World.Destroy(weapon.playerHandObject);
            weapon.playerHandObject = null;
        }

        hero.currentWeapon = null;
    }

    private void StartLastSwing(float duration)
    {
        LastSwing = true;
        hero.StartSequence(BreakAfter(duration), nameof(BreakAfter));
    }

    private IEnumerator<Wait> BreakAfter(float delay)
    {
        yield return Wait.GameSeconds(delay);
        Break();
    }
}
