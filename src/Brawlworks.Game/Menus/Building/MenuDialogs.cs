/*
 * Builds the menu's overlay panels in code: each public method fills a panel supplied by the
 * caller with cards, texts and buttons. Widgets that must change later are stored in fields of
 * MainMenuController, NameEditor or SoundManager, and button presses call back into those same
 * objects. The builders therefore keep no state of their own, and a renamed or reordered field
 * assignment here changes what those objects control. Small private helpers make the repeated
 * tiles, currency pills and icon bursts, and the portraits come from MenuHome.
 */
using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Menus.Building;

/// <summary>The menu's dialogs and bars: profile, currencies, welcome gift, name entry, error, exit, reward effect, pop-up and loading.</summary>
internal static class MenuDialogs
{
    /// <summary>
    /// Fills the profile card and returns its close button. The name text goes to the name editor
    /// and the two statistic texts to the menu, which hold them for later updates; the texts set
    /// here are only starting values.
    /// </summary>
    public static UiSelectable Profile(UiRect panel, MainMenuController menu, NameEditor names)
    {
        MenuLook.Dimmer(panel, "Dim");
        var card = MenuLook.Card(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(980, 660), Vector2.Zero);
        MenuLook.Text(card.Rect, "Title", "PROFILE", 64, new Vector2(0.5f, 1), new Vector2(800, 90), new Vector2(0, -26), Rgba.White, bold: true);

        var frame = UiImage.Create(card.Rect, "Portrait Frame", Sprite.Ellipse(Rgba.White));
        frame.Rect.Place(new Vector2(0, 1), new Vector2(170, 170), new Vector2(80, -130), new Vector2(0, 1));
        frame.RaycastTarget = false;
        var portraits = new SceneObject[4];
        // The four portraits lie on top of each other in the frame, and the array index is the
        // fighter's index in Fighters.All, so the order must be kept for ProfilePortraitView. At
        // 158 inside a 170 frame, each leaves a white ring 6 wide.
        for (var i = 0; i < 4; i++)
        {
            portraits[i] = MenuHome.Portrait(frame.Rect, i, 158).Owner;
        }

        frame.Owner.Add<ProfilePortraitView>().portraits = portraits;

        var name = MenuLook.Text(card.Rect, "PlayerNameProfile", NameEditor.NoName, 60, new Vector2(0, 1), new Vector2(560, 80), new Vector2(310, -150), Rgba.White, bold: true, align: TextAlign.Start);
        name.ShrinkToFit = true;
        names.PlayerNameProfile = name;
        MenuLook.Text(card.Rect, "Level Caption", "PLAYER LEVEL", 30, new Vector2(0, 1), new Vector2(300, 44), new Vector2(312, -240), MenuLook.Muted, bold: true, align: TextAlign.Start);
        var level = MenuLook.Text(card.Rect, "Level", "0", 44, new Vector2(0, 1), new Vector2(200, 50), new Vector2(560, -236), MenuLook.Gold, bold: true, align: TextAlign.Start);
        // The delegate looks up menu.Levels when it is called, not now, so this panel does not
        // capture whichever label, or null, the field holds while the menu is still being built.
        // MenuHome's player chip assigns that field.
        level.Owner.Add<UiTextCopy>().source = () => menu.Levels;

        // The offsets are measured to the tile centres: at -230 and 230 with a width of 420, the
        // inner edges fall at -20 and 20, which leaves a gap of 40.
        menu.EnemyKills = StatTile(card.Rect, "KNOCKOUTS", SpriteIcons.Fist, MenuLook.Orange, new Vector2(-230, 180));
        menu.PlayerDeath = StatTile(card.Rect, "DEFEATS", SpriteIcons.Cross, MenuLook.Red, new Vector2(230, 180));

        var rename = MenuLook.Button(card.Rect, "Rename", "RENAME", new Vector2(0.5f, 0), new Vector2(400, 100), new Vector2(-220, 40), MenuLook.Blue, MenuLook.BlueDark, menu.RenameAdPress, fontSize: 40);
        MenuLook.Icon(rename.Rect, SpriteIcons.Play, Rgba.White, 40, new Vector2(0, 0.5f), new Vector2(34, 0));
        var close = MenuLook.Button(card.Rect, "Close", "CLOSE", new Vector2(0.5f, 0), new Vector2(400, 100), new Vector2(220, 40), MenuLook.Green, MenuLook.GreenDark, menu.A_ProfileClose, fontSize: 40);
        return close;
    }

