using System.Numerics;
using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Engine.Audio;

/// <summary>
/// Audio sources and the listener of a world. Sources start voices during the frame; at the end of the frame
/// (<see cref="Update"/>) the system advances every voice by the real frame time, ends the ones that ran out,
/// works out each one's loudness and pan (listener volume, source volume, output group, distance) and passes
/// the changes to the output. The game never waits on the sound device.
/// </summary>
public sealed class AudioSystem
{
    private readonly IAudioOutput output;
    private readonly Log log;
    private readonly List<AudioVoice> voices = [];
    private readonly Stack<AudioVoice> spareVoices = new(32);
    private readonly List<SoundListener> listeners = [];
    private int nextVoiceId = 1;
    private float masterVolume = 1f;

    public AudioSystem(IAudioOutput? output, Log log)
    {
        this.output = output ?? NullAudioOutput.Instance;
        this.log = log;
    }

    /// <summary>Where the sound goes.</summary>
    public IAudioOutput Output => output;

    /// <summary>The listener's global volume, 0..1 (0 mutes the whole game).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The listener's pause: every source stops where it is (except those that play while paused) and
    /// goes on when the pause ends; sounds started meanwhile wait too.</summary>
    public bool Paused { get; set; }

    /// <summary>The listener that placed sounds are heard from, or null.</summary>
    public SoundListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Voices started and not yet ended.</summary>
    public int VoiceCount => voices.Count;

    internal AudioVoice StartVoice(SoundEmitter source, AudioClip clip, bool loop, float scale, bool oneShot, float pitch = 1f)
    {
        // Ended voices are kept and started again: a fight plays many sounds a second.
        var voice = spareVoices.Count > 0 ? spareVoices.Pop() : new AudioVoice();
        voice.Begin(nextVoiceId++, source, clip, loop, scale, oneShot, pitch);
        voices.Add(voice);
        return voice;
    }

    internal void StopVoice(AudioVoice voice)
    {
        if (voices.Remove(voice))
        {
            End(voice);
        }
    }

    internal void StopVoices(SoundEmitter source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Source == source)
            {
                voices.RemoveAt(i);
                End(v);
            }
        }
    }

    internal bool HasVoices(SoundEmitter source)
    {
        foreach (var v in voices)
        {
            if (v.Source == source && !v.IsFinished)
            {
                return true;
            }
        }

        return false;
    }

    internal void SetListener(SoundListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void ClearListener(SoundListener listener) => listeners.Remove(listener);

    /// <summary>End of frame: advance, end, mix and tell the output.</summary>
    internal void Update()
    {
        var listener = Listener;
        var hasListener = listener is { IsDestroyed: false };
        var listenerPosition = hasListener ? listener!.Transform.Position : Vector3.Zero;
        var listenerRight = hasListener ? listener!.Transform.Right : Vector3.UnitX;

        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            var source = v.Source;
            var paused = v.Paused || (Paused && !source.PlaysWhileListenerPaused);
            if (v.Started && !paused)
            {
                v.Advance(source.World.Clock.RealFrameTime);
            }

            if (v.IsFinished || source.IsDestroyed)
            {
                voices.RemoveAt(i--);
                End(v);
                continue;
            }

            var (gain, pan) = Mix(v, source, hasListener, listenerPosition, listenerRight);
            if (!v.Started)
            {
                v.Started = true;
                v.SentVolume = gain;
                v.SentPan = pan;
                v.SentPaused = false;
                try
                {
                    output.StartVoice(v.Id, v.Clip, v.Loop, gain, pan, v.Pitch);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    log.Error($"Sound {v.Clip.Name} could not be played: {e.Message}");
                    voices.RemoveAt(i--);
                    Recycle(v);
                    continue;
                }
            }

            if (paused != v.SentPaused || float.Abs(gain - v.SentVolume) > 1e-4f || float.Abs(pan - v.SentPan) > 1e-3f)
            {
                v.SentVolume = gain;
                v.SentPan = pan;
                v.SentPaused = paused;
                output.UpdateVoice(v.Id, gain, pan, paused);
            }
        }

        output.EndFrame();
    }

    private (float Gain, float Pan) Mix(AudioVoice v, SoundEmitter source, bool hasListener, Vector3 listenerPosition, Vector3 listenerRight)
    {
        var gain = masterVolume * source.Volume * v.Scale;
        if (source.Group != null)
        {
            gain *= source.Group.EffectiveVolume;
        }

        var pan = 0f;
        var blend = source.PositionalBlend;
        if (blend > 0f && hasListener)
        {
            var offset = source.Transform.Position - listenerPosition;
            var distance = offset.Length();
            var clamped = Math.Clamp(distance, source.MinDistance, source.MaxDistance);
            var attenuation = source.MinDistance / clamped;
            var side = distance > 1e-4f ? Vector3.Dot(offset / distance, listenerRight) : 0f;

            // Placed sounds never pan fully to one ear: a beat 'em up keeps its fight near the middle.
            gain *= 1f + (blend * (attenuation - 1f));
            pan = blend * Math.Clamp(side, -1f, 1f) * 0.8f;
        }

        return (Math.Clamp(gain, 0f, 1f), pan);
    }

    private void End(AudioVoice v)
    {
        v.IsFinished = true;
        if (v.Started)
        {
            output.StopVoice(v.Id);
        }

        Recycle(v);
    }

    /// <summary>A voice out of the list goes back to the spares, once its source has let go of it.</summary>
    private void Recycle(AudioVoice v)
    {
        v.Source.VoiceEnded(v);
        v.LetGo();
        spareVoices.Push(v);
    }
}

