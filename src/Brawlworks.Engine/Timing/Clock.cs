namespace Brawlworks.Engine.Timing;

/// <summary>
/// Game time and real time of one running game. Game time runs with <see cref="TimeScale"/> (0 while paused,
/// less than 1 in slow motion); real time does not. A frame longer than <see cref="MaxRealFrameTime"/> is
/// clamped to it, so a stall of the machine never runs a burst of physics steps.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one physics step in game seconds; the game's forces and speeds assume it.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>Longest real frame taken into account (seconds): at most 5 physics steps per frame at scale 1.</summary>
    public const float MaxRealFrameTime = 0.1f;

    private float timeScale = 1f;
    private double holdLeft;

    /// <summary>Game seconds since start (double so long sessions keep their precision).</summary>
    public double GameTimeExact { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTimeExact { get; private set; }

    public float GameTime => (float)GameTimeExact;

    public float RealTime => (float)RealTimeExact;

    /// <summary>Game seconds of the current frame; inside a physics hook, the physics step.</summary>
    public float FrameTime => InPhysicsStep ? PhysicsStep * (timeScale > 0 ? 1f : 0f) : GameFrameTime;

    /// <summary>Game seconds of the current frame (real frame time × time scale).</summary>
    public float GameFrameTime { get; private set; }

    /// <summary>Real seconds of the current frame, after the clamp.</summary>
    public float RealFrameTime { get; private set; }

    /// <summary>Frames run so far; the first frame is number 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>Global time scale: 1 normal, 0 stops game time and physics.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Clamp(value, 0f, 100f) : 1f;
    }

    /// <summary>
    /// Holds game time still for that many real seconds from the next frame on (a hit landing: the fight
    /// freezes for an instant). Game time, physics, timers and animation stop; real time runs on. The time
    /// scale is not touched, so whatever scale runs before the hold (slow motion included), or is set during
    /// it, runs after it. A longer hold already under way is kept.
    /// </summary>
    public void HoldGameTime(double realSeconds)
    {
        if (double.IsFinite(realSeconds) && realSeconds > holdLeft)
        {
            holdLeft = realSeconds;
        }
    }

    /// <summary>Real seconds of game-time hold still to come.</summary>
    public double HoldLeft => holdLeft;

    /// <summary>Frames per second the host aims for; -1 means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True while physics hooks and the physics world run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Game time gathered for physics and not yet stepped.</summary>
    internal double PhysicsAccumulator { get; private set; }

    /// <summary>Starts a frame: measures it, clamps it and returns how many physics steps it owes.</summary>
    internal int BeginFrame(double realDelta)
    {
        if (!double.IsFinite(realDelta) || realDelta < 0)
        {
            realDelta = 0;
        }

        var clamped = Math.Min(realDelta, MaxRealFrameTime);
        var scale = (double)timeScale;
        if (holdLeft > 1e-6)
        {
            // A held frame runs no game time at all (the tolerance keeps n frames' hold from spilling into n + 1).
            scale = 0;
            holdLeft = Math.Max(0, holdLeft - clamped);
        }

        RealFrameTime = (float)clamped;
        GameFrameTime = (float)(clamped * scale);
        RealTimeExact += clamped;
        GameTimeExact += clamped * scale;
        FrameCount++;

        PhysicsAccumulator += clamped * scale;
        var steps = 0;
        // A small tolerance keeps a frame of exactly 0.02 s from losing its step to rounding.
        while (PhysicsAccumulator >= PhysicsStep - 1e-7)
        {
            PhysicsAccumulator -= PhysicsStep;
            steps++;
        }

        if (PhysicsAccumulator < 0)
        {
            PhysicsAccumulator = 0;
        }

        return steps;
    }

    internal void CountPhysicsStep() => PhysicsStepCount++;
}