    /// <summary>
    /// Builds one statistic tile and returns only its number text, the part the caller has to keep.
    /// The caption doubles as the name of the tile object.
    /// </summary>
    private static UiText StatTile(UiRect card, string caption, string icon, Rgba color, Vector2 offset)
    {
        var tile = UiImage.Create(card, caption, Sprite.Rounded(MenuLook.Ink.WithAlpha(0.8f), 26).WithBorder(3, color));
        tile.Rect.Place(new Vector2(0.5f, 0), new Vector2(420, 150), offset, new Vector2(0.5f, 0));
        tile.RaycastTarget = false;
        MenuLook.Icon(tile.Rect, icon, color, 70, new Vector2(0, 0.5f), new Vector2(30, 0));
        MenuLook.Text(tile.Rect, "Caption", caption, 28, new Vector2(0, 1), new Vector2(280, 44), new Vector2(120, -16), MenuLook.Muted, bold: true, align: TextAlign.Start);
        return MenuLook.Text(tile.Rect, "Value", "0", 60, new Vector2(0, 0), new Vector2(280, 80), new Vector2(120, 12), Rgba.White, bold: true, align: TextAlign.Start);
    }

    /// <summary>The currencies at the top right, with the free-cash video, and the sound switch.</summary>
    public static void TopBar(UiRect bar, MainMenuController menu, SoundManager sound)
    {
        // The menu keeps the two amount texts, and both start at "0" until something writes the
        // real balance into them.
        menu.goldText = Pill(bar, "Gold", SpriteIcons.Gem, MenuLook.Gem, new Vector2(-150, -40));
        menu.cashText = Pill(bar, "Cash", SpriteIcons.Coin, MenuLook.Gold, new Vector2(-560, -40));
        var free = MenuLook.Button(bar, "Free Cash", "+", new Vector2(1, 1), new Vector2(84, 84), new Vector2(-520, -46), MenuLook.Green, MenuLook.GreenDark, menu.FreeCashPlay, fontSize: 56, corner: 42);
        // With the pivot at the top centre, the offset of -520 marks the button's middle. It
        // bridges the space between the right edge of the cash pill at -560 and the left edge of
        // the gold pill at -490 (-150 less its width of 340).
        free.Rect.Pivot = new Vector2(0.5f, 1);

        // Each button's face shows the current state and its press asks for the opposite, which is
        // why "Sound On" calls auidoOff and "Sound Off" calls auidoOnn.
        var on = MenuLook.Button(bar, "Sound On", "", new Vector2(1, 1), new Vector2(96, 96), new Vector2(-30, -40), MenuLook.SlateDark, MenuLook.Ink, sound.auidoOff, corner: 48);
        on.Rect.Pivot = new Vector2(1, 1);
        MenuLook.Icon(on.Rect, SpriteIcons.Sound, Rgba.White, 52);
        var off = MenuLook.Button(bar, "Sound Off", "", new Vector2(1, 1), new Vector2(96, 96), new Vector2(-30, -40), MenuLook.SlateDark, MenuLook.Ink, sound.auidoOnn, corner: 48);
        off.Rect.Pivot = new Vector2(1, 1);
        MenuLook.Icon(off.Rect, SpriteIcons.Sound, MenuLook.Muted, 52);
        MenuLook.Icon(off.Rect, SpriteIcons.Cross, MenuLook.Red, 40, new Vector2(1, 0), new Vector2(-8, 8));
        // Both buttons fill the same rectangle, so just one should be visible at a time.
        // SoundManager receives them by position: index 0 is the on face, index 1 the off face.
        sound.Sounds = [on.Owner, off.Owner];
    }

