using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.UI;

/// <summary>An axis-aligned rectangle: corner (<see cref="X"/>, <see cref="Y"/>) and size.</summary>
public readonly record struct UiRectangle(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The two share some area (rectangles that only touch along an edge do not).</summary>
    public bool Overlaps(UiRectangle other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    /// <summary>The smallest rectangle holding both.</summary>
    public UiRectangle Union(UiRectangle other) => FromCorners(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public static UiRectangle FromCorners(Vector2 a, Vector2 b) =>
        new(float.Min(a.X, b.X), float.Min(a.Y, b.Y), float.Abs(b.X - a.X), float.Abs(b.Y - a.Y));
}

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. UI space has y up, in reference units of the
/// canvas (1920 × 1080 for the full window at 16:9).
/// <para>
/// The anchors (0..1 of the parent's rectangle, (0, 0) bottom left) give the reference points; with both
/// anchors at one point the element keeps its <see cref="SizeOffset"/> and sits with its <see cref="Pivot"/>
/// at that point plus <see cref="AnchoredPosition"/>. With anchors apart, the element stretches with its parent
/// and <see cref="SizeOffset"/> is added to the span between them.
/// </para>
/// Screen points here are window pixels measured from the bottom left corner, y up (see
/// <see cref="UiSystem.WindowToScreen"/>).
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
    }

    /// <summary>The point of the element (0..1 of its own size) that the anchored position places; it is also
    /// the centre of rotation and scale. The element's local coordinates have their origin here.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Pivot position relative to the anchors' reference point, in UI units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors (the size itself for point anchors).</summary>
    public Vector2 SizeOffset { get; set; } = new(100f, 100f);

    /// <summary>Turn about the pivot, degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Extra scale a widget applies for its look (a pressed button shrinks a little).</summary>
    public float LookScale { get; internal set; } = 1f;

    /// <summary>The rectangle of the parent element, or null at the top (a canvas).</summary>
    public UiRect? ParentRect => Transform.Parent?.Owner.Get<UiRect>();

    /// <summary>The canvas this element is drawn on (the topmost one above it), or null.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            UiCanvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.Owner.Get<UiCanvas>();
                if (c != null)
                {
                    found = c;
                }
            }

            return found;
        }
    }

    /// <summary>Width and height in UI units as laid out now.</summary>
    public Vector2 Size => Frame().Local.Size;

    public float Width => Size.X;

    /// <summary>The element's own height in UI units.</summary>
    public float Height => Size.Y;

    /// <summary>The rectangle in the element's own coordinates (origin at the pivot).</summary>
    public UiRectangle LocalRectangle => Frame().Local;

    /// <summary>Sets the size the element shows, whatever its anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var span = AnchorSpan(ParentFrame().Local);
        SizeOffset = size - span;
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors at one point of the parent, the pivot there too, the given size and offset.</summary>
    public UiRect Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeOffset = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Fills the parent, less a margin on every side.</summary>
    public UiRect Stretch(float margin = 0f) => Stretch(margin, margin, margin, margin);

    public UiRect Stretch(float left, float bottom, float right, float top)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeOffset = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    // ---- screen ----------------------------------------------------------------------------------------

    /// <summary>From the element's coordinates to screen pixels (y up).</summary>
    public Matrix3x2 LocalToScreen => Frame().ToScreen;

    /// <summary>Corners in screen pixels: bottom left, top left, top right, bottom right.</summary>
    public Vector2[] ScreenCorners()
    {
        var f = Frame();
        return Corners(f.Local, f.ToScreen);
    }

    /// <summary>The screen rectangle the element covers (bounds of its corners when turned).</summary>
    public UiRectangle ScreenRectangle
    {
        get
        {
            // Corner by corner, without the corners' array: the draw pass asks this every frame.
            var f = Frame();
            var r = f.Local;
            var a = Vector2.Transform(new Vector2(r.X, r.Y), f.ToScreen);
            var b = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), f.ToScreen);
            var c = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), f.ToScreen);
            var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), f.ToScreen);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new UiRectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Where the pivot is on screen.</summary>
    public Vector2 ScreenPosition => Vector2.Transform(Vector2.Zero, Frame().ToScreen);

    /// <summary>Moves the element so that its pivot sits on the screen point (changes the anchored position).</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        var parent = ParentFrame();
        if (!Matrix3x2.Invert(parent.ToScreen, out var toParent))
        {
            return;
        }

        var inParent = Vector2.Transform(screenPoint, toParent);
        AnchoredPosition += inParent - PivotInParent(parent.Local);
    }

    /// <summary>
    /// The screen point in this element's own plane and coordinates (origin at the pivot, UI units).
    /// False when the element is squashed flat (zero scale) and no point maps.
    /// </summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(Frame().ToScreen, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryScreenToLocal(screenPoint, out var local) && Frame().Local.Contains(local);

    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, Frame().ToScreen);

    // ---- layout ----------------------------------------------------------------------------------------

    /// <summary>Own rectangle (local) and the way to the screen.</summary>
    internal readonly record struct LayoutFrame(UiRectangle Local, Matrix3x2 ToScreen);

    internal LayoutFrame Frame() => Compute(ParentFrame());

    internal LayoutFrame ParentFrame()
    {
        var canvas = Owner.Get<UiCanvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            // A root canvas's parent is the screen itself.
            var ui = World.Ui;
            return new LayoutFrame(new UiRectangle(0, 0, ui.ScreenWidth, ui.ScreenHeight), Matrix3x2.Identity);
        }

        var parent = ParentRect;
        if (parent != null)
        {
            return parent.Frame();
        }

        return World.Ui.DetachedFrame();
    }

    internal LayoutFrame Compute(in LayoutFrame parent)
    {
        var canvas = Owner.Get<UiCanvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            var s = canvas.ScaleFactor;
            var size = canvas.Size;
            return new LayoutFrame(new UiRectangle(0, 0, size.X, size.Y), Matrix3x2.CreateScale(s));
        }

        var span = AnchorSpan(parent.Local);
        var ownSize = span + SizeOffset;
        var local = new UiRectangle(-Pivot.X * ownSize.X, -Pivot.Y * ownSize.Y, ownSize.X, ownSize.Y);
        var toParent = Matrix3x2.CreateScale(Scale * LookScale)
            * Matrix3x2.CreateRotation(Rotation * float.Pi / 180f)
            * Matrix3x2.CreateTranslation(PivotInParent(parent.Local));
        return new LayoutFrame(local, toParent * parent.ToScreen);
    }

    internal static Vector2[] Corners(UiRectangle r, Matrix3x2 m) =>
    [
        Vector2.Transform(new Vector2(r.X, r.Y), m),
        Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m),
        Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m),
        Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m),
    ];

    private Vector2 AnchorSpan(UiRectangle parent) => (anchorMax - anchorMin) * parent.Size;

    private Vector2 PivotInParent(UiRectangle parent)
    {
        var min = parent.Min + (anchorMin * parent.Size);
        var max = parent.Min + (anchorMax * parent.Size);
        return min + ((max - min) * Pivot) + AnchoredPosition;
    }
}
