/*
 * Checks how the preference store reads, writes, groups and recovers entries, from memory-only
 * stores up to a child process killed while saving. Writes change memory at once; they reach the
 * disk through SaveNow, the end of a world's frame or the world's shutdown. Opening a folder picks
 * the newest whole copy among the main, temporary and previous files and puts damaged ones aside.
 * Tests that save again after reopening dispose the first store beforehand, because a second store
 * on a folder that is in use does not save.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Storage;
using Microsoft.Extensions.Time.Testing;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Storage;

public class PreferenceStoreTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each call has its own log, so the returned lines belong to this one store, from its opening
    /// on. The caller owns the store and disposes it before opening the folder for writing again.
    /// </summary>
    private static (PreferenceStore Store, CapturedLog Lines) Open(string folder)
    {
        var lines = new CapturedLog();
        var log = new Log();
        log.AddSink(lines);
        return (PreferenceStore.Open(folder, log), lines);
    }

    // ---- the operations and what they give for absent keys ----------------------------------------------------

    public static TheoryData<string, Func<PreferenceStore, object>, object> AbsentKeyReads => new()
    {
        { "read integer", s => s.ReadInt("cash"), 0 },
        { "read integer with fallback", s => s.ReadInt("PlayerN", 3), 3 },
        { "read integer with negative fallback", s => s.ReadInt("VT1", -1), -1 },
        { "read string", s => s.ReadString("videoWatchTime1"), "" },
        { "read string with fallback", s => s.ReadString("name", "none"), "none" },
        { "has key", s => s.HasEntry("PLAYDATE"), false },
        { "integer read of a text entry", s => { s.WriteString("name", "Robin"); return s.ReadInt("name", 9); }, 9 },
        { "text read of an integer entry", s => { s.WriteInt("cash", 5); return s.ReadString("cash", "none"); }, "none" },
    };

    [Theory]
    [MemberData(nameof(AbsentKeyReads))]
    public void An_absent_key_reads_as_its_default(string operation, Func<PreferenceStore, object> read, object expected)
    {
        // Each row has a fresh store, so entries written by the rows that read the wrong type
        // can't reach another row. Those rows show that an entry of the other type counts as
        // absent and gives the fallback.
        var store = PreferenceStore.InMemory();
        // Equals on the boxed values compares type as well as value: an int 0 would not match a
        // long 0. The operation's name is the failure message.
        Assert.True(expected.Equals(read(store)), operation);
    }

    [Fact]
    public void A_write_is_visible_to_the_next_read_and_creates_the_key()
    {
        var store = PreferenceStore.InMemory();
        store.WriteInt("cash", 2500);
        store.WriteString("name", "Robin");
        store.WriteInt("VT1", -1);

        Assert.Equal(2500, store.ReadInt("cash"));
        // A stored value wins over the fallback, here 2500 over 7.
        Assert.Equal(2500, store.ReadInt("cash", 7));
        Assert.Equal("Robin", store.ReadString("name", "none"));
        Assert.Equal(-1, store.ReadInt("VT1"));
        Assert.True(store.HasEntry("cash"));
        Assert.True(store.HasEntry("name"));
        // Keys are case-sensitive: "Cash" is not "cash".
        Assert.False(store.HasEntry("Cash"));
    }

    [Fact]
    public void Entries_survive_reopening_the_store_exactly()
    {
        using var folder = new TempFolder();
        var (store, _) = Open(folder.Path);
        // The two ends of the int range would show a value narrowed or rounded on its way through
        // the file.
        store.WriteInt("cash", int.MaxValue);
        store.WriteInt("gold", int.MinValue);
        // Quotes, a backslash and letters outside ASCII have to be escaped or encoded in the JSON
        // and come back unchanged.
        store.WriteString("name", "Zoë \"Ace\" \\ 漢字");
        store.WriteString("spinTime", "");
        store.SaveNow();
        // Lets go of the folder, so that the second store opens it as its only user.
        store.Dispose();

        var (again, lines) = Open(folder.Path);
        Assert.Equal(int.MaxValue, again.ReadInt("cash"));
        Assert.Equal(int.MinValue, again.ReadInt("gold"));
        Assert.Equal("Zoë \"Ace\" \\ 漢字", again.ReadString("name"));
        Assert.True(again.HasEntry("spinTime"));
        Assert.Equal("", again.ReadString("spinTime", "x"));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void A_missing_folder_is_a_new_player_and_is_made_on_the_first_write()
    {
        using var folder = new TempFolder();
        // Two levels are missing, so the first write has to make the parent folder as well.
        var inner = Path.Combine(folder.Path, "a", "brawlworks");
        var (store, lines) = Open(inner);
        Assert.Equal(0, store.Count);
        store.WriteInt("Newplayer", 1);
        Assert.True(store.SaveNow());
        store.Dispose();
        Assert.True(File.Exists(Path.Combine(inner, PreferenceStore.FileName)));
        // A missing folder is the normal start of a new player, so nothing is logged, neither on
        // opening nor on saving.
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void The_default_folder_follows_the_data_home()
    {
        // The variable belongs to the whole process, so the old value is put back in the finally
        // block. If it was null, setting null removes the variable again.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/data/home");
            Assert.Equal("/data/home/brawlworks", PreferenceStore.DefaultFolder("brawlworks"));
            // A relative data home is ignored, and the folder falls back to .local/share under the
            // user's home.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/not/allowed");
            Assert.EndsWith(Path.Combine(".local", "share", "brawlworks"), PreferenceStore.DefaultFolder("brawlworks"), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }

    // ---- coalescing -------------------------------------------------------------------------------------------

    [Fact]
    public void Writes_of_one_frame_become_one_file_write_at_the_end_of_the_frame()
    {
        using var folder = new TempFolder();
        var (store, _) = Open(folder.Path);
        var world = new World(new WorldOptions { Preferences = store });
        var writer = world.CreateObject("writer").Add<FrameWriter>();

        // Fifty writes over ten keys raise each counter by 5, all within one frame.
        writer.WritesPerFrame = 50;
        world.RunFrame(1 / 60.0);
        // Returns once everything is on the disk. It must not add a write of its own, or the count
        // below would be 2.
        Assert.True(store.SaveNow());
        Assert.Equal(1, store.FileWrites);
        Assert.False(store.HasPendingWrites);

        // Frames without changes write nothing; rewriting a key with its own value is no change.
        writer.WritesPerFrame = 0;
        world.RunFrame(1 / 60.0);
        world.RunFrame(1 / 60.0);
        // The value is the one already stored, so the store must compare before it marks itself as
        // changed.
        store.WriteInt("counter0", store.ReadInt("counter0"));
        world.RunFrame(1 / 60.0);
        Assert.True(store.SaveNow());
        Assert.Equal(1, store.FileWrites);

        writer.WritesPerFrame = 3;
        world.RunFrame(1 / 60.0);
        Assert.True(store.SaveNow());
        world.RunFrame(1 / 60.0);
        Assert.True(store.SaveNow());
        // One write from the first frame and one from each of the two frames just run make three.
        Assert.Equal(3, store.FileWrites);

        // A write made after the last frame goes out when the world shuts down.
        store.WriteInt("late", 1);
        world.Shutdown();
        // The shutdown itself must save, as no frame and no SaveNow follows the late write.
        Assert.Equal(4, store.FileWrites);
        Assert.Equal(1, Open(folder.Path).Store.ReadInt("late"));
    }

    /// <summary>
    /// Makes a chosen number of changes in each frame, through the preferences of the world it
    /// lives in.
    /// </summary>
    private sealed class FrameWriter : Component
    {
        public int WritesPerFrame;

        protected internal override void OnFrame()
        {
            for (var i = 0; i < WritesPerFrame; i++)
            {
                // Ten keys are reused in turn, so with 50 writes "counter3" is raised at i = 3,
                // 13, 23, 33 and 43. Each read must already see the write before it.
                var key = "counter" + (i % 10).ToString(CultureInfo.InvariantCulture);
                World.Preferences.WriteInt(key, World.Preferences.ReadInt(key) + 1);
            }
        }
    }

    // ---- damage and recovery ------------------------------------------------------------------------------------

    public static TheoryData<string, byte[]> DamagedContents => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"format\":\"brawlworks-preferences\",\"version\":1,\"ints\":{\"cash\":25") },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x42] },
        { "empty", [] },
        { "another program's JSON", Encoding.UTF8.GetBytes("{\"hello\":\"world\"}") },
        { "a later version", Encoding.UTF8.GetBytes("{\"format\":\"brawlworks-preferences\",\"version\":2,\"ints\":{\"cash\":25}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_kept_aside_and_the_previous_copy_restored(string kind, byte[] damage)
    {
        // The rows cover broken bytes and also whole JSON of another format or a later version;
        // all are treated as damage.
        using var folder = new TempFolder();
        var (store, _) = Open(folder.Path);
        store.WriteInt("cash", 100);
        store.SaveNow();
        // The second save is what turns the first into the previous copy: afterwards the main file
        // holds 200 and the copy 100.
        store.WriteInt("cash", 200);
        store.SaveNow();
        store.Dispose();
        File.WriteAllBytes(folder.Main, damage);

        var (recovered, lines) = Open(folder.Path);

        // 200 was only in the damaged file, so the player falls back by one save and not to an
        // empty store.
        Assert.Equal(100, recovered.ReadInt("cash"));
        var line = Assert.Single(lines.Lines);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        var aside = Assert.Single(folder.Files(), f => f.Contains(".damaged-", StringComparison.Ordinal));
        // The copy set aside holds the damaged bytes exactly, so they can still be examined.
        Assert.Equal(damage, File.ReadAllBytes(Path.Combine(folder.Path, aside)));

        // A good main file is back at once; the damaged one stays where it was put.
        Assert.NotNull(PreferenceFile.Parse(File.ReadAllBytes(folder.Main), out _));
        recovered.Dispose();
        Assert.Equal(100, Open(folder.Path).Store.ReadInt("cash"));
        Assert.Contains(aside, folder.Files());
        // Restoring the main file leaves nothing waiting to be saved. The kind names the failing
        // row.
        Assert.False(recovered.HasPendingWrites, kind);
    }

    [Fact]
    public void The_damaged_copy_is_named_by_the_device_clock()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Main, "not json at all");
        // The clock stands still, so both damaged files get the same time stamp and their names
        // would collide.
        var clock = new FakeTimeProvider(new DateTimeOffset(2031, 7, 4, 5, 6, 7, TimeSpan.Zero));
        var log = new Log();

        // Opening alone moves the damaged file aside, so the store is closed again at once.
        using (PreferenceStore.Open(folder.Path, log, clock: clock))
        {
        }

        File.WriteAllText(folder.Main, "still not json");
        using (PreferenceStore.Open(folder.Path, log, clock: clock))
        {
        }

        // The second copy gets "-2" instead of replacing the first. It sorts ahead because "-"
        // comes before "." in ordinal order.
        Assert.Equal(["preferences.damaged-20310704-050607-2.json", "preferences.damaged-20310704-050607.json"],
            folder.Files().Where(f => f.Contains(".damaged-", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_damaged_file_with_no_copy_starts_empty_but_is_never_deleted()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Main, "not json at all");

        var (store, lines) = Open(folder.Path);

        // With neither a good main file nor an earlier copy, the store opens empty instead of
        // failing.
        Assert.Equal(0, store.Count);
        Assert.Single(lines.Lines);
        Assert.Contains("no earlier copy", lines.Lines[0], StringComparison.Ordinal);
        var aside = Assert.Single(folder.Files(), f => f.Contains(".damaged-", StringComparison.Ordinal));
        Assert.Equal("not json at all", File.ReadAllText(Path.Combine(folder.Path, aside)));

        // The store must stay usable after the loss: a new entry is saved and found again on the
        // next opening.
        store.WriteInt("cash", 5);
        store.SaveNow();
        store.Dispose();
        Assert.Equal(5, Open(folder.Path).Store.ReadInt("cash"));
    }

    [Fact]
    public void A_truncated_temporary_file_left_by_a_crash_does_not_hurt()
    {
        using var folder = new TempFolder();
        var (store, _) = Open(folder.Path);
        store.WriteInt("cash", 300);
        store.SaveNow();
        store.Dispose();
        var whole = File.ReadAllBytes(folder.Main);
        // The first half of a valid file, as a crash in the middle of writing would leave it.
        File.WriteAllBytes(PreferenceFile.TempPath(folder.Main), whole.AsSpan(0, whole.Length / 2).ToArray());

        var (again, lines) = Open(folder.Path);
        Assert.Equal(300, again.ReadInt("cash"));
        // The main file is whole, so the broken temporary file is passed over without a message.
        Assert.Empty(lines.Lines);

        again.WriteInt("cash", 301);
        again.SaveNow();
        again.Dispose();
        Assert.Equal(301, Open(folder.Path).Store.ReadInt("cash"));
        // The next save uses up the temporary name, so the leftover does not stay in the folder.
        Assert.DoesNotContain(Path.GetFileName(PreferenceFile.TempPath(folder.Main)), folder.Files());
    }

    [Fact]
    public void A_whole_temporary_file_newer_than_the_main_file_wins_and_is_put_in_place()
    {
        using var folder = new TempFolder();
        var (store, _) = Open(folder.Path);
        store.WriteInt("cash", 1);
        store.SaveNow();
        store.Dispose();
        // A crash after the new contents reached the disk but before the rename.
        var newer = new Dictionary<string, PreferenceValue> { ["cash"] = PreferenceValue.Of(2) };
        File.WriteAllBytes(PreferenceFile.TempPath(folder.Main), PreferenceFile.Serialize(new PreferenceFile.Contents(99, newer)));

        var (again, _) = Open(folder.Path);
        Assert.Equal(2, again.ReadInt("cash"));
        // The temporary file is gone because it became the main file; beside it are the previous
        // copy and the lock of the open store.
        Assert.Equal([PreferenceStore.FileName, PreferenceStore.FileName + ".bak", PreferenceStore.FileName + ".lock"], folder.Files());
    }

    [Fact]
    public void A_crash_between_the_two_renames_loads_the_new_contents()
    {
        using var folder = new TempFolder();
        var (store, _) = Open(folder.Path);
        store.WriteInt("cash", 1);
        store.SaveNow();
        store.WriteInt("cash", 2);
        store.SaveNow();
        store.Dispose();
        // The main file has become the previous copy; the new one is still under its temporary name.
        File.Move(folder.Main, PreferenceFile.PreviousPath(folder.Main), overwrite: true);
        var newer = new Dictionary<string, PreferenceValue> { ["cash"] = PreferenceValue.Of(3) };
        File.WriteAllBytes(PreferenceFile.TempPath(folder.Main), PreferenceFile.Serialize(new PreferenceFile.Contents(3, newer)));

        var (again, _) = Open(folder.Path);
        Assert.Equal(3, again.ReadInt("cash"));
    }

    [Fact]
    public void A_write_that_cannot_reach_the_disk_is_logged_once_kept_in_memory_and_tried_again()
    {
        using var folder = new TempFolder();
        var inner = Path.Combine(folder.Path, "brawlworks");
        var (store, lines) = Open(inner);
        store.WriteInt("cash", 9);
        // The first save makes the folder, so that it can be taken away below.
        Assert.True(store.SaveNow());

        // The folder goes away under the running game and a file takes its name.
        Directory.Delete(inner, recursive: true);
        File.WriteAllText(inner, "a file where the folder should be");
        store.WriteInt("cash", 10);
        Assert.False(store.SaveNow());
        store.WriteInt("cash", 11);
        // A second failure in a row, needed to show that the message is not repeated with each
        // attempt.
        Assert.False(store.SaveNow());

        // Reads still give the latest value, though neither 10 nor 11 reached the disk.
        Assert.Equal(11, store.ReadInt("cash"));
        Assert.Single(lines.Lines, l => l.StartsWith("Could not save preferences", StringComparison.Ordinal));

        // The folder comes back: the next write goes out and says so.
        File.Delete(inner);
        Directory.CreateDirectory(inner);
        store.WriteInt("cash", 12);
        // The same store recovers without being reopened, so a failed save must not end its saving
        // for good.
        Assert.True(store.SaveNow());
        Assert.Contains(lines.Lines, l => l.StartsWith("Preferences saved again", StringComparison.Ordinal));
        store.Dispose();
        Assert.Equal(12, Open(inner).Store.ReadInt("cash"));
    }

    // ---- killed in the middle of saving ----------------------------------------------------------------------------

    [Fact]
    public void A_process_killed_while_saving_always_leaves_the_last_or_the_one_before()
    {
        // Six rounds unless the environment variable holds a number; a longer run tries more
        // moments of the save.
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("BRAWLWORKS_KILL_ROUNDS"), out var r) ? r : 6;
        using var folder = new TempFolder();
        // The test assembly doubles as the program to kill: its Main runs the endless save loop
        // when given the command and a folder.
        var testAssembly = typeof(ChildProcessEntry).Assembly.Location;
        // The fixed seed repeats the delays, though not the exact point of the save at which the
        // kill lands.
        var random = new Random(20240611);
        var lastConfirmed = 0;
        var saves = 0L;

        for (var round = 0; round < rounds; round++)
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(testAssembly);
            start.ArgumentList.Add(ChildProcessEntry.SaveLoopCommand);
            start.ArgumentList.Add(folder.Path);
            using var child = Process.Start(start)!;
            // A fresh variable for each round, shared with the reader thread below, hence the
            // Volatile reads and writes.
            var confirmed = lastConfirmed;
            // Waits until the child has opened the store. If the child ends early this is null,
            // and the check below fails.
            var ready = child.StandardOutput.ReadLine();
            Assert.StartsWith("ready", ready, StringComparison.Ordinal);
            // The child read back what the last round left; it must not be older than the last confirmed save.
            var reloaded = int.Parse(ready!["ready ".Length..], CultureInfo.InvariantCulture);
            Assert.True(reloaded >= confirmed, $"round {round}: child read {reloaded}, {confirmed} had been saved");

            // Reads on its own thread, so the child's output keeps draining while this thread
            // waits and kills.
            var reader = new Thread(() =>
            {
                string? line;
                while ((line = child.StandardOutput.ReadLine()) != null)
                {
                    if (line.StartsWith("saved ", StringComparison.Ordinal))
                    {
                        // The child prints a number only after its SaveNow has returned, so that
                        // number must survive the kill.
                        Volatile.Write(ref confirmed, int.Parse(line["saved ".Length..], CultureInfo.InvariantCulture));
                    }
                }
            });
            reader.Start();

            // Let at least one save of this round through, then kill at a random moment of the next ones.
            for (var wait = 0; wait < 500 && Volatile.Read(ref confirmed) == lastConfirmed; wait++)
            {
                // At most 500 waits of 2 ms, about a second, so a child that never saves can't
                // hang the test.
                Thread.Sleep(2);
            }

            // 0 to 49 ms, as the upper bound is exclusive.
            Thread.Sleep(random.Next(0, 50));
            child.Kill();
            child.WaitForExit();
            // Lines printed before the kill may still be in the pipe. Only after the reader has
            // met its end is the confirmed number final.
            reader.Join();
            saves += Volatile.Read(ref confirmed) - lastConfirmed;
            lastConfirmed = Volatile.Read(ref confirmed);

            // The child has exited by now, so its hold on the folder is gone and this store opens
            // as the only copy.
            var (store, lines) = Open(folder.Path);
            var counter = store.ReadInt("counter");
            Assert.DoesNotContain(lines.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
            // The kill can land after a save reached the disk but before its line was printed.
            // With 57 confirmed, 57 or 58 may be loaded; 56 would be a lost save, and 59 can't be
            // reached without printing 58.
            Assert.True(counter >= lastConfirmed && counter <= lastConfirmed + 1, $"round {round}: loaded {counter}, last confirmed {lastConfirmed}");
            if (counter > 0)
            {
                // Counter and mirror are written before the same save, so a mismatch would mean
                // that parts of two saves were mixed.
                Assert.Equal("n=" + counter.ToString(CultureInfo.InvariantCulture), store.ReadString("mirror"));
            }

            // Goes on from what was loaded, which may be one above the last printed number, so the
            // next child must read at least that.
            lastConfirmed = counter;
            store.Dispose();
        }

        output.WriteLine($"{rounds} kills, {saves} confirmed saves");
        // Guards against an empty pass: kills that hit a child which hardly saved would prove
        // nothing.
        Assert.True(saves >= rounds, $"only {saves} saves in {rounds} rounds: the child hardly ran");
    }
}
