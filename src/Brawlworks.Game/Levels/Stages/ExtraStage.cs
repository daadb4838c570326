/*
 * Dresses the industrial yard: AddScenery fills the background layers that BuildScenery then
 * builds, and AddStreetDetail adds flat marks to the mesh that BuildStreet makes for a level.
 * Container and Crane assemble single objects from boxes around a given centre. Rows of objects
 * with random widths keep x at the left edge of the next one and move it on inside the loop body,
 * so a loop that loses that step would not end. Surface details sit a few hundredths in front of
 * the face behind them, which keeps them visible and free of flicker.
 */
using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Levels.Stages;

/// <summary>Extra: an industrial yard at dusk. Stacked containers, a gantry crane, warehouses, chimneys.</summary>
public sealed class ExtraStage : EnvironmentStage
{
    private static readonly Rgba[] Containers = [Rgba.FromHex(0xB83A2A), Rgba.FromHex(0x2A6A9A), Rgba.FromHex(0x3A8A4A), Rgba.FromHex(0xD8A028), Rgba.FromHex(0x8A8A8E), Rgba.FromHex(0xC8602A)];

    public override StageEnvironment Kind => StageEnvironment.Extra;

    /// <summary>
    /// The sunlight travels toward +x and −z, so it comes from the camera's right. The chimneys at
    /// z −55 are about 64 units from the fight camera, inside the fog end of 70.
    /// </summary>
    public override EnvironmentLook Look { get; } = new(
        Rgba.FromHex(0x3A3A5E), Rgba.FromHex(0xF0946A), Rgba.FromHex(0xC88068), 20f, 70f,
        LightSettings.Default with
        {
            SunDirection = Vector3.Normalize(new Vector3(0.7f, -0.45f, -0.55f)),
            SunColor = Rgba.FromHex(0xFFB888),
            SunIntensity = 0.95f,
            AmbientSky = Rgba.FromHex(0x8A84A8),
            AmbientGround = Rgba.FromHex(0x5A4A44),
            RimColor = Rgba.FromHex(0xFFA070),
            RimIntensity = 0.5f,
        },
        Rgba.FromHex(0x8A8680), Rgba.FromHex(0x5E5A56), SoundNames.MusicExtra, SoundNames.MusicExtraBoss);

    public override IReadOnlyList<string> BreakableProps => StageProps.Extra;

    protected override Rgba EndWallColor => Rgba.FromHex(0x6A6E74);

    protected override void AddScenery(SceneryLayers s, float leftX, float rightX)
    {
        var near = s.Lit("near");
        var mid = (leftX + rightX) / 2f;
        var length = leftX - rightX;
        near.AddBox(new Vector3(mid, 0.02f, -8f), new Vector3(length, 0.04f, 10f), Rgba.FromHex(0x7A7670));
        SceneryParts.Fence(s, "near", leftX, rightX, -4.4f, 2.4f, Rgba.FromHex(0x8A9098));

        // Container stacks behind the fence, with gaps.
        for (var x = leftX; x > rightX;)
        {
            var stack = s.Random.Range(1, 4);
            var w = 6.1f;
            for (var k = 0; k < stack; k++)
            {
                // The sideways shift is multiplied by k, so the bottom container stays on its mark
                // while the second can slide 0.6 and the third 1.2. The tier height of 2.6 leaves
                // 0.05 between bodies 2.55 tall.
                Container(s, x - (w / 2f) - (k * s.Range(-0.6f, 0.6f)), k * 2.6f, -8.5f, s.Pick(Containers));
            }

            // w is the 6 unit container plus 0.1, to which a random gap is added before the next
            // stack.
            x -= w + s.Range(0.5f, 5f);
        }

        // Light masts with lamps that catch the fight as dusk falls.
        for (var x = leftX - 6f; x > rightX; x -= 16f)
        {
            near.AddCylinder(new Vector3(x, 0, -4.9f), 0.12f, 6.5f, Rgba.FromHex(0x50545A), 6);
            near.AddBox(new Vector3(x, 6.5f, -4.7f), new Vector3(1.2f, 0.3f, 0.5f), Rgba.FromHex(0x40444A));
            s.Glow("near").AddBox(new Vector3(x, 6.33f, -4.45f), new Vector3(1.0f, 0.06f, 0.2f), Rgba.FromHex(0xFFF0D0));
            // The strip above is just the visible lamp. This one is placed at z −2, within the
            // fighters' depth, instead of back at the mast.
            s.Lamp(new Vector3(x, 5f, -2f), Rgba.FromHex(0xFFE0B0), 9f, 0.7f);
        }

        // Warehouses and a gantry crane.
        for (var x = leftX + 10f; x > rightX - 10f;)
        {
            var w = s.Range(10f, 16f);
            var h = s.Range(7f, 11f);
            var lit = s.Lit("mid");
            var wall = Rgba.FromHex(0x6E747E).Shade(s.Range(-0.1f, 0.05f));
            lit.AddBox(new Vector3(x - (w / 2f), h / 2f, -24f), new Vector3(w, h, 6f), wall);
            lit.AddBox(new Vector3(x - (w / 2f), h + 0.8f, -24f), new Vector3(w, 1.6f, 4f), wall.Shade(-0.15f));
            for (var rx = x - 0.5f; rx > x - w; rx -= 0.6f)
            {
                // Ribs reach z −20.96, just proud of the wall face at −21. The door below reaches
                // −20.925, so the ribs do not cut through it.
                lit.AddBox(new Vector3(rx, h / 2f, -20.98f), new Vector3(0.08f, h, 0.04f), wall.Shade(-0.12f));
            }

            lit.AddBox(new Vector3(x - (w / 2f), 2f, -20.95f), new Vector3(3.5f, 4f, 0.05f), wall.Shade(-0.3f));
            if (s.Chance(0.35))
            {
                // Stands behind the warehouse, whose back is at z −27. The girder at y 16 clears
                // the highest possible roof, 11 + 1.6 = 12.6, so it shows above it.
                Crane(s, x - (w / 2f), -30f);
            }

            x -= w + s.Range(2f, 6f);
        }

        for (var x = leftX + 30f; x > rightX - 30f; x -= s.Range(12f, 20f))
        {
            var h = s.Range(18f, 30f);
            s.Lit("far").AddCylinder(new Vector3(x, 0, -55f), 1.2f, h, Rgba.FromHex(0x8A7470), 10, 0.9f);
            s.Lit("far").AddCylinder(new Vector3(x, h - 2f, -55f), 1f, 0.6f, Rgba.FromHex(0xC84A3A), 10);
            // The block spans x − 11 to x − 1, beside its chimney. Being 10 wide, it never meets
            // the next one, since the step is at least 12.
            s.Lit("far").AddBox(new Vector3(x - 6f, 5f, -58f), new Vector3(10f, 10f, 6f), Rgba.FromHex(0x9A8480));
        }
    }

