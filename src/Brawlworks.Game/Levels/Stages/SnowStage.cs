/*
 * Supplies the snow environment to EnvironmentStage: its colours and light, its breakable props,
 * and overrides that add geometry and falling snow. AddScenery works from the roadside back,
 * through the layers "near", "front", "mid" and "far", placing things from leftX down to rightX,
 * so leftX must be the larger. Positions, sizes and shades come from the seeded source in
 * SceneryLayers, so adding, removing or reordering a draw changes what is laid out after it.
 * AddStreetDetail writes to the builder it is handed, and AddEffects creates a scene object
 * directly.
 */
using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Levels.Stages;

/// <summary>Snow: a frosted mountain village road, snowy pines and cabins, white peaks, snow falling.</summary>
public sealed class SnowStage : EnvironmentStage
{
    private static readonly Rgba SnowWhite = Rgba.FromHex(0xEEF2F8);
    private static readonly Rgba Pine = Rgba.FromHex(0x2E5A48);
    private static readonly Rgba[] Cabins = [Rgba.FromHex(0x7A4A30), Rgba.FromHex(0x8E5A3A), Rgba.FromHex(0x9A3A2E), Rgba.FromHex(0x5A6A7A)];

    public override StageEnvironment Kind => StageEnvironment.Snow;

    /// <summary>
    /// Built once per stage object; light values not listed here keep those of
    /// LightSettings.Default.
    /// </summary>
    public override EnvironmentLook Look { get; } = new(
        Rgba.FromHex(0x8AA4C4), Rgba.FromHex(0xE2E8F0), Rgba.FromHex(0xDCE4EE), 16f, 60f,
        LightSettings.Default with
        {
            SunDirection = Vector3.Normalize(new Vector3(-0.3f, -0.7f, -0.6f)),
            SunColor = Rgba.FromHex(0xE8EEFF),
            SunIntensity = 0.85f,
            AmbientSky = Rgba.FromHex(0xB8C8E0),
            AmbientGround = Rgba.FromHex(0x9AA4B4),
            AmbientIntensity = 0.6f,
            RimColor = Rgba.FromHex(0xDDE8FF),
            ShadowStrength = 0.35f,
        },
        Rgba.FromHex(0xD4DCE6), Rgba.FromHex(0x9EA8B6), SoundNames.MusicSnow, SoundNames.MusicSnowBoss);

    public override IReadOnlyList<string> BreakableProps => StageProps.Snow;

    /// <summary>
    /// The same brown as the first entry of Cabins, written out separately, so change both to keep
    /// them matched.
    /// </summary>
    protected override Rgba EndWallColor => Rgba.FromHex(0x7A4A30);

