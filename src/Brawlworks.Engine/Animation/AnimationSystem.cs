using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Animation;

/// <summary>Advances every active animator of the world once a frame (after timed sequences, before after-frame hooks).</summary>
public sealed class AnimationSystem
{
    private readonly World world;
    private IReadOnlyList<Animator>? animators;

    internal AnimationSystem(World world) => this.world = world;

    internal void Advance(float gameDeltaSeconds)
    {
        animators ??= world.Tracked<Animator>();
        var realDelta = world.Clock.RealFrameTime;

        // Index loop: an animation event may create objects (and animators) while this runs; those start next frame.
        var count = animators.Count;
        for (var i = 0; i < count && i < animators.Count; i++)
        {
            var a = animators[i];
            if (a.IsActiveAndEnabled)
            {
                a.Advance(a.UseRealTime ? realDelta : gameDeltaSeconds);
            }
        }
    }
}
