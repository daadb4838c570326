using Brawlworks.Common;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Props;

/// <summary>
/// Put on the flash of a hit or a block, before its particles: each time the effect plays, the flash shows at its
/// size when the player's hit flashes are on and at no size when they are off (the sparks stay).
/// </summary>
public sealed class HitFlashSwitch : Component
{
    public (float Start, float End) sizes;

    protected internal override void OnEnabled()
    {
        if (Get<ParticleEmitter>() is { } e)
        {
            var on = this.Session().Options.HitFlashes;
            e.StartSize = on ? sizes.Start : 0f;
            e.EndSize = on ? sizes.End : 0f;
        }
    }
}
