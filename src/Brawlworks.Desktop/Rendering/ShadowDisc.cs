using System.Numerics;
using Brawlworks.Engine.Rendering;

namespace Brawlworks.Desktop.Rendering;

/// <summary>
/// The mesh every blob shadow is drawn with: a disc of radius 1 lying flat, dark through its middle and fading
/// smoothly to nothing at its edge. A plain fan fades in a straight line from the centre, which reads as a cone
/// with a hard grey rim; rings at eased steps give the round, soft blob of a shadow under diffuse light.
/// </summary>
internal static class ShadowDisc
{
    private const int Segments = 32;

    // (radius, darkness) from the centre out: a full core, then an eased fall to nothing at the rim
    private static readonly (float Radius, float Alpha)[] Rings =
        [(0f, 1f), (0.3f, 0.97f), (0.5f, 0.86f), (0.66f, 0.64f), (0.8f, 0.38f), (0.91f, 0.15f), (1f, 0f)];

    public static MeshData Build()
    {
        var n = 1 + ((Rings.Length - 1) * Segments);
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var colors = new Rgba[n];
        var indices = new List<ushort>(((Rings.Length - 2) * 2 * Segments * 3) + (Segments * 3));
        positions[0] = Vector3.Zero;
        colors[0] = Rgba.White.WithAlpha(Rings[0].Alpha);
        for (var r = 1; r < Rings.Length; r++)
        {
            for (var k = 0; k < Segments; k++)
            {
                var a = k * 2f * float.Pi / Segments;
                var i = Index(r, k);
                positions[i] = new Vector3(float.Cos(a) * Rings[r].Radius, 0, float.Sin(a) * Rings[r].Radius);
                colors[i] = Rgba.White.WithAlpha(Rings[r].Alpha);
            }
        }

        Array.Fill(normals, Vector3.UnitY);
        for (var k = 0; k < Segments; k++)
        {
            var next = (k + 1) % Segments;
            // facing up (counter-clockwise seen from above)
            indices.AddRange([0, (ushort)Index(1, next), (ushort)Index(1, k)]);
            for (var r = 1; r < Rings.Length - 1; r++)
            {
                indices.AddRange([(ushort)Index(r, k), (ushort)Index(r, next), (ushort)Index(r + 1, next)]);
                indices.AddRange([(ushort)Index(r, k), (ushort)Index(r + 1, next), (ushort)Index(r + 1, k)]);
            }
        }

        return new MeshData("Blob shadow", positions, normals, colors, [.. indices]);

        static int Index(int ring, int k) => 1 + ((ring - 1) * Segments) + k;
    }
}
