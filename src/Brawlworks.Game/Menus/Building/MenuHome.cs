using System.Numerics;
using Brawlworks.Engine.Diagnostics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;
using Brawlworks.Resources;
using Brawlworks.Scenes;

namespace Brawlworks.Menus.Building;

/// <summary>
/// The home screen: the player's chip (portrait, name, level) at the top left, the title and the big buttons on
/// the left, the selected fighter turning on his stand at the right with his name below, the page links along
/// the bottom and, at the right edge, the dock of extra screens.
/// </summary>
internal static class MenuHome
{
    /// <summary>Each fighter's colour in portraits and name plates.</summary>
    public static IReadOnlyList<Rgba> FighterColors { get; } =
        [Rgba.FromHex(0xFF8A1F), Rgba.FromHex(0xE8484A), Rgba.FromHex(0x3D8BFF), Rgba.FromHex(0x38C172)];


    public static UiSelectable Build(UiRect home, MainMenuController menu, NameEditor names, SceneObject levels, SceneObject shop, SceneObject profile,
        IReadOnlyList<(MenuDockScreen Entry, UiRect Panel)> dock)
    {
        // A soft shade on the left keeps the buttons readable over the 3D set; it fades out towards the stand.
        const int strips = 12;
        for (var i = 0; i < strips; i++)
        {
            var alpha = 0.6f * (1f - (i / (float)strips)) * (1f - (i / (float)strips));
            var shade = UiImage.Create(home, "Shade", Sprite.Rectangle(Rgba.White), MenuLook.Ink.WithAlpha(alpha));
            shade.Rect.Place(new Vector2(0, 0.5f), new Vector2(1000f / strips, 1080), new Vector2(i * 1000f / strips, 0), new Vector2(0, 0.5f));
            shade.RaycastTarget = false;
        }

        Chip(home, menu, names, profile);

        var title = MenuLook.Text(home, "Title", "BRAWLWORKS", 112, new Vector2(0, 1), new Vector2(820, 140), new Vector2(70, -190), MenuLook.Orange, bold: true, align: TextAlign.Start);
        title.ShadowColor = new Rgba(0, 0, 0, 0.7f);
        var greeting = MenuLook.Text(home, "WelcomePlayer", "", 40, new Vector2(0, 1), new Vector2(820, 60), new Vector2(76, -318), MenuLook.Highlight, align: TextAlign.Start);
        var stored = home.World.Preferences.ReadString(PreferenceKeys.Name, NameEditor.NoName);
        greeting.Text = stored == NameEditor.NoName ? "" : "Welcome back, " + NameEditor.Shown(stored);
        names.WelcomePlayer = greeting;

        var play = MenuLook.Button(home, "Play", "PLAY", new Vector2(0, 0), new Vector2(600, 150), new Vector2(70, 500), MenuLook.Orange, MenuLook.OrangeDark,
            () => levels.SwitchActive(true), fontSize: 72, corner: 30);
        play.Rect.Pivot = Vector2.Zero;
        MenuLook.Icon(play.Rect, SpriteIcons.Play, Rgba.White, 64, new Vector2(0, 0.5f), new Vector2(60, 0));
        play.Owner.Add<UiBeat>().amount = 0.025f;

        var fighters = MenuLook.Button(home, "Fighters", "FIGHTERS", new Vector2(0, 0), new Vector2(600, 112), new Vector2(70, 364), MenuLook.Blue, MenuLook.BlueDark,
            () => shop.SwitchActive(true), fontSize: 50);
        fighters.Rect.Pivot = Vector2.Zero;
        MenuLook.Icon(fighters.Rect, SpriteIcons.Fist, Rgba.White, 56, new Vector2(0, 0.5f), new Vector2(60, 0));

        var profileButton = MenuLook.Button(home, "Profile", "PROFILE", new Vector2(0, 0), new Vector2(600, 112), new Vector2(70, 232), MenuLook.Slate, MenuLook.SlateDark,
            menu.A_Profileopen, fontSize: 50);
        profileButton.Rect.Pivot = Vector2.Zero;
        MenuLook.Icon(profileButton.Rect, SpriteIcons.Heart, Rgba.White, 52, new Vector2(0, 0.5f), new Vector2(60, 0));

        Links(home, menu);
        Version(home);
        NotSavingLine.Create(home, new Vector2(0, 0), new Vector2(1224, 40), new Vector2(270, 12));
        FighterPlate(home);
        Dock(home, dock);

        if (MainMenuController.IsDevelopmentBuild)
        {
            // Developers only: a release build has no such button.
            var cheat = MenuLook.Button(home, "Cheat", "+100000 (dev)", new Vector2(1, 0), new Vector2(180, 56), new Vector2(-24, 196), MenuLook.SlateDark, MenuLook.Ink, menu.CheatCodes, fontSize: 22, corner: 16);
            cheat.Rect.Pivot = new Vector2(1, 0);
        }

        return play;
    }

