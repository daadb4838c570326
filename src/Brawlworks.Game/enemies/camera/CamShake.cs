using System.Numerics;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;

namespace Brawlworks;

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

    public void Shake(float scale) => StartSequence(DoShake(scale), nameof(DoShake));

    public IEnumerator<Wait> DoShake(float scale)
    {
        var r = new Vector3(getRandomValue(), getRandomValue(), getRandomValue());
        var t = 0f;
        scale *= multiplier;
        while (t < time)
        {
            var offset = new Vector3(camShakeX.Evaluate(t), camShakeY.Evaluate(t), camShakeZ.Evaluate(t)) * scale;
            Transform.LocalPosition = randomize ? offset * r : offset;
            t += Clock.FrameTime / time;
            yield return Wait.NextFrame;
        }

        Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>−1 or +1 with equal chance.</summary>
    public int getRandomValue() => Random.Range(0, 2) == 0 ? -1 : 1;
}
