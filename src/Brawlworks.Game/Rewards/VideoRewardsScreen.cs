using System.Numerics;
using Brawlworks.Ads;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Rewards;

/// <summary>
/// The screen of the five video reward cards: each card shows its prize, its "Watch" button or countdown, and
/// a lock while it cools down or waits for the card before it. A press pays the card at once and asks the ad
/// manager for an advert.
/// </summary>
public sealed class VideoRewardsScreen : Component
{
    private static readonly string[] PressOperations =
        [nameof(RewardHandler.WatchEnergy), nameof(RewardHandler.watch1), nameof(RewardHandler.watch2), nameof(RewardHandler.watch3), nameof(RewardHandler.watch4)];

    public RewardHandler? handler;

    public RewardPanelView? panel;

    public UiImage?[] cardFaces = new UiImage?[5];
    public UiText?[] captions = new UiText?[5];
    public UiText?[] lockTexts = new UiText?[5];

    /// <summary>Each card's prize (badge and amounts): out of view while the lock's words take its place.</summary>
    public SceneObject?[] prizes = new SceneObject?[5];
    public RewardBurst?[] bursts = new RewardBurst?[5];

    private readonly CardState[] shown = [CardState.Unknown, CardState.Unknown, CardState.Unknown, CardState.Unknown, CardState.Unknown];
    private Sprite readyFace = RewardLook.Face(RewardLook.Orange, RewardLook.OrangeDark);
    private Sprite waitingFace = RewardLook.Face(RewardLook.Slate, RewardLook.SlateDark);
    private Sprite readyCard = Sprite.Rounded(RewardLook.CardTop, 28).WithGradient(RewardLook.CardBottom).WithBorder(4, RewardLook.Highlight.WithAlpha(0.8f));
    private Sprite waitingCard = Sprite.Rounded(RewardLook.CardTop, 28).WithGradient(RewardLook.CardBottom).WithBorder(3, Rgba.White.WithAlpha(0.1f));

    private enum CardState
    {
        Unknown,
        Ready,
        Cooling,
        Locked,
    }

    /// <summary>The card button at <paramref name="index"/> (0..4) was pressed.</summary>
    public void Watch(int index)
    {
        if (handler == null || (uint)index >= 5 || !handler.IsAvailable(index) || IsLocked(index))
        {
            return;
        }

        // The card pays at once; its video is a plain advert. A rewarded one would pay whatever reward the menu's
        // routing flags still hold from an earlier video that never paid.
        if (World.Device.IsNetworkReachable)
        {
            AdsManager.Instance?.ShowInterstitialAd();
        }

        handler.RunOperation(PressOperations[index]);
        handler.RefreshSlots();
        RefreshCards();
        if (bursts[index] is { } burst && RewardHandler.Rewards[index] != (0, 0))
        {
            burst.Owner.SwitchActive(false);
            burst.Owner.SwitchActive(true);
        }
    }

    protected internal override void OnFrame() => RefreshCards();

    private void RefreshCards()
    {
        for (var i = 0; i < 5; i++)
        {
            var state = StateOf(i);
            // A card waiting for the one before it cannot be pressed: keys and pad pass it by. (A cooling card's
            // button is the reward handler's to switch.)
            if (state != CardState.Cooling && handler?.videoButtons[i] is { } button)
            {
                button.Interactable = state == CardState.Ready;
            }

            if (state == shown[i])
            {
                continue;
            }

            shown[i] = state;
            if (handler?.videoButtons[i]?.TargetGraphic is UiImage face)
            {
                face.Sprite = state == CardState.Ready ? readyFace : waitingFace;
            }

            if (cardFaces[i] is { } card)
            {
                card.Sprite = state == CardState.Ready ? readyCard : waitingCard;
            }

            if (captions[i] is { } caption)
            {
                caption.Text = state switch
                {
                    CardState.Ready => "READY",
                    CardState.Cooling => "BACK IN",
                    _ => "LOCKED",
                };
                caption.Color = state == CardState.Ready ? RewardLook.Green : RewardLook.Muted;
            }

            if (lockTexts[i] is { } lockText)
            {
                lockText.Text = state == CardState.Cooling ? "New video soon" : i >= 2 ? $"Opens after video {i - 1}" : "Opens when video 4 is back";
            }

            prizes[i]?.SwitchActive(state == CardState.Ready);
        }
    }