    protected override void AddScenery(SceneryLayers s, float leftX, float rightX)
    {
        var near = s.Lit("near");
        var mid = (leftX + rightX) / 2f;
        var length = leftX - rightX;
        // The snow's top is at y = 0.2, so fences, cabins and pines that start at y = 0 stand
        // slightly sunk in it.
        near.AddBox(new Vector3(mid, 0.1f, -8f), new Vector3(length, 0.2f, 10f), SnowWhite);
        // Snow banks pushed to the side of the road, a wooden fence along it.
        for (var x = leftX; x > rightX; x -= s.Range(1.5f, 3f))
        {
            // The base at 0.1 lies under the snow's surface, which hides the rim of each bank.
            near.AddEllipsoidCap(new Vector3(x, 0.1f, -3.6f), new Vector3(s.Range(1f, 2f), s.Range(0.3f, 0.6f), 0.7f), 90f, SnowWhite.Shade(s.Range(-0.05f, 0.02f)));
        }

        for (var x = leftX; x > rightX; x -= 2f)
        {
            near.AddBox(new Vector3(x, 0.6f, -4.6f), new Vector3(0.1f, 1.2f, 0.1f), Rgba.FromHex(0x6A4A34));
            near.AddBox(new Vector3(x, 1.25f, -4.6f), new Vector3(0.16f, 0.08f, 0.16f), SnowWhite);
        }

        near.AddBox(new Vector3(mid, 0.9f, -4.6f), new Vector3(length, 0.08f, 0.05f), Rgba.FromHex(0x7A5A40));
        near.AddBox(new Vector3(mid, 0.5f, -4.6f), new Vector3(length, 0.08f, 0.05f), Rgba.FromHex(0x7A5A40));

        // Cabins and pines.
        for (var x = leftX; x > rightX;)
        {
            // The loop header has no step, so each branch must lower x itself or the loop would
            // not end.
            if (s.Chance(0.45))
            {
                // The width is kept because the step needs it too: a cabin 5 wide with a gap of 2
                // moves x by 7. Only the start is checked against rightX, so the last cabin may
                // run past it.
                var w = s.Range(4.5f, 6.5f);
                Cabin(s, x, w, s.Pick(Cabins));
                x -= w + s.Range(1f, 3f);
            }
            else
            {
                SceneryParts.Pine(s, "front", x - 1f, s.Range(-9f, -6.5f), s.Range(4f, 7f), Pine.Shade(s.Range(-0.08f, 0.06f)), SnowWhite);
                x -= s.Range(1.5f, 3f);
            }
        }

        for (var x = leftX + 10f; x > rightX - 10f; x -= s.Range(2f, 4f))
        {
            // Farther layers run farther past the street's ends, by 10 for these pines, 20 for
            // their ground and 40 for the peaks, because a perspective view takes in more width
            // with distance.
            SceneryParts.Pine(s, "mid", x, s.Range(-26f, -18f), s.Range(6f, 11f), Rgba.FromHex(0x4A6E66), Rgba.FromHex(0xDDE4EC));
        }

        s.Lit("mid").AddBox(new Vector3(mid, 0.1f, -25f), new Vector3(length + 40f, 0.2f, 20f), SnowWhite.Shade(-0.03f));

        // Peaks far off.
        for (var x = leftX + 40f; x > rightX - 40f; x -= s.Range(14f, 24f))
        {
            var h = s.Range(18f, 34f);
            var r = h * s.Range(0.8f, 1.1f);
            s.Lit("far").AddCone(new Vector3(x, 0, -70f), r, h, Rgba.FromHex(0x8A9AB4), 8);
            // The snow cap is slightly larger than the peak it covers, so it stays outside the
            // rock. With h and r both 20 it starts at 12, where the rock's radius is 8, with a
            // radius of 8.4, and its tip reaches 20.2.
            s.Lit("far").AddCone(new Vector3(x, h * 0.6f, -69.5f), r * 0.42f, h * 0.41f, Rgba.FromHex(0xF4F6FA), 8);
        }
    }

    protected override void AddStreetDetail(MeshBuilder b, SceneryLayers s, float fromX, float toX, IReadOnlyList<PitRecord> pits)
    {
        // Two tracks of packed grey snow where cars have driven, frosted patches between.
        for (var x = fromX; x > toX; x -= 2f)
        {
            foreach (var z in (ReadOnlySpan<float>)[-1.2f, 1.3f])
            {
                // Only the track nearer the camera breaks at pits. A skipped piece also skips its
                // random offset, so the pits affect the draws that follow.
                if (z > 0 && OverPit(x, pits, 1f))
                {
                    continue;
                }

                // Pieces are 2.05 long on a step of 2, so neighbours overlap and leave no gaps
                // along the track.
                b.AddBox(new Vector3(x, 0.004f, z + s.Range(-0.05f, 0.05f)), new Vector3(2.05f, 0.008f, 0.55f), Rgba.FromHex(0xAEB6C2));
            }

            if (s.Chance(0.3) && !OverPit(x, pits, 1.5f))
            {
                // At 0.007 the patch lies just under the tracks' tops at 0.008, so a track covers
                // it where they cross.
                b.AddDisc(new Vector3(x - 1f, 0.007f, s.Range(-2f, 2f)), s.Range(0.4f, 0.9f), Vector3.UnitY, Rgba.FromHex(0xF8FAFF), Rgba.FromHex(0xDCE2EA), 12);
            }
        }
    }

