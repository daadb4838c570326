namespace Brawlworks.Fight;

/// <summary>The stored game settings, the resource "GameSettings". Read-only while the game runs.</summary>
public sealed class GameSettings
{
    /// <summary>Normal global time scale, restored when slow motion ends.</summary>
    public float timeScale = 1f;

    public int framerate = 60;

    public bool showFPSCounter;

    public float MusicVolume = 0.7f;

    public float SFXVolume = 0.9f;
}
