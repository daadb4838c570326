/*
 * Drives an Animator frame by frame and checks the state it is in, the angle of the arm, the clip
 * events that reach the probe and the travel of root motion. A test builds a controller, often
 * with Machine or EventMachine, gives it to an AnimatorFixture, writes parameters and calls Step;
 * the change shows after the step, not at the write. Frames last 0.1 s unless a test passes its
 * own frame time, and the frame counts below rest on that.
 */
using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Engine.Animation;
using Brawlworks.Fight;

namespace Brawlworks.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Idle ⇄ Walk by a float, Idle → Attack by a trigger, Attack → Idle at its end, Idle → Block while a bool holds.</summary>
    private static AnimatorController Machine(float fade = 0f)
    {
        // With the default fade of 0 a state's pose is complete in the frame that enters it, which
        // lets tests compare exact angles after one step.
        var c = new AnimatorController("test");
        c.AddFloat("Speed").AddBool("Block").AddTrigger("Attack").AddBool("Armed");
        var idle = c.AddState("Idle", AnimatorFixture.ArmHeld("idle", 1f, 0f));
        var walk = c.AddState("Walk", AnimatorFixture.ArmHeld("walk", 1f, 30f));
        // The event at 0.2 s lies well inside the 0.5 s clip, so one full attack sends Check4Hit
        // once.
        var attack = c.AddState("Attack", AnimatorFixture.ArmSwing("attack", 0.5f, 90f).AddEvent(0.2f, "Check4Hit"));
        var block = c.AddState("Block", AnimatorFixture.ArmHeld("block", 1f, -60f));
        idle.AddTransition(walk).WhenAbove("Speed", 0.1f).Fade(fade);
        walk.AddTransition(idle).WhenBelow("Speed", 0.1f).Fade(fade);
        idle.AddTransition(block).WhenTrue("Block").Fade(fade);
        block.AddTransition(idle).WhenFalse("Block").Fade(fade);
        // Open from any state, not just Idle, and it needs both conditions: a raised trigger alone
        // waits until Armed is true.
        c.AddAnyStateTransition(attack).WhenSet("Attack").WhenTrue("Armed").Fade(fade);
        // Exit time is a share of the clip, so 1 means the full 0.5 s.
        attack.AddTransition(idle).AtExitTime(1f).Fade(fade);
        return c;
    }

    [Fact]
    public void Conditions_on_floats_and_bools_pick_the_state_and_pose_the_bone()
    {
        using var f = new AnimatorFixture(Machine());
        f.Step();
        Assert.Equal("Idle", f.Animator.CurrentStateName);

        f.Animator.WriteFloat("Speed", 2f);
        f.Step();
        Assert.Equal("Walk", f.Animator.CurrentStateName);
        Assert.Equal(30f, f.ArmAngle(), 2);

        f.Animator.WriteFloat("Speed", 0f);
        // Walk has no transition to Block, so with both values changed at once the animator passes
        // through Idle and reaches Block one frame later.
        f.Animator.WriteBool("Block", true);
        f.Step();
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        f.Step();
        Assert.Equal("Block", f.Animator.CurrentStateName);
        Assert.Equal(-60f, f.ArmAngle(), 2);

        f.Animator.WriteBool("Block", false);
        f.Step();
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_take_it_and_is_used_once()
    {
        using var f = new AnimatorFixture(Machine());
        f.Step();
        f.Animator.FireTrigger("Attack");
        f.Step(3);

        // The transition also wants "Armed": the trigger stays set and nothing happens.
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsTriggerRaised("Attack"));

        // The trigger is not fired again; arming alone lets the waiting one through.
        f.Animator.WriteBool("Armed", true);
        f.Step();
        Assert.Equal("Attack", f.Animator.CurrentStateName);
        Assert.False(f.Animator.IsTriggerRaised("Attack"));

        // Used once: after the clip ends the animator goes back to idle and stays there.
        f.Step(10);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        // Armed is still true here, so a trigger that had not been used up would have started a
        // second attack and a second event.
        Assert.Equal(1, f.Probe.Count("Check4Hit"));
    }

    [Fact]
    public void An_exit_time_holds_the_state_until_its_clip_has_played()
    {
        // At 0.04 s a frame the clip lasts 12.5 frames, so its end falls inside a frame and not on
        // the edge of one, where rounding could decide the result.
        using var f = new AnimatorFixture(Machine(), frameTime: 0.04);
        f.Animator.WriteBool("Armed", true);
        f.Step();
        f.Animator.FireTrigger("Attack");
        f.Step();
        Assert.Equal("Attack", f.Animator.CurrentStateName);

        // 0.5 s clip at 0.04 s a frame, 0.04 s in: still attacking at 0.48 s, back at idle once 0.5 s is passed.
        f.Step(11);
        Assert.Equal("Attack", f.Animator.CurrentStateName);
        Assert.InRange(f.ArmAngle(), 80f, 90f);
        f.Step();
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_shown_pose_into_the_new_state()
    {
        using var f = new AnimatorFixture(Machine(fade: 0.4f));
        f.Step();
        f.Animator.WriteFloat("Speed", 1f);
        f.Step();
        // The animator names the new state as soon as the fade begins, while the pose is still
        // mostly the old one.
        Assert.Equal("Walk", f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsBlending);

        // Two frames of 0.1 s into a 0.4 s fade from 0° to 30°: halfway (smoothstep of 0.5 is 0.5).
        f.Step();
        Assert.Equal(15f, f.ArmAngle(), 1);
        // Two more frames bring the fade to 0.4 s, its full length, so only the walk pose is left.
        f.Step(2);
        Assert.False(f.Animator.IsBlending);
        Assert.Equal(30f, f.ArmAngle(), 2);
    }

    /// <summary>
    /// One state without transitions, so event counts depend only on the clip and on how far the
    /// play head moves.
    /// </summary>
    private static AnimatorController EventMachine(AnimationClip clip)
    {
        var c = new AnimatorController("events");
        c.AddState("Only", clip);
        return c;
    }

    // A one-shot shorter than a frame still fires its event once; a loop fires once for every pass the play head makes.
    [Theory]
    [InlineData(false, 0.05f, 0.03f, 1.0, 10, 1)]
    [InlineData(false, 0.3f, 0.3f, 1.0, 10, 1)]
    [InlineData(true, 0.1f, 0.05f, 1.0, 10, 10)]
    [InlineData(true, 0.1f, 0.0f, 1.0, 10, 11)]
    [InlineData(true, 0.1f, 0.1f, 1.0, 10, 10)]
    [InlineData(true, 0.1f, 0.07f, 3.5, 5, 17)]
    [InlineData(true, 0.03f, 0.01f, 10.0, 2, 67)]
    public void Events_fire_once_per_pass_even_when_a_frame_spans_several(bool loop, float length, float at, double timeScale, int frames, int expected)
    {
        var clip = AnimatorFixture.ArmSwing("clip", length, 10f, loop).AddEvent(at, "Check4Hit");
        using var f = new AnimatorFixture(EventMachine(clip));
        f.Host.World.Clock.TimeScale = (float)timeScale;

        // Every frame moves the play head on 0.1 s × the time scale; an event at 0 also fires when a pass begins.
        f.Step(frames);
        // For the clip of 0.1 s with its event at 0.07 s, five frames of 0.35 s cover 1.75 s: the
        // event falls at 0.07, 0.17 and so on up to 1.67, 17 times. With the event at 0, ten
        // frames of 0.1 s meet it at the start and at the ten loop points, 11 times.
        Assert.Equal(expected, f.Probe.Count("Check4Hit"));
    }

    [Fact]
    public void Events_pass_a_text_or_a_number_and_one_with_no_receiver_is_logged()
    {
        var clip = new AnimationClip("clip", 1f)
            .AddEvent(0.1f, "PlaySFX", "Whoosh")
            .AddEvent(0.2f, "CamShake", 0.25f)
            .AddEvent(0.3f, "NobodyListens");
        using var f = new AnimatorFixture(EventMachine(clip));
        // Six frames cover 0.6 s, past the last of the three events.
        f.Step(6);
        // The order matters too: the calls must arrive by their time in the clip.
        Assert.Equal(["PlaySFX Whoosh", "CamShake 0.25"], f.Probe.Calls);
        Assert.Contains(f.Host.LogLines.Lines, l => l.Contains("NobodyListens", StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_that_switches_the_object_off_stops_the_rest_of_the_frame()
    {
        // Both events fall in the first 0.1 s frame, so Check4Hit would still be sent if the
        // animator did not stop after Vanish switched the model off.
        var clip = new AnimationClip("clip", 1f).AddEvent(0.05f, "Vanish").AddEvent(0.06f, "Check4Hit");
        using var f = new AnimatorFixture(EventMachine(clip));
        f.Step(3);
        Assert.Equal(0, f.Probe.Count("Check4Hit"));
        Assert.False(f.Model.IsSwitchedOn);
    }

    [Fact]
    public void State_behaviours_hear_entry_and_exit_and_the_exit_can_send_ready()
    {
        var c = Machine();
        var recorder = c.FindState("Attack")!.AddBehaviour(new StateRecorder());
        // A second behaviour on the same state, so the recorder and the notifier must both hear
        // the exit.
        c.FindState("Attack")!.AddBehaviour(new StateMachineFunctions { NotifyAnimatorOnFinish = true });
        c.FindState("Idle")!.AddBehaviour(new StateMachineFunctions { NotifyAnimatorOnFinish = false });
        using var f = new AnimatorFixture(c);
        f.Animator.WriteBool("Armed", true);
        f.Step();
        f.Animator.FireTrigger("Attack");
        f.Step();
        Assert.Equal(["enter Attack"], recorder.Log);
        // Idle has just been left with its notification off, and entering Attack sends nothing, so
        // no Ready is expected yet.
        Assert.Equal(0, f.Probe.Count("Ready"));

        // Six frames are 0.6 s, enough to run past the 0.5 s clip and leave the state.
        f.Step(6);
        Assert.Equal(["enter Attack", "exit Attack"], recorder.Log);
        Assert.Equal(1, f.Probe.Count("Ready"));

        // Leaving Idle (which does not notify) sends nothing more.
        f.Animator.WriteFloat("Speed", 1f);
        f.Step();
        Assert.Equal("Walk", f.Animator.CurrentStateName);
        Assert.Equal(1, f.Probe.Count("Ready"));
    }

    [Fact]
    public void A_switched_off_animator_starts_over_in_its_default_state_without_stale_triggers()
    {
        using var f = new AnimatorFixture(Machine());
        f.Animator.WriteBool("Armed", true);
        f.Step();
        f.Animator.WriteFloat("Speed", 1f);
        f.Step();
        Assert.Equal("Walk", f.Animator.CurrentStateName);

        f.Model.SwitchActive(false);
        // Fired while the model is off and with Armed already set, so a trigger that outlived the
        // switch could lead to Attack instead of Idle.
        f.Animator.FireTrigger("Attack");
        f.Step();
        // Speed returns to 0 before the model comes back, so nothing pulls the animator out of its
        // default state in the step that follows.
        f.Animator.WriteFloat("Speed", 0f);
        f.Model.SwitchActive(true);
        f.Step();
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Missing_parameters_and_bones_are_logged_once_and_harm_nothing()
    {
        var c = new AnimatorController("sparse");
        var clip = AnimatorFixture.ArmHeld("c", 1f, 20f);
        // The model has no such bone, so this track finds nothing to move.
        clip.SetRotation("Tail", RotationCurve.Constant(Quaternion.Identity));
        c.AddState("Only", clip);
        using var f = new AnimatorFixture(c);
        for (var i = 0; i < 5; i++)
        {
            f.Animator.WriteBool("isGrounded", true);
            f.Step();
        }

        // Five frames wrote the unknown parameter and played the unknown track, yet each may
        // appear in the log once.
        Assert.Single(f.Host.LogLines.Lines, l => l.Contains("isGrounded", StringComparison.Ordinal));
        Assert.Single(f.Host.LogLines.Lines, l => l.Contains("Tail", StringComparison.Ordinal));
        // The writes of true above were dropped: a parameter the controller lacks reads as false.
        Assert.False(f.Animator.ReadBool("isGrounded"));
        Assert.Equal(20f, f.ArmAngle(), 2);
    }

    /// <summary>
    /// The caller owns the fixture and must dispose it. With apply off, the clip still plays but
    /// the model is not moved.
    /// </summary>
    private static (AnimatorFixture Fixture, AnimationClip Clip) RootMotionScene(bool apply, bool loop)
    {
        // One unit forward (+z) per second of clip, the model turned to face −x and scaled ×2.
        var clip = new AnimationClip("lunge", 1f, loop) { RootMotion = PositionCurve.Linear(0f, Vector3.Zero, 1f, new Vector3(0, 0, 1)) };
        var c = new AnimatorController("root");
        c.AddState("Lunge", clip);
        var f = new AnimatorFixture(c);
        // A turn of −90° about y takes +z to −x, so forward travel shows up as negative X.
        f.Model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -float.Pi / 2f);
        f.Model.Transform.LocalScale = new Vector3(2f);
        f.Animator.UsesRootMotion = apply;
        return (f, clip);
    }

    [Fact]
    public void Root_motion_moves_the_model_in_its_parents_axes_and_reports_each_frames_travel()
    {
        var (f, _) = RootMotionScene(apply: true, loop: false);
        using (f)
        {
            f.Step(5);

            // Half the clip: 0.5 units forward, scaled ×2, forward being −x for this model.
            Assert.Equal(-1f, f.Model.Transform.LocalPosition.X, 3);
            Assert.Equal(0f, f.Model.Transform.LocalPosition.Z, 3);
            // One frame travels 0.1 units in the clip, doubled by the scale to 0.2.
            Assert.Equal(-0.2f, f.Animator.RootMotionDelta.X, 3);

            // Past the end of a one-shot the travel stops at the clip's full distance.
            f.Step(10);
            Assert.Equal(-2f, f.Model.Transform.LocalPosition.X, 3);
            Assert.Equal(Vector3.Zero, f.Animator.RootMotionDelta);
        }
    }

    [Fact]
    public void Root_motion_keeps_adding_up_across_the_passes_of_a_loop_and_can_be_taken_over_each_frame()
    {
        var (f, _) = RootMotionScene(apply: true, loop: true);
        using (f)
        {
            // What a unit does after every frame: take the model's offset over and put the model back.
            var root = f.Host.World.CreateObject("Root");
            f.Model.Transform.Reparent(root.Transform, keepWorldPose: false);
            // The facing is set again under the new parent, so that forward is −x in the root's
            // axes.
            f.Model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -float.Pi / 2f);
            // This step's offset is not taken over here; the first pass of the loop picks it up
            // with its own, so all 25 frames count.
            f.Step();
            for (var i = 0; i < 24; i++)
            {
                f.Step();
                var p = f.Model.Transform.LocalPosition;
                // Without putting the model back, the same travel would be added to the root again
                // in the next frame.
                f.Model.Transform.LocalPosition = Vector3.Zero;
                root.Transform.Position += p;
            }

            // 2.5 passes of one unit, ×2 scale.
            Assert.Equal(-5f, root.Transform.Position.X, 3);
        }
    }

    [Fact]
    public void Without_root_motion_the_model_stays_where_it_is()
    {
        var (f, _) = RootMotionScene(apply: false, loop: false);
        using (f)
        {
            f.Step(6);
            Assert.Equal(Vector3.Zero, f.Model.Transform.LocalPosition);
            // The travel is still reported when it is not applied; UsesRootMotion decides only
            // whether the transform moves.
            Assert.Equal(-0.2f, f.Animator.RootMotionDelta.X, 3);
        }
    }
}
