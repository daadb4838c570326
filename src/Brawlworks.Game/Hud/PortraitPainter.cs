/*
 * Turns a figure's look into a small opaque RGBA sprite by painting in software, and caches the
 * sprite by look. Of checks the cache and, on a miss, has Paint lay shapes on a new Canvas from
 * back to front. Each shape hands a bounding box and an inside test to Fill, which blends the
 * colour into the pixels that pass. Downsample then averages the large canvas into the sprite's
 * bytes. Painting order is the only depth there is, so moving a call changes what covers what.
 */
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.UI;
using Brawlworks.Resources.Art;

namespace Brawlworks.Hud;

/// <summary>
/// Paints a head-and-shoulders bust of a figure into a small picture, from the same look (palette, hair, outfit,
/// accessories, expression) the 3D figure is built from: the portraits of the HUD and of the chat. Painted at four
/// times the size and averaged down, so the edges are smooth. Each look is painted once per process.
/// </summary>
public static class PortraitPainter
{
    public const int Size = 128;
    private const int Scale = 4;
    /// <summary>
    /// Side of the working canvas: 128 * 4 = 512 pixels, so each final pixel averages a 4 by 4
    /// block.
    /// </summary>
    private const int Big = Size * Scale;

    private static readonly Dictionary<FigureLook, Sprite> Painted = [];
    private static readonly Lock Gate = new();

    /// <summary>The bust of <paramref name="look"/> on a backdrop that fades from <paramref name="backTop"/> to <paramref name="backBottom"/>.</summary>
    public static Sprite Of(FigureLook look, Rgba backTop, Rgba backBottom)
    {
        // Held through the painting as well as the lookup, so two threads asking for the same look
        // cannot both paint it; the second waits and finds the finished sprite.
        lock (Gate)
        {
            // The look alone is the key: the backdrop colours of the first call stay with the
            // sprite, and later calls for an equal look get it whatever colours they pass.
            if (Painted.TryGetValue(look, out var done))
            {
                return done;
            }

            var sprite = Sprite.FromPixels("portrait " + look.Name, Size, Size, Paint(look, backTop, backBottom));
            Painted[look] = sprite;
            return sprite;
        }
    }

