/*
 * Builds one fixed demo screen when the host reports the world ready, lets the window run a short
 * number of frames, and has the host write the picture. Run sets up the host and turns its result
 * into an exit code, while Build lays out the widgets through Button, Icon, HealthBar and Dial. No
 * input is simulated, so each state is forced by setting looks and flags on the widgets. The order
 * matters at the end of Build, where keyboard selection moves from a button to a text field.
 */
using System.Numerics;
using Brawlworks.Desktop.Hosting;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Pilot.Scenes;

namespace Brawlworks.Tools;

/// <summary>
/// Puts every UI widget on screen in each of its looks (panels, labels, buttons normal / hovered / pressed /
/// selected / disabled, health bars, a loading bar, a cooldown dial, text fields, icons) and writes a PNG.
/// </summary>
internal sealed class UiDemoCommand : IToolCommand
{
    private static readonly Rgba Panel = Rgba.FromHex(0x1B2333, 0.94f);
    private static readonly Rgba PanelBottom = Rgba.FromHex(0x121825, 0.96f);
    private static readonly Rgba Orange = Rgba.FromHex(0xFF8A1F);
    private static readonly Rgba OrangeDark = Rgba.FromHex(0xD9560B);
    private static readonly Rgba Muted = Rgba.FromHex(0x9AA7BD);

    public string Name => "ui-demo";

    public string Summary => "every widget in its states";

    /// <summary>
    /// The defaults in brackets are only help text. Run supplies the real ones when it reads the
    /// same option names, so a changed default must be changed in both places.
    /// </summary>
    public IReadOnlyList<ToolOption> Options =>
    [
        ToolOption.Text("out", "PNG file (snapshots/ui.png)"),
        .. ToolOption.WindowSize,
        ToolOption.Whole("frames", "frames to run (20)"),
    ];

    public int Run(ToolArguments args)
    {
        var output = args.Get("out", "snapshots/ui.png");
        // Frames is raised to at least 2 whatever is asked, so "frames 0" runs 2. The fixed frame
        // time and seed keep the time step and random start the same from run to run.
        var options = new DesktopHostOptions
        {
            ExtraScenes = ToolScenes.Add,
            Frames = Math.Max(2, args.GetInt("frames", 20)),
            SnapshotPath = output,
            Width = args.GetInt("width", 1280),
            Height = args.GetInt("height", 720),
            FixedFrameTime = 1.0 / 60.0,
            Seed = 12345,
            OnWorldReady = Build,
        };
        var status = DesktopHost.Run(options);
        // A failing host status is passed on unchanged, without looking for the picture. Success
        // therefore needs both status 0 and a file at the output path.
        if (status != 0)
        {
            return status;
        }

        Console.WriteLine(File.Exists(output) ? $"wrote {Path.GetFullPath(output)}" : $"no snapshot was written to {output}");
        return File.Exists(output) ? 0 : 1;
    }

    private static Sprite Button(Rgba top, Rgba bottom) =>
        Sprite.Rounded(top, 22).WithGradient(bottom).WithBorder(3, Rgba.White.WithAlpha(0.18f));

