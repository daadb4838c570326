using Brawlworks.Engine.Audio;

namespace Brawlworks.Audio;

/// <summary>
/// The sound cue player of one world: the audio player created last (every sound by name goes through it) and
/// the two output groups the options' volumes act on.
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
}
