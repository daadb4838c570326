/*
 * Builds scenery pieces out of coloured boxes, cylinders, cones and ellipsoids and adds them to a
 * SceneryLayers. The class keeps no state: each method looks up the lit mesh builder of the named
 * layer and appends to it, so pieces sharing a layer name end up in one merged mesh. Glowing parts
 * go to the same layer's glow builder, while lamp lights and car shadows go to lists of their own.
 * Nothing reaches the scene until SceneryLayers.Build runs, so pieces must be added before that.
 * Only Building draws random numbers.
 */
using System.Numerics;
using Brawlworks.Engine.Rendering;

namespace Brawlworks.Levels.Stages;

/// <summary>
/// Pieces several environments share: buildings with windows, street lamps, fences, trees and rocks. Every
/// piece stands on y = 0 with its front face toward the camera (+z) unless said otherwise.
/// </summary>
public static class SceneryParts
{
    /// <summary>A building whose front face is at <paramref name="frontZ"/>, from x down to x − width.</summary>
    public static void Building(SceneryLayers s, string layer, float x, float width, float height, float frontZ, Rgba wall, Rgba glass, float litChance = 0f, Rgba? litColor = null, float floor = 1.8f, bool shopFront = false)
    {
        var lit = s.Lit(layer);
        var glow = s.Glow(layer);
        var depth = 3f;
        var cx = x - (width / 2f);
        lit.AddBox(new Vector3(cx, height / 2f, frontZ - (depth / 2f)), new Vector3(width - 0.1f, height, depth), wall);
        // The roof slab is 0.2 deeper than the walls and shifted 0.1 forward, so its back stays
        // flush and the whole 0.2 overhangs the front.
        lit.AddBox(new Vector3(cx, height + 0.15f, frontZ - (depth / 2f) + 0.1f), new Vector3(width + 0.1f, 0.3f, depth + 0.2f), wall.Shade(-0.25f));
        var firstFloor = shopFront ? 2.6f : 1.1f;
        // Rows rise by floor, which must be above zero for the loop to end. At height 7 the limit
        // is 6.1, giving rows at 1.5, 3.3 and 5.1; a shop front starts at 3.0 and leaves two.
        for (var fy = firstFloor + 0.4f; fy < height - 0.9f; fy += floor)
        {
            // Columns keep clear of both corners: a width of 5 gives three, at 0.9, 2.2 and 3.5 in
            // from x.
            for (var fx = x - 0.9f; fx > x - width + 0.6f; fx -= 1.3f)
            {
                // With litChance at 0 no number is drawn here, so a dark building uses one draw
                // per window and a partly lit one two. Changing that shifts the variety of
                // whatever is built afterwards from the same seed.
                var on = litChance > 0 && s.Chance(litChance);
                var pane = new Vector3(fx, fy + 0.45f, frontZ + 0.02f);
                // Subtracting a negative z moves the sill forward, so it sticks out past the pane.
                lit.AddBox(pane - new Vector3(0, 0.55f, -0.04f), new Vector3(0.82f, 0.08f, 0.1f), wall.Shade(0.15f));
                if (on)
                {
                    glow.AddBox(pane, new Vector3(0.66f, 0.92f, 0.04f), (litColor ?? Rgba.FromHex(0xFFD98A)).Shade(s.Range(-0.15f, 0.1f)));
                }
                else
                {
                    lit.AddBox(pane, new Vector3(0.66f, 0.92f, 0.04f), glass.Shade(s.Range(-0.08f, 0.12f)));
                }
            }
        }
    }

