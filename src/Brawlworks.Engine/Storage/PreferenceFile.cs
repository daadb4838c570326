using System.Globalization;
using System.Text.Json;
using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Engine.Storage;

/// <summary>
/// The preference store's file, its side copies and how they are written and recovered.
/// <para>
/// Format (UTF-8 JSON, keys of each table sorted):
/// <code>
/// {
///   "format": "brawlworks-preferences",
///   "version": 1,
///   "generation": 17,
///   "ints": { "cash": 2500, "LEVEL01": 1 },
///   "strings": { "name": "Robin", "spinTime": "3/14/2025 9:26:53 PM" }
/// }
/// </code>
/// <c>generation</c> counts the writes of the store. Files in the folder: <c>preferences.json</c> (current),
/// <c>preferences.json.bak</c> (the copy before it), <c>preferences.json.tmp</c> (a write in progress),
/// <c>preferences.json.bak.new</c> (a backup being put in place), <c>preferences.json.lock</c> (held by the running
/// game) and <c>preferences.damaged-*.json</c> (kept aside, never deleted).
/// </para>
/// <para>
/// A readable main file always wins over its backup, whatever the generations say; a file that is readable only
/// in parts keeps every good entry. A copy that is passed over is named in the log.
/// </para>
/// </summary>
public static class PreferenceFile
{
    public const string FormatName = "brawlworks-preferences";

    public const int Version = 1;

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>What one copy of the file holds.</summary>
    public sealed record Contents(long Generation, IReadOnlyDictionary<string, PreferenceValue> Entries);

    /// <summary>An entry that could not be kept: its key (null for a whole table) and why.</summary>
    public sealed record DroppedEntry(string? Key, string Reason);

    /// <summary>What reading one copy gave: the entries kept, those dropped, and what else had to be mended.</summary>
    public sealed record Parsed(Contents Contents, IReadOnlyList<DroppedEntry> Dropped, IReadOnlyList<string> Mended)
    {
        /// <summary>True when the copy is exactly as the store writes it.</summary>
        public bool IsClean => Dropped.Count == 0 && Mended.Count == 0;
    }

    /// <summary>
    /// The result of reading a folder: the entries to play with, the generation to count on from, whether they must
    /// be written back as the main file at once (and whether the main file on disk may then become the backup), and
    /// the reason nothing may be written over the main file (it is there but unreadable, or it is partly damaged and
    /// could not be copied aside).
    /// </summary>
    public sealed record Recovered(
        long Generation,
        IReadOnlyDictionary<string, PreferenceValue> Entries,
        bool NeedsRewrite,
        bool MainMayBecomeBackup,
        string? MainUnreadable);

    public static string TempPath(string mainPath) => mainPath + ".tmp";

    public static string PreviousPath(string mainPath) => mainPath + ".bak";

    /// <summary>Where the next backup is made before it replaces the old one.</summary>
    public static string FreshBackupPath(string mainPath) => mainPath + ".bak.new";

    public static string LockPath(string mainPath) => mainPath + ".lock";

    // ---- format ------------------------------------------------------------------------------------------------

