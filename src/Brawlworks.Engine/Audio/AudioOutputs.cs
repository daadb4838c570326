namespace Brawlworks.Engine.Audio;

/// <summary>
/// Where sound goes: the desktop's audio device, or nowhere. The audio system keeps every voice's time itself and
/// tells the output, at the end of each frame, which voices start, how loud and where they sound, and which stop.
/// Volumes are final gains (listener volume, source volume, group and distance already applied); pan is −1 (left)
/// to +1 (right).
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts voice <paramref name="voice"/> (a number never reused) playing <paramref name="clip"/> from its
    /// start, at <paramref name="pitch"/> times its speed (1 = as made).</summary>
    void StartVoice(int voice, AudioClip clip, bool loop, float volume, float pan, float pitch);

    /// <summary>New gain, pan or pause state of a playing voice.</summary>
    void UpdateVoice(int voice, float volume, float pan, bool paused);

    /// <summary>Stops a voice and lets go of it (also for voices that ended by themselves).</summary>
    void StopVoice(int voice);

    /// <summary>Once a frame, after the voice calls: upkeep such as refilling streamed voices.</summary>
    void EndFrame();
}

/// <summary>Plays nothing: tests, tools, and machines without a sound device (the game runs silent).</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static readonly NullAudioOutput Instance = new();

    public void StartVoice(int voice, AudioClip clip, bool loop, float volume, float pan, float pitch)
    {
    }

    public void UpdateVoice(int voice, float volume, float pan, bool paused)
    {
    }

    public void StopVoice(int voice)
    {
    }

    public void EndFrame()
    {
    }
}

/// <summary>Remembers what was played, for tests: every start, the voices sounding now and their last state.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, RecordedVoice> playing = [];

    /// <summary>Every voice ever started, in order.</summary>
    public List<RecordedVoice> Started { get; } = [];

    /// <summary>The voices sounding now (started and not stopped).</summary>
    public IReadOnlyCollection<RecordedVoice> Playing => playing.Values;

    public int Frames { get; private set; }

    /// <summary>Names of the clips started, in order.</summary>
    public List<string> StartedClipNames() => Started.ConvertAll(static v => v.Clip.Name);

    public void StartVoice(int voice, AudioClip clip, bool loop, float volume, float pan, float pitch)
    {
        var v = new RecordedVoice(voice, clip, loop) { Volume = volume, Pan = pan, Pitch = pitch, StartFrame = Frames };
        Started.Add(v);
        playing[voice] = v;
    }

    public void UpdateVoice(int voice, float volume, float pan, bool paused)
    {
        if (playing.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
            v.Pan = pan;
            v.Paused = paused;
        }
    }

    public void StopVoice(int voice)
    {
        if (playing.Remove(voice, out var v))
        {
            v.Stopped = true;
        }
    }

    public void EndFrame() => Frames++;

    public void Clear()
    {
        Started.Clear();
        playing.Clear();
    }
}

/// <summary>One voice as the recording output saw it.</summary>
public sealed class RecordedVoice(int id, AudioClip clip, bool loop)
{
    public int Id { get; } = id;

    public AudioClip Clip { get; } = clip;

    public bool Loop { get; } = loop;

    public float Volume { get; set; }

    public float Pan { get; set; }

    public float Pitch { get; set; } = 1f;

    public bool Paused { get; set; }

    public bool Stopped { get; set; }

    public int StartFrame { get; init; }

    public override string ToString() => $"voice {Id}: {Clip.Name} vol {Volume:0.###} pan {Pan:0.##}{(Loop ? " loop" : "")}{(Paused ? " paused" : "")}{(Stopped ? " stopped" : "")}";
}
