using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Resources.Art;

namespace Brawlworks.Resources;

/// <summary>
/// Enemy templates, one per kind: a root with body, capsule, health and the brain, and a model child with
/// the figure, the animator and the animation driver. An enemy facing +x looks along its root's +z, so the
/// model is turned to face +x inside the root.
/// </summary>
public static class EnemyTemplates
{
    public const float CapsuleRadius = 0.3f;
    public const float CapsuleHeight = 1.8f;

    public static void Register(ResourceLibrary resources)
    {
        resources.Register(ResourceNames.EnemyNames, EnemyNames.Text);
        resources.Register(ResourceNames.Bottle, BottleInFlight());
        foreach (var kind in Enemies.All)
        {
            resources.Register(kind.TemplateName, Create(kind, resources));
        }
    }

    private static int CopiesInScene(World world, string templateName)
    {
        var n = 0;
        foreach (var enemy in world.FindAllByTag(Tags.Enemy))
        {
            if (enemy.Name == templateName)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// The thrower's bottle in flight: a spinning model and the flight itself. It has no collider (a shape joining
    /// the physics world with every throw would cost a fight frame its garbage): it finds the hero, and the hero's
    /// blows, by itself.
    /// </summary>
    private static Template BottleInFlight() => new(ResourceNames.Bottle, o =>
    {
        var model = o.World.CreateObject("Bottle model", o.Transform);
        model.Add<Engine.Rendering.ModelRenderer>().Mesh = PropMeshes.Bottle;
        model.Transform.LocalPosition = new Vector3(0, -0.15f, 0);
        var bottle = o.Add<EnemyBottle>();
        bottle.model = model.Transform;
    })
    { Reusable = true };

    public static Template Create(EnemyKind kind, ResourceLibrary? resources = null) => new(kind.TemplateName, root =>
    {
        // Each further copy of a regular kind in the scene wears the next variant of its look.
        var look = kind.FixedName == null ? LookVariants.Of(kind.Look, CopiesInScene(root.World, kind.TemplateName)) : kind.Look;
        root.Tag = Tags.Enemy;
        root.Layer = GameLayers.Enemy;
        var scale = look.Height / FigureBuilder.BaseHeight;
        // A boss stands half as tall again as a thug and is as much wider: his body keeps the figure's proportions.
        var girth = Enemies.IsBoss(kind) ? float.Max(1f, scale) : 1f;
        var (body, capsule) = UnitParts.Body(root, CapsuleRadius * float.Max(1f, look.Bulk) * girth, CapsuleHeight * scale);

        var health = root.Add<HealthSystem>();
        health.MaxHp = kind.HitPoints;
        health.CurrentHp = kind.HitPoints;

        // Facing +x, the root looks along +z: the figure is turned to face +x.
        var (rig, driver) = UnitParts.Model(root, look, float.Pi / 2f, UnitControllers.Enemy(), resources);
        if (kind.HandProp != null)
        {
            // Held in the fist, blade (or bottle neck) forward.
            var prop = root.World.CreateObject("Hand prop", rig.Bone(FigureBones.HandR));
            prop.Layer = root.Layer;
            prop.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.Pi * 0.55f);
            prop.Add<Engine.Rendering.ModelRenderer>().Mesh = kind.HandProp;
        }

        if (kind.OffHandProp != null)
        {
            // Strapped to the left forearm, its face to the front.
            var prop = root.World.CreateObject("Off-hand prop", rig.Bone(FigureBones.ForearmL));
            prop.Layer = root.Layer;
            prop.Transform.LocalPosition = new Vector3(0.06f, -0.12f, 0.04f);
            prop.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.Pi / 2f);
            prop.Add<Engine.Rendering.ModelRenderer>().Mesh = kind.OffHandProp;
        }

        var brain = root.Add<EnemyAI>();
        brain.enableAI = true;
        brain.animator = driver;
        brain.GFX = rig.Model;
        brain.rb = body;
        brain.capsule = capsule;
        brain.AttackList = kind.Attacks();
        brain.PickRandomAttack = kind.PickRandomAttack;
        brain.defendChance = kind.DefendChance;
        brain.attackInterval = kind.AttackInterval;
        brain.attackRangeDistance = kind.AttackRange;
        brain.walkSpeed = kind.WalkSpeed;
        brain.walkBackwardSpeed = kind.WalkBackwardSpeed;
        brain.sightDistance = kind.SightDistance;
        brain.KnockdownTimeout = kind.KnockdownTimeout;
        brain.lookaheadDistance = 0.4f;
        brain.CollisionLayer = LayerSet.Of(GameLayers.Environment);
        brain.knockdownResistance = kind.KnockdownResistance;
        brain.grabbable = !Enemies.IsBoss(kind);
        brain.nameTitle = kind.Title ?? "";
        switch (kind.Role)
        {
            case EnemyRole.Thrower:
                root.Add<BottleThrower>();
                break;
            case EnemyRole.Guard:
                root.Add<GuardStance>();
                break;
            case EnemyRole.Rusher:
                root.Add<RusherCharge>();
                break;
        }

        if (kind.FixedName != null)
        {
            brain.enemyName = kind.FixedName;
        }
        else
        {
            brain.pickARandomName = true;
            brain.enemyNamesList = resources?.Load<string>(ResourceNames.EnemyNames);
        }
    });
}