    /// <summary>
    /// Anchors run from 0 to 1 across the parent with y pointing up, so (0, 1) is the top left
    /// corner, and an offset of (40, -36) moves right and down from it.
    /// </summary>
    private static void Build(World world)
    {
        var canvas = UiCanvas.Create(world, "Demo Canvas", sortOrder: 0);
        var root = canvas.Rect;

        // A backdrop so the widgets read as they would over a stage.
        var backdrop = UiImage.Create(root, "Backdrop", Sprite.Rectangle(Rgba.FromHex(0x34476B)).WithGradient(Rgba.FromHex(0x0E1320)));
        backdrop.Rect.Stretch();
        // The backdrop covers the whole canvas, so it is taken out of pointer hits.
        backdrop.RaycastTarget = false;

        // HUD strip: hero portrait, name, bar; enemy bar.
        HealthBar(root, "Hero", "RAZOR", 0.72f, Rgba.FromHex(0x4CD964), Rgba.FromHex(0x1E9E46), new Vector2(0, 1), new Vector2(40, -36), SpriteIcons.Fist);
        HealthBar(root, "Enemy", "Thug Boris", 0.3f, Rgba.FromHex(0xFF4B4B), Rgba.FromHex(0xB01E2A), new Vector2(1, 1), new Vector2(-40, -36), SpriteIcons.Cross);

        var pauseButton = UiBuild.Button(root, "Pause", "", new Vector2(0.5f, 1), new Vector2(110, 110), new Vector2(0, -36), Button(Rgba.FromHex(0x2C3A55), Rgba.FromHex(0x1C2538)));
        Icon(pauseButton.Rect, SpriteIcons.Pause, Rgba.White, 56);

        // Main panel with the button states.
        var panel = UiBuild.Panel(root, "Panel", new Vector2(0.5f, 0.5f), new Vector2(1100, 620), new Vector2(-330, -70), Panel, 36);
        // PanelBottom is stored with alpha 0.96. The copy made here has alpha 1 and leaves the
        // shared colour as it was. The name card reuses this sprite further down.
        panel.Sprite = Sprite.Rounded(Rgba.White, 36).WithGradient(PanelBottom with { A = 1f }).WithBorder(3, Rgba.White.WithAlpha(0.12f));
        var title = UiBuild.Label(panel.Rect, "Title", "FIGHTER SHOP", 64, Rgba.White, bold: true);
        title.Rect.Place(new Vector2(0.5f, 1), new Vector2(1000, 90), new Vector2(0, -24));
        title.ShadowColor = new Rgba(0, 0, 0, 0.5f);
        var sub = UiBuild.Label(panel.Rect, "Subtitle", "Buttons in every state: normal, hovered, pressed, selected and disabled.", 30, Muted);
        sub.Rect.Place(new Vector2(0.5f, 1), new Vector2(1000, 50), new Vector2(0, -110));

        var states = new[] { "NORMAL", "HOVERED", "PRESSED", "SELECTED", "DISABLED" };
        var face = Button(Orange, OrangeDark);
        // Filled in by the loop at index 3 and needed after it, once the other widgets exist.
        UiButton? selectedButton = null;
        for (var i = 0; i < states.Length; i++)
        {
            // Buttons are 190 wide and start 206 apart, which leaves gaps of 16. The fifth starts
            // at 40 + 4 * 206 = 864 and ends at 1054, inside the panel's 1100, so a sixth would
            // not fit.
            var b = UiBuild.Button(panel.Rect, states[i], states[i], new Vector2(0, 1), new Vector2(190, 96), new Vector2(40 + (i * 206), -190), face, fontSize: 30);
            b.Rect.Pivot = new Vector2(0, 1);
            // Index 0 has no case because a button as built already shows its normal state. The
            // indexes follow the order of the states array, so reordering the names means
            // reordering the cases.
            switch (i)
            {
                case 1:
                    // No pointer rests on the button, so the hovered look is shown by making it
                    // the normal one.
                    b.NormalLook = b.HoveredLook;
                    break;
                case 2:
                    b.ShowPressed = true;
                    break;
                case 3:
                    selectedButton = b;
                    // Only the selected look changes here. It reaches the normal look in the last
                    // line of Build.
                    b.SelectedLook = b.SelectedLook with { Sprite = Button(Rgba.FromHex(0xFFB35C), Orange).WithBorder(5, Rgba.White) };
                    break;
                case 4:
                    b.Interactable = false;
                    break;
            }
        }

        // Buy row with price, coin and gem icons.
        var buy = UiBuild.Button(panel.Rect, "Buy", "BUY  2500", new Vector2(0, 0), new Vector2(420, 110), new Vector2(40, 40), Button(Rgba.FromHex(0x38C172), Rgba.FromHex(0x1F8F4E)), fontSize: 42);
        buy.Rect.Pivot = Vector2.Zero;
        var coin = Icon(buy.Rect, SpriteIcons.Coin, Rgba.FromHex(0xFFD54A), 60);
        // Icon centres what it makes, so this second placement moves the coin to the button's left
        // edge, 30 in, clear of the label.
        coin.Rect.Place(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(30, 0), new Vector2(0, 0.5f));
        var locked = UiBuild.Button(panel.Rect, "Locked", "LOCKED", new Vector2(0, 0), new Vector2(320, 110), new Vector2(480, 40), Button(Rgba.FromHex(0x5B6B8C), Rgba.FromHex(0x3B4760)), fontSize: 40);
        locked.Rect.Pivot = Vector2.Zero;
        locked.Interactable = false;
        var lockIcon = Icon(locked.Rect, SpriteIcons.Lock, Rgba.White, 56);
        lockIcon.Rect.Place(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(24, 0), new Vector2(0, 0.5f));

        var help = UiBuild.Label(panel.Rect, "Help", "Long texts wrap inside their box. Names in any script draw too: Zoë, Şükrü, Дмитрий, Ελένη ★ — and a glyph the font lacks shows a stand-in: 漢.", 30, Rgba.White);
        // The box starts at 170, which is 20 above the tops of the buttons below (40 + 110), and
        // ends at 310, which is 24 under the row of states.
        help.Rect.Place(new Vector2(0, 0), new Vector2(1020, 140), new Vector2(40, 170), Vector2.Zero);
        help.Wrap = true;
        help.HorizontalAlign = TextAlign.Start;

        // Name entry card.
        var card = UiBuild.Panel(root, "Name Card", new Vector2(1, 0.5f), new Vector2(620, 480), new Vector2(-40, 140), Panel, 36);
        card.Rect.Pivot = new Vector2(1, 0.5f);
        card.Sprite = panel.Sprite;
        var cardTitle = UiBuild.Label(card.Rect, "Title", "ENTER YOUR NAME", 44, Rgba.White, bold: true);
        cardTitle.Rect.Place(new Vector2(0.5f, 1), new Vector2(560, 70), new Vector2(0, -20));
        var fieldSprite = Sprite.Rounded(Rgba.FromHex(0x0B101A), 18).WithBorder(3, Orange);
        var field = UiBuild.TextField(card.Rect, "InputField", new Vector2(0.5f, 1), new Vector2(540, 92), new Vector2(0, -110), fieldSprite, "3 to 10 letters", 10);
        field.Rect.Pivot = new Vector2(0.5f, 1);
        // Eight characters, within the 3 to 10 the placeholder asks for, including letters and a
        // symbol outside ASCII.
        field.Text = "Ayşe★Kai";
        // Gets no text, so it shows the unfilled state beside the filled field. It starts 14 below
        // that field, which ends at 110 + 92 = 202.
        var empty = UiBuild.TextField(card.Rect, "EmptyField", new Vector2(0.5f, 1), new Vector2(540, 92), new Vector2(0, -216), Sprite.Rounded(Rgba.FromHex(0x0B101A), 18).WithBorder(2, Rgba.White.WithAlpha(0.2f)), "3 to 10 letters", 10);
        empty.Rect.Pivot = new Vector2(0.5f, 1);
        var done = UiBuild.Button(card.Rect, "Done", "DONE", new Vector2(0.5f, 0), new Vector2(300, 96), new Vector2(0, 36), Button(Orange, OrangeDark), fontSize: 40);
        done.Rect.Pivot = new Vector2(0.5f, 0);

        // Loading bar (horizontal fill) and cooldown dials (radial fill).
        var loadBack = UiImage.Create(root, "Loading Back", Sprite.Rounded(Rgba.FromHex(0x0B101A, 0.9f), 20).WithBorder(3, Rgba.White.WithAlpha(0.2f)));
        loadBack.Rect.Place(new Vector2(0.5f, 1), new Vector2(1100, 50), new Vector2(-330, -200));
        var load = UiImage.Create(loadBack.Rect, "Loading Fill", Sprite.Rounded(Rgba.FromHex(0x5AC8FA), 16).WithGradient(Rgba.FromHex(0x2F7FD0)));
        load.Rect.Stretch(6);
        load.Fill = ImageFill.Horizontal;
        // The percent label is typed by hand and does not follow this amount, so change the two
        // together.
        load.FillAmount = 0.42f;
        var percent = UiBuild.Label(loadBack.Rect, "Percent", "42%", 32, Rgba.White, bold: true);
        percent.ShadowColor = new Rgba(0, 0, 0, 0.6f);

        // The dials are 150 wide and 190 apart, measured from the bottom right corner. The amounts
        // cover two partial fills and a full one.
        Dial(root, "Kick Dial", SpriteIcons.Boot, 0.65f, new Vector2(-520, 60), Sprite.Ellipse(Rgba.FromHex(0xFF8A1F)));
        Dial(root, "Jump Dial", SpriteIcons.Jump, 0.25f, new Vector2(-330, 60), Sprite.Ring(Rgba.FromHex(0x5AC8FA), 14));
        Dial(root, "Defend Dial", SpriteIcons.Shield, 1f, new Vector2(-140, 60), Sprite.Ring(Rgba.FromHex(0x4CD964), 14));

        // Icon strip.
        var strip = UiBuild.Panel(root, "Icons", new Vector2(1, 0), new Vector2(620, 150), new Vector2(-40, 250), Panel, 28);
        strip.Rect.Pivot = new Vector2(1, 0);
        var icons = SpriteIcons.All;
        for (var i = 0; i < icons.Count; i++)
        {
            var ic = Icon(strip.Rect, icons[i], i % 3 == 0 ? Rgba.FromHex(0xFFD54A) : Rgba.White, 46);
            // Ten icons to a row: index 13 is column 3 of row 1, at x 28 + 3 * 58 = 202 and y -24
            // - 60 = -84. The strip's height of 150 holds two rows, so more than 20 icons would
            // need a taller strip.
            ic.Rect.Place(new Vector2(0, 1), new Vector2(46, 46), new Vector2(28 + ((i % 10) * 58), -24 - ((i / 10) * 60)), new Vector2(0, 1));
        }

        if (selectedButton != null)
        {
            world.Ui.Select(selectedButton.Owner);
        }

        // The first field is focused (its caret shows); selection goes there last.
        field.Select();
        // Focus has gone to the field, so the button keeps its selected appearance by wearing it
        // as its normal look. This must come after the loop has set SelectedLook. The loop reaches
        // index 3 with the five states listed, so the reference is not null here.
        selectedButton!.NormalLook = selectedButton.SelectedLook;
    }

