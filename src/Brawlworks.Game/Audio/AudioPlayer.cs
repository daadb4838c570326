using System.Globalization;
using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Props;
using Brawlworks.Resources;

namespace Brawlworks.Audio;

/// <summary>
/// The scene's audio player: holds the table of named sounds and plays them as flat one-shots on its own
/// source, as placed sounds on short-lived objects in the world, or as music. The newest one is the target of
/// <see cref="GlobalAudioPlayer"/>.
/// </summary>
public sealed class AudioPlayer : Component
{
    /// <summary>Minimum distance of placed sounds: full volume within it.</summary>
    public const float PositionalMinDistance = 4f;

    /// <summary>Name of the objects that play music.</summary>
    public const string MusicObjectName = "Music";

    /// <summary>The sound table, searched in order.</summary>
    public AudioItem[] AudioList = [];

    /// <summary>Plays the flat one-shots; the object's own source.</summary>
    public SoundEmitter? source;

    public float musicVolume = 1f;

    public float sfxVolume = 1f;

    private uint variation = 0x2545F491u;

    // A placed one-shot: a source that goes when its clip has played.
    private readonly Template placedSound = new("PlacedSound", static o =>
    {
        o.Add<SoundEmitter>();
        o.Add<TimeToLive>();
    })
    { Reusable = true };

    /// <summary>Placed one-shots made ahead: about as many as a crowded fight has sounding at once.</summary>
    public const int PreparedPlacedSounds = 24;

    protected internal override void OnCreated()
    {
        this.Session().Audio.Player = this;
        World.Prepare(placedSound, PreparedPlacedSounds);
        source = Get<SoundEmitter>();
        if (source == null)
        {
            Log.Warning($"AudioPlayer on {Owner.Name} has no sound source; added one");
            source = Owner.Add<SoundEmitter>();
        }

        if (World.Resources.Contains(ResourceNames.GameSettings)
            && World.Resources.Load<GameSettings>(ResourceNames.GameSettings) is { } settings)
        {
            musicVolume = settings.MusicVolume;
            sfxVolume = settings.SFXVolume;
        }
    }

    protected internal override void OnDestroyed()
    {
        if (this.Session().Audio.Player == this)
        {
            this.Session().Audio.Player = null;
        }
    }

    /// <summary>Flat one-shot: every row of that name plays one of its clips; the one-shots overlap.</summary>
    public void playSFX(string name)
    {
        var matched = false;
        foreach (var row in AudioList)
        {
            if (row == null || row.name != name)
            {
                continue;
            }

            matched = true;
            var clip = PickClip(row);
            LogPlayed(name, clip, null);
            if (source != null)
            {
                var (level, pitch) = Vary(row);
                source.PlayOverlapping(clip, level, pitch);
                source.Volume = row.volume * sfxVolume;
                source.Loop = row.loop;
            }
        }

        if (!matched)
        {
            Log.Info("no sfx found with name: " + name);
        }
    }

    /// <summary>
    /// Every sound that plays is named in the debug log, so a run without a sound device can still be checked
    /// for the right sounds at the right moments.
    /// </summary>
    private void LogPlayed(string name, AudioClip? clip, Vector3? at)
    {
        if (!Log.DebugEnabled || clip == null)
        {
            return;
        }

        Log.Debug(at is { } p
            ? string.Create(CultureInfo.InvariantCulture, $"sound: {name} at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0}) t {Clock.GameTime:0.000}")
            : string.Create(CultureInfo.InvariantCulture, $"sound: {name} t {Clock.GameTime:0.000}"));
    }

    /// <summary>A placed sound under the root of the audio player's own hierarchy.</summary>
    public void playSFXAtPosition(string name, Vector3 worldPosition) =>
        playSFXAtPosition(name, worldPosition, Root());

