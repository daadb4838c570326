using Brawlworks.Levels.Stages;

namespace Brawlworks.Resources.Sounds;

/// <summary>
/// The game's music: one track per environment and one for the menu, each in its own tempo, key and sound, and a
/// boss version of every environment's track. Each body runs a minute and a half or more before it comes round.
/// </summary>
internal static class MusicTracks
{
    private const string FourOnFloor = "x...x...x...x..x";
    private const string Backbeat = "....x.......x...";
    private const string SnareFill = "....x...x.x.xxxx";

    /// <summary>City by day: driving four on the floor in A minor, bright square arpeggios.</summary>
    public static readonly MusicTrack City = Build("City", 128, 57, new Instruments(0.6f, 900f, 1.2f, 1300f, LeadVoice.Square), 101,
        intro: new Section(4, "0m 8 3 10", Hat: "o.o.o.o.o.o.o.o.", Kick: new string('.', 32) + "x...x...x...x...x...x...x.x.x.xx", Arp: "0.21.3.2.1.2.0.1", Pad: 0.3f, Riser: true),
        parts: [
            ("A", new Section(8, "0m 8 3 10 0m 8 5 7", FourOnFloor, Backbeat, "o.x.o.x.o.x.o.xO", Bass: "0-0300-20-0302-0", Arp: "0.21.3.2.1.2.0.1", Fill: SnareFill)),
            ("B", new Section(8, "5 3 0m 10 5 3 7 7", FourOnFloor, Backbeat, "o.x.o.x.o.x.o.xO", Bass: "0--0--0-0--3--2-", Arp: "0...2...3...2...", ArpLevel: 0.12f,
                Lead: "3---2-1-0---1-2-3---5---4-3-2---", LeadLevel: 0.22f, Fill: SnareFill)),
            ("A2", new Section(8, "0m 8 3 10 0m 8 5 7", FourOnFloor, Backbeat, "o.x.o.x.o.x.o.xO", Bass: "0-0300-20-0302-0", Arp: "0.21.3.2.1.2.0.1",
                Lead: "0-0-2-3-....3-2-1-0-1---........", LeadLevel: 0.18f)),
            ("Break", new Section(4, "8 3 10 0m", Arp: "0...2...3...2...", Pad: 0.38f, ArpLevel: 0.16f, Riser: true)),
            ("C", new Section(8, "3 10 5 0m 3 10 7 7", "x.x...x.x.x...x.", Backbeat, "xxoxxxoxxxoxxxoO", Bass: "0.0.3.0.2.0.3.2.",
                Lead: "5---4---3-2-3---5---3---2---0---", LeadLevel: 0.2f, Fill: SnareFill)),
        ],
        order: ["A", "B", "A2", "Break", "B", "C", "A2"]);

    /// <summary>Night: half time in D minor, a dark pad and a flute over wet streets.</summary>
    public static readonly MusicTrack Night = Build("Night", 92, 50, new Instruments(0.1f, 520f, 1f, 850f, LeadVoice.Flute, Swing: 0.12f), 102,
        intro: new Section(4, "0m 10 8 7", Lead: "3-------2-------1-------2-------", Pad: 0.4f, LeadLevel: 0.16f, Riser: true),
        parts: [
            ("A", new Section(8, "0m 10 8 7 0m 10 8 10", "x.....x...x.....", "........x.......", "x.o.x.o.x.o.x.oO", Bass: "0--0--0-3--2--0-", Arp: "3...2...1...2...", Pad: 0.34f, ArpLevel: 0.14f)),
            ("B", new Section(8, "5m 3 10 7 5m 3 8 7", "x.....x...x.....", "........x.......", "x.o.x.o.x.o.x.oO", Bass: "0--0--0-0--0--2-", Pad: 0.3f,
                Lead: "5---3---2-----..1---2---3-------", LeadLevel: 0.24f, Fill: "........x...x.xx")),
            ("Break", new Section(4, "8 10 0m 0m", Lead: "2-------3-------1---------------", Pad: 0.42f, LeadLevel: 0.18f, Riser: true)),
            ("A2", new Section(8, "0m 10 8 7 0m 10 8 10", "x.....x...x..x..", "........x.......", "x.o.x.o.x.o.x.oO", Bass: "0--0--0-3--2--0-", Arp: "3...2...1...2...",
                Lead: "0---1-2-3-------2---1---0-------", Pad: 0.3f, ArpLevel: 0.12f, LeadLevel: 0.22f)),
        ],
        order: ["A", "B", "Break", "A2", "B"]);

