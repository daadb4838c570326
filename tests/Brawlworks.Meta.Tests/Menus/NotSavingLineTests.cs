/*
 * Checks the home screen's warning line on stores opened under a saving fault. SavingFaults makes
 * the fault and opens the store, MenuFixture builds the menu on it, and the strip and text are
 * read from the NotSavingLine component. A full disk is the one fault brought on after the menu is
 * open, and the one put right again to see the line go. A last test opens a plain store in a
 * temporary folder and expects no line.
 */
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Storage;
using Brawlworks.Progress;
using Brawlworks.Tests.Storage;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Menus;

/// <summary>The home screen says, for as long as it lasts, that progress is not being saved, why and where.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class NotSavingLineTests(ITestOutputHelper output)
{
    // cause, the read-only folder is the home, words the line must hold
    [Theory]
    [InlineData(NotSavingCause.SecondCopy, false, "another copy of the game is running")]
    [InlineData(NotSavingCause.MainFileUnreadable, false, "the progress file cannot be read")]
    [InlineData(NotSavingCause.FolderReadOnly, false, "the data folder is read-only")]
    [InlineData(NotSavingCause.FolderReadOnly, true, "the data folder cannot be made in a read-only folder")]
    [InlineData(NotSavingCause.FolderBlocked, false, "a file is in the way of the data folder")]
    [InlineData(NotSavingCause.DiskFull, false, "the disk is full")]
    public void The_home_screen_says_why_and_where_progress_is_not_saved(NotSavingCause cause, bool home, string says)
    {
        // Declared before the fixture, so it is disposed after it and the menu never outlives the
        // folder its store uses.
        using var faults = new SavingFaults();
        var store = faults.Open(cause, new Log(), home);
        // Null means the fault cannot be made on this machine; the case then passes with only a
        // note in the output.
        if (store == null)
        {
            output.WriteLine($"{cause} cannot be made on this machine");
            return;
        }

        using var f = new MenuFixture(preferences: store);
        f.ReturningPlayer();
        f.OpenMenu();
        var line = f.World.FindComponent<NotSavingLine>()!;
        if (cause == NotSavingCause.DiskFull)
        {
            // Saving works until the disk fills; then the next save fails and the line comes.
            Assert.False(line.strip!.IsActiveInScene);
            faults.FillDisk();
            store.WriteString("padding", new string('x', 64 * 1024));
            f.Step();
            // This save is meant to fail, so its result is not asserted; the line on screen is the
            // check.
            store.SaveNow(TimeSpan.FromSeconds(5));
            f.Step();
        }

        Assert.True(line.strip!.IsActiveInScene, "no line on the home screen");
        var text = line.text!.Text;
        output.WriteLine(text);
        Assert.StartsWith("Progress is not being saved: " + says, text, StringComparison.Ordinal);
        Assert.EndsWith($"({faults.Where})", text, StringComparison.Ordinal);

        // It stays while saving is off.
        f.RunFor(2);
        Assert.True(line.strip.IsActiveInScene);
        if (cause == NotSavingCause.DiskFull)
        {
            faults.FreeDisk();
            // Gives the store a new change to save once there is room again; SaveNow must then
            // report success before the line may go.
            store.WriteInt("gold", 1);
            Assert.True(store.SaveNow(TimeSpan.FromSeconds(5)));
            f.Step();
            Assert.False(line.strip.IsActiveInScene, "the line stayed after saving worked again");
        }
    }

    [Fact]
    public void While_progress_is_saved_there_is_no_line()
    {
        using var folder = new TempFolder();
        using var f = new MenuFixture(preferences: PreferenceStore.Open(folder.Path, new Log()));
        f.ReturningPlayer();
        f.OpenMenu();
        f.RunFor(1);

        // The component is there even when all is well; only its strip is inactive.
        Assert.False(f.World.FindComponent<NotSavingLine>()!.strip!.IsActiveInScene);
    }
}
