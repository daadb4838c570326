using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Engine.Input;

/// <summary>
/// Input played from a script, for tests and bots: press and release keys, tap them for one frame, move and
/// click the mouse, put fingers down, tilt sticks and type text. Every change shows at the next frame's poll.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private static readonly KeyCode[] KeyboardKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && !KeyCodes.IsPadButton(k)).ToArray();
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();
    private static readonly PadAxis[] PadAxes = Enum.GetValues<PadAxis>();

    private readonly HashSet<KeyCode> held = [];
    private readonly HashSet<KeyCode> releaseAfterPoll = [];
    private readonly HashSet<KeyCode> quickTaps = [];
    private readonly bool[] quickClicks = new bool[3];
    private readonly List<MouseButtonEvent> buttonEvents = [];
    private readonly HashSet<(int Pad, PadButton Button)> quickPadTaps = [];
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseReleaseAfterPoll = new bool[3];
    private readonly Dictionary<(int Pad, PadButton Button), bool> padButtons = [];
    private readonly HashSet<(int Pad, PadButton Button)> padReleaseAfterPoll = [];
    private readonly Dictionary<(int Pad, PadAxis Axis), float> padAxes = [];
    private readonly bool[] padConnected = new bool[InputDevices.MaxPads];
    private readonly SortedDictionary<int, Vector2> touches = [];
    private readonly HashSet<int> liftAfterPoll = [];
    private string pendingText = "";
    private float pendingWheel;

    /// <summary>Makes a scripted source and makes it the world's input.</summary>
    public static ScriptedInput AttachTo(World world)
    {
        var input = new ScriptedInput();
        world.Input.UseBackend(input);
        return input;
    }

    /// <summary>Mouse position in window pixels (origin top left, y down).</summary>
    public Vector2 MousePosition { get; set; }

    public string Clipboard { get; set; } = "";

    public bool IsHolding(KeyCode key) => held.Contains(key);

    /// <summary>The key goes down at the next poll and stays down until released.</summary>
    public void Press(KeyCode key)
    {
        if (KeyCodes.IsPadButton(key))
        {
            padConnected[0] = true;
        }

        held.Add(key);
        releaseAfterPoll.Remove(key);
    }

    public void Release(KeyCode key) => held.Remove(key);

    /// <summary>The key is down for exactly one frame.</summary>
    public void Tap(KeyCode key)
    {
        if (KeyCodes.IsPadButton(key))
        {
            padConnected[0] = true;
        }

        held.Add(key);
        releaseAfterPoll.Add(key);
    }

    /// <summary>The key goes down and up again before the next poll (quicker than a frame).</summary>
    public void QuickTap(KeyCode key)
    {
        if (KeyCodes.IsPadButton(key))
        {
            padConnected[0] = true;
        }

        quickTaps.Add(key);
    }

    public void ReleaseAll()
    {
        held.Clear();
        Array.Clear(mouseHeld);
        padButtons.Clear();
    }

    public void MoveMouse(Vector2 windowPixels) => MousePosition = windowPixels;

    public void MoveMouse(float x, float y) => MousePosition = new Vector2(x, y);

    public void PressMouse(MouseButton button = MouseButton.Left)
    {
        mouseHeld[(int)button] = true;
        mouseReleaseAfterPoll[(int)button] = false;
    }

    public void ReleaseMouse(MouseButton button = MouseButton.Left) => mouseHeld[(int)button] = false;

    /// <summary>Moves the mouse there and holds the button for one frame.</summary>
    public void Click(Vector2 windowPixels, MouseButton button = MouseButton.Left)
    {
        MousePosition = windowPixels;
        mouseHeld[(int)button] = true;
        mouseReleaseAfterPoll[(int)button] = true;
    }

    /// <summary>Moves the mouse there and clicks, down and up again before the next poll.</summary>
    public void QuickClick(Vector2 windowPixels, MouseButton button = MouseButton.Left) => ClickOnTheWay(windowPixels, windowPixels, button);

    /// <summary>
    /// Between two polls the pointer arrives at <paramref name="clickAt"/>, clicks there (down and up) and goes on
    /// to <paramref name="endsAt"/>, where the next poll finds it: the way a fast hand or a scripted pointer clicks.
    /// </summary>
    public void ClickOnTheWay(Vector2 clickAt, Vector2 endsAt, MouseButton button = MouseButton.Left)
    {
        MousePosition = endsAt;
        quickClicks[(int)button] = true;
        buttonEvents.Add(new MouseButtonEvent(button, true, clickAt));
        buttonEvents.Add(new MouseButtonEvent(button, false, clickAt));
    }

    /// <summary>Between two polls the pointer goes down at <paramref name="pressAt"/> and is held on the way to
    /// <paramref name="endsAt"/>.</summary>
    public void PressOnTheWay(Vector2 pressAt, Vector2 endsAt, MouseButton button = MouseButton.Left)
    {
        MousePosition = endsAt;
        mouseHeld[(int)button] = true;
        mouseReleaseAfterPoll[(int)button] = false;
        buttonEvents.Add(new MouseButtonEvent(button, true, pressAt));
    }

    public void Scroll(float amount) => pendingWheel += amount;

    /// <summary>Text that arrives as typed characters at the next poll.</summary>
    public void Type(string text) => pendingText += text;

    public void ConnectPad(int pad = 0) => padConnected[pad] = true;

    public void DisconnectPad(int pad = 0)
    {
        padConnected[pad] = false;
        foreach (var key in padButtons.Keys.Where(k => k.Pad == pad).ToList())
        {
            padButtons.Remove(key);
        }

        foreach (var key in padAxes.Keys.Where(k => k.Pad == pad).ToList())
        {
            padAxes.Remove(key);
        }
    }

    public void PressPad(PadButton button, int pad = 0)
    {
        padConnected[pad] = true;
        padButtons[(pad, button)] = true;
        padReleaseAfterPoll.Remove((pad, button));
    }

    public void ReleasePad(PadButton button, int pad = 0) => padButtons.Remove((pad, button));

    public void TapPad(PadButton button, int pad = 0)
    {
        PressPad(button, pad);
        padReleaseAfterPoll.Add((pad, button));
    }

    /// <summary>The pad button goes down and up again before the next poll.</summary>
    public void QuickTapPad(PadButton button, int pad = 0)
    {
        padConnected[pad] = true;
        quickPadTaps.Add((pad, button));
    }

    /// <summary>Tilts a stick axis (−1..1, +y up) or presses a trigger (0..1).</summary>
    public void SetPadAxis(PadAxis axis, float value, int pad = 0)
    {
        padConnected[pad] = true;
        padAxes[(pad, axis)] = value;
    }

    /// <summary>Puts a finger down (or moves it) at window pixels.</summary>
    public void Touch(int id, Vector2 windowPixels)
    {
        touches[id] = windowPixels;
        liftAfterPoll.Remove(id);
    }

    public void Lift(int id) => touches.Remove(id);

    /// <summary>A finger down for exactly one frame.</summary>
    public void TapTouch(int id, Vector2 windowPixels)
    {
        touches[id] = windowPixels;
        liftAfterPoll.Add(id);
    }

    public void Poll(InputDevices devices)
    {
        foreach (var key in KeyboardKeys)
        {
            devices.SetKey(key, held.Contains(key));
        }

        for (var pad = 0; pad < InputDevices.MaxPads; pad++)
        {
            var connected = padConnected[pad];
            devices.SetPadConnected(pad, connected);
            if (!connected)
            {
                continue;
            }

            foreach (var button in PadButtons)
            {
                var down = padButtons.ContainsKey((pad, button)) || (pad == 0 && held.Contains(KeyCodes.ForPad(button)));
                devices.SetPadButton(pad, button, down);
            }

            foreach (var axis in PadAxes)
            {
                devices.SetPadAxis(pad, axis, padAxes.TryGetValue((pad, axis), out var v) ? v : 0f);
            }
        }

        devices.SetMousePosition(MousePosition);
        for (var b = 0; b < mouseHeld.Length; b++)
        {
            devices.SetMouseButton((MouseButton)b, mouseHeld[b]);
        }

        if (pendingWheel != 0f)
        {
            devices.AddMouseWheel(pendingWheel);
            pendingWheel = 0f;
        }

        devices.ClearTouches();
        foreach (var (id, position) in touches)
        {
            devices.AddTouch(new TouchPoint(id, position));
        }

        if (pendingText.Length > 0)
        {
            devices.AddTypedText(pendingText);
            pendingText = "";
        }

        foreach (var key in quickTaps)
        {
            devices.NoteKeyPressed(key);
        }

        quickTaps.Clear();
        foreach (var e in buttonEvents)
        {
            devices.NoteMouseButton(e.Button, e.Down, e.Position);
        }

        buttonEvents.Clear();
        for (var b = 0; b < quickClicks.Length; b++)
        {
            if (quickClicks[b])
            {
                devices.NoteMousePressed((MouseButton)b);
                quickClicks[b] = false;
            }
        }

        foreach (var (pad, button) in quickPadTaps)
        {
            devices.NotePadPressed(pad, button);
        }

        quickPadTaps.Clear();

        // One-frame presses end after the poll that showed them.
        foreach (var key in releaseAfterPoll)
        {
            held.Remove(key);
        }

        releaseAfterPoll.Clear();
        for (var b = 0; b < mouseHeld.Length; b++)
        {
            if (mouseReleaseAfterPoll[b])
            {
                mouseHeld[b] = false;
                mouseReleaseAfterPoll[b] = false;
            }
        }

        foreach (var key in padReleaseAfterPoll)
        {
            padButtons.Remove(key);
        }

        padReleaseAfterPoll.Clear();
        foreach (var id in liftAfterPoll)
        {
            touches.Remove(id);
        }

        liftAfterPoll.Clear();
    }

    public string GetClipboardText() => Clipboard;

    public void SetClipboardText(string text) => Clipboard = text;
}
