namespace Brawlworks.Engine.Diagnostics;

/// <summary>Severity of a log line. The text of a line is what matters; the level only colours it.</summary>
public enum LogLevel
{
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
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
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
