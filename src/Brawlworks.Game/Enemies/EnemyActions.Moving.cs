using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Enemies;

/// <summary>An enemy's moving: facing, walking to range or to its place round the hero, going round, circling, and the ground, walls and drops ahead.</summary>
public partial class EnemyActions
{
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
}
