namespace Brawlworks.Resources.Sounds;

/// <summary>How a track's lead line sounds.</summary>
internal enum LeadVoice
{
    /// <summary>A hollow square wave: arcade-bright.</summary>
    Square,

    /// <summary>A buzzing saw through a filter: hard and forward.</summary>
    Saw,

    /// <summary>A soft sine with vibrato: a flute at night.</summary>
    Flute,

    /// <summary>A plucked string: short and dry, for the desert.</summary>
    Pluck,

    /// <summary>Struck metal bars: bells in the snow.</summary>
    Bell,
}

/// <summary>The sound of a track: what its bass, pad, arpeggio, lead and drums are made of.</summary>
internal sealed record Instruments(
    float ArpSquare,
    float BassCutoff,
    float BassDrive,
    float PadCutoff,
    LeadVoice Lead,
    float HatDecay = 0.05f,
    float Swing = 0f,
    bool BellArp = false);

/// <summary>
/// A part of a track, some bars long. Patterns are one character a sixteenth and repeat over the part's bars
/// (a pattern of 32 characters spans two bars). Drums: 'x' hit, 'o' soft hit, 'O' accent (open hat), '.' rest.
/// Bass, arpeggio and lead: a digit is a chord tone (0 root, 1 third, 2 fifth, 3 octave, 4 octave and third,
/// 5 octave and fifth), '-' holds the note before, '.' rests. Chords: one per bar, repeating, as semitones above
/// the track's key with 'm' for minor ("0m 8 3 10").
/// </summary>
internal sealed record Section(
    int Bars,
    string Chords,
    string Kick = "",
    string Snare = "",
    string Hat = "",
    string Tom = "",
    string Bass = "",
    string Arp = "",
    string Lead = "",
    float Pad = 0.25f,
    float ArpLevel = 0.2f,
    float LeadLevel = 0.2f,
    string Fill = "",
    bool Riser = false);

/// <summary>
/// One piece of music: its tempo, key and instruments, an intro heard once, and the body that then repeats,
/// part after part. The body runs long enough that a level does not hear it come round every few seconds.
/// </summary>
internal sealed record MusicTrack(string Name, double Bpm, int Key, Instruments Voice, Section Intro, IReadOnlyList<Section> Body, uint Seed)
{
    /// <summary>Seconds of one sixteenth.</summary>
    public double Step => 60.0 / Bpm / 4.0;

    public int IntroFrames => Synth.Frames(Intro.Bars * 16 * Step);

    public int BodyBars => Body.Sum(static s => s.Bars);

    public int TotalFrames => Synth.Frames((Intro.Bars + BodyBars) * 16 * Step);

    /// <summary>Seconds the body runs before it comes round again.</summary>
    public double BodySeconds => (TotalFrames - IntroFrames) / (double)Synth.Rate;
}
