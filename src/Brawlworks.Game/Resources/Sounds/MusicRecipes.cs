/*
 * Turns a small text score into one looping buffer of music. Render makes the drum hits once, then
 * walks the bars and their sixteen steps, building each pad, bass and arpeggio note afresh and
 * mixing it in at its place with wrapping, before a final level pass. One seeded Synth supplies
 * the randomness, drawn in order by the snare, the two hats and then the pad of each bar, so the
 * same style and seed repeat the same loop. The instrument methods return plain buffers and know
 * nothing of the score; time, level and wrapping are decided in Render and Drum.
 */
namespace Brawlworks.Resources.Sounds;

/// <summary>
/// One music loop's score: tempo, chords (one per bar), sixteen-step drum and bass patterns, an arpeggio and a
/// pad. Loops are eight bars; notes that ring past the end continue at the start, so the loop is seamless.
/// </summary>
internal sealed record MusicStyle(
    double Bpm,
    int[] ChordRoots,
    bool[] Minor,
    string Kick,
    string Snare,
    string Hat,
    string Bass,
    string Arp,
    float PadLevel,
    float ArpLevel,
    float ArpSquare,
    float BassCutoff,
    int Bars = 8);

internal static class MusicRecipes
{
    /// <summary>
    /// Samples per second. Phases below count cycles, so an oscillator moves on by hz / R a sample.
    /// </summary>
    private const int R = Synth.Rate;

    // Patterns: one character a sixteenth. Drums: 'x' hit, 'o' soft hit, '.' rest, 'O' open hat.
    // Bass: digit = chord tone (0 root, 1 third, 2 fifth, 3 octave), '-' rest. Arp: digits likewise, '.' rest.

    /// <summary>City: driving, four on the floor, A minor.</summary>
    public static readonly MusicStyle City = new(
        128, [57, 53, 48, 55, 57, 53, 50, 52], [true, false, false, false, true, false, true, false],
        "x...x...x...x..x", "....x.......x...", "o.x.o.x.o.x.o.xO",
        "0-0300-20-0302-0", "0.21.3.2.1.2.0.1", 0.18f, 0.22f, 0.6f, 900f);

    /// <summary>Night: half time, dark pad, D minor.</summary>
    public static readonly MusicStyle Night = new(
        104, [50, 46, 43, 45, 50, 46, 43, 45], [true, false, true, false, true, false, true, false],
        "x.....x...x.....", "........x.......", "x.o.x.o.x.o.x.oO",
        "0--0--0-3--2--0-", "3...2...1...2...", 0.32f, 0.16f, 0.2f, 600f);

    /// <summary>Desert: tom-heavy groove on E with a flattened second.</summary>
    public static readonly MusicStyle Desert = new(
        116, [52, 53, 52, 50, 52, 53, 55, 53], [false, false, false, true, false, false, false, false],
        "x..x..x...x..x..", "....x..o....x...", "..x...x...x...xO",
        "0-00-10-0-2-0-1-", "0.1.2.1.3.2.1.2.", 0.2f, 0.24f, 0.1f, 800f);

    /// <summary>Snow: soft drums and bell arpeggios, C major.</summary>
    public static readonly MusicStyle Snow = new(
        100, [48, 55, 57, 53, 48, 55, 53, 55], [false, false, true, false, false, false, false, false],
        "x.......x.......", "....o.......x...", "o...o...o...o...",
        "0---2---0---3---", "0123210.0123321.", 0.3f, 0.2f, 0.0f, 700f);

    /// <summary>Extra: fast and hard, F sharp minor.</summary>
    public static readonly MusicStyle Extra = new(
        140, [54, 50, 57, 52, 54, 50, 57, 52], [true, false, false, false, true, false, false, false],
        "x...x...x...x.x.", "....x..o....x..o", "xoxoxoxoxoxoxoxO",
        "0030020300300203", "0213021302130213", 0.14f, 0.2f, 0.8f, 1300f);

    /// <summary>Menu: relaxed, G major.</summary>
    public static readonly MusicStyle Menu = new(
        96, [55, 52, 48, 50, 55, 52, 48, 50], [false, true, false, false, false, true, false, false],
        "x.......x..x....", "....x.......x...", "o.o.o.o.o.o.o.o.",
        "0---0-2-0---3-2-", "0.2.3.2.1.2.3.2.", 0.26f, 0.18f, 0.3f, 650f);

