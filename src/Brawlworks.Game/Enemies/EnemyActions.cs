using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Enemies;

/// <summary>
/// What an enemy can do: face and walk to a distance (watching for walls and pits), attack from its list,
/// take hits (block, reaction, knock-down, ground hit) and leave the fight. The brain (<see cref="EnemyAI"/>)
/// decides when. This file holds the scene data and the unit's life; moving, attacking, being hit and being held
/// each have a file of their own (EnemyActions.Moving.cs, .Attacking.cs, .BeingHit.cs, .Held.cs).
/// </summary>
public partial class EnemyActions : Component, IDamagable<DamageObject>, IHitFrame
{
    public SceneObject? target;
    public UnitAnimator? animator;
    public SceneObject? GFX;
    public RigidBody? rb;
    public CapsuleCollider? capsule;
    public DamageObject[] AttackList = [];
    public bool PickRandomAttack;
    public float hitZRange = 2f;

    /// <summary>Chance in percent (0..100) to block a hit.</summary>
    public float defendChance;
    public float hitRecoveryTime = 0.4f;
    public float standUpTime = 1.1f;
    public bool canDefendDuringAttack;
    public bool AttackPlayerAirborne;
    public DamageObject? lastAttack;
    public int AttackCounter;
    public bool canHitEnemies;
    public bool canHitDestroyableObjects;
    public float lastAttackTime;
    public bool pickARandomName;

    /// <summary>Names, one per line.</summary>
    public string? enemyNamesList;
    public string enemyName = "";
    public float attackRangeDistance = 1.4f;
    public float closeRangeDistance = 2f;
    public float midRangeDistance = 3f;
    public float farRangeDistance = 4.5f;
    public float RangeMarging = 1f;
    public float walkSpeed = 1.95f;
    public float walkBackwardSpeed = 1.2f;
    public float sightDistance = 10f;
    public float attackInterval = 1.2f;
    public float rotationSpeed = 15f;
    public float lookaheadDistance;
    public bool ignoreCliffs;
    public float KnockdownTimeout;
    public float KnockdownUpForce = 5f;
    public float KnockbackForce = 4f;
    public LayerSet HitLayerMask;
    public LayerSet CollisionLayer;
    public bool randomizeValues = true;
    public float zSpreadMultiplier = 2f;
    public RANGE range = RANGE.ATTACKRANGE;
    public ENEMYTACTIC enemyTactic = ENEMYTACTIC.ENGAGE;
    public UNITSTATE enemyState = UNITSTATE.IDLE;
    public DIRECTION currentDirection;
    public bool targetSpotted;
    public bool cliffSpotted;
    public bool wallspotted;
    public bool isGrounded;
    public bool isDead;
    public Vector3 moveDirection;
    public float distance;
    public Vector3 fixedVelocity;
    public bool updateVelocity;

    public List<UNITSTATE> NoMovementStates =
    [
        UNITSTATE.DEATH, UNITSTATE.ATTACK, UNITSTATE.DEFEND, UNITSTATE.GROUNDHIT, UNITSTATE.HIT, UNITSTATE.IDLE,
        UNITSTATE.KNOCKDOWNGROUNDED, UNITSTATE.STANDUP,
    ];

    public List<UNITSTATE> HitableStates =
    [
        UNITSTATE.ATTACK, UNITSTATE.DEFEND, UNITSTATE.HIT, UNITSTATE.IDLE, UNITSTATE.KICK, UNITSTATE.PUNCH,
        UNITSTATE.STANDUP, UNITSTATE.WALK, UNITSTATE.KNOCKDOWNGROUNDED,
    ];

    public float ZSpread;

    /// <summary>The place round the hero this attacker holds (see <see cref="FightPlaces"/>); -1: none yet.</summary>
    public int attackPlace = -1;

    /// <summary>Blows in a row the hero's guard has stopped; at <see cref="blockedBeforeGoingRound"/> the attacker works round to his back.</summary>
    public int blockedInARow;

    /// <summary>Game time this enemy last began a blow (unlike <see cref="lastAttackTime"/>, a hit taken does not set it).</summary>
    public float lastSwingTime = float.NegativeInfinity;

