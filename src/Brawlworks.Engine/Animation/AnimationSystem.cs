using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Animation;

/// <summary>Advances every animator of the world once a frame. (Filled in by the animation layer.)</summary>
public sealed class AnimationSystem
{
    private readonly World world;

    internal AnimationSystem(World world) => this.world = world;

    internal void Advance(float gameDeltaSeconds)
    {
    }
}
