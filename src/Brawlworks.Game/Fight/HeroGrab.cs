using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Fight;

/// <summary>
/// The hero's grab. Walking into a standing, stunned or recovering enemy for a moment takes hold of him; while
/// he is held, punch knees him (up to <see cref="maxKnees"/> times, then punch throws), kick throws him forward,
/// or back when the stick points behind the hero, and after <see cref="holdSeconds"/> without a blow the hero
/// lets go. A thrown enemy bowls over the others in his path. Bosses cannot be held.
/// </summary>
public sealed class HeroGrab : Component
{
    /// <summary>Farthest an enemy can stand (origin to origin, along the street) to be taken hold of.</summary>
    public float grabReach = 0.95f;

    /// <summary>Farthest off the hero's line (in depth) an enemy can stand to be taken hold of.</summary>
    public float grabDepth = 0.45f;

    /// <summary>How long the hero must walk into an enemy before he takes hold (a brush in passing is no grab).</summary>
    public float contactSeconds = 0.12f;

    public float holdSeconds = 1.5f;

    public int maxKnees = 3;

    /// <summary>How fast a thrown enemy leaves the hero's hands.</summary>
    public float throwSpeed = 6f;

    /// <summary>Distance from the hero at which a held enemy hangs.</summary>
    public float holdDistance = 0.7f;

    public DamageObject? kneeData;
    public DamageObject? throwData;

    /// <summary>The enemy in the hero's hands, or none.</summary>
    public EnemyActions? held;

    /// <summary>Knees given in this hold.</summary>
    public int knees;

    /// <summary>Enemy states in which an enemy can be taken hold of.</summary>
    public List<UNITSTATE> GrabbableStates = [UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.HIT, UNITSTATE.DEFEND, UNITSTATE.STANDUP];

    private PlayerCombat? combat;
    private PlayerMovement? movement;
    private UnitState? state;
    private float contact;
    private float lastBlowAt;
    private float busyUntil;
    private bool throwBack;
    private bool throwing;

    // A press during a knee waits for it to end, so a player mashing punch gets every knee.
    private FightAction queued;

    // When the knee lands, when the thrown enemy leaves the hands and when the throw is over (timed here each
    // frame rather than by delayed calls by name, so a hold makes nothing new mid-fight).
    private float kneeLandsAt = float.PositiveInfinity;
    private float throwLeavesAt = float.PositiveInfinity;
    private float throwEndsAt = float.PositiveInfinity;

    // The stick as the player holds it now (the hero's movement stops listening while he holds someone).
    private Vector2 stick;

    private GameSession Game => this.Session();

    // The stream of the player this hero belongs to.
    private FightInput Stream => stream ??= Game.InputFor(Owner);

    private FightInput? stream;

    protected internal override void OnEnabled()
    {
        Stream.Action += OnInputEvent;
        Stream.Direction += OnDirectionInputEvent;
    }

    protected internal override void OnDisabled()
    {
        Stream.Action -= OnInputEvent;
        Stream.Direction -= OnDirectionInputEvent;
        LetGo();
    }

    private void OnDirectionInputEvent(Vector2 direction, bool doubleTapActive) => stick = direction;

    protected internal override void OnFirstActivation()
    {
        combat = Get<PlayerCombat>();
        movement = Get<PlayerMovement>();
        state = Get<UnitState>();

        // Holding someone leaves the hero open to the others' blows.
        if (combat != null && !combat.HitableStates.Contains(UNITSTATE.GRAB))
        {
            combat.HitableStates.Add(UNITSTATE.GRAB);
        }
    }

    protected internal override void OnFrame()
    {
        if (combat == null || state == null || movement == null)
        {
            return;
        }

        RunTimers();
        if (held != null)
        {
            Hold();
            return;
        }

        var candidate = state.currentState is UNITSTATE.IDLE or UNITSTATE.WALK && !combat.isDead && combat.currentWeapon == null ? EnemyAhead() : null;
        if (candidate == null)
        {
            contact = 0f;
            return;
        }

        contact += Clock.FrameTime;
        if (contact >= contactSeconds)
        {
            TakeHold(candidate);
        }
    }

