/*
 * Builds the in-level screens in code and joins them to the components that run them. Register
 * stores the template and its action icons; Build then runs on the root when the template is used.
 * It adds the root components first, because the builders below need their methods as click
 * handlers, and creates children in drawing order, so a later sibling covers an earlier one. The
 * builders pass texts, images and objects to components through fields, and panels that start
 * closed are switched off after that wiring. The helpers at the end give buttons, bars and panels
 * one look and keep decoration from catching the pointer.
 */
using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Ads;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Options;
using Brawlworks.Progress;
using Brawlworks.Resources.Art;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Resources;

/// <summary>
/// The template "UI": the in-level UI of a gameplay scene. One canvas holds, in drawing order, the on-screen
/// controls, the HUD (hero and enemy bars, pause button, pointer hand, frame counter, action strip), the chat's two
/// speakers, the level-complete and game-over screens, the pause panel and the full-screen fader. The root carries
/// the UI manager, the chat and star display, the level-complete controller and the pause key.
/// </summary>
public static class LevelUiTemplate
{
    /// <summary>
    /// Serves both as the key in the resource library and as the template's own name, so the two
    /// stay equal.
    /// </summary>
    public const string Name = ResourceNames.UI;
    public const string PausePanelName = "PausePanel";

    /// <summary>The action strip's icons, one per action that has one.</summary>
    public static readonly IReadOnlyList<(FightAction Action, string Icon, int Colour)> ActionIcons =
    [
        (FightAction.Punch, SpriteIcons.Fist, 0xE0533D),
        (FightAction.Kick, SpriteIcons.Boot, 0xE7A23B),
        (FightAction.Jump, SpriteIcons.Jump, 0x3FA7D6),
        (FightAction.Defend, SpriteIcons.Shield, 0x5B8C5A),
        (FightAction.Run, SpriteIcons.ArrowRight, 0x8E6AC8),
        (FightAction.Special, SpriteIcons.Star, 0xF2C53D),
        (FightAction.BackAttack, SpriteIcons.ArrowLeft, 0xD9534F),
    ];

    /// <summary>The other speaker of the first-play chat: a stranger who is not well.</summary>
    public static FigureLook Stranger { get; } = new(
        "Stranger", 1.75f, 0.9f,
        new FigurePalette(Rgba.FromHex(0xB9C7A0), Rgba.FromHex(0x3B3326), Rgba.FromHex(0x8C8274), Rgba.FromHex(0x6E655A), Rgba.FromHex(0x3A3A40), Rgba.FromHex(0x222222), Rgba.FromHex(0x6E655A)),
        HairStyle.Long, Outfit.Shirt, Accessories.None, Expression.Calm);

    internal static readonly Rgba Gold = Rgba.FromHex(0xFFC83D);
    internal static readonly Rgba Ink = Rgba.FromHex(0x0E1622);
    /// <summary>
    /// The two ends of the panel gradient. The HUD bars use a white sprite with PanelBottom as
    /// gradient and PanelTop as the image's colour, while the large menu panels put both colours
    /// into the sprite itself.
    /// </summary>
    private static readonly Rgba PanelTop = Rgba.FromHex(0x22324A, 0.96f);
    private static readonly Rgba PanelBottom = Rgba.FromHex(0x111A28, 0.96f);

