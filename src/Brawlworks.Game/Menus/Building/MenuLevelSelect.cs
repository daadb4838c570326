/*
 * Builds the level select's widgets once under the given panel. Build puts a LevelLocker_UI and a
 * LevelSelectScreen on the panel's owner, then makes five tabs and pages, and StagePicture and
 * Tile fill each page. Widgets are handed over through arrays: tabs, pages and tiles go to the
 * screen, while the buttons and lock icons of levels 2 to 25 go to the locker. A tile press either
 * asks the locker to select that level or, when it is already chosen, to start it. LinkTiles runs
 * after the loops because it reads every tile and needs the start button.
 */
using System.Globalization;
using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.UI;
using Brawlworks.Scenes;

namespace Brawlworks.Menus.Building;

/// <summary>
/// The level select: a tab per environment (City, Night, Desert, Snow, Extra), each page with a picture of its
/// stage and its five level tiles (number, lock, best stars and best score), and the start button for the chosen level.
/// Pressing the chosen level's tile again starts it too.
/// </summary>
internal static class MenuLevelSelect
{
    /// <summary>
    /// Indexed by group 0 to 4, in the same order as LevelSelectScreen.GroupNames. The tab, the
    /// tiles and the picture's border take their colour from here, so the list needs an entry for
    /// each group.
    /// </summary>
    public static IReadOnlyList<Rgba> GroupColors { get; } =
        [Rgba.FromHex(0xFF8A1F), Rgba.FromHex(0x8E6BFF), Rgba.FromHex(0xE0A64A), Rgba.FromHex(0x62C6F2), Rgba.FromHex(0xE8484A)];

    /// <summary>
    /// Returns the start button as the screen's selectable, not a tile or a tab.
    /// </summary>
    public static UiSelectable Build(UiRect panel, MainMenuController menu)
    {
        var back = UiImage.Create(panel, "Backdrop", Sprite.Rectangle(Rgba.FromHex(0x1D2640)).WithGradient(Rgba.FromHex(0x0B0F1A)));
        back.Rect.Stretch();

        var locker = panel.Owner.Add<LevelLocker_UI>();
        var screen = panel.Owner.Add<LevelSelectScreen>();

        var backButton = MenuLook.Button(panel, "Back", "BACK", new Vector2(0, 1), new Vector2(220, 90), new Vector2(40, -40), MenuLook.SlateDark, MenuLook.Ink,
            () => panel.Owner.SwitchActive(false), fontSize: 34, corner: 45);
        // With the pivot in the top left corner, the offset (40, -40) places that corner of the
        // button.
        backButton.Rect.Pivot = new Vector2(0, 1);
        MenuLook.Text(panel, "Title", "SELECT LEVEL", 76, new Vector2(0, 1), new Vector2(800, 100), new Vector2(300, -35), Rgba.White, bold: true, align: TextAlign.Start).ShadowColor = new Rgba(0, 0, 0, 0.7f);

        for (var g = 0; g < 5; g++)
        {
            // The click handler below outlives the loop and a for variable is shared by all
            // passes. Without this copy every tab would call ShowPage(5), the value g ends with.
            var group = g;
            var color = GroupColors[g];
            // Tab centres run -640, -320, 0, 320, 640 from the middle; at 300 wide that leaves
            // gaps of 20.
            var tab = MenuLook.Button(panel, "Tab " + LevelSelectScreen.GroupNames[g], LevelSelectScreen.GroupNames[g], new Vector2(0.5f, 1),
                new Vector2(300, 86), new Vector2((g - 2) * 320f, -180), color, color.Shade(-0.35f), () => screen.ShowPage(group), fontSize: 36, corner: 43);
            screen.tabs[g] = tab;
            var page = MainMenuScene.Group(panel, "Page " + LevelSelectScreen.GroupNames[g]);
            screen.pages[g] = page.Owner;
            StagePicture(page, g);
            for (var k = 0; k < 5; k++)
            {
                // Levels count from 1 across the groups: g = 2, k = 3 gives level 14.
                Tile(page, locker, screen, (g * 5) + k + 1, color);
            }
        }

        var chosen = MenuLook.Text(panel, "Chosen Level", "", 38, new Vector2(1, 0), new Vector2(700, 56), new Vector2(-70, 186), MenuLook.Highlight, bold: true, align: TextAlign.End);
        screen.chosenLabel = chosen;
        var start = MenuLook.Button(panel, "Start", "START", new Vector2(1, 0), new Vector2(520, 130), new Vector2(-60, 40), MenuLook.Orange, MenuLook.OrangeDark,
            locker.StartPress, fontSize: 50, corner: 30);
        start.Rect.Pivot = new Vector2(1, 0);
        start.Owner.Add<UiBeat>().amount = 0.02f;
        LinkTiles(screen, start);
        // Relies on the caption being the button's first child, as MenuLook.Button does too; a
        // child placed ahead of it would break both.
        screen.startCaption = start.Owner.Transform.ChildAt(0).Owner.Get<UiText>();
        return start;
    }

