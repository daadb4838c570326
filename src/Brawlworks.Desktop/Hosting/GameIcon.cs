using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace Brawlworks.Desktop.Hosting;

/// <summary>
/// The game's icon, painted by code at any size: a raised fist on an orange disc over a dark rounded square.
/// The window shows it; the packages carry it as PNG files and, for Windows, as an .ico file.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the packages carry.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The icon's pixels, RGBA, rows from the top.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var pixels = new byte[size * size * 4];
        var pixel = 1f / size; // one pixel in the icon's unit square, the width of every edge's fade
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Four samples per pixel, so small sizes keep their shapes.
                var colour = Vector4.Zero;
                for (var s = 0; s < 4; s++)
                {
                    var p = new Vector2((x + 0.25f + (0.5f * (s & 1))) / size, (y + 0.25f + (0.5f * (s >> 1))) / size);
                    colour += Sample(p, pixel);
                }

                colour /= 4;
                var at = ((y * size) + x) * 4;
                pixels[at] = ToByte(colour.X);
                pixels[at + 1] = ToByte(colour.Y);
                pixels[at + 2] = ToByte(colour.Z);
                pixels[at + 3] = ToByte(colour.W);
            }
        }

        return pixels;
    }

    /// <summary>The icon as a PNG file.</summary>
    public static byte[] Png(int size) => PngFile(size, size, Paint(size));

    /// <summary>A Windows icon file holding every size of <see cref="Sizes"/> (each stored as PNG, as icon files allow).</summary>
    public static byte[] Ico()
    {
        var images = Sizes.Select(Png).ToArray();
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Length);
        file.Write(header);
        var offset = 6 + (16 * images.Length);
        Span<byte> entry = stackalloc byte[16];
        for (var i = 0; i < images.Length; i++)
        {
            entry.Clear();
            entry[0] = (byte)(Sizes[i] >= 256 ? 0 : Sizes[i]); // 0 stands for 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            file.Write(image);
        }

        return file.ToArray();
    }

    private static Vector4 Sample(Vector2 p, float pixel)
    {
        var colour = Vector4.Zero;

        // The dark rounded square, lighter at the top.
        var square = Coverage(RoundedBox(p - new Vector2(0.5f), new Vector2(0.46f), 0.12f), pixel);
        colour = Over(colour, Vector4.Lerp(new Vector4(0.16f, 0.2f, 0.34f, 1), new Vector4(0.05f, 0.07f, 0.13f, 1), p.Y), square);

        // The orange disc, brighter at the top.
        var disc = Coverage(Vector2.Distance(p, new Vector2(0.5f, 0.52f)) - 0.36f, pixel);
        colour = Over(colour, Vector4.Lerp(new Vector4(1f, 0.62f, 0.2f, 1), new Vector4(0.86f, 0.33f, 0.06f, 1), p.Y), disc * square);

        // The fist: four knuckles over the palm, the thumb across it, a cuff below; a dark outline first.
        var fist = Fist(p);
        colour = Over(colour, new Vector4(0.12f, 0.06f, 0.03f, 1), Coverage(fist - 0.022f, pixel) * square);
        colour = Over(colour, new Vector4(0.99f, 0.9f, 0.78f, 1), Coverage(fist, pixel) * square);
        var creases = Creases(p);
        colour = Over(colour, new Vector4(0.62f, 0.4f, 0.28f, 1), Coverage(Math.Max(creases, fist + 0.012f), pixel) * square);
        return colour;
    }

    private static float Fist(Vector2 p)
    {
        var shape = RoundedBox(p - new Vector2(0.5f, 0.52f), new Vector2(0.17f, 0.13f), 0.05f); // palm
        for (var i = 0; i < 4; i++)
        {
            var knuckle = RoundedBox(p - new Vector2(0.385f + (i * 0.077f), 0.37f), new Vector2(0.036f, 0.06f), 0.035f);
            shape = Math.Min(shape, knuckle);
        }

        shape = Math.Min(shape, RoundedBox(p - new Vector2(0.46f, 0.53f), new Vector2(0.14f, 0.04f), 0.04f)); // thumb
        shape = Math.Min(shape, RoundedBox(p - new Vector2(0.52f, 0.72f), new Vector2(0.12f, 0.08f), 0.02f)); // wrist
        return shape;
    }

    /// <summary>The lines between the fingers and under the thumb (thin bands, negative inside).</summary>
    private static float Creases(Vector2 p)
    {
        var lines = float.MaxValue;
        for (var i = 1; i < 4; i++)
        {
            lines = Math.Min(lines, RoundedBox(p - new Vector2(0.3465f + (i * 0.077f), 0.41f), new Vector2(0.004f, 0.05f), 0.004f));
        }

        lines = Math.Min(lines, RoundedBox(p - new Vector2(0.46f, 0.575f), new Vector2(0.13f, 0.004f), 0.004f));
        return lines;
    }

    /// <summary>Signed distance from a box centred on the origin with rounded corners: negative inside.</summary>
    private static float RoundedBox(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0) - radius;
    }

    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - (distance / pixel), 0, 1);

    private static Vector4 Over(Vector4 under, Vector4 colour, float amount)
    {
        var alpha = colour.W * amount;
        var outAlpha = alpha + (under.W * (1 - alpha));
        if (outAlpha <= 0)
        {
            return Vector4.Zero;
        }

        var rgb = ((new Vector3(colour.X, colour.Y, colour.Z) * alpha) + (new Vector3(under.X, under.Y, under.Z) * under.W * (1 - alpha))) / outAlpha;
        return new Vector4(rgb, outAlpha);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(float.Round(value * 255), 0, 255);

    /// <summary>An 8-bit RGBA PNG of <paramref name="rgba"/>.</summary>
    internal static byte[] PngFile(int width, int height, byte[] rgba)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);

        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(rgba, y * width * 4, width * 4);
            }
        }

        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string kind, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        file.Write(number);
        var named = new byte[4 + body.Length];
        for (var i = 0; i < 4; i++)
        {
            named[i] = (byte)kind[i];
        }

        body.CopyTo(named, 4);
        file.Write(named);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(named));
        file.Write(number);
    }

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
