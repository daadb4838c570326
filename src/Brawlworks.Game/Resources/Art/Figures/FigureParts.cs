/*
 * Turns a FigureLook and a bone name into the coloured mesh for that bone. Build makes a fresh
 * MeshBuilder, picks one body-part method by bone name, lets it add primitives, and returns the
 * finished mesh; apart from constant colours and skull sizes no state outlives a call. Width is
 * the common base for thickness, and Limb and Depth soften it. Part lengths are literals that have
 * to agree with the joint offsets in FigureBuilder.RestPositions, or gaps open at the joints. The
 * head is the intricate part: Place sets the builder's current placement, which stays in force
 * until it is replaced or reset, so the order of calls there matters.
 */
using System.Numerics;
using Brawlworks.Engine.Rendering;

namespace Brawlworks.Resources.Art;

/// <summary>
/// The body-part meshes of a figure, each in its bone's own space (the joint at the origin, the part hanging
/// down from it along −y, the face towards +z). Sizes are in unscaled figure units.
/// </summary>
internal static class FigureParts
{
    /// <summary>
    /// Colours that no palette entry controls, so they look the same on all figures.
    /// </summary>
    private static readonly Rgba EyeWhite = new(0.96f, 0.95f, 0.92f);
    private static readonly Rgba Pupil = new(0.09f, 0.07f, 0.06f);
    private static readonly Rgba Lens = new(0.06f, 0.07f, 0.09f);
    private static readonly Rgba Teeth = new(0.97f, 0.96f, 0.9f);
    private static readonly Rgba Metal = new(0.85f, 0.7f, 0.3f);

    // head shape: skull and jaw ellipsoids
    private static readonly Vector3 SkullCenter = new(0, 0.125f, 0);
    /// <summary>
    /// Hair caps, the mohawk and the cap take their size from these radii, and FaceZ seats the face
    /// features on them. The afro, headband, ears and fringe use literals of their own and need
    /// adjusting by hand if the skull changes.
    /// </summary>
    private static readonly Vector3 SkullRadii = new(0.108f, 0.13f, 0.118f);

    /// <summary>Width factor of the body.</summary>
    public static float Width(FigureLook look) => Math.Clamp(look.Bulk, 0.6f, 1.8f);

    /// <summary>The mesh of one body part; <paramref name="detail"/> below 1 makes the lighter copy drawn when the
    /// figure is small on screen (see <see cref="MeshBuilder.Detail"/>).</summary>
    public static MeshData Build(FigureLook look, string bone, float detail = 1f)
    {
        // Detail has to be set before any shape is added, because the part methods below add their
        // geometry straight away.
        var b = new MeshBuilder { Detail = detail };
        switch (bone)
        {
            case FigureBones.Hips: Hips(b, look); break;
            case FigureBones.Spine: Spine(b, look); break;
            case FigureBones.Chest: Chest(b, look); break;
            case FigureBones.Neck: Neck(b, look); break;
            case FigureBones.Head: Head(b, look); break;
            case FigureBones.UpperArmL or FigureBones.UpperArmR: UpperArm(b, look); break;
            case FigureBones.ForearmL or FigureBones.ForearmR: Forearm(b, look); break;
            // Left and right limbs share one shape; the hand is the exception, since its thumb
            // needs a side: 1 for the left (+x), -1 for the right.
            case FigureBones.HandL or FigureBones.HandR: Hand(b, look, bone == FigureBones.HandL ? 1 : -1); break;
            case FigureBones.UpperLegL or FigureBones.UpperLegR: UpperLeg(b, look); break;
            case FigureBones.LowerLegL or FigureBones.LowerLegR: LowerLeg(b, look); break;
            case FigureBones.FootL or FigureBones.FootR: Foot(b, look); break;
            // FigureBuilder asks for a mesh for every entry of FigureBones.Hierarchy, so a bone
            // added there without a case here makes building the figure fail with this exception.
            default: throw new ArgumentException($"No body part for bone {bone}", nameof(bone));
        }

        // The suffix depends only on detail being below 1, so two different coarse details of one
        // part get the same name; the builder's cache tells them apart by the detail value.
        return b.Build(detail >= 1f ? $"{look.Name}/{bone}" : $"{look.Name}/{bone} (coarse)");
    }

