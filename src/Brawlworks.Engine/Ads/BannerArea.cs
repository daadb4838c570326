using System.Numerics;

namespace Brawlworks.Engine.Ads;

/// <summary>
/// The corner a shown banner takes: the one place its size is kept. Sizes are UI units of a canvas at its
/// reference size (1920 × 1080), measured from the screen corner of the banner's position (the top right
/// during play), so they hold at any window size or shape. Layouts that share the screen with the banner
/// (the fight's HUD) read these numbers and keep out of the area.
/// </summary>
public static class BannerArea
{
    /// <summary>The banner strip itself.</summary>
    public static readonly Vector2 BannerSize = new(640f, 100f);

    /// <summary>The whole area the banner takes, its backing strip included (440 × 77 pixels at 1280 × 720).</summary>
    public static readonly Vector2 Size = new(660f, 116f);

    /// <summary>Space kept between the area and whatever sits beside it.</summary>
    public const float Gap = 14f;

    /// <summary>How far from the top edge something under a top banner starts.</summary>
    public static float ClearBelowTop => Size.Y + Gap;

    /// <summary>How far from the right edge something beside a right-hand banner ends.</summary>
    public static float ClearLeftOfRight => Size.X + Gap;

    /// <summary>Where the area's corner sits on the screen, as a UI anchor ((0, 0) bottom left, (1, 1) top right).</summary>
    public static Vector2 Anchor(AdPosition position) => position switch
    {
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        AdPosition.Center => new Vector2(0.5f, 0.5f),
        _ => new Vector2(1f, 1f),
    };

    /// <summary>
    /// The area in UI units of a canvas of <paramref name="canvasSize"/>, y up from the bottom left (the space
    /// <c>UiRect</c> lays out in).
    /// </summary>
    public static (Vector2 Min, Vector2 Max) In(Vector2 canvasSize, AdPosition position = AdPosition.TopRight)
    {
        var anchor = Anchor(position);
        var corner = canvasSize * anchor;
        var min = corner - (Size * anchor);
        return (min, min + Size);
    }
}
