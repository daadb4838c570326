/*
 * Supplies the desert's light, colours and geometry to the EnvironmentStage base class, which
 * drives the building. BuildScenery applies Look and calls AddScenery to fill the near, mid and
 * far layers, with Cactus and Mesa as shape helpers. BuildStreet calls AddStreetDetail for each
 * level's street, to lay thin markings on ground blocks whose tops lie at y 0. Loops walk from
 * large x to small x, which is left to right on screen. Random values are drawn in code order, so
 * adding or removing a draw rearranges what is placed after it.
 */
using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Levels.Stages;

/// <summary>Desert: a highway through sand, rocks and cacti, mesas far off in the heat haze, a low sun.</summary>
public sealed class DesertStage : EnvironmentStage
{
    private static readonly Rgba Sand = Rgba.FromHex(0xD8B07A);
    private static readonly Rgba RockColor = Rgba.FromHex(0xA8643E);

    /// <summary>
    /// Environments.Of uses this value as an index into All, where this stage stands third, so it
    /// has to equal 2. BuildScenery also adds it to 1000 for the scenery's SceneryLayers.
    /// </summary>
    public override StageEnvironment Kind => StageEnvironment.Desert;

    /// <summary>
    /// The first five arguments are sky top, sky horizon, fog colour, fog start and fog end. Light
    /// settings not named here keep their LightSettings.Default values. The far mesas at z −60
    /// stand about 69 units from the fight camera, just short of the fog end at 75.
    /// </summary>
    public override EnvironmentLook Look { get; } = new(
        Rgba.FromHex(0x5E9AD8), Rgba.FromHex(0xF8D8A0), Rgba.FromHex(0xF0D0A0), 20f, 75f,
        LightSettings.Default with
        {
            // low sun from behind the camera's left: long warm light
            SunDirection = Vector3.Normalize(new Vector3(-0.75f, -0.45f, -0.5f)),
            SunColor = Rgba.FromHex(0xFFD8A0),
            SunIntensity = 1.15f,
            AmbientSky = Rgba.FromHex(0xA8B4C8),
            AmbientGround = Rgba.FromHex(0x9A7048),
            RimColor = Rgba.FromHex(0xFFC080),
            RimIntensity = 0.45f,
        },
        Rgba.FromHex(0x6E6660), Rgba.FromHex(0x4A4440), SoundNames.MusicDesert, SoundNames.MusicDesertBoss);

    public override IReadOnlyList<string> BreakableProps => StageProps.Desert;

    /// <summary>
    /// Same value as RockColor but written out separately, so change both to keep the end walls
    /// matching the rocks.
    /// </summary>
    protected override Rgba EndWallColor => Rgba.FromHex(0xA8643E);

    protected override void AddScenery(SceneryLayers s, float leftX, float rightX)
    {
        var near = s.Lit("near");
        var mid = (leftX + rightX) / 2f;
        var length = leftX - rightX;
        // Sand shoulders behind and in front of the road (the road itself is the level's ground).
        near.AddBox(new Vector3(mid, 0.05f, -9f), new Vector3(length, 0.1f, 12f), Sand);
        for (var x = leftX; x > rightX; x -= s.Range(2f, 5f))
        {
            near.AddEllipsoidCap(new Vector3(x, 0.05f, s.Range(-14f, -4.2f)), new Vector3(s.Range(1.5f, 4f), s.Range(0.2f, 0.6f), s.Range(1f, 2f)), 90f, Sand.Shade(s.Range(-0.08f, 0.06f)));
            if (s.Chance(0.35))
            {
                SceneryParts.Rock(s, "near", x - 1f, s.Range(-6f, -4.0f), s.Range(0.3f, 0.8f), RockColor.Shade(s.Range(-0.1f, 0.1f)));
            }

            if (s.Chance(0.25))
            {
                Cactus(s, x - 2f, s.Range(-9f, -5f), s.Range(1.6f, 3f));
            }
        }

        // Telephone poles along the highway.
        for (var x = leftX; x > rightX; x -= 12f)
        {
            near.AddCylinder(new Vector3(x, 0, -4.6f), 0.1f, 5.5f, Rgba.FromHex(0x6A4A30), 6);
            near.AddBox(new Vector3(x, 5.1f, -4.6f), new Vector3(0.08f, 0.1f, 1.4f), Rgba.FromHex(0x6A4A30));
            // The wire is centred 6 beyond the pole and 12 long, so it ends exactly at the next
            // pole; its length and offset must follow the loop's step of 12.
            near.AddBox(new Vector3(x - 6f, 5.0f, -4.1f), new Vector3(12f, 0.02f, 0.02f), Rgba.FromHex(0x2A2420));
        }

        // Mesas and buttes at two depths, then the flat horizon.
        for (var x = leftX + 10f; x > rightX - 10f; x -= s.Range(8f, 16f))
        {
            // x is the centre, and the base is 1.6 times the width: up to 14.4 against a step of 8
            // to 16, so neighbours can merge into a ridge.
            Mesa(s, "mid", x, -28f, s.Range(4f, 9f), s.Range(6f, 12f), RockColor.Shade(s.Range(-0.05f, 0.08f)));
        }

        for (var x = leftX + 30f; x > rightX - 30f; x -= s.Range(10f, 22f))
        {
            Mesa(s, "far", x, -60f, s.Range(8f, 16f), s.Range(10f, 20f), Rgba.FromHex(0xC89070));
        }

        // Covers z −65 to −15 and so meets the back of the near sand, which ends at −15. The extra
        // 100 of length carries it 50 past the scenery at each end, as the view widens with
        // distance.
        s.Lit("far").AddBox(new Vector3(mid, 0.02f, -40f), new Vector3(length + 100f, 0.04f, 50f), Sand.Shade(0.05f));
        // The low sun itself, large and pale.
        s.Glow("far").AddSphere(new Vector3(leftX - 15f, 9f, -90f), 5f, Rgba.FromHex(0xFFF0C8), 8, 14);
    }

