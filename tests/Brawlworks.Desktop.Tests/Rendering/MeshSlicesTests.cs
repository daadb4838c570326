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
