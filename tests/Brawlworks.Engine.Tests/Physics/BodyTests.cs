/*
 * Checks how rigid bodies move, rest, collide and stop, by running small scenes and comparing the
 * end state with simple motion sums. A test builds a PhysicsScene, adds floors, walls and units,
 * runs it for some seconds or host steps, then reads transform, velocity, bounds or queries. A
 * unit's position is at its feet, so a height near the floor's top means that it stands. OneShot
 * works from inside the physics step, where the travel of a single step can be measured.
 */
using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Capsule_dropped_onto_a_box_floor_comes_to_rest_with_its_lowest_point_on_the_surface()
    {
        var scene = new PhysicsScene();
        scene.Floor(top: 0.25f);
        var (body, capsule) = scene.Unit(new Vector3(1, 3, 0));

        scene.Seconds(3);

        // Capsule bottom and body position are held to the same height, which puts the position at
        // the feet. The fall of 2.75 units takes about 0.75 s, so 3 s leave time to settle.
        Assert.InRange(capsule.Bounds.Min.Y, 0.25f - 0.02f, 0.25f + 0.02f);
        Assert.InRange(body.Transform.Position.Y, 0.25f - 0.02f, 0.25f + 0.02f);
        Assert.InRange(float.Abs(body.Velocity.Y), 0f, 0.05f);
        Assert.Equal(1f, body.Transform.Position.X, 3);
    }

    /// <summary>Sets a velocity once in a physics step and notes where the body stood before that step.</summary>
    private sealed class OneShot : Component
    {
        public Vector3 Velocity { get; set; }

        public Vector3 Before { get; private set; }

        public bool Done { get; private set; }

        protected internal override void OnPhysicsStep()
        {
            // Only the first step may write. A later one would move Before along with the body,
            // and the measured travel would no longer start at the velocity change.
            if (Done)
            {
                return;
            }

            // Read before the step moves the body, so the difference to the later position is the
            // travel of that step.
            Before = Transform.Position;
            Get<RigidBody>()!.Velocity = Velocity;
            Done = true;
        }
    }

    [Theory]
    [InlineData(3f, 0f, -1f, false)] // in the air, gravity off
    [InlineData(-2.5f, 4f, 0.5f, false)]
    [InlineData(4f, 0f, 0f, true)] // walking on the floor with gravity on
    public void Velocity_written_in_a_physics_step_moves_the_body_by_velocity_times_step(float vx, float vy, float vz, bool onFloor)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var (body, _) = scene.Unit(onFloor ? Vector3.Zero : new Vector3(0, 5, 0));
        body.AffectedByGravity = onFloor;
        scene.Seconds(1); // settle
        var shot = body.Owner.Add(new OneShot { Velocity = new Vector3(vx, vy, vz) });

        scene.Host.Step();

        var moved = body.Transform.Position - shot.Before;
        // Done rules out a frame without a physics step, in which Before would still be zero. At 4
        // units per second one step must give 4 * 0.02 = 0.08, with nothing lost to the floor.
        Assert.True(shot.Done);
        Assert.Equal(vx * 0.02f, moved.X, 4);
        Assert.Equal(vz * 0.02f, moved.Z, 4);
        if (!onFloor)
        {
            Assert.Equal(vy * 0.02f, moved.Y, 4);
        }
        else
        {
            // Gravity moves a resting body by about 9.81 * 0.02 * 0.02 = 0.004 in one step, which
            // just fits in the 0.005 allowed.
            Assert.InRange(float.Abs(moved.Y), 0f, 0.005f);
        }
    }

    [Fact]
    public void Walking_capsule_stops_at_a_wall()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Wall(face: 3);
        var (body, capsule) = scene.Unit(Vector3.Zero);
        body.Owner.Add(new Walker { Speed = new Vector3(4, 0, 0) });

        scene.Seconds(2);

        // Unhindered, 4 units per second for 2 s would lead to x = 8. The capsule's front, not its
        // middle, has to end at the wall's face, with 0.02 allowed for sinking in.
        Assert.InRange(capsule.Bounds.Max.X, 3f - 0.05f, 3f + 0.02f);
        Assert.InRange(body.Velocity.X, -0.1f, 0.5f);
        Assert.InRange(body.Transform.Position.Y, -0.02f, 0.02f); // still standing on the floor
    }

    [Fact]
    public void Capsule_walks_off_a_ledge_and_falls()
    {
        var scene = new PhysicsScene();
        scene.Floor(left: -10, right: 2);
        var (body, _) = scene.Unit(Vector3.Zero);
        body.Owner.Add(new Walker { Speed = new Vector3(3, 0, 0) });

        // 3 * 0.5 = 1.5, still short of the ledge at x = 2.
        scene.Seconds(0.5f);
        Assert.InRange(body.Transform.Position.Y, -0.02f, 0.02f);

        scene.Seconds(1.5f);
        // The ledge at 2 plus the unit's radius of 0.4: past this no part of the capsule is over
        // the floor.
        Assert.True(body.Transform.Position.X > 2.4f);
        Assert.True(body.Transform.Position.Y < -1f, $"y = {body.Transform.Position.Y}");
        Assert.True(body.Velocity.Y < -3f);
    }

    [Theory]
    [InlineData(true, false)] // gravity pulls
    [InlineData(false, false)] // gravity off: it hangs
    [InlineData(true, true)] // kinematic: only its own velocity moves it
    public void Gravity_switch_and_kinematic_decide_whether_a_body_falls(bool gravity, bool kinematic)
    {
        var scene = new PhysicsScene();
        var (body, _) = scene.Unit(new Vector3(0, 10, 0));
        body.AffectedByGravity = gravity;
        body.Kinematic = kinematic;

        scene.Seconds(1);

        // A fall from rest for 1 s covers 0.5 * 9.81 = 4.905, ending near 5.1. With zero decimals
        // the assert rounds both sides to whole numbers, which absorbs the error of stepwise
        // integration but still tells 5 from 10.
        var expectedY = gravity && !kinematic ? 10f - (0.5f * 9.81f) : 10f;
        Assert.Equal(expectedY, body.Transform.Position.Y, 0);
        Assert.Equal(new Vector3(0, -9.81f, 0), scene.Physics.Gravity);
    }

    [Fact]
    public void Kinematic_body_pushes_a_dynamic_body_and_is_not_pushed_back()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var (pusher, _) = scene.Unit(new Vector3(-2, 0, 0), "pusher");
        pusher.Kinematic = true;
        var (pushed, _) = scene.Unit(new Vector3(0, 0, 0), "pushed");
        pusher.Velocity = new Vector3(2, 0, 0);

        scene.Seconds(1.5f);

        // -2 + 2 * 1.5 = 1, the same as with nothing in the way, so the push cost the kinematic
        // body no speed.
        Assert.Equal(1f, pusher.Transform.Position.X, 1);
        // Two radii of 0.4 keep the bodies 0.8 apart; 0.7 leaves room for some overlap at the
        // contact.
        Assert.True(pushed.Transform.Position.X > pusher.Transform.Position.X + 0.7f);
    }

    [Fact]
    public void Body_follows_its_object_when_code_moves_it_and_queries_see_it_there_at_once()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var (body, _) = scene.Unit(Vector3.Zero);
        scene.Seconds(0.5f);

        body.Transform.Position = new Vector3(8, 0, 0);
        // No step runs between the move and these queries, so the queries themselves have to pick
        // up the new place and give up the old one.
        Assert.True(scene.Physics.AnyInSphere(new Vector3(8, 1, 0), 0.1f, LayerSet.Of(GameLayers.Enemy)));
        Assert.False(scene.Physics.AnyInSphere(new Vector3(0, 1, 0), 0.1f, LayerSet.Of(GameLayers.Enemy)));

        scene.Seconds(0.5f);
        Assert.Equal(8f, body.Transform.Position.X, 3);
        Assert.InRange(body.Transform.Position.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void A_collider_carried_by_a_walking_body_and_a_resized_shape_are_where_queries_look_between_steps()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var (body, _) = scene.Unit(Vector3.Zero);
        var lamp = scene.World.CreateObject("lamp", body.Transform);
        lamp.Layer = GameLayers.DestroyableObject;
        lamp.Transform.LocalPosition = new Vector3(0, 3, 0);
        var shade = lamp.Add(new BoxCollider { Size = new Vector3(0.2f) });
        var props = LayerSet.Of(GameLayers.DestroyableObject);
        body.Owner.Add(new Walker { Speed = new Vector3(4, 0, 0) });
        scene.Seconds(0.5f);

        // Only the physics world moved the body; the collider under it went along.
        var x = body.Transform.Position.X;
        Assert.InRange(x, 1.5f, 2.5f);
        Assert.True(scene.Physics.AnyInSphere(new Vector3(x, 3, 0), 0.05f, props));
        Assert.False(scene.Physics.AnyInSphere(new Vector3(0, 3, 0), 0.05f, props));

        // A shape made bigger between steps is that big for the very next query.
        Assert.False(scene.Physics.AnyInSphere(new Vector3(x + 0.6f, 3, 0), 0.05f, props));
        // Half the width goes from 0.1 to 0.7, while the probe covers 0.55 to 0.65 from the lamp's
        // middle: first outside the box, now inside it.
        shade.Size = new Vector3(1.4f);
        Assert.True(scene.Physics.AnyInSphere(new Vector3(x + 0.6f, 3, 0), 0.05f, props));
    }

    [Fact]
    public void Physics_stands_still_while_the_time_scale_is_zero()
    {
        var scene = new PhysicsScene();
        var (body, _) = scene.Unit(new Vector3(0, 10, 0));
        body.Velocity = new Vector3(1, 0, 0);
        scene.World.Clock.TimeScale = 0;

        scene.Seconds(1);

        // Compared exactly: a single physics step would show, as the body has both a velocity and
        // gravity to move it.
        Assert.Equal(new Vector3(0, 10, 0), body.Transform.Position);
        scene.World.Clock.TimeScale = 1;
        scene.Seconds(0.1f);
        Assert.True(body.Transform.Position.X > 0.05f);
    }

    [Fact]
    public void Stalled_frame_runs_no_more_physics_than_the_clamp_allows()
    {
        var scene = new PhysicsScene();
        var (body, _) = scene.Unit(new Vector3(0, 0, 0));
        body.AffectedByGravity = false;
        body.Velocity = new Vector3(1, 0, 0);

        // Without a limit, a frame of 3 s at 1 unit per second would carry the body 3 units.
        scene.Host.Step(1, frameTime: 3.0);

        // 0.1 s of game time at most: five steps of 0.02 s.
        Assert.Equal(0.1f, body.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Locked_rotation_keeps_a_body_upright_when_it_lands_on_an_edge(bool locked)
    {
        var scene = new PhysicsScene();
        scene.Floor(left: -10, right: 0);
        var obj = scene.World.CreateObject("crate");
        // The crate's middle is 0.3 past the floor's edge at x = 0, so the floor catches it on one
        // side only, which tips a crate that is free to turn.
        obj.Transform.Position = new Vector3(0.3f, 2, 0);
        obj.Add<BoxCollider>();
        var body = obj.Add<RigidBody>();
        body.RotationLocked = locked;

        scene.Seconds(1.5f);

        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle, so 0.9999 allows a tilt of about 1.6 degrees.
        var upright = float.Abs(Quaternion.Dot(obj.Transform.Rotation, Quaternion.Identity)) > 0.9999f;
        Assert.Equal(locked, upright);
    }

    [Fact]
    public void Drag_slows_a_body_down_and_no_drag_keeps_its_speed()
    {
        var scene = new PhysicsScene();
        var (free, _) = scene.Unit(new Vector3(0, 0, 0), "free");
        // Five units away in z, so the two bodies cannot touch and alter each other's speed.
        var (dragged, _) = scene.Unit(new Vector3(0, 0, 5), "dragged");
        foreach (var b in new[] { free, dragged })
        {
            b.AffectedByGravity = false;
            b.Velocity = new Vector3(4, 0, 0);
        }

        dragged.Drag = 2;
        scene.Seconds(1);

        Assert.Equal(4f, free.Velocity.X, 3);
        // Drag makes speed decay as e^(-drag * time): 4 * e^-2 is about 0.54, with 5% either way
        // for damping applied in steps.
        Assert.InRange(dragged.Velocity.X, 4f * float.Exp(-2f) * 0.95f, 4f * float.Exp(-2f) * 1.05f);
    }

    [Fact]
    public void Disabled_body_leaves_its_collider_static_and_a_reenabled_body_moves_it_again()
    {
        var scene = new PhysicsScene();
        var (body, capsule) = scene.Unit(new Vector3(0, 10, 0));
        scene.Seconds(0.2f);
        body.Enabled = false;
        var y = body.Transform.Position.Y;

        scene.Seconds(0.5f);
        Assert.Equal(y, body.Transform.Position.Y);
        Assert.Null(capsule.AttachedBody);
        // The collider stays in the physics world without its body; y + 0.9 is the middle of the
        // 1.8 high capsule.
        Assert.True(scene.Physics.AnyInSphere(new Vector3(0, y + 0.9f, 0), 0.1f, LayerSet.Everything));

        body.Enabled = true;
        scene.Seconds(0.5f);
        Assert.Same(body, capsule.AttachedBody);
        // Half a second of falling from rest covers about 1.2 units, so the mark of 0.5 is passed
        // even if the earlier fall speed is gone.
        Assert.True(body.Transform.Position.Y < y - 0.5f);
    }
}