    /// <summary>
    /// Builds one currency display, anchored and pivoted at its top right corner, so a negative x
    /// offset moves it left from the bar's right edge. The returned text is aligned to the end and
    /// shrinks when a large amount would overrun its 240 width.
    /// </summary>
    private static UiText Pill(UiRect bar, string name, string icon, Rgba color, Vector2 offset)
    {
        var pill = UiImage.Create(bar, name, Sprite.Rounded(MenuLook.Ink.WithAlpha(0.85f), 40).WithBorder(3, color.WithAlpha(0.6f)));
        pill.Rect.Place(new Vector2(1, 1), new Vector2(340, 96), offset, new Vector2(1, 1));
        pill.RaycastTarget = false;
        MenuLook.Icon(pill.Rect, icon, color, 60, new Vector2(0, 0.5f), new Vector2(16, 0));
        var text = MenuLook.Text(pill.Rect, name + "Text", "0", 48, new Vector2(1, 0.5f), new Vector2(240, 70), new Vector2(-26, 0), Rgba.White, bold: true, align: TextAlign.End);
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>The first-run welcome: what the gift holds and the collect button (locked for a moment after a press).</summary>
    public static UiSelectable Welcome(UiRect panel, NameEditor names)
    {
        MenuLook.Dimmer(panel, "Dim", 0.8f);
        var card = MenuLook.Card(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(1080, 680), Vector2.Zero);
        MenuLook.Text(card.Rect, "Title", "WELCOME, FIGHTER!", 72, new Vector2(0.5f, 1), new Vector2(1000, 100), new Vector2(0, -30), MenuLook.Orange, bold: true).ShadowColor = new Rgba(0, 0, 0, 0.7f);
        MenuLook.Text(card.Rect, "Subtitle", "Here is a gift to start your fight", 38, new Vector2(0.5f, 1), new Vector2(1000, 60), new Vector2(0, -130), MenuLook.Highlight);

        // The amounts are read from NameEditor's gift values, so changing those also changes what
        // the card announces. Tiles 290 wide at -330, 0 and 330 stand 40 apart.
        Gift(card.Rect, SpriteIcons.Star, MenuLook.Highlight, "+" + NameEditor.GiftLevels, "LEVEL", -330);
        Gift(card.Rect, SpriteIcons.Coin, MenuLook.Gold, NameEditor.GiftCash.ToString(System.Globalization.CultureInfo.InvariantCulture), "CASH", 0);
        Gift(card.Rect, SpriteIcons.Gem, MenuLook.Gem, NameEditor.GiftGold.ToString(System.Globalization.CultureInfo.InvariantCulture), "GOLD", 330);

        // No action is passed in because two separate handlers are attached below: the name
        // editor's CollectAll, and the click method of the ButtonHANDLER added to this same
        // button.
        var collect = MenuLook.Button(card.Rect, "Collect", "COLLECT", new Vector2(0.5f, 0), new Vector2(460, 124), new Vector2(0, 44), MenuLook.Green, MenuLook.GreenDark, null, fontSize: 54, corner: 30);
        var handler = collect.Owner.Add<ButtonHANDLER>();
        collect.Clicked.Add(names.CollectAll);
        collect.Clicked.Add(handler.BtnOnClick);
        collect.Owner.Add<UiBeat>().amount = 0.03f;

        // The burst hangs on the panel instead of the card and arrives switched off. The name
        // editor gets it through Particels, so that it can be turned on when wanted.
        var burst = Burst(panel, "Gift Effect");
        names.Particels = [burst.Owner];
        return collect;
    }

    /// <summary>
    /// Builds one gift tile; x is the distance of its centre from the middle of the card.
    /// </summary>
    private static void Gift(UiRect card, string icon, Rgba color, string amount, string caption, float x)
    {
        var tile = UiImage.Create(card, caption + " Gift", Sprite.Rounded(MenuLook.Ink.WithAlpha(0.8f), 28).WithBorder(4, color.WithAlpha(0.8f)));
        tile.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(290, 250), new Vector2(x, 10));
        tile.RaycastTarget = false;
        MenuLook.Icon(tile.Rect, icon, color, 110, new Vector2(0.5f, 1), new Vector2(0, -20)).Owner.Add<UiBeat>().amount = 0.05f;
        MenuLook.Text(tile.Rect, "Amount", amount, 56, new Vector2(0.5f, 0), new Vector2(270, 66), new Vector2(0, 52), Rgba.White, bold: true);
        MenuLook.Text(tile.Rect, "Caption", caption, 30, new Vector2(0.5f, 0), new Vector2(270, 40), new Vector2(0, 16), MenuLook.Muted, bold: true);
    }

