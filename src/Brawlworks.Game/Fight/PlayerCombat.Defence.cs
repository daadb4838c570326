using System.Numerics;
using Brawlworks.Ads;
using Brawlworks.Audio;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Timing;
using Brawlworks.Hud;
using Brawlworks.Names;
using Brawlworks.Options;
using Brawlworks.Progress;

namespace Brawlworks.Fight;

/// <summary>What an enemy's blow does to the hero: ignored, blocked, a hit reaction or a knock-down; and death.</summary>
public sealed partial class PlayerCombat
{
    public void Hit(DamageObject d)
    {
        var now = Clock.GameTime;
        if (now < LastHitTime + hitThreshold || !HitableStates.Contains(State))
        {
            return;
        }

        CancelAllCalls();
        var blocked = State == UNITSTATE.DEFEND && !d.DefenceOverride && (FacesInflictor(d) || blockAttacksFromBehind);
        CameraEffects.Shake(World, blocked ? BlowImpact.LightShake : BlowImpact.ShakeOf(BlowImpact.Expected(d, Get<HealthSystem>())));

        if (State == UNITSTATE.DEFEND && !d.DefenceOverride && (FacesInflictor(d) || blockAttacksFromBehind))
        {
            Defend(d);
            BlowImpact.Land(World, HitWeight.Blocked);
            return;
        }

        if (d.inflictor?.Get<EnemyActions>() is { } attacker)
        {
            attacker.blockedInARow = 0; // the blow got through: the guard no longer stops this one
        }

        animator?.SetAnimatorBool(AnimatorParameters.Defend, false);
        UpdateHitCounter();
        LastHitTime = now;
        animator?.ShowHitEffect();

        var health = Get<HealthSystem>();
        if (health != null)
        {
            var taken = DifficultyScale.Damage(d.damage, Game.Options.Difficulty);
            health.SubstractHealth(taken);
            DamageNumbers.Show(World, Transform.Position, taken, heroHurt: true);
            if (health.CurrentHp == 0)
            {
                BlowImpact.Land(World, HitWeight.Finishing);
                return;
            }
        }

        var voicePosition = Transform.Position + Vector3.UnitY;
        if ((hitKnockDownCount < knockdownHitCount && IsGrounded() && !d.knockDown) || State == UNITSTATE.KNOCKDOWN)
        {
            animator?.SetAnimatorTrigger(Random.Range(1, 3) == 1 ? AnimatorParameters.Hit1 : AnimatorParameters.Hit2);
            SetVelocity(Vector3.Zero);
            State = UNITSTATE.HIT;
            animator?.AddForce(FacesInflictor(d) ? -1.5f : 1.5f);
            Game.Audio.PlaySFXAtPosition(d.hitSFX, voicePosition);
            Game.Audio.PlaySFXAtPosition(hitVoiceSFX, voicePosition);
            CallLater(nameof(Ready), hitRecoveryTime);
            BlowImpact.Land(World, HitStop.WeightOf(d, finishing: false));
        }
        else
        {
            BlowImpact.Land(World, HitWeight.KnockDown);
            hitKnockDownCount = 0;
            StopSequence(nameof(KnockDownSequence));
            StartSequence(KnockDownSequence(d.inflictor), nameof(KnockDownSequence));
            Game.Audio.PlaySFXAtPosition(d.hitSFX, voicePosition);
            Game.Audio.PlaySFXAtPosition(knockdownVoiceSFX, voicePosition);
        }
    }

    private bool FacesInflictor(DamageObject d) => d.inflictor != null && isFacingTarget(d.inflictor);

    /// <summary>Counts hits in a row: each within <see cref="hitKnockDownResetTime"/> of the one before.</summary>
    public void UpdateHitCounter()
    {
        var now = Clock.GameTime;
        hitKnockDownCount = now - LastHitTime < hitKnockDownResetTime ? hitKnockDownCount + 1 : 1;
        LastHitTime = now;
    }

    /// <summary>A blocked hit: the block spark, its sound and a small push away from the blow.</summary>
    public void Defend(DamageObject d)
    {
        animator?.ShowDefendEffect();
        Game.Audio.PlaySFXAtPosition(defenceHitSFX, Transform.Position + Vector3.UnitY);
        animator?.AddForce(FacesInflictor(d) ? -hitKnockBackForce : hitKnockBackForce);
        d.inflictor?.Get<EnemyActions>()?.BlowBlocked(); // a guarded blow tells its enemy: it may go round
    }

    /// <summary>
    /// Knocked down: the hero turns to the blow, is launched up and back, falls, lands (a shake, dust, a drop), slides
    /// out (or eases clear of a wall or a prop), lies for the knock-down timeout, gets up and is ready.
    /// </summary>
    private IEnumerator<Wait> KnockDownSequence(Engine.Scenes.SceneObject? inflictor)
    {
        var routine = (knockDowns ??= new RoutinePool<KnockDownRoutine>(() => new KnockDownRoutine(this))).Take();
        routine.Inflictor = inflictor;
        return routine;
    }

    private RoutinePool<KnockDownRoutine>? knockDowns;

    // The hero is knocked down again and again in a crowd: a routine object kept for reuse instead of a new iterator each time.
    private sealed class KnockDownRoutine(PlayerCombat hero) : ReusableRoutine
    {
        private DIRECTION dir;
        private float t;
        private Vector3 from;
        private float gravityStep;
        private int headSide;
        private float reach;
        private int lying;

