using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Timing;

/// <summary>
/// A running routine of a component: a C# iterator that yields <see cref="Wait"/> values. It advances in the
/// frame phase its wait asks for and ends when the iterator ends, is stopped, or its component goes.
/// </summary>
/// <remarks>The scheduler keeps ended sequences and starts them again with <see cref="Begin"/>.</remarks>
internal sealed class TimedSequence
{
    public Component Owner { get; private set; } = null!;

    public string? Name { get; private set; }

    /// <summary>True until the routine has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; }

    internal IEnumerator<Wait> Routine { get; private set; } = null!;

    internal void Begin(Component owner, IEnumerator<Wait> routine, string? name)
    {
        Owner = owner;
        Routine = routine;
        Name = name;
        IsRunning = true;
        WaitingFor = WaitKind.NextFrame;
        ResumeAt = 0;
        WaitBeganFrame = 0;
        WaitBeganPhysicsStep = 0;
    }

    /// <summary>Lets go of the routine (a reusable one goes back to its pool) and of the owner.</summary>
    internal void End()
    {
        if (Routine is ReusableRoutine r)
        {
            r.InUse = false;
        }

        Routine = null!;
        Owner = null!;
        Name = null;
        IsRunning = false;
    }

    internal WaitKind WaitingFor { get; set; } = WaitKind.NextFrame;

    /// <summary>Game or real time (by <see cref="WaitingFor"/>) at which the wait is over.</summary>
    internal double ResumeAt { get; set; }

    /// <summary>Frame in which the last wait began; a one-frame wait resumes only in a later frame.</summary>
    internal long WaitBeganFrame { get; set; }

    internal long WaitBeganPhysicsStep { get; set; }
}
