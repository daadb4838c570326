using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Props;
using Brawlworks.Resources.Art;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Resources;

/// <summary>
/// Props of the fight: the practice dummy, the three weapons lying in the street (a bat that breaks after a few
/// blows, a heavy pipe that lasts and floors with its overhead blow, a knife that slashes quickly and can be
/// thrown) with the pieces each leaves behind, crates and barrels that burst into planks and staves, and the
/// first-aid kit they may drop.
/// </summary>
public static class PropTemplates
{
    /// <summary>Hit points a first-aid kit gives back.</summary>
    public const int HealthItemRestore = 20;

    /// <summary>
    /// How long the weapons last, counted in blows that land, as a player counts them: a swing through the air
    /// wears nothing (a miss only makes its swish). With n uses the weapon lands n blows and breaks on the last (or
    /// on a miss after n − 1 of them): the bat six, about two thugs' worth; the pipe, of steel, sixteen, most of a
    /// level; the knife three slashes, or one throw.
    /// </summary>
    public const int BatUses = 6;

    public const int PipeUses = 16;

    public const int KnifeUses = 3;

    /// <summary>What each weapon's blows take: the bat's swing, the pipe's swing and its overhead blow, the knife's
    /// slash and the knife thrown.</summary>
    public const int BatDamage = 7;

    public const int PipeDamage = 9;

    public const int PipeHeavyDamage = 13;

    public const int KnifeDamage = 5;

    public const int KnifeThrowDamage = 12;