    private static byte[] Paint(FigureLook look, Rgba backTop, Rgba backBottom)
    {
        var c = new Canvas(Big);
        var p = look.Palette;
        // Overwrites every pixel, so it has to come before any shape.
        c.Gradient(backTop, backBottom);

        // Everything is laid out on a 0..1 square, y down; the head sits a little above the middle.
        var hs = Math.Clamp(look.HeadSize, 0.85f, 1.2f);
        // Head size and bulk are clamped so that extreme looks still fit the frame. At head size 1
        // the head spans y 0.17 to 0.67; at the limit of 1.2 it spans 0.12 to 0.72.
        var bulk = Math.Clamp(look.Bulk, 0.8f, 1.5f);
        const float cx = 0.5f;
        var headY = 0.42f;
        var rx = 0.2f * hs;
        var ry = 0.25f * hs;

        // Hair behind the head: long hair, the afro and the ponytail.
        if (look.Hair == HairStyle.Afro)
        {
            c.Ellipse(cx, headY - 0.06f, rx * 1.55f, ry * 1.3f, p.Hair);
        }
        else if (look.Hair == HairStyle.Long)
        {
            c.RoundRect(cx - rx * 1.15f, headY - ry * 0.6f, cx + rx * 1.15f, headY + ry * 1.5f, 0.08f, p.Hair.Shade(-0.1f));
        }
        else if (look.Hair == HairStyle.Ponytail)
        {
            c.Ellipse(cx + rx * 1.05f, headY + ry * 0.35f, rx * 0.35f, ry * 0.75f, p.Hair.Shade(-0.1f));
        }

        // Shoulders and chest.
        var shoulderW = 0.36f * bulk;
        var topY = 0.78f;
        var bareArms = look.Outfit is Outfit.Tank or Outfit.Vest;
        // The centre lies below the picture, so only the upper arc shows, its top at 1.12 - 0.36 =
        // 0.76. Bare-armed outfits paint it as skin, and the garment goes over it below.
        c.Ellipse(cx, 1.12f, shoulderW, 0.36f, bareArms ? p.Skin.Shade(-0.08f) : p.Top);
        switch (look.Outfit)
        {
            case Outfit.Jacket:
                c.Triangle(cx - 0.11f, topY - 0.02f, cx + 0.11f, topY - 0.02f, cx, 1f, p.TopAccent);
                c.Triangle(cx - 0.13f, topY - 0.03f, cx - 0.02f, topY + 0.02f, cx - 0.06f, 0.98f, p.Top.Shade(0.12f));
                c.Triangle(cx + 0.13f, topY - 0.03f, cx + 0.02f, topY + 0.02f, cx + 0.06f, 0.98f, p.Top.Shade(0.12f));
                break;
            case Outfit.Tank:
                c.RoundRect(cx - shoulderW * 0.52f, topY + 0.02f, cx + shoulderW * 0.52f, 1.05f, 0.05f, p.Top);
                break;
            case Outfit.Vest:
                // Two panels leave a strip of skin 0.12 wide down the middle. They run to y 1.05
                // so that their rounded lower corners fall outside the picture.
                c.RoundRect(cx - shoulderW * 0.75f, topY + 0.01f, cx - 0.06f, 1.05f, 0.04f, p.Top);
                c.RoundRect(cx + 0.06f, topY + 0.01f, cx + shoulderW * 0.75f, 1.05f, 0.04f, p.Top);
                break;
            default:
                c.Ellipse(cx, topY + 0.015f, 0.1f, 0.035f, p.TopAccent.Shade(-0.15f));
                break;
        }

        // Neck, ears, head with a soft shade on its far side.
        c.RoundRect(cx - 0.075f * bulk, headY + ry * 0.55f, cx + 0.075f * bulk, topY + 0.03f, 0.03f, p.Skin.Shade(-0.15f));
        c.Ellipse(cx - rx * 0.98f, headY + 0.02f, 0.035f, 0.055f, p.Skin.Shade(-0.08f));
        c.Ellipse(cx + rx * 0.98f, headY + 0.02f, 0.035f, 0.055f, p.Skin.Shade(-0.08f));
        c.Ellipse(cx, headY, rx, ry, p.Skin);
        c.Ellipse(cx + rx * 0.35f, headY + ry * 0.1f, rx * 0.7f, ry * 0.9f, p.Skin.Shade(-0.06f), cx + rx * 0.1f);

        if (look.Has(Accessories.Beard))
        {
            c.Ellipse(cx, headY + ry * 0.55f, rx * 0.85f, ry * 0.5f, p.Hair);
            // A patch of skin opens the beard around the mouth, which is painted later at ry * 0.5
            // and so lands on skin rather than hair.
            c.Ellipse(cx, headY + ry * 0.38f, rx * 0.45f, ry * 0.17f, p.Skin);
        }

        // Eyes, brows, nose, mouth.
        var eyeY = headY + ry * 0.02f;
        var eyeDx = rx * 0.4f;
        c.Ellipse(cx - eyeDx, eyeY, 0.03f, 0.022f, Rgba.White);
        c.Ellipse(cx + eyeDx, eyeY, 0.03f, 0.022f, Rgba.White);
        c.Ellipse(cx - eyeDx + 0.004f, eyeY, 0.016f, 0.019f, Rgba.FromHex(0x2A1E18));
        c.Ellipse(cx + eyeDx + 0.004f, eyeY, 0.016f, 0.019f, Rgba.FromHex(0x2A1E18));
        // A positive tilt lowers the inner ends of the brows and raises the outer ones, since y
        // grows downwards: 0.028 puts 0.056 between the two ends for a scowl. A negative tilt
        // lifts the inner ends.
        var tilt = look.Expression switch
        {
            Expression.Angry or Expression.Snarl => 0.028f,
            Expression.Determined => 0.014f,
            Expression.Grin => -0.006f,
            _ => 0f,
        };
        var browY = eyeY - 0.05f;
        c.Line(cx - eyeDx - 0.04f, browY - tilt, cx - eyeDx + 0.035f, browY + tilt, 0.016f, p.Hair.Shade(-0.1f));
        c.Line(cx + eyeDx - 0.035f, browY + tilt, cx + eyeDx + 0.04f, browY - tilt, 0.016f, p.Hair.Shade(-0.1f));
        c.Line(cx + 0.005f, eyeY + 0.02f, cx + 0.018f, eyeY + 0.075f, 0.012f, p.Skin.Shade(-0.2f));
        var mouthY = headY + ry * 0.5f;
        if (look.Expression == Expression.Grin)
        {
            c.Ellipse(cx, mouthY, 0.065f, 0.03f, Rgba.FromHex(0x5A1E1E));
            c.RoundRect(cx - 0.05f, mouthY - 0.028f, cx + 0.05f, mouthY - 0.008f, 0.005f, Rgba.White);
        }
        else
        {
            var droop = look.Expression is Expression.Angry or Expression.Snarl ? 0.012f : 0f;
            c.Line(cx - 0.05f, mouthY + droop, cx + 0.05f, mouthY + droop, 0.013f, p.Skin.Shade(-0.35f));
        }

        if (look.Has(Accessories.Moustache))
        {
            c.Line(cx - 0.06f, mouthY - 0.02f, cx + 0.06f, mouthY - 0.02f, 0.022f, p.Hair);
        }

        if (look.Has(Accessories.Glasses))
        {
            c.RoundRect(cx - eyeDx - 0.05f, eyeY - 0.03f, cx - eyeDx + 0.05f, eyeY + 0.03f, 0.01f, Rgba.FromHex(0x15181C));
            c.RoundRect(cx + eyeDx - 0.05f, eyeY - 0.03f, cx + eyeDx + 0.05f, eyeY + 0.03f, 0.01f, Rgba.FromHex(0x15181C));
            c.Line(cx - eyeDx + 0.05f, eyeY - 0.01f, cx + eyeDx - 0.05f, eyeY - 0.01f, 0.01f, Rgba.FromHex(0x15181C));
        }

        // Hair on top.
        var crown = headY - ry;
        // Goes over the face to make the hairline; the back parts of long hair, ponytail and afro
        // are already behind the head. A style with no case here paints nothing on top.
        switch (look.Hair)
        {
            case HairStyle.Buzz:
                // The alpha of 0.85 lets some of the scalp show through the cropped hair.
                c.Cap(cx, headY, rx * 1.01f, ry * 1.01f, headY - ry * 0.55f, p.Hair.WithAlpha(0.85f));
                break;
            case HairStyle.Short or HairStyle.Ponytail or HairStyle.Long:
                c.Cap(cx, headY - 0.01f, rx * 1.07f, ry * 1.05f, headY - ry * 0.42f, p.Hair);
                c.Ellipse(cx - rx * 0.35f, headY - ry * 0.5f, rx * 0.5f, ry * 0.16f, p.Hair);
                break;
            case HairStyle.Spiky:
                c.Cap(cx, headY - 0.01f, rx * 1.06f, ry * 1.04f, headY - ry * 0.45f, p.Hair);
                // Five spikes, centred 0.42 of the head's half-width apart. The tip shifts by i *
                // 0.012, so the middle one stands straight and the outer ones lean outwards by
                // 0.024.
                for (var i = -2; i <= 2; i++)
                {
                    var x = cx + (i * rx * 0.42f);
                    c.Triangle(x - rx * 0.3f, crown + 0.06f, x + rx * 0.3f, crown + 0.06f, x + (i * 0.012f), crown - 0.07f, p.Hair);
                }

                break;
            case HairStyle.Mohawk:
                c.RoundRect(cx - rx * 0.22f, crown - 0.06f, cx + rx * 0.22f, headY - ry * 0.35f, 0.03f, p.Hair);
                break;
            case HairStyle.Afro:
                c.Cap(cx, headY - 0.02f, rx * 1.1f, ry * 1.08f, headY - ry * 0.4f, p.Hair);
                break;
        }

        if (look.Has(Accessories.Headband))
        {
            // The band is the slice of the ellipse between 0.62 and 0.42 of ry above the head's
            // centre. Its lower edge matches that of the short hair, so it covers the hairline.
            c.Cap(cx, headY, rx * 1.04f, ry * 1.02f, headY - ry * 0.42f, p.Accessory, headY - ry * 0.62f);
        }

        if (look.Has(Accessories.Cap))
        {
            c.Cap(cx, headY - 0.015f, rx * 1.1f, ry * 1.08f, headY - ry * 0.4f, p.Accessory);
            // The brim reaches 1.6 rx to the right but only 1.1 rx to the left, so the peak points
            // to the right of the picture.
            c.RoundRect(cx - rx * 1.1f, headY - ry * 0.47f, cx + rx * 1.6f, headY - ry * 0.33f, 0.02f, p.Accessory.Shade(-0.2f));
        }

        return c.Downsample();
    }

