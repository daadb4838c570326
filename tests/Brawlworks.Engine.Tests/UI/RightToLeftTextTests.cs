using Brawlworks.Engine.UI;

namespace Brawlworks.Tests.UI;

public class RightToLeftTextTests
{
    // typed (first letter first) -> drawn left to right
    [Theory]
    [InlineData("Kai", "Kai")]
    [InlineData("שלום", "םולש")]
    [InlineData("דנה 42", "42 הנד")]                 // a number in a right-to-left name reads left to right
    [InlineData("Kai שלום 7", "Kai םולש 7")]         // a Latin paragraph keeps its order around the Hebrew run
    [InlineData("דן Kai", "Kai ןד")]                 // a Latin word inside a Hebrew paragraph keeps its own order
    [InlineData("سامي", "\uFEF2\uFEE3\uFE8E\uFEB3")] // seen initial, alef final, meem initial, yeh final, reversed
    [InlineData("لا", "\uFEFB")]                      // lam and alef make one shape
    [InlineData("سلا", "\uFEFC\uFEB3")]               // ... its joined shape after a letter that joins on
    [InlineData("ب", "\uFE8F")]                       // a letter alone
    public void Right_to_left_runs_are_drawn_in_order_and_arabic_is_joined(string typed, string drawn) =>
        Assert.Equal(drawn, RightToLeftText.ToDrawn(typed));

    [Theory]
    [InlineData("Kai", false)]
    [InlineData("7 שלום", true)]   // digits take no side: the first letter does
    [InlineData("Kai שלום", false)]
    [InlineData("سامي 7", true)]
    [InlineData("", false)]
    public void A_line_reads_the_way_of_its_first_letter(string text, bool rightToLeft) =>
        Assert.Equal(rightToLeft, RightToLeftText.ReadsRightToLeft(text));

    [Fact]
    public void Every_joined_arabic_shape_is_one_the_game_loads()
    {
        var loaded = GameGlyphs.AllCodepoints().ToHashSet();
        foreach (var c in Enumerable.Range(0x0621, 0x064A - 0x0621 + 1).Where(c => c is <= 0x063A or >= 0x0640))
        {
            foreach (var word in new[] { $"{(char)c}", $"\u0628{(char)c}", $"{(char)c}\u0628", $"\u0628{(char)c}\u0628" })
            {
                foreach (var rune in RightToLeftText.ToDrawn(word).EnumerateRunes())
                {
                    Assert.Contains(rune.Value, loaded);
                }
            }
        }
    }

    [Theory]
    [InlineData("Kai", true)]
    [InlineData("Ω", true)]
    [InlineData("Ж", true)]
    [InlineData("ש", true)]
    [InlineData("س", true)]
    [InlineData("🥊", false)]
    [InlineData("漢", false)]
    [InlineData("\u0007", false)]
    [InlineData("\u202E", false)]
    [InlineData("\uFFFD", false)]
    public void Names_take_only_what_the_font_draws(string text, bool taken) =>
        Assert.Equal(taken, text.EnumerateRunes().All(GameGlyphs.CanShowInName));
}