    public static byte[] Serialize(Contents contents)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", Version);
            w.WriteNumber("generation", contents.Generation);
            w.WriteStartObject("ints");
            foreach (var (key, value) in Sorted(contents.Entries, ints: true))
            {
                w.WriteNumber(key, value.Int);
            }

            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (key, value) in Sorted(contents.Entries, ints: false))
            {
                w.WriteString(key, value.Text);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads one copy exactly as the store writes it; null with a reason for anything else.</summary>
    public static Contents? Parse(ReadOnlySpan<byte> bytes, out string? problem)
    {
        var parsed = Read(bytes, out problem);
        if (parsed == null)
        {
            return null;
        }

        if (!parsed.IsClean)
        {
            var reasons = new List<string>(parsed.Mended);
            foreach (var d in parsed.Dropped)
            {
                reasons.Add(d.Key == null ? d.Reason : $"entry \"{d.Key}\" {d.Reason}");
            }

            problem = string.Join("; ", reasons);
            return null;
        }

        return parsed.Contents;
    }

    /// <summary>
    /// Reads one copy, keeping every entry it can: a byte-order mark, comments and trailing commas are passed over,
    /// an entry of the wrong type is dropped on its own. Null with a reason when the copy is not a store file at all
    /// (not JSON, another program's JSON, an unknown version).
    /// </summary>
    public static Parsed? Read(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        var mended = new List<string>();
        var dropped = new List<DroppedEntry>();
        if (bytes.StartsWith(Utf8ByteOrderMark))
        {
            bytes = bytes[Utf8ByteOrderMark.Length..];
            mended.Add("a byte-order mark");
        }

        if (bytes.IsEmpty)
        {
            problem = "empty file";
            return null;
        }

        if (!TryParseJson(bytes, lenient: false, out var doc, out _))
        {
            if (!TryParseJson(bytes, lenient: true, out doc, out var error))
            {
                problem = $"unreadable JSON ({error})";
                return null;
            }

            mended.Add("comments or trailing commas");
        }

        using (doc)
        {
            var root = doc!.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }

            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            {
                problem = "not a preferences file";
                return null;
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != Version)
            {
                problem = "unknown version";
                return null;
            }

            // A missing generation counts as 0: the copy is still the player's progress.
            long generation = 0;
            if (root.TryGetProperty("generation", out var gen) && (gen.ValueKind != JsonValueKind.Number || !gen.TryGetInt64(out generation) || generation < 0))
            {
                generation = 0;
                mended.Add("a generation that is not a whole number");
            }

            var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            if (root.TryGetProperty("ints", out var ints))
            {
                if (ints.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add(new DroppedEntry(null, "the integer table is not a JSON object"));
                }
                else
                {
                    foreach (var p in ints.EnumerateObject())
                    {
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i))
                        {
                            entries[p.Name] = PreferenceValue.Of(i);
                        }
                        else
                        {
                            dropped.Add(new DroppedEntry(p.Name, $"is not a 32-bit integer ({Excerpt(p.Value)})"));
                        }
                    }
                }
            }

            if (root.TryGetProperty("strings", out var strings))
            {
                if (strings.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add(new DroppedEntry(null, "the text table is not a JSON object"));
                }
                else
                {
                    foreach (var p in strings.EnumerateObject())
                    {
                        if (p.Value.ValueKind == JsonValueKind.String)
                        {
                            entries[p.Name] = PreferenceValue.Of(p.Value.GetString()!);
                        }
                        else
                        {
                            dropped.Add(new DroppedEntry(p.Name, $"is not a text ({Excerpt(p.Value)})"));
                        }
                    }
                }
            }

            return new Parsed(new Contents(generation, entries), dropped, mended);
        }
    }

    private static bool TryParseJson(ReadOnlySpan<byte> bytes, bool lenient, out JsonDocument? doc, out string? error)
    {
        doc = null;
        error = null;
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
            {
                CommentHandling = lenient ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
                AllowTrailingCommas = lenient,
            });
            doc = JsonDocument.ParseValue(ref reader);
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
        {
            error = e.Message;
            return false;
        }
    }

    private static string Excerpt(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 24 ? raw : raw[..24] + "…";
    }

    // ---- writing -----------------------------------------------------------------------------------------------

    /// <summary>
    /// Writes the store durably, with a main file in place at every instant: the new contents go to a temporary
    /// file created afresh (a leftover of that name is removed, never followed) and flushed to the disk; the current
    /// main file gets a second name as the backup (a hard link, or a flushed copy where links are not possible); the
    /// temporary file is renamed over the main file; the folder is flushed so the renames are on the disk too.
    /// A temporary file or backup that could not be written whole (a full disk) is removed before the failure is
    /// passed on, so no empty or cut-off copy is left lying beside the store.
    /// </summary>
    /// <param name="backUpCurrent">False when the main file on disk is not a good copy (it was mended or is damaged)
    /// and must not replace the backup.</param>
    public static void WriteAtomically(string folder, string fileName, Contents contents, bool backUpCurrent = true)
    {
        var path = Path.Combine(folder, fileName);
        var tmp = TempPath(path);
        var bytes = Serialize(contents);
        File.Delete(tmp);
        try
        {
            using var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            RemoveUnfinished(tmp);
            throw;
        }

        if (backUpCurrent && File.Exists(path))
        {
            BackUp(path);
        }

        File.Move(tmp, path, overwrite: true);
        FlushFolder(folder);
    }

    private static void BackUp(string path)
    {
        var fresh = FreshBackupPath(path);
        File.Delete(fresh);
        if (!NativeFiles.Available || !NativeFiles.TryLink(path, fresh, out _))
        {
            try
            {
                File.Copy(path, fresh, overwrite: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                RemoveUnfinished(fresh);
                throw;
            }

            if (NativeFiles.Available)
            {
                NativeFiles.Flush(fresh);
            }
        }

        File.Move(fresh, PreviousPath(path), overwrite: true);
    }

    /// <summary>Removes a copy this write made and could not finish; best effort (the next write removes it anyway).</summary>
    private static void RemoveUnfinished(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It stays until the next write, which starts by removing it.
        }
    }

    /// <summary>Asks the operating system to put a folder's entries (renames) on the disk. Best effort.</summary>
    public static void FlushFolder(string folder)
    {
        if (!NativeFiles.Available)
        {
            return;
        }

        try
        {
            NativeFiles.Flush(folder);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the file itself is already on the disk.
        }
    }

    // ---- reading and recovery ------------------------------------------------------------------------------------

    /// <summary>
    /// Finds what to play with among the main file, an interrupted write and the backup, and says so in the log
    /// whenever a copy is passed over or set aside. Null when the folder holds no store at all (a new player);
    /// never null when the main file is there but unreadable. With <paramref name="mayChangeFiles"/> false (this copy of the game is not saving) nothing in the folder is
    /// moved, removed or written.
    /// </summary>
    public static Recovered? Recover(string folder, string fileName, Log log, FileGuard guard, bool mayChangeFiles, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(guard);
        ArgumentNullException.ThrowIfNull(clock);
        var stamp = Stamp(clock);
        var path = Path.Combine(folder, fileName);
        var tmp = TempPath(path);
        var bak = PreviousPath(path);
        var tmpName = Path.GetFileName(tmp);
        var bakName = Path.GetFileName(bak);

        var mainRead = guard.Read(path);
        Parsed? main = null;
        string? mainProblem = mainRead.Problem;
        if (mainRead.IsRead)
        {
            main = Read(mainRead.Bytes, out mainProblem);
        }

        var mainUnreadable = mainRead.Outcome == GuardedReadOutcome.Unreadable ? mainRead.Problem ?? "unreadable" : null;
        var mainDamaged = main == null && mainRead.Outcome is GuardedReadOutcome.Read or GuardedReadOutcome.NotRegularFile or GuardedReadOutcome.TooLarge;
        var pending = ReadLeftoverTemporary(tmp, log, guard, mayChangeFiles);
        var bakRead = guard.Read(bak);
        var previous = bakRead.IsRead ? Read(bakRead.Bytes, out _) : null;

        var highest = Math.Max(main?.Contents.Generation ?? 0, Math.Max(pending?.Contents.Generation ?? 0, previous?.Contents.Generation ?? 0));
        Parsed? best;
        string bestName;
        if (main != null)
        {
            best = main;
            bestName = fileName;
            if (pending != null && pending.Contents.Generation > main.Contents.Generation)
            {
                best = pending;
                bestName = tmpName;
                log.Info($"Preferences taken from {tmpName} (generation {pending.Contents.Generation}) over {fileName} (generation {main.Contents.Generation}): a save was cut off before its last step");
            }
            else if (previous != null && previous.Contents.Generation > main.Contents.Generation)
            {
                log.Info($"Preferences backup {bakName} (generation {previous.Contents.Generation}) passed over: the main file {fileName} (generation {main.Contents.Generation}) is readable and always wins");
            }
        }
        else if (pending != null && (previous == null || pending.Contents.Generation > previous.Contents.Generation))
        {
            best = pending;
            bestName = tmpName;
        }
        else
        {
            best = previous;
            bestName = bakName;
        }

        if (mainUnreadable != null)
        {
            log.Error($"Preferences file {path} cannot be read ({mainUnreadable}): it is left as it is and nothing is saved over it; "
                + (best != null ? $"playing on the copy from {bestName} without saving" : "playing with empty preferences without saving"));
            return new Recovered(highest, best?.Contents.Entries ?? new Dictionary<string, PreferenceValue>(), NeedsRewrite: false, MainMayBecomeBackup: false, mainUnreadable);
        }

        if (mainDamaged)
        {
            var keptAs = mayChangeFiles ? MoveAside(folder, path, stamp) : null;
            var where = keptAs ?? (mayChangeFiles ? "where it is (it could not be moved)" : "where it is");
            log.Error(best == null
                ? $"Preferences file {path} is damaged ({mainProblem}); kept it as {where}; no earlier copy could be read, starting with empty preferences"
                : $"Preferences file {path} is damaged ({mainProblem}); kept it as {where} and restored the copy from {bestName}");
        }
        else if (mainRead.Outcome == GuardedReadOutcome.Missing && best != null)
        {
            log.Info($"Preferences restored from {bestName} after an interrupted save");
        }
        else if (mainRead.Outcome == GuardedReadOutcome.Missing && bakRead.Outcome != GuardedReadOutcome.Missing && best == null)
        {
            log.Error($"Preferences copy {bak} could not be read; starting with empty preferences (the copy is left in place)");
        }

        if (best == null)
        {
            return null;
        }

        var entries = best.Contents.Entries;
        var needsRewrite = !ReferenceEquals(best, main);
        if (ReferenceEquals(best, main) && !main.IsClean)
        {
            entries = Mend(path, main, previous, mainRead.Bytes!, log, mayChangeFiles, stamp, out var keptAside);
            needsRewrite = true;
            if (mayChangeFiles && !keptAside)
            {
                // Without its copy aside the original would be lost under the mended file: leave it alone.
                return new Recovered(highest, entries, NeedsRewrite: false, MainMayBecomeBackup: false, "it could not be copied aside before mending");
            }
        }
        else if (ReferenceEquals(best, pending) && mayChangeFiles)
        {
            // An interrupted write that had fully reached the disk: finish it now.
            needsRewrite = !TryPromote(folder, path, tmp, main is { IsClean: true });
        }

        return new Recovered(highest, entries, needsRewrite && mayChangeFiles, MainMayBecomeBackup: main is { IsClean: true }, null);
    }

    /// <summary>
    /// Keeps every good entry of a partly damaged main file. A dropped entry takes the backup's value when the backup
    /// has one. The original is copied aside first, so the mended file can replace it.
    /// </summary>
    private static Dictionary<string, PreferenceValue> Mend(string path, Parsed main, Parsed? previous, byte[] original, Log log, bool mayChangeFiles, string stamp, out bool keptAside)
    {
        keptAside = false;
        var entries = new Dictionary<string, PreferenceValue>(main.Contents.Entries, StringComparer.Ordinal);
        foreach (var d in main.Dropped)
        {
            if (d.Key == null)
            {
                log.Warning($"Preferences file {path}: {d.Reason}; its entries are dropped");
                continue;
            }

            if (previous != null && previous.Contents.Entries.TryGetValue(d.Key, out var older) && !entries.ContainsKey(d.Key))
            {
                entries[d.Key] = older;
                log.Warning($"Preferences entry \"{d.Key}\" {d.Reason}: dropped, the backup's value {older} is used");
            }
            else
            {
                log.Warning($"Preferences entry \"{d.Key}\" {d.Reason}: dropped");
            }
        }

        var folder = Path.GetDirectoryName(path)!;
        var what = main.Mended.Count == 0 ? "" : $" ({string.Join(", ", main.Mended)})";
        if (!mayChangeFiles)
        {
            log.Warning($"Preferences file {path} is partly damaged{what}: kept {entries.Count} entries; the file is left as it is (not saving)");
            return entries;
        }

        var keptAs = CopyAside(folder, path, original, stamp);
        keptAside = keptAs != null;
        log.Warning($"Preferences file {path} is partly damaged{what}: kept {entries.Count} entries, dropped {main.Dropped.Count}; "
            + (keptAs != null
                ? $"the original is kept as {keptAs} and the mended file takes its place"
                : "the original could not be copied aside, so it is left as it is and nothing is saved over it"));
        return entries;
    }

    /// <summary>
    /// A temporary file left by a cut-off save. A whole, clean copy counts as a candidate; a symbolic link or any
    /// other non-regular file is removed without being followed (the next write creates the file afresh anyway).
    /// </summary>
    private static Parsed? ReadLeftoverTemporary(string tmp, Log log, FileGuard guard, bool mayChangeFiles)
    {
        FileInfo info;
        try
        {
            info = new FileInfo(tmp);
            if (info.LinkTarget != null)
            {
                RemoveLeftover(tmp, $"a symbolic link to {info.LinkTarget}", log, mayChangeFiles);
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var read = guard.Read(tmp);
        if (read.Outcome is GuardedReadOutcome.NotRegularFile)
        {
            RemoveLeftover(tmp, read.Problem ?? "not a regular file", log, mayChangeFiles);
            return null;
        }

        if (!read.IsRead)
        {
            return null;
        }

        var parsed = Read(read.Bytes, out _);
        return parsed is { IsClean: true } ? parsed : null;
    }

    private static void RemoveLeftover(string tmp, string what, Log log, bool mayChangeFiles)
    {
        if (!mayChangeFiles)
        {
            return;
        }

        try
        {
            if (Directory.Exists(tmp) && !File.Exists(tmp) && new DirectoryInfo(tmp).LinkTarget == null)
            {
                Directory.Delete(tmp, recursive: false);
            }
            else
            {
                File.Delete(tmp);
            }

            log.Warning($"Removed the leftover {Path.GetFileName(tmp)}: {what}; it was not followed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove the leftover {Path.GetFileName(tmp)} ({what}): {e.Message}; it is never followed");
        }
    }

    private static bool TryPromote(string folder, string path, string tmp, bool mainIsWhole)
    {
        try
        {
            if (mainIsWhole)
            {
                BackUp(path);
            }

            File.Move(tmp, path, overwrite: true);
            FlushFolder(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The stamp of a damaged copy's name: the device clock's local time, as the player reads it in a file manager.</summary>
    public static string Stamp(TimeProvider clock) =>
        clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    private static string DamagedName(string path, int n, string stamp)
    {
        var stem = Path.GetFileNameWithoutExtension(path);
        return n == 1 ? $"{stem}.damaged-{stamp}.json" : $"{stem}.damaged-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}.json";
    }

    /// <summary>Renames a damaged main file (whatever kind of file it is) to a free damaged name.</summary>
    private static string? MoveAside(string folder, string path, string stamp)
    {
        for (var n = 1; n < 1000; n++)
        {
            var name = DamagedName(path, n, stamp);
            var aside = Path.Combine(folder, name);
            if (Path.Exists(aside))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null)
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

                FlushFolder(folder);
                return name;
            }
            catch (IOException)
            {
                // Taken meanwhile, or the move failed: try the next name, give up after a few.
                if (n > 5)
                {
                    break;
                }
            }
            catch (UnauthorizedAccessException)
            {
                break;
            }
        }

        return null;
    }

    /// <summary>Writes the bytes of a partly damaged file to a free damaged name, so the original survives.</summary>
    private static string? CopyAside(string folder, string path, byte[] original, string stamp)
    {
        for (var n = 1; n < 8; n++)
        {
            var name = DamagedName(path, n, stamp);
            try
            {
                using var stream = new FileStream(Path.Combine(folder, name), FileMode.CreateNew, FileAccess.Write, FileShare.None);
                stream.Write(original);
                stream.Flush(flushToDisk: true);
                return name;
            }
            catch (IOException) when (Path.Exists(Path.Combine(folder, name)))
            {
                // That name is taken: try the next.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    private static IEnumerable<KeyValuePair<string, PreferenceValue>> Sorted(IReadOnlyDictionary<string, PreferenceValue> entries, bool ints)
    {
        var list = new List<KeyValuePair<string, PreferenceValue>>();
        foreach (var pair in entries)
        {
            if (pair.Value.IsInt == ints)
            {
                list.Add(pair);
            }
        }

        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

}
