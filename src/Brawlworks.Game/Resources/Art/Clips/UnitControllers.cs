/*
 * Builds the animation state machines that turn parameters set by the fight code into clips, one
 * graph for the hero and one for the enemies. Hero and Enemy follow the same path: declare
 * parameters, make states, then add transitions. Any-state transitions are tried in the order they
 * were added, so the order of statements is behaviour: death first, then reactions, then attacks
 * and the rest. Reactions holds the part both graphs share, and is made in one step and wired in a
 * later one so that the death transitions can go in between. Nothing is kept between calls.
 */
using Brawlworks.Engine.Animation;
using Brawlworks.Names;

namespace Brawlworks.Resources.Art;

/// <summary>
/// The stock state machines of the hero and of the enemies, over the clips of <see cref="ClipLibrary"/>. Their
/// parameters are the names the fight code sets; attack states answer the triggers listed in the clip table.
/// Each call makes a new controller (clips are shared).
/// </summary>
public static class UnitControllers
{
    /// <summary>Attack triggers of the hero's controller (each plays the clip of the same name).</summary>
    public static IReadOnlyList<string> HeroAttackTriggers { get; } =
    [
        ClipLibrary.Punch1, ClipLibrary.Punch2, ClipLibrary.Punch3, ClipLibrary.Kick1, ClipLibrary.Kick2,
        ClipLibrary.JumpKick, ClipLibrary.RunningPunch, ClipLibrary.RunningKick, ClipLibrary.GroundPunch,
        ClipLibrary.GroundKick, ClipLibrary.WeaponSwing, ClipLibrary.Punch4, ClipLibrary.Punch5, ClipLibrary.BackElbow,
        ClipLibrary.SpinSpecial, ClipLibrary.FlyingTackle, ClipLibrary.Knee, ClipLibrary.GrabThrow, ClipLibrary.Haymaker,
        ClipLibrary.ShoulderCharge, ClipLibrary.DashStrike, ClipLibrary.ChargedBlow, ClipLibrary.PipeSwing, ClipLibrary.PipeSmash,
        ClipLibrary.KnifeSlash, ClipLibrary.KnifeToss,
    ];

    /// <summary>Attack triggers of the enemies' controller (each plays the clip of the same name).</summary>
    public static IReadOnlyList<string> EnemyAttackTriggers { get; } =
    [
        ClipLibrary.EnemyPunch, ClipLibrary.EnemyKick, ClipLibrary.EnemySmash, ClipLibrary.EnemyStab,
        ClipLibrary.Punch1, ClipLibrary.Punch2, ClipLibrary.Kick1, ClipLibrary.WeaponSwing, ClipLibrary.EnemyThrow,
        ClipLibrary.EnemyRush,
    ];

    /// <summary>
    /// Blend lengths handed to Fade: Quick where a state must show at once, such as a blow or a
    /// block, Soft for most returns to idle and changes of gait.
    /// </summary>
    private const float Quick = 0.06f;
    private const float Soft = 0.15f;
    /// <summary>
    /// The hero's speed is compared with this value directly, the enemies' speed with its square.
    /// </summary>
    private const float WalkThreshold = 0.1f;

