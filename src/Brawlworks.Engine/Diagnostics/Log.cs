namespace Brawlworks.Engine.Diagnostics;

/// <summary>Severity of a log line. The text of a line is what matters; the level only colours it.</summary>
public enum LogLevel
{
    /// <summary>Detail for checking a run (every sound played, for one); written only while switched on.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>Receives every line the log writes.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>
/// The game's plain log. Lines are exact texts (the game's diagnostics depend on them), written to every
/// sink in order. Tests attach a <see cref="CapturedLog"/>; the desktop host writes to the console.
/// Many lines carry text from outside (file names, stored keys, addresses): control characters in a line are
/// written as escapes (see <see cref="LogText"/>), so no line can break in two, forge another line or send the
/// terminal a command.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>Whether <see cref="Debug"/> lines are written (off unless a run asks for them).</summary>
    public bool DebugEnabled { get; set; }

    /// <summary>A detail line, written only while <see cref="DebugEnabled"/>; callers test the switch before they
    /// build a line, so a run without it pays nothing.</summary>
    public void Debug(string line)
    {
        if (DebugEnabled)
        {
            Write(LogLevel.Debug, line);
        }
    }

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        line = LogText.Escape(line);
        for (var i = 0; i < sinks.Count; i++)
        {
            sinks[i].Write(level, line);
        }
    }
}

/// <summary>Keeps every line in memory, for tests and for the on-screen console.</summary>
public sealed class CapturedLog : ILogSink
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines => lines;

    public void Write(LogLevel level, string line) => lines.Add(line);

    public int Count(string line)
    {
        var n = 0;
        foreach (var l in lines)
        {
            if (l == line)
            {
                n++;
            }
        }

        return n;
    }

    public bool Contains(string fragment) => lines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Clear() => lines.Clear();
}

/// <summary>Writes lines to standard output (errors to standard error).</summary>
public sealed class ConsoleLog : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Error)
        {
            Console.Error.WriteLine(line);
        }
        else
        {
            Console.WriteLine(line);
        }
    }
}

/// <summary>Makes a log line safe to show: control characters become visible escapes.</summary>
public static class LogText
{
    /// <summary>
    /// The line with every control character written as an escape (<c>\n</c>, <c>\r</c>, <c>\t</c>, <c>\u001B</c>...),
    /// and the characters that reverse the direction of text shown as escapes too. A line without any is returned
    /// as it is (no copy).
    /// </summary>
    public static string Escape(string? line)
    {
        if (line == null)
        {
            return "";
        }

        var first = -1;
        for (var i = 0; i < line.Length; i++)
        {
            if (NeedsEscape(line[i]))
            {
                first = i;
                break;
            }
        }

        if (first < 0)
        {
            return line;
        }

        var b = new System.Text.StringBuilder(line.Length + 16);
        b.Append(line, 0, first);
        for (var i = first; i < line.Length; i++)
        {
            var c = line[i];
            if (!NeedsEscape(c))
            {
                b.Append(c);
                continue;
            }

            switch (c)
            {
                case '\n':
                    b.Append("\\n");
                    break;
                case '\r':
                    b.Append("\\r");
                    break;
                case '\t':
                    b.Append("\\t");
                    break;
                default:
                    b.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
        }

        return b.ToString();
    }

    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || (c >= '\u202A' && c <= '\u202E') || (c >= '\u2066' && c <= '\u2069');
}
