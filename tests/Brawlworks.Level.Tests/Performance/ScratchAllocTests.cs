/*
 * Runs the busiest level's twelve-enemy fight headless and prints, for each frame that allocated,
 * the bytes taken by the step and by the draw list; it asserts nothing about them.
 */
using Brawlworks.Boot;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Progress;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Performance;

public sealed class ScratchAllocTests(ITestOutputHelper output)
{
    [Fact]
    public void Where()
    {
        var level = LevelRun.Busiest;
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 11 });
        host.World.Preferences.WriteInt(PreferenceKeys.Story, 1);
        LevelRun.Start(host, level);
        host.Step(1);
        FightSetup.Crowd(host, 12);
        // These frames go unmeasured, so first-time growth stays out of the report.
        for (var i = 0; i < 1500; i++) { host.Step(); _ = host.World.Ui.BuildDrawList(); }
        for (var i = 0; i < 3600; i++)
        {
            var b = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var mid = GC.GetAllocatedBytesForCurrentThread();
            _ = host.World.Ui.BuildDrawList();
            var a = GC.GetAllocatedBytesForCurrentThread();
            // The line is written after the last reading, so its own string is not counted.
            if (a != b) output.WriteLine($"frame {i}: step {mid - b} draw {a - mid}");
        }
    }
}
