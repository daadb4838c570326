using System.Globalization;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;

namespace Brawlworks.Menus;

/// <summary>One level's tile on the level select: its button, its three stars and the mark of the chosen level.</summary>
public sealed class LevelTile
{
    public UiButton? Button { get; set; }

    public UiImage?[] Stars { get; } = new UiImage?[LevelStars.Most];

    public SceneObject? StarRow { get; set; }

    /// <summary>The level's best score ("" until it has one).</summary>
    public UiText? Best { get; set; }

    public SceneObject? ChosenMark { get; set; }
}

/// <summary>
/// What the level select shows around the locks: one page per environment picked by its tab, the best stars and
/// best score of every open level, which level is chosen, and the start button's caption.
/// </summary>
public sealed class LevelSelectScreen : Component
{
    public static IReadOnlyList<string> GroupNames { get; } = ["CITY", "NIGHT", "DESERT", "SNOW", "EXTRA"];

    public SceneObject?[] pages = new SceneObject?[5];

    public UiButton?[] tabs = new UiButton?[5];

    public LevelTile[] tiles = new LevelTile[LevelLocker_UI.LevelCount];

    public UiText? startCaption;

    public UiText? chosenLabel;

    public int Page { get; private set; }

    private int offered = -1;
    private int offerFrames;
    private int captioned = -1;
    private int hinted;

    public Rgba activeTab = Rgba.White;

    public Rgba idleTab = new(0.55f, 0.55f, 0.6f);

    protected internal override void OnEnabled()
    {
        // The level after the chosen one, once it is open (back from a won level), else the chosen one.
        var chosen = ChosenIndex();
        var next = chosen + 1 < tiles.Length && LevelLocker_UI.IsUnlocked(World.Preferences, chosen + 2) ? chosen + 1 : chosen;
        ShowPage(next / 5);
        ShowStars();
        offered = next;
        offerFrames = 0;
    }

    protected internal override void OnFrame()
    {
        // Selected once the locks have been opened (the locker wakes with this screen, a frame at most later).
        if (offered >= 0 && tiles[offered]?.Button is { IsInteractableNow: true } button)
        {
            World.Ui.Select(button.Owner);
            offered = -1;
        }
        else if (offered >= 0 && ++offerFrames > 2)
        {
            offered = -1;
        }
        var chosen = ChosenIndex();
        for (var i = 0; i < tiles.Length; i++)
        {
            tiles[i]?.ChosenMark?.SwitchActive(i == chosen);
        }

        // A locked level under the selection says how it opens, in the line that names the chosen level.
        var locked = LockedUnderSelection();
        if (locked != hinted)
        {
            hinted = locked;
            captioned = -1;
            if (locked > 0 && chosenLabel != null)
            {
                chosenLabel.Text = LockHint(locked);
            }
        }

        if (chosen == captioned || locked > 0)
        {
            return;
        }

        captioned = chosen;
        var level = (chosen + 1).ToString(CultureInfo.InvariantCulture);
        if (startCaption != null)
        {
            startCaption.Text = "START LEVEL " + level;
        }

        if (chosenLabel != null)
        {
            chosenLabel.Text = $"LEVEL {level} · {GroupNames[chosen / 5]}";
        }
    }

    /// <summary>"Clear level N to unlock" for a locked level: N is the level before it.</summary>
    public static string LockHint(int level) => $"Clear level {(level - 1).ToString(CultureInfo.InvariantCulture)} to unlock";

    /// <summary>The number (2..25) of the locked level whose tile is selected, or 0.</summary>
    private int LockedUnderSelection()
    {
        var selected = World.Ui.Selected;
        if (selected == null)
        {
            return 0;
        }

        for (var i = 1; i < tiles.Length; i++)
        {
            if (tiles[i]?.Button is { } b && b.Owner == selected && !b.Interactable)
            {
                return i + 1;
            }
        }

        return 0;
    }

    /// <summary>Index 0..24 of the chosen level ("spanwer"; 24 and 25 both mean level 25).</summary>
    public int ChosenIndex() => StoredIndex.Read(World, PreferenceKeys.Spanwer, 0, 0, LevelLocker_UI.LevelCount - 1);

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, pages.Length - 1);
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i]?.SwitchActive(i == Page);
            if (tabs[i]?.TargetGraphic is { } g)
            {
                g.Color = i == Page ? activeTab : idleTab;
            }
        }
    }

    /// <summary>Lights the best stars and writes the best score of every open level; locked levels show neither.</summary>
    public void ShowStars()
    {
        var prefs = World.Preferences;
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            if (tile == null)
            {
                continue;
            }

            var open = LevelLocker_UI.IsUnlocked(prefs, i + 1);
            tile.StarRow?.SwitchActive(open);
            if (tile.Best != null)
            {
                var score = BestScores.Best(prefs, i);
                tile.Best.Text = open && score > 0 ? "BEST " + score.ToString("N0", CultureInfo.InvariantCulture) : "";
            }

            var best = LevelStars.Best(prefs, i);
            for (var s = 0; s < tile.Stars.Length; s++)
            {
                if (tile.Stars[s] is { } star)
                {
                    star.Color = s < best ? new Rgba(1f, 0.84f, 0.29f) : new Rgba(1f, 1f, 1f, 0.22f);
                }
            }
        }
    }
}
