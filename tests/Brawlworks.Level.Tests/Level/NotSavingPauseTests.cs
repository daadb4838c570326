/*
 * Runs the first level on a preference store that cannot save for one given cause, pauses it, and
 * compares the warning line on the pause panel with the expected sentence. SavingFaults makes the
 * failing store, and the fixture takes it before the scene loads. The row without a cause uses an
 * ordinary temporary folder as a control: there the line must exist but stay inactive.
 */
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Storage;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Resources;
using Brawlworks.Tests.Storage;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Level;

/// <summary>The pause panel says, as the home screen does, that progress is not being saved, why and where.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class NotSavingPauseTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(NotSavingCause.SecondCopy, "another copy of the game is running")]
    [InlineData(NotSavingCause.MainFileUnreadable, "the progress file cannot be read")]
    [InlineData(NotSavingCause.FolderReadOnly, "the data folder is read-only")]
    [InlineData(NotSavingCause.FolderBlocked, "a file is in the way of the data folder")]
    [InlineData(NotSavingCause.DiskFull, "the disk is full")]
    [InlineData(null, null)]
    public void The_pause_panel_says_why_and_where_progress_is_not_saved(NotSavingCause? cause, string? says)
    {
        using var faults = new SavingFaults();
        using var folder = new TempFolder();
        var store = cause == null ? PreferenceStore.Open(folder.Path, new Log()) : faults.Open(cause.Value, new Log());
        // A null store means the cause could not be produced here, so the row ends with a note in
        // the output and checks nothing.
        if (store == null)
        {
            output.WriteLine($"{cause} cannot be made on this machine");
            return;
        }

        using var f = new LevelFixture(preferences: store);
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Load(SceneNames.Level1);
        f.Host.RunFor(1.5);
        // A full disk is staged in the running level: the 65,536-character string leaves the store
        // something to write, and SaveNow forces the attempt, with a five-second limit, before the
        // panel opens.
        if (cause == NotSavingCause.DiskFull)
        {
            faults.FillDisk();
            store.WriteString("padding", new string('x', 64 * 1024));
            f.Host.Step(1);
            store.SaveNow(TimeSpan.FromSeconds(5));
        }

        f.Keys.Tap(KeyCode.Escape);
        f.Host.Step(2);
        var panel = f.World.Objects.First(o => o.Name == LevelUiTemplate.PausePanelName);
        Assert.True(panel.IsSwitchedOn);
        var line = Assert.Single(f.World.FindComponents<NotSavingLine>());
        Assert.Equal(says != null, line.strip!.IsActiveInScene);
        if (says != null)
        {
            output.WriteLine(line.text!.Text);
            Assert.Equal($"Progress is not being saved: {says} ({faults.Where})", line.text!.Text);
        }
    }
}
