/*
 * Renders a whole track, an intro followed by a looping body, into one buffer at a set loudness.
 * Render builds the drum kit, renders the intro and then the distinct body parts in parallel
 * through RenderSection, lays the parts out with MixWrapped and finally calls Normalise.
 * RenderSection works in time relative to its own part and leaves a tail after it, so wrapping is
 * handled in one place, once the parts are placed. The kit's buffers are shared by the workers and
 * must not be written after construction, while each worker has its own Synth.
 */
namespace Brawlworks.Resources.Sounds;

/// <summary>
/// Plays a <see cref="MusicTrack"/> into a buffer. Each distinct part is rendered once with the notes that ring past
/// its end, then laid out in the body's order; what rings past the end of the body continues at the loop start,
/// so the track goes round without a seam. The intro fades its own tail away at the loop start, so nothing of it
/// is heard again when the body comes round.
/// </summary>
internal static class MusicRenderer
{
    private const int R = Synth.Rate;

    /// <summary>How loud music sits: well under the blows and voices, which run about 9 dB louder.</summary>
    public const float TargetRmsDb = -22.5f;

    /// <summary>Music never peaks above this.</summary>
    public const float PeakCeiling = 0.85f;

    /// <summary>Notes and drums may ring this long past the end of their part.</summary>
    private const double TailSeconds = 2.0;

    /// <summary>
    /// The order matters: the kit takes its noise from the track's synth before the intro does, and
    /// the loudness is set last, when the overlapping tails have been added together.
    /// </summary>
    public static float[] Render(MusicTrack track)
    {
        var total = track.TotalFrames;
        var loopStart = track.IntroFrames;
        var buf = new float[total];
        var synth = new Synth(track.Seed);
        var kit = new DrumKit(synth, track.Voice.HatDecay);

        // The intro, its tail faded out over the last moments before the body begins.
        var intro = RenderSection(track, track.Intro, synth, kit);
        // With no intro, loopStart and so the fade are 0 and the loop below never runs, so nothing
        // is divided by zero.
        var fade = Math.Min(loopStart, Synth.Frames(0.04));
        for (var i = 0; i < loopStart; i++)
        {
            // Falls in a straight line from 1 at the start of the fade to 1 / fade on the last
            // intro sample. What the intro holds beyond loopStart is not copied.
            var g = i >= loopStart - fade ? (loopStart - i) / (float)fade : 1f;
            buf[i] = intro[i] * g;
        }

        // Each distinct part is rendered once, side by side on the worker threads; each has a noise source of its
        // own, seeded from the track, so the result is the same however the work is shared out.
        var distinct = track.Body.Distinct(ReferenceEqualityComparer.Instance).Cast<Section>().ToArray();
        // Each worker writes its own slot, and Parallel.For returns when they have finished, so
        // the array needs no lock.
        var rendered = new float[distinct.Length][];
        // The seed depends on a part's place in the distinct list: with track seed 5 the first
        // gets 5 * 7919 + 1 = 39596. Changing the order in which parts first appear therefore
        // changes their noise.
        Parallel.For(0, distinct.Length, i => rendered[i] = RenderSection(track, distinct[i], new Synth((track.Seed * 7919u) + (uint)i + 1u), kit));

        var bars = 0;
        foreach (var part in track.Body)
        {
            // Counted in whole bars from the start of the track and rounded once, so the parts do
            // not drift away from the beat.
            var at = Synth.Frames((track.Intro.Bars + bars) * 16 * track.Step);
            MixWrapped(buf, rendered[Array.IndexOf(distinct, part)], at, loopStart);
            bars += part.Bars;
        }

        Normalise(buf);
        return buf;
    }

    /// <summary>Adds <paramref name="source"/> at <paramref name="at"/>; what runs past the end goes on from the loop start.</summary>
    private static void MixWrapped(float[] target, float[] source, int at, int loopStart)
    {
        var body = target.Length - loopStart;
        for (var i = 0; i < source.Length; i++)
        {
            var j = at + i;
            if (j >= target.Length)
            {
                j = loopStart + ((j - target.Length) % body);
            }

            target[j] += source[i];
        }
    }

