using System.Collections.Concurrent;
using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Engine.Storage;

/// <summary>
/// Writes the store's file on a thread of its own, so a frame never waits for the disk. Only the newest contents
/// matter: contents handed over while a write runs replace any still waiting. A failed write is tried again after
/// a pause (or at once when newer contents arrive). Log lines are queued and handed to the main thread, which owns
/// the log.
/// </summary>
internal sealed class PreferenceWriter
{
    private static readonly TimeSpan RetryPause = TimeSpan.FromSeconds(2);

    private readonly string folder;
    private readonly string fileName;
    private readonly string filePath;
    private readonly object gate = new();
    private readonly ConcurrentQueue<(LogLevel Level, string Line)> lines = new();
    private PreferenceFile.Contents? waiting;
    private bool mainMayBecomeBackup;
    private long written;
    private long failedAt;
    private bool failing;
    private volatile NotSavingNotice? failure;
    private bool stopping;
    private int fileWrites;
    private readonly Thread thread;

    /// <param name="failedAlready">Set when a write made before the writer started failed (it said so in the log).</param>
    public PreferenceWriter(string folder, string fileName, bool mainMayBecomeBackup, NotSavingNotice? failedAlready = null)
    {
        this.folder = folder;
        this.fileName = fileName;
        this.mainMayBecomeBackup = mainMayBecomeBackup;
        filePath = Path.Combine(folder, fileName);
        failure = failedAlready;
        failing = failedAlready != null;

        // Started now, so the first save of a frame does not pay for a new thread.
        thread = new Thread(Run) { IsBackground = true, Name = "Preference writer" };
        thread.Start();
    }

    /// <summary>True while handed-over contents wait for the writer: newer ones can wait in the store until it is free.</summary>
    public bool HasWaiting
    {
        get
        {
            lock (gate)
            {
                return waiting != null;
            }
        }
    }

    /// <summary>Why the last write failed; null once a write has worked (or before any failed). Read from any thread.</summary>
    public NotSavingNotice? Failure => failure;

    /// <summary>Writes that reached the disk.</summary>
    public int FileWrites => Volatile.Read(ref fileWrites);

    /// <summary>Generation of the newest contents on the disk.</summary>
    public long Written
    {
        get
        {
            lock (gate)
            {
                return written;
            }
        }
    }

    /// <summary>Hands contents over; returns at once.</summary>
    public void Submit(PreferenceFile.Contents contents)
    {
        lock (gate)
        {
            if (stopping)
            {
                return;
            }

            waiting = contents;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until contents of <paramref name="generation"/> or newer are on the disk; false when a write of
    /// them failed or the time ran out.</summary>
    public bool WaitUntilWritten(long generation, TimeSpan timeout)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        lock (gate)
        {
            while (written < generation)
            {
                if (failedAt >= generation)
                {
                    return false;
                }

                var left = timeout - System.Diagnostics.Stopwatch.GetElapsedTime(started);
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    return written >= generation;
                }
            }

            return true;
        }
    }

    /// <summary>Lets the waiting contents be written once more, then ends the thread. False when it did not end in
    /// time (a disk that hangs); the thread is a background one and cannot keep the process alive.</summary>
    public bool Stop(TimeSpan timeout)
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }

        return thread.Join(timeout);
    }

    /// <summary>Passes the queued log lines to the log (call on the main thread).</summary>
    public void HandLinesTo(Log log)
    {
        while (lines.TryDequeue(out var l))
        {
            log.Write(l.Level, l.Line);
        }
    }

    private void Run()
    {
        while (true)
        {
            PreferenceFile.Contents contents;
            bool backUp;
            lock (gate)
            {
                while (waiting == null && !stopping)
                {
                    Monitor.Wait(gate);
                }

                if (waiting == null)
                {
                    return;
                }

                contents = waiting;
                waiting = null;
                backUp = mainMayBecomeBackup;
            }

            try
            {
                PreferenceFile.WriteAtomically(folder, fileName, contents, backUp);
                Interlocked.Increment(ref fileWrites);
                lock (gate)
                {
                    // From now on the main file is one of ours and may become the backup.
                    mainMayBecomeBackup = true;
                    written = Math.Max(written, contents.Generation);
                    if (failing)
                    {
                        failing = false;
                        failure = null;
                        lines.Enqueue((LogLevel.Info, $"Preferences saved again to {filePath}"));
                    }

                    Monitor.PulseAll(gate);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                lock (gate)
                {
                    // A new cause (the disk filled up after the folder was made read-only, say) replaces the old.
                    var notice = NotSavingNotice.ForWriteFailure(e, folder);
                    if (failure == null || failure.Cause != notice.Cause)
                    {
                        failure = notice;
                    }

                    if (!failing)
                    {
                        failing = true;
                        lines.Enqueue((LogLevel.Error, $"Could not save preferences to {filePath}: {e.Message} (kept in memory, will retry)"));
                    }

                    failedAt = Math.Max(failedAt, contents.Generation);
                    Monitor.PulseAll(gate);
                    if (stopping)
                    {
                        return;
                    }

                    waiting ??= contents;
                    Monitor.Wait(gate, RetryPause);
                }
            }
        }
    }
}