    /// <summary>
    /// Built on the first read of Value and then shared by each dummy, so changing this mesh at run
    /// time would change them all.
    /// </summary>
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
        var cratePieces = new Template(ResourceNames.CratePieces, BuildCratePieces);
        var barrelPieces = new Template(ResourceNames.BarrelPieces, BuildBarrelPieces);
        resources.Register(ResourceNames.CratePieces, cratePieces);
        resources.Register(ResourceNames.BarrelPieces, barrelPieces);
        resources.Register(ResourceNames.HealthItem, new Template(ResourceNames.HealthItem, BuildHealthItem));
        resources.Register(ResourceNames.Crate, new Template(ResourceNames.Crate, o =>
        {
            var box = o.Add<BoxCollider>();
            box.Size = new Vector3(PropMeshes.CrateSize);
            box.Center = new Vector3(0, PropMeshes.CrateSize / 2f, 0);
            Breakable(o, PropMeshes.Crate, cratePieces, 0.62f, PropMeshes.CrateSize);
        }));
        resources.Register(ResourceNames.Barrel, new Template(ResourceNames.Barrel, o =>
        {
            var capsule = o.Add<CapsuleCollider>();
            capsule.Radius = PropMeshes.BarrelRadius;
            capsule.Height = PropMeshes.BarrelHeight;
            capsule.Center = new Vector3(0, PropMeshes.BarrelHeight / 2f, 0);
            Breakable(o, PropMeshes.Barrel, barrelPieces, 0.52f, PropMeshes.BarrelHeight);
        }));
        var batPieces = Pieces("BatPieces", PropMeshes.BatBrokenHandle, PropMeshes.BatBrokenTip);
        // one template per kind of weapon in the hand, shared by every pick-up of that kind, so the copy a pick-up
        // readies (see WeaponPickup) is the one the hero's next pick-up takes back
        var batInHand = HandModel("Bat in hand", PropMeshes.Bat, PropMeshes.BatRim);
        var pipeInHand = HandModel("Pipe in hand", PropMeshes.Pipe, PropMeshes.PipeRim);
        var pipePieces = Pieces("PipePieces", PropMeshes.PipeBrokenHandle, PropMeshes.PipeBrokenTip);
        var knifeInHand = HandModel("Knife in hand", PropMeshes.FightingKnife, PropMeshes.FightingKnifeRim);
        var thrownKnife = ThrownKnifeTemplate();
        resources.Register(ResourceNames.ThrownKnife, thrownKnife);
        resources.Register(ResourceNames.BatPickup, Pickup(ResourceNames.BatPickup, PropMeshes.Bat, PropMeshes.BatRim, () => new Weapon
        {
            weaponName = "Bat",
            playerHandTemplate = batInHand,
            WeaponEndState = batPieces,
            timesToUse = BatUses,
            degenerateType = DEGENERATETYPE.DEGENERATEONHIT,
            damageObject = WeaponBlow(ClipLibrary.WeaponSwing, BatDamage, 0.55f, SoundNames.WeaponHit),
            useSound = "",
            breakSound = SoundNames.WeaponBreak,
        }));
        resources.Register(ResourceNames.PipePickup, Pickup(ResourceNames.PipePickup, PropMeshes.Pipe, PropMeshes.PipeRim, () => new Weapon
        {
            weaponName = "Pipe",
            playerHandTemplate = pipeInHand,
            WeaponEndState = pipePieces,
            timesToUse = PipeUses,
            degenerateType = DEGENERATETYPE.DEGENERATEONHIT,
            // slow and heavy: a swing takes longer than the bat's, and the one after a swing that landed comes down
            // overhead and floors (a guard's shield too)
            damageObject = WeaponBlow(ClipLibrary.PipeSwing, PipeDamage, 0.8f, SoundNames.PipeHit, knockBack: 4f),
            heavyBlow = WeaponBlow(ClipLibrary.PipeSmash, PipeHeavyDamage, 0.85f, SoundNames.PipeHit, knockBack: 5f, knockDown: true),
            swingSound = SoundNames.PipeSwing,
            useSound = "",
            breakSound = SoundNames.WeaponBreak,
        }));
        resources.Register(ResourceNames.KnifePickup, Pickup(ResourceNames.KnifePickup, PropMeshes.FightingKnife, PropMeshes.FightingKnifeRim, () => new Weapon
        {
            weaponName = "Knife",
            playerHandTemplate = knifeInHand,
            timesToUse = KnifeUses,
            degenerateType = DEGENERATETYPE.DEGENERATEONHIT,
            // quick and short: the slash is over before the bat is raised
            damageObject = new DamageObject(KnifeDamage, null)
            {
                animTrigger = ClipLibrary.KnifeSlash,
                duration = 0.32f,
                comboResetTime = 0.3f,
                hitSFX = SoundNames.KnifeHit,
                CollSize = 1.1f,
                collDistance = 0.95f,
                collHeight = 1.2f,
                knockBackForce = 1.5f,
            },
            throwBlow = new DamageObject(KnifeThrowDamage, null)
            {
                animTrigger = ClipLibrary.KnifeToss,
                duration = 0.5f,
                hitSFX = SoundNames.KnifeHit,
                CollSize = 0.6f,
                collDistance = 0.7f,
                collHeight = 1.3f,
                knockBackForce = 2f,
            },
            thrownTemplate = thrownKnife,
            throwSound = SoundNames.KnifeThrow,
            swingSound = SoundNames.KnifeSwing,
            useSound = "",
            breakSound = SoundNames.WeaponBreak,
        }, shadow: 0.26f));
    }

    private static DamageObject WeaponBlow(string clip, int damage, float duration, string hitSound, float knockBack = 3f, bool knockDown = false) => new(damage, null)
    {
        animTrigger = clip,
        duration = duration,
        hitSFX = hitSound,
        CollSize = 1.3f,
        collDistance = 1.2f,
        collHeight = 1.2f,
        knockBackForce = knockBack,
        knockDown = knockDown,
    };

    /// <summary>
    /// The knife in flight, point first along the street: reusable, and with no collider (a shape joining the
    /// physics world with every throw would cost the fight frame its garbage); it finds its target by itself.
    /// </summary>
    private static Template ThrownKnifeTemplate() => new(ResourceNames.ThrownKnife, o =>
    {
        var model = o.World.CreateObject("Knife model", o.Transform);
        // the knife runs along its own y from the grip: laid along +x, the flight's way, with the edge down
        // and a little larger than in the hand, so a thing this small and this fast still reads in flight
        model.Transform.LocalPosition = new Vector3(-0.2f, 0, 0);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -float.Pi / 2f);
        model.Transform.LocalScale = new Vector3(1.3f);
        model.Add<ModelRenderer>().Mesh = PropMeshes.FightingKnife;
        Rim(model, PropMeshes.FightingKnifeRim);
        o.Add<ThrownKnife>();
    })
    { Reusable = true };

    private static void BuildDummy(SceneObject o)
    {
        o.Layer = GameLayers.DestroyableObject;
        var body = o.Add<RigidBody>();
        body.Mass = 40f;
        body.Drag = 0.9f;
        var capsule = o.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.9f;
        capsule.Center = new Vector3(0, 0.95f, 0);
        SimpleBlobShadow.UnderProp(o, 0.4f, 0.95f);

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

    /// <summary>
    /// Both clips address the child by the name "Bag", which must match the name given in
    /// BuildDummy, or the rotation has nothing to turn.
    /// </summary>
    private static AnimatorController DummyController()
    {
        // Holds the bag upright explicitly, giving the fade out of the wobble a pose to blend to.
        var still = new AnimationClip("DummyStill", 1f, loop: true);
        still.SetRotation("Bag", RotationCurve.Constant(Quaternion.Identity));
        var wobble = new AnimationClip("DummyWobble", 0.8f);
        // A damped swing in radians about Z: 0.35 (about 20 degrees) one way, then −0.22, 0.12 and
        // −0.05, each smaller and on the opposite side. The first and last keys are identity, so
        // the clip starts and ends upright, and the last key falls at the clip's length of 0.8.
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
        // AllowSelf lets a new hit restart the wobble while it is still playing. The text "Hit"
        // has to equal the trigger registered above through AnimatorParameters.Hit.
        c.AddAnyStateTransition(hit).WhenSet("Hit").AllowSelf().Fade(0.02f);
        // The way back needs no trigger; it depends on exit time alone.
        hit.AddTransition(idle).AtExitTime(1f).Fade(0.05f);
        return c;
    }

    /// <summary>A weapon lying in the street, turning slowly so it catches the eye.</summary>
    private static Template Pickup(string name, MeshData mesh, MeshData rim, Func<Weapon> weapon, float shadow = 0.42f) => new(name, o =>
    {
        var model = o.World.CreateObject("Model", o.Transform);
        model.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.Pi / 2f);
        model.Add<ModelRenderer>().Mesh = mesh;
        Rim(model, rim); // so it catches the eye in the street, at night too
        SimpleBlobShadow.UnderProp(o, shadow, 0.12f);
        var pickup = o.Add<WeaponPickup>();
        pickup.weapon = weapon();
        pickup.SFX = "PickupWeapon";
        pickup.pickUpRange = 1.0f;
    });

    /// <summary>Name of the object under a held weapon's copy that turns it in the fist (the weapon runs along its y).</summary>
    public const string GripName = "Grip";

    /// <summary>
    /// How the weapon sits in the fist: turned about the hand's x from the hand's own y (which runs back up the
    /// forearm) to point straight on out of the fist. So held, it stands up beside the head in the guard, rides back
    /// over the shoulder in the wind-up and meets the target level at the blow, clear of the swinger's head throughout.
    /// </summary>
    public const float GripTurn = float.Pi;

    /// <summary>The weapon in the hero's fist: reusable, so picking up a weapon and breaking it build nothing.</summary>
    private static Template HandModel(string name, MeshData mesh, MeshData rim) => new(name, o =>
    {
        // The copy's own turn is the hand's (it is placed with the hand's pose), so the grip is a child of its own:
        // turned on the copy itself, it would be undone as the copy is put in the hand and lie along the forearm.
        var grip = o.World.CreateObject(GripName, o.Transform);
        grip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, GripTurn);
        grip.Add<ModelRenderer>().Mesh = mesh;

        Rim(grip, rim);
    }) { Reusable = true };

    /// <summary>A light line round a weapon, unlit, so it stands out against the fighter holding it and the street.</summary>
    private static void Rim(SceneObject weapon, MeshData rim)
    {
        var outline = weapon.World.CreateObject("Rim", weapon.Transform);
        var r = outline.Add<ModelRenderer>();
        r.Mesh = rim;
        r.Material = new Material { Unlit = true };
        r.CastsShadow = false;
    }

    /// <summary>
    /// The broken weapon: two pieces that fly apart, tumble down and come to rest lying in the street, then blink
    /// out. Each flies off lying along the street and rolling about its own length (a little off true, so no two
    /// breaks fall alike), its box fitted round its own mesh with the body's centre in the middle of it and some grip
    /// on the ground: it lands flat and stays where it fell instead of standing on an end or sliding away.
    /// </summary>
    private static Template Pieces(string name, MeshData handle, MeshData tip) => new(name, o =>
    {
        var burst = o.Add<BrokenPieces>();
        var flicker = o.Add<FlickerEffect>();
        flicker.pauzeBeforeStart = 3f;
        flicker.Duration = 1f;
        flicker.DestroyOnFinish = true;
        var random = o.World.Random;
        var gfx = new List<SceneObject>();
        foreach (var (mesh, side) in new[] { (handle, -1f), (tip, 1f) })
        {
            var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2f;
            var piece = o.World.CreateObject(mesh.Name, o.Transform);
            piece.Transform.LocalPosition = new Vector3(side * 0.25f, 0, 0);
            // the weapon's length (its local y) laid along the street, tipped a few degrees off level
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * ((float.Pi / 2f) + random.Range(-0.2f, 0.2f)));
            piece.Layer = GameLayers.Default;
            var body = piece.Add<RigidBody>();
            body.RotationLocked = false;
            body.Mass = 0.4f;
            body.Friction = 0.8f;
            body.Drag = 1.2f;
            // a little thicker than the wood or steel, so a piece falling from head height cannot sink into the street
            piece.Add<BoxCollider>().Size = Vector3.Max(mesh.BoundsMax - mesh.BoundsMin, new Vector3(0.12f));
            var look = o.World.CreateObject("Model", piece.Transform);
            look.Transform.LocalPosition = -centre;
            look.Add<ModelRenderer>().Mesh = mesh;
            var launch = new Vector3(side * random.Range(1.2f, 2.2f), random.Range(1.5f, 2.5f), random.Range(-0.4f, 0.4f));
            var spin = new Vector3(side * random.Range(6f, 10f), random.Range(-1.5f, 1.5f), random.Range(-1f, 1f));
            burst.Pieces.Add(new BrokenPieces.Piece(body, launch, spin));
            gfx.Add(piece);
        }

        flicker.GFX = [.. gfx];
    });

    /// <summary>A prop that bursts on the first blow, away from the attacker; the level decides what it drops.</summary>
    private static void Breakable(SceneObject o, MeshData mesh, Template pieces, float shadow, float height)
    {
        o.Layer = GameLayers.DestroyableObject;
        o.Add<ModelRenderer>().Mesh = mesh;
        SimpleBlobShadow.UnderProp(o, shadow, height / 2f);
        var prop = o.Add<BreakableObject>();
        prop.hitSFX = SoundNames.Break;
        prop.destroyedGO = pieces;
        prop.orientToImpactDir = true;
        prop.destroyOnHit = true;
    }

    /// <summary>Six planks where the crate stood, flying off toward local −x (away from the blow) and up.</summary>
    private static void BuildCratePieces(SceneObject o)
    {
        var s = PropMeshes.CrateSize;
        // Two planks each for the +z and −z sides, one for the top and one for the +x side. The
        // factor 0.45 sets them just inside the faces, which lie at 0.5 of the size. The quarter
        // turn about X lays the top plank flat, and the one about Y runs the side plank along z.
        var spots = new (Vector3 At, Quaternion Turn)[]
        {
            (new Vector3(0, s * 0.25f, s * 0.45f), Quaternion.Identity),
            (new Vector3(0, s * 0.7f, s * 0.45f), Quaternion.Identity),
            (new Vector3(0, s * 0.25f, -s * 0.45f), Quaternion.Identity),
            (new Vector3(0, s * 0.7f, -s * 0.45f), Quaternion.Identity),
            (new Vector3(0, s * 0.95f, 0.15f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.Pi / 2f)),
            (new Vector3(s * 0.45f, s * 0.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.Pi / 2f)),
        };
        Burst(o, PropMeshes.CratePlank, new Vector3(s, 0.09f, 0.05f), spots);
    }

    /// <summary>Staves of the barrel standing round where it stood, and two hoops.</summary>
    private static void BuildBarrelPieces(SceneObject o)
    {
        var spots = new List<(Vector3, Quaternion)>();
        const int staves = 7;
        for (var i = 0; i < staves; i++)
        {
            // Seven even steps of about 51 degrees, starting at +z: i = 0 gives sine 0 and cosine
            // 1. Turning the stave by the same angle about Y keeps its thin side facing outward
            // all the way round.
            var a = i * 2f * float.Pi / staves;
            spots.Add((new Vector3(float.Sin(a) * PropMeshes.BarrelRadius * 0.9f, PropMeshes.BarrelHeight / 2f, float.Cos(a) * PropMeshes.BarrelRadius * 0.9f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a)));
        }

        // Two calls because staves and hoops differ in mesh and collider size. Both add to the
        // same components, leaving 7 + 2 = 9 pieces in one burst.
        Burst(o, PropMeshes.BarrelStave, new Vector3(0.2f, PropMeshes.BarrelHeight, 0.06f), [.. spots]);
        Burst(o, PropMeshes.BarrelHoop, new Vector3(PropMeshes.BarrelRadius * 2f, 0.06f, PropMeshes.BarrelRadius * 2f), [(new Vector3(0, 0.3f, 0), Quaternion.Identity), (new Vector3(0, 0.8f, 0), Quaternion.Identity)]);
    }

    /// <summary>
    /// Creates one child per spot, then records it both for launching and for flickering. It may be
    /// called repeatedly on one object, and each call adds to what the earlier ones left.
    /// </summary>
    private static void Burst(SceneObject o, MeshData mesh, Vector3 size, (Vector3 At, Quaternion Turn)[] spots)
    {
        // Reusing a component already present keeps a second call from adding another BrokenPieces
        // or FlickerEffect to the same root.
        var burst = o.Get<BrokenPieces>() ?? o.Add<BrokenPieces>();
        var flicker = o.Get<FlickerEffect>() ?? o.Add<FlickerEffect>();
        // A pause of 1.6 and a flicker of 0.9 make 2.5 in all before the debris is removed.
        flicker.pauzeBeforeStart = 1.6f;
        flicker.Duration = 0.9f;
        flicker.DestroyOnFinish = true;
        // Each piece takes six draws from the world's generator, in a fixed order. Adding,
        // removing or reordering draws shifts the values that later users of the generator
        // receive.
        var random = o.World.Random;
        // Starts from the pieces already listed, so the hoops join the staves instead of replacing
        // them. GFX must not be null even on a new component, because the List constructor throws
        // on null.
        var gfx = new List<SceneObject>(flicker.GFX);
        foreach (var (at, turn) in spots)
        {
            var piece = o.World.CreateObject(mesh.Name, o.Transform);
            piece.Transform.LocalPosition = at;
            piece.Transform.LocalRotation = turn;
            piece.Layer = GameLayers.Default;
            var body = piece.Add<RigidBody>();
            // Unlocked so that the spin computed below can tumble the piece.
            body.RotationLocked = false;
            body.Mass = 0.5f;
            // No centre is set, so a spot gives the middle of a piece; that is why staves are
            // placed at half the barrel's height.
            piece.Add<BoxCollider>().Size = size;
            piece.Add<ModelRenderer>().Mesh = mesh;
            // Sideways speed grows with the distance from the centre line, which spreads the
            // debris: a piece at z = 0.15 gets 0.45 give or take 0.8, while the hoops at z = 0 get
            // only the random part.
            var launch = new Vector3(-random.Range(1.5f, 4f), random.Range(2.5f, 5f), (at.Z * 3f) + random.Range(-0.8f, 0.8f));
            var spin = new Vector3(random.Range(-8f, 8f), random.Range(-4f, 4f), random.Range(-8f, 8f));
            // Velocity and spin are not applied to the body here but handed to BrokenPieces
            // together with it.
            burst.Pieces.Add(new BrokenPieces.Piece(body, launch, spin));
            gfx.Add(piece);
        }

        flicker.GFX = [.. gfx];
    }

    /// <summary>A first-aid kit: tossed up out of a broken prop, it lands and waits for the hero to walk over it.</summary>
    private static void BuildHealthItem(SceneObject o)
    {
        o.Layer = GameLayers.Default;
        var size = PropMeshes.FirstAidKitSize;
        var body = o.Add<RigidBody>();
        body.Mass = 1f;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f, 0);
        var model = o.World.CreateObject("Model", o.Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Add<ModelRenderer>().Mesh = PropMeshes.FirstAidKit;
        SimpleBlobShadow.UnderProp(o, 0.4f, size.Y / 2f);

        var pickup = o.Add<HealthPickup>();
        pickup.RestoreHP = HealthItemRestore;
        pickup.pickupSFX = SoundNames.PickupHealth;
        pickup.pickupEffect = o.World.Resources.Load<Template>(ResourceNames.DustEffectJump);
        pickup.pickUpRange = 1f;
    }
}
