using Brawlworks.Audio;
using Brawlworks.Engine.Audio;

namespace Brawlworks.Resources.Sounds;

/// <summary>
/// Names of the game's sounds, as the sound table of the audio player lists them. Scene data (attack records,
/// weapons, pick-ups, voices, buttons) uses these names.
/// </summary>
public static class SoundNames
{
    // Played by name from the game's own code.
    public const string ButtonStart = "ButtonStart";
    public const string DefendHit = "DefendHit";
    public const string Drop = "Drop";
    public const string EnemyDeath = "EnemyDeath";
    public const string EnemyGroundPunchHit = "EnemyGroundPunchHit";
    public const string FootStep = "FootStep";
    public const string Music = "Music";

    // Swings (attack animations, weapon use).
    public const string PunchSwing = "PunchSwing";
    public const string KickSwing = "KickSwing";
    public const string Whoosh = "Whoosh";
    public const string WeaponSwing = "WeaponSwing";

    // Blows landing (hitSFX of attack records).
    public const string PunchHit = "PunchHit";
    public const string KickHit = "KickHit";
    public const string Hit = "Hit";
    public const string HeavyHit = "HeavyHit";
    public const string WeaponHit = "WeaponHit";
    public const string GroundHit = "GroundHit";

    // Breaking things.
    public const string Break = "Break";
    public const string WeaponBreak = "WeaponBreak";

    // The deeper fight: the thrower's bottle, the guard, the rusher, the pipe and the knife, the special.
    public const string BottleSmash = "BottleSmash";
    public const string GuardBreak = "GuardBreak";
    public const string RushCharge = "RushCharge";
    public const string PipeSwing = "PipeSwing";
    public const string PipeHit = "PipeHit";
    public const string KnifeSwing = "KnifeSwing";
    public const string KnifeHit = "KnifeHit";
    public const string KnifeThrow = "KnifeThrow";
    public const string SpecialBurst = "SpecialBurst";

    // Voices.
    public const string HeroJump = "HeroJump";
    public const string HeroLand = "HeroLand";
    public const string HeroHitVoice = "HeroHitVoice";
    public const string HeroKnockDownVoice = "HeroKnockDownVoice";
    public const string HeroDeathVoice = "HeroDeathVoice";
    public const string EnemyHitVoice = "EnemyHitVoice";
    public const string EnemyKnockDownVoice = "EnemyKnockDownVoice";

    // Pick-ups, interface and rewards.
    public const string PickupHealth = "PickupHealth";
    public const string PickupWeapon = "PickupWeapon";
    public const string Pickup = "Pickup";
    public const string ButtonClick = "ButtonClick";
    public const string ButtonBack = "ButtonBack";
    public const string ButtonSelect = "ButtonSelect";
    public const string Chime = "Chime";
    public const string StarChime = "StarChime";
    public const string Reward = "Reward";
    public const string Coins = "Coins";

    // Short pieces of music for the end of a level.
    public const string StingLevelComplete = "StingLevelComplete";
    public const string StingGameOver = "StingGameOver";

    // Music: a track per environment, its boss version, and the menu's ("Music" plays the city track).
    public const string MusicCity = "MusicCity";
    public const string MusicNight = "MusicNight";
    public const string MusicDesert = "MusicDesert";
    public const string MusicSnow = "MusicSnow";
    public const string MusicExtra = "MusicExtra";
    public const string MusicMenu = "MusicMenu";
    public const string MusicCityBoss = "MusicCityBoss";
    public const string MusicNightBoss = "MusicNightBoss";
    public const string MusicDesertBoss = "MusicDesertBoss";
    public const string MusicSnowBoss = "MusicSnowBoss";
    public const string MusicExtraBoss = "MusicExtraBoss";

    /// <summary>Music of the five gameplay scenes in build order (levels 1-5 first).</summary>
    public static readonly IReadOnlyList<string> EnvironmentMusic = [MusicCity, MusicNight, MusicDesert, MusicSnow, MusicExtra];

    /// <summary>The boss fight's music of each environment, in the same order.</summary>
    public static readonly IReadOnlyList<string> BossMusic = [MusicCityBoss, MusicNightBoss, MusicDesertBoss, MusicSnowBoss, MusicExtraBoss];
}

