using System.Text;
using Brawlworks.Desktop.Text;
using Brawlworks.Engine.UI;
using Raylib_cs;

namespace Brawlworks.Desktop.Ui;

/// <summary>
/// Measures with the bundled fonts and knows which characters they hold: any other character is shown (and
/// measured) as the replacement glyph, so a name typed in any script still draws something.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Lines sit this many font sizes apart.</summary>
    public const float LineFactor = 1.2f;

    private const int Fallback = 0xFFFD;
    private readonly FontSet fonts;
    private readonly Dictionary<int, bool> known = [];
    private readonly Dictionary<string, string> shown = new(StringComparer.Ordinal);

    public RaylibTextMeasurer(FontSet fonts) => this.fonts = fonts;

    public float MeasureWidth(string text, float fontSize, bool bold) =>
        string.IsNullOrEmpty(text) ? 0f : Raylib.MeasureTextEx(bold ? fonts.Bold : fonts.Regular, Displayable(text), fontSize, 0f).X;

    public float LineHeight(float fontSize) => fontSize * LineFactor;

    /// <summary>The text with every character the font lacks replaced by the fallback glyph.</summary>
    public string Displayable(string text)
    {
        if (shown.TryGetValue(text, out var s))
        {
            return s;
        }

        var complete = true;
        foreach (var rune in text.EnumerateRunes())
        {
            complete &= Has(rune.Value);
        }

        if (complete)
        {
            // the usual case: the font has every character, and the text is shown as it is, with nothing kept
            return text;
        }

        var sb = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            sb.Append(Has(rune.Value) ? rune.ToString() : char.ConvertFromUtf32(Fallback));
        }

        s = sb.ToString();
        if (shown.Count > 4096)
        {
            shown.Clear();
        }

        shown[text] = s;
        return s;
    }

    private unsafe bool Has(int codepoint)
    {
        if (codepoint == ' ')
        {
            return true;
        }

        if (!known.TryGetValue(codepoint, out var has))
        {
            var font = fonts.Regular;
            var index = Raylib.GetGlyphIndex(font, codepoint);
            has = index >= 0 && index < font.GlyphCount && font.Glyphs[index].Value == codepoint;
            known[codepoint] = has;
        }

        return has;
    }
}
