using System.Numerics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Rewards;

/// <summary>
/// Turns decorative wheels at a steady rate: every frame each one turns by <see cref="speed"/> ×
/// <see cref="direction"/> degrees about its own axes (a fixed step per frame). A wheel on a canvas turns in the
/// canvas plane by the z part.
/// </summary>
public sealed class WheelRotator : Component
{
    public Transform?[] wheels = [];

    /// <summary>Degrees per frame along <see cref="direction"/>.</summary>
    public float speed = 1f;

    public Vector3 direction = Vector3.UnitZ;

    protected internal override void OnFrame()
    {
        var step = speed * direction;
        foreach (var wheel in wheels)
        {
            if (wheel == null || wheel.Owner.IsDestroyed)
            {
                continue;
            }

            if (wheel.Owner.Get<UiRect>() is { } rect)
            {
                rect.Rotation = (rect.Rotation + step.Z) % 360f;
                continue;
            }

            var turn = Quaternion.CreateFromYawPitchRoll(step.Y * float.Pi / 180f, step.X * float.Pi / 180f, step.Z * float.Pi / 180f);
            wheel.LocalRotation = Quaternion.Normalize(wheel.LocalRotation * turn);
        }
    }
}
