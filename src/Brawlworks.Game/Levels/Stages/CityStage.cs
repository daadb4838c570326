/*
 * Builds the daytime city backdrop and supplies the colours, light, music and breakable props that
 * go with it. AddScenery works from the pavement back to the hazy towers, handing each shop and
 * bus stop to a helper, while AddStreetDetail marks the road itself and keeps clear of the pits.
 * The street runs toward −x, so leftX is the larger number, loops count down to rightX, and leftX
 * - rightX is a positive length. Sizes, colours and chances are drawn from the SceneryLayers
 * passed in, which also hands out the mesh for each named layer.
 */
using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Levels.Stages;

/// <summary>City by day: brick buildings with shop fronts, parked cars, a bus stop, a skyline behind.</summary>
public sealed class CityStage : EnvironmentStage
{
    private static readonly Rgba[] Bricks = [Rgba.FromHex(0x9C5A44), Rgba.FromHex(0xB06A4E), Rgba.FromHex(0x8A4E3C), Rgba.FromHex(0xC49A74), Rgba.FromHex(0x7E6A5C)];
    private static readonly Rgba[] Awnings = [Rgba.FromHex(0x2E7D5A), Rgba.FromHex(0xC8402E), Rgba.FromHex(0x2F5E9E), Rgba.FromHex(0xE0A030)];
    private static readonly Rgba[] Paints = [Rgba.FromHex(0xC83A30), Rgba.FromHex(0x3A6AB0), Rgba.FromHex(0xE8E2D4), Rgba.FromHex(0x3C3C42), Rgba.FromHex(0xE0B040)];

    public override StageEnvironment Kind => StageEnvironment.City;

