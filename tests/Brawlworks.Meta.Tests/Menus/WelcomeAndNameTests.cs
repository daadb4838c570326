/*
 * Plays the first-run gift and the name entry through key presses on a full main menu, then checks
 * the stored preferences, the open panels and the selected widget. The first test follows a new
 * player from the gift to the home screen, where each step relies on the panel left open by the
 * one before. The others start from a returning player and cover which names are accepted and how
 * a rename is cancelled.
 */
using Brawlworks.Engine.Input;
using Brawlworks.Engine.UI;
using Brawlworks.Menus;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Menus;

/// <summary>The first-run welcome gift and the name entry on the real main menu, driven by keys.</summary>
public sealed class WelcomeAndNameTests
{
    [Fact]
    public void A_new_player_collects_the_gift_once_and_types_a_name()
    {
        using var f = new MenuFixture();
        f.OpenMenu();
        Assert.True(f.IsOpen("WelcomePanel"));
        Assert.Equal("none", f.Object("PlayerNameMenu").Get<UiText>()!.Text);
        Assert.Equal("Collect", f.SelectedName);

        // Return presses collect; an impatient second press (the button is locked, so a direct call) pays nothing more.
        f.Tap(KeyCode.Enter);
        Assert.False(f.Button("Collect").Interactable);
        f.World.FindComponent<NameEditor>()!.CollectAll();
        f.RunFor(2.5);
        // The payout is delayed: nothing is stored 2.5 seconds after collecting, and level, cash
        // and gold are all there one second later.
        Assert.Equal(0, f.Preferences.ReadInt(PreferenceKeys.Cash));
        Assert.True(f.IsOpen("Gift Effect"));
        f.RunFor(1.0);
        Assert.Equal((1, 2500, 175), (f.Preferences.ReadInt(PreferenceKeys.Level), f.Preferences.ReadInt(PreferenceKeys.Cash), f.Preferences.ReadInt(PreferenceKeys.Gold)));
        Assert.Equal(1, f.Preferences.ReadInt(PreferenceKeys.Welcomes));
        Assert.False(f.IsOpen("WelcomePanel"));
        Assert.True(f.IsOpen("NamePanel"));
        Assert.False(f.IsOpen("StartPanel"));
        // The extra wait gives a second payout from the direct call above time to arrive, so
        // unchanged cash proves there was none.
        f.RunFor(3.5);
        Assert.Equal(2500, f.Preferences.ReadInt(PreferenceKeys.Cash));

        // Typing goes straight into the field; Done opens at three characters.
        Assert.Equal(NameEditor.InputFieldName, f.SelectedName);
        f.Keys.Type("Ka");
        f.Step(2);
        Assert.False(f.Button("Done").Interactable);
        f.Tap(KeyCode.Enter);
        Assert.True(f.IsOpen("NamePanel"));
        f.Keys.Type("i");
        f.Step(2);
        Assert.True(f.Button("Done").Interactable);
        f.Tap(KeyCode.Enter);

        Assert.Equal("Kai", f.Preferences.ReadString(PreferenceKeys.Name));
        Assert.False(f.IsOpen("NamePanel"));
        Assert.True(f.IsOpen("StartPanel"));
        Assert.Equal("Welcome Kai", f.Object("WelcomePlayer").Get<UiText>()!.Text);
        Assert.Equal("Kai", f.Object("PlayerNameMenu").Get<UiText>()!.Text);
        Assert.Equal("Play", f.SelectedName);
    }

    /// <summary>
    /// A null means the name is refused. "ElevenChars" has eleven letters, so the last is dropped
    /// and "ElevenChar" is stored. A boxing glove is one code point but two UTF-16 units, so a
    /// length counted in chars would be wrong for it.
    /// </summary>
    [Theory]
    // typed -> stored; the field takes ten characters (code points) and no more
    [InlineData("Ab", null)]
    [InlineData("Abc", "Abc")]
    [InlineData("TenLetters", "TenLetters")]
    [InlineData("ElevenChars", "ElevenChar")]
    [InlineData("Zoë★Ωμέγα", "Zoë★Ωμέγα")]
    [InlineData("🥊🥊🥊", null)] // the font has no glyph for these: refused
    [InlineData("漢字", null)]
    public void A_name_is_kept_exactly_as_typed_from_three_to_ten_characters(string typed, string? stored)
    {
        using var f = new MenuFixture();
        f.ReturningPlayer("Old");
        f.OpenMenu();
        f.Open("NamePanel");
        f.Step(2);
        Assert.Equal(NameEditor.InputFieldName, f.SelectedName);
        f.Keys.Type(typed);
        f.Step(2);
        f.Tap(KeyCode.Enter);

        // A refused name leaves "Old" stored and the panel open for another try. An accepted one
        // replaces the old name rather than being added to it, so "Abc" never becomes "OldAbc".
        Assert.Equal(stored ?? "Old", f.Preferences.ReadString(PreferenceKeys.Name));
        Assert.Equal(stored == null, f.IsOpen("NamePanel"));
        Assert.Equal(stored ?? "Old", f.World.FindComponent<NameEditor>()!.PlayerNameProfile!.Text);
    }

    [Fact]
    public void A_returning_player_sees_no_welcome_and_back_leaves_a_rename_unchanged()
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.OpenMenu();
        Assert.False(f.IsOpen("WelcomePanel"));
        Assert.True(f.IsOpen("StartPanel"));

        f.Menu.RenameReward();
        f.Step(2);
        Assert.True(f.IsOpen("NamePanel"));
        f.Keys.Type("Zed");
        f.Step(1);
        f.Tap(KeyCode.Escape);
        Assert.False(f.IsOpen("NamePanel"));
        Assert.Equal("Kai", f.Preferences.ReadString(PreferenceKeys.Name));
        // One Escape press must close the name panel only, and not also reach the home screen and
        // open its exit question.
        Assert.False(f.IsOpen("ExitPanel"));
    }
}
