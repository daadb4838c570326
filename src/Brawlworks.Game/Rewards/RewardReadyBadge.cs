using Brawlworks.Engine.Scenes;

namespace Brawlworks.Rewards;

/// <summary>A small mark on a menu button that shows while the reward behind it can be taken.</summary>
public sealed class RewardReadyBadge : Component
{
    /// <summary>The mark itself.</summary>
    public SceneObject? dot;

    /// <summary>Whether something waits behind the button now.</summary>
    public Func<bool>? isReady;

    protected internal override void OnFrame()
    {
        if (dot is { IsDestroyed: false } mark && isReady != null)
        {
            mark.SwitchActive(isReady());
        }
    }
}
