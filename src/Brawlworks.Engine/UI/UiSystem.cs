using System.Numerics;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.UI;

/// <summary>
/// The UI of a world: the canvases and their layout at the window's size, the pointer router (the mouse is the
/// finger; touches are further fingers), the current selection with submit and neighbour search, typing into
/// the selected text field, and the list of what to draw.
/// <para>
/// Pointer routing: a press goes to the topmost element under the pointer that takes the pointer (an image
/// or text with <see cref="UiGraphic.RaycastTarget"/> on a shown canvas), then up its parents to the first object
/// with a handler of that kind. The objects that took the press get the drags and the release of that pointer,
/// wherever it moves, until it is let go; a release over the same tap handler is also a tap. Handlers are the
/// active, enabled components of that object implementing <see cref="IPointerPressHandler"/> and the other interfaces.
/// </para>
/// Screen points are window pixels from the bottom left, y up; <see cref="WindowToScreen"/> converts.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly Dictionary<int, PointerTrack> pointers = [];
    private readonly List<UiGraphic> drawOrder = [];
    private readonly List<Span> givingWay = [];
    private readonly List<UiCanvas> shownCanvases = [];
    private readonly List<UiDrawItem> drawList = [];
    private readonly List<UiDrawItem> drawItemPool = [];
    private readonly HashSet<int> touchesSeen = [];
    private SceneObject? selected;
    private Vector2? deferredRelease;

    internal UiSystem(World world)
    {
        this.world = world;
        world.Input.AttachLog(world.Log);
    }

    /// <summary>Window size in pixels the UI is laid out for; the host sets it every frame.</summary>
    public int ScreenWidth { get; private set; } = 1920;

    public int ScreenHeight { get; private set; } = 1080;

    /// <summary>Measures text for layout; the desktop puts its font measurer here.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    /// <summary>Arrow keys and the pad's d-pad move the selection, when there is one.</summary>
    public bool NavigateWithKeys { get; set; } = true;

    /// <summary>The selected element, or null (a destroyed one counts as none).</summary>
    public SceneObject? Selected => selected is { IsDestroyed: false } ? selected : null;

    public UiSelectable? SelectedSelectable => Selected?.Get<UiSelectable>();

    /// <summary>The text field that takes typing now, if any (key bindings may stand back while one does).</summary>
    public UiTextField? FocusedTextField => Selected?.Get<UiTextField>() is { IsFocused: true } f ? f : null;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public Vector2 WindowToScreen(Vector2 windowPixels) => new(windowPixels.X, ScreenHeight - windowPixels.Y);

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X, ScreenHeight - screen.Y);

    private static bool DrawsAfter(UiCanvas a, UiCanvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.CreationNumber > b.CreationNumber;

    /// <summary>Shown root canvases in drawing order (the last is on top).</summary>
    public IReadOnlyList<UiCanvas> ShownCanvases()
    {
        shownCanvases.Clear();
        foreach (var c in world.Tracked<UiCanvas>())
        {
            if (c.IsShown && c.IsRootCanvas)
            {
                shownCanvases.Add(c);
            }
        }

        ListOrder.SortStable(shownCanvases, static (a, b) => DrawsAfter(a, b));
        return shownCanvases;
    }

    /// <summary>The topmost element under a screen point that takes the pointer, or null.</summary>
    public SceneObject? ElementAt(Vector2 screenPoint)
    {
        CollectDrawOrder();
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var g = drawOrder[i];
            if (g.RaycastTarget && g.Rect.ContainsScreenPoint(screenPoint))
            {
                return g.Owner;
            }
        }

        return null;
    }

    /// <summary>Something of <paramref name="canvas"/> is in the picture now (a canvas that gives way may be left out).</summary>
    public bool IsInPicture(UiCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        CollectDrawOrder();
        foreach (var g in drawOrder)
        {
            if (g.Rect.Canvas == canvas)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The pointer (0: the mouse) is over an element that takes the pointer.</summary>
    public bool IsPointerOverUi(int pointerId = 0) => pointers.TryGetValue(pointerId, out var p) && p.Hovered != null;

    /// <summary>The pointer is held on an element of the UI.</summary>
    public bool IsPointerCaptured(int pointerId = 0) => pointers.TryGetValue(pointerId, out var p) && p.Down && p.Pressed != null;

    // ---- selection -------------------------------------------------------------------------------------

    /// <summary>Makes <paramref name="obj"/> the selected element (null: none). The old one is told first.</summary>
    public void Select(SceneObject? obj)
    {
        var old = Selected;
        if (old == obj)
        {
            return;
        }

        selected = obj;
        if (old != null)
        {
            Send<ISelectionHandler>(old, h => h.OnDeselected(new SelectionEvent(this, old)), "OnDeselected");
        }

        if (obj != null)
        {
            Send<ISelectionHandler>(obj, h => h.OnSelected(new SelectionEvent(this, obj)), "OnSelected");
        }
    }

    /// <summary>Submits the selected element (what Return / Enter does). False when nothing took it.</summary>
    public bool SubmitSelected()
    {
        var s = Selected;
        if (s == null || !s.IsActiveInScene)
        {
            return false;
        }

        return Send<ISubmitTarget>(s, h => h.OnSubmitted(new SelectionEvent(this, s)), "OnSubmitted") > 0;
    }

    /// <summary>
    /// The selectable next to <paramref name="from"/> in a direction: its own hand-set neighbour if it has one,
    /// else, among the interactable widgets on shown canvases within 45 degrees of that direction (or, when there are
    /// none, anywhere on that side), the best by distance along the direction over the squared distance. Null when
    /// none lies that way.
    /// </summary>
    public UiSelectable? FindNeighbour(UiSelectable from, UiDirection direction)
    {
        ArgumentNullException.ThrowIfNull(from);
        var manual = direction switch
        {
            UiDirection.Left => from.NavigateLeft,
            UiDirection.Right => from.NavigateRight,
            UiDirection.Up => from.NavigateUp,
            _ => from.NavigateDown,
        };
        if (manual is { IsFocusableNow: true })
        {
            return manual;
        }

        var dir = direction switch
        {
            UiDirection.Left => -Vector2.UnitX,
            UiDirection.Right => Vector2.UnitX,
            UiDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        var r = from.Rect.ScreenRectangle;

        // Measure from the edge facing the direction, so widgets behind that edge do not count.
        var start = r.Center + (dir * r.Size / 2f);
        // Widgets within 45 degrees of the direction come first; only when there are none does anything on that side count.
        UiSelectable? best = null;
        UiSelectable? bestAside = null;
        var bestScore = float.NegativeInfinity;
        var bestAsideScore = float.NegativeInfinity;
        foreach (var s in world.Tracked<UiSelectable>())
        {
            if (s == from || s.SkipInNavigation || !s.IsFocusableNow)
            {
                continue;
            }

            var v = s.Rect.ScreenRectangle.Center - start;
            var along = Vector2.Dot(dir, v);
            if (along <= 0f)
            {
                continue;
            }

            var across = float.Abs((dir.X * v.Y) - (dir.Y * v.X));
            var score = along / v.LengthSquared();
            if (across <= along)
            {
                if (score > bestScore)
                {
                    bestScore = score;
                    best = s;
                }
            }
            else if (score > bestAsideScore)
            {
                bestAsideScore = score;
                bestAside = s;
            }
        }

        return best ?? bestAside;
    }

    public UiSelectable? FindNeighbour(SceneObject from, UiDirection direction) =>
        from?.Get<UiSelectable>() is { } s ? FindNeighbour(s, direction) : null;

    // ---- the frame -------------------------------------------------------------------------------------

    /// <summary>Routes this frame's pointers and keys (the world calls it right after polling the devices).</summary>
    private readonly List<int> liftedPointers = [];

    internal void DispatchInput()
    {
        var input = world.Input;
        // The UI answers the player even while an overlay holds the input: the overlay is a canvas on top.
        using var reads = input.ReadAsOverlay();
        RouteMouse(input);

        touchesSeen.Clear();
        foreach (var t in input.Touches)
        {
            touchesSeen.Add(t.Id + 1);
            RoutePointer(t.Id + 1, true, t.Position, isMouse: false);
        }

        // Lifted fingers: collected first, since routing their release may touch the pointer table.
        liftedPointers.Clear();
        foreach (var id in pointers.Keys)
        {
            if (id != 0 && !touchesSeen.Contains(id))
            {
                liftedPointers.Add(id);
            }
        }

        foreach (var id in liftedPointers)
        {
            RoutePointer(id, false, ScreenToWindow(pointers[id].Event.Position), isMouse: false);
            pointers.Remove(id);
        }

        RouteKeys(input);
        RefreshLooks();
    }

    /// <summary>What the canvases show now, in drawing order (window pixels, y down). The list is reused.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        RefreshLooks();
        drawList.Clear();
        CollectDrawOrder();
        foreach (var g in drawOrder)
        {
            UiDrawItem.Append(drawList, g, this);
        }

        return drawList;
    }

    /// <summary>The next item of the draw list, reused from the frames before (the list holds the items in use).</summary>
    internal UiDrawItem NextDrawItem() => PeekDrawItem();

    /// <summary>The item <see cref="NextDrawItem"/> hands out next, made when the pool has none spare.</summary>
    internal UiDrawItem PeekDrawItem()
    {
        if (drawList.Count == drawItemPool.Count)
        {
            drawItemPool.Add(new UiDrawItem());
        }

        return drawItemPool[drawList.Count];
    }

    /// <summary>Layout of elements that are not on any canvas: the reference size at scale 1.</summary>
    internal UiRect.LayoutFrame DetachedFrame() => new(new UiRectangle(0, 0, 1920, 1080), Matrix3x2.Identity);

    /// <summary>
    /// The mouse: each change of the left button goes where the pointer was when it happened (a click as the
    /// pointer arrives lands on what it arrived at, even if it has moved on since), then the pointer goes to where
    /// it is now. A click quicker than a frame is down for this frame and lets go in the next, where it came up.
    /// </summary>
    private void RouteMouse(InputDevices input)
    {
        if (deferredRelease is { } lift)
        {
            deferredRelease = null;
            RoutePointer(0, false, lift, isMouse: true);
        }

        var held = input.IsMouseHeld(MouseButton.Left);
        var count = input.MouseEventCount;
        var pressedNow = false;
        var leftChanges = 0;
        for (var i = 0; i < count; i++)
        {
            var e = input.MouseEventAt(i);
            if (e.Button != MouseButton.Left)
            {
                continue;
            }

            leftChanges++;
            if (!e.Down && pressedNow && !held && LastLeftChange(input, i))
            {
                deferredRelease = e.Position;
                break;
            }

            pressedNow |= e.Down;
            RoutePointer(0, e.Down, e.Position, isMouse: true);
        }

        // Without changes from the backend, a click quicker than a frame reads as pressed this frame only.
        var down = held || deferredRelease != null || (leftChanges == 0 && input.WasMousePressed(MouseButton.Left));
        // A click that came up already stays where it came up until it lets go next frame (it drags nothing).
        RoutePointer(0, down, deferredRelease ?? input.MousePosition, isMouse: true);
    }

    private static bool LastLeftChange(InputDevices input, int index)
    {
        for (var i = index + 1; i < input.MouseEventCount; i++)
        {
            if (input.MouseEventAt(i).Button == MouseButton.Left)
            {
                return false;
            }
        }

        return true;
    }

    private void RoutePointer(int id, bool down, Vector2 windowPosition, bool isMouse)
    {
        if (!pointers.TryGetValue(id, out var p))
        {
            p = new PointerTrack(new PointerEvent(this, id));
            pointers[id] = p;
        }

        var e = p.Event;
        var position = WindowToScreen(windowPosition);
        e.Delta = position - e.Position;
        e.Position = position;
        var hit = ElementAt(position);
        e.Hovered = hit;

        // Hover (the mouse only: a finger is not over anything until it touches).
        var hoverTarget = isMouse ? FindHandler<IPointerHoverHandler>(hit) : null;
        if (hoverTarget != p.Hovered)
        {
            if (p.Hovered != null)
            {
                var old = p.Hovered;
                Send<IPointerHoverHandler, PointerEvent>(old, e, static (h, ev) => h.OnPointerExited(ev), "OnPointerExited", requireShown: false);
            }

            p.Hovered = hoverTarget;
            if (hoverTarget != null)
            {
                Send<IPointerHoverHandler, PointerEvent>(hoverTarget, e, static (h, ev) => h.OnPointerEntered(ev), "OnPointerEntered");
            }
        }

        if (down && !p.Down)
        {
            p.Down = true;
            e.IsPressed = true;
            e.PressPosition = position;
            e.Delta = Vector2.Zero;
            e.Used = false;

            // The selection follows the press: an interactable widget becomes selected, anything else clears it.
            var selectable = FindHandler<UiSelectable>(hit);
            Select(selectable?.Get<UiSelectable>() is { IsFocusableNow: true } ? selectable : null);

            p.Pressed = FindHandler<IPointerPressHandler>(hit);
            p.Released = FindHandler<IPointerReleaseHandler>(hit);
            p.Dragged = FindHandler<IPointerDragHandler>(hit);
            p.Tapped = FindHandler<IPointerTapHandler>(hit);
            e.PressTarget = p.Pressed ?? p.Tapped ?? p.Dragged ?? p.Released;
            if (p.Pressed != null)
            {
                Send<IPointerPressHandler, PointerEvent>(p.Pressed, e, static (h, ev) => h.OnPointerPressed(ev), "OnPointerPressed");
            }
        }
        else if (down && p.Down)
        {
            if (e.Delta != Vector2.Zero && p.Dragged != null)
            {
                Send<IPointerDragHandler, PointerEvent>(p.Dragged, e, static (h, ev) => h.OnPointerDragged(ev), "OnPointerDragged", requireShown: false);
            }
        }
        else if (!down && p.Down)
        {
            p.Down = false;
            e.IsPressed = false;
            if (p.Released != null)
            {
                Send<IPointerReleaseHandler, PointerEvent>(p.Released, e, static (h, ev) => h.OnPointerReleased(ev), "OnPointerReleased", requireShown: false);
            }

            if (p.Tapped != null && p.Tapped == FindHandler<IPointerTapHandler>(hit))
            {
                Send<IPointerTapHandler, PointerEvent>(p.Tapped, e, static (h, ev) => h.OnPointerTapped(ev), "OnPointerTapped");
            }

            p.Pressed = p.Released = p.Dragged = p.Tapped = null;
            e.PressTarget = null;
        }

        // A finger that lifts is not over anything any more.
        if (!isMouse && !down && p.Hovered != null)
        {
            p.Hovered = null;
        }
    }

    private void RouteKeys(InputDevices input)
    {
        var usedArrows = false;
        var field = FocusedTextField;
        field?.TakeKeys(input, out usedArrows);

        var alt = input.IsHeld(KeyCode.LeftAlt) || input.IsHeld(KeyCode.RightAlt);
        if (!alt && (input.WasPressed(KeyCode.Enter) || input.WasPressed(KeyCode.KeypadEnter) || input.WasPressed(KeyCode.PadFaceBottom)))
        {
            SubmitSelected();
        }

        if (!NavigateWithKeys || SelectedSelectable is not { } from || !from.IsActiveAndEnabled)
        {
            return;
        }

        UiDirection? move = null;
        if (input.WasPressed(KeyCode.Up) || input.WasPressed(KeyCode.PadDPadUp))
        {
            move = UiDirection.Up;
        }
        else if (input.WasPressed(KeyCode.Down) || input.WasPressed(KeyCode.PadDPadDown))
        {
            move = UiDirection.Down;
        }
        else if (!usedArrows && input.WasPressed(KeyCode.Left))
        {
            move = UiDirection.Left;
        }
        else if (!usedArrows && input.WasPressed(KeyCode.Right))
        {
            move = UiDirection.Right;
        }
        else if (input.WasPressed(KeyCode.PadDPadLeft))
        {
            move = UiDirection.Left;
        }
        else if (input.WasPressed(KeyCode.PadDPadRight))
        {
            move = UiDirection.Right;
        }

        if (move is { } d && FindNeighbour(from, d) is { } next)
        {
            Select(next.Owner);
        }
    }

    private void RefreshLooks()
    {
        // Indexed: enumerating the read-only list would allocate every frame.
        var selectables = world.Tracked<UiSelectable>();
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (s.IsActiveAndEnabled)
            {
                s.ApplyLook();
            }
        }
    }

    private void CollectDrawOrder()
    {
        drawOrder.Clear();
        givingWay.Clear();
        var canvases = ShownCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var start = drawOrder.Count;
            Collect(canvases[i].Transform);
            if (canvases[i].GivesWay && drawOrder.Count > start)
            {
                givingWay.Add(new Span(start, drawOrder.Count));
            }
        }

        if (givingWay.Count > 0)
        {
            LeaveOutCovered();
        }
    }

    /// <summary>Takes the canvases that give way out of the draw order where something that takes the pointer lies under them.</summary>
    private void LeaveOutCovered()
    {
        // Every span is judged against the full order first; then the covered ones go, from the back, so the
        // indices of the spans before them still hold.
        var covered = 0UL;
        for (var k = 0; k < givingWay.Count && k < 64; k++)
        {
            if (IsUnderPointerTarget(givingWay[k]))
            {
                covered |= 1UL << k;
            }
        }

        for (var k = Math.Min(givingWay.Count, 64) - 1; k >= 0; k--)
        {
            if ((covered & (1UL << k)) != 0)
            {
                var span = givingWay[k];
                drawOrder.RemoveRange(span.Start, span.End - span.Start);
            }
        }
    }

    private bool IsUnderPointerTarget(Span span)
    {
        var area = drawOrder[span.Start].Rect.ScreenRectangle;
        for (var j = span.Start + 1; j < span.End; j++)
        {
            area = area.Union(drawOrder[j].Rect.ScreenRectangle);
        }

        for (var i = 0; i < drawOrder.Count; i++)
        {
            var g = drawOrder[i];
            if (g.RaycastTarget && !InGivingWay(i) && g.Rect.ScreenRectangle.Overlaps(area))
            {
                return true;
            }
        }

        return false;
    }

    private bool InGivingWay(int index)
    {
        for (var k = 0; k < givingWay.Count; k++)
        {
            if (index >= givingWay[k].Start && index < givingWay[k].End)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Where one canvas's graphics lie in the draw order: [Start, End).</summary>
    private readonly record struct Span(int Start, int End);

    private void Collect(Transform t)
    {
        var obj = t.Owner;
        if (!obj.IsActiveInScene || obj.IsDestroyed)
        {
            return;
        }

        foreach (var c in obj.Components)
        {
            if (c is UiCanvas { Drawn: false })
            {
                // A canvas inside another that steps aside takes its whole part of the tree with it.
                return;
            }
        }

        foreach (var c in obj.Components)
        {
            if (c is UiGraphic g && g.IsActiveAndEnabled)
            {
                drawOrder.Add(g);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.ChildAt(i));
        }
    }

    /// <summary>The object at or above <paramref name="start"/> with an active, enabled component of type T.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.Owner.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return t.Owner;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Calls the handlers of one object; a failing handler is logged and the others still run. The argument
    /// travels beside a static call, so pointer routing allocates no closure.
    /// </summary>
    private int Send<T, TArg>(SceneObject target, TArg argument, Action<T, TArg> call, string what, bool requireShown = true)
        where T : class
    {
        if (target.IsDestroyed || !target.IsActiveInScene)
        {
            return 0;
        }

        if (requireShown && target.Get<UiRect>()?.Canvas is { IsShown: false })
        {
            return 0;
        }

        var sent = 0;
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T handler && list[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, argument);
                }
                catch (Exception ex)
                {
                    world.Log.Error($"{list[i].GetType().Name} on {target.Name} failed in {what}: {ex.GetType().Name}: {ex.Message}");
                }

                sent++;
            }
        }

        return sent;
    }

    private int Send<T>(SceneObject target, Action<T> call, string what, bool requireShown = true)
        where T : class =>
        Send<T, Action<T>>(target, call, static (h, c) => c(h), what, requireShown);

    private sealed class PointerTrack(PointerEvent e)
    {
        public PointerEvent Event { get; } = e;

        public bool Down { get; set; }

        public SceneObject? Hovered { get; set; }

        public SceneObject? Pressed { get; set; }

        public SceneObject? Released { get; set; }

        public SceneObject? Dragged { get; set; }

        public SceneObject? Tapped { get; set; }
    }
}
