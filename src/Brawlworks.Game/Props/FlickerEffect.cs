/*
 * Waits, then blinks the objects in GFX by the sign of a sine wave whose rate eases from the start
 * speed to the end speed, and leaves them all off. Activation starts the sequence, which advances
 * one step per frame.
 */
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;

namespace Brawlworks.Props;

/// <summary>Blinks objects on and off, ever faster, then switches them off (and may remove its own object).</summary>
public sealed class FlickerEffect : Component
{
    public float pauzeBeforeStart = 1.3f;
    public float flickerSpeedStart = 15f;
    public float flickerSpeedEnd = 35f;
    public float Duration = 2f;
    public bool DestroyOnFinish;
    public SceneObject[] GFX = [];

    protected internal override void OnFirstActivation() => StartSequence(BlinkSequence(), nameof(BlinkSequence));

    public IEnumerator<Wait> BlinkSequence()
    {
        yield return Wait.GameSeconds(pauzeBeforeStart);
        var t = 0f;
        while (t < 1f)
        {
            var rate = flickerSpeedStart + ((flickerSpeedEnd - flickerSpeedStart) * MathUtilities.Coserp(0f, 1f, t));
            // The sine is positive for half of each cycle: at rate 15 a cycle lasts 2π/15, about
            // 0.42 seconds.
            var on = float.Sin(rate * Clock.GameTime) > 0f;
            foreach (var g in GFX)
            {
                if (g is { IsDestroyed: false } && g.IsSwitchedOn != on)
                {
                    g.SwitchActive(on);
                }
            }

            // With a Duration of 2, a frame of 0.02 seconds adds 0.01, so the blinking takes about
            // 100 frames.
            t += Clock.FrameTime / Duration;
            yield return Wait.NextFrame;
        }

        // The last blink may have left them on.
        foreach (var g in GFX)
        {
            if (g is { IsDestroyed: false })
            {
                g.SwitchActive(false);
            }
        }

        if (DestroyOnFinish)
        {
            World.Destroy(Owner);
        }
    }
}
