/*
 * Checks the scene catalogue, message delivery to components by method name, scene loading and
 * template spawning. The catalogue tests use the game's real scene list, while the loading tests
 * use the small catalogue from TwoScenes, whose scenes each create one object that shows which
 * scene was built. LoadNow switches scene at once, whereas Load and LoadAsync need the host to
 * step before the change is visible. Message tests read the count returned by Deliver together
 * with what the receiving components recorded.
 */
using Brawlworks.Boot;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Pilot.Scenes;

namespace Brawlworks.Tests.Core;

public class MessageAndSceneTests
{
    // a scene name asked for on the command line, and whether the game knows it
    [Theory]
    [InlineData("Training", true)]
    [InlineData("Placeholder", false)] // a tool scene: not in the shipped game
    [InlineData("training", false)] // names are exact
    [InlineData("Nowhere", false)]
    [InlineData("", false)]
    public void An_unknown_scene_name_is_refused_with_the_list_of_scenes(string name, bool known)
    {
        var scenes = GameContent.CreateScenes();

        Assert.Equal(known, GameContent.IsKnownScene(scenes, name, out var problem));

        if (!known)
        {
            // The refusal must quote the rejected name and list every catalogue entry, so for
            // 'training' the text also shows the valid spelling Training.
            Assert.Contains($"'{name}'", problem, StringComparison.Ordinal);
            foreach (var entry in scenes.Entries)
            {
                Assert.Contains(entry.Name, problem, StringComparison.Ordinal);
            }
        }
        else
        {
            Assert.Equal("", problem);
        }
    }

    [Fact]
    public void The_shipped_game_has_its_own_scenes_only_and_the_tools_add_theirs_beside_them()
    {
        var shipped = GameContent.CreateScenes().Entries.Select(e => e.Name).ToList();
        // The comparison covers order as well as names, so adding, renaming or moving a shipped
        // scene means changing this list.
        Assert.Equal(["Startup", "00_MainMenu", "01_Level1", "02_Night", "03_Desert", "04_Snow", "05_Extra", "Training"], shipped);

        using var host = GameBoot.CreateHeadless(new GameBootOptions { ExtraScenes = ToolScenes.Add });
        var all = host.World.Scenes.Catalog.Entries.Select(e => e.Name).ToList();
        // The tools add 32 scenes to the 8 shipped ones, giving 40. A new tool scene changes the
        // 32, a new shipped one only the list above.
        Assert.Equal(shipped.Count + 32, all.Count);
        Assert.Contains("Rehearsal_25", all);
        host.World.Scenes.LoadNow("Rehearsal_1");
        Assert.Equal("Rehearsal_1", host.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The method names here are the message names: Deliver("Damage", 7) finds Damage(int) by its
    /// text, so renaming a method breaks delivery without a compile error.
    /// </summary>
    private sealed class Receiver : Component
    {
        public List<string> Got { get; } = [];

        public void Ping() => Got.Add("ping");

        public void Damage(int amount) => Got.Add($"damage {amount}");

        public void Named(string text) => Got.Add($"named {text}");
    }

    /// <summary>
    /// Shares only Ping with Receiver and is not related to it by any interface, so a message
    /// reaching both depends on the method name alone. It counts instead of keeping a list, which
    /// also lets the allocation test use it.
    /// </summary>
    private sealed class Bystander : Component
    {
        public int Pings { get; private set; }

        public void Ping() => Pings++;
    }

    [Fact]
    public void Message_reaches_every_component_that_has_the_operation()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("target");
        var r = obj.Add<Receiver>();
        var b = obj.Add<Bystander>();

        // The return value is the number of components that took the message: both have Ping, but
        // only Receiver has Damage and Named.
        Assert.Equal(2, obj.Deliver("Ping"));
        Assert.Equal(1, obj.Deliver("Damage", 7));
        Assert.Equal(1, obj.Deliver("Named", "Bob"));

        Assert.Equal(["ping", "damage 7", "named Bob"], r.Got);
        Assert.Equal(1, b.Pings);
    }

    [Theory]
    [InlineData(MessageReceiver.Optional, false)]
    [InlineData(MessageReceiver.Required, true)]
    public void Message_without_receiver_is_logged_only_when_one_is_required(MessageReceiver mode, bool logged)
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("lonely");
        obj.Add<Bystander>();

        // Bystander has neither operation, so the count is 0 in both modes; the mode decides only
        // whether the miss is logged.
        Assert.Equal(0, obj.Deliver("Explode", mode));
        Assert.Equal(0, obj.Deliver("Damage", "wrong argument type", mode));

        Assert.Equal(logged, host.LogLines.Contains("Message Explode has no receiver on lonely"));
    }