    /// <summary>The hero: locomotion by "AnimatorParameters.MovementSpeed" and "Run", the jump by its bools, the block held by the bool "Defend", death by the bool "Death".</summary>
    public static AnimatorController Hero()
    {
        var c = new AnimatorController("hero");
        // IsGrounded starts true, so a new hero stands in idle instead of meeting the ground
        // states' condition for falling. Death and Defend are bools here but triggers in the
        // enemies' controller, so code that drives both must set them differently.
        c.AddFloat(AnimatorParameters.MovementSpeed).AddBool(AnimatorParameters.IsGrounded, true).AddBool(AnimatorParameters.Falling).AddBool(AnimatorParameters.JumpInProgress).AddBool(AnimatorParameters.JumpKickActive)
            .AddBool(AnimatorParameters.Run).AddBool(AnimatorParameters.Defend).AddBool(AnimatorParameters.Death).AddBool(AnimatorParameters.Grabbing)
            .AddTrigger(AnimatorParameters.JumpUp).AddTrigger(AnimatorParameters.Pickup).AddTrigger(AnimatorParameters.GrabHold);
        AddReactionTriggers(c);
        // An attack's clip name is also its trigger name and its state name, so one entry in the
        // list is enough to add an attack that simply plays and returns to idle.
        foreach (var t in HeroAttackTriggers)
        {
            c.AddTrigger(t);
        }

        var idle = State(c, ClipLibrary.Idle);
        var walk = State(c, ClipLibrary.Walk);
        var run = State(c, ClipLibrary.Run);
        var jump = State(c, ClipLibrary.JumpUp);
        var fall = State(c, ClipLibrary.Fall);
        var land = State(c, ClipLibrary.Land);
        var defend = State(c, ClipLibrary.Defend);
        var pickup = State(c, ClipLibrary.Pickup);
        var grabHold = State(c, ClipLibrary.GrabHold);
        var (lying, deadLying) = (State(c, ClipLibrary.Lying), State(c, ClipLibrary.DeadLying));
        var death = State(c, ClipLibrary.Death);
        c.DefaultState = idle;

        // Death first: nothing else may pull a dead hero up. Lying down, the hero dies where it lies.
        var reactions = AddReactions(c, lying, alive: t => t.WhenFalse(AnimatorParameters.Death), idle, [.. HeroAttackTriggers, AnimatorParameters.JumpUp, AnimatorParameters.Pickup]);
        // States the death clip must not start from. From the three floor poses it would show the
        // body falling a second time; death and deadLying are here because the Death bool stays
        // true and would otherwise start the fall again. The up and down knock-down states are
        // left out, so a hero who dies during those goes into the death clip.
        var onFloor = new[] { lying, deadLying, death, reactions.End, reactions.GroundHit };
        c.AddAnyStateTransition(death).WhenTrue(AnimatorParameters.Death).Fade(Soft).Excluding(onFloor);
        // These states are barred from the death clip above, so they need their own way to the
        // dead pose.
        foreach (var floor in new[] { lying, reactions.End, reactions.GroundHit })
        {
            floor.AddTransition(deadLying).WhenTrue(AnimatorParameters.Death).Fade(Soft);
        }

        // Must come after the death transition, because any-state transitions are tried in the
        // order they were added.
        reactions.AddTransitions();

        // Attacks from wherever the fight code starts them.
        foreach (var trigger in HeroAttackTriggers)
        {
            var attack = State(c, trigger);
            // AllowSelf lets the same attack start again while its clip is still playing. If two
            // attack triggers are set together, the one earlier in the list is tried first.
            c.AddAnyStateTransition(attack).WhenSet(trigger).WhenFalse(AnimatorParameters.Death).Fade(Quick).AllowSelf().Excluding(reactions.Uninterruptible);
            if (trigger == ClipLibrary.JumpKick)
            {
                // A jump kick lasts as long as JumpKickActive, not as long as its clip. The flag
                // has to be true when the trigger fires, or one of these two exits already holds:
                // land on the ground, fall in the air.
                attack.AddTransition(land).WhenFalse(AnimatorParameters.JumpKickActive).WhenTrue(AnimatorParameters.IsGrounded).Fade(Quick);
                attack.AddTransition(fall).WhenFalse(AnimatorParameters.JumpKickActive).WhenFalse(AnimatorParameters.IsGrounded).Fade(Soft);
            }
            else
            {
                // A knee goes back to the hold while the enemy is still held.
                if (trigger == ClipLibrary.Knee)
                {
                    // Added ahead of the exit to idle, since both become due at the end of the
                    // clip and only Grabbing tells them apart.
                    attack.AddTransition(grabHold).WhenTrue(AnimatorParameters.Grabbing).AtExitTime(1f).Fade(Soft);
                }

                attack.AddTransition(idle).AtExitTime(1f).Fade(Soft);
            }
        }

        // Jump, pick-up and hold are added after the attacks, so an attack triggered in the same
        // update is tried before them.
        c.AddAnyStateTransition(jump).WhenSet(AnimatorParameters.JumpUp).WhenFalse(AnimatorParameters.Death).Fade(Quick).Excluding(reactions.Uninterruptible);
        c.AddAnyStateTransition(pickup).WhenSet(AnimatorParameters.Pickup).WhenFalse(AnimatorParameters.Death).Fade(Quick).Excluding(reactions.Uninterruptible);
        c.AddAnyStateTransition(grabHold).WhenSet(AnimatorParameters.GrabHold).WhenFalse(AnimatorParameters.Death).Fade(Quick).Excluding(reactions.Uninterruptible);
        // The hold has no exit time: it lasts until Grabbing is cleared, so Grabbing must be true
        // by the time GrabHold is triggered.
        grabHold.AddTransition(idle).WhenFalse(AnimatorParameters.Grabbing).Fade(Soft);

        // On the ground.
        foreach (var ground in new[] { idle, walk, run })
        {
            ground.AddTransition(fall).WhenTrue(AnimatorParameters.Falling).WhenFalse(AnimatorParameters.IsGrounded).Fade(Soft);
            ground.AddTransition(defend).WhenTrue(AnimatorParameters.Defend).Fade(Quick);
        }

        // With Run set and a speed of 0.5, the conditions for run and for walk both hold; run is
        // listed first so that the hero does not pass through walk.
        idle.AddTransition(run).WhenTrue(AnimatorParameters.Run).WhenAbove(AnimatorParameters.MovementSpeed, WalkThreshold).Fade(Soft);
        idle.AddTransition(walk).WhenAbove(AnimatorParameters.MovementSpeed, WalkThreshold).Fade(Soft);
        walk.AddTransition(run).WhenTrue(AnimatorParameters.Run).Fade(Soft);
        walk.AddTransition(idle).WhenBelow(AnimatorParameters.MovementSpeed, WalkThreshold).Fade(Soft);
        run.AddTransition(idle).WhenBelow(AnimatorParameters.MovementSpeed, WalkThreshold).Fade(Soft);
        run.AddTransition(walk).WhenFalse(AnimatorParameters.Run).Fade(Soft);
        defend.AddTransition(idle).WhenFalse(AnimatorParameters.Defend).Fade(Soft);

        // In the air.
        jump.AddTransition(fall).WhenTrue(AnimatorParameters.Falling).Fade(Soft);
        // The exit time keeps the first half of the jump clip from being cut to a landing, even if
        // the ground flag is still true at take-off.
        jump.AddTransition(land).WhenFalse(AnimatorParameters.JumpInProgress).WhenTrue(AnimatorParameters.IsGrounded).AtExitTime(0.5f).Fade(Quick);
        fall.AddTransition(land).WhenTrue(AnimatorParameters.IsGrounded).WhenFalse(AnimatorParameters.Falling).Fade(Quick);
        // A moving hero leaves the landing early: at speed 0.5 it goes to walk after 60% of the
        // clip, at speed 0 it plays to the end and goes to idle. With Run held, walk then passes
        // on to run.
        land.AddTransition(walk).WhenAbove(AnimatorParameters.MovementSpeed, WalkThreshold).AtExitTime(0.6f).Fade(Soft);
        land.AddTransition(idle).AtExitTime(1f).Fade(Soft);
        pickup.AddTransition(idle).AtExitTime(1f).Fade(Soft);
        return c;
    }