    /// <summary>A burst of coins, gems and stars over the screen centre.</summary>
    private static UiRect Burst(UiRect parent, string name)
    {
        var burst = UiBuild.Child(parent, name);
        burst.Place(new Vector2(0.5f, 0.5f), new Vector2(10, 10));
        var icons = new[] { (SpriteIcons.Coin, MenuLook.Gold), (SpriteIcons.Gem, MenuLook.Gem), (SpriteIcons.Star, MenuLook.Highlight) };
        // The remainder cycles through the three kinds: icon 0 is a coin, 1 a gem, 2 a star, 3 a
        // coin again, so 18 icons give six of each. Keep the count a multiple of three for an even
        // mix.
        for (var i = 0; i < 18; i++)
        {
            var (icon, color) = icons[i % icons.Length];
            MenuLook.Icon(burst, icon, color, 64);
        }

        burst.Owner.Add<UiBurst>();
        // Handed back inactive, so a caller that wants it visible must switch it on itself, as
        // RewardEffect does.
        burst.Owner.SwitchActive(false);
        return burst;
    }

    /// <summary>The name entry: a field of up to ten characters and the done button, open from three.</summary>
    public static (UiSelectable Field, UiSelectable Done) NameEntry(UiRect panel, NameEditor names, MainMenuController menu)
    {
        MenuLook.Dimmer(panel, "Dim", 0.8f);
        var card = MenuLook.Card(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(1080, 600), Vector2.Zero);
        MenuLook.Text(card.Rect, "Title", "WHAT'S YOUR NAME?", 68, new Vector2(0.5f, 1), new Vector2(1000, 100), new Vector2(0, -36), Rgba.White, bold: true);
        MenuLook.Text(card.Rect, "Hint", "3 to 10 characters. Type it, then press Done or Return.", 32, new Vector2(0.5f, 1), new Vector2(1000, 50), new Vector2(0, -136), MenuLook.Muted);

        var fieldFace = Sprite.Rounded(MenuLook.Ink, 22).WithBorder(4, MenuLook.Orange);
        // The field is created with NameEditor.NameLimit as its length limit, while the hint above
        // spells its numbers out as plain text; change both together.
        var field = UiBuild.TextField(card.Rect, NameEditor.InputFieldName, new Vector2(0.5f, 0.5f), new Vector2(760, 120), new Vector2(0, 10), fieldFace, "Your name", NameEditor.NameLimit, 60);
        field.SelectedLook = new UiLook(Rgba.White, Sprite.Rounded(MenuLook.Ink, 22).WithBorder(6, MenuLook.Highlight), 1.02f);
        // The name editor and the menu share this one label, so both see the same typed text. The
        // null-forgiving mark relies on TextField having created the label; without one, both
        // fields would silently hold null.
        var typed = field.TextLabel!;
        names.inputtext = typed;
        names.Inputfield = field;
        menu.inputtext = typed;

        names.nameMessage = MenuLook.Text(card.Rect, "NameMessage", NameEditor.EmptyMessage, 30, new Vector2(0.5f, 0), new Vector2(1000, 44), new Vector2(0, 198), MenuLook.Highlight);
        var done = MenuLook.Button(card.Rect, "Done", "DONE", new Vector2(0.5f, 0), new Vector2(400, 120), new Vector2(0, 50), MenuLook.Green, MenuLook.GreenDark, null, fontSize: 52, corner: 30);
        // Locked at first because the field starts empty. Nothing in this method unlocks it; the
        // button is handed to both the name editor and the menu for that.
        done.Interactable = false;
        names.Done = done;
        menu.Done = done;
        // The name is saved before the panel is hidden, so the save runs while the entry field is
        // still active.
        done.Clicked.Add(() =>
        {
            names.savePlayerName();
            // Once the gift is collected the editor leaves both panels as they are: the button closes the name
            // panel and brings the home screen back (after the first name and after a rename alike).
            panel.Owner.SwitchActive(false);
            // StartPanel is read at the moment of the press, so it may be assigned after this
            // method has run. If it is still unset, the name panel closes and nothing else is
            // shown.
            names.StartPanel?.SwitchActive(true);
        });
        // Return is routed through the button's own click, so both ways of finishing run the same
        // handlers. The submitted string is ignored.
        field.Submitted.Add(_ => done.Click());
        return (field, done);
    }