    /// <summary>
    /// A placed sound: each row of that name gets its own object under <paramref name="parent"/> at
    /// <paramref name="worldPosition"/>, which removes itself when a non-looping clip ends. A row still inside its
    /// spacing window drops the whole call.
    /// </summary>
    public void playSFXAtPosition(string name, Vector3 worldPosition, Transform? parent)
    {
        var matched = false;
        var now = Clock.GameTime;
        foreach (var row in AudioList)
        {
            if (row == null || row.name != name)
            {
                continue;
            }

            matched = true;
            if (now - row.lastTimePlayed < row.MinTimeBetweenCall)
            {
                return;
            }

            row.lastTimePlayed = now;
            var clip = PickClip(row);
            if (clip == null)
            {
                // A row without a clip has nothing to play; an object for it would never go away.
                continue;
            }

            LogPlayed(name, clip, worldPosition);
            var under = parent is { Owner.IsDestroyed: false } ? parent : null;
            SceneObject obj;
            SoundEmitter emitter;
            if (row.loop)
            {
                obj = World.CreateObject(name, under);
                obj.Transform.Position = worldPosition;
                emitter = obj.Add<SoundEmitter>();
            }
            else
            {
                // One-shots come and go many times a fight: their objects are reused.
                obj = World.Spawn(placedSound, worldPosition, Quaternion.Identity, under);
                obj.Name = name;
                obj.Transform.LocalRotation = Quaternion.Identity;
                emitter = obj.Get<SoundEmitter>()!;
            }

            var (level, pitch) = Vary(row);
            emitter.Clip = clip;
            emitter.PositionalBlend = 1f;
            emitter.MinDistance = PositionalMinDistance;
            emitter.Volume = row.volume * sfxVolume * level;
            emitter.Pitch = pitch;
            emitter.Group = source?.Group;
            emitter.Loop = row.loop;
            emitter.Play();
            if (!row.loop)
            {
                obj.Get<TimeToLive>()!.LifeTime = clip.Length / pitch;
            }
        }

        if (!matched)
        {
            Log.Info("no sfx found with name: " + name);
        }
    }

    /// <summary>Adds a "Music" object and plays the named row's first clip on it, looping. Silent when no row
    /// matches; an earlier music object keeps playing.</summary>
    public void playMusic(string name)
    {
        var obj = World.CreateObject(MusicObjectName);
        var emitter = obj.Add<SoundEmitter>();
        emitter.Group = this.Session().Audio.MusicGroup;
        foreach (var row in AudioList)
        {
            if (row == null || row.name != name)
            {
                continue;
            }

            emitter.Clip = row.clip is { Length: > 0 } ? row.clip[0] : null;
            emitter.Loop = true;
            emitter.Volume = row.volume * musicVolume;
            emitter.Play();
        }
    }

    /// <summary>
    /// This play's level and pitch, off by a little as the row allows. The draws come from the player's own
    /// sequence, so sounds never shift the game's random sequence (a seeded fight plays the same with or
    /// without its sound table).
    /// </summary>
    private (float Level, float Pitch) Vary(AudioItem row)
    {
        if (row.pitchVariation <= 0f && row.volumeVariation <= 0f)
        {
            return (1f, 1f);
        }

        var level = Engine.Audio.AudioMeasure.FromDb(row.volumeVariation * NextVariation());
        var pitch = 1f + (row.pitchVariation * NextVariation());
        return (level, pitch);
    }

    /// <summary>−1..1 from a small generator of the player's own.</summary>
    private float NextVariation()
    {
        variation ^= variation << 13;
        variation ^= variation >> 17;
        variation ^= variation << 5;
        return (variation / (float)uint.MaxValue * 2f) - 1f;
    }

    private AudioClip? PickClip(AudioItem row)
    {
        var clips = row.clip;
        if (clips == null || clips.Length == 0)
        {
            Log.Warning($"sound {row.name} has no clip");
            return null;
        }

        // One variant needs no draw, so rows with a single clip leave the game's random sequence alone.
        return clips.Length == 1 ? clips[0] : clips[Random.Range(0, clips.Length)];
    }

    private Transform Root()
    {
        var t = Transform;
        while (t.Parent != null)
        {
            t = t.Parent;
        }

        return t;
    }
}
