/*
 * Fetches the icon's bytes from GameIcon and writes them into one folder, a PNG for each listed
 * size and then a single ico file.
 */
using Brawlworks.Desktop.Hosting;

namespace Brawlworks.Tools;

/// <summary>Writes the game's icon at every size the packages carry, and the Windows icon file.</summary>
internal sealed class IconCommand : IToolCommand
{
    public string Name => "icon";

    public string Summary => "the game's icon as PNG files (brawlworks-<size>.png) and a Windows icon file (brawlworks.ico)";

    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Text("out", "folder of the files (snapshots/icon)"),
    ];

    public int Run(ToolArguments args)
    {
        var folder = args.Get("out", "snapshots/icon");
        Directory.CreateDirectory(folder);
        foreach (var size in GameIcon.Sizes)
        {
            // WriteAllBytes replaces a file of the same name, so a second run refreshes the set,
            // but a PNG of a size no longer listed stays behind.
            File.WriteAllBytes(Path.Combine(folder, $"brawlworks-{size}.png"), GameIcon.Png(size));
        }

        File.WriteAllBytes(Path.Combine(folder, "brawlworks.ico"), GameIcon.Ico());
        Console.WriteLine($"icon: {GameIcon.Sizes.Length} sizes and brawlworks.ico in {Path.GetFullPath(folder)}");
        return 0;
    }
}
