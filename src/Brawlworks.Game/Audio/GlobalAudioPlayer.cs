using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Audio;

/// <summary>
/// The static front of the current world's sound cues (<see cref="AudioCues"/>): by name, through the audio
/// player of the scene created last. Before any audio player exists (or after it is gone) every call does
/// nothing. The game's components play through their own world's cues.
/// </summary>
public static class GlobalAudioPlayer
{
    /// <summary>The current world's audio player created last, or null.</summary>
    public static AudioPlayer? audioPlayer
    {
        get => GameSession.Current?.Audio.Player;
        set => GameSession.Ambient.Audio.Player = value;
    }

    /// <summary>A flat one-shot on the current world's audio player; "" plays nothing.</summary>
    public static void PlaySFX(string sfxName) => GameSession.Current?.Audio.PlaySFX(sfxName);

    /// <summary>A sound placed at a world position (under the audio player's own root).</summary>
    public static void PlaySFXAtPosition(string sfxName, Vector3 position) => GameSession.Current?.Audio.PlaySFXAtPosition(sfxName, position);

    /// <summary>A sound placed at a world position under <paramref name="parent"/>, so it follows it.</summary>
    public static void PlaySFXAtPosition(string sfxName, Vector3 position, Transform? parent) =>
        GameSession.Current?.Audio.PlaySFXAtPosition(sfxName, position, parent);

    /// <summary>Starts music by name (an empty name is passed on: it adds a silent music object).</summary>
    public static void PlayMusic(string musicName) => GameSession.Current?.Audio.PlayMusic(musicName);
}