    private void RunTimers()
    {
        var now = Clock.GameTime;
        if (now >= kneeLandsAt)
        {
            kneeLandsAt = float.PositiveInfinity;
            KneeLands();
        }

        if (now >= throwLeavesAt)
        {
            throwLeavesAt = float.PositiveInfinity;
            ThrowLeaves();
        }

        if (now >= throwEndsAt)
        {
            throwEndsAt = float.PositiveInfinity;
            ThrowEnds();
        }
    }

    /// <summary>The grabbable enemy the hero is walking into, if any.</summary>
    private EnemyActions? EnemyAhead()
    {
        var facing = (int)combat!.currentDirection;
        var push = stick.X;

        // The stick points the way the hero faces (screen right is world −x, DIRECTION.Right = −1).
        if (facing == 0 || float.Abs(push) < 0.5f || float.Sign(-push) != facing)
        {
            return null;
        }

        var here = Transform.Position;
        EnemyActions? best = null;
        var bestDx = grabReach;
        foreach (var enemy in EnemyManager.activeEnemies)
        {
            if (enemy.IsDestroyed || enemy.Get<EnemyActions>() is not { } unit || !unit.grabbable || unit.isDead || !GrabbableStates.Contains(unit.enemyState))
            {
                continue;
            }

            var p = enemy.Transform.Position;
            var dx = (p.X - here.X) * facing;
            if (dx > 0f && dx <= bestDx && float.Abs(p.Z - here.Z) <= grabDepth && float.Abs(p.Y - here.Y) < 0.5f)
            {
                bestDx = dx;
                best = unit;
            }
        }

        return best;
    }

    /// <summary>Takes hold of the enemy: both stop, the enemy hangs in the hero's hands.</summary>
    public bool TakeHold(EnemyActions enemy)
    {
        if (combat == null || state == null || !enemy.TakeHold(Owner))
        {
            return false;
        }

        held = enemy;
        knees = 0;
        queued = FightAction.None;
        contact = 0f;
        lastBlowAt = Clock.GameTime;
        busyUntil = 0f;
        state.currentState = UNITSTATE.GRAB;
        combat.SetVelocity(Vector3.Zero);
        combat.TurnToDir(combat.currentDirection);
        combat.animator?.SetAnimatorBool(AnimatorParameters.Run, false);
        combat.animator?.SetAnimatorBool(AnimatorParameters.Grabbing, true);
        combat.animator?.SetAnimatorTrigger(AnimatorParameters.GrabHold);
        return true;
    }

    private void Hold()
    {
        var enemy = held!;

        // A blow on the hero, the enemy's death or anything else that ends the hold lets go (a throw under way
        // keeps him in hand until he leaves it).
        var heroHolds = throwing ? state!.currentState == UNITSTATE.ATTACK : state!.currentState == UNITSTATE.GRAB;
        if (enemy.IsDestroyed || enemy.isDead || enemy.enemyState != UNITSTATE.GRABBED || !heroHolds || combat!.isDead)
        {
            LetGo();
            return;
        }

        var here = Transform.Position;
        var p = enemy.Transform.Position;
        enemy.Transform.Position = new Vector3(here.X + ((int)combat.currentDirection * holdDistance), p.Y, here.Z);
        enemy.SetVelocity(new Vector3(0, enemy.rb?.Velocity.Y ?? 0f, 0));
        if (!throwing && Clock.GameTime >= busyUntil)
        {
            if (queued != FightAction.None)
            {
                var action = queued;
                queued = FightAction.None;
                Act(action);
            }
            else if (Clock.GameTime - lastBlowAt > holdSeconds)
            {
                LetGo();
            }
        }
    }