    /// <summary>The error panel: nine parts, of which each error shows its own, and the way to gold when gold is short
    /// (the video cards, which pay gold).</summary>
    public static void Error(UiRect panel, MainMenuController menu, SceneObject goldScreen)
    {
        // The menu addresses the parts by index, so each number must stay with its part: 0 panel,
        // 1 cross, 2 network OK, 3 plain OK, 4 video button, 5 gem, 6 coin, 7 heart, 8 energy
        // hint. Errors must already have room for indices 0 to 8 when this method is called.
        menu.Errors[0] = panel.Owner;
        MenuLook.Dimmer(panel, "Dim");
        var card = MenuLook.Card(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(920, 560), Vector2.Zero);
        var badge = UiImage.Create(card.Rect, "Badge", Sprite.Ellipse(MenuLook.Ink).WithBorder(5, MenuLook.Red));
        badge.Rect.Place(new Vector2(0.5f, 1), new Vector2(150, 150), new Vector2(0, -30));
        badge.RaycastTarget = false;
        // The four badge icons share one spot and size, so an error should show a single one of
        // them, or they overlap.
        menu.Errors[1] = MenuLook.Icon(badge.Rect, SpriteIcons.Cross, MenuLook.Red, 90).Owner;
        menu.Errors[5] = MenuLook.Icon(badge.Rect, SpriteIcons.Gem, MenuLook.Gem, 90).Owner;
        menu.Errors[6] = MenuLook.Icon(badge.Rect, SpriteIcons.Coin, MenuLook.Gold, 90).Owner;
        menu.Errors[7] = MenuLook.Icon(badge.Rect, SpriteIcons.Heart, MenuLook.Red, 90).Owner;

        var text = MenuLook.Text(card.Rect, "ErrorText", "", 42, new Vector2(0.5f, 0.5f), new Vector2(840, 120), new Vector2(0, 10), Rgba.White, bold: true);
        text.Wrap = true;
        menu.ErrorText = text;
        menu.Errors[8] = MenuLook.Text(card.Rect, "Energy Hint", "Energy comes back with time.", 30, new Vector2(0.5f, 0.5f), new Vector2(840, 50), new Vector2(0, -60), MenuLook.Muted).Owner;

        var row = UiBuild.Child(card.Rect, "Buttons");
        row.Place(new Vector2(0.5f, 0), new Vector2(880, 104), new Vector2(0, 40), new Vector2(0.5f, 0));
        // The buttons below are all created at offset zero, and spacing them side by side is left
        // to CentredRow. Since each error shows its own selection of buttons, fixed offsets would
        // leave holes in the row.
        row.Owner.Add<CentredRow>().gap = 24f;
        menu.Errors[2] = MenuLook.Button(row, "Ok Network", "OK", new Vector2(0.5f, 0.5f), new Vector2(340, 104), Vector2.Zero, MenuLook.Green, MenuLook.GreenDark, menu.CloseError, fontSize: 44).Owner;
        menu.Errors[3] = MenuLook.Button(row, "Ok", "OK", new Vector2(0.5f, 0.5f), new Vector2(240, 104), Vector2.Zero, MenuLook.Green, MenuLook.GreenDark, menu.CloseError, fontSize: 44).Owner;
        var video = MenuLook.Button(row, "Free Cash Video", "FREE CASH", new Vector2(0.5f, 0.5f), new Vector2(330, 104), Vector2.Zero, MenuLook.Blue, MenuLook.BlueDark, menu.FreeCashPlay, fontSize: 36);
        MenuLook.Icon(video.Rect, SpriteIcons.Play, Rgba.White, 36, new Vector2(0, 0.5f), new Vector2(30, 0));
        CaptionBesideIcon(video);
        menu.Errors[4] = video.Owner;
        // The error is closed before the gold screen opens, so the dimmed panel does not stay up
        // together with it.
        var gold = MenuLook.Button(row, "Get Gold", "GET GOLD", new Vector2(0.5f, 0.5f), new Vector2(310, 104), Vector2.Zero, MenuLook.Orange, MenuLook.OrangeDark, () =>
        {
            menu.CloseError();
            goldScreen.SwitchActive(true);
        }, fontSize: 36);
        MenuLook.Icon(gold.Rect, SpriteIcons.Gem, MenuLook.Gem, 36, new Vector2(0, 0.5f), new Vector2(30, 0));
        CaptionBesideIcon(gold);
        // This button is not one of the indexed error parts. It starts hidden and is held in
        // goldOffer, so the menu has to switch it separately from the others.
        gold.Owner.SwitchActive(false);
        menu.goldOffer = gold.Owner;
    }

