/*
 * Turns directional and action input into velocity, facing, unit state and animator parameters for
 * one hero. Input handlers mostly record wishes (inputDirection, currentDirection,
 * JumpNextPhysicsStep, a switch to RUN), and OnPhysicsStep acts on them later. Each step takes one
 * path: defend, start a jump, land, or move on the ground or in the air. Jump raises
 * jumpInProgress and HasLanded clears it, so the two bracket a flight. The unit state is shared
 * through UnitState, and whatever sets it outside MovementStates stops both the steps and the
 * input handlers here.
 */
using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Names;

namespace Brawlworks.Fight;

/// <summary>
/// Walks, runs, jumps and turns the hero. Input arrives by the input manager's events; the body is driven in
/// the physics steps, and only while the hero is in one of <see cref="MovementStates"/> — attacks, hit
/// reactions and knock-downs own the body otherwise.
/// </summary>
public sealed class PlayerMovement : Component, IDeathListener
{
    /// <summary>This world's session: progress, options, input, sound cues, the current run.</summary>
    private GameSession Game => this.Session();

    // The stream of the player this hero belongs to.
    private FightInput Stream => stream ??= Game.InputFor(Owner);

    /// <summary>
    /// Filled on first use and kept, so OnDisabled unsubscribes from the same object that OnEnabled
    /// subscribed to.
    /// </summary>
    private FightInput? stream;

    /// <summary>
    /// References already set are kept; OnFirstActivation looks up those still null.
    /// </summary>
    public UnitAnimator? animator;
    public RigidBody? rb;
    public UnitState? playerState;
    public CapsuleCollider? capsule;

    public float walkSpeed = 3f;
    public float runSpeed = 6f;
    public float ZSpeed = 1.5f;
    public float JumpForce = 8f;
    public bool AllowDepthJumping;
    public float AirAcceleration = 3f;
    public float AirMaxSpeed = 3f;
    public float rotationSpeed = 15f;
    public float jumpRotationSpeed = 30f;
    public float lookAheadDistance = 0.2f;
    public float landRecoveryTime = 0.1f;
    /// <summary>
    /// Game time of the last landing, written by HasLanded; the LAND state lasts until
    /// landRecoveryTime has passed since then.
    /// </summary>
    public float landTime;

    /// <summary>Layers that count as ground and walls.</summary>
    public LayerSet CollisionLayer;

    /// <summary>
    /// An empty string means no voice is played.
    /// </summary>
    public string jumpUpVoice = "";
    public string jumpLandVoice = "";

    public DIRECTION currentDirection;
    public Vector2 inputDirection;
    public bool jumpInProgress;
    public bool isDead;
    /// <summary>
    /// A jump request: set by the input handler, consumed by Jump in the next physics step that
    /// gets that far. Being a flag, two presses before that step still give one jump.
    /// </summary>
    public bool JumpNextPhysicsStep;

    /// <summary>Extra downward speed added each airborne physics step once the hero stops rising.</summary>
    public float jumpDownwardsForce = 0.3f;

    /// <summary>Extra downward speed added each airborne physics step while the hero still rises: a jump that
    /// snaps up and down instead of floating.</summary>
    public float jumpUpwardsForce = 0.14f;

    /// <summary>A fall from higher than this (metres, take-off or peak to landing) lands hard and shakes the camera.</summary>
    public float hardLandingDrop = 1.6f;

    /// <summary>Highest point of the jump under way.</summary>
    private float airPeak;

    /// <summary>
    /// Gates OnPhysicsStep and both input handlers: a state missing from this list gets neither
    /// movement nor input.
    /// </summary>
    public List<UNITSTATE> MovementStates =
    [
        UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.RUN, UNITSTATE.JUMPING, UNITSTATE.JUMPKICK, UNITSTATE.LAND, UNITSTATE.DEFEND,
    ];

    /// <summary>
    /// Dereferences playerState without a check, so callers test it for null first.
    /// </summary>
    private UNITSTATE State
    {
        get => playerState!.currentState;
        set => playerState!.currentState = value;
    }

    protected internal override void OnEnabled()
    {
        Stream.Direction += OnDirectionInputEvent;
        Stream.Action += OnInputEvent;
    }

    protected internal override void OnDisabled()
    {
        Stream.Direction -= OnDirectionInputEvent;
        Stream.Action -= OnInputEvent;
    }

    protected internal override void OnFirstActivation()
    {
        // The animator is searched for among the children, the other three on this object itself.
        // A missing one is only logged, which is why later code keeps testing for null.
        animator ??= Owner.GetInChildren<UnitAnimator>();
        rb ??= Get<RigidBody>();
        playerState ??= Get<UnitState>();
        capsule ??= Get<CapsuleCollider>();
        if (animator == null)
        {
            Log.Error("No animator found inside " + Owner.Name);
        }

        if (rb == null)
        {
            Log.Error("No Rigidbody component found on " + Owner.Name);
        }

        if (playerState == null)
        {
            Log.Error("No UnitState component found on " + Owner.Name);
        }

        if (capsule == null)
        {
            Log.Error("No Capsule Collider found on " + Owner.Name);
        }
    }

