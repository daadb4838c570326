using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Timing;

/// <summary>
/// A running routine of a component: a C# iterator that yields <see cref="Wait"/> values. It advances in the
/// frame phase its wait asks for and ends when the iterator ends, is stopped, or its component goes.
/// </summary>
public sealed class TimedSequence
{
    internal TimedSequence(Component owner, IEnumerator<Wait> routine, string? name)
    {
        Owner = owner;
        Routine = routine;
        Name = name;
    }

    public Component Owner { get; }

    public string? Name { get; }

    /// <summary>True until the routine has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait> Routine { get; }

    internal WaitKind WaitingFor { get; set; } = WaitKind.NextFrame;

    /// <summary>Game or real time (by <see cref="WaitingFor"/>) at which the wait is over.</summary>
    internal double ResumeAt { get; set; }

    /// <summary>Frame in which the last wait began; a one-frame wait resumes only in a later frame.</summary>
    internal long WaitBeganFrame { get; set; }

    internal long WaitBeganPhysicsStep { get; set; }
}