    /// <summary>A square of colours painted by coverage at the large size.</summary>
    private sealed class Canvas(int size)
    {
        /// <summary>
        /// Row by row from the top: pixel (x, y) is at y * size + x.
        /// </summary>
        private readonly Rgba[] px = new Rgba[size * size];

        public void Gradient(Rgba top, Rgba bottom)
        {
            for (var y = 0; y < size; y++)
            {
                // Dividing by size - 1 gives the first row exactly the top colour and the last row
                // exactly the bottom one.
                var row = top.Lerp(bottom, y / (float)(size - 1));
                for (var x = 0; x < size; x++)
                {
                    px[(y * size) + x] = row;
                }
            }
        }

        /// <summary>An ellipse; with <paramref name="fromX"/> only its part right of that line (a shade).</summary>
        public void Ellipse(float cx, float cy, float rx, float ry, Rgba colour, float fromX = float.NegativeInfinity)
        {
            Fill(cx - rx, cy - ry, cx + rx, cy + ry, colour, (x, y) =>
            {
                var dx = (x - cx) / rx;
                var dy = (y - cy) / ry;
                return (dx * dx) + (dy * dy) <= 1f && x >= fromX;
            });
        }

        /// <summary>The part of an ellipse above <paramref name="lowestY"/> (and below <paramref name="highestY"/>): hair, caps, bands.</summary>
        public void Cap(float cx, float cy, float rx, float ry, float lowestY, Rgba colour, float highestY = float.NegativeInfinity)
        {
            Fill(cx - rx, cy - ry, cx + rx, lowestY, colour, (x, y) =>
            {
                var dx = (x - cx) / rx;
                var dy = (y - cy) / ry;
                // The limit at lowestY is tested again because Fill widens the box by a pixel and
                // would otherwise let the cut edge spill over. As y grows downwards, lowestY is
                // the larger of the two limits.
                return (dx * dx) + (dy * dy) <= 1f && y <= lowestY && y >= highestY;
            });
        }

