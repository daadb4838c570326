using System.Numerics;
using Brawlworks.Engine.Hosting;
using Brawlworks.Pilot;

namespace Brawlworks.Tools.Benchmarks;

/// <summary>
/// Level one, the busiest stage built so far, with twelve enemies round the hero and the pilot fighting them:
/// one frame of the game plus the HUD's draw list, built as the window builds it (drawing itself aside). The
/// level's own waves keep coming, so spawning is part of the cost, as it is for the player.
/// </summary>
internal sealed class LevelFightBenchmark : IBenchmark
{
    private HeadlessHost host = null!;

    public string Name => "level-fight";

    public string Description => "level one, 12 enemies, pilot fighting, HUD draw list built: one 1/60 s frame";

    public void Setup()
    {
        host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 11 });
        host.World.Preferences.WriteInt(PreferenceKeys.Story, 1);
        host.World.Scenes.LoadNow(SceneNames.Level1);
        host.Step(1);
        var world = host.World;
        var hero = world.FindByTag(Tags.Player)!;
        var kinds = Resources.Enemies.Regulars;
        var at = hero.Transform.Position;
        for (var i = 0; i < 12; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            world.Spawn(kinds[i % kinds.Count].TemplateName, at + new Vector3(side * (2.5f + (i / 2 * 1.1f)), 0, (i % 3) - 1f), Quaternion.Identity);
        }

        var health = hero.Get<HealthSystem>()!;
        health.MaxHp = health.CurrentHp = 100_000; // the pilot must last the whole run
        world.CreateObject("Pilot").Add<Autopilot>();
        host.Step(60);
    }

    public void RunOnce()
    {
        host.Step();
        _ = host.World.Ui.BuildDrawList();
    }
}
