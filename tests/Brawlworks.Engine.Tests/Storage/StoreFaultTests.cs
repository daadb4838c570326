/*
 * Runs one theory over a table of disk faults. A row's Arrange lays files into a fresh temporary
 * folder through Disk; the test then opens the store there, compares the values and log lines,
 * writes a probe and asks for a save. Where saving is expected, the store is reopened to show that
 * the values reached the disk; otherwise the folder must look the same as before the probe. A
 * row's Then runs between that save and the closing of the store. The set-up relies on Unix
 * features: symbolic links, named pipes, file modes and two libc calls.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Storage;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Storage;

/// <summary>
/// What a player's disk can throw at the preference store, one row each: odd and special files, damaged parts,
/// permissions, sizes, a folder that is a file, leftovers of a cut-off save, stale copies and a second copy of the
/// game. Every row asserts what the player keeps, what the log says and whether the game goes on saving.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class StoreFaultTests(ITestOutputHelper output)
{
    /// <summary>One fault: how the folder is set up, what the player keeps, what the log says, and whether a
    /// write afterwards reaches the disk. <see cref="Arrange"/> may return something held open for the row.</summary>
    public sealed record Fault(
        string Name,
        Func<Disk, IDisposable?> Arrange,
        (string Key, object Value)[] Keeps,
        string[] LogSays,
        bool Saves,
        Action<Disk, PreferenceStore, ITestOutputHelper>? Then = null)
    {
        /// <summary>
        /// The test runner shows this text for the row; the ToString a record gets by default would
        /// list its members instead.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>The folder a row works in, and how to lay files into it.</summary>
    public sealed class Disk(string root)
    {
        /// <summary>
        /// The parent of the store's folder. Rows put things here that must lie outside the store,
        /// such as the user's notes.txt, and Snapshot does not list them.
        /// </summary>
        public string Root { get; } = root;

        /// <summary>Where the store is opened (a row may make it a file).</summary>
        public string Folder { get; set; } = Path.Combine(root, "brawlworks");

        /// <summary>
        /// Worked out from Folder at each read, as are Backup and Temp, so a row that moves Folder
        /// moves all three paths with it.
        /// </summary>
        public string Main => Path.Combine(Folder, PreferenceStore.FileName);

        public string Backup => PreferenceFile.PreviousPath(Main);

        public string Temp => PreferenceFile.TempPath(Main);

        /// <summary>
        /// Writes a well-formed store with the game's own serializer, straight to the given path,
        /// so a row can choose the generation of the main file and the backup independently. A
        /// value must be an int or a string, anything else fails the cast, and a repeated key keeps
        /// its last value.
        /// </summary>
        public void Store(string path, long generation, params (string Key, object Value)[] entries)
        {
            var map = new Dictionary<string, PreferenceValue>();
            foreach (var (k, v) in entries)
            {
                map[k] = v is int i ? PreferenceValue.Of(i) : PreferenceValue.Of((string)v);
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, PreferenceFile.Serialize(new PreferenceFile.Contents(generation, map)));
        }

        /// <summary>
        /// Makes just the parent folder, so the path itself can be a plain file where the store
        /// expects a folder.
        /// </summary>
        public void Text(string path, string text)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }

        /// <summary>Every entry of the store's folder: name, and what it is (bytes, link target, or kind).</summary>
        public SortedDictionary<string, string> Snapshot()
        {
            var map = new SortedDictionary<string, string>(StringComparer.Ordinal);
            // Directory.Exists is also false when a file stands at Folder, and the map is then
            // empty.
            if (!Directory.Exists(Folder))
            {
                return map;
            }

            foreach (var entry in new DirectoryInfo(Folder).EnumerateFileSystemInfos())
            {
                // The order of these cases matters. A link is recorded by its target before
                // anything could follow it, and a pipe is recognised before Contents, because
                // reading a pipe would wait for a writer. A lock file counts by its kind alone,
                // whatever it holds. Ordinary files carry their bytes and their mode, so a changed
                // permission shows up as a difference too.
                map[entry.Name] = entry.LinkTarget != null ? "link " + entry.LinkTarget
                    : entry is DirectoryInfo ? "folder"
                    : entry.Name.EndsWith(".lock", StringComparison.Ordinal) ? "lock"
                    : IsFifo(entry.FullName) ? "pipe"
                    : Contents(entry.FullName) + " mode " + File.GetUnixFileMode(entry.FullName);
            }

            return map;
        }

        private static string Contents(string path)
        {
            // An ordinary user cannot read the mode 000 file, while root can. A fixed word in
            // place of the bytes lets the two snapshots still be compared.
            try
            {
                return Convert.ToBase64String(File.ReadAllBytes(path));
            }
            catch (UnauthorizedAccessException)
            {
                return "unreadable";
            }
        }

        /// <summary>
        /// Lists entries of any kind, since what was put aside may be a link or a pipe as well as a
        /// file. The result holds bare names, which callers join to Folder again.
        /// </summary>
        public string[] DamagedCopies() => Directory.GetFileSystemEntries(Folder, "preferences.damaged-*").Select(Path.GetFileName).ToArray()!;
    }

    /// <summary>
    /// The inside of a JSON object without its braces: each hand-written row opens the brace, adds
    /// this, and goes on with its own fields.
    /// </summary>
    private const string Header = "\"format\": \"brawlworks-preferences\", \"version\": 1";

    /// <summary>
    /// Used both as the entries laid down and as the values expected back, so the two cannot drift
    /// apart.
    /// </summary>
    private static readonly (string, object)[] Progress = [("cash", 2500), ("gold", 175), ("name", "Robin"), ("LEVEL01", 1)];

    /// <summary>
    /// Without entries it writes cash 100 and the name Robin as generation 1. The damaged main
    /// files hold other cash values, so reading 100 shows that the backup was used. It returns null
    /// because nothing stays open.
    /// </summary>
    private static IDisposable? WithBackup(Disk d, params (string, object)[] entries)
    {
        d.Store(d.Backup, 1, entries.Length == 0 ? [("cash", 100), ("name", "Robin")] : entries);
        return null;
    }

    /// <summary>
    /// Writes the JSON exactly as given, for content the serializer would not produce. GetBytes
    /// adds no byte-order mark, so the three bytes are put in front by hand.
    /// </summary>
    private static IDisposable? HandWritten(Disk d, string json, bool byteOrderMark = false)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        Directory.CreateDirectory(d.Folder);
        File.WriteAllBytes(d.Main, byteOrderMark ? [0xEF, 0xBB, 0xBF, .. bytes] : bytes);
        return null;
    }

    /// <summary>
    /// Builds a new table at each access. The rows hold lambdas, so the disk is not touched until
    /// the test calls Arrange.
    /// </summary>
    public static TheoryData<Fault> Faults => new()
    {
        new Fault(
            "main file a symbolic link to /dev/zero",
            d =>
            {
                WithBackup(d);
                // Reading /dev/zero has no end, so the store must look at the kind of file before
                // its content. Then checks that the link itself was put aside, still pointing at
                // the device.
                File.CreateSymbolicLink(d.Main, "/dev/zero");
                return null;
            },
            [("cash", 100), ("name", "Robin")],
            ["not a regular file (a character device)", "restored the copy from preferences.json.bak"],
            Saves: true,
            Then: (d, _, _) => Assert.Equal("/dev/zero", new FileInfo(Path.Combine(d.Folder, Assert.Single(d.DamagedCopies()))).LinkTarget)),
        new Fault(
            "main file a named pipe",
            d =>
            {
                WithBackup(d);
                // Opening a pipe for reading normally waits until someone writes to it, so a store
                // that simply opened this file would hang.
                MakeFifo(d.Main);
                return null;
            },
            [("cash", 100)],
            ["not a regular file (a named pipe)"],
            Saves: true,
            Then: (d, _, _) => Assert.True(IsFifo(Path.Combine(d.Folder, Assert.Single(d.DamagedCopies()))))),
        new Fault(
            "main file a folder",
            d =>
            {
                // There is no backup here, so the player starts with nothing, but the folder must
                // still give way to a real file for the probe to be saved.
                Directory.CreateDirectory(d.Main);
                return null;
            },
            [],
            ["not a regular file (a folder)", "no earlier copy"],
            Saves: true),
        new Fault(
            "one entry a text where a number belongs, with a backup",
            d =>
            {
                WithBackup(d);
                // Damage is handled entry by entry. Gold, LEVEL01 and name are good, and the
                // backup's cash of 100 fills the gap, which makes the 4 kept entries beside the 1
                // dropped. In the rows below that have no backup, a dropped number reads as 0
                // instead.
                return HandWritten(d, "{" + Header + ", \"generation\": 7, \"ints\": {\"cash\": \"lots\", \"gold\": 175, \"LEVEL01\": 1}, \"strings\": {\"name\": \"Robin\"}}");
            },
            [("cash", 100), ("gold", 175), ("LEVEL01", 1), ("name", "Robin")],
            ["Preferences entry \"cash\" is not a 32-bit integer (\"lots\"): dropped, the backup's value 100 is used", "partly damaged", "kept 4 entries, dropped 1"],
            Saves: true,
            Then: MendedInPlace),
        new Fault(
            "one entry a fraction",
            d => HandWritten(d, "{" + Header + ", \"generation\": 7, \"ints\": {\"cash\": 1.5, \"gold\": 175}, \"strings\": {\"name\": \"Robin\"}}"),
            [("cash", 0), ("gold", 175), ("name", "Robin")],
            ["Preferences entry \"cash\" is not a 32-bit integer (1.5): dropped", "kept 2 entries, dropped 1"],
            Saves: true,
            Then: MendedInPlace),
        new Fault(
            "one entry past the 32-bit range, one text a number",
            d => HandWritten(d, "{" + Header + ", \"generation\": 7, \"ints\": {\"enemykills\": 99999999999, \"gold\": 175}, \"strings\": {\"name\": 12, \"spinTime\": \"x\"}}"),
            [("enemykills", 0), ("gold", 175), ("spinTime", "x")],
            ["\"enemykills\" is not a 32-bit integer (99999999999): dropped", "\"name\" is not a text (12): dropped", "kept 2 entries, dropped 2"],
            Saves: true,
            Then: MendedInPlace),
        new Fault(
            "a UTF-8 byte-order mark",
            d => HandWritten(d, "{" + Header + ", \"generation\": 3, \"ints\": {\"cash\": 2500}, \"strings\": {\"name\": \"Zoë\"}}", byteOrderMark: true),
            [("cash", 2500), ("name", "Zoë")],
            ["partly damaged (a byte-order mark): kept 2 entries, dropped 0"],
            Saves: true,
            Then: MendedInPlace),
        new Fault(
            "a comment",
            d => HandWritten(d, "{" + Header + ", \"generation\": 3,\n // my save, hands off\n \"ints\": {\"cash\": 2500 /* was 10 */}}"),
            [("cash", 2500)],
            ["partly damaged (comments or trailing commas): kept 1 entries"],
            Saves: true,
            Then: MendedInPlace),
        new Fault(
            "a trailing comma",
            d => HandWritten(d, "{" + Header + ", \"generation\": 3, \"ints\": {\"cash\": 2500, \"gold\": 9,}, }"),
            [("cash", 2500), ("gold", 9)],
            ["partly damaged (comments or trailing commas)"],
            Saves: true,
            Then: MendedInPlace),
        new Fault(
            "a partly damaged main file whose original cannot be copied aside",
            d =>
            {
                HandWritten(d, "{" + Header + ", \"generation\": 4, \"ints\": {\"cash\": \"lots\", \"gold\": 175}}");

                // Every name the copy could take in the next few seconds is already taken by a folder.
                var now = DateTime.Now;
                // Starts a second early and ends four seconds late, so a name built from the clock
                // is still taken if the second changes between this set-up and the opening of the
                // store.
                for (var second = -1; second <= 4; second++)
                {
                    var stamp = now.AddSeconds(second).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
                    // The first name of a second has no number and the next ones run from -2 to
                    // -7, which makes 6 × 7 = 42 folders. If the store tried more suffixes than
                    // this, it would find a free name and the row would fail.
                    for (var n = 1; n < 8; n++)
                    {
                        Directory.CreateDirectory(Path.Combine(d.Folder, n == 1 ? $"preferences.damaged-{stamp}.json" : $"preferences.damaged-{stamp}-{n}.json"));
                    }
                }

                return null;
            },
            [("gold", 175)],
            ["\"cash\" is not a 32-bit integer (\"lots\"): dropped", "the original could not be copied aside, so it is left as it is and nothing is saved over it"],
            Saves: false),
        new Fault(
            "main file readable by nobody (mode 000) in a writable folder",
            d =>
            {
                WithBackup(d);
                d.Store(d.Main, 5, ("cash", 300));
                // Set last, because the file has to be written first. Its cash is 300 and the row
                // expects 100, so the value must come from the backup. The folder would allow the
                // file to be replaced, yet the store has to leave it alone.
                File.SetUnixFileMode(d.Main, UnixFileMode.None);
                return null;
            },
            [("cash", 100), ("name", "Robin")],
            ["cannot be read", "nothing is saved over it", "playing on the copy from preferences.json.bak without saving"],
            Saves: false,
            Then: (d, _, _) =>
            {
                Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(d.Main));
                Assert.Empty(d.DamagedCopies());
            }),
        new Fault(
            "main file over the size cap (a 2 MB valid store)",
            d =>
            {
                WithBackup(d);
                // The content is valid, so size is the sole reason to refuse it: two million
                // one-byte letters against a limit of 1024 KB.
                d.Store(d.Main, 9, ("cash", 5), ("padding", new string('x', 2 * 1024 * 1024)));
                return null;
            },
            [("cash", 100)],
            ["over the size limit of 1024 KB (2048 KB)", "restored the copy from preferences.json.bak"],
            Saves: true,
            Then: (d, _, _) => Assert.True(new FileInfo(Path.Combine(d.Folder, Assert.Single(d.DamagedCopies()))).Length > 2 * 1024 * 1024)),
        new Fault(
            "a large store: frames never wait for its writes, quitting waits for the last",
            d =>
            {
                // Many entries and a long text: copying and writing it both take a while.
                var entries = Enumerable.Range(0, 5000).Select(i => ("key" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), (object)i));
                // With cash and padding this makes 5002 entries. The padding is 800 KB, which
                // leaves room for the other entries under the 1024 KB limit; a much larger store
                // would be refused on opening.
                d.Store(d.Main, 3, [("cash", 7), ("padding", new string('y', 800 * 1024)), .. entries]);
                return null;
            },
            [("cash", 7)],
            [],
            Saves: true,
            Then: FramesDoNotWaitForTheDisk),
        new Fault(
            "the data folder is a file",
            d =>
            {
                d.Text(d.Folder, "not a folder");
                return null;
            },
            [],
            ["Progress cannot be saved: the data folder", "is a file, not a folder. The game plays on without saving."],
            Saves: false),
        new Fault(
            "the data home is a file",
            d =>
            {
                d.Text(Path.Combine(d.Root, "share"), "not a folder");
                // The store is asked for a folder below a file, so the folder cannot be made.
                // Main, Backup and Temp follow this new path.
                d.Folder = Path.Combine(d.Root, "share", "brawlworks");
                return null;
            },
            [],
            ["cannot be made: ", "share is a file, not a folder"],
            Saves: false),
        new Fault(
            "a leftover temporary file that links to a file of the user's",
            d =>
            {
                d.Store(d.Main, 2, Progress);
                d.Text(Path.Combine(d.Root, "notes.txt"), "the user's own notes");
                // A save that opened the temporary file through this link would overwrite the
                // user's notes. Then reads them back to show that they are untouched.
                File.CreateSymbolicLink(d.Temp, Path.Combine(d.Root, "notes.txt"));
                return null;
            },
            Progress,
            ["Removed the leftover preferences.json.tmp: a symbolic link to", "it was not followed"],
            Saves: true,
            Then: (d, _, _) => Assert.Equal("the user's own notes", File.ReadAllText(Path.Combine(d.Root, "notes.txt")))),
        new Fault(
            "a leftover temporary file that is a named pipe",
            d =>
            {
                d.Store(d.Main, 2, Progress);
                // Opening a pipe for writing can wait for a reader, so this leftover has to go
                // before the first save.
                MakeFifo(d.Temp);
                return null;
            },
            Progress,
            ["Removed the leftover preferences.json.tmp: not a regular file (a named pipe)"],
            Saves: true),
        new Fault(
            "main file with a lower generation than its backup",
            d =>
            {
                d.Store(d.Backup, 5000, ("enemykills", 5000));
                // The higher generation does not win: a readable main file is used even when its
                // backup claims to be newer.
                d.Store(d.Main, 4242, ("enemykills", 4242));
                return null;
            },
            [("enemykills", 4242)],
            ["Preferences backup preferences.json.bak (generation 5000) passed over: the main file preferences.json (generation 4242) is readable"],
            Saves: true),
        new Fault(
            "main file without a generation",
            d =>
            {
                d.Store(d.Backup, 12, ("enemykills", 5000));
                // A missing generation counts as 0 and still comes before the backup's 12, because
                // the main file is readable.
                return HandWritten(d, "{" + Header + ", \"ints\": {\"enemykills\": 4242}}");
            },
            [("enemykills", 4242)],
            ["passed over: the main file preferences.json (generation 0) is readable"],
            Saves: true),
        new Fault(
            "saving many times: a main file is there at every instant",
            d =>
            {
                d.Store(d.Main, 1, Progress);
                return null;
            },
            Progress,
            [],
            Saves: true,
            Then: MainFileNeverMissing),
        new Fault(
            "a second copy of the game on the same folder",
            d =>
            {
                d.Store(d.Main, 2, Progress);
                // This first copy logs to its own Log, so its lines do not mix with those the row
                // checks. It saves 2600 before the second copy opens, which must therefore read
                // the new value and not the 2500 laid down above. Returning it keeps it open while
                // the second copy runs.
                var first = PreferenceStore.Open(d.Folder, new Log());
                first.WriteInt("cash", 2600);
                Assert.True(first.SaveNow());
                return first;
            },
            [("cash", 2600), ("name", "Robin")],
            ["is in use by another copy of the game: this copy plays without saving."],
            Saves: false),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Nothing_on_the_disk_crashes_or_hangs_the_store_or_loses_progress(Fault fault)
    {
        // A new name for each run of a row keeps rows, and test runs side by side, out of each
        // other's files.
        var root = Path.Combine(Path.GetTempPath(), "brawlworks-faults-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var disk = new Disk(root);
        var held = fault.Arrange(disk);
        try
        {
            var lines = new CapturedLog();
            var log = new Log();
            log.AddSink(lines);
            var clock = Stopwatch.StartNew();
            var store = PreferenceStore.Open(disk.Folder, log, GuardForThisMachine());
            // Taken directly after Open, so printing the log lines does not count towards the
            // one-second limit.
            var opened = clock.Elapsed;
            foreach (var l in lines.Lines)
            {
                output.WriteLine(l);
            }

            Assert.True(opened < TimeSpan.FromSeconds(1), $"opening took {opened.TotalMilliseconds:0} ms");
            foreach (var (key, value) in fault.Keeps)
            {
                if (value is int i)
                {
                    // The key is compared along with the value so that a failure message names the
                    // entry.
                    Assert.Equal((key, i), (key, store.ReadInt(key)));
                }
                else
                {
                    Assert.Equal((key, (string)value), (key, store.ReadString(key)));
                }
            }

            foreach (var says in fault.LogSays)
            {
                Assert.True(lines.Contains(says), $"no log line says \"{says}\"");
            }

            Assert.Equal(fault.Saves, store.IsSaving);
            // Taken after opening and before the probe, so for a row that does not save it shows
            // whether the write, the save attempt or the closing changed anything.
            var before = disk.Snapshot();
            store.WriteInt("probe", 1);
            Assert.Equal(fault.Saves, store.SaveNow(TimeSpan.FromSeconds(5)));
            // Runs while the store is still open, because some checks go on writing through it.
            fault.Then?.Invoke(disk, store, output);
            // The store has to let go of the folder before the reopening below, or the new one
            // would find it in use and play without saving.
            store.Dispose();
            held?.Dispose();
            // Cleared so that the finally block does not dispose it a second time; that block
            // covers the case where a check fails earlier.
            held = null;
            if (fault.Saves)
            {
                // Everything the player kept is on the disk, with the new write.
                using var again = PreferenceStore.Open(disk.Folder, new Log(), GuardForThisMachine());
                Assert.Equal(1, again.ReadInt("probe"));
                foreach (var (key, value) in fault.Keeps)
                {
                    Assert.Equal(value, value is int ? again.ReadInt(key) : again.ReadString(key));
                }
            }
            else
            {
                // A store that does not save leaves every file as it found it.
                Assert.Equal(before, disk.Snapshot());
            }
        }
        finally
        {
            held?.Dispose();
            // Gives the owner back the access that the mode 000 row took away, before the folder
            // is deleted.
            if (File.Exists(disk.Main))
            {
                File.SetUnixFileMode(disk.Main, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            Directory.Delete(root, recursive: true);
        }
    }

    // ---- checks of single rows ----------------------------------------------------------------------------------

    private static void MendedInPlace(Disk d, PreferenceStore store, ITestOutputHelper output)
    {
        // The original is kept aside byte for byte; the main file is clean again, at once.
        var aside = Assert.Single(d.DamagedCopies());
        Assert.NotEmpty(File.ReadAllBytes(Path.Combine(d.Folder, aside)));
        // Both results are checked, since Parse can report a problem about content it still
        // managed to read.
        Assert.NotNull(PreferenceFile.Parse(File.ReadAllBytes(d.Main), out var problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// Times only the hand-over in WritePending, which a frame would call, and leaves the writing
    /// itself to be checked through the count and the reopened file.
    /// </summary>
    private static void FramesDoNotWaitForTheDisk(Disk d, PreferenceStore store, ITestOutputHelper output)
    {
        var handOvers = new List<double>();
        for (var frame = 0; frame < 30; frame++)
        {
            store.WriteInt("gold", 1000 + frame);
            var t = Stopwatch.GetTimestamp();
            store.WritePending();
            handOvers.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }

        handOvers.Sort();
        output.WriteLine($"hand-over of a 900 KB store of 5002 entries: median {handOvers[15]:0.000} ms, slowest {handOvers[^1]:0.000} ms");
        // Index 15 of 30 sorted times is the upper of the two middle ones. Judging by the median
        // lets a single slow frame pass; the slowest is just printed.
        Assert.True(handOvers[15] < 1.0, $"median hand-over {handOvers[15]:0.000} ms");

        // Thirty changes in quick succession are coalesced into far fewer writes; closing waits for the last one.
        store.WriteInt("gold", 4321);
        // 4321 lies outside the 1000 to 1029 written by the frames, so finding it after reopening
        // proves that closing waited for the last change.
        store.Close();
        // One write per request would give 32: the probe, thirty frames and the closing one. The
        // upper bound of 30 therefore fails if nothing is merged.
        Assert.InRange(store.FileWrites, 1, 30);
        using var again = PreferenceStore.Open(d.Folder, new Log());
        Assert.Equal(4321, again.ReadInt("gold"));
    }

    /// <summary>
    /// A second thread keeps looking for the main file while this one saves 150 times. A save that
    /// moved the old file away before putting the new one in place would leave a gap for it to see.
    /// </summary>
    private static void MainFileNeverMissing(Disk d, PreferenceStore store, ITestOutputHelper output)
    {
        var missing = 0;
        var looks = 0;
        var stop = false;
        var watcher = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                looks++;
                if (!File.Exists(d.Main))
                {
                    missing++;
                }
            }
        });
        watcher.Start();
        for (var i = 0; i < 150; i++)
        {
            store.WriteInt("counter", i);
            Assert.True(store.SaveNow());
        }

        Volatile.Write(ref stop, true);
        // The counters are plain variables that the watcher changes, so they are read after Join,
        // when it has ended and its last values are visible.
        watcher.Join();
        output.WriteLine($"150 saves, the main file looked for {looks} times, missing {missing} times");
        Assert.Equal(0, missing);
        Assert.True(File.Exists(d.Backup));
    }

    // ---- the machine ------------------------------------------------------------------------------------------

    /// <summary>
    /// Root reads any file whatever its mode, so where the tests run as root a guard stands in for the kernel's
    /// permission check: a file whose owner may not read it is refused as a user's game would see it.
    /// </summary>
    private static FileGuard GuardForThisMachine() => IsRoot() ? new PermissionCheckingGuard() : new FileGuard();

    private sealed class PermissionCheckingGuard : FileGuard
    {
        public override GuardedRead Read(string path)
        {
            // Looks at the owner's read bit alone. A path with no file, or a file its owner may
            // read, goes on to the real guard.
            if (File.Exists(path) && (File.GetUnixFileMode(path) & UnixFileMode.UserRead) == 0)
            {
                return new GuardedRead(GuardedReadOutcome.Unreadable, null, "Permission denied");
            }

            return base.Read(path);
        }
    }

    private static bool IsRoot() => geteuid() == 0;

    private static void MakeFifo(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // mkfifo returns 0 on success, so a failed set-up stops the row here. The process's umask
        // still takes bits off the mode.
        Assert.Equal(0, mkfifo(path, 0x1B6 /* 0666 */));
    }

    /// <summary>
    /// Rests on the guard's wording: if its problem text stops saying "named pipe", Snapshot and
    /// the pipe row stop recognising pipes. A file without a problem gives null, which counts as
    /// false.
    /// </summary>
    private static bool IsFifo(string path)
    {
        // A pipe has no length and is not a regular file; the guard refuses it without opening it for a blocking read.
        return new FileGuard().Read(path).Problem?.Contains("named pipe", StringComparison.Ordinal) == true;
    }

#pragma warning disable SYSLIB1054, CA5392, CA2101 // plain C calls for setting up the fixture
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>
    /// The effective user is the one the kernel checks file permissions against; 0 is root.
    /// </summary>
    [DllImport("libc")]
    private static extern uint geteuid();
#pragma warning restore SYSLIB1054, CA5392, CA2101
}