    protected internal override void OnPhysicsStep()
    {
        if (playerState == null || !MovementStates.Contains(State) || isDead)
        {
            return;
        }

        // While defending the hero can still turn, but nothing here writes his velocity.
        if (State == UNITSTATE.DEFEND)
        {
            TurnToCurrentDirection();
            return;
        }

        if (JumpNextPhysicsStep)
        {
            Jump();
            return;
        }

        // Must come before the ordinary ground movement, which would otherwise handle the
        // touchdown as a plain step and skip the landing effects.
        if (jumpInProgress && IsGrounded())
        {
            HasLanded();
            return;
        }

        // Done before MoveGrounded, which refuses to move in LAND, so the hero can walk again in
        // the very step the recovery ends.
        if (State == UNITSTATE.LAND && Clock.GameTime - landTime > landRecoveryTime)
        {
            State = UNITSTATE.IDLE;
        }

        var grounded = IsGrounded();
        animator?.SetAnimatorBool(AnimatorParameters.IsGrounded, grounded);
        if (grounded)
        {
            animator?.SetAnimatorBool(AnimatorParameters.Falling, false);
            MoveGrounded();
        }
        else
        {
            MoveAirborne();
        }

        TurnToCurrentDirection();
    }

    /// <summary>A capsule test from the body's centre to 0.1 below the feet.</summary>
    public bool IsGrounded()
    {
        if (capsule == null)
        {
            return false;
        }

        // The lower sphere's centre sits r - 0.1 above the origin, so its bottom is 0.1 below it
        // whatever the radius: with r = 0.3 the centre is at 0.2 and the bottom at -0.1.
        var origin = Transform.Position;
        var r = capsule.Radius;
        return World.Physics.AnyInCapsule(origin + capsule.Center, origin + new Vector3(0, r - 0.1f, 0), r, CollisionLayer);
    }

    private void MoveGrounded()
    {
        if (State == UNITSTATE.LAND || rb == null)
        {
            return;
        }

        var gravityStep = World.Physics.Gravity.Y * Clock.PhysicsStep;
        var v = rb.Velocity;
        // A wall ahead counts as no input: the hero stops and drops to IDLE, which also ends a
        // run.
        if (inputDirection != Vector2.Zero && !WallInFront())
        {
            var speed = State == UNITSTATE.RUN ? runSpeed : walkSpeed;
            // Input and world axes run opposite ways, hence the minus signs. Running only raises
            // the X speed; depth uses ZSpeed in both cases. Full right input at a run gives X = -6
            // with the default values.
            rb.Velocity = new Vector3(-inputDirection.X * speed, v.Y + gravityStep, -inputDirection.Y * ZSpeed);
            animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, rb.Velocity.Length());
        }
        else
        {
            rb.Velocity = new Vector3(0, v.Y + gravityStep, 0);
            animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
            State = UNITSTATE.IDLE;
        }

