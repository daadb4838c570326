using Brawlworks.Engine.Audio;

namespace Brawlworks.Audio;

/// <summary>One row of the audio player's sound table. Several rows may share a name; all of them play.</summary>
public sealed class AudioItem
{
    /// <summary>The name the sound is played by.</summary>
    public string name = "";

    /// <summary>Row volume, multiplied with the player's music or effect volume.</summary>
    public float volume = 1f;

    /// <summary>Least game time in seconds between two placed plays of this row.</summary>
    public float MinTimeBetweenCall;

    public bool loop;

    /// <summary>Variants, at least one; one is picked at random per play (music always takes the first).</summary>
    public AudioClip[] clip = [];

    /// <summary>Each play's pitch is off by up to this fraction either way (0: always as made).</summary>
    public float pitchVariation;

    /// <summary>Each play's level is off by up to this many decibels either way.</summary>
    public float volumeVariation;

    /// <summary>Game time of the last placed play of this row.</summary>
    public float lastTimePlayed;

    public override string ToString() => $"{name} ({clip.Length} clip(s), volume {volume})";
}