    /// <summary>One level's tile: its number, a lock until it opens, and three stars once it is open.</summary>
    private static void Tile(UiRect page, LevelLocker_UI locker, LevelSelectScreen screen, int level, Rgba color)
    {
        // The place within the page, 0 to 4: the first three go in the upper row, the rest below,
        // shifted by 140, half a column, so two tiles sit centred under three. Level 14 gives k =
        // 3, column 0, row 1, so x = 1150 and y = -570.
        var k = (level - 1) % 5;
        var (col, row) = k < 3 ? (k, 0) : (k - 3, 1);
        var x = 1010f + (col * 280f) + (row * 140f);
        var y = -300f - (row * 270f);
        // No click action is passed here; it is added at the end of the method.
        var button = MenuLook.Button(page, "Level " + level.ToString("00", CultureInfo.InvariantCulture), "", new Vector2(0, 1), new Vector2(250, 240), new Vector2(x, y),
            color.Shade(-0.1f), color.Shade(-0.45f), null, corner: 28);
        button.Rect.Pivot = new Vector2(0, 1);
        button.DisabledLook = new UiLook(new Rgba(0.35f, 0.35f, 0.4f, 1f));
        var number = MenuLook.Text(button.Rect, "Number", level.ToString(CultureInfo.InvariantCulture), 96, new Vector2(0.5f, 1), new Vector2(230, 120), new Vector2(0, -26), Rgba.White, bold: true);
        number.ShadowColor = new Rgba(0, 0, 0, 0.6f);

        var tile = new LevelTile { Button = button };
        var stars = UiBuild.Child(button.Rect, "Stars");
        stars.Place(new Vector2(0.5f, 0), new Vector2(210, 60), new Vector2(0, 18), new Vector2(0.5f, 0));
        for (var s = 0; s < 3; s++)
        {
            // The middle star (s = 1) is larger and 6 higher than its neighbours, which sit 66 to
            // either side.
            tile.Stars[s] = MenuLook.Icon(stars, SpriteIcons.Star, Rgba.White, s == 1 ? 62 : 52, new Vector2(0.5f, 0.5f), new Vector2((s - 1) * 66f, s == 1 ? 6 : 0));
        }

        tile.StarRow = stars.Owner;
        var best = MenuLook.Text(button.Rect, "Best", "", 26, new Vector2(0.5f, 0), new Vector2(230, 32), new Vector2(0, 84), Rgba.White, bold: true);
        best.ShadowColor = new Rgba(0, 0, 0, 0.6f);
        best.ShrinkToFit = true;
        tile.Best = best;
        var mark = UiImage.Create(button.Rect, "Chosen", Sprite.Rounded(Rgba.Clear, 32).WithBorder(7, MenuLook.Highlight));
        mark.Rect.Stretch(-10);
        // The ring covers the whole button, so it must let the pointer through or the tile could
        // not be pressed.
        mark.RaycastTarget = false;
        tile.ChosenMark = mark.Owner;
        // Levels count from 1 but this array from 0; ChosenIndex is compared on the same footing
        // in the click handler.
        screen.tiles[level - 1] = tile;

        // Level 1 gets no lock and stays out of the locker's arrays, which is why GroupIndex has
        // no slot for it.
        if (level > 1)
        {
            // Locked as built; the locker only ever opens it. A locked tile still takes the selection, to say how it opens.
            button.Interactable = false;
            button.FocusableWhenDisabled = true;
            button.DisabledSelectedLook = new UiLook(new Rgba(0.55f, 0.55f, 0.6f, 1f), MenuLook.SelectedFace(color.Shade(-0.5f), color.Shade(-0.7f), 28), 1.04f);
            var lockPicture = MenuLook.Icon(button.Rect, SpriteIcons.Lock, Rgba.White, 84, new Vector2(0.5f, 0), new Vector2(0, 30));
            var (locks, _) = GroupArrays(locker, level);
            // The tuple holds references to arrays, so storing here fills the ones taken from the
            // locker. Icon and button must share one index to stay paired.
            locks[GroupIndex(level)] = lockPicture;
            GroupArrays(locker, level).Buttons[GroupIndex(level)] = button;
        }

        button.Clicked.Add(() =>
        {
            // A second press on the chosen level starts it.
            if (screen.ChosenIndex() == level - 1)
            {
                // Returning afterwards keeps the same press from also running the select
                // operation.
                locker.StartPress();
                return;
            }

            // The operation is found by name, with the level padded to two digits: level 7 runs
            // "SelectLevel07". The invariant culture keeps the digits the same on every system.
            locker.RunOperation("SelectLevel" + level.ToString("00", CultureInfo.InvariantCulture));
        });
    }

