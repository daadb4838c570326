using Brawlworks.Engine.Scenes;

namespace Brawlworks.Coop;

/// <summary>Which player a hero belongs to (a hero without one is the first player's).</summary>
public sealed class PlayerSlot : Component
{
    /// <summary>0 for the first player, 1 for the second.</summary>
    public int index;

    /// <summary>The player <paramref name="hero"/> belongs to.</summary>
    public static int Of(SceneObject hero) => hero.Get<PlayerSlot>()?.index ?? 0;
}