        public void RoundRect(float x0, float y0, float x1, float y1, float radius, Rgba colour)
        {
            Fill(x0, y0, x1, y1, colour, (x, y) =>
            {
                // The distance by which the point lies outside the rectangle shrunk by the radius,
                // zero between its sides. Only near a corner are both parts above zero, and there
                // the test becomes a circle.
                var qx = Math.Max(Math.Max(x0 + radius - x, x - (x1 - radius)), 0f);
                var qy = Math.Max(Math.Max(y0 + radius - y, y - (y1 - radius)), 0f);
                return (qx * qx) + (qy * qy) <= radius * radius;
            });
        }

        public void Triangle(float ax, float ay, float bx, float by, float qx, float qy, Rgba colour)
        {
            // The sign of this cross product tells on which side of the edge the point lies; zero
            // means on the edge.
            static float Side(float px, float py, float x0, float y0, float x1, float y1) => ((x1 - x0) * (py - y0)) - ((y1 - y0) * (px - x0));
            Fill(Math.Min(ax, Math.Min(bx, qx)), Math.Min(ay, Math.Min(by, qy)), Math.Max(ax, Math.Max(bx, qx)), Math.Max(ay, Math.Max(by, qy)), colour, (x, y) =>
            {
                var d1 = Side(x, y, ax, ay, bx, by);
                var d2 = Side(x, y, bx, by, qx, qy);
                var d3 = Side(x, y, qx, qy, ax, ay);
                var neg = d1 < 0 || d2 < 0 || d3 < 0;
                var pos = d1 > 0 || d2 > 0 || d3 > 0;
                // Inside means that no two edges disagree in sign, so corners may come in either
                // winding; the mirrored right lapel of the jacket relies on this. Points on an
                // edge count as inside.
                return !(neg && pos);
            });
        }

