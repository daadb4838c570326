using System.Numerics;
using Brawlworks.Desktop.Rendering;
using Brawlworks.Engine.Rendering;

namespace Brawlworks.Tests.Rendering;

/// <summary>A street front cut into slices must still draw every triangle once, each in the slice round its centre.</summary>
public class MeshSlicesTests
{
    /// <summary>A row of boxes along x, one a unit, with rounded ones between so vertices are shared within a box.</summary>
    private static MeshData Street(int boxes)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < boxes; i++)
        {
            if (i % 2 == 0)
            {
                b.AddBox(new Vector3(i, 1, 0), new Vector3(0.8f, 2, 1), Rgba.FromHex(0x885533));
            }
            else
            {
                b.AddRoundedBox(new Vector3(i, 1, 0), new Vector3(0.8f, 2, 1), 0.1f, Rgba.FromHex(0x335588));
            }
        }

        return b.Build("street");
    }

    private static List<string> Triangles(IEnumerable<MeshData> meshes)
    {
        var all = new List<string>();
        foreach (var m in meshes)
        {
            for (var t = 0; t < m.Indices.Length; t += 3)
            {
                all.Add(string.Join(";", Enumerable.Range(0, 3).Select(c =>
                {
                    var v = m.Indices[t + c];
                    return $"{m.Positions[v]}|{m.Normals[v]}|{m.Colors[v]}";
                })));
            }
        }

        all.Sort(StringComparer.Ordinal);
        return all;
    }

    [Fact]
    public void Slices_together_hold_every_triangle_once_each_in_the_slice_round_its_centre()
    {
        var street = Street(40);
        var slices = MeshSlices.Split(street, 12f);

        Assert.Equal(4, slices.Length);
        Assert.Equal(Triangles([street]), Triangles(slices));
        for (var k = 0; k < slices.Length; k++)
        {
            var from = street.BoundsMin.X + (k * 12f);
            var m = slices[k];
            for (var t = 0; t < m.Indices.Length; t += 3)
            {
                var x = (m.Positions[m.Indices[t]].X + m.Positions[m.Indices[t + 1]].X + m.Positions[m.Indices[t + 2]].X) / 3f;
                Assert.InRange(x, from - 1e-3f, from + 12f + 1e-3f);
            }

            // a slice's bounds reach past its range by no more than a triangle does
            Assert.InRange(m.BoundsMin.X, from - 1f, from + 12f);
            Assert.True(m.VertexCount < street.VertexCount / 2, $"slice {k} copied {m.VertexCount} of {street.VertexCount} vertices");
        }
    }

    [Fact]
    public void A_strip_longer_than_a_slice_is_cut_at_the_slice_edges_and_leaves_every_slice_narrow()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 40; i++)
        {
            b.AddBox(new Vector3(i, 1, 0), new Vector3(0.8f, 2, 1), Rgba.FromHex(0x885533));
        }

        // the kerb: one box the whole street long, shaded from one end to the other
        b.AddBox(new Vector3(19.5f, 0.05f, 1f), new Vector3(40f, 0.1f, 0.3f), Rgba.FromHex(0x777777));
        var street = b.Build("street");
        var slices = MeshSlices.Split(street, 12f);

        Assert.Equal(4, slices.Length);
        foreach (var slice in slices)
        {
            Assert.True(slice.BoundsMax.X - slice.BoundsMin.X <= 12f + 1f, $"{slice.Name} spans {slice.BoundsMin.X}..{slice.BoundsMax.X}");
        }

        // the cut pieces cover what the strip covered, facing the same way: the area of each facing adds up
        foreach (var facing in (ReadOnlySpan<Vector3>)[Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            Assert.Equal(Area(street, facing), slices.Sum(s => Area(s, facing)), 3);
        }
    }

    /// <summary>The area of the triangles whose winding faces <paramref name="facing"/>.</summary>
    private static double Area(MeshData m, Vector3 facing)
    {
        double area = 0;
        for (var t = 0; t < m.Indices.Length; t += 3)
        {
            var (a, b, c) = (m.Positions[m.Indices[t]], m.Positions[m.Indices[t + 1]], m.Positions[m.Indices[t + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(Vector3.Normalize(cross), facing) > 0.99f)
            {
                area += cross.Length() / 2;
            }
        }

        return area;
    }

    [Theory]
    [InlineData("narrower than two slices", 20, 12f)]
    [InlineData("no slice width", 40, 0f)]
    public void A_mesh_that_needs_no_cutting_stays_whole(string what, int boxes, float width)
    {
        var street = Street(boxes);
        var slices = MeshSlices.Split(street, width);

        Assert.True(slices.Length == 1 && ReferenceEquals(slices[0], street), what);
    }
}
