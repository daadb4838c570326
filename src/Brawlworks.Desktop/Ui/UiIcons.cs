/*
 * Paints a named icon as flat raylib shapes in a single colour. Draw finds the centred square that
 * fits the area, and its local helpers turn fractions of that square into window pixels, so the
 * same numbers serve an icon at any size. The switch on the id picks the shapes. UiRenderer calls
 * in while its own vertex batch is active, and the triangles go back through UiRenderer.Triangle,
 * which settles their winding. No state is kept between calls.
 */
using System.Numerics;
using Brawlworks.Engine.UI;
using Raylib_cs;

namespace Brawlworks.Desktop.Ui;

/// <summary>The game's icons, drawn from shapes into the largest square that fits the element.</summary>
internal static class UiIcons
{
    public static void Draw(string id, UiRectangle area, Color color)
    {
        var s = float.Min(area.Width, area.Height);
        // The spare length is split evenly: an area 100 wide and 60 high at (0, 0) gives s = 60
        // and an origin of (20, 0).
        var o = new Vector2(area.X + ((area.Width - s) / 2f), area.Y + ((area.Height - s) / 2f));

        // Points on a 0..1 grid of the icon square, y down.
        Vector2 P(float x, float y) => o + (new Vector2(x, y) * s);
        void Tri(float ax, float ay, float bx, float by, float cx, float cy) => UiRenderer.Triangle(P(ax, ay), P(bx, by), P(cx, cy), color);
        void Box(float x, float y, float w, float h, float round = 0.3f) =>
            Raylib.DrawRectangleRounded(new Rectangle(P(x, y), w * s, h * s), round, 6, color);
        void Line(float ax, float ay, float bx, float by, float width) => Raylib.DrawLineEx(P(ax, ay), P(bx, by), width * s, color);
        void Disc(float x, float y, float r) => Raylib.DrawCircleSector(P(x, y), r * s, 0, 360, 36, color);
        // Angles are in degrees and, with y down, run clockwise from the right: 180 to 360 is the
        // upper half.
        void Ring(float x, float y, float r0, float r1, float a0 = 0, float a1 = 360) => Raylib.DrawRing(P(x, y), r0 * s, r1 * s, a0, a1, 36, color);

        switch (id)
        {
            case SpriteIcons.Star:
                // The centre sits below the middle because a five-pointed star reaches higher than
                // it goes low: the tip is at 0.54 - 0.48 = 0.06, the feet near 0.93.
                Star(P(0.5f, 0.54f), 0.48f * s, 0.2f * s, color);
                break;
            case SpriteIcons.Lock:
                Ring(0.5f, 0.42f, 0.17f, 0.26f, 180, 360);
                // The legs carry the half ring down past 0.46, where the body starts, so no gap
                // shows.
                Line(0.26f, 0.42f, 0.26f, 0.5f, 0.09f);
                Line(0.74f, 0.42f, 0.74f, 0.5f, 0.09f);
                Box(0.16f, 0.46f, 0.68f, 0.46f, 0.25f);
                break;
            case SpriteIcons.Play:
                Tri(0.25f, 0.15f, 0.25f, 0.85f, 0.85f, 0.5f);
                break;
            case SpriteIcons.Pause:
                Box(0.22f, 0.15f, 0.2f, 0.7f);
                Box(0.58f, 0.15f, 0.2f, 0.7f);
                break;
            case SpriteIcons.Coin:
                Ring(0.5f, 0.5f, 0.34f, 0.46f);
                Disc(0.5f, 0.5f, 0.27f);
                break;
            case SpriteIcons.Gem:
                // The lower point is one triangle; the next two split the flat-topped crown along
                // a diagonal.
                Tri(0.1f, 0.38f, 0.5f, 0.92f, 0.9f, 0.38f);
                Tri(0.1f, 0.38f, 0.9f, 0.38f, 0.72f, 0.12f);
                Tri(0.1f, 0.38f, 0.72f, 0.12f, 0.28f, 0.12f);
                break;
            case SpriteIcons.Check:
                Line(0.14f, 0.52f, 0.4f, 0.78f, 0.14f);
                Line(0.38f, 0.79f, 0.88f, 0.24f, 0.14f);
                break;
            case SpriteIcons.Cross:
                Line(0.2f, 0.2f, 0.8f, 0.8f, 0.15f);
                Line(0.8f, 0.2f, 0.2f, 0.8f, 0.15f);
                break;
            case SpriteIcons.ArrowLeft:
                Tri(0.1f, 0.5f, 0.5f, 0.12f, 0.5f, 0.88f);
                // The shaft starts at 0.45, inside the head that ends at 0.5, so the two join
                // without a seam.
                Box(0.45f, 0.38f, 0.45f, 0.24f, 0.2f);
                break;
            case SpriteIcons.ArrowRight:
                Tri(0.9f, 0.5f, 0.5f, 0.12f, 0.5f, 0.88f);
                Box(0.1f, 0.38f, 0.45f, 0.24f, 0.2f);
                break;
            case SpriteIcons.ArrowUp:
                Tri(0.5f, 0.1f, 0.12f, 0.5f, 0.88f, 0.5f);
                Box(0.38f, 0.45f, 0.24f, 0.45f, 0.2f);
                break;
            case SpriteIcons.ArrowDown:
            case SpriteIcons.Jump when false:
                Tri(0.5f, 0.9f, 0.12f, 0.5f, 0.88f, 0.5f);
                Box(0.38f, 0.1f, 0.24f, 0.45f, 0.2f);
                break;
            case SpriteIcons.Jump:
                Tri(0.5f, 0.06f, 0.2f, 0.4f, 0.8f, 0.4f);
                Box(0.4f, 0.36f, 0.2f, 0.3f, 0.2f);
                Box(0.15f, 0.78f, 0.7f, 0.12f, 0.5f);
                break;
            case SpriteIcons.Fist:
                Box(0.2f, 0.3f, 0.62f, 0.5f, 0.45f);
                for (var i = 0; i < 4; i++)
                {
                    // Four knuckles along the top edge, centred at 0.29, 0.44, 0.59 and 0.74.
                    Disc(0.29f + (i * 0.15f), 0.3f, 0.085f);
                }

                Box(0.1f, 0.48f, 0.3f, 0.16f, 0.8f);
                break;
            case SpriteIcons.Boot:
                Box(0.3f, 0.1f, 0.3f, 0.6f, 0.3f);
                Box(0.3f, 0.55f, 0.6f, 0.3f, 0.6f);
                Box(0.26f, 0.8f, 0.68f, 0.1f, 0.5f);
                break;
            case SpriteIcons.Shield:
                Box(0.18f, 0.1f, 0.64f, 0.42f, 0.2f);
                Tri(0.18f, 0.48f, 0.5f, 0.92f, 0.82f, 0.48f);
                break;
            case SpriteIcons.Heart:
                Disc(0.32f, 0.36f, 0.2f);
                Disc(0.68f, 0.36f, 0.2f);
                Tri(0.13f, 0.42f, 0.5f, 0.88f, 0.87f, 0.42f);
                break;
            case SpriteIcons.Gear:
                for (var i = 0; i < 8; i++)
                {
                    var a = i * 45f;
                    var c = P(0.5f, 0.5f);
                    // The origin is half the bar's size, so the bar turns about the icon's middle.
                    // It reaches 0.45 from there and the ring below stops at 0.36, which leaves
                    // teeth 0.09 long.
                    Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, 0.16f * s, 0.9f * s), new Vector2(0.08f * s, 0.45f * s), a, color);
                }

