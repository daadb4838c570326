using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.UI;

/// <summary>Something drawn in a UI rectangle: an image or a text. The object needs a <see cref="UiRect"/>.</summary>
public abstract class UiGraphic : Component
{
    private UiRect? rect;

    /// <summary>Colour with alpha; an image's sprite colours and a text are multiplied by it.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Takes the pointer: the topmost such element under the pointer receives it (or its parents do).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint a widget puts on its graphic for its look (hover, pressed, disabled); multiplied with <see cref="Color"/>.</summary>
    public Rgba LookTint { get; internal set; } = Rgba.White;

    public UiRect Rect => rect is { IsDestroyed: false } ? rect : rect = Owner.Get<UiRect>() ?? Owner.Add<UiRect>();

    /// <summary>Own colour × look tint (a sprite's colours are multiplied by it; the screen limits the result).</summary>
    public Rgba DrawnColor => Color * LookTint;

    /// <summary>Drawn now: enabled, its object active, on a shown canvas.</summary>
    public bool IsDrawn => IsActiveAndEnabled && Rect.Canvas is { IsShown: true };
}

/// <summary>How an image shows only part of itself.</summary>
public enum ImageFill
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>A share of the width, from <see cref="UiImage.FillFromEnd"/> false: the left edge.</summary>
    Horizontal,

    /// <summary>A share of the height, from the bottom edge (or the top one).</summary>
    Vertical,

    /// <summary>A share of a full turn about the centre, starting at <see cref="UiImage.RadialStartDegrees"/>.</summary>
    Radial,
}

/// <summary>
/// An image: a sprite (or a plain rectangle without one) tinted by <see cref="UiGraphic.Color"/>, optionally filled
/// only in part (a loading bar, a cooldown dial). <see cref="OverrideSprite"/>, when set, shows instead of the sprite.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public Sprite? OverrideSprite { get; set; }

    /// <summary>Sprite a widget shows for its look (a sprite per state), under the override.</summary>
    public Sprite? LookSprite { get; internal set; }

    /// <summary>What is drawn: the override, else the widget's look, else the sprite.</summary>
    public Sprite? ShownSprite => OverrideSprite ?? LookSprite ?? Sprite;

    public ImageFill Fill { get; set; }

    /// <summary>Share shown, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Linear fills grow from the right (horizontal) or top (vertical) edge instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Where a radial fill starts, degrees counter-clockwise from the right (90: the top).</summary>
    public float RadialStartDegrees { get; set; } = 90f;

    public bool RadialClockwise { get; set; } = true;

    /// <summary>Keep the sprite's own width-to-height ratio (pixel and texture sprites) inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Adds an image to a new child element of <paramref name="parent"/>.</summary>
    public static UiImage Create(UiRect parent, string name, Sprite? sprite, Rgba? color = null)
    {
        var image = UiBuild.Child(parent, name).Owner.Add<UiImage>();
        image.Sprite = sprite;
        image.Color = color ?? Rgba.White;
        return image;
    }
}
