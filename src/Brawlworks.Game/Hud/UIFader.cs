using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;

namespace Brawlworks.Hud;

/// <summary>The full-screen fade image: only its alpha is animated, on game time (a fade stands still while paused).</summary>
public sealed class UIFader : Component
{
    public enum FADE
    {
        FadeIn = 0,
        FadeOut = 1,
    }

    public UiImage? img;

    protected internal override void OnCreated() => img ??= Get<UiImage>();

    /// <summary>
    /// A fade-in lifts a faint veil (alpha 0.1 to 0) and switches the image off; a fade-out darkens from 0 to 2,
    /// so the screen is fully covered from half the duration on, and leaves the image on.
    /// </summary>
    public void Fade(FADE fadeDir, float fadeDuration, float StartDelay)
    {
        if (img == null)
        {
            return;
        }

        if (fadeDir == FADE.FadeIn)
        {
            StartSequence(FadeSequence(0.1f, 0f, fadeDuration, StartDelay, true), nameof(FadeSequence));
        }
        else
        {
            StartSequence(FadeSequence(0f, 2f, fadeDuration, StartDelay, false), nameof(FadeSequence));
        }
    }

    public IEnumerator<Wait> FadeSequence(float From, float To, float Duration, float StartDelay, bool DisableOnFinish)
    {
        yield return Wait.GameSeconds(StartDelay);
        if (img == null)
        {
            yield break;
        }

        var t = 0f;
        var colour = img.Color;
        img.Enabled = true;
        img.Color = colour.WithAlpha(From);
        while (t < 1f)
        {
            img.Color = colour.WithAlpha(From + ((To - From) * t));
            t += Duration > 0f ? Clock.FrameTime / Duration : 1f;
            yield return Wait.NextFrame;
        }

        img.Color = colour.WithAlpha(To);
        img.Enabled = !DisableOnFinish;
    }
}
