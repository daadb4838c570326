using Brawlworks.Desktop.Hosting;

namespace Brawlworks.Tests.Desktop;

/// <summary>The remembered window comes back where it was unless no monitor shows it; screenshots go to the
/// pictures folder the desktop names.</summary>
public sealed class WindowAndPicturesTests
{
    private static readonly DesktopRect[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];

    // A window grown past the work area's edge (1280x720 at 0,0, a 32-pixel panel at the top) comes back inside it.
    [Theory]
    [InlineData(400, 200, 1280, 720, 0, 32, 1280, 688)]
    [InlineData(300, 100, 960, 540, 300, 100, 960, 540)]
    [InlineData(600, 400, 960, 540, 320, 180, 960, 540)]
    [InlineData(-50, 0, 1024, 576, 0, 32, 1024, 576)]
    public void A_resized_window_stays_inside_the_work_area(int x, int y, int w, int h, int ex, int ey, int ew, int eh) =>
        Assert.Equal(new DesktopRect(ex, ey, ew, eh), WindowPlacement.KeepInside(new DesktopRect(x, y, w, h), new DesktopRect(0, 32, 1280, 688)));

    // window x, y, w, h, expected x, y, w, h (one monitor 1920x1080 at 0,0 and one 2560x1440 to its right)
    [Theory]
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)]
    [InlineData(2200, 300, 1600, 900, 2200, 300, 1600, 900)]
    [InlineData(1800, 100, 1280, 720, 1800, 100, 1280, 720)]
    [InlineData(5000, 200, 1280, 720, 320, 180, 1280, 720)]
    [InlineData(-1500, 100, 1280, 720, 320, 180, 1280, 720)]
    [InlineData(200, -600, 1280, 720, 320, 180, 1280, 720)]
    [InlineData(300, 1070, 1280, 720, 320, 180, 1280, 720)]
    [InlineData(9000, 9000, 2560, 1440, 0, 0, 1920, 1080)]
    public void A_window_off_every_monitor_is_brought_back_on_screen(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        // A lost window is centred on the first monitor: (1920-1280)/2 = 320 and (1080-720)/2 =
        // 180. One larger than that monitor is cut to its size. Straddling both monitors is fine,
        // but ten visible rows at the bottom edge (y 1070 of 1080) count as lost.
        Assert.Equal(new DesktopRect(ex, ey, ew, eh), WindowPlacement.BringOnScreen(new DesktopRect(x, y, w, h), TwoMonitors));
    }

    // environment pictures dir, config home, user-dirs.dirs text, expected
    [Theory]
    [InlineData("/data/pics", null, null, "/data/pics")]
    [InlineData(null, null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/kai/Bilder")]
    [InlineData(null, "/cfg", "# made by xdg\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/mnt/photos\"\n", "/mnt/photos")]
    [InlineData(null, null, "XDG_PICTURES_DIR=\"$HOME/\"\n", "/home/kai/Pictures")]
    [InlineData(null, null, "XDG_PICTURES_DIR=\"$OTHER/x\"\n", "/home/kai/Pictures")]
    [InlineData(null, null, "XDG_PICTURES_DIR=\"relative/pics\"\n", "/home/kai/Pictures")]
    [InlineData("not/absolute", null, null, "/home/kai/Pictures")]
    [InlineData(null, null, null, "/home/kai/Pictures")]
    public void Screenshots_go_to_the_pictures_folder_the_desktop_names(string? picturesDir, string? configHome, string? userDirs, string expected)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/kai", ["XDG_PICTURES_DIR"] = picturesDir, ["XDG_CONFIG_HOME"] = configHome };
        // The reader answers for this one path and gives null elsewhere, so the "/cfg" row passes
        // only if the config home replaces HOME/.config.
        var expectedFile = Path.Combine(configHome ?? "/home/kai/.config", "user-dirs.dirs");
        string? Read(string path) => path == expectedFile ? userDirs : null;

        Assert.Equal(expected, PictureFolder.Resolve(k => env.GetValueOrDefault(k), Read));
    }

    [Fact]
    public void A_second_shot_in_the_same_second_gets_a_name_of_its_own()
    {
        var taken = new List<string>();
        var when = new DateTime(2026, 12, 24, 16, 5, 9);
        for (var i = 0; i < 3; i++)
        {
            // The list is both the result and the test for taken names, so each path added here
            // forces the next call on to another suffix.
            taken.Add(PictureFolder.NewShotPath("/p", when, taken.Contains));
        }

        Assert.Equal(["/p/brawlworks-2026-12-24-160509.png", "/p/brawlworks-2026-12-24-160509-2.png", "/p/brawlworks-2026-12-24-160509-3.png"], taken);
    }
}
