using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Brawlworks.Desktop.Rendering;

/// <summary>
/// A mesh as the graphics card holds it: one upload, or, for a long stage piece, one upload per slice along x with
/// the slice's own bounds, so the slices off screen are left out (see <see cref="MeshSlices"/>).
/// </summary>
internal sealed class CardMesh(CardPiece[] pieces)
{
    public ReadOnlySpan<CardPiece> Pieces => pieces;

    public void Release(Action<RlMesh> release)
    {
        foreach (var piece in pieces)
        {
            release(piece.Mesh);
        }
    }
}

/// <summary>One upload of a <see cref="CardMesh"/>, with the bounds and triangle count of what it holds.</summary>
internal readonly record struct CardPiece(RlMesh Mesh, Vector3 BoundsMin, Vector3 BoundsMax, int Triangles);