    /// <summary>Whether any card can be pressed now.</summary>
    public bool AnyReady()
    {
        for (var i = 0; i < 5; i++)
        {
            if (StateOf(i) == CardState.Ready)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsLocked(int index) => handler?.Locker[index] is { IsActiveInScene: true };

    private CardState StateOf(int index)
    {
        if (handler == null)
        {
            return CardState.Unknown;
        }

        if (!handler.IsAvailable(index))
        {
            return CardState.Cooling;
        }

        return IsLocked(index) ? CardState.Locked : CardState.Ready;
    }

    /// <summary>
    /// Builds the screen under <paramref name="parent"/> (hidden) and its reward handler on <paramref name="holder"/>,
    /// an object that stays active with the menu so the cards keep counting while the screen is closed.
    /// </summary>
    public static VideoRewardsScreen Build(UiRect parent, SceneObject holder)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(holder);
        var panel = RewardPanelView.Build(parent, "Video Rewards Screen", "FREE REWARDS", new Vector2(1700, 860));
        var card = panel.card!;
        var screen = panel.Owner.Add<VideoRewardsScreen>();
        screen.panel = panel;
        var handler = parent.World.CreateObject("Video Rewards", holder.Transform).Add<RewardHandler>();
        screen.handler = handler;

        var hint = RewardLook.Text(card, "Hint", "Watch a short video for a prize. Each card comes back one hour after you use it.", 32, RewardLook.Muted, new Vector2(0.5f, 1f), new Vector2(1300, 50), new Vector2(0, -128), bold: false);
        _ = hint;

        string[] titles = ["SUPPORT", "VIDEO 1", "VIDEO 2", "VIDEO 3", "VIDEO 4"];
        const float cardWidth = 292f;
        const float gap = 30f;
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * (cardWidth + gap);
            var face = UiImage.Create(card, $"Card {i + 1}", screen.waitingCard);
            face.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(cardWidth, 580), new Vector2(x, -70), new Vector2(0.5f, 0.5f));
            face.RaycastTarget = false;
            screen.cardFaces[i] = face;
            var f = face.Rect;

            RewardLook.Text(f, "Title", titles[i], 34, Rgba.White, new Vector2(0.5f, 1f), new Vector2(260, 50), new Vector2(0, -40));
            var prize = UiBuild.Child(f, "Prize").Stretch();
            screen.prizes[i] = prize.Owner;
            var disc = UiImage.Create(prize, "Badge", Sprite.Ellipse(Rgba.White).WithGradient(Rgba.White), i == 0 ? RewardLook.Purple : RewardLook.Orange);
            disc.Rect.Place(new Vector2(0.5f, 1f), new Vector2(124, 124), new Vector2(0, -142), new Vector2(0.5f, 0.5f));
            disc.RaycastTarget = false;
            RewardLook.Icon(disc.Rect, "Icon", i == 0 ? SpriteIcons.Heart : SpriteIcons.Play, Rgba.White, new Vector2(0.5f, 0.5f), 64, new Vector2(i == 0 ? 0 : 5, 0));

            var (cash, gold) = RewardHandler.Rewards[i];
            if (cash == 0 && gold == 0)
            {
                var thanks = RewardLook.Text(prize, "Thanks", "No prize:\njust thanks!", 30, RewardLook.Muted, new Vector2(0.5f, 0.5f), new Vector2(250, 100), new Vector2(0, -10), bold: false);
                thanks.Wrap = true;
            }
            else
            {
                RewardLook.Amount(prize, "Cash Prize", gold: false, cash, new Vector2(0.5f, 0.5f), new Vector2(0, 22), 44);
                RewardLook.Amount(prize, "Gold Prize", gold: true, gold, new Vector2(0.5f, 0.5f), new Vector2(0, -42), 44);
            }

            var caption = RewardLook.Text(f, "State", "READY", 26, RewardLook.Green, new Vector2(0.5f, 0f), new Vector2(240, 36), new Vector2(0, 146));
            screen.captions[i] = caption;

            var index = i;
            var button = RewardLook.Button(f, "Watch Button", "", new Vector2(0.5f, 0f), new Vector2(240, 92), new Vector2(0, 80), RewardLook.Orange, RewardLook.OrangeDark);
            button.Rect.Pivot = new Vector2(0.5f, 0.5f);
            button.Clicked.Add(() => screen.Watch(index));
            var timer = UiBuild.Label(button.Rect, "Timer", RewardHandler.WatchLabel, 44, Rgba.White, bold: true, margin: 6);
            timer.ShadowColor = RewardLook.Shadow;
            handler.videoButtons[i] = button;
            handler.VideoTimer[i] = timer;

            // The lock veils the prize; the countdown below stays in view.
            var veil = UiImage.Create(f, "Lock", Sprite.Rounded(Rgba.White, 28), new Rgba(0.05f, 0.06f, 0.1f, 0.93f));
            veil.Rect.Stretch(0, 190, 0, 86);
            RewardLook.Icon(veil.Rect, "Padlock", SpriteIcons.Lock, Rgba.White.WithAlpha(0.92f), new Vector2(0.5f, 0.5f), 96, new Vector2(0, 36));
            var lockText = RewardLook.Text(veil.Rect, "Why", "New video soon", 28, RewardLook.Muted, new Vector2(0.5f, 0.5f), new Vector2(250, 80), new Vector2(0, -62), bold: false);
            lockText.Wrap = true;
            screen.lockTexts[i] = lockText;
            handler.Locker[i] = veil.Owner;
            // As the menu opens, the ladder starts at the support card and video 1.
            veil.Owner.SwitchActive(i >= 2);

        }

        // Bursts go on last so they fly over the neighbouring cards.
        for (var i = 0; i < 5; i++)
        {
            var (cash, gold) = RewardHandler.Rewards[i];
            if (cash != 0 || gold != 0)
            {
                var burst = RewardBurst.Build(card, $"Burst {i + 1}", $"+{cash} cash  +{gold} gold", coins: true, gems: true, 10, 46);
                burst.Transform.Owner.Get<UiRect>()!.AnchoredPosition = new Vector2((i - 2) * (cardWidth + gap), 0);
                burst.switchOffWhenDone = true;
                screen.bursts[i] = burst;
            }
        }

        panel.FinishBuilding();
        return screen;
    }
}