    /// <summary>Desert: a tom groove on E with its flattened second, a plucked lead and a lazy swing.</summary>
    public static readonly MusicTrack Desert = Build("Desert", 112, 52, new Instruments(0.1f, 800f, 1.4f, 1100f, LeadVoice.Pluck, Swing: 0.08f), 103,
        intro: new Section(4, "0 1 0 1", Tom: "x..x..x.x..x.x..", Pad: 0.3f, Riser: true),
        parts: [
            ("A", new Section(8, "0 1 0 10m 0 1 3 1", "x..x..x...x..x..", "....x..o....x...", "..x...x...x...xO", Tom: "..........x..xx.", Bass: "0-00-10-0-2-0-1-", Arp: "0.1.2.1.3.2.1.2.")),
            ("B", new Section(8, "5m 3 1 0 5m 3 1 1", "x..x..x...x..x..", "....x..o....x...", "..x...x...x...xO", Bass: "0-0-0-0-0-0-2-0-",
                Lead: "3-2-1-0-1-----..2-3-5-3-2-------", LeadLevel: 0.3f, Fill: "....x..o..x.xxxx")),
            ("Break", new Section(4, "1 0 1 0", Tom: "x..x..x.x..x.x.x", Pad: 0.36f, Arp: "0.......2.......", ArpLevel: 0.14f, Riser: true)),
            ("C", new Section(8, "0 1 3 5m 0 1 10m 0", "x..x..x...x..x..", "....x..o....x...", "x.x.x.x.x.x.x.xO", Tom: "..x.......x..xx.", Bass: "0-00-10-0-2-0-1-",
                Lead: "5-3-2-3-5-------3-2-1-0-1-------", LeadLevel: 0.26f)),
        ],
        order: ["A", "B", "A", "Break", "C", "B"]);

    /// <summary>Snow: soft drums, bells and a long pad in C major.</summary>
    public static readonly MusicTrack Snow = Build("Snow", 88, 48, new Instruments(0f, 700f, 1f, 1400f, LeadVoice.Flute, HatDecay: 0.08f, BellArp: true), 104,
        intro: new Section(4, "0 7 9m 5", Arp: "0...2...3...2...", Pad: 0.32f, ArpLevel: 0.22f),
        parts: [
            ("A", new Section(8, "0 7 9m 5 0 7 5 7", "x.......x.......", "....o.......x...", "o...o...o...o...", Bass: "0---2---0---3---", Arp: "0123210.0123321.", Pad: 0.3f, ArpLevel: 0.16f)),
            ("B", new Section(8, "5 7 4m 9m 5 7 2m 7", "x.......x.......", "....o.......x...", "o...o...o...o...", Bass: "0-------2-------", Arp: "0...2...3...2...",
                Lead: "3-------2---1---0-------1---2---", Pad: 0.28f, ArpLevel: 0.12f, LeadLevel: 0.24f)),
            ("Break", new Section(4, "9m 5 0 7", Arp: "0...3...2...1...", Pad: 0.4f, ArpLevel: 0.2f, Riser: true)),
        ],
        order: ["A", "B", "Break", "A", "B"]);

    /// <summary>Extra: fast and hard in F sharp minor, a driven bass and a saw lead.</summary>
    public static readonly MusicTrack Extra = Build("Extra", 150, 54, new Instruments(0.8f, 1300f, 2.6f, 1500f, LeadVoice.Saw), 105,
        intro: new Section(4, "0m 8 10 7", "x...x...x...x...", Hat: "..x...x...x...x.", Bass: "0.0.0.0.0.0.0.0.", Pad: 0.2f, Riser: true),
        parts: [
            ("A", new Section(8, "0m 8 10 7 0m 8 10 10", "x...x...x...x.x.", "....x..o....x..o", "xoxoxoxoxoxoxoxO", Bass: "0030020300300203", Arp: "0213021302130213", Pad: 0.16f)),
            ("B", new Section(8, "3 10 5m 7 3 10 5m 7", "x...x...x...x.x.", "....x..o....x..o", "xoxoxoxoxoxoxoxO", Bass: "0.0.0.0.0.0.2.0.", Pad: 0.16f,
                Lead: "3-3-5-3-2-1-0---3-3-5-3-2---1---", LeadLevel: 0.22f, Fill: "....x..ox.x.xxxx")),
            ("Break", new Section(4, "8 10 0m 0m", Hat: "x...x...x...x...", Arp: "0213021302130213", Pad: 0.3f, ArpLevel: 0.14f, Riser: true)),
            ("C", new Section(8, "0m 8 10 7 0m 8 3 7", "x.x.x.x.x.x.x.x.", "....x..o....x..o", "xxxxxxxxxxxxxxxO", Bass: "0303020303030203",
                Lead: "5---4---3---2---5---4---3-5-4---", LeadLevel: 0.22f, Pad: 0.14f, Fill: "x.x.x.x.xxxxxxxx")),
        ],
        order: ["A", "B", "A", "Break", "C", "B", "C", "A"]);

