using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.UI;

namespace Brawlworks.Menus.Building;

/// <summary>
/// The menus' shared look: colours, panel and button faces, and small builders (icons, captions, a selection
/// look that reads from across the room) so every screen of the start-up and the main menu belongs together.
/// </summary>
public static class MenuLook
{
    public static readonly Rgba Ink = Rgba.FromHex(0x0B101A);
    public static readonly Rgba Panel = Rgba.FromHex(0x1B2333);
    public static readonly Rgba PanelBottom = Rgba.FromHex(0x121825);
    public static readonly Rgba Orange = Rgba.FromHex(0xFF8A1F);
    public static readonly Rgba OrangeDark = Rgba.FromHex(0xD9560B);
    public static readonly Rgba Green = Rgba.FromHex(0x38C172);
    public static readonly Rgba GreenDark = Rgba.FromHex(0x1F8F4E);
    public static readonly Rgba Blue = Rgba.FromHex(0x3D8BFF);
    public static readonly Rgba BlueDark = Rgba.FromHex(0x2358B8);
    public static readonly Rgba Slate = Rgba.FromHex(0x4A5878);
    public static readonly Rgba SlateDark = Rgba.FromHex(0x2E3850);
    public static readonly Rgba Red = Rgba.FromHex(0xE8484A);
    public static readonly Rgba RedDark = Rgba.FromHex(0xA82A34);
    public static readonly Rgba Gold = Rgba.FromHex(0xFFD54A);
    public static readonly Rgba Gem = Rgba.FromHex(0x7FE3FF);
    public static readonly Rgba Muted = Rgba.FromHex(0x9AA7BD);
    public static readonly Rgba Highlight = Rgba.FromHex(0xFFE9A8);

    /// <summary>A button face: a rounded gradient with a faint rim.</summary>
    public static Sprite Face(Rgba top, Rgba bottom, float corner = 22f) =>
        Sprite.Rounded(top, corner).WithGradient(bottom).WithBorder(3, Rgba.White.WithAlpha(0.18f));

    /// <summary>The same face lit and ringed in white: how a selected button shows.</summary>
    public static Sprite SelectedFace(Rgba top, Rgba bottom, float corner = 22f) =>
        Sprite.Rounded(top.Lerp(Rgba.White, 0.18f), corner).WithGradient(bottom.Lerp(Rgba.White, 0.1f)).WithBorder(6, Rgba.White);

    public static Sprite CardFace(float corner = 36f) =>
        Sprite.Rounded(Panel, corner).WithGradient(PanelBottom).WithBorder(3, Rgba.White.WithAlpha(0.12f));

    /// <summary>A button with the menu's face, a caption, a selection look and a slightly larger hover.</summary>
    public static UiButton Button(UiRect parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset,
        Rgba top, Rgba bottom, Action? onClick = null, float fontSize = 40f, float corner = 22f)
    {
        var button = UiBuild.Button(parent, name, caption, anchor, size, offset, Face(top, bottom, corner), onClick, fontSize);
        Selectable(button, top, bottom, corner);
        button.Owner.Add<UIButtonEvents>();
        if (button.Owner.Transform.ChildCount > 0 && button.Owner.Transform.ChildAt(0).Owner.Get<UiText>() is { } label)
        {
            label.ShrinkToFit = true;
        }

        return button;
    }

    /// <summary>Gives a widget the menus' looks: a lit, white-ringed face and a little growth while selected.</summary>
    public static void Selectable(UiSelectable widget, Rgba top, Rgba bottom, float corner = 22f)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var selected = SelectedFace(top, bottom, corner);
        widget.SelectedLook = new UiLook(Rgba.White, selected, 1.06f);
        widget.HoveredLook = new UiLook(new Rgba(1.1f, 1.1f, 1.1f), null, 1.03f);
    }

    /// <summary>An icon that does not take the pointer, centred in its parent.</summary>
    public static UiImage Icon(UiRect parent, string icon, Rgba color, float size, Vector2? anchor = null, Vector2? offset = null)
    {
        var image = UiImage.Create(parent, icon, Sprite.Icon(icon, Rgba.White), color);
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        image.Rect.Place(a, new Vector2(size, size), offset ?? Vector2.Zero, a);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label placed at an anchor, with a soft shadow.</summary>
    public static UiText Text(UiRect parent, string name, string text, float fontSize, Vector2 anchor, Vector2 size, Vector2 offset,
        Rgba? color = null, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var label = UiText.Create(parent, name, text, fontSize, color ?? Rgba.White, bold);
        label.Rect.Place(anchor, size, offset, anchor);
        label.HorizontalAlign = align;
        label.ShadowColor = new Rgba(0, 0, 0, 0.45f);
        return label;
    }

    /// <summary>A full-screen dimmer that takes the pointer, so what lies under a dialog cannot be pressed.</summary>
    public static UiImage Dimmer(UiRect parent, string name, float alpha = 0.72f)
    {
        var dim = UiImage.Create(parent, name, Sprite.Rectangle(Rgba.White), Ink.WithAlpha(alpha));
        dim.Rect.Stretch();
        return dim;
    }

    /// <summary>A card (rounded panel) placed at an anchor.</summary>
    public static UiImage Card(UiRect parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, float corner = 36f)
    {
        var card = UiImage.Create(parent, name, CardFace(corner));
        card.Rect.Place(anchor, size, offset, anchor);
        return card;
    }
}
