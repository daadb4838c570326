using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Brawlworks.Desktop.Rendering;

/// <summary>
/// A mesh as the graphics card holds it: one upload, or, for a long stage piece, one upload per slice along x with
/// the slice's own bounds, so the slices off screen are left out (see <see cref="MeshSlices"/>).
/// </summary>
internal sealed class CardMesh(RlMesh[] pieces, Vector3[] boundsMin, Vector3[] boundsMax, int[] triangles)
{
    public int PieceCount => pieces.Length;

    public RlMesh Piece(int i) => pieces[i];

    public Vector3 PieceBoundsMin(int i) => boundsMin[i];

    public Vector3 PieceBoundsMax(int i) => boundsMax[i];

    public int PieceTriangles(int i) => triangles[i];

    public void Release(Action<RlMesh> release)
    {
        foreach (var piece in pieces)
        {
            release(piece);
        }
    }
}
