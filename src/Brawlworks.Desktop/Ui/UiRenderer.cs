/*
 * Each frame, Draw hands the world's UI its text measurer and the window size, takes the resulting
 * draw list and paints the items in list order, so later items cover earlier ones. Images branch
 * by fill and then by sprite kind into shapes, icons or textures; text goes through the same
 * measurer that layout used, so drawn and measured widths agree. All of it goes into one render
 * batch, made on the first Draw and active only while Draw runs. The batch is counted just before
 * each step that sends it, because sending empties the counters. Draw and Dispose both need the
 * window's graphics context to exist.
 */
using System.Numerics;
using Brawlworks.Desktop.Text;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Raylib_cs;

namespace Brawlworks.Desktop.Ui;

/// <summary>
/// Draws the world's canvases over the 3D view: the engine's draw list (already laid out in window pixels)
/// painted with raylib shapes, the bundled fonts and textures made from pixel sprites. The UI goes through a
/// vertex batch of its own, so the draw calls it costs the card can be counted (a new texture or kind of primitive
/// starts a new one; clipping sends what waits).
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    /// <summary>
    /// Borrowed from the caller: Dispose here leaves the fonts loaded.
    /// </summary>
    private readonly FontSet fonts;
    // The window library keeps a pointer to the active batch, so the batch lives outside the managed heap, where the
    // collector never moves it.
    private RenderBatch* batch;
    /// <summary>
    /// One instance serves both layout and drawing, so its cache of displayable strings is shared
    /// and a replaced character is measured as it will be drawn.
    /// </summary>
    private readonly RaylibTextMeasurer measurer;
    /// <summary>
    /// Keyed by object identity, so two sprites with equal pixels get a texture each, and pixels
    /// changed inside a known sprite are not uploaded again.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public UiRenderer(FontSet fonts)
    {
        this.fonts = fonts;
        measurer = new RaylibTextMeasurer(fonts);
    }

    /// <summary>Textures the desktop owns by name (portraits rendered from the fighters), for <see cref="SpriteKind.Texture"/> sprites.</summary>
    public static Dictionary<string, Texture2D> NamedTextures { get; } = new(StringComparer.Ordinal);

    public RaylibTextMeasurer Measurer => measurer;

    /// <summary>Draw calls the UI sent to the card last frame.</summary>
    public int LastDrawCount { get; private set; }

    public void Dispose()
    {
        // Null means no batch has been made yet or it is already freed, so a second call does
        // nothing.
        if (batch != null)
        {
            // The batch's buffers are released through the struct, so this has to come before the
            // memory holding the struct is freed.
            Rlgl.UnloadRenderBatch(*batch);
            System.Runtime.InteropServices.NativeMemory.Free(batch);
            batch = null;
        }
    }

    public void Draw(World world, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        var ui = world.Ui;
        // Set before the draw list is built, because the lines in that list are placed using these
        // measurements.
        if (ui.TextMeasurer != measurer)
        {
            ui.TextMeasurer = measurer;
        }

        ui.SetScreenSize(screenWidth, screenHeight);
        var items = ui.BuildDrawList();
        // Made here and not in the constructor, so a renderer that never draws allocates nothing.
        // The batch has one vertex buffer with room for 8192 quads.
        if (batch == null)
        {
            batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
            *batch = Rlgl.LoadRenderBatch(1, 8192);
        }

        LastDrawCount = 0;
        // Switching batches first sends whatever waits in the previous one, so the 3D view is on
        // the card before any UI is painted over it.
        Rlgl.SetRenderBatchActive(batch);

        for (var index = 0; index < items.Count; index++)
        {
            var item = items[index];
            switch (item.Kind)
            {
                case UiDrawKind.Image:
                    DrawImage(item);
                    break;
                case UiDrawKind.Text:
                    DrawText(item);
                    break;
                case UiDrawKind.Caret:
                    Quad(item.Corners, ToColor(item.Color));
                    break;
            }
        }

        // Counting must come before the switch back: making the default batch active sends this
        // one and resets its draw list, after which there is nothing left to count.
        CountWaitingDraws();
        Rlgl.SetRenderBatchActive(null);
    }

    /// <summary>Adds the draw calls waiting in the UI's batch, just before it is sent (clipping or the frame's end).</summary>
    private void CountWaitingDraws()
    {
        for (var i = 0; i < batch->DrawCounter; i++)
        {
            // A batch that was just sent still holds one empty entry, so entries without vertices
            // are not counted.
            if (batch->Draws[i].VertexCount > 0)
            {
                LastDrawCount++;
            }
        }
    }

    // ---- images ------------------------------------------------------------------------------------------

    private void DrawImage(UiDrawItem item)
    {
        switch (item.Fill)
        {
            // Only a partial fill needs special handling; at 1 or more the item falls to the
            // default case and is drawn whole, without the cost of a clip.
            case ImageFill.Horizontal or ImageFill.Vertical when item.FillAmount < 1f:
                if (float.Abs(item.RotationDegrees) < 0.01f)
                {
                    var b = Bounds(item.FillCorners);
                    // Starting the clip sends the waiting batch, and ending it sends it again, so
                    // the count is taken before each. The first covers the items drawn earlier,
                    // the second this image alone.
                    CountWaitingDraws();
                    Raylib.BeginScissorMode((int)float.Floor(b.X), (int)float.Floor(b.Y), (int)float.Ceiling(b.Width), (int)float.Ceiling(b.Height));
                    // The image is drawn at full size and cut by the clip, so rounded corners,
                    // gradients and textures keep their shape and do not squash as the bar
                    // empties.
                    DrawWhole(item);
                    CountWaitingDraws();
                    Raylib.EndScissorMode();
                }
                else
                {
                    // The clip rectangle cannot be turned, so a turned bar is painted as a flat
                    // quad over its filled part, in the sprite's colour only.
                    Quad(item.FillCorners, ToColor(SpriteColor(item)));
                }

                return;
            case ImageFill.Radial when item.FillAmount < 1f:
                DrawRadial(item);
                return;
            default:
                DrawWhole(item);
                return;
        }
    }

    private void DrawWhole(UiDrawItem item)
    {
        var sprite = item.Sprite;
        if (sprite == null)
        {
            Quad(item.Corners, ToColor(item.Color));
            return;
        }

        switch (sprite.Kind)
        {
            case SpriteKind.Shape:
                DrawShape(item, sprite);
                break;
            case SpriteKind.Icon:
                UiIcons.Draw(sprite.IconId ?? "", OwnSize(item), ToColor(SpriteColor(item)));
                break;
            case SpriteKind.Pixels:
                DrawTexture(item, TextureOf(sprite));
                break;
            case SpriteKind.Texture:
                if (sprite.TextureKey != null && NamedTextures.TryGetValue(sprite.TextureKey, out var named))
                {
                    DrawTexture(item, named);
                }
                else
                {
                    // With no texture under that name, a flat quad at 30% of the item's opacity
                    // holds the place: an alpha of 0.8 becomes 0.24.
                    Quad(item.Corners, ToColor(item.Color with { A = item.Color.A * 0.3f }));
                }

                break;
        }
    }

    private static void DrawShape(UiDrawItem item, Sprite sprite)
    {
        var top = SpriteColor(item);
        // Without a second fill colour, bottom equals top, and the equality tests below then
        // choose the plain, single-colour drawing.
        var bottom = sprite.FillBottom is { } fb ? (fb * item.Color).Clamped() : top;
        var upright = float.Abs(item.RotationDegrees) < 0.01f;
        var r = ToRect(item.Bounds);
        // Sprite widths are in UI units: a border of 2 at 1.5 pixels per unit is 3 pixels. Borders
        // of half a pixel or less are left out in the shapes that test for it.
        var border = sprite.BorderWidth * item.PixelsPerUnit;
        var borderColor = ToColor((sprite.BorderColor * item.Color).Clamped());
        switch (sprite.Shape)
        {
            // Applies to upright items only; a turned one goes to the default case and is drawn as
            // a quad with square corners.
            case SpriteShape.RoundedRectangle when upright:
            {
                // The radius is held to half the shorter side, and raylib wants it as a share of
                // that half. For 200 by 40 pixels, a radius of 10 gives a roundness of 0.5, while
                // 30 is cut to 20 and gives 1. A side of zero gives 0 and avoids the division.
                var radius = Math.Min(sprite.CornerRadius * item.PixelsPerUnit, Math.Min(r.Width, r.Height) / 2f);
                var roundness = Math.Min(r.Width, r.Height) > 0 ? Math.Clamp(2f * radius / Math.Min(r.Width, r.Height), 0f, 1f) : 0f;
                var segments = Math.Clamp((int)(radius / 2f), 6, 24);
                if (top == bottom)
                {
                    Raylib.DrawRectangleRounded(r, roundness, segments, ToColor(top));
                }
                else
                {
                    // one fan of triangles with the colour set at each corner point: the card blends it smoothly
                    RoundedGradient(r, radius, segments, ToColor(top), ToColor(bottom));
                }

                if (border > 0.5f)
                {
                    Raylib.DrawRectangleRoundedLinesEx(Inset(r, border / 2f), roundness, segments, border, borderColor);
                }

                break;
            }

            case SpriteShape.Ellipse:
            {
                // Replaces the bounds taken above, which grow when the item is turned; sides
                // within a pixel of each other count as a circle.
                r = ToRect(OwnSize(item));
                var c = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
                if (float.Abs(r.Width - r.Height) < 1f)
                {
                    Raylib.DrawCircleSector(c, r.Width / 2f, 0, 360, 64, ToColor(top));
                    if (border > 0.5f)
                    {
                        Raylib.DrawRing(c, (r.Width / 2f) - border, r.Width / 2f, 0, 360, 64, borderColor);
                    }
                }
                else
                {
                    Raylib.DrawEllipse((int)c.X, (int)c.Y, r.Width / 2f, r.Height / 2f, ToColor(top));
                }

                break;
            }

            case SpriteShape.Ring:
            {
                r = ToRect(OwnSize(item));
                var c = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
                var outer = Math.Min(r.Width, r.Height) / 2f;
                // The band is at least one pixel thick and its inner radius never drops below
                // zero: with an outer radius of 20, a border of 3 leaves 17, and a border of 30
                // fills the disc.
                Raylib.DrawRing(c, Math.Max(0f, outer - Math.Max(1f, border)), outer, 0, 360, 64, ToColor(top));
                break;
            }

            case SpriteShape.Triangle:
            {
                var k = item.Corners;
                // The points are top left, bottom left and the middle of the right edge, so the
                // triangle points right when upright and turns with its corners.
                Triangle(k[0], k[3], (k[1] + k[2]) / 2f, ToColor(top));
                break;
            }

            default:
                if (upright && top != bottom)
                {
                    Raylib.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)float.Ceiling(r.Width), (int)float.Ceiling(r.Height), ToColor(top), ToColor(bottom));
                }
                else
                {
                    Quad(item.Corners, ToColor(top));
                }

                if (border > 0.5f)
                {
                    var k = item.Corners;
                    for (var i = 0; i < 4; i++)
                    {
                        // The remainder joins the last corner back to the first, closing the
                        // outline; each line is centred on its edge.
                        Raylib.DrawLineEx(k[i], k[(i + 1) % 4], border, borderColor);
                    }
                }

                break;
        }
    }

    private static void DrawRadial(UiDrawItem item)
    {
        var color = ToColor(SpriteColor(item));
        if (item.Sprite is { Kind: SpriteKind.Shape, Shape: SpriteShape.Ring or SpriteShape.Ellipse } s)
        {
            var r = OwnSize(item);
            var outer = Math.Min(r.Width, r.Height) / 2f;
            var inner = s.Shape == SpriteShape.Ring ? Math.Max(0f, outer - Math.Max(1f, s.BorderWidth * item.PixelsPerUnit)) : 0f;
            var start = item.RadialStartDegrees;
            // The sweep may be negative, so the two angles are put in ascending order when drawn.
            var end = start + item.RadialSweepDegrees;
            // About one segment for each four degrees, but at least 8: a full turn takes 90, and a
            // sweep of 20 degrees would give 5 and is raised to 8.
            var segments = Math.Max(8, (int)(float.Abs(item.RadialSweepDegrees) / 4f));
            if (inner > 0f)
            {
                Raylib.DrawRing(item.RadialCenter, inner, outer, Math.Min(start, end), Math.Max(start, end), segments, color);
            }
            else
            {
                Raylib.DrawCircleSector(item.RadialCenter, outer, Math.Min(start, end), Math.Max(start, end), segments, color);
            }

            return;
        }

        // Other sprites, or none, are painted in flat colour as a fan round the outline's first
        // point. Fewer than three points draw nothing.
        var fan = item.RadialOutline;
        for (var i = 1; i + 1 < fan.Length; i++)
        {
            Triangle(fan[0], fan[i], fan[i + 1], color);
        }
    }

    private void DrawTexture(UiDrawItem item, Texture2D texture)
    {
        var k = item.Corners;
        var w = Vector2.Distance(k[0], k[1]);
        var h = Vector2.Distance(k[0], k[3]);
        var center = (k[0] + k[2]) / 2f;
        if (item.Source is UiImage { PreserveAspect: true } && texture.Height > 0 && h > 0)
        {
            var aspect = texture.Width / (float)texture.Height;
            // The side that is too long for the texture's shape is shortened, and the image stays
            // centred. A 100 by 200 texture has an aspect of 0.5, so in an 80 by 80 box the width
            // becomes 40 and the height stays 80.
            if (w / h > aspect)
            {
                w = h * aspect;
            }
            else
            {
                h = w / aspect;
            }
        }

        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var dest = new Rectangle(center.X, center.Y, w, h);
        // The destination is given by its centre, so the origin must be half the size; this also
        // makes the image turn about its middle. The tint is the item's colour alone, without the
        // sprite's fill.
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(w / 2f, h / 2f), item.RotationDegrees, ToColor(item.Color));
    }

    private unsafe Texture2D TextureOf(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var t))
        {
            return t;
        }

        // The pixels are pinned only for the upload, which copies them to the card. The image
        // borrows the sprite's array, so it must not be unloaded as an image.
        fixed (byte* data = sprite.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = sprite.PixelWidth,
                Height = sprite.PixelHeight,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        textures[sprite] = t;
        return t;
    }

    // ---- text --------------------------------------------------------------------------------------------

    private void DrawText(UiDrawItem item)
    {
        var font = item.Bold ? fonts.Bold : fonts.Regular;
        var size = item.FontPixels;
        var color = ToColor(item.Color);
        // A line is 1.2 font sizes high, and half of the extra 0.2 goes above the glyphs to centre
        // them: 2 pixels at size 20.
        var lift = size * (RaylibTextMeasurer.LineFactor - 1f) / 2f;
        var rad = item.RotationDegrees * float.Pi / 180f;
        // The text's own downward direction: (0, 1) when upright and (-1, 0) after a quarter turn,
        // so lift and shadow follow turned text.
        var down = new Vector2(-float.Sin(rad), float.Cos(rad));
        var lines = item.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0)
            {
                continue;
            }

            var text = measurer.Displayable(line.Text);
            var at = line.Position + (down * lift);
            if (item.ShadowColor is { } shadow)
            {
                var offset = down * Math.Max(1f, size * 0.06f);
                // The shadow goes first so the text covers it. Its offset is 6% of the size but at
                // least a pixel: 1.2 at size 20, 1 at size 10. Spacing is 0 here, as in the
                // measurer.
                Raylib.DrawTextPro(font, text, at + offset, Vector2.Zero, item.RotationDegrees, size, 0f, ToColor(shadow));
            }

            Raylib.DrawTextPro(font, text, at, Vector2.Zero, item.RotationDegrees, size, 0f, color);
        }
    }

    // ---- helpers -----------------------------------------------------------------------------------------

    private static Rgba SpriteColor(UiDrawItem item) => ((item.Sprite?.Fill ?? Rgba.White) * item.Color).Clamped();

    internal static Color ToColor(Rgba c)
    {
        // Clamping first keeps each product within 0 to 255, so the cast to byte cannot wrap
        // round.
        var k = c.Clamped();
        return new Color((byte)float.Round(k.R * 255f), (byte)float.Round(k.G * 255f), (byte)float.Round(k.B * 255f), (byte)float.Round(k.A * 255f));
    }

    /// <summary>The element's own rectangle, unturned, about the centre of its corners: a turned circle or icon keeps
    /// its size instead of growing to the bounds of its turned corners.</summary>
    private static UiRectangle OwnSize(UiDrawItem item)
    {
        var k = item.Corners;
        // Without four corners there are no sides to measure, so the laid-out bounds are used.
        if (k.Length < 4)
        {
            return item.Bounds;
        }

        var w = Vector2.Distance(k[0], k[1]);
        var h = Vector2.Distance(k[0], k[3]);
        var c = (k[0] + k[2]) / 2f;
        return new UiRectangle(c.X - (w / 2f), c.Y - (h / 2f), w, h);
    }

    private static Rectangle ToRect(UiRectangle r) => new(r.X, r.Y, r.Width, r.Height);

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, Math.Max(0f, r.Width - (2 * by)), Math.Max(0f, r.Height - (2 * by)));

    private static UiRectangle Bounds(Vector2[] c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new UiRectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// A rounded rectangle whose colour runs from <paramref name="top"/> to <paramref name="bottom"/>: a fan round its
    /// centre through the outline of its four corner arcs. The colour is linear in height, so giving each point its
    /// own colour draws the gradient exactly, in one batch, and a partly filled image's clip still applies.
    /// </summary>
    private static void RoundedGradient(Rectangle r, float radius, int segments, Color top, Color bottom)
    {
        var center = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        var first = Vector2.Zero;
        var previous = Vector2.Zero;
        var started = false;

        // corners clockwise on screen from the top right; each arc a quarter turn
        for (var corner = 0; corner < 4; corner++)
        {
            var arcCenter = corner switch
            {
                0 => new Vector2(r.X + r.Width - radius, r.Y + radius),
                1 => new Vector2(r.X + r.Width - radius, r.Y + r.Height - radius),
                2 => new Vector2(r.X + radius, r.Y + r.Height - radius),
                _ => new Vector2(r.X + radius, r.Y + radius),
            };
            // Both ends of each arc are included, so the triangle between one arc's last point and
            // the next arc's first point forms the straight edge.
            for (var k = 0; k <= segments; k++)
            {
                // With y pointing down, -90 degrees is straight up: the first arc runs from -90 to
                // 0, the second from 0 to 90. Six segments give 28 outline points.
                var angle = (-90f + (corner * 90f) + (90f * k / segments)) * float.Pi / 180f;
                var point = arcCenter + (new Vector2(float.Cos(angle), float.Sin(angle)) * radius);
                if (started)
                {
                    GradientTriangle(center, previous, point, r, top, bottom);
                }
                else
                {
                    first = point;
                    started = true;
                }

                previous = point;
            }
        }

        // Joins the last point to the first; without it a wedge at the top edge would stay empty.
        GradientTriangle(center, previous, first, r, top, bottom);
    }

    private static void GradientTriangle(Vector2 a, Vector2 b, Vector2 c, Rectangle r, Color top, Color bottom)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        // Swapping two points reverses the winding, so the triangle faces the viewer and is not
        // culled.
        if (cross >= 0)
        {
            (b, c) = (c, b);
        }

        Rlgl.Begin(DrawMode.Triangles);
        GradientVertex(a, r, top, bottom);
        GradientVertex(b, r, top, bottom);
        GradientVertex(c, r, top, bottom);
        Rlgl.End();
    }

    private static void GradientVertex(Vector2 p, Rectangle r, Color top, Color bottom)
    {
        // The height share runs from 0 at the top to 1 at the bottom; a rectangle without height
        // takes the top colour.
        var t = r.Height > 0f ? float.Clamp((p.Y - r.Y) / r.Height, 0f, 1f) : 0f;
        // The colour is state that applies to the vertices after it, so it must be set before the
        // position.
        Rlgl.Color4ub(Mix(top.R, bottom.R, t), Mix(top.G, bottom.G, t), Mix(top.B, bottom.B, t), Mix(top.A, bottom.A, t));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// The subtraction is done in int, so a falling channel works too: from 200 to 100 at 0.25
    /// gives 175.
    /// </summary>
    private static byte Mix(byte from, byte to, float t) => (byte)float.Round(from + ((to - from) * t));

    /// <summary>A quad from corners top left, top right, bottom right, bottom left.</summary>
    private static void Quad(Vector2[] c, Color color)
    {
        // Splits the quad along the diagonal from top left to bottom right; the corners may be
        // turned, as Triangle sorts out the winding.
        Triangle(c[0], c[3], c[2], color);
        Triangle(c[0], c[2], c[1], color);
    }

    /// <summary>A triangle in whatever winding; raylib wants counter-clockwise on screen (negative cross with y down).</summary>
    internal static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // For (0,0), (0,10), (10,10) the cross is 0 * 10 - 10 * 10 = -100, so the order is kept; a
        // positive value swaps the last two points.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross < 0)
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
    }
}
