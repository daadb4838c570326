/*
 * Checks keyboard selection: which widget is next in a direction, how keys and presses move the
 * selection, and who is told. Most tests start from Grid, which returns a fixture with seven
 * buttons and the list their clicks go to. Selected is a scene object or null, and one widget at a
 * time holds the selection. Key taps are queued on the input, so a Host.Step follows before the
 * result is read.
 */
using Brawlworks.Engine.Input;
using Brawlworks.Engine.UI;

namespace Brawlworks.Tests.UI;

public class SelectionTests
{
    // A 3 × 2 grid of buttons, 300 apart, plus one far off to the right and higher.
    private static (UiFixture Ui, Dictionary<string, UiButton> Buttons, List<string> Clicks) Grid()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var buttons = new Dictionary<string, UiButton>();
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Names are "column,row". Columns stand at x 400, 700 and 1000; row 0 is at y 700
                // and row 1 at 400, so a higher row number is further down.
                var name = $"{col},{row}";
                buttons[name] = ui.Button(name, 400 + (col * 300), 700 - (row * 300), clicks);
            }
        }

        // From "2,0" this is 700 to the right and 200 up, about 16 degrees off the axis, so it
        // still counts as a neighbour to the right.
        buttons["far"] = ui.Button("far", 1700, 900, clicks);
        ui.Host.Step();
        return (ui, buttons, clicks);
    }

    [Theory]
    [InlineData("0,0", UiDirection.Right, "1,0")]
    [InlineData("0,0", UiDirection.Down, "0,1")]
    [InlineData("1,1", UiDirection.Up, "1,0")]
    [InlineData("2,1", UiDirection.Left, "1,1")]
    [InlineData("2,0", UiDirection.Right, "far")]
    [InlineData("0,0", UiDirection.Left, null)]
    [InlineData("0,1", UiDirection.Down, null)]
    public void The_neighbour_is_the_nearest_selectable_in_that_direction(string from, UiDirection direction, string? expected)
    {
        var (ui, b, _) = Grid();
        var found = ui.Ui.FindNeighbour(b[from], direction);
        Assert.Equal(expected, found?.Owner.Name);
    }

    [Fact]
    public void Neighbours_skip_widgets_that_are_not_interactable_or_hidden()
    {
        var (ui, b, _) = Grid();
        b["1,0"].Interactable = false;
        Assert.Equal("2,0", ui.Ui.FindNeighbour(b["0,0"], UiDirection.Right)?.Owner.Name);
        // What remains is "2,1", 600 right and 300 down: 27 degrees off and 671 away. "1,1" is
        // nearer at 424 but sits at exactly 45 degrees and is passed over.
        b["2,0"].Owner.SwitchActive(false);
        Assert.Equal("2,1", ui.Ui.FindNeighbour(b["0,0"], UiDirection.Right)?.Owner.Name); // nearest within 45 degrees
    }

    [Fact]
    public void Arrow_keys_move_the_selection_and_return_submits_it()
    {
        var (ui, b, clicks) = Grid();
        var selections = new List<string>();
        b["0,0"].Select();
        ui.Input.Tap(KeyCode.Right);
        ui.Host.Step();
        Assert.Equal("1,0", ui.Ui.Selected?.Name);
        ui.Input.Tap(KeyCode.Down);
        ui.Host.Step();
        Assert.Equal("1,1", ui.Ui.Selected?.Name);
        Assert.Equal(UiWidgetState.Selected, b["1,1"].State);
        ui.Input.Tap(KeyCode.Enter);
        ui.Host.Step();
        // The keypad's Enter submits like the main one, and a submit leaves the selection in
        // place, so the same button is clicked twice.
        ui.Input.Tap(KeyCode.KeypadEnter);
        ui.Host.Step();
        Assert.Equal(["1,1", "1,1"], clicks);
    }

    [Fact]
    public void Selection_changes_tell_the_old_and_the_new_element()
    {
        var (ui, b, _) = Grid();
        var log = b["0,0"].Owner.Add<SelectionProbe>();
        var log2 = b["1,0"].Owner.Add<SelectionProbe>();
        b["0,0"].Select();
        b["1,0"].Select();
        ui.Ui.Select(null);
        Assert.Equal(["selected", "deselected"], log.Events);
        Assert.Equal(["selected", "deselected"], log2.Events);
        Assert.Null(ui.Ui.Selected);
    }

    [Fact]
    public void A_press_selects_an_interactable_widget_and_a_press_on_nothing_clears_the_selection()
    {
        var (ui, b, _) = Grid();
        ui.ClickAt(700, 700);
        Assert.Equal("1,0", ui.Ui.Selected?.Name);
        ui.ClickAt(100, 100);
        Assert.Null(ui.Ui.Selected);
        // The selection is already empty here; a press on a disabled widget must leave it so.
        b["0,0"].Interactable = false;
        ui.ClickAt(400, 700);
        Assert.Null(ui.Ui.Selected);
    }

    /// <summary>
    /// Journals the selection events sent to the object it is added to.
    /// </summary>
    private sealed class SelectionProbe : Brawlworks.Engine.Scenes.Component, ISelectionHandler
    {
        public List<string> Events { get; } = [];

        public void OnSelected(SelectionEvent e) => Events.Add("selected");

        public void OnDeselected(SelectionEvent e) => Events.Add("deselected");
    }
}
