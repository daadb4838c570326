/*
 * Checks the icon pictures that GameIcon paints, first as single PNGs and then packed into a
 * Windows icon file. The PNG test decodes a picture with Raylib and samples pixels at places
 * scaled to its size. The icon file test walks the directory by hand and compares its contents
 * with the same PNG bytes.
 */
using System.Buffers.Binary;
using Brawlworks.Desktop.Hosting;
using Raylib_cs;

namespace Brawlworks.Tests.Desktop;

/// <summary>The icon the window and the packages carry, painted by the game's code and read back as a viewer would.</summary>
public class GameIconTests
{
    public static TheoryData<int> Sizes => [.. GameIcon.Sizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_size_reads_back_as_a_png_with_clear_corners_and_a_solid_middle(int size)
    {
        var image = Raylib.LoadImageFromMemory(".png", GameIcon.Png(size));
        try
        {
            Assert.Equal(size, image.Width);
            Assert.Equal(size, image.Height);
            Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A); // the rounded square leaves the corners clear
            Assert.Equal(0, Raylib.GetImageColor(image, size - 1, size - 1).A);
            var middle = Raylib.GetImageColor(image, size / 2, size / 2);
            Assert.Equal(255, middle.A);
            Assert.True(middle.R > 200 && middle.G > 180, $"the fist is pale in the middle, not {middle.R},{middle.G},{middle.B}");
            // A fifth of the way down the centre column: at 256 pixels this samples (128, 51).
            var edge = Raylib.GetImageColor(image, size / 2, (int)(size * 0.2));
            Assert.True(edge.R > 150 && edge.B < 100, $"the orange disc shows above the fist, not {edge.R},{edge.G},{edge.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void The_windows_icon_file_holds_every_size_as_a_png()
    {
        var ico = GameIcon.Ico();

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(GameIcon.Sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // The first picture starts right after the 6-byte header and the 16-byte directory
        // entries; with three sizes that would be 6 + 48 = 54.
        var end = 6 + (16 * GameIcon.Sizes.Length);
        for (var i = 0; i < GameIcon.Sizes.Length; i++)
        {
            var entry = ico.AsSpan(6 + (16 * i), 16);
            var size = GameIcon.Sizes[i];
            // The width field is a single byte, so 256 does not fit and the format stores it as 0.
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset); // the images follow one another with nothing between
            Assert.Equal(GameIcon.Png(size), ico.AsSpan(offset, length).ToArray());
            end = offset + length;
        }

        // After the loop, end is the close of the last picture, so this rules out trailing bytes.
        Assert.Equal(ico.Length, end);
    }
}
