using Brawlworks.Desktop.Text;
using Brawlworks.Engine.UI;

namespace Brawlworks.Tests.Desktop;

public class FontCoverageTests
{
    // The game accepts and draws these characters: both bundled fonts must hold a picture for each.
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_bundled_fonts_hold_every_character_the_game_draws(string file)
    {
        var prepared = PreparedFont.Draw(file, GameGlyphs.AllCodepoints());
        Assert.NotNull(prepared.Font);
        Assert.Empty(prepared.Missing().Select(c => c.ToString("X4", System.Globalization.CultureInfo.InvariantCulture)));
    }
}