    /// <summary>
    /// Build is passed as a callback, so registering makes no scene objects. The icons are stored
    /// next to the template because the action strip's pictures are looked up by path.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        resources.Register(Name, new Template(Name, Build));
        foreach (var (action, icon, colour) in ActionIcons)
        {
            // The key is the strip's icon path followed by the action's name, so a new entry in
            // ActionIcons is enough to register its picture. An action without an entry gets no
            // sprite here. The colours are plain 0xRRGGBB numbers.
            resources.Register(UIInputList.IconPath + FightActions.Name(action), Sprite.Icon(icon, Rgba.FromHex(colour)));
        }
    }

    /// <summary>The portrait backdrop of the hero (cool) and of the stranger (warm).</summary>
    public static Sprite HeroBackdropPortrait(FigureLook look) => PortraitPainter.Of(look, Rgba.FromHex(0x4C78B8), Rgba.FromHex(0x1B2C4A));

    /// <summary>
    /// Takes no look, unlike the hero's version, because the second speaker has a fixed face and
    /// does not follow the chosen fighter.
    /// </summary>
    public static Sprite StrangerPortrait() => PortraitPainter.Of(Stranger, Rgba.FromHex(0xA0563A), Rgba.FromHex(0x3A1A14));

    /// <summary>
    /// Order matters here. Components that serve as click targets or receive parts come before the
    /// screens, and the screens follow in drawing order, from the touch controls at the bottom to
    /// the fader on top. Moving a block changes what covers what.
    /// </summary>
    private static void Build(SceneObject root)
    {
        var world = root.World;
        var rootRect = root.Add<UiRect>();
        var canvas = root.Add<UiCanvas>();
        canvas.SortOrder = 20;
        var ui = root.Add<UIManager>();
        var story = root.Add<StoryGameplay>();
        // The emitter sits on the root, which the chat and the result screen do not switch off,
        // and plays through the session's effects group, so the star chime is mixed with the other
        // effects.
        var chime = root.Add<SoundEmitter>();
        chime.Group = chime.World.Session().Audio.EffectsGroup;
        story.Star = chime;
        story.StarEffect = SoundBank.Shared.Clip(SoundNames.StarChime);
        // Created before any button, since PauseGAME, resumeGAME, RestartGame, MainMenuButton and
        // NextLevelButton are handed out as click handlers below. Its own PausePanel field is
        // filled later, once that panel exists.
        var levelUi = root.Add<LevelCompleteB_UI>();
        var pauseKey = root.Add<PauseKey>();
        pauseKey.ui = ui;
        pauseKey.levelUi = levelUi;
        root.Add<Coop.JoinWatch>();

        // The on-screen controls, as a screen of their own.
        var touch = TouchControls.Create(world);
        // The controls are created on an object of their own and then moved under the root.
        // Dropping the world pose lets the following Stretch fit them to the new parent instead of
        // keeping an old offset.
        touch.Canvas.Owner.Transform.Reparent(root.Transform, keepWorldPose: false);
        touch.Canvas.Rect.Stretch(0);

        var hud = Screen(rootRect, ScreenNames.HUD);
        // The bars and the pause button get a group each, so the chat can hide them as two units
        // through UIHideer. The score panel lies inside the bars and goes with them; the pointer
        // hand, strip, help line and combo count are outside.
        var bars = UiBuild.Child(hud, "Bars").Stretch(0);
        HeroBar(bars);
        HeroBar(bars, player: 1);
        EnemyBar(bars);
        BossBar(bars);
        var pauseGroup = UiBuild.Child(hud, "PauseGroup").Stretch(0);
        PauseButton(pauseGroup, levelUi);
        PointerHand(hud);
        FrameCounter(hud);
        ActionStrip(hud);
        var score = ScorePanel(bars);
        ComboCount(hud, score);
        HelpPanel(hud);

        // Each call returns the speaker's object, used to show or hide it, and the text inside its
        // bubble. In story.Text_ index 0 is the hero's line and index 1 the other speaker's, and
        // that order must match the chat's use of it.
        var (players, heroLine) = Speaker(rootRect, "Players", left: true);
        var (other, otherLine) = Speaker(rootRect, "Enemy", left: false);
        story.Players = players;
        story.Enemy = other;
        story.Text_ = [heroLine, otherLine];
        story.UIHideer = [bars.Owner, pauseGroup.Owner];

        var complete = Screen(rootRect, ScreenNames.LevelComplete);
        var nextButtons = LevelComplete(complete, story, levelUi);
        for (var i = 0; i < UIManager.NextButtonCount; i++)
        {
            // The array counts from 0 but the buttons from 1: NextButton[0] holds the object named
            // NextLevelButton1, whose click passes 1 to the level UI.
            ui.NextButton[i] = nextButtons[i].Owner;
        }

        var gameOver = Screen(rootRect, ScreenNames.GameOver);
        GameOver(gameOver);

        // The panel comes back fully wired but switched off. It is not listed in UIMenus below;
        // the level UI holds it directly.
        levelUi.PausePanel = PausePanel(rootRect, levelUi);

        // Created last so that it covers every other screen. It starts fully transparent, disabled
        // and closed to the pointer, so it cannot swallow clicks meant for the screens under it.
        var fade = UiImage.Create(rootRect, "Fader", Sprite.Rectangle(Rgba.White), Rgba.Black.WithAlpha(0f));
        // A negative margin pushes the image 4 units past each edge, so rounding cannot leave a
        // thin line of the scene at the border. Blocker does the same.
        fade.Rect.Stretch(-4);
        fade.RaycastTarget = false;
        fade.Enabled = false;
        var fader = fade.Owner.Add<UIFader>();
        fader.img = fade;
        ui.UI_fader = fader;

        // Maps the screen names to the objects to be shown. The HUD is the one entry that asks for
        // the touch controls along with it; the controls are also listed as a screen of their own,
        // under their own name.
        ui.UIMenus =
        [
            new UI_Screen(ScreenNames.HUD, hud.Owner, showTouchControls: true),
            new UI_Screen(ScreenNames.LevelComplete, complete.Owner),
            new UI_Screen(ScreenNames.GameOver, gameOver.Owner),
            new UI_Screen(ScreenNames.TouchScreenControls, touch.Canvas.Owner),
        ];
    }

    /// <summary>
    /// An empty rectangle covering its parent, with no image, so it draws nothing and catches no
    /// pointer by itself. Screens that must block what is behind them add a Blocker.
    /// </summary>
    private static UiRect Screen(UiRect parent, string name) => UiBuild.Child(parent, name).Stretch(0);

    // ---- HUD ----------------------------------------------------------------------------------------------

    // The second player's bar sits under the first one's and shows only while a second player plays.
    private static void HeroBar(UiRect bars, int player = 0)
    {
        var panel = Decor(UiImage.Create(bars, player == 0 ? "HeroBar" : "HeroBar 2", Sprite.Rounded(Rgba.White, 26f).WithGradient(PanelBottom), PanelTop));
        // The bar is 150 high and the step is 170, which leaves a gap of 20: player 0 starts 24
        // below the top and ends at 174, player 1 starts at 194.
        panel.Rect.Place(new Vector2(0, 1), new Vector2(640, 150), new Vector2(28, -24 - (player * 170)));
        UiScaleFollower.On(panel.Rect, maxScale: 1.25f); // wider, it would meet the pause button

        var frame = Decor(UiImage.Create(panel.Rect, "PortraitFrame", Sprite.Rounded(Gold, 22f).WithGradient(Gold.Shade(-0.35f))));
        frame.Rect.Place(new Vector2(0, 0.5f), new Vector2(134, 134), new Vector2(10, 0), new Vector2(0, 0.5f));
        // The portrait is inset by 7 inside the 134-wide gold square, so a gold rim shows around a
        // picture 120 wide.
        var portrait = Decor(UiImage.Create(frame.Rect, "Portrait", Sprite.Rounded(Rgba.White, 16f), Rgba.White));
        portrait.Rect.Stretch(7);
        // Starting content, the same for both players. The portrait and the name field are handed
        // to the health bar component below, which can then replace them.
        portrait.Sprite = HeroBackdropPortrait(FigureRoster.Dane);

        var name = Left(UiText.Create(panel.Rect, "PlayerName", "none", 40f, Rgba.White, bold: true));
        name.Rect.Place(new Vector2(0, 1), new Vector2(460, 56), new Vector2(160, -12));
        name.ShadowColor = Rgba.Black.WithAlpha(0.5f);

        var heart = Decor(UiImage.Create(panel.Rect, "Heart", Sprite.Icon(SpriteIcons.Heart, Rgba.FromHex(0xFF4A4A))));
        heart.Rect.Place(new Vector2(0, 0), new Vector2(46, 46), new Vector2(160, 38));
        var slider = Bar(panel.Rect, "HeroHealth", new Vector2(0, 0), new Vector2(410, 40), new Vector2(214, 41), Rgba.FromHex(0xFFE15A), Rgba.FromHex(0xF08A24));

        var bar = panel.Owner.Add<UIHUDHealthBar>();
        // Player bars fill nameFieldPlayer and playerPortrait, whereas the enemy bar fills
        // nameField and leaves isPlayer alone. The number in player tells the two hero bars apart.
        bar.isPlayer = true;
        bar.HpSlider = slider;
        bar.playerPortrait = portrait;
        bar.nameFieldPlayer = name;
        bar.player = player;
        if (player == 0)
        {
            // The weapon line belongs to the first player's panel. The second panel gets a
            // PartnerBar instead, which receives both the panel's object and its health bar.
            WearBar(panel.Rect);
        }
        else
        {
            Coop.PartnerBar.On(panel.Owner, bar);
        }
    }

    /// <summary>Under the health bar, while a weapon is held: its name and a thin bar of what is left of it.</summary>
    private static void WearBar(UiRect panel)
    {
        // The parts fill the width exactly: the label runs from 4 to 68, the bar starts at 72 and
        // is 398 wide, so it ends at 470, the group's own width. Widening one means moving the
        // other.
        var group = UiBuild.Child(panel, "WeaponWear").Place(new Vector2(0, 0), new Vector2(470, 26), new Vector2(154, 9));
        var label = UiText.Create(group, "Weapon", "", 22f, Rgba.FromHex(0xF2E6C8), bold: true);
        label.HorizontalAlign = TextAlign.Start;
        label.ShadowColor = Rgba.Black.WithAlpha(0.5f);
        label.Rect.Place(new Vector2(0, 0.5f), new Vector2(64, 26), new Vector2(4, 0), new Vector2(0, 0.5f));
        label.ShrinkToFit = true;
        // The fill is drawn white with a slightly darker foot, so a colour set on its image later
        // shows without another hue mixed in.
        var wear = Bar(group, "Wear", new Vector2(0, 0.5f), new Vector2(398, 18), new Vector2(72, 0), Rgba.White, Rgba.White.Shade(-0.25f));
        var keeper = panel.Owner.Add<WeaponWearBar>(); // on the panel, which stays on while the group comes and goes
        keeper.group = group.Owner;
        keeper.bar = wear;
        // Stays null if the slider has no fill rectangle or that rectangle has no image, so the
        // wear bar's component must cope with a missing fill.
        keeper.fill = wear.FillRect?.Owner.Get<UiImage>();
        keeper.label = label;
        // Hidden until a weapon is held. This is done last, after the component has its
        // references, and leaves the panel itself switched on.
        group.Owner.SwitchActive(false);
    }

    private static void EnemyBar(UiRect bars)
    {
        // The bar hides its slider's object, so the bar itself sits on a holder above it that stays on.
        var keeper = UiBuild.Child(bars, "EnemyBarHolder").Stretch(0);
        // Under the banner's corner, which the banner takes during play.
        var holder = UiBuild.Child(keeper, "EnemyHealth").Place(new Vector2(1, 1), new Vector2(560, 120), new Vector2(-28, -BannerArea.ClearBelowTop));
        // The size follows the UI scale up to 1.25 but the offset does not, so the bar keeps its
        // distance below the banner area at larger scales.
        UiScaleFollower.On(holder, maxScale: 1.25f, scalesPosition: false);
        // The slider goes on the holder by hand rather than through Bar, because the panel, mark,
        // name and fill are children of the holder and must vanish together with the slider's
        // object.
        var slider = holder.Owner.Add<UiSlider>();
        Calm(slider);
        var panel = Decor(UiImage.Create(holder, "EnemyBar", Sprite.Rounded(Rgba.White, 24f).WithGradient(PanelBottom), PanelTop));
        panel.Rect.Stretch(0);
        var skull = Decor(UiImage.Create(holder, "Mark", Sprite.Ellipse(Rgba.FromHex(0xC8322B)).WithBorder(4f, Rgba.White)));
        // The round mark takes up 16 to 100 units from the right edge. The name and the health
        // fill both end at 116, leaving a gap of 16; change the mark's size and those two offsets
        // must follow.
        skull.Rect.Place(new Vector2(1, 0.5f), new Vector2(84, 84), new Vector2(-16, 0), new Vector2(1, 0.5f));
        var fist = Decor(UiImage.Create(skull.Rect, "Fist", Sprite.Icon(SpriteIcons.Fist, Rgba.White)));
        fist.Rect.Stretch(16);
        var name = UiText.Create(holder, "EnemyName", "", 34f, Rgba.White, bold: true);
        name.HorizontalAlign = TextAlign.End;
        name.ShadowColor = Rgba.Black.WithAlpha(0.5f);
        name.Rect.Place(new Vector2(1, 1), new Vector2(420, 50), new Vector2(-116, -8));
        var fill = BarInto(holder, new Vector2(1, 0), new Vector2(420, 34), new Vector2(-116, 20), Rgba.FromHex(0xFF5A4A), Rgba.FromHex(0xA81E1E));
        // BarInto draws a bar but knows no slider, so the fill is tied to it here, before the
        // value is set to full. With no target graphic, the slider has no image to recolour when
        // its state changes.
        slider.FillRect = fill.Rect;
        slider.TargetGraphic = null;
        slider.SetValueQuietly(1f);
        var bar = keeper.Owner.Add<UIHUDHealthBar>();
        bar.HpSlider = slider;
        bar.nameField = name;
    }

    /// <summary>The boss's wide bar across the foot of the screen, with his name, and his name card (see <see cref="BossHealthBar"/>).</summary>
    private static void BossBar(UiRect bars)
    {
        // The keeper stays on and carries the component, while the bar and the name card are
        // separate children, so either can be shown without the other. Both are left switched on
        // here and handed to BossHealthBar.
        var keeper = UiBuild.Child(bars, "BossBarHolder").Stretch(0);
        var group = UiBuild.Child(keeper, "BossBar").Place(new Vector2(0.5f, 0), new Vector2(1180, 132), new Vector2(0, 40), new Vector2(0.5f, 0));
        var panel = Decor(UiImage.Create(group, "Panel", Sprite.Rounded(Rgba.White, 26f).WithGradient(PanelBottom).WithBorder(4f, Gold), PanelTop));
        panel.Rect.Stretch(0);
        var name = UiText.Create(group, "BossName", "", 40f, Rgba.White, bold: true);
        name.ShadowColor = Rgba.Black.WithAlpha(0.6f);
        name.Rect.Place(new Vector2(0.5f, 1), new Vector2(1000, 52), new Vector2(0, -8));
        // Measured from the foot of the 132-high group, the health bar covers 16 to 68 and the
        // name 72 to 124, so just 4 units part them. A taller bar or larger name box would
        // overlap.
        var holder = UiBuild.Child(group, "BossHealth").Place(new Vector2(0.5f, 0), new Vector2(1120, 52), new Vector2(0, 16), new Vector2(0.5f, 0));
        var slider = holder.Owner.Add<UiSlider>();
        Calm(slider);
        var fill = BarInto(holder, new Vector2(0.5f, 0.5f), new Vector2(1120, 52), Vector2.Zero, Rgba.FromHex(0xE8372B), Rgba.FromHex(0x8A1414));
        slider.FillRect = fill.Rect;
        slider.TargetGraphic = null;
        slider.SetValueQuietly(1f);

        // The 260-high card has room for both lines: the caption ends 78 below the top and the
        // name's box reaches 180 above the foot, leaving 2 units between them.
        var card = UiBuild.Child(keeper, "BossCard").Place(new Vector2(0.5f, 0.5f), new Vector2(1400, 260), new Vector2(0, 170));
        var band = Decor(UiImage.Create(card, "Band", Sprite.Rectangle(Rgba.White), Rgba.FromHex(0x0A0406, 0.72f)));
        band.Rect.Stretch(0);
        var caption = UiText.Create(card, "Caption", "BOSS", 46f, Gold, bold: true);
        caption.Rect.Place(new Vector2(0.5f, 1), new Vector2(600, 64), new Vector2(0, -14));
        var cardName = UiText.Create(card, "CardName", "", 120f, Rgba.White, bold: true);
        cardName.ShadowColor = Rgba.FromHex(0xE8372B).WithAlpha(0.9f);
        cardName.Rect.Place(new Vector2(0.5f, 0), new Vector2(1360, 160), new Vector2(0, 20));

        var boss = keeper.Owner.Add<BossHealthBar>();
        boss.group = group.Owner;
        boss.bar = slider;
        // Unlike the enemy bar, the boss's component receives the fill image as well as the
        // slider, so it can change the fill's look and not just its length.
        boss.fill = fill;
        boss.nameField = name;
        boss.card = card.Owner;
        boss.cardName = cardName;
    }

    /// <summary>
    /// The click goes straight to the level UI, which has to exist before this runs. The key hint
    /// is a sibling of the button, not a child, so it has its own scale follower.
    /// </summary>
    private static void PauseButton(UiRect group, LevelCompleteB_UI levelUi)
    {
        var button = UiBuild.Button(group, "PauseButton", "", new Vector2(0.5f, 1), new Vector2(104, 104), new Vector2(0, -28),
            Sprite.Ellipse(Rgba.White).WithGradient(Rgba.FromHex(0x1B2A40)).WithBorder(5f, Rgba.White), levelUi.PauseGAME);
        // Relies on UiBuild.Button putting its image on the button's own object; without one this
        // line throws. The sprite is pale, and this colour gives it the dark blue.
        button.Owner.Get<UiImage>()!.Color = Rgba.FromHex(0x3A5378, 0.92f);
        // Keeps keyboard and pad selection from landing on the button during play. Those devices
        // pause through the PauseKey component on the root.
        button.SkipInNavigation = true;
        UiScaleFollower.On(button.Rect);
        var icon = Decor(UiImage.Create(button.Rect, "Icon", Sprite.Icon(SpriteIcons.Pause, Rgba.White)));
        icon.Rect.Stretch(26);
        var hint = UiText.Create(group, "PauseHint", "Esc", 24f, Rgba.White.WithAlpha(0.8f), bold: true);
        DeviceLabel.On(hint, "Esc", "Start");
        hint.ShadowColor = Rgba.Black.WithAlpha(0.6f);
        // The button ends 132 below the top (28 + 104), so the hint at 136 sits 4 units under it.
        // The frame counter at 176 follows the hint's end at 170.
        hint.Rect.Place(new Vector2(0.5f, 1), new Vector2(120, 34), new Vector2(0, -136));
        UiScaleFollower.On(hint.Rect);
    }

    private static void PointerHand(UiRect hud)
    {
        var pill = Decor(UiImage.Create(hud, "PointerHand", Sprite.Rounded(Ink.WithAlpha(0.85f), 44f).WithBorder(5f, Gold)));
        pill.Rect.Place(new Vector2(1, 0.6f), new Vector2(300, 150), new Vector2(-40, 0), new Vector2(1, 0.5f));
        var hand = Decor(UiImage.Create(pill.Rect, "Hand", Sprite.Icon(SpriteIcons.Hand, Gold)));
        hand.Rect.Place(new Vector2(0, 0.5f), new Vector2(104, 104), new Vector2(22, 0), new Vector2(0, 0.5f));
        // HandPointer works on the pill's image alone, and an image's alpha does not reach its
        // children. AlphaFollow copies the pill's fading to the hand, the word and the arrow; a
        // new child needs one too, or it would stay visible.
        hand.Owner.Add<AlphaFollow>().leader = pill;
        var go = UiText.Create(pill.Rect, "Go", "GO!", 58f, Rgba.White, bold: true);
        go.Rect.Place(new Vector2(1, 0.5f), new Vector2(110, 80), new Vector2(-70, 0), new Vector2(1, 0.5f));
        go.Owner.Add<AlphaFollow>().leader = pill;
        var arrow = Decor(UiImage.Create(pill.Rect, "Arrow", Sprite.Icon(SpriteIcons.ArrowRight, Rgba.White)));
        arrow.Rect.Place(new Vector2(1, 0.5f), new Vector2(56, 56), new Vector2(-16, 0), new Vector2(1, 0.5f));
        arrow.Owner.Add<AlphaFollow>().leader = pill;
        var pointer = pill.Owner.Add<HandPointer>();
        pointer.sprite = pill;
        pointer.sfx = SoundNames.Chime;
    }

    private static void FrameCounter(UiRect hud)
    {
        var text = UiText.Create(hud, "FPSCounter", "FPS:0", 26f, Rgba.FromHex(0xB8FFB8), bold: true);
        text.ShadowColor = Rgba.Black.WithAlpha(0.7f);
        text.Rect.Place(new Vector2(0.5f, 1), new Vector2(200, 34), new Vector2(0, -176));
        // Disables just the drawing of the text. The object stays active, so the counter component
        // on it can still run and turn the text on.
        text.Enabled = false;
        text.Owner.Add<FPSCounter>().text = text;
    }

    private static void ActionStrip(UiRect hud)
    {
        // Under the hero's bar and the weapon's wear: the last presses on a dark panel of their own, newest at the
        // left. The options can switch the strip off.
        const int icons = 8;
        const float size = 52f, gap = 8f, pad = 12f;
        var panel = Decor(UiImage.Create(hud, "InputList", Sprite.Rounded(Rgba.White, 22f), Ink));
        // Eight icons of 52 with gaps of 8 and padding of 12 give a width of 8 × 60 − 8 + 24 =
        // 496. The last icon needs no gap after it, hence the subtraction. The height is 52 + 24 −
        // 4 = 72.
        panel.Rect.Place(new Vector2(0, 1), new Vector2((icons * (size + gap)) - gap + (2 * pad), size + (2 * pad) - 4f), new Vector2(28, -252), new Vector2(0, 1));
        UiScaleFollower.On(panel.Rect);
        // The background starts hidden while its object stays active, so the list component keeps
        // running and can show the panel, which it receives below.
        panel.Enabled = false;
        var list = panel.Owner.Add<UIInputList>();
        // The list gets the same numbers that sized the panel. Changing them in one place without
        // the other would let icons run out of the background.
        list.maxIconCount = icons;
        list.iconSize = size;
        list.spacing = gap;
        list.padding = pad;
        list.panel = panel;
    }

    /// <summary>The level's score beside the hero's bar, one text a digit (see <see cref="LevelScore"/>).</summary>
    private static LevelScore ScorePanel(UiRect bars)
    {
        const int digits = 7;
        const float digitWidth = 26f;
        var panel = Decor(UiImage.Create(bars, "ScorePanel", Sprite.Rounded(Rgba.White, 22f).WithGradient(PanelBottom), PanelTop));
        // The hero's bar starts at 28 and is 640 wide, so it ends at 668; the score begins 14
        // units further right, level with the bar's top.
        panel.Rect.Place(new Vector2(0, 1), new Vector2(220, 96), new Vector2(682, -24));
        var caption = Left(UiText.Create(panel.Rect, "Caption", "SCORE", 24f, Gold, bold: true));
        caption.Rect.Place(new Vector2(0, 1), new Vector2(200, 30), new Vector2(18, -8));
        var score = panel.Owner.Add<LevelScore>();
        score.digits = new UiText?[digits];
        for (var i = 0; i < digits; i++)
        {
            var digit = UiText.Create(panel.Rect, "Digit", "", 46f, Rgba.White, bold: true);
            digit.ShadowColor = Rgba.Black.WithAlpha(0.5f);
            // One text for each digit keeps the columns fixed while the number changes. Digit i
            // starts at 20 + 26i, so the seventh starts at 176 and ends at 202, inside the
            // 220-wide panel. More digits need a wider panel.
            digit.Rect.Place(new Vector2(0, 0), new Vector2(digitWidth, 54), new Vector2(20 + (i * digitWidth), 6));
            score.digits[i] = digit;
        }

        return score;
    }

    /// <summary>The run of hits, big at the left under the strip, while one goes on.</summary>
    private static void ComboCount(UiRect hud, LevelScore score)
    {
        var group = UiBuild.Child(hud, "Combo").Place(new Vector2(0, 1), new Vector2(360, 120), new Vector2(40, -340));
        var count = UiText.Create(group, "Count", "", 104f, Gold, bold: true);
        count.HorizontalAlign = TextAlign.End;
        count.ShadowColor = Rgba.Black.WithAlpha(0.6f);
        // pivoted on its right edge, so the pop of each hit grows it away from the word
        count.Rect.Place(new Vector2(0, 0.5f), new Vector2(170, 120), new Vector2(170, 0), new Vector2(1, 0.5f));
        var word = Left(UiText.Create(group, "Hits", "HITS", 44f, Rgba.White, bold: true));
        word.ShadowColor = Rgba.Black.WithAlpha(0.6f);
        // The count's right edge lies at 170, so the word starts 18 units after it. It is set 16
        // below the middle, nearer the foot of the much larger number.
        word.Rect.Place(new Vector2(0, 0.5f), new Vector2(170, 60), new Vector2(188, -16));

        // driven from the HUD's own object: the count's comes and goes with it
        var counter = hud.Owner.Add<ComboCounter>();
        // The combo counter reads the score component created inside the bars, which is why
        // ScorePanel has to run before this method.
        counter.score = score;
        counter.group = group.Owner;
        counter.count = count;
        counter.word = word;
        group.Owner.SwitchActive(false);
    }

    private static void HelpPanel(UiRect hud)
    {
        var panel = Decor(UiImage.Create(hud, "HelpPanel", Sprite.Rounded(Rgba.White, 20f), Ink.WithAlpha(0.75f)));
        panel.Rect.Place(new Vector2(0.5f, 1), new Vector2(1100, 70), new Vector2(0, -250));
        // This wording is what the panel starts with. The text is handed to KeyHelpText below, so
        // the keys shown can be replaced to match the player's bindings.
        var text = UiText.Create(panel.Rect, "Keys", "Move: arrows / WASD    Punch: J    Kick: K    Jump: Space    Defend: L    Run: Shift    Pause: Esc", 26f, Rgba.White);
        text.Rect.Stretch(10);
        // The line has 1080 by 50 units after the margin of 10. A longer list of keys is drawn
        // smaller instead of running over the edge.
        text.ShrinkToFit = true;
        panel.Owner.Add<UIHelpText>();
        panel.Owner.Add<KeyHelpText>().text = text;
    }

    // ---- the chat ------------------------------------------------------------------------------------------

    private static (SceneObject Panel, UiText Line) Speaker(UiRect parent, string name, bool left)
    {
        // One layout serves both speakers. side picks the left or right edge as anchor and pivot,
        // and dir turns the horizontal offsets round: the bubble starts 262 units in from either
        // edge, 26 past the 236-wide portrait. The right speaker sits lower, at 300, because the
        // left one ends at 284.
        var side = left ? 0f : 1f;
        var dir = left ? 1f : -1f;
        var panel = UiBuild.Child(parent, name).Place(new Vector2(side, 1), new Vector2(1040, 250), new Vector2(36 * dir, left ? -34f : -300f));
        var frame = Decor(UiImage.Create(panel, "Frame", Sprite.Rounded(Gold, 28f).WithGradient(Gold.Shade(-0.4f))));
        frame.Rect.Place(new Vector2(side, 0.5f), new Vector2(236, 236), Vector2.Zero, new Vector2(side, 0.5f));
        var picture = Decor(UiImage.Create(frame.Rect, "Portrait", Sprite.Rounded(Rgba.White, 20f)));
        picture.Rect.Stretch(9);
        var tag = Decor(UiImage.Create(frame.Rect, "NameTag", Sprite.Rounded(Rgba.White, 14f), Ink.WithAlpha(0.9f)));
        tag.Rect.Place(new Vector2(0.5f, 0), new Vector2(210, 46), new Vector2(0, -14), new Vector2(0.5f, 0.5f));
        var who = UiText.Create(tag.Rect, "Name", left ? "" : "Stranger", 28f, Gold, bold: true);
        who.Rect.Stretch(4);
        // The left speaker is the player, so its picture and name go to HeroPortrait to be kept up
        // to date, with Dane as the starting picture. The right speaker is fixed and needs no
        // component.
        if (left)
        {
            var hero = panel.Owner.Add<HeroPortrait>();
            hero.image = picture;
            hero.nameText = who;
            picture.Sprite = HeroBackdropPortrait(FigureRoster.Dane);
        }
        else
        {
            picture.Sprite = StrangerPortrait();
        }

        var bubble = Decor(UiImage.Create(panel, "Bubble", Sprite.Rounded(Rgba.White, 34f).WithGradient(Rgba.FromHex(0xE4E9F0)).WithBorder(4f, Ink)));
        bubble.Rect.Place(new Vector2(side, 0.5f), new Vector2(770, 170), new Vector2(262 * dir, 14), new Vector2(side, 0.5f));
        var line = UiText.Create(bubble.Rect, "Line", "", 42f, Ink, bold: true);
        // Wrapping and shrinking work together: a long line first breaks within the 702 by 130
        // area left by the margins, and gets smaller if it still does not fit.
        line.Wrap = true;
        line.ShrinkToFit = true;
        line.Rect.Stretch(34, 20, 34, 20);
        // Both speakers start hidden. The story component holds their objects and shows them when
        // the chat needs them.
        panel.Owner.SwitchActive(false);
        return (panel.Owner, line);
    }

    // ---- level complete ------------------------------------------------------------------------------------

    private static UiButton[] LevelComplete(UiRect screen, StoryGameplay story, LevelCompleteB_UI levelUi)
    {
        // Added first so that it lies beneath the panel, darkening the level and catching clicks
        // that miss the panel.
        Blocker(screen, 0.62f);
        var panel = UiImage.Create(screen, "Panel", Sprite.Rounded(PanelTop, 40f).WithGradient(PanelBottom).WithBorder(6f, Gold));
        panel.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(1040, 860), new Vector2(0, -30));

        var ribbon = Decor(UiImage.Create(panel.Rect, "Ribbon", Sprite.Rounded(Rgba.FromHex(0xE0533D), 26f).WithGradient(Rgba.FromHex(0x9E2A1E)).WithBorder(5f, Gold)));
        // The pivot is the ribbon's centre, placed 50 above the panel's top edge. At 128 high it
        // reaches 114 above the edge and 14 below it, so it straddles the border.
        ribbon.Rect.Place(new Vector2(0.5f, 1), new Vector2(860, 128), new Vector2(0, 50), new Vector2(0.5f, 0.5f));
        var title = UiText.Create(ribbon.Rect, "Title", "LEVEL COMPLETE", 74f, Rgba.White, bold: true);
        title.ShadowColor = Rgba.Black.WithAlpha(0.45f);
        title.Rect.Stretch(10);
        var level = UiText.Create(panel.Rect, "LevelTitle", "LEVEL 1", 40f, Gold, bold: true);
        level.Rect.Place(new Vector2(0.5f, 1), new Vector2(600, 56), new Vector2(0, -52));

        // Three slots, the stars that fill them, and the word for the rating.
        var row = UiBuild.Child(panel.Rect, "Stars").Place(new Vector2(0.5f, 1), new Vector2(760, 250), new Vector2(0, -120));
        // One array with two halves: indices 0 to 2 are the stars from left to right, 3 to 5 the
        // rating words from GOOD to PERFECT!. The story component receives it as a whole, so the
        // order must not change.
        var starObjects = new SceneObject?[6];
        for (var i = 0; i < 3; i++)
        {
            // The middle star is larger and higher: 230 wide at x 0, y 22, against 180 wide at x
            // −250 and 250, y −14.
            var size = i == 1 ? 230f : 180f;
            var at = new Vector2((i - 1) * 250f, i == 1 ? 22f : -14f);
            var slot = Decor(UiImage.Create(row, "Slot" + (i + 1), Sprite.Icon(SpriteIcons.Star, Rgba.FromHex(0x0A1220, 0.85f))));
            slot.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), at);
            // Drawn after its dark slot and at 96% of its size, 172.8 in a slot of 180, so an
            // earned star covers the slot but leaves a thin dark rim. An unearned star stays off
            // and shows the bare slot.
            var star = Decor(UiImage.Create(row, "Star" + (i + 1), Sprite.Icon(SpriteIcons.Star, Gold)));
            star.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(size * 0.96f, size * 0.96f), at);
            star.Owner.Add<StarPopIn>().index = i;
            star.Owner.SwitchActive(false);
            starObjects[i] = star.Owner;
        }

        string[] words = ["GOOD", "GREAT!", "PERFECT!"];
        for (var i = 0; i < 3; i++)
        {
            var word = UiText.Create(panel.Rect, "Rating" + (i + 1), words[i], 58f, i == 2 ? Gold : Rgba.White, bold: true);
            word.ShadowColor = Rgba.Black.WithAlpha(0.5f);
            // The three words share one place, so no more than one of them may be switched on at a
            // time. They start hidden, like the stars.
            word.Rect.Place(new Vector2(0.5f, 1), new Vector2(700, 72), new Vector2(0, -380));
            word.Owner.SwitchActive(false);
            starObjects[3 + i] = word.Owner;
        }

        story.Stars = starObjects;

        // The cash: the stars' bonus (paid), the level's reward (paid by the button) and the balance.
        var summary = panel.Owner.Add<LevelCompleteSummary>();
        summary.levelTitle = level;
        summary.starCash = CashLine(panel.Rect, "StarBonus", "Star bonus", -470f);
        summary.levelReward = CashLine(panel.Rect, "LevelReward", "Level reward", -530f);
        summary.balance = CashLine(panel.Rect, "Balance", "Your cash", -590f, dim: true);

        var buttons = new UiButton[UIManager.NextButtonCount];
        for (var i = 0; i < buttons.Length; i++)
        {
            // A copy made inside the loop gives each click handler its own number. Capturing i
            // would make the buttons share one variable, and after the loop they would all pass
            // its final value.
            var n = i + 1;
            // These buttons have the same size and position and lie on top of each other, so the
            // UI manager, which holds their objects, has to choose the one to show.
            buttons[i] = MenuButton(panel.Rect, "NextLevelButton" + n, "COLLECT  ▶", new Vector2(0.5f, 0), new Vector2(420, 110), new Vector2(0, 44), Rgba.FromHex(0x3FAE4A), () => levelUi.NextLevelButton(n), 46f);
        }

        // The side buttons line up with the middle one: heights of 96 at 51 and 110 at 44 both
        // centre on 99. The replay button ends at −235 and the middle one starts at −210, a gap of
        // 25.
        var replay = MenuButton(panel.Rect, "ReplayButton", "REPLAY", new Vector2(0.5f, 0), new Vector2(230, 96), new Vector2(-350, 51), Rgba.FromHex(0x3A6FB0), levelUi.RestartGame, 36f);
        var menu = MenuButton(panel.Rect, "MenuButton", "MENU", new Vector2(0.5f, 0), new Vector2(230, 96), new Vector2(350, 51), Rgba.FromHex(0x6A5A8A), levelUi.MainMenuButton, 36f);
        var selection = screen.Owner.Add<MenuSelection>();
        // Listed by preference, with the collect buttons before replay and menu, so the selection
        // starts on the way forward. Several entries may be hidden at the time.
        selection.preferred = [.. buttons, replay, menu];
        return buttons;
    }

    /// <summary>
    /// Returns just the amount, since the caption and coin do not change after building. y counts
    /// downwards from the panel's top, so it is negative; dim marks the balance as less important
    /// than the two gains.
    /// </summary>
    private static UiText CashLine(UiRect panel, string name, string caption, float y, bool dim = false)
    {
        var line = UiBuild.Child(panel, name).Place(new Vector2(0.5f, 1), new Vector2(620, 56), new Vector2(0, y));
        var label = Left(UiText.Create(line, "Caption", caption, 36f, dim ? Rgba.White.WithAlpha(0.7f) : Rgba.White, bold: !dim));
        label.Rect.Stretch(0);
        var coin = Decor(UiImage.Create(line, "Coin", Sprite.Icon(SpriteIcons.Coin, Gold)));
        coin.Rect.Place(new Vector2(1, 0.5f), new Vector2(48, 48), Vector2.Zero, new Vector2(1, 0.5f));
        var amount = UiText.Create(line, "Amount", "+0", 40f, dim ? Rgba.White.WithAlpha(0.85f) : Gold, bold: true);
        amount.HorizontalAlign = TextAlign.End;
        // The amount ends 60 units from the right edge: 48 for the coin and 12 of space. It is
        // aligned to its end, so longer sums grow to the left, away from the coin.
        amount.Rect.Place(new Vector2(1, 0.5f), new Vector2(300, 56), new Vector2(-60, 0), new Vector2(1, 0.5f));
        return amount;
    }

    // ---- game over -----------------------------------------------------------------------------------------

    private static void GameOver(UiRect screen)
    {
        // The blocker's colour is set again to a dark red, which gives this screen a different
        // mood from the black used behind the other panels.
        Blocker(screen, 0.72f).Color = Rgba.FromHex(0x1A0406, 0.78f);
        var title = UiText.Create(screen, "Title", "GAME OVER", 150f, Rgba.FromHex(0xE8372B), bold: true);
        title.ShadowColor = Rgba.Black.WithAlpha(0.7f);
        title.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(1400, 190), new Vector2(0, 150));
        var prompt = UiText.Create(screen, "Prompt", "TRY AGAIN!", 64f, Rgba.White, bold: true);
        prompt.ShadowColor = Rgba.Black.WithAlpha(0.6f);
        prompt.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 90), new Vector2(0, 10));
        var sub = UiText.Create(screen, "Subtext", "", 40f, Rgba.White.WithAlpha(0.9f));
        sub.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 60), new Vector2(0, -70));
        sub.Owner.Add<UiPulse>().low = 0.55f;
        // The two buttons share a parent, so shownWhenOpen can show or hide them as one object.
        var buttons = UiBuild.Child(screen, "Choices").Place(new Vector2(0.5f, 0.5f), new Vector2(900, 120), new Vector2(0, -210));
        // Built without actions because the component that handles them is added further down.
        // MenuButton still gives them the click sound, and the actions are added after it.
        var retry = MenuButton(buttons, "RetryButton", "RETRY", new Vector2(0.5f, 0.5f), new Vector2(400, 110), new Vector2(-215, 0), Rgba.FromHex(0xE0533D), null, 48f);
        var menu = MenuButton(buttons, "MainMenuButton", "MAIN MENU", new Vector2(0.5f, 0.5f), new Vector2(400, 110), new Vector2(215, 0), Rgba.FromHex(0x6A5A8A), null, 44f);
        foreach (var b in new[] { retry, menu })
        {
            var flicker = b.Owner.Add<ButtonFlicker>();
            // Finds the caption by the child name "Label" that UiBuild.Button is expected to give
            // it. If that name changes, the text is null and the flicker has nothing to work on.
            flicker.buttonText = b.Owner.Transform.FindChild("Label")?.Owner.Get<UiText>();
        }

        var screenLogic = screen.Owner.Add<GameOverScrn>();
        retry.Clicked.Add(screenLogic.Retry);
        menu.Clicked.Add(screenLogic.ToMainMenu);
        screenLogic.retryButton = retry;
        screenLogic.mainMenuButton = menu;
        // The buttons and the pulsing subtext are the parts the screen logic controls as objects;
        // the prompt and the subtext are also passed as texts so their wording can change.
        screenLogic.shownWhenOpen = [buttons.Owner, sub.Owner];
        screenLogic.text = prompt;
        screenLogic.subtext = sub;
    }

    // ---- pause ---------------------------------------------------------------------------------------------

    private static SceneObject PausePanel(UiRect parent, LevelCompleteB_UI levelUi)
    {
        var screen = UiBuild.Child(parent, PausePanelName).Stretch(0);
        Blocker(screen, 0.55f);
        var panel = UiImage.Create(screen, "Panel", Sprite.Rounded(PanelTop, 40f).WithGradient(PanelBottom).WithBorder(6f, Gold));
        panel.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(1500, 820));
        var title = UiText.Create(panel.Rect, "Title", "PAUSED", 86f, Rgba.White, bold: true);
        title.ShadowColor = Rgba.Black.WithAlpha(0.5f);
        title.Rect.Place(new Vector2(0.5f, 1), new Vector2(600, 120), new Vector2(0, -30));
        var resume = MenuButton(panel.Rect, "ResumeButton", "RESUME", new Vector2(0.5f, 1), new Vector2(460, 92), new Vector2(-430, -180), Rgba.FromHex(0x3FAE4A), levelUi.resumeGAME, 42f);
        var restart = MenuButton(panel.Rect, "RestartButton", "RESTART", new Vector2(0.5f, 1), new Vector2(460, 92), new Vector2(-430, -290), Rgba.FromHex(0x3A6FB0), levelUi.RestartGame, 42f);
        // OPTIONS and QUIT GAME open screens that do not exist yet. Those must be built after the
        // panel to be drawn over it, so both buttons get null here and their actions further down.
        var optionsButton = MenuButton(panel.Rect, "OptionsButton", "OPTIONS", new Vector2(0.5f, 1), new Vector2(460, 92), new Vector2(-430, -400), Rgba.FromHex(0x4A5878), null, 42f);
        var menu = MenuButton(panel.Rect, "MainMenuButton", "MAIN MENU", new Vector2(0.5f, 1), new Vector2(460, 92), new Vector2(-430, -510), Rgba.FromHex(0x6A5A8A), levelUi.MainMenuButton, 42f);
        // The five buttons are 92 high and 110 apart, a gap of 18. The last starts 620 below the
        // top and ends at 712, inside the 820-high panel, with the hint under it.
        var quit = MenuButton(panel.Rect, "QuitButton", "QUIT GAME", new Vector2(0.5f, 1), new Vector2(460, 92), new Vector2(-430, -620), Rgba.FromHex(0xA83A3A), null, 42f);
        var hint = UiText.Create(panel.Rect, "Hint", "Esc to resume", 28f, Rgba.White.WithAlpha(0.65f));
        hint.Rect.Place(new Vector2(0.5f, 0), new Vector2(500, 40), new Vector2(0, 30));
        DeviceLabel.On(hint, "Esc to resume", "Start to resume");
        PauseMoves(panel.Rect);
        NotSavingLine.Create(screen, new Vector2(0.5f, 0), new Vector2(1500, 48), new Vector2(0, 50));
        var options = OptionsScreenBuilder.Build(screen);
        optionsButton.Clicked.Add(options.Open);
        // When the options close, selection returns to the button that opened them. Otherwise a
        // keyboard or pad player would be left without a selected button on the pause panel.
        options.closed = () => screen.World.Ui.Select(optionsButton.Owner);
        var confirm = QuitQuestion(screen, quit);
        quit.Clicked.Add(confirm.Open);
        var selection = screen.Owner.Add<MenuSelection>();
        selection.preferred = [resume, restart, optionsButton, menu, quit];
        screen.Owner.Add<PausePanelGuard>();
        // Closed last, once the wiring is complete. The options and the quit question are children
        // of this object, so switching it off hides them as well.
        screen.Owner.SwitchActive(false);
        return screen.Owner;
    }

    /// <summary>"Quit to desktop?" with QUIT and STAY, over the pause panel, closed.</summary>
    private static QuitConfirm QuitQuestion(UiRect screen, UiButton quit)
    {
        // A child of the pause screen with its own blocker, so clicks cannot reach the pause
        // buttons beneath while the question is open.
        var question = UiBuild.Child(screen, "QuitQuestion").Stretch(0);
        Blocker(question, 0.6f);
        var card = UiImage.Create(question, "Card", Sprite.Rounded(PanelTop, 36f).WithGradient(PanelBottom).WithBorder(6f, Gold));
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(880, 400));
        var title = UiText.Create(card.Rect, "Title", QuitConfirm.Title, 64f, Rgba.White, bold: true);
        title.Rect.Place(new Vector2(0.5f, 1), new Vector2(820, 90), new Vector2(0, -40));
        var sub = UiText.Create(card.Rect, "Subtitle", "Your progress is saved; this fight is not.", 34f, Rgba.White.WithAlpha(0.75f));
        sub.Rect.Place(new Vector2(0.5f, 1), new Vector2(820, 50), new Vector2(0, -140));
        // Added before its buttons, so that Quit and Stay can be passed to MenuButton directly.
        var confirm = question.Owner.Add<QuitConfirm>();
        var yes = MenuButton(card.Rect, "Quit", "QUIT", new Vector2(0.5f, 0), new Vector2(320, 100), new Vector2(-190, 50), Rgba.FromHex(0xA83A3A), confirm.Quit, 44f);
        var no = MenuButton(card.Rect, "Stay", "STAY", new Vector2(0.5f, 0), new Vector2(320, 100), new Vector2(190, 50), Rgba.FromHex(0x3FAE4A), confirm.Stay, 44f);
        // Left and right both jump to the other button, and up and down stay where they are. This
        // ring keeps keyboard and pad selection inside the question instead of letting it wander
        // to the pause buttons behind.
        yes.NavigateRight = yes.NavigateLeft = no;
        no.NavigateRight = no.NavigateLeft = yes;
        yes.NavigateUp = yes.NavigateDown = yes;
        no.NavigateUp = no.NavigateDown = no;
        confirm.panel = question.Owner;
        confirm.quitButton = yes;
        confirm.stayButton = no;
        // Gives the question the button that opened it, so that selection has a place to go back
        // to when the player stays.
        confirm.returnTo = quit;
        question.Owner.SwitchActive(false);
        return confirm;
    }

    /// <summary>
    /// The right half of the pause panel: the fighter's moves, each with its input and damage (a chain on one line),
    /// room for fourteen lines under a heading that also carries the legend.
    /// </summary>
    private static void PauseMoves(UiRect panel)
    {
        const int Lines = 14;
        var box = Decor(UiImage.Create(panel, "Moves", Sprite.Rounded(Rgba.FromHex(0x05080E, 0.55f), 26f).WithBorder(2f, Rgba.White.WithAlpha(0.18f))));
        // Centred 290 right of the panel's middle and 820 wide, the box spans −120 to 700. The
        // buttons on the left end at −200, leaving 80 units between them.
        box.Rect.Place(new Vector2(0.5f, 1), new Vector2(820, 570), new Vector2(290, -180), new Vector2(0.5f, 1));
        var list = box.Owner.Add<PauseMoveList>();
        list.heading = Left(UiText.Create(box.Rect, "Heading", "MOVES", 32f, Gold, bold: true));
        list.heading.Rect.Place(new Vector2(0, 1), new Vector2(340, 46), new Vector2(30, -12), new Vector2(0, 1));
        var legend = UiText.Create(box.Rect, "Legend", "\u2193 knocks down", 22f, Rgba.White.WithAlpha(0.55f));
        legend.Rect.Place(new Vector2(1, 1), new Vector2(190, 46), new Vector2(-200, -12), new Vector2(1, 1));
        legend.HorizontalAlign = TextAlign.End;
        var damageHead = UiText.Create(box.Rect, "DamageHeading", "DAMAGE", 24f, Rgba.White.WithAlpha(0.6f), bold: true);
        damageHead.HorizontalAlign = TextAlign.End;
        damageHead.Rect.Place(new Vector2(1, 1), new Vector2(150, 46), new Vector2(-30, -12), new Vector2(1, 1));
        // Three parallel arrays: index i in each belongs to the same line, so they must keep one
        // length. The texts start empty and PauseMoveList fills them.
        list.names = new UiText[Lines];
        list.inputs = new UiText[Lines];
        list.damages = new UiText[Lines];
        for (var i = 0; i < Lines; i++)
        {
            // Lines step by 35 and are 34 high. The first starts 64 below the top, under the
            // heading; the fourteenth starts at 519 and ends at 553, within the 570-high box. A
            // fifteenth would run out of it.
            var y = -64 - (i * 35);
            list.names[i] = Left(UiText.Create(box.Rect, "Move", "", 24f, Rgba.White));
            list.names[i].Rect.Place(new Vector2(0, 1), new Vector2(250, 34), new Vector2(30, y), new Vector2(0, 1));
            list.names[i].ShrinkToFit = true;
            list.inputs[i] = Left(UiText.Create(box.Rect, "Input", "", 24f, Rgba.FromHex(0xFFE9A8), bold: true));
            // The columns nearly touch: names run from 30 to 280, inputs from 286 to 626, damage
            // from 630 to 790. Hence the texts shrink to fit rather than spill into the next
            // column.
            list.inputs[i].Rect.Place(new Vector2(0, 1), new Vector2(340, 34), new Vector2(286, y), new Vector2(0, 1));
            list.inputs[i].ShrinkToFit = true;
            list.damages[i] = UiText.Create(box.Rect, "Damage", "", 24f, Rgba.White, bold: true);
            list.damages[i].HorizontalAlign = TextAlign.End;
            list.damages[i].ShrinkToFit = true;
            list.damages[i].Rect.Place(new Vector2(1, 1), new Vector2(160, 34), new Vector2(-30, y), new Vector2(1, 1));
        }
    }

    // ---- pieces --------------------------------------------------------------------------------------------

    /// <summary>A button of the in-level screens: a visible gold edge and a little growth while selected or hovered.</summary>
    internal static UiButton MenuButton(UiRect parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset, Rgba colour, Action? onClick, float fontSize)
    {
        var sprite = Sprite.Rounded(colour, 30f).WithGradient(colour.Shade(-0.35f)).WithBorder(4f, colour.Shade(0.35f));
        // The action is not passed here, so that the click sound can be added as the first handler
        // and the action after it. An action that leaves the scene then comes after the sound has
        // been asked for.
        var button = UiBuild.Button(parent, name, caption, anchor, size, offset, sprite, null, fontSize);
        // The same face with the border doubled from 4 to 8 and turned gold. The selected look
        // uses it and grows by 7%; the hovered look keeps the normal sprite and grows by 3%.
        var lit = sprite.WithBorder(8f, Gold);
        button.SelectedLook = new UiLook(new Rgba(1.1f, 1.1f, 1.1f), lit, 1.07f);
        button.HoveredLook = new UiLook(new Rgba(1.12f, 1.12f, 1.12f), null, 1.03f);
        button.Clicked.Add(() => button.World.Session().Audio.PlaySFX(SoundNames.ButtonClick));
        // A null action is allowed, for callers that add their own once the target exists. Such a
        // button still clicks audibly.
        if (onClick != null)
        {
            button.Clicked.Add(onClick);
        }

        return button;
    }

    /// <summary>
    /// Unlike Decor, this leaves the image open to the pointer, and that is what stops clicks from
    /// reaching whatever lies beneath. It must be created before the content it is meant to sit
    /// behind.
    /// </summary>
    private static UiImage Blocker(UiRect screen, float alpha)
    {
        var dim = UiImage.Create(screen, "Dim", Sprite.Rectangle(Rgba.White), Rgba.Black.WithAlpha(alpha));
        dim.Rect.Stretch(-4);
        return dim;
    }

    /// <summary>
    /// The end radius is half the height, and the fill's radius is smaller by the padding of 5, so
    /// the two curves stay parallel: a 40-high bar has 20 outside and 15 inside. Bars must be more
    /// than 10 high for the fill to have any radius.
    /// </summary>
    private static UiSlider Bar(UiRect parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Rgba top, Rgba bottom)
    {
        var slider = UiBuild.Bar(parent, name, anchor, size, offset, Sprite.Rounded(Rgba.FromHex(0x05080E, 0.9f), size.Y / 2f).WithBorder(3f, Rgba.White.WithAlpha(0.6f)),
            Sprite.Rounded(top, (size.Y / 2f) - 5f).WithGradient(bottom), padding: 5f);
        // Makes the anchor the pivot as well, so the offset is measured from the matching corner
        // or side of the bar instead of its middle.
        slider.Owner.Get<UiImage>()!.Rect.Pivot = anchor;
        Calm(slider);
        slider.TargetGraphic = null;
        return slider;
    }

    /// <summary>
    /// Draws the same bar as Bar but makes no slider, for callers whose slider sits on a holder
    /// above it. The caller has to assign the returned fill to its slider's FillRect.
    /// </summary>
    private static UiImage BarInto(UiRect holder, Vector2 anchor, Vector2 size, Vector2 offset, Rgba top, Rgba bottom)
    {
        var back = Decor(UiImage.Create(holder, "Back", Sprite.Rounded(Rgba.FromHex(0x05080E, 0.9f), size.Y / 2f).WithBorder(3f, Rgba.White.WithAlpha(0.6f))));
        back.Rect.Place(anchor, size, offset);
        var area = UiBuild.Child(back.Rect, "Fill Area").Stretch(5f);
        var fill = Decor(UiImage.Create(area, "Fill", Sprite.Rounded(top, (size.Y / 2f) - 5f).WithGradient(bottom)));
        // Anchors from 0 to 1 with no extra size make the fill cover its whole area, which is
        // inset by 5 from the back. That is the picture of a full bar.
        fill.Rect.AnchorMin = Vector2.Zero;
        fill.Rect.AnchorMax = Vector2.One;
        fill.Rect.SizeOffset = Vector2.Zero;
        return fill;
    }

    /// <summary>A bar is read, not dragged: it takes no pointer, no selection and keeps its colours.</summary>
    private static void Calm(UiSlider slider)
    {
        slider.Interactable = false;
        slider.SkipInNavigation = true;
        // A slider that is not interactable takes its disabled look, which could tint the bar.
        // Plain white leaves the colours as they were drawn.
        slider.DisabledLook = new UiLook(Rgba.White);
        // Applies to sliders made by Bar, which sit on their background image. The enemy and boss
        // holders have no image of their own, so nothing happens there.
        if (slider.Owner.Get<UiImage>() is { } back)
        {
            back.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Takes an image out of pointer hits and returns it, so it can wrap a Create call. An icon on
    /// top of a button would otherwise catch the click meant for the button.
    /// </summary>
    private static UiImage Decor(UiImage image)
    {
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Aligns the text to its start and returns the same object, so it can wrap a Create call as
    /// Decor does for images.
    /// </summary>
    private static UiText Left(UiText text)
    {
        text.HorizontalAlign = TextAlign.Start;
        return text;
    }
}
