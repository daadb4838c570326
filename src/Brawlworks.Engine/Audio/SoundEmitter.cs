using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Audio;

/// <summary>
/// An audio source on a scene object. It plays its <see cref="Clip"/> (one at a time, optionally looping) and any
/// number of overlapping one-shots (<see cref="PlayOverlapping"/>); none cuts off another. Volume changes reach the
/// sounds already playing. With <see cref="PositionalBlend"/> 1 the sound is placed in the world: it fades with
/// distance from the listener beyond <see cref="MinDistance"/> and pans to its side.
/// Disabling or destroying the source stops its sounds.
/// </summary>
public sealed class SoundEmitter : Component
{
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private AudioVoice? clipVoice;

    /// <summary>The clip that <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1, applied to the clip and to every one-shot, also while they play.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Playback speed of what this source starts from now on: 1 as made, 0.5 to 2.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>Whether <see cref="Play"/> loops the clip (one-shots never loop).</summary>
    public bool Loop { get; set; }

    /// <summary>0 = flat (same loudness everywhere, centred), 1 = fully placed in the world.</summary>
    public float PositionalBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Within this distance of the listener a placed sound plays at full volume; beyond, it fades as
    /// MinDistance / distance.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : 1f;
    }

    /// <summary>Beyond this distance a placed sound fades no further.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? Math.Max(minDistance, value) : 500f;
    }

    /// <summary>Output group the sound is sent to (null: straight to the listener).</summary>
    public SoundGroup? Group { get; set; }

    /// <summary>Keeps playing while the listener is paused (menu sounds of a pause screen).</summary>
    public bool PlaysWhileListenerPaused { get; set; }

    /// <summary>Whether the clip started by <see cref="Play"/> is paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => clipVoice is { Paused: true };

    /// <summary>Whether the clip or any one-shot of this source is sounding (or paused mid-way).</summary>
    public bool IsPlaying => World.Audio.HasVoices(this);

    /// <summary>Seconds into the clip started by <see cref="Play"/>; 0 when it is not playing.</summary>
    public float Time => clipVoice is { IsFinished: false } v ? v.Position : 0f;

    /// <summary>Starts <see cref="Clip"/> from its beginning (the previous clip play stops; one-shots go on).
    /// Nothing happens without a clip or while the source is inactive.</summary>
    public void Play()
    {
        StopClip();
        if (Clip == null || !IsActiveAndEnabled)
        {
            return;
        }

        clipVoice = World.Audio.StartVoice(this, Clip, Loop, 1f, oneShot: false, pitch);
    }

    /// <summary>Plays a clip once over whatever else this source plays, at <paramref name="volumeScale"/> × the
    /// source's volume and <paramref name="pitchScale"/> × its pitch.</summary>
    public void PlayOverlapping(AudioClip? clip, float volumeScale = 1f, float pitchScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled)
        {
            return;
        }

        var p = float.IsFinite(pitchScale) ? Math.Clamp(pitch * pitchScale, 0.5f, 2f) : pitch;
        World.Audio.StartVoice(this, clip, false, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f, oneShot: true, p);
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        clipVoice = null;
        World.Audio.StopVoices(this);
    }

    public void Pause()
    {
        if (clipVoice != null)
        {
            clipVoice.Paused = true;
        }
    }

    public void UnPause()
    {
        if (clipVoice != null)
        {
            clipVoice.Paused = false;
        }
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnReused() => clipVoice = null;

    /// <summary>The system ended one of this source's voices; the clip voice is no longer this source's to pause.</summary>
    internal void VoiceEnded(AudioVoice voice)
    {
        if (clipVoice == voice)
        {
            clipVoice = null;
        }
    }

    protected internal override void OnDestroyed() => Stop();

    private void StopClip()
    {
        if (clipVoice != null)
        {
            World.Audio.StopVoice(clipVoice);
            clipVoice = null;
        }
    }
}

/// <summary>
/// The ears of the game, on the camera: placed sounds are heard relative to the most recently enabled listener.
/// Without one, placed sounds play at full volume and centred.
/// </summary>
public sealed class SoundListener : Component
{
    protected internal override void OnEnabled() => World.Audio.SetListener(this);

    protected internal override void OnDisabled() => World.Audio.ClearListener(this);
}
