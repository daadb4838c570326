using Brawlworks.Common;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Audio;

/// <summary>
/// Fades one music object's volume from one level to another over real seconds (a pause or a slow motion does not
/// stretch it), then, for the track going out, removes the object.
/// </summary>
public sealed class MusicCrossFade : Component
{
    public float From;

    public float To;

    public float Duration = 1.5f;

    /// <summary>Remove the music object once it has faded out.</summary>
    public bool RemoveAtEnd;

    private SoundEmitter? emitter;
    private float elapsed;

    /// <summary>
    /// Switches the scene's music to <paramref name="musicName"/>: every music object playing now fades out and
    /// goes, and the new track fades in over the same time. Used when a boss walks in.
    /// </summary>
    public static void SwitchMusic(World world, string musicName, float seconds = 1.5f)
    {
        var playing = new List<SceneObject>();
        foreach (var obj in world.Objects)
        {
            if (obj.Name == AudioPlayer.MusicObjectName && !obj.IsDestroyed && obj.Get<SoundEmitter>() is { } e)
            {
                playing.Add(obj);
                Start(obj, e.Volume, 0f, seconds, remove: true);
            }
        }

        world.Session().Audio.PlayMusic(musicName);
        foreach (var obj in world.Objects)
        {
            if (obj.Name == AudioPlayer.MusicObjectName && !obj.IsDestroyed && !playing.Contains(obj) && obj.Get<SoundEmitter>() is { } e)
            {
                Start(obj, 0f, e.Volume, seconds, remove: false);
            }
        }
    }

    /// <summary>
    /// The end of a level: the music fades away under a short sting (the fanfare of a win, the falling line of a
    /// knock-out) played over it.
    /// </summary>
    public static void PlaySting(World world, string stingName, float fadeSeconds = 0.8f)
    {
        foreach (var obj in world.Objects)
        {
            if (obj.Name == AudioPlayer.MusicObjectName && !obj.IsDestroyed && obj.Get<SoundEmitter>() is { } e)
            {
                Start(obj, e.Volume, 0f, fadeSeconds, remove: true);
            }
        }

        world.Session().Audio.PlaySFX(stingName);
    }

    protected internal override void OnFirstActivation()
    {
        emitter = Get<SoundEmitter>();
        if (emitter != null)
        {
            emitter.Volume = From;
        }
    }

    protected internal override void OnFrame()
    {
        if (emitter == null)
        {
            return;
        }

        elapsed += Clock.RealFrameTime;
        var t = Duration > 0f ? Math.Clamp(elapsed / Duration, 0f, 1f) : 1f;
        emitter.Volume = From + ((To - From) * t);
        if (t >= 1f)
        {
            if (RemoveAtEnd)
            {
                World.Destroy(Owner);
            }
            else
            {
                Enabled = false;
            }
        }
    }

    private static void Start(SceneObject obj, float from, float to, float seconds, bool remove)
    {
        var fade = obj.Get<MusicCrossFade>() ?? obj.Add<MusicCrossFade>();
        fade.From = from;
        fade.To = to;
        fade.Duration = seconds;
        fade.RemoveAtEnd = remove;
        fade.elapsed = 0f;
        fade.Enabled = true;
        if (obj.Get<SoundEmitter>() is { } e)
        {
            // The first frame already plays at the starting level.
            e.Volume = from;
        }
    }
}