    /// <summary>
    /// Arms follow 85% of the body's deviation from normal width: Bulk 1.5 gives 1 + 0.5 × 0.85 =
    /// 1.425. As Width is clamped to 0.6..1.8, the result stays within 0.66..1.68. Legs use Width
    /// directly.
    /// </summary>
    private static float Limb(FigureLook look) => 1f + ((Width(look) - 1f) * 0.85f);

    /// <summary>
    /// Front-to-back thickness follows 70% of the width change, so a heavy figure grows more
    /// sideways than forwards: Bulk 1.5 gives 1.35.
    /// </summary>
    private static float Depth(FigureLook look) => 1f + ((Width(look) - 1f) * 0.7f);

    private static Rgba TorsoColor(FigureLook look) => look.Palette.Top;

    // ---- body -------------------------------------------------------------------------------------------

    private static void Hips(MeshBuilder b, FigureLook look)
    {
        var w = Width(look);
        // The belly deepens the hips here and also shifts the boxes forward by 0.01 × Belly, so
        // most of the growth shows at the front. Belly is used as given, without a clamp.
        var d = Depth(look) + (look.Belly * 0.25f);
        var p = look.Palette;
        b.AddRoundedBox(new Vector3(0, -0.03f, 0.01f * look.Belly), new Vector3(0.33f * w, 0.22f, 0.21f * d), 0.075f, p.Pants);
        if (look.Outfit == Outfit.Jacket)
        {
            // the jacket's hem hangs over the belt
            b.AddRoundedBox(new Vector3(0, 0.035f, 0.01f * look.Belly), new Vector3(0.35f * w, 0.13f, 0.228f * d), 0.06f, p.Top);
            // Half of the hem's depth (0.228 / 2 = 0.114) plus the same belly shift puts this
            // strip's centre on the hem's front face, so half its 0.012 thickness stands out.
            // Change the two depths together.
            b.AddBox(new Vector3(0, 0.035f, (0.114f * d) + (0.01f * look.Belly)), new Vector3(0.09f * w, 0.12f, 0.012f), p.TopAccent);
        }
        else if (look.Has(Accessories.Belt))
        {
            // The belt is drawn only without a jacket, whose hem would cover the same height. It
            // is slightly wider and deeper than the hips box (0.345 against 0.33, 0.222 against
            // 0.21) so that it shows around it.
            b.AddRoundedBox(new Vector3(0, 0.06f, 0.01f * look.Belly), new Vector3(0.345f * w, 0.05f, 0.222f * d), 0.022f, p.Accessory);
            b.AddRoundedBox(new Vector3(0, 0.06f, (0.112f * d) + (0.01f * look.Belly)), new Vector3(0.065f, 0.045f, 0.02f), 0.008f, Metal);
        }
    }

    private static void Spine(MeshBuilder b, FigureLook look)
    {
        var w = Width(look);
        var d = Depth(look);
        var p = look.Palette;
        var belly = look.Belly;
        // Front face of the torso box added below: half its depth plus its forward shift. With
        // normal width and Belly 1 that is 0.295 / 2 + 0.02 = 0.1675. It repeats the box's depth
        // formula, so both must change together or the strips sink in or float.
        var front = ((0.205f + (belly * 0.09f)) * d * 0.5f) + (belly * 0.02f);
        var top = look.Outfit == Outfit.Vest ? p.Top : TorsoColor(look);
        b.AddRoundedBox(new Vector3(0, 0.12f, belly * 0.02f), new Vector3(0.335f * w * (1f + (belly * 0.08f)), 0.33f, (0.205f + (belly * 0.09f)) * d), 0.07f, top, 3, 1.06f);
        switch (look.Outfit)
        {
            case Outfit.Jacket:
                b.AddBox(new Vector3(0, 0.11f, front), new Vector3(0.085f * w, 0.3f, 0.012f), p.TopAccent);
                break;
            case Outfit.Vest:
                b.AddBox(new Vector3(0, 0.11f, front), new Vector3(0.1f * w, 0.3f, 0.012f), p.Skin);
                break;
        }
    }

