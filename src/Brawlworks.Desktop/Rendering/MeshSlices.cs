using System.Numerics;
using Brawlworks.Engine.Rendering;

namespace Brawlworks.Desktop.Rendering;

/// <summary>
/// Cuts a long mesh (a street front that runs the whole level) into slices along x, so each slice can be left out
/// when it is off screen. Every triangle goes, whole, to the slice its centre falls in; vertices two slices share are
/// copied into both. A triangle wider than a slice (a strip of ground the whole street long) is cut at the slices'
/// edges instead, each part going to its own slice: whole, it would stretch one slice's bounds over the whole level,
/// and that slice would never be left out. The slices together cover exactly what the mesh covers.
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
        var slices = new Slice[count];
        for (var k = 0; k < count; k++)
        {
            slices[k] = new Slice(mesh.VertexCount);
        }

        var indices = mesh.Indices;
        var positions = mesh.Positions;
        var from = mesh.BoundsMin.X;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (indices[t], indices[t + 1], indices[t + 2]);
            var (xa, xb, xc) = (positions[a].X, positions[b].X, positions[c].X);
            var low = float.Min(xa, float.Min(xb, xc));
            var high = float.Max(xa, float.Max(xb, xc));
            if (high - low <= width)
            {
                var k = Math.Clamp((int)((((xa + xb + xc) / 3f) - from) / width), 0, count - 1);
                slices[k].AddWhole(mesh, a, b, c);
                continue;
            }

            var first = Math.Clamp((int)((low - from) / width), 0, count - 1);
            var last = Math.Clamp((int)((high - from) / width), 0, count - 1);
            for (var k = first; k <= last; k++)
            {
                // the outer slices reach past the mesh's ends, so nothing falls outside every slice
                var left = k == 0 ? float.NegativeInfinity : from + (k * width);
                var right = k == count - 1 ? float.PositiveInfinity : from + ((k + 1) * width);
                slices[k].AddCut(mesh, a, b, c, left, right);
            }
        }

        var made = new List<MeshData>(count);
        for (var k = 0; k < count; k++)
        {
            if (slices[k].Indices.Count > 0)
            {
                made.Add(slices[k].Build($"{mesh.Name} [{k + 1}/{count}]"));
            }
        }

        return [.. made];
    }

    private readonly record struct Corner(Vector3 Position, Vector3 Normal, Rgba Color)
    {
        public static Corner Between(in Corner a, in Corner b, float t)
        {
            var normal = Vector3.Lerp(a.Normal, b.Normal, t);
            var length = normal.Length();
            return new Corner(
                Vector3.Lerp(a.Position, b.Position, t),
                length > 1e-6f ? normal / length : a.Normal,
                a.Color.Lerp(b.Color, t));
        }
    }

    /// <summary>One slice as it is gathered: the mesh's own vertices it uses (each once) and the corners of cut parts.</summary>
    private sealed class Slice(int meshVertices)
    {
        private readonly int[] remap = Fill(meshVertices);
        private readonly List<Corner> corners = [];

        public List<ushort> Indices { get; } = [];

        public void AddWhole(MeshData mesh, int a, int b, int c)
        {
            Indices.Add(Own(mesh, a));
            Indices.Add(Own(mesh, b));
            Indices.Add(Own(mesh, c));
        }

        /// <summary>The part of triangle a b c between x = <paramref name="left"/> and x = <paramref name="right"/>,
        /// as a fan of triangles turning the same way.</summary>
        public void AddCut(MeshData mesh, int a, int b, int c, float left, float right)
        {
            List<Corner> polygon = [CornerOf(mesh, a), CornerOf(mesh, b), CornerOf(mesh, c)];
            polygon = Clip(polygon, left, keepAbove: true);
            polygon = Clip(polygon, right, keepAbove: false);
            if (polygon.Count < 3)
            {
                return;
            }

            var start = (ushort)corners.Count;
            corners.AddRange(polygon);
            for (var i = 1; i < polygon.Count - 1; i++)
            {
                Indices.Add(start);
                Indices.Add((ushort)(start + i));
                Indices.Add((ushort)(start + i + 1));
            }
        }

        public MeshData Build(string name)
        {
            var n = corners.Count;
            var p = new Vector3[n];
            var nrm = new Vector3[n];
            var col = new Rgba[n];
            for (var i = 0; i < n; i++)
            {
                (p[i], nrm[i], col[i]) = (corners[i].Position, corners[i].Normal, corners[i].Color);
            }

            return new MeshData(name, p, nrm, col, [.. Indices]);
        }

        private ushort Own(MeshData mesh, int v)
        {
            if (remap[v] < 0)
            {
                remap[v] = corners.Count;
                corners.Add(CornerOf(mesh, v));
            }

            return (ushort)remap[v];
        }

        private static Corner CornerOf(MeshData mesh, int v) => new(mesh.Positions[v], mesh.Normals[v], mesh.Colors[v]);

        private static List<Corner> Clip(List<Corner> polygon, float x, bool keepAbove)
        {
            if (float.IsInfinity(x))
            {
                return polygon;
            }

            var kept = new List<Corner>(polygon.Count + 1);
            for (var i = 0; i < polygon.Count; i++)
            {
                var here = polygon[i];
                var next = polygon[(i + 1) % polygon.Count];
                var hereIn = keepAbove ? here.Position.X >= x : here.Position.X <= x;
                var nextIn = keepAbove ? next.Position.X >= x : next.Position.X <= x;
                if (hereIn)
                {
                    kept.Add(here);
                }

                if (hereIn != nextIn)
                {
                    kept.Add(Corner.Between(here, next, (x - here.Position.X) / (next.Position.X - here.Position.X)));
                }
            }

            return kept;
        }

        private static int[] Fill(int n)
        {
            var a = new int[n];
            Array.Fill(a, -1);
            return a;
        }
    }
}
