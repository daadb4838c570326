/*
 * Checks the life cycle of pooled objects: a test spawns a copy from a Template, destroys it,
 * steps a frame, and reads PutAsideCount to see whether the copy was kept. That step is needed
 * because destruction takes effect at the end of a frame. Spark builds the template, an object
 * with a Fuse and a child emitter, and the Fuse counters run on through a copy's lives, which
 * separates one creation from two activations.
 */
using System.Numerics;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;

namespace Brawlworks.Tests.Core;

/// <summary>Copies of reusable templates: kept when destroyed, handed out again as if new, let go on a scene load.</summary>
public class ReusableTemplateTests
{
    /// <summary>Counts its hooks and arms a delayed call at its first activation.</summary>
    private sealed class Fuse : Component
    {
        /// <summary>
        /// The component never resets these counters, so they add up over all lives of a copy.
        /// </summary>
        public int Created;
        public int Switches;
        public int First;
        public int Fired;
        public int Destroyed;

        protected internal override void OnCreated() => Created++;

        protected internal override void OnEnabled() => Switches++;

        protected internal override void OnFirstActivation()
        {
            First++;
            // The call is found by method name when it falls due, and nameof keeps that name right
            // if Fire is renamed.
            CallLater(nameof(Fire), 1f);
        }

        protected internal override void OnDestroyed() => Destroyed++;

        public void Fire() => Fired++;
    }

    /// <summary>
    /// Both components are added inside the build callback. One added to a finished copy counts as
    /// a change and keeps that copy from being reused.
    /// </summary>
    private static Template Spark(bool reusable) => new("Spark", o =>
    {
        o.Add<Fuse>();
        var child = o.World.CreateObject("Glow", o.Transform);
        var e = child.Add<ParticleEmitter>();
        e.BurstCount = 8;
        e.PlayOnEnable = true;
    })
    { Reusable = reusable };

    [Fact]
    public void A_destroyed_copy_comes_back_as_a_new_one_and_its_old_delayed_call_never_fires()
    {
        using var host = new HeadlessHost(seed: 1);
        var world = host.World;
        var template = Spark(reusable: true);
        var first = world.Spawn(template, new Vector3(1, 0, 0));
        host.Step(2);
        // The new name and the switched-off child are left for the reuse to undo. Unlike an added
        // component, they do not stop the copy from being put aside.
        first.Name = "renamed";
        first.Transform.Children[0].Owner.SwitchActive(false);
        world.Destroy(first);
        host.Step(1);
        Assert.True(first.IsDestroyed);
        Assert.DoesNotContain(first, world.Objects);
        Assert.Equal(1, world.PutAsideCount(template));

        // Made between the two lives, so a copy that kept its old place in the object list would
        // come before it and fail the order check.
        var other = world.CreateObject("Other");
        var again = world.Spawn(template, new Vector3(5, 0, 0));
        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        Assert.Equal("Spark", again.Name);
        Assert.Equal(new Vector3(5, 0, 0), again.Transform.Position);
        Assert.True(again.Transform.Children[0].Owner.IsActiveInScene);
        Assert.Equal(0, world.PutAsideCount(template));

        // where a new copy would go: after everything made before it
        Assert.Equal(world.Objects.Count - 2, IndexOf(world, again));
        Assert.True(IndexOf(world, other) < IndexOf(world, again));

        host.Step(30);
        var fuse = again.Get<Fuse>()!;
        // One creation but two enables and two first activations: the reuse runs the activation
        // hooks again on the same component.
        Assert.Equal((1, 2, 2), (fuse.Created, fuse.Switches, fuse.First));
        Assert.Equal(0, fuse.Fired); // the first life's call went with it
        host.Step(40);
        // Seventy frames into the second life exactly one call has fired. A call left over from
        // the first life would have made it two.
        Assert.Equal(1, fuse.Fired);
    }

    [Fact]
    public void A_reused_effect_throws_the_same_particles_as_a_fresh_one()
    {
        // Each run gets its own host with the same seed, so the runs differ only in the earlier
        // life of the copy. Equal positions show that the earlier burst does not affect the later
        // one.
        Vector3[] Thrown(bool reuseFirst)
        {
            using var host = new HeadlessHost(seed: 1);
            var template = Spark(reusable: true);
            if (reuseFirst)
            {
                var used = host.World.Spawn(template, Vector3.Zero);
                host.Step(20);
                host.World.Destroy(used);
                host.Step(1);
            }

            var copy = host.World.Spawn(template, new Vector3(0, 1, 0));
            host.Step(5);
            var emitter = copy.GetInChildren<ParticleEmitter>()!;
            // Positions are copied into an array before the host is disposed on return.
            return emitter.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Thrown(reuseFirst: false), Thrown(reuseFirst: true));
    }

    [Fact]
    public void Copies_of_ordinary_templates_and_copies_changed_after_their_build_go_for_good()
    {
        using var host = new HeadlessHost(seed: 1);
        var plain = Spark(reusable: false);
        host.World.Destroy(host.World.Spawn(plain, Vector3.Zero));
        host.Step(1);
        Assert.Equal(0, host.World.PutAsideCount(plain));

        var reusable = Spark(reusable: true);
        var changed = host.World.Spawn(reusable, Vector3.Zero);
        // A second Fuse makes the copy differ from what the template builds, so it is not kept.
        changed.Add<Fuse>();
        host.World.Destroy(changed);
        host.Step(1);
        Assert.Equal(0, host.World.PutAsideCount(reusable));
    }

    [Fact]
    public void A_scene_load_lets_kept_copies_go_with_their_destroyed_hooks()
    {
        var scenes = new SceneCatalog();
        scenes.Register(0, "Start", w => w.CreateObject("start-thing"));
        scenes.Register(1, "Arena", w => w.CreateObject("arena-thing"));
        using var host = new HeadlessHost(seed: 1, scenes: scenes);
        host.World.Scenes.LoadNow(0);
        var template = Spark(reusable: true);
        var copy = host.World.Spawn(template, Vector3.Zero);
        host.Step(1);
        host.World.Destroy(copy);
        host.Step(1);
        Assert.Equal(1, host.World.PutAsideCount(template));

        host.World.Scenes.LoadNow(1);
        host.Step(1);
        Assert.Equal(0, host.World.PutAsideCount(template));
        // Looks the component up with Get and, if that yields null, in the component list. The
        // count must be one in total, across being put aside and the scene load.
        Assert.Equal(1, copy.Get<Fuse>()?.Destroyed ?? copy.Components.OfType<Fuse>().Single().Destroyed);
        Assert.NotSame(copy, host.World.Spawn(template, Vector3.Zero));
    }

    /// <summary>
    /// Returns -1 for an object that is not in the world, which can never equal the expected Count
    /// - 2.
    /// </summary>
    private static int IndexOf(World world, SceneObject o)
    {
        for (var i = 0; i < world.Objects.Count; i++)
        {
            if (world.Objects[i] == o)
            {
                return i;
            }
        }

        return -1;
    }
}