    [Fact]
    public void Steady_messages_do_not_allocate()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("target");
        obj.Add<Bystander>();
        obj.Deliver("Ping");
        obj.Deliver("Ping", 3); // warm both lookups

        // Read after the warm-up calls, so one-time lookup costs are left out. The counter covers
        // the current thread only, so tests running on other threads cannot disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // Bystander.Ping only raises a number, so any byte counted here comes from delivery
            // itself. Receiver would spoil the measurement, because its growing list allocates.
            obj.Deliver("Ping");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Each registration gives an index, a name and a builder that fills the world when the scene
    /// is loaded, so LoadNow(0) and LoadNow("Start") mean the same scene.
    /// </summary>
    private static SceneCatalog TwoScenes()
    {
        var scenes = new SceneCatalog();
        scenes.Register(0, "Start", w => w.CreateObject("start-thing"));
        scenes.Register(1, "Arena", w => w.CreateObject("arena-thing"));
        return scenes;
    }

    [Fact]
    public void Scene_load_at_frame_end_keeps_survivors_and_releases_the_rest()
    {
        var host = new HeadlessHost(scenes: TwoScenes());
        var world = host.World;
        world.Scenes.LoadNow("Start");
        var keeper = world.CreateObject("keeper");
        // Marks only the parent; the child created below it is carried over because it belongs to
        // the parent.
        keeper.SurviveSceneLoads();
        var keeperChild = world.CreateObject("keeper-child", keeper.Transform);
        var probe = world.FindByName("start-thing")!.Add<Receiver>();
        // Leaves a delayed call waiting on an object that the scene change will destroy.
        probe.CallLater("Ping", 1f);

        world.Scenes.Load("Arena");
        Assert.Equal("Start", world.Scenes.ActiveSceneName); // not yet
        host.Step();

        Assert.Equal("Arena", world.Scenes.ActiveSceneName);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.Null(world.FindByName("start-thing"));
        Assert.NotNull(world.FindByName("arena-thing"));
        Assert.False(keeper.IsDestroyed);
        Assert.False(keeperChild.IsDestroyed);
        // The waiting call is dropped along with its object. The extra frames that follow confirm
        // that the ping never arrives late.
        Assert.Equal(0, world.DelayedCalls.PendingCount);
        host.Step(100);
        Assert.Empty(probe.Got);
    }

    [Fact]
    public void Async_load_reports_progress_and_finishes()
    {
        var host = new HeadlessHost(scenes: TwoScenes());
        var world = host.World;
        world.Scenes.LoadNow(0);

        var handle = world.Scenes.LoadAsync("Arena");
        Assert.NotNull(handle);
        // Asking for the load does not finish it; the handle completes only as the host is
        // stepped.
        Assert.False(handle.IsDone);
        Assert.True(host.StepUntil(() => handle.IsDone, 10));

        Assert.Equal(1f, handle.Progress);
        Assert.Equal("Arena", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_nothing_changes()
    {
        var host = new HeadlessHost(scenes: TwoScenes());
        host.World.Scenes.LoadNow("Start");

        // An unknown name does not throw. The step afterwards gives a deferred load the chance to
        // happen, so the unchanged scene name means something.
        host.World.Scenes.Load("Nowhere");
        host.Step();

        Assert.Equal("Start", host.World.Scenes.ActiveSceneName);
        Assert.True(host.LogLines.Contains("No scene named 'Nowhere'"));
    }

    [Fact]
    public void Template_spawns_under_a_parent_at_a_pose()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var template = new Template("Crate", o => o.Add<Receiver>());
        var parent = world.CreateObject("holder");
        // Moved off the origin so that a parent offset would show: the copy must still read x = 1,
        // not 11.
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);

        var copy = world.Spawn(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent.Transform);

        Assert.Equal("Crate", copy.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        Assert.NotNull(copy.Get<Receiver>());
    }
}
