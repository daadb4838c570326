using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Rendering;

/// <summary>
/// A small light at its object's position (a street lamp, a neon sign, a fire): it lights what stands within
/// <see cref="Range"/>, fading with distance. The view uses the lamps nearest to the camera, at most
/// <see cref="MaxShown"/> of them.
/// </summary>
public sealed class LampLight : Component
{
    /// <summary>How many lamps the view lights with at once.</summary>
    public const int MaxShown = 16;

    public Rgba Color { get; set; } = Rgba.FromHex(0xFFD9A0);

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which the light has faded out.</summary>
    public float Range { get; set; } = 6f;
}
