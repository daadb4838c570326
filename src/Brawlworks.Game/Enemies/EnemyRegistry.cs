using Brawlworks.Engine.Scenes;

namespace Brawlworks.Enemies;

/// <summary>The enemies of one world's fight (what <see cref="EnemyManager"/> works on) and the unit-destroyed event.</summary>
public sealed class EnemyRegistry
{
    /// <summary>Every enemy activated and not yet dead, in order of first activation.</summary>
    public List<SceneObject> Enemies { get; } = [];

    /// <summary>The members of <see cref="Enemies"/> that still exist and are active, as last rebuilt.</summary>
    public List<SceneObject> Active { get; } = [];

    /// <summary>Raised as an enemy dies (the wave system listens while enabled).</summary>
    public event UnitEventHandler? UnitDestroyed;

    /// <summary>Raised as a wave's last enemy falls: the way on opens, or after the last wave the level ends.</summary>
    public event Action<WaveEnd>? WaveEnded;

    public void RaiseUnitDestroyed(SceneObject unit) => UnitDestroyed?.Invoke(unit);

    public void RaiseWaveEnded(WaveEnd end) => WaveEnded?.Invoke(end);
}

/// <summary>A cleared wave: its index and how many waves the level has.</summary>
public readonly record struct WaveEnd(int Wave, int Waves)
{
    /// <summary>The level's last wave: the level is won.</summary>
    public bool IsLast => Wave >= Waves - 1;
}
