using System.Globalization;
using System.Text;
using Brawlworks.Engine.Rendering;

namespace Brawlworks.Engine.UI;

public enum TextAlign
{
    Start,
    Center,
    End,
}

/// <summary>Measures text in the game's font. The desktop measures the real glyphs; headless runs estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text at a font size, both in the same units.</summary>
    float MeasureWidth(string text, float fontSize, bool bold);

    /// <summary>Distance between two lines at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A fixed estimate: every character 0.56 of the size wide (spaces 0.3), lines 1.2 of the size apart.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static EstimatedTextMeasurer Instance { get; } = new();

    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += rune.Value == ' ' ? 0.3f : 0.56f;
        }

        return width * fontSize * (bold ? 1.06f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}

/// <summary>One laid-out line: its text, its left edge from the rectangle's left, its baseline-top from the top.</summary>
public readonly record struct UiTextLine(string Text, float X, float Top, float Width);

/// <summary>
/// A text label: content, size in UI units, colour, alignment, wrapping, with the game's font (regular or bold).
/// Characters the font lacks draw as a fallback box. A label does not take the pointer unless told to.
/// </summary>
public sealed class UiText : UiGraphic
{
    private List<UiTextLine>? laidOut;
    private readonly List<(string Text, float Width)> brokenLines = [];
    private LayoutKey laidOutFor;
    private float laidOutSize;

    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Font size in UI units.</summary>
    public float FontSize { get; set; } = 36f;

    public bool Bold { get; set; }

    public TextAlign HorizontalAlign { get; set; } = TextAlign.Center;

    public TextAlign VerticalAlign { get; set; } = TextAlign.Center;

    /// <summary>Break lines at spaces (and inside over-long words) to keep within the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Shrink the font, down to <see cref="MinFontSize"/>, until the text fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    public float MinFontSize { get; set; } = 12f;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>A soft shadow under the letters; null for none.</summary>
    public Rgba? ShadowColor { get; set; }

    /// <summary>Lays the text out in the rectangle (UI units, from the rectangle's top left).</summary>
    public IReadOnlyList<UiTextLine> Layout(out float fontSize)
    {
        var measurer = World.Ui.TextMeasurer;
        var size = Rect.Size;
        var key = new LayoutKey(Text, measurer, size, FontSize, Bold, HorizontalAlign, VerticalAlign, Wrap, ShrinkToFit, MinFontSize, LineSpacing);

        // most labels read the same from frame to frame: their lines are kept until something that shapes them changes
        if (laidOut != null && key == laidOutFor)
        {
            fontSize = laidOutSize;
            return laidOut;
        }

        laidOut = LayOut(measurer, size, out fontSize);
        laidOutFor = key;
        laidOutSize = fontSize;
        return laidOut;
    }

    private List<UiTextLine> LayOut(ITextMeasurer measurer, System.Numerics.Vector2 size, out float fontSize)
    {
        fontSize = Math.Max(1f, FontSize);
        var lines = Break(measurer, fontSize, size.X);
        if (ShrinkToFit)
        {
            while (fontSize > MinFontSize && !Fits(measurer, lines, fontSize, size))
            {
                fontSize = Math.Max(MinFontSize, fontSize - 1f);
                lines = Break(measurer, fontSize, size.X);
            }
        }

        var lineHeight = measurer.LineHeight(fontSize) * LineSpacing;
        var total = lineHeight * lines.Count;
        var top = VerticalAlign switch
        {
            TextAlign.Start => 0f,
            TextAlign.End => size.Y - total,
            _ => (size.Y - total) / 2f,
        };
        var result = laidOut ?? [];
        result.Clear();
        foreach (var (line, width) in lines)
        {
            var x = HorizontalAlign switch
            {
                TextAlign.Start => 0f,
                TextAlign.End => size.X - width,
                _ => (size.X - width) / 2f,
            };
            result.Add(new UiTextLine(line, x, top, width));
            top += lineHeight;
        }

        return result;
    }

