using Brawlworks.Desktop.Text;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Storage;
using Raylib_cs;

namespace Brawlworks.Desktop.Hosting;

/// <summary>F12: the frame as a PNG in the user's pictures folder (Brawlworks/ inside it), and a short notice
/// saying where it went (or that it could not be saved). The desktop's folder list is a file of the user's like
/// any other: it is read through the store's guard, so a named pipe or a device in its place cannot hang the
/// game or fill its memory.</summary>
internal sealed class ScreenshotTaker(Log log, FileGuard guard)
{
    /// <summary>The folder list is a few hundred bytes; anything larger is not one.</summary>
    private const int FolderListMaxBytes = 64 * 1024;

    private const double NoticeSeconds = 3.0;

    private string notice = "";
    private double noticeUntil;

    public void Take(DateTime now)
    {
        string? path = null;
        try
        {
            var folder = Path.Combine(PictureFolder.Resolve(Environment.GetEnvironmentVariable, ReadSmallFile), "Brawlworks");
            Directory.CreateDirectory(folder);
            path = PictureFolder.NewShotPath(folder, now, File.Exists);
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, path))
                {
                    throw new IOException("the image could not be written");
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            log.Info($"Screenshot saved: {path}");
            Show("Screenshot saved: " + Shorten(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Screenshot not saved ({path ?? "no folder"}): {e.Message}");
            Show("Screenshot could not be saved");
        }
    }

    public void DrawNotice(FontSet fonts, int width, int height)
    {
        if (notice.Length == 0 || Raylib.GetTime() > noticeUntil)
        {
            return;
        }

        var size = Math.Max(18, height / 30);
        var measured = Raylib.MeasureTextEx(fonts.Bold, notice, size, 1);
        var pad = size * 0.6f;
        var x = (width - measured.X) / 2f;
        var y = height - measured.Y - (size * 2.2f);
        Raylib.DrawRectangleRounded(new Rectangle(x - pad, y - (pad / 2), measured.X + (pad * 2), measured.Y + pad), 0.5f, 8, new Color(11, 16, 26, 220));
        Raylib.DrawTextEx(fonts.Bold, notice, new System.Numerics.Vector2(x, y), size, 1, new Color(255, 233, 168, 255));
    }

    private void Show(string text)
    {
        notice = text;
        noticeUntil = Raylib.GetTime() + NoticeSeconds;
    }

    private static string Shorten(string path)
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return home is { Length: > 1 } && path.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }

    private string? ReadSmallFile(string path) => ReadFolderList(guard, log, path);

    /// <summary>The text of the desktop's folder list; null (with a line saying why, unless it is simply missing)
    /// when it cannot be read as a small regular file.</summary>
    internal static string? ReadFolderList(FileGuard guard, Log log, string path)
    {
        var read = guard.Read(path);
        if (read.Outcome == GuardedReadOutcome.Missing)
        {
            return null;
        }

        if (!read.IsRead || read.Bytes!.Length > FolderListMaxBytes)
        {
            log.Warning($"Pictures folder list {path} not read ({read.Problem ?? "over 64 KB"}): screenshots go to ~/Pictures");
            return null;
        }

        return System.Text.Encoding.UTF8.GetString(read.Bytes);
    }
}
