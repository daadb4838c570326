namespace Brawlworks.Engine.Timing;

/// <summary>What a timed sequence waits for before it goes on.</summary>
public enum WaitKind
{
    /// <summary>The next frame.</summary>
    NextFrame,

    /// <summary>A number of game seconds (slowed and stopped by the time scale).</summary>
    GameSeconds,

    /// <summary>A number of real seconds (goes on while the game is paused).</summary>
    RealSeconds,

    /// <summary>The next physics step.</summary>
    NextPhysicsStep,
}

/// <summary>
/// One wait of a timed sequence. A value type, so yielding it allocates nothing; the unit is in the name of
/// the factory that makes it.
/// </summary>
public readonly record struct Wait(WaitKind Kind, float Seconds)
{
    public static Wait NextFrame => new(WaitKind.NextFrame, 0);

    public static Wait NextPhysicsStep => new(WaitKind.NextPhysicsStep, 0);

    public static Wait GameSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}