    /// <summary>An enemy: locomotion by "AnimatorParameters.MovementSpeed" (negative: backing off), everything else by triggers, death by "Death" or "isDead".</summary>
    public static AnimatorController Enemy()
    {
        var c = new AnimatorController("enemy");
        // Death is a trigger here and IsDead a bool; either one can start dying, but only IsDead
        // is tested by the transitions that need a living enemy.
        c.AddFloat(AnimatorParameters.MovementSpeed).AddBool(AnimatorParameters.IsDead).AddTrigger(AnimatorParameters.Idle).AddTrigger(AnimatorParameters.Defend).AddTrigger(AnimatorParameters.Death)
            .AddTrigger(AnimatorParameters.Grabbed);
        AddReactionTriggers(c);
        foreach (var t in EnemyAttackTriggers)
        {
            c.AddTrigger(t);
        }

        var idle = State(c, ClipLibrary.Idle);
        var walk = State(c, ClipLibrary.Walk);
        var back = State(c, ClipLibrary.WalkBack);
        var defend = State(c, ClipLibrary.EnemyDefend);
        var (lying, deadLying) = (State(c, ClipLibrary.Lying), State(c, ClipLibrary.DeadLying));
        var death = State(c, ClipLibrary.Death);
        c.DefaultState = idle;

        // A knock-down also drops a waiting Defend or Idle, besides the attacks.
        var reactions = AddReactions(c, lying, alive: t => t.WhenFalse(AnimatorParameters.IsDead), idle, [.. EnemyAttackTriggers, AnimatorParameters.Defend, AnimatorParameters.Idle]);
        var onFloor = new[] { lying, deadLying, death, reactions.End, reactions.GroundHit };
        // Conditions on one transition must all hold, so "trigger or bool" takes two transitions.
        // The same goes for the pair leading to deadLying below.
        c.AddAnyStateTransition(death).WhenSet(AnimatorParameters.Death).Fade(Soft).Excluding(onFloor);
        c.AddAnyStateTransition(death).WhenTrue(AnimatorParameters.IsDead).Fade(Soft).Excluding(onFloor);
        foreach (var floor in new[] { lying, reactions.End, reactions.GroundHit })
        {
            floor.AddTransition(deadLying).WhenTrue(AnimatorParameters.IsDead).Fade(Soft);
            floor.AddTransition(deadLying).WhenSet(AnimatorParameters.Death).Fade(Soft);
        }

        // The living test looks at IsDead alone, so when only the Death trigger is set it is this
        // order that puts death ahead of a hit in the same update.
        reactions.AddTransitions();

        foreach (var trigger in EnemyAttackTriggers)
        {
            var attack = State(c, trigger);
            c.AddAnyStateTransition(attack).WhenSet(trigger).WhenFalse(AnimatorParameters.IsDead).Fade(Quick).AllowSelf().Excluding(reactions.Uninterruptible);
            attack.AddTransition(idle).AtExitTime(1f).Fade(Soft);
        }

        c.AddAnyStateTransition(defend).WhenSet(AnimatorParameters.Defend).WhenFalse(AnimatorParameters.IsDead).Fade(Quick).AllowSelf();

        // Held by the hero: the pose loops until a reaction or "Idle" takes over.
        var grabbed = State(c, ClipLibrary.Grabbed);
        // The grabbed state gets no exit of its own; only any-state transitions lead out of it.
        c.AddAnyStateTransition(grabbed).WhenSet(AnimatorParameters.Grabbed).WhenFalse(AnimatorParameters.IsDead).Fade(Quick).Excluding(reactions.Uninterruptible);
        defend.AddTransition(idle).AtExitTime(1f).Fade(Soft);
        // Cuts short attacks, blocks and holds, but not a knock-down or getting up, which must run
        // their course.
        c.AddAnyStateTransition(idle).WhenSet(AnimatorParameters.Idle).WhenFalse(AnimatorParameters.IsDead).Fade(Soft).Excluding(reactions.Uninterruptible);

        // The limit is 0.1 × 0.1 = 0.01, so speeds between −0.01 and 0.01 count as standing. A
        // speed of 0.5 walks and −0.5 backs off; changing from one to the other passes through
        // idle.
        idle.AddTransition(walk).WhenAbove(AnimatorParameters.MovementSpeed, WalkThreshold * WalkThreshold).Fade(Soft);
        idle.AddTransition(back).WhenBelow(AnimatorParameters.MovementSpeed, -WalkThreshold * WalkThreshold).Fade(Soft);
        walk.AddTransition(idle).WhenBelow(AnimatorParameters.MovementSpeed, WalkThreshold * WalkThreshold).Fade(Soft);
        back.AddTransition(idle).WhenAbove(AnimatorParameters.MovementSpeed, -WalkThreshold * WalkThreshold).Fade(Soft);
        return c;
    }

