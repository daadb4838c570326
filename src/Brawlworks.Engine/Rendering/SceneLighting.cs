using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Rendering;

/// <summary>
/// Light of a stage: one sun (a directional light), a sky/ground ambient and a rim light that outlines figures
/// against the background. The active one made last is used; without any the view uses <see cref="Defaults"/>.
/// </summary>
public sealed class SceneLighting : Component
{
    public SceneLighting()
    {
    }

    public LightSettings Settings { get; set; } = LightSettings.Default;

    /// <summary>The settings the world is lit with this frame.</summary>
    public static LightSettings Current(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var list = world.Tracked<SceneLighting>();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].IsActiveAndEnabled)
            {
                return list[i].Settings;
            }
        }

        return LightSettings.Default;
    }

    public static LightSettings Defaults => LightSettings.Default;
}

/// <summary>Numbers of a stage's light.</summary>
public sealed record LightSettings
{
    public static LightSettings Default { get; } = new();

    /// <summary>The direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(-0.45f, -0.8f, -0.4f));

    public Rgba SunColor { get; init; } = Rgba.FromHex(0xFFF1DC);

    public float SunIntensity { get; init; } = 1.0f;

    /// <summary>Ambient light from above.</summary>
    public Rgba AmbientSky { get; init; } = Rgba.FromHex(0x8FA6C8);

    /// <summary>Ambient light bounced from the ground.</summary>
    public Rgba AmbientGround { get; init; } = Rgba.FromHex(0x6B5A4C);

    public float AmbientIntensity { get; init; } = 0.55f;

    /// <summary>Light along silhouette edges seen by the camera.</summary>
    public Rgba RimColor { get; init; } = Rgba.FromHex(0xFFE3C0);

    public float RimIntensity { get; init; } = 0.35f;

    /// <summary>Darkness of the blob shadows (0..1).</summary>
    public float ShadowStrength { get; init; } = 0.45f;
}
