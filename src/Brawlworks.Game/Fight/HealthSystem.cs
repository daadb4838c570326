using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Hud;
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

    /// <summary>
    /// Raised by every health system of the current world; listeners tell units apart by the object's tag.
    /// The world's HUD events carry it (<see cref="HudEvents.HealthChanged"/>).
    /// </summary>
    public static event OnHealthChange? onHealthChange
    {
        add => GameSession.Ambient.Hud.HealthChanged += value;
        remove
        {
            if (GameSession.Current is { } session)
            {
                session.Hud.HealthChanged -= value;
            }
        }
    }

    protected internal override void OnFirstActivation() => SendHealthUpdateEvent();

    public void SubstractHealth(int damage)
    {
        if (!invulnerable)
        {
            CurrentHp = Math.Clamp(CurrentHp - damage, 0, MaxHp);
            if (CurrentHp == 0)
            {
                AnnounceDeath();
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
        var hud = this.Session().Hud;
        if (!hud.HasHealthListeners)
        {
            return;
        }

        var percentage = 1f / MaxHp * CurrentHp;
        hud.RaiseHealthChanged(percentage, Owner);
    }

    public bool isDead() => CurrentHp == 0;

    // "Death" to every component of the unit that listens, as a message would go: only while the unit is in the
    // scene, and by index, since a listener may add components as it reacts.
    private void AnnounceDeath()
    {
        if (!Owner.IsActiveInScene)
        {
            return;
        }

        var components = Owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IDeathListener listener and Component { IsDestroyed: false })
            {
                listener.Death();
            }
        }
    }
}
