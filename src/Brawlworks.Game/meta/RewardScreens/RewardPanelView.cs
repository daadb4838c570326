using System.Numerics;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks;

/// <summary>
/// A reward screen as a menu holds it: a dimmed backdrop that keeps the pointer off the menu behind, a card with
/// a title, the player's cash and gold, and a close button. While it is open the key and pad selection stays on
/// its own widgets (the best one is chosen when nothing is selected), and Escape or the pad's right face button
/// closes it.
/// </summary>
public sealed class RewardPanelView : Component
{
    /// <summary>The widget to select when nothing on the screen is; null keeps the close button.</summary>
    public Func<UiSelectable?>? preferredSelection;

    /// <summary>The close button.</summary>
    public UiButton? closeButton;

    /// <summary>The card everything of the screen sits on.</summary>
    public UiRect? card;

    public UiText? cashLabel;
    public UiText? goldLabel;

    /// <summary>Escape and the pad's right face button close the screen.</summary>
    public bool closeWithBackKey = true;

    /// <summary>Called each time the screen goes away (closed, or switched off by its reward).</summary>
    public Action? closed;

    /// <summary>What the close button switches off: the screen itself, or the menu panel that holds it.</summary>
    public SceneObject? closeTarget;

    /// <summary>The screen keeps keys and pad on its own widgets; off when the holding menu does that.</summary>
    public bool keepsSelection = true;

    private SceneObject? lastInside;
    private int shownCash = int.MinValue;
    private int shownGold = int.MinValue;
    private long openedFrame = -1;

    /// <summary>Whether the screen shows now.</summary>
    public bool IsOpen => Owner.IsActiveInScene;

    public void Open()
    {
        Owner.SwitchActive(true);
        openedFrame = Clock.FrameCount;
        lastInside = null;
        KeepSelectionInside();
    }

    public void Close() => (closeTarget is { IsDestroyed: false } target ? target : Owner).SwitchActive(false);

    /// <summary>
    /// Hands the screen to a menu that shows and hides <paramref name="menuPanel"/> itself and looks after the back
    /// key and the selection: the screen stays open inside it, and its close button closes that panel.
    /// </summary>
    public void HoldIn(SceneObject menuPanel)
    {
        ArgumentNullException.ThrowIfNull(menuPanel);
        closeTarget = menuPanel;
        closeWithBackKey = false;
        keepsSelection = false;
        Owner.SwitchActive(true);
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
        RewardLook.Icon(close.Rect, "Cross", SpriteIcons.Cross, UiColor.White, new Vector2(0.5f, 0.5f), 48, Vector2.Zero);
        close.Clicked.Add(Close);
        closeButton = close;
    }

    protected internal override void OnDisabled()
    {
        if (lastInside != null && World.Ui.Selected == lastInside)
        {
            World.Ui.Select(null);
        }

        lastInside = null;
        closed?.Invoke();
    }

    protected internal override void OnFrame()
    {
        // The press that opened the screen must not close it in the same frame.
        if (closeWithBackKey && Clock.FrameCount != openedFrame && (World.Input.WasPressed(KeyCode.Escape) || World.Input.WasPressed(KeyCode.PadFaceRight)))
        {
            Close();
            return;
        }

        KeepSelectionInside();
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

    private void KeepSelectionInside()
    {
        if (!keepsSelection)
        {
            return;
        }

        var selected = World.Ui.Selected;
        if (selected != null && IsInside(selected) && selected.Get<UiSelectable>() is { IsInteractableNow: true })
        {
            lastInside = selected;
            return;
        }

        // The selection left the screen (keys moved past its edge, a click on empty space) or its widget went
        // off: bring it back to the last widget used, else the best one now. A widget that only rests for a
        // moment (a spin button while the wheel turns) keeps it; only a lost selection falls to the close button,
        // so a second press of Enter never closes the screen by surprise.
        var target = lastInside?.Get<UiSelectable>() is { IsInteractableNow: true } previous ? previous : null;
        target ??= preferredSelection?.Invoke() is { IsInteractableNow: true } preferred ? preferred : null;
        if (target == null && selected != null && selected.IsActiveInScene && IsInside(selected))
        {
            return;
        }

        target ??= closeButton is { IsInteractableNow: true } close ? close : null;
        if (target != null)
        {
            World.Ui.Select(target.Owner);
            lastInside = target.Owner;
        }
    }

    private bool IsInside(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t == Transform)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Builds the frame of a reward screen under <paramref name="parent"/> (hidden until opened): backdrop, card of
    /// <paramref name="size"/>, title and balance. The screen's content goes on <see cref="card"/>; then
    /// <see cref="FinishBuilding"/> adds the close button.
    /// </summary>
    public static RewardPanelView Build(UiRect parent, string name, string title, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiBuild.Child(parent, name).Stretch();
        var backdrop = UiImage.Create(root, "Backdrop", Sprite.Rectangle(UiColor.White), new UiColor(0.02f, 0.03f, 0.06f, 0.72f));
        backdrop.Rect.Stretch();

        var card = UiImage.Create(root, "Card", Sprite.Rounded(RewardLook.PanelTop, 40).WithGradient(RewardLook.PanelBottom).WithBorder(4, UiColor.White.WithAlpha(0.14f)));
        card.Rect.Place(new Vector2(0.5f, 0.5f), size, Vector2.Zero);

        var ribbon = UiImage.Create(card.Rect, "Title Ribbon", RewardLook.Face(RewardLook.Orange, RewardLook.OrangeDark, 30));
        ribbon.Rect.Place(new Vector2(0.5f, 1f), new Vector2(620, 104), new Vector2(0, 40), new Vector2(0.5f, 0.5f));
        ribbon.RaycastTarget = false;
        var heading = UiBuild.Label(ribbon.Rect, "Title", title, 56, UiColor.White, bold: true, margin: 10);
        heading.ShadowColor = RewardLook.Shadow;
        heading.ShrinkToFit = true;

        // Balance, top left of the card.
        var balance = UiImage.Create(card.Rect, "Balance", Sprite.Rounded(UiColor.White, 30), new UiColor(0f, 0f, 0f, 0.32f));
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
