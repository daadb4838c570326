/*
 * Opens the main menu for a returning player at three window sizes and checks that the version
 * text is drawn, correct, small, near the bottom-left corner and clear of the buttons on show.
 */
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.UI;

namespace Brawlworks.Tests.Menus;

/// <summary>The game's version on the home screen: small, in its corner, in the way of nothing.</summary>
public sealed class VersionLabelTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_home_screen_shows_the_version_in_the_bottom_left_corner_clear_of_every_button(int width, int height)
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.World.Ui.SetScreenSize(width, height);
        f.OpenMenu();
        f.Step(2);

        var label = f.Object("Version").Get<UiText>()!;
        Assert.True(label.IsDrawn);
        Assert.Equal("v" + ProductVersion.Text, label.Text);
        var at = label.Rect.ScreenRectangle;
        Assert.InRange(at.X, 0, width / 4f);
        Assert.InRange(at.Y, 0, height / 10f); // measured from the bottom edge
        var linkCaption = f.Object("PRIVACY").Transform.ChildAt(0).Owner.Get<UiText>()!;
        Assert.True(label.FontSize < linkCaption.FontSize, "small: below the size of the page links' captions");

        // Only enabled buttons on a shown canvas count, since a closed panel's buttons may share
        // the corner unseen. The check that some were found keeps the loop from passing on an
        // empty list.
        var buttons = f.World.FindComponents<UiSelectable>().Where(b => b.IsActiveAndEnabled && b.Rect.Canvas is { IsShown: true }).ToList();
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var other = button.Rect.ScreenRectangle;
            // Rectangles overlap only when their spans cross on both axes; the strict comparison
            // lets edges touch.
            var overlaps = at.X < other.Max.X && other.X < at.Max.X && at.Y < other.Max.Y && other.Y < at.Max.Y;
            Assert.False(overlaps, $"the version overlaps {button.Owner.Name} at {other}");
        }
    }
}
