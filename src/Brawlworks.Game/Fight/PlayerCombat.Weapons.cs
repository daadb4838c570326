using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Fight;

/// <summary>
/// What a weapon does beyond its swing: the heavy blow that follows a swing that landed (the pipe's overhead), the
/// throw of a weapon made for it (the knife, on a kick), and each weapon's own swish through the air.
/// </summary>
public sealed partial class PlayerCombat
{
    /// <summary>Height above the feet at which a thrown weapon leaves the hand and flies.</summary>
    public float throwHeight = 1.3f;

    /// <summary>The knife that flew last (for the pilot's and the tests' eyes).</summary>
    public ThrownKnife? lastThrown;

    /// <summary>
    /// The record of the next swing: the weapon's heavy blow when the swing before it landed and this press comes
    /// within that swing's chain window, else its stock swing.
    /// </summary>
    private DamageObject? SwingRecord(Weapon weapon)
    {
        var swing = weapon.damageObject;
        var heavy = weapon.heavyBlow;
        if (heavy == null || swing == null || lastAttack != swing || !targetHit)
        {
            return swing;
        }

        return Clock.GameTime <= lastAttackTime + swing.duration + swing.comboResetTime ? heavy : swing;
    }

    /// <summary>Throws the weapon in hand along the street; its throw's impact frame lets it go (see <see cref="LetThrownWeaponGo"/>).</summary>
    private void ThrowCurrentWeapon()
    {
        var record = currentWeapon?.throwBlow;
        if (record == null || string.IsNullOrEmpty(record.animTrigger))
        {
            return;
        }

        State = UNITSTATE.USEWEAPON;
        TurnToDir(currentDirection);
        SetVelocity(Vector3.Zero);
        lastAttackInput = FightAction.WeaponAttack;
        lastAttackTime = Clock.GameTime;
        lastAttack = record;
        record.inflictor = Owner;
        lastAttackDirection = currentDirection;
        animator?.SetAnimatorTrigger(record.animTrigger);
        CallLater(nameof(Ready), record.duration);
    }

    /// <summary>
    /// At the throw's impact frame the weapon leaves the hand: it flies from the hero's side at throwing height and
    /// the hand is empty. True when the frame was a throw's (it hits nothing at arm's length).
    /// </summary>
    private bool LetThrownWeaponGo()
    {
        var weapon = currentWeapon;
        if (weapon?.throwBlow == null || lastAttack != weapon.throwBlow)
        {
            return false;
        }

        var dir = (int)lastAttackDirection;
        var start = Transform.Position + new Vector3(dir * 0.55f, throwHeight, 0);
        if (weapon.thrownTemplate != null && World.Spawn(weapon.thrownTemplate, start, Quaternion.Identity)?.Get<ThrownKnife>() is { } knife)
        {
            knife.Launch(dir, weapon.throwBlow);
            lastThrown = knife;
        }

        Game.Audio.PlaySFXAtPosition(weapon.throwSound, start);
        if (weapon.playerHandObject != null)
        {
            World.Destroy(weapon.playerHandObject);
            weapon.playerHandObject = null;
        }

        weapon.timesToUse = 0;
        currentWeapon = null;
        return true;
    }

    /// <summary>The swish of a weapon swing that met nothing: the weapon's own, or the hero's.</summary>
    private string WeaponWhiff() => currentWeapon is { swingSound.Length: > 0 } weapon ? weapon.swingSound : weaponWhiffSFX;
}
