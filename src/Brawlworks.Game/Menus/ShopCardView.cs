/*
 * Redraws one shop card from the session's progress on every frame, so a change of owned or
 * selected fighter shows without the shop having to notify the card.
 */
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Menus;

/// <summary>One fighter's card in the shop: marks it owned or selected, and lets the select button say so.</summary>
public sealed class ShopCardView : Component
{
    /// <summary>The fighter 0..3.</summary>
    public int fighter;

    public SceneObject? selectedBadge;

    public SceneObject? ownedBadge;

    public UiButton? selectButton;

    public UiText? selectCaption;

    public UiImage? card;

    public Sprite? normalCard;

    public Sprite? selectedCard;

    protected internal override void OnFrame()
    {
        var progress = this.Session().Progress;
        var selected = progress.Character == fighter;
        var owned = progress.OwnsFighter(fighter);
        selectedBadge?.SwitchActive(selected);
        // A fighter who is both owned and selected shows the selected badge alone.
        ownedBadge?.SwitchActive(owned && !selected);
        if (selectButton != null)
        {
            selectButton.Interactable = !selected;
        }

        if (selectCaption != null)
        {
            selectCaption.Text = selected ? "SELECTED" : "SELECT";
        }

        if (card != null)
        {
            // When the sprite for the current state is missing, the card keeps the picture it
            // already has instead of going blank.
            card.Sprite = selected ? selectedCard ?? card.Sprite : normalCard ?? card.Sprite;
        }
    }
}
