/*
 * Adds an Animator and a UnitAnimator to a model and links them; the hero and enemy entry points
 * differ only in the controller they pass.
 */
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Scenes;
using Brawlworks.Resources.Art;

namespace Brawlworks.Resources;

/// <summary>Puts the animator and the animation driver on a fighter's model.</summary>
public static class UnitAnimation
{
    public static UnitAnimator AttachHero(SceneObject model) => Attach(model, HeroController());

    public static UnitAnimator AttachEnemy(SceneObject model) => Attach(model, EnemyController());

    /// <summary>
    /// Unlike UnitParts.Model, this assigns none of the driver's dust, hit or defend effects; a
    /// caller wanting them sets them on the returned driver.
    /// </summary>
    private static UnitAnimator Attach(SceneObject model, AnimatorController controller)
    {
        var animator = model.Add<Animator>();
        animator.Controller = controller;
        animator.UsesRootMotion = true;
        var driver = model.Add<UnitAnimator>();
        driver.animator = animator;
        return driver;
    }

    private static AnimatorController HeroController() => Art.UnitControllers.Hero();

    private static AnimatorController EnemyController() => Art.UnitControllers.Enemy();
}
