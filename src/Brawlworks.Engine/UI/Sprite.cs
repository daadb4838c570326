using Brawlworks.Engine.Rendering;

namespace Brawlworks.Engine.UI;

/// <summary>What a sprite is made of.</summary>
public enum SpriteKind
{
    /// <summary>A shape drawn by the renderer: rectangle, rounded rectangle, ellipse, ring, triangle.</summary>
    Shape,

    /// <summary>One of the game's vector icons, by id (see <see cref="SpriteIcons"/>).</summary>
    Icon,

    /// <summary>Pixels made in code (RGBA, rows from the top).</summary>
    Pixels,

    /// <summary>A texture the desktop owns under a name (a fighter's portrait rendered from the 3D model).</summary>
    Texture,
}

public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Ellipse,
    Ring,

    /// <summary>A triangle pointing right (rotate the rectangle for the other directions).</summary>
    Triangle,
}

/// <summary>
/// A picture for an image, made in code. Shapes carry their colours (multiplied by the image's colour), a
/// corner radius and a border in UI units, and an optional second colour for a top-to-bottom gradient.
/// </summary>
public sealed record Sprite
{
    public string Name { get; init; } = "";

    public SpriteKind Kind { get; init; }

    public SpriteShape Shape { get; init; }

    /// <summary>Fill colour (top colour of a gradient).</summary>
    public Rgba Fill { get; init; } = Rgba.White;

    /// <summary>Bottom colour of a gradient; null for a flat fill.</summary>
    public Rgba? FillBottom { get; init; }

    /// <summary>Corner radius of a rounded rectangle, in UI units.</summary>
    public float CornerRadius { get; init; }

    /// <summary>Border (or ring) thickness in UI units; 0 for none.</summary>
    public float BorderWidth { get; init; }

    public Rgba BorderColor { get; init; } = Rgba.Clear;

    public string? IconId { get; init; }

    public int PixelWidth { get; init; }

    public int PixelHeight { get; init; }

    /// <summary>RGBA bytes, <see cref="PixelWidth"/> × <see cref="PixelHeight"/> × 4, rows from the top.</summary>
    public byte[]? Pixels { get; init; }

    public string? TextureKey { get; init; }

    public static Sprite Rectangle(Rgba fill, string name = "rectangle") =>
        new() { Name = name, Kind = SpriteKind.Shape, Shape = SpriteShape.Rectangle, Fill = fill };

    public static Sprite Rounded(Rgba fill, float cornerRadius, string name = "rounded") =>
        new() { Name = name, Kind = SpriteKind.Shape, Shape = SpriteShape.RoundedRectangle, Fill = fill, CornerRadius = cornerRadius };

    public static Sprite Ellipse(Rgba fill, string name = "ellipse") =>
        new() { Name = name, Kind = SpriteKind.Shape, Shape = SpriteShape.Ellipse, Fill = fill };

    public static Sprite Ring(Rgba fill, float thickness, string name = "ring") =>
        new() { Name = name, Kind = SpriteKind.Shape, Shape = SpriteShape.Ring, Fill = fill, BorderWidth = thickness };

    public static Sprite Triangle(Rgba fill, string name = "triangle") =>
        new() { Name = name, Kind = SpriteKind.Shape, Shape = SpriteShape.Triangle, Fill = fill };

    public static Sprite Icon(string iconId, Rgba fill) =>
        new() { Name = iconId, Kind = SpriteKind.Icon, IconId = iconId, Fill = fill };

    public static Sprite FromTexture(string textureKey) =>
        new() { Name = textureKey, Kind = SpriteKind.Texture, TextureKey = textureKey };

    /// <summary>A sprite from RGBA pixels (rows from the top). Wrong sizes are refused with a clear error.</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite {name}: {rgba.Length} bytes do not make {width}×{height} RGBA pixels", nameof(rgba));
        }

        return new Sprite { Name = name, Kind = SpriteKind.Pixels, PixelWidth = width, PixelHeight = height, Pixels = rgba };
    }

    /// <summary>The same shape with a gradient down to <paramref name="bottom"/>.</summary>
    public Sprite WithGradient(Rgba bottom) => this with { FillBottom = bottom };

    public Sprite WithBorder(float width, Rgba color) => this with { BorderWidth = width, BorderColor = color };
}

/// <summary>The icon ids the desktop knows how to draw.</summary>
public static class SpriteIcons
{
    public const string Star = "star";
    public const string Lock = "lock";
    public const string Play = "play";
    public const string Pause = "pause";
    public const string Coin = "coin";
    public const string Gem = "gem";
    public const string Check = "check";
    public const string Cross = "cross";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string ArrowUp = "arrow-up";
    public const string ArrowDown = "arrow-down";
    public const string Fist = "fist";
    public const string Boot = "boot";
    public const string Shield = "shield";
    public const string Jump = "jump";
    public const string Heart = "heart";
    public const string Gear = "gear";
    public const string Hand = "hand";
    public const string Sound = "sound";

    public static IReadOnlyList<string> All { get; } =
        [Star, Lock, Play, Pause, Coin, Gem, Check, Cross, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Fist, Boot, Shield, Jump, Heart, Gear, Hand, Sound];
}
