/*
 * Builds each basic shape, and the props, as indexed meshes and checks that they can be drawn:
 * matching array lengths, valid indices, unit normals and triangles wound outwards. Make turns a
 * shape name into a mesh at a chosen detail, and AssertWhole holds the rules that every such mesh
 * must meet. Other tests compare a coarse build with the full one, pin down exact sizes and
 * positions, and check that malformed data is refused when a mesh is constructed.
 */
using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Resources.Art;

namespace Brawlworks.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// These names are the keys of the switch in Make; a name added here without an arm there
    /// throws ArgumentException.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "rounded box", "flat rounded box", "sphere", "ellipsoid cap", "capsule", "tapered capsule", "cylinder", "band", "cone", "plane", "disc", "star", "placed box" };

    /// <summary>
    /// The arguments of a shape are fixed, so two meshes of the same name differ only through the
    /// detail.
    /// </summary>
    private static MeshData Make(string shape, float detail = 1f)
    {
        var c = Rgba.FromHex(0x336699);
        var b = new MeshBuilder { Detail = detail };
        // The Add calls put their geometry into b, so the value of the switch is discarded and b
        // is built afterwards.
        _ = shape switch
        {
            "box" => b.AddBox(new Vector3(1, 2, 3), new Vector3(1, 2, 0.5f), c),
            "rounded box" => b.AddRoundedBox(Vector3.Zero, new Vector3(1, 0.6f, 0.4f), 0.1f, c, 3, 1.2f),
            "flat rounded box" => b.AddRoundedBox(Vector3.Zero, new Vector3(1, 0.2f, 0.2f), 0.5f, c),
            "sphere" => b.AddSphere(new Vector3(0, 1, 0), 0.5f, c),
            "ellipsoid cap" => b.AddEllipsoidCap(Vector3.Zero, new Vector3(0.1f, 0.12f, 0.11f), 100f, c),
            "capsule" => b.AddCapsule(Vector3.Zero, new Vector3(0, -0.4f, 0.1f), 0.08f, c),
            "tapered capsule" => b.AddCapsule(Vector3.Zero, new Vector3(0.3f, 0, 0), 0.1f, 0.04f, c, 12, 4, 0.7f),
            "cylinder" => b.AddCylinder(Vector3.Zero, 0.4f, 1f, c, 16, 0.3f),
            "band" => b.AddCylinder(Vector3.Zero, 0.4f, 0.1f, c, 16, null, caps: false),
            "cone" => b.AddCone(Vector3.Zero, 0.4f, 1f, c),
            "plane" => b.AddPlane(Vector3.Zero, new Vector2(4, 2), c, 3, 2),
            "disc" => b.AddDisc(Vector3.Zero, 1, Vector3.UnitZ, c, c.WithAlpha(0), 12),
            "star" => b.AddStar(Vector3.Zero, 1, 0.4f, Vector3.UnitZ, c, c, 5),
            "placed box" => b.At(new Vector3(0, 1, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f), new Vector3(2, 0.5f, 1)).AddBox(Vector3.Zero, Vector3.One, c),
            _ => throw new ArgumentException(shape),
        };
        return b.Build(shape);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_is_an_indexed_mesh_with_unit_normals_and_triangles_facing_out(string shape)
    {
        AssertWhole(Make(shape));
        AssertWhole(Make(shape, 0.6f));
        // A detail of 0.01 asks for almost no segments, so this passes only if the builder keeps
        // enough of them for a valid solid.
        AssertWhole(Make(shape, 0.01f));
    }

    /// <summary>
    /// The flag says whether the shape has curves that a lower detail can thin out. Shapes marked
    /// false must come out with identical positions.
    /// </summary>
    public static TheoryData<string, bool> LighterCopies => new()
    {
        { "rounded box", true }, { "flat rounded box", true }, { "sphere", true }, { "ellipsoid cap", true }, { "capsule", true },
        { "tapered capsule", true }, { "cylinder", true }, { "band", true }, { "cone", true },
        { "box", false }, { "plane", false }, { "disc", false }, { "star", false },
    };

    [Theory]
    [MemberData(nameof(LighterCopies))]
    public void A_lighter_copy_is_the_same_shape_in_fewer_triangles_and_flat_shapes_stay_as_they_are(string shape, bool curved)
    {
        var full = Make(shape);
        var coarse = Make(shape, 0.6f);

        Assert.Equal(full.TriangleCount, Make(shape, 1f).TriangleCount);
        if (!curved)
        {
            Assert.Equal(full.Positions, coarse.Positions);
            return;
        }

        // At least a quarter of the triangles must go: a shape of 400 may keep 300 at most.
        Assert.InRange(coarse.TriangleCount, 1, full.TriangleCount * 0.75);

        // the outline moves by no more than a few hundredths of the shape's size
        var size = (full.BoundsMax - full.BoundsMin).Length();
        // For the sphere of diameter 1 the diagonal is about 1.73, so each corner of the bounds
        // may move by less than about 0.07.
        Assert.True(Vector3.Distance(full.BoundsMin, coarse.BoundsMin) < size * 0.04f, $"{shape}: {full.BoundsMin} became {coarse.BoundsMin}");
        Assert.True(Vector3.Distance(full.BoundsMax, coarse.BoundsMax) < size * 0.04f, $"{shape}: {full.BoundsMax} became {coarse.BoundsMax}");
    }

    private static void AssertWhole(MeshData mesh)
    {
        var shape = mesh.Name;

        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.Positions, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));

        // each triangle's winding agrees with the normals of its corners (what the card culls by)
        var wrong = 0;
        // Indices come in threes, one triangle after another; a length that is no multiple of
        // three would run past the end here.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise. Corners (0,0,0), (1,0,0), (0,1,0) give (0,0,1); swapping the last
            // two gives (0,0,-1).
            var cross = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - a, mesh.Positions[mesh.Indices[t + 2]] - a);
            // Only the sign of the dot product counts, so the summed normals need no scaling to
            // unit length.
            var n = mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]];
            // Zero is let through, so a triangle without area, whose cross product is zero, does
            // not count as facing in.
            if (Vector3.Dot(cross, n) < 0)
            {
                wrong++;
            }
        }

        Assert.True(wrong == 0, $"{shape}: {wrong} triangles face in");
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("rounded box")]
    [InlineData("box")]
    public void Closed_shapes_have_normals_pointing_away_from_their_centre(string shape)
    {
        var mesh = Make(shape);
        // The middle of the bounds is used because shapes need not lie at the origin: the box has
        // its centre at (1, 2, 3).
        var center = (mesh.BoundsMin + mesh.BoundsMax) / 2;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The small negative limit leaves room for rounding where a normal is almost at right
            // angles to the line from the centre.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - center) > -1e-4f, $"{shape} vertex {i} normal points inwards");
        }
    }

    [Fact]
    public void Shapes_keep_their_size_and_place()
    {
        var box = Make("box");
        // Half of the size (1, 2, 0.5) goes to each side of the centre (1, 2, 3), so z starts at 3
        // - 0.25 = 2.75. These values are exact in binary, so no tolerance is needed.
        Assert.Equal(new Vector3(0.5f, 1, 2.75f), box.BoundsMin);
        Assert.Equal(new Vector3(1.5f, 3, 3.25f), box.BoundsMax);

        var rounded = new MeshBuilder().AddRoundedBox(Vector3.Zero, new Vector3(1, 0.6f, 0.4f), 0.1f, Rgba.White).Build("r");
        // Rounding the edges must stay within the given size: the faces remain at half of 1, 0.6
        // and 0.4.
        Assert.Equal(0.5f, rounded.BoundsMax.X, 3);
        Assert.Equal(-0.3f, rounded.BoundsMin.Y, 3);
        Assert.Equal(0.2f, rounded.BoundsMax.Z, 3);

        var capsule = new MeshBuilder().AddCapsule(Vector3.Zero, new Vector3(0, -0.4f, 0), 0.1f, Rgba.White).Build("c");
        // The radius reaches past both end points, so the capsule runs from 0 + 0.1 down to -0.4 -
        // 0.1 = -0.5.
        Assert.Equal(0.1f, capsule.BoundsMax.Y, 3);
        Assert.Equal(-0.5f, capsule.BoundsMin.Y, 3);
    }

    [Fact]
    public void Mirrored_placement_still_gives_outward_triangles()
    {
        // A scale of -1 on one axis reverses the winding of each triangle, so the builder has to
        // swap corners back or the sphere would be culled from outside.
        var mesh = new MeshBuilder().At(Vector3.Zero, null, new Vector3(-1, 1, 1)).AddSphere(Vector3.Zero, 1, Rgba.White).Build("m");
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var cross = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - a, mesh.Positions[mesh.Indices[t + 2]] - a);
            // The sphere is centred on the origin, so the sum of the three corners points outwards
            // and the winding is tested without relying on the normals.
            Assert.True(Vector3.Dot(cross, a + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) >= -1e-6f);
        }
    }

    [Fact]
    public void Bad_mesh_data_is_refused_with_a_clear_message()
    {
        // Index 1 is out of range with a single vertex, and the message must name the mesh so that
        // the culprit can be found. The second case has two positions but one normal and one
        // colour.
        var e = Assert.Throws<ArgumentException>(() => new MeshData("broken", [Vector3.Zero], [Vector3.UnitY], [Rgba.White], [0, 0, 1]));
        Assert.Contains("broken", e.Message);
        Assert.Throws<ArgumentException>(() => new MeshData("short", [Vector3.Zero, Vector3.One], [Vector3.UnitY], [Rgba.White], []));
    }

    [Fact]
    public void Prop_meshes_are_valid_and_made_once()
    {
        MeshData[] props = [PropMeshes.Bat, PropMeshes.BatBrokenHandle, PropMeshes.BatBrokenTip, PropMeshes.Pipe, PropMeshes.PipeBrokenHandle, PropMeshes.PipeBrokenTip, PropMeshes.Knife, PropMeshes.Crate, PropMeshes.CratePlank, PropMeshes.Barrel];
        Assert.All(props, m => Assert.True(m.TriangleCount > 0 && m.Normals.All(n => float.Abs(n.Length() - 1) < 1e-3f)));
        // Two reads must give the same object, so users of a prop share one mesh instead of
        // building it again.
        Assert.Same(PropMeshes.Bat, PropMeshes.Bat);

        // the broken pieces together cover the whole weapon, and the handle stays at the grip
        Assert.Equal(PropMeshes.Bat.BoundsMin.Y, PropMeshes.BatBrokenHandle.BoundsMin.Y, 3);
        // The broken pieces keep the coordinates of the whole bat, which is why their bounds can
        // be compared with it directly. The tip may end up to 0.08 short.
        Assert.True(PropMeshes.BatBrokenTip.BoundsMax.Y >= PropMeshes.Bat.BoundsMax.Y - 0.08f);
        Assert.True(PropMeshes.BatBrokenTip.BoundsMin.Y > PropMeshes.BatBrokenHandle.BoundsMin.Y + 0.2f);

        // crates and barrels stand on the ground
        Assert.Equal(0f, PropMeshes.Crate.BoundsMin.Y, 2);
        Assert.Equal(0f, PropMeshes.Barrel.BoundsMin.Y, 1);
    }
}
