using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brawlworks.Desktop.Audio;

/// <summary>
/// The sound device through raylib. Each clip is uploaded once as a sound; every one-shot voice plays an alias of
/// it (aliases share the samples, so plays overlap freely). Looping voices are streams that this output refills
/// from the clip each frame, going round from the clip's loop start without a gap; a track whose samples are not
/// made yet is made on a worker thread while its stream plays silence, so starting music never stalls a frame.
/// Everything the device plays passes a limiter last, so many sounds at once never clip.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Frames per stream refill: about 93 ms at 44.1 kHz, two refills queued.</summary>
    private const int StreamChunk = 4096;

    /// <summary>The device mixes at 48 kHz stereo; one limiter serves the one device.</summary>
    private static readonly OutputLimiter Limiter = new(48000);

    private readonly Dictionary<AudioClip, Sound> uploaded = [];
    private readonly Dictionary<int, Sound> oneShots = [];
    private readonly Dictionary<int, LoopVoice> loops = [];
    private readonly float[] chunk = new float[StreamChunk * 2];
    private bool disposed;

    private RaylibAudioOutput()
    {
    }

    /// <summary>Opens the sound device; null (with one log line) when there is none, so the game runs silent.</summary>
    public static RaylibAudioOutput? TryOpen(Log log)
    {
        try
        {
            // raylib would print its own warning; the game's log line below says it once.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Warning("No sound device could be opened: the game runs silent");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"No sound device could be opened ({e.Message}): the game runs silent");
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        Raylib.SetMasterVolume(1f);
        Raylib.AttachAudioMixedProcessor(&LimitMix);
        return new RaylibAudioOutput();
    }

    public void StartVoice(int voice, AudioClip clip, bool loop, float volume, float pan, float pitch)
    {
        if (disposed)
        {
            return;
        }

        if (loop)
        {
            var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
            var v = new LoopVoice(stream, clip);
            loops[voice] = v;
            if (!clip.IsReady)
            {
                _ = Task.Run(clip.Prepare);
            }

            Raylib.SetAudioStreamVolume(stream, volume);
            Raylib.SetAudioStreamPan(stream, ToRaylibPan(pan));
            for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
            {
                Refill(v);
            }

            Raylib.PlayAudioStream(stream);
            return;
        }

        var alias = Raylib.LoadSoundAlias(Upload(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPan(alias, ToRaylibPan(pan));
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        oneShots[voice] = alias;
    }

    public void UpdateVoice(int voice, float volume, float pan, bool paused)
    {
        if (oneShots.TryGetValue(voice, out var sound))
        {
            Raylib.SetSoundVolume(sound, volume);
            Raylib.SetSoundPan(sound, ToRaylibPan(pan));
            if (paused)
            {
                Raylib.PauseSound(sound);
            }
            else
            {
                Raylib.ResumeSound(sound);
            }
        }
        else if (loops.TryGetValue(voice, out var loop))
        {
            Raylib.SetAudioStreamVolume(loop.Stream, volume);
            Raylib.SetAudioStreamPan(loop.Stream, ToRaylibPan(pan));
            loop.Paused = paused;
            if (paused)
            {
                Raylib.PauseAudioStream(loop.Stream);
            }
            else
            {
                Raylib.ResumeAudioStream(loop.Stream);
            }
        }
    }

    public void StopVoice(int voice)
    {
        if (oneShots.Remove(voice, out var sound))
        {
            Raylib.StopSound(sound);
            Raylib.UnloadSoundAlias(sound);
        }
        else if (loops.Remove(voice, out var loop))
        {
            Raylib.StopAudioStream(loop.Stream);
            Raylib.UnloadAudioStream(loop.Stream);
        }
    }

    public void EndFrame()
    {
        foreach (var loop in loops.Values)
        {
            if (!loop.Paused)
            {
                // Refill whichever halves the device has finished with.
                for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(loop.Stream); i++)
                {
                    Refill(loop);
                }
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var id in oneShots.Keys.ToArray())
        {
            StopVoice(id);
        }

        foreach (var id in loops.Keys.ToArray())
        {
            StopVoice(id);
        }

        foreach (var sound in uploaded.Values)
        {
            Raylib.UnloadSound(sound);
        }

        uploaded.Clear();
        Raylib.DetachAudioMixedProcessor(&LimitMix);
        Raylib.CloseAudioDevice();
    }

    /// <summary>The game's pan runs −1 (left) .. +1 (right); raylib's mixer puts 1.0 fully on the left channel.</summary>
    private static float ToRaylibPan(float pan) => Math.Clamp(0.5f - (0.5f * pan), 0f, 1f);

    private Sound Upload(AudioClip clip)
    {
        if (uploaded.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var samples = clip.Samples;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // raylib counts frames here; the binding names the field SampleCount
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };

            // The sound copies the samples into the device's format; the managed array is not kept.
            sound = Raylib.LoadSoundFromWave(wave);
        }

        uploaded[clip] = sound;
        return sound;
    }

    /// <summary>The device's mix, on raylib's audio thread: stereo float frames, limited in place.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(void* buffer, uint frames) =>
        Limiter.Process(new Span<float>(buffer, (int)frames * 2), 2);

    private void Refill(LoopVoice loop)
    {
        var channels = loop.Clip.Channels;
        var total = loop.Clip.FrameCount;
        if (total == 0 || !loop.Clip.IsReady)
        {
            // Silence until the track's samples are made.
            Array.Clear(chunk);
        }
        else
        {
            var samples = loop.Clip.Samples;
            for (var f = 0; f < StreamChunk; f++)
            {
                var src = loop.Cursor * channels;
                for (var c = 0; c < channels; c++)
                {
                    chunk[(f * channels) + c] = samples[src + c];
                }

                loop.Cursor = loop.Cursor + 1 < total ? loop.Cursor + 1 : loop.Clip.LoopStartFrame;
            }
        }

        fixed (float* data = chunk)
        {
            Raylib.UpdateAudioStream(loop.Stream, data, StreamChunk);
        }
    }

    private sealed class LoopVoice(AudioStream stream, AudioClip clip)
    {
        public AudioStream Stream { get; } = stream;

        public AudioClip Clip { get; } = clip;

        public int Cursor { get; set; }

        public bool Paused { get; set; }
    }
}
