using System.Numerics;
using Brawlworks.Boot;
using Brawlworks.Engine.Hosting;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Pilot;

namespace Brawlworks.Tools.Benchmarks;

/// <summary>
/// The practice yard with twelve enemies and the pilot fighting them, headless: the game's own work per
/// frame (logic, physics, animation, UI routing), without drawing.
/// </summary>
internal sealed class FightBenchmark : IBenchmark
{
    private HeadlessHost host = null!;

    public string Name => "training-fight";

    public string Description => "practice yard, 12 enemies, pilot fighting: one 1/60 s frame";

    public void Setup()
    {
        host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 11, Scene = SceneNames.Training });
        var kinds = Resources.Enemies.Regulars;
        // Nine more beside the first wave, in front of its box: twelve fight at once.
        for (var i = 0; i < 9; i++)
        {
            host.World.Spawn(kinds[i % kinds.Count].TemplateName, new Vector3(-11f - (i * 1.1f), 0, (i % 3) - 1f), Quaternion.Identity);
        }

        var hero = host.World.FindByTag(Tags.Player)!.Get<HealthSystem>()!;
        hero.MaxHp = hero.CurrentHp = 100_000; // the pilot must last the whole run

        // Nobody falls for good either: however long the warm-up, the frames measured are a twelve-man fight.
        foreach (var enemy in host.World.FindAllByTag(Tags.Enemy))
        {
            var health = enemy.Get<HealthSystem>()!;
            health.MaxHp = health.CurrentHp = 100_000;
        }

        host.World.CreateObject("Pilot").Add<Autopilot>();
        host.Step(60);
    }

    public void RunOnce() => host.Step();
}
