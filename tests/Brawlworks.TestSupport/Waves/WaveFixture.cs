using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Resources;
using Brawlworks.Scenes;
using Brawlworks.Tests.Combat;

namespace Brawlworks.Tests.Waves;

/// <summary>
/// A headless street with the hero at the origin and a level's waves laid out to screen right (world −x):
/// each wave's enemies stand in its stretch and each wave but the last ends at a box.
/// </summary>
internal sealed class WaveFixture : IDisposable
{
    public WaveFixture(int[] wavesSizes, bool boxes = true, bool screens = true, Action<EnemyWaveSystem>? setUp = null)
    {
        Hero = new HeroFixture();
        Hero.Health.invulnerable = true;
        if (screens)
        {
            Screens = World.CreateObject("Screens").Add<RecordingScreens>();
        }

        var waves = new EnemyWave[wavesSizes.Length];
        for (var w = 0; w < wavesSizes.Length; w++)
        {
            var wave = new EnemyWave { WaveName = "Wave " + w };
            for (var i = 0; i < wavesSizes[w]; i++)
            {
                var enemy = Hero.Enemy(Resources.Enemies.Thug, new Vector3(-3f - (w * 12f) - (i * 0.8f), 0, 0));
                Enemies.Add(enemy);
                wave.EnemyList.Add(enemy.Owner);
            }

            if (boxes && w < wavesSizes.Length - 1)
            {
                var box = StageKit.Block(World, "Area box " + w, new Vector3(-9f - (w * 12f), 2f, 0), new Vector3(1f, 4f, 6f));
                box.SwitchActive(false);
                wave.AreaCollider = box.Get<BoxCollider>();
            }

            waves[w] = wave;
        }

        var system = new EnemyWaveSystem { EnemyWaves = waves };
        setUp?.Invoke(system);
        Waves = World.CreateObject("Waves").Add(system);
    }

    public HeroFixture Hero { get; }

    public World World => Hero.World;

    public List<EnemyAI> Enemies { get; } = [];

    public EnemyWaveSystem Waves { get; }

    public RecordingScreens? Screens { get; }

    public EnemyWave Wave(int i) => Waves.EnemyWaves[i];

    public void Kill(EnemyAI enemy) => enemy.Get<HealthSystem>()!.SubstractHealth(10_000);

    public void KillWave(int i)
    {
        foreach (var e in Wave(i).EnemyList.ToArray())
        {
            Kill(e!.Get<EnemyAI>()!);
        }
    }

    public void Dispose() => Hero.Dispose();
}

/// <summary>In-level screens that write down what the wave system asked of them, with the game time.</summary>
internal sealed class RecordingScreens : Component, IWaveScreens
{
    public List<string> Calls { get; } = [];

    private void Note(string call) => Calls.Add(FormattableString.Invariant($"{call} @{Clock.GameTime:0.0}"));

    public void PointOnward(bool show) => Note(show ? "pointer on" : "pointer off");

    public void FadeOut(float duration) => Note(FormattableString.Invariant($"fade {duration}"));

    public void ShowLevelComplete() => Note("LevelComplete");
}