    private static void Chest(MeshBuilder b, FigureLook look)
    {
        var w = Width(look);
        var d = Depth(look);
        var p = look.Palette;
        var depth = 0.22f * d;
        b.AddRoundedBox(new Vector3(0, 0.11f, 0), new Vector3(0.36f * w, 0.34f, depth), 0.08f, TorsoColor(look), 3, 1.18f);
        // The extra 0.004 lifts the front strips clear of the chest box; with half their 0.012
        // thickness they stand 0.01 proud of its half depth.
        var front = (depth * 0.5f) + 0.004f;
        switch (look.Outfit)
        {
            case Outfit.Jacket:
                // open front shows the shirt; a collar stands around the neck
                b.AddBox(new Vector3(0, 0.11f, front), new Vector3(0.085f * w, 0.31f, 0.012f), p.TopAccent);
                b.AddRoundedBox(new Vector3(0, 0.275f, -0.01f), new Vector3(0.22f * w, 0.07f, 0.17f * d), 0.03f, p.Top.Shade(-0.12f));
                break;
            case Outfit.Vest:
                b.AddBox(new Vector3(0, 0.11f, front), new Vector3(0.1f * w, 0.31f, 0.012f), p.Skin);
                // Skin ellipsoids sunk into the top of the chest box, which ends at 0.11 + 0.17 =
                // 0.28, make the neckline here and for the tank top and shirt; no hole is cut in
                // the clothing.
                b.AddEllipsoid(new Vector3(0, 0.27f, 0.03f), new Vector3(0.1f * w, 0.05f, 0.08f * d), p.Skin);
                break;
            case Outfit.Tank:
                b.AddEllipsoid(new Vector3(0, 0.255f, 0.045f * d), new Vector3(0.085f * w, 0.06f, 0.07f * d), p.Skin);
                b.AddEllipsoid(new Vector3(0, 0.285f, 0f), new Vector3(0.19f * w * 1.05f, 0.035f, 0.085f * d), p.Skin);
                break;
            case Outfit.Shirt:
                b.AddEllipsoid(new Vector3(0, 0.28f, 0.035f * d), new Vector3(0.06f * w, 0.035f, 0.06f * d), p.Skin);
                break;
        }
    }

    private static void Neck(MeshBuilder b, FigureLook look)
    {
        // The neck reacts a little more strongly than the body: the clamped width range gives
        // radii from about 0.029 to 0.098.
        var r = 0.052f * (1f + ((Width(look) - 1f) * 1.1f));
        // The upper end, 0.07, is the head joint's offset from the neck joint, and the lower end
        // dips into the chest so that no gap shows when the neck bends.
        b.AddCapsule(new Vector3(0, -0.03f, 0), new Vector3(0, 0.07f, 0), r, look.Palette.Skin, 12, 2);
    }

    // ---- limbs ------------------------------------------------------------------------------------------

    private static void UpperArm(MeshBuilder b, FigureLook look)
    {
        var l = Limb(look);
        var p = look.Palette;
        var bare = look.Outfit is Outfit.Tank or Outfit.Vest;
        var shoulder = look.Outfit == Outfit.Jacket ? p.Top : bare ? p.Skin : p.Top;
        b.AddSphere(new Vector3(0, -0.025f, 0), 0.074f * l, shoulder, 8, 14);
        // The capsule's axis stops at -0.26 while the elbow joint is at -0.29; the rounded end of
        // radius 0.052 × l bridges the rest, even for the leanest limb (0.26 + 0.034 = 0.294). The
        // sphere above hides the seam at the shoulder.
        b.AddCapsule(new Vector3(0, -0.03f, 0), new Vector3(0, -0.26f, 0), 0.063f * l, 0.052f * l, look.Outfit == Outfit.Jacket ? p.Top : p.Skin);
        if (look.Outfit == Outfit.Shirt)
        {
            // A short sleeve is a wider shell around the skin-coloured arm, so its radii have to
            // stay above the capsule's.
            b.AddCylinder(new Vector3(0, -0.15f, 0), 0.071f * l, 0.13f, p.Top, 14, 0.076f * l);
        }
    }

    private static void Forearm(MeshBuilder b, FigureLook look)
    {
        var l = Limb(look);
        var p = look.Palette;
        var jacket = look.Outfit == Outfit.Jacket;
        b.AddCapsule(new Vector3(0, 0, 0), new Vector3(0, -0.225f, 0), 0.054f * l, 0.043f * l, jacket ? p.Top : p.Skin);
        if (jacket)
        {
            // A jacket cuff takes precedence over the glove cuff; with both chosen, the hand still
            // gets the glove colour in Hand.
            b.AddCylinder(new Vector3(0, -0.235f, 0), 0.05f * l, 0.045f, p.Top.Shade(-0.15f), 14);
        }
        else if (look.Has(Accessories.Gloves))
        {
            b.AddCylinder(new Vector3(0, -0.24f, 0), 0.047f * l, 0.06f, p.Accessory.Shade(0.15f), 14);
        }
    }

