/*
 * Creates two empty text lines on its own rectangle at first activation, then checks the session's
 * selected fighter each frame and rewrites them only when that index changes.
 */
using Brawlworks.Common;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Menus;

/// <summary>The home screen's name plate: the selected fighter's name and what he is good at.</summary>
public sealed class FighterPlateView : Component
{
    /// <summary>
    /// Looked up with the same index as Fighters.All, so the order must match and a fifth fighter
    /// needs a fifth entry, or OnFrame throws.
    /// </summary>
    public static IReadOnlyList<string> Taglines { get; } = ["All-rounder", "Heavy hitter", "Lightning fast", "Long reach"];

    private UiText? title;
    private UiText? tagline;
    /// <summary>
    /// Starts at -1, which the clamped index cannot equal, so the first frame fills both texts.
    /// </summary>
    private int shown = -1;

    protected internal override void OnFirstActivation()
    {
        var rect = Get<UiRect>()!;
        title = UiText.Create(rect, "Fighter Name", "", 52, Rgba.White, bold: true);
        title.Rect.Place(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(500, 64), new System.Numerics.Vector2(0, -6));
        title.ShadowColor = new Rgba(0, 0, 0, 0.5f);
        tagline = UiText.Create(rect, "Tagline", "", 30, new Rgba(1f, 0.91f, 0.66f));
        tagline.Rect.Place(new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(500, 44), new System.Numerics.Vector2(0, 10));
    }

    protected internal override void OnFrame()
    {
        // Out-of-range selections show the nearest fighter: with four fighters, 7 becomes 3.
        var c = Math.Clamp(this.Session().Progress.Character, 0, Resources.Fighters.All.Count - 1);
        if (c == shown || title == null || tagline == null)
        {
            return;
        }

        shown = c;
        title.Text = Resources.Fighters.All[c].DisplayName.ToUpperInvariant();
        tagline.Text = Taglines[c];
    }
}