    protected override void AddEffects(World world)
    {
        // Snow falling over wherever the camera looks.
        var snow = world.CreateObject("Snowfall");
        snow.Add<FollowView>().Height = 8f;
        var e = snow.Add<Engine.Rendering.ParticleEmitter>();
        // Must hold the flakes alive at once: 220 a second for at most 8 seconds is 1760. Raise it
        // along with the rate or lifetime.
        e.Capacity = 1800;
        e.BurstCount = 0;
        e.EmitRate = 220f;
        e.SpawnRadius = 9f;
        e.Direction = new Vector3(-0.15f, -1f, 0f);
        e.Spread = 12f;
        e.SpeedMin = 1.1f;
        e.SpeedMax = 1.8f;
        // At steady speed a flake travels between 6.6 (1.1 for 6 seconds) and 14.4 (1.8 for 8
        // seconds).
        e.LifetimeMin = 6f;
        e.LifetimeMax = 8f;
        e.StartSize = 0.1f;
        e.EndSize = 0.07f;
        e.SizeVariation = 0.4f;
        e.Colors = ParticleGradient.Between(Rgba.White.WithAlpha(0.95f), Rgba.White.WithAlpha(0.7f));
        e.Style = ParticleStyle.Puff;
        e.PlayOnEnable = true;
        e.Seed = 77;
        e.Play();
    }

    private static void Cabin(SceneryLayers s, float x, float w, Rgba wood)
    {
        var lit = s.Lit("front");
        var z = -8f;
        var h = 2.8f;
        lit.AddBox(new Vector3(x - (w / 2f), h / 2f, z), new Vector3(w, h, 3f), wood);
        for (var y = 0.3f; y < h; y += 0.35f)
        {
            // Eight dark lines, from 0.3 to 2.75, suggest logs. They reach 0.02 out from the wall;
            // the window and door reach farther and cover them.
            lit.AddBox(new Vector3(x - (w / 2f), y, z + 1.51f), new Vector3(w, 0.05f, 0.02f), wood.Shade(-0.2f));
        }

        // pitched roof under snow, a lit window, a chimney
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? 1f : -1f;
            // The two slabs tilt in opposite directions, so their inner edges meet near the middle
            // at about h + 1.6 and their outer edges drop to the wall tops, overhanging by about
            // 0.2.
            lit.At(new Vector3(x - (w / 2f), h + 0.8f, z + (side * 0.85f)), Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * 0.75f));
            lit.AddBox(Vector3.Zero, new Vector3(w + 0.5f, 0.22f, 2.4f), SnowWhite);
        }

        // Without this, the chimney, window bar and door, and later pieces in the "front" layer,
        // would take the second roof slab's placement.
        lit.ResetPlacement();
        lit.AddBox(new Vector3(x - 0.9f, h + 1.4f, z - 0.5f), new Vector3(0.5f, 1.2f, 0.5f), Rgba.FromHex(0x6A5A54));
        s.Glow("front").AddBox(new Vector3(x - (w / 2f), 1.4f, z + 1.52f), new Vector3(1f, 0.8f, 0.03f), Rgba.FromHex(0xF0C070));
        lit.AddBox(new Vector3(x - (w / 2f), 1.4f, z + 1.54f), new Vector3(0.06f, 0.8f, 0.03f), wood.Shade(-0.3f));
        // The door is measured from the far end and the window from the middle. At the narrowest
        // width used, 4.5, 0.55 of wall is left between them; below 3.4 they would overlap.
        lit.AddBox(new Vector3(x - w + 0.8f, 0.9f, z + 1.52f), new Vector3(0.8f, 1.8f, 0.03f), wood.Shade(-0.35f));
    }
}
