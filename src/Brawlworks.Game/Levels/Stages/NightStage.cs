/*
 * Describes the night street to the EnvironmentStage base class: its look, its background and its
 * road markings. AddScenery lines up pavement, shops, lamps and parked cars, then two deeper rows
 * of buildings and the moon, into layers that BuildScenery builds. Solid shapes go to Lit layers
 * and bright ones to Glow layers, while NeonSign also places a lamp for each sign. AddStreetDetail
 * writes to the street mesh alone; the SceneryLayers it receives just supplies random numbers and
 * is never built by BuildStreet, so shapes added to it there would not appear.
 */
using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Levels.Stages;

/// <summary>
/// Night: the same streets after dark. Street lamps and neon signs light the fighters, lit windows, wet asphalt
/// that mirrors the lamps, a moonlit sky.
/// </summary>
public sealed class NightStage : EnvironmentStage
{
    private static readonly Rgba[] Walls = [Rgba.FromHex(0x4A3A40), Rgba.FromHex(0x3C3A4A), Rgba.FromHex(0x52403A), Rgba.FromHex(0x34404A)];
    /// <summary>
    /// The picked colour goes to both the tubes and the lamp in NeonSign, so a sign and the light
    /// it casts match.
    /// </summary>
    private static readonly Rgba[] Neon = [Rgba.FromHex(0xFF3FA8), Rgba.FromHex(0x35E6F0), Rgba.FromHex(0xB05CFF), Rgba.FromHex(0x5CFF8A), Rgba.FromHex(0xFF8A2E)];

    public override StageEnvironment Kind => StageEnvironment.Night;

    /// <summary>
    /// Also lowers ambient intensity and sets shadow strength, which the desert and the yard leave
    /// at their defaults. The towers at z −52 stand about 61 units from the fight camera, just
    /// inside the fog end of 62.
    /// </summary>
    public override EnvironmentLook Look { get; } = new(
        Rgba.FromHex(0x0A0C22), Rgba.FromHex(0x2A2448), Rgba.FromHex(0x1C1A34), 18f, 62f,
        LightSettings.Default with
        {
            SunDirection = Vector3.Normalize(new Vector3(0.3f, -0.8f, -0.5f)),
            SunColor = Rgba.FromHex(0x6A78B8),
            SunIntensity = 0.55f,
            AmbientSky = Rgba.FromHex(0x4A4E80),
            AmbientGround = Rgba.FromHex(0x2A2230),
            AmbientIntensity = 0.5f,
            RimColor = Rgba.FromHex(0x9AB8FF),
            RimIntensity = 0.55f,
            ShadowStrength = 0.55f,
        },
        Rgba.FromHex(0x34363E), Rgba.FromHex(0x1E2026), SoundNames.MusicNight, SoundNames.MusicNightBoss);

    public override IReadOnlyList<string> BreakableProps => StageProps.Night;

    protected override Rgba EndWallColor => Rgba.FromHex(0x3C3A4A);

    protected override void AddScenery(SceneryLayers s, float leftX, float rightX)
    {
        var near = s.Lit("near");
        // Fills the strip from the shop fronts at z −6.7 to the kerb, whose top at 0.16 stands
        // slightly above the pavement's 0.14.
        near.AddBox(new Vector3((leftX + rightX) / 2f, 0.07f, -5.6f), new Vector3(leftX - rightX, 0.14f, 2.2f), Rgba.FromHex(0x4A4A52));
        near.AddBox(new Vector3((leftX + rightX) / 2f, 0.08f, -4.45f), new Vector3(leftX - rightX, 0.16f, 0.16f), Rgba.FromHex(0x6A6A72));

        for (var x = leftX; x > rightX;)
        {
            var w = s.Range(4.5f, 7f);
            var h = s.Range(5f, 10f);
            // x is the building's left edge and moves on by exactly w, so the shop row has no
            // gaps. The window is centred at x − w/2 and leaves 0.8 of wall on each side.
            SceneryParts.Building(s, "front", x, w, h, -6.7f, s.Pick(Walls), Rgba.FromHex(0x1A2030), litChance: 0.35f, shopFront: true);
            // Shop window glowing at street level, and a neon sign now and then.
            s.Glow("front").AddBox(new Vector3(x - (w / 2f), 1.15f, -6.66f), new Vector3(w - 1.6f, 1.6f, 0.04f), Rgba.FromHex(0x8A7A5A).Shade(s.Range(-0.2f, 0.1f)));
            if (s.Chance(0.6))
            {
                // The lowest sign, centred at y 2.9 on a board 0.8 tall, has its bottom at 2.5,
                // clear of the window's top at 1.95.
                NeonSign(s, x - s.Range(1f, w - 2f), s.Range(2.9f, 4.2f), s.Pick(Neon));
            }

            x -= w;
        }

        for (var x = leftX - 2f; x > rightX; x -= 8f)
        {
            SceneryParts.StreetLamp(s, "near", x, -5.0f, on: true);
            if (s.Chance(0.4))
            {
                // Four units on is halfway between two lamps, and z −3.75 parks the car on the
                // road side of the kerb, behind the invisible back edge of the fight.
                SceneryParts.Car(s, "near", x - 4f, -3.75f, Rgba.FromHex(0x2A3A5A).Shade(s.Range(-0.1f, 0.2f)), headlights: false);
            }
        }

        for (var x = leftX + 10f; x > rightX - 10f;)
        {
            var w = s.Range(5f, 9f);
            SceneryParts.Building(s, "mid", x, w, s.Range(10f, 24f), -24f, Rgba.FromHex(0x1E2034), Rgba.FromHex(0x1A1C2C), litChance: 0.3f, litColor: Rgba.FromHex(0xE8C070), floor: 2.2f);
            x -= w + s.Range(0f, 2f);
        }

        // The moon.
        s.Glow("far").AddSphere(new Vector3(leftX - 20f, 30f, -70f), 3f, Rgba.FromHex(0xE8E8D8), 8, 14);
        for (var x = leftX + 30f; x > rightX - 30f; x -= s.Range(5f, 10f))
        {
            var h = s.Range(12f, 34f);
            // x is the tower's centre here, not its left edge. Widths of 4 to 8 against steps of 5
            // to 10 let towers overlap or leave gaps, which breaks up the skyline.
            s.Lit("far").AddBox(new Vector3(x, h / 2f, -52f), new Vector3(s.Range(4f, 8f), h, 4f), Rgba.FromHex(0x1A1A30));
            if (s.Chance(0.5))
            {
                s.Glow("far").AddBox(new Vector3(x, h + 0.3f, -50f), new Vector3(0.3f, 0.3f, 0.3f), Rgba.FromHex(0xFF3030));
            }
        }
    }

