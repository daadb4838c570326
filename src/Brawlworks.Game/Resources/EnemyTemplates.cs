using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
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
        resources.Register(EnemyNames.ResourceName, EnemyNames.Text);
        foreach (var kind in Enemies.All)
        {
            resources.Register(kind.TemplateName, Create(kind, resources));
        }
    }

    public static Template Create(EnemyKind kind, ResourceLibrary? resources = null) => new(kind.TemplateName, root =>
    {
        root.Tag = "Enemy";
        root.Layer = PhysicsLayers.Enemy;
        var body = root.Add<RigidBody>();
        body.Mass = 70f;
        body.RotationLocked = true;
        var scale = kind.Look.Height / FigureBuilder.BaseHeight;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = CapsuleRadius * float.Max(1f, kind.Look.Bulk);
        capsule.Height = CapsuleHeight * scale;
        capsule.Center = new Vector3(0, capsule.Height / 2f, 0);

        var health = root.Add<HealthSystem>();
        health.MaxHp = kind.HitPoints;
        health.CurrentHp = kind.HitPoints;

        var model = root.World.CreateObject("Model", root.Transform);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.Pi / 2f);
        model.Layer = root.Layer;
        var rig = FigureBuilder.Build(model, kind.Look);
        if (kind.HandProp != null)
        {
            // Held in the fist, blade forward.
            var prop = root.World.CreateObject("Hand prop", rig.Bone(FigureBones.HandR));
            prop.Layer = root.Layer;
            prop.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.Pi * 0.55f);
            prop.Add<Engine.Rendering.ModelRenderer>().Mesh = kind.HandProp;
        }
        var driver = UnitAnimation.AttachEnemy(model);
        driver.DustEffectLand = resources?.Load<Template>(EffectTemplates.DustLand);
        driver.DustEffectJump = resources?.Load<Template>(EffectTemplates.DustJump);
        driver.HitEffect = resources?.Load<Template>(EffectTemplates.HitEffect);
        driver.DefendEffect = resources?.Load<Template>(EffectTemplates.DefendEffect);

        var brain = root.Add<EnemyAI>();
        brain.enableAI = true;
        brain.animator = driver;
        brain.GFX = model;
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
        brain.CollisionLayer = LayerSet.Of(PhysicsLayers.Environment);
        if (kind.FixedName != null)
        {
            brain.enemyName = kind.FixedName;
        }
        else
        {
            brain.pickARandomName = true;
            brain.enemyNamesList = resources?.Load<string>(EnemyNames.ResourceName);
        }
    });
}
