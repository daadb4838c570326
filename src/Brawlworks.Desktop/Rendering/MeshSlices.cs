using Brawlworks.Engine.Rendering;

namespace Brawlworks.Desktop.Rendering;

/// <summary>
/// Cuts a long mesh (a street front that runs the whole level) into slices along x, so each slice can be left out
/// when it is off screen. Every triangle goes, whole, to the slice its centre falls in; vertices two slices share are
/// copied into both. The slices together draw exactly the triangles of the mesh.
/// </summary>
internal static class MeshSlices
{
    /// <summary>The mesh in slices about <paramref name="width"/> wide; the mesh itself when it is not wider than two.</summary>
    public static MeshData[] Split(MeshData mesh, float width)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var span = mesh.BoundsMax.X - mesh.BoundsMin.X;
        if (!(width > 0f) || span <= width * 2f)
        {
            return [mesh];
        }

        var count = (int)float.Ceiling(span / width);
        var sliceOf = new int[mesh.TriangleCount];
        var trianglesIn = new int[count];
        var indices = mesh.Indices;
        var positions = mesh.Positions;
        for (var t = 0; t < sliceOf.Length; t++)
        {
            var x = (positions[indices[t * 3]].X + positions[indices[(t * 3) + 1]].X + positions[indices[(t * 3) + 2]].X) / 3f;
            var k = Math.Clamp((int)((x - mesh.BoundsMin.X) / width), 0, count - 1);
            sliceOf[t] = k;
            trianglesIn[k]++;
        }

        var slices = new List<MeshData>(count);
        var remap = new int[mesh.VertexCount];
        for (var k = 0; k < count; k++)
        {
            if (trianglesIn[k] == 0)
            {
                continue;
            }

            Array.Fill(remap, -1);
            var ownIndices = new ushort[trianglesIn[k] * 3];
            var kept = new List<int>();
            var n = 0;
            for (var t = 0; t < sliceOf.Length; t++)
            {
                if (sliceOf[t] != k)
                {
                    continue;
                }

                for (var c = 0; c < 3; c++)
                {
                    var v = indices[(t * 3) + c];
                    if (remap[v] < 0)
                    {
                        remap[v] = kept.Count;
                        kept.Add(v);
                    }

                    ownIndices[n++] = (ushort)remap[v];
                }
            }

            var p = new System.Numerics.Vector3[kept.Count];
            var nrm = new System.Numerics.Vector3[kept.Count];
            var col = new Rgba[kept.Count];
            for (var i = 0; i < kept.Count; i++)
            {
                p[i] = positions[kept[i]];
                nrm[i] = mesh.Normals[kept[i]];
                col[i] = mesh.Colors[kept[i]];
            }

            slices.Add(new MeshData($"{mesh.Name} [{k + 1}/{count}]", p, nrm, col, ownIndices));
        }

        return [.. slices];
    }
}