    /// <summary>The caption of a button with an icon at its left starts after the icon.</summary>
    private static void CaptionBesideIcon(UiButton button)
    {
        // Relies on the button's caption being a child named "Label". If that child or its text
        // component is missing, the layout is simply left as it was.
        if (button.Owner.Transform.FindChild("Label")?.Owner.Get<UiText>() is { } label)
        {
            label.Rect.Stretch(64, 8, 12, 8);
        }
    }

    /// <summary>
    /// Returns the No button, the choice that keeps the player in the game; Yes is wired to
    /// menu.Quit and not handed out. The two buttons, 320 wide and centred at -190 and 190, stand
    /// 60 apart.
    /// </summary>
    public static UiSelectable Exit(UiRect panel, MainMenuController menu)
    {
        MenuLook.Dimmer(panel, "Dim");
        var card = MenuLook.Card(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(880, 440), Vector2.Zero);
        MenuLook.Text(card.Rect, "Title", "LEAVE THE GAME?", 64, new Vector2(0.5f, 1), new Vector2(800, 90), new Vector2(0, -40), Rgba.White, bold: true);
        MenuLook.Text(card.Rect, "Subtitle", "Your progress is saved.", 36, new Vector2(0.5f, 1), new Vector2(800, 56), new Vector2(0, -140), MenuLook.Muted);
        MenuLook.Button(card.Rect, "Yes", "YES", new Vector2(0.5f, 0), new Vector2(320, 110), new Vector2(-190, 50), MenuLook.Red, MenuLook.RedDark, menu.Quit, fontSize: 46);
        return MenuLook.Button(card.Rect, "No", "NO", new Vector2(0.5f, 0), new Vector2(320, 110), new Vector2(190, 50), MenuLook.Green, MenuLook.GreenDark, menu.CloseExit, fontSize: 46);
    }

    public static void RewardEffect(UiRect panel, MainMenuController menu)
    {
        var burst = Burst(panel, "Burst");
        // Undoes the inactive state in which Burst returns it. From then on the panel stored in
        // goldcashParticle is the only switch: activating the panel shows the burst with it.
        burst.Owner.SwitchActive(true);
        menu.goldcashParticle = panel.Owner;
    }

