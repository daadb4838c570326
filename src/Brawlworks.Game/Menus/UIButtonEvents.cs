using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Menus;

/// <summary>
/// A menu button's sounds and direction moves: a sound when it is pressed and another when it becomes selected
/// (silent for the selection a menu opens with), and, while it is selected, the input manager's direction presses
/// move the selection to the neighbouring widget. Being a scene loader, a button can also open a scene.
/// </summary>
public class UIButtonEvents : UISceneLoader, ISelectionHandler, ISubmitTarget, IPointerPressHandler
{
    /// <summary>Selections within this long after the menu opened are the menu's own and make no sound.</summary>
    public const float SilentOpening = 0.1f;

    public bool selectOnStart;

    public string SFXOnButtonPress = SoundNames.ButtonClick;

    public string SFXOnButtonSelect = SoundNames.ButtonSelect;

    public InputManager? inputManager;

    /// <summary>Game time when the menu (this button) was last enabled.</summary>
    public float menuOpenTime;

    protected internal override void OnEnabled()
    {
        menuOpenTime = Clock.GameTime;
        this.Session().Input.Action += OnFightInput;
        inputManager ??= World.FindComponent<InputManager>();
        if (selectOnStart)
        {
            World.Ui.Select(Owner);
        }
    }

    protected internal override void OnDisabled() => this.Session().Input.Action -= OnFightInput;

    protected internal override void OnFrame()
    {
        if (inputManager is { inputType: INPUTTYPE.JOYPAD or INPUTTYPE.KEYBOARD } && World.Ui.Selected == null && selectOnStart)
        {
            World.Ui.Select(Owner);
        }
    }

    public void OnInputEvent(string action, BUTTONSTATE buttonState) => OnFightInput(FightActions.Of(action), buttonState);

    private void OnFightInput(FightAction action, BUTTONSTATE buttonState)
    {
        if (buttonState != BUTTONSTATE.PRESS || World.Ui.Selected != Owner)
        {
            return;
        }

        UiDirection? direction = action switch
        {
            FightAction.Up => UiDirection.Up,
            FightAction.Down => UiDirection.Down,
            FightAction.Left => UiDirection.Left,
            FightAction.Right => UiDirection.Right,
            _ => null,
        };
        if (direction is { } d && World.Ui.FindNeighbour(Owner, d) is { } next)
        {
            StartSequence(selectUIItem(next.Owner), nameof(selectUIItem));
        }
    }

    /// <summary>Selects the widget a frame later, so the same press is not handled again by the newly selected button.</summary>
    public IEnumerator<Wait> selectUIItem(SceneObject GO)
    {
        yield return Wait.NextFrame;
        World.Ui.Select(GO);
    }

    public virtual void OnSelected(SelectionEvent e)
    {
        if (Clock.GameTime - menuOpenTime > SilentOpening)
        {
            this.Session().Audio.PlaySFX(SFXOnButtonSelect);
        }
    }

    public virtual void OnDeselected(SelectionEvent e)
    {
    }

    public virtual void OnSubmitted(SelectionEvent e) => Pressed();

    public virtual void OnPointerPressed(PointerEvent e) => Pressed();

    /// <summary>The press sound, only for a widget that takes the press (a locked level stays silent).</summary>
    private void Pressed()
    {
        if (Get<UiSelectable>() is not { IsInteractableNow: false })
        {
            this.Session().Audio.PlaySFX(SFXOnButtonPress);
        }
    }
}
