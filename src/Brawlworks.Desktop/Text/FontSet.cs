using Raylib_cs;

namespace Brawlworks.Desktop.Text;

/// <summary>
/// The bundled fonts, loaded once the window exists, with the glyphs a player may meet: Latin, Greek,
/// Cyrillic and common symbols. A character outside them draws as the font's fallback box. Drawing the glyphs
/// into their atlases needs no window, so <see cref="Prepare"/> does it while the window opens; only the
/// atlases' upload as textures waits for it.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Size the glyph atlas is rendered at; text is scaled from it.</summary>
    public const int AtlasSize = 64;

    /// <summary>Space round each glyph in the atlas, so bilinear filtering never bleeds a neighbour in.</summary>
    internal const int GlyphPadding = 4;

    private const string RegularFile = "DejaVuSans.ttf";
    private const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>Uploads the prepared atlases; call once the window exists.</summary>
    public FontSet(PreparedFonts prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        Regular = Upload(prepared.Regular);
        Bold = Upload(prepared.Bold);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>Draws both fonts' glyphs into atlas images on worker threads; no window is needed.</summary>
    public static Task<PreparedFonts> Prepare()
    {
        var codepoints = Codepoints();
        var regular = Task.Run(() => PreparedFont.Draw(RegularFile, codepoints));
        var bold = Task.Run(() => PreparedFont.Draw(BoldFile, codepoints));
        return Task.WhenAll(regular, bold).ContinueWith(_ => new PreparedFonts(regular.Result, bold.Result), TaskScheduler.Default);
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    private static Font Upload(PreparedFont prepared)
    {
        if (prepared.Font is not { } font)
        {
            return Raylib.GetFontDefault();
        }

        font.Texture = Raylib.LoadTextureFromImage(prepared.Atlas);
        Raylib.UnloadImage(prepared.Atlas);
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

/// <summary>Both fonts' glyphs drawn into atlas images, waiting for the window.</summary>
public sealed record PreparedFonts(PreparedFont Regular, PreparedFont Bold);

/// <summary>
/// One font's glyphs and their atlas image, made as the window library makes them when it loads a font, short of
/// the texture. <see cref="Font"/> is null when the file is missing or unreadable (the built-in font stands in).
/// </summary>
public sealed class PreparedFont
{
    private PreparedFont(Font? font, Image atlas)
    {
        Font = font;
        Atlas = atlas;
    }

    public Font? Font { get; }

    public Image Atlas { get; }

    internal static unsafe PreparedFont Draw(string file, int[] codepoints)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fonts", file);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Font missing: {path}; using the built-in font");
            return new PreparedFont(null, default);
        }

        var font = new Font { BaseSize = FontSet.AtlasSize, GlyphCount = codepoints.Length };
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            font.Glyphs = Raylib.LoadFontData(bytes, data.Length, FontSet.AtlasSize, points, codepoints.Length, FontType.Default);
        }

        if (font.Glyphs == null)
        {
            Console.Error.WriteLine($"Font unreadable: {path}; using the built-in font");
            return new PreparedFont(null, default);
        }

        font.GlyphPadding = FontSet.GlyphPadding;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, font.BaseSize, font.GlyphPadding, 0);
        font.Recs = recs;

        // each glyph keeps its own picture, cut from the atlas, as a loaded font does
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = Raylib.ImageFromImage(atlas, font.Recs[i]);
        }

        return new PreparedFont(font, atlas);
    }
}
