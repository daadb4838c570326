namespace Brawlworks.Resources.Sounds;

/// <summary>
/// The little synthesiser the game's sounds are made with: oscillators, noise, filters and envelopes writing
/// into a mono buffer. Everything is deterministic: noise comes from a seeded generator, never from the clock.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 44100;

    private uint state;

    public Synth(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Uniform −1..1.</summary>
    public float Noise()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>Uniform lo..hi.</summary>
    public float Range(float lo, float hi) => lo + ((Noise() * 0.5f + 0.5f) * (hi - lo));

    public static float MidiToHz(double note) => (float)(440.0 * Math.Pow(2.0, (note - 69.0) / 12.0));

    // ---- envelopes -----------------------------------------------------------------------------------------------

    /// <summary>Linear attack then exponential decay to about −60 dB at <paramref name="decay"/> seconds.</summary>
    public static float Perc(double t, double attack, double decay)
    {
        if (t < 0)
        {
            return 0f;
        }

        if (t < attack)
        {
            return (float)(t / attack);
        }

        return (float)Math.Exp(-6.9 * (t - attack) / decay);
    }

    /// <summary>Attack, hold at 1, release over the note's end.</summary>
    public static float Gate(double t, double length, double attack, double release)
    {
        if (t < 0 || t > length + release)
        {
            return 0f;
        }

        var a = attack > 0 ? Math.Min(1.0, t / attack) : 1.0;
        var r = t <= length ? 1.0 : 1.0 - ((t - length) / release);
        return (float)(a * r);
    }

    /// <summary>Exponential sweep from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/>.</summary>
    public static float Sweep(double t, double from, double to, double time) =>
        (float)(to + ((from - to) * Math.Exp(-5.0 * Math.Max(0, t) / time)));

    // ---- oscillators (phase 0..1) ----------------------------------------------------------------------------------

    public static float Sine(double phase) => (float)Math.Sin(phase * 2 * Math.PI);

    public static float Tri(double phase)
    {
        var p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? (4 * p) - 1 : 3 - (4 * p));
    }

    public static float Saw(double phase) => (float)((2 * (phase - Math.Floor(phase + 0.5))));

    public static float Square(double phase, double width = 0.5) => phase - Math.Floor(phase) < width ? 1f : -1f;

    // ---- buffer helpers ----------------------------------------------------------------------------------------------

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> at a frame offset; with
    /// <paramref name="wrap"/> the overflow continues at the start (seamless loops).</summary>
    public static void Mix(float[] target, float[] source, int offset, float gain = 1f, bool wrap = false)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var j = offset + i;
            if (j >= target.Length)
            {
                if (!wrap)
                {
                    break;
                }

                j %= target.Length;
            }

            if (j >= 0)
            {
                target[j] += source[i] * gain;
            }
        }
    }

    /// <summary>Loudest any finished sound may peak: just over 1 dB under full scale.</summary>
    public const float PeakCeiling = 0.88f;

    /// <summary>Rounds off peaks softly and scales to <paramref name="peak"/> (never above <see cref="PeakCeiling"/>);
    /// fades the first and last samples so nothing clicks.</summary>
    public static float[] Finish(float[] buffer, float peak = 0.9f, bool fadeEdges = true)
    {
        var max = 1e-9f;
        foreach (var s in buffer)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        var shaped = 1e-9f;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = float.Tanh(buffer[i] / max * 1.1f);
            shaped = Math.Max(shaped, Math.Abs(buffer[i]));
        }

        var scale = Math.Min(peak, PeakCeiling) / shaped;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }

        if (fadeEdges)
        {
            var fade = Math.Min(buffer.Length / 4, 64);
            for (var i = 0; i < fade; i++)
            {
                var g = i / (float)fade;
                buffer[i] *= g;
                buffer[buffer.Length - 1 - i] *= g;
            }
        }

        return buffer;
    }
}

/// <summary>A state-variable filter (low, band and high pass at once), cutoff and resonance per sample.</summary>
internal struct Svf
{
    private float low;
    private float band;

    public float Low => low;

    public float Band => band;

    public float High { get; private set; }

    private float coefficient;
    private float damping;

    /// <summary>Runs one sample; <paramref name="q"/> 0.5 (soft) .. 10 (ringing).</summary>
    public void Run(float input, float cutoffHz, float q)
    {
        Tune(cutoffHz, q);
        Run(input);
    }

    /// <summary>Sets cutoff and resonance for the samples that follow (for sweeps slower than the sample rate).</summary>
    public void Tune(float cutoffHz, float q)
    {
        coefficient = 2f * float.Sin(float.Pi * Math.Clamp(cutoffHz, 20f, Synth.Rate / 6f) / Synth.Rate);
        damping = 1f / Math.Max(0.5f, q);
    }

    /// <summary>Runs one sample at the last tuning.</summary>
    public void Run(float input)
    {
        // Two passes per sample keep the filter stable up to high cutoffs.
        for (var pass = 0; pass < 2; pass++)
        {
            low += coefficient * 0.5f * band;
            High = input - low - (damping * band);
            band += coefficient * 0.5f * High;
        }
    }
}

/// <summary>A one-pole low-pass: smooths a signal (rumbles, soft noise).</summary>
internal struct OnePole
{
    private float y;

    public float Run(float x, float cutoffHz)
    {
        var a = 1f - float.Exp(-2f * float.Pi * cutoffHz / Synth.Rate);
        y += a * (x - y);
        return y;
    }
}
