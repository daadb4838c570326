using System.Globalization;

namespace Brawlworks.Engine.UI;

/// <summary>
/// A colour with alpha, channels 0..1. Alpha may go above 1 (a fade that overshoots); it draws as opaque.
/// Multiplying two colours tints one by the other.
/// </summary>
public readonly record struct UiColor(float R, float G, float B, float A = 1f)
{
    public static UiColor White => new(1f, 1f, 1f, 1f);

    public static UiColor Black => new(0f, 0f, 0f, 1f);

    public static UiColor Clear => new(0f, 0f, 0f, 0f);

    /// <summary>From 0xRRGGBB (alpha 1) or, with <paramref name="alpha"/>, that alpha.</summary>
    public static UiColor FromHex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static UiColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public UiColor WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Straight blend towards <paramref name="other"/> by <paramref name="t"/> (0..1).</summary>
    public UiColor Lerp(UiColor other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new UiColor(R + ((other.R - R) * t), G + ((other.G - G) * t), B + ((other.B - B) * t), A + ((other.A - A) * t));
    }

    /// <summary>Lighter (positive) or darker (negative) by a share 0..1, alpha kept.</summary>
    public UiColor Shade(float amount) =>
        amount >= 0 ? Lerp(White with { A = A }, amount) : Lerp(Black with { A = A }, -amount);

    /// <summary>Every channel limited to 0..1 (what a screen can show).</summary>
    public UiColor Clamped() =>
        new(Math.Clamp(R, 0f, 1f), Math.Clamp(G, 0f, 1f), Math.Clamp(B, 0f, 1f), Math.Clamp(float.IsNaN(A) ? 0f : A, 0f, 1f));

    public static UiColor operator *(UiColor a, UiColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static UiColor Multiply(UiColor a, UiColor b) => a * b;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