/// <summary>One sounding clip of a source. Voices are kept and started again (<see cref="Begin"/>).</summary>
internal sealed class AudioVoice
{
    public int Id { get; private set; }

    public SoundEmitter Source { get; private set; } = null!;

    public AudioClip Clip { get; private set; } = null!;

    public bool Loop { get; private set; }

    public float Scale { get; private set; }

    public bool OneShot { get; private set; }

    /// <summary>Playback speed: 1 as made; a higher pitch also ends the clip sooner.</summary>
    public float Pitch { get; private set; } = 1f;

    /// <summary>Seconds played (wrapped for loops).</summary>
    public float Position { get; private set; }

    public bool Paused { get; set; }

    public bool Started { get; set; }

    public bool IsFinished { get; set; }

    public float SentVolume { get; set; }

    public float SentPan { get; set; }

    public bool SentPaused { get; set; }

    /// <summary>Makes this a new voice of <paramref name="source"/>, at the start of <paramref name="clip"/>.</summary>
    public void Begin(int id, SoundEmitter source, AudioClip clip, bool loop, float scale, bool oneShot, float pitch)
    {
        Id = id;
        Source = source;
        Clip = clip;
        Loop = loop;
        Scale = scale;
        OneShot = oneShot;
        Pitch = pitch;
        Position = 0f;
        Paused = false;
        Started = false;
        IsFinished = false;
        SentVolume = 0f;
        SentPan = 0f;
        SentPaused = false;
    }

    /// <summary>A spare voice holds on to no source or clip (a scene that has gone is not kept alive by it).</summary>
    public void LetGo()
    {
        Source = null!;
        Clip = null!;
    }

    public void Advance(float seconds)
    {
        var length = Clip.Length;
        Position += seconds * Pitch;
        if (Position < length)
        {
            return;
        }

        if (Loop && length > 0f)
        {
            // Round again from the loop start: an intro before it is heard once.
            var start = Clip.LoopStart;
            var body = length - start;
            Position = body > 0f ? start + ((Position - length) % body) : 0f;
        }
        else
        {
            IsFinished = true;
        }
    }
}