    /// <summary>The player's chip: the selected fighter's portrait, the name and the level; it opens the profile.</summary>
    private static void Chip(UiRect home, MainMenuController menu, NameEditor names, SceneObject profile)
    {
        var chip = MenuLook.Button(home, "Player Chip", "", new Vector2(0, 1), new Vector2(560, 124), new Vector2(40, -30), MenuLook.Panel, MenuLook.PanelBottom, menu.A_Profileopen, corner: 62);
        chip.Rect.Pivot = new Vector2(0, 1);
        var frame = UiImage.Create(chip.Rect, "Portrait Frame", Sprite.Ellipse(Rgba.White));
        frame.Rect.Place(new Vector2(0, 0.5f), new Vector2(104, 104), new Vector2(10, 0));
        frame.RaycastTarget = false;
        for (var i = 0; i < 4; i++)
        {
            menu.PlayerIcon[i] = Portrait(frame.Rect, i, 96).Owner;
        }

        var name = MenuLook.Text(chip.Rect, "PlayerNameMenu", NameEditor.NoName, 44, new Vector2(0, 1), new Vector2(400, 60), new Vector2(136, -8), Rgba.White, bold: true, align: TextAlign.Start);
        name.ShrinkToFit = true;
        names.PlayerNameMenu = name;
        MenuLook.Text(chip.Rect, "Level Caption", "LEVEL", 30, new Vector2(0, 0), new Vector2(110, 46), new Vector2(136, 12), MenuLook.Muted, bold: true, align: TextAlign.Start);
        var level = MenuLook.Text(chip.Rect, "Levels", "0", 34, new Vector2(0, 0), new Vector2(200, 46), new Vector2(240, 12), MenuLook.Gold, bold: true, align: TextAlign.Start);
        menu.Levels = level;
    }

    /// <summary>A fighter's round portrait: his colour, his initial and a fist.</summary>
    public static UiImage Portrait(UiRect parent, int fighter, float size)
    {
        var disc = UiImage.Create(parent, "Portrait " + (fighter + 1), Sprite.Ellipse(FighterColors[fighter]).WithGradient(FighterColors[fighter].Shade(-0.35f)));
        disc.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        disc.RaycastTarget = false;
        var letter = UiBuild.Label(disc.Rect, "Initial", Fighters.All[fighter].DisplayName[..1], size * 0.55f, Rgba.White, bold: true);
        letter.ShadowColor = new Rgba(0, 0, 0, 0.5f);
        return disc;
    }

    /// <summary>The selected fighter's name plate under the home stand.</summary>
    private static void FighterPlate(UiRect home)
    {
        var plate = UiImage.Create(home, "Fighter Plate", Sprite.Rounded(MenuLook.Ink.WithAlpha(0.7f), 30).WithBorder(3, Rgba.White.WithAlpha(0.15f)));
        plate.Rect.Place(new Vector2(0.76f, 0), new Vector2(500, 120), new Vector2(0, 150), new Vector2(0.5f, 0));
        plate.RaycastTarget = false;
        plate.Owner.Add<FighterPlateView>();
    }

    /// <summary>The privacy choices (the consent question again), the external pages and the exit, along the bottom.</summary>
    private static void Links(UiRect home, MainMenuController menu)
    {
        var items = new (string Caption, Action Click)[]
        {
            ("PRIVACY", menu.PrivacyChoices),
            ("MORE GAMES", menu.MoreGamePress),
            ("RATE US", menu.RateUsPress),
            ("STREET RACER", menu.IroncladAD),
        };
        for (var i = 0; i < items.Length; i++)
        {
            var b = MenuLook.Button(home, items[i].Caption, items[i].Caption, new Vector2(0, 0), new Vector2(290, 72), new Vector2(70 + (i * 306), 60),
                MenuLook.SlateDark, MenuLook.Ink, items[i].Click, fontSize: 28, corner: 36);
            b.Rect.Pivot = Vector2.Zero;
        }

        var exit = MenuLook.Button(home, "Exit", "EXIT", new Vector2(0, 0), new Vector2(200, 72), new Vector2(70 + (4 * 306), 60), MenuLook.Red, MenuLook.RedDark, menu.ExitGame, fontSize: 30, corner: 36);
        exit.Rect.Pivot = Vector2.Zero;
    }

    /// <summary>The game's version, small in the bottom-left corner under the page links: out of the way of the
    /// buttons, the banner strip at the top right and the development button at the bottom right.</summary>
    private static void Version(UiRect home)
    {
        _ = MenuLook.Text(home, "Version", "v" + ProductVersion.Text, 24, new Vector2(0, 0), new Vector2(400, 36), new Vector2(74, 14), MenuLook.Muted, align: TextAlign.Start);
    }

    /// <summary>The dock at the right edge: one round button per extra screen, opening its panel.</summary>
    private static void Dock(UiRect home, IReadOnlyList<(MenuDockScreen Entry, UiRect Panel)> dock)
    {
        for (var i = 0; i < dock.Count; i++)
        {
            var (entry, panel) = dock[i];
            var target = panel.Owner;
            var b = MenuLook.Button(home, entry.Name + " Button", "", new Vector2(1, 1), new Vector2(150, 150), new Vector2(-40, -200 - (i * 180)),
                entry.Color, entry.Color.Shade(-0.3f), () => target.SwitchActive(true), corner: 75);
            b.Rect.Pivot = new Vector2(1, 1);
            MenuLook.Icon(b.Rect, entry.Icon, Rgba.White, 70, new Vector2(0.5f, 0.5f), new Vector2(0, 14));
            MenuLook.Text(b.Rect, "Caption", entry.Caption, 24, new Vector2(0.5f, 0), new Vector2(140, 36), new Vector2(0, 14), Rgba.White, bold: true).ShrinkToFit = true;
        }
    }
}
