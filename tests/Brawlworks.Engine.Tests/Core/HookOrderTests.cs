/*
 * Pins down the order in which an engine component's hooks run, and what creating, disabling,
 * destroying or failing does to that order. Each test builds its own headless host, puts
 * components on objects in its world and, except for the lookup test, advances time with Step.
 * Journal components turn hook calls into text lines, so an order check becomes a list comparison.
 * The chosen frame time is part of the expected result: at 0.01 s a physics step falls due on
 * every second frame, and that frame has a physics line only for components that are running.
 */
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Tests.Core;

public class HookOrderTests
{
    /// <summary>Writes every hook it receives into a shared journal.</summary>
    private sealed class Journal : Component
    {
        /// <summary>
        /// Settable so that several journals can write to one list, which then shows the order
        /// between components as well as within one.
        /// </summary>
        public List<string> Lines { get; set; } = [];

        public string Label { get; set; } = "c";

        protected internal override void OnCreated() => Lines.Add($"{Label}:created");

        protected internal override void OnEnabled() => Lines.Add($"{Label}:enabled");

        protected internal override void OnFirstActivation() => Lines.Add($"{Label}:first");

        protected internal override void OnFrame() => Lines.Add($"{Label}:frame");

        protected internal override void OnAfterFrame() => Lines.Add($"{Label}:after");

        protected internal override void OnPhysicsStep() => Lines.Add($"{Label}:physics");

        protected internal override void OnDisabled() => Lines.Add($"{Label}:disabled");

        protected internal override void OnDestroyed() => Lines.Add($"{Label}:destroyed");
    }

    [Fact]
    public void New_component_is_created_enabled_and_activated_before_its_first_frame()
    {
        var host = new HeadlessHost { FrameTime = 0.01 }; // shorter than a physics step: no physics this frame
        var journal = host.World.CreateObject("a").Add<Journal>();
        var lines = journal.Lines;

        host.Step();

        Assert.Equal(["c:created", "c:enabled", "c:first", "c:frame", "c:after"], lines);
    }

    [Fact]
    public void First_activation_comes_before_the_first_physics_step()
    {
        // One frame of 0.02 s is already long enough to owe a physics step, so the physics line
        // appears in the very first frame, between first activation and the frame hook.
        var host = new HeadlessHost { FrameTime = 0.02 };
        var journal = host.World.CreateObject("a").Add<Journal>();

        host.Step();

        Assert.Equal(["c:created", "c:enabled", "c:first", "c:physics", "c:frame", "c:after"], journal.Lines);
    }

    [Fact]
    public void Object_activated_later_gets_its_first_activation_then()
    {
        var host = new HeadlessHost { FrameTime = 0.01 };
        var obj = host.World.CreateObject("late");
        // Switched off before the component is added, so that even the created and enabled hooks
        // are held back until the object becomes active.
        obj.SwitchActive(false);
        var journal = obj.Add<Journal>();
        host.Step(3);
        Assert.Empty(journal.Lines); // nothing runs on an object that has never been active

        obj.SwitchActive(true);
        host.Step();

        // Four frames of 0.01 s: this one owes a physics step, which comes after the first activation.
        Assert.Equal(["c:created", "c:enabled", "c:first", "c:physics", "c:frame", "c:after"], journal.Lines);
    }