    /// <summary>
    /// Applies one gain to the whole buffer, so the balance between parts is kept. Quiet music is
    /// raised as well as loud music lowered.
    /// </summary>
    private static void Normalise(float[] buf)
    {
        var levels = Engine.Audio.AudioMeasure.Levels(buf, R);
        // Silence has no level to scale from, and dividing by it would fill the buffer with
        // invalid numbers.
        if (levels.Rms <= 0f)
        {
            return;
        }

        // The smaller gain wins. The target of -22.5 dB is about 0.075, so an RMS of 0.15 asks for
        // 0.5; a peak of 0.9 would allow 0.94, but a peak of 2 allows just 0.425, and the music
        // then ends up below the target.
        var gain = Math.Min(Engine.Audio.AudioMeasure.FromDb(TargetRmsDb) / levels.Rms, PeakCeiling / levels.Peak);
        for (var i = 0; i < buf.Length; i++)
        {
            buf[i] *= gain;
        }
    }

    /// <summary>
    /// Returns the part's own length plus the tail, with time 0 at its first beat. Pads, flute
    /// leads and the riser draw from the synth as they are reached, so adding one shifts the random
    /// values of those after it.
    /// </summary>
    private static float[] RenderSection(MusicTrack track, Section part, Synth s, DrumKit kit)
    {
        var step = track.Step;
        var voice = track.Voice;
        var length = Synth.Frames(part.Bars * 16 * step);
        var buf = new float[length + Synth.Frames(TailSeconds)];
        var chords = ParseChords(part.Chords);

        for (var bar = 0; bar < part.Bars; bar++)
        {
            // Chords repeat when there are fewer than bars. A part with bars needs at least one
            // chord, since the remainder by zero would throw.
            var (offset, minor) = chords[bar % chords.Length];
            var root = track.Key + offset;
            // Digits 0 to 5 pick from root, third, fifth, octave, the third above that and the
            // fifth above that. A higher digit throws.
            int[] tones = [0, minor ? 3 : 4, 7, 12, minor ? 15 : 16, 19];
            var barStart = bar * 16;

            if (part.Pad > 0)
            {
                var pad = Pad(s, [root + 12, root + 12 + tones[1], root + 12 + tones[2]], step * 16, voice.PadCutoff);
                Synth.Mix(buf, pad, Synth.Frames(barStart * step), part.Pad);
            }

            var lastBar = bar == part.Bars - 1;
            for (var i = 0; i < 16; i++)
            {
                // Counted from the start of the part, so a pattern of 32 characters spans two bars
                // while one of 16 repeats in each.
                var n = barStart + i;
                // Swing pushes every second sixteenth late.
                var at = Synth.Frames((n + (i % 2 == 1 ? voice.Swing : 0f)) * step);
                // In the last bar a fill takes the place of the snare pattern and is read from its
                // own first character, wherever the snare pattern had got to.
                var snare = lastBar && part.Fill.Length > 0 ? part.Fill : part.Snare;
                Hit(buf, At(part.Kick, n), kit.Kick, kit.Kick, at, 0.9f);
                Hit(buf, At(snare, lastBar && part.Fill.Length > 0 ? i : n), kit.Snare, kit.Snare, at, 0.55f);
                Hit(buf, At(part.Hat, n), kit.Hat, kit.OpenHat, at, 0.22f);
                Hit(buf, At(part.Tom, n), kit.TomLow, kit.TomHigh, at, 0.5f);

                var b = At(part.Bass, n);
                if (char.IsDigit(b))
                {
                    var len = Hold(part.Bass, n) * step;
                    Synth.Mix(buf, Bass(root - 12 + tones[b - '0'], len, voice.BassCutoff, voice.BassDrive), at, 0.5f);
                }

                var a = At(part.Arp, n);
                if (char.IsDigit(a))
                {
                    var note = root + 24 + tones[a - '0'];
                    // A bell gets six steps to ring out, where the plain tone gets 1.6.
                    var arp = voice.BellArp ? Bell(note, step * 6) : Arp(note, step * 1.6, voice.ArpSquare);
                    Synth.Mix(buf, arp, at, part.ArpLevel);
                }

                var l = At(part.Lead, n);
                if (char.IsDigit(l))
                {
                    var len = Hold(part.Lead, n) * step;
                    Synth.Mix(buf, Lead(voice.Lead, root + 12 + tones[l - '0'], len, s), at, part.LeadLevel);
                }
            }
        }

        if (part.Riser)
        {
            var bar = Synth.Frames(16 * step);
            // Placed one bar before the end of the part, so that the swell is at its highest just
            // as the next part starts.
            Synth.Mix(buf, Riser(s, 16 * step), length - bar, 0.35f);
        }

        return buf;
    }

