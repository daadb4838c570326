using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.UI;

/// <summary>What a widget shows at the moment.</summary>
public enum UiWidgetState
{
    Normal,
    Hovered,
    Pressed,
    Selected,
    Disabled,
}

/// <summary>A widget's look in one state: a tint for its graphic, optionally a sprite in place of the graphic's own, and a scale.</summary>
public readonly record struct UiLook(Rgba Tint, Sprite? Sprite = null, float Scale = 1f);

/// <summary>
/// A widget the player can point at, press and select: the base of buttons, sliders and text fields.
/// It shows one of five looks on its <see cref="TargetGraphic"/> (by default the image on its own object).
/// A widget that is not <see cref="Interactable"/> shows its disabled look and does not react.
/// </summary>
public abstract class UiSelectable : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerHoverHandler, ISelectionHandler
{
    private UiGraphic? targetGraphic;
    private UiRect? rect;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the looks; the image on the same object unless set.</summary>
    public UiGraphic? TargetGraphic
    {
        get => targetGraphic is { IsDestroyed: false } ? targetGraphic : targetGraphic = Owner.Get<UiImage>();
        set => targetGraphic = value;
    }

    public UiLook NormalLook { get; set; } = new(Rgba.White);

    public UiLook HoveredLook { get; set; } = new(new Rgba(1.12f, 1.12f, 1.12f));

    public UiLook PressedLook { get; set; } = new(new Rgba(0.72f, 0.72f, 0.76f), null, 0.95f);

    public UiLook SelectedLook { get; set; } = new(new Rgba(1.06f, 1.06f, 1.06f));

    public UiLook DisabledLook { get; set; } = new(new Rgba(0.5f, 0.5f, 0.52f, 0.7f));

    /// <summary>Show the pressed look whatever the pointer does (a key that presses an on-screen button).</summary>
    public bool ShowPressed { get; set; }

    /// <summary>Neighbours chosen by hand; when null, the neighbour in that direction is found by layout.</summary>
    public UiSelectable? NavigateLeft { get; set; }

    public UiSelectable? NavigateRight { get; set; }

    public UiSelectable? NavigateUp { get; set; }

    public UiSelectable? NavigateDown { get; set; }

    /// <summary>Left out of layout navigation (it can still be selected by pointer or code).</summary>
    public bool SkipInNavigation { get; set; }

    public UiRect Rect => rect is { IsDestroyed: false } ? rect : rect = Owner.Get<UiRect>() ?? Owner.Add<UiRect>();

    public bool IsHovered { get; private set; }

    /// <summary>A pointer went down on this widget and has not been let go.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>Interactable, enabled, active and on a shown canvas.</summary>
    public bool IsInteractableNow => Interactable && IsActiveAndEnabled && Rect.Canvas is { IsShown: true };

    /// <summary>Takes the selection even while not interactable (it still does nothing when pressed): a locked level
    /// that can be reached with the keys to say how it opens.</summary>
    public bool FocusableWhenDisabled { get; set; }

    /// <summary>How it shows while selected and not interactable; null: the disabled look.</summary>
    public UiLook? DisabledSelectedLook { get; set; }

    /// <summary>Can take the selection now: interactable, or focusable while disabled, and shown.</summary>
    public bool IsFocusableNow => (Interactable || FocusableWhenDisabled) && IsActiveAndEnabled && Rect.Canvas is { IsShown: true };

    public bool IsSelected => World.Ui.Selected == Owner;

    public UiWidgetState State
    {
        get
        {
            if (!Interactable)
            {
                return UiWidgetState.Disabled;
            }

            if (ShowPressed || (IsPointerDown && IsHovered))
            {
                return UiWidgetState.Pressed;
            }

            if (IsHovered)
            {
                return UiWidgetState.Hovered;
            }

            return IsSelected ? UiWidgetState.Selected : UiWidgetState.Normal;
        }
    }

    public UiLook LookFor(UiWidgetState state) => state switch
    {
        UiWidgetState.Hovered => HoveredLook,
        UiWidgetState.Pressed => PressedLook,
        UiWidgetState.Selected => SelectedLook,
        UiWidgetState.Disabled => DisabledLook,
        _ => NormalLook,
    };

    /// <summary>Makes this widget the current selection.</summary>
    public void Select() => World.Ui.Select(Owner);

    public virtual void OnPointerPressed(PointerEvent e)
    {
        if (IsInteractableNow)
        {
            IsPointerDown = true;
        }
    }

    public virtual void OnPointerReleased(PointerEvent e) => IsPointerDown = false;