    [Fact]
    public void Disable_and_enable_again_runs_those_hooks_but_not_a_second_first_activation()
    {
        var host = new HeadlessHost { FrameTime = 0.01 };
        var journal = host.World.CreateObject("a").Add<Journal>();
        host.Step();
        // Drops the start-up lines, so the final list holds only what the two switches and the two
        // later frames cause.
        journal.Lines.Clear();

        // The second frame brings the total to 0.02 s and owes a physics step, but the component
        // is disabled then and logs none. The third frame ends at 0.03 s and owes none, so the
        // expected list has no physics line at all.
        journal.Enabled = false;
        host.Step();
        journal.Enabled = true;
        host.Step();

        Assert.Equal(["c:disabled", "c:enabled", "c:frame", "c:after"], journal.Lines);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_the_children()
    {
        var host = new HeadlessHost { FrameTime = 0.01 };
        var world = host.World;
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        var lines = new List<string>();
        // List and label are set in the initializer, before Add, so even the first hook writes to
        // the shared list under the right label.
        var p = parent.Add(new Journal { Lines = lines, Label = "p" });
        child.Add(new Journal { Lines = lines, Label = "k" });
        var killer = world.CreateObject("killer").Add(new Killer { Victim = parent });
        // Lets all three objects finish their start-up with the killer unarmed, so the lines left
        // after Clear come from the frame of the destruction.
        host.Step();
        lines.Clear();

        killer.Armed = true;
        host.Step();

        // Still there for the rest of the frame it was destroyed in, then gone with its child.
        Assert.Contains("p:after", lines);
        // Only the parent was passed to Destroy; the child's line shows that destruction goes down
        // the hierarchy. Contains is used rather than a full list because this frame also logs
        // other hooks of both journals.
        Assert.Contains("p:destroyed", lines);
        Assert.Contains("k:destroyed", lines);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(world.FindByName("child"));
        lines.Clear();
        // One more frame proves that destroyed components get no further hooks, not even a second
        // destroyed line.
        host.Step();
        Assert.Empty(lines);
        Assert.True(p.IsDestroyed);
    }

    /// <summary>
    /// Calls Destroy from inside a frame hook, so the request arrives while the frame is still
    /// running.
    /// </summary>
    private sealed class Killer : Component
    {
        public SceneObject? Victim { get; set; }

        public bool Armed { get; set; }

        protected internal override void OnFrame()
        {
            if (Armed && Victim != null)
            {
                World.Destroy(Victim);
                // Disarms after one shot, so later frames do not ask again for an object that is
                // already destroyed.
                Armed = false;
            }
        }
    }

    [Fact]
    public void A_component_added_during_a_frame_hook_runs_from_the_next_frame()
    {
        var host = new HeadlessHost { FrameTime = 0.01 };
        var lines = new List<string>();
        var adder = host.World.CreateObject("adder").Add(new Adder { Lines = lines });
        host.Step();
        // Created and enabled run within the frame that added the component, while first
        // activation and the frame hooks wait for the next one.
        Assert.Equal(["n:created", "n:enabled"], lines);

        host.Step();
        // The second frame owes the first physics step (two frames of 0.01 s).
        Assert.Equal(["n:created", "n:enabled", "n:first", "n:physics", "n:frame", "n:after"], lines);
        Assert.NotNull(adder);
    }

    private sealed class Adder : Component
    {
        public List<string> Lines { get; set; } = [];

        /// <summary>
        /// Limits the adder to one new object. Without it the second frame would add another
        /// journal, whose created and enabled lines would break the expected list.
        /// </summary>
        private bool done;

        protected internal override void OnFrame()
        {
            if (!done)
            {
                done = true;
                World.CreateObject("new").Add(new Journal { Lines = Lines, Label = "n" });
            }
        }
    }

    [Fact]
    public void Find_functions_see_only_active_objects()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var a = world.CreateObject("Hero");
        a.Tag = Tags.Player;
        a.Add<Journal>();
        var hidden = world.CreateObject("Hidden");
        hidden.Tag = Tags.Player;
        // Carries the same tag as the hero but is inactive, so a tag search that ignored the
        // active state would return two objects.
        hidden.SwitchActive(false);

        Assert.Same(a, world.FindByName("Hero"));
        Assert.Null(world.FindByName("Hidden"));
        Assert.Equal([a], world.FindAllByTag(Tags.Player));
        Assert.NotNull(world.FindComponent<Journal>());
        a.SwitchActive(false);
        // Both tagged objects are inactive now, so the result is null. No frame has run in
        // between: the switch affects lookups at once.
        Assert.Null(world.FindByTag(Tags.Player));
        Assert.Null(world.FindComponent<Journal>());
    }

    [Fact]
    public void A_fault_in_one_component_is_logged_and_the_others_still_run()
    {
        var host = new HeadlessHost { FrameTime = 0.01 };
        host.World.CreateObject("bad").Add<Faulty>();
        var good = host.World.CreateObject("good").Add<Journal>();

        host.Step(2);

        // One frame line per step shows that the exception neither escaped from Step nor cost the
        // other object a frame.
        Assert.Equal(2, good.Lines.Count(l => l == "c:frame"));
        Assert.True(host.LogLines.Contains("Faulty on bad failed in"));
    }

    private sealed class Faulty : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
