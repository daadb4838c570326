using System.Numerics;
using Brawlworks.Engine.Rendering;

namespace Brawlworks.Engine.UI;

public enum UiDrawKind
{
    /// <summary>An image: a sprite in a quad, maybe filled only in part.</summary>
    Image,

    /// <summary>Lines of text.</summary>
    Text,

    /// <summary>A text field's caret: a thin bar in <see cref="UiDrawItem.Corners"/>.</summary>
    Caret,
}

/// <summary>One laid-out line of text to draw: top-left corner in window pixels and its width in pixels.</summary>
public readonly record struct UiDrawTextLine(string Text, Vector2 Position, float Width);

/// <summary>
/// One thing to draw, worked out by the engine so the desktop only paints: window pixels with the origin at the
/// top left and y down; angles in degrees, clockwise on screen, 0 pointing right.
/// </summary>
public sealed class UiDrawItem
{
    public UiDrawKind Kind { get; private set; }

    public UiGraphic Source { get; private set; } = null!;

    /// <summary>The element's corners: top left, top right, bottom right, bottom left.</summary>
    public Vector2[] Corners { get; private set; } = [];

    /// <summary>Axis-aligned bounds of the corners.</summary>
    public UiRectangle Bounds { get; private set; }

    /// <summary>Turn of the element on screen (clockwise degrees).</summary>
    public float RotationDegrees { get; private set; }

    /// <summary>Window pixels per UI unit here (canvas scale × element scales).</summary>
    public float PixelsPerUnit { get; private set; }

    /// <summary>The graphic's colour × its look tint (a sprite's own colours are multiplied by it), limited 0..1.</summary>
    public Rgba Color { get; private set; }

    public Sprite? Sprite { get; private set; }

    public ImageFill Fill { get; private set; }

    public float FillAmount { get; private set; } = 1f;

    /// <summary>For horizontal and vertical fills: the part of the quad that is drawn (same corner order).</summary>
    public Vector2[] FillCorners { get; private set; } = [];

    /// <summary>For radial fills: the centre of the turn.</summary>
    public Vector2 RadialCenter { get; private set; }

    /// <summary>For radial fills: where the drawn sector starts and its sweep (positive: clockwise), degrees.</summary>
    public float RadialStartDegrees { get; private set; }

    public float RadialSweepDegrees { get; private set; }

    /// <summary>For radial fills: the outline of the drawn share as a fan around <see cref="RadialCenter"/>.</summary>
    public Vector2[] RadialOutline { get; private set; } = [];

    public IReadOnlyList<UiDrawTextLine> Lines { get; private set; } = [];

    /// <summary>Font size in window pixels.</summary>
    public float FontPixels { get; private set; }

    public bool Bold { get; private set; }

    public Rgba? ShadowColor { get; private set; }

    /// <summary>The share of the element's area this item covers (1 for a whole image; the fill share otherwise).</summary>
    public float CoveredShare => Fill switch
    {
        ImageFill.None => 1f,
        _ => FillAmount,
    };

    // Each item keeps its own corner arrays and line list, so the draw list is rebuilt every frame without allocating.
    private readonly Vector2[] ownCorners = new Vector2[4];
    private readonly Vector2[] ownFillCorners = new Vector2[4];
    private readonly List<UiDrawTextLine> ownLines = [];

    /// <summary>An item of the system's pool made ready for <paramref name="source"/>, every field back to its default.</summary>
    private static UiDrawItem Start(UiSystem ui, UiDrawKind kind, UiGraphic source, Vector2[] corners, float ppu, float rotation)
    {
        var item = ui.NextDrawItem();
        item.Kind = kind;
        item.Source = source;
        item.Corners = corners;
        item.Bounds = BoundsOf(corners);
        item.RotationDegrees = rotation;
        item.PixelsPerUnit = ppu;
        item.Color = source.DrawnColor.Clamped();
        item.Sprite = null;
        item.Fill = ImageFill.None;
        item.FillAmount = 1f;
        item.FillCorners = [];
        item.RadialCenter = default;
        item.RadialStartDegrees = 0f;
        item.RadialSweepDegrees = 0f;
        item.RadialOutline = [];
        item.ownLines.Clear();
        item.Lines = item.ownLines;
        item.FontPixels = 0f;
        item.Bold = false;
        item.ShadowColor = null;
        return item;
    }

