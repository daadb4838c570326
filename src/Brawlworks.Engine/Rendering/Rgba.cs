using System.Globalization;

namespace Brawlworks.Engine.Rendering;

/// <summary>
/// A colour with alpha, channels 0..1, for the 3D view and the UI alike. In the 3D view values above 1 brighten
/// (a glowing emissive); in the UI an alpha above 1 (a fade that overshoots) draws as opaque. Multiplying two
/// colours tints one by the other.
/// </summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba White => new(1f, 1f, 1f, 1f);

    public static Rgba Black => new(0f, 0f, 0f, 1f);

    public static Rgba Clear => new(0f, 0f, 0f, 0f);

    /// <summary>From 0xRRGGBB with the given alpha.</summary>
    public static Rgba FromHex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Straight blend towards <paramref name="other"/> by <paramref name="t"/> (clamped to 0..1).</summary>
    public Rgba Lerp(Rgba other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(R + ((other.R - R) * t), G + ((other.G - G) * t), B + ((other.B - B) * t), A + ((other.A - A) * t));
    }

    /// <summary>Lighter (positive) or darker (negative) by a share 0..1; alpha kept.</summary>
    public Rgba Shade(float amount) =>
        amount >= 0 ? Lerp(White with { A = A }, amount) : Lerp(Black with { A = A }, -amount);

    /// <summary>Every channel limited to 0..1.</summary>
    public Rgba Clamped() =>
        new(Math.Clamp(R, 0f, 1f), Math.Clamp(G, 0f, 1f), Math.Clamp(B, 0f, 1f), Math.Clamp(float.IsNaN(A) ? 0f : A, 0f, 1f));

    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Rgba Multiply(Rgba a, Rgba b) => a * b;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
