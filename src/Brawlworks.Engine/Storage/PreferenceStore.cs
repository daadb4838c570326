using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Storage;

/// <summary>
/// The device's key-value preference store: integer and string entries, all held in memory. Reads never touch
/// the disk; a write is visible to the next read at once. Writes made during a frame are gathered and written
/// to the file once, at the end of that frame, and again when the world shuts down.
/// <para>
/// On disk the store is one small JSON document (see <see cref="PreferenceFile"/>) written atomically: the new
/// contents go to a temporary file which is flushed to the disk, the current file becomes the previous copy,
/// the temporary file is renamed into place and the folder itself is flushed so the renames survive a power
/// cut. A damaged file is never thrown away: it is kept aside under another name, the newest readable copy is
/// loaded instead, and one line goes to the log.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Name of the store's file inside its folder.</summary>
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly string? folder;
    private long generation;
    private bool writeFailureLogged;

    private PreferenceStore(string? folder, Log log)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <summary>The file the store is kept in; null for a store that lives only in memory.</summary>
    public string? FilePath => folder == null ? null : Path.Combine(folder, FileName);

    /// <summary>True when an entry has been written since the store's file was last written.</summary>
    public bool HasPendingWrites { get; private set; }

    /// <summary>How many times the file has been written (the coalescing can be seen here).</summary>
    public int FileWrites { get; private set; }

    /// <summary>Number of entries held.</summary>
    public int Count => entries.Count;

    /// <summary>
    /// Where the desktop game keeps its store: <c>$XDG_DATA_HOME/brawlworks</c>, or
    /// <c>~/.local/share/brawlworks</c> when that variable is not set (or not an absolute path).
    /// </summary>
    public static string DefaultFolder()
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

        return Path.Combine(dataHome, "brawlworks");
    }

    /// <summary>A store with no file behind it (tests, tools): everything is forgotten with the process.</summary>
    public static PreferenceStore InMemory(Log? log = null) => new(null, log ?? new Log());

    /// <summary>
    /// Opens the store kept in <paramref name="folder"/>, reading its file once. A missing folder or file is a
    /// new, empty store; a damaged file is recovered (see the class summary). Never throws for file trouble.
    /// </summary>
    public static PreferenceStore Open(string folder, Log log)
    {
        var store = new PreferenceStore(Path.GetFullPath(folder), log);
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
    /// Writes the file now when an entry changed since the last write (the end of every frame and the shutdown
    /// call this). A failed write is logged once, the entries stay in memory and the next call tries again.
    /// </summary>
    public void WritePending()
    {
        if (folder == null)
        {
            HasPendingWrites = false;
            return;
        }

        if (!HasPendingWrites)
        {
            return;
        }

        try
        {
            generation++;
            PreferenceFile.WriteAtomically(folder, FileName, new PreferenceFile.Contents(generation, entries));
            FileWrites++;
            HasPendingWrites = false;
            if (writeFailureLogged)
            {
                writeFailureLogged = false;
                log.Info($"Preferences saved again to {FilePath}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!writeFailureLogged)
            {
                writeFailureLogged = true;
                log.Error($"Could not save preferences to {FilePath}: {e.Message} (kept in memory, will retry)");
            }
        }
    }

    /// <summary>Hooks the store to a world: pending writes go out at the end of each frame and at shutdown.</summary>
    public void AttachTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.FrameEnded += WritePending;
        world.ShuttingDown += WritePending;
    }

    // ---- reading -------------------------------------------------------------------------------------------

    private void Load()
    {
        var found = PreferenceFile.Recover(folder!, FileName, log);
        if (found == null)
        {
            return;
        }

        generation = found.Generation;
        foreach (var (key, value) in found.Entries)
        {
            entries[key] = value;
        }

        // What was recovered from a side copy is written back as the main file at the first chance.
        HasPendingWrites = found.NeedsRewrite;
    }
}

/// <summary>One stored entry: an integer or a text.</summary>
public readonly record struct PreferenceValue(bool IsInt, int Int, string? Text)
{
    public static PreferenceValue Of(int value) => new(true, value, null);

    public static PreferenceValue Of(string value) => new(false, 0, value);

    public override string ToString() => IsInt ? Int.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"\"{Text}\"";
}
