namespace Brawlworks.Engine.Audio;

/// <summary>
/// The last stage of the sound output: however many sounds play at once, their sum never goes past the ceiling.
/// The gain drops at once on a peak that would go over and recovers smoothly afterwards, so a pile of blows gets
/// a little quieter for a moment instead of clipping.
/// </summary>
public sealed class OutputLimiter
{
    /// <summary>One decibel under full scale.</summary>
    public const float DefaultCeilingDb = -1f;

    private readonly float ceiling;
    private readonly float release;
    private float gain = 1f;

    public OutputLimiter(int sampleRate, float ceilingDb = DefaultCeilingDb, float releaseSeconds = 0.08f)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ceiling = AudioMeasure.FromDb(ceilingDb);
        release = 1f - float.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>The highest level the output reaches.</summary>
    public float Ceiling => ceiling;

    /// <summary>The gain applied to the last frame (1 while nothing had to be held back).</summary>
    public float Gain => gain;

    /// <summary>Limits interleaved frames in place.</summary>
    public void Process(Span<float> samples, int channels)
    {
        channels = Math.Max(1, channels);
        for (var f = 0; f + channels <= samples.Length; f += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                peak = Math.Max(peak, float.Abs(samples[f + c]));
            }

            var target = peak > ceiling ? ceiling / peak : 1f;
            gain = target < gain ? target : gain + ((target - gain) * release);
            for (var c = 0; c < channels; c++)
            {
                samples[f + c] *= gain;
            }
        }
    }
}
