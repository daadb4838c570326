using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;
using Brawlworks.Props;

namespace Brawlworks.Resources;

/// <summary>
/// The fight's one-shot effects: hit sparks (the template "HitEffect"), the block flash and the dust of
/// jumps and landings. Each plays once when created and removes itself when its particles are gone. A fight makes
/// them many times a second, so they are reusable: a finished one waits, switched off, for the next.
/// </summary>
public static class EffectTemplates
{
    // built once: every spark of a fight shares them, so spawning one makes no new gradient
    private static readonly ParticleGradient HitFlash = ParticleGradient.FadeOut(Rgba.FromHex(0xFFF6D0));
    private static readonly ParticleGradient HitSparks = ParticleGradient.Between(Rgba.FromHex(0xFFF1A0), Rgba.FromHex(0xFF5A1E).WithAlpha(0f));
    private static readonly ParticleGradient HitStars = ParticleGradient.FadeOut(Rgba.FromHex(0xFFE066));
    private static readonly ParticleGradient BlockFlash = ParticleGradient.FadeOut(Rgba.FromHex(0x9FD8FF));
    private static readonly ParticleGradient BlockSparks = ParticleGradient.Between(Rgba.FromHex(0xD6F0FF), Rgba.FromHex(0x4AA3FF).WithAlpha(0f));
    private static readonly ParticleGradient DustCloud = ParticleGradient.FadeOut(Rgba.FromHex(0xC9B8A0, 0.7f));

    /// <summary>
    /// Copies made ahead for a fight, by effect: about as many as a crowded fight has alive at once, so the first
    /// busy moments build none.
    /// </summary>
    public static readonly IReadOnlyList<(string Template, int Copies)> Prepared =
    [
        (ResourceNames.HitEffect, 24),
        (ResourceNames.DefendEffect, 8),
        (ResourceNames.DustEffectLand, 16),
        (ResourceNames.DustEffectJump, 8),
    ];

    /// <summary>Makes the fight's effects ready in a scene that is being built (see <see cref="Prepared"/>).</summary>
    public static void Prepare(World world)
    {
        foreach (var (name, copies) in Prepared)
        {
            if (world.Resources.Load<Template>(name, world.Log) is { } template)
            {
                world.Prepare(template, copies);
            }
        }
    }

    public static void Register(ResourceLibrary resources)
    {
        resources.Register(ResourceNames.HitEffect, new Template(ResourceNames.HitEffect, o =>
        {
            o.Add<TimeToLive>().LifeTime = 1f;
            Burst(o, ParticleStyle.Flash, 1, 0.12f, 0.12f, 0f, 0f, 0.9f, 1.6f, HitFlash);
            Burst(o, ParticleStyle.Spark, 14, 0.18f, 0.32f, 4f, 8f, 0.16f, 0.04f, HitSparks);
            Burst(o, ParticleStyle.Star, 3, 0.35f, 0.5f, 1.2f, 2.2f, 0.3f, 0.1f, HitStars, gravity: 3f);
        }) { Reusable = true });
        resources.Register(ResourceNames.DefendEffect, new Template(ResourceNames.DefendEffect, o =>
        {
            o.Add<TimeToLive>().LifeTime = 1f;
            Burst(o, ParticleStyle.Flash, 1, 0.15f, 0.15f, 0f, 0f, 1.1f, 1.5f, BlockFlash);
            Burst(o, ParticleStyle.Spark, 10, 0.15f, 0.25f, 3f, 5f, 0.12f, 0.03f, BlockSparks);
        }) { Reusable = true });
        resources.Register(ResourceNames.DustEffectLand, new Template(ResourceNames.DustEffectLand, o => Dust(o, 10, 1.6f)) { Reusable = true });
        resources.Register(ResourceNames.DustEffectJump, new Template(ResourceNames.DustEffectJump, o => Dust(o, 6, 1.1f)) { Reusable = true });
    }

    private static void Dust(SceneObject o, int count, float speed)
    {
        o.Add<TimeToLive>().LifeTime = 1.5f;
        var e = Burst(o, ParticleStyle.Puff, count, 0.35f, 0.6f, speed * 0.5f, speed, 0.25f, 0.6f, DustCloud, gravity: -0.5f);
        e.Direction = Vector3.UnitY;
        e.Spread = 80f;
        e.SpawnRadius = 0.25f;
        e.Drag = 3f;
    }

    private static ParticleEmitter Burst(SceneObject o, ParticleStyle style, int count, float lifeMin, float lifeMax, float speedMin, float speedMax,
        float startSize, float endSize, ParticleGradient colours, float gravity = 0f)
    {
        var child = o.World.CreateObject(style.ToString(), o.Transform);

        // The flash of a blow follows the player's switch for hit flashes (it is set before the burst plays).
        var flash = style == ParticleStyle.Flash ? child.Add<HitFlashSwitch>() : null;
        var e = child.Add<ParticleEmitter>();
        e.Style = style;
        e.Capacity = Math.Max(count, 1);
        e.BurstCount = count;
        e.LifetimeMin = lifeMin;
        e.LifetimeMax = lifeMax;
        e.SpeedMin = speedMin;
        e.SpeedMax = speedMax;
        e.StartSize = startSize;
        e.EndSize = endSize;
        e.Colors = colours;
        e.Gravity = gravity;
        e.PlayOnEnable = true;
        e.DestroyWhenDone = true;
        if (flash != null)
        {
            flash.sizes = (startSize, endSize);
        }

        return e;
    }
}
