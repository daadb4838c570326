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

    /// <summary>The text as it is drawn: right-to-left runs in drawing order with Arabic joined, and every character
    /// the font lacks replaced by the fallback glyph.</summary>
    public string Displayable(string text)
    {
        if (shown.TryGetValue(text, out var s))
        {
            return s;
        }

        var rightToLeft = RightToLeftText.HasRightToLeft(text);
        var complete = !rightToLeft;
        foreach (var rune in text.EnumerateRunes())
        {
            complete &= Has(rune.Value);
        }

        if (complete)
        {
            // the usual case: the font has every character, and the text is shown as it is, with nothing kept
            return text;
        }

        var drawn = rightToLeft ? RightToLeftText.ToDrawn(text) : text;
        var sb = new StringBuilder(drawn.Length);
        foreach (var rune in drawn.EnumerateRunes())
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
            // A character the font file lacks is loaded with no picture and no width.
            has = index >= 0 && index < font.GlyphCount && font.Glyphs[index].Value == codepoint && font.Glyphs[index].AdvanceX > 0;
            known[codepoint] = has;
        }

        return has;
    }
}
