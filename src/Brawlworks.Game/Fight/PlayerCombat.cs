using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Names;

namespace Brawlworks.Fight;

/// <summary>
/// The hero's fighting: punch and kick chains with queued blows, running, jump and ground attacks, weapons,
/// pick-ups and blocks (this file), the back attack, specials and the fighter's own move (PlayerCombat.Moves.cs),
/// a weapon's heavy blow and throw (PlayerCombat.Weapons.cs), and what an enemy's blow does to the hero
/// (PlayerCombat.Defence.cs).
/// An attack only starts an animation; the hit box is tested when the clip reaches its impact frame
/// (<see cref="CheckForHit"/>), and <see cref="Ready"/> ends it.
/// </summary>
public sealed partial class PlayerCombat : Component, IDamagable<DamageObject>, IHitFrame, IDeathListener
{
    /// <summary>This world's session: progress, options, input, sound cues, the current run.</summary>
    private GameSession Game => this.Session();

    // The weapon in hand: taking, swinging and breaking it.
    private WeaponHand Hand => hand ??= new WeaponHand(this);

    // The stream of the player this hero belongs to.
    private FightInput Stream => stream ??= Game.InputFor(Owner);

    private FightInput? stream;

    /// <summary>Hand bone that carries a weapon's model; projectiles start here.</summary>
    public Transform? weaponBone;
    public UnitAnimator? animator;
    public UnitState? playerState;
    public RigidBody? rb;

    /// <summary>Depth (world z) of the hero's hit boxes.</summary>
    public float hitZRange = 2f;
    public int attackNum = -1;

    public DamageObject[] PunchCombo = [];
    public DamageObject[] KickCombo = [];
    public DamageObject? JumpKickData;
    public DamageObject? GroundPunchData;
    public DamageObject? GroundKickData;
    public DamageObject? RunningPunch;
    public DamageObject? RunningKick;
    public DamageObject? lastAttack;

    /// <summary>A blow behind the hero without turning (PlayerCombat.Moves.cs).</summary>
    public DamageObject? BackAttackData;

    /// <summary>The special: clears space around the hero for some of his health, paid back when it lands.</summary>
    public DamageObject? SpecialData;

    /// <summary>The special done out of a run.</summary>
    public DamageObject? RunningSpecialData;

    /// <summary>The fighter's own move, let go from a held punch.</summary>
    public DamageObject? SignatureData;

    public bool blockAttacksFromBehind;
    public bool comboContinueOnHit = true;
    public bool resetComboChainOnChangeCombo;
    public bool invulnerableDuringJump;

    public float hitRecoveryTime = 0.4f;
    public float hitThreshold = 0.2f;
    public float hitKnockBackForce = 1.5f;
    public float GroundAttackDistance = 1.5f;
    public int knockdownHitCount = 3;
    public float KnockdownTimeout;
    public float KnockdownUpForce = 5f;
    public float KnockbackForce = 4f;
    public float KnockdownStandUpTime = 0.8f;

    public string knockdownVoiceSFX = "";
    public string hitVoiceSFX = "";
    public string deathVoiceSFX = "";
    public string defenceHitSFX = "";
    public string dropSFX = "";

    /// <summary>Swishes through the air when a punch, a kick or a weapon swing reaches its impact frame and finds
    /// nothing to hit; "" for silence. Each sound has a few variants, so a run of misses never repeats one.</summary>
    public string punchWhiffSFX = "";
    public string kickWhiffSFX = "";
    public string weaponWhiffSFX = "";

    public DIRECTION currentDirection;
    public SceneObject? itemInRange;
    public Weapon? currentWeapon;
    public bool continuePunchCombo;
    public bool continueKickCombo;
    public float lastAttackTime;
    public bool targetHit;
    public int hitKnockDownCount;
    public int hitKnockDownResetTime = 2;
    public float LastHitTime;
    public bool isDead;

    public int EnemyLayer;
    public int DestroyableObjectLayer;
    public int EnvironmentLayer;
    public LayerSet HitLayerMask;

