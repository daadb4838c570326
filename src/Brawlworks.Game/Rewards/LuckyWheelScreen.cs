/*
 * Draws the lucky wheel and turns button presses into calls on a SpinWheel, which does the
 * spinning and opens the result. A press goes through IsResting first, then to the wheel, to the
 * onVideoSpin callback or to a short message. OnFrame polls the wheel to tint the buttons, swap
 * the countdown caption, move the selection as the result window opens or closes, and time out
 * messages. Build creates the widgets on a panel and the wheel's logic on an object under the
 * holder, then links the two through the SpinWheel fields.
 */
using System.Numerics;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Rewards;

/// <summary>
/// The lucky wheel's screen: eight coloured sectors with their prizes, a pointer at the top, chasing lights on
/// the rim, the three spin buttons with the free-spin countdown, and the result window with its collect button.
/// The spin buttons rest while the wheel turns or a result waits to be collected.
/// </summary>
public sealed class LuckyWheelScreen : Component
{
    /// <summary>Prize codes of the sectors, clockwise from the pointer.</summary>
    public static readonly IReadOnlyList<int> SectorCodes = [1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>
    /// Indexed by sector modulo the length, so a longer list of sectors would start the colours
    /// over.
    /// </summary>
    private static readonly Rgba[] SectorColors =
    [
        Rgba.FromHex(0xE9483F), Rgba.FromHex(0xFF8A1F), Rgba.FromHex(0xE0A100), Rgba.FromHex(0x2DBE72),
        Rgba.FromHex(0x1FA7B8), Rgba.FromHex(0x3D7BFF), Rgba.FromHex(0x8B5CF6), Rgba.FromHex(0xE8508F),
    ];

    /// <summary>
    /// The source of the spin state; the members here that read it all accept null, and IsResting
    /// then reports every button as resting.
    /// </summary>
    public SpinWheel? wheel;

    public RewardPanelView? panel;

    public UiButton? freeButton;
    public UiButton? goldButton;
    public UiButton? videoButton;

    /// <summary>The line above the countdown ("Next free spin in" or "Free spin ready!").</summary>
    public UiText? countdownCaption;

    /// <summary>Short messages under the buttons (no video ready, not enough gold).</summary>
    public UiText? message;

    /// <summary>Starts a video spin: the menu asks the ad manager for a rewarded video that pays the spin.</summary>
    public Action? onVideoSpin;

    /// <summary>
    /// Seconds until the message is cleared; zero or less means no message is being timed.
    /// </summary>
    private float messageLeft;
    /// <summary>
    /// 1 when the ready look is on screen, 0 when the waiting look is. The starting -1 matches
    /// neither, so the first frame sets the caption and the countdown's visibility.
    /// </summary>
    private int shownReady = -1;
    /// <summary>
    /// Last frame's answer to whether the result window was open, kept so OnFrame can act on the
    /// change alone.
    /// </summary>
    private bool resultWasOpen;
    /// <summary>
    /// The resting state last drawn for this button. Null equals neither true nor false, so the
    /// first SetResting call applies the looks; the next two fields work the same way.
    /// </summary>
    private bool? freeResting;
    private bool? goldResting;
    private bool? videoResting;

    /// <summary>Whether a spin may start now: the wheel is still and no result waits.</summary>
    public bool CanStartSpin => wheel != null && !wheel.spinning && wheel.RewardMain is not { IsActiveInScene: true };

    /// <summary>The widget keys and pad should land on now.</summary>
    public UiSelectable? BestButton()
    {
        // An open result puts all spins to rest, so the collect button is the one useful target.
        if (wheel?.RewardMain is { IsActiveInScene: true })
        {
            return wheel.Claimer;
        }

        // Tried in this order: free, gold, video. Resting has to be tested separately, since a
        // resting button stays interactable.
        foreach (var b in new[] { freeButton, goldButton, videoButton })
        {
            if (b is { IsInteractableNow: true } && !IsResting(b))
            {
                return b;
            }
        }

        // With all three at rest the free button is still returned, so keys and pad have a place
        // to land.
        return freeButton;
    }

    /// <summary>Whether a spin button rests now (the wheel turns, a result waits, the spin is locked or used).</summary>
    public bool IsResting(UiButton? button)
    {
        // This shared condition covers a turning wheel and an open result. The buttons' own locks
        // are looked at after it.
        if (wheel == null || button == null || !CanStartSpin)
        {
            return true;
        }

        // The free button follows IsFreeSpinReady, while the other two rest as long as their
        // counter on the wheel is not 0. An unknown button counts as resting. The player's gold is
        // left out on purpose of this test: PressGold answers a shortage with a message.
        return button == freeButton ? !wheel.IsFreeSpinReady : button == goldButton ? wheel.goldSpin != 0 : button != videoButton || wheel.VideoSpin != 0;
    }

    /// <summary>
    /// The check is needed because a resting button is merely tinted and its click still arrives
    /// here.
    /// </summary>
    public void PressFree()
    {
        if (!IsResting(freeButton))
        {
            wheel?.Spin();
        }
    }

    public void PressGold()
    {
        if (wheel == null || IsResting(goldButton))
        {
            return;
        }

        // Exactly the price is enough. With less, the wheel is not called and the message names
        // the price.
        if (World.Preferences.ReadInt(PreferenceKeys.Gold) < SpinWheel.GoldSpinPrice)
        {
            Say($"You need {SpinWheel.GoldSpinPrice} gold for this spin.");
            return;
        }

        wheel.OnGoldSpin();
    }

    public void PressVideo()
    {
        if (IsResting(videoButton))
        {
            return;
        }

        // When a callback is set it takes over the whole request, so neither message below is
        // shown. This method does not start the wheel itself.
        if (onVideoSpin != null)
        {
            onVideoSpin();
            return;
        }

        // Reached without a callback, where the press can just explain itself: no network first,
        // then no video.
        if (!World.Device.IsNetworkReachable)
        {
            Say("No internet: check your connection and try again.");
            return;
        }

        Say("No video is ready right now. Try again soon.");
    }

    /// <summary>
    /// Gives a button its resting or normal looks, and does so just when the value differs from the
    /// one in shown, which the caller keeps per button. It changes looks alone and leaves
    /// Interactable as it is.
    /// </summary>
    private static void SetResting(UiButton? button, bool resting, ref bool? shown)
    {
        if (button == null || shown == resting)
        {
            return;
        }

        shown = resting;
        // A resting button uses this one grey in all four looks, so hovering or pressing gives no
        // sign of life. An awake one brightens to 1.12 on hover and darkens to about 0.72 when
        // pressed.
        var tint = resting ? new Rgba(0.5f, 0.5f, 0.55f, 0.8f) : Rgba.White;
        button.NormalLook = new UiLook(tint);
        button.HoveredLook = new UiLook(resting ? tint : new Rgba(1.12f, 1.12f, 1.12f), null, resting ? 1f : 1.02f);
        button.PressedLook = new UiLook(resting ? tint : new Rgba(0.72f, 0.72f, 0.76f), null, resting ? 1f : 0.95f);
        // Copies the existing selected look and replaces its tint, so the rest of that look
        // survives.
        button.SelectedLook = button.SelectedLook with { Tint = resting ? tint : new Rgba(1.08f, 1.08f, 1.08f) };
    }

    /// <summary>Shows a short message under the buttons for a few seconds.</summary>
    public void Say(string text)
    {
        if (message != null)
        {
            message.Text = text;
            // A new message restarts the three seconds, even if an older one was still showing.
            // Without a message widget the text is dropped and no timer starts.
            messageLeft = 3f;
        }
    }

    protected internal override void OnFrame()
    {
        if (wheel == null)
        {
            return;
        }

        // A spin button that cannot spin now rests: it looks switched off but keeps the selection, so keys and
        // pad stay where the player left them (and Enter on it does nothing).
        // Without enough gold the gold button still answers, to say what is missing.
        var ready = wheel.IsFreeSpinReady;
        // Asked anew each frame because the wheel changes its state by itself; SetResting filters
        // out the frames where nothing moved.
        SetResting(freeButton, IsResting(freeButton), ref freeResting);
        SetResting(goldButton, IsResting(goldButton), ref goldResting);
        SetResting(videoButton, IsResting(videoButton), ref videoResting);

        if ((ready ? 1 : 0) != shownReady)
        {
            shownReady = ready ? 1 : 0;
            if (countdownCaption != null)
            {
                countdownCaption.Text = ready ? "Your free spin is ready!" : "Next free spin in";
                countdownCaption.Color = ready ? RewardLook.Green : RewardLook.Muted;
            }

            // The countdown is shown while the free spin is pending and hidden once it is ready,
            // when the caption says it all.
            wheel.time?.Owner.SwitchActive(!ready);
        }

        // Keys and pad go to the collect button as the result opens, and back to the spins when it closes.
        var resultOpen = wheel.RewardMain is { IsActiveInScene: true };
        // Acts on the change and not on the state, so the selection is moved once and the player
        // can then move it freely.
        if (resultOpen != resultWasOpen)
        {
            resultWasOpen = resultOpen;
            // A target that is missing or not interactable is skipped and the selection stays
            // where it was; the change is already recorded, so it is not tried again next frame.
            if ((resultOpen ? wheel.Claimer : BestButton()) is { IsInteractableNow: true } next)
            {
                next.Select();
            }
        }

        if (messageLeft > 0f)
        {
            // Counts down by frame time. The text is cleared in the frame that reaches zero, and
            // the outer test then keeps this block idle.
            messageLeft -= Clock.FrameTime;
            if (messageLeft <= 0f && message != null)
            {
                message.Text = "";
            }
        }
    }

    /// <summary>
    /// Builds the wheel's screen under <paramref name="parent"/> (hidden) and the wheel's logic on
    /// <paramref name="holder"/>, an object that stays active with the menu so the free spin comes back on time.
    /// </summary>
    public static LuckyWheelScreen Build(UiRect parent, SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(holder);
        var world = parent.World;
        var panel = RewardPanelView.Build(parent, "Lucky Wheel Screen", "LUCKY WHEEL", new Vector2(1700, 860));
        var card = panel.card!;
        // The screen component sits on the panel's object, while the wheel's logic goes on its own
        // object under the holder, so hiding the panel does not switch the logic off.
        var screen = panel.Owner.Add<LuckyWheelScreen>();
        screen.panel = panel;

        // ---- the wheel ----
        var stand = UiBuild.Child(card, "Wheel").Place(new Vector2(0.5f, 0.5f), new Vector2(700, 700), new Vector2(-390, -50), new Vector2(0.5f, 0.5f));
        var rim = UiImage.Create(stand, "Rim", Sprite.Ellipse(Rgba.FromHex(0x3B2A12)).WithBorder(10, Rgba.FromHex(0xFFC93C)), Rgba.White);
        rim.Rect.Stretch();
        rim.RaycastTarget = false;

        var lights = UiBuild.Child(stand, "Lights").Stretch();
        for (var i = 0; i < 16; i++)
        {
            // Sixteen bulbs, pi / 8 or 22.5 degrees apart. A radius of 331 with bulbs 22 wide
            // covers 320 to 342, between the disc's edge at 310 and the rim's at 350. Even and odd
            // bulbs differ in colour, so turning the ring makes the lights seem to chase.
            var a = i * float.Pi / 8f;
            var bulb = UiImage.Create(lights, $"Bulb {i + 1}", Sprite.Ellipse(Rgba.White), i % 2 == 0 ? RewardLook.Highlight : Rgba.White.WithAlpha(0.55f));
            bulb.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(22, 22), new Vector2(float.Cos(a), float.Sin(a)) * 331f, new Vector2(0.5f, 0.5f));
            bulb.RaycastTarget = false;
        }

        // The part that SpinWheel turns. Sectors and prize labels are its children and turn with
        // it; rim, lights, hub and pointer belong to the stand and do not.
        var disc = UiBuild.Child(stand, "Disc").Place(new Vector2(0.5f, 0.5f), new Vector2(620, 620), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var codes = SectorCodes;
        // Eight sectors give 45 degrees each. Angle, fill and label all derive from the number of
        // codes.
        var step = 360f / codes.Count;
        for (var k = 0; k < codes.Count; k++)
        {
            // Sector k sits k steps clockwise from the pointer, so turning the disc k steps brings it under it.
            var centre = 90f - (step * k);
            var slice = UiImage.Create(disc, $"Sector {k + 1}", Sprite.Ellipse(Rgba.White), SectorColors[k % SectorColors.Length]);
            slice.Rect.Stretch();
            slice.Fill = ImageFill.Radial;
            slice.FillAmount = 1f / codes.Count;
            // The fill begins at the sector's leading edge and sweeps clockwise across it. For k =
            // 2 the centre is 90 - 90 = 0 degrees, so the slice starts at 22.5 and ends at -22.5.
            slice.RadialStartDegrees = centre + (step / 2f);
            slice.RadialClockwise = true;
            slice.RaycastTarget = false;

            var rad = centre * float.Pi / 180f;
            var label = UiBuild.Child(disc, $"Prize {k + 1}").Place(new Vector2(0.5f, 0.5f), new Vector2(160, 110), new Vector2(float.Cos(rad), float.Sin(rad)) * 200f, new Vector2(0.5f, 0.5f));
            // Turns the label so that its top faces the rim. The first sector, centred at 90
            // degrees, stays upright; the third, centred at 0, is turned by -90.
            label.Rotation = centre - 90f;
            var (cash, gold) = SpinWheel.PayoutOf(codes[k]);
            // Picks the large figure and the small words. Cash takes the large figure when there
            // is any, with gold moved into the words; a prize without cash shows its gold.
            var (big, small) = (cash, gold) switch
            {
                ( > 0, > 0) => (RewardLook.Number(cash), $"CASH +{gold} GOLD"),
                ( > 0, _) => (RewardLook.Number(cash), "CASH"),
                _ => (RewardLook.Number(gold), "GOLD"),
            };
            var bigText = UiText.Create(label, "Amount", big, 58, Rgba.White, bold: true);
            bigText.Rect.Place(new Vector2(0.5f, 1f), new Vector2(160, 66), Vector2.Zero, new Vector2(0.5f, 1f));
            bigText.ShadowColor = new Rgba(0f, 0f, 0f, 0.6f);
            var smallText = UiText.Create(label, "Kind", small, 24, Rgba.White, bold: true);
            smallText.Rect.Place(new Vector2(0.5f, 0f), new Vector2(128, 36), new Vector2(0, 4), new Vector2(0.5f, 0f));
            smallText.ShadowColor = new Rgba(0f, 0f, 0f, 0.6f);
            // The combined wording for cash and gold is much longer than "CASH" or "GOLD" and has
            // to fit the same 128 wide box.
            smallText.ShrinkToFit = true;
        }

        var hub = UiImage.Create(stand, "Hub", Sprite.Ellipse(Rgba.FromHex(0x2A1D0C)).WithBorder(8, Rgba.FromHex(0xFFC93C)), Rgba.White);
        hub.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(130, 130), Vector2.Zero, new Vector2(0.5f, 0.5f));
        hub.RaycastTarget = false;
        RewardLook.Icon(hub.Rect, "Star", SpriteIcons.Star, RewardLook.Highlight, new Vector2(0.5f, 0.5f), 76, Vector2.Zero);

        var pointer = UiImage.Create(stand, "Pointer", Sprite.Triangle(Rgba.White), Rgba.FromHex(0xFFF3D6));
        pointer.Rect.Place(new Vector2(0.5f, 1f), new Vector2(84, 96), new Vector2(0, 6), new Vector2(0.5f, 0.5f));
        pointer.Rect.Rotation = -90f;
        pointer.RaycastTarget = false;
        var pin = UiImage.Create(stand, "Pointer Pin", Sprite.Ellipse(Rgba.FromHex(0xE9483F)).WithBorder(4, Rgba.White), Rgba.White);
        pin.Rect.Place(new Vector2(0.5f, 1f), new Vector2(40, 40), new Vector2(0, 34), new Vector2(0.5f, 0.5f));
        pin.RaycastTarget = false;

        // ---- buttons and countdown ----
        var column = UiBuild.Child(card, "Spins").Place(new Vector2(0.5f, 0.5f), new Vector2(600, 640), new Vector2(400, -50), new Vector2(0.5f, 0.5f));
        screen.countdownCaption = RewardLook.Text(column, "Countdown Caption", "Next free spin in", 34, RewardLook.Muted, new Vector2(0.5f, 1f), new Vector2(560, 46), new Vector2(0, -30), bold: false);
        // Handed to SpinWheel below as its time text, while OnFrame decides when it is visible.
        var countdown = RewardLook.Text(column, "Countdown", SpinWheel.ReadyCountdown, 76, Rgba.White, new Vector2(0.5f, 1f), new Vector2(560, 90), new Vector2(0, -100));

        // The three buttons are 116 high and 138 apart, which leaves gaps of 22. Hung from their
        // top edges, they end at 476 + 116 = 592 of the column's 640, with the message line below.
        screen.freeButton = RewardLook.Button(column, "Free Spin", "FREE SPIN", new Vector2(0.5f, 1f), new Vector2(500, 116), new Vector2(0, -200), RewardLook.Green, RewardLook.GreenDark, 48);
        screen.freeButton.Rect.Pivot = new Vector2(0.5f, 1f);
        screen.freeButton.Clicked.Add(screen.PressFree);

        // The button's own text stays empty because a separate caption, moved left, leaves room
        // for the gem; the video button is built alike, with its icon on the left.
        screen.goldButton = RewardLook.Button(column, "Gold Spin", "", new Vector2(0.5f, 1f), new Vector2(500, 116), new Vector2(0, -338), RewardLook.Purple, RewardLook.PurpleDark, 44);
        screen.goldButton.Rect.Pivot = new Vector2(0.5f, 1f);
        screen.goldButton.Clicked.Add(screen.PressGold);
        // The 15 is written out here, whereas PressGold compares with SpinWheel.GoldSpinPrice; a
        // new price means changing both.
        var goldCaption = RewardLook.Text(screen.goldButton.Rect, "Caption", "SPIN FOR 15", 44, Rgba.White, new Vector2(0.5f, 0.5f), new Vector2(330, 80), new Vector2(-34, 0));
        _ = goldCaption;
        RewardLook.Icon(screen.goldButton.Rect, "Gem", SpriteIcons.Gem, RewardLook.GoldColor, new Vector2(0.5f, 0.5f), 54, new Vector2(160, 0));

        screen.videoButton = RewardLook.Button(column, "Video Spin", "", new Vector2(0.5f, 1f), new Vector2(500, 116), new Vector2(0, -476), RewardLook.Orange, RewardLook.OrangeDark, 44);
        screen.videoButton.Rect.Pivot = new Vector2(0.5f, 1f);
        screen.videoButton.Clicked.Add(screen.PressVideo);
        RewardLook.Icon(screen.videoButton.Rect, "Play", SpriteIcons.Play, Rgba.White, new Vector2(0.5f, 0.5f), 50, new Vector2(-170, 0));
        RewardLook.Text(screen.videoButton.Rect, "Caption", "VIDEO SPIN", 44, Rgba.White, new Vector2(0.5f, 0.5f), new Vector2(330, 80), new Vector2(30, 0));

        screen.message = RewardLook.Text(column, "Message", "", 30, RewardLook.Highlight, new Vector2(0.5f, 0f), new Vector2(580, 44), new Vector2(0, 8), bold: false);

        // ---- the result window ----
        // Over the buttons, so the wheel stays in view with the prize under its pointer.
        var result = UiBuild.Child(card, "Result").Stretch();
        // After stretching over the whole card, the left anchor moves to the middle, so the window
        // area covers the right half.
        result.AnchorMin = new Vector2(0.5f, 0f);
        var dim = UiImage.Create(result, "Dim", Sprite.Rounded(Rgba.White, 40), new Rgba(0.02f, 0.03f, 0.06f, 0.55f));
        dim.Rect.Stretch(0, 16, 16, 16);
        var window = UiImage.Create(result, "Window", Sprite.Rounded(RewardLook.CardTop, 36).WithGradient(RewardLook.CardBottom).WithBorder(5, RewardLook.Highlight));
        window.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(720, 580), new Vector2(-20, -40), new Vector2(0.5f, 0.5f));
        var w = window.Rect;
        RewardLook.Text(w, "Title", "YOU WON!", 76, RewardLook.Highlight, new Vector2(0.5f, 1f), new Vector2(700, 100), new Vector2(0, -70));