    /// <summary>
    /// The sprite is made white and the colour is given to the image. The icon takes no pointer
    /// hits, so it does not get between the pointer and a button under it. It starts centred in its
    /// parent, and callers place it again when they want it elsewhere.
    /// </summary>
    private static UiImage Icon(UiRect parent, string id, Rgba color, float size)
    {
        var image = UiImage.Create(parent, id, Sprite.Icon(id, Rgba.White), color);
        image.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// One layout serves both sides: an anchor in the right half flips the sign of the horizontal
    /// offsets. The portrait spans 12 to 108 from its edge, and the name and bar start at 124,
    /// leaving a gap of 16.
    /// </summary>
    private static void HealthBar(UiRect root, string name, string label, float value, Rgba fill, Rgba fillBottom, Vector2 anchor, Vector2 offset, string portraitIcon)
    {
        var right = anchor.X > 0.5f;
        var frame = UiImage.Create(root, name + " HUD", Sprite.Rounded(Rgba.FromHex(0x0B101A, 0.8f), 26).WithBorder(3, Rgba.White.WithAlpha(0.15f)));
        frame.Rect.Place(anchor, new Vector2(640, 120), offset);
        var portrait = UiImage.Create(frame.Rect, "Portrait", Sprite.Ellipse(Rgba.FromHex(right ? 0x7A2430 : 0x24507A)).WithBorder(4, Rgba.White));
        portrait.Rect.Place(new Vector2(right ? 1 : 0, 0.5f), new Vector2(96, 96), new Vector2(right ? -12 : 12, 0));
        Icon(portrait.Rect, portraitIcon, Rgba.White, 54);
        var nameText = UiBuild.Label(frame.Rect, "Name", label, 34, Rgba.White, bold: true);
        nameText.Rect.Place(new Vector2(right ? 1 : 0, 1), new Vector2(480, 50), new Vector2(right ? -124 : 124, -8));
        nameText.HorizontalAlign = right ? TextAlign.End : TextAlign.Start;
        nameText.ShadowColor = new Rgba(0, 0, 0, 0.5f);
        var bar = UiBuild.Bar(frame.Rect, "HpSlider", new Vector2(right ? 1 : 0, 0), new Vector2(480, 40), new Vector2(right ? -124 : 124, 14),
            Sprite.Rounded(Rgba.FromHex(0x2A0F12), 14), Sprite.Rounded(fill, 12).WithGradient(fillBottom), padding: 5);
        // The mirrored bar fills from the right, so on both sides the filled part begins next to
        // the portrait.
        if (right)
        {
            bar.Direction = SliderDirection.RightToLeft;
        }

        bar.Value = value;
    }

    /// <summary>
    /// The caller's sprite decides the shape of the radial fill: an ellipse gives a pie slice and a
    /// ring gives an arc. The inset of 10 leaves a rim of the dark back showing around it.
    /// </summary>
    private static void Dial(UiRect root, string name, string icon, float amount, Vector2 offset, Sprite fill)
    {
        var back = UiImage.Create(root, name, Sprite.Ellipse(Rgba.FromHex(0x0B101A, 0.85f)).WithBorder(3, Rgba.White.WithAlpha(0.2f)));
        back.Rect.Place(new Vector2(1, 0), new Vector2(150, 150), offset, new Vector2(1, 0));
        var f = UiImage.Create(back.Rect, "Fill", fill, Rgba.White.WithAlpha(0.9f));
        f.Rect.Stretch(10);
        f.Fill = ImageFill.Radial;
        f.FillAmount = amount;
        Icon(back.Rect, icon, Rgba.White, 64);
    }
}