    public override EnvironmentLook Look { get; } = new(
        Rgba.FromHex(0x4E86D8), Rgba.FromHex(0xCFE0EE), Rgba.FromHex(0xC8D8E6), 24f, 80f,
        LightSettings.Default with
        {
            SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.85f, -0.35f)),
            SunColor = Rgba.FromHex(0xFFF3DE),
            AmbientSky = Rgba.FromHex(0x9EB6D6),
            AmbientGround = Rgba.FromHex(0x6E625A),
        },
        Rgba.FromHex(0x7E7A76), Rgba.FromHex(0x55514E), SoundNames.MusicCity, SoundNames.MusicCityBoss);

    /// <summary>
    /// LevelTable.Row takes entry 1 for a prop word starting with d and entry 0 otherwise, so the
    /// list needs two entries and their order matters.
    /// </summary>
    public override IReadOnlyList<string> BreakableProps => StageProps.City;

    protected override Rgba EndWallColor => Rgba.FromHex(0x9C5A44);

    protected override void AddScenery(SceneryLayers s, float leftX, float rightX)
    {
        // Pavement with a kerb between the road and the shops.
        var near = s.Lit("near");
        // The slab's top is at 0.14, the height at which posts and hydrants stand, and its back
        // edge at z -6.7 meets the shop fronts.
        near.AddBox(new Vector3((leftX + rightX) / 2f, 0.07f, -5.6f), new Vector3(leftX - rightX, 0.14f, 2.2f), Rgba.FromHex(0xB8B0A4));
        near.AddBox(new Vector3((leftX + rightX) / 2f, 0.08f, -4.45f), new Vector3(leftX - rightX, 0.16f, 0.16f), Rgba.FromHex(0xD2CCC2));
        for (var x = leftX; x > rightX; x -= 1.2f)
        {
            // Paving joints reach 0.15, just above the slab's 0.14, so they show instead of being
            // buried in it.
            near.AddBox(new Vector3(x, 0.145f, -5.6f), new Vector3(0.04f, 0.01f, 2.2f), Rgba.FromHex(0x9A9286));
        }

        // Shop fronts and brick houses.
        for (var x = leftX; x > rightX;)
        {
            // Each house takes its own width off x, so the row has no gaps; the last one may run
            // past rightX by nearly its whole width.
            var w = s.Range(4.5f, 7f);
            var h = s.Range(4.2f, 7.2f);
            var wall = s.Pick(Bricks);
            SceneryParts.Building(s, "front", x, w, h, -6.7f, wall, Rgba.FromHex(0x5E7C96), shopFront: true);
            ShopFront(s, x, w, wall);
            x -= w;
        }

        // Parked cars, lamps, a bus stop now and then, hydrants.
        var nextStop = leftX - 12f;
        for (var x = leftX - 3f; x > rightX; x -= s.Range(7f, 12f))
        {
            if (s.Chance(0.7))
            {
                SceneryParts.Car(s, "near", x, -3.75f, s.Pick(Paints));
            }

            SceneryParts.StreetLamp(s, "near", x - 3.3f, -5.2f, on: false);
            // Stops lie more than 35 and at most 47 apart, because x moves 7 to 12 per step. The
            // hydrant is the alternative because its place, x - 5.5, falls inside the shelter.
            if (x < nextStop)
            {
                BusStop(s, x - 5f);
                nextStop = x - 35f;
            }
            else if (s.Chance(0.5))
            {
                near.AddCylinder(new Vector3(x - 5.5f, 0.14f, -4.9f), 0.13f, 0.55f, Rgba.FromHex(0xC8302A), 8);
                near.AddSphere(new Vector3(x - 5.5f, 0.7f, -4.9f), 0.13f, Rgba.FromHex(0xC8302A), 5, 8);
            }
        }

        // Skyline behind, then far towers in the haze.
        for (var x = leftX + 10f; x > rightX - 10f;)
        {
            // The skyline starts and ends 10 beyond the street, and the far towers 30 beyond, so
            // the view stays filled toward the sides.
            var w = s.Range(5f, 9f);
            SceneryParts.Building(s, "mid", x, w, s.Range(9f, 20f), -24f, Rgba.FromHex(0x8E9AAC).Shade(s.Range(-0.1f, 0.08f)), Rgba.FromHex(0x6A82A0), floor: 2.2f);
            x -= w + s.Range(0f, 2f);
        }

        var far = s.Lit("far");
        for (var x = leftX + 30f; x > rightX - 30f; x -= s.Range(5f, 10f))
        {
            var h = s.Range(12f, 34f);
            far.AddBox(new Vector3(x, h / 2f, -52f), new Vector3(s.Range(4f, 8f), h, 4f), Rgba.FromHex(0xA8B8CC));
        }
    }

    protected override void AddStreetDetail(MeshBuilder b, SceneryLayers s, float fromX, float toX, IReadOnlyList<PitRecord> pits)
    {
        // Dashed centre line and a few paler patches of worn tarmac (paler, not darker: a dark square on the road
        // reads as the shadow of something that is not there).
        for (var x = fromX; x > toX; x -= 3f)
        {
            if (!OverPit(x, pits))
            {
                // The dash's top is at 0.01 and a worn patch's at 0.008, so the line stays visible
                // where the two overlap.
                b.AddBox(new Vector3(x, 0.005f, 0.9f), new Vector3(1.6f, 0.01f, 0.12f), Rgba.FromHex(0xE8E4DA));
            }

            // A patch is at most 2.5 long, 1.25 either side of its centre, so the margin of 1.5
            // keeps it from hanging over a pit.
            if (s.Chance(0.25) && !OverPit(x - 1.5f, pits, 1.5f))
            {
                b.AddBox(new Vector3(x - 1.5f, 0.004f, s.Range(-1.8f, 1.5f)), new Vector3(s.Range(1f, 2.5f), 0.008f, s.Range(0.5f, 1.2f)), Rgba.FromHex(0x86827D));
            }
        }
    }

    /// <summary>
    /// Here x is the house's left edge, the high end, and the front extends to x - w.
    /// </summary>
    private static void ShopFront(SceneryLayers s, float x, float w, Rgba wall)
    {
        var lit = s.Lit("front");
        var z = -6.7f;
        var awning = s.Pick(Awnings);
        lit.AddBox(new Vector3(x - (w / 2f), 1.15f, z + 0.03f), new Vector3(w - 1.6f, 1.7f, 0.06f), Rgba.FromHex(0x7FA0B8));
        lit.AddBox(new Vector3(x - (w / 2f), 0.15f, z + 0.06f), new Vector3(w - 1.4f, 0.3f, 0.1f), wall.Shade(-0.3f));
        lit.AddBox(new Vector3(x - w + 0.65f, 1.05f, z + 0.03f), new Vector3(0.8f, 2.1f, 0.06f), Rgba.FromHex(0x4A3426));
        // Striped awning sloping out over the pavement, and the shop's sign above it.
        for (var i = 0; i < (int)((w - 1f) / 0.5f); i++)
        {
            var c = i % 2 == 0 ? awning : Rgba.FromHex(0xF2EEE4);
            // The tilt about the x axis lowers the awning's street edge; the box is then added at
            // zero, relative to this placement.
            lit.At(new Vector3(x - 0.75f - (i * 0.5f), 2.25f, z + 0.55f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f));
            lit.AddBox(Vector3.Zero, new Vector3(0.5f, 0.05f, 1.1f), c);
        }

        // Without this reset the sign would be placed relative to the last stripe, tilted and
        // shifted.
        lit.ResetPlacement();
        lit.AddBox(new Vector3(x - (w / 2f), 2.85f, z + 0.08f), new Vector3(w * 0.6f, 0.45f, 0.08f), awning.Shade(-0.2f));
        lit.AddBox(new Vector3(x - (w / 2f), 2.85f, z + 0.13f), new Vector3(w * 0.45f, 0.14f, 0.02f), Rgba.FromHex(0xF4EEDC));
    }

    private static void BusStop(SceneryLayers s, float x)
    {
        var lit = s.Lit("near");
        var metal = Rgba.FromHex(0x5A6068);
        foreach (var dx in (ReadOnlySpan<float>)[0f, -3f])
        {
            // Posts rise from the pavement at 0.14 to 2.44, exactly the underside of the roof.
            lit.AddCylinder(new Vector3(x + dx, 0.14f, -5.9f), 0.05f, 2.3f, metal, 6);
            lit.AddCylinder(new Vector3(x + dx, 0.14f, -4.9f), 0.05f, 2.3f, metal, 6);
        }

        lit.AddBox(new Vector3(x - 1.5f, 2.48f, -5.4f), new Vector3(3.4f, 0.08f, 1.3f), metal.Shade(-0.1f));
        lit.AddBox(new Vector3(x - 1.5f, 1.3f, -5.95f), new Vector3(3f, 1.8f, 0.03f), Rgba.FromHex(0xA8C4D4));
        lit.AddBox(new Vector3(x - 1.5f, 0.6f, -5.7f), new Vector3(2.2f, 0.08f, 0.4f), Rgba.FromHex(0x8A5A3A));
        lit.AddCylinder(new Vector3(x + 0.6f, 0.14f, -4.75f), 0.04f, 2.6f, metal, 6);
        lit.AddBox(new Vector3(x + 0.6f, 2.6f, -4.75f), new Vector3(0.5f, 0.5f, 0.05f), Rgba.FromHex(0x2F6AC8));
        lit.AddBox(new Vector3(x + 0.6f, 2.6f, -4.72f), new Vector3(0.3f, 0.3f, 0.02f), Rgba.FromHex(0xF2F2F2));
    }
}
