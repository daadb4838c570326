namespace Brawlworks.Engine.UI;

/// <summary>
/// Turns text as typed (first letter first) into the order and shapes it is drawn in, left to right: Arabic
/// letters take their joined shapes, and runs of Hebrew and Arabic read right to left, with numbers and Latin words
/// inside them kept left to right. The paragraph reads the way of its first letter. This is the part of the
/// Unicode bidirectional rules a one-line name or label needs: no embeddings or overrides (the name field refuses
/// those marks), no mirrored brackets.
/// </summary>
public static class RightToLeftText
{
    private const int FirstArabicForm = 0xFE80;

    // How many presentation forms each letter from U+0621 has (1 none, 2 isolated and final, 4 all four), in the
    // order the forms follow one another from U+FE80; 0 for letters with none.
    private static readonly int[] FormCounts = BuildFormCounts();
    private static readonly int[] FormStart = BuildFormStarts();

    /// <summary>True when the text holds a right-to-left letter (and so needs <see cref="ToDrawn"/>).</summary>
    public static bool HasRightToLeft(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            if (IsRightToLeft(c))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The text reads right to left as a whole: its first letter is Hebrew or Arabic.</summary>
    public static bool ReadsRightToLeft(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsRightToLeft(rune.Value) && !IsArabicNumber(rune.Value))
            {
                return true;
            }

            if (IsLeftToRight(rune.Value))
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>The text in drawing order, Arabic joined; a text without right-to-left letters comes back as it is.</summary>
    public static string ToDrawn(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!HasRightToLeft(text))
        {
            return text;
        }

        var shaped = Shape(text);
        var levels = Levels(shaped);
        Reorder(shaped, levels);
        return string.Concat(shaped.Select(c => char.ConvertFromUtf32(c)));
    }

    private static bool IsRightToLeft(int c) => c is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;

    private static bool IsArabicNumber(int c) => c is >= 0x0660 and <= 0x0669;

    private static bool IsLeftToRight(int c) => !IsRightToLeft(c) && (char.IsLetter((char)Math.Min(c, 0xFFFF)) || c > 0xFFFF);

    private static bool IsNumber(int c) => c is >= '0' and <= '9' || IsArabicNumber(c);

    // ---- Arabic joining -----------------------------------------------------------------------------------

    private enum Joining
    {
        None,
        Right, // joins only to the letter before it (alef, dal, reh, waw...)
        Dual,  // joins on both sides
        Causing, // the joining stroke: joins on both sides, has no shapes of its own
    }

    private static Joining JoiningOf(int c)
    {
        if (c == 0x0640)
        {
            return Joining.Causing;
        }

        if (c is < 0x0621 or > 0x064A)
        {
            return Joining.None;
        }

        return FormCounts[c - 0x0621] switch
        {
            4 => Joining.Dual,
            2 => Joining.Right,
            _ => Joining.None,
        };
    }

    private static bool JoinsForward(int c) => JoiningOf(c) is Joining.Dual or Joining.Causing;

    private static bool JoinsBack(int c) => JoiningOf(c) is Joining.Dual or Joining.Right or Joining.Causing;

    private static List<int> Shape(string text)
    {
        var points = new List<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            points.Add(rune.Value);
        }

        var shaped = new List<int>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var c = points[i];
            var joining = JoiningOf(c);
            if (joining is Joining.None or Joining.Causing)
            {
                shaped.Add(c);
                continue;
            }

            var before = i > 0 && JoinsForward(points[i - 1]) && JoinsBack(c);

            // Lam then alef: one shape of their own.
            if (c == 0x0644 && i + 1 < points.Count && LamAlef(points[i + 1]) is var ligature and > 0)
            {
                shaped.Add(ligature + (before ? 1 : 0));
                i++;
                continue;
            }

            var after = i + 1 < points.Count && JoinsForward(c) && JoinsBack(points[i + 1]);
            var form = (before, after) switch
            {
                (false, false) => 0,
                (true, false) => 1,
                (false, true) => 2,
                _ => 3,
            };
            shaped.Add(FirstArabicForm + FormStart[c - 0x0621] + Math.Min(form, FormCounts[c - 0x0621] - 1));
        }

        return shaped;
    }

    private static int LamAlef(int alef) => alef switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => 0,
    };

    private static int[] BuildFormCounts()
    {
        // U+0621 .. U+064A
        var counts = new int[0x064A - 0x0621 + 1];
        int[] two = [0x0622, 0x0623, 0x0624, 0x0625, 0x0627, 0x0629, 0x062F, 0x0630, 0x0631, 0x0632, 0x0648, 0x0649];
        for (var c = 0x0621; c <= 0x064A; c++)
        {
            counts[c - 0x0621] = c == 0x0621 ? 1 : c is >= 0x063B and <= 0x0640 ? 0 : two.Contains(c) ? 2 : 4;
        }

        return counts;
    }

    private static int[] BuildFormStarts()
    {
        var counts = BuildFormCounts();
        var starts = new int[counts.Length];
        var at = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            starts[i] = at;
            at += counts[i];
        }

        return starts;
    }

    // ---- order --------------------------------------------------------------------------------------------

    /// <summary>Embedding levels: 0 left to right, 1 right to left, 2 a number or Latin run inside right to left.</summary>
    private static int[] Levels(List<int> points)
    {
        var paragraph = 0;
        foreach (var c in points)
        {
            if (IsRightToLeft(c) && !IsArabicNumber(c))
            {
                paragraph = 1;
                break;
            }

            if (IsLeftToRight(c))
            {
                break;
            }
        }


        var levels = new int[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var c = points[i];
            levels[i] = IsRightToLeft(c) && !IsArabicNumber(c) ? 1
                : IsNumber(c) ? (paragraph == 1 || NearRightToLeft(points, i) ? 2 : 0)
                : IsLeftToRight(c) ? (paragraph == 1 ? 2 : 0)
                : -1; // neutral, settled below
        }

        // A neutral between two runs of the same way goes with them; otherwise with the paragraph.
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i] >= 0)
            {
                continue;
            }

            var end = i;
            while (end < levels.Length && levels[end] < 0)
            {
                end++;
            }

            var before = i > 0 ? Way(levels[i - 1]) : paragraph;
            var after = end < levels.Length ? Way(levels[end]) : paragraph;
            var level = before == after ? (before == 1 ? 1 : paragraph == 1 ? 2 : 0) : paragraph;
            for (var k = i; k < end; k++)
            {
                levels[k] = level;
            }

            i = end - 1;
        }

        return levels;
    }

    private static int Way(int level) => level == 1 ? 1 : 0;

    /// <summary>A number right after right-to-left letters (past neutrals) belongs to their run.</summary>
    private static bool NearRightToLeft(List<int> points, int at)
    {
        for (var i = at - 1; i >= 0; i--)
        {
            if (IsRightToLeft(points[i]) && !IsArabicNumber(points[i]))
            {
                return true;
            }

            if (IsLeftToRight(points[i]))
            {
                return false;
            }
        }

        return false;
    }

    private static void Reorder(List<int> points, int[] levels)
    {
        var highest = levels.Length == 0 ? 0 : levels.Max();
        for (var level = highest; level >= 1; level--)
        {
            for (var i = 0; i < levels.Length; i++)
            {
                if (levels[i] < level)
                {
                    continue;
                }

                var end = i;
                while (end < levels.Length && levels[end] >= level)
                {
                    end++;
                }

                points.Reverse(i, end - i);
                Array.Reverse(levels, i, end - i);
                i = end;
            }
        }
    }
}
