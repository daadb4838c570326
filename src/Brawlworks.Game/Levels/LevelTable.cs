using System.Globalization;
using Brawlworks.Levels.Stages;
using Brawlworks.Names;
using Brawlworks.Resources;
using Brawlworks.Scenes;
using static Brawlworks.Levels.Stages.StageEnvironment;

namespace Brawlworks.Levels;

/// <summary>
/// The 25 story levels, five per environment. Each row reads left to right: level, environment, length of the
/// street, the waves, the props, the health pick-ups, the weapons and the pits.
/// <list type="bullet">
/// <item>A wave is a list of enemies: t thug, k knife carrier, q quick one (blocks a lot), b brute, r bottle
/// thrower (from the night on), g guard (from the desert on), u rusher (from the snow on), B the environment's
/// boss; a leading &lt; means that one comes from behind (screen left).</item>
/// <item>Props: c and d are the environment's two smashable props; a + means it hides a health pick-up.</item>
/// <item>Weapons: bat, pipe and knife.</item>
/// </list>
/// Positions follow from the row: the street is cut into one stretch per wave, each ending at its area box;
/// a wave waits near the far end of its stretch, those from behind near its start; props, pick-ups and
/// pits lie mid-stretch, out of the enemies' way, and no prop stands beside a pit, where it would close the
/// way round it.
/// </summary>
public static class LevelTable
{
    public const int Count = 25;

    public const int PerScene = 5;

    /// <summary>Build index of the scene of levels 1-5; the next four environments follow in order.</summary>
    public const int FirstSceneIndex = SceneOrder.FirstGameplay;

    /// <summary>Where every level's hero starts.</summary>
    public const float StartX = 8f;

    /// <summary>Hit points a health pick-up gives back.</summary>
    public const int PickupHp = 4;

    public const float PitWidth = 2.4f;

    /// <summary>The scene names in build order (build indexes 2 to 6).</summary>
    public static IReadOnlyList<string> SceneNames { get; } =
        [global::Brawlworks.Names.SceneNames.Level1, global::Brawlworks.Names.SceneNames.Night, global::Brawlworks.Names.SceneNames.Desert, global::Brawlworks.Names.SceneNames.Snow, global::Brawlworks.Names.SceneNames.Extra];

    public static IReadOnlyList<LevelRecord> All { get; } =
    [
        // City by day: thugs, then knife carriers; Big Tony at the end.
        Row(1, City, 34, ["t t", "t t"], "c", 0, "", 0),
        Row(2, City, 40, ["t t", "t t t"], "c d", 0, "bat", 0),
        Row(3, City, 46, ["t t", "t k", "t t k"], "c d", 0, "bat", 0),
        Row(4, City, 52, ["t k", "t t k", "k t k"], "c+ d c", 0, "pipe", 0),
        Row(5, City, 56, ["t t k", "k t t", "B t"], "c+ d", 0, "bat", 0),

        // Night: quick ones that block, brutes that take a beating, bottles out of the dark; Neon Rex.
        Row(6, Night, 46, ["t q k", "t t q", "q k t"], "c+ d", 0, "pipe", 0),
        Row(7, Night, 50, ["q t r", "b t q", "q q t"], "c+ d", 1, "bat knife", 0),
        Row(8, Night, 54, ["t q k", "b t r", "q q k r"], "c+ d c", 1, "pipe", 0),
        Row(9, Night, 58, ["q k r", "b q t", "b q k t"], "c+ d c", 1, "bat pipe knife", 0),
        Row(10, Night, 60, ["q t k r", "b q k", "B q r"], "c+ d", 1, "pipe", 0),

        // Desert: enemies arrive from both sides, guards behind their shields, crates hide health; Dust Devil.
        Row(11, Desert, 50, ["t r <t", "q k <t", "b t q r"], "c+ c d", 1, "bat", 0),
        Row(12, Desert, 54, ["t q <k", "g <t q", "k q <q r"], "c+ d c", 1, "pipe knife", 0),
        Row(13, Desert, 58, ["q k g", "b r <q", "k q <b g"], "c+ d c", 1, "bat", 0),
        Row(14, Desert, 64, ["t q g", "b k <q", "q b <g", "k q <q r"], "c+ d c d", 1, "bat pipe knife", 0),
        Row(15, Desert, 70, ["q g r", "b q <k", "k b <g", "B <t"], "c+ d c", 1, "pipe", 0),

        // Snow: pits with a drop into the dark, rushers charging down the ice; Ice Ivan.
        Row(16, Snow, 54, ["t q g", "b r q", "q k t"], "c+ d", 1, "bat", 1),
        Row(17, Snow, 58, ["q k u", "b g <t", "k b r"], "c+ d c", 1, "pipe knife", 1),
        Row(18, Snow, 62, ["u q k", "b <q g", "q b <r", "k t b"], "c+ d c", 1, "bat", 2),
        Row(19, Snow, 66, ["q k u", "b g <k", "b r q", "q <u b g"], "c+ d c", 1, "bat pipe knife", 2),
        Row(20, Snow, 72, ["q b u", "g <q k", "k r <b", "B <u r"], "c+ d c", 1, "pipe", 1),

        // Extra: everything at once, in the yard; the Foreman.
        Row(21, Extra, 60, ["t g r", "b <q u", "q b <k g"], "c+ d c", 1, "bat", 1),
        Row(22, Extra, 64, ["u k t", "b g <k", "k b q <u"], "c+ d c", 1, "pipe knife", 1),
        Row(23, Extra, 68, ["q g r", "b <u k", "q t <g", "k q <b t"], "c+ d c d", 1, "bat pipe", 2),
        Row(24, Extra, 72, ["q u <t", "b g <k", "b r <q", "q b <k t"], "c+ d+ c d", 1, "bat pipe knife", 2),
        Row(25, Extra, 74, ["u b r", "g <q k", "k <u b", "B <q"], "c+ d+ c", 1, "pipe", 1),
    ];