    /// <summary>Width and height the text needs at its size without wrapping.</summary>
    public (float Width, float Height) PreferredSize
    {
        get
        {
            var m = World.Ui.TextMeasurer;
            var paragraphs = Text.Split('\n');
            var w = paragraphs.Max(p => m.MeasureWidth(p, FontSize, Bold));
            return (w, m.LineHeight(FontSize) * LineSpacing * paragraphs.Length);
        }
    }

    public static UiText Create(UiRect parent, string name, string text, float fontSize, Rgba? color = null, bool bold = false)
    {
        var label = UiBuild.Child(parent, name).Owner.Add<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Color = color ?? Rgba.White;
        return label;
    }

    private bool Fits(ITextMeasurer m, List<(string Text, float Width)> lines, float fontSize, System.Numerics.Vector2 size)
    {
        var height = m.LineHeight(fontSize) * LineSpacing * lines.Count;
        if (height > size.Y + 0.5f)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (line.Width > size.X + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    private List<(string Text, float Width)> Break(ITextMeasurer m, float fontSize, float maxWidth)
    {
        var result = brokenLines;
        result.Clear();
        var text = Text ?? "";
        if (!text.Contains('\n', StringComparison.Ordinal))
        {
            // one line that needs no breaking (the usual label) costs one measure and no new strings
            var width = m.MeasureWidth(text, fontSize, Bold);
            if (!Wrap || maxWidth <= 0 || (width <= maxWidth && !text.StartsWith(' ')))
            {
                result.Add((text, width));
                return result;
            }
        }

        foreach (var paragraph in (Text ?? "").Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (!Wrap || maxWidth <= 0)
            {
                result.Add((paragraph, m.MeasureWidth(paragraph, fontSize, Bold)));
                continue;
            }

            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (m.MeasureWidth(candidate, fontSize, Bold) <= maxWidth)
                {
                    line.Clear().Append(candidate);
                    continue;
                }

                if (line.Length > 0)
                {
                    var done = line.ToString();
                    result.Add((done, m.MeasureWidth(done, fontSize, Bold)));
                    line.Clear();
                }

                // A word wider than the line is cut between characters.
                var rest = word;
                while (m.MeasureWidth(rest, fontSize, Bold) > maxWidth && rest.Length > 1)
                {
                    var cut = FittingPrefix(m, rest, fontSize, maxWidth);
                    result.Add((rest[..cut], m.MeasureWidth(rest[..cut], fontSize, Bold)));
                    rest = rest[cut..];
                }

                line.Append(rest);
            }

            var last = line.ToString();
            result.Add((last, m.MeasureWidth(last, fontSize, Bold)));
        }

        return result;
    }

    private int FittingPrefix(ITextMeasurer m, string text, float fontSize, float maxWidth)
    {
        var best = 0;
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
        {
            var end = e.ElementIndex + ((string)e.Current).Length;
            if (m.MeasureWidth(text[..end], fontSize, Bold) > maxWidth)
            {
                break;
            }

            best = end;
        }

        return best == 0 ? StringInfo.GetNextTextElementLength(text) : best;
    }

    /// <summary>Everything a label's lines depend on; the text is compared by reference, so a label given a new but equal
    /// string lays out again once, which is cheap and never wrong.</summary>
    private readonly record struct LayoutKey(
        string Text,
        ITextMeasurer Measurer,
        System.Numerics.Vector2 Size,
        float FontSize,
        bool Bold,
        TextAlign HorizontalAlign,
        TextAlign VerticalAlign,
        bool Wrap,
        bool ShrinkToFit,
        float MinFontSize,
        float LineSpacing)
    {
        public bool Equals(LayoutKey other) =>
            ReferenceEquals(Text, other.Text) && ReferenceEquals(Measurer, other.Measurer) && Size == other.Size && FontSize == other.FontSize
            && Bold == other.Bold && HorizontalAlign == other.HorizontalAlign && VerticalAlign == other.VerticalAlign && Wrap == other.Wrap
            && ShrinkToFit == other.ShrinkToFit && MinFontSize == other.MinFontSize && LineSpacing == other.LineSpacing;

        public override int GetHashCode() => HashCode.Combine(Text.Length, Size, FontSize);
    }
}