    internal static void Append(List<UiDrawItem> list, UiGraphic g, UiSystem ui)
    {
        var rect = g.Rect;
        var frame = rect.Frame();
        var toWindow = frame.ToScreen * Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, ui.ScreenHeight);
        var local = frame.Local;
        var ppu = new Vector2(toWindow.M11, toWindow.M12).Length();
        var rotation = float.Atan2(toWindow.M12, toWindow.M11) * 180f / float.Pi;

        if (g is UiImage image)
        {
            var sprite = image.ShownSprite;
            var amount = image.Fill == ImageFill.None ? 1f : image.FillAmount;
            if (amount <= 0f)
            {
                return;
            }

            var corners = ui.PeekDrawItem().ownCorners;
            WindowCorners(local, toWindow, corners);
            var item = Start(ui, UiDrawKind.Image, g, corners, ppu, rotation);
            item.Sprite = sprite;
            item.Fill = image.Fill;
            item.FillAmount = amount;
            if (image.Fill is ImageFill.Horizontal or ImageFill.Vertical)
            {
                WindowCorners(LinearPart(local, image), toWindow, item.ownFillCorners);
                item.FillCorners = item.ownFillCorners;
            }

            item.RadialCenter = Vector2.Transform(local.Center, toWindow);
            if (image.Fill == ImageFill.Radial)
            {
                item.RadialStartDegrees = ToWindowAngle(image.RadialStartDegrees, toWindow);
                item.RadialSweepDegrees = SweepOnWindow(image, toWindow);
                item.RadialOutline = RadialFan(local, image, sprite, toWindow);
            }

            list.Add(item);
            return;
        }

