using Brawlworks.Engine.UI;
using Raylib_cs;

namespace Brawlworks.Desktop.Text;

/// <summary>
/// The bundled fonts, loaded once the window exists, with the glyphs a player may meet: Latin, Greek,
/// Cyrillic, Hebrew, Arabic (with its joined shapes) and the game's signs. A character outside them draws as the
/// replacement box. Drawing the glyphs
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

    /// <summary>The characters the game draws (see <see cref="GameGlyphs"/>).</summary>
    private static int[] Codepoints() => GameGlyphs.AllCodepoints();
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

    /// <summary>The asked-for characters the font file has no picture for (loaded with no width).</summary>
    internal unsafe List<int> Missing()
    {
        var missing = new List<int>();
        if (Font is { } font)
        {
            for (var i = 0; i < font.GlyphCount; i++)
            {
                if (font.Glyphs[i].Value != ' ' && font.Glyphs[i].AdvanceX <= 0)
                {
                    missing.Add(font.Glyphs[i].Value);
                }
            }
        }

        return missing;
    }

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
