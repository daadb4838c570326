/*
 * Tests which window sizes suit a monitor, and the question the options screen asks after a
 * display change. The first tests call GameOptions with a made-up Monitor; the others use
 * DisplayTab to open the Display tab in a menu, SelectRow to pick a line and key taps to change
 * it. A size is handled as an index into GameOptions.WindowSizes, which is not sorted by size: 0
 * is 1280x720, 2 is 1920x1080 and 6 is 1152x648. A change takes effect and is stored at once, so
 * going back has to undo both.
 */
using Brawlworks.Engine.Device;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.UI;
using Brawlworks.Options;
using Brawlworks.Progress;
using Brawlworks.Tests.Menus;

namespace Brawlworks.Tests.Options;

/// <summary>Window sizes offered for the monitor at hand, and display changes that go back unless kept.</summary>
public sealed class DisplayChangeTests
{
    /// <summary>
    /// The first area is the whole screen, the second what the panel leaves below it. A panel of 32
    /// on a screen 720 high leaves 688, too little for 1280x720.
    /// </summary>
    private static DisplayMonitor Monitor(int width, int height, int panel = 0) =>
        new(new DesktopArea(0, 0, width, height), new DesktopArea(0, panel, width, height - panel));

    /// <summary>
    /// Keeps the order in which the indices come, so the expected text checks the order from small
    /// to large as well.
    /// </summary>
    private static string Sizes(IEnumerable<int> indices) =>
        string.Join(" ", indices.Select(i => $"{GameOptions.WindowSizes[i].Width}x{GameOptions.WindowSizes[i].Height}"));

    /// <summary>
    /// A size that equals the work area still fits, as 1280x720 does without a panel. On 1920x1080
    /// with a panel of 40 the height left is 1040, and 1600x900 is the largest offered.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, "960x540 1024x576 1152x648 1280x720")]
    [InlineData(1280, 720, 32, "960x540 1024x576 1152x648")] // a panel takes the top of the screen
    [InlineData(1920, 1080, 40, "960x540 1024x576 1152x648 1280x720 1366x768 1600x900")]
    [InlineData(2560, 1440, 0, "960x540 1024x576 1152x648 1280x720 1366x768 1600x900 1920x1080 2560x1440")]
    [InlineData(800, 600, 0, "960x540")] // nothing fits: the smallest size alone
    public void Only_sizes_that_fit_the_monitors_work_area_are_offered(int width, int height, int panel, string expected) =>
        Assert.Equal(expected, Sizes(GameOptions.WindowSizesFitting(Monitor(width, height, panel))));

    [Fact]
    public void Stepping_goes_round_the_sizes_that_fit_and_a_stored_size_too_large_steps_to_the_largest_that_fits()
    {
        var monitor = Monitor(1280, 720);
        // Index 2 is not among the sizes for this monitor, so there is no neighbour to step to and
        // the largest fitting size is taken. The steps after it wrap from the largest to the
        // smallest and back.
        var at = GameOptions.StepWindowSize(2, +1, monitor); // 1920x1080 was stored
        Assert.Equal((1280, 720), GameOptions.WindowSizes[at]);
        at = GameOptions.StepWindowSize(at, +1, monitor);
        Assert.Equal((960, 540), GameOptions.WindowSizes[at]);
        at = GameOptions.StepWindowSize(at, -1, monitor);
        Assert.Equal((1280, 720), GameOptions.WindowSizes[at]);
    }

    /// <summary>
    /// The caller must dispose the fixture it gets. The monitor is put in place before the menu
    /// opens, and a frame is run after opening the screen and after showing the tab, so that the
    /// rows can be selected on return.
    /// </summary>
    private static (MenuFixture F, OptionsScreen Screen) DisplayTab(int monitorWidth = 1280, int monitorHeight = 720)
    {
        var f = new MenuFixture(seed: 4);
        f.Device.Displays = new FixedDisplays(Monitor(monitorWidth, monitorHeight));
        f.ReturningPlayer();
        f.Preferences.WriteInt(PreferenceKeys.ResessionAd, 1);
        f.OpenMenu();
        f.RunFor(0.5);
        var screen = f.Object(OptionsScreenBuilder.ScreenName).Get<OptionsScreen>()!;
        screen.Open();
        f.Step();
        screen.ShowTab(OptionsTab.Display, select: true);
        f.Step();
        return (f, screen);
    }

    private static void SelectRow(MenuFixture f, string label)
    {
        f.World.Ui.Select(f.Object(label + " Row"));
        f.Step();
    }

    public enum Answer
    {
        Nothing,
        GoBack,
        Escape,
        Keep,
    }