    /// <summary>The record of level <paramref name="number"/> (1..25), or null.</summary>
    public static LevelRecord? Level(int number) => number is >= 1 and <= Count ? All[number - 1] : null;

    /// <summary>The levels of one environment's scene, in slot order.</summary>
    public static IEnumerable<LevelRecord> Of(StageEnvironment environment) => All.Where(l => l.Environment == environment);

    private static LevelRecord Row(int number, StageEnvironment env, float length, string[] waves, string props, int pickups, string weapons, int pits)
    {
        var endX = StartX - length;
        var n = waves.Length;
        var stretch = length / n;
        float BoxX(int i) => StartX - ((i + 1) * stretch);
        float StretchStart(int i) => i == 0 ? StartX : BoxX(i - 1);
        float Middle(int i) => (StretchStart(i) + BoxX(i)) / 2f;

        var boss = Resources.Enemies.Bosses[(int)env];
        var waveRecords = new List<WaveRecord>();
        for (var i = 0; i < n; i++)
        {
            var spawns = new List<SpawnRecord>();
            var letters = waves[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var ahead = 0;
            var behind = 0;
            foreach (var word in letters)
            {
                var fromBehind = word.StartsWith('<');
                var kind = Kind(word.TrimStart('<'), boss, number);
                var slot = fromBehind ? behind++ : ahead++;
                var z = ((slot % 3) - 1) * 1.2f;
                var x = fromBehind
                    ? StretchStart(i) + (i == 0 ? 2.5f : 4f) + (slot * 0.9f)
                    : BoxX(i) + 2f + (slot * 1.3f);
                spawns.Add(new SpawnRecord(kind, x, z));
            }

            waveRecords.Add(new WaveRecord(i == n - 1 ? endX : BoxX(i), spawns));
        }

        // Props, pick-ups and weapons take turns over the stretches, mid-stretch and out of the fighters' path.
        var propRecords = new List<PropRecord>();
        var propWords = props.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var breakables = Environments.Of(env).BreakableProps;
        for (var i = 0; i < propWords.Length; i++)
        {
            var w = propWords[i];
            var template = breakables[w[0] == 'd' ? 1 : 0];
            var at = Middle(i % n) - 3.5f + ((i / n) * 1.2f);
            propRecords.Add(new PropRecord(template, at, -1.75f, w.EndsWith('+')));
        }

        var pickupRecords = new List<PickupRecord>();
        for (var i = 0; i < pickups; i++)
        {
            pickupRecords.Add(new PickupRecord(Middle(n - 1 - (i % n)) - 1f, -0.9f, PickupHp));
        }

        var weaponRecords = new List<WeaponRecord>();
        var weaponWords = weapons.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < weaponWords.Length; i++)
        {
            var template = WeaponRecord.PickupFor(weaponWords[i], number);
            weaponRecords.Add(new WeaponRecord(template, StretchStart(i % n) - 2.5f, 1.0f));
        }

        // Pits cut the front half of the street a little before the middle of the later stretches, between the wave waiting at the far end and any coming from behind.
        var pitRecords = new List<PitRecord>();
        for (var i = 0; i < pits; i++)
        {
            pitRecords.Add(new PitRecord(Middle(n - 1 - i) + 1.5f, PitWidth));
        }

        var music = Environments.Of(env).Look.Music;
        var hasBoss = waveRecords.Any(w => w.Enemies.Any(e => e.Kind == boss));
        return new LevelRecord(number, env, StartX, endX, waveRecords, propRecords, pickupRecords, weaponRecords, pitRecords, music, hasBoss ? boss : null);
    }

    private static EnemyKind Kind(string letter, EnemyKind boss, int level) => letter switch
    {
        "t" => Resources.Enemies.Thug,
        "k" => Resources.Enemies.Knife,
        "q" => Resources.Enemies.Quick,
        "b" => Resources.Enemies.Brute,
        "r" => Resources.Enemies.Thrower,
        "g" => Resources.Enemies.Guard,
        "u" => Resources.Enemies.Rusher,
        "B" => boss,
        _ => throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"level {level}: no enemy is called '{letter}'")),
    };
}
