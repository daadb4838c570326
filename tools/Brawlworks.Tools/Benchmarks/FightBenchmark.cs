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

    public void Setup() => host = YardFight.Start(12);

    public void RunOnce() => host.Step();
}
