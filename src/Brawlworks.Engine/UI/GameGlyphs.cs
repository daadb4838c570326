using System.Text;

namespace Brawlworks.Engine.UI;

/// <summary>
/// The characters the game's font is loaded with, and so the ones it can draw: Latin (with Latin-1 and
/// Extended-A), Greek, Cyrillic, Hebrew and Arabic letters and digits, and the signs the game's own texts use.
/// Arabic letters are drawn in their joined shapes, which the font holds as presentation forms. The desktop loads
/// exactly these; a test checks that both bundled font files hold every one.
/// </summary>
public static class GameGlyphs
{
    /// <summary>Ranges of letters and digits (inclusive).</summary>
    public static readonly IReadOnlyList<(int From, int To)> Letters =
    [
        (0x20, 0x7E),   // ASCII
        (0xA1, 0xFF),   // Latin-1 (the no-break space has no picture to draw)
        (0x100, 0x17F), // Latin Extended-A
        (0x386, 0x386), (0x388, 0x38A), (0x38C, 0x38C), (0x38E, 0x3A1), (0x3A3, 0x3CE), // Greek
        (0x400, 0x45F), // Cyrillic
        (0x5D0, 0x5EA), // Hebrew letters
        (0x621, 0x63A), (0x640, 0x64A), // Arabic letters and the joining stroke
        (0x660, 0x669), // Arabic-Indic digits
    ];

    /// <summary>Ranges loaded for drawing only: joined Arabic shapes and the game's own signs (arrows, stars...).</summary>
    public static readonly IReadOnlyList<(int From, int To)> DrawingOnly =
    [
        (0xFE80, 0xFEFC), // Arabic letters in their joined shapes, and the lam-alef ligatures
        (0x2010, 0x2027), // dashes, quotes, ellipsis
        (0x2190, 0x2193), // arrows
        (0x20AC, 0x20AC), (0x2605, 0x2606), (0x2713, 0x2713), (0x2715, 0x2715), (0x25B6, 0x25B6), (0x25C0, 0x25C0), (0x25CF, 0x25CF),
        (0x00D7, 0x00D7),
        (0xFFFD, 0xFFFD), // the stand-in for anything else
    ];

    /// <summary>Every code point to load into the font, each once, in order.</summary>
    public static int[] AllCodepoints()
    {
        var set = new SortedSet<int>();
        foreach (var (from, to) in Letters.Concat(DrawingOnly))
        {
            for (var c = from; c <= to; c++)
            {
                set.Add(c);
            }
        }

        return [.. set];
    }

    /// <summary>The font draws this character in a name: a letter, digit or sign it is loaded with (not a control
    /// character, and not the replacement box itself).</summary>
    public static bool CanShowInName(Rune rune)
    {
        var v = rune.Value;
        if (Rune.IsControl(rune) || v == 0xFFFD)
        {
            return false;
        }

        foreach (var (from, to) in Letters.Concat(DrawingOnly))
        {
            if (v >= from && v <= to)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A stored text as it may be shown on one line: control characters (line breaks, escapes) and invisible
    /// format marks left out.</summary>
    public static string WithoutControls(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var clean = true;
        foreach (var rune in text.EnumerateRunes())
        {
            clean &= !Hidden(rune);
        }

        if (clean)
        {
            return text;
        }

        var sb = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Hidden(rune))
            {
                sb.Append(rune.ToString());
            }
        }

        return sb.ToString();
    }

    // Control characters and the invisible format marks (direction overrides, zero-width joiners) that would
    // change how the rest is drawn.
    private static bool Hidden(Rune rune) =>
        Rune.IsControl(rune) || Rune.GetUnicodeCategory(rune) == System.Globalization.UnicodeCategory.Format;
}