    /// <summary>
    /// The arrows keep to each page's tiles (three above, two below): left and right stop at the row's ends, up from
    /// the top row goes to the page's tab, down from the bottom row to the start button.
    /// </summary>
    private static void LinkTiles(LevelSelectScreen screen, UiButton start)
    {
        for (var g = 0; g < 5; g++)
        {
            // Takes a place on the current page, not a level number. The button must exist by now,
            // so Tile has to have run for all 25 levels.
            UiButton T(int k) => screen.tiles[(g * 5) + k].Button!;
            var tab = screen.tabs[g];
            // Each table is indexed by the tile's place: 0 to 2 above, 3 and 4 below. A tile that
            // names itself stays put, and -1 means leaving the tiles. Place 4 goes left to 3,
            // right to itself, up to 2 and down to the start button. Moves need not reverse: down
            // from 1 reaches 3, but up from 3 reaches 0.
            int[] left = [0, 0, 1, 3, 3];
            int[] right = [1, 2, 2, 4, 4];
            int[] up = [-1, -1, -1, 0, 2];
            int[] down = [3, 3, 4, -1, -1];
            for (var k = 0; k < 5; k++)
            {
                var tile = T(k);
                tile.NavigateLeft = T(left[k]);
                tile.NavigateRight = T(right[k]);
                tile.NavigateUp = up[k] < 0 ? tab : T(up[k]);
                tile.NavigateDown = down[k] < 0 ? start : T(down[k]);
            }

            if (tab != null)
            {
                // Down from a tab lands on the page's first tile, whichever tile the player came
                // up from.
                tab.NavigateDown = T(0);
            }
        }
    }

    /// <summary>
    /// The City arrays begin at level 2, so levels 2 to 5 give 0 to 3; later groups hold all five,
    /// so level 6 gives 0 and level 10 gives 4. Level 1 would give -1, so callers must leave it
    /// out.
    /// </summary>
    private static int GroupIndex(int level) => level <= 5 ? level - 2 : (level - 1) % 5;