        if (g is UiText text)
        {
            if (string.IsNullOrEmpty(text.Text))
            {
                AppendCaret(list, g, ui, toWindow, local, ppu, rotation, null, 0f);
                return;
            }

            var lines = text.Layout(out var fontSize);
            var corners = ui.PeekDrawItem().ownCorners;
            WindowCorners(local, toWindow, corners);
            var item = Start(ui, UiDrawKind.Text, g, corners, ppu, rotation);
            for (var i = 0; i < lines.Count; i++)
            {
                // Text lines measure from the rectangle's top left (UI units, y down from the top).
                var line = lines[i];
                var p = Vector2.Transform(new Vector2(local.X + line.X, local.Y + local.Height - line.Top), toWindow);
                item.ownLines.Add(new UiDrawTextLine(line.Text, p, line.Width * ppu));
            }

            item.FontPixels = fontSize * ppu;
            item.Bold = text.Bold;
            item.ShadowColor = text.ShadowColor is { } sc ? (sc * new Rgba(1, 1, 1, g.DrawnColor.A)).Clamped() : null;
            list.Add(item);
            AppendCaret(list, g, ui, toWindow, local, ppu, rotation, lines, fontSize);
        }
    }

    private static void AppendCaret(List<UiDrawItem> list, UiGraphic g, UiSystem ui, Matrix3x2 toWindow, UiRectangle local, float ppu, float rotation, IReadOnlyList<UiTextLine>? lines, float fontSize)
    {
        if (g is not UiText label || ui.FocusedTextField is not { } field || field.TextLabel != label || !field.CaretVisible)
        {
            return;
        }

        var m = ui.TextMeasurer;
        var size = fontSize > 0 ? fontSize : label.FontSize;
        var lineHeight = m.LineHeight(size);
        float x;
        float top;
        if (lines is { Count: > 0 })
        {
            var first = lines[0];
            var before = m.MeasureWidth(field.Text[..Math.Min(field.CaretIndex, field.Text.Length)], size, label.Bold);

            // A line that reads right to left begins at its right end.
            x = RightToLeftText.ReadsRightToLeft(field.Text) ? first.X + first.Width - before : first.X + before;
            top = first.Top;
        }
        else
        {
            x = label.HorizontalAlign switch
            {
                TextAlign.Start => 0f,
                TextAlign.End => local.Width,
                _ => local.Width / 2f,
            };
            top = (local.Height - lineHeight) / 2f;
        }

        var width = Math.Max(2f, size * 0.08f);
        var bar = new UiRectangle(local.X + x, local.Y + local.Height - top - lineHeight, width, lineHeight);
        var corners = ui.PeekDrawItem().ownCorners;
        WindowCorners(bar, toWindow, corners);
        list.Add(Start(ui, UiDrawKind.Caret, g, corners, ppu, rotation));
    }

    private static UiRectangle LinearPart(UiRectangle r, UiImage image)
    {
        var a = image.FillAmount;
        return image.Fill == ImageFill.Horizontal
            ? image.FillFromEnd
                ? new UiRectangle(r.X + (r.Width * (1f - a)), r.Y, r.Width * a, r.Height)
                : new UiRectangle(r.X, r.Y, r.Width * a, r.Height)
            : image.FillFromEnd
                ? new UiRectangle(r.X, r.Y + (r.Height * (1f - a)), r.Width, r.Height * a)
                : new UiRectangle(r.X, r.Y, r.Width, r.Height * a);
    }

    /// <summary>The drawn share of a radial fill as centre + boundary points, following the rectangle's edge or the ellipse.</summary>
    private static Vector2[] RadialFan(UiRectangle r, UiImage image, Sprite? sprite, Matrix3x2 toWindow)
    {
        var round = sprite is { Kind: SpriteKind.Shape, Shape: SpriteShape.Ellipse or SpriteShape.Ring };
        var sweep = 360f * image.FillAmount * (image.RadialClockwise ? -1f : 1f);
        var start = image.RadialStartDegrees;
        var steps = Math.Max(2, (int)float.Ceiling(float.Abs(sweep) / 3f));
        var angles = new List<float>(steps + 6);
        for (var i = 0; i <= steps; i++)
        {
            angles.Add(sweep * i / steps);
        }

        if (!round)
        {
            // The rectangle's corners lie on the outline exactly.
            var cornerAngle = float.Atan2(r.Height, r.Width) * 180f / float.Pi;
            foreach (var corner in new[] { cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle })
            {
                for (var turn = -360f; turn <= 360f; turn += 360f)
                {
                    var offset = corner + turn - start;
                    if (float.Abs(offset) < float.Abs(sweep) && float.Sign(offset) == float.Sign(sweep) && !angles.Contains(offset))
                    {
                        angles.Add(offset);
                    }
                }
            }

            angles.Sort((a, b) => float.Abs(a).CompareTo(float.Abs(b)));
        }

        var c = r.Center;
        var half = r.Size / 2f;
        var points = new Vector2[angles.Count + 1];
        points[0] = Vector2.Transform(c, toWindow);
        for (var i = 0; i < angles.Count; i++)
        {
            var angle = (start + angles[i]) * float.Pi / 180f;
            var d = new Vector2(float.Cos(angle), float.Sin(angle));
            Vector2 p;
            if (round)
            {
                p = c + (d * half);
            }
            else
            {
                var tx = float.Abs(d.X) > 1e-6f ? half.X / float.Abs(d.X) : float.MaxValue;
                var ty = float.Abs(d.Y) > 1e-6f ? half.Y / float.Abs(d.Y) : float.MaxValue;
                p = c + (d * float.Min(tx, ty));
            }

            points[i + 1] = Vector2.Transform(p, toWindow);
        }

        return points;
    }

    private static float ToWindowAngle(float uiDegrees, Matrix3x2 toWindow)
    {
        var rad = uiDegrees * float.Pi / 180f;
        var d = Vector2.TransformNormal(new Vector2(float.Cos(rad), float.Sin(rad)), toWindow);
        return float.Atan2(d.Y, d.X) * 180f / float.Pi;
    }

    private static float SweepOnWindow(UiImage image, Matrix3x2 toWindow)
    {
        // The window flips y, so a clockwise turn in UI space is a positive (clockwise) angle on the window.
        var flips = toWindow.GetDeterminant() < 0;
        var sweep = 360f * image.FillAmount * (image.RadialClockwise ? 1f : -1f);
        return flips ? sweep : -sweep;
    }

    private static void WindowCorners(UiRectangle r, Matrix3x2 toWindow, Vector2[] into)
    {
        // Local y is up: the top edge is at Y + Height.
        into[0] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), toWindow);
        into[1] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), toWindow);
        into[2] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), toWindow);
        into[3] = Vector2.Transform(new Vector2(r.X, r.Y), toWindow);
    }

    private static UiRectangle BoundsOf(Vector2[] c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new UiRectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
