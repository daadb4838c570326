/*
 * Checks the figures that FigureBuilder makes from the roster's looks: skeleton, meshes and their
 * lighter copies, height, sharing, visibility and faces. Theories take look names from AllLooks; a
 * case turns the name back into a look with Find and usually hands it to Build, which sets a fresh
 * model in a headless world and runs one frame. The assertions then read the rig's bones and
 * renderers. World positions are compared with the model's own, because Build places the unit away
 * from the origin.
 */
using System.Numerics;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Resources;
using Brawlworks.Resources.Art;

namespace Brawlworks.Tests.Rendering;

public class FigureBuilderTests
{
    /// <summary>
    /// Passes names instead of looks, so a case is a plain string that Find resolves. This depends
    /// on names being unique across fighters and enemies, which The_roster_holds_distinct_looks
    /// checks.
    /// </summary>
    public static TheoryData<string> AllLooks()
    {
        var data = new TheoryData<string>();
        foreach (var look in FigureRoster.Fighters.Concat(FigureRoster.Enemies))
        {
            data.Add(look.Name);
        }

        return data;
    }

    /// <summary>
    /// Single throws when a name is missing or occurs twice, so a bad name stops the test instead
    /// of picking some other look.
    /// </summary>
    private static FigureLook Find(string name) => FigureRoster.Fighters.Concat(FigureRoster.Enemies).Single(l => l.Name == name);

