/*
 * Measures frames per real second over successive intervals and writes the result to a text, or
 * destroys its own object when the settings resource is missing or does not ask for the read-out.
 */
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Hud;

/// <summary>A frame-rate read-out ("FPS:60"), shown only when the settings ask for it.</summary>
public sealed class FPSCounter : Component
{
    public float frequency = 0.5f;
    public UiText? text;

    public int FramesPerSec { get; private set; }

    protected internal override void OnFirstActivation()
    {
        text ??= Get<UiText>();
        var settings = World.Resources.Contains(ResourceNames.GameSettings) ? World.Resources.Load<GameSettings>(ResourceNames.GameSettings) : null;
        if (settings is { showFPSCounter: true })
        {
            if (text != null)
            {
                text.Enabled = true;
            }

            StartSequence(FPS(), nameof(FPS));
        }
        else
        {
            World.Destroy(Owner);
        }
    }

    public IEnumerator<Wait> FPS()
    {
        while (true)
        {
            var frames = Clock.FrameCount;
            var since = Clock.RealTimeExact;
            // The wait runs on game time but the rate divides by real time, so a slowed game
            // stretches the interval without skewing the figure: 30 frames in 0.5 real seconds
            // read 60.
            yield return Wait.GameSeconds(frequency);
            var elapsed = Clock.RealTimeExact - since;
            FramesPerSec = elapsed > 0 ? (int)Math.Round((Clock.FrameCount - frames) / elapsed) : 0;
            if (text != null)
            {
                text.Text = "FPS:" + FramesPerSec.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }
}
