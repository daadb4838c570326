using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;

namespace Brawlworks.Hud;

/// <summary>
/// What the fight tells the HUD in one world: every unit's hit-point changes, as a fraction and the unit; a boss
/// stepping in, and a boss going into his second phase.
/// </summary>
public sealed class HudEvents
{
    public event OnHealthChange? HealthChanged;

    public event Action<SceneObject>? BossEntered;

    public event Action<SceneObject>? BossEnraged;

    public void RaiseBossEntered(SceneObject boss) => BossEntered?.Invoke(boss);

    public void RaiseBossEnraged(SceneObject boss) => BossEnraged?.Invoke(boss);

    public bool HasHealthListeners => HealthChanged != null;

    public void RaiseHealthChanged(float percentage, SceneObject unit) => HealthChanged?.Invoke(percentage, unit);
}
