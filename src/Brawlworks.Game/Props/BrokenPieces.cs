using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Props;

/// <summary>
/// The pieces of a smashed prop: on their first frame each flies off along its own launch, turned with the
/// broken prop (so they fly away from the blow when the prop is oriented by it), tumbling as it goes.
/// </summary>
public sealed class BrokenPieces : Component
{
    public readonly List<Piece> Pieces = [];

    protected internal override void OnFirstActivation()
    {
        var turn = Transform.Rotation;
        foreach (var p in Pieces)
        {
            if (!p.Body.IsDestroyed)
            {
                p.Body.Velocity = Vector3.Transform(p.Launch, turn);
                p.Body.AngularVelocity = p.Spin;
            }
        }
    }

    public readonly record struct Piece(RigidBody Body, Vector3 Launch, Vector3 Spin);
}
