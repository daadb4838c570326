namespace Brawlworks.Engine.Audio;

/// <summary>
/// Mixes what the game plays into a stereo buffer instead of a sound device, frame by frame, with the device's
/// pan law and the same <see cref="OutputLimiter"/> at the end: a run on a machine without sound can be listened
/// to afterwards (write <see cref="Mixed"/> as a WAV file) and its levels measured.
/// </summary>
public sealed class MixdownAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<float> mixed = [];
    private readonly double framesPerStep;
    private double owed;
    private float rawPeak;

    /// <param name="sampleRate">Frames per second of the mix.</param>
    /// <param name="secondsPerFrame">Real time one game frame lasts (the fixed frame time of the run).</param>
    /// <param name="limit">Whether the limiter runs (off shows what the sum would do on its own).</param>
    public MixdownAudioOutput(int sampleRate, double secondsPerFrame, bool limit = true)
    {
        SampleRate = sampleRate;
        framesPerStep = sampleRate * secondsPerFrame;
        Limiter = limit ? new OutputLimiter(sampleRate) : null;
    }

    public int SampleRate { get; }

    public OutputLimiter? Limiter { get; }

    /// <summary>The mix so far: interleaved left and right.</summary>
    public IReadOnlyList<float> Mixed => mixed;

    /// <summary>The loudest sample of the sum before the limiter.</summary>
    public float RawPeak => rawPeak;

    public void StartVoice(int voice, AudioClip clip, bool loop, float volume, float pan, float pitch) =>
        voices[voice] = new Voice(clip, loop) { Volume = volume, Pan = pan, Pitch = pitch };

    public void UpdateVoice(int voice, float volume, float pan, bool paused)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
            v.Pan = pan;
            v.Paused = paused;
        }
    }

    public void StopVoice(int voice) => voices.Remove(voice);

    public void EndFrame()
    {
        owed += framesPerStep;
        var frames = (int)owed;
        owed -= frames;
        var block = new float[frames * 2];
        foreach (var v in voices.Values)
        {
            if (!v.Paused)
            {
                v.MixInto(block, SampleRate);
            }
        }

        foreach (var s in block)
        {
            rawPeak = Math.Max(rawPeak, float.Abs(s));
        }

        Limiter?.Process(block, 2);
        mixed.AddRange(block);
    }

    private sealed class Voice(AudioClip clip, bool loop)
    {
        private double cursor;
        private bool ended;

        public float Volume { get; set; }

        public float Pan { get; set; }

        public float Pitch { get; init; } = 1f;

        public bool Paused { get; set; }

        public void MixInto(float[] block, int rate)
        {
            if (ended || clip.FrameCount == 0)
            {
                return;
            }

            // The device's pan law: a sine-like curve per side, −1 left .. +1 right, 0.69 each side when centred.
            var left = Math.Clamp(0.5f - (0.5f * Pan), 0f, 1f);
            var right = 1f - left;
            var gl = Volume * 0.5f * left * (3f - (left * left));
            var gr = Volume * 0.5f * right * (3f - (right * right));
            var samples = clip.Samples;
            var ch = clip.Channels;
            var step = Pitch * clip.SampleRate / (double)rate;
            for (var f = 0; f < block.Length / 2; f++)
            {
                var i = (int)cursor;
                if (i >= clip.FrameCount)
                {
                    if (!loop)
                    {
                        ended = true;
                        return;
                    }

                    cursor = clip.LoopStartFrame + (cursor - clip.FrameCount);
                    i = (int)cursor;
                }

                var l = samples[i * ch];
                var r = ch == 2 ? samples[(i * ch) + 1] : l;
                block[2 * f] += l * gl;
                block[(2 * f) + 1] += r * gr;
                cursor += step;
            }
        }
    }
}
