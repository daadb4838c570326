namespace Brawlworks.Fight;

/// <summary>What wears a weapon out.</summary>
public enum DEGENERATETYPE
{
    /// <summary>Every swing counts.</summary>
    DEGENERATEONUSE = 0,

    /// <summary>Only swings that hit something count.</summary>
    DEGENERATEONHIT = 1,
}