    /// <summary>Copy of the animator's "isGrounded", refreshed every frame.</summary>
    public bool isGrounded;
    public Vector3 fixedVelocity;
    public bool updateVelocity;
    public FightAction lastAttackInput;
    public DIRECTION lastAttackDirection;

    public List<UNITSTATE> AttackStates =
        [UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.RUN, UNITSTATE.JUMPING, UNITSTATE.PUNCH, UNITSTATE.KICK, UNITSTATE.DEFEND];

    public List<UNITSTATE> HitableStates =
    [
        UNITSTATE.DEFEND, UNITSTATE.HIT, UNITSTATE.IDLE, UNITSTATE.LAND, UNITSTATE.PUNCH, UNITSTATE.KICK, UNITSTATE.THROW,
        UNITSTATE.WALK, UNITSTATE.RUN, UNITSTATE.GROUNDKICK, UNITSTATE.GROUNDPUNCH,
    ];

    public List<UNITSTATE> DefendStates = [UNITSTATE.IDLE, UNITSTATE.DEFEND, UNITSTATE.WALK, UNITSTATE.RUN];

    public List<UNITSTATE> MovementStates =
        [UNITSTATE.IDLE, UNITSTATE.WALK, UNITSTATE.RUN, UNITSTATE.JUMPING, UNITSTATE.JUMPKICK, UNITSTATE.LAND, UNITSTATE.DEFEND];

    private CapsuleCollider? bodyCapsule;

    // One box for every blow's impact frame (its lists are reused, so a blow allocates nothing), and the weapon hand.
    private readonly HitBox hitBox = new();
    private WeaponHand? hand;

    private UNITSTATE State
    {
        get => playerState?.currentState ?? UNITSTATE.IDLE;
        set
        {
            if (playerState != null)
            {
                playerState.currentState = value;
            }
        }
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
        animator ??= Owner.GetInChildren<UnitAnimator>();
        playerState ??= Get<UnitState>();
        rb ??= Get<RigidBody>();
        bodyCapsule = Get<CapsuleCollider>();
        var layers = World.Physics.Layers;
        EnemyLayer = layers.NumberOf(GameLayers.EnemyName);
        DestroyableObjectLayer = layers.NumberOf(GameLayers.DestroyableObjectName);
        EnvironmentLayer = layers.NumberOf(GameLayers.EnvironmentName);
        HitLayerMask = LayerSet.Of(EnemyLayer) | LayerSet.Of(DestroyableObjectLayer);
        if (animator == null)
        {
            Log.Error("No player animator found inside " + Owner.Name);
        }

        if (playerState == null)
        {
            Log.Error("No playerState component found on " + Owner.Name);
        }

        if (rb == null)
        {
            Log.Error("No rigidbody component found on " + Owner.Name);
        }

        if (!invulnerableDuringJump)
        {
            HitableStates.Add(UNITSTATE.JUMPING);
            HitableStates.Add(UNITSTATE.JUMPKICK);
        }
    }

    protected internal override void OnFrame()
    {
        if (animator != null)
        {
            isGrounded = animator.GetAnimatorBool(AnimatorParameters.IsGrounded);
        }

        Defend(Stream.DefendHeld);
    }

    protected internal override void OnPhysicsStep()
    {
        if (updateVelocity && rb != null)
        {
            rb.Velocity = fixedVelocity;
            updateVelocity = false;
        }
    }

