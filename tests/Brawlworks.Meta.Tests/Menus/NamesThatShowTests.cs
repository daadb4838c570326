/*
 * Types and pastes names into the real name panel and checks three things: what the field keeps,
 * which message stands under it, and what reaches the preferences. NamePanel opens the panel for a
 * returning player and hands over the fixture, and Message reads the line under the field. Refused
 * characters never enter the field, whereas a name already stored is only filtered for display.
 */
using Brawlworks.Engine.Input;
using Brawlworks.Engine.UI;
using Brawlworks.Menus;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Menus;

/// <summary>Names in every script the font holds are kept and shown; what it cannot draw is refused, with a word.</summary>
public sealed class NamesThatShowTests
{
    /// <summary>
    /// The caller owns the returned fixture and disposes it. The check on the selected name matters
    /// because typed keys go to the selected widget.
    /// </summary>
    private static MenuFixture NamePanel(string old = "Old")
    {
        var f = new MenuFixture();
        f.ReturningPlayer(old);
        f.OpenMenu();
        f.Open("NamePanel");
        f.Step(2);
        Assert.Equal(NameEditor.InputFieldName, f.SelectedName);
        return f;
    }

    private static string Message(MenuFixture f) => f.Object("NameMessage").Get<UiText>()!.Text;

    [Theory]
    [InlineData("Zoë Ångström")] // Latin, cut at ten
    [InlineData("Νίκος")]      // Greek
    [InlineData("Иван")]       // Cyrillic
    [InlineData("דנה")]        // Hebrew
    [InlineData("سامي")]       // Arabic
    [InlineData("Kai 7 ש")]    // mixed
    public void A_name_in_each_script_is_taken_stored_as_typed_and_shown(string typed)
    {
        using var f = NamePanel();
        f.Keys.Type(typed);
        f.Step(2);
        Assert.Equal("", Message(f));
        f.Tap(KeyCode.Enter);
        // The limit counts runes, not UTF-16 units, so a surrogate pair would count once and never
        // be split. The twelve runes of the Latin name are cut to "Zoë Ångstr".
        var expected = new string([.. typed.EnumerateRunes().Take(NameEditor.NameLimit).SelectMany(r => r.ToString())]);
        Assert.Equal(expected, f.Preferences.ReadString(PreferenceKeys.Name));
        Assert.Equal(expected, f.Object("PlayerNameProfile").Get<UiText>()!.Text);
        Assert.False(f.IsOpen("NamePanel"));
    }

    [Theory]
    [InlineData("Kai🥊", "Kai")]         // an emoji: the font has no picture for it
    [InlineData("漢字Li", "Li")]
    [InlineData("Ka\u202Ei", "Kai")]     // a direction override
    public void Characters_the_game_cannot_draw_are_refused_with_a_message(string typed, string taken)
    {
        using var f = NamePanel();
        f.Keys.Type(typed);
        f.Step(2);
        Assert.Equal(taken, f.Object(NameEditor.InputFieldName).Get<UiTextField>()!.Text);
        Assert.Equal(NameEditor.CannotShowMessage, Message(f));

        // The next key that is taken clears the word.
        f.Keys.Type("x");
        f.Step(2);
        // Three characters are the fewest that bring no message: "Li" and x make three, "Kai" and
        // x make four.
        Assert.Equal(taken.Length + 1 >= 3 ? "" : NameEditor.TooShortMessage, Message(f));
    }

    [Fact]
    public void A_pasted_name_with_control_characters_loses_them_and_says_so()
    {
        using var f = NamePanel();
        // An escape character and a line break sit between the letters; both are dropped and the
        // letters close up.
        f.Keys.Clipboard = "Ka\u001B\ni";
        f.Keys.Press(KeyCode.LeftControl);
        f.Tap(KeyCode.V);
        f.Keys.Release(KeyCode.LeftControl);
        f.Step();
        Assert.Equal("Kai", f.Object(NameEditor.InputFieldName).Get<UiTextField>()!.Text);
        Assert.Equal(NameEditor.CannotShowMessage, Message(f));
    }

    [Fact]
    public void Empty_and_too_short_names_get_a_message_under_the_field_and_are_not_taken()
    {
        using var f = NamePanel();
        // The field starts empty although "Old" is stored, so the message is there before any key.
        Assert.Equal(NameEditor.EmptyMessage, Message(f));
        // Three spaces are long enough by count, yet a blank name is treated as empty.
        f.Keys.Type("   ");
        f.Step(2);
        Assert.Equal(NameEditor.EmptyMessage, Message(f));
        Assert.False(f.Button("Done").Interactable);
        // The spaces are removed first, or they would count towards the length of "Al".
        f.Object(NameEditor.InputFieldName).Get<UiTextField>()!.Text = "";
        f.Keys.Type("Al");
        f.Step(2);
        Assert.Equal(NameEditor.TooShortMessage, Message(f));
        f.Tap(KeyCode.Enter);
        Assert.Equal("Old", f.Preferences.ReadString(PreferenceKeys.Name));
        Assert.True(f.IsOpen("NamePanel"));
    }

    [Fact]
    public void A_stored_name_with_control_characters_is_shown_without_them_and_kept_as_stored()
    {
        // Only the control characters themselves are hidden: the line break, the escape and the
        // bell. The "[0m" after the escape is printable and stays.
        const string stored = "Ka\ni\u001B[0m\u0007";
        using var f = new MenuFixture();
        f.ReturningPlayer(stored);
        f.OpenMenu();
        f.Step(2);
        Assert.Equal("Kai[0m", f.Object("PlayerNameMenu").Get<UiText>()!.Text);
        Assert.Equal("Kai[0m", f.Object("PlayerNameProfile").Get<UiText>()!.Text);
        Assert.DoesNotContain('\n', f.Object("WelcomePlayer").Get<UiText>()!.Text);
        Assert.Equal(stored, f.Preferences.ReadString(PreferenceKeys.Name));
    }
}