    private void OnInputEvent(FightAction action, BUTTONSTATE buttonState)
    {
        if (held == null || buttonState != BUTTONSTATE.PRESS || throwing || state?.currentState != UNITSTATE.GRAB)
        {
            return;
        }

        if (Clock.GameTime < busyUntil)
        {
            queued = action is FightAction.Punch or FightAction.Kick ? action : queued;
            return;
        }

        Act(action);
    }

    private void Act(FightAction action)
    {
        if (action == FightAction.Punch)
        {
            if (knees < maxKnees)
            {
                Knee();
            }
            else
            {
                Throw(back: false);
            }
        }
        else if (action == FightAction.Kick)
        {
            var push = stick.X;
            var facing = (int)(combat?.currentDirection ?? 0);
            Throw(back: float.Abs(push) >= 0.5f && float.Sign(-push) == -facing);
        }
    }

    private void Knee()
    {
        knees++;
        lastBlowAt = Clock.GameTime;
        busyUntil = Clock.GameTime + (kneeData?.duration ?? 0.35f);
        combat?.animator?.SetAnimatorTrigger(kneeData?.animTrigger ?? "");
        kneeLandsAt = Clock.GameTime + 0.15f;
    }

    public void KneeLands()
    {
        if (held != null && kneeData != null)
        {
            kneeData.inflictor = Owner;
            held.TakeHeldBlow(kneeData);
        }
    }

    private void Throw(bool back)
    {
        throwBack = back;
        throwing = true;
        lastBlowAt = Clock.GameTime;
        var duration = throwData?.duration ?? 0.6f;
        busyUntil = Clock.GameTime + duration;
        state!.currentState = UNITSTATE.ATTACK;
        combat!.animator?.SetAnimatorBool(AnimatorParameters.Grabbing, false);
        combat.animator?.SetAnimatorTrigger(throwData?.animTrigger ?? "");
        throwLeavesAt = Clock.GameTime + 0.25f;
        throwEndsAt = Clock.GameTime + duration;
    }

    /// <summary>The moment the enemy leaves the hero's hands (behind him for a throw back).</summary>
    public void ThrowLeaves()
    {
        var enemy = held;
        held = null;
        throwing = false;
        if (enemy == null || enemy.IsDestroyed || combat == null)
        {
            return;
        }

        if (throwBack)
        {
            // Swung over: the enemy ends up behind and flies on that way; the hero turns to watch him go.
            var here = Transform.Position;
            var p = enemy.Transform.Position;
            enemy.Transform.Position = new Vector3(here.X - ((int)combat.currentDirection * holdDistance), p.Y, p.Z);
            combat.currentDirection = combat.currentDirection == DIRECTION.Left ? DIRECTION.Right : DIRECTION.Left;
            combat.TurnToDir(combat.currentDirection);
            if (movement != null)
            {
                movement.currentDirection = combat.currentDirection;
            }
        }

        if (throwData != null)
        {
            throwData.inflictor = Owner;
            enemy.Thrown(throwData, throwSpeed, Owner);
        }
    }

    public void ThrowEnds()
    {
        if (state != null && state.currentState == UNITSTATE.ATTACK)
        {
            state.currentState = UNITSTATE.IDLE;
        }
    }

    /// <summary>Lets the held enemy go (he finds his feet) and frees the hero.</summary>
    public void LetGo()
    {
        var enemy = held;
        held = null;
        throwing = false;
        kneeLandsAt = throwLeavesAt = float.PositiveInfinity;
        contact = 0f;
        combat?.animator?.SetAnimatorBool(AnimatorParameters.Grabbing, false);
        if (state != null && state.currentState == UNITSTATE.GRAB)
        {
            state.currentState = UNITSTATE.IDLE;
        }

        if (enemy != null && !enemy.IsDestroyed)
        {
            enemy.ReleaseHold();
        }
    }
}