    private static void Hand(MeshBuilder b, FigureLook look, int side)
    {
        // The square root makes hands grow more slowly than arms: a limb factor of 1.425 gives
        // about 1.19.
        var h = float.Sqrt(Limb(look));
        var p = look.Palette;
        var color = look.Has(Accessories.Gloves) ? p.Accessory : p.Skin;
        b.AddRoundedBox(new Vector3(0, -0.06f, 0.008f), new Vector3(0.085f * h, 0.1f * h, 0.095f * h), 0.034f * h, color);

        // thumb on the front, towards the body
        b.AddEllipsoid(new Vector3(-side * 0.025f * h, -0.045f, 0.05f * h), new Vector3(0.022f, 0.035f, 0.022f) * h, color, 6, 10);
    }

    private static void UpperLeg(MeshBuilder b, FigureLook look)
    {
        var w = Width(look);
        var p = look.Palette;
        if (look.Legwear == Legwear.Shorts)
        {
            // With shorts the leg itself is skin, and the trouser leg and its lighter stripe are
            // wider cylinders around it.
            b.AddCapsule(new Vector3(0, -0.02f, 0), new Vector3(0, -0.4f, 0), 0.08f * w, 0.062f * w, p.Skin);
            b.AddCylinder(new Vector3(0, -0.27f, 0), 0.094f * w, 0.3f, p.Pants, 14, 0.1f * w);
            b.AddCylinder(new Vector3(0, -0.28f, 0), 0.096f * w, 0.03f, p.Pants.Shade(0.35f), 14);
        }
        else
        {
            b.AddCapsule(new Vector3(0, -0.02f, 0), new Vector3(0, -0.42f, 0), 0.09f * w, 0.068f * w, p.Pants);
        }
    }

    private static void LowerLeg(MeshBuilder b, FigureLook look)
    {
        var w = Width(look);
        var p = look.Palette;
        var shorts = look.Legwear == Legwear.Shorts;
        b.AddCapsule(new Vector3(0, 0, 0), new Vector3(0, -0.37f, 0), 0.066f * w, 0.048f * w, shorts ? p.Skin : p.Pants);
        // Either branch covers the ankle, where the leg capsule's axis ends at -0.37, short of the
        // foot joint at -0.42.
        if (shorts)
        {
            // ankle wraps
            b.AddCylinder(new Vector3(0, -0.41f, 0), 0.052f * w, 0.08f, p.TopAccent, 14, 0.05f * w);
        }
        else
        {
            b.AddCylinder(new Vector3(0, -0.4f, 0), 0.06f * w, 0.04f, p.Pants.Shade(-0.12f), 14);
        }
    }

    private static void Foot(MeshBuilder b, FigureLook look)
    {
        // Width and length grow with the square root of the body width, but heights stay fixed.
        // The ankle rests at 1.0 - 0.06 - 0.44 - 0.42 = 0.08, and the shoe reaches 0.03 + 0.05 =
        // 0.08 below it, so the shoe meets the model's origin height at any bulk.
        var f = float.Sqrt(Width(look));
        var p = look.Palette;
        b.AddRoundedBox(new Vector3(0, -0.03f, 0.045f), new Vector3(0.11f * f, 0.1f, 0.25f * f), 0.045f, p.Shoes);
        b.AddRoundedBox(new Vector3(0, -0.074f, 0.047f), new Vector3(0.116f * f, 0.022f, 0.258f * f), 0.01f, p.Shoes.Shade(-0.45f));
    }

    // ---- head -------------------------------------------------------------------------------------------

