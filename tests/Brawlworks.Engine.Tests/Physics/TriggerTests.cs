/*
 * Steps a physics scene by set amounts of time and compares the enter and exit reports that
 * components on the two touching objects receive. Several tests start from WalkIntoZone, which
 * puts a TriggerJournal on a static trigger box and on a unit; the others lay out their own floors
 * and volumes. A test changes one thing, lets the scene run, then compares whole journals, so a
 * repeated, missing or misordered report fails it. Changes made between steps are seen by physics
 * only when the scene runs again.
 */
using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Tests.Physics;

public class TriggerTests
{
    /// <summary>A static trigger box at x 2..4 and a unit with journals on both, the unit walking in from x = 0.</summary>
    private static (PhysicsScene Scene, BoxCollider Zone, TriggerJournal ZoneJournal, RigidBody Unit, TriggerJournal UnitJournal) WalkIntoZone(float walkSpeed = 3)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var zoneObj = scene.World.CreateObject("zone");
        // Centre (3, 1, 0) with size 2 spans x 2 to 4 and y 0 to 2, so a unit standing at y = 0
        // overlaps it once its x is right.
        zoneObj.Transform.Position = new Vector3(3, 1, 0);
        var zone = zoneObj.Add<BoxCollider>();
        zone.Size = new Vector3(2, 2, 2);
        zone.IsTrigger = true;
        var zoneJournal = zoneObj.Add<TriggerJournal>();
        var (unit, _) = scene.Unit(Vector3.Zero, "hero", GameLayers.Player);
        var unitJournal = unit.Owner.Add<TriggerJournal>();
        // Speed 0 gives a unit that stays put, which the tests then place inside the zone by
        // setting its position.
        unit.Owner.Add(new Walker { Speed = new Vector3(walkSpeed, 0, 0) });
        return (scene, zone, zoneJournal, unit, unitJournal);
    }

    [Fact]
    public void Unit_walking_through_a_trigger_reports_one_entry_and_one_exit_to_both_objects()
    {
        var (scene, _, zoneJournal, unit, unitJournal) = WalkIntoZone();

        scene.Seconds(0.4f);
        Assert.Empty(zoneJournal.Lines); // front of the capsule at 1.6: not in yet

        scene.Seconds(0.4f);
        // At 0.8 s the centre is near x = 2.4 and the front near 2.8, past the face at 2. Many
        // steps of overlap have run since then, yet one entry is expected.
        Assert.Equal(["enter:hero"], zoneJournal.Lines);
        Assert.Equal(["enter:zone"], unitJournal.Lines);

        scene.Seconds(3);
        // At speed 3 the back of the capsule, 0.4 behind the centre, leaves the face at 4 after
        // about 1.5 s, so by 3.8 s the exit is long over.
        Assert.True(unit.Transform.Position.X > 5);
        Assert.Equal(["enter:hero", "exit:hero"], zoneJournal.Lines);
        Assert.Equal(["enter:zone", "exit:zone"], unitJournal.Lines);
    }

    /// <summary>
    /// Ways to end an overlap without moving anything. The theory applies each to the zone and to
    /// the unit.
    /// </summary>
    public enum Ending
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
        DestroyCollider,
    }

    [Theory]
    [InlineData(Ending.DisableCollider, true)]
    [InlineData(Ending.DeactivateObject, true)]
    [InlineData(Ending.DestroyObject, true)]
    [InlineData(Ending.DestroyCollider, true)]
    [InlineData(Ending.DisableCollider, false)]
    [InlineData(Ending.DeactivateObject, false)]
    [InlineData(Ending.DestroyObject, false)]
    [InlineData(Ending.DestroyCollider, false)]
    public void Ending_either_side_inside_the_trigger_reports_exactly_one_exit(Ending ending, bool endTheZone)
    {
        var (scene, zone, zoneJournal, unit, unitJournal) = WalkIntoZone(walkSpeed: 0);
        unit.Transform.Position = new Vector3(3, 0, 0); // stands inside the zone
        scene.Seconds(0.2f);
        Assert.Equal(["enter:hero"], zoneJournal.Lines);

        // The cast gives both branches the common type Collider, so the switch below can treat box
        // and capsule alike.
        var target = endTheZone ? zone : (Collider)unit.Owner.Get<CapsuleCollider>()!;
        switch (ending)
        {
            case Ending.DisableCollider:
                target.Enabled = false;
                break;
            case Ending.DeactivateObject:
                target.Owner.SwitchActive(false);
                break;
            case Ending.DestroyObject:
                target.Owner.Destroy();
                break;
            case Ending.DestroyCollider:
                // Removes only the collider; its object and the journal on it stay in the world.
                scene.World.Destroy(target);
                break;
        }

        // A full second of further steps would expose an exit reported again on a later step.
        scene.Seconds(1);

        // Both journals must hold the exit, including the one whose own object was deactivated or
        // destroyed.
        Assert.Equal(["enter:hero", "exit:hero"], zoneJournal.Lines);
        Assert.Equal(["enter:zone", "exit:zone"], unitJournal.Lines);
    }

    [Fact]
    public void Reenabled_trigger_reports_a_new_entry()
    {
        var (scene, zone, zoneJournal, unit, _) = WalkIntoZone(walkSpeed: 0);
        unit.Transform.Position = new Vector3(3, 0, 0);
        scene.Seconds(0.1f);
        zone.Enabled = false;
        // Steps have to run while the zone is off, so that the exit is reported before the overlap
        // starts afresh.
        scene.Seconds(0.1f);
        zone.Enabled = true;
        scene.Seconds(0.1f);

        Assert.Equal(["enter:hero", "exit:hero", "enter:hero"], zoneJournal.Lines);
    }

    [Fact]
    public void Solid_box_switched_to_trigger_at_run_time_lets_the_body_through_from_the_next_step_and_reports_it()
    {
        var scene = new PhysicsScene();
        // The plank covers x -2 to 2 at height 1, with a second floor at -3 below to catch the
        // unit.
        var plank = scene.Floor(left: -2, right: 2, top: 1, name: "plank");
        var plankJournal = plank.Owner.Add<TriggerJournal>();
        scene.Floor(top: -3);
        var (unit, _) = scene.Unit(new Vector3(0, 1, 0), "hero");
        scene.Seconds(1);
        // A unit's position is at its feet: resting on a top of 1 it reads about 1, not the height
        // of its middle.
        Assert.InRange(unit.Transform.Position.Y, 0.98f, 1.02f);
        // Resting on a solid collider is contact, but it makes no trigger report.
        Assert.Empty(plankJournal.Lines);

        plank.IsTrigger = true;
        // Exactly one step, which pins the switch to the very next step rather than some later
        // one.
        scene.Host.Step();
        Assert.Equal(["enter:hero"], plankJournal.Lines);

        scene.Seconds(2);
        Assert.InRange(unit.Transform.Position.Y, -3.02f, -2.98f);
        Assert.Equal(["enter:hero", "exit:hero"], plankJournal.Lines);
    }

    [Fact]
    public void Two_static_colliders_never_report_each_other()
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        var box = scene.World.CreateObject("kill box");
        var trigger = box.Add<BoxCollider>();
        trigger.Size = new Vector3(4, 4, 4);
        trigger.IsTrigger = true;
        var journal = box.Add<TriggerJournal>();
        // Journals on both sides, because a report could reach either object.
        var floorJournal = floor.Owner.Add<TriggerJournal>();

        scene.Seconds(0.5f);

        Assert.Empty(journal.Lines);
        Assert.Empty(floorJournal.Lines);
    }

    [Fact]
    public void Trigger_ignores_layers_the_table_keeps_apart()
    {
        var (scene, _, zoneJournal, unit, _) = WalkIntoZone(walkSpeed: 0);
        // Set before the unit is moved in and before any step runs, so no entry can slip through
        // first. The zone's object is given no layer and counts as Default.
        scene.Physics.Layers.SetCollision(PhysicsLayers.Default, GameLayers.Player, false);
        unit.Transform.Position = new Vector3(3, 0, 0);

        scene.Seconds(0.5f);
        Assert.Empty(zoneJournal.Lines);

        // The unit does not move. Its new layer alone makes the pair valid, and a single step has
        // to notice that.
        unit.Owner.Layer = GameLayers.Enemy;
        scene.Host.Step();
        Assert.Equal(["enter:hero"], zoneJournal.Lines);
    }

    [Fact]
    public void Layers_the_table_keeps_apart_pass_through_each_other()
    {
        var scene = new PhysicsScene();
        scene.Floor(top: 0);
        scene.Floor(top: -5, name: "deep floor", layer: PhysicsLayers.Default);
        var (unit, _) = scene.Unit(new Vector3(0, 1, 0), "ghost", GameLayers.Enemy);
        scene.Physics.Layers.SetCollision(GameLayers.Enemy, GameLayers.Environment, false);

        scene.Seconds(2);

        // The pair was switched off as (Enemy, Environment) and is asked for the other way round,
        // so the table must be symmetric.
        Assert.False(scene.Physics.Layers.Collide(GameLayers.Environment, GameLayers.Enemy));
        // The unit falls past the floor at 0 and lands on the one at -5, as Enemy still collides
        // with Default.
        Assert.InRange(unit.Transform.Position.Y, -5.02f, -4.98f);
    }

    /// <summary>Destroys whatever enters it (a kill volume) and notes every report.</summary>
    private sealed class Destroyer : Component
    {
        public List<string> Lines { get; } = [];

        protected internal override void OnTriggerEntered(Collider other)
        {
            Lines.Add("enter:" + other.Owner.Name);
            // Runs while the step is still delivering reports, so destroying the object must not
            // upset those yet to come.
            other.Owner.Destroy();
        }

        /// <summary>
        /// Reads the owner's name after that owner was destroyed, so the name must outlive it.
        /// </summary>
        protected internal override void OnTriggerExited(Collider other) => Lines.Add("exit:" + other.Owner.Name);
    }

    [Fact]
    public void Trigger_that_destroys_what_enters_hears_each_exit_once()
    {
        var scene = new PhysicsScene();
        var pit = scene.World.CreateObject("pit");
        pit.Transform.Position = new Vector3(0, -3, 0);
        var volume = pit.Add<BoxCollider>();
        volume.Size = new Vector3(10, 1, 10);
        volume.IsTrigger = true;
        var destroyer = pit.Add<Destroyer>();
        // Both units start at the same height, so they reach the volume, whose top is at -2.5,
        // together.
        scene.Unit(new Vector3(-1, 0, 0), "a");
        scene.Unit(new Vector3(1, 0, 0), "b");

        scene.Seconds(2);

        // Both entries come before both exits: destroying "a" inside its entry report does not
        // deliver "exit:a" on the spot, ahead of "enter:b".
        Assert.Equal(["enter:a", "enter:b", "exit:a", "exit:b"], destroyer.Lines);
        Assert.Empty(scene.World.FindComponents<RigidBody>());
        // The collider left is the pit's own; those of the destroyed units have gone from the
        // physics world.
        Assert.Single(scene.Physics.Colliders);
    }

    private sealed class Faulty : Component
    {
        protected internal override void OnTriggerEntered(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Failing_trigger_hook_is_logged_and_the_other_components_still_hear_the_entry()
    {
        var (scene, zone, zoneJournal, unit, unitJournal) = WalkIntoZone(walkSpeed: 0);
        zone.Owner.Add<Faulty>();
        unit.Owner.Add<Faulty>();
        // Added after Faulty, while zoneJournal was added before it, so the zone has a listener on
        // each side of the one that throws.
        var later = zone.Owner.Add<TriggerJournal>();
        unit.Transform.Position = new Vector3(3, 0, 0);

        scene.Host.Step();

        Assert.Equal(["enter:hero"], zoneJournal.Lines);
        Assert.Equal(["enter:hero"], later.Lines);
        Assert.Equal(["enter:zone"], unitJournal.Lines);
        // The log line names the component, its object and the hook, then the exception's type and
        // message.
        Assert.True(scene.Host.LogLines.Contains("Faulty on zone failed in trigger entry: InvalidOperationException: boom"));
        Assert.True(scene.Host.LogLines.Contains("Faulty on hero failed in trigger entry"));
    }
}
