namespace Brawlworks.Resources.Sounds;

/// <summary>
/// Recipes of the game's sound effects. Each makes a mono buffer of a fixed length from a seeded synthesiser and
/// a variant number (variants differ in pitch, sweep and noise, so repeated blows do not sound machine-made).
/// </summary>
internal static class EffectRecipes
{
    private const int R = Synth.Rate;

    // ---- swings ---------------------------------------------------------------------------------------------------

    /// <summary>Air cut by a fist, foot or weapon: band-passed noise whose centre sweeps down, with a swell.</summary>
    public static float[] Whoosh(Synth s, double length, float fromHz, float toHz, float q)
    {
        var n = Synth.Frames(length);
        var buf = new float[n];
        var f = new Svf();
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)R;
            var x = t / length;
            var env = (float)(Math.Sin(Math.PI * Math.Pow(x, 0.6)) * Math.Pow(1 - x, 0.5));
            var centre = fromHz * float.Pow(toHz / fromHz, (float)x);
            f.Run(s.Noise(), centre, q);
            buf[i] = f.Band * env;
        }

        return Synth.Finish(buf, 0.55f);
    }

    /// <summary>
    /// A blow that meets nothing: a swish of band-passed noise whose centre climbs to <paramref name="peakHz"/> as the
    /// limb or weapon passes closest (at <paramref name="passAt"/> of the length) and falls away behind it, with a
    /// second, fainter flutter an octave down for the heavier swings. Variants move the pass, the peak and the length.
    /// </summary>
    public static float[] Whiff(Synth s, double length, float peakHz, float q, double passAt, float flutter)
    {
        var n = Synth.Frames(length);
        var buf = new float[n];
        var high = new Svf();
        var low = new Svf();
        for (var i = 0; i < n; i++)
        {
            var x = i / (double)n;
            // a swell to the pass and a longer tail after it
            var env = x < passAt ? Math.Pow(x / passAt, 1.6) : Math.Pow(1 - ((x - passAt) / (1 - passAt)), 2.2);
            var centre = x < passAt
                ? peakHz * (0.45f + (0.55f * (float)(x / passAt)))
                : peakHz * (1f - (0.6f * (float)((x - passAt) / (1 - passAt))));
            var noise = s.Noise();
            high.Run(noise, centre, q);
            low.Run(noise, centre * 0.5f, q * 0.7f);
            buf[i] = (float)env * (high.Band + (low.Band * flutter));
        }

        return Synth.Finish(buf, 0.6f);
    }

    // ---- impacts ----------------------------------------------------------------------------------------------------

    /// <summary>A blow landing: a pitched thump falling fast, a bright click at the contact and a short slap of noise.</summary>
    public static float[] Impact(Synth s, double length, float thumpFrom, float thumpTo, float clickHz, float body, float slap)
    {
        var n = Synth.Frames(length);
        var buf = new float[n];
        var lp = new OnePole();
        var bp = new Svf();
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)R;
            var freq = Synth.Sweep(t, thumpFrom, thumpTo, length * 0.35);
            phase += freq / R;
            var thump = Synth.Sine(phase) * Synth.Perc(t, 0.002, length * 0.8) * body;
            bp.Run(s.Noise(), clickHz, 1.2f);
            var click = bp.Band * Synth.Perc(t, 0.0005, 0.03) * 1.6f;
            var noise = lp.Run(s.Noise(), 2500f) * Synth.Perc(t, 0.001, length * 0.45) * slap;
            buf[i] = float.Tanh((thump + click + noise) * 1.8f);
        }

        return Synth.Finish(buf, 0.9f);
    }

    /// <summary>A blocked blow: a dull knock on the guard and a short woody ring.</summary>
    public static float[] Block(Synth s, int variant)
    {
        var length = 0.28;
        var n = Synth.Frames(length);
        var buf = new float[n];
        var bp = new Svf();
        double p1 = 0, p2 = 0, p3 = 0;
        var baseHz = 310f + (variant * 25f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)R;
            p1 += baseHz / R;
            p2 += baseHz * 2.43 / R;
            p3 += baseHz * 3.97 / R;
            var ring = (Synth.Sine(p1) * Synth.Perc(t, 0.001, 0.18))
                + (0.5f * Synth.Sine(p2) * Synth.Perc(t, 0.001, 0.1))
                + (0.3f * Synth.Sine(p3) * Synth.Perc(t, 0.001, 0.06));
            bp.Run(s.Noise(), 1400f, 1.5f);
            var knock = bp.Band * Synth.Perc(t, 0.0005, 0.05) * 2f;
            buf[i] = float.Tanh((ring * 1.2f) + knock);
        }

        return Synth.Finish(buf, 0.8f);
    }

    /// <summary>A body hitting the floor: a deep thud, a rumble of dust and a little bounce.</summary>
    public static float[] BodyDrop(Synth s, int variant)
    {
        var length = 0.45;
        var n = Synth.Frames(length);
        var buf = new float[n];
        var lp = new OnePole();
        double phase = 0;
        var second = 0.11 + (variant * 0.015);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)R;
            phase += Synth.Sweep(t, 95 - (variant * 6), 38, 0.12) / R;
            var thud = Synth.Sine(phase) * (Synth.Perc(t, 0.003, 0.3) + (0.45f * Synth.Perc(t - second, 0.003, 0.18)));
            var rumble = lp.Run(s.Noise(), 600f) * Synth.Perc(t, 0.004, 0.35) * 2.2f;
            buf[i] = float.Tanh((thud * 1.2f) + rumble);
        }

        return Synth.Finish(buf, 0.9f);
    }

    /// <summary>A step: a soft heel tap with a scuff.</summary>
    public static float[] Step(Synth s, int variant)
    {
        var length = 0.12;
        var n = Synth.Frames(length);
        var buf = new float[n];
        var bp = new Svf();
        double phase = 0;
        var centre = 900f + (variant * 180f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)R;
            phase += Synth.Sweep(t, 140, 70, 0.03) / R;
            bp.Run(s.Noise(), centre, 0.9f);
            buf[i] = (Synth.Sine(phase) * Synth.Perc(t, 0.002, 0.06)) + (bp.Band * Synth.Perc(t, 0.001, 0.05) * 1.3f);
        }

        return Synth.Finish(buf, 0.5f);
    }

    /// <summary>Something wooden or glassy breaking: a thump and a spray of short crackles.</summary>
    public static float[] Break(Synth s, double length, float brightness, int crackles)
    {
        var n = Synth.Frames(length);
        var buf = new float[n];
        var thump = Impact(s, Math.Min(0.25, length), 120, 45, 1800, 1f, 0.8f);
        Synth.Mix(buf, thump, 0, 0.8f);
        for (var c = 0; c < crackles; c++)
        {
            var start = Synth.Frames(Math.Pow(s.Range(0f, 1f), 1.8) * length * 0.7);
            var dur = s.Range(0.015f, 0.07f);
            var centre = s.Range(500f, 2600f) * brightness;
            var piece = new float[Synth.Frames(dur)];
            var f = new Svf();
            for (var i = 0; i < piece.Length; i++)
            {
                var t = i / (double)R;
                f.Run(s.Noise(), centre, 3f);
                piece[i] = f.Band * Synth.Perc(t, 0.0005, dur);
            }

            Synth.Mix(buf, piece, start, s.Range(0.5f, 1.3f) * (1f - (start / (float)n * 0.6f)));
        }

        return Synth.Finish(buf, 0.85f);
    }

    // ---- voices -------------------------------------------------------------------------------------------------------

    /// <summary>
    /// A grunt or cry: a buzzing glottal pulse through two vowel formants, the pitch gliding from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/>, with a little breath noise.
    /// </summary>
    public static float[] Voice(Synth s, double length, float fromHz, float toHz, float formant1, float formant2, float breath)
    {
        var n = Synth.Frames(length);
        var buf = new float[n];
        var f1 = new Svf();
        var f2 = new Svf();
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)R;
            var x = t / length;
            var pitch = (fromHz + ((toHz - fromHz) * x)) * (1 + (0.02 * Math.Sin(t * 2 * Math.PI * 6)));
            phase += pitch / R;
            var pulse = Synth.Saw(phase) + (s.Noise() * breath);
            f1.Run(pulse, formant1, 6f);
            f2.Run(pulse, formant2 * (float)(1 - (0.15 * x)), 7f);
            var env = Synth.Gate(t, length * 0.7, 0.015, length * 0.3);
            buf[i] = ((f1.Band * 1.0f) + (f2.Band * 0.6f)) * env;
        }

        return Synth.Finish(buf, 0.75f);
    }

    /// <summary>The last cry of a beaten enemy: a falling groan and the body hitting the floor.</summary>
    public static float[] Death(Synth s, int variant)
    {
        var length = 1.0;
        var buf = new float[Synth.Frames(length)];
        var groan = Voice(s, 0.65, 190 - (variant * 20), 80 - (variant * 5), 650, 1100, 0.15f);
        Synth.Mix(buf, groan, 0, 0.8f);
        var drop = BodyDrop(s, variant);
        Synth.Mix(buf, drop, Synth.Frames(0.5), 0.9f);
        return Synth.Finish(buf, 0.9f);
    }

    // ---- pick-ups, interface and rewards ------------------------------------------------------------------------------

    /// <summary>Notes played one after another with a bell-like or square tone; each rings out.</summary>
    public static float[] Notes(Synth s, double length, (double Midi, double At, double Ring)[] notes, float squareMix, float sparkle)
    {
        var n = Synth.Frames(length);
        var buf = new float[n];
        foreach (var (midi, at, ring) in notes)
        {
            var hz = Synth.MidiToHz(midi);
            var start = Synth.Frames(at);
            var piece = new float[Math.Max(1, Math.Min(n - start, Synth.Frames(ring * 1.2)))];
            double p = 0;
            for (var i = 0; i < piece.Length; i++)
            {
                var t = i / (double)R;
                p += hz / R;
                var bell = Synth.Sine(p) + (0.35f * Synth.Sine(p * 2.0)) + (0.15f * Synth.Sine(p * 3.01) * Synth.Perc(t, 0.001, ring * 0.3));
                var square = Synth.Square(p, 0.25) * 0.5f;
                piece[i] = (((1 - squareMix) * bell) + (squareMix * square)) * Synth.Perc(t, 0.003, ring);
            }

            Synth.Mix(buf, piece, start, 0.6f);
        }

        if (sparkle > 0)
        {
            var hp = new Svf();
            for (var i = 0; i < n; i++)
            {
                var t = i / (double)R;
                hp.Run(s.Noise(), 7000f, 0.7f);
                buf[i] += hp.High * sparkle * Synth.Perc(t, 0.02, length * 0.8) * (0.5f + (0.5f * Synth.Sine(t * 23)));
            }
        }

        return Synth.Finish(buf, 0.8f);
    }

    /// <summary>A bright metallic ring with a scrape: picking up a blade or a pipe.</summary>
    public static float[] Metal(Synth s, double length, float baseHz)
    {
        var n = Synth.Frames(length);
        var buf = new float[n];
        var hp = new Svf();
        double[] ratios = [1.0, 2.76, 5.40, 8.93];
        var phases = new double[ratios.Length];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)R;
            var v = 0f;
            for (var k = 0; k < ratios.Length; k++)
            {
                phases[k] += baseHz * ratios[k] / R;
                v += Synth.Sine(phases[k]) * Synth.Perc(t, 0.001, length / (1 + k)) / (1 + k);
            }

            hp.Run(s.Noise(), 5000f, 0.8f);
            buf[i] = v + (hp.High * Synth.Perc(t, 0.002, 0.08) * 0.8f);
        }

        return Synth.Finish(buf, 0.7f);
    }

    /// <summary>A menu button: a tiny click and a short blip.</summary>
    public static float[] Click(Synth s, float hz, double length)
    {
        var n = Synth.Frames(length);
        var buf = new float[n];
        double p = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)R;
            p += hz / R;
            buf[i] = (Synth.Tri(p) * Synth.Perc(t, 0.001, length * 0.8)) + (s.Noise() * Synth.Perc(t, 0.0002, 0.004));
        }

        return Synth.Finish(buf, 0.5f);
    }
}