    /// <summary>Since when this attacker waits for its turn to swing, and when it last asked (see <see cref="FightPlaces.TurnToSwing"/>).</summary>
    public float turnWaitSince;

    /// <inheritdoc cref="turnWaitSince"/>
    public float turnAskedAt = float.NegativeInfinity;

    /// <summary>Blocked blows in a row after which an attacker looks for a place at the hero's back.</summary>
    public int blockedBeforeGoingRound = 2;
    public Vector3 distanceToTarget;
    public List<UNITSTATE> defendableStates = [UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.DEFEND];

    /// <summary>A unit is leaving the fight (the wave system counts it off).</summary>
    public static event UnitEventHandler? OnUnitDestroy
    {
        add => GameSession.Ambient.Enemies.UnitDestroyed += value;
        remove
        {
            if (GameSession.Current is { } session)
            {
                session.Enemies.UnitDestroyed -= value;
            }
        }
    }

    // The box of the enemy's blows (its lists are reused, so a blow allocates nothing).
    private readonly HitBox hitBox = new();

    public void OnStart()
    {
        if (pickARandomName)
        {
            enemyName = GetRandomName();
        }

        if (nameTitle != "")
        {
            enemyName = enemyName == "" ? nameTitle : $"{enemyName} the {nameTitle}";
        }

        target ??= World.FindByTag(Tags.Player);
        EnemyManager.getActiveEnemies();
        if (canDefendDuringAttack)
        {
            defendableStates.Add(UNITSTATE.ATTACK);
        }

        var layers = World.Physics.Layers;
        HitLayerMask = LayerSet.Of(layers.NumberOf(GameLayers.PlayerName));
        if (canHitEnemies)
        {
            HitLayerMask |= LayerSet.Of(layers.NumberOf(GameLayers.EnemyName));
        }

        if (canHitDestroyableObjects)
        {
            HitLayerMask |= LayerSet.Of(layers.NumberOf(GameLayers.DestroyableObjectName));
        }
    }

    /// <summary>Every enemy walks, waits and hits back a little differently.</summary>
    public void SetRandomValues()
    {
        walkSpeed *= Random.Range(0.8f, 1.2f);
        walkBackwardSpeed *= Random.Range(0.8f, 1.2f);
        attackInterval *= Random.Range(0.7f, 1.5f);
        KnockdownTimeout *= Random.Range(0.7f, 1.5f);
        KnockdownUpForce *= Random.Range(0.8f, 1.2f);
        KnockbackForce *= Random.Range(0.7f, 1.5f);
    }

    public void Ready()
    {
        enemyState = UNITSTATE.IDLE;

        // The brain calls this every frame while it waits in reach. An "Idle" trigger raised while the model
        // already stands idle is never taken, and left raised it cut the enemy's next blow off the moment it began:
        // the enemy stood there "attacking" without a swing, and never hit again.
        if (animator != null && !animator.IsShowing(AnimatorParameters.Idle))
        {
            animator.SetAnimatorTrigger(AnimatorParameters.Idle);
        }

        animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
        Move(Vector3.Zero, 0);
    }

    /// <summary>Root motion: the model's travel moves the whole unit, mirrored by the facing.</summary>
    public void OnFrameEnd()
    {
        if (animator == null || !animator.AppliesRootMotion)
        {
            return;
        }

        var model = animator.Transform;
        var p = model.LocalPosition;
        if (p != Vector3.Zero)
        {
            model.LocalPosition = Vector3.Zero;
            Transform.Position += p * (int)currentDirection;
        }
    }

    public void DestroyUnit() => this.Session().Enemies.RaiseUnitDestroyed(Owner);

    public string GetRandomName()
    {
        if (enemyNamesList == null)
        {
            Log.Info("no list of names was found, please create 'EnemyNames.txt' that contains a list of enemy names and put it in the 'Resources' folder.");
            return "";
        }

        var names = enemyNamesList.Split('\n', '\r');
        var pick = "";
        for (var i = 0; i < 100; i++)
        {
            pick = names[Random.Range(0, names.Length)];
            if (pick != "")
            {
                break;
            }
        }

        return pick;
    }
}
