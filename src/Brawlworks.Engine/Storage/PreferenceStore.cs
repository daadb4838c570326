using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Storage;

/// <summary>
/// The device's key-value preference store: integer and string entries, all held in memory. Reads never touch
/// the disk; a write is visible to the next read at once. Writes made during a frame are gathered and handed, at
/// the end of that frame, to a writer thread that puts them on the disk while the game goes on; when the world
/// shuts down the last write is waited for.
/// <para>
/// On disk the store is one small JSON document (see <see cref="PreferenceFile"/>) written atomically, with a main
/// file in place at every instant. Every file is read through the <see cref="FileGuard"/>. A damaged file is never
/// thrown away: a partly readable one keeps every good entry and is mended in place (the original copied aside),
/// an unreadable one is kept aside and the newest readable copy loaded instead, and a main file that cannot be
/// read at all (permissions) is left alone and never written over. A lock file keeps a second copy of the game on
/// the same folder from saving. Each of these says so in one log line.
/// </para>
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>Name of the store's file inside its folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>How long quitting waits for the last write.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(10);

    private readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly string? folder;
    private readonly TimeProvider clock;
    private PreferenceWriter? writer;
    private StoreLock? folderLock;
    private long generation;
    private bool closed;
    private NotSavingNotice? startNotice;

    private PreferenceStore(string? folder, Log log, FileGuard guard, TimeProvider clock)
    {
        this.folder = folder;
        this.log = log;
        Guard = guard;
        this.clock = clock;
    }

    /// <summary>The file the store is kept in; null for a store that lives only in memory.</summary>
    public string? FilePath => folder == null ? null : Path.Combine(folder, FileName);

    /// <summary>The guard every file of the player's is read through (the store's, and any the game adds).</summary>
    public FileGuard Guard { get; }

    /// <summary>True when this store writes its file; false for a memory-only store and when saving is off.</summary>
    public bool IsSaving => writer != null && !closed;

    /// <summary>Why a store with a folder does not save (said once in the log at start); null when it saves.</summary>
    public string? NotSavingReason { get; private set; }

    /// <summary>
    /// Why progress is not being saved now, for the player to see: set from the start when the store cannot save at
    /// all, and while the writes of a saving store fail (a full disk) until one works again. Null while every write
    /// reaches the disk, and for a store that lives only in memory (which is not meant to save). Reading it is
    /// cheap and allocates nothing, so a screen may look every frame.
    /// </summary>
    public NotSavingNotice? NotSaving => startNotice ?? (closed ? null : writer?.Failure);

    /// <summary>True when an entry has been written since the entries were last handed to the writer.</summary>
    public bool HasPendingWrites { get; private set; }

    /// <summary>How many times the file has been written (the coalescing can be seen here).</summary>
    public int FileWrites => writer?.FileWrites ?? 0;

    /// <summary>Number of entries held.</summary>
    public int Count => entries.Count;

    /// <summary>
    /// Where a desktop game keeps its store: <c>$XDG_DATA_HOME/<paramref name="appFolder"/></c>, or
    /// <c>~/.local/share/<paramref name="appFolder"/></c> when that variable is not set (or not an absolute path).
    /// </summary>
    public static string DefaultFolder(string appFolder)
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetEnvironmentVariable("HOME") ?? ".";
            }

            dataHome = Path.Combine(home, ".local", "share");
        }

        return Path.Combine(dataHome, appFolder);
    }

    /// <summary>A store with no file behind it (tests, tools): everything is forgotten with the process.</summary>
    public static PreferenceStore InMemory(Log? log = null) => new(null, log ?? new Log(), new FileGuard(), TimeProvider.System);

    /// <summary>
    /// Opens the store kept in <paramref name="folder"/>, reading its file once. A missing folder is made; a missing
    /// file is a new, empty store; a damaged file is recovered (see the class summary). Never throws for file
    /// trouble: where progress cannot be saved, one line says where and why and the game plays on.
    /// <paramref name="clock"/> is the device's clock (<see cref="Device.DeviceServices.Clock"/>): it stamps the names
    /// of damaged copies; the machine's own when not given.
    /// </summary>
    public static PreferenceStore Open(string folder, Log log, FileGuard? guard = null, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        var store = new PreferenceStore(Path.GetFullPath(folder), log, guard ?? new FileGuard(), clock ?? TimeProvider.System);
        store.Load();
        return store;
    }

    // ---- the operations the game uses -----------------------------------------------------------------------

    /// <summary>The integer stored under <paramref name="key"/>; 0 when there is none.</summary>
    public int ReadInt(string key) => ReadInt(key, 0);

    /// <summary>The integer stored under <paramref name="key"/>; <paramref name="fallback"/> when there is none
    /// (or the entry holds a text).</summary>
    public int ReadInt(string key, int fallback) =>
        entries.TryGetValue(key, out var v) && v.IsInt ? v.Int : fallback;

    /// <summary>Stores an integer, creating the entry when needed (a text under the same key is replaced).</summary>
    public void WriteInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (entries.TryGetValue(key, out var old) && old.IsInt && old.Int == value)
        {
            return;
        }

        entries[key] = PreferenceValue.Of(value);
        HasPendingWrites = true;
    }

    /// <summary>The text stored under <paramref name="key"/>; "" when there is none.</summary>
    public string ReadString(string key) => ReadString(key, "");

    /// <summary>The text stored under <paramref name="key"/>; <paramref name="fallback"/> when there is none
    /// (or the entry holds an integer).</summary>
    public string ReadString(string key, string fallback) =>
        entries.TryGetValue(key, out var v) && !v.IsInt ? v.Text! : fallback;

    /// <summary>Stores a text, creating the entry when needed (an integer under the same key is replaced).
    /// A null text is stored as "".</summary>
    public void WriteString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (entries.TryGetValue(key, out var old) && !old.IsInt && old.Text == value)
        {
            return;
        }

        entries[key] = PreferenceValue.Of(value);
        HasPendingWrites = true;
    }

    /// <summary>Whether any entry, integer or text, is stored under <paramref name="key"/>.</summary>
    public bool HasEntry(string key) => entries.ContainsKey(key);

    /// <summary>Every key held, in no particular order.</summary>
    public IEnumerable<string> Keys => entries.Keys;

    // ---- writing -----------------------------------------------------------------------------------------

    /// <summary>
    /// Hands the entries to the writer when one changed since the last hand-over (the end of every frame calls
    /// this) and returns at once. While earlier contents still wait for the writer, the changes stay pending
    /// until it is free: a large store is copied once per write, not once per frame. Lines the writer queued (a
    /// failed write, a write that works again) go to the log.
    /// </summary>
    public void WritePending() => HandOver(evenWhileWriterBusy: false);

    private void HandOver(bool evenWhileWriterBusy)
    {
        if (writer == null || closed)
        {
            HasPendingWrites &= folder != null;
            return;
        }

        if (HasPendingWrites && (evenWhileWriterBusy || !writer.HasWaiting))
        {
            generation++;
            writer.Submit(new PreferenceFile.Contents(generation, new Dictionary<string, PreferenceValue>(entries, StringComparer.Ordinal)));
            HasPendingWrites = false;
        }

        writer.HandLinesTo(log);
    }

    /// <summary>Hands over what is pending and waits until it is on the disk. False when it could not be written
    /// (or the store does not save).</summary>
    public bool SaveNow(TimeSpan? timeout = null)
    {
        HandOver(evenWhileWriterBusy: true);
        if (writer == null || closed)
        {
            return false;
        }

        var saved = writer.WaitUntilWritten(generation, timeout ?? QuitWait);
        writer.HandLinesTo(log);
        return saved;
    }

    /// <summary>
    /// Writes what is pending, waits for the writer (at most <see cref="QuitWait"/>) and lets go of the folder's
    /// lock. The world's shutdown calls this; later writes stay in memory.
    /// </summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        HandOver(evenWhileWriterBusy: true);
        if (writer != null && !writer.Stop(QuitWait))
        {
            log.Error($"Preferences: the last save to {FilePath} did not finish in {QuitWait.TotalSeconds:0} s (the disk does not answer)");
        }

        writer?.HandLinesTo(log);
        closed = true;
        folderLock?.Dispose();
        folderLock = null;
    }

    public void Dispose() => Close();

    /// <summary>Hooks the store to a world: pending writes go out at the end of each frame, and the store is closed
    /// (the last write waited for) at shutdown.</summary>
    public void AttachTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.FrameEnded += WritePending;
        world.ShuttingDown += Close;
    }

    // ---- reading -------------------------------------------------------------------------------------------

    private void Load()
    {
        var dir = folder!;
        var path = Path.Combine(dir, FileName);
        var problem = PrepareFolder(dir, out var folderNotice);
        if (problem != null)
        {
            MarkNotSaving($"Progress cannot be saved: the data folder {dir} {problem}. The game plays on without saving.", folderNotice!);
            return;
        }

        folderLock = StoreLock.TryTake(PreferenceFile.LockPath(path), log, out var inUse, out var lockProblem, out var lockError);
        if (folderLock == null)
        {
            if (inUse)
            {
                MarkNotSaving(
                    $"Preferences folder {dir} is in use by another copy of the game: this copy plays without saving.",
                    new NotSavingNotice(NotSavingCause.SecondCopy, "another copy of the game is running", dir));
            }
            else
            {
                MarkNotSaving(
                    $"Progress cannot be saved: the lock file in {dir} cannot be made ({lockProblem}). The game plays on without saving.",
                    lockError is NativeFiles.ErrAccess or NativeFiles.ErrPermission or NativeFiles.ErrReadOnlyFileSystem
                        ? new NotSavingNotice(NotSavingCause.FolderReadOnly, "the data folder is read-only", dir)
                        : new NotSavingNotice(NotSavingCause.WriteFailed, $"the lock file cannot be made ({lockProblem})", PreferenceFile.LockPath(path)));
            }
        }

        var found = PreferenceFile.Recover(dir, FileName, log, Guard, mayChangeFiles: folderLock != null, clock);
        if (found?.MainUnreadable != null)
        {
            // Recover has said why; nothing may be written over a file we cannot read.
            NotSavingReason = $"{path} must be left as it is: {found.MainUnreadable}";
            startNotice ??= found.MainUnreadable.Contains("copied aside", StringComparison.Ordinal)
                ? new NotSavingNotice(NotSavingCause.WriteFailed, "the damaged progress file could not be kept aside", path)
                : new NotSavingNotice(NotSavingCause.MainFileUnreadable, "the progress file cannot be read", path);
            folderLock?.Dispose();
            folderLock = null;
        }

        if (found != null)
        {
            generation = found.Generation;
            foreach (var (key, value) in found.Entries)
            {
                entries[key] = value;
            }
        }

        if (folderLock == null)
        {
            return;
        }

        var mainIsOurs = found == null || found.MainMayBecomeBackup;
        NotSavingNotice? firstWriteFailed = null;
        if (found is { NeedsRewrite: true })
        {
            // What was mended or taken from a side copy becomes the main file at once.
            try
            {
                generation++;
                PreferenceFile.WriteAtomically(dir, FileName, new PreferenceFile.Contents(generation, entries), found.MainMayBecomeBackup);
                mainIsOurs = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                log.Error($"Could not save preferences to {path}: {e.Message} (kept in memory, will retry)");
                HasPendingWrites = true;
                firstWriteFailed = NotSavingNotice.ForWriteFailure(e, dir);
            }
        }

        writer = new PreferenceWriter(dir, FileName, mainIsOurs, firstWriteFailed);
    }

    private void MarkNotSaving(string line, NotSavingNotice notice)
    {
        NotSavingReason ??= line;
        startNotice ??= notice;
        log.Error(line);
    }

    /// <summary>Makes the folder when it is missing; null when it is there, else what is wrong with it (and the
    /// notice for the player).</summary>
    private static string? PrepareFolder(string dir, out NotSavingNotice? notice)
    {
        notice = null;
        try
        {
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Name the part of the path that is in the way when it is a file.
            for (var p = dir; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
            {
                if (File.Exists(p))
                {
                    notice = new NotSavingNotice(NotSavingCause.FolderBlocked, "a file is in the way of the data folder", p);
                    return p == dir ? "is a file, not a folder" : $"cannot be made: {p} is a file, not a folder";
                }
            }

            // Otherwise the folder it would be made in refuses: name the deepest one that is there.
            var existing = Path.GetDirectoryName(dir);
            while (!string.IsNullOrEmpty(existing) && !Directory.Exists(existing))
            {
                existing = Path.GetDirectoryName(existing);
            }

            notice = e is UnauthorizedAccessException or IOException { HResult: NativeFiles.ErrReadOnlyFileSystem }
                ? new NotSavingNotice(NotSavingCause.FolderReadOnly, "the data folder cannot be made in a read-only folder", existing ?? dir)
                : NotSavingNotice.ForWriteFailure(e, existing ?? dir);
            return $"cannot be made ({e.Message})";
        }
    }
}

/// <summary>One stored entry: an integer or a text.</summary>
public readonly record struct PreferenceValue(bool IsInt, int Int, string? Text)
{
    public static PreferenceValue Of(int value) => new(true, value, null);

    public static PreferenceValue Of(string value) => new(false, 0, value);

    public override string ToString() => IsInt ? Int.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"\"{Text}\"";
}
