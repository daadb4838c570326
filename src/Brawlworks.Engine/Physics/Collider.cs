using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Physics;

/// <summary>Base of the box, capsule and sphere colliders. (Filled in by the physics layer.)</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
