using System.Numerics;
using Brawlworks.Engine.Timing;

namespace Brawlworks;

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

        animator?.SetAnimatorBool(AnimatorParameters.Defend, false);
        UpdateHitCounter();
        LastHitTime = now;
        animator?.ShowHitEffect();

        var health = Get<HealthSystem>();
        if (health != null)
        {
            var taken = DifficultyScale.Damage(d.damage, GameOptions.Current.Difficulty);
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
            GlobalAudioPlayer.PlaySFXAtPosition(d.hitSFX, voicePosition);
            GlobalAudioPlayer.PlaySFXAtPosition(hitVoiceSFX, voicePosition);
            CallLater(nameof(Ready), hitRecoveryTime);
            BlowImpact.Land(World, HitStop.WeightOf(d, finishing: false));
        }
        else
        {
            BlowImpact.Land(World, HitWeight.KnockDown);
            hitKnockDownCount = 0;
            StopSequence(nameof(KnockDownSequence));
            StartSequence(KnockDownSequence(d.inflictor), nameof(KnockDownSequence));
            GlobalAudioPlayer.PlaySFXAtPosition(d.hitSFX, voicePosition);
            GlobalAudioPlayer.PlaySFXAtPosition(knockdownVoiceSFX, voicePosition);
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
        GlobalAudioPlayer.PlaySFXAtPosition(defenceHitSFX, Transform.Position + Vector3.UnitY);
        animator?.AddForce(FacesInflictor(d) ? -hitKnockBackForce : hitKnockBackForce);
    }

    private IEnumerator<Wait> KnockDownSequence(Engine.Scenes.SceneObject? inflictor)
    {
        State = UNITSTATE.KNOCKDOWN;
        animator?.StopAllSequences();
        yield return Wait.NextPhysicsStep;

        var dir = inflictor != null && inflictor.Transform.Position.X > Transform.Position.X ? DIRECTION.Left : DIRECTION.Right;
        currentDirection = dir;
        TurnToDir(dir);
        var movement = Get<PlayerMovement>();
        if (movement != null)
        {
            movement.CancelJump();
            movement.SetDirection(dir);
        }

        animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownUp);

        // Launch: away from the attacker and up, until the feet leave the ground.
        while (IsGrounded())
        {
            SetVelocity(new Vector3(KnockbackForce * -(int)dir, KnockdownUpForce, 0));
            yield return Wait.NextPhysicsStep;
        }

        while (rb != null && rb.Velocity.Y >= 0)
        {
            yield return Wait.NextPhysicsStep;
        }

        animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownDown);
        while (!IsGrounded())
        {
            yield return Wait.NextPhysicsStep;
        }

        animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownEnd);
        CameraEffects.Shake(World, 0.3f);
        animator?.ShowDustEffectLand();
        GlobalAudioPlayer.PlaySFXAtPosition(dropSFX, Transform.Position);

        // Slide out over half a second; by a wall or a prop the body eases towards the attacker instead, until the
        // head lies clear of it.
        var t = 0f;
        var from = rb?.Velocity ?? Vector3.Zero;
        var gravityStep = World.Physics.Gravity.Y * Clock.PhysicsStep;
        var headSide = -(int)dir;
        var reach = LyingRoom.ReachFor(Get<Engine.Physics.CapsuleCollider>()?.Height ?? LyingRoom.FigureHeight);
        while (t < 1f)
        {
            var vy = rb?.Velocity.Y ?? 0f;
            var blocked = LyingRoom.EaseClear(Owner, headSide, reach, Clock.FrameTime);
            SetVelocity(blocked ? new Vector3(0, vy, 0) : Vector3.Lerp(new Vector3(from.X, vy + gravityStep, from.Z), new Vector3(0, vy, 0), t));
            t += Clock.FrameTime * 2f;
            yield return Wait.NextFrame;
        }

        SetVelocity(Vector3.Zero);
        for (var i = 0; i < 30 && LyingRoom.EaseClear(Owner, headSide, reach, Clock.FrameTime); i++)
        {
            yield return Wait.NextFrame;
        }

        yield return Wait.GameSeconds(KnockdownTimeout);

        animator?.SetAnimatorTrigger(AnimatorParameters.StandUp);
        State = UNITSTATE.STANDUP;
        yield return Wait.GameSeconds(KnockdownStandUpTime);
        State = UNITSTATE.IDLE;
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
        GlobalAudioPlayer.PlaySFXAtPosition(deathVoiceSFX, Transform.Position + Vector3.UnitY);
        animator?.SetAnimatorBool(AnimatorParameters.Death, true);

        // The blow that ends the hero is an event: the fight slows down while he starts to fall, then the body
        // drops and the screen fades (the fade is counted in game time, so it waits for the fall).
        CameraEffects.MainCamera(World)?.Get<CamSlowMotionDelay>()?.StartSlowMotionDelay(DeathSlowMotion);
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
