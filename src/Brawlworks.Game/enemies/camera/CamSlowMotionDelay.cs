using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;

namespace Brawlworks;

/// <summary>
/// Slows the whole game down for a stretch of real time (a heavy hit, the last enemy), then restores the
/// settings' time scale. A new slow motion cancels the running one and starts its full duration again.
/// </summary>
public sealed class CamSlowMotionDelay : Component
{
    /// <summary>The game's time scale while the slow motion lasts.</summary>
    public float slowMotionTimeScale = 0.2f;

    public void StartSlowMotionDelay(float duration)
    {
        StopAllSequences();
        StartSequence(SlowMotionRoutine(duration), nameof(SlowMotionRoutine));
    }

    public IEnumerator<Wait> SlowMotionRoutine(float duration)
    {
        Clock.TimeScale = slowMotionTimeScale;
        var start = Clock.RealTimeExact;
        while (Clock.RealTimeExact - start < duration)
        {
            yield return Wait.NextFrame;
        }

        Clock.TimeScale = World.Resources.Load<GameSettings>(ResourceNames.GameSettings)?.timeScale ?? 1f;
    }
}
