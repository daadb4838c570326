using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Props;

/// <summary>
/// A disc of shadow under a unit or a prop: it finds the ground straight below the followed bone, lies on it
/// along the ground's slope, grows as the bone rises and hides when there is no ground below. The disc it moves is
/// the <see cref="BlobShadow"/> (or the renderer) on its own object.
/// </summary>
public sealed class SimpleBlobShadow : Component
{
    /// <summary>How fast the shadow of a fighter or a prop grows with the height of what it follows (a jump of a
    /// metre and a half spreads it by about a third, and pales it to about half).</summary>
    public const float GameDistanceScale = 4f;

    public Transform? FollowBone;
    public float BlobShadowSize = 1f;
    public float DistanceScale = 2f;
    public float Yoffset;
    public LayerSet GroundLayerMask;
    public bool followTerrainRotation = true;
    public float rayDist = 10f;

    private ModelRenderer? shadowRenderer;
    private BlobShadow? disc;
    private bool looked;

    /// <summary>
    /// Makes <paramref name="shadow"/> follow <paramref name="bone"/> down onto the level's ground: its object goes
    /// under <paramref name="owner"/> (unscaled, so the disc keeps its own size), and the disc is its set size while
    /// the bone stands <paramref name="restHeight"/> above the ground, growing and paling as the bone rises.
    /// </summary>
    public static SimpleBlobShadow Follow(BlobShadow shadow, SceneObject owner, Transform bone, float restHeight)
    {
        ArgumentNullException.ThrowIfNull(shadow);
        ArgumentNullException.ThrowIfNull(owner);
        var o = shadow.Owner;
        if (o.Transform.Parent != owner.Transform)
        {
            o.Transform.Reparent(owner.Transform, keepWorldPose: false);
        }

        o.Transform.LocalPosition = Vector3.Zero;
        o.Layer = owner.Layer;
        shadow.PlacedByObject = true;
        var follow = o.Get<SimpleBlobShadow>() ?? o.Add<SimpleBlobShadow>();
        follow.FollowBone = bone;
        follow.DistanceScale = GameDistanceScale;
        follow.BlobShadowSize = 1f - (restHeight / GameDistanceScale);
        follow.Yoffset = 0.015f;
        follow.GroundLayerMask = LayerSet.Of(GameLayers.Environment);
        return follow;
    }

    /// <summary>
    /// A shadow of <paramref name="radius"/> under a prop or a pick-up whose middle stands <paramref name="middle"/>
    /// above its origin: a marker there for the shadow to follow, and the disc on an object of its own.
    /// </summary>
    public static SimpleBlobShadow UnderProp(SceneObject prop, float radius, float middle)
    {
        ArgumentNullException.ThrowIfNull(prop);
        var marker = prop.World.CreateObject("Middle", prop.Transform);
        marker.Transform.LocalPosition = new Vector3(0, middle, 0);
        var o = prop.World.CreateObject("Shadow", prop.Transform);
        var disc = o.Add<BlobShadow>();
        disc.Radius = radius;
        return Follow(disc, prop, marker.Transform, middle);
    }

    protected internal override void OnFrame()
    {
        if (FollowBone == null || FollowBone.Owner.IsDestroyed)
        {
            return;
        }

        if (!looked)
        {
            looked = true;
            shadowRenderer = Get<ModelRenderer>();
            disc = Get<BlobShadow>();
        }

        var from = FollowBone.Position;
        if (!World.Physics.CastRay(from, -Vector3.UnitY, rayDist, GroundLayerMask, out var hit))
        {
            Show(false);
            return;
        }

        Show(true);
        setPosition(hit);
        setScale(from.Y - hit.Point.Y);
        if (followTerrainRotation)
        {
            setRotation(hit.Normal);
        }
    }

    private void Show(bool on)
    {
        if (shadowRenderer != null)
        {
            shadowRenderer.Visible = on;
        }

        if (disc != null)
        {
            disc.Enabled = on;
        }
    }

    public void setPosition(RayHit hit) => Transform.Position = hit.Point + new Vector3(0, Yoffset, 0);

    public void setScale(float floorDistance) => Transform.LocalScale = new Vector3(BlobShadowSize + (floorDistance / DistanceScale));

    /// <summary>The shortest turn that brings the up axis onto the ground's normal.</summary>
    public void setRotation(Vector3 normal) => Transform.Rotation = MeshBuilder.RotationFromY(normal);
}
