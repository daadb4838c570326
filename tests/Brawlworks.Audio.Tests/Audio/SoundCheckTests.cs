/*
 * Measures the game's synthesised sounds as signals: peaks, loudness balance, loop seams, and what
 * the mix and limiter make of them. The first tests read clips from the prepared bank and judge
 * them with AudioMeasure. The middle ones render through MixdownAudioOutput or feed OutputLimiter
 * directly, so they can look at single samples. The last three go back to AudioRig with the full
 * sound table and check pitch variation and music fades by stepping frames.
 */
using Brawlworks.Audio;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Scenes;
using Brawlworks.Levels.Stages;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Tests.Audio;

/// <summary>The sound bank as a listener would judge it: levels, music length and seams, the mix of a busy fight.</summary>
public class SoundCheckTests
{
    private static readonly Lazy<SoundBank> Bank = new(static () =>
    {
        // Every clip made once for the whole class, music tracks side by side.
        var bank = SoundBank.Shared;
        // One clip can be listed under several names; Distinct keeps two threads from preparing
        // the same one.
        Parallel.ForEach(bank.Clips.Values.SelectMany(static c => c).Distinct(), static c => c.Prepare());
        return bank;
    });

    private static readonly string[] Blows = [SoundNames.PunchHit, SoundNames.KickHit, SoundNames.Hit, SoundNames.HeavyHit, SoundNames.WeaponHit, SoundNames.GroundHit];

    /// <summary>
    /// Reads just the rows, so listing the test cases does not set off the preparation of the whole
    /// bank. Any row marked Loop becomes a case, so a looping effect added to the table would have
    /// to meet the music rules too.
    /// </summary>
    public static TheoryData<string> MusicNames()
    {
        var data = new TheoryData<string>();
        foreach (var row in SoundBank.Shared.Rows)
        {
            if (row.Loop)
            {
                data.Add(row.Name);
            }
        }

        return data;
    }

