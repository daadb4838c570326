namespace Brawlworks.Engine.Diagnostics;

/// <summary>
/// The last lines the log wrote, oldest first, for the crash report. A fixed ring of slots: writing a line stores
/// its reference and allocates nothing, so it can stay attached during play. Lines come from more than one thread
/// (the store's writer logs too), hence the lock.
/// </summary>
public sealed class RecentLogLines : ILogSink
{
    private readonly string[] ring;
    private readonly Lock gate = new();
    private long written;

    public RecentLogLines(int capacity = 200)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new string[capacity];
    }

    public int Capacity => ring.Length;

    public void Write(LogLevel level, string line)
    {
        lock (gate)
        {
            ring[written % ring.Length] = line;
            written++;
        }
    }

    /// <summary>A copy of the lines kept, oldest first.</summary>
    public string[] Snapshot()
    {
        lock (gate)
        {
            var count = (int)Math.Min(written, ring.Length);
            var lines = new string[count];
            var first = written - count;
            for (var i = 0; i < count; i++)
            {
                lines[i] = ring[(first + i) % ring.Length];
            }

            return lines;
        }
    }
}
