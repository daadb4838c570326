using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;

namespace Brawlworks;

/// <summary>Slows the game down for a moment (a heavy hit, the last enemy), then restores the normal time scale.</summary>
public sealed class CamSlowMotionDelay : Component
{
    /// <summary>Time scale while the slow motion lasts.</summary>
    public float slowMotionTimeScale = 0.3f;

    public void StartSlowMotionDelay(float duration) => StartSequence(SlowMotion(duration), nameof(SlowMotion));

    private IEnumerator<Wait> SlowMotion(float duration)
    {
        Clock.TimeScale = slowMotionTimeScale;
        yield return Wait.RealSeconds(duration);
        Clock.TimeScale = World.Resources.Load<GameSettings>(ResourceNames.GameSettings)?.timeScale ?? 1f;
    }
}
