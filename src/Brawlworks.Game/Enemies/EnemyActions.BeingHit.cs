using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Names;

namespace Brawlworks.Enemies;

/// <summary>An enemy being hit: blocking, the reaction and the damage, knock-downs and their flight, the blow on the ground, the hit effect.</summary>
public partial class EnemyActions
{
    public virtual void Hit(DamageObject d)
    {
        if (enemyState == UNITSTATE.KNOCKDOWN && juggleHitsLeft > 0)
        {
            JuggleHit(d);
            return;
        }

        if (!HitableStates.Contains(enemyState))
        {
            return;
        }

        if (enemyState == UNITSTATE.KNOCKDOWNGROUNDED && !d.isGroundAttack)
        {
            return;
        }

        CancelAllCalls();
        StopAllSequences();
        animator?.StopAllSequences();
        Move(Vector3.Zero, 0);
        lastAttackTime = Clock.GameTime;

        if (Shield is { } shield && shield.Blocks(d))
        {
            Defend();
            BlowImpact.Land(World, HitWeight.Blocked);
            return;
        }

        if (!d.DefenceOverride && defendableStates.Contains(enemyState) && Random.Range(0, 100) < defendChance)
        {
            Defend();
            BlowImpact.Land(World, HitWeight.Blocked);
            return;
        }

        this.Session().Audio.PlaySFXAtPosition(d.hitSFX, Transform.Position);
        var own = Transform.Position;
        var effectHeight = (d.inflictor?.Transform.Position.Y ?? own.Y) + d.collHeight;
        ShowHitEffectAtPosition(new Vector3(own.X, effectHeight, own.Z));
        var shake = CameraEffects.MainCamera(World)?.Get<CamShake>();
        shake?.Shake(BlowImpact.ShakeOf(BlowImpact.Expected(d, Get<HealthSystem>())));
        if (d.slowMotionEffect)
        {
            CameraEffects.MainCamera(World)?.Get<CamSlowMotionDelay>()?.StartSlowMotionDelay(0.2f);
        }

        var health = Get<HealthSystem>();
        if (health != null)
        {
            health.SubstractHealth(d.damage);
            DamageNumbers.Show(World, own, d.damage, heroHurt: false);
            if (health.CurrentHp == 0)
            {
                BlowImpact.Land(World, HitWeight.Finishing);
                return;
            }
        }

        BlowImpact.Land(World, HitStop.WeightOf(d, finishing: false));
        if (enemyState == UNITSTATE.KNOCKDOWNGROUNDED)
        {
            StopAllSequences();
            enemyState = UNITSTATE.GROUNDHIT;
            StartSequence(GroundHit(), nameof(GroundHit));
            return;
        }

        var fromX = d.inflictor?.Transform.Position.X ?? own.X;
        TurnToDir(fromX > own.X ? DIRECTION.Left : DIRECTION.Right);
        if (d.knockDown && !ResistsKnockDown(d))
        {
            StartSequence(d.launcher ? Launch(d.inflictor) : KnockDownSequence(d.inflictor), nameof(KnockDownSequence));
            return;
        }

        animator?.SetAnimatorTrigger(Random.Range(1, 3) == 1 ? AnimatorParameters.Hit1 : AnimatorParameters.Hit2);
        enemyState = UNITSTATE.HIT;
        LookAtTarget(d.inflictor?.Transform);
        animator?.AddForce(-KnockbackForce);
        if (enemyTactic != ENEMYTACTIC.ENGAGE)
        {
            EnemyManager.setAgressive(Owner);
        }

        CallLater(nameof(Ready), hitRecoveryTime);
    }

    /// <summary>A blocked hit; the defend animation reports Ready when it ends.</summary>
    public void Defend()
    {
        enemyState = UNITSTATE.DEFEND;
        animator?.ShowDefendEffect();
        animator?.SetAnimatorTrigger(AnimatorParameters.Defend);
        this.Session().Audio.PlaySFX("DefendHit");
        if (animator != null)
        {
            animator.currentDirection = currentDirection;
        }
    }

    /// <summary>Longest the knock-down launch pushes, in physics steps (a unit leaves flat ground in one or two).</summary>
    public const int MaxLaunchSteps = 8;

    /// <summary>
    /// Knocked down: the unit turns to the blow, is launched up and back, falls, lands (dust, a drop, a shake), slides
    /// out (or, by a wall or a prop, eases clear of it), lies for the knock-down timeout and gets up.
    /// </summary>
    public IEnumerator<Wait> KnockDownSequence(SceneObject? inflictor) => Flight(inflictor, null, null, null);

    /// <summary>
    /// A knock-down with its own launch: <paramref name="push"/> and <paramref name="lift"/> replace the unit's own
    /// speeds, and while it flies a <paramref name="sweep"/> blow hits every other enemy it passes (a thrown body).
    /// </summary>
    private IEnumerator<Wait> Flight(SceneObject? inflictor, float? push, float? lift, DamageObject? sweep)
    {
        var routine = (knockDowns ??= new RoutinePool<KnockDownRoutine>(() => new KnockDownRoutine(this))).Take();
        routine.Inflictor = inflictor;
        routine.Push = push;
        routine.Lift = lift;
        routine.Sweep = sweep;
        return routine;
    }

    private RoutinePool<KnockDownRoutine>? knockDowns;

    // Every finished combo knocks someone down: a routine object kept for reuse instead of a new iterator each time.
    private sealed class KnockDownRoutine(EnemyActions unit) : ReusableRoutine
    {
        private int dir;
        private int launchSteps;
        private float t;
        private Vector3 from;
        private float gravityStep;
        private float reach;
        private int lying;

