using Brawlworks.Common;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Resources;
using Brawlworks.Tests.Level;

namespace Brawlworks.Tests.Options;

/// <summary>The pause panel's move list holds every move of every fighter, his own move among them, readably and inside its box.</summary>
public sealed class PauseMoveListTests
{
    public static TheoryData<int, int, int, float> FightersAndWindows()
    {
        var data = new TheoryData<int, int, int, float>();
        for (var i = 0; i < Fighters.All.Count; i++)
        {
            // the fighter, the window, and the smallest letters a line may be drawn with there, in pixels
            data.Add(i, 1280, 720, 12f);
            data.Add(i, 960, 540, 9f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(FightersAndWindows))]
    public void Every_move_of_the_fighter_is_listed_on_the_panel_readably_and_inside_its_box(int fighter, int width, int height, float smallestPixels)
    {
        using var f = new LevelFixture();
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.World.Session().Run.Fighter = f.World.Resources.Load<Template>(Fighters.All[fighter].TemplateName);
        f.World.Ui.SetScreenSize(width, height);
        f.Load(SceneNames.Level1);
        f.Host.RunFor(1.5);
        f.Keys.Tap(KeyCode.Escape);
        f.Host.Step(2);

        var combat = f.World.FindByTag(Tags.Player)!.Get<PlayerCombat>()!;
        Assert.Equal(Fighters.All[fighter].Style.SignatureName, combat.signatureName);
        var list = f.Find<PauseMoveList>();
        Assert.NotEmpty(list.Shown);

        // every move on a line of its own, each chain on one line with a damage for each of its blows, nothing cut
        Assert.InRange(list.Lines.Count, 1, list.names.Length);
        foreach (var chain in list.Shown.Where(m => m.Chain != "").GroupBy(m => m.Chain))
        {
            var line = Assert.Single(list.Lines, l => l.Name == chain.Key + " chain");
            Assert.Equal(chain.Count(), line.Damage.Split(' ').Length);
            Assert.Equal(chain.Last().Input, line.Input);
        }

        foreach (var move in list.Shown.Where(m => m.Chain == ""))
        {
            Assert.Contains(list.Lines, l => l.Name == move.Name && l.Input == move.Input);
        }

        Assert.Contains(list.Lines, l => l.Name == combat.signatureName && l.Input == "hold J, let go");
        Assert.Equal(list.Lines.Count, list.names.Count(n => n.Text != ""));

        // drawn: each line in one row of its box, at a size that reads, over no other text of the box
        var box = list.Owner.Get<UiRect>()!.ScreenRectangle;
        var texts = new List<UiText>();
        list.Owner.GetAllInChildren(texts);
        var shown = texts.Where(t => t.IsDrawn && t.Text != "").ToList();
        var scale = list.names[0].Rect.Canvas!.ScaleFactor;
        foreach (var text in shown)
        {
            var lines = text.Layout(out var size);
            Assert.Single(lines);
            Assert.True(lines[0].Width <= text.Rect.Size.X + 0.5f, $"'{text.Text}' is wider than its box");
            Assert.True(size * scale >= smallestPixels, $"'{text.Text}' is drawn {size * scale:0.0} px high at {width} x {height}");
            var at = text.Rect.ScreenRectangle;
            Assert.True(at.X >= box.X && at.Max.X <= box.Max.X && at.Y >= box.Y && at.Max.Y <= box.Max.Y, $"'{text.Text}' leaves the list's box");
            foreach (var other in shown.Where(o => o != text))
            {
                Assert.False(at.Overlaps(other.Rect.ScreenRectangle), $"'{text.Text}' lies over '{other.Text}'");
            }
        }
    }
}
