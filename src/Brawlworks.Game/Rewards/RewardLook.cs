using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.UI;

namespace Brawlworks.Rewards;

/// <summary>Colours, faces and small building blocks shared by the reward screens (cards, calendar, wheel).</summary>
public static class RewardLook
{
    public static readonly Rgba PanelTop = Rgba.FromHex(0x24304A);
    public static readonly Rgba PanelBottom = Rgba.FromHex(0x121826);
    public static readonly Rgba CardTop = Rgba.FromHex(0x33436A);
    public static readonly Rgba CardBottom = Rgba.FromHex(0x1D2740);
    public static readonly Rgba Orange = Rgba.FromHex(0xFF8A1F);
    public static readonly Rgba OrangeDark = Rgba.FromHex(0xD9560B);
    public static readonly Rgba Green = Rgba.FromHex(0x3DD68C);
    public static readonly Rgba GreenDark = Rgba.FromHex(0x16985A);
    public static readonly Rgba Purple = Rgba.FromHex(0x9B6BFF);
    public static readonly Rgba PurpleDark = Rgba.FromHex(0x5B33C9);
    public static readonly Rgba Slate = Rgba.FromHex(0x4A5673);
    public static readonly Rgba SlateDark = Rgba.FromHex(0x2E364B);
    public static readonly Rgba Muted = Rgba.FromHex(0x9AA7BD);
    public static readonly Rgba CashColor = Rgba.FromHex(0xFFC93C);
    public static readonly Rgba GoldColor = Rgba.FromHex(0x5CE1FF);
    public static readonly Rgba Highlight = Rgba.FromHex(0xFFE27A);
    public static readonly Rgba Shadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>A button face: rounded, a top-to-bottom gradient and a faint rim.</summary>
    public static Sprite Face(Rgba top, Rgba bottom, float radius = 22f) =>
        Sprite.Rounded(top, radius).WithGradient(bottom).WithBorder(3, Rgba.White.WithAlpha(0.18f));

    /// <summary>Gives a button the game's looks, with a bright rim while it is selected by keys or pad.</summary>
    public static UiButton Styled(UiButton button, Sprite face)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(face);
        button.SelectedLook = new UiLook(new Rgba(1.08f, 1.08f, 1.08f), face.WithBorder(6, Highlight), 1.04f);
        button.HoveredLook = new UiLook(new Rgba(1.12f, 1.12f, 1.12f), null, 1.02f);
        button.DisabledLook = new UiLook(new Rgba(0.55f, 0.55f, 0.6f, 0.85f));
        return button;
    }

    /// <summary>A button with the game's face and looks.</summary>
    public static UiButton Button(UiRect parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset, Rgba top, Rgba bottom, float fontSize = 38f)
    {
        var face = Face(top, bottom);
        return Styled(UiBuild.Button(parent, name, caption, anchor, size, offset, face, null, fontSize), face);
    }

    /// <summary>An icon that does not take the pointer.</summary>
    public static UiImage Icon(UiRect parent, string name, string icon, Rgba color, Vector2 anchor, float size, Vector2 offset)
    {
        var image = UiImage.Create(parent, name, Sprite.Icon(icon, Rgba.White), color);
        image.Rect.Place(anchor, new Vector2(size, size), offset, new Vector2(0.5f, 0.5f));
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label placed at an anchor, with a soft shadow.</summary>
    public static UiText Text(UiRect parent, string name, string text, float fontSize, Rgba color, Vector2 anchor, Vector2 size, Vector2 offset, bool bold = true)
    {
        var label = UiText.Create(parent, name, text, fontSize, color, bold);
        label.Rect.Place(anchor, size, offset, new Vector2(0.5f, 0.5f));
        label.ShadowColor = Shadow;
        label.ShrinkToFit = true;
        return label;
    }

    /// <summary>An amount with its currency icon before it: a coin for cash, a gem for gold.</summary>
    public static UiText Amount(UiRect parent, string name, bool gold, int amount, Vector2 anchor, Vector2 offset, float fontSize = 40f)
    {
        var row = UiBuild.Child(parent, name);
        row.Place(anchor, new Vector2(fontSize * 4.6f, fontSize * 1.3f), offset, new Vector2(0.5f, 0.5f));
        Icon(row, "Icon", gold ? SpriteIcons.Gem : SpriteIcons.Coin, gold ? GoldColor : CashColor, new Vector2(0f, 0.5f), fontSize * 1.05f, new Vector2(fontSize * 0.6f, 0f));
        var label = UiText.Create(row, "Amount", Number(amount), fontSize, Rgba.White, bold: true);
        label.Rect.Stretch(fontSize * 1.3f, 0f, 0f, 0f);
        label.HorizontalAlign = TextAlign.Start;
        label.ShadowColor = Shadow;
        return label;
    }

    /// <summary>A whole number as the menus show it: no grouping, no decimals.</summary>
    public static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
