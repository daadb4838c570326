using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Names;
using Brawlworks.Resources;

namespace Brawlworks.Enemies;

/// <summary>
/// What an enemy can do: face and walk to a distance (watching for walls and pits), attack from its list,
/// take hits (block, reaction, knock-down, ground hit) and leave the fight. The brain (<see cref="EnemyAI"/>)
/// decides when.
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

    private readonly List<Collider> hitColliders = new(16); // sized for a crowded hit box, so a fight never grows it
    private readonly List<IDamagable<DamageObject>> damagables = new(16); // sized for a crowded hit box, so a fight never grows it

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

    public void LookAtTarget(Transform? _target)
    {
        if (_target == null)
        {
            return;
        }

        var dir = _target.Position.X < Transform.Position.X ? -1 : 1;
        currentDirection = (DIRECTION)dir;
        if (animator != null)
        {
            animator.currentDirection = currentDirection;
        }

        var forward = VectorMath.RotateTowards(Transform.Forward, new Vector3(0, 0, dir), rotationSpeed * Clock.FrameTime);
        Transform.LookAlong(forward);
    }

    public void TurnToDir(DIRECTION dir)
    {
        if ((int)dir != 0)
        {
            Transform.LookAlong(new Vector3(0, 0, (int)dir));
        }
    }

    public void Move(Vector3 vector, float speed)
    {
        if (NoMovementStates.Contains(enemyState))
        {
            fixedVelocity = Vector3.Zero;
        }
        else
        {
            var vy = rb?.Velocity.Y ?? 0f;
            fixedVelocity = new Vector3(vector.X * speed, vy + (World.Physics.Gravity.Y * Clock.PhysicsStep), vector.Z * speed);
        }

        updateVelocity = true;
    }

    public void SetVelocity(Vector3 velocity)
    {
        fixedVelocity = velocity;
        updateVelocity = true;
    }

    /// <summary>Applies the pending velocity: only the last request before a physics step counts.</summary>
    protected internal override void OnPhysicsStep()
    {
        if (updateVelocity && rb != null)
        {
            rb.Velocity = fixedVelocity;
            updateVelocity = false;
        }
    }

    /// <summary>Walks in to <paramref name="proximityRange"/>, or backs off when nearer than that less the margin.</summary>
    public void WalkTo(float proximityRange, float movementMargin)
    {
        if (target == null)
        {
            return;
        }

        LookAtTarget(target.Transform);
        enemyState = UNITSTATE.WALK;
        var zs = ZSpread;
        if (enemyTactic == ENEMYTACTIC.ENGAGE)
        {
            zs = Math.Clamp(zs, 0f, EngageDepthLimit);
        }

        var own = Transform.Position;
        var goal = target.Transform.Position;
        var dx = goal.X - own.X;
        if (distance >= proximityRange)
        {
            moveDirection = new Vector3(dx, 0, goal.Z - (own.Z + zs));
            var clear = PathIsClear();
            if (!clear && isGrounded && wallspotted && moveDirection.Z != 0f && dx != 0f)
            {
                // The depth it walks in at lies past a wall (the hero stands by the stage's edge): slide along
                // the wall towards him instead of stopping short of him for good.
                moveDirection = new Vector3(dx, 0, 0);
                clear = !WallSpotted() && !PitfallSpotted();
            }

            if (clear)
            {
                Move(SafeNormal(moveDirection), walkSpeed);
                animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, rb?.Velocity.LengthSquared() ?? 0f);
                return;
            }
        }
        else if (distance <= proximityRange - movementMargin)
        {
            // Straight beside the hero in depth there is no "away" along x: back off against the facing, or the
            // enemy would stand there for good, too far off in depth to hit and too near to walk in.
            moveDirection = new Vector3(float.Abs(dx) > 0.05f ? -dx : -(int)currentDirection, 0, 0);
            if (PathIsClear())
            {
                Move(SafeNormal(moveDirection), walkBackwardSpeed);
                animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, -(rb?.Velocity.LengthSquared() ?? 0f));
                return;
            }
        }

        Move(Vector3.Zero, 0);
        animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
    }

    // The place held, the way round the hero to it (the depth lane, -1 or +1), a place that could not be reached
    // (left out of the next choice), the frames until the next look at the place, and whether to go to his back.
    private int aroundLane = 1;
    private int unreachablePlace = -1;
    private int placeRecheck;
    private bool goRound;
    private bool goingRound;

    // Progress towards the place: the nearest it has come, since when, and until when it keeps to its own side of
    // the hero (after a way round got it nowhere: another attacker coming the other way, a prop, the street's edge).
    private float nearestToPlace = float.MaxValue;
    private float nearerSince;
    private float ownSideUntil = float.NegativeInfinity;

    /// <summary>
    /// An attacker walks to its place by the hero (in front, behind, or up or down the street; see
    /// <see cref="FightPlaces"/>), round him rather than through him when the place is on his other side. With no
    /// place free, or with a reach that is the street (a thrower), it walks in as <see cref="WalkTo"/> does.
    /// </summary>
    public void WalkToPlace()
    {
        if (target == null)
        {
            return;
        }

        var hero = target.Transform.Position;
        if (!FightPlaces.FightsClose(this) || !HoldPlace(hero))
        {
            WalkTo(attackRangeDistance, 0);
            return;
        }

        LookAtTarget(target.Transform);
        enemyState = UNITSTATE.WALK;
        var own = Transform.Position;
        var goal = PlaceSpot(hero);
        var side = FightPlaces.SideOf(attackPlace);
        if ((own.X - hero.X) * side < 0.3f && float.Abs(own.Z - hero.Z) < 0.9f)
        {
            // On the hero's other side, or level with him: first step out into the lane that leads round him.
            goal = new Vector3(hero.X + (side * 0.5f), own.Y, hero.Z + (aroundLane * 1.15f));
        }

        var toPlace = PlaceSpot(hero) - own;
        var left = new Vector2(toPlace.X, toPlace.Z).Length();
        if (left < nearestToPlace - 0.15f)
        {
            nearestToPlace = left;
            nearerSince = Clock.GameTime;
        }
        else if (left > 0.3f && Clock.GameTime - nearerSince > 1.2f)
        {
            // No nearer for a while: take a place on this side of the hero instead.
            unreachablePlace = attackPlace;
            attackPlace = -1;
            ownSideUntil = Clock.GameTime + 3f;
            Move(Vector3.Zero, 0);
            animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
            return;
        }

        moveDirection = new Vector3(goal.X - own.X, 0, goal.Z - own.Z);
        var far = moveDirection.Length();
        if (far < 0.08f)
        {
            Move(Vector3.Zero, 0);
            animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
            return;
        }

        var clear = WayIsClear();
        if (!clear && isGrounded && wallspotted)
        {
            // Along a wall (the hero stands by the stage's edge): slide along it, or step straight in depth.
            var full = moveDirection;
            moveDirection = new Vector3(full.X, 0, 0);
            clear = float.Abs(full.X) > 0.05f && !WallSpotted() && !PitfallSpotted();
            if (!clear)
            {
                moveDirection = new Vector3(0, 0, full.Z);
                clear = float.Abs(full.Z) > 0.05f && !WallSpotted() && !PitfallSpotted() && !DropAhead();
            }
        }

        if (!clear)
        {
            // A wall, a prop or a pit on the way: try another place next time.
            unreachablePlace = attackPlace;
            attackPlace = -1;
            Move(Vector3.Zero, 0);
            animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
            return;
        }

        // Slow down over the last steps, so the attacker settles on its place instead of stepping past it.
        Move(SafeNormal(moveDirection), walkSpeed * float.Clamp(moveDirection.Length() / 0.4f, 0.35f, 1f));
        animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, rb?.Velocity.LengthSquared() ?? 0f);
    }

    /// <summary>
    /// Whether this attacker stands away from its place (so between blows it steps back to it); an attacker without
    /// a place takes one first.
    /// </summary>
    public bool OffPlace()
    {
        // A thrower's reach is the street: in reach he stays where he is.
        if (target == null || enemyTactic != ENEMYTACTIC.ENGAGE || !FightPlaces.FightsClose(this))
        {
            return false;
        }

        var hero = target.Transform.Position;
        if (attackPlace < 0 && !HoldPlace(hero))
        {
            return false;
        }

        var spot = PlaceSpot(hero);
        var own = Transform.Position;
        var off = new Vector2(spot.X - own.X, spot.Z - own.Z).Length() > 0.3f;
        goingRound &= off;
        return off;
    }

    /// <summary>On its way round the hero to his back, after his guard stopped its blows: it holds its blows until there.</summary>
    public bool GoingRound => goingRound && attackPlace >= 0 && enemyTactic == ENEMYTACTIC.ENGAGE;

    private Vector3 PlaceSpot(Vector3 hero)
    {
        var spot = hero + FightPlaces.Offset(this, attackPlace);
        spot.Y = Transform.Position.Y;
        return spot;
    }

    /// <summary>Keeps the held place while it stays free and standable, or takes the best free one; false when there is none.</summary>
    private bool HoldPlace(Vector3 hero)
    {
        if (attackPlace >= 0 && FightPlaces.Taken(this, attackPlace))
        {
            attackPlace = -1;
        }

        if (attackPlace >= 0 && --placeRecheck <= 0)
        {
            placeRecheck = FightPlaces.RecheckFrames;
            if (!FightPlaces.Usable(this, PlaceSpot(hero)))
            {
                attackPlace = -1;
            }
        }

        if (attackPlace >= 0)
        {
            return true;
        }

        var back = goRound && target?.Get<PlayerCombat>() is { } heroCombat ? -(int)heroCombat.currentDirection : 0;
        attackPlace = FightPlaces.Choose(this, hero, back, unreachablePlace, Clock.GameTime >= ownSideUntil);
        unreachablePlace = -1;
        nearestToPlace = float.MaxValue;
        nearerSince = Clock.GameTime;
        goRound = false;
        goingRound = back != 0 && attackPlace >= 0 && FightPlaces.SideOf(attackPlace) == back;
        if (attackPlace < 0)
        {
            return false;
        }

        placeRecheck = FightPlaces.RecheckFrames;
        var lane = FightPlaces.LaneOf(attackPlace);
        var own = Transform.Position;
        aroundLane = lane != 0 ? lane : own.Z >= hero.Z ? 1 : -1;
        if (!FightPlaces.Usable(this, new Vector3(hero.X, own.Y, hero.Z + (aroundLane * 1.15f))))
        {
            aroundLane = -aroundLane; // that lane runs into a wall: go round the other way
        }

        return true;
    }

    /// <summary>The hero's guard stopped this enemy's blow: after a few in a row it works round to his back.</summary>
    public void BlowBlocked()
    {
        if (++blockedInARow >= blockedBeforeGoingRound)
        {
            blockedInARow = 0;
            goRound = true;
            attackPlace = -1;
        }
    }

    /// <summary>
    /// An enemy held back waits on the ring round the hero at <paramref name="holdDistance"/>, spaced from the
    /// others waiting, and circles him as the ring turns (see <see cref="FightPlaces.RingSpot"/>).
    /// </summary>
    public void CircleAt(float holdDistance)
    {
        if (target == null)
        {
            return;
        }

        attackPlace = -1;
        LookAtTarget(target.Transform);
        enemyState = UNITSTATE.WALK;
        var hero = target.Transform.Position;
        var own = Transform.Position;
        var spot = FightPlaces.RingSpot(this, hero, holdDistance, Clock.GameTime);
        moveDirection = new Vector3(spot.X - own.X, 0, spot.Z - own.Z);
        var far = moveDirection.Length();
        if (far < 0.25f || !WayIsClear())
        {
            Move(Vector3.Zero, 0);
            animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
            return;
        }

        // Away from the hero it backs off at its backing speed, facing him; round the ring or in, it walks.
        var toHero = new Vector3(hero.X - own.X, 0, hero.Z - own.Z);
        var backing = Vector3.Dot(moveDirection, toHero) < -0.5f * far * toHero.Length();
        var speed = (backing ? walkBackwardSpeed : walkSpeed) * float.Clamp(far / 0.8f, 0.3f, 1f);
        Move(SafeNormal(moveDirection), speed);
        var moving = rb?.Velocity.LengthSquared() ?? 0f;
        animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, backing ? -moving : moving);
    }

    /// <summary>
    /// The largest depth offset an attacker may walk in at. It stays inside the attack range's depth tolerance
    /// (half of <see cref="hitZRange"/>, with a little room): an attacker spread further off the hero's line
    /// would stop beside him, in reach to the eye but never in attack range, and never swing.
    /// </summary>
    public float EngageDepthLimit => float.Min(attackRangeDistance, float.Max(0f, (hitZRange / 2f) - 0.2f));

    // Ground first, then walls, then pits: a failed test skips the later ones.
    private bool PathIsClear() => IsGrounded() && !WallSpotted() && !PitfallSpotted();

    // The walks to a place and round the ring also go up and down the street: the pit test looks along x only, so
    // these look for floor ahead in depth too.
    private bool WayIsClear() => PathIsClear() && !DropAhead();

    /// <summary>No floor a step ahead along the whole way of the walk (depth included), where the pit test sees none either.</summary>
    private bool DropAhead()
    {
        var way = new Vector3(moveDirection.X, 0, moveDirection.Z);
        if (ignoreCliffs || float.Abs(way.Z) < 1e-3f)
        {
            return false;
        }

        var reach = (capsule?.Radius ?? 0f) + lookaheadDistance;
        var origin = Transform.Position + new Vector3(0, 0.3f, 0) + (SafeNormal(way) * reach);
        if (World.Physics.CastRay(origin, -Vector3.UnitY, 1f, CollisionLayer))
        {
            return false;
        }

        // A step down to the hero (a dock's edge) is no pit, as for the pit test.
        var drop = target != null ? Transform.Position.Y - target.Transform.Position.Y : 0f;
        return !(drop > 0.7f && drop < 2f && World.Physics.CastRay(origin, -Vector3.UnitY, drop + 0.4f, CollisionLayer));
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    public bool IsGrounded()
    {
        if (capsule == null)
        {
            isGrounded = false;
            return false;
        }

        // A little narrower than the body, so a wall the unit leans on is not taken for floor (a knocked-down
        // enemy would otherwise be launched up the wall step after step).
        var bounds = capsule.Bounds;
        var bottom = bounds.Center - new Vector3(0, bounds.Extents.Y - 0.1f, 0);
        isGrounded = World.Physics.AnyInCapsule(bounds.Center, bottom, float.Max(0.05f, capsule.Radius - 0.05f), CollisionLayer);
        return isGrounded;
    }

    public bool WallSpotted()
    {
        var radius = capsule?.Radius ?? 0f;
        var centre = Transform.Position + (capsule?.Center ?? Vector3.Zero) + (SafeNormal(moveDirection) * lookaheadDistance);
        wallspotted = World.Physics.AnyInSphere(centre, radius, CollisionLayer);
        return wallspotted;
    }

    public bool PitfallSpotted()
    {
        if (ignoreCliffs)
        {
            cliffSpotted = false;
            return false;
        }

        var radius = capsule?.Radius ?? 0f;
        var origin = Transform.Position + new Vector3(0, 0.3f, 0) + new Vector3((radius + lookaheadDistance) * SafeNormal(moveDirection).X, 0, 0);
        cliffSpotted = !World.Physics.CastRay(origin, -Vector3.UnitY, 1f, CollisionLayer);
        if (cliffSpotted && target != null)
        {
            // A drop no deeper than the ground the hero stands on is a step down to him, not a pit (a dock's
            // edge with the hero at its foot): enemies would stand on it in reach of him and never come down.
            var drop = Transform.Position.Y - target.Transform.Position.Y;
            if (drop > 0.7f && drop < 2f)
            {
                cliffSpotted = !World.Physics.CastRay(origin, -Vector3.UnitY, drop + 0.4f, CollisionLayer);
            }
        }

        return cliffSpotted;
    }

    /// <summary>Starts the next attack of the list (or a random one); an airborne hero is left alone.</summary>
    public void ATTACK()
    {
        if (!AttackPlayerAirborne && target?.Get<PlayerMovement>() is { jumpInProgress: true })
        {
            return;
        }

        if (AttackList.Length == 0)
        {
            return;
        }

        enemyState = UNITSTATE.ATTACK;
        Move(Vector3.Zero, 0);
        LookAtTarget(target?.Transform);
        TurnToDir(currentDirection);
        int i;
        if (PickRandomAttack)
        {
            i = Random.Range(0, AttackList.Length);
            AttackCounter = i;
        }
        else
        {
            i = Math.Clamp(AttackCounter, 0, AttackList.Length - 1);
        }

        var record = AttackList[i];
        animator?.SetAnimatorTrigger(record.animTrigger);
        lastAttackTime = Clock.GameTime;
        lastSwingTime = Clock.GameTime;
        lastAttack = record;
        record.inflictor = Owner;
        CallLater(nameof(Ready), record.duration);
        if (!PickRandomAttack)
        {
            AttackCounter = i + 1 >= AttackList.Length ? 0 : i + 1;
        }
    }

    /// <summary>The impact frame of the enemy's attack.</summary>
    public void CheckForHit()
    {
        if (lastAttack == null)
        {
            return;
        }

        // A thrower's attack lets a bottle go instead of swinging at arm's length.
        if (Get<BottleThrower>() is { } thrower && thrower.Throw(lastAttack))
        {
            return;
        }

        var a = lastAttack;
        var centre = Transform.Position + new Vector3(a.collDistance * (int)currentDirection, a.collHeight, 0);
        var half = new Vector3(a.CollSize / 2f, a.CollSize / 2f, hitZRange / 2f);
        World.Physics.QueryBox(centre, half, Quaternion.Identity, HitLayerMask, hitColliders);
        for (var i = 0; i < hitColliders.Count; i++)
        {
            var c = hitColliders[i];
            if (c.IsDestroyed || c.Owner == Owner)
            {
                continue;
            }

            damagables.Clear();
            c.Owner.GetAll(damagables);
            if (damagables.Count > 0)
            {
                damagables[0].Hit(lastAttack);
            }
        }
    }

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

    public void ShowHitEffectAtPosition(Vector3 pos) => World.Spawn(ResourceNames.HitEffect, pos, Quaternion.Identity);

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
