using Brawlworks.Boot;
using Brawlworks.Engine.Hosting;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Progress;

namespace Brawlworks.Tools.Benchmarks;

/// <summary>
/// The busiest story level (see <see cref="LevelRun.Busiest"/>), started as the level select starts it, with twelve
/// enemies fighting the pilot: its first wave and more round the hero. One frame of the game plus the HUD's draw list,
/// built as the window builds it (drawing itself aside).
/// </summary>
internal sealed class LevelFightBenchmark : IBenchmark
{
    private HeadlessHost host = null!;

    public string Name => "level-fight";

    public string Description => "busiest level, 12 enemies, pilot fighting, HUD draw list built: one 1/60 s frame";

    public void Setup()
    {
        host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 11 });
        host.World.Preferences.WriteInt(PreferenceKeys.Story, 1);
        var level = LevelRun.Busiest;
        LevelRun.Start(host, level);
        host.Step(1);
        FightSetup.Crowd(host, 12);
        host.Step(60);
        Console.WriteLine($"level-fight: level {level.Number}, {host.World.FindAllByTag(Tags.Enemy).Count} enemies");
    }

    public void RunOnce()
    {
        host.Step();
        _ = host.World.Ui.BuildDrawList();
    }
}