    /// <summary>
    /// Reads semitone offsets from the key, with a trailing 'm' for minor: "0 5m -2" gives (0,
    /// major), (5, minor), (-2, major). Repeated spaces are skipped; anything else that is not a
    /// whole number throws.
    /// </summary>
    private static (int Offset, bool Minor)[] ParseChords(string chords)
    {
        var parts = chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var result = new (int, bool)[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var minor = parts[i].EndsWith('m');
            result[i] = (int.Parse(minor ? parts[i][..^1] : parts[i], System.Globalization.CultureInfo.InvariantCulture), minor);
        }

        return result;
    }

    /// <summary>
    /// An empty pattern reads as rests throughout, so a part can leave an instrument out. Others
    /// repeat for as long as the part lasts.
    /// </summary>
    private static char At(string pattern, int step) => pattern.Length == 0 ? '.' : pattern[step % pattern.Length];

    /// <summary>Sixteenths a note lasts: its own and every '-' after it (within the pattern's run).</summary>
    private static int Hold(string pattern, int step)
    {
        var len = 1;
        // Reading goes on round the pattern's end: in "--0-" the note at step 2 lasts 4 steps. The
        // limit on len stops a lone note followed by nothing but '-' from counting for ever.
        while (len < pattern.Length && At(pattern, step + len) == '-')
        {
            len++;
        }

        return len;
    }

    /// <summary>
    /// Characters other than these three are rests. Nothing wraps here: a hit near the end rings
    /// into the part's tail, which MixWrapped places later.
    /// </summary>
    private static void Hit(float[] buf, char hit, float[] normal, float[] accent, int at, float level)
    {
        switch (hit)
        {
            case 'x':
                Synth.Mix(buf, normal, at, level);
                break;
            case 'o':
                Synth.Mix(buf, normal, at, level * 0.55f);
                break;
            case 'O':
                Synth.Mix(buf, accent, at, level);
                break;
        }
    }

    // ---- instruments --------------------------------------------------------------------------------------------

    private static float[] Bass(int midi, double length, float cutoff, float drive)
    {
        var hz = Synth.MidiToHz(midi);
        var buf = new float[Synth.Frames(length + 0.05)];
        var f = new Svf();
        double p = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (double)R;
            p += hz / R;
            var osc = (Synth.Saw(p) * 0.7f) + (Synth.Square(p * 0.5) * 0.3f);
            f.Run(osc, cutoff * (1f + (3f * Synth.Perc(t, 0.002, 0.12))), 2.5f);
            // Dividing by tanh(drive) keeps a full-scale input at full scale while lifting the
            // quieter parts: at drive 3, 0.3 becomes about 0.72. At 1 or below the sound passes
            // unchanged.
            var v = drive > 1f ? float.Tanh(f.Low * drive) / float.Tanh(drive) : f.Low;
            buf[i] = v * Synth.Gate(t, length * 0.9, 0.004, 0.04);
        }

