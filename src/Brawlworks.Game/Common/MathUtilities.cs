namespace Brawlworks.Common;

/// <summary>Easing between two values; t is clamped to 0..1 after the curve is applied.</summary>
public static class MathUtilities
{
    private const float Pi = 3.1415927f;

    /// <summary>Fast start, slow end.</summary>
    public static float Sinerp(float start, float end, float value) => Lerp(start, end, float.Sin(value * Pi * 0.5f));

    /// <summary>Slow start, fast end.</summary>
    public static float Coserp(float start, float end, float value) => Lerp(start, end, 1f - float.Cos(value * Pi * 0.5f));

    /// <summary>Smooth step.</summary>
    public static float CoSinLerp(float start, float end, float value) => Lerp(start, end, value * value * (3f - (2f * value)));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
