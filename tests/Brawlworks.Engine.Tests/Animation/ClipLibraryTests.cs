/*
 * Holds the clip library to the things that depend on it: its own table, the written table in the
 * docs, the figure's bones and the two stock controllers. Pose tests build a FigureScene, jump to
 * a moment with Play and Evaluate, and measure bones in the model's axes without running the host.
 * Controller tests instead replay short scripts of parameter changes, stepping the host after
 * each, and check the state reached. A last test measures the memory that steady animation
 * allocates.
 */
using System.Globalization;
using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Resources.Art;

namespace Brawlworks.Tests.Animation;

public class ClipLibraryTests
{
    [Fact]
    public void Every_attack_clip_lands_its_blow_inside_the_clip_and_the_table_matches_the_clips()
    {
        // Without this, an empty table would let the loop pass with nothing checked.
        Assert.NotEmpty(ClipLibrary.Table);
        foreach (var info in ClipLibrary.Table)
        {
            var clip = ClipLibrary.Get(info.Name);
            Assert.Equal(clip.Length, info.Length);
            Assert.Equal(clip.Loop, info.Loop);
            // Compares names and times in order, so the table must list the events as the clip
            // holds them.
            Assert.Equal(clip.Events.Select(e => (e.Operation, e.Time)), info.Events);
            if (info.Kind == ClipKind.Attack)
            {
                // Returns the one matching event and fails on none or several, so an attack hits
                // once per play.
                var impact = Assert.Single(clip.Events, e => e.Operation == "Check4Hit");
                // Keeps the blow 0.05 s away from both ends; a 0.5 s clip may land it between 0.05
                // and 0.45 s.
                Assert.InRange(impact.Time, 0.05f, clip.Length - 0.05f);
                Assert.NotNull(info.Trigger);
            }
            else
            {
                // Air attacks have their own kind and come through here too, so they must carry no
                // Check4Hit.
                Assert.DoesNotContain(clip.Events, e => e.Operation == "Check4Hit");
            }
        }

        Assert.True(ClipLibrary.Table.Count(i => i.Kind == ClipKind.Attack && i.Name.StartsWith("Enemy", StringComparison.Ordinal)) >= 3);
    }