        // Makes one hidden prize view inside the window and returns its object for a SpinWheel
        // field. Two amounts stand side by side when both are above zero; otherwise a single
        // larger one is centred, gold if there is any and cash if not.
        SceneObject ResultPanel(string name, int cash, int gold)
        {
            var p = UiBuild.Child(w, name).Place(new Vector2(0.5f, 0.5f), new Vector2(680, 200), new Vector2(0, 50), new Vector2(0.5f, 0.5f));
            if (cash > 0 && gold > 0)
            {
                RewardLook.Amount(p, "Cash", gold: false, cash, new Vector2(0.3f, 0.5f), Vector2.Zero, 80);
                RewardLook.Amount(p, "Gold", gold: true, gold, new Vector2(0.74f, 0.5f), Vector2.Zero, 80);
            }
            else
            {
                RewardLook.Amount(p, "Amount", gold: gold > 0, gold > 0 ? gold : cash, new Vector2(0.52f, 0.5f), Vector2.Zero, 96);
            }

            RewardLook.Text(p, "Words", (cash, gold) switch
            {
                ( > 0, > 0) => $"{cash} cash and {gold} gold",
                ( > 0, _) => $"{cash} cash",
                _ => $"{gold} gold",
            }, 34, RewardLook.Muted, new Vector2(0.5f, 0f), new Vector2(640, 46), new Vector2(0, 0), bold: false);
            p.Owner.SwitchActive(false);
            return p.Owner;
        }