    /// <summary>
    /// Four beats to the bar, so City at 128 beats a minute lasts 8 * 4 * 60 / 128 = 15 seconds.
    /// </summary>
    public static double LoopSeconds(MusicStyle style) => style.Bars * 4 * 60.0 / style.Bpm;

    /// <summary>
    /// Render sizes its buffer with this, so a caller can know the loop's length without rendering
    /// it.
    /// </summary>
    public static int LoopFrames(MusicStyle style) => Synth.Frames(LoopSeconds(style));

    /// <summary>
    /// Patterns are indexed directly for sixteen steps, so each string must hold at least sixteen
    /// characters; a shorter one throws. Chord roots and minor flags wrap round instead, so a list
    /// of four would serve eight bars.
    /// </summary>
    public static float[] Render(MusicStyle style, uint seed)
    {
        var s = new Synth(seed);
        var n = LoopFrames(style);
        var buf = new float[n];
        // Seconds in a sixteenth: at 128 beats a minute, 60 / 128 / 4 is about 0.117.
        var step = 60.0 / style.Bpm / 4.0;

        var kick = KickDrum();
        // The snare and both hats draw noise from the shared synth, so changing the order of these
        // calls changes how they sound and also moves the pads' detuning.
        var snare = SnareDrum(s);
        var hat = Hat(s, 0.05);
        var openHat = Hat(s, 0.22);

        for (var bar = 0; bar < style.Bars; bar++)
        {
            var root = style.ChordRoots[bar % style.ChordRoots.Length];
            var minor = style.Minor[bar % style.Minor.Length];
            // Semitones above the root, picked by a pattern's digit. There are four entries, so a
            // digit above 3 in Bass or Arp throws.
            int[] tones = [0, minor ? 3 : 4, 7, 12];

            // Pad: the chord held for the bar, soft attack.
            if (style.PadLevel > 0)
            {
                // For City's first bar, root 57 and minor, this is 69, 72 and 76: the triad an
                // octave above the root.
                var pad = Pad(s, [root + 12, root + 12 + tones[1], root + 12 + tones[2]], step * 16);
                Synth.Mix(buf, pad, Synth.Frames(bar * 16 * step), style.PadLevel, wrap: true);
            }

            for (var i = 0; i < 16; i++)
            {
                // The place is worked out from the start of the loop and not by adding up rounded
                // steps, so rounding never builds up over the bars.
                var at = Synth.Frames(((bar * 16) + i) * step);
                // Kick and snare have no accented sound, so the same buffer is passed twice and
                // 'O' would play like 'x'.
                Drum(buf, style.Kick[i], kick, kick, at, 0.9f);
                Drum(buf, style.Snare[i], snare, snare, at, 0.55f);
                Drum(buf, style.Hat[i], hat, openHat, at, 0.22f);

                var b = style.Bass[i];
                if (char.IsDigit(b))
                {
                    // An octave below the root: with root 57, digit 0 gives 45 and digit 3 gives
                    // 57.
                    var note = root - 12 + tones[b - '0'];
                    var len = NoteLength(style.Bass, i) * step;
                    Synth.Mix(buf, Bass(note, len, style.BassCutoff), at, 0.5f, wrap: true);
                }

                var a = style.Arp[i];
                // The arpeggio rests in the first bar of each half, so the loop breathes.
                if (char.IsDigit(a) && bar % 4 != 0)
                {
                    var note = root + 24 + tones[a - '0'];
                    // A note lasts 1.6 steps, so it rings on under whatever comes in the next
                    // sixteenth.
                    Synth.Mix(buf, Arp(note, step * 1.6, style.ArpSquare), at, style.ArpLevel, wrap: true);
                }
            }
        }

        // The edges stay unfaded because the last sample runs straight into the first; a fade
        // there would be heard as a dip at each turn of the loop.
        return Synth.Finish(buf, 0.8f, fadeEdges: false);
    }

