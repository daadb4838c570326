using System.Globalization;
using System.Runtime.InteropServices;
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
/// <c>generation</c> counts the writes of the store; when several readable copies lie in the folder after an
/// interrupted write, the one with the highest generation wins. Files in the folder:
/// <c>preferences.json</c> (current), <c>preferences.json.bak</c> (the copy before it),
/// <c>preferences.json.tmp</c> (a write in progress) and <c>preferences.damaged-*.json</c> (kept aside).
/// </para>
/// </summary>
public static class PreferenceFile
{
    public const string FormatName = "brawlworks-preferences";

    public const int Version = 1;

    /// <summary>What one copy of the file holds.</summary>
    public sealed record Contents(long Generation, IReadOnlyDictionary<string, PreferenceValue> Entries);

    /// <summary>The result of reading a folder: the newest readable copy, and whether it must be rewritten as the
    /// main file.</summary>
    public sealed record Recovered(long Generation, IReadOnlyDictionary<string, PreferenceValue> Entries, bool NeedsRewrite);

    public static string TempPath(string mainPath) => mainPath + ".tmp";

    public static string PreviousPath(string mainPath) => mainPath + ".bak";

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

    /// <summary>Reads one copy; null with a reason when it is not a whole, well-formed store file.</summary>
    public static Contents? Parse(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            using var doc = JsonDocument.ParseValue(ref reader);
            var root = doc.RootElement;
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

            long generation = 0;
            if (root.TryGetProperty("generation", out var gen) && (gen.ValueKind != JsonValueKind.Number || !gen.TryGetInt64(out generation)))
            {
                problem = "bad generation";
                return null;
            }

            var entries = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            if (root.TryGetProperty("ints", out var ints))
            {
                if (ints.ValueKind != JsonValueKind.Object)
                {
                    problem = "bad integer table";
                    return null;
                }

                foreach (var p in ints.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var i))
                    {
                        problem = $"entry {p.Name} is not a 32-bit integer";
                        return null;
                    }

                    entries[p.Name] = PreferenceValue.Of(i);
                }
            }

            if (root.TryGetProperty("strings", out var strings))
            {
                if (strings.ValueKind != JsonValueKind.Object)
                {
                    problem = "bad text table";
                    return null;
                }

                foreach (var p in strings.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String)
                    {
                        problem = $"entry {p.Name} is not a text";
                        return null;
                    }

                    entries[p.Name] = PreferenceValue.Of(p.Value.GetString()!);
                }
            }

            return new Contents(generation, entries);
        }
        catch (JsonException e)
        {
            problem = $"unreadable JSON ({e.Message})";
            return null;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
        {
            problem = $"unreadable contents ({e.Message})";
            return null;
        }
    }

    // ---- writing -----------------------------------------------------------------------------------------------

    /// <summary>
    /// Writes the store durably: temporary file, flushed to the disk; the current file becomes the previous
    /// copy; the temporary file takes its place; the folder is flushed so both renames are on the disk.
    /// At every moment the folder holds a whole copy of either the new or the previous contents.
    /// </summary>
    public static void WriteAtomically(string folder, string fileName, Contents contents)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, fileName);
        var tmp = TempPath(path);
        var bytes = Serialize(contents);
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(path))
        {
            File.Move(path, PreviousPath(path), overwrite: true);
        }

        File.Move(tmp, path, overwrite: true);
        FlushFolder(folder);
    }

    /// <summary>Asks the operating system to put a folder's entries (renames) on the disk. Best effort.</summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        try
        {
            var fd = NativeFiles.open(folder, 0 /* O_RDONLY */);
            if (fd < 0)
            {
                return;
            }

            _ = NativeFiles.fsync(fd);
            _ = NativeFiles.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the file itself is already on the disk.
        }
    }

    // ---- reading and recovery ------------------------------------------------------------------------------------

    /// <summary>
    /// Finds the newest whole copy among the current file, an interrupted write and the previous copy. A current
    /// file that cannot be read is moved aside (never deleted) and one line is logged. Null when the folder holds
    /// no store at all (a new player).
    /// </summary>
    public static Recovered? Recover(string folder, string fileName, Log log)
    {
        var path = Path.Combine(folder, fileName);
        var tmp = TempPath(path);
        var bak = PreviousPath(path);

        var main = TryRead(path, out var mainExists, out var mainProblem);
        var pending = TryRead(tmp, out _, out _);
        var previous = TryRead(bak, out var previousExists, out _);

        string? keptAs = null;
        if (mainExists && main == null)
        {
            keptAs = MoveAside(folder, path, log);
        }

        var best = main;
        var bestName = fileName;
        if (pending != null && (best == null || pending.Generation > best.Generation))
        {
            best = pending;
            bestName = Path.GetFileName(tmp);
        }

        if (previous != null && (best == null || previous.Generation > best.Generation))
        {
            best = previous;
            bestName = Path.GetFileName(bak);
        }

        if (mainExists && main == null)
        {
            var where = keptAs ?? "where it is (it could not be moved)";
            log.Error(best == null
                ? $"Preferences file {path} is damaged ({mainProblem}); kept it as {where}; no earlier copy could be read, starting with empty preferences"
                : $"Preferences file {path} is damaged ({mainProblem}); kept it as {where} and restored the copy from {bestName}");
        }
        else if (!mainExists && best != null)
        {
            log.Info($"Preferences restored from {bestName} after an interrupted save");
        }
        else if (!mainExists && previousExists && best == null)
        {
            log.Error($"Preferences copy {bak} could not be read; starting with empty preferences (the copy is left in place)");
        }

        if (best == null)
        {
            return null;
        }

        var needsRewrite = !ReferenceEquals(best, main);
        if (ReferenceEquals(best, pending))
        {
            // An interrupted write that had fully reached the disk: finish it now.
            needsRewrite = !TryPromote(folder, path, tmp, main != null);
        }

        return new Recovered(best.Generation, best.Entries, needsRewrite);
    }

    private static bool TryPromote(string folder, string path, string tmp, bool mainIsWhole)
    {
        try
        {
            if (mainIsWhole)
            {
                File.Move(path, PreviousPath(path), overwrite: true);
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

    private static Contents? TryRead(string path, out bool exists, out string? problem)
    {
        exists = false;
        problem = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            exists = true;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read: {e.Message}";
            return null;
        }

        if (bytes.Length == 0)
        {
            problem = "empty file";
            return null;
        }

        return Parse(bytes, out problem);
    }

    private static string? MoveAside(string folder, string path, Log log)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var stem = Path.GetFileNameWithoutExtension(path);
        for (var n = 1; n < 1000; n++)
        {
            var name = n == 1 ? $"{stem}.damaged-{stamp}.json" : $"{stem}.damaged-{stamp}-{n}.json";
            var aside = Path.Combine(folder, name);
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(path, aside, overwrite: false);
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

    private static class NativeFiles
    {
#pragma warning disable SYSLIB1054, CA5392, CA2101 // plain C calls with no buffers; no source generator needed
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
#pragma warning restore SYSLIB1054, CA5392, CA2101
    }
}
