using System.Numerics;

namespace Brawlworks.Engine.Rendering;

/// <summary>
/// Triangles of one mesh: positions, unit normals, vertex colours and 16-bit indices (three per triangle,
/// counter-clockwise seen from outside). Built once and shared by every renderer that shows it; the drawing
/// backend uploads it to the graphics card the first time it is drawn and keeps it there.
/// </summary>
public sealed class MeshData
{
    private static int nextId;

    public MeshData(string name, Vector3[] positions, Vector3[] normals, Rgba[] colors, ushort[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colors.Length != positions.Length)
        {
            throw new ArgumentException($"Mesh {name}: {positions.Length} positions, {normals.Length} normals and {colors.Length} colours do not match.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh {name}: {indices.Length} indices is not a whole number of triangles.");
        }

        foreach (var i in indices)
        {
            if (i >= positions.Length)
            {
                throw new ArgumentException($"Mesh {name}: index {i} points past its {positions.Length} vertices.");
            }
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Id = Interlocked.Increment(ref nextId);
        if (positions.Length > 0)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            BoundsMin = min;
            BoundsMax = max;
        }
    }

    /// <summary>Most vertices one mesh can hold (indices are 16-bit).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public string Name { get; }

    /// <summary>Unique per mesh made in this process (a key for caches).</summary>
    public int Id { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Rgba[] Colors { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