    [Theory]
    [InlineData(Answer.Nothing, false)]
    [InlineData(Answer.GoBack, false)]
    [InlineData(Answer.Escape, false)]
    [InlineData(Answer.Keep, true)]
    public void A_new_window_size_asks_to_be_kept_and_goes_back_after_ten_seconds_unless_it_is(Answer answer, bool kept)
    {
        var (f, screen) = DisplayTab();
        using var _ = f;
        // A fixed starting point for the numbers below: one step Left from 1280x720 is 1152x648,
        // index 6.
        GameOptions.Current.WindowSize = 0; // 1280x720
        SelectRow(f, "Window size");
        f.Tap(KeyCode.Left);
        Assert.Equal((1152, 648), GameOptions.Current.WindowSizePreset);
        // Already stored while the question is still open, so an answer other than Keep must
        // restore the preference too.
        Assert.Equal(6, f.Preferences.ReadInt(PreferenceKeys.OptionWindowSize));
        Assert.True(screen.IsConfirming && f.IsOpen("Keep Display"));
        Assert.Equal(OptionsScreen.ConfirmTitle, f.Object("Keep Display").Transform.FindChild("Card")!.FindChild("Title")!.Owner.Get<UiText>()!.Text);
        Assert.Equal("Keep", f.SelectedName);

        // Keys go to the question, not to the lines under it.
        f.Tap(KeyCode.Left);
        Assert.Equal("Go Back", f.SelectedName);
        // Left once more while the question is up; if the key reached the line below, the size
        // would step down again.
        f.Tap(KeyCode.Left);
        Assert.Equal((1152, 648), GameOptions.Current.WindowSizePreset);

        // Nothing has no case here: the question is left to run out.
        switch (answer)
        {
            case Answer.GoBack:
                f.World.Ui.Select(f.Object("Go Back"));
                f.Tap(KeyCode.Enter);
                break;
            case Answer.Escape:
                f.Tap(KeyCode.Escape);
                break;
            case Answer.Keep:
                f.World.Ui.Select(f.Object("Keep"));
                f.Tap(KeyCode.Enter);
                break;
        }

        // Four of the ten seconds have gone, which leaves the 6 in the text. The text is read for
        // each answer but checked for Nothing alone. Another 6.5 seconds carry the run past the
        // limit, so a kept size is shown to survive it.
        f.RunFor(4);
        var countdown = f.Object("Countdown").Get<UiText>()!.Text;
        f.RunFor(6.5);
        Assert.False(screen.IsConfirming || f.IsOpen("Keep Display"));
        Assert.Equal(kept ? (1152, 648) : (1280, 720), GameOptions.Current.WindowSizePreset);
        Assert.Equal(kept ? 6 : 0, f.Preferences.ReadInt(PreferenceKeys.OptionWindowSize));
        // Escape answers the question without closing the options behind it, and the selection
        // returns to the line that was changed.
        Assert.True(f.IsOpen(OptionsScreenBuilder.ScreenName));
        Assert.Equal("Window size Row", f.SelectedName);
        if (answer == Answer.Nothing)
        {
            Assert.Equal("Going back in 6 s", countdown);
        }
    }

    [Fact]
    public void Full_screen_asks_too_and_closing_the_options_while_asked_takes_it_back()
    {
        var (f, screen) = DisplayTab();
        using var _ = f;
        SelectRow(f, "Screen");
        f.Tap(KeyCode.Enter);
        Assert.True(GameOptions.Current.FullScreen && screen.IsConfirming);
        // Closing without an answer counts as going back, for the live option and for the stored
        // one.
        screen.Close();
        f.Step();
        Assert.False(GameOptions.Current.FullScreen);
        Assert.Equal(0, f.Preferences.ReadInt(PreferenceKeys.OptionFullScreen));

        // A setting that asks nothing (vertical sync) changes at once.
        screen.Open();
        f.Step();
        screen.ShowTab(OptionsTab.Display, select: true);
        SelectRow(f, "Vertical sync");
        f.Tap(KeyCode.Right);
        Assert.False(screen.IsConfirming);
        Assert.False(GameOptions.Current.VSync);
    }

    [Fact]
    public void The_countdown_runs_in_real_time_while_the_fight_is_paused()
    {
        var (f, screen) = DisplayTab();
        using var _ = f;
        SelectRow(f, "Window size");
        // Right from 1280x720, the largest size for this monitor, wraps to 960x540, which is a
        // change and so raises the question.
        f.Tap(KeyCode.Right);
        Assert.True(screen.IsConfirming);
        // Game time stands still from here on. A countdown in game time would still be open after
        // 10.5 seconds.
        f.World.Clock.TimeScale = 0f;
        f.RunFor(10.5);
        Assert.False(screen.IsConfirming);
        Assert.Equal((1280, 720), GameOptions.Current.WindowSizePreset);
    }
}
