/*
 * Measures the engine's own frame cost without any game logic. Setup fills a headless world with
 * 1,000 objects, each carrying a Mover, a StepCounter and a Pulser, and RunOnce advances that
 * world by one host step. The three components split the load between frame updates, physics steps
 * and timers.
 */
using System.Numerics;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;

namespace Brawlworks.Tools.Benchmarks;

/// <summary>
/// 1,000 active objects with three components each (a per-frame mover, a physics-step counter and one that
/// runs a timed sequence and re-arms a delayed call): the cost of the engine's own frame.
/// </summary>
internal sealed class EngineFrameBenchmark : IBenchmark
{
    private HeadlessHost host = null!;

    public string Name => "engine-frame";

    public string Description => "1,000 objects x 3 components, one 1/60 s frame";

    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        for (var i = 0; i < 1000; i++)
        {
            var obj = host.World.CreateObject($"unit {i}");
            obj.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            obj.Add<Mover>();
            obj.Add<StepCounter>();
            obj.Add<Pulser>();
        }

        // Ten steps go by before timing, so the first activations and the start of the sequences
        // stay out of the measured runs.
        host.Step(10);
    }

    public void RunOnce() => host.Step();

    private sealed class Mover : Component
    {
        private float phase;

        protected internal override void OnFrame()
        {
            phase += Clock.FrameTime;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, float.Sin(phase) * 0.1f, p.Z);
        }
    }

    private sealed class StepCounter : Component
    {
        public int Steps;

        protected internal override void OnPhysicsStep() => Steps++;
    }

    private sealed class Pulser : Component
    {
        public int Beats;

        protected internal override void OnFirstActivation()
        {
            StartSequence(Beat(), "beat");
            CallLater(nameof(Tick), 0.25f);
        }

        public void Tick()
        {
            Beats++;
            // A delayed call fires once, so Tick must arm the next one itself or the beat ends;
            // 0.25 s is about 15 frames at 1/60 s.
            CallLater(nameof(Tick), 0.25f);
        }

        private IEnumerator<Wait> Beat()
        {
            while (true)
            {
                Beats++;
                yield return Wait.GameSeconds(0.1f);
            }
        }
    }
}