/// <summary>
/// The game's sounds, all made in code. Clips are created at once with their lengths known; their samples are
/// made the first time a clip is played (or when <see cref="Warm"/> runs on a loader thread) and then kept for
/// the process, shared by every world.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> SharedBank = new(static () => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, AudioClip[]> clips = new(StringComparer.Ordinal);
    private readonly List<SoundRow> rows = [];

    private SoundBank()
    {
        Build();
    }

    /// <summary>The process's bank.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>Every row of the sound table, in order.</summary>
    public IReadOnlyList<SoundRow> Rows => rows;

    /// <summary>Every clip, by the name of its sound.</summary>
    public IReadOnlyDictionary<string, AudioClip[]> Clips => clips;

    /// <summary>The first clip of a sound (for components that hold a clip: chimes, reward sounds).</summary>
    public AudioClip Clip(string name) => clips[name][0];

    /// <summary>Fresh table rows for one audio player (each player has its own spacing timers).</summary>
    public AudioItem[] CreateTable()
    {
        var table = new AudioItem[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            table[i] = new AudioItem
            {
                name = r.Name,
                volume = r.Volume,
                MinTimeBetweenCall = r.MinTimeBetweenCall,
                loop = r.Loop,
                clip = clips[r.Name],
                pitchVariation = r.PitchVariation,
                volumeVariation = r.VolumeVariation,
            };
        }

        return table;
    }

    /// <summary>
    /// Makes the samples of every effect and of the menu's music now; returns how many clips were made. The
    /// gameplay tracks (a minute and a half each) are made when a level first plays them, so a session keeps only
    /// the music it has heard.
    /// </summary>
    public int Warm()
    {
        var n = 0;
        foreach (var row in rows)
        {
            if (row.Loop && row.Name != SoundNames.MusicMenu)
            {
                continue;
            }

            foreach (var c in clips[row.Name])
            {
                if (!c.IsReady)
                {
                    c.Prepare();
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>Starts making the effects and the menu music on a background thread so the first plays do not wait.</summary>
    public static Task WarmInBackground() => Task.Run(() => Shared.Warm());

    private void Build()
    {
        // Swings. The hero's blows that meet nothing swish (the miss sounds of the hero's combat): a quick, bright
        // one for a fist, a longer, lower one for a foot, a heavy one with a flutter for a weapon. Each has a few
        // variants, picked in turn and varied in pitch, so a run of misses never sounds like one sample.
        Effect(SoundNames.PunchSwing, 0.2, 4, 0.8f, 0, (s, v) => EffectRecipes.Whiff(s, 0.15 + (v * 0.015), 3000 - (v * 260), 2.4f, 0.3 + (v * 0.04), 0.15f));
        Effect(SoundNames.KickSwing, 0.3, 4, 0.85f, 0, (s, v) => EffectRecipes.Whiff(s, 0.22 + (v * 0.02), 2000 - (v * 180), 2f, 0.38 + (v * 0.04), 0.35f));
        Effect(SoundNames.Whoosh, 0.2, 2, 0.8f, 0, (s, v) => EffectRecipes.Whoosh(s, 0.2, 2200 - (v * 300), 700, 1.4f));
        Effect(SoundNames.WeaponSwing, 0.4, 3, 0.9f, 0, (s, v) => EffectRecipes.Whiff(s, 0.3 + (v * 0.03), 1300 - (v * 120), 1.8f, 0.45 + (v * 0.05), 0.7f));

        // Blows landing: a short spacing stops a flurry of hits from piling up sound objects.
        Effect(SoundNames.PunchHit, 0.16, 3, 1f, 0.04f, (s, v) => EffectRecipes.Impact(s, 0.16, 190 + (v * 20), 60, 2400 + (v * 300), 1f, 0.9f));
        Effect(SoundNames.KickHit, 0.22, 3, 1f, 0.04f, (s, v) => EffectRecipes.Impact(s, 0.22, 150 + (v * 15), 45, 1800 + (v * 250), 1.2f, 1f));
        Effect(SoundNames.Hit, 0.18, 3, 1f, 0.04f, (s, v) => EffectRecipes.Impact(s, 0.18, 170 + (v * 20), 50, 2100 + (v * 300), 1.1f, 0.9f));
        Effect(SoundNames.HeavyHit, 0.3, 2, 1f, 0.05f, (s, v) => EffectRecipes.Impact(s, 0.3, 130 + (v * 10), 38, 1500, 1.4f, 1.2f));
        Effect(SoundNames.WeaponHit, 0.26, 2, 1f, 0.04f, (s, v) =>
        {
            var buf = EffectRecipes.Impact(s, 0.26, 160, 55, 3200, 1f, 1.1f);
            Synth.Mix(buf, EffectRecipes.Metal(s, 0.26, 420 + (v * 60)), 0, 0.35f);
            return Synth.Finish(buf, 0.9f);
        });
        Effect(SoundNames.GroundHit, 0.35, 2, 1f, 0.05f, (s, v) => GroundPunch(s, v));
        Effect(SoundNames.EnemyGroundPunchHit, 0.35, 2, 1f, 0.05f, (s, v) => GroundPunch(s, v));
        Effect(SoundNames.DefendHit, 0.28, 3, 0.9f, 0.03f, EffectRecipes.Block);

        // Bodies and feet.
        Effect(SoundNames.Drop, 0.45, 2, 1f, 0.05f, EffectRecipes.BodyDrop);
        Effect(SoundNames.FootStep, 0.12, 3, 0.6f, 0, EffectRecipes.Step);
        Effect(SoundNames.EnemyDeath, 1.0, 2, 1f, 0, EffectRecipes.Death);

        // Breaking.
        Effect(SoundNames.Break, 0.6, 2, 1f, 0.05f, (s, v) => EffectRecipes.Break(s, 0.6, 1f + (v * 0.2f), 22));
        Effect(SoundNames.WeaponBreak, 0.5, 1, 1f, 0.05f, (s, _) =>
        {
            var buf = EffectRecipes.Break(s, 0.5, 1.5f, 16);
            Synth.Mix(buf, EffectRecipes.Metal(s, 0.5, 380), 0, 0.3f);
            return Synth.Finish(buf, 0.9f);
        });

        // The deeper fight. Glass for the bottle; a cracked shield for the guard; the rusher's stamp and grunt; a
        // heavy ring for the pipe against a thin slice for the knife; a rising rush of air for the special.
        Effect(SoundNames.BottleSmash, 0.45, 2, 0.9f, 0.05f, (s, v) =>
        {
            var buf = EffectRecipes.Break(s, 0.45, 2.6f + (v * 0.3f), 30);
            Synth.Mix(buf, EffectRecipes.Notes(s, 0.45, [(96 + v, 0, 0.3), (101, 0.02, 0.25)], 0f, 0.6f), 0, 0.25f);
            return Synth.Finish(buf, 0.9f);
        });
        Effect(SoundNames.GuardBreak, 0.5, 1, 1f, 0.05f, (s, _) =>
        {
            var buf = EffectRecipes.Impact(s, 0.5, 120, 40, 1200, 1.4f, 1.3f);
            Synth.Mix(buf, EffectRecipes.Break(s, 0.5, 1.2f, 12), 0, 0.5f);
            return Synth.Finish(buf, 0.9f);
        });
        Effect(SoundNames.RushCharge, 0.5, 2, 0.9f, 0.2f, (s, v) =>
        {
            var buf = EffectRecipes.Voice(s, 0.5, 130 + (v * 12), 95, 650, 1050, 0.35f);
            Synth.Mix(buf, EffectRecipes.Step(s, v), 0, 0.8f);
            return Synth.Finish(buf, 0.9f);
        });
        Effect(SoundNames.PipeSwing, 0.36, 2, 0.9f, 0, (s, v) => EffectRecipes.Whoosh(s, 0.36, 1000 - (v * 120), 260, 2.6f));
        Effect(SoundNames.PipeHit, 0.4, 2, 1f, 0.04f, (s, v) =>
        {
            var buf = EffectRecipes.Impact(s, 0.4, 140, 45, 2600, 1.2f, 1.2f);
            Synth.Mix(buf, EffectRecipes.Metal(s, 0.4, 610 + (v * 70)), 0, 0.6f);
            return Synth.Finish(buf, 0.9f);
        });
        Effect(SoundNames.KnifeSwing, 0.16, 2, 0.8f, 0, (s, v) => EffectRecipes.Whoosh(s, 0.16, 3600 - (v * 300), 1500, 2.2f));
        Effect(SoundNames.KnifeHit, 0.18, 2, 1f, 0.04f, (s, v) =>
        {
            var buf = EffectRecipes.Impact(s, 0.18, 210, 80, 4200 + (v * 300), 0.7f, 1f);
            Synth.Mix(buf, EffectRecipes.Whoosh(s, 0.18, 5200, 2600, 3f), 0, 0.4f);
            return Synth.Finish(buf, 0.9f);
        });
        Effect(SoundNames.KnifeThrow, 0.3, 1, 0.85f, 0, (s, _) => EffectRecipes.Whoosh(s, 0.3, 4200, 1800, 2.8f));
        Effect(SoundNames.SpecialBurst, 0.6, 1, 1f, 0.1f, (s, _) =>
        {
            var buf = EffectRecipes.Whoosh(s, 0.6, 500, 2400, 1.2f);
            Synth.Mix(buf, EffectRecipes.Impact(s, 0.6, 90, 40, 900, 1.5f, 0.8f), 0, 0.6f);
            return Synth.Finish(buf, 0.9f);
        });

        // Voices.
        Effect(SoundNames.HeroJump, 0.16, 2, 0.7f, 0, (s, v) => EffectRecipes.Voice(s, 0.16, 150 + (v * 10), 185, 600, 1500, 0.25f));
        Effect(SoundNames.HeroLand, 0.14, 2, 0.6f, 0, (s, v) => EffectRecipes.Voice(s, 0.14, 150 + (v * 8), 120, 550, 1200, 0.3f));
        Effect(SoundNames.HeroHitVoice, 0.22, 3, 0.8f, 0.1f, (s, v) => EffectRecipes.Voice(s, 0.22, 170 + (v * 12), 125, 700, 1250, 0.2f));
        Effect(SoundNames.HeroKnockDownVoice, 0.45, 2, 0.85f, 0.2f, (s, v) => EffectRecipes.Voice(s, 0.45, 200 + (v * 10), 110, 750, 1150, 0.25f));
        Effect(SoundNames.HeroDeathVoice, 0.9, 1, 0.9f, 0, (s, _) => EffectRecipes.Voice(s, 0.9, 210, 70, 700, 1050, 0.3f));
        Effect(SoundNames.EnemyHitVoice, 0.22, 3, 0.8f, 0.1f, (s, v) => EffectRecipes.Voice(s, 0.22, 120 + (v * 10), 90, 600, 1000, 0.25f));
        Effect(SoundNames.EnemyKnockDownVoice, 0.45, 2, 0.85f, 0.2f, (s, v) => EffectRecipes.Voice(s, 0.45, 140 + (v * 10), 75, 620, 980, 0.3f));

        // Pick-ups, interface and rewards.
        Effect(SoundNames.PickupHealth, 0.5, 1, 0.9f, 0, (s, _) => EffectRecipes.Notes(s, 0.5, [(72, 0, 0.3), (76, 0.07, 0.3), (79, 0.14, 0.3), (84, 0.21, 0.35)], 0.1f, 0.15f), vary: false);
        Effect(SoundNames.PickupWeapon, 0.5, 1, 0.9f, 0, (s, _) => EffectRecipes.Metal(s, 0.5, 520), vary: false);
        Effect(SoundNames.Pickup, 0.3, 1, 0.9f, 0, (s, _) => EffectRecipes.Notes(s, 0.3, [(79, 0, 0.18), (84, 0.06, 0.22)], 0.4f, 0f), vary: false);
        Effect(SoundNames.ButtonClick, 0.06, 1, 0.7f, 0, (s, _) => EffectRecipes.Click(s, 1800, 0.06), vary: false);
        Effect(SoundNames.ButtonBack, 0.07, 1, 0.7f, 0, (s, _) => EffectRecipes.Click(s, 1100, 0.07), vary: false);
        Effect(SoundNames.ButtonSelect, 0.04, 1, 0.45f, 0, (s, _) => EffectRecipes.Click(s, 2600, 0.04), vary: false);
        Effect(SoundNames.ButtonStart, 0.35, 1, 0.8f, 0, (s, _) => EffectRecipes.Notes(s, 0.35, [(81, 0, 0.15), (88, 0.08, 0.25)], 0.5f, 0f), vary: false);
        Effect(SoundNames.Chime, 1.2, 1, 0.8f, 0, (s, _) => EffectRecipes.Notes(s, 1.2, [(84, 0, 1.0)], 0f, 0.05f), vary: false);
        Effect(SoundNames.StarChime, 1.2, 1, 0.8f, 0, (s, _) => EffectRecipes.Notes(s, 1.2, [(88, 0, 0.9), (95, 0.05, 0.9)], 0f, 0.2f), vary: false);
        Effect(SoundNames.Reward, 1.6, 1, 0.9f, 0, (s, _) => EffectRecipes.Notes(
            s, 1.6, [(72, 0, 0.25), (76, 0.11, 0.25), (79, 0.22, 0.25), (84, 0.33, 0.4), (79, 0.5, 0.2), (84, 0.62, 1.0), (88, 0.62, 1.0), (91, 0.62, 1.0)], 0.3f, 0.12f), vary: false);
        Effect(SoundNames.Coins, 0.3, 1, 0.8f, 0, (s, _) => EffectRecipes.Notes(s, 0.3, [(83, 0, 0.08), (88, 0.07, 0.22)], 0.6f, 0.05f), vary: false);

        // The end of a level: a fanfare when it is won, a falling line when the hero is down.
        Effect(SoundNames.StingLevelComplete, 3.4, 1, 0.9f, 0, (s, _) => EffectRecipes.Notes(
            s, 3.4, [(67, 0, 0.3), (72, 0.16, 0.3), (76, 0.32, 0.3), (79, 0.48, 0.5), (76, 0.72, 0.25), (79, 0.86, 0.3), (84, 1.0, 2.2), (76, 1.0, 2.2), (79, 1.0, 2.2), (60, 1.0, 2.2)], 0.45f, 0.1f), vary: false);
        Effect(SoundNames.StingGameOver, 3.6, 1, 0.9f, 0, (s, _) => EffectRecipes.Notes(
            s, 3.6, [(69, 0, 0.5), (68, 0.4, 0.5), (67, 0.8, 0.5), (66, 1.2, 2.2), (57, 1.2, 2.4), (50, 1.2, 2.4)], 0.3f, 0f), vary: false);

        // Music.
        Music(SoundNames.Music, MusicTracks.City);
        Music(SoundNames.MusicCity, MusicTracks.City);
        Music(SoundNames.MusicNight, MusicTracks.Night);
        Music(SoundNames.MusicDesert, MusicTracks.Desert);
        Music(SoundNames.MusicSnow, MusicTracks.Snow);
        Music(SoundNames.MusicExtra, MusicTracks.Extra);
        Music(SoundNames.MusicMenu, MusicTracks.Menu);
        for (var i = 0; i < SoundNames.BossMusic.Count; i++)
        {
            Music(SoundNames.BossMusic[i], MusicTracks.Bosses[i]);
        }
    }

    private static float[] GroundPunch(Synth s, int v)
    {
        var buf = EffectRecipes.Impact(s, 0.35, 140 + (v * 10), 40, 1700, 1.3f, 1.2f);
        var thud = EffectRecipes.BodyDrop(s, v);
        Synth.Mix(buf, thud, 0, 0.5f);
        return Synth.Finish(buf, 0.95f);
    }

    private void Effect(string name, double seconds, int variants, float volume, float spacing, Func<Synth, int, float[]> recipe, bool vary = true)
    {
        var set = new AudioClip[variants];
        var frames = Synth.Frames(seconds);
        for (var v = 0; v < variants; v++)
        {
            var variant = v;
            var seed = Seed(name, variant);
            set[v] = AudioClip.Deferred(variants == 1 ? name : $"{name}{v + 1}", Synth.Rate, frames, () => Fit(recipe(new Synth(seed), variant), frames));
        }

        clips[name] = set;
        // Fight sounds change a little in pitch and level every time, so a chain of blows never sounds like one
        // sample played again; interface sounds and chimes stay exact.
        rows.Add(vary ? new SoundRow(name, volume, spacing, false, PitchVariation: 0.05f, VolumeVariation: 1.5f) : new SoundRow(name, volume, spacing, false));
    }

    private void Music(string name, MusicTrack track)
    {
        // "Music" and the city track share one clip, so it is made once.
        AudioClip clip;
        if (name != SoundNames.Music && ReferenceEquals(track, MusicTracks.City) && clips.TryGetValue(SoundNames.Music, out var shared))
        {
            clip = shared[0];
        }
        else
        {
            var frames = track.TotalFrames;
            clip = AudioClip.Deferred(name, Synth.Rate, frames, () => Fit(MusicRenderer.Render(track), frames), loopStartFrame: track.IntroFrames);
        }

        clips[name] = [clip];
        rows.Add(new SoundRow(name, 1f, 0, true));
    }

    private static float[] Fit(float[] samples, int frames)
    {
        if (samples.Length == frames)
        {
            return samples;
        }

        var fitted = new float[frames];
        Array.Copy(samples, fitted, Math.Min(frames, samples.Length));
        return fitted;
    }

    private static uint Seed(string name, int variant)
    {
        // FNV-1a of the name: stable across runs and machines (string.GetHashCode is not).
        var h = 2166136261u;
        foreach (var ch in name)
        {
            h = (h ^ ch) * 16777619u;
        }

        return (h ^ (uint)(variant * 0x9E3779B1u)) | 1u;
    }
}

/// <summary>A row of the sound table before it is copied into an audio player.</summary>
/// <param name="PitchVariation">Each play's pitch is off by up to this fraction either way.</param>
/// <param name="VolumeVariation">Each play's level is off by up to this many decibels either way.</param>
public sealed record SoundRow(string Name, float Volume, float MinTimeBetweenCall, bool Loop, float PitchVariation = 0f, float VolumeVariation = 0f);
