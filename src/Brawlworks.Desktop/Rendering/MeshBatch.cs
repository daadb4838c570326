using System.Numerics;
using Brawlworks.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Brawlworks.Desktop.Rendering;

/// <summary>
/// Many small meshes drawn as one: each frame their triangles are placed in the world on the CPU (position,
/// normal, and the material's colour baked into the vertex colour) and written into one buffer on the graphics
/// card, kept from frame to frame, so a fight's figures, blob shadows and particles cost a draw call each group
/// instead of one per body part, shadow or particle. The buffer grows when a frame needs more room and is never
/// given back before <see cref="Dispose"/>; filling it allocates nothing.
/// </summary>
internal sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>Indices are 16-bit, so one buffer holds at most this many vertices; a fuller frame draws again.</summary>
    private const int MaxVertices = ushort.MaxValue + 1;

    private RlMesh mesh;
    private bool onCard;
    private int vertexCapacity;
    private int indexCapacity;
    private int vertexCount;
    private int indexCount;

    public MeshBatch(bool keepsNormals) => KeepsNormals = keepsNormals;

    /// <summary>Glow added to every vertex of the batch (the lit shader's emissive term).</summary>
    public Rgba Emissive { get; init; } = Rgba.Black;

    /// <summary>Drawn with its vertex colours alone, without light.</summary>
    public bool Unlit { get; init; }

    /// <summary>Where the light of a lit batch is worked out.</summary>
    public LightingWay Way { get; init; }

    /// <summary>Lit batches carry normals; unlit ones (shadows, particles) leave them out.</summary>
    public bool KeepsNormals { get; }

    /// <summary>True when nothing waits to be drawn.</summary>
    public bool IsEmpty => indexCount == 0;

    /// <summary>
    /// Adds one mesh placed by <paramref name="toCard"/> (world transform with the card's mirror applied), its vertex
    /// colours multiplied by <paramref name="color"/>. Calls <paramref name="flush"/> first when the buffer is full.
    /// <paramref name="withoutLight"/> gives its corners no normal, which a batch lit at the corners takes as "drawn in
    /// its own colours", so such surfaces share the batch of the lit ones.
    /// </summary>
    public void Add(MeshData data, in Matrix4x4 toCard, Rgba color, Action<MeshBatch> flush, bool withoutLight = false)
    {
        var count = data.VertexCount;
        if (count == 0 || data.Indices.Length == 0)
        {
            return;
        }

        if (vertexCount + count > MaxVertices)
        {
            flush(this);
        }

        EnsureRoom(vertexCount + count, indexCount + data.Indices.Length);
        var positions = new Span<Vector3>(mesh.Vertices, vertexCapacity);
        var colors = new Span<RlColor>(mesh.Colors, vertexCapacity);
        var source = data.Positions;
        var tints = data.Colors;
        for (var i = 0; i < count; i++)
        {
            positions[vertexCount + i] = Vector3.Transform(source[i], toCard);
            colors[vertexCount + i] = ToColor(tints[i] * color);
        }

        if (KeepsNormals)
        {
            // normals follow the inverse transpose, so stretched body parts still shade right
            Matrix4x4.Invert(toCard, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var normals = new Span<Vector3>(mesh.Normals, vertexCapacity);
            var sourceNormals = data.Normals;
            for (var i = 0; i < count; i++)
            {
                normals[vertexCount + i] = withoutLight ? Vector3.Zero : Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            }
        }

        var indices = new Span<ushort>(mesh.Indices, indexCapacity);
        var from = data.Indices;
        var offset = (ushort)vertexCount;
        for (var i = 0; i < from.Length; i++)
        {
            indices[indexCount + i] = (ushort)(from[i] + offset);
        }

        vertexCount += count;
        indexCount += from.Length;
    }

    /// <summary>Sends what was added to the card and draws it with <paramref name="material"/> in one call; returns
    /// the draw calls made (0 when empty).</summary>
    public int Draw(Raylib_cs.Material material)
    {
        if (indexCount == 0)
        {
            return 0;
        }

        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertexCount * sizeof(Vector3), 0);
        if (KeepsNormals)
        {
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, vertexCount * sizeof(Vector3), 0);
        }

        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, vertexCount * sizeof(RlColor), 0);
        Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, indexCount * sizeof(ushort), 0);
        var full = mesh.TriangleCount;
        mesh.TriangleCount = indexCount / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        mesh.TriangleCount = full;
        vertexCount = 0;
        indexCount = 0;
        return 1;
    }

    public void Dispose()
    {
        if (onCard)
        {
            Raylib.UnloadMesh(mesh);
            onCard = false;
        }
    }

    private static RlColor ToColor(Rgba c) => new(
        (byte)(float.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(float.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(float.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(float.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    private void EnsureRoom(int vertices, int indices)
    {
        if (onCard && vertices <= vertexCapacity && indices <= indexCapacity)
        {
            return;
        }

        // a new, larger buffer; what was added this frame is copied over
        var newVertices = Math.Min(MaxVertices, Math.Max(4096, NextPowerOfTwo(vertices)));
        var newTriangles = Math.Max(newVertices, (NextPowerOfTwo(indices) + 2) / 3);
        var newIndices = newTriangles * 3;
        var grown = new RlMesh(newVertices, newTriangles);
        grown.AllocVertices();
        grown.AllocNormals();
        grown.AllocColors();
        grown.AllocIndices();
        if (onCard)
        {
            new Span<Vector3>(mesh.Vertices, vertexCount).CopyTo(new Span<Vector3>(grown.Vertices, newVertices));
            new Span<Vector3>(mesh.Normals, vertexCount).CopyTo(new Span<Vector3>(grown.Normals, newVertices));
            new Span<RlColor>(mesh.Colors, vertexCount).CopyTo(new Span<RlColor>(grown.Colors, newVertices));
            new Span<ushort>(mesh.Indices, indexCount).CopyTo(new Span<ushort>(grown.Indices, newIndices));
            Raylib.UnloadMesh(mesh);
        }
        else
        {
            new Span<Vector3>(grown.Normals, newVertices).Fill(Vector3.UnitY);
        }

        Raylib.UploadMesh(ref grown, true);
        mesh = grown;
        vertexCapacity = newVertices;
        indexCapacity = newIndices;
        onCard = true;
    }

    private static int NextPowerOfTwo(int n) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, n));
}
