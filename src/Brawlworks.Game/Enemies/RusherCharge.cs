using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Enemies;

/// <summary>
/// The rusher's charge. From a distance, roughly in line with the hero, he drops his head for a moment, then runs
/// along the street at the depth he stands on, through where the hero was, and bowls over whoever he meets. A
/// step up or down the street during the wind-up lets him run past; he stumbles to a stop afterwards, open to
/// blows. Only a rusher the registry lets attack charges.
/// </summary>
public sealed class RusherCharge : Component
{
    public float minDistance = 3.5f;
    public float maxDistance = 9f;

    /// <summary>Farthest off his line (in depth) the hero may stand for a charge to start.</summary>
    public float laneTolerance = 1.0f;

    public float windUpSeconds = 0.5f;
    public float speed = 8.5f;
    public float maxSeconds = 1.4f;

    /// <summary>How far past the hero's place the charge carries on.</summary>
    public float overshoot = 1.6f;

    public float recoverSeconds = 0.8f;
    public float cooldownSeconds = 4.5f;

    /// <summary>Half size (across and up) and half depth of the box the charging body hits with.</summary>
    public Vector3 reach = new(0.45f, 0.8f, 0.35f);

    public string chargeSound = "RushCharge";

    public DamageObject rush = new(4, null) { knockDown = true, hitSFX = "HeavyHit", CollSize = 1f, animTrigger = "EnemyRush" };

    /// <summary>Where the charge is: waiting, winding up, running, stumbling to a stop.</summary>
    public ChargePhase phase;

    /// <summary>Charges started so far.</summary>
    public int charges;

    private readonly List<Collider> found = new(4); // the hero and little else: a charge never grows it
    private float phaseStart;
    private float nextCharge;
    private float goalX;
    private int dir;
    private bool landed;

    protected internal override void OnFrame()
    {
        if (Get<EnemyAI>() is not { } unit)
        {
            return;
        }

        var now = Clock.GameTime;
        switch (phase)
        {
            case ChargePhase.Waiting:
                if (CanCharge(unit, now))
                {
                    Start(unit, now);
                }

                break;
            case ChargePhase.WindUp:
                if (unit.enemyState != UNITSTATE.ATTACK)
                {
                    Stop(now);
                }
                else if (now - phaseStart >= windUpSeconds)
                {
                    phase = ChargePhase.Running;
                    phaseStart = now;
                    GlobalAudioPlayer.PlaySFXAtPosition(chargeSound, Transform.Position);
                }

                break;
            case ChargePhase.Running:
                Run(unit, now);
                break;
            case ChargePhase.Recovering:
                if (unit.enemyState != UNITSTATE.ATTACK || now - phaseStart >= recoverSeconds)
                {
                    if (unit.enemyState == UNITSTATE.ATTACK)
                    {
                        unit.Ready();
                    }

                    Stop(now);
                }

                break;
        }
    }

    private bool CanCharge(EnemyAI unit, float now)
    {
        if (now < nextCharge || !unit.enableAI || unit.isDead || unit.target == null || unit.enemyTactic != ENEMYTACTIC.ENGAGE
            || unit.enemyState is not (UNITSTATE.IDLE or UNITSTATE.WALK))
        {
            return false;
        }

        var offset = unit.target.Transform.Position - Transform.Position;
        var dx = float.Abs(offset.X);
        return dx >= minDistance && dx <= maxDistance && float.Abs(offset.Z) <= laneTolerance;
    }

    private void Start(EnemyAI unit, float now)
    {
        var hero = unit.target!.Transform.Position;
        dir = hero.X > Transform.Position.X ? 1 : -1;
        goalX = hero.X + (dir * overshoot);
        unit.enemyState = UNITSTATE.ATTACK;
        unit.Move(Vector3.Zero, 0);
        unit.LookAtTarget(unit.target.Transform);
        unit.TurnToDir((DIRECTION)dir);
        unit.lastAttack = rush;
        unit.lastAttackTime = now;
        unit.animator?.SetAnimatorTrigger(rush.animTrigger);
        rush.inflictor = Owner;
        landed = false;
        charges++;
        phase = ChargePhase.WindUp;
        phaseStart = now;
    }

    private void Run(EnemyAI unit, float now)
    {
        if (unit.enemyState != UNITSTATE.ATTACK)
        {
            Stop(now);
            return;
        }

        unit.moveDirection = new Vector3(dir, 0, 0);
        var past = (Transform.Position.X - goalX) * dir >= 0f;
        if (past || now - phaseStart > maxSeconds || unit.WallSpotted() || unit.PitfallSpotted())
        {
            unit.SetVelocity(new Vector3(0, unit.rb?.Velocity.Y ?? 0f, 0));
            phase = ChargePhase.Recovering;
            phaseStart = now;
            return;
        }

        unit.SetVelocity(new Vector3(dir * speed, unit.rb?.Velocity.Y ?? 0f, 0));
        if (landed)
        {
            return;
        }

        var centre = Transform.Position + new Vector3(dir * 0.3f, 0.9f, 0);
        World.Physics.QueryBox(centre, reach, Quaternion.Identity, LayerSet.Of(GameLayers.Player), found);
        for (var i = 0; i < found.Count; i++)
        {
            if (!found[i].IsDestroyed && found[i].Owner.Get<PlayerCombat>() is { } hero)
            {
                hero.Hit(rush);
                landed = true;
                return;
            }
        }
    }

    private void Stop(float now)
    {
        phase = ChargePhase.Waiting;
        nextCharge = now + cooldownSeconds;
    }
}

/// <summary>Where a rusher's charge is.</summary>
public enum ChargePhase
{
    Waiting,
    WindUp,
    Running,
    Recovering,
}
