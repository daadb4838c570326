namespace Brawlworks.Engine.Audio;

/// <summary>Loudness figures of a clip: what the sound check prints and what the tests hold the bank to.</summary>
public readonly record struct ClipLevels(float Peak, float Rms, float Seconds)
{
    /// <summary>Peak in decibels below full scale (0 dBFS = 1.0).</summary>
    public float PeakDb => AudioMeasure.ToDb(Peak);

    /// <summary>Root mean square in decibels below full scale.</summary>
    public float RmsDb => AudioMeasure.ToDb(Rms);
}

/// <summary>How smoothly a looping clip goes round: the step across the loop seam against the clip's own steps.</summary>
public readonly record struct LoopSeam(float Jump, float TypicalStep, float LargeStep)
{
    /// <summary>The seam is no rougher than the music itself: its jump is within the clip's usual large steps.</summary>
    public bool IsContinuous => Jump <= LargeStep;
}

/// <summary>Measurements on clip samples (peak, RMS, loop seam); no sound device needed.</summary>
public static class AudioMeasure
{
    public static float ToDb(float amplitude) => amplitude <= 1e-9f ? -180f : 20f * float.Log10(amplitude);

    public static float FromDb(float db) => float.Pow(10f, db / 20f);

    public static ClipLevels Levels(AudioClip clip) => Levels(clip.Samples, clip.SampleRate, clip.Channels);

    public static ClipLevels Levels(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        var peak = 0f;
        double sum = 0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, float.Abs(s));
            sum += s * (double)s;
        }

        var rms = samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
        return new ClipLevels(peak, rms, samples.Length / (float)(sampleRate * Math.Max(1, channels)));
    }

    /// <summary>
    /// The jump from a looping clip's last frame back to its loop start, beside the clip's typical step (median of
    /// the absolute frame-to-frame differences) and its large steps (99th percentile): a click at the seam stands
    /// out as a jump far beyond what the music itself does.
    /// </summary>
    public static LoopSeam Seam(AudioClip clip)
    {
        var s = clip.Samples;
        var ch = clip.Channels;
        var frames = clip.FrameCount;
        if (frames < 2)
        {
            return new LoopSeam(0, 0, 0);
        }

        var jump = 0f;
        for (var c = 0; c < ch; c++)
        {
            jump = Math.Max(jump, float.Abs(s[(clip.LoopStartFrame * ch) + c] - s[((frames - 1) * ch) + c]));
        }

        // Every 7th step is plenty for a percentile over millions of frames.
        var steps = new List<float>((frames / 7) + 1);
        for (var f = 1; f < frames; f += 7)
        {
            steps.Add(float.Abs(s[f * ch] - s[(f - 1) * ch]));
        }

        steps.Sort();
        return new LoopSeam(jump, steps[steps.Count / 2], steps[(int)(steps.Count * 0.99)]);
    }
}