    public virtual void OnPointerEntered(PointerEvent e) => IsHovered = true;

    public virtual void OnPointerExited(PointerEvent e) => IsHovered = false;

    public virtual void OnSelected(SelectionEvent e)
    {
    }

    public virtual void OnDeselected(SelectionEvent e)
    {
    }

    /// <summary>Puts the look of the current state on the target graphic.</summary>
    internal void ApplyLook()
    {
        var state = State;
        var look = state == UiWidgetState.Disabled && DisabledSelectedLook is { } locked && IsSelected ? locked : LookFor(state);
        var graphic = TargetGraphic;
        if (graphic != null)
        {
            graphic.LookTint = look.Tint;
            if (graphic is UiImage image)
            {
                image.LookSprite = look.Sprite;
            }
        }

        Rect.LookScale = look.Scale <= 0 ? 1f : look.Scale;
    }

    protected internal override void OnDisabled()
    {
        IsHovered = false;
        IsPointerDown = false;
        Rect.LookScale = 1f;
    }
}

/// <summary>
/// A button: a tap (down and up on it) or a submit while selected calls its <see cref="Clicked"/> listeners in order,
/// only while it is interactable.
/// </summary>
public sealed class UiButton : UiSelectable, IPointerTapHandler, ISubmitTarget
{
    public UiCallbackList Clicked { get; } = new();

    /// <summary>Clicks the button as the player would; nothing happens while it is not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractableNow)
        {
            return false;
        }

        Clicked.Invoke(Log, "Button", Owner.Name);
        return true;
    }

    public void OnPointerTapped(PointerEvent e) => Click();

    public void OnSubmitted(SelectionEvent e) => Click();
}

/// <summary>Which way a slider's fill grows.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A bar with a value 0..1 (a health bar). The value sets the anchors of <see cref="FillRect"/> (and of the
/// <see cref="HandleRect"/>, if any) so the fill covers that share. Not interactable unless told: then the
/// pointer drags the value.
/// </summary>
public sealed class UiSlider : UiSelectable, IPointerDragHandler
{
    private float value = 1f;
    private UiRect? fillRect;
    private UiRect? handleRect;

    public UiSlider()
    {
        // A bar shows the value; not taking the pointer does not make it look switched off.
        Interactable = false;
        DisabledLook = NormalLook;
    }

    public float Value
    {
        get => value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == this.value)
            {
                UpdateParts();
                return;
            }

            this.value = v;
            UpdateParts();
            if (Owner != null)
            {
                ValueChanged.Invoke(v, Log, "Slider", Owner.Name);
            }
        }
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public UiRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateParts();
        }
    }

    public UiRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateParts();
        }
    }

    public UiCallbackList<float> ValueChanged { get; } = new();

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueQuietly(float v)
    {
        value = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        UpdateParts();
    }

    public override void OnPointerPressed(PointerEvent e)
    {
        base.OnPointerPressed(e);
        if (IsInteractableNow)
        {
            SetFromPointer(e);
        }
    }

    public void OnPointerDragged(PointerEvent e)
    {
        if (IsInteractableNow && IsPointerDown)
        {
            SetFromPointer(e);
        }
    }

    private void SetFromPointer(PointerEvent e)
    {
        if (!Rect.TryScreenToLocal(e.Position, out var p))
        {
            return;
        }

        var r = Rect.LocalRectangle;
        var t = Direction switch
        {
            SliderDirection.LeftToRight => (p.X - r.X) / r.Width,
            SliderDirection.RightToLeft => 1f - ((p.X - r.X) / r.Width),
            SliderDirection.BottomToTop => (p.Y - r.Y) / r.Height,
            _ => 1f - ((p.Y - r.Y) / r.Height),
        };
        Value = float.IsFinite(t) ? t : 0f;
    }

    private void UpdateParts()
    {
        if (fillRect != null)
        {
            (fillRect.AnchorMin, fillRect.AnchorMax) = Span(0f, value);
        }

        if (handleRect != null)
        {
            (handleRect.AnchorMin, handleRect.AnchorMax) = Span(value, value);
        }
    }

    private (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Span(float from, float to) => Direction switch
    {
        SliderDirection.LeftToRight => (new(from, 0f), new(to, 1f)),
        SliderDirection.RightToLeft => (new(1f - to, 0f), new(1f - from, 1f)),
        SliderDirection.BottomToTop => (new(0f, from), new(1f, to)),
        _ => (new(0f, 1f - to), new(1f, 1f - from)),
    };
}