    private static void Head(MeshBuilder b, FigureLook look)
    {
        // The clamp keeps the total head scale within 0.77..1.65. It goes into the basis, so
        // features and their positions scale together about the head joint and the numbers below
        // stay in unscaled head units.
        var s = 1.1f * Math.Clamp(look.HeadSize, 0.7f, 1.5f);
        var basis = Matrix4x4.CreateScale(s);
        var p = look.Palette;
        // A bulky figure gets a wider jaw, not a longer one: Bulk 1.5 gives 1.275. The beard uses
        // the same factor to keep covering it.
        var jaw = 1f + ((Width(look) - 1f) * 0.55f);
        var jawCenter = new Vector3(0, 0.065f, 0.016f);
        var jawRadii = new Vector3(0.09f * jaw, 0.072f, 0.1f);
        var skinShade = p.Skin.Shade(-0.08f);
        var brow = p.Hair.Shade(-0.3f);
        if (look.Hair == HairStyle.Bald)
        {
            // A bald figure's brows come from a darkened skin colour instead of the hair colour; a
            // beard or moustache still uses the hair colour.
            brow = p.Skin.Shade(-0.45f);
        }

        Place(b, basis, Vector3.Zero);
        b.AddEllipsoid(SkullCenter, SkullRadii, p.Skin, 12, 20);
        b.AddEllipsoid(jawCenter, jawRadii, p.Skin, 10, 18);

        // Depth of the foremost surface at a face point, so features sit on the face whatever the
        // jaw width. At the mouth (0, 0.058) the skull gives 0.101 and the jaw 0.116, so the jaw
        // wins; with a beard it becomes 0.126, which keeps the mouth from vanishing inside it.
        float FaceZ(float x, float y, bool beard)
        {
            var z = Surface(SkullCenter, SkullRadii, x, y);
            z = float.Max(z, Surface(jawCenter, jawRadii, x, y));
            if (beard)
            {
                z = float.Max(z, Surface(BeardCenter(jaw), BeardRadii(jaw), x, y));
            }

            return z;
        }

        // ears and nose
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            b.AddEllipsoid(new Vector3(side * 0.104f, 0.115f, -0.005f), new Vector3(0.022f, 0.036f, 0.026f), skinShade, 6, 10);
        }

        b.AddEllipsoid(new Vector3(0, 0.1f, FaceZ(0, 0.1f, false) - 0.006f), new Vector3(0.018f, 0.03f, 0.026f), skinShade, 6, 10);

