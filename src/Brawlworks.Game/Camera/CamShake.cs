using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;

namespace Brawlworks.Camera;

/// <summary>
/// Shakes the camera for a moment when a unit is hit or lands hard: three curves give the offset on each
/// axis over the shake, written to the camera's local position under the follow rig. Shakes started while
/// one runs run side by side; the one that runs last in a frame sets the offset.
/// </summary>
public sealed class CamShake : Component
{
    public Curve camShakeY = Curve.Smooth([(0f, 0f), (0.05f, 0.9f), (0.12f, -0.7f), (0.2f, 0.45f), (0.3f, -0.25f), (0.4f, 0.1f), (0.5f, 0f)]);
    public Curve camShakeX = Curve.Smooth([(0f, 0f), (0.07f, -0.6f), (0.15f, 0.5f), (0.25f, -0.3f), (0.36f, 0.15f), (0.5f, 0f)]);
    public Curve camShakeZ = Curve.Constant(0f);

    /// <summary>Scale applied to every shake.</summary>
    public float multiplier = 1f;

    /// <summary>Flip each axis at random per shake.</summary>
    public bool randomize;

    /// <summary>End of the curves' time range; a shake lasts this squared, in seconds.</summary>
    public float time = 0.5f;

    private RoutinePool<ShakeRoutine>? shakes;

    /// <summary>Shakes the camera, unless the player switched screen shake off.</summary>
    public void Shake(float scale)
    {
        if (this.Session().Options.ScreenShake)
        {
            StartSequence(DoShake(scale), nameof(DoShake));
        }
    }

    /// <summary>One shake: random flips drawn at its start, then the curves over its time, one frame at a time.</summary>
    public IEnumerator<Wait> DoShake(float scale)
    {
        var routine = (shakes ??= new RoutinePool<ShakeRoutine>(() => new ShakeRoutine(this))).Take();
        routine.Scale = scale;
        return routine;
    }

    // A hit shakes the camera: a routine object kept for reuse instead of a new iterator per blow.
    private sealed class ShakeRoutine(CamShake shake) : ReusableRoutine
    {
        private Vector3 flips;
        private float t;

        public float Scale { get; set; }

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    flips = new Vector3(shake.getRandomValue(), shake.getRandomValue(), shake.getRandomValue());
                    t = 0f;
                    Scale *= shake.multiplier;
                    goto case 1;
                case 1:
                    if (t < shake.time)
                    {
                        var offset = new Vector3(shake.camShakeX.Evaluate(t), shake.camShakeY.Evaluate(t), shake.camShakeZ.Evaluate(t)) * Scale;
                        shake.Transform.LocalPosition = shake.randomize ? offset * flips : offset;
                        t += shake.Clock.FrameTime / shake.time;
                        return Yield(1, Wait.NextFrame);
                    }

                    shake.Transform.LocalPosition = Vector3.Zero;
                    return Finish();
                default:
                    return false;
            }
        }
    }

    /// <summary>−1 or +1 with equal chance.</summary>
    public int getRandomValue() => Random.Range(0, 2) == 0 ? -1 : 1;
}
