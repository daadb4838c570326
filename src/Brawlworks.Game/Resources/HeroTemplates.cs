using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Resources.Art;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Resources;

/// <summary>
/// The hero templates, one per fighter: a root with body, capsule, state, health, movement and combat, and a
/// model child (turned to face screen-right when the root faces +z) carrying the figure, the animator and
/// the animation driver.
/// </summary>
public static class HeroTemplates
{
    /// <summary>Capsule of every fighter: feet at the root's origin.</summary>
    public const float CapsuleRadius = 0.3f;
    public const float CapsuleHeight = 1.8f;

    public static Template Create(FighterProfile fighter, ResourceLibrary? resources = null) => new(fighter.TemplateName, root =>
    {
        root.Tag = Tags.Player;
        root.Layer = GameLayers.Player;

        UnitParts.Body(root, CapsuleRadius, CapsuleHeight);

        root.Add<UnitState>();
        var health = root.Add<HealthSystem>();
        health.MaxHp = fighter.MaxHp;
        health.CurrentHp = fighter.MaxHp;
        health.HUDPortrait = LevelUiTemplate.HeroBackdropPortrait(fighter.Look);
        root.Add<StarManager>();

        var movement = root.Add<PlayerMovement>();
        movement.walkSpeed = fighter.WalkSpeed;
        movement.runSpeed = fighter.RunSpeed;
        movement.JumpForce = fighter.JumpForce;
        movement.CollisionLayer = LayerSet.Of(GameLayers.Environment);
        movement.jumpUpVoice = "HeroJump";
        movement.jumpLandVoice = "HeroLand";

        // The figure must face screen right (world −x) while the root faces +z (DIRECTION.Right).
        var (rig, _) = UnitParts.Model(root, fighter.Look, -float.Pi / 2f, UnitControllers.Hero(), resources);

        var combat = root.Add<PlayerCombat>();
        combat.weaponBone = rig.Bone(FigureBones.HandR);
        var attacks = fighter.Attacks();
        combat.PunchCombo = attacks.Punches;
        combat.KickCombo = attacks.Kicks;
        combat.JumpKickData = attacks.JumpKick;
        combat.GroundPunchData = attacks.GroundPunch;
        combat.GroundKickData = attacks.GroundKick;
        combat.RunningPunch = attacks.RunningPunch;
        combat.RunningKick = attacks.RunningKick;
        combat.BackAttackData = attacks.Moves.BackAttack;
        combat.SpecialData = attacks.Moves.Special;
        combat.RunningSpecialData = attacks.Moves.RunningSpecial;
        combat.SignatureData = attacks.Moves.Signature;
        combat.signatureName = fighter.Style.SignatureName;

        var grab = root.Add<HeroGrab>();
        grab.grabReach = fighter.Style.GrabReach;
        grab.throwSpeed = fighter.Style.ThrowSpeed;
        grab.kneeData = attacks.Moves.Knee;
        grab.throwData = attacks.Moves.Throw;
        combat.hitVoiceSFX = "HeroHitVoice";
        combat.knockdownVoiceSFX = "HeroKnockDownVoice";
        combat.deathVoiceSFX = "HeroDeathVoice";
        combat.defenceHitSFX = "DefendHit";
        combat.dropSFX = "Drop";
        combat.punchWhiffSFX = SoundNames.PunchSwing;
        combat.kickWhiffSFX = SoundNames.KickSwing;
        combat.weaponWhiffSFX = SoundNames.WeaponSwing;
    });
}
