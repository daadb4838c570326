using Brawlworks.Engine.Scenes;

namespace Brawlworks.scenes;

/// <summary>
/// Hands the registry's tactics to a group placed in the scene, once its members have registered: the
/// first few attack, the rest hold back (what a wave start does in a level).
/// </summary>
public sealed class GangTactics : Component
{
    protected internal override void OnFirstActivation() => CallLater(nameof(Assign), 0.1f);

    public void Assign() => EnemyManager.SetEnemyTactics();
}