        // eyes: whites with big dark pupils so they read from the fight's distance
        var eyeY = 0.138f;
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var x = side * 0.043f;
            var z = FaceZ(x, eyeY, false);
            b.AddEllipsoid(new Vector3(x, eyeY, z - 0.006f), new Vector3(0.027f, 0.02f, 0.014f), EyeWhite, 6, 12);
            // The pupil is set 0.003 towards the nose and reaches z + 0.013 against z + 0.008 for
            // the white, so it stays visible in front of it.
            b.AddEllipsoid(new Vector3(x - (side * 0.003f), eyeY - 0.002f, z + 0.005f), new Vector3(0.013f, 0.015f, 0.008f), Pupil, 6, 10);
        }

        // brows set the mood
        var browAngle = look.Expression switch
        {
            Expression.Calm => 0f,
            Expression.Determined => 12f,
            Expression.Angry => 24f,
            Expression.Snarl => 30f,
            Expression.Grin => -10f,
            _ => 0f,
        } * float.Pi / 180f;
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var x = side * 0.045f;
            var y = 0.174f;
            var z = FaceZ(x, y, false) + 0.004f;
            // Multiplying by side mirrors the tilt. A positive angle lowers the inner ends into a
            // frown, while the grin's negative angle raises them.
            Place(b, basis, new Vector3(x, y, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * browAngle));
            b.AddRoundedBox(Vector3.Zero, new Vector3(0.056f, 0.018f, 0.022f), 0.006f, brow, 1);
        }

        // The brow loop leaves its last placement on the builder; without this the beard would be
        // placed and tilted like the right brow.
        Place(b, basis, Vector3.Zero);
        var beard = look.Has(Accessories.Beard);
        if (beard)
        {
            b.AddEllipsoidCap(BeardCenter(jaw), BeardRadii(jaw), 180f, p.Hair, 10, 18);
        }

        // Mouth clears the placement when it ends, head scale included, so whatever follows has to
        // call Place before adding shapes.
        Mouth(b, basis, look, FaceZ(0, 0.058f, beard), p);
        if (look.Has(Accessories.Moustache))
        {
            var mz = FaceZ(0, 0.08f, beard) + 0.004f;
            Place(b, basis, new Vector3(0, 0.078f, mz));
            b.AddRoundedBox(Vector3.Zero, new Vector3(0.075f, 0.02f, 0.02f), 0.008f, p.Hair.Shade(-0.1f), 1);
        }

        if (look.Has(Accessories.Glasses))
        {
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                var x = side * 0.043f;
                var z = FaceZ(x, eyeY, false) + 0.012f;
                Place(b, basis, new Vector3(x, eyeY, z));
                b.AddRoundedBox(Vector3.Zero, new Vector3(0.056f, 0.036f, 0.012f), 0.01f, Lens, 1);
                // The side arm is centred about halfway back from the lens. With a lens depth near
                // 0.12 it runs from about z 0.11 to 0, close to the ear.
                Place(b, basis, new Vector3(side * 0.092f, eyeY + 0.004f, -0.005f + (z * 0.5f)));
                b.AddBox(Vector3.Zero, new Vector3(0.01f, 0.01f, 0.11f), Lens);
            }

            // The face bulges furthest at the middle, so the bridge takes its own depth there
            // (about 0.131 against 0.120 for the lenses).
            Place(b, basis, new Vector3(0, eyeY + 0.008f, FaceZ(0, eyeY, false) + 0.014f));
            b.AddBox(Vector3.Zero, new Vector3(0.04f, 0.01f, 0.01f), Lens);
        }

        // Restores the plain head placement after the mouth or an accessory has changed it.
        Place(b, basis, Vector3.Zero);
        Hair(b, basis, look);
        if (look.Has(Accessories.Headband))
        {
            Place(b, basis, new Vector3(0, 0.197f, -0.004f), null, new Vector3(1f, 1f, 1.1f));
            // An open tube, so the skull passes through it. Midway up its radius is about 0.096,
            // just outside the skull's 0.090 at that height, and the 1.1 stretch in z follows the
            // longer head.
            b.AddCylinder(Vector3.Zero, 0.104f, 0.034f, p.Accessory, 20, 0.088f, caps: false);
            Place(b, basis, new Vector3(0.025f, 0.17f, -0.13f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
            b.AddBox(Vector3.Zero, new Vector3(0.03f, 0.11f, 0.01f), p.Accessory);
            // Quaternion products apply the right-hand factor first: the tail is turned sideways
            // about z, then tilted about x so that its lower end swings away from the head. Matrix
            // products in Place read the other way, left to right.
            Place(b, basis, new Vector3(-0.02f, 0.165f, -0.125f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f));
            b.AddBox(Vector3.Zero, new Vector3(0.03f, 0.1f, 0.01f), p.Accessory);
        }

        if (look.Has(Accessories.Cap))
        {
            Place(b, basis, SkullCenter + new Vector3(0, 0.018f, -0.005f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f));
            // The cap adds 0.02 to the skull's width and depth against 0.014 for ordinary hair, so
            // it encloses that hair at the sides; larger styles still stick out.
            b.AddEllipsoidCap(Vector3.Zero, SkullRadii + new Vector3(0.02f, 0.014f, 0.02f), 82f, p.Accessory, 8, 20);
            Place(b, basis, new Vector3(0, 0.195f, 0.135f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f));
            b.AddRoundedBox(Vector3.Zero, new Vector3(0.17f, 0.016f, 0.11f), 0.007f, p.Accessory.Shade(-0.12f), 1);
        }

        b.ResetPlacement();
    }

    private static Vector3 BeardCenter(float jaw) => new(0, 0.06f, 0.022f);

    /// <summary>
    /// Drawing the beard and FaceZ both read these radii, so the mouth and moustache follow when
    /// the beard's size changes.
    /// </summary>
    private static Vector3 BeardRadii(float jaw) => new(0.097f * jaw, 0.08f, 0.104f);

    /// <summary>
    /// Takes the surface depth from the caller, which already allows for a beard, and draws the
    /// mouth for the expression; Calm falls to the default, a plain straight bar.
    /// </summary>
    private static void Mouth(MeshBuilder b, Matrix4x4 basis, FigureLook look, float z, FigurePalette p)
    {
        var lip = new Rgba(p.Skin.R * 0.45f, p.Skin.G * 0.22f, p.Skin.B * 0.2f);
        var y = 0.058f;
        z += 0.004f;
        switch (look.Expression)
        {
            case Expression.Grin:
                Place(b, basis, new Vector3(0, y + 0.003f, z));
                b.AddRoundedBox(Vector3.Zero, new Vector3(0.068f, 0.024f, 0.014f), 0.008f, Teeth, 1);
                Corner(b, basis, y + 0.003f, z, 0.036f, 0.5f, lip);
                break;
            case Expression.Snarl:
                Place(b, basis, new Vector3(0, y, z));
                b.AddRoundedBox(Vector3.Zero, new Vector3(0.062f, 0.032f, 0.014f), 0.01f, lip.Shade(-0.4f), 1);
                Place(b, basis, new Vector3(0, y + 0.01f, z + 0.004f));
                // The teeth's front is at z + 0.009 and the dark mouth's at z + 0.007, so the
                // teeth show in front of it.
                b.AddBox(Vector3.Zero, new Vector3(0.056f, 0.011f, 0.01f), Teeth);
                break;
            case Expression.Angry:
                Place(b, basis, new Vector3(0, y, z));
                b.AddRoundedBox(Vector3.Zero, new Vector3(0.046f, 0.013f, 0.014f), 0.005f, lip, 1);
                Corner(b, basis, y - 0.004f, z, 0.03f, -0.6f, lip);
                break;
            case Expression.Determined:
                Place(b, basis, new Vector3(0, y, z));
                b.AddRoundedBox(Vector3.Zero, new Vector3(0.058f, 0.012f, 0.014f), 0.005f, lip, 1);
                Corner(b, basis, y - 0.002f, z, 0.031f, -0.35f, lip);
                break;
            default:
                Place(b, basis, new Vector3(0, y, z));
                b.AddRoundedBox(Vector3.Zero, new Vector3(0.054f, 0.012f, 0.014f), 0.005f, lip, 1);
                break;
        }

        b.ResetPlacement();
    }

    /// <summary>
    /// Adds mirrored pieces at both ends of the mouth. A positive angle turns the outer ends up and
    /// shifts the pieces up by 0.006 for a smile; a negative one does the opposite. Determined, for
    /// example, ends up at 0.058 - 0.002 - 0.006 = 0.050.
    /// </summary>
    private static void Corner(MeshBuilder b, Matrix4x4 basis, float y, float z, float x, float angle, Rgba color)
    {
        foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
        {
            Place(b, basis, new Vector3(side * x, y + (0.006f * float.Sign(angle)), z - 0.002f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * angle));
            b.AddRoundedBox(Vector3.Zero, new Vector3(0.022f, 0.011f, 0.013f), 0.005f, color, 1);
        }
    }

    /// <summary>
    /// Works in two passes: the first switch covers the scalp, the second adds spikes, a tail or
    /// long panels. Short, Buzz, Mohawk and Afro are complete after the first, and Bald leaves at
    /// once.
    /// </summary>
    private static void Hair(MeshBuilder b, Matrix4x4 basis, FigureLook look)
    {
        var c = look.Palette.Hair;
        var grow = new Vector3(0.014f);
        // A negative turn about x tips the cap's top backwards, which raises the hairline off the
        // forehead and lowers it at the nape.
        var back = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -38f * float.Pi / 180f);
        switch (look.Hair)
        {
            case HairStyle.Bald:
                return;
            case HairStyle.Buzz:
                Place(b, basis, SkullCenter, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -34f * float.Pi / 180f));
                b.AddEllipsoidCap(Vector3.Zero, SkullRadii + new Vector3(0.005f), 100f, c, 8, 20);
                break;
            case HairStyle.Mohawk:
                Place(b, basis, SkullCenter, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -34f * float.Pi / 180f));
                b.AddEllipsoidCap(Vector3.Zero, SkullRadii + new Vector3(0.004f), 98f, c.Shade(-0.35f), 8, 20);
                for (var i = 0; i < 6; i++)
                {
                    // Angle from straight up, growing towards the back: it runs from -0.35, just
                    // in front of the crown, to 1.75, slightly below the back of the skull. The
                    // cones shrink from 0.1 to 0.07 along the way.
                    var a = (-0.35f + (i * 0.42f));
                    var dir = new Vector3(0, float.Cos(a), -float.Sin(a));
                    var at = SkullCenter + (dir * (SkullRadii.Y - 0.01f));
                    // The scale acts before the rotation, so it squeezes the cone across the head
                    // and the row reads as a thin crest.
                    Place(b, basis, at, MeshBuilder.RotationFromY(dir), new Vector3(0.35f, 1f, 1f));
                    b.AddCone(Vector3.Zero, 0.05f, 0.1f - (i * 0.006f), c, 10);
                }

                break;
            default:
                Place(b, basis, SkullCenter + new Vector3(0, 0.004f, -0.004f), back);
                b.AddEllipsoidCap(Vector3.Zero, look.Hair == HairStyle.Afro ? new Vector3(0.165f, 0.16f, 0.165f) : SkullRadii + grow, look.Hair == HairStyle.Afro ? 104f : 102f, c, 9, 22);

                // a fringe over the forehead
                if (look.Hair != HairStyle.Afro)
                {
                    // The fringe is set off centre and turned so that it sweeps to one side.
                    Place(b, basis, new Vector3(0.02f, 0.205f, 0.085f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f));
                    b.AddEllipsoid(Vector3.Zero, new Vector3(0.075f, 0.03f, 0.045f), c, 6, 12);
                }

                break;
        }

        switch (look.Hair)
        {
            case HairStyle.Spiky:
                for (var i = 0; i < 9; i++)
                {
                    // Nine spikes fan from yaw -1.68 to 1.68 while pitch cycles through 0.35, 0.67
                    // and 0.99, which staggers them. For i = 4, yaw 0 and pitch 0.67 give a
                    // direction of about (0, 0.89, -0.46), up and back.
                    var yaw = (i - 4) * 0.42f;
                    var pitch = 0.35f + ((i % 3) * 0.32f);
                    var dir = Vector3.Normalize(new Vector3(float.Sin(yaw) * float.Sin(pitch), float.Cos(pitch), -float.Cos(yaw) * float.Sin(pitch) * 0.9f + 0.15f));
                    // The direction is normalised above so that this distance is exact: 0.1 is
                    // below the smallest skull radius, 0.108, which hides the bases inside the
                    // head.
                    var at = SkullCenter + (dir * 0.1f);
                    Place(b, basis, at, MeshBuilder.RotationFromY(dir));
                    b.AddCone(Vector3.Zero, 0.04f, 0.11f, c, 8);
                }

                Place(b, basis, new Vector3(0, 0.24f, 0.04f), MeshBuilder.RotationFromY(Vector3.Normalize(new Vector3(0, 0.6f, 1f))));
                b.AddCone(Vector3.Zero, 0.045f, 0.12f, c, 8);
                break;
            case HairStyle.Ponytail:
                // Drops the tilt left by the fringe, since the coordinates below are in plain head
                // space; the long hair needs the same.
                Place(b, basis, Vector3.Zero);
                b.AddSphere(new Vector3(0, 0.17f, -0.13f), 0.045f, c.Shade(-0.1f), 6, 12);
                b.AddCapsule(new Vector3(0, 0.15f, -0.16f), new Vector3(0, -0.05f, -0.2f), 0.042f, 0.022f, c, 10, 3);
                break;
            case HairStyle.Long:
                Place(b, basis, Vector3.Zero);
                b.AddRoundedBox(new Vector3(0, 0.04f, -0.065f), new Vector3(0.235f, 0.26f, 0.11f), 0.05f, c);
                b.AddRoundedBox(new Vector3(0.105f, 0.06f, 0f), new Vector3(0.035f, 0.2f, 0.09f), 0.015f, c);
                b.AddRoundedBox(new Vector3(-0.105f, 0.06f, 0f), new Vector3(0.035f, 0.2f, 0.09f), 0.015f, c);
                break;
        }
    }

    private static void Place(MeshBuilder b, Matrix4x4 basis, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        // With row vectors the product applies left to right: scale, rotation, position, then the
        // head basis. It replaces the previous placement instead of adding to it. At HeadSize 1 a
        // position of y 0.2 ends up at 0.22.
        b.Placement = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position) * basis;
    }

    /// <summary>Front surface depth of an ellipsoid at (x, y), or a very small number when (x, y) misses it.</summary>
    private static float Surface(Vector3 center, Vector3 radii, float x, float y)
    {
        var dx = (x - center.X) / radii.X;
        var dy = (y - center.Y) / radii.Y;
        var k = 1f - (dx * dx) - (dy * dy);
        // Solves the ellipsoid equation for its +z side. For the skull at (0, 0.1), k is about
        // 0.963 and the depth 0.118 × 0.981 = 0.116. A miss, or a point exactly on the rim, gives
        // -1, which lies behind the face surfaces and so loses in FaceZ's maximum.
        return k <= 0 ? -1f : center.Z + (radii.Z * float.Sqrt(k));
    }
}