    [Fact]
    public void The_written_clip_table_lists_every_clip_with_its_length_and_events()
    {
        var doc = File.ReadAllLines(FindRepoFile("docs/clips.md"));
        foreach (var info in ClipLibrary.Table)
        {
            // The closing bar keeps a name from matching a longer one that starts the same. A
            // missing row gives null and the message below, while a doubled row throws.
            var row = doc.SingleOrDefault(l => l.StartsWith("| " + info.Name + " |", StringComparison.Ordinal));
            Assert.True(row != null, $"docs/clips.md has no row for {info.Name}");
            // The row starts with a bar, so cell 0 is empty, the name is cell 1, the length cell 3
            // and the events cell 6.
            var cells = row!.Split('|').Select(c => c.Trim()).ToArray();
            Assert.Equal(info.Length, float.Parse(cells[3], CultureInfo.InvariantCulture), 3);
            foreach (var (op, time) in info.Events)
            {
                // Times are written with two decimals and a point whatever the machine's culture,
                // so 0.2 must appear as 0.20.
                Assert.Contains(FormattableString.Invariant($"{op} {time:0.00}"), cells[6], StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void The_skeleton_contract_matches_the_figure_builder()
    {
        // Library and builder each state the rest height; if they drift apart, clips lift or sink
        // the figure.
        Assert.Equal(ClipLibrary.HipsRestHeight, FigureBuilder.HipsRestPosition.Y);
        Assert.Equal(1f, Pose.Rest.GroundedHeight(), 3);
        var bones = FigureBones.Hierarchy.Select(b => b.Bone).ToHashSet();
        foreach (var clip in ClipLibrary.All)
        {
            // A track is bound by bone name, so a path outside the hierarchy would animate
            // nothing.
            Assert.All(clip.Tracks, t => Assert.Contains(t.Path, bones));
        }
    }

    // Every name the fight code sets, with its type, for each controller.
    public static TheoryData<bool, string, AnimatorParameterType> ContractParameters()
    {
        // The first value picks the controller: true for the hero, false for the enemy.
        var data = new TheoryData<bool, string, AnimatorParameterType>();
        foreach (var f in new[] { "MovementSpeed" })
        {
            data.Add(true, f, AnimatorParameterType.Float);
            data.Add(false, f, AnimatorParameterType.Float);
        }

        foreach (var b in new[] { "isGrounded", "Falling", "JumpInProgress", "JumpKickActive", "Run", "Defend", "Death" })
        {
            data.Add(true, b, AnimatorParameterType.Bool);
        }

        foreach (var t in new[] { "JumpUp", "Pickup", "Hit1", "Hit2", "KnockDown_Up", "KnockDown_Down", "KnockDown_End", "StandUp" })
        {
            data.Add(true, t, AnimatorParameterType.Trigger);
        }

        // Defend and Death are triggers here but bools on the hero, which is why a case carries
        // the type along with the name.
        foreach (var t in new[] { "Hit1", "Hit2", "KnockDown_Up", "KnockDown_Down", "KnockDown_End", "StandUp", "Idle", "Defend", "GroundHit", "Death" })
        {
            data.Add(false, t, AnimatorParameterType.Trigger);
        }

        data.Add(false, "isDead", AnimatorParameterType.Bool);
        return data;
    }

    [Theory]
    [MemberData(nameof(ContractParameters))]
    public void The_stock_controllers_answer_every_name_the_fight_code_sets(bool hero, string name, AnimatorParameterType type)
    {
        var controller = hero ? UnitControllers.Hero() : UnitControllers.Enemy();
        Assert.True(controller.HasParameter(name, type), $"{controller.Name} lacks {type} {name}");
    }

    [Fact]
    public void The_stock_controllers_are_sound_and_every_attack_trigger_of_the_table_plays_its_clip()
    {
        foreach (var c in new[] { UnitControllers.Hero(), UnitControllers.Enemy() })
        {
            // Validate returns the problems it finds, so an empty result means none.
            Assert.Empty(c.Validate());
        }

        foreach (var info in ClipLibrary.Table.Where(i => i.Kind is ClipKind.Attack or ClipKind.AirAttack))
        {
            var heroHas = UnitControllers.HeroAttackTriggers.Contains(info.Trigger);
            var enemyHas = UnitControllers.EnemyAttackTriggers.Contains(info.Trigger);
            // Either controller is enough, since hero and enemy attacks share one table.
            Assert.True(heroHas || enemyHas, $"no controller plays {info.Name}");
        }
    }

    /// <summary>
    /// A whole figure with an Animator and a stock controller in its own world. The figure is built
    /// before the Animator is added, so the bones exist by the time a clip needs them.
    /// </summary>
    private sealed class FigureScene : IDisposable
    {
        public FigureScene(AnimatorController controller)
        {
            Host = new HeadlessHost();
            Model = Host.World.CreateObject("Model");
            Rig = FigureBuilder.Build(Model, FigureRoster.Dane);
            Animator = Model.Add<Animator>();
            Animator.Controller = controller;
            // Nothing on the model receives the clips' events by default, so the scene does not
            // demand a receiver; the hero test below also expects a log free of Animator lines.
            Animator.RequireEventReceivers = false;
        }

        public HeadlessHost Host { get; }

        public SceneObject Model { get; }

        public FigureRig Rig { get; }

        public Animator Animator { get; }

        /// <summary>A bone's position in the model's own axes (forward +z, unscaled figure units).</summary>
        public Vector3 Local(string bone) => Model.Transform.PointToLocal(Rig.Bone(bone).Position);

        public void Dispose() => Host.Dispose();
    }

    // At the impact frame the striking hand or foot is well out in front of the body, at the height it aims for.
    [Theory]
    [InlineData(true, "Punch1", "Hand.L", 1.2f, 1.8f)]
    [InlineData(true, "Punch2", "Hand.R", 1.2f, 1.8f)]
    [InlineData(true, "Punch3", "Hand.R", 1.5f, 2.3f)]
    [InlineData(true, "Kick1", "Foot.R", 0.7f, 1.3f)]
    [InlineData(true, "Kick2", "Foot.R", 0.9f, 1.8f)]
    [InlineData(true, "RunningPunch", "Hand.R", 1.0f, 1.8f)]
    [InlineData(true, "RunningKick", "Foot.R", 0.7f, 1.3f)]
    [InlineData(true, "GroundPunch", "Hand.R", 0.0f, 0.6f)]
    [InlineData(true, "GroundKick", "Foot.R", 0.0f, 0.4f)]
    [InlineData(true, "WeaponSwing", "Hand.R", 1.0f, 1.8f)]
    [InlineData(true, "PipeSwing", "Hand.R", 1.0f, 1.8f)]
    [InlineData(true, "PipeSmash", "Hand.R", 0.8f, 1.6f)]
    [InlineData(true, "KnifeSlash", "Hand.R", 1.0f, 1.8f)]
    [InlineData(true, "KnifeToss", "Hand.R", 1.1f, 1.8f)]
    [InlineData(false, "EnemyPunch", "Hand.R", 1.1f, 1.8f)]
    [InlineData(false, "EnemyKick", "Foot.R", 0.7f, 1.3f)]
    [InlineData(false, "EnemySmash", "Hand.R", 0.6f, 1.6f)]
    [InlineData(false, "EnemyStab", "Hand.R", 1.1f, 1.8f)]
    public void Every_blow_visibly_lands_at_its_impact_event(bool hero, string clipName, string striker, float minHeight, float maxHeight)
    {
        using var scene = new FigureScene(hero ? UnitControllers.Hero() : UnitControllers.Enemy());
        var clip = ClipLibrary.Get(clipName);
        var impact = clip.FindEvent("Check4Hit")!.Time;
        scene.Animator.Play(clipName, 0f);
        scene.Animator.Evaluate();
        // The pose at the start of the clip is the baseline for how far the striking limb travels.
        var atStart = scene.Local(striker);
        // Play takes a share of the clip, so the event's seconds are divided by the length: 0.2 s
        // in a 0.5 s clip becomes 0.4.
        scene.Animator.Play(clipName, impact / clip.Length);
        scene.Animator.Evaluate();
        var atImpact = scene.Local(striker);
        var hips = scene.Local("Hips");

        // Measured from the hips, so moving the whole body forward does not count as reach; the
        // next check asks for real travel since the start of the clip.
        Assert.True(atImpact.Z - hips.Z > 0.45f, $"{clipName}: {striker} only {atImpact.Z - hips.Z:0.00} in front of the hips");
        Assert.True(atImpact.Z - atStart.Z > 0.15f, $"{clipName}: {striker} moved only {atImpact.Z - atStart.Z:0.00} forward");
        Assert.InRange(atImpact.Y, minHeight, maxHeight);
    }

    [Theory]
    [InlineData("Idle")]
    [InlineData("Walk")]
    [InlineData("Run")]
    [InlineData("Land")]
    [InlineData("Defend")]
    [InlineData("Punch2")]
    [InlineData("StandUp")]
    public void Standing_clips_keep_a_foot_on_the_ground_and_lying_ones_lie_low(string clipName)
    {
        using var scene = new FigureScene(UnitControllers.Hero());
        var clip = ClipLibrary.Get(clipName);
        // Samples the clip in steps of an eighth. StandUp begins on the ground, so it is checked
        // from 0.6 s on.
        for (var t = clipName == "StandUp" ? 0.6f : 0f; t <= clip.Length; t += clip.Length / 8f)
        {
            scene.Animator.Play(clipName, t / clip.Length);
            scene.Animator.Evaluate();
            // Only the lower foot has to be near the ground, as a stride lifts the other.
            var lowest = float.Min(scene.Local("Foot.L").Y, scene.Local("Foot.R").Y);
            // A running stride leaves the ground for a moment.
            Assert.InRange(lowest, 0.02f, clipName == "Run" ? 0.22f : 0.16f);
        }

        scene.Animator.Play("Lying");
        scene.Animator.Evaluate();
        Assert.InRange(scene.Local("Head").Y, 0f, 0.45f);
        // The model faces +z, so a head at negative z means the figure fell on its back or was
        // thrown backwards.
        Assert.True(scene.Local("Head").Z < -0.6f, "the figure lies with its head away from where it faced");
    }

    // What the fight code sets, and where the hero's animator must end up.
    [Theory]
    [InlineData("trigger Punch1", "Punch1")]
    [InlineData("trigger Kick2", "Kick2")]
    [InlineData("trigger Hit2", "Hit2")]
    [InlineData("trigger KnockDown_Up", "KnockDownUp")]
    [InlineData("trigger KnockDown_Up,trigger KnockDown_Down,trigger KnockDown_End", "KnockDownEnd")]
    [InlineData("trigger Pickup", "Pickup")]
    [InlineData("float MovementSpeed 2", "Walk")]
    [InlineData("bool Run,float MovementSpeed 4", "Run")]
    [InlineData("bool Defend", "Defend")]
    [InlineData("trigger JumpUp,bool JumpInProgress", "JumpUp")]
    [InlineData("trigger JumpUp,bool JumpInProgress,bool Falling,bool isGrounded false", "Fall")]
    [InlineData("bool Death", "Death")]
    [InlineData("bool Death,trigger Hit1", "Death")]
    [InlineData("trigger KnockDown_Up,trigger Punch1", "KnockDownUp")]
    public void The_hero_controller_follows_the_fight_code(string steps, string expectedState)
    {
        using var scene = new FigureScene(UnitControllers.Hero());
        // One frame first, so the default state is entered before any parameter changes.
        scene.Host.Step();
        foreach (var step in steps.Split(','))
        {
            // A step reads as kind, name and an optional value, parted by spaces.
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "trigger":
                    scene.Animator.FireTrigger(parts[1]);
                    break;
                case "bool":
                    // A bool without a value means true; with one, only the exact word true sets
                    // it, so "isGrounded false" clears it.
                    scene.Animator.WriteBool(parts[1], parts.Length < 3 || parts[2] == "true");
                    break;
                default:
                    scene.Animator.WriteFloat(parts[1], float.Parse(parts[2], CultureInfo.InvariantCulture));
                    break;
            }

            // Two frames pass after each step, so steps act in sequence: a punch fired after
            // KnockDown_Up meets a hero who is already falling.
            scene.Host.Step(2);
        }

        Assert.Equal(expectedState, scene.Animator.CurrentStateName);
        // Runs a little longer so that complaints logged after the state is reached are caught as
        // well.
        scene.Host.Step(6);
        Assert.DoesNotContain(scene.Host.LogLines.Lines, l => l.Contains("Animator", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("trigger EnemyPunch", 40, "Idle")]
    [InlineData("trigger Defend", 5, "EnemyDefend")]
    [InlineData("float MovementSpeed -1", 5, "WalkBack")]
    [InlineData("trigger KnockDown_End", 60, "Lying")]
    [InlineData("trigger KnockDown_End,trigger GroundHit", 2, "GroundHit")]
    [InlineData("trigger KnockDown_End,bool isDead", 5, "DeadLying")]
    [InlineData("trigger Death", 5, "Death")]
    public void The_enemy_controller_follows_the_fight_code(string steps, int framesAfter, string expectedState)
    {
        using var scene = new FigureScene(UnitControllers.Enemy());
        scene.Host.Step();
        foreach (var step in steps.Split(','))
        {
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "trigger":
                    scene.Animator.FireTrigger(parts[1]);
                    break;
                case "bool":
                    // Writes true for any bool step; this script form takes no value.
                    scene.Animator.WriteBool(parts[1], true);
                    break;
                default:
                    scene.Animator.WriteFloat(parts[1], float.Parse(parts[2], CultureInfo.InvariantCulture));
                    break;
            }

            // The frames pass after each step, not once at the end, so a script of two steps with
            // 5 frames runs for 10.
            scene.Host.Step(framesAfter);
        }

        Assert.Equal(expectedState, scene.Animator.CurrentStateName);
    }

    [Fact]
    public void The_enemy_block_reports_ready_when_it_ends()
    {
        using var scene = new FigureScene(UnitControllers.Enemy());
        // Catches the Ready message, which the scene itself has nothing to receive.
        var probe = scene.Model.Add<EventProbe>();
        scene.Host.Step();
        scene.Animator.FireTrigger("Defend");
        scene.Host.Step(50);
        Assert.Equal(1, probe.Count("Ready"));
        Assert.Equal("Idle", scene.Animator.CurrentStateName);
    }

    [Fact]
    public void A_steady_frame_of_fifteen_animated_figures_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var animators = new List<Animator>();
        for (var i = 0; i < 15; i++)
        {
            var model = host.World.CreateObject("Model" + i);
            // Even numbers get the hero's controller and odd ones the enemy's, eight and seven
            // figures, so both are measured.
            FigureBuilder.Build(model, i % 2 == 0 ? FigureRoster.Dane : FigureRoster.Brute);
            var animator = model.Add<Animator>();
            animator.Controller = i % 2 == 0 ? UnitControllers.Hero() : UnitControllers.Enemy();
            animator.UsesRootMotion = true;
            animator.RequireEventReceivers = false;
            model.Add<EventProbeWithoutLists>();
            animators.Add(animator);
        }

        // Warm up: every state entered once so bindings and message handlers are made.
        host.Step(5);
        for (var round = 0; round < 2; round++)
        {
            foreach (var a in animators)
            {
                // The two controllers know different attack triggers, so the one this animator
                // declares is chosen.
                a.FireTrigger(a.HasParameter("Punch2") ? "Punch2" : "EnemyPunch");
            }

            host.Step(60);
        }

        // Counts only what this thread allocates, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            // Attacks start at frames 0, 30, 60 and 90, while the speed alternates between 2 and
            // 0, so transitions and events run inside the measured stretch and not just one held
            // state.
            if (frame % 30 == 0)
            {
                foreach (var a in animators)
                {
                    a.FireTrigger(a.HasParameter("Punch2") ? "Punch2" : "EnemyPunch");
                    a.WriteFloat("MovementSpeed", frame % 60 == 0 ? 2f : 0f);
                }
            }

            // Advances the animation system alone; a full host step would bring the cost of other
            // systems into the count.
            host.World.Animation.Advance(1f / 60f);
        }

        // Read before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty success: zero bytes would mean little if events did not reach
        // the probe. The count includes the warm-up.
        Assert.True(animators[0].Model().Get<EventProbeWithoutLists>()!.Hits > 0);
    }

    /// <summary>Counts impact events without allocating.</summary>
    private sealed class EventProbeWithoutLists : Component
    {
        /// <summary>
        /// A plain number, so receiving an event adds no allocation of its own to the measurement.
        /// </summary>
        public int Hits { get; private set; }

        public void Check4Hit() => Hits++;

        /// <summary>
        /// Gives events that carry a number a receiver; a positive intensity leaves the count as it
        /// is.
        /// </summary>
        public void CamShake(float intensity) => Hits += intensity > 0f ? 0 : 1;
    }

    private static string FindRepoFile(string relative)
    {
        // Climbs from the folder the tests run in towards the root and returns the first match.
        // Past the root the parent is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException(relative);
    }
}

/// <summary>
/// Lets a test go from an animator back to the object that carries it, to reach the other
/// components there.
/// </summary>
internal static class AnimatorTestExtensions
{
    public static SceneObject Model(this Animator animator) => animator.Owner;
}
