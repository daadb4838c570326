/*
 * Builds a fixed physics scene straight from engine objects, without the game's boot, and measures
 * one step of it. Setup lays the floor, props, zones and units, then lets the units settle.
 * RunOnce steers the bodies, steps the physics, dispatches the triggers and only then runs the
 * queries, so these see the new positions. The bodies and speeds lists share one index.
 */
using System.Numerics;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Physics;
using Brawlworks.Names;

namespace Brawlworks.Tools.Benchmarks;

/// <summary>
/// A busy stretch of level: 30 upright capsule units walking back and forth over 40 floor tiles among 20
/// static props, three trigger zones, and 100 queries per step of the kinds the units make (25 hit boxes,
/// 25 wall spheres, 25 ground capsules, 25 pit rays). One run is one physics step with its queries.
/// </summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    private const int Units = 30;
    private readonly List<Collider> found = new(64);
    private readonly List<RigidBody> bodies = [];
    /// <summary>
    /// Speed along x of the body at the same index; the sign is the direction it walks in.
    /// </summary>
    private readonly float[] speeds = new float[Units];
    private HeadlessHost host = null!;
    private PhysicsSystem physics = null!;
    private LayerSet env;
    private LayerSet hittable;
    private int step;

    public string Name => "physics-step";

    public string Description => "30 capsule bodies, 60 static boxes, 3 triggers, 100 queries: one 0.02 s step";

    public void Setup()
    {
        host = new HeadlessHost(seed: 1) { FrameTime = 0.02 };
        var world = host.World;
        physics = world.Physics;
        env = LayerSet.Of(GameLayers.Environment);
        hittable = LayerSet.Of(GameLayers.Enemy).With(GameLayers.DestroyableObject);

        // Tiles 2 wide at a spacing of 2, centred from x = -40 to 38, leave no gaps; their tops
        // lie at y = 0, where the units' feet start.
        for (var i = 0; i < 40; i++)
        {
            var tile = world.CreateObject("floor " + i);
            tile.Layer = GameLayers.Environment;
            tile.Transform.Position = new Vector3((i * 2f) - 40f, -0.5f, 0);
            tile.Add(new BoxCollider { Size = new Vector3(2, 1, 6) });
        }

        // Props stand at z = 2.4 or -2.4 with their near faces at 1.9. The outer units walk at z =
        // 1.6 or -1.6 with a radius of 0.4, reaching 2.0, so they brush against them.
        for (var i = 0; i < 20; i++)
        {
            var prop = world.CreateObject("prop " + i);
            prop.Layer = i % 2 == 0 ? GameLayers.Environment : GameLayers.DestroyableObject;
            prop.Transform.Position = new Vector3((i * 4f) - 38f, 0.5f, i % 3 == 0 ? 2.4f : -2.4f);
            prop.Add(new BoxCollider { Size = new Vector3(1, 1, 1) });
        }

        for (var i = 0; i < 3; i++)
        {
            var zone = world.CreateObject("zone " + i);
            zone.Transform.Position = new Vector3((i * 25f) - 25f, 1.5f, 0);
            zone.Add(new BoxCollider { Size = new Vector3(4, 3, 6), IsTrigger = true });
        }

        for (var i = 0; i < Units; i++)
        {
            var unit = world.CreateObject("unit " + i);
            unit.Layer = i == 0 ? GameLayers.Player : GameLayers.Enemy;
            unit.Transform.Position = new Vector3((i * 2.5f) - 37f, 0, ((i % 5) - 2) * 0.8f);
            unit.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
            bodies.Add(unit.Add(new RigidBody { RotationLocked = true, Mass = 70 }));
            speeds[i] = 1.5f + (i % 4 * 0.5f);
        }

        host.Step(50); // everyone lands
    }

    public void RunOnce()
    {
        var g = physics.Gravity.Y * 0.02f;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var p = b.Transform.Position;
            // Turns a unit only while it is still heading outwards. Without the sign test, one
            // still past 38 on the next step would flip again and jitter at the edge.
            if ((p.X > 38 && speeds[i] > 0) || (p.X < -38 && speeds[i] < 0))
            {
                speeds[i] = -speeds[i];
            }

            // X is set afresh, so a collision cannot stop a unit for good; y keeps its fall speed
            // plus one step of gravity.
            b.Velocity = new Vector3(speeds[i], b.Velocity.Y + g, 0);
        }

        physics.Step(0.02f);
        physics.DispatchTriggers();

        for (var q = 0; q < 25; q++)
        {
            // The window of 25 slides by one body per step: step 0 asks for units 0 to 24, step 7
            // for 7 to 29 and then 0 and 1.
            var b = bodies[(q + step) % bodies.Count];
            var p = b.Transform.Position;
            var dir = float.Sign(speeds[(q + step) % bodies.Count]);
            physics.QueryBox(p + new Vector3(dir * 1f, 1f, 0), new Vector3(0.5f, 0.5f, 0.75f), Quaternion.Identity, hittable, found);
            physics.AnyInSphere(p + new Vector3(dir * 0.5f, 0.5f, 0), 0.4f, env);
            // The lower end sits 0.3 above the feet with a radius of 0.4, so it reaches 0.1 below
            // them and touches the floor of a standing unit.
            physics.AnyInCapsule(p + new Vector3(0, 0.9f, 0), p + new Vector3(0, 0.3f, 0), 0.4f, env);
            physics.CastRay(p + new Vector3(dir * 0.9f, 0.3f, 0), -Vector3.UnitY, 1f, env, out _);
        }

        step++;
    }
}