    [Fact]
    public void No_clip_peaks_above_one_decibel_under_full_scale()
    {
        // Loud clips are gathered so that one failure names them all. The limit of -1 dBFS is a
        // sample value of about 0.89.
        var loud = new List<string>();
        foreach (var (name, set) in Bank.Value.Clips)
        {
            foreach (var clip in set)
            {
                var levels = AudioMeasure.Levels(clip);
                if (levels.PeakDb > -1f)
                {
                    loud.Add($"{clip.Name} {levels.PeakDb:0.00} dBFS");
                }

                Assert.True(levels.Rms > 0f, $"{clip.Name} ({name}) is silent");
            }
        }

        Assert.Empty(loud);
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_runs_a_minute_and_a_half_before_it_repeats_and_goes_round_without_a_click(string name)
    {
        var clip = Bank.Value.Clip(name);
        // The part that repeats, in seconds, without the intro. A 100 s track with an 8 s intro
        // has a body of 92 s: it passes the 90 s rule, and its intro is below the limit of 23 s.
        var body = clip.Length - clip.LoopStart;
        Assert.True(body >= 90f, $"{name} comes round after {body:0.0} s");
        Assert.True(clip.LoopStart > 0f && clip.LoopStart < body / 4, $"{name}: intro of {clip.LoopStart:0.0} s");

        // The jump from the last sample back to the loop start is judged against the music's own
        // large steps, since a fixed limit would not suit both soft and percussive tracks.
        var seam = AudioMeasure.Seam(clip);
        Assert.True(seam.IsContinuous, $"{name}: a jump of {seam.Jump:0.0000} at the loop seam, where the music's own large steps are {seam.LargeStep:0.0000}");
    }

    [Fact]
    public void Music_sits_well_under_the_blows()
    {
        var music = SoundNames.EnvironmentMusic.Append(SoundNames.MusicMenu).Average(n => AudioMeasure.Levels(Bank.Value.Clip(n)).RmsDb);
        var blows = Blows.SelectMany(n => Bank.Value.Clips[n]).Average(c => AudioMeasure.Levels(c).RmsDb);
        // The difference of two averages in decibels, so a single track or blow may lie outside.
        // Blows must be 8 to 14 dB louder, roughly 2.5 to 5 times the amplitude.
        Assert.InRange(blows - music, 8f, 14f);
    }

    [Fact]
    public void The_five_places_have_their_own_tempo_key_and_sound()
    {
        var tracks = MusicTracks.Environments;
        Assert.Equal(5, tracks.Select(static t => t.Bpm).Distinct().Count());
        Assert.Equal(5, tracks.Select(static t => t.Key).Distinct().Count());
        // Looser than tempo and key: four different lead voices are enough, so places may share
        // one.
        Assert.True(tracks.Select(static t => t.Voice.Lead).Distinct().Count() >= 4);
        foreach (var t in tracks.Concat(MusicTracks.Bosses).Append(MusicTracks.Menu))
        {
            // An intro, then at least two parts that alternate and a break.
            Assert.True(t.Body.Distinct().Count() >= 3, $"{t.Name} has too few parts");
            // A section with an empty kick pattern counts as the break.
            Assert.Contains(t.Body, static s => s.Kick.Length == 0);
        }
    }

    [Fact]
    public void Twelve_loud_blows_at_once_stay_under_full_scale_through_the_output()
    {
        // The loudest clips by root mean square give the hardest case. Loops are left out because
        // the test is about blows.
        var loudest = Bank.Value.Rows.Where(static r => !r.Loop)
            .SelectMany(r => Bank.Value.Clips[r.Name])
            .OrderByDescending(static c => AudioMeasure.Levels(c).Rms)
            .Take(12)
            .ToList();

        var output = new MixdownAudioOutput(Synth.Rate, 1 / 60.0);
        var world = new World(new WorldOptions { AudioOutput = output });
        var source = world.CreateObject("crowd").Add<SoundEmitter>();
        foreach (var clip in loudest)
        {
            // All twelve start before the first frame, so their attacks fall on the same moment of
            // the mix.
            source.PlayOverlapping(clip);
        }

        for (var i = 0; i < 40; i++)
        {
            world.RunFrame(1 / 60.0);
        }

        var peak = output.Mixed.Max(static s => float.Abs(s));
        // Guards the test itself: if the unlimited sum stayed below 1, the ceiling check after it
        // would prove nothing about the limiter.
        Assert.True(output.RawPeak > 1f, $"the test needs a sum that would clip on its own (raw peak {output.RawPeak:0.00})");
        Assert.True(peak <= output.Limiter!.Ceiling + 1e-6f, $"the output reached {AudioMeasure.ToDb(peak):0.00} dBFS");
        world.Shutdown();
    }

    /// <summary>
    /// One limiter instance handles three buffers in place and carries its gain from one to the
    /// next, so their order matters.
    /// </summary>
    [Fact]
    public void The_limiter_leaves_quiet_sound_alone_and_recovers_after_a_peak()
    {
        var limiter = new OutputLimiter(1000, releaseSeconds: 0.05f);
        var quiet = Enumerable.Repeat(0.5f, 200).ToArray();
        limiter.Process(quiet, 1);
        // Exact equality is meant: below the ceiling the gain must be exactly 1, not nearly so.
        Assert.All(quiet, static s => Assert.Equal(0.5f, s));

        float[] burst = [1.8f, -1.6f, 2.5f];
        limiter.Process(burst, 1);
        // The first sample of the burst is already held, so the limiter may not need a few samples
        // to react.
        Assert.All(burst, s => Assert.InRange(float.Abs(s), 0f, limiter.Ceiling + 1e-6f));

        var after = Enumerable.Repeat(0.5f, 1000).ToArray();
        limiter.Process(after, 1);
        // Straight after the burst the gain must still be below 0.9 (0.45 / 0.5). The 1000 samples
        // are 1 s, or 20 release times, by which the level is back at 0.5.
        Assert.True(after[0] < 0.45f, "the gain comes back smoothly, not at once");
        Assert.Equal(0.5f, after[^1], 3);
    }

    /// <summary>
    /// Twenty frames of 0.05 s render about 1 s. The 0.75 s after the first pass is seven rounds of
    /// 0.1 s and 0.05 s more, so the source ends at 0.1 + 0.05 = 0.15 s.
    /// </summary>
    [Fact]
    public void A_looping_clip_plays_its_intro_once_then_goes_round_from_the_loop_start()
    {
        // 100 frames of intro at 0.8, then 100 frames of body at 0.2, at 1 kHz.
        var samples = Enumerable.Repeat(0.8f, 100).Concat(Enumerable.Repeat(0.2f, 100)).ToArray();
        var clip = new AudioClip("intro+body", 1000, samples, loopStartFrame: 100);
        // The limiter is switched off so that the two levels reach the mix without gain changes.
        var output = new MixdownAudioOutput(1000, 0.05, limit: false);
        var world = new World(new WorldOptions { AudioOutput = output });
        var source = world.CreateObject("music").Add<SoundEmitter>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        for (var i = 0; i < 20; i++)
        {
            world.RunFrame(0.05);
        }

        // Left channel, centred pan: the intro's level shows up for its 100 frames only.
        var left = output.Mixed.Where(static (_, i) => i % 2 == 0).ToList();
        // The threshold of 0.3 lies between the level of the intro and that of the body, so this
        // counts intro frames.
        var intro = left.Count(static s => s > 0.3f);
        Assert.Equal(100, intro);
        // Makes sure that the mix covers several rounds; an intro that came back would then push
        // the count above 100.
        Assert.True(left.Count > 800);
        // A voice counts from the frame after it started: 0.95 s played is the 0.2 s clip once, then 0.75 s
        // of 0.1 s rounds from the loop start.
        Assert.Equal(0.15f, source.Time, 2);
        world.Shutdown();
    }

    [Fact]
    public void Blows_vary_in_pitch_and_level_but_leave_the_game_random_sequence_alone()
    {
        using var rig = new AudioRig();
        var player = rig.Player(SoundBank.Shared.CreateTable());
        var expected = new Engine.Diagnostics.GameRandom(7);
        // Reseeded after the player is set up, so that both sequences start level whatever the
        // setup drew.
        rig.World.Random.Reseed(7);

        for (var i = 0; i < 6; i++)
        {
            player.playSFX(SoundNames.PunchHit);
            player.playSFX(SoundNames.ButtonClick);
            rig.World.RunFrame(0.05);
        }

        var hits = rig.Output.Started.Where(static v => v.Clip.Name.StartsWith(SoundNames.PunchHit, StringComparison.Ordinal)).ToList();
        var clicks = rig.Output.Started.Where(static v => v.Clip.Name == SoundNames.ButtonClick).ToList();
        Assert.Equal(6, hits.Count);
        // Five of six leaves room for one chance repeat.
        Assert.True(hits.Select(static v => v.Pitch).Distinct().Count() >= 5, "every blow sounds a little different");
        Assert.All(hits, static v => Assert.InRange(v.Pitch, 0.95f, 1.05f));
        Assert.All(clicks, static v => Assert.Equal(1f, v.Pitch));

        // The clips were picked from the game's sequence; the variation came from the player's own.
        for (var i = 0; i < 6; i++)
        {
            // One draw per punch, to choose among its clips. The clicks cost none, so twelve
            // sounds use six draws; any further draw would shift the next number compared below.
            expected.Range(0, 3);
        }

        Assert.Equal(expected.Range(0, 1000), rig.World.Random.Range(0, 1000));
    }

    /// <summary>
    /// RunFrame is given real seconds: ten frames are 0.5 s, half of the 1 s fade, so both tracks
    /// stand near 0.5. Measured in slowed game time only 0.1 s would have passed.
    /// </summary>
    [Fact]
    public void The_boss_track_cross_fades_in_over_real_time()
    {
        using var rig = new AudioRig(musicVolume: 1f);
        rig.Player(SoundBank.Shared.CreateTable());
        GlobalAudioPlayer.PlayMusic(SoundNames.MusicCity);
        rig.World.RunFrame(0.05);

        rig.World.Clock.TimeScale = 0.2f; // slow motion does not stretch the fade
        MusicCrossFade.SwitchMusic(rig.World, SoundNames.MusicCityBoss, 1f);
        for (var i = 0; i < 10; i++)
        {
            rig.World.RunFrame(0.05);
        }

        var music = rig.Named(AudioPlayer.MusicObjectName);
        Assert.Equal(2, music.Count);
        // The city track was started as MusicCity, but its clip bears the name SoundNames.Music.
        var old = music.Single(static o => o.Get<SoundEmitter>()!.Clip!.Name == SoundNames.Music);
        var boss = music.Single(static o => o.Get<SoundEmitter>()!.Clip!.Name == SoundNames.MusicCityBoss);
        Assert.Equal(0.5f, old.Get<SoundEmitter>()!.Volume, 1);
        Assert.Equal(0.5f, boss.Get<SoundEmitter>()!.Volume, 1);

        for (var i = 0; i < 12; i++)
        {
            rig.World.RunFrame(0.05);
        }

        // Twelve more frames bring the total to 1.1 s, past the end of the fade, when the old
        // music object must be gone and not merely silent.
        var left = rig.Named(AudioPlayer.MusicObjectName);
        Assert.Equal(boss, Assert.Single(left));
        Assert.Equal(1f, boss.Get<SoundEmitter>()!.Volume, 3);
    }

    [Fact]
    public void The_end_of_a_level_fades_the_music_under_its_sting()
    {
        using var rig = new AudioRig(musicVolume: 1f);
        rig.Player(SoundBank.Shared.CreateTable());
        GlobalAudioPlayer.PlayMusic(SoundNames.MusicNight);
        rig.World.RunFrame(0.05);

        MusicCrossFade.PlaySting(rig.World, SoundNames.StingLevelComplete);
        rig.World.RunFrame(0.05);
        Assert.Contains(rig.Output.Started, static v => v.Clip.Name == SoundNames.StingLevelComplete);
        for (var i = 0; i < 20; i++)
        {
            rig.World.RunFrame(0.05);
        }

        // About 1 s after the sting began, no music object is left, so the fade ends by removing
        // the track.
        Assert.Empty(rig.Named(AudioPlayer.MusicObjectName));
    }
}
