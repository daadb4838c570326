/*
 * Runs one crowded scene for a long time to prove two things: equal set-ups end exactly equal, and
 * steps that have settled allocate no memory. BusyScene mixes walking Pacers, tumbling crates and
 * a trigger zone, so queries, contacts and trigger reports are all at work. Pacer and TriggerTally
 * have to stay free of allocations themselves, or the second test would blame the engine for
 * theirs.
 */
using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Tests.Physics;

/// <summary>Whole runs: two identical runs agree, and a busy steady step allocates nothing.</summary>
public class RunTests
{
    /// <summary>Walks back and forth, turning, and asks the questions a unit asks every step.</summary>
    private sealed class Pacer : Component
    {
        /// <summary>
        /// Reused for every query of this component; a new list per step would show up in the
        /// allocation test.
        /// </summary>
        private readonly List<Collider> found = [];

        public float Speed { get; set; } = 2;

        public int Hits { get; private set; }

        protected internal override void OnPhysicsStep()
        {
            var body = Get<RigidBody>()!;
            var p = Transform.Position;
            if (p.X > 6 || p.X < -6)
            {
                Speed = -Speed;
            }

            Transform.LookAlong(new Vector3(Speed, 0, 0));
            var physics = World.Physics;
            var env = LayerSet.Of(GameLayers.Environment);
            // The probe's bottom is at 0.3 - 0.4 = -0.1, just under the feet, so it touches the
            // floor while the unit stands.
            var grounded = physics.AnyInCapsule(p + new Vector3(0, 0.9f, 0), p + new Vector3(0, 0.3f, 0), 0.4f, env);
            var wall = physics.AnyInSphere(p + new Vector3(0, 0.5f, 0) + new Vector3(float.Sign(Speed) * 0.5f, 0, 0), 0.4f, env);
            // The answer is thrown away: the ray is cast only so that its cost is part of the
            // step.
            physics.CastRay(p + new Vector3(0, 0.3f, 0), -Vector3.UnitY, 1, env, out _);
            Hits += physics.QueryBox(p + new Vector3(Speed > 0 ? 1 : -1, 1, 0), new Vector3(0.5f, 0.5f, 1), Quaternion.Identity, LayerSet.Everything, found);
            // Vertical speed is carried on, with this frame's gravity added: -9.81 * 0.02 = -0.196
            // for a frame of 0.02 s. Sideways speed is set afresh below and is zero in the air or
            // at a wall.
            var vy = body.Velocity.Y + (physics.Gravity.Y * Clock.FrameTime);
            body.Velocity = grounded && !wall ? new Vector3(Speed, vy, 0) : new Vector3(0, vy, 0);
        }
    }

    /// <summary>Counts trigger reports and folds who came and went into a checksum, without allocating.</summary>
    private sealed class TriggerTally : Component
    {
        public int Entries { get; private set; }

        public int Exits { get; private set; }

        /// <summary>
        /// Depends on order: with a name hash of 10, entry then exit gives 10 * 37 - 10 = 360, exit
        /// then entry gives -10 * 31 + 10 = -300. .NET seeds string hashes per process, so sums
        /// compare only within one run of the tests.
        /// </summary>
        public long Checksum { get; private set; }

        protected internal override void OnTriggerEntered(Collider other)
        {
            Entries++;
            Checksum = (Checksum * 31) + other.Owner.Name.GetHashCode(StringComparison.Ordinal);
        }

        protected internal override void OnTriggerExited(Collider other)
        {
            Exits++;
            Checksum = (Checksum * 37) - other.Owner.Name.GetHashCode(StringComparison.Ordinal);
        }
    }

    private static PhysicsScene BusyScene(int seed)
    {
        var scene = new PhysicsScene(seed);
        scene.Floor(left: -8, right: 8);
        scene.Wall(face: 7);
        for (var i = 0; i < 8; i++)
        {
            var (body, _) = scene.Unit(new Vector3(-5 + (i * 1.3f), 0.5f + (i % 3), (i % 2) * 0.3f), "unit " + i);
            // Speeds go from 1 to 4 and repeat, so units catch up with and bump into each other.
            body.Owner.Add(new Pacer { Speed = 1 + (i % 4) });
        }

        for (var i = 0; i < 6; i++)
        {
            var crate = scene.World.CreateObject("crate " + i);
            crate.Layer = GameLayers.DestroyableObject;
            crate.Transform.Position = new Vector3(-4 + (i * 1.7f), 3 + i, 0.1f * i);
            crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, 0);
            crate.Add(new BoxCollider { Size = new Vector3(0.6f, 0.6f, 0.6f) });
            crate.Add(new RigidBody { RotationLocked = false, Mass = 2 });
        }

        var zone = scene.World.CreateObject("zone");
        // Covers x -1.5 to 1.5 from the ground up to y = 3, across the path of the walkers, so
        // they keep coming and going.
        zone.Add(new BoxCollider { Size = new Vector3(3, 3, 3), IsTrigger = true, Center = new Vector3(0, 1.5f, 0) });
        zone.Add<TriggerTally>();
        return scene;
    }

    private static List<(Vector3, Quaternion)> Poses(PhysicsScene scene) =>
        [.. scene.World.Objects.Select(o => (o.Transform.Position, o.Transform.Rotation))];

    [Fact]
    public void Two_identical_runs_end_in_identical_positions()
    {
        var first = BusyScene(3);
        var second = BusyScene(3);

        first.Seconds(6);
        second.Seconds(6);

        Assert.Equal(Poses(first), Poses(second)); // exact, not approximate
        var a = first.World.FindByName("zone")!.Get<TriggerTally>()!;
        var b = second.World.FindByName("zone")!.Get<TriggerTally>()!;
        // Without trigger traffic in both directions, the comparison below would hold for two
        // empty tallies.
        Assert.True(a.Entries > 0 && a.Exits > 0);
        Assert.Equal((a.Entries, a.Exits, a.Checksum), (b.Entries, b.Exits, b.Checksum));
    }

    [Fact]
    public void Steady_steps_with_queries_and_triggers_allocate_nothing()
    {
        var scene = BusyScene(3);
        var physics = scene.World.Physics;
        var pacers = scene.World.FindComponents<Pacer>();
        // Room for 64, more than the scene has colliders, so the list never grows while being
        // measured.
        var results = new List<Collider>(64);
        void Step()
        {
            // Pacers go first because they set the velocities that the physics step then uses;
            // triggers are dispatched after it, from what the step found.
            foreach (var p in pacers)
            {
                p.OnPhysicsStep();
            }

            physics.Step(0.02f);
            physics.DispatchTriggers();
            physics.QueryBox(Vector3.Zero, new Vector3(8, 3, 2), LayerSet.Everything, results);
        }

        // Lists and the library's pools of contacts and islands grow to size first.
        for (var i = 0; i < 600; i++)
        {
            Step();
        }

        // A steady step that allocates does so in every window; the runtime's own one-off work (a method moving
        // to its optimised code while the machine is busy) lands in one window at most.
        var least = long.MaxValue;
        // Ends at the first window with no allocation, since one clean window is enough to pass.
        for (var window = 0; window < 3 && least > 0; window++)
        {
            // Counts this thread only, so what the test runner allocates on other threads does not
            // disturb the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                Step();
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }
}