    /// <summary>
    /// Declares the triggers that Reactions.AddTransitions tests; a new reaction needs an entry in
    /// both places.
    /// </summary>
    private static void AddReactionTriggers(AnimatorController c)
    {
        c.AddTrigger(AnimatorParameters.Hit1).AddTrigger(AnimatorParameters.Hit2).AddTrigger(AnimatorParameters.KnockDownUp).AddTrigger(AnimatorParameters.KnockDownDown)
            .AddTrigger(AnimatorParameters.KnockDownEnd).AddTrigger(AnimatorParameters.StandUp).AddTrigger(AnimatorParameters.GroundHit);
    }

    /// <summary>
    /// Hit reactions, the knock-down and getting up, shared by both controllers. The states are made first; their
    /// transitions are added by <see cref="Reactions.AddTransitions"/> once death has had its say (transitions
    /// from any state are tried in the order they were added).
    /// </summary>
    private static Reactions AddReactions(AnimatorController c, AnimatorState lying, Func<AnimatorTransition, AnimatorTransition> alive, AnimatorState idle, string[] dropped) =>
        new(c, lying, alive, idle, dropped);

    /// <summary>
    /// Callers need End, GroundHit and Uninterruptible before the transitions exist, which is why
    /// the constructor only makes states and AddTransitions is a separate call, to be made once per
    /// controller.
    /// </summary>
    private sealed class Reactions
    {
        private readonly AnimatorController c;
        private readonly AnimatorState lying;
        /// <summary>
        /// Adds the controller's own test for being alive to a transition and returns it so the
        /// chain can go on: Death false for the hero, IsDead false for an enemy.
        /// </summary>
        private readonly Func<AnimatorTransition, AnimatorTransition> alive;
        private readonly AnimatorState idle;
        /// <summary>
        /// Triggers handed to Clearing when a knock-down or ground hit starts, so that a blow asked
        /// for before the fall does not wait and go off after getting up.
        /// </summary>
        private readonly string[] dropped;
        private readonly AnimatorState hit1;
        private readonly AnimatorState hit2;
        private readonly AnimatorState up;
        private readonly AnimatorState down;
        private readonly AnimatorState standUp;

