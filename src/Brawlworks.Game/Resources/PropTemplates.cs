using System.Numerics;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Resources.Art;

namespace Brawlworks.Resources;

/// <summary>
/// Props of the fight: the practice dummy and the two weapons lying in the street, a bat that breaks after a
/// few swings and a pipe that wears out on hits, with the pieces each leaves behind.
/// </summary>
public static class PropTemplates
{
    private static readonly Lazy<MeshData> DummyMesh = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0, 0, 0), 0.35f, 0.12f, Rgba.FromHex(0x3A3A40), 16)
        .AddCylinder(new Vector3(0, 0.1f, 0), 0.05f, 0.55f, Rgba.FromHex(0x6E4524), 8)
        .AddCapsule(new Vector3(0, 0.75f, 0), new Vector3(0, 1.45f, 0), 0.27f, 0.24f, Rgba.FromHex(0xC8A46A))
        .AddBox(new Vector3(0, 1.1f, 0), new Vector3(0.58f, 0.08f, 0.58f), Rgba.FromHex(0x8A2E24))
        .AddSphere(new Vector3(0, 1.78f, 0), 0.18f, Rgba.FromHex(0xD8B77E))
        .Build("Training dummy"));

    public static void Register(ResourceLibrary resources)
    {
        resources.Register(ResourceNames.TrainingDummy, new Template(ResourceNames.TrainingDummy, BuildDummy));
        var batPieces = Pieces("BatPieces", PropMeshes.BatBrokenHandle, PropMeshes.BatBrokenTip);
        var pipePieces = Pieces("PipePieces", PropMeshes.PipeBrokenHandle, PropMeshes.PipeBrokenTip);
        resources.Register(ResourceNames.BatPickup, Pickup(ResourceNames.BatPickup, PropMeshes.Bat, () => new Weapon
        {
            weaponName = "Bat",
            playerHandTemplate = HandModel("Bat in hand", PropMeshes.Bat),
            WeaponEndState = batPieces,
            timesToUse = 4,
            degenerateType = DEGENERATETYPE.DEGENERATEONUSE,
            damageObject = WeaponBlow(7),
            useSound = "WeaponSwing",
            breakSound = "WeaponBreak",
        }));
        resources.Register(ResourceNames.PipePickup, Pickup(ResourceNames.PipePickup, PropMeshes.Pipe, () => new Weapon
        {
            weaponName = "Pipe",
            playerHandTemplate = HandModel("Pipe in hand", PropMeshes.Pipe),
            WeaponEndState = pipePieces,
            timesToUse = 5,
            degenerateType = DEGENERATETYPE.DEGENERATEONHIT,
            damageObject = WeaponBlow(6),
            useSound = "WeaponSwing",
            breakSound = "WeaponBreak",
        }));
    }

    private static DamageObject WeaponBlow(int damage) => new(damage, null)
    {
        animTrigger = ClipLibrary.WeaponSwing,
        duration = 0.55f,
        hitSFX = "WeaponHit",
        CollSize = 1.3f,
        collDistance = 1.2f,
        collHeight = 1.2f,
        knockBackForce = 3f,
    };

    private static void BuildDummy(SceneObject o)
    {
        o.Layer = PhysicsLayers.DestroyableObject;
        var body = o.Add<RigidBody>();
        body.Mass = 40f;
        body.Drag = 0.9f;
        var capsule = o.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.9f;
        capsule.Center = new Vector3(0, 0.95f, 0);
        o.Add<BlobShadow>().Radius = 0.4f;

        // The bag wobbles on its post: a child the animator turns.
        var bag = o.World.CreateObject("Bag", o.Transform);
        bag.Layer = o.Layer;
        var renderer = bag.Add<ModelRenderer>();
        renderer.Mesh = DummyMesh.Value;
        var animator = o.Add<Animator>();
        animator.Controller = DummyController();
        var sparks = o.World.CreateObject("Sparks", o.Transform);
        sparks.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        var emitter = sparks.Add<ParticleEmitter>();
        emitter.Style = ParticleStyle.Spark;
        emitter.BurstCount = 10;
        emitter.Capacity = 30;
        emitter.SpeedMin = 3f;
        emitter.SpeedMax = 6f;
        emitter.LifetimeMin = 0.15f;
        emitter.LifetimeMax = 0.3f;
        emitter.StartSize = 0.14f;
        emitter.EndSize = 0.03f;
        emitter.Colors = ParticleGradient.Between(Rgba.FromHex(0xFFF1A0), Rgba.FromHex(0xFF7A2E).WithAlpha(0f));
        var dummy = o.Add<TrainingDummy>();
        dummy.HitSound = "Hit";
        dummy.Particles = [emitter];
        dummy.animator = animator;
    }

    private static AnimatorController DummyController()
    {
        var still = new AnimationClip("DummyStill", 1f, loop: true);
        still.SetRotation("Bag", RotationCurve.Constant(Quaternion.Identity));
        var wobble = new AnimationClip("DummyWobble", 0.8f);
        var keys = new (float, Quaternion)[]
        {
            (0f, Quaternion.Identity),
            (0.08f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f)),
            (0.25f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.22f)),
            (0.45f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.12f)),
            (0.65f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.05f)),
            (0.8f, Quaternion.Identity),
        };
        wobble.SetRotation("Bag", new RotationCurve(keys));
        var c = new AnimatorController("dummy");
        c.AddTrigger(AnimatorParameters.Hit);
        var idle = c.AddState("Still", still);
        var hit = c.AddState("Wobble", wobble);
        c.DefaultState = idle;
        c.AddAnyStateTransition(hit).WhenSet("Hit").AllowSelf().Fade(0.02f);
        hit.AddTransition(idle).AtExitTime(1f).Fade(0.05f);
        return c;
    }

    /// <summary>A weapon lying in the street, turning slowly so it catches the eye.</summary>
    private static Template Pickup(string name, MeshData mesh, Func<Weapon> weapon) => new(name, o =>
    {
        var model = o.World.CreateObject("Model", o.Transform);
        model.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.Pi / 2f);
        model.Add<ModelRenderer>().Mesh = mesh;
        o.Add<BlobShadow>().Radius = 0.35f;
        var pickup = o.Add<WeaponPickup>();
        pickup.weapon = weapon();
        pickup.SFX = "PickupWeapon";
        pickup.pickUpRange = 1.0f;
    });

    private static Template HandModel(string name, MeshData mesh) => new(name, o =>
    {
        // Grip in the hand, pointing forward and up from the fist.
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.Pi * 0.55f);
        o.Add<ModelRenderer>().Mesh = mesh;
    });

    /// <summary>The broken weapon: two pieces that drop and lie for a while.</summary>
    private static Template Pieces(string name, MeshData handle, MeshData tip) => new(name, o =>
    {
        o.Add<TimeToLive>().LifeTime = 4f;
        foreach (var (mesh, dx) in new[] { (handle, -0.2f), (tip, 0.25f) })
        {
            var piece = o.World.CreateObject(mesh.Name, o.Transform);
            piece.Transform.LocalPosition = new Vector3(dx, 0, 0);
            piece.Layer = PhysicsLayers.Default;
            var body = piece.Add<RigidBody>();
            body.Velocity = new Vector3(dx * 6f, 3f, 0);
            var box = piece.Add<BoxCollider>();
            box.Size = new Vector3(0.12f, 0.5f, 0.12f);
            box.Center = new Vector3(0, 0.25f, 0);
            piece.Add<ModelRenderer>().Mesh = mesh;
        }
    });
}
