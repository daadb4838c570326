using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.UI;

/// <summary>Shortcuts for building UI in code: child elements, panels, labels, buttons, bars and text fields.</summary>
public static class UiBuild
{
    /// <summary>A new element (object with a rectangle) under <paramref name="parent"/>, centred, 100 × 100.</summary>
    public static UiRect Child(UiRect parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.World.CreateObject(name, parent.Transform);
        return obj.Add<UiRect>();
    }

    /// <summary>A rounded panel placed at an anchor.</summary>
    public static UiImage Panel(UiRect parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Rgba color, float cornerRadius = 24f)
    {
        var image = UiImage.Create(parent, name, Sprite.Rounded(Rgba.White, cornerRadius), color);
        image.Rect.Place(anchor, size, offset);
        return image;
    }

    /// <summary>A label filling <paramref name="parent"/> (less a margin).</summary>
    public static UiText Label(UiRect parent, string name, string text, float fontSize, Rgba? color = null, bool bold = false, float margin = 0f)
    {
        var label = UiText.Create(parent, name, text, fontSize, color, bold);
        label.Rect.Stretch(margin);
        return label;
    }

    /// <summary>A button with a rounded background and a centred bold caption; the caption is <c>Label</c> of the button's object.</summary>
    public static UiButton Button(UiRect parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset, Sprite background, Action? onClick = null, float fontSize = 40f)
    {
        var image = UiImage.Create(parent, name, background);
        image.Rect.Place(anchor, size, offset);
        var button = image.Owner.Add<UiButton>();
        if (caption.Length > 0)
        {
            var label = Label(image.Rect, "Label", caption, fontSize, Rgba.White, bold: true, margin: 8f);
            label.ShadowColor = new Rgba(0f, 0f, 0f, 0.35f);
        }

        if (onClick != null)
        {
            button.Clicked.Add(onClick);
        }

        return button;
    }

    /// <summary>A bar: a background, a fill (its sprite given) set by the slider's value, starting full.</summary>
    public static UiSlider Bar(UiRect parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Sprite background, Sprite fill, float padding = 6f)
    {
        var back = UiImage.Create(parent, name, background);
        back.Rect.Place(anchor, size, offset);
        var area = Child(back.Rect, "Fill Area").Stretch(padding);
        var fillImage = UiImage.Create(area, "Fill", fill);
        fillImage.Rect.AnchorMin = Vector2.Zero;
        fillImage.Rect.AnchorMax = Vector2.One;
        fillImage.Rect.SizeOffset = Vector2.Zero;
        fillImage.RaycastTarget = false;
        var slider = back.Owner.Add<UiSlider>();
        slider.FillRect = fillImage.Rect;
        slider.TargetGraphic = fillImage;
        slider.Value = 1f;
        return slider;
    }

    /// <summary>A text field with a background, its text label and a placeholder.</summary>
    public static UiTextField TextField(UiRect parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Sprite background, string placeholder, int characterLimit, float fontSize = 40f)
    {
        var back = UiImage.Create(parent, name, background);
        back.Rect.Place(anchor, size, offset);
        var field = back.Owner.Add<UiTextField>();
        var label = Label(back.Rect, "Text", "", fontSize, Rgba.White, margin: 0f);
        label.Rect.Stretch(24f, 8f, 24f, 8f);
        label.HorizontalAlign = TextAlign.Start;
        var hint = Label(back.Rect, "Placeholder", placeholder, fontSize, new Rgba(1f, 1f, 1f, 0.45f));
        hint.Rect.Stretch(24f, 8f, 24f, 8f);
        hint.HorizontalAlign = TextAlign.Start;
        field.TextLabel = label;
        field.Placeholder = hint;
        field.CharacterLimit = characterLimit;
        field.ShowText();
        return field;
    }
}