    /// <summary>Menu: relaxed, G major.</summary>
    public static readonly MusicTrack Menu = Build("Menu", 100, 55, new Instruments(0.3f, 650f, 1f, 1200f, LeadVoice.Square, Swing: 0.06f), 106,
        intro: new Section(4, "0 9m 5 7", Arp: "0.2.3.2.1.2.3.2.", Pad: 0.3f),
        parts: [
            ("A", new Section(8, "0 9m 5 7", "x.......x..x....", Backbeat, "o.o.o.o.o.o.o.o.", Bass: "0---0-2-0---3-2-", Arp: "0.2.3.2.1.2.3.2.")),
            ("B", new Section(8, "5 7 4m 9m 5 7 0 0", "x.......x..x....", Backbeat, "o.o.o.o.o.o.o.o.", Bass: "0---2---0---2---", Arp: "0...2...3...2...", ArpLevel: 0.12f,
                Lead: "2-3-5---3-2-0---1-2-3---2-------", LeadLevel: 0.16f)),
            ("Break", new Section(4, "5 7 9m 7", Arp: "0.2.3.2.1.2.3.2.", Pad: 0.34f, ArpLevel: 0.14f)),
        ],
        order: ["A", "B", "A", "Break", "B", "A"]);

    /// <summary>The five environments' tracks in build order of their scenes.</summary>
    public static readonly IReadOnlyList<MusicTrack> Environments = [City, Night, Desert, Snow, Extra];

    /// <summary>The boss fights' version of each environment's track, in the same order.</summary>
    public static readonly IReadOnlyList<MusicTrack> Bosses = [.. Environments.Select(Boss)];

    /// <summary>
    /// The same track pushed harder for a boss: faster, busier drums, a driven bass, the arpeggio in squares, the
    /// lead an octave up; parts repeat until the body again runs past a minute and a half.
    /// </summary>
    private static MusicTrack Boss(MusicTrack track)
    {
        var voice = track.Voice with { BassDrive = Math.Max(2.2f, track.Voice.BassDrive * 1.8f), ArpSquare = Math.Max(0.6f, track.Voice.ArpSquare), Swing = 0f };
        var parts = new Dictionary<Section, Section>(ReferenceEqualityComparer.Instance);
        Section Harder(Section s)
        {
            if (!parts.TryGetValue(s, out var hard))
            {
                var drums = s.Kick.Length > 0;
                hard = s with
                {
                    Kick = drums ? "x..xx..xx..xx.x." : s.Kick,
                    Snare = drums ? "....x.......x.xx" : s.Snare,
                    Hat = drums ? "xxxxxxxxxxxxxxxO" : s.Hat,
                    Bass = s.Bass.Length > 0 ? "0.0.0.0.3.0.2.0." : s.Bass,
                    Lead = s.Lead.Length > 0 ? Raise(s.Lead) : s.Lead,
                    ArpLevel = s.ArpLevel * 1.2f,
                };
                parts[s] = hard;
            }

            return hard;
        }

        var intro = new Section(4, track.Intro.Chords, "x...x...x...x...", Hat: "xxxxxxxxxxxxxxxx", Bass: "0.0.0.0.0.0.0.0.", Pad: 0.2f, Riser: true);
        var body = new List<Section>();
        var bpm = track.Bpm * 1.08;
        var bar = 4 * 60.0 / bpm;
        for (var i = 0; body.Sum(static s => s.Bars) * bar < 92.0; i++)
        {
            body.Add(Harder(track.Body[i % track.Body.Count]));
        }

        return new MusicTrack(track.Name + "Boss", bpm, track.Key, voice, intro, body, track.Seed + 1000);
    }

    /// <summary>The lead line an octave up where the chord tones allow it (0-2 become 3-5).</summary>
    private static string Raise(string lead) =>
        string.Create(lead.Length, lead, static (span, l) =>
        {
            for (var i = 0; i < l.Length; i++)
            {
                span[i] = l[i] is >= '0' and <= '2' ? (char)(l[i] + 3) : l[i];
            }
        });

    /// <summary>A track from its named parts and the order they play in (a part named twice is rendered once).</summary>
    private static MusicTrack Build(string name, double bpm, int key, Instruments voice, uint seed,
        Section intro, (string Name, Section Part)[] parts, string[] order)
    {
        var named = parts.ToDictionary(static p => p.Name, static p => p.Part, StringComparer.Ordinal);
        return new MusicTrack(name, bpm, key, voice, intro, [.. order.Select(n => named[n])], seed);
    }
}
