using Brawlworks.Audio;
using Brawlworks.Camera;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Scenes;

namespace Brawlworks.Levels;

/// <summary>
/// Gives the fight camera this level's ends once it exists (it is made a second after the scene starts), so the
/// view never shows past the level's walls, and lets the wave boxes bound it further.
/// </summary>
public sealed class LevelBounds : Component
{
    public float MinLeft;

    public float MaxRight;

    /// <summary>The level's waves: a camera that comes late still learns the running wave's box.</summary>
    public EnemyWaveSystem? Waves;

    /// <summary>How far past a wave's box the view may look.</summary>
    public float BoxViewOffset = (LevelBuilder.BoxThickness / 2f) + StageKit.WaveBoxViewOffset;

    private CameraFollow? applied;

    protected internal override void OnFrame()
    {
        if (applied is { IsDestroyed: false })
        {
            return;
        }

        applied = World.FindComponent<CameraFollow>();
        if (applied != null)
        {
            applied.MinLeft = MinLeft;
            applied.MaxRight = MaxRight;
            applied.AreaColliderViewOffset = BoxViewOffset;
            if (Waves != null && Waves.currentWave < Waves.EnemyWaves.Length && Waves.EnemyWaves[Waves.currentWave].AreaCollider is { } box)
            {
                applied.CurrentAreaCollider = box;
                applied.UseWaveAreaCollider = true;
            }
        }
    }
}
