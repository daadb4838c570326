using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.scenes;

/// <summary>
/// A side-on camera that keeps the hero in view: it eases along x after him, holds its height and distance,
/// and stays inside the stage's ends. The camera shake adds its offset on top.
/// </summary>
public sealed class StageCameraFollow : Component
{
    public Transform? target;

    /// <summary>Where the camera sits relative to the hero (before the ends clamp it).</summary>
    public Vector3 offset = new(0, 3.1f, 11f);

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float followSpeed = 5f;

    public float minX = -1000f;
    public float maxX = 1000f;

    private CamShake? shaker;
    private Vector3 smoothed;
    private bool placed;

    protected internal override void OnAfterFrame()
    {
        if (target == null || target.Owner.IsDestroyed)
        {
            target = World.FindByTag(Tags.Player)?.Transform;
            if (target == null)
            {
                return;
            }
        }

        var goal = new Vector3(Math.Clamp(target.Position.X + offset.X, minX, maxX), offset.Y, offset.Z);
        shaker ??= Get<CamShake>();
        var shake = shaker?.Offset ?? Vector3.Zero;
        if (!placed)
        {
            smoothed = goal;
            placed = true;
        }
        else
        {
            var k = 1f - float.Exp(-followSpeed * Clock.RealFrameTime);
            smoothed += (goal - smoothed) * k;
        }

        Transform.Position = smoothed + shake;
        Transform.LookAlong(new Vector3(0, -0.16f, -1f));
    }
}
