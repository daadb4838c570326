using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;

namespace Brawlworks.Rewards;

/// <summary>
/// A reward screen as the main menu holds it: a dimmed backdrop that keeps the pointer off the menu behind, a
/// card with a title, the player's cash and gold, and a close button. The menu shows and hides the panel that
/// holds it, and looks after the back key and the key and pad selection (the first usable widget of the screen).
/// </summary>
public sealed class RewardPanelView : Component
{
    /// <summary>The close button.</summary>
    public UiButton? closeButton;

    /// <summary>The card everything of the screen sits on.</summary>
    public UiRect? card;

    public UiText? cashLabel;
    public UiText? goldLabel;

    /// <summary>What the close button switches off: the menu panel that holds the screen (the screen itself when none).</summary>
    public SceneObject? closeTarget;

    private int shownCash = int.MinValue;
    private int shownGold = int.MinValue;

    /// <summary>Whether the screen shows now.</summary>
    public bool IsOpen => Owner.IsActiveInScene;

    public void Close() => (closeTarget is { IsDestroyed: false } target ? target : Owner).SwitchActive(false);

    /// <summary>Hands the screen to the menu panel that shows and hides it: the screen stays open inside it, and its
    /// close button closes that panel.</summary>
    public void HoldIn(SceneObject menuPanel)
    {
        ArgumentNullException.ThrowIfNull(menuPanel);
        closeTarget = menuPanel;
        Owner.SwitchActive(true);
    }

    protected internal override void OnFrame()
    {
        var store = World.Preferences;
        var cash = store.ReadInt(PreferenceKeys.Cash);
        var gold = store.ReadInt(PreferenceKeys.Gold);
        if (cash != shownCash && cashLabel != null)
        {
            shownCash = cash;
            cashLabel.Text = RewardLook.Number(cash);
        }

        if (gold != shownGold && goldLabel != null)
        {
            shownGold = gold;
            goldLabel.Text = RewardLook.Number(gold);
        }
    }

    /// <summary>Adds the close button last, so it comes after the screen's own widgets for keys and pad.</summary>
    public void FinishBuilding()
    {
        if (card == null || closeButton != null)
        {
            return;
        }

        var close = RewardLook.Button(card, "Close", "", new Vector2(1f, 1f), new Vector2(92, 92), new Vector2(-30, -26), RewardLook.Slate, RewardLook.SlateDark);
        close.Rect.Pivot = new Vector2(1f, 1f);
        RewardLook.Icon(close.Rect, "Cross", SpriteIcons.Cross, Rgba.White, new Vector2(0.5f, 0.5f), 48, Vector2.Zero);
        close.Clicked.Add(Close);
        closeButton = close;
    }

    /// <summary>
    /// Builds the frame of a reward screen under <paramref name="parent"/> (hidden until held): backdrop, card of
    /// <paramref name="size"/>, title and balance. The screen's content goes on <see cref="card"/>; then
    /// <see cref="FinishBuilding"/> adds the close button.
    /// </summary>
    public static RewardPanelView Build(UiRect parent, string name, string title, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiBuild.Child(parent, name).Stretch();
        var backdrop = UiImage.Create(root, "Backdrop", Sprite.Rectangle(Rgba.White), new Rgba(0.02f, 0.03f, 0.06f, 0.72f));
        backdrop.Rect.Stretch();

        var card = UiImage.Create(root, "Card", Sprite.Rounded(RewardLook.PanelTop, 40).WithGradient(RewardLook.PanelBottom).WithBorder(4, Rgba.White.WithAlpha(0.14f)));
        card.Rect.Place(new Vector2(0.5f, 0.5f), size, Vector2.Zero);

        // The title sits inside the card's top edge: above it, it would cover the menu's own cash count.
        var ribbon = UiImage.Create(card.Rect, "Title Ribbon", RewardLook.Face(RewardLook.Orange, RewardLook.OrangeDark, 30));
        ribbon.Rect.Place(new Vector2(0.5f, 1f), new Vector2(600, 88), new Vector2(0, -54), new Vector2(0.5f, 0.5f));
        ribbon.RaycastTarget = false;
        var heading = UiBuild.Label(ribbon.Rect, "Title", title, 50, Rgba.White, bold: true, margin: 10);
        heading.ShadowColor = RewardLook.Shadow;
        heading.ShrinkToFit = true;

        // Balance, top left of the card.
        var balance = UiImage.Create(card.Rect, "Balance", Sprite.Rounded(Rgba.White, 30), new Rgba(0f, 0f, 0f, 0.32f));
        balance.Rect.Place(new Vector2(0f, 1f), new Vector2(420, 64), new Vector2(34, -30), new Vector2(0f, 1f));
        balance.RaycastTarget = false;
        var cash = RewardLook.Amount(balance.Rect, "Cash", gold: false, 0, new Vector2(0.27f, 0.5f), Vector2.Zero, 34);
        var gold = RewardLook.Amount(balance.Rect, "Gold", gold: true, 0, new Vector2(0.76f, 0.5f), Vector2.Zero, 34);

        var view = root.Owner.Add<RewardPanelView>();
        view.card = card.Rect;
        view.cashLabel = cash;
        view.goldLabel = gold;
        root.Owner.SwitchActive(false);
        return view;
    }
}
