using Brawlworks.Engine.Rendering;

namespace Brawlworks.Engine.Animation;

/// <summary>How a <see cref="ColorGradient"/> goes from one key to the next.</summary>
public enum GradientMode
{
    /// <summary>Straight blend between neighbouring keys.</summary>
    Blend,

    /// <summary>Each key's colour holds until the next key's time.</summary>
    Fixed,
}

/// <summary>
/// A colour (with alpha) along a value, usually 0..1: keys at positions, blended between them and held at the
/// first and last key beyond them. Evaluating allocates nothing.
/// </summary>
public sealed class ColorGradient
{
    private readonly float[] times;
    private readonly Rgba[] colors;

    /// <summary>Keys as (position, colour), sorted by position. No keys: white everywhere.</summary>
    public ColorGradient(params (float Time, Rgba Color)[] keys)
        : this(GradientMode.Blend, keys)
    {
    }

    public ColorGradient(GradientMode mode, params (float Time, Rgba Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        Mode = mode;
        var sorted = keys.Length == 0 ? [(0f, Rgba.White)] : keys.OrderBy(static k => k.Time).ToArray();
        times = [.. sorted.Select(static k => k.Time)];
        colors = [.. sorted.Select(static k => k.Color)];
    }

    public GradientMode Mode { get; }

    public int KeyCount => times.Length;

    public static ColorGradient Between(Rgba start, Rgba end) => new((0f, start), (1f, end));

    public Rgba Evaluate(float time)
    {
        var last = times.Length - 1;
        if (time <= times[0])
        {
            return colors[0];
        }

        if (time >= times[last])
        {
            return colors[last];
        }

        var i = 1;
        while (times[i] < time)
        {
            i++;
        }

        if (Mode == GradientMode.Fixed)
        {
            return time >= times[i] ? colors[i] : colors[i - 1];
        }

        var span = times[i] - times[i - 1];
        var f = span <= 1e-7f ? 1f : (time - times[i - 1]) / span;
        return colors[i - 1].Lerp(colors[i], f);
    }
}