        animator?.SetAnimatorBool(AnimatorParameters.Run, State == UNITSTATE.RUN);
    }

    private void MoveAirborne()
    {
        if (rb == null)
        {
            return;
        }

        var v = rb.Velocity;
        airPeak = float.Max(airPeak, Transform.Position.Y);
        if (v.Y < 0.1f && State != UNITSTATE.KNOCKDOWN)
        {
            animator?.SetAnimatorBool(AnimatorParameters.Falling, true);
        }

        // Leaves the velocity as it is: against a wall neither air steering nor the extra downward
        // speed is applied.
        if (WallInFront())
        {
            return;
        }

        // Rounding makes air steering all or nothing: an input of 0.3 gives 0, one of 0.7 gives a
        // full push.
        var d = Math.Clamp(VectorMath.RoundToInt(-inputDirection.X), -1, 1);
        // With the defaults this gains 3 * 3 = 9 units of speed per second, capped at 3 either
        // way, so full air speed from rest takes about a third of a second.
        var vx = Math.Clamp(v.X + (AirMaxSpeed * d * Clock.PhysicsStep * AirAcceleration), -AirMaxSpeed, AirMaxSpeed);
        // Subtracted once per step and not scaled by its length, so a different physics step
        // changes the shape of the jump.
        var down = v.Y > 0 ? jumpUpwardsForce : jumpDownwardsForce;
        rb.Velocity = new Vector3(vx, v.Y - down, AllowDepthJumping ? -inputDirection.Y * ZSpeed : 0f);
    }

    /// <summary>A sphere just above the feet, a little ahead in the input direction: anything there is a wall.</summary>
    private bool WallInFront()
    {
        if (capsule == null)
        {
            return false;
        }

        // The sphere's bottom is 0.1 above the feet, which keeps level floor from counting as a
        // wall. With no input the sphere stays centred over the body.
        var r = capsule.Radius;
        var centre = Transform.Position + new Vector3(0, r + 0.1f, 0)
            + (new Vector3(-inputDirection.X, 0, -inputDirection.Y) * lookAheadDistance);
        return World.Physics.AnyInSphere(centre, r, CollisionLayer);
    }

    private void Jump()
    {
        State = UNITSTATE.JUMPING;
        JumpNextPhysicsStep = false;
        jumpInProgress = true;
        // Starts the peak afresh, so a higher earlier jump cannot make this landing count as hard.
        airPeak = Transform.Position.Y;
        if (rb != null)
        {
            // Replaces the whole velocity: walking or running speed is not carried into the jump,
            // and sideways speed is built up in MoveAirborne.
            rb.Velocity = new Vector3(0, JumpForce, 0);
        }

        if (animator != null)
        {
            animator.SetAnimatorBool(AnimatorParameters.JumpInProgress, true);
            animator.SetAnimatorBool(AnimatorParameters.Run, false);
            animator.SetAnimatorTrigger(AnimatorParameters.JumpUp);
            animator.ShowDustEffectJump();
        }

        if (jumpUpVoice != "")
        {
            Game.Audio.PlaySFXAtPosition(jumpUpVoice, Transform.Position);
        }
    }

    private void HasLanded()
    {
        // Measured from the peak, not the take-off: a peak at 2.0 and a landing at 0.3 is a drop
        // of 1.7, just over the default limit.
        if (airPeak - Transform.Position.Y > hardLandingDrop)
        {
            CameraEffects.Shake(World, 0.15f);
        }

        jumpInProgress = false;
        State = UNITSTATE.LAND;
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
        }

        landTime = Clock.GameTime;
        if (animator != null)
        {
            animator.SetAnimatorFloat(AnimatorParameters.MovementSpeed, 0f);
            animator.SetAnimatorBool(AnimatorParameters.JumpInProgress, false);
            animator.SetAnimatorBool(AnimatorParameters.JumpKickActive, false);
            animator.SetAnimatorBool(AnimatorParameters.Falling, false);
            animator.ShowDustEffectLand();
        }

        Game.Audio.PlaySFX("FootStep");
        if (jumpLandVoice != "")
        {
            Game.Audio.PlaySFXAtPosition(jumpLandVoice, Transform.Position);
        }
    }

    /// <summary>Turns the body gradually towards its facing (a half turn takes about 0.21 s on the ground).</summary>
    public void TurnToCurrentDirection()
    {
        if (currentDirection is not (DIRECTION.Left or DIRECTION.Right))
        {
            return;
        }

        // The enum's numeric value sets the sign along Z, so renumbering Left or Right would
        // change which way the hero faces.
        var target = Vector3.UnitZ * -(int)currentDirection;
        // Radians per second: at the default 30 a half turn in a jump takes about 0.1 s, half the
        // time needed on the ground.
        var speed = jumpInProgress ? jumpRotationSpeed : rotationSpeed;
        var forward = VectorMath.RotateTowards(Transform.Forward, target, speed * Clock.PhysicsStep);
        Transform.LookAlong(forward);
    }

    public void updateDirection() => TurnToCurrentDirection();

    /// <summary>
    /// Clears only the flag, so the next ground contact does not go through HasLanded: no LAND
    /// state, sound or shake.
    /// </summary>
    public void CancelJump() => jumpInProgress = false;

    /// <summary>
    /// Keeps the animator's copy of the direction in step; assigning currentDirection directly
    /// would leave that copy behind.
    /// </summary>
    public void SetDirection(DIRECTION dir)
    {
        currentDirection = dir;
        if (animator != null)
        {
            animator.currentDirection = dir;
        }
    }

    public DIRECTION getCurrentDirection() => currentDirection;

    /// <summary>The hero's health ran out: movement stops for good.</summary>
    public void Death()
    {
        // Blocks later steps and input; the velocity is zeroed separately because no further step
        // here will change it.
        isDead = true;
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
        }
    }

    private void OnDirectionInputEvent(Vector2 dir, bool doubleTapActive)
    {
        if (playerState == null || !MovementStates.Contains(State) || isDead)
        {
            return;
        }

        // Purely up or down input keeps the last facing, so the hero moves in depth without
        // turning.
        if (dir.X != 0)
        {
            SetDirection(dir.X > 0 ? DIRECTION.Right : DIRECTION.Left);
        }

        inputDirection = dir;
        if (doubleTapActive && dir.X != 0 && IsGrounded())
        {
            State = UNITSTATE.RUN;
        }
    }

    private void OnInputEvent(FightAction action, BUTTONSTATE buttonState)
    {
        if (playerState == null || !MovementStates.Contains(State) || isDead)
        {
            return;
        }

        // Only records the request; the state and velocity change in the physics step, where the
        // body is driven.
        if (buttonState == BUTTONSTATE.PRESS && action == FightAction.Jump && State != UNITSTATE.JUMPING && IsGrounded())
        {
            JumpNextPhysicsStep = true;
        }

        if (action == FightAction.Run)
        {
            State = UNITSTATE.RUN;
        }
    }
}
