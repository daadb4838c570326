namespace Brawlworks.Engine.Animation;

/// <summary>One key of a <see cref="Curve"/>: a value at a time, with the slopes going in and coming out.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A value over time through key frames, cubic (Hermite) between neighbouring keys using their tangents, and held
/// at the first and last key's value outside the keys (clamped ends). Evaluating allocates nothing.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] keys;

    /// <summary>A curve through <paramref name="keys"/>; they are sorted by time. No keys: a curve that is 0 everywhere.</summary>
    public Curve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var k in keys)
        {
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value) || !float.IsFinite(k.InTangent) || !float.IsFinite(k.OutTangent))
            {
                throw new ArgumentException($"Curve key at {k.Time} is not a finite number", nameof(keys));
            }
        }

        this.keys = [.. keys.OrderBy(static k => k.Time)];
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>Time of the first key (0 for an empty curve).</summary>
    public float StartTime => keys.Length == 0 ? 0f : keys[0].Time;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>The same value at every time.</summary>
    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>A straight line from (t0, v0) to (t1, v1), held beyond.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 > t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1), starting and ending with zero slope.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    /// <summary>
    /// A smooth curve through the points with tangents chosen for it: the slope between the two neighbours, but
    /// flat where a point is a peak, a dip or the start of a hold (so poses settle instead of overshooting).
    /// With <paramref name="loop"/> the first and last point are taken as the same moment of a cycle, so the
    /// curve joins smoothly when it wraps; otherwise the ends are flat.
    /// </summary>
    public static Curve Smooth(ReadOnlySpan<(float Time, float Value)> points, bool loop = false)
    {
        var n = points.Length;
        var result = new CurveKey[n];
        for (var i = 0; i < n; i++)
        {
            float tangent;
            if (i > 0 && i < n - 1)
            {
                tangent = AutoTangent(points[i - 1], points[i], points[i + 1], 0f);
            }
            else if (loop && n > 2)
            {
                // Wrap: the neighbour before the first point is the one before the last, shifted back one cycle.
                var period = points[n - 1].Time - points[0].Time;
                var before = points[n - 2];
                var after = points[1];
                tangent = AutoTangent((before.Time - period, before.Value), (points[0].Time, points[i].Value), after, 0f);
            }
            else
            {
                tangent = 0f;
            }

            result[i] = new CurveKey(points[i].Time, points[i].Value, tangent, tangent);
        }

        return new Curve(result);
    }

    private static float AutoTangent((float Time, float Value) prev, (float Time, float Value) at, (float Time, float Value) next, float flat)
    {
        var a = at.Value - prev.Value;
        var b = next.Value - at.Value;
        if (a * b <= 0f)
        {
            return flat;
        }

        var span = next.Time - prev.Time;
        return span > 1e-6f ? (next.Value - prev.Value) / span : flat;
    }

    /// <summary>The curve's value at <paramref name="time"/>; before the first key the first value, after the last the last.</summary>
    public float Evaluate(float time)
    {
        var n = keys.Length;
        if (n == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time || n == 1)
        {
            return keys[0].Value;
        }

        if (time >= keys[n - 1].Time)
        {
            return keys[n - 1].Value;
        }

        // The segment [lo, lo + 1] holding time.
        var lo = 0;
        var hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        ref readonly var k0 = ref keys[lo];
        ref readonly var k1 = ref keys[hi];
        var dt = k1.Time - k0.Time;
        if (dt <= 1e-7f)
        {
            return k1.Value;
        }

        var s = (time - k0.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * k0.Value) + (h10 * dt * k0.OutTangent) + (h01 * k1.Value) + (h11 * dt * k1.InTangent);
    }
}
