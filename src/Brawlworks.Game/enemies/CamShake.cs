using System.Numerics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;

namespace Brawlworks;

/// <summary>Shakes the camera for a moment when a unit is hit or lands hard.</summary>
public sealed class CamShake : Component
{
    /// <summary>Seconds a shake of scale 1 lasts.</summary>
    public float duration = 0.3f;

    /// <summary>Largest offset, in units, of a shake of scale 1.</summary>
    public float amplitude = 1f;

    private Vector3 offset;

    /// <summary>The camera's current displacement (the follow rig adds it to its own position).</summary>
    public Vector3 Offset => offset;

    public void Shake(float scale) => StartSequence(DoShake(scale), nameof(DoShake));

    public IEnumerator<Wait> DoShake(float scale)
    {
        var t = 0f;
        while (t < 1f)
        {
            var strength = amplitude * scale * (1f - t);
            var previous = offset;
            offset = new Vector3(getRandomValue() * strength * 0.5f, getRandomValue() * strength * 0.5f, 0);
            Transform.LocalPosition += offset - previous;
            t += Clock.FrameTime / Math.Max(0.01f, duration);
            yield return Wait.NextFrame;
        }

        Transform.LocalPosition -= offset;
        offset = Vector3.Zero;
    }

    /// <summary>−1 or 1 with equal chance.</summary>
    public int getRandomValue() => Random.Range(0, 2) == 0 ? -1 : 1;
}