    protected override void AddStreetDetail(MeshBuilder b, SceneryLayers s, float fromX, float toX, IReadOnlyList<PitRecord> pits)
    {
        // Wet asphalt: puddles that mirror the lamps and the neon, and a faint sheen down the road.
        for (var x = fromX; x > toX; x -= 3f)
        {
            if (!OverPit(x, pits))
            {
                b.AddBox(new Vector3(x, 0.005f, 0.9f), new Vector3(1.6f, 0.01f, 0.12f), Rgba.FromHex(0xB8B4A8));
            }
        }

        for (var x = fromX - 2f; x > toX; x -= 8f)
        {
            // Skips the streaks and the puddle together, along with the puddle's random draws, so
            // moving a pit also changes the puddles after it. The step of 8 matches the street
            // lamps in AddScenery; change both together.
            if (OverPit(x, pits, 1.5f))
            {
                continue;
            }

            // the lamp's reflection: a long warm streak toward the camera
            b.AddBox(new Vector3(x, 0.006f, -1.2f), new Vector3(0.6f, 0.01f, 2.6f), Rgba.FromHex(0x8A7250));
            // Lies 0.001 higher than the wider streak so that its brighter core shows on top.
            b.AddBox(new Vector3(x, 0.007f, -1.2f), new Vector3(0.25f, 0.01f, 2.2f), Rgba.FromHex(0xC8A060));
            // At least 1.5 away with a radius of at most 1.1, the puddle stays clear of the
            // streak's edge at 0.3.
            b.AddDisc(new Vector3(x - s.Range(1.5f, 3f), 0.006f, s.Range(-1.5f, 1.8f)), s.Range(0.6f, 1.1f), Vector3.UnitY, Rgba.FromHex(0x4E5A78), Rgba.FromHex(0x3A3E4C), 14);
        }
    }

    /// <summary>
    /// x and y mark the centre of the sign. The dark board ends at z −6.5 and the tubes sit just in
    /// front, so they read against it.
    /// </summary>
    private static void NeonSign(SceneryLayers s, float x, float y, Rgba color)
    {
        var glow = s.Glow("front");
        var z = -6.45f;
        var w = s.Range(1.4f, 2.4f);
        s.Lit("front").AddBox(new Vector3(x, y, z - 0.1f), new Vector3(w + 0.3f, 0.8f, 0.1f), Rgba.FromHex(0x141418));
        glow.AddBox(new Vector3(x, y + 0.33f, z), new Vector3(w + 0.2f, 0.05f, 0.05f), color);
        glow.AddBox(new Vector3(x, y - 0.33f, z), new Vector3(w + 0.2f, 0.05f, 0.05f), color);
        // letters: short bars of light
        for (var lx = x + (w / 2f) - 0.2f; lx > x - (w / 2f); lx -= 0.32f)
        {
            // Two bars make one letter, and the width sets how many fit: at w 2 they start at x +
            // 0.8 and end at x − 0.8, which gives six.
            glow.AddBox(new Vector3(lx, y, z), new Vector3(0.06f, s.Range(0.3f, 0.45f), 0.05f), color.Shade(0.15f));
            glow.AddBox(new Vector3(lx - 0.1f, y + s.Range(-0.12f, 0.12f), z), new Vector3(0.18f, 0.05f, 0.05f), color.Shade(0.15f));
        }

        // Placed at z −3.8, well forward of the sign and toward the fighters, and 0.8 below it.
        s.Lamp(new Vector3(x, y - 0.8f, -3.8f), color, 6.5f, 0.9f);
    }
}