    /// <summary>Root motion: the clip's travel of the model moves the hero instead, mirrored by the facing.</summary>
    protected internal override void OnAfterFrame()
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
            Transform.Position += p * -(int)currentDirection;
        }
    }

    /// <summary>Applies the defend input every frame while the state allows a block.</summary>
    public void Defend(bool defend)
    {
        if (!DefendStates.Contains(State))
        {
            return;
        }

        animator?.SetAnimatorBool(AnimatorParameters.Defend, defend);
        if (defend)
        {
            TurnToDir(currentDirection);
            SetVelocity(Vector3.Zero);
            State = UNITSTATE.DEFEND;
            animator?.SetAnimatorBool(AnimatorParameters.Run, false);
        }
        else if (State == UNITSTATE.DEFEND)
        {
            State = UNITSTATE.IDLE;
        }
    }

    private void OnDirectionInputEvent(Vector2 inputVector, bool doubleTapActive)
    {
        if (MovementStates.Contains(State) && inputVector.X != 0)
        {
            currentDirection = inputVector.X > 0 ? DIRECTION.Right : DIRECTION.Left;
        }
    }

    /// <summary>Picks the attack for a press: the first rule that matches decides (<see cref="ComboChain.Choose"/>).</summary>
    private void OnInputEvent(FightAction action, BUTTONSTATE buttonState)
    {
        if (!AttackStates.Contains(State) || isDead)
        {
            return;
        }

        if (DeeperMove(action, buttonState))
        {
            return;
        }

        var changesCombo = ComboChain.ResetsOnChange(resetComboChainOnChangeCombo, action, lastAttackInput);

        // Only a press starts anything; a release still counts as a change of combo.
        if (buttonState != BUTTONSTATE.PRESS)
        {
            if (changesCombo)
            {
                attackNum = -1;
            }

            return;
        }

        // An item taken or gone since it came in range is no item: the hero would go through the pick-up motion at
        // every punch from then on, never punching again.
        if (itemInRange is { IsDestroyed: true })
        {
            itemInRange = null;
        }

        var press = new AttackPress(
            action, State, isGrounded, itemInRange != null, currentWeapon != null, currentWeapon?.throwBlow != null,
            NearbyEnemyDown(), attackNum, ComboChain.InWindow(lastAttack, lastAttackTime, Clock.GameTime),
            continuePunchCombo, continueKickCombo, PunchCombo.Length, KickCombo.Length, changesCombo);
        Play(ComboChain.Choose(press));
    }

    /// <summary>Plays the move the attack rules chose.</summary>
    private void Play(AttackChoice choice)
    {
        if (choice.ResetChain)
        {
            attackNum = -1;
        }

        if (choice.EndsRun)
        {
            animator?.SetAnimatorBool(AnimatorParameters.Run, false);
        }

        switch (choice.Move)
        {
            case AttackMove.RunningPunch:
                AttackIfAnimated(RunningPunch, UNITSTATE.ATTACK, FightAction.Punch);
                break;
            case AttackMove.RunningKick:
                AttackIfAnimated(RunningKick, UNITSTATE.ATTACK, FightAction.Kick);
                break;
            case AttackMove.PickUp:
                interactWithItem();
                break;
            case AttackMove.SwingWeapon:
                useCurrentWeapon();
                break;
            case AttackMove.ThrowWeapon:
                ThrowCurrentWeapon();
                break;
            case AttackMove.GroundPunch:
                AttackIfAnimated(GroundPunchData, UNITSTATE.GROUNDPUNCH, FightAction.Punch);
                break;
            case AttackMove.GroundKick:
                AttackIfAnimated(GroundKickData, UNITSTATE.GROUNDKICK, FightAction.Kick);
                break;
            case AttackMove.Punch:
                attackNum = choice.Index;
                AttackIfAnimated(ComboChain.RecordAt(PunchCombo, attackNum), UNITSTATE.PUNCH, FightAction.Punch);
                break;
            case AttackMove.QueuePunch:
                continuePunchCombo = true;
                continueKickCombo = false;
                break;
            case AttackMove.JumpKick:
                if (ComboChain.HasTrigger(JumpKickData))
                {
                    doAttack(JumpKickData!, UNITSTATE.JUMPKICK, FightAction.Kick);
                    StartSequence(JumpKickInProgress(), nameof(JumpKickInProgress));
                }

                break;
            case AttackMove.Kick:
                // A kick record starts even without a trigger.
                attackNum = choice.Index;
                if (ComboChain.RecordAt(KickCombo, attackNum) is { } kick)
                {
                    doAttack(kick, UNITSTATE.KICK, FightAction.Kick);
                }

                break;
            case AttackMove.QueueKick:
                continueKickCombo = true;
                continuePunchCombo = false;
                break;
        }
    }

    private void AttackIfAnimated(DamageObject? record, UNITSTATE state, FightAction action)
    {
        if (ComboChain.HasTrigger(record))
        {
            doAttack(record!, state, action);
        }
    }

    private static bool HasTrigger(DamageObject? record) => ComboChain.HasTrigger(record);

    public void doAttack(DamageObject damageObject, UNITSTATE state, FightAction inputAction)
    {
        animator?.SetAnimatorTrigger(damageObject.animTrigger);
        State = state;
        lastAttack = damageObject;
        damageObject.inflictor = Owner;
        lastAttackTime = Clock.GameTime;
        lastAttackInput = inputAction;
        lastAttackDirection = currentDirection;
        TurnToDir(currentDirection);
        if (isGrounded)
        {
            SetVelocity(Vector3.Zero);
        }

        if (damageObject.forwardForce > 0)
        {
            animator?.AddForce(damageObject.forwardForce);
        }

        if (state != UNITSTATE.JUMPKICK)
        {
            CallLater(nameof(Ready), damageObject.duration);
        }
    }

    /// <summary>The impact frame of the current attack: every hittable thing in the hit box takes the blow.</summary>
    public void CheckForHit()
    {
        if (lastAttack == null || LetThrownWeaponGo())
        {
            return;
        }

        if (hitBox.Query(World, Transform.Position, lastAttack, lastAttackDirection, hitZRange, HitLayerMask) == 0)
        {
            targetHit = false;
        }

        var struck = hitBox.Strike(lastAttack, Owner) > 0;
        if (struck)
        {
            targetHit = true;
        }
        else
        {
            PlayWhiff();
        }

        if (lastAttackInput == FightAction.WeaponAttack)
        {
            Hand.Landed(targetHit, struck);
        }

        RefundSpecial();
    }

    /// <summary>The swish of a blow that found nothing in its box.</summary>
    private void PlayWhiff()
    {
        var sound = lastAttackInput switch
        {
            FightAction.WeaponAttack => WeaponWhiff(),
            FightAction.Kick => kickWhiffSFX,
            _ => punchWhiffSFX,
        };
        Game.Audio.PlaySFXAtPosition(sound, Transform.Position + Vector3.UnitY);
    }

    /// <summary>Ends an attack, a hit reaction or a pick-up, starting a queued blow if there is one.</summary>
    public void Ready()
    {
        if (comboContinueOnHit && !targetHit)
        {
            continuePunchCombo = false;
            continueKickCombo = false;
            lastAttackTime = 0;
        }

        if (continuePunchCombo)
        {
            ContinueChain(PunchCombo, UNITSTATE.PUNCH, FightAction.Punch, needsTrigger: true);
        }
        else if (continueKickCombo)
        {
            ContinueChain(KickCombo, UNITSTATE.KICK, FightAction.Kick, needsTrigger: false);
        }
        else
        {
            State = UNITSTATE.IDLE;
        }
    }

    private void ContinueChain(DamageObject[] chain, UNITSTATE state, FightAction input, bool needsTrigger)
    {
        continuePunchCombo = false;
        continueKickCombo = false;
        attackNum = ComboChain.NextIndex(attackNum, chain.Length);
        var record = ComboChain.RecordAt(chain, attackNum);
        if (record != null && (!needsTrigger || ComboChain.HasTrigger(record)))
        {
            doAttack(record, state, input);
        }
        else
        {
            State = UNITSTATE.IDLE;
        }
    }

    /// <summary>Each object in the box is hit once per jump kick, while the kick lasts.</summary>
    private IEnumerator<Wait> JumpKickInProgress()
    {
        animator?.SetAnimatorBool(AnimatorParameters.JumpKickActive, true);
        var alreadyHit = new List<SceneObject>();
        yield return Wait.GameSeconds(0.1f);
        while (State == UNITSTATE.JUMPKICK)
        {
            if (lastAttack != null)
            {
                hitBox.Query(World, Transform.Position, lastAttack, currentDirection, hitZRange, HitLayerMask);
                var found = hitBox.Found;
                for (var i = 0; i < found.Count; i++)
                {
                    var target = found[i].Owner;
                    if (found[i].IsDestroyed || alreadyHit.Contains(target))
                    {
                        continue;
                    }

                    alreadyHit.Add(target);
                    if (hitBox.StrikeObject(target, lastAttack))
                    {
                        CameraEffects.Shake(World, 0.1f);
                    }
                }
            }

            yield return Wait.NextFrame;
        }
    }

    /// <summary>True when a lying enemy within reach is in front of the hero.</summary>
    public bool NearbyEnemyDown()
    {
        var enemies = EnemyManager.activeEnemies;
        SceneObject? nearest = null;
        var best = GroundAttackDistance;
        var here = Transform.Position;
        foreach (var enemy in enemies)
        {
            if (enemy.IsDestroyed || !isFacingTarget(enemy))
            {
                continue;
            }

            var distance = Vector3.Distance(here, enemy.Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = enemy;
            }
        }

        var brain = nearest?.Get<EnemyAI>();
        return brain != null && brain.enemyState == UNITSTATE.KNOCKDOWNGROUNDED;
    }

    public void interactWithItem()
    {
        if (itemInRange == null)
        {
            return;
        }

        animator?.SetAnimatorTrigger(AnimatorParameters.Pickup);
        State = UNITSTATE.PICKUPITEM;
        SetVelocity(Vector3.Zero);
        CallLater(nameof(Ready), 0.3f);
        CallLater(nameof(pickupItem), 0.2f);
    }

    public void pickupItem()
    {
        if (itemInRange != null && !itemInRange.IsDestroyed)
        {
            itemInRange.Deliver(Messages.OnPickup, Owner);
        }
    }

    public void ItemInRange(SceneObject item) => itemInRange = item;

    public void ItemOutOfRange(SceneObject item)
    {
        if (itemInRange == item)
        {
            itemInRange = null;
        }
    }

    public void equipWeapon(Weapon weapon) => Hand.Equip(weapon);

    public Weapon? GetCurrentWeapon() => currentWeapon;

    /// <summary>A swing of the carried weapon; it wears out on use or on hits.</summary>
    public void useCurrentWeapon()
    {
        var weapon = currentWeapon;
        if (weapon?.damageObject == null)
        {
            return;
        }

        State = UNITSTATE.USEWEAPON;
        TurnToDir(currentDirection);
        SetVelocity(Vector3.Zero);
        var record = SwingRecord(weapon)!;
        lastAttackInput = FightAction.WeaponAttack;
        lastAttackTime = Clock.GameTime;
        lastAttack = record;
        record.inflictor = Owner;
        lastAttackDirection = currentDirection;
        if (!string.IsNullOrEmpty(record.animTrigger))
        {
            animator?.SetAnimatorTrigger(record.animTrigger);
        }

        Hand.Swung(weapon, record);
        CallLater(nameof(Ready), record.duration);
    }

    /// <summary>Applies this velocity once in the next physics step.</summary>
    public void SetVelocity(Vector3 velocity)
    {
        fixedVelocity = velocity;
        updateVelocity = true;
    }

    /// <summary>Turns the hero at once to face the direction (a facing of 0 keeps the current turn).</summary>
    public void TurnToDir(DIRECTION dir)
    {
        if (dir is not (DIRECTION.Left or DIRECTION.Right))
        {
            return;
        }

        Transform.LookAlong(Vector3.UnitZ * -(int)dir);
    }

    /// <summary>True when the object is on the side the hero faces.</summary>
    public bool isFacingTarget(SceneObject g)
    {
        var x = g.Transform.Position.X;
        var mine = Transform.Position.X;
        return (x > mine && currentDirection == DIRECTION.Left) || (x < mine && currentDirection == DIRECTION.Right);
    }

    /// <summary>A ray straight down from the body's centre against the level: used by hits and knock-downs.</summary>
    public bool IsGrounded()
    {
        var centre = bodyCapsule?.Center ?? Vector3.Zero;
        var halfHeight = bodyCapsule != null ? bodyCapsule.Height / 2f : 0f;
        return World.Physics.CastRay(Transform.Position + centre, -Vector3.UnitY, halfHeight + 0.1f, LayerSet.Of(EnvironmentLayer));
    }
}
