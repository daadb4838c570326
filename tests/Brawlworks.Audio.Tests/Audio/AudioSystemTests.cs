/*
 * Checks the engine's voices directly, with bare SoundEmitters and no game audio player. Each test
 * creates a world around a recording output, plays clips on emitters, steps frames of a sixtieth
 * of a second and reads the volume, pan, pause and stop state of the recorded voices. Started
 * keeps voices after they end, while Playing holds the ones still sounding, so the two together
 * tell a restart from an overlap. Each test shuts its world down as its last step.
 */
using System.Numerics;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Tests.Audio;

public class AudioSystemTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// One sample is a millisecond, so 0.11 s becomes 110 samples. The cast cuts off any fraction.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, 1000, new float[(int)(seconds * 1000)]);

    private static (World World, RecordingAudioOutput Output) NewWorld()
    {
        var output = new RecordingAudioOutput();
        return (new World(new WorldOptions { AudioOutput = output }), output);
    }

    /// <summary>
    /// At 60 frames per second 0.11 s is 6.6 frames. The first shot starts on frame 1 and is gone
    /// after frame 8, the second starts one frame later and is gone after frame 9, so the count
    /// steps from 2 to 1 to 0.
    /// </summary>
    [Fact]
    public void One_shots_overlap_and_end_after_their_length()
    {
        var (world, output) = NewWorld();
        var source = world.CreateObject("source").Add<SoundEmitter>();
        var clip = Clip("bang", 0.11);

        source.PlayOverlapping(clip);
        world.RunFrame(Frame);
        source.PlayOverlapping(clip);
        world.RunFrame(Frame);
        Assert.Equal(2, output.Playing.Count);

        // A voice counts from the frame after it started: 0.11 s runs out on the seventh frame after that.
        for (var i = 0; i < 5; i++)
        {
            world.RunFrame(Frame);
        }

        Assert.Equal(2, output.Playing.Count);
        world.RunFrame(Frame);
        Assert.Single(output.Playing);
        world.RunFrame(Frame);
        Assert.Empty(output.Playing);
        Assert.False(source.IsPlaying);
        world.Shutdown();
    }

    /// <summary>
    /// Play replaces the emitter's own clip voice: the first music voice is stopped and a third
    /// start is recorded. The overlapping click is not touched, so the click and the new music are
    /// the two still playing.
    /// </summary>
    [Fact]
    public void Playing_the_clip_again_restarts_it_but_leaves_one_shots_alone()
    {
        var (world, output) = NewWorld();
        var source = world.CreateObject("source").Add<SoundEmitter>();
        source.Clip = Clip("music", 10);
        source.Loop = true;
        source.Play();
        source.PlayOverlapping(Clip("click", 1));
        world.RunFrame(Frame);
        source.Play();
        world.RunFrame(Frame);

        Assert.Equal(["music", "click", "music"], output.StartedClipNames());
        Assert.True(output.Started[0].Stopped);
        Assert.Equal(2, output.Playing.Count);
        Assert.True(output.Started[2].Loop);
        world.Shutdown();
    }

    /// <summary>
    /// Thirty frames are 0.5 s, ten lengths of the clip. Time must wrap back into the clip instead
    /// of growing with the time played.
    /// </summary>
    [Fact]
    public void A_looping_clip_keeps_playing_past_its_length()
    {
        var (world, output) = NewWorld();
        var source = world.CreateObject("source").Add<SoundEmitter>();
        source.Clip = Clip("loop", 0.05);
        source.Loop = true;
        source.Play();
        for (var i = 0; i < 30; i++)
        {
            world.RunFrame(Frame);
        }

        Assert.Single(output.Playing);
        Assert.InRange(source.Time, 0f, 0.05f);
        world.Shutdown();
    }

    /// <summary>
    /// The 0.5 given with the shot stays as its own factor and is multiplied by the emitter's
    /// current volume on each frame: 0.5 × 0.4 = 0.2, then 0.5 × 0.8 = 0.4 for the voice already
    /// sounding.
    /// </summary>
    [Fact]
    public void Volume_set_after_a_one_shot_started_reaches_it_before_it_sounds()
    {
        var (world, output) = NewWorld();
        var source = world.CreateObject("source").Add<SoundEmitter>();
        source.Volume = 1f;
        source.PlayOverlapping(Clip("hit", 1), 0.5f);
        source.Volume = 0.4f;
        world.RunFrame(Frame);

        Assert.Equal(0.2f, output.Started[0].Volume, 4);
        source.Volume = 0.8f;
        world.RunFrame(Frame);
        Assert.Equal(0.4f, output.Started[0].Volume, 4);
        world.Shutdown();
    }

    /// <summary>
    /// Beyond the minimum distance of 4 the gain is that distance over the real one, so 4 / 8 =
    /// 0.5. A blend of 0.5 lies halfway between flat and placed, (1 + 0.5) / 2 = 0.75. A sound
    /// fully to one side pans to 0.8, not 1, and one straight ahead stays at 0.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, float> Placements => new()
    {
        // name, source position, spatial blend, expected gain, expected pan (listener at origin, right = +x)
        { "flat, far away", new Vector3(40, 0, 0), 0f, 1f, 0f },
        { "placed, inside min distance", new Vector3(0, 0, -3), 1f, 1f, 0f },
        { "placed, twice min distance", new Vector3(0, 0, -8), 1f, 0.5f, 0f },
        { "placed, to the right", new Vector3(8, 0, 0), 1f, 0.5f, 0.8f },
        { "placed, to the left", new Vector3(-4, 0, 0), 1f, 1f, -0.8f },
        { "half placed, twice min distance", new Vector3(0, 0, -8), 0.5f, 0.75f, 0f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Placed_sounds_fade_beyond_min_distance_and_pan_to_their_side(string name, Vector3 position, float blend, float gain, float pan)
    {
        var (world, output) = NewWorld();
        world.CreateObject("camera").Add<SoundListener>();
        var obj = world.CreateObject("sound");
        obj.Transform.Position = position;
        var source = obj.Add<SoundEmitter>();
        source.PositionalBlend = blend;
        source.MinDistance = 4f;
        source.PlayOverlapping(Clip("thud", 1));
        world.RunFrame(Frame);

        var v = Assert.Single(output.Started);
        Assert.True(Math.Abs(gain - v.Volume) < 1e-3, $"{name}: gain {v.Volume}");
        Assert.True(Math.Abs(pan - v.Pan) < 1e-3, $"{name}: pan {v.Pan}");
        world.Shutdown();
    }

    /// <summary>
    /// Group volumes multiply up the chain, 0.5 × 0.5 = 0.25, while the menu emitter has no group
    /// and stays at 1. It also ignores the pause, so its 1 s clip runs out during the 120 paused
    /// frames and counts as stopped; the paused effect survives and returns at 0.25.
    /// </summary>
    [Fact]
    public void Listener_volume_groups_and_pause_reach_every_voice()
    {
        var (world, output) = NewWorld();
        var group = new SoundGroup("SFX", new SoundGroup("Master") { Volume = 0.5f }) { Volume = 0.5f };
        var fx = world.CreateObject("fx").Add<SoundEmitter>();
        fx.Group = group;
        var menu = world.CreateObject("menu").Add<SoundEmitter>();
        menu.PlaysWhileListenerPaused = true;
        fx.PlayOverlapping(Clip("a", 1));
        menu.PlayOverlapping(Clip("b", 1));
        world.RunFrame(Frame);
        Assert.Equal(0.25f, output.Started[0].Volume, 4);
        Assert.Equal(1f, output.Started[1].Volume, 4);

        world.Audio.MasterVolume = 0f;
        world.Audio.Paused = true;
        world.RunFrame(Frame);
        Assert.Equal(0f, output.Started[0].Volume);
        Assert.True(output.Started[0].Paused);
        Assert.False(output.Started[1].Paused);

        // While paused the effect does not advance: a 1 s clip outlasts 2 s of pause.
        for (var i = 0; i < 120; i++)
        {
            world.RunFrame(Frame);
        }

        Assert.False(output.Started[0].Stopped);
        Assert.True(output.Started[1].Stopped);
        world.Audio.Paused = false;
        world.Audio.MasterVolume = 1f;
        world.RunFrame(Frame);
        Assert.False(output.Started[0].Paused);
        Assert.Equal(0.25f, output.Started[0].Volume, 4);
        world.Shutdown();
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_its_sounds()
    {
        var (world, output) = NewWorld();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b");
        a.Add<SoundEmitter>().PlayOverlapping(Clip("x", 5));
        b.Add<SoundEmitter>().PlayOverlapping(Clip("y", 5));
        world.RunFrame(Frame);
        a.SwitchActive(false);
        b.Destroy();
        world.RunFrame(Frame);

        Assert.All(output.Started, v => Assert.True(v.Stopped));
        Assert.Equal(0, world.Audio.VoiceCount);

        // An inactive source plays nothing.
        a.Get<SoundEmitter>()!.PlayOverlapping(Clip("z", 1));
        world.RunFrame(Frame);
        // Started still holds the two stopped voices from before, so a count of 2 means the play
        // on the inactive emitter added none.
        Assert.Equal(2, output.Started.Count);
        world.Shutdown();
    }
}
