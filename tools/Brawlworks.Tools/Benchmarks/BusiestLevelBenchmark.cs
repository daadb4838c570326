using Brawlworks.Boot;
using Brawlworks.Enemies;
using Brawlworks.Engine.Hosting;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Progress;

namespace Brawlworks.Tools.Benchmarks;

/// <summary>
/// The busiest story level in its real scene (screens, camera, props, pits) with every one of its waves let in
/// at once and the pilot fighting them, headless: one frame of the game's own work.
/// </summary>
internal sealed class BusiestLevelBenchmark : IBenchmark
{
    private HeadlessHost host = null!;

    public string Name => "busiest-level";

    public string Description => "busiest story level, all its waves at once, pilot fighting: one 1/60 s frame";

    public void Setup()
    {
        var busiest = LevelRun.Busiest;
        host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 24 });
        host.World.Preferences.WriteInt(PreferenceKeys.Story, 1);
        LevelRun.Start(host, busiest);
        host.RunFor(1.5);

        // Everybody in, and nobody falls for good: the frames measured are the whole level's fight.
        var waves = host.World.FindComponent<EnemyWaveSystem>()!;
        foreach (var wave in waves.EnemyWaves)
        {
            foreach (var enemy in wave.EnemyList)
            {
                enemy!.SwitchActive(true);
                var health = enemy.Get<HealthSystem>()!;
                health.MaxHp = health.CurrentHp = 100_000;
            }
        }

        var hero = host.World.FindByTag(Tags.Player)!.Get<HealthSystem>()!;
        hero.MaxHp = hero.CurrentHp = 100_000;
        host.World.CreateObject("Pilot").Add<Autopilot>();
        host.Step(60);
        Console.WriteLine($"level {busiest.Number}: {busiest.EnemyCount} enemies in {busiest.Waves.Count} waves");
    }

    public void RunOnce() => host.Step();
}
