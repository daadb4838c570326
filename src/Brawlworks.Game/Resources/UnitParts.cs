using System.Numerics;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Props;
using Brawlworks.Resources.Art;

namespace Brawlworks.Resources;

/// <summary>
/// What every fighting unit, hero or enemy, is built from: an upright body with its capsule (feet at the
/// root's origin), and a model child carrying the figure, the animator and the animation driver with the
/// fight's effects.
/// </summary>
public static class UnitParts
{
    public static (RigidBody Body, CapsuleCollider Capsule) Body(SceneObject root, float radius, float height)
    {
        var body = root.Add<RigidBody>();
        body.Mass = 70f;
        body.RotationLocked = true;
        var capsule = root.Add<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0, height / 2f, 0);
        root.Add<PersonalSpace>();
        return (body, capsule);
    }

    /// <summary>
    /// The model child, turned by <paramref name="yaw"/> inside the root so the figure (which faces its own
    /// +z) shows the unit's facing on screen.
    /// </summary>
    public static (FigureRig Rig, UnitAnimator Driver) Model(SceneObject root, FigureLook look, float yaw, AnimatorController controller, ResourceLibrary? resources)
    {
        var model = root.World.CreateObject("Model", root.Transform);
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        model.Layer = root.Layer;
        var rig = FigureBuilder.Build(model, look);

        // The fighter's shadow lies on the street under his hips wherever he is, and spreads and pales as he leaves it.
        var hips = rig.Bone(FigureBones.Hips);
        rig.Shadow.Radius *= 1.15f; // its soft edge fades early: a little wider, so the dark middle reaches both feet
        SimpleBlobShadow.Follow(rig.Shadow, root, hips, FigureBuilder.HipsRestPosition.Y * model.Transform.LocalScale.Y);

        var animator = model.Add<Animator>();
        animator.Controller = controller;
        animator.UsesRootMotion = true;
        var driver = model.Add<UnitAnimator>();
        driver.animator = animator;
        driver.DustEffectLand = resources?.Load<Template>(ResourceNames.DustEffectLand);
        driver.DustEffectJump = resources?.Load<Template>(ResourceNames.DustEffectJump);
        driver.HitEffect = resources?.Load<Template>(ResourceNames.HitEffect);
        driver.DefendEffect = resources?.Load<Template>(ResourceNames.DefendEffect);
        return (rig, driver);
    }
}
