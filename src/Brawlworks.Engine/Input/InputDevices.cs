using System.Numerics;
using System.Text;
using Brawlworks.Engine.Diagnostics;

namespace Brawlworks.Engine.Input;

/// <summary>
/// Where key, mouse, touch and game-pad states come from: the desktop window, a script in tests, or nothing.
/// Once a frame <see cref="Poll"/> writes the states that hold now into <paramref name="devices"/> through its
/// <c>Set…</c>/<c>Add…</c> methods; the devices work out what went down or up since the last frame.
/// </summary>
public interface IInputBackend
{
    void Poll(InputDevices devices);

    /// <summary>Text on the system clipboard ("" when there is none).</summary>
    string GetClipboardText() => "";

    void SetClipboardText(string text)
    {
    }
}

/// <summary>
/// Keys, mouse, touches and game pads as of this frame. Keys are read by code: held now, went down this frame,
/// went up this frame. The phone's back key reads as Escape. Named axes come from <see cref="Axes"/>.
/// A press that began and ended between two polls still reads as pressed (and released) in the next frame,
/// when the backend reports it: no tap is too quick to count.
/// Mouse and touch positions are window pixels with the origin at the top left and y growing downwards.
/// </summary>
public sealed class InputDevices
{
    /// <summary>Game pads that are tracked.</summary>
    public const int MaxPads = 4;

    /// <summary>Mouse button changes kept per frame, in the order they came (more in one frame are dropped).</summary>
    public const int MaxMouseEvents = 16;

    private const int KeySlots = 512;
    private const int PadButtonSlots = (int)PadButton.RightStick + 1;
    private const int PadAxisSlots = (int)PadAxis.RightTrigger + 1;

    private readonly bool[] keysNow = new bool[KeySlots];
    private readonly bool[] keysBefore = new bool[KeySlots];
    private readonly bool[] keysRepeated = new bool[KeySlots];
    private readonly bool[] keysTapped = new bool[KeySlots];
    private readonly bool[] mouseNow = new bool[3];
    private readonly bool[] mouseBefore = new bool[3];
    private readonly bool[] mouseTapped = new bool[3];
    private readonly MouseButtonEvent[] mouseEvents = new MouseButtonEvent[MaxMouseEvents];
    private int mouseEventCount;
    private bool enterSwallowed;
    private readonly bool[] padConnected = new bool[MaxPads];
    private readonly bool[] padSetAside = new bool[MaxPads];
    private readonly bool[,] padNow = new bool[MaxPads, PadButtonSlots];
    private readonly bool[,] padBefore = new bool[MaxPads, PadButtonSlots];
    private readonly bool[,] padTapped = new bool[MaxPads, PadButtonSlots];
    private readonly float[,] padAxes = new float[MaxPads, PadAxisSlots];
    private readonly List<TouchPoint> touches = [];
    private readonly StringBuilder typed = new();
    private readonly HashSet<string> reportedAxes = new(StringComparer.Ordinal);
    private IInputBackend? backend;
    private Vector2 mousePosition;
    private Vector2 mouseBeforePosition;
    private Log? log;

    public InputDevices(IInputBackend? backend, IEnumerable<InputAxis>? axes = null)
    {
        this.backend = backend;
        foreach (var axis in axes ?? [])
        {
            Axes.Register(axis);
        }
    }

    /// <summary>The named axes the game registered.</summary>
    public InputAxisTable Axes { get; } = new();

    /// <summary>Polls counted since the world began.</summary>
    public long PollCount { get; private set; }

    public IInputBackend? Backend => backend;

    // ---- an overlay that owns the input ------------------------------------------------------------------

    private object? overlayOwner;
    private int overlayReads;

    /// <summary>A full-screen overlay (an advert) owns the input: the game's reads see no key, button, click,
    /// touch or stick until it lets go. The UI system and the overlay read through <see cref="ReadAsOverlay"/>.</summary>
    public bool IsHeldByOverlay => overlayOwner != null;