    protected override void AddStreetDetail(MeshBuilder b, SceneryLayers s, float fromX, float toX, IReadOnlyList<PitRecord> pits)
    {
        // Concrete slabs with seams, yellow lane marks, oil stains.
        for (var x = fromX; x > toX; x -= 4f)
        {
            b.AddBox(new Vector3(x, 0.004f, -0.5f), new Vector3(0.05f, 0.008f, 8f), Rgba.FromHex(0x6A6660));
            // Tested at the mark's own centre, x − 2, because the mark at z 2.3 would float over a
            // hole.
            if (!OverPit(x - 2f, pits))
            {
                b.AddBox(new Vector3(x - 2f, 0.005f, 2.3f), new Vector3(2f, 0.01f, 0.15f), Rgba.FromHex(0xE0B030));
            }

            // Chance comes first, so its draw is taken even over a pit. The margin of 1.5 is wider
            // than the default because a stain can be 0.8 in radius and reach past z 0.3, where
            // holes begin.
            if (s.Chance(0.3) && !OverPit(x - 1f, pits, 1.5f))
            {
                b.AddDisc(new Vector3(x - 1f, 0.006f, s.Range(-2f, 0f)), s.Range(0.3f, 0.8f), Vector3.UnitY, Rgba.FromHex(0x3E3C3A), Rgba.FromHex(0x6A6662), 12);
            }
        }

        // One box for the whole street: at z −2.45 it is behind the holes.
        b.AddBox(new Vector3((fromX + toX) / 2f, 0.005f, -2.45f), new Vector3(fromX - toX, 0.01f, 0.15f), Rgba.FromHex(0xE0B030));
    }

    /// <summary>
    /// x and z give the centre, y the underside. Ribs run from x + 2.8 to x − 2.8 in steps of 0.4,
    /// which makes 15, and the darker rails stand slightly further out to cover their ends.
    /// </summary>
    private static void Container(SceneryLayers s, float x, float y, float z, Rgba paint)
    {
        var lit = s.Lit("front");
        lit.AddBox(new Vector3(x, y + 1.3f, z), new Vector3(6f, 2.55f, 2.45f), paint);
        for (var rx = x + 2.8f; rx > x - 3f; rx -= 0.4f)
        {
            lit.AddBox(new Vector3(rx, y + 1.3f, z + 1.24f), new Vector3(0.12f, 2.4f, 0.04f), paint.Shade(-0.12f));
        }

        lit.AddBox(new Vector3(x, y + 0.06f, z + 1.25f), new Vector3(6f, 0.12f, 0.06f), paint.Shade(-0.3f));
        lit.AddBox(new Vector3(x, y + 2.52f, z + 1.25f), new Vector3(6f, 0.1f, 0.06f), paint.Shade(-0.3f));
    }

    /// <summary>
    /// The parts touch from top to bottom: the girder's underside is at y 15.6, the trolley spans
    /// 14.4 to 15.6, and the cable hangs from 14.5 down to 7.5. The legs at ±5 leave the 16 unit
    /// girder 3 of overhang on each side.
    /// </summary>
    private static void Crane(SceneryLayers s, float x, float z)
    {
        var lit = s.Lit("mid");
        var yellow = Rgba.FromHex(0xE0A828);
        foreach (var dx in (ReadOnlySpan<float>)[5f, -5f])
        {
            lit.AddBox(new Vector3(x + dx, 8f, z), new Vector3(0.5f, 16f, 0.5f), yellow);
        }

        lit.AddBox(new Vector3(x, 16f, z), new Vector3(16f, 0.8f, 0.8f), yellow.Shade(-0.05f));
        lit.AddBox(new Vector3(x + 2f, 15f, z), new Vector3(1.5f, 1.2f, 1.2f), Rgba.FromHex(0x3A3A40));
        lit.AddBox(new Vector3(x + 2f, 11f, z), new Vector3(0.04f, 7f, 0.04f), Rgba.FromHex(0x202020));
    }
}