        public void Line(float x0, float y0, float x1, float y1, float width, Rgba colour)
        {
            var h = width / 2f;
            Fill(Math.Min(x0, x1) - h, Math.Min(y0, y1) - h, Math.Max(x0, x1) + h, Math.Max(y0, y1) + h, colour, (x, y) =>
            {
                var vx = x1 - x0;
                var vy = y1 - y0;
                var len2 = (vx * vx) + (vy * vy);
                // The nearest point of the segment, as a fraction of its length. Clamping gives
                // the stroke round ends, and a segment of no length becomes a dot instead of
                // dividing by zero.
                var t = len2 > 0 ? Math.Clamp((((x - x0) * vx) + ((y - y0) * vy)) / len2, 0f, 1f) : 0f;
                var dx = x - (x0 + (t * vx));
                var dy = y - (y0 + (t * vy));
                return (dx * dx) + (dy * dy) <= h * h;
            });
        }

        /// <summary>
        /// Takes the box in units of the 0..1 square and tests only the pixels in it. The box is
        /// widened by a pixel against rounding and clamped to the canvas, so shapes may run over
        /// the border, as the chest does.
        /// </summary>
        private void Fill(float x0, float y0, float x1, float y1, Rgba colour, Func<float, float, bool> inside)
        {
            var ix0 = Math.Clamp((int)(x0 * size) - 1, 0, size - 1);
            var ix1 = Math.Clamp((int)(x1 * size) + 1, 0, size - 1);
            var iy0 = Math.Clamp((int)(y0 * size) - 1, 0, size - 1);
            var iy1 = Math.Clamp((int)(y1 * size) + 1, 0, size - 1);
            for (var y = iy0; y <= iy1; y++)
            {
                // Tests the pixel's centre, hence the half: row 0 is sampled at 0.5 / 512.
                var fy = (y + 0.5f) / size;
                for (var x = ix0; x <= ix1; x++)
                {
                    if (inside((x + 0.5f) / size, fy))
                    {
                        ref var d = ref px[(y * size) + x];
                        // The colour's alpha serves only as the blend weight; the target's alpha
                        // is set to 1 so that a translucent shape does not make the canvas itself
                        // translucent.
                        d = d.Lerp(colour with { A = 1f }, colour.A);
                    }
                }
            }
        }

        public byte[] Downsample()
        {
            // Whole blocks only: size has to be a multiple of Scale, or the rows and columns left
            // over are dropped.
            var small = size / Scale;
            var rgba = new byte[small * small * 4];
            for (var y = 0; y < small; y++)
            {
                for (var x = 0; x < small; x++)
                {
                    float r = 0, g = 0, b = 0;
                    for (var sy = 0; sy < Scale; sy++)
                    {
                        for (var sx = 0; sx < Scale; sx++)
                        {
                            // An edge that covers 8 of the 16 samples comes out as an even mix of
                            // both colours, which is what smooths the outlines.
                            var c = px[(((y * Scale) + sy) * size) + (x * Scale) + sx];
                            r += c.R;
                            g += c.G;
                            b += c.B;
                        }
                    }

                    const float n = Scale * Scale;
                    var i = ((y * small) + x) * 4;
                    // The clamp keeps a value out of range from wrapping in the cast, which drops
                    // the fraction: an average of 0.5 gives 127.
                    rgba[i] = (byte)Math.Clamp(r / n * 255f, 0f, 255f);
                    rgba[i + 1] = (byte)Math.Clamp(g / n * 255f, 0f, 255f);
                    rgba[i + 2] = (byte)Math.Clamp(b / n * 255f, 0f, 255f);
                    rgba[i + 3] = 255;
                }
            }

            return rgba;
        }
    }
}