    /// <summary>
    /// The unit stands at (5, 0, 2) with the model as its child, so code that ignores the parent's
    /// transform gives wrong world positions. Height stays at 0, which lets tests read world Y as
    /// height above the ground.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Model, FigureRig Rig) Build(FigureLook look)
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Unit");
        root.Transform.Position = new Vector3(5, 0, 2);
        var model = host.World.CreateObject("Model", root.Transform);
        var rig = FigureBuilder.Build(model, look);
        host.Step();
        return (host, model, rig);
    }

    [Theory]
    [MemberData(nameof(AllLooks))]
    public void Every_look_gets_every_bone_of_the_skeleton_with_a_body_part(string name)
    {
        var look = Find(name);
        var (_, model, rig) = Build(look);

        foreach (var (bone, parent) in FigureBones.Hierarchy)
        {
            var t = model.Transform.FindDescendant(bone);
            Assert.NotNull(t);
            // A bone with no parent in the hierarchy must hang directly under the model; the
            // others must hang under the very object that carries their parent's name.
            Assert.Same(parent == null ? model.Transform : model.Transform.FindDescendant(parent), t.Parent);
            var renderer = t.Owner.Get<ModelRenderer>();
            Assert.NotNull(renderer);
            Assert.True(renderer.IsShown, $"{bone} of {name} shows nothing");
            Assert.Same(rig.Material, renderer.Material);
        }

        // The loop finds a renderer for every bone; the equal count shows the rig lists no extra
        // ones.
        Assert.Equal(FigureBones.Hierarchy.Count, rig.Renderers.Count);
        // The hips rest one unit up for every look, whatever its height, so clips can share one
        // rest pose.
        Assert.Equal(new Vector3(0, 1, 0), rig.Bone(FigureBones.Hips).LocalPosition);
    }

    [Theory]
    [MemberData(nameof(AllLooks))]
    public void Every_body_part_has_a_lighter_copy_of_the_same_size_and_the_figure_at_most_half_the_triangles(string name)
    {
        var (_, _, rig) = Build(Find(name));
        // The hands and feet are summed apart from the whole figure, and their two sums compare
        // the tiny copy with the coarse one, not with the full mesh.
        int full = 0, coarse = 0, tiny = 0, handsAndFeet = 0, handsAndFeetTiny = 0;
        foreach (var r in rig.Renderers)
        {
            Assert.NotNull(r.CoarseMesh);
            Assert.NotNull(r.TinyMesh);
            Assert.NotSame(r.Mesh, r.CoarseMesh);
            full += r.Mesh!.TriangleCount;
            coarse += r.CoarseMesh.TriangleCount;
            tiny += r.TinyMesh.TriangleCount;
            // A single part may keep the same count in both copies; only the totals below must
            // shrink.
            Assert.True(r.TinyMesh.TriangleCount <= r.CoarseMesh.TriangleCount, r.Mesh.Name);
            if (r.Mesh.Name.Contains("Hand", StringComparison.Ordinal) || r.Mesh.Name.Contains("Foot", StringComparison.Ordinal))
            {
                handsAndFeet += r.CoarseMesh.TriangleCount;
                handsAndFeetTiny += r.TinyMesh.TriangleCount;
            }

            // The tolerance follows the part's bounding diagonal: for a diagonal of 0.5, a corner
            // may shift by less than 0.02 in the coarse copy and less than 0.025 in the tiny one.
            var size = (r.Mesh.BoundsMax - r.Mesh.BoundsMin).Length();
            // the lightest copy is drawn only under twenty pixels, where a twentieth of the part is a pixel or two
            foreach (var (lighter, within) in (ReadOnlySpan<(MeshData, float)>)[(r.CoarseMesh, 0.04f), (r.TinyMesh, 0.05f)])
            {
                Assert.True(Vector3.Distance(r.Mesh.BoundsMin, lighter.BoundsMin) < size * within, r.Mesh.Name);
                Assert.True(Vector3.Distance(r.Mesh.BoundsMax, lighter.BoundsMax) < size * within, r.Mesh.Name);
            }
        }

        Assert.True(coarse <= full / 2, $"{name}: {coarse} triangles in the lighter copy against {full}");
        // the smallest parts are where sub-pixel triangles cost the most
        Assert.True(handsAndFeetTiny * 2 <= handsAndFeet, $"{name}: hands and feet in {handsAndFeetTiny} triangles at their lightest against {handsAndFeet}");
    }

    [Theory]
    [MemberData(nameof(AllLooks))]
    public void A_figure_stands_on_the_ground_as_tall_as_its_look_says(string name)
    {
        var look = Find(name);
        var (_, model, rig) = Build(look);

        // Starting from the opposite extremes makes the first vertex set both values.
        float low = float.MaxValue, high = float.MinValue;
        foreach (var r in rig.Renderers)
        {
            var m = r.Transform.LocalToWorld;
            foreach (var p in r.Mesh!.Positions)
            {
                var w = Vector3.Transform(p, m);
                low = float.Min(low, w.Y);
                high = float.Max(high, w.Y);
            }
        }

        Assert.InRange(low, -0.03f, 0.03f);
        // For a look of height 1.8 this accepts 1.674 to 2.016.
        Assert.InRange(high - low, look.Height * 0.93f, look.Height * 1.12f);
    }

    [Fact]
    public void Identity_rotations_hang_the_arms_down_and_the_right_hand_is_on_minus_x()
    {
        // No animator is added, so the bones still hold the rotations the builder gave them.
        var (_, model, rig) = Build(FigureRoster.Dane);
        var shoulder = rig.Bone(FigureBones.UpperArmR).Position;
        var hand = rig.Bone(FigureBones.HandR).Position;
        Assert.True(hand.Y < shoulder.Y - 0.4f);
        Assert.Equal(shoulder.X, hand.X, 3);
        // The model stands at x = 5, so left and right are judged against its position, not
        // against zero.
        Assert.True(rig.Bone(FigureBones.HandR).Position.X < model.Transform.Position.X);
        Assert.True(rig.Bone(FigureBones.HandL).Position.X > model.Transform.Position.X);
        Assert.True(rig.Bone(FigureBones.FootR).Position.Y < 0.15f);
    }

    [Fact]
    public void Body_part_meshes_are_shared_between_figures_of_one_look()
    {
        var host = new HeadlessHost();
        var a = FigureBuilder.Build(host.World.CreateObject("A"), FigureRoster.Thug);
        var b = FigureBuilder.Build(host.World.CreateObject("B"), FigureRoster.Thug);
        // Pairs parts by index, so both rigs must list their renderers in the same order.
        for (var i = 0; i < a.Renderers.Count; i++)
        {
            Assert.Same(a.Renderers[i].Mesh, b.Renderers[i].Mesh);
        }

        // each figure has its own material, so one can flash without the other
        Assert.NotSame(a.Material, b.Material);
    }

    [Fact]
    public void Switching_a_figure_off_hides_every_part()
    {
        var (host, _, rig) = Build(FigureRoster.Mika);
        rig.SetVisible(false);
        host.Step();
        Assert.All(rig.Renderers, r => Assert.False(r.IsShown));
        rig.SetVisible(true);
        Assert.All(rig.Renderers, r => Assert.True(r.IsShown));
    }

    [Fact]
    public void The_roster_holds_distinct_looks()
    {
        var all = FigureRoster.Fighters.Concat(FigureRoster.Enemies).ToList();
        Assert.Equal(4, FigureRoster.Fighters.Count);
        Assert.True(FigureRoster.Enemies.Count >= 9);
        Assert.Equal(all.Count, all.Select(l => l.Name).Distinct().Count());

        // no two looks share a silhouette and palette: they differ in build, hair, outfit or colours
        for (var i = 0; i < all.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no look with itself.
            for (var j = i + 1; j < all.Count; j++)
            {
                var (a, b) = (all[i], all[j]);
                // Blanking the name leaves the other values to decide, since the names differ
                // anyway.
                Assert.True(a with { Name = "" } != b with { Name = "" }, $"{a.Name} and {b.Name} look the same");
                // Stricter than the line above: two looks that differ only in height pass there
                // but fail here.
                Assert.True(a.Palette.Top != b.Palette.Top || a.Hair != b.Hair || a.Outfit != b.Outfit, $"{a.Name} and {b.Name} are hard to tell apart");
            }
        }

        // the four fighters read differently at a glance: the heavy is clearly the biggest, the quick one the lightest
        Assert.Equal(FigureRoster.Bruno, FigureRoster.Fighters.MaxBy(f => f.Height * f.Bulk));
        Assert.Equal(FigureRoster.Mika, FigureRoster.Fighters.MinBy(f => f.Height * f.Bulk));
        Assert.Equal(4, FigureRoster.Fighters.Select(f => f.Hair).Distinct().Count());
        Assert.Equal(5, Enumerable.Range(0, 5).Select(FigureRoster.BossOf).Distinct().Count());
    }

    [Fact]
    public void Heads_carry_a_face_in_front()
    {
        // eyes and mouth sit on the front of the head: dark and white vertices ahead of the skull
        foreach (var look in FigureRoster.Fighters.Concat(FigureRoster.Enemies))
        {
            var head = FigureBuilder.PartMesh(look, FigureBones.Head);
            // Joins each position with the colour at the same index, then keeps vertices well
            // forward and within the height band of the face.
            var front = head.Positions.Select((p, i) => (p, c: head.Colors[i])).Where(v => v.p.Z > 0.1f && v.p.Y is > 0.05f and < 0.2f).ToList();
            Assert.Contains(front, v => v.c.R > 0.9f && v.c.G > 0.9f);
            // The three channels are added up, so (0.1, 0.1, 0.1) counts as dark with 0.3.
            Assert.Contains(front, v => v.c.R + v.c.G + v.c.B < 0.5f);
        }
    }
}
