using Brawlworks.Engine.Rendering;

namespace Brawlworks.Levels.Stages;

/// <summary>
/// The colours and light of one environment: the sky gradient, the fog that swallows the far layers, the
/// sun and ambient light, the street the fight stands on, and the music of its levels and of its boss.
/// </summary>
public sealed record EnvironmentLook(
    Rgba SkyTop,
    Rgba SkyHorizon,
    Rgba Fog,
    float FogStart,
    float FogEnd,
    LightSettings Light,
    Rgba Ground,
    Rgba GroundSide,
    string Music,
    string BossMusic);