    /// <summary>The information pop-up: a short line at the top of the screen.</summary>
    public static void Toast(UiRect panel, MainMenuController menu)
    {
        var pill = UiImage.Create(panel, "Pill", Sprite.Rounded(MenuLook.Ink.WithAlpha(0.95f), 40).WithBorder(4, MenuLook.Orange));
        pill.Rect.Place(new Vector2(0.5f, 1), new Vector2(1240, 100), new Vector2(0, -170));
        pill.RaycastTarget = false;
        // The text starts empty and is filled through menu.notNetText. It shrinks to stay inside
        // the fixed pill, so a long message becomes smaller instead of spilling over the border.
        var text = UiBuild.Label(pill.Rect, "notNetText", "", 36, Rgba.White, bold: true, margin: 16);
        text.ShrinkToFit = true;
        menu.notNetText = text;
        // The whole panel is the switch for the pop-up. It contains no button, so the player
        // cannot dismiss it from here.
        menu.NoNet = panel.Owner;
    }

    /// <summary>The screen shown while a level loads.</summary>
    public static void Loading(UiRect panel, MainMenuController menu)
    {
        var back = UiImage.Create(panel, "Backdrop", Sprite.Rectangle(Rgba.FromHex(0x2B2F52)).WithGradient(Rgba.FromHex(0x0A0E1A)));
        back.Rect.Stretch();
        MenuLook.Icon(panel, SpriteIcons.Fist, MenuLook.Orange, 150, new Vector2(0.5f, 0.5f), new Vector2(0, 190)).Owner.Add<UiBeat>().amount = 0.08f;
        MenuLook.Text(panel, "Title", "GET READY!", 110, new Vector2(0.5f, 0.5f), new Vector2(1400, 140), new Vector2(0, 20), Rgba.White, bold: true).ShadowColor = new Rgba(0, 0, 0, 0.7f);
        var level = MenuLook.Text(panel, "Level", "", 48, new Vector2(0.5f, 0.5f), new Vector2(1400, 70), new Vector2(0, -80), MenuLook.Highlight, bold: true);
        // Searches the world for the level screen each time the source is called, so the label
        // follows the latest choice. With no such screen the result is null instead of an
        // exception.
        level.Owner.Add<UiTextCopy>().source = () => menu.World.FindComponent<LevelSelectScreen>()?.chosenLabel;
        var barBack = UiImage.Create(panel, "Bar", Sprite.Rounded(MenuLook.Ink.WithAlpha(0.92f), 26).WithBorder(4, Rgba.White.WithAlpha(0.25f)));
        barBack.Rect.Place(new Vector2(0.5f, 0), new Vector2(1200, 64), new Vector2(0, 190));
        var fill = UiImage.Create(barBack.Rect, "Fill", Sprite.Rounded(MenuLook.Orange, 20).WithGradient(MenuLook.OrangeDark));
        // The margin of 7 keeps the fill inside the bar's border: in a bar of 1200 by 64 it covers
        // 1186 by 50 when full.
        fill.Rect.Stretch(7);
        fill.Fill = ImageFill.Horizontal;
        var percent = UiBuild.Label(barBack.Rect, "Percentage", "0%", 38, Rgba.White, bold: true);
        percent.ShadowColor = new Rgba(0, 0, 0, 0.7f);
        // The bar is given a duration, not the progress of a loader, so its percentage says
        // nothing about how much has really loaded. Taking LoadingSeconds from the menu controller
        // keeps the two on the same value when it changes.
        var bar = panel.Owner.Add<UiTimedBar>();
        bar.fill = fill;
        bar.percent = percent;
        bar.seconds = MainMenuController.LoadingSeconds;
        MenuLook.Text(panel, "Tip", "Tip: hold L to block, and hit enemies on the ground before they get up.", 30, new Vector2(0.5f, 0), new Vector2(1600, 50), new Vector2(0, 110), MenuLook.Muted);
    }
}