    protected override void AddStreetDetail(MeshBuilder b, SceneryLayers s, float fromX, float toX, IReadOnlyList<PitRecord> pits)
    {
        // Highway: yellow centre lines, white edge lines, drifts of sand over the tarmac.
        for (var x = fromX; x > toX; x -= 2.5f)
        {
            // The centre line at z 0.1 would cross the warning stripes on a pit's rim, and the
            // front edge line at z 2.35 would hang over the hole, so both stop there.
            if (!OverPit(x, pits))
            {
                b.AddBox(new Vector3(x, 0.005f, 0.1f), new Vector3(1.4f, 0.01f, 0.1f), Rgba.FromHex(0xE8C040));
                b.AddBox(new Vector3(x, 0.005f, 2.35f), new Vector3(2.5f, 0.01f, 0.08f), Rgba.FromHex(0xE8E4DA));
            }

            // Needs no pit check: holes start at z 0.3, and this line lies on the solid back
            // strip.
            b.AddBox(new Vector3(x, 0.005f, -2.5f), new Vector3(2.5f, 0.01f, 0.08f), Rgba.FromHex(0xE8E4DA));
            if (s.Chance(0.3) && !OverPit(x, pits, 1.5f))
            {
                b.AddEllipsoidCap(new Vector3(x - 1f, 0f, s.Range(-2.6f, -1.6f)), new Vector3(s.Range(0.8f, 1.6f), 0.05f, 0.5f), 90f, Sand);
            }
        }

        // Runs unbroken past the pits, from z 2.6 to 6, because the front kerb is solid there.
        b.AddBox(new Vector3((fromX + toX) / 2f, 0.02f, 4.3f), new Vector3(fromX - toX, 0.04f, 3.4f), Sand.Shade(-0.05f));
    }

    /// <summary>
    /// Arm heights scale with h but their reach does not: at h 2 one arm leaves the trunk at y 0.9
    /// and rises to 1.5, the other goes from 1.2 to 1.7. Both start 0.2 from the axis, inside the
    /// trunk's 0.22 radius, so no gap shows.
    /// </summary>
    private static void Cactus(SceneryLayers s, float x, float z, float h)
    {
        var lit = s.Lit("near");
        var green = Rgba.FromHex(0x5A8A48);
        lit.AddCapsule(new Vector3(x, 0, z), new Vector3(x, h, z), 0.22f, green);
        lit.AddCapsule(new Vector3(x + 0.2f, h * 0.45f, z), new Vector3(x + 0.55f, h * 0.45f, z), 0.13f, green);
        lit.AddCapsule(new Vector3(x + 0.55f, h * 0.45f, z), new Vector3(x + 0.55f, h * 0.75f, z), 0.13f, green);
        lit.AddCapsule(new Vector3(x - 0.2f, h * 0.6f, z), new Vector3(x - 0.5f, h * 0.6f, z), 0.12f, green.Shade(-0.05f));
        lit.AddCapsule(new Vector3(x - 0.5f, h * 0.6f, z), new Vector3(x - 0.5f, h * 0.85f, z), 0.12f, green.Shade(-0.05f));
    }

    /// <summary>
    /// Stacks a narrower cap on a wide base, overlapping by a tenth of the height so no seam opens.
    /// With w 6 and h 10 the base is 9.6 wide from y 0 to 7, and the cap is 6 wide from y 6 to 10.
    /// </summary>
    private static void Mesa(SceneryLayers s, string layer, float x, float z, float w, float h, Rgba color)
    {
        var lit = s.Lit(layer);
        lit.AddRoundedBox(new Vector3(x, h * 0.35f, z), new Vector3(w * 1.6f, h * 0.7f, w), 0.6f, color.Shade(-0.05f), 3, 0.8f);
        lit.AddRoundedBox(new Vector3(x, h * 0.8f, z), new Vector3(w, h * 0.4f, w * 0.7f), 0.4f, color, 3, 0.95f);
        lit.AddBox(new Vector3(x, h * 0.55f, z + (w * 0.36f)), new Vector3(w * 1.1f, 0.15f, 0.1f), color.Shade(0.12f));
    }
}