    public void HoldForOverlay(object owner) => overlayOwner = owner;

    public void ReleaseFromOverlay(object owner)
    {
        if (ReferenceEquals(overlayOwner, owner))
        {
            overlayOwner = null;
        }
    }

    /// <summary>Reads inside this scope see the devices as they are, overlay or not.</summary>
    public OverlayReads ReadAsOverlay() => new(this);

    /// <summary>The game's reads are hidden from it now.</summary>
    private bool Hidden => overlayOwner != null && overlayReads == 0;

    /// <summary>A scope of unhidden reads (see <see cref="ReadAsOverlay"/>).</summary>
    public readonly struct OverlayReads : IDisposable
    {
        private readonly InputDevices devices;

        internal OverlayReads(InputDevices devices)
        {
            this.devices = devices;
            devices.overlayReads++;
        }

        public void Dispose() => devices.overlayReads--;
    }

    // ---- keys --------------------------------------------------------------------------------------------

    /// <summary>The key (or game-pad button on any pad) is down now.</summary>
    public bool IsHeld(KeyCode key) => KeyState(key, now: true);

    /// <summary>The key went down this frame (it was up the frame before, or went down and up again since).</summary>
    public bool WasPressed(KeyCode key) => (KeyState(key, now: true) && !KeyState(key, now: false)) || KeyTapped(key);

    /// <summary>The key went up this frame (it was down the frame before, or a quick tap ended already).</summary>
    public bool WasReleased(KeyCode key) => !KeyState(key, now: true) && (KeyState(key, now: false) || KeyTapped(key));

    /// <summary>Went down this frame, or the system repeated it while held (text editing).</summary>
    public bool WasPressedOrRepeated(KeyCode key) =>
        WasPressed(key) || (!Hidden && Slot(key) is var s and >= 0 && (keysRepeated[s] || (key == KeyCode.Escape && keysRepeated[(int)KeyCode.Back])));

