/*
 * Switches a label on and off frame by frame from a sine of game time, and leaves it visible when
 * the time runs out or the component is disabled.
 */
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;

namespace Brawlworks.Hud;

/// <summary>Blinks a button's label for a moment after it is pressed.</summary>
public sealed class ButtonFlicker : Component
{
    public UiText? buttonText;
    public float flickerSpeed = 40f;
    public float flickerDuration = 1f;

    public void StartButtonFlicker() => StartSequence(ButtonFlickerSequence(), nameof(ButtonFlickerSequence));

    public IEnumerator<Wait> ButtonFlickerSequence()
    {
        var t = 0f;
        while (t < flickerDuration)
        {
            if (buttonText != null)
            {
                // At speed 40 the sine repeats every 2π/40 ≈ 0.16 s, about six blinks a second.
                buttonText.Enabled = float.Sin(Clock.GameTime * flickerSpeed) > 0f;
            }

            t += Clock.FrameTime;
            yield return Wait.NextFrame;
        }

        if (buttonText != null)
        {
            // The last pass of the loop may have left the label hidden.
            buttonText.Enabled = true;
        }
    }

    protected internal override void OnDisabled()
    {
        if (buttonText != null)
        {
            buttonText.Enabled = true;
        }
    }
}
