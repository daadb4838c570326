namespace Brawlworks.Engine.Audio;

/// <summary>
/// A piece of sound: mono or stereo samples in −1..1 at a sample rate, and its length. The samples may be made
/// on first use (<see cref="Deferred"/>): the length is known at once, the work is done once and shared. A looping
/// clip may go round from a later frame than its first (<see cref="LoopStartFrame"/>), so an intro plays once.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, int sampleRate, float[] samples, int channels = 1, int loopStartFrame = 0)
        : this(name, sampleRate, samples.Length / Math.Max(1, channels), channels, loopStartFrame, new Lazy<float[]>(samples))
    {
    }

    private AudioClip(string name, int sampleRate, int frameCount, int channels, int loopStartFrame, Lazy<float[]> samples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfNotEqual(channels is 1 or 2, true);
        ArgumentOutOfRangeException.ThrowIfNegative(loopStartFrame);
        if (frameCount > 0)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(loopStartFrame, frameCount);
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frameCount;
        LoopStartFrame = loopStartFrame;
        this.samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (interleaved stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Where a looping play goes on after the last frame: 0 repeats the whole clip; later frames leave
    /// what comes before them (an intro) to the first time through.</summary>
    public int LoopStartFrame { get; }

    /// <summary>Seconds from the start to <see cref="LoopStartFrame"/>.</summary>
    public float LoopStart => LoopStartFrame / (float)SampleRate;

    /// <summary>Whether the samples exist yet (a deferred clip makes them on first use).</summary>
    public bool IsReady => samples.IsValueCreated;

    /// <summary>The samples, interleaved by channel, made now if they were deferred.</summary>
    public float[] Samples
    {
        get
        {
            var s = samples.Value;
            if (s.Length != FrameCount * Channels)
            {
                throw new InvalidOperationException($"Clip {Name} made {s.Length} samples, expected {FrameCount * Channels}");
            }

            return s;
        }
    }

    /// <summary>A clip whose samples are made by <paramref name="make"/> the first time they are needed (safe to
    /// call from a loader thread: the samples are made once).</summary>
    public static AudioClip Deferred(string name, int sampleRate, int frameCount, Func<float[]> make, int channels = 1, int loopStartFrame = 0) =>
        new(name, sampleRate, frameCount, channels, loopStartFrame, new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication));

    /// <summary>Makes the samples now (loading screens warm the bank with this).</summary>
    public void Prepare() => _ = Samples;

    public override string ToString() => $"clip {Name} ({Length:0.###} s)";
}
