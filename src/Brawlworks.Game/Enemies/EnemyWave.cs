using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Enemies;

/// <summary>One wave of a level: its enemies and the box that ends its stretch of the street.</summary>
public sealed class EnemyWave
{
    /// <summary>A label for the level designer; the game does not read it.</summary>
    public string WaveName = "Wave";

    /// <summary>The box at the far end of this wave's stretch; it bounds the camera while the wave runs.</summary>
    public BoxCollider? AreaCollider;

    /// <summary>The wave's enemies; each leaves the list as it goes down.</summary>
    public List<SceneObject?> EnemyList = [];

    public bool waveComplete() => EnemyList.Count == 0;

    public void RemoveEnemyFromWave(SceneObject g) => EnemyList.Remove(g);
}
