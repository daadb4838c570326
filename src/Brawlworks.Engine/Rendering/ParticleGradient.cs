namespace Brawlworks.Engine.Rendering;

/// <summary>
/// Colour (with alpha) over a particle's life, 0 at birth to 1 at death: up to a handful of keys, blended
/// straight between them and held at the ends. Evaluating it allocates nothing.
/// </summary>
public sealed class ParticleGradient
{
    private readonly float[] times;
    private readonly Rgba[] colors;

    /// <summary>Keys as (time 0..1, colour); they are sorted by time.</summary>
    public ParticleGradient(params (float Time, Rgba Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            keys = [(0f, Rgba.White)];
        }

        var sorted = keys.OrderBy(k => k.Time).ToArray();
        times = sorted.Select(k => Math.Clamp(k.Time, 0f, 1f)).ToArray();
        colors = sorted.Select(k => k.Color).ToArray();
    }

    /// <summary>From one colour to another, straight.</summary>
    public static ParticleGradient Between(Rgba start, Rgba end) => new((0f, start), (1f, end));

    /// <summary>A colour that fades out to nothing over the life.</summary>
    public static ParticleGradient FadeOut(Rgba color) => new((0f, color), (0.6f, color), (1f, color.WithAlpha(0f)));

    public Rgba Evaluate(float t)
    {
        if (t <= times[0])
        {
            return colors[0];
        }

        var last = times.Length - 1;
        if (t >= times[last])
        {
            return colors[last];
        }

        for (var i = 1; i <= last; i++)
        {
            if (t <= times[i])
            {
                var span = times[i] - times[i - 1];
                var f = span <= 1e-6f ? 1f : (t - times[i - 1]) / span;
                return colors[i - 1].Lerp(colors[i], f);
            }
        }

        return colors[last];
    }
}
