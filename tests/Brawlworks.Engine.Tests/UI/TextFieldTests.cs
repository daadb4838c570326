/*
 * Drives a text field through simulated input and checks its limit, refused characters, caret,
 * paste, focus, placeholder and submission. Make gives each test its own screen and a field that a
 * click has already focused. A test then puts typing or key taps into ui.Input and calls
 * ui.Host.Step() before it reads the field, so a new test has to keep that order. Values set from
 * code, such as Text and CharacterLimit, are read back with no step between.
 */
using System.Numerics;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.UI;

namespace Brawlworks.Tests.UI;

public class TextFieldTests
{
    /// <summary>
    /// The field is centred, and the click at (960, 540) is the middle of a 1920 by 1080 area, not
    /// of the 1280 by 720 given to the fixture.
    /// </summary>
    private static (UiFixture Ui, UiTextField Field) Make(int limit = 10)
    {
        var ui = new UiFixture(1280, 720);
        var field = UiBuild.TextField(ui.Root, "InputField", new Vector2(0.5f, 0.5f), new Vector2(600, 100), Vector2.Zero, Sprite.Rounded(Rgba.Black, 20), "Your name", limit);
        ui.Host.Step();
        ui.ClickAt(960, 540); // focus it as a player would
        return (ui, field);
    }

    /// <summary>
    /// The limit counts whole characters, not UTF-16 units: "Zoë" and seven pictographs make 10,
    /// though each pictograph takes two chars in the string. U+2028 is a line separator rather than
    /// a control character, and it is refused too.
    /// </summary>
    [Theory]
    [InlineData("Alexander the Great", "Alexander ")]   // stops at ten
    [InlineData("ab\u0007c\td\ne\rf\u001b", "abcdef")]   // control characters are refused
    [InlineData("Zoë😀😀😀😀😀😀😀😀😀", "Zoë😀😀😀😀😀😀😀")] // a pictograph is one character, never cut in half
    [InlineData("\u2028\u0000", "")]
    public void Typing_keeps_to_the_limit_and_refuses_control_characters(string typed, string expected)
    {
        var (ui, field) = Make();
        ui.Input.Type(typed);
        ui.Host.Step();
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.TextLabel!.Text);
        Assert.True(field.CharacterCount <= 10);
    }

    /// <summary>
    /// Three letters typed within one step raise one change, "Bob". The refused "x" raises none,
    /// which is why the list holds three entries after four inputs.
    /// </summary>
    [Fact]
    public void Typing_at_the_limit_changes_nothing_and_backspace_makes_room()
    {
        var (ui, field) = Make(limit: 3);
        var changes = new List<string>();
        field.ValueChanged.Add(changes.Add);
        ui.Input.Type("Bob");
        ui.Host.Step();
        ui.Input.Type("x");
        ui.Host.Step();
        Assert.Equal("Bob", field.Text);
        ui.Input.Tap(KeyCode.Backspace);
        ui.Host.Step();
        ui.Input.Type("o");
        ui.Host.Step();
        Assert.Equal("Boo", field.Text);
        Assert.Equal(["Bob", "Bo", "Boo"], changes);
    }

    [Fact]
    public void Paste_inserts_at_the_caret_what_fits_without_line_breaks()
    {
        var (ui, field) = Make();
        ui.Input.Type("Max");
        ui.Host.Step();
        ui.Input.Tap(KeyCode.Left);
        ui.Host.Step();
        // The caret stands at 2, between "a" and "x". Three of ten characters are used, so seven
        // fit: without its line break the paste gives "imilian", and the caret ends at 2 + 7 = 9.
        ui.Input.Clipboard = "i\nmilian Mustermann";
        ui.Input.Press(KeyCode.LeftControl);
        ui.Input.Tap(KeyCode.V);
        ui.Host.Step();
        ui.Input.Release(KeyCode.LeftControl);
        ui.Host.Step();
        Assert.Equal("Maimilianx", field.Text);
        Assert.Equal(9, field.CaretIndex);
    }

    [Fact]
    public void Backspace_removes_a_whole_pictograph_and_setting_the_text_obeys_the_limit()
    {
        var (ui, field) = Make();
        ui.Input.Type("ok😀");
        ui.Host.Step();
        ui.Input.Tap(KeyCode.Backspace);
        ui.Host.Step();
        Assert.Equal("ok", field.Text);

        field.Text = "0123456789ABC";
        Assert.Equal("0123456789", field.Text);
        // Lowering the limit cuts text that is already in the field, not just later typing.
        field.CharacterLimit = 4;
        Assert.Equal("0123", field.Text);
    }

    [Fact]
    public void A_field_that_is_not_selected_or_not_interactable_takes_no_typing()
    {
        var (ui, field) = Make();
        ui.ClickAt(100, 100); // clicking empty space clears the selection
        ui.Input.Type("abc");
        ui.Host.Step();
        Assert.Equal("", field.Text);

        // Selecting again first means that the second half tests Interactable and not the
        // selection lost above.
        field.Select();
        field.Interactable = false;
        ui.Input.Type("abc");
        ui.Host.Step();
        Assert.Equal("", field.Text);
    }

    [Fact]
    public void Return_submits_the_field_and_the_placeholder_shows_only_while_empty()
    {
        var (ui, field) = Make();
        var submitted = new List<string>();
        field.Submitted.Add(submitted.Add);
        Assert.True(field.Placeholder!.Owner.IsSwitchedOn);
        ui.Input.Type("Kim");
        ui.Host.Step();
        Assert.False(field.Placeholder.Owner.IsSwitchedOn);
        ui.Input.Tap(KeyCode.Enter);
        ui.Host.Step();
        Assert.Equal(["Kim"], submitted);
    }
}
