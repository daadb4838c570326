using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Camera;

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

    /// <summary>Slows the game down until <paramref name="duration"/> real seconds have passed, then restores the time scale.</summary>
    public IEnumerator<Wait> SlowMotionRoutine(float duration)
    {
        var routine = (slowdowns ??= new RoutinePool<SlowdownRoutine>(() => new SlowdownRoutine(this))).Take();
        routine.Duration = duration;
        return routine;
    }

    private RoutinePool<SlowdownRoutine>? slowdowns;

    // Every finishing blow slows the game: a routine object kept for reuse instead of a new iterator each time.
    private sealed class SlowdownRoutine(CamSlowMotionDelay owner) : ReusableRoutine
    {
        private double start;

        public float Duration { get; set; }

        public override bool MoveNext()
        {
            var clock = owner.Clock;
            switch (Step)
            {
                case 0:
                    clock.TimeScale = owner.slowMotionTimeScale;
                    start = clock.RealTimeExact;
                    goto case 1;
                case 1:
                    if (clock.RealTimeExact - start < Duration)
                    {
                        return Yield(1, Wait.NextFrame);
                    }

                    clock.TimeScale = owner.World.Resources.Load<GameSettings>(ResourceNames.GameSettings)?.timeScale ?? 1f;
                    return Finish();
                default:
                    return false;
            }
        }
    }
}
