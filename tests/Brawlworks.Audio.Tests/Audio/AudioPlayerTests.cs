/*
 * Drives the audio player and the sound switch through a real World whose output only records,
 * then compares what was started, left in the scene and logged. AudioRig builds that world and
 * adds players with small tables of silent clips. Tests call the static GlobalAudioPlayer, which
 * finds its player by itself, so a test adds a player before it expects sound. Steps of 0.05 s
 * carry requests to the recorder and move the game time that spacing windows and clip lifetimes
 * depend on. The later tests use the game's own sound table and synthesised bank instead of
 * hand-made rows.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Brawlworks.Audio;
using Brawlworks.Boot;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Props;
using Brawlworks.Resources;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Tests.Audio;

/// <summary>
/// Holds one world with its recorder and captured log for a single test. Tests take it with a using
/// declaration, so the world is shut down even when an assertion throws.
/// </summary>
public sealed class AudioRig : IDisposable
{
    public AudioRig(float musicVolume = 0.7f, float sfxVolume = 0.9f, bool withSettings = true)
    {
        // Output and Lines are property initialisers, so they exist before this body runs and can
        // be handed to the log and the world here.
        var log = new Log();
        log.AddSink(Lines);
        var resources = new ResourceLibrary();
        // Without this entry the settings lookup finds nothing, which is how a test reaches the
        // default volumes.
        if (withSettings)
        {
            resources.Register(ResourceNames.GameSettings, new GameSettings { MusicVolume = musicVolume, SFXVolume = sfxVolume });
        }

        // Lets tests spawn ResourceNames.AudioPlayer with the full game table, as an alternative
        // to the hand-made rows of Player.
        AudioPlayerTemplate.Register(resources);
        World = new World(new WorldOptions { AudioOutput = Output, Log = log, Resources = resources });
    }

    public World World { get; }

    public RecordingAudioOutput Output { get; } = new();

    public CapturedLog Lines { get; } = new();

    /// <summary>
    /// Makes a silent clip at 1000 samples a second, so 0.4 s is 400 samples. Rounding keeps a
    /// product such as 399.9999 from losing a sample in the cast.
    /// </summary>
    public static AudioClip Clip(string name, double seconds) => new(name, 1000, new float[(int)Math.Round(seconds * 1000)]);

    /// <summary>An audio player with its own table (a source in group "SFX").</summary>
    public AudioPlayer Player(params AudioItem[] rows)
    {
        var obj = World.CreateObject("AudioPlayer");
        obj.Add<SoundEmitter>().Group = new SoundGroup("SFX");
        var player = obj.Add<AudioPlayer>();
        // The rows go in after Add, while the volumes are already set by then: a test reads them
        // straight after this method, with no frame run.
        player.AudioList = rows;
        return player;
    }

    /// <summary>
    /// Skips destroyed objects, so a count of zero means that nothing of that name is still alive.
    /// </summary>
    public List<SceneObject> Named(string name) => World.Objects.Where(o => o.Name == name && !o.IsDestroyed).ToList();

    /// <summary>Runs frames of 0.05 s until game time reaches <paramref name="seconds"/>.</summary>
    public void RunUntil(double seconds)
    {
        // The margin absorbs the rounding error of adding 0.05 many times; without it a sum just
        // under the target would cost one extra frame and shift the timing tests. The clock must
        // be running, as the loop ends only when game time advances.
        while (World.Clock.GameTimeExact < seconds - 1e-9)
        {
            World.RunFrame(0.05);
        }
    }

    public void Dispose()
    {
        World.Shutdown();
    }
}

public class AudioPlayerTests
{
    /// <summary>
    /// The clip takes the row's name unless clipName is given. Rows that share a name need
    /// different clip names, or the recorder could not tell which of them played.
    /// </summary>
    private static AudioItem Row(string name, double seconds = 0.5, float volume = 1f, float spacing = 0f, bool loop = false, string? clipName = null) =>
        new() { name = name, volume = volume, MinTimeBetweenCall = spacing, loop = loop, clip = [AudioRig.Clip(clipName ?? name, seconds)] };

    /// <summary>
    /// Looks a name up twice over, flat and then placed, and expects both matching rows in table
    /// order with "Other" left out.
    /// </summary>
    [Fact]
    public void Two_rows_of_one_name_both_play_flat_and_both_get_a_placed_object()
    {
        using var rig = new AudioRig();
        rig.Player(Row("Hit", clipName: "hit-a"), Row("Other"), Row("Hit", clipName: "hit-b"));
        rig.World.RunFrame(0.05);

        GlobalAudioPlayer.PlaySFX("Hit");
        rig.World.RunFrame(0.05);
        Assert.Equal(["hit-a", "hit-b"], rig.Output.StartedClipNames());

        GlobalAudioPlayer.PlaySFXAtPosition("Hit", new Vector3(1, 0, 0));
        rig.World.RunFrame(0.05);
        // Two objects for two rows come from the placed call alone, since the flat call plays
        // without an object of that name. The 0.5 s clips are still running, so the objects have
        // not yet expired.
        Assert.Equal(2, rig.Named("Hit").Count);
        // The recorder keeps the starts of the earlier flat call too, hence four names.
        Assert.Equal(["hit-a", "hit-b", "hit-a", "hit-b"], rig.Output.StartedClipNames());
        Assert.Empty(rig.Lines.Lines);
    }

    /// <summary>
    /// The spacing check of the first matching row decides for the whole call: "hit-b" has no
    /// spacing of its own, yet it is held back along with "hit-a".
    /// </summary>
    [Fact]
    public void A_first_row_inside_its_spacing_window_stops_the_whole_placed_call()
    {
        using var rig = new AudioRig();
        rig.Player(Row("Hit", spacing: 0.5f, clipName: "hit-a"), Row("Hit", clipName: "hit-b"));
        // Moves well past the start of game time, so that the 0.5 s window is measured from the
        // first play and not from the world's beginning.
        rig.RunUntil(1.0);
        GlobalAudioPlayer.PlaySFXAtPosition("Hit", Vector3.Zero);
        rig.World.RunFrame(0.05);
        Assert.Equal(2, rig.Output.Started.Count);

        // About 0.05 s after the first call, inside the 0.5 s window, so the count stays at 2.
        GlobalAudioPlayer.PlaySFXAtPosition("Hit", Vector3.Zero);
        rig.World.RunFrame(0.05);
        Assert.Equal(2, rig.Output.Started.Count);
        Assert.Empty(rig.Lines.Lines);

        // Flat one-shots know no spacing.
        GlobalAudioPlayer.PlaySFX("Hit");
        rig.World.RunFrame(0.05);
        Assert.Equal(4, rig.Output.Started.Count);
    }

    /// <summary>
    /// The first play is at 1.0 with a window of 0.2 s, so 1.1 and 1.15 are dropped while 1.2,
    /// exactly on the edge, plays. The 0.05 s clip has ended by each second call, so a drop comes
    /// from the window and not from a sound still running.
    /// </summary>
    [Theory]
    [InlineData(1.1, false)]
    [InlineData(1.15, false)]
    [InlineData(1.2, true)]
    [InlineData(1.25, true)]
    public void A_row_with_spacing_drops_plays_inside_its_window(double secondPlay, bool plays)
    {
        using var rig = new AudioRig();
        rig.Player(Row("Punch", seconds: 0.05, spacing: 0.2f));
        rig.RunUntil(1.0);
        GlobalAudioPlayer.PlaySFXAtPosition("Punch", Vector3.Zero);
        rig.RunUntil(secondPlay);
        GlobalAudioPlayer.PlaySFXAtPosition("Punch", Vector3.Zero);
        rig.World.RunFrame(0.05);

        Assert.Equal(plays ? 2 : 1, rig.Output.Started.Count);
    }

    /// <summary>
    /// Spacing is measured in game time. Forty frames make 2 s of real time, ten times the window,
    /// yet at time scale 0 the second call is still dropped.
    /// </summary>
    [Fact]
    public void While_game_time_stands_still_the_spacing_window_does_not_pass()
    {
        using var rig = new AudioRig();
        rig.Player(Row("Punch", spacing: 0.2f));
        rig.RunUntil(1.0);
        GlobalAudioPlayer.PlaySFXAtPosition("Punch", Vector3.Zero);
        rig.World.Clock.TimeScale = 0f;
        // A fixed number of frames is used because RunUntil waits for game time, which does not
        // move here.
        for (var i = 0; i < 40; i++)
        {
            rig.World.RunFrame(0.05);
        }

        GlobalAudioPlayer.PlaySFXAtPosition("Punch", Vector3.Zero);
        rig.World.RunFrame(0.05);
        Assert.Single(rig.Output.Started);
    }

    /// <summary>
    /// Separates a deliberate "no sound", the empty name, from a wrong name, which is worth a log
    /// line.
    /// </summary>
    [Fact]
    public void Empty_names_play_nothing_and_log_nothing_while_unknown_names_are_logged()
    {
        using var rig = new AudioRig();
        rig.Player(Row("Hit"));
        GlobalAudioPlayer.PlaySFX("");
        GlobalAudioPlayer.PlaySFXAtPosition("", Vector3.Zero);
        GlobalAudioPlayer.PlaySFXAtPosition("", Vector3.Zero, null);
        rig.World.RunFrame(0.05);
        Assert.Empty(rig.Output.Started);
        Assert.Empty(rig.Lines.Lines);

        GlobalAudioPlayer.PlaySFX("Nope");
        GlobalAudioPlayer.PlaySFXAtPosition("Nope", Vector3.Zero);
        GlobalAudioPlayer.PlayMusic("Nope");
        rig.World.RunFrame(0.05);
        // Three calls with an unknown name give two lines: the flat and the placed effect report
        // it, while the music call logs nothing.
        Assert.Equal(2, rig.Lines.Count("no sfx found with name: Nope"));
        Assert.Single(rig.Lines.Lines.Distinct());
        // The music object is created even though no row matched, and it stays in the scene
        // without starting a sound.
        Assert.Single(rig.Named("Music"));
        Assert.Empty(rig.Output.Started);
    }

    /// <summary>
    /// A placed sound that does not loop gets a TimeToLive as long as its clip. A looping one gets
    /// none and lives until its parent is destroyed.
    /// </summary>
    [Fact]
    public void A_one_shot_object_goes_after_its_clip_while_a_looping_one_stays()
    {
        using var rig = new AudioRig();
        var player = rig.Player(Row("Crack", seconds: 0.4), Row("Fire", seconds: 0.3, loop: true));
        var torch = rig.World.CreateObject("Torch");
        rig.World.RunFrame(0.05);
        GlobalAudioPlayer.PlaySFXAtPosition("Crack", new Vector3(2, 0, 0));
        GlobalAudioPlayer.PlaySFXAtPosition("Fire", new Vector3(3, 1, 0), torch.Transform);
        rig.World.RunFrame(0.05);

        var crack = Assert.Single(rig.Named("Crack"));
        var fire = Assert.Single(rig.Named("Fire"));
        // With no parent passed, the placed object hangs under the audio player itself; "Fire" was
        // given the torch.
        Assert.Same(player.Transform, crack.Transform.Parent);
        Assert.Same(torch.Transform, fire.Transform.Parent);
        Assert.Equal(new Vector3(3, 1, 0), fire.Transform.Position);
        Assert.Equal(0.4f, crack.Get<TimeToLive>()!.LifeTime, 5);
        Assert.Null(fire.Get<TimeToLive>());

        // By 2.0 s the 0.4 s clip is long over, while the 0.3 s loop has gone round several times
        // and must still be playing.
        rig.RunUntil(2.0);
        Assert.Empty(rig.Named("Crack"));
        Assert.Single(rig.Named("Fire"));
        Assert.True(fire.Get<SoundEmitter>()!.IsPlaying);

        // Destroying the parent takes the child object with it, and its endless voice must stop in
        // the output as well.
        torch.Destroy();
        rig.World.RunFrame(0.05);
        Assert.Empty(rig.Named("Fire"));
        Assert.Empty(rig.Output.Playing);
    }

    /// <summary>
    /// Effects sound at row volume times effect volume, 0.5 × 0.8 = 0.4, and music at row volume
    /// times music volume, 0.6 × 0.5 = 0.3. Recorded starts follow the order of the calls: flat,
    /// placed, music.
    /// </summary>
    [Fact]
    public void Volumes_come_from_the_settings_and_placed_sounds_are_fully_positional()
    {
        using var rig = new AudioRig(musicVolume: 0.5f, sfxVolume: 0.8f);
        var player = rig.Player(Row("Hit", volume: 0.5f), Row("Theme", seconds: 4, volume: 0.6f));
        Assert.Equal(0.5f, player.musicVolume);
        Assert.Equal(0.8f, player.sfxVolume);
        Assert.Same(GlobalAudioPlayer.audioPlayer, player);

        GlobalAudioPlayer.PlaySFX("Hit");
        GlobalAudioPlayer.PlaySFXAtPosition("Hit", new Vector3(0, 0, -1));
        GlobalAudioPlayer.PlayMusic("Theme");
        rig.World.RunFrame(0.05);

        // The flat one-shot already sounds at row volume × effect volume, set just after it started.
        Assert.Equal(0.4f, rig.Output.Started[0].Volume, 4);
        var placed = rig.Named("Hit").Single().Get<SoundEmitter>()!;
        Assert.Equal(1f, placed.PositionalBlend);
        Assert.Equal(4f, placed.MinDistance);
        Assert.Equal(0.4f, placed.Volume, 4);
        // Placed sounds take over the mixing group of the player's own source, so they stay under
        // the same group control.
        Assert.Same(player.source!.Group, placed.Group);
        var music = rig.Named("Music").Single().Get<SoundEmitter>()!;
        // The "Theme" row does not ask for looping; the music call turns it on regardless of the
        // row.
        Assert.True(music.Loop);
        Assert.Equal(0.3f, music.Volume, 4);
        Assert.True(rig.Output.Started[2].Loop);
    }

    /// <summary>
    /// A missing settings resource is an accepted case: both volumes are 1 and no line is logged.
    /// </summary>
    [Fact]
    public void Without_settings_the_volumes_stay_at_one()
    {
        using var rig = new AudioRig(withSettings: false);
        var player = rig.Player(Row("Hit"));
        Assert.Equal(1f, player.musicVolume);
        Assert.Equal(1f, player.sfxVolume);
        Assert.Empty(rig.Lines.Lines);
    }

    /// <summary>
    /// Calls pile up: three give three objects, of which the one with the empty name is silent, so
    /// two voices play. Both named calls start "first" although the row holds two clips. Code that
    /// wants one track at a time has to end the old one itself.
    /// </summary>
    [Fact]
    public void Each_music_call_adds_a_music_object_and_none_stops_another()
    {
        using var rig = new AudioRig();
        rig.Player(new AudioItem { name = "Music", clip = [AudioRig.Clip("first", 2), AudioRig.Clip("second", 2)] });
        GlobalAudioPlayer.PlayMusic("Music");
        GlobalAudioPlayer.PlayMusic("Music");
        GlobalAudioPlayer.PlayMusic("");
        rig.World.RunFrame(0.05);

        Assert.Equal(3, rig.Named("Music").Count);
        Assert.Equal(["first", "first"], rig.Output.StartedClipNames());
        Assert.Equal(2, rig.Output.Playing.Count);
    }

    /// <summary>
    /// Also covers the time before a player exists, when calls must pass quietly and leave no music
    /// object.
    /// </summary>
    [Fact]
    public void The_newest_player_is_used_and_a_destroyed_one_plays_nothing()
    {
        using var rig = new AudioRig();
        GlobalAudioPlayer.PlaySFX("Hit");
        GlobalAudioPlayer.PlayMusic("Hit");
        Assert.Empty(rig.Named("Music"));

        var first = rig.Player(Row("Hit", clipName: "first"));
        // Adding a second player makes it the one GlobalAudioPlayer uses, though the first is
        // still in the scene.
        var second = rig.Player(Row("Hit", clipName: "second"));
        GlobalAudioPlayer.PlaySFX("Hit");
        rig.World.RunFrame(0.05);
        Assert.Equal(["second"], rig.Output.StartedClipNames());

        second.Owner.Destroy();
        rig.World.RunFrame(0.05);
        GlobalAudioPlayer.PlaySFX("Hit");
        GlobalAudioPlayer.PlayMusic("Hit");
        rig.World.RunFrame(0.05);
        // The count is still the one start from before the destruction: the front does not fall
        // back to the first player, which is alive, as the last assertion shows.
        Assert.Single(rig.Output.Started);
        Assert.Empty(rig.Named("Music"));
        Assert.False(first.IsDestroyed);
    }

    /// <summary>
    /// Both ways of playing report the missing clip, hence two lines, and the placed call must not
    /// leave an object with nothing to play.
    /// </summary>
    [Fact]
    public void A_row_without_a_clip_leaves_nothing_behind()
    {
        using var rig = new AudioRig();
        rig.Player(new AudioItem { name = "Broken" });
        GlobalAudioPlayer.PlaySFX("Broken");
        GlobalAudioPlayer.PlaySFXAtPosition("Broken", Vector3.Zero);
        rig.World.RunFrame(0.05);
        Assert.Empty(rig.Output.Started);
        Assert.Empty(rig.Named("Broken"));
        Assert.Equal(2, rig.Lines.Count("sound Broken has no clip"));
    }

    [Fact]
    public void A_sound_played_on_start_follows_its_object()
    {
        using var rig = new AudioRig();
        rig.Player(Row("Spark", seconds: 1));
        var obj = rig.World.CreateObject("Sparkler");
        obj.Transform.Position = new Vector3(5, 0, 0);
        // The name is set after Add but before the first frame, which is when the component plays
        // it.
        obj.Add<PlaySFXOnStart>().sfx = "Spark";
        rig.World.RunFrame(0.05);

        var sound = Assert.Single(rig.Named("Spark"));
        Assert.Same(obj.Transform, sound.Transform.Parent);
        obj.Transform.Position = new Vector3(9, 0, 0);
        // No frame runs between the move and this check: the position follows from the parent
        // transform at once.
        Assert.Equal(new Vector3(9, 0, 0), sound.Transform.Position);
    }

    // ---- the sound switch ---------------------------------------------------------------------------------------

    [Fact]
    public void The_sound_switch_mutes_through_the_stored_key_and_comes_back_on_the_next_frame()
    {
        // The stored value reads the other way round from what one might expect: 1 is muted and 0
        // is audible. The component applies it during a frame, so each write needs a RunFrame
        // before volume and icons change.
        using var rig = new AudioRig();
        var on = rig.World.CreateObject("SoundOnIcon");
        var off = rig.World.CreateObject("SoundOffIcon");
        var manager = rig.World.CreateObject("SoundToggle").Add<SoundManager>();
        // Order matters: the first entry is the icon shown while sound is on, the second the one
        // shown while it is muted.
        manager.Sounds = [on, off];
        rig.World.Preferences.WriteInt(PreferenceKeys.Audiofx, 1);
        rig.World.RunFrame(0.05);

        Assert.Equal(1, SoundManager.Audio);
        Assert.Equal(0f, rig.World.Audio.MasterVolume);
        Assert.False(on.IsSwitchedOn);
        Assert.True(off.IsSwitchedOn);

        manager.auidoOnn();
        Assert.Equal(0, rig.World.Preferences.ReadInt(PreferenceKeys.Audiofx));
        rig.World.RunFrame(0.05);
        Assert.Equal(1f, rig.World.Audio.MasterVolume);
        Assert.True(on.IsSwitchedOn);
        Assert.False(off.IsSwitchedOn);

        manager.auidoOff();
        Assert.Equal(1, rig.World.Preferences.ReadInt(PreferenceKeys.Audiofx));

        // Any other stored value changes nothing.
        rig.World.Preferences.WriteInt(PreferenceKeys.Audiofx, 7);
        // A volume that is neither 0 nor 1 would expose any write by the switch during the next
        // frame.
        rig.World.Audio.MasterVolume = 0.6f;
        rig.World.RunFrame(0.05);
        Assert.Equal(0.6f, rig.World.Audio.MasterVolume);
        Assert.Empty(rig.Lines.Lines);
    }

    /// <summary>
    /// Muting does not suppress the start: the voice still reaches the output once, at volume 0.
    /// </summary>
    [Fact]
    public void Muted_sound_reaches_the_output_at_zero_volume()
    {
        using var rig = new AudioRig();
        rig.World.CreateObject("SoundToggle").Add<SoundManager>().Sounds = [rig.World.CreateObject("on"), rig.World.CreateObject("off")];
        rig.World.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity);
        rig.World.Preferences.WriteInt(PreferenceKeys.Audiofx, 1);
        // This frame lets the switch apply the stored mute before the click is requested.
        rig.World.RunFrame(0.05);
        GlobalAudioPlayer.PlaySFX(SoundNames.ButtonClick);
        rig.World.RunFrame(0.05);
        Assert.Equal(0f, Assert.Single(rig.Output.Started).Volume);
    }

    // ---- the sound table --------------------------------------------------------------------------------------------

    [Fact]
    public void Every_sound_name_the_game_passes_is_in_the_table()
    {
        using var rig = new AudioRig();
        // Spawned from the registered template, so the table under test is the one the game gets.
        var player = rig.World.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity)!.Get<AudioPlayer>()!;
        var names = player.AudioList.Select(r => r.name).ToHashSet(StringComparer.Ordinal);

        string[] fixedNames = ["ButtonStart", "DefendHit", "Drop", "EnemyDeath", "EnemyGroundPunchHit", "FootStep", "Music"];
        Assert.All(fixedNames, n => Assert.Contains(n, names));
        Assert.All(SoundNames.EnvironmentMusic.Append(SoundNames.MusicMenu), n => Assert.Contains(n, names));

        // Every literal name handed to the audio front anywhere in the game's code, and every SoundNames constant.
        var gameFolder = Path.Combine(RepoRoot(), "src", "Brawlworks.Game");
        // Captures the first argument only where it is a non-empty string literal directly after
        // the bracket. Names passed through constants or variables do not match; the constants are
        // covered by reflection below.
        var call = new Regex("""(?:PlaySFX|PlaySFXAtPosition|PlayMusic|playSFX|playSFXAtPosition|playMusic)\(\s*"([^"]+)""");
        var used = Directory.EnumerateFiles(gameFolder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => call.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .ToHashSet(StringComparer.Ordinal);
        // Assert.All passes on an empty set, so a wrong folder or a pattern that matches nothing
        // would otherwise go unnoticed.
        Assert.NotEmpty(used);
        Assert.All(used, n => Assert.Contains(n, names));
        // IsLiteral keeps the const fields and leaves out static ones such as the EnvironmentMusic
        // list. The cast requires each public constant of SoundNames to be a string.
        var constants = typeof(SoundNames).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);
        Assert.All(constants, n => Assert.Contains(n, names));
        // Having a row is not enough: it needs at least one clip, and none of its clips may have
        // zero length.
        Assert.All(player.AudioList, r => Assert.True(r.clip.Length > 0 && r.clip.All(c => c.Length > 0), r.name));
    }

    /// <summary>
    /// Rows are separate objects for each player because they carry the spacing state, while the
    /// clips behind them are shared and not made twice.
    /// </summary>
    [Fact]
    public void Each_audio_player_gets_its_own_rows_so_spacing_starts_afresh()
    {
        using var rig = new AudioRig();
        var a = rig.World.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity)!.Get<AudioPlayer>()!;
        var b = rig.World.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity)!.Get<AudioPlayer>()!;
        Assert.NotSame(a.AudioList[0], b.AudioList[0]);
        Assert.Same(a.AudioList[0].clip[0], b.AudioList[0].clip[0]);
    }

    [Fact]
    public void The_synthesised_sounds_are_the_same_every_time_and_never_silent_or_clipped()
    {
        var bank = SoundBank.Shared;
        foreach (var name in new[] { SoundNames.PunchHit, SoundNames.FootStep, SoundNames.Reward, SoundNames.DefendHit, SoundNames.Break })
        {
            foreach (var clip in bank.Clips[name])
            {
                var samples = clip.Samples;
                // One sample per frame, so these clips are mono.
                Assert.Equal(clip.FrameCount, samples.Length);
                Assert.All(samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f));
                var rms = Math.Sqrt(samples.Average(s => (double)s * s));
                // The root mean square must exceed 0.02 of full scale, which catches a recipe that
                // yields finite but almost empty samples.
                Assert.True(rms > 0.02, $"{clip.Name} is nearly silent (rms {rms:0.000})");
            }
        }

        // Same recipe and seed, same samples: the bank is deterministic.
        var first = bank.Clips[SoundNames.Break][0].Samples;
        var recipe = EffectRecipes.Break(new Synth(1234), 0.6, 1f, 22);
        var again = EffectRecipes.Break(new Synth(1234), 0.6, 1f, 22);
        Assert.Equal(recipe, again);
        // The bank's clip is compared by length only, so a change to the length of Break in the
        // bank needs the same change in the arguments above.
        Assert.Equal(first.Length, recipe.Length);
    }

    /// <summary>
    /// The compiler fills in the path of this source file, and the loop climbs from its folder to
    /// the one holding the solution file. The parent of a drive root is null, which ends the loop
    /// and throws. The source tree must therefore be present where the tests run.
    /// </summary>
    private static string RepoRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        var dir = new DirectoryInfo(Path.GetDirectoryName(here)!);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brawlworks.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