    /// <summary>Any keyboard key went down this frame.</summary>
    public bool AnyKeyPressed
    {
        get
        {
            for (var i = 0; i < KeySlots; i++)
            {
                if (!Hidden && ((keysNow[i] && !keysBefore[i]) || keysTapped[i]))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Either control key (or, on a Mac keyboard, the command key) is down.</summary>
    public bool ControlHeld => IsHeld(KeyCode.LeftControl) || IsHeld(KeyCode.RightControl) || IsHeld(KeyCode.LeftSuper) || IsHeld(KeyCode.RightSuper);

    public bool ShiftHeld => IsHeld(KeyCode.LeftShift) || IsHeld(KeyCode.RightShift);

    /// <summary>Text typed this frame, in order (printable characters only, as the system delivered them).</summary>
    public string TypedText { get; private set; } = "";

    // ---- the window's own keys ---------------------------------------------------------------------------

    /// <summary>
    /// F11 or Alt+Return went down this frame (a tap quicker than a frame included): the window's full-screen
    /// switch. These keys belong to the window, not to the game: F11 never reads as pressed or held, and a Return
    /// pressed with Alt stays hidden until it is let go, so the selected button is not pressed with it. The keys
    /// are seen even while an overlay holds the input.
    /// </summary>
    public bool FullScreenKeyPressed { get; private set; }

    // ---- mouse -------------------------------------------------------------------------------------------

    /// <summary>Mouse position in window pixels (origin top left, y down).</summary>
    public Vector2 MousePosition => mousePosition;

    /// <summary>Movement of the mouse since the last frame, in window pixels.</summary>
    public Vector2 MouseDelta => mousePosition - mouseBeforePosition;

    /// <summary>Wheel movement this frame (positive: away from the player).</summary>
    public float MouseWheel { get; private set; }

    public bool IsMouseHeld(MouseButton button) => !Hidden && mouseNow[(int)button];

    public bool WasMousePressed(MouseButton button) => !Hidden && ((mouseNow[(int)button] && !mouseBefore[(int)button]) || mouseTapped[(int)button]);

    public bool WasMouseReleased(MouseButton button) => !Hidden && !mouseNow[(int)button] && (mouseBefore[(int)button] || mouseTapped[(int)button]);

    /// <summary>Button changes the backend saw since the last frame, in order, each where the pointer was then
    /// (none when the backend only reports states).</summary>
    public int MouseEventCount => Hidden ? 0 : mouseEventCount;

    public MouseButtonEvent MouseEventAt(int index) =>
        index >= 0 && index < MouseEventCount ? mouseEvents[index] : throw new ArgumentOutOfRangeException(nameof(index));

    // ---- touch -------------------------------------------------------------------------------------------

    /// <summary>Fingers on a touch screen now (a desktop backend reports none; the mouse is the finger).</summary>
    public IReadOnlyList<TouchPoint> Touches => Hidden ? [] : touches;

    // ---- game pads ---------------------------------------------------------------------------------------

    public bool IsPadConnected(int pad) => pad is >= 0 and < MaxPads && padConnected[pad];

    public bool IsPadHeld(int pad, PadButton button) => IsPadConnected(pad) && button != PadButton.None && padNow[pad, (int)button];

    public bool WasPadPressed(int pad, PadButton button) =>
        IsPadConnected(pad) && button != PadButton.None && ((padNow[pad, (int)button] && !padBefore[pad, (int)button]) || padTapped[pad, (int)button]);

    public bool WasPadReleased(int pad, PadButton button) =>
        IsPadConnected(pad) && button != PadButton.None && !padNow[pad, (int)button] && (padBefore[pad, (int)button] || padTapped[pad, (int)button]);

    /// <summary>A stick or trigger as the pad reports it (no dead zone): sticks −1..1, +x right, +y up.</summary>
    public float PadAxisValue(int pad, PadAxis axis) => !Hidden && IsPadConnected(pad) ? padAxes[pad, (int)axis] : 0f;

    /// <summary>
    /// Sets a pad aside (or gives it back): a pad set aside is read only by its number (<see cref="IsPadHeld"/>,
    /// <see cref="PadAxisValue"/>, ...), never through the any-pad reads (pad key codes, named axes), so a second
    /// player's pad does not also steer the first player's controls.
    /// </summary>
    public void SetPadAside(int pad, bool aside)
    {
        if (pad is >= 0 and < MaxPads)
        {
            padSetAside[pad] = aside;
        }
    }

    public bool IsPadSetAside(int pad) => pad is >= 0 and < MaxPads && padSetAside[pad];

    /// <summary>The largest deflection of this axis over all connected pads not set aside (keeps its sign).</summary>
    public float AnyPadAxisValue(PadAxis axis)
    {
        var best = 0f;
        for (var p = 0; p < MaxPads; p++)
        {
            var v = padSetAside[p] ? 0f : PadAxisValue(p, axis);
            if (float.Abs(v) > float.Abs(best))
            {
                best = v;
            }
        }

        return best;
    }

    // ---- named axes --------------------------------------------------------------------------------------

    /// <summary>
    /// The value −1..1 of the named axis (keys give −1, 0 or 1; sticks are read through their dead zone).
    /// An unknown name reads 0 and is logged once.
    /// </summary>
    public float Axis(string name)
    {
        if (!Axes.TryGet(name, out var axis))
        {
            if (reportedAxes.Add(name))
            {
                log?.Error($"No input axis named \"{name}\"");
            }

            return 0f;
        }

        return axis.Read(this);
    }

    // ---- clipboard ---------------------------------------------------------------------------------------

    /// <summary>The system clipboard through the backend ("" without one).</summary>
    public string ClipboardText
    {
        get => backend?.GetClipboardText() ?? "";
        set => backend?.SetClipboardText(value ?? "");
    }

    // ---- backend side ------------------------------------------------------------------------------------

    /// <summary>Switches the source of states (tests and bots attach a <see cref="ScriptedInput"/>).</summary>
    public void UseBackend(IInputBackend? newBackend) => backend = newBackend;

    public void SetKey(KeyCode key, bool held)
    {
        var pad = KeyCodes.ToPad(key);
        if (pad != PadButton.None)
        {
            SetPadConnected(0, true);
            SetPadButton(0, pad, held);
            return;
        }

        var s = Slot(key);
        if (s >= 0)
        {
            keysNow[s] = held;
        }
    }

    /// <summary>
    /// The key went down at some moment since the last poll, even if it is up again now: a tap quicker than a
    /// frame still reads as pressed (and released) this frame.
    /// </summary>
    public void NoteKeyPressed(KeyCode key)
    {
        var pad = KeyCodes.ToPad(key);
        if (pad != PadButton.None)
        {
            NotePadPressed(0, pad);
            return;
        }

        var s = Slot(key);
        if (s >= 0)
        {
            keysTapped[s] = true;
        }
    }

    /// <summary>The mouse button went down since the last poll, even if it is up again now.</summary>
    public void NoteMousePressed(MouseButton button) => mouseTapped[(int)button] = true;

    /// <summary>
    /// A mouse button went down or up since the last poll, at this place (window pixels): the pointer may have
    /// moved on since, or the button come up again. The UI routes each change where it happened.
    /// </summary>
    public void NoteMouseButton(MouseButton button, bool down, Vector2 windowPixels)
    {
        if (down)
        {
            mouseTapped[(int)button] = true;
        }

        if (mouseEventCount < MaxMouseEvents)
        {
            mouseEvents[mouseEventCount++] = new MouseButtonEvent(button, down, windowPixels);
        }
    }

    /// <summary>The pad button went down since the last poll, even if it is up again now.</summary>
    public void NotePadPressed(int pad, PadButton button)
    {
        if (pad is >= 0 and < MaxPads && button != PadButton.None)
        {
            padTapped[pad, (int)button] = true;
        }
    }

    /// <summary>The system repeated a held key this frame.</summary>
    public void MarkKeyRepeated(KeyCode key)
    {
        var s = Slot(key);
        if (s >= 0)
        {
            keysRepeated[s] = true;
        }
    }

    public void SetMousePosition(Vector2 windowPixels) => mousePosition = windowPixels;

    public void SetMouseButton(MouseButton button, bool held) => mouseNow[(int)button] = held;

    public void AddMouseWheel(float amount) => MouseWheel += amount;

    public void SetPadConnected(int pad, bool connected)
    {
        if (pad is < 0 or >= MaxPads)
        {
            return;
        }

        padConnected[pad] = connected;
        if (!connected)
        {
            for (var b = 0; b < PadButtonSlots; b++)
            {
                padNow[pad, b] = false;
            }

            for (var a = 0; a < PadAxisSlots; a++)
            {
                padAxes[pad, a] = 0f;
            }
        }
    }

    public void SetPadButton(int pad, PadButton button, bool held)
    {
        if (pad is >= 0 and < MaxPads && button != PadButton.None)
        {
            padNow[pad, (int)button] = held;
        }
    }

    public void SetPadAxis(int pad, PadAxis axis, float value)
    {
        if (pad is >= 0 and < MaxPads)
        {
            padAxes[pad, (int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        }
    }

    public void ClearTouches() => touches.Clear();

    public void AddTouch(TouchPoint touch) => touches.Add(touch);

    /// <summary>Adds text typed this frame; control characters are dropped here already.</summary>
    public void AddTypedText(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune))
            {
                typed.Append(rune.ToString());
            }
        }
    }

    public void AddTypedCharacter(int codepoint)
    {
        if (Rune.IsValid(codepoint))
        {
            AddTypedText(new Rune(codepoint).ToString());
        }
    }

    internal void AttachLog(Log worldLog) => log = worldLog;

    internal void Poll()
    {
        Array.Copy(keysNow, keysBefore, KeySlots);
        Array.Clear(keysRepeated);
        Array.Clear(keysTapped);
        Array.Copy(mouseNow, mouseBefore, mouseNow.Length);
        Array.Clear(mouseTapped);
        mouseEventCount = 0;
        Array.Copy(padNow, padBefore, padNow.Length);
        Array.Clear(padTapped);
        mouseBeforePosition = mousePosition;
        MouseWheel = 0f;
        typed.Clear();
        backend?.Poll(this);
        TakeWindowKeys();
        TypedText = typed.ToString();
        PollCount++;
    }

    /// <summary>Takes F11 and Alt+Return out of the game's keys (see <see cref="FullScreenKeyPressed"/>).</summary>
    private void TakeWindowKeys()
    {
        bool WentDown(KeyCode k) => (keysNow[(int)k] && !keysBefore[(int)k]) || keysTapped[(int)k];
        bool AltDown(KeyCode k) => keysNow[(int)k] || keysBefore[(int)k] || keysTapped[(int)k];

        var alt = AltDown(KeyCode.LeftAlt) || AltDown(KeyCode.RightAlt);
        var f11 = WentDown(KeyCode.F11);
        // A Return already kept from the game reads as going down again each frame (its last state was hidden).
        var enter = !enterSwallowed && (WentDown(KeyCode.Enter) || WentDown(KeyCode.KeypadEnter));
        if (alt && enter)
        {
            enterSwallowed = true;
        }

        FullScreenKeyPressed = f11 || (alt && enter);
        keysNow[(int)KeyCode.F11] = false;
        keysTapped[(int)KeyCode.F11] = false;
        if (enterSwallowed)
        {
            // Return stays the window's until it is let go (releasing Alt first does not press it).
            var held = keysNow[(int)KeyCode.Enter] || keysNow[(int)KeyCode.KeypadEnter];
            keysNow[(int)KeyCode.Enter] = keysNow[(int)KeyCode.KeypadEnter] = false;
            keysTapped[(int)KeyCode.Enter] = keysTapped[(int)KeyCode.KeypadEnter] = false;
            keysRepeated[(int)KeyCode.Enter] = keysRepeated[(int)KeyCode.KeypadEnter] = false;
            enterSwallowed = held;
        }
    }

    private static int Slot(KeyCode key)
    {
        var n = (int)key;
        return n is > 0 and < KeySlots ? n : -1;
    }

    private bool KeyTapped(KeyCode key)
    {
        if (Hidden)
        {
            return false;
        }

        var pad = KeyCodes.ToPad(key);
        if (pad != PadButton.None)
        {
            for (var p = 0; p < MaxPads; p++)
            {
                if (!padSetAside[p] && padTapped[p, (int)pad])
                {
                    return true;
                }
            }

            return false;
        }

        var s = Slot(key);
        return s >= 0 && (keysTapped[s] || (key == KeyCode.Escape && keysTapped[(int)KeyCode.Back]));
    }

    private bool KeyState(KeyCode key, bool now)
    {
        if (Hidden)
        {
            return false;
        }

        var pad = KeyCodes.ToPad(key);
        if (pad != PadButton.None)
        {
            var buttons = now ? padNow : padBefore;
            for (var p = 0; p < MaxPads; p++)
            {
                // A pad that goes away has its buttons cleared, so its last buttons still read as released.
                if (!padSetAside[p] && buttons[p, (int)pad])
                {
                    return true;
                }
            }

            return false;
        }

        var s = Slot(key);
        if (s < 0)
        {
            return false;
        }

        var keys = now ? keysNow : keysBefore;

        // The phone's back key is the game's Escape.
        return keys[s] || (key == KeyCode.Escape && keys[(int)KeyCode.Back]);
    }
}

/// <summary>A mouse button went down or up at a place (window pixels, origin top left).</summary>
public readonly record struct MouseButtonEvent(MouseButton Button, bool Down, Vector2 Position);