        /// <summary>
        /// Lying is made by the caller, which also links it to deadLying; the other reaction states
        /// are added to the controller here.
        /// </summary>
        public Reactions(AnimatorController c, AnimatorState lying, Func<AnimatorTransition, AnimatorTransition> alive, AnimatorState idle, string[] dropped)
        {
            this.c = c;
            this.lying = lying;
            this.alive = alive;
            this.idle = idle;
            this.dropped = dropped;
            hit1 = State(c, ClipLibrary.Hit1);
            hit2 = State(c, ClipLibrary.Hit2);
            up = State(c, ClipLibrary.KnockDownUp);
            down = State(c, ClipLibrary.KnockDownDown);
            End = State(c, ClipLibrary.KnockDownEnd);
            GroundHit = State(c, ClipLibrary.GroundHit);
            standUp = State(c, ClipLibrary.StandUp);
        }

        public AnimatorState End { get; }

        public AnimatorState GroundHit { get; }

        /// <summary>States a blow, a jump or a pick-up cannot cut short.</summary>
        public AnimatorState[] Uninterruptible => [up, down, End, GroundHit, lying, standUp];

        public void AddTransitions()
        {
            // Knock-downs come before hits, so if KnockDownUp and Hit1 are set together the figure
            // goes down. AllowSelf lets a second launch restart the clip in mid-air.
            alive(c.AddAnyStateTransition(up).WhenSet(AnimatorParameters.KnockDownUp)).Fade(Quick).AllowSelf().Clearing(dropped);
            alive(c.AddAnyStateTransition(down).WhenSet(AnimatorParameters.KnockDownDown)).Fade(Soft).Clearing(dropped);
            alive(c.AddAnyStateTransition(End).WhenSet(AnimatorParameters.KnockDownEnd)).Fade(Quick).Clearing(dropped);
            alive(c.AddAnyStateTransition(GroundHit).WhenSet(AnimatorParameters.GroundHit)).Fade(Quick).AllowSelf().Clearing(dropped);
            alive(c.AddAnyStateTransition(standUp).WhenSet(AnimatorParameters.StandUp)).Fade(Soft);
            // Hits have no exclusion list and drop no triggers, so an attack asked for during a
            // flinch can still follow.
            alive(c.AddAnyStateTransition(hit1).WhenSet(AnimatorParameters.Hit1)).Fade(Quick).AllowSelf();
            alive(c.AddAnyStateTransition(hit2).WhenSet(AnimatorParameters.Hit2)).Fade(Quick).AllowSelf();

            // The up and down states get no timed exit: they hold until another trigger, normally
            // KnockDownEnd, moves them on. End and GroundHit then run into lying, which in turn
            // waits for StandUp, so the fight code decides how long a figure stays down.
            hit1.AddTransition(idle).AtExitTime(1f).Fade(Soft);
            hit2.AddTransition(idle).AtExitTime(1f).Fade(Soft);
            End.AddTransition(lying).AtExitTime(1f).Fade(Soft);
            GroundHit.AddTransition(lying).AtExitTime(1f).Fade(Soft);
            standUp.AddTransition(idle).AtExitTime(1f).Fade(Soft);
        }
    }

    /// <summary>
    /// The clip name becomes the state name, so a name used for a fixed state should not also be
    /// put in that controller's attack list.
    /// </summary>
    private static AnimatorState State(AnimatorController c, string clipName) => c.AddState(clipName, ClipLibrary.Get(clipName));
}
