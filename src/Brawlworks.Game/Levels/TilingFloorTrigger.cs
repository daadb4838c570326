using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;

namespace Brawlworks.Levels;

/// <summary>Moves a floor piece on along x each time something passes, so an endless street keeps going.</summary>
public sealed class TilingFloorTrigger : Component
{
    public float MoveOffset;
    public DIRECTION MoveDirection = DIRECTION.Right;
    public SceneObject? ObjectToMove;

    protected internal override void OnTriggerEntered(Collider other)
    {
        if (ObjectToMove is { IsDestroyed: false } floor)
        {
            floor.Transform.Position += new System.Numerics.Vector3(MoveOffset * (int)MoveDirection, 0, 0);
        }
    }
}
