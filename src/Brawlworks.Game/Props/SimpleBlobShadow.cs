using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Props;

/// <summary>
/// A disc of shadow under a unit or a prop: it finds the ground straight below the followed bone, lies on it
/// along the ground's slope, grows as the bone rises and hides when there is no ground below.
/// </summary>
public sealed class SimpleBlobShadow : Component
{
    public Transform? FollowBone;
    public float BlobShadowSize = 1f;
    public float DistanceScale = 2f;
    public float Yoffset;
    public LayerSet GroundLayerMask;
    public bool followTerrainRotation = true;
    public float rayDist = 10f;

    private ModelRenderer? shadowRenderer;

    protected internal override void OnFrame()
    {
        if (FollowBone == null || FollowBone.Owner.IsDestroyed)
        {
            return;
        }

        shadowRenderer ??= Get<ModelRenderer>();
        var from = FollowBone.Position;
        if (!World.Physics.CastRay(from, -Vector3.UnitY, rayDist, GroundLayerMask, out var hit))
        {
            if (shadowRenderer != null)
            {
                shadowRenderer.Visible = false;
            }

            return;
        }

        if (shadowRenderer != null)
        {
            shadowRenderer.Visible = true;
        }

        setPosition(hit);
        setScale(from.Y - hit.Point.Y);
        if (followTerrainRotation)
        {
            setRotation(hit.Normal);
        }
    }

    public void setPosition(RayHit hit) => Transform.Position = hit.Point + new Vector3(0, Yoffset, 0);

    public void setScale(float floorDistance) => Transform.LocalScale = new Vector3(BlobShadowSize + (floorDistance / DistanceScale));

    /// <summary>The shortest turn that brings the up axis onto the ground's normal.</summary>
    public void setRotation(Vector3 normal) => Transform.Rotation = MeshBuilder.RotationFromY(normal);
}
