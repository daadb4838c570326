/*
 * Runs one sequence from first activation: it waits Delay, lowers the image's alpha from 1 to 0
 * over fadeTime, then destroys the owner or leaves it invisible.
 */
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;

namespace Brawlworks;

/// <summary>An image that waits, fades out and goes (the icons of the input strip use it).</summary>
public sealed class UISpriteFade : Component
{
    public float Delay = 0.5f;
    public float fadeTime = 2f;
    public bool destroyAtFadeEnd = true;
    public UiImage? image;

    protected internal override void OnFirstActivation() => StartSequence(FadeSequence(), nameof(FadeSequence));

    private IEnumerator<Wait> FadeSequence()
    {
        yield return Wait.GameSeconds(Delay);
        image = Get<UiImage>();
        var t = 1f;
        while (t > 0f)
        {
            if (image != null)
            {
                image.Color = UiColor.White.WithAlpha(t);
            }

            // With fadeTime 2, a frame of 0.02 s takes off 0.01; a fadeTime of zero or less ends
            // the fade after one frame.
            t -= fadeTime > 0f ? Clock.FrameTime / fadeTime : 1f;
            yield return Wait.NextFrame;
        }

        // The loop ends without drawing its final t, so full transparency is set here.
        if (image != null)
        {
            image.Color = UiColor.White.WithAlpha(0f);
        }

        if (destroyAtFadeEnd)
        {
            World.Destroy(Owner);
        }
    }
}
