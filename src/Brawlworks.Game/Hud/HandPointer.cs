using Brawlworks.Common;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Hud;

/// <summary>The HUD's pointing hand that blinks, with a sound, to urge the hero on once an area is cleared.</summary>
public sealed class HandPointer : Component
{
    public UiImage? sprite;

    /// <summary>Blink cycles per second.</summary>
    public float speed = 0.8f;
    public float delayBeforeStart = 1f;
    public string sfx = "";

    /// <summary>Alpha over one cycle (0..1): in, hold, out.</summary>
    public Curve alphaCurve = Curve.Smooth([(0f, 0f), (0.25f, 1f), (0.7f, 1f), (1f, 0f)]);
    public bool HandActive;

    /// <summary>What is left of the running cycle, 1 down to 0.</summary>
    public float t;
    public float startTime;

    protected internal override void OnCreated()
    {
        sprite ??= Get<UiImage>();
        if (sprite != null)
        {
            sprite.Enabled = false;
        }
    }

    public void ActivateHandPointer()
    {
        HandActive = true;
        startTime = Clock.GameTime + delayBeforeStart;
    }

    public void DeActivateHandPointer() => HandActive = false;

    protected internal override void OnFrame()
    {
        var now = Clock.GameTime;
        if (t > 0f && now > startTime)
        {
            if (sprite != null)
            {
                sprite.Enabled = true;
                t -= Clock.FrameTime * speed;
                sprite.Color = Rgba.White.WithAlpha(Math.Clamp(alphaCurve.Evaluate(1f - t), 0f, 1f));
            }
            else
            {
                t -= Clock.FrameTime * speed;
            }
        }
        else if (sprite != null)
        {
            sprite.Enabled = false;
        }

        if (HandActive && t <= 0f && now > startTime)
        {
            t = 1f;
            if (sfx.Length > 0)
            {
                this.Session().Audio.PlaySFX(sfx);
            }
        }
    }
}
