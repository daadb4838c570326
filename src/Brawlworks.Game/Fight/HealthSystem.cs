using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Names;

namespace Brawlworks.Fight;

/// <summary>Listener of every unit's hit-point changes: the fraction 0..1 and the unit's object.</summary>
public delegate void OnHealthChange(float percentage, SceneObject GO);

/// <summary>Hit points of a unit. Every change is announced on one event shared by all units.</summary>
public sealed class HealthSystem : Component
{
    public int MaxHp = 20;

    public int CurrentHp = 20;

    public bool invulnerable;

    /// <summary>Portrait the health bar shows for this unit.</summary>
    public Sprite? HUDPortrait;

    /// <summary>Raised by every health system; listeners tell units apart by the object's tag.</summary>
    public static event OnHealthChange? onHealthChange;

    protected internal override void OnFirstActivation() => SendHealthUpdateEvent();

    public void SubstractHealth(int damage)
    {
        if (!invulnerable)
        {
            CurrentHp = Math.Clamp(CurrentHp - damage, 0, MaxHp);
            if (CurrentHp == 0)
            {
                Owner.Deliver(Messages.Death);
            }
        }

        SendHealthUpdateEvent();
    }

    public void AddHealth(int amount)
    {
        CurrentHp = Math.Clamp(CurrentHp + amount, 0, MaxHp);
        SendHealthUpdateEvent();
    }

    public void SendHealthUpdateEvent()
    {
        var listeners = onHealthChange;
        if (listeners == null)
        {
            return;
        }

        var percentage = 1f / MaxHp * CurrentHp;
        listeners(percentage, Owner);
    }

    public bool isDead() => CurrentHp == 0;
}