    /// <summary>
    /// The arms are tried in order, so each needs only its upper bound: level 12 fails the first
    /// two and takes the Desert pair. Anything above 20 counts as Extra.
    /// </summary>
    private static (UiImage?[] Locks, UiButton?[] Buttons) GroupArrays(LevelLocker_UI locker, int level) => level switch
    {
        <= 5 => (locker.CityLevelLocker, locker.CityLevelLockerB),
        <= 10 => (locker.NightLevelLocker, locker.NightLevelLockerB),
        <= 15 => (locker.DesertLevelLocker, locker.DesertLevelB),
        <= 20 => (locker.SnowLevlLocker, locker.SnowLevlLockerB),
        _ => (locker.Extra1Locker, locker.Extra1LevlLockerB),
    };

    /// <summary>A picture of the environment's stage, drawn in flat shapes: its sky, its skyline and its ground.</summary>
    private static void StagePicture(UiRect page, int group)
    {
        var frame = UiImage.Create(page, "Picture", Sprite.Rounded(MenuLook.Ink, 30).WithBorder(5, GroupColors[group]));
        // Spans x from 90 to 970, which leaves 40 before the first tile column at 1010.
        frame.Rect.Place(new Vector2(0, 1), new Vector2(880, 540), new Vector2(90, -290), new Vector2(0, 1));
        frame.RaycastTarget = false;
        var art = UiBuild.Child(frame.Rect, "Art").Stretch(10);
        var (skyTop, skyBottom, far, near, ground, light) = group switch
        {
            0 => (0x5B8FD6, 0xF4D6B0, 0x9B7462, 0x6E4F45, 0x8A8178, 0xFFF3C4),
            1 => (0x0E1330, 0x3B2C5C, 0x26254A, 0x16162E, 0x2C2A38, 0xF6F0FF),
            2 => (0xF0A050, 0xFCE3A6, 0xD49A5A, 0xB87A40, 0xE2B878, 0xFFF0B0),
            3 => (0x8FB6E0, 0xEAF3FB, 0xC8D6E6, 0x9FB2C8, 0xF4F8FC, 0xFFFFFF),
            _ => (0x3A0E2A, 0xE8484A, 0x4A1C34, 0x2A0F20, 0x3A2A30, 0xFFD54A),
        };
        Shape(art, "Sky", Sprite.Rectangle(Rgba.FromHex(skyTop)).WithGradient(Rgba.FromHex(skyBottom)), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var sun = UiImage.Create(art, "Sun", Sprite.Ellipse(Rgba.FromHex(light, group == 1 ? 0.95f : 0.85f)));
        sun.Rect.Place(new Vector2(0.78f, 0.74f), new Vector2(group == 2 ? 170 : 110, group == 2 ? 170 : 110));
        sun.RaycastTarget = false;

        // The seed depends only on the group, so each picture keeps its own skyline from one build
        // to the next. Values are drawn in sequence: one more or one fewer draw changes everything
        // after it.
        var random = new Engine.Diagnostics.GameRandom(11 + group);
        if (group == 2)
        {
            // Dunes instead of houses.
            for (var i = 0; i < 4; i++)
            {
                var dune = UiImage.Create(art, "Dune", Sprite.Ellipse(Rgba.FromHex(i % 2 == 0 ? far : near)));
                dune.Rect.Place(new Vector2(0.15f + (i * 0.28f), 0.18f), new Vector2(520, 220 - (i % 2 * 40)));
                dune.RaycastTarget = false;
            }
        }
        else if (group == 3)
        {
            // Snowy peaks behind a row of cabins.
            for (var i = 0; i < 5; i++)
            {
                var peak = UiImage.Create(art, "Peak", Sprite.Triangle(Rgba.FromHex(far)));
                peak.Rect.Place(new Vector2(0.08f + (i * 0.22f), 0.22f), new Vector2(320, 260 + (i % 2 * 60)), Vector2.Zero, new Vector2(0.5f, 0));
                peak.RaycastTarget = false;
            }
        }

        for (var row = 0; row < 2; row++)
        {
            var x = 0f;
            // 860 is the art's inner width, the frame's 880 less 10 on each side; change them
            // together.
            while (x < 860f)
            {
                // Cut to the space left, so the last building does not stick out of the picture:
                // at x = 800 it is at most 60 wide.
                var w = Math.Min(70f + (random.Value * 90f), 860f - x);
                // The base is lower in Desert and Snow, to leave the dunes and peaks in view. The
                // front row varies less and is 40 lower, so the back row can show above it.
                var h = (group == 2 || group == 3 ? 60f : 150f) + (random.Value * (row == 0 ? 200f : 110f)) - (row * 40f);
                if (group == 2 && random.Value < 0.5)
                {
                    // Moving on before the skip leaves this slot as a gap in the row; otherwise
                    // the same slot would be tried again.
                    x += w;
                    continue;
                }

                var shade = Rgba.FromHex(row == 0 ? far : near);
                var b = UiImage.Create(art, "Building", Sprite.Rectangle(shade));
                // Six units of the slot stay empty as a gap between neighbours. The foot is at
                // 110, just under the ground's top edge at 112, so no seam shows.
                b.Rect.Place(Vector2.Zero, new Vector2(w - 6, h), new Vector2(x, 110), Vector2.Zero);
                b.RaycastTarget = false;
                if (group is 1 or 4)
                {
                    // Window rows start 20 up, 40 apart, and stop 30 short of the roof: a building
                    // 150 high has rows at 20, 60 and 100, each lit or left dark by a draw.
                    for (var wy = 20f; wy < h - 30f; wy += 40f)
                    {
                        if (random.Value < 0.5)
                        {
                            var lit = UiImage.Create(b.Rect, "Window", Sprite.Rectangle(Rgba.FromHex(group == 1 ? 0xFFC66B : 0xFF7AB0, 0.8f)));
                            lit.Rect.Place(Vector2.Zero, new Vector2(w * 0.3f, 16), new Vector2(w * 0.2f, wy), Vector2.Zero);
                            lit.RaycastTarget = false;
                        }
                    }
                }

                x += w;
            }
        }

        // Made after the buildings so that it covers their feet.
        Shape(art, "Ground", Sprite.Rectangle(Rgba.FromHex(ground)).WithGradient(Rgba.FromHex(ground).Shade(-0.3f)), Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 112));
        var name = MenuLook.Text(art, "Name", LevelSelectScreen.GroupNames[group], 64, new Vector2(0, 0), new Vector2(600, 90), new Vector2(30, 10), Rgba.White, bold: true, align: TextAlign.Start);
        name.ShadowColor = new Rgba(0, 0, 0, 0.7f);
        MenuLook.Text(art, "Levels", $"LEVELS {(group * 5) + 1}-{(group * 5) + 5}", 32, new Vector2(1, 0), new Vector2(360, 60), new Vector2(-30, 24), Rgba.White, bold: true, align: TextAlign.End);
    }

    /// <summary>
    /// The size is added to the span between the anchors. The sky spans the whole parent with size
    /// zero and so fills it; the ground spans only the bottom edge, so 112 becomes its height,
    /// growing upward from the bottom pivot.
    /// </summary>
    private static void Shape(UiRect parent, string name, Sprite sprite, Vector2 anchorMin, Vector2 anchorMax, Vector2 offset, Vector2 size)
    {
        var image = UiImage.Create(parent, name, sprite);
        image.Rect.AnchorMin = anchorMin;
        image.Rect.AnchorMax = anchorMax;
        image.Rect.Pivot = new Vector2(0.5f, 0);
        image.Rect.SizeOffset = size;
        image.Rect.AnchoredPosition = offset;
        image.RaycastTarget = false;
    }
}