        return buf;
    }

    private static float[] Arp(int midi, double length, float squareMix)
    {
        var hz = Synth.MidiToHz(midi);
        var buf = new float[Synth.Frames(length)];
        double p = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (double)R;
            p += hz / R;
            var tone = ((1 - squareMix) * Synth.Tri(p)) + (squareMix * Synth.Square(p, 0.3) * 0.5f);
            buf[i] = tone * Synth.Perc(t, 0.002, length);
        }

        return buf;
    }

    /// <summary>A struck bar: inharmonic partials that die away at different rates.</summary>
    private static float[] Bell(int midi, double length)
    {
        var hz = Synth.MidiToHz(midi);
        var buf = new float[Synth.Frames(length)];
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (double)R;
            // The pitch is fixed, so the phase can be taken straight from the time and need not be
            // added up.
            buf[i] = (Synth.Sine(hz * t) * Synth.Perc(t, 0.001, length))
                + (0.35f * Synth.Sine(hz * 2.76 * t) * Synth.Perc(t, 0.001, length * 0.4))
                + (0.18f * Synth.Sine(hz * 5.4 * t) * Synth.Perc(t, 0.001, length * 0.15));
        }

        return buf;
    }

    /// <summary>
    /// Length is the written duration, and ring the extra time for the sound to die away. Bell is
    /// handed over whole to the method above; the flute is the one voice that uses the synth, for
    /// its breath.
    /// </summary>
    private static float[] Lead(LeadVoice voice, int midi, double length, Synth s)
    {
        var hz = Synth.MidiToHz(midi);
        var ring = voice switch
        {
            LeadVoice.Pluck => 0.35,
            LeadVoice.Bell => 1.6,
            _ => 0.08,
        };
        if (voice == LeadVoice.Bell)
        {
            return Bell(midi, length + ring);
        }

        var buf = new float[Synth.Frames(length + ring)];
        var f = new Svf();
        double p = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (double)R;
            // Vibrato comes in after the note has sounded a moment, as a player would.
            var vibrato = voice is LeadVoice.Flute or LeadVoice.Saw ? 1 + (0.006 * Math.Min(1, t * 3) * Math.Sin(t * 2 * Math.PI * 5.5)) : 1;
            p += hz * vibrato / R;
            float v;
            switch (voice)
            {
                case LeadVoice.Square:
                    v = Synth.Square(p, 0.5) * 0.45f * Synth.Gate(t, length * 0.92, 0.005, 0.06);
                    break;
                case LeadVoice.Saw:
                    // A second saw at half level, 0.5 per cent sharp, thickens the tone.
                    f.Run(Synth.Saw(p) + (0.5f * Synth.Saw(p * 1.005)), 2400f + (1600f * Synth.Perc(t, 0.01, 0.3)), 1.2f);
                    v = f.Low * 0.6f * Synth.Gate(t, length * 0.92, 0.01, 0.08);
                    break;
                case LeadVoice.Flute:
                    v = (Synth.Sine(p) + (0.15f * Synth.Sine(p * 2)) + (0.04f * s.Noise())) * 0.7f * Synth.Gate(t, length, 0.06, 0.08);
                    break;
                default:
                    // The pluck: its filter falls from about 3500 towards 300 Hz, so the note
                    // darkens as it fades.
                    f.Run(Synth.Saw(p), (3200f * Synth.Perc(t, 0.001, 0.25)) + 300f, 0.9f);
                    v = f.Low * Synth.Perc(t, 0.001, 0.35 + (length * 0.5));
                    break;
            }

            buf[i] = v;
        }

        return buf;
    }

    /// <summary>
    /// Each note has two saws, one slightly flat, with their phases stored side by side. The extra
    /// 0.3 seconds let the release overlap the next chord's attack.
    /// </summary>
    private static float[] Pad(Synth s, int[] notes, double length, float cutoff)
    {
        var buf = new float[Synth.Frames(length + 0.3)];
        var f = new Svf();
        var phases = new double[notes.Length * 2];
        var detune = s.Range(0.996f, 0.999f);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (double)R;
            var v = 0f;
            for (var k = 0; k < notes.Length; k++)
            {
                var hz = Synth.MidiToHz(notes[k]);
                phases[2 * k] += hz / R;
                phases[(2 * k) + 1] += hz * detune / R;
                v += Synth.Saw(phases[2 * k]) + Synth.Saw(phases[(2 * k) + 1]);
            }

            // The filter's slow sweep is worked out every 32 samples; nobody hears the steps.
            if (i % 32 == 0)
            {
                // Sample 0 passes the test, so the filter is tuned before its first run. The
                // cutoff moves a third either way: 900 goes between about 600 and 1200 Hz.
                f.Tune(cutoff + (cutoff * 0.33f * Synth.Sine(t * 0.25)), 0.8f);
            }

            f.Run(v / (notes.Length * 2));
            buf[i] = f.Low * Synth.Gate(t, length, 0.25, 0.3);
        }

        return buf;
    }

    /// <summary>Noise swelling and opening up over a bar: the lift into the next part.</summary>
    private static float[] Riser(Synth s, double length)
    {
        var buf = new float[Synth.Frames(length)];
        var f = new Svf();
        for (var i = 0; i < buf.Length; i++)
        {
            var x = i / (float)buf.Length;
            // Squaring x keeps most of the rise for the end: halfway through, the centre is 1900
            // Hz and the gain 0.25, against 6400 Hz and 1 at the close.
            f.Run(s.Noise(), 400f + (6000f * x * x), 2f);
            buf[i] = f.Band * x * x;
        }

        return buf;
    }

    /// <summary>The drums of one track, made once.</summary>
    private sealed class DrumKit
    {
        /// <summary>
        /// Snare, hat and open hat take noise from the synth in this order, and the intro carries
        /// on from where they stop, so reordering them changes the track's sound.
        /// </summary>
        public DrumKit(Synth s, float hatDecay)
        {
            Kick = KickDrum();
            Snare = SnareDrum(s);
            Hat = HatSound(s, hatDecay);
            OpenHat = HatSound(s, 0.22);
            TomLow = TomDrum(110);
            TomHigh = TomDrum(165);
        }

        public float[] Kick { get; }

        public float[] Snare { get; }

        public float[] Hat { get; }

        public float[] OpenHat { get; }

        public float[] TomLow { get; }

        public float[] TomHigh { get; }

        private static float[] KickDrum()
        {
            var buf = new float[Synth.Frames(0.3)];
            double p = 0;
            for (var i = 0; i < buf.Length; i++)
            {
                var t = i / (double)R;
                p += Synth.Sweep(t, 160, 45, 0.06) / R;
                buf[i] = float.Tanh(Synth.Sine(p) * Synth.Perc(t, 0.001, 0.28) * 1.6f);
            }

            return buf;
        }

        private static float[] TomDrum(double hz)
        {
            var buf = new float[Synth.Frames(0.4)];
            double p = 0;
            for (var i = 0; i < buf.Length; i++)
            {
                var t = i / (double)R;
                // Starts at 1.6 times the final pitch and drops quickly, as a struck skin does:
                // the low tom falls from 176 to 110 Hz.
                p += Synth.Sweep(t, hz * 1.6, hz, 0.08) / R;
                buf[i] = Synth.Sine(p) * Synth.Perc(t, 0.002, 0.35);
            }

            return buf;
        }

        private static float[] SnareDrum(Synth s)
        {
            var buf = new float[Synth.Frames(0.22)];
            var bp = new Svf();
            double p = 0;
            for (var i = 0; i < buf.Length; i++)
            {
                var t = i / (double)R;
                p += Synth.Sweep(t, 260, 180, 0.03) / R;
                bp.Run(s.Noise(), 2200f, 0.8f);
                buf[i] = (Synth.Sine(p) * Synth.Perc(t, 0.001, 0.08) * 0.6f) + (bp.Band * Synth.Perc(t, 0.001, 0.18) * 1.4f);
            }

            return buf;
        }

        private static float[] HatSound(Synth s, double decay)
        {
            var buf = new float[Synth.Frames(decay * 1.2)];
            var f = new Svf();
            for (var i = 0; i < buf.Length; i++)
            {
                var t = i / (double)R;
                f.Run(s.Noise(), 8000f, 0.7f);
                buf[i] = f.High * Synth.Perc(t, 0.0005, decay);
            }

            return buf;
        }
    }
}