        public Engine.Scenes.SceneObject? Inflictor { get; set; }

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    hero.State = UNITSTATE.KNOCKDOWN;
                    hero.animator?.StopAllSequences();
                    return Yield(1, Wait.NextPhysicsStep);
                case 1:
                    dir = Inflictor != null && Inflictor.Transform.Position.X > hero.Transform.Position.X ? DIRECTION.Left : DIRECTION.Right;
                    hero.currentDirection = dir;
                    hero.TurnToDir(dir);
                    var movement = hero.Get<PlayerMovement>();
                    if (movement != null)
                    {
                        movement.CancelJump();
                        movement.SetDirection(dir);
                    }

                    hero.animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownUp);
                    goto case 2;
                case 2:
                    // Launch: away from the attacker and up, until the feet leave the ground.
                    if (hero.IsGrounded())
                    {
                        hero.SetVelocity(new Vector3(hero.KnockbackForce * -(int)dir, hero.KnockdownUpForce, 0));
                        return Yield(2, Wait.NextPhysicsStep);
                    }

                    goto case 3;
                case 3:
                    if (hero.rb != null && hero.rb.Velocity.Y >= 0)
                    {
                        return Yield(3, Wait.NextPhysicsStep);
                    }

                    hero.animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownDown);
                    goto case 4;
                case 4:
                    if (!hero.IsGrounded())
                    {
                        return Yield(4, Wait.NextPhysicsStep);
                    }

                    hero.animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownEnd);
                    CameraEffects.Shake(hero.World, 0.3f);
                    hero.animator?.ShowDustEffectLand();
                    hero.Session().Audio.PlaySFXAtPosition(hero.dropSFX, hero.Transform.Position);

                    // Slide out over half a second; by a wall or a prop the body eases towards the attacker instead,
                    // until the head lies clear of it.
                    t = 0f;
                    from = hero.rb?.Velocity ?? Vector3.Zero;
                    gravityStep = hero.World.Physics.Gravity.Y * Clock.PhysicsStep;
                    headSide = -(int)dir;
                    reach = LyingRoom.ReachFor(hero.Get<Engine.Physics.CapsuleCollider>()?.Height ?? LyingRoom.FigureHeight);
                    goto case 5;
                case 5:
                    if (t < 1f)
                    {
                        var vy = hero.rb?.Velocity.Y ?? 0f;
                        var blocked = LyingRoom.EaseClear(hero.Owner, headSide, reach, hero.Clock.FrameTime);
                        hero.SetVelocity(blocked ? new Vector3(0, vy, 0) : Vector3.Lerp(new Vector3(from.X, vy + gravityStep, from.Z), new Vector3(0, vy, 0), t));
                        t += hero.Clock.FrameTime * 2f;
                        return Yield(5, Wait.NextFrame);
                    }

                    hero.SetVelocity(Vector3.Zero);
                    lying = 0;
                    goto case 6;
                case 6:
                    if (lying < 30 && LyingRoom.EaseClear(hero.Owner, headSide, reach, hero.Clock.FrameTime))
                    {
                        return Yield(7, Wait.NextFrame);
                    }

                    return Yield(8, Wait.GameSeconds(hero.KnockdownTimeout));
                case 7:
                    lying++;
                    goto case 6;
                case 8:
                    hero.animator?.SetAnimatorTrigger(AnimatorParameters.StandUp);
                    hero.State = UNITSTATE.STANDUP;
                    return Yield(9, Wait.GameSeconds(hero.KnockdownStandUpTime));
                case 9:
                    hero.State = UNITSTATE.IDLE;
                    Inflictor = null;
                    return Finish();
                default:
                    return false;
            }
        }
    }

    /// <summary>The message "Death" from the hero's health: everything stops and the level restarts.</summary>
    /// <summary>Real seconds of slow motion on the blow that knocks the hero out.</summary>
    public const float DeathSlowMotion = 1.0f;

    public void Death()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        StopAllSequences();
        animator?.StopAllSequences();
        CancelAllCalls();
        SetVelocity(Vector3.Zero);
        Game.Audio.PlaySFXAtPosition(deathVoiceSFX, Transform.Position + Vector3.UnitY);
        animator?.SetAnimatorBool(AnimatorParameters.Death, true);

        // The blow that ends the hero is an event: the fight slows down while he starts to fall, then the body
        // drops and the screen fades (the fade is counted in game time, so it waits for the fall).
        CameraEffects.MainCamera(World)?.Get<CamSlowMotionDelay>()?.StartSlowMotionDelay(DeathSlowMotion);

        // With the partner still on his feet this hero is only down: the fight goes on, and he can be brought back.
        if (Coop.CoopFight.PartnerStanding(World, Owner))
        {
            return;
        }

        EnemyManager.PlayerHasDied();
        PreferenceKeys.Add(World.Preferences, PreferenceKeys.Deaths, 1);
        StartSequence(ReStartLevel(), nameof(ReStartLevel));
    }

    /// <summary>Two seconds after death the screen fades and the game-over screen comes up.</summary>
    private IEnumerator<Wait> ReStartLevel()
    {
        yield return Wait.GameSeconds(2f);
        var screens = LevelScreens.Find(World);
        if (screens == null)
        {
            yield break;
        }

        screens.FadeOut(1.3f);
        yield return Wait.GameSeconds(1.3f);
        screens.ShowGameOver();
        AdsManager.Instance?.ShowInterstitialAd();
    }
}