                Ring(0.5f, 0.5f, 0.14f, 0.36f);
                break;
            case SpriteIcons.Hand:
                Box(0.25f, 0.45f, 0.55f, 0.45f, 0.4f);
                Box(0.38f, 0.05f, 0.16f, 0.55f, 0.8f);
                Box(0.55f, 0.35f, 0.14f, 0.25f, 0.8f);
                Box(0.68f, 0.4f, 0.13f, 0.22f, 0.8f);
                break;
            case SpriteIcons.Sound:
                Box(0.1f, 0.36f, 0.2f, 0.28f, 0.2f);
                Tri(0.22f, 0.36f, 0.52f, 0.12f, 0.52f, 0.88f);
                Tri(0.22f, 0.36f, 0.52f, 0.88f, 0.22f, 0.64f);
                // From -50 to 50 degrees the arcs open to the right, away from the cone.
                Ring(0.52f, 0.5f, 0.16f, 0.22f, -50, 50);
                Ring(0.52f, 0.5f, 0.3f, 0.36f, -50, 50);
                break;
            default:
                // An unknown icon is a visible placeholder, not nothing.
                Ring(0.5f, 0.5f, 0.36f, 0.46f);
                Line(0.22f, 0.78f, 0.78f, 0.22f, 0.09f);
                break;
        }
    }

    private static void Star(Vector2 c, float outer, float inner, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up at -90 degrees and steps 36, so even points are outer tips and
            // odd ones the notches between them.
            var a = (-90f + (i * 36f)) * float.Pi / 180f;
            var r = i % 2 == 0 ? outer : inner;
            p[i] = c + (new Vector2(float.Cos(a), float.Sin(a)) * r);
        }

        for (var i = 0; i < 10; i++)
        {
            // A fan round the centre fills the star although its outline is not convex; the modulo
            // joins point 9 back to point 0.
            UiRenderer.Triangle(c, p[i], p[(i + 1) % 10], color);
        }
    }
}
