using System.Numerics;
using Brawlworks.Boot;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Tests.Combat;

/// <summary>A steady frame of play allocates no managed memory (no garbage, no collector pauses mid-fight).</summary>
public sealed class SteadyFrameTests
{
    [Fact]
    public void Walking_about_the_practice_yard_allocates_nothing()
    {
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 3, Scene = SceneNames.Training });
        var input = host.World.FindComponent<InputManager>()!;

        void Walk(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Back and forth near the start, clear of the dummies and the gang.
                var phase = (i / 30) % 2 == 0 ? 1f : -1f;
                input.OnTouchScreenJoystickEvent(new Vector2(phase, 0.3f * phase));
                host.Step();
            }
        }

        Walk(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(360);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
    }
}
