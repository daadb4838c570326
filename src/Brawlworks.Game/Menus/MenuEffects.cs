using System.Numerics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Menus;

/// <summary>A gentle beat on a menu element: it grows and shrinks a little and may turn, in real time.</summary>
public sealed class UiBeat : Component
{
    public float amount = 0.06f;

    /// <summary>Beats per second.</summary>
    public float rate = 1.2f;

    /// <summary>Degrees per second (0: no turning).</summary>
    public float spin;

    private float time;

    protected internal override void OnEnabled() => time = 0f;

    protected internal override void OnFrame()
    {
        time += Clock.RealFrameTime;
        if (Get<UiRect>() is not { } rect)
        {
            return;
        }

        var s = 1f + (amount * float.Sin(time * rate * 2f * float.Pi));
        rect.Scale = new Vector2(s, s);
        if (spin != 0f)
        {
            rect.Rotation = (time * spin) % 360f;
        }
    }
}

/// <summary>
/// A burst of reward icons: each child flies out from the centre along its own direction, grows and fades, and the
/// burst repeats while it is shown (the welcome gift, a paid reward).
/// </summary>
public sealed class UiBurst : Component
{
    /// <summary>Seconds one burst lasts.</summary>
    public float period = 1.4f;

    public float distance = 420f;

    private float time;

    protected internal override void OnEnabled() => time = 0f;

    protected internal override void OnFrame()
    {
        time += Clock.RealFrameTime;
        var n = Transform.ChildCount;
        for (var i = 0; i < n; i++)
        {
            var child = Transform.ChildAt(i).Owner;
            if (child.Get<UiImage>() is not { } image)
            {
                continue;
            }

            // Each icon starts a little later than the one before, so the burst keeps flowing.
            var t = ((time / period) + (i / (float)n)) % 1f;
            var angle = (i * 2.39996f) + (time * 0.2f);
            var reach = distance * (0.55f + (0.45f * ((i * 7) % 5) / 4f));
            image.Rect.AnchoredPosition = new Vector2(float.Cos(angle), float.Sin(angle)) * (reach * t);
            var s = 0.6f + (0.6f * t);
            image.Rect.Scale = new Vector2(s, s);
            image.Color = image.Color.WithAlpha(t < 0.7f ? 1f : (1f - t) / 0.3f);
        }
    }
}

/// <summary>The loading screen's bar: fills over its duration from the moment the screen shows, with the percent beside it.</summary>
public sealed class UiTimedBar : Component
{
    public UiImage? fill;

    public UiText? percent;

    public float seconds = 3f;

    private double shown;

    protected internal override void OnEnabled() => shown = 0;

    protected internal override void OnFrame()
    {
        shown += Clock.FrameTime;
        var share = seconds <= 0 ? 1.0 : shown / seconds;
        if (fill != null)
        {
            fill.FillAmount = (float)Math.Clamp(share, 0, 1);
        }

        if (percent != null)
        {
            percent.Text = Preloader.Percent(share) + "%";
        }
    }
}
