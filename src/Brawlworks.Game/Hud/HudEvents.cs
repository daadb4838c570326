using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;

namespace Brawlworks.Hud;

/// <summary>What the fight tells the HUD in one world: every unit's hit-point changes, as a fraction and the unit.</summary>
public sealed class HudEvents
{
    public event OnHealthChange? HealthChanged;

    public bool HasHealthListeners => HealthChanged != null;

    public void RaiseHealthChanged(float percentage, SceneObject unit) => HealthChanged?.Invoke(percentage, unit);
}
