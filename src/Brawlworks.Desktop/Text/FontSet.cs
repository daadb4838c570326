using Raylib_cs;

namespace Brawlworks.Desktop.Text;

/// <summary>
/// The bundled fonts, loaded once the window exists, with the glyphs a player may meet: Latin, Greek,
/// Cyrillic and common symbols. A character outside them draws as the font's fallback box.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Size the glyph atlas is rendered at; text is scaled from it.</summary>
    public const int AtlasSize = 64;

    public FontSet()
    {
        var codepoints = Codepoints();
        Regular = Load("DejaVuSans.ttf", codepoints);
        Bold = Load("DejaVuSans-Bold.ttf", codepoints);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    private static Font Load(string file, int[] codepoints)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fonts", file);
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"Font missing: {path}; using the built-in font");
            return Raylib.GetFontDefault();
        }

        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);   // ASCII
        AddRange(list, 0xA0, 0x17F);  // Latin-1 and Latin Extended-A
        AddRange(list, 0x370, 0x3FF); // Greek
        AddRange(list, 0x400, 0x45F); // Cyrillic
        AddRange(list, 0x2010, 0x2027); // dashes, quotes, ellipsis
        AddRange(list, 0x2190, 0x2193); // arrows
        list.AddRange([0x20AC, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x25CF, 0xFFFD]);
        return [.. list];
    }

    private static void AddRange(List<int> list, int from, int to)
    {
        for (var c = from; c <= to; c++)
        {
            list.Add(c);
        }
    }
}
