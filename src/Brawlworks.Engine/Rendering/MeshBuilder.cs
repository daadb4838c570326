using System.Numerics;

namespace Brawlworks.Engine.Rendering;

/// <summary>
/// Puts meshes together from simple vertex-coloured shapes (box, rounded box, sphere, capsule, cylinder, cone,
/// plane, disc, star), each placed by the builder's current <see cref="Placement"/>. Triangles always face
/// outwards: every triangle is checked against its vertex normals as it is added. Use <see cref="Build"/> once
/// and share the result.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Rgba> colors = [];
    private readonly List<ushort> indices = [];
    private Matrix4x4 placement = Matrix4x4.Identity;
    private Matrix4x4 normalMatrix = Matrix4x4.Identity;

    /// <summary>Where the next shapes go (scale, rotation, translation; shapes are described around their own origin).</summary>
    public Matrix4x4 Placement
    {
        get => placement;
        set
        {
            placement = value;
            if (!Matrix4x4.Invert(value, out var inverse))
            {
                inverse = Matrix4x4.Identity;
            }

            normalMatrix = Matrix4x4.Transpose(inverse);
        }
    }

    public int VertexCount => positions.Count;

    /// <summary>
    /// How finely curved shapes are divided: 1 as asked, less for a lighter copy of the same shape (the rings,
    /// segments and corner steps each shapes asks for are scaled by it, never below what keeps the shape whole).
    /// Flat shapes (boxes, planes, discs, stars) do not change.
    /// </summary>
    public float Detail { get; init; } = 1f;

    /// <summary>A division count scaled by <see cref="Detail"/>, at least <paramref name="least"/>.</summary>
    private int Divisions(int asked, int least) =>
        Math.Max(least, Detail >= 1f ? asked : (int)float.Round(asked * float.Max(0f, Detail), MidpointRounding.AwayFromZero));

    /// <summary>Places the next shapes at a position with a rotation (and optional scale).</summary>
    public MeshBuilder At(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        Placement = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder ResetPlacement()
    {
        Placement = Matrix4x4.Identity;
        return this;
    }

    public MeshData Build(string name) =>
        new(name, [.. positions], [.. normals], [.. colors], [.. indices]);

    // ---- shapes -----------------------------------------------------------------------------------------

    /// <summary>A box with sharp edges, flat-shaded, centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Rgba color)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = float.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = center + (n * Vector3.Dot(Vector3.Abs(n), h));
            var hu = u * Vector3.Dot(Vector3.Abs(u), h);
            var hv = v * Vector3.Dot(Vector3.Abs(v), h);
            var b = VertexCount;
            Vertex(c - hu - hv, n, color);
            Vertex(c + hu - hv, n, color);
            Vertex(c + hu + hv, n, color);
            Vertex(c - hu + hv, n, color);
            Quad(b, b + 1, b + 2, b + 3);
        }

        return this;
    }

    /// <summary>
    /// A box whose edges and corners are rounded by <paramref name="radius"/> (clamped to the smallest half side).
    /// <paramref name="topScale"/> narrows (below 1) or widens the top in x and z, for torsos and limbs.
    /// </summary>
    public MeshBuilder AddRoundedBox(Vector3 center, Vector3 size, float radius, Rgba color, int steps = 3, float topScale = 1f)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var r = Math.Clamp(radius, 0.0001f, float.Min(half.X, float.Min(half.Y, half.Z)));
        var inner = half - new Vector3(r);
        steps = Divisions(steps, 1);
        var coords = new float[(steps + 1) * 2];
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = float.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var absU = Vector3.Abs(u);
            var absV = Vector3.Abs(v);
            var innerU = Vector3.Dot(absU, inner);
            var innerV = Vector3.Dot(absV, inner);
            var faceDepth = Vector3.Dot(Vector3.Abs(n), half);
            var count = coords.Length;
            var b = VertexCount;
            for (var iv = 0; iv < count; iv++)
            {
                var cv = EdgeCoordinate(iv, steps, innerV, r);
                for (var iu = 0; iu < count; iu++)
                {
                    var cu = EdgeCoordinate(iu, steps, innerU, r);
                    var onCube = (u * cu) + (v * cv) + (n * faceDepth);
                    var q = Vector3.Clamp(onCube, -inner, inner);
                    var d = onCube - q;
                    var normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    var p = q + (normal * r);
                    var t = size.Y > 0 ? (p.Y + half.Y) / (2 * half.Y) : 0;
                    var widen = 1f + ((topScale - 1f) * t);
                    p = new Vector3(p.X * widen, p.Y, p.Z * widen);
                    Vertex(center + p, normal, color);
                }
            }

            for (var iv = 0; iv < count - 1; iv++)
            {
                for (var iu = 0; iu < count - 1; iu++)
                {
                    var i0 = b + (iv * count) + iu;
                    Quad(i0, i0 + 1, i0 + count + 1, i0 + count);
                }
            }
        }

        return this;
    }

    /// <summary>An ellipsoid (a sphere when the radii are equal).</summary>
    public MeshBuilder AddEllipsoid(Vector3 center, Vector3 radii, Rgba color, int rings = 10, int segments = 16)
    {
        rings = Divisions(rings, 2);
        segments = Divisions(segments, 3);
        var b = VertexCount;
        for (var i = 0; i <= rings; i++)
        {
            var theta = float.Pi * i / rings;
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2 * float.Pi * j / segments;
                var d = new Vector3(float.Sin(theta) * float.Sin(phi), float.Cos(theta), float.Sin(theta) * float.Cos(phi));
                var p = d * radii;
                var n = Vector3.Normalize(p / (radii * radii));
                if (i == 0 || i == rings)
                {
                    n = new Vector3(0, float.Sign(d.Y), 0);
                }

                Vertex(center + p, n, color);
            }
        }

        GridIndices(b, rings, segments);
        return this;
    }

    /// <summary>
    /// The top part of an ellipsoid, from its top pole down to <paramref name="maxAngleDegrees"/> from it (90: a dome,
    /// 180: the whole ellipsoid). Tilt it with <see cref="Placement"/>. Hair, caps and helmets are made of these.
    /// </summary>
    public MeshBuilder AddEllipsoidCap(Vector3 center, Vector3 radii, float maxAngleDegrees, Rgba color, int rings = 8, int segments = 18)
    {
        rings = Divisions(rings, 1);
        segments = Divisions(segments, 3);
        var maxTheta = Math.Clamp(maxAngleDegrees, 1f, 180f) * float.Pi / 180f;
        var b = VertexCount;
        for (var i = 0; i <= rings; i++)
        {
            var theta = maxTheta * i / rings;
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2 * float.Pi * j / segments;
                var d = new Vector3(float.Sin(theta) * float.Sin(phi), float.Cos(theta), float.Sin(theta) * float.Cos(phi));
                var p = d * radii;
                var n = i == 0 ? Vector3.UnitY : Vector3.Normalize(p / (radii * radii));
                Vertex(center + p, n, color);
            }
        }

        GridIndices(b, rings, segments);
        return this;
    }

    public MeshBuilder AddSphere(Vector3 center, float radius, Rgba color, int rings = 10, int segments = 16) =>
        AddEllipsoid(center, new Vector3(radius), color, rings, segments);

    /// <summary>
    /// A capsule from <paramref name="from"/> to <paramref name="to"/> (the centres of its two end caps), its radius
    /// going from <paramref name="radiusFrom"/> to <paramref name="radiusTo"/>. <paramref name="flatten"/> squeezes the
    /// cross-section in the depth direction (1 keeps it round).
    /// </summary>
    public MeshBuilder AddCapsule(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, Rgba color, int segments = 12, int capRings = 4, float flatten = 1f)
    {
        var axis = to - from;
        var length = axis.Length();
        var rotation = RotationFromY(length > 1e-6f ? axis / length : Vector3.UnitY);
        var saved = placement;
        var savedNormal = normalMatrix;
        var local = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(from);
        Placement = local * saved;
        segments = Divisions(segments, 3);
        capRings = Divisions(capRings, 1);
        var ringCount = (capRings * 2) + 2;
        var b = VertexCount;
        for (var i = 0; i < ringCount; i++)
        {
            // rings run from the bottom pole (at from) to the top pole (at to)
            float y;
            float ringRadius;
            float ny;
            float nr;
            if (i <= capRings)
            {
                var a = (-float.Pi / 2) + (float.Pi / 2 * i / capRings);
                y = float.Sin(a) * radiusFrom;
                ringRadius = float.Cos(a) * radiusFrom;
                ny = float.Sin(a);
                nr = float.Cos(a);
            }
            else
            {
                var k = i - capRings - 1;
                var a = float.Pi / 2 * k / capRings;
                y = length + (float.Sin(a) * radiusTo);
                ringRadius = float.Cos(a) * radiusTo;
                ny = float.Sin(a);
                nr = float.Cos(a);
            }

            for (var j = 0; j <= segments; j++)
            {
                var phi = 2 * float.Pi * j / segments;
                var cx = float.Sin(phi);
                var cz = float.Cos(phi);
                var p = new Vector3(cx * ringRadius, y, cz * ringRadius * flatten);
                var n = new Vector3(cx * nr, ny, cz * nr / float.Max(0.05f, flatten));
                Vertex(p, n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : new Vector3(0, ny, 0), color);
            }
        }

        GridIndices(b, ringCount - 1, segments);
        placement = saved;
        normalMatrix = savedNormal;
        return this;
    }

    public MeshBuilder AddCapsule(Vector3 from, Vector3 to, float radius, Rgba color, int segments = 12, int capRings = 4) =>
        AddCapsule(from, to, radius, radius, color, segments, capRings);

    /// <summary>
    /// An upright cylinder standing on <paramref name="baseCenter"/> (a cone when <paramref name="topRadius"/> is 0, a
    /// frustum otherwise), with flat caps unless <paramref name="caps"/> is false (a band).
    /// </summary>
    public MeshBuilder AddCylinder(Vector3 baseCenter, float radius, float height, Rgba color, int segments = 16, float? topRadius = null, bool caps = true)
    {
        segments = Divisions(segments, 3);
        var rt = topRadius ?? radius;
        var slope = (radius - rt) / float.Max(1e-6f, height);
        var b = VertexCount;
        for (var i = 0; i <= 1; i++)
        {
            var r = i == 0 ? radius : rt;
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2 * float.Pi * j / segments;
                var d = new Vector3(float.Sin(phi), 0, float.Cos(phi));
                var n = Vector3.Normalize(new Vector3(d.X, slope, d.Z));
                Vertex(baseCenter + (d * r) + new Vector3(0, height * i, 0), n, color);
            }
        }

        GridIndices(b, 1, segments);
        if (caps)
        {
            AddDiscRing(baseCenter, radius, -Vector3.UnitY, color, color, segments);
            if (rt > 1e-5f)
            {
                AddDiscRing(baseCenter + new Vector3(0, height, 0), rt, Vector3.UnitY, color, color, segments);
            }
        }

        return this;
    }

    /// <summary>An upright cone standing on <paramref name="baseCenter"/>, its tip <paramref name="height"/> above.</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, Rgba color, int segments = 16) =>
        AddCylinder(baseCenter, radius, height, color, segments, 0f);

    /// <summary>A flat rectangle facing up (+y), <paramref name="size"/> along x and z, split into tiles.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Rgba color, int tilesX = 1, int tilesZ = 1)
    {
        tilesX = Math.Max(1, tilesX);
        tilesZ = Math.Max(1, tilesZ);
        var b = VertexCount;
        for (var iz = 0; iz <= tilesZ; iz++)
        {
            for (var ix = 0; ix <= tilesX; ix++)
            {
                var p = new Vector3((((float)ix / tilesX) - 0.5f) * size.X, 0, (((float)iz / tilesZ) - 0.5f) * size.Y);
                Vertex(center + p, Vector3.UnitY, color);
            }
        }

        GridIndices(b, tilesZ, tilesX);
        return this;
    }

    /// <summary>A flat disc facing <paramref name="facing"/>, its colour going from the centre to the rim (soft spots and shadows).</summary>
    public MeshBuilder AddDisc(Vector3 center, float radius, Vector3 facing, Rgba centerColor, Rgba rimColor, int segments = 20) =>
        AddDiscRing(center, radius, Vector3.Normalize(facing), centerColor, rimColor, segments);

    /// <summary>A flat star with <paramref name="points"/> points facing <paramref name="facing"/>.</summary>
    public MeshBuilder AddStar(Vector3 center, float outerRadius, float innerRadius, Vector3 facing, Rgba centerColor, Rgba tipColor, int points = 5)
    {
        points = Math.Max(3, points);
        var n = Vector3.Normalize(facing);
        var (u, v) = Basis(n);
        var b = VertexCount;
        Vertex(center, n, centerColor);
        var count = points * 2;
        for (var k = 0; k < count; k++)
        {
            var a = float.Pi * k / points;
            var r = k % 2 == 0 ? outerRadius : innerRadius;
            var c = k % 2 == 0 ? tipColor : centerColor.Lerp(tipColor, 0.5f);
            Vertex(center + (((u * float.Sin(a)) + (v * float.Cos(a))) * r), n, c);
        }

        for (var k = 0; k < count; k++)
        {
            Triangle(b, b + 1 + k, b + 1 + ((k + 1) % count));
        }

        return this;
    }

    // ---- low level --------------------------------------------------------------------------------------

    /// <summary>Adds one vertex (placed by <see cref="Placement"/>) and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Rgba color)
    {
        if (positions.Count >= MeshData.MaxVertices)
        {
            throw new InvalidOperationException($"A mesh holds at most {MeshData.MaxVertices} vertices.");
        }

        positions.Add(Vector3.Transform(position, placement));
        var n = Vector3.TransformNormal(normal, normalMatrix);
        normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle, turned so that it faces the way its vertex normals point.</summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = positions[a];
        var cross = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        var n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(cross, n) < 0)
        {
            (b, c) = (c, b);
        }

        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>The rotation that turns +y onto <paramref name="direction"/> (a unit vector).</summary>
    public static Quaternion RotationFromY(Vector3 direction)
    {
        var d = Vector3.Dot(Vector3.UnitY, direction);
        if (d > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (d < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.Pi);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, float.Acos(Math.Clamp(d, -1f, 1f)));
    }

    private static float EdgeCoordinate(int index, int steps, float inner, float r)
    {
        // (steps + 1) samples over the rounded band at the low end, then the same at the high end; the flat part
        // between them needs no vertices. Samples are spaced evenly in angle so the rounding looks smooth.
        if (index <= steps)
        {
            var k = steps - index;
            return -inner - (r * float.Tan(float.Pi / 4 * k / steps));
        }

        var m = index - steps - 1;
        return inner + (r * float.Tan(float.Pi / 4 * m / steps));
    }

    private static (Vector3 U, Vector3 V) Basis(Vector3 n)
    {
        var helper = float.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, n));
        var v = Vector3.Cross(n, u);
        return (u, v);
    }

    private MeshBuilder AddDiscRing(Vector3 center, float radius, Vector3 n, Rgba centerColor, Rgba rimColor, int segments)
    {
        segments = Math.Max(3, segments);
        var (u, v) = Basis(n);
        var b = VertexCount;
        Vertex(center, n, centerColor);
        for (var j = 0; j < segments; j++)
        {
            var a = 2 * float.Pi * j / segments;
            Vertex(center + (((u * float.Cos(a)) + (v * float.Sin(a))) * radius), n, rimColor);
        }

        for (var j = 0; j < segments; j++)
        {
            Triangle(b, b + 1 + j, b + 1 + ((j + 1) % segments));
        }

        return this;
    }

    private void GridIndices(int b, int rows, int columns)
    {
        var stride = columns + 1;
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                var i0 = b + (i * stride) + j;
                var a = positions[i0];
                var c = positions[i0 + stride + 1];

                // skip the collapsed triangles at poles (they would have no area)
                if (Vector3.DistanceSquared(a, positions[i0 + 1]) > 1e-14f && Vector3.DistanceSquared(positions[i0 + 1], c) > 1e-14f)
                {
                    Triangle(i0, i0 + 1, i0 + stride + 1);
                }

                if (Vector3.DistanceSquared(a, positions[i0 + stride]) > 1e-14f && Vector3.DistanceSquared(positions[i0 + stride], c) > 1e-14f)
                {
                    Triangle(i0, i0 + stride + 1, i0 + stride);
                }
            }
        }
    }
}
