using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;

namespace Brawlworks.Hud;

/// <summary>An image that waits, fades out and goes (the icons of the input strip use it).</summary>
public sealed class UISpriteFade : Component
{
    public float Delay = 0.5f;
    public float fadeTime = 2f;
    public bool destroyAtFadeEnd = true;
    public UiImage? image;

    private FadeRoutine? fade;

    protected internal override void OnFirstActivation() => StartSequence(FadeSequence(), nameof(FadeSequence));

    // Every press puts an icon in the strip: the fade is one routine object per icon, run again when the icon is reused.
    private FadeRoutine FadeSequence()
    {
        fade ??= new FadeRoutine(this);
        fade.Start();
        return fade;
    }

    /// <summary>Waits, fades the image out frame by frame, then (as set) removes the icon.</summary>
    private sealed class FadeRoutine(UISpriteFade icon) : ReusableRoutine
    {
        private float t;

        public void Start() => Step = 0;

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    return Yield(1, Wait.GameSeconds(icon.Delay));
                case 1:
                    icon.image = icon.Get<UiImage>();
                    t = 1f;
                    goto case 2;
                case 2:
                    if (t > 0f)
                    {
                        if (icon.image != null)
                        {
                            icon.image.Color = Rgba.White.WithAlpha(t);
                        }

                        t -= icon.fadeTime > 0f ? icon.Clock.FrameTime / icon.fadeTime : 1f;
                        return Yield(2, Wait.NextFrame);
                    }

                    if (icon.image != null)
                    {
                        icon.image.Color = Rgba.White.WithAlpha(0f);
                    }

                    if (icon.destroyAtFadeEnd)
                    {
                        icon.World.Destroy(icon.Owner);
                    }

                    return Finish();
                default:
                    return false;
            }
        }
    }
}
