using System.Collections;

namespace Brawlworks.Engine.Timing;

/// <summary>
/// A timed sequence's routine written as a class, for routines a fight starts many times a second: a C# iterator
/// method makes a new routine object with every call, while one of these runs again and again. A subclass keeps its
/// place in <see cref="Step"/> (0 at the start) and its locals in fields; <see cref="Yield"/> hands the scheduler
/// the next wait. Take them from a <see cref="RoutinePool{T}"/>: the scheduler gives a routine back to its pool once
/// its sequence has ended or was stopped.
/// </summary>
public abstract class ReusableRoutine : IEnumerator<Wait>
{
    /// <summary>Where the routine goes on from: 0 at the start.</summary>
    protected int Step { get; set; }

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Running in a sequence (or taken for one): not to be handed out again.</summary>
    internal bool InUse { get; set; }

    /// <summary>Runs the routine to its next wait; false when it has ended.</summary>
    public abstract bool MoveNext();

    /// <summary>Goes on at <paramref name="next"/> once <paramref name="wait"/> is over.</summary>
    protected bool Yield(int next, Wait wait)
    {
        Step = next;
        Current = wait;
        return true;
    }

    /// <summary>The routine is over.</summary>
    protected bool Finish()
    {
        Step = -1;
        return false;
    }

    /// <summary>Back to the start, for the next run.</summary>
    internal void Rewind() => Step = 0;

    public void Reset() => Rewind();

    public void Dispose()
    {
    }
}

/// <summary>
/// Routines of one kind for one component: <see cref="Take"/> hands out one that is not running (making a new one
/// only when all are), so sequences of the same routine can still run side by side.
/// </summary>
public sealed class RoutinePool<T>(Func<T> make)
    where T : ReusableRoutine
{
    private readonly List<T> made = [];

    public T Take()
    {
        foreach (var r in made)
        {
            if (!r.InUse)
            {
                r.Rewind();
                r.InUse = true;
                return r;
            }
        }

        var fresh = make();
        fresh.InUse = true;
        made.Add(fresh);
        return fresh;
    }
}