    /// <summary>A street lamp on the pavement; with <paramref name="on"/> its head glows and lights the street.</summary>
    public static void StreetLamp(SceneryLayers s, string layer, float x, float z, bool on, Rgba? light = null)
    {
        var lit = s.Lit(layer);
        var pole = Rgba.FromHex(0x2E3236);
        lit.AddCylinder(new Vector3(x, 0, z), 0.09f, 4.2f, pole, 8);
        lit.AddCylinder(new Vector3(x, 0, z), 0.16f, 0.5f, pole.Shade(-0.1f), 8);
        // The arm runs from just behind the pole to z + 1.05, carrying the head out toward the
        // camera.
        lit.AddBox(new Vector3(x, 4.2f, z + 0.5f), new Vector3(0.12f, 0.1f, 1.1f), pole);
        var head = new Vector3(x, 4.05f, z + 1.0f);
        lit.AddBox(head + new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.12f, 0.36f), pole.Shade(0.1f));
        if (on)
        {
            var c = light ?? Rgba.FromHex(0xFFD08A);
            s.Glow(layer).AddBox(head - new Vector3(0, 0.02f, 0), new Vector3(0.42f, 0.08f, 0.3f), c.Shade(0.2f));
            // The light sits 0.6 below and 1.2 in front of the head, clear of the lamp's own
            // boxes. The glowing box above only looks bright; this entry is what becomes a
            // LampLight.
            s.Lamp(head - new Vector3(0, 0.6f, -1.2f), c, 7.5f, 1.1f);
        }
        else
        {
            lit.AddBox(head - new Vector3(0, 0.02f, 0), new Vector3(0.42f, 0.08f, 0.3f), Rgba.FromHex(0xDCE2E6));
        }
    }

    /// <summary>A low wall of bricks or concrete along x.</summary>
    public static void Wall(SceneryLayers s, string layer, float fromX, float toX, float z, float height, Rgba color, float thickness = 0.3f)
    {
        // The midpoint and the absolute difference let the two ends come in either order.
        s.Lit(layer).AddBox(new Vector3((fromX + toX) / 2f, height / 2f, z), new Vector3(float.Abs(fromX - toX), height, thickness), color);
        s.Lit(layer).AddBox(new Vector3((fromX + toX) / 2f, height + 0.05f, z), new Vector3(float.Abs(fromX - toX), 0.1f, thickness + 0.1f), color.Shade(0.12f));
    }

    /// <summary>A chain-link fence: posts and a see-through mesh of thin wires.</summary>
    public static void Fence(SceneryLayers s, string layer, float fromX, float toX, float z, float height, Rgba metal)
    {
        var lit = s.Lit(layer);
        // Fence needs fromX above toX, since x counts down and the rails use fromX - toX as their
        // length. No post lands on toX itself: from 0 to -5 they stand at 0 and -2.5.
        for (var x = fromX; x > toX; x -= 2.5f)
        {
            lit.AddCylinder(new Vector3(x, 0, z), 0.05f, height, metal, 6);
        }

        lit.AddBox(new Vector3((fromX + toX) / 2f, height, z), new Vector3(fromX - toX, 0.05f, 0.05f), metal);
        lit.AddBox(new Vector3((fromX + toX) / 2f, height * 0.5f, z), new Vector3(fromX - toX, 0.03f, 0.03f), metal);
        for (var x = fromX; x > toX; x -= 0.35f)
        {
            lit.AddBox(new Vector3(x, height / 2f, z), new Vector3(0.015f, height, 0.015f), metal.Shade(0.1f));
        }
    }

    /// <summary>A round-topped tree.</summary>
    public static void Tree(SceneryLayers s, string layer, float x, float z, float height, Rgba leaves)
    {
        var lit = s.Lit(layer);
        // The trunk stops at 0.55 of the height, inside the lower crown, so its top is hidden.
        lit.AddCylinder(new Vector3(x, 0, z), 0.14f, height * 0.55f, Rgba.FromHex(0x5A4030), 8, 0.1f);
        lit.AddEllipsoid(new Vector3(x, height * 0.65f, z), new Vector3(height * 0.28f, height * 0.3f, height * 0.28f), leaves, 6, 10);
        lit.AddEllipsoid(new Vector3(x + (height * 0.15f), height * 0.78f, z + 0.2f), new Vector3(height * 0.2f, height * 0.2f, height * 0.2f), leaves.Shade(0.08f), 6, 10);
    }

    /// <summary>A pine: stacked cones, with snow on top when <paramref name="snow"/> is given.</summary>
    public static void Pine(SceneryLayers s, string layer, float x, float z, float height, Rgba needles, Rgba? snow = null)
    {
        var lit = s.Lit(layer);
        lit.AddCylinder(new Vector3(x, 0, z), 0.12f * height / 4f, height * 0.25f, Rgba.FromHex(0x4A3426), 6);
        for (var i = 0; i < 3; i++)
        {
            // Each tier starts below the tip of the one before. For height 10 the bases are at 2,
            // 4.2 and 6.4 with radii 3, 2.3 and 1.6, and the last tip reaches 10.6, a little over
            // the given height.
            var y = height * (0.2f + (i * 0.22f));
            var r = height * (0.3f - (i * 0.07f));
            lit.AddCone(new Vector3(x, y, z), r, height * 0.42f, needles.Shade(i * 0.04f), 10);
            if (snow is { } w)
            {
                // The snow shares its tier's tip (0.2 + 0.22 = 0.42 of the height). At its base
                // the green cone has narrowed to about 0.52 r, so 0.55 r keeps the snow just
                // outside it.
                lit.AddCone(new Vector3(x, y + (height * 0.2f), z), r * 0.55f, height * 0.22f, w, 10);
            }
        }
    }

    /// <summary>A lumpy rock.</summary>
    public static void Rock(SceneryLayers s, string layer, float x, float z, float size, Rgba color)
    {
        var lit = s.Lit(layer);
        lit.AddEllipsoid(new Vector3(x, size * 0.3f, z), new Vector3(size, size * 0.6f, size * 0.8f), color, 6, 9);
        lit.AddEllipsoid(new Vector3(x + (size * 0.5f), size * 0.2f, z + (size * 0.2f)), new Vector3(size * 0.6f, size * 0.45f, size * 0.5f), color.Shade(-0.08f), 5, 8);
    }

    /// <summary>A parked car side-on, its nose toward −x.</summary>
    public static void Car(SceneryLayers s, string layer, float x, float z, Rgba paint, bool headlights = false)
    {
        var lit = s.Lit(layer);
        s.Shadow(new Vector3(x, 0, z), 1.0f, 2.2f);
        var glass = Rgba.FromHex(0x2A3848);
        lit.AddRoundedBox(new Vector3(x, 0.62f, z), new Vector3(3.9f, 0.7f, 1.7f), 0.15f, paint);
        lit.AddRoundedBox(new Vector3(x + 0.25f, 1.2f, z), new Vector3(2.1f, 0.6f, 1.5f), 0.15f, paint.Shade(-0.05f), 3, 0.8f);
        lit.AddBox(new Vector3(x + 0.25f, 1.2f, z + 0.72f), new Vector3(1.9f, 0.42f, 0.08f), glass);
        foreach (var wx in (ReadOnlySpan<float>)[1.25f, -1.25f])
        {
            // wheels turn about z: a cylinder along y laid over
            lit.At(new Vector3(x + wx, 0.36f, z + 0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.Pi / 2f));
            // The quarter turn about x points the cylinder's length toward the camera, and the
            // centre height equals the radius, so the tyre touches the ground. Only the camera
            // side gets wheels.
            lit.AddCylinder(Vector3.Zero, 0.36f, 0.22f, Rgba.FromHex(0x18181A), 14);
            lit.AddCylinder(new Vector3(0, 0.2f, 0), 0.18f, 0.04f, Rgba.FromHex(0xA0A4A8), 10);
            // The builder is shared by the whole layer, so a placement left set would move and
            // turn the pieces added next.
            lit.ResetPlacement();
        }

        // The body ends 1.95 from x, so the lamp box, reaching 1.96, shows just proud of the nose.
        var light = new Vector3(x - 1.93f, 0.72f, z + 0.55f);
        if (headlights)
        {
            s.Glow(layer).AddBox(light, new Vector3(0.06f, 0.14f, 0.3f), Rgba.FromHex(0xFFF4C8));
        }
        else
        {
            lit.AddBox(light, new Vector3(0.06f, 0.14f, 0.3f), Rgba.FromHex(0xE8E4D0));
        }

        // The tail light glows whether or not the headlights are on.
        s.Glow(layer).AddBox(new Vector3(x + 1.93f, 0.72f, z + 0.55f), new Vector3(0.06f, 0.14f, 0.3f), Rgba.FromHex(0xB01818));
    }
}
