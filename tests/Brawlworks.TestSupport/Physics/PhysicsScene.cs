using System.Numerics;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Tests.Physics;

/// <summary>A headless world with one physics step per frame and helpers that build floors, walls and units.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(int seed = 7)
    {
        // The engine knows only "Default"; the layers here are named the game's way, through the world's options.
        Host = new HeadlessHost(log => new World(new WorldOptions { Seed = seed, Log = log, PhysicsLayerNames = GameLayers.Names })) { FrameTime = 0.02 };
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PhysicsSystem Physics => Host.World.Physics;

    /// <summary>A static box whose top face is at <paramref name="top"/>, spanning x from <paramref name="left"/> to <paramref name="right"/>.</summary>
    public BoxCollider Floor(float left = -20, float right = 20, float top = 0, int layer = GameLayers.Environment, string name = "floor")
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3((left + right) / 2, top - 0.5f, 0);
        var box = obj.Add<BoxCollider>();
        box.Size = new Vector3(right - left, 1, 6);
        return box;
    }

    /// <summary>A static wall whose face towards −x is at <paramref name="face"/>.</summary>
    public BoxCollider Wall(float face, string name = "wall")
    {
        var obj = World.CreateObject(name);
        obj.Layer = GameLayers.Environment;
        obj.Transform.Position = new Vector3(face + 0.5f, 2, 0);
        var box = obj.Add<BoxCollider>();
        box.Size = new Vector3(1, 4, 6);
        return box;
    }

    /// <summary>A fighting unit: origin at the feet, upright capsule of radius 0.4 and height 1.8, rotation locked.</summary>
    public (RigidBody Body, CapsuleCollider Capsule) Unit(Vector3 feet, string name = "unit", int layer = GameLayers.Enemy)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = feet;
        var capsule = obj.Add<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var body = obj.Add<RigidBody>();
        body.RotationLocked = true;
        return (body, capsule);
    }

    public void Seconds(float seconds) => Host.Step((int)float.Round(seconds / 0.02f));
}

/// <summary>Writes the velocity it is given in every physics step, keeping the body's own vertical speed plus gravity (as the units do).</summary>
internal sealed class Walker : Component
{
    public Vector3 Speed { get; set; }

    public RigidBody? Body { get; set; }

    protected internal override void OnPhysicsStep()
    {
        var body = Body ?? Get<RigidBody>()!;
        var vy = body.Velocity.Y + (World.Physics.Gravity.Y * Clock.FrameTime);
        body.Velocity = new Vector3(Speed.X, vy, Speed.Z);
    }
}

/// <summary>Records trigger reports as "enter:other" and "exit:other".</summary>
internal sealed class TriggerJournal : Component
{
    public List<string> Lines { get; } = [];

    protected internal override void OnTriggerEntered(Collider other) => Lines.Add("enter:" + other.Owner.Name);

    protected internal override void OnTriggerExited(Collider other) => Lines.Add("exit:" + other.Owner.Name);
}
