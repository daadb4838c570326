using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Menus.Building;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Menus;

/// <summary>Each fighter's card in the shop tells his own move, and how to do it, in full and clear of the rest of the card.</summary>
public sealed class ShopCardTests
{
    // the window, and the smallest letters the card's move text may be drawn with there, in pixels
    [Theory]
    [InlineData(1920, 1080, 18f)]
    [InlineData(1280, 720, 12f)]
    [InlineData(960, 540, 10f)]
    public void Each_card_shows_the_fighters_own_move_in_full_and_clear_of_the_rest(int width, int height, float smallestPixels)
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.World.Ui.SetScreenSize(width, height);
        f.OpenMenu();
        f.Open("ShopPanel");
        f.Step(2);

        for (var i = 0; i < Fighters.All.Count; i++)
        {
            var style = Fighters.All[i].Style;
            var card = f.Object("Card " + (i + 1));
            var title = Text(card, MenuShop.OwnMoveName);
            var text = Text(card, MenuShop.OwnMoveText);
            Assert.Equal(style.SignatureName.ToUpperInvariant(), title.Text);
            Assert.Equal(style.SignatureText, text.Text);

            var scale = text.Rect.Canvas!.ScaleFactor;
            foreach (var label in new[] { title, text })
            {
                Assert.True(label.IsDrawn, $"{label.Owner.Name} of card {i + 1} is not drawn");

                // the whole text fits its box at the size it is drawn at, in at most two lines, and reads at that size
                var lines = label.Layout(out var size);
                var lineHeight = f.World.Ui.TextMeasurer.LineHeight(size) * label.LineSpacing;
                Assert.InRange(lines.Count, 1, 2);
                Assert.Equal(label.Text, string.Join(" ", lines.Select(l => l.Text)));
                Assert.True(lines.Count * lineHeight <= label.Rect.Size.Y + 0.5f, $"{label.Text} needs {lines.Count} lines of {lineHeight:0.0}");
                Assert.All(lines, l => Assert.True(l.Width <= label.Rect.Size.X + 0.5f, $"'{l.Text}' is wider than its box"));
                Assert.True(size * scale >= smallestPixels, $"'{label.Text}' is drawn {size * scale:0.0} px high at {width} x {height}");

                // inside the card and over nothing else on it (names, numbers, bars, badges, buttons)
                var box = label.Rect.ScreenRectangle;
                var cardBox = card.Get<UiRect>()!.ScreenRectangle;
                Assert.True(box.X >= cardBox.X && box.Max.X <= cardBox.Max.X && box.Y >= cardBox.Y && box.Max.Y <= cardBox.Max.Y, $"{label.Owner.Name} leaves card {i + 1}");
                var graphics = new List<UiGraphic>();
                card.GetAllInChildren(graphics);
                foreach (var other in graphics)
                {
                    if (other == label || other.Owner == card || !other.IsDrawn || IsWithin(other.Owner, label.Owner))
                    {
                        continue;
                    }

                    Assert.False(box.Overlaps(other.Rect.ScreenRectangle), $"{label.Owner.Name} of card {i + 1} lies over {other.Owner.Name} at {width} x {height}");
                }
            }
        }
    }

    private static UiText Text(SceneObject card, string name) =>
        card.Transform.FindDescendant(name)?.Owner.Get<UiText>() ?? throw new InvalidOperationException($"{card.Name} has no {name}");

    private static bool IsWithin(SceneObject o, SceneObject parent)
    {
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Owner == parent)
            {
                return true;
            }
        }

        return false;
    }
}
