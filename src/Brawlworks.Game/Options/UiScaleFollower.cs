using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Options;

/// <summary>
/// Sizes a HUD element by the player's UI scale: it grows or shrinks about the point of the screen it is anchored to,
/// so a corner's bar stays in its corner and the controls at the bottom keep their places to each other.
/// <see cref="maxScale"/> holds back what would meet its neighbours (the two health bars across the top).
/// </summary>
public sealed class UiScaleFollower : Component
{
    public float maxScale = GameOptions.LargestUiScale / 100f;

    /// <summary>False keeps the element's place and grows it from its pivot only: the enemy bar stays clear of the
    /// banner's corner above it at any scale.</summary>
    public bool scalesPosition = true;

    private Vector2 basePosition;
    private Vector2 shift;
    private float applied = -1f;

    /// <summary>Moves the element from its place by <paramref name="by"/> (UI units at scale 1); zero puts it back.</summary>
    public void Shift(Vector2 by)
    {
        if (by != shift)
        {
            shift = by;
            applied = -1f;
        }
    }

    protected internal override void OnFirstActivation() => basePosition = Rect.AnchoredPosition;

    protected internal override void OnFrame()
    {
        var s = Math.Min(this.Session().Options.UiScale / 100f, maxScale);
        if (s == applied)
        {
            return;
        }

        applied = s;
        Rect.Scale = new Vector2(s, s);
        Rect.AnchoredPosition = scalesPosition ? (basePosition + shift) * s : basePosition + shift;
    }

    private UiRect Rect => Owner.Get<UiRect>()!;

    /// <summary>Puts a follower on the element (once).</summary>
    public static UiScaleFollower On(UiRect element, float maxScale = GameOptions.LargestUiScale / 100f, bool scalesPosition = true)
    {
        ArgumentNullException.ThrowIfNull(element);
        var follower = element.Owner.Get<UiScaleFollower>() ?? element.Owner.Add<UiScaleFollower>();
        follower.maxScale = maxScale;
        follower.scalesPosition = scalesPosition;
        return follower;
    }
}
