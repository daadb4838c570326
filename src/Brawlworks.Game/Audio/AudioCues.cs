using System.Numerics;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Audio;

/// <summary>
/// The sound cue player of one world: every sound by name goes through the audio player created last (before
/// any exists, or after it is gone, every call does nothing), and the two output groups the options' volumes
/// act on.
/// </summary>
public sealed class AudioCues
{
    /// <summary>The audio player created last, or null.</summary>
    public AudioPlayer? Player { get; set; }

    /// <summary>Output group of the sound effects (placed sounds take their group from the player's source).</summary>
    public SoundGroup EffectsGroup { get; } = new("SFX");

    /// <summary>Output group of the music (the options' music volume).</summary>
    public SoundGroup MusicGroup { get; } = new("Music");

    /// <summary>The kept copy of "audiofx": 0 sound on, 1 sound off.</summary>
    public int Muted { get; set; }

    /// <summary>The audio player if it is still there.</summary>
    public AudioPlayer? Live => Player is { IsDestroyed: false } p ? p : null;

    /// <summary>A flat one-shot on the player's own source; "" plays nothing.</summary>
    public void PlaySFX(string sfxName)
    {
        if (Live is { } player && !string.IsNullOrEmpty(sfxName))
        {
            player.playSFX(sfxName);
        }
    }

    /// <summary>A sound placed at a world position (under the audio player's own root).</summary>
    public void PlaySFXAtPosition(string sfxName, Vector3 position)
    {
        if (Live is { } player && !string.IsNullOrEmpty(sfxName))
        {
            player.playSFXAtPosition(sfxName, position);
        }
    }

    /// <summary>A sound placed at a world position under <paramref name="parent"/>, so it follows it.</summary>
    public void PlaySFXAtPosition(string sfxName, Vector3 position, Transform? parent)
    {
        if (Live is { } player && !string.IsNullOrEmpty(sfxName))
        {
            player.playSFXAtPosition(sfxName, position, parent);
        }
    }

    /// <summary>Starts music by name (an empty name is passed on: it adds a silent music object).</summary>
    public void PlayMusic(string musicName) => Live?.playMusic(musicName ?? "");
}
