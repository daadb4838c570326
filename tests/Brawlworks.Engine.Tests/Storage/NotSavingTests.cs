/*
 * Opens a PreferenceStore where saving is hindered and checks its notice, its answers from memory
 * and the files on the disk. For the causes in NotSavingCause, SavingFaults sets up the disk and
 * opens the store, giving null where the machine can't produce the fault. The lock file tests
 * prepare a TempFolder by hand and then open the store themselves. A CapturedLog is attached
 * before opening in the tests that look at messages, so what the store says while it opens is
 * caught too.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Storage;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Storage;

/// <summary>
/// Why the store does not save, as the player is told (each cause made on the disk), what a full disk leaves
/// behind, and the lock file, which is never followed through a link.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class NotSavingTests(ITestOutputHelper output)
{
    // cause, the read-only folder is the home (no data folder in it yet), what the notice says
    [Theory]
    [InlineData(NotSavingCause.SecondCopy, false, "another copy of the game is running")]
    [InlineData(NotSavingCause.MainFileUnreadable, false, "the progress file cannot be read")]
    [InlineData(NotSavingCause.FolderReadOnly, false, "the data folder is read-only")]
    [InlineData(NotSavingCause.FolderReadOnly, true, "the data folder cannot be made in a read-only folder")]
    [InlineData(NotSavingCause.FolderBlocked, false, "a file is in the way of the data folder")]
    public void A_store_that_cannot_save_says_why_and_where_from_the_start(NotSavingCause cause, bool home, string why)
    {
        // Declared before the store, so it is disposed after it: the store closes while the faulty
        // folder still exists. The cash of 2500 can be read back for SecondCopy, and for
        // FolderReadOnly when the folder isn't the home; the other rows expect 0.
        using var faults = new SavingFaults();
        var lines = new CapturedLog();
        var log = new Log();
        log.AddSink(lines);
        using var store = faults.Open(cause, log, home);
        // A machine that can't produce the cause passes the test with a note in the output instead
        // of failing it.
        if (store == null)
        {
            output.WriteLine($"{cause} cannot be made on this machine");
            return;
        }

        output.WriteLine(string.Join("\n", lines.Lines));
        var notice = Assert.IsType<NotSavingNotice>(store.NotSaving);
        Assert.Equal((cause, why, faults.Where), (notice.Cause, notice.Why, notice.Where));
        Assert.False(store.IsSaving);
        Assert.NotNull(store.NotSavingReason);

        // What could be read is played with; a write stays in memory and the notice stays.
        Assert.Equal(cause is NotSavingCause.FolderBlocked or NotSavingCause.MainFileUnreadable || home ? 0 : 2500, store.ReadInt("cash"));
        store.WriteInt("cash", 2600);
        // The time limit bounds the wait, so a store that can't save answers false instead of
        // holding up the caller.
        Assert.False(store.SaveNow(TimeSpan.FromSeconds(2)));
        // The same object, not merely an equal one: a failed save must not replace the notice made
        // at opening.
        Assert.Same(notice, store.NotSaving);
        Assert.Equal(2600, store.ReadInt("cash"));
    }

    [Fact]
    public void A_full_disk_is_told_while_it_lasts_and_leaves_no_empty_temporary_file()
    {
        using var faults = new SavingFaults();
        var lines = new CapturedLog();
        var log = new Log();
        log.AddSink(lines);
        using var store = faults.Open(NotSavingCause.DiskFull, log);
        if (store == null)
        {
            output.WriteLine("no memory disk can be mounted here (not root)");
            return;
        }

        Assert.Null(store.NotSaving);
        store.WriteInt("gold", 175);
        // One good save while there is room, so the disk holds a whole main file with gold 175 to
        // compare with later.
        Assert.True(store.SaveNow());
        faults.FillDisk();

        // A write larger than any block left: the temporary file is made, its data does not fit.
        store.WriteString("padding", new string('x', 64 * 1024));
        Assert.False(store.SaveNow(TimeSpan.FromSeconds(5)));
        output.WriteLine(string.Join("\n", lines.Lines));
        var notice = Assert.IsType<NotSavingNotice>(store.NotSaving);
        Assert.Equal((NotSavingCause.DiskFull, "the disk is full", faults.Where), (notice.Cause, notice.Why, notice.Where));
        // Unlike the causes above, a full disk does not switch saving off. The store has a notice
        // and still counts as saving, which is what lets a later write succeed.
        Assert.True(store.IsSaving);
        var folder = faults.Where;
        Assert.False(File.Exists(PreferenceFile.TempPath(Path.Combine(folder, PreferenceStore.FileName))), "a failed write left its temporary file");
        Assert.False(File.Exists(PreferenceFile.FreshBackupPath(Path.Combine(folder, PreferenceStore.FileName))));
        // Catches temporary files under any other name than the two checked above.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        // The main file is the last whole save.
        var main = PreferenceFile.Parse(File.ReadAllBytes(Path.Combine(folder, PreferenceStore.FileName)), out var problem);
        Assert.Null(problem);
        // 175 shows that the failed write never touched the main file; a partly written one would
        // fail to parse.
        Assert.Equal(175, main!.Entries["gold"].Int);

        // Room again: the next write goes through and the notice goes.
        faults.FreeDisk();
        store.WriteInt("gold", 180);
        Assert.True(store.SaveNow(TimeSpan.FromSeconds(5)));
        Assert.Null(store.NotSaving);
        Assert.Contains(lines.Lines, l => l.StartsWith("Preferences saved again to ", StringComparison.Ordinal));
    }

    /// <summary>
    /// These texts are both the names of the cases and the values the switch below selects on, so
    /// the two must change together. The named pipe is the default branch.
    /// </summary>
    public static TheoryData<string> LockStrangers => ["a link to a file of the player's", "a link to /dev/zero", "a link to nowhere", "a named pipe"];

    [Theory]
    [MemberData(nameof(LockStrangers))]
    public void The_lock_file_is_never_followed_through_a_link_or_opened_as_a_special_file(string what)
    {
        using var folder = new TempFolder();
        var lockPath = PreferenceFile.LockPath(folder.Main);
        // Lies beside the temporary folder, not in it, so the finally block has to delete it.
        var notes = Path.Combine(folder.Path, "..", Path.GetFileName(folder.Path) + "-notes.txt");
        File.WriteAllText(notes, "my notes");
        try
        {
            switch (what)
            {
                case "a link to a file of the player's":
                    File.CreateSymbolicLink(lockPath, notes);
                    break;
                case "a link to /dev/zero":
                    File.CreateSymbolicLink(lockPath, "/dev/zero");
                    break;
                case "a link to nowhere":
                    File.CreateSymbolicLink(lockPath, Path.Combine(folder.Path, "missing", "x"));
                    break;
                default:
                    // mkfifo returns 0 on success. C# has no octal literals; 0x1B6 is octal 666,
                    // read and write for everyone before the umask is applied.
                    Assert.Equal(0, mkfifo(lockPath, 0x1B6));
                    break;
            }

            var lines = new CapturedLog();
            var log = new Log();
            log.AddSink(lines);
            var clock = Stopwatch.StartNew();
            using var store = PreferenceStore.Open(folder.Path, log);
            // Opening a pipe can block until its other end is opened, and /dev/zero never ends, so
            // a quick return shows that neither was read as a lock.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1));
            output.WriteLine(string.Join("\n", lines.Lines));

            Assert.True(store.IsSaving);
            Assert.Null(store.NotSaving);
            var info = new FileInfo(lockPath);
            // LinkTarget is null for anything that isn't a link, so together with Exists this
            // shows the link was replaced and not just removed.
            Assert.Null(info.LinkTarget);
            Assert.True(info.Exists, "the lock is a plain file again");
            Assert.Contains(lines.Lines, l => l.Contains("removed without following it", StringComparison.Ordinal));
            // Following the link would have opened this file as the lock; its text must be as
            // written.
            Assert.Equal("my notes", File.ReadAllText(notes));

            // And it locks: a second copy on the folder does not save.
            using var second = PreferenceStore.Open(folder.Path, new Log());
            // The first store is still open here and holds the lock, so the second one must be
            // refused.
            Assert.Equal(NotSavingCause.SecondCopy, second.NotSaving?.Cause);
        }
        finally
        {
            File.Delete(notes);
        }
    }

    [Fact]
    public void A_folder_in_the_place_of_the_lock_file_is_left_alone_and_the_game_plays_without_saving()
    {
        using var folder = new TempFolder();
        var lockPath = PreferenceFile.LockPath(folder.Main);
        // The inner folder makes the obstacle non-empty, and its survival shows that nothing was
        // cleared away to make room for the lock.
        Directory.CreateDirectory(Path.Combine(lockPath, "inside"));

        using var store = PreferenceStore.Open(folder.Path, new Log());

        Assert.False(store.IsSaving);
        // A blocked lock path has no cause of its own and is reported as WriteFailed.
        Assert.Equal(NotSavingCause.WriteFailed, store.NotSaving?.Cause);
        Assert.True(Directory.Exists(Path.Combine(lockPath, "inside")));
    }

#pragma warning disable SYSLIB1054, CA5392 // one plain C call
    /// <summary>
    /// The library is looked up on the first call, so only the named pipe case needs it to be
    /// there.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);
#pragma warning restore SYSLIB1054, CA5392
}
