using System.Numerics;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.UI;

/// <summary>
/// One pointer (the mouse, or a finger) as the UI sees it. Positions are screen pixels from the bottom left,
/// y up; turn them into an element's coordinates with <see cref="UiRect.TryScreenToLocal"/>.
/// </summary>
public sealed class PointerEvent
{
    internal PointerEvent(UiSystem system, int pointerId) => (System, PointerId) = (system, pointerId);

    public UiSystem System { get; }

    /// <summary>0 is the mouse; fingers are 1 and up.</summary>
    public int PointerId { get; }

    public MouseButton Button { get; internal set; } = MouseButton.Left;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (receives the release).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object under the pointer now (topmost element that takes the pointer).</summary>
    public SceneObject? Hovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Set by a handler to keep the event from going to further handlers of the same object.</summary>
    public bool Used { get; set; }
}

/// <summary>A selection or submit: which object, by which system.</summary>
public sealed class SelectionEvent
{
    public SelectionEvent(UiSystem system, SceneObject? target) => (System, Target) = (system, target);

    public UiSystem System { get; }

    public SceneObject? Target { get; }
}

/// <summary>A pointer went down on this element (or on a child that passes the pointer up).</summary>
public interface IPointerPressHandler
{
    void OnPointerPressed(PointerEvent e);
}

/// <summary>The pointer that went down on this element was let go (wherever it is now).</summary>
public interface IPointerReleaseHandler
{
    void OnPointerReleased(PointerEvent e);
}

/// <summary>The pointer that went down on this element moved while held; it keeps coming here until released.</summary>
public interface IPointerDragHandler
{
    void OnPointerDragged(PointerEvent e);
}

/// <summary>Down and up on the same element: a tap (a click of the mouse).</summary>
public interface IPointerTapHandler
{
    void OnPointerTapped(PointerEvent e);
}

/// <summary>The mouse came over the element or left it.</summary>
public interface IPointerHoverHandler
{
    void OnPointerEntered(PointerEvent e);

    void OnPointerExited(PointerEvent e);
}

/// <summary>The element became the current selection, or stopped being it.</summary>
public interface ISelectionHandler
{
    void OnSelected(SelectionEvent e);

    void OnDeselected(SelectionEvent e);
}

/// <summary>The selected element was submitted (Return / Enter, or the pad's bottom face button).</summary>
public interface ISubmitTarget
{
    void OnSubmitted(SelectionEvent e);
}

/// <summary>A list of listeners called in the order they were added (a button's click list).</summary>
public sealed class UiCallbackList
{
    private readonly List<Action> listeners = [];

    public int Count => listeners.Count;

    public void Add(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public bool Remove(Action listener) => listeners.Remove(listener);

    public void Clear() => listeners.Clear();

    /// <summary>Calls every listener; one that fails is logged (as "<paramref name="what"/> <paramref name="name"/>") and the rest still run.</summary>
    public void Invoke(Diagnostics.Log? log, string what, string? name = null)
    {
        if (listeners.Count == 0)
        {
            return;
        }

        foreach (var l in listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                log?.Error($"{Who(what, name)} listener failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    internal static string Who(string what, string? name) => name == null ? what : what + " " + name;
}

/// <summary>A list of listeners that get a value (a slider's value, a text field's text).</summary>
public sealed class UiCallbackList<T>
{
    private readonly List<Action<T>> listeners = [];

    public int Count => listeners.Count;

    public void Add(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public bool Remove(Action<T> listener) => listeners.Remove(listener);

    public void Clear() => listeners.Clear();

    /// <summary>Calls every listener with the value; one that fails is logged (as "<paramref name="what"/> <paramref name="name"/>") and the rest still run.</summary>
    public void Invoke(T value, Diagnostics.Log? log, string what, string? name = null)
    {
        if (listeners.Count == 0)
        {
            return;
        }

        foreach (var l in listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                log?.Error($"{UiCallbackList.Who(what, name)} listener failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}

/// <summary>A direction for moving the selection.</summary>
public enum UiDirection
{
    Left,
    Right,
    Up,
    Down,
}