        public SceneObject? Inflictor { get; set; }

        public float? Push { get; set; }

        public float? Lift { get; set; }

        public DamageObject? Sweep { get; set; }

        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    unit.enemyState = UNITSTATE.KNOCKDOWN;
                    return Yield(1, Wait.NextPhysicsStep);
                case 1:
                    dir = Inflictor == null || Inflictor.Transform.Position.X > unit.Transform.Position.X ? 1 : -1;
                    unit.currentDirection = (DIRECTION)dir;
                    if (unit.animator != null)
                    {
                        unit.animator.currentDirection = unit.currentDirection;
                    }

                    unit.TurnToDir(unit.currentDirection);
                    unit.animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownUp);
                    launchSteps = 0;
                    goto case 2;
                case 2:
                    // A wall the unit touches also reads as ground: without a limit the launch would push it on into the
                    // wall, step after step, until it came out the other side.
                    if (unit.IsGrounded() && launchSteps++ < MaxLaunchSteps)
                    {
                        unit.SetVelocity(new Vector3((Push ?? unit.KnockbackForce) * -dir, Lift ?? unit.KnockdownUpForce, 0));
                        return Yield(2, Wait.NextPhysicsStep);
                    }

                    goto case 3;
                case 3:
                    if (unit.rb != null && unit.rb.Velocity.Y >= 0)
                    {
                        unit.SweepOthers(Sweep);
                        return Yield(3, Wait.NextPhysicsStep);
                    }

                    unit.animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownDown);
                    goto case 4;
                case 4:
                    if (!unit.IsGrounded())
                    {
                        unit.SweepOthers(Sweep);
                        return Yield(4, Wait.NextPhysicsStep);
                    }

                    unit.juggleHitsLeft = 0;
                    Sweep = null;

                    unit.animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownEnd);
                    unit.Session().Audio.PlaySFXAtPosition("Drop", unit.Transform.Position);
                    unit.animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
                    unit.animator?.ShowDustEffectLand();
                    unit.enemyState = UNITSTATE.KNOCKDOWNGROUNDED;
                    unit.Move(Vector3.Zero, 0);
                    CameraEffects.Shake(unit.World, 0.3f);
                    unit.animator?.ShowDustEffectLand();

                    // Slide out: the horizontal speed fades over about half a second. By a wall or a prop the body eases
                    // towards the attacker instead, until its head lies clear.
                    t = 0f;
                    from = unit.rb?.Velocity ?? Vector3.Zero;
                    gravityStep = unit.World.Physics.Gravity.Y * Clock.PhysicsStep;
                    reach = LyingRoom.ReachFor(unit.capsule?.Height ?? LyingRoom.FigureHeight);
                    goto case 5;
                case 5:
                    if (t < 1f)
                    {
                        var v = unit.rb?.Velocity ?? Vector3.Zero;
                        var blocked = LyingRoom.EaseClear(unit.Owner, -dir, reach, Clock.PhysicsStep);
                        unit.SetVelocity(blocked ? new Vector3(0, v.Y, 0) : Vector3.Lerp(new Vector3(from.X, v.Y + gravityStep, from.Z), new Vector3(0, v.Y, 0), Math.Clamp(t, 0f, 1f)));
                        t += unit.Clock.FrameTime * 2f;
                        return Yield(5, Wait.NextPhysicsStep);
                    }

                    lying = 0;
                    goto case 6;
                case 6:
                    if (lying < 60 && LyingRoom.EaseClear(unit.Owner, -dir, reach, Clock.PhysicsStep))
                    {
                        return Yield(7, Wait.NextPhysicsStep);
                    }

                    unit.Move(Vector3.Zero, 0);
                    return Yield(8, Wait.GameSeconds(unit.KnockdownTimeout));
                case 7:
                    lying++;
                    goto case 6;
                case 8:
                    unit.enemyState = UNITSTATE.STANDUP;
                    unit.animator?.SetAnimatorTrigger(AnimatorParameters.StandUp);
                    unit.CallLater(nameof(Ready), unit.standUpTime);
                    Inflictor = null;
                    Sweep = null;
                    return Finish();
                default:
                    return false;
            }
        }
    }

    /// <summary>A blow on the ground: the hit lands, then after the knock-down timeout the unit gets up (unless dead) and is ready.</summary>
    public IEnumerator<Wait> GroundHit() => (groundHits ??= new RoutinePool<GroundHitRoutine>(() => new GroundHitRoutine(this))).Take();

    private RoutinePool<GroundHitRoutine>? groundHits;

    // Ground blows come many to a fight: a routine object kept for reuse instead of a new iterator per blow.
    private sealed class GroundHitRoutine(EnemyActions unit) : ReusableRoutine
    {
        public override bool MoveNext()
        {
            switch (Step)
            {
                case 0:
                    unit.CancelAllCalls();
                    unit.Session().Audio.PlaySFXAtPosition("EnemyGroundPunchHit", unit.Transform.Position);
                    unit.animator?.SetAnimatorTrigger(AnimatorParameters.GroundHit);
                    return Yield(1, Wait.GameSeconds(unit.KnockdownTimeout));
                case 1:
                    if (!unit.isDead)
                    {
                        unit.animator?.SetAnimatorTrigger(AnimatorParameters.StandUp);
                    }

                    unit.CallLater(nameof(Ready), unit.standUpTime);
                    return Finish();
                default:
                    return false;
            }
        }
    }


    public void ShowHitEffectAtPosition(Vector3 pos) => World.Spawn(ResourceNames.HitEffect, pos, Quaternion.Identity);
}