        var collect = RewardLook.Button(w, "Collect", "COLLECT", new Vector2(0.5f, 0f), new Vector2(380, 110), new Vector2(0, 60), RewardLook.Green, RewardLook.GreenDark, 50);
        collect.Rect.Pivot = new Vector2(0.5f, 0f);

        // Makes a particle burst in the result window; the flags choose coins, gems or both to go
        // with the caption.
        RewardBurst Burst(string name, string caption, bool coins, bool gems)
        {
            var burst = RewardBurst.Build(w, name, caption, coins, gems, 16, 50);
            burst.captionRise = 100f;
            return burst;
        }

        var logic = world.CreateObject("Lucky Wheel", holder.Transform);
        var spin = logic.Add<SpinWheel>();
        spin.wheel = disc;
        // A copy of the list the sectors were drawn from, in the same order, so entry k names the
        // prize painted on sector k. Changing one without the other would pay something else than
        // the wheel shows.
        spin.prize = [.. codes];
        spin.animationCurves =
        [
            // Ease-out curves: quick start, slow finish; the last one runs a touch past and settles back.
            new Curve(new CurveKey(0f, 0f, 0f, 2f), new CurveKey(1f, 1f, 0f, 0f)),
            new Curve(new CurveKey(0f, 0f, 0f, 3f), new CurveKey(1f, 1f, 0f, 0f)),
            new Curve(new CurveKey(0f, 0f, 0f, 4f), new CurveKey(1f, 1f, 0f, 0f)),
        ];
        spin.bonusSound = SoundBank.Shared.Clip(SoundNames.Coins);
        spin.Claimer = collect;
        spin.RewardMain = result.Owner;
        // The views and burst captions take their amounts from the payouts of codes 1, 5, 2 and 3.
        // They are written once here, so they would not follow a payout that changed later.
        var (c1, g1) = SpinWheel.PayoutOf(1);
        var (_, g5) = SpinWheel.PayoutOf(5);
        var (c2, _) = SpinWheel.PayoutOf(2);
        var (_, g3) = SpinWheel.PayoutOf(3);
        spin.goldcash = ResultPanel("Cash And Gold", c1, g1);
        spin.gold = ResultPanel("Gold", 0, g5);
        spin.cash = ResultPanel("Cash", c2, 0);
        spin.energy = ResultPanel("Big Gold", 0, g3);
        // Each burst repeats the amount of the matching view above, so the two must be built from
        // the same payout values.
        spin.CashGoldParticle = Burst("Cash And Gold Burst", $"+{c1} cash  +{g1} gold", true, true).Owner;
        spin.GoldParticle = Burst("Gold Burst", $"+{g5} gold", false, true).Owner;
        spin.CashParticle = Burst("Cash Burst", $"+{c2} cash", true, false).Owner;
        spin.EnergyParticle = Burst("Big Gold Burst", $"+{g3} gold", false, true).Owner;
        spin.time = countdown;
        collect.Clicked.Add(spin.OnCollect);
        // The window has to start hidden: CanStartSpin reads its active state, and an open window
        // would keep all three spin buttons at rest.
        result.Owner.SwitchActive(false);
        screen.wheel = spin;

        var rotator = logic.Add<WheelRotator>();
        // Turns the ring of bulbs alone; the disc is left to SpinWheel, so the lights keep moving
        // whether or not a spin is running.
        rotator.wheels = [lights.Transform];
        rotator.speed = 0.4f;
        rotator.direction = -Vector3.UnitZ;

        panel.FinishBuilding();
        return screen;
    }
}
