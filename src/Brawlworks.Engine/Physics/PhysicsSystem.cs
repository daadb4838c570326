using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Physics;

/// <summary>The physics world of a running game. (Filled in by the physics layer.)</summary>
public sealed class PhysicsSystem
{
    private readonly World world;

    internal PhysicsSystem(World world) => this.world = world;

    /// <summary>Advances the physics world by one step of <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt)
    {
    }

    /// <summary>Reports trigger entries and exits found by the last step.</summary>
    internal void DispatchTriggers()
    {
    }

    /// <summary>An object is leaving the world: its bodies go and its triggers report their exits.</summary>
    internal void OnObjectReleased(SceneObject obj)
    {
    }
}
