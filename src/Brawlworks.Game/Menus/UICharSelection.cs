using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Levels;

namespace Brawlworks.Menus;

/// <summary>
/// A strip of hero portraits driven by left and right presses: the selected portrait moves along the strip and
/// its hero becomes the one the next level spawns. At either end the selection is cleared and the hero last
/// chosen stays.
/// </summary>
public sealed class UICharSelection : UISceneLoader
{
    public UICharSelectionPortrait[] portraits = [];

    private readonly List<UICharSelectionPortrait> found = [];

    protected internal override void OnEnabled() => this.Session().Input.Action += OnFightInput;

    protected internal override void OnDisabled() => this.Session().Input.Action -= OnFightInput;

    protected internal override void OnFirstActivation()
    {
        found.Clear();
        Owner.GetAllInChildren(found, includeInactive: true);
        portraits = [.. found];
        if (portraits.Length > 0)
        {
            portraits[0].OnClick();
        }
    }

    public void OnInputEvent(string action, BUTTONSTATE buttonState) => OnFightInput(FightActions.Of(action), buttonState);

    private void OnFightInput(FightAction action, BUTTONSTATE buttonState)
    {
        if (buttonState != BUTTONSTATE.PRESS)
        {
            return;
        }

        if (action == FightAction.Left)
        {
            OnLeftButtonDown();
        }
        else if (action == FightAction.Right)
        {
            OnRightButtonDown();
        }
    }

    public void OnLeftButtonDown() => Step(-1);

    public void OnRightButtonDown() => Step(1);

    private void Step(int by)
    {
        if (portraits.Length == 0)
        {
            return;
        }

        var i = getSelectedPortrait();
        portraits[i].Selected = false;
        var next = i + by;
        if (next >= 0 && next < portraits.Length)
        {
            portraits[next].OnClick();
        }
    }

    /// <summary>Index of the first selected portrait; 0 when none is.</summary>
    public int getSelectedPortrait()
    {
        for (var i = 0; i < portraits.Length; i++)
        {
            if (portraits[i].Selected)
            {
                return i;
            }
        }

        return 0;
    }

    public void SelectPlayer(Template? hero) => this.Session().Run.Fighter = hero;
}

/// <summary>One hero's portrait in the strip: a press marks it selected and chooses its hero.</summary>
public sealed class UICharSelectionPortrait : Component, IPointerTapHandler
{
    public bool Selected;

    public Template? PlayerTemplate;

    public Sprite? HUDPortrait;

    /// <summary>Marks this portrait selected (the others keep their marks) and chooses its hero.</summary>
    public void OnClick()
    {
        Selected = true;
        World.FindComponent<UICharSelection>()?.SelectPlayer(PlayerTemplate);
    }

    public void OnPointerTapped(PointerEvent e) => OnClick();
}
