using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Audio;

/// <summary>
/// The one way the game plays sounds: by name, through the audio player of the scene created last. Before any
/// audio player exists (or after it is gone) every call does nothing.
/// </summary>
public static class GlobalAudioPlayer
{
    /// <summary>The audio player created last, or null.</summary>
    public static AudioPlayer? audioPlayer;

    /// <summary>A flat one-shot on the player's own source; "" plays nothing.</summary>
    public static void PlaySFX(string sfxName)
    {
        if (Current() is { } player && !string.IsNullOrEmpty(sfxName))
        {
            player.playSFX(sfxName);
        }
    }

    /// <summary>A sound placed at a world position (under the audio player's own root).</summary>
    public static void PlaySFXAtPosition(string sfxName, Vector3 position)
    {
        if (Current() is { } player && !string.IsNullOrEmpty(sfxName))
        {
            player.playSFXAtPosition(sfxName, position);
        }
    }

    /// <summary>A sound placed at a world position under <paramref name="parent"/>, so it follows it.</summary>
    public static void PlaySFXAtPosition(string sfxName, Vector3 position, Transform? parent)
    {
        if (Current() is { } player && !string.IsNullOrEmpty(sfxName))
        {
            player.playSFXAtPosition(sfxName, position, parent);
        }
    }

    /// <summary>Starts music by name (an empty name is passed on: it adds a silent music object).</summary>
    public static void PlayMusic(string musicName)
    {
        Current()?.playMusic(musicName ?? "");
    }

    private static AudioPlayer? Current()
    {
        var p = audioPlayer;
        return p == null || p.IsDestroyed ? null : p;
    }
}
