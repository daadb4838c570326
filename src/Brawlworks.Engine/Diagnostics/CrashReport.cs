using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Brawlworks.Engine.Diagnostics;

/// <summary>What the game knew when it stopped on an error: enough for a player to send and a developer to read.</summary>
public sealed record CrashDetails(string Version, string Scene, string Thread, DateTime At, IReadOnlyList<string> RecentLines, object Exception);

/// <summary>
/// The text file a player finds after a crash, <c>crash-&lt;time&gt;.txt</c>: the version, the system, the scene,
/// the thread, the exception and the last log lines. A report never replaces another one.
/// </summary>
public static class CrashReport
{
    /// <summary>The file's name for a crash at <paramref name="at"/> (no colons: the name must be valid everywhere).</summary>
    public static string FileName(DateTime at) => "crash-" + at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".txt";

    public static string Text(CrashDetails details)
    {
        var text = new StringBuilder();
        text.Append("Brawlworks ").Append(details.Version).AppendLine(" stopped on an error.");
        text.Append("time: ").AppendLine(details.At.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        text.Append("os: ").Append(RuntimeInformation.OSDescription).Append(", ").Append(Environment.OSVersion.VersionString).Append(", ").AppendLine(RuntimeInformation.OSArchitecture.ToString());
        text.Append("runtime: ").AppendLine(RuntimeInformation.FrameworkDescription);
        text.Append("scene: ").AppendLine(details.Scene.Length == 0 ? "(none yet)" : details.Scene);
        text.Append("thread: ").AppendLine(details.Thread);
        text.AppendLine();
        text.AppendLine("exception:");
        text.AppendLine(details.Exception.ToString());
        text.AppendLine();
        text.Append("last ").Append(details.RecentLines.Count.ToString(CultureInfo.InvariantCulture)).AppendLine(" log lines, oldest first:");
        foreach (var line in details.RecentLines)
        {
            text.AppendLine(line);
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes the report into <paramref name="folder"/>, or into the temporary folder where that one cannot take it
    /// (it is a file, say), and returns the file's path; null when no folder took it. A second crash in the same
    /// second gets a numbered name beside the first.
    /// </summary>
    public static string? Write(string folder, CrashDetails details)
    {
        var text = Encoding.UTF8.GetBytes(Text(details));
        foreach (var place in new[] { folder, Path.GetTempPath() })
        {
            if (TryWrite(place, details.At, text) is { } path)
            {
                return path;
            }
        }

        return null;
    }

    private static string? TryWrite(string folder, DateTime at, byte[] text)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var name = FileName(at);
            for (var n = 1; n < 100; n++)
            {
                var path = Path.Combine(folder, n == 1 ? name : $"{Path.GetFileNameWithoutExtension(name)}-{n}.txt");
                try
                {
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    file.Write(text);
                    file.Flush(flushToDisk: true);
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Another report has this name: the next number.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // This folder cannot take the report; the caller's next one may.
        }

        return null;
    }
}