    /// <summary>
    /// Characters without a case, such as '.', add nothing. A soft hit is the same sound at 0.55 of
    /// the level, so a soft hat comes in at 0.22 * 0.55 = 0.121.
    /// </summary>
    private static void Drum(float[] buf, char hit, float[] normal, float[] accent, int at, float level)
    {
        switch (hit)
        {
            case 'x':
                Synth.Mix(buf, normal, at, level, wrap: true);
                break;
            case 'o':
                Synth.Mix(buf, normal, at, level * 0.55f, wrap: true);
                break;
            case 'O':
                Synth.Mix(buf, accent, at, level, wrap: true);
                break;
        }
    }

    /// <summary>
    /// Counts the note's own step and the '-' steps straight after it, stopping at the end of the
    /// pattern. In Night's bass "0--0--0-3--2--0-" the first note lasts 3 steps and the last one 2.
    /// </summary>
    private static int NoteLength(string pattern, int i)
    {
        var len = 1;
        while (i + len < pattern.Length && pattern[i + len] == '-')
        {
            len++;
        }

        return len;
    }

    private static float[] KickDrum()
    {
        var buf = new float[Synth.Frames(0.3)];
        double p = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (double)R;
            // Adding up the phase keeps the wave unbroken while its pitch falls; computing it as
            // frequency times time would bend the sweep.
            p += Synth.Sweep(t, 160, 45, 0.06) / R;
            // The tanh rounds off the peaks, which thickens the thump and keeps the result inside
            // -1 to 1.
            buf[i] = float.Tanh(Synth.Sine(p) * Synth.Perc(t, 0.001, 0.28) * 1.6f);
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
            // A short pitched body under a longer burst of band-passed noise, which is still
            // sounding after the tone has gone.
            buf[i] = (Synth.Sine(p) * Synth.Perc(t, 0.001, 0.08) * 0.6f) + (bp.Band * Synth.Perc(t, 0.001, 0.18) * 1.4f);
        }

        return buf;
    }

    private static float[] Hat(Synth s, double decay)
    {
        // A fifth longer than the decay, which leaves room for the end of the tail.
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

    /// <summary>
    /// The buffer outlasts the note by 0.05 seconds so that the gate, which starts to close at nine
    /// tenths of the length and takes 0.04, can finish without a click.
    /// </summary>
    private static float[] Bass(int midi, double length, float cutoff)
    {
        var hz = Synth.MidiToHz(midi);
        var buf = new float[Synth.Frames(length + 0.05)];
        var f = new Svf();
        double p = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (double)R;
            p += hz / R;
            // Halving the phase puts the square an octave below the saw.
            var osc = (Synth.Saw(p) * 0.7f) + (Synth.Square(p * 0.5) * 0.3f);
            // The filter opens at the attack and falls back: with the envelope at 1 the cutoff is
            // four times the setting, so 900 becomes 3600 Hz.
            f.Run(osc, cutoff * (1f + (3f * Synth.Perc(t, 0.002, 0.12))), 2.5f);
            buf[i] = f.Low * Synth.Gate(t, length * 0.9, 0.004, 0.04);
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
            // The square is halved because at equal height it sounds much louder than the
            // triangle.
            var tone = ((1 - squareMix) * Synth.Tri(p)) + (squareMix * Synth.Square(p, 0.3) * 0.5f);
            buf[i] = tone * Synth.Perc(t, 0.002, length);
        }

        return buf;
    }

    /// <summary>
    /// Two saws play each note, the second slightly flat, so they beat slowly against each other.
    /// The detuning is drawn once a call, and the extra 0.3 seconds hold the release, which
    /// overlaps the next bar's attack.
    /// </summary>
    private static float[] Pad(Synth s, int[] notes, double length)
    {
        var buf = new float[Synth.Frames(length + 0.3)];
        var f = new Svf();
        // Pairs of phases: 2k is the true pitch of note k and 2k + 1 the flat one.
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

            // Dividing by the number of saws keeps the level the same whatever the size of the
            // chord. The cutoff drifts between 800 and 1600 Hz, once round in four seconds.
            f.Run(v / (notes.Length * 2), 1200f + (400f * Synth.Sine(t * 0.25)), 0.8f);
            buf[i] = f.Low * Synth.Gate(t, length, 0.25, 0.3);
        }

        return buf;
    }
}
