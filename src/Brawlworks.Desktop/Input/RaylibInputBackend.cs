/*
 * Samples the raylib window's input into an InputDevices object and passes clipboard text both
 * ways. Poll reads held states directly, but takes key presses, typed characters and the button
 * changes caught by MouseButtonHook from queues, which it empties so that nothing is reported
 * twice. The backend itself holds only fixed tables of keys and buttons, so whatever must last
 * between polls lives in the devices object or in those queues.
 */
using System.Numerics;
using Brawlworks.Engine.Input;
using Raylib_cs;

namespace Brawlworks.Desktop.Input;

/// <summary>
/// Keys, mouse, game pads, typed characters and the clipboard from the raylib window. The mouse is reported in
/// render pixels (the size the UI is laid out for), so it lines up on high-density screens too.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    /// <summary>
    /// Poll casts these values straight to raylib's KeyboardKey, so each KeyCode here must keep
    /// raylib's number for that key. Pad buttons share the enum but are read per pad instead.
    /// </summary>
    private static readonly KeyCode[] KeyboardKeys = Enum.GetValues<KeyCode>()
        .Where(k => k != KeyCode.None && !KeyCodes.IsPadButton(k))
        .ToArray();

    private static readonly KeyCode[] RepeatingKeys = [KeyCode.Backspace, KeyCode.Delete, KeyCode.Left, KeyCode.Right, KeyCode.Up, KeyCode.Down];

    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();

    public void Poll(InputDevices devices)
    {
        foreach (var key in KeyboardKeys)
        {
            devices.SetKey(key, Raylib.IsKeyDown((KeyboardKey)(int)key));
        }

        // Keys pressed and let go again since the last frame show only in the window's queue of presses.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            // The queue yields raw numbers, so one that falls among the pad button codes is
            // dropped rather than noted as a key.
            if (!KeyCodes.IsPadButton((KeyCode)k))
            {
                devices.NoteKeyPressed((KeyCode)k);
            }
        }

        foreach (var key in RepeatingKeys)
        {
            if (Raylib.IsKeyPressedRepeat((KeyboardKey)(int)key))
            {
                devices.MarkKeyRepeated(key);
            }
        }

        var mouse = Raylib.GetMousePosition();
        // At least 1, so a window reported with zero width or height cannot cause a division by
        // zero below.
        var screenW = Math.Max(1, Raylib.GetScreenWidth());
        var screenH = Math.Max(1, Raylib.GetScreenHeight());
        // Render pixels per window unit: a 1280-wide window rendered at 2560 gives 2, so x = 100
        // becomes 200.
        var scale = new Vector2(Raylib.GetRenderWidth() / (float)screenW, Raylib.GetRenderHeight() / (float)screenH);
        devices.SetMousePosition(mouse * scale);
        // Each queued change keeps its own pointer position, scaled like the current one. State
        // goes in as a tuple because the static lambda cannot capture locals.
        MouseButtonHook.Drain((devices, scale), static (to, button, down, at) => to.devices.NoteMouseButton((Engine.Input.MouseButton)button, down, at * to.scale));
        devices.SetMouseButton(Engine.Input.MouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        devices.SetMouseButton(Engine.Input.MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        devices.SetMouseButton(Engine.Input.MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            devices.AddMouseWheel(wheel);
        }

        for (var pad = 0; pad < InputDevices.MaxPads; pad++)
        {
            var connected = Raylib.IsGamepadAvailable(pad);
            devices.SetPadConnected(pad, connected);
            if (!connected)
            {
                continue;
            }

            foreach (var b in PadButtons)
            {
                devices.SetPadButton(pad, b, Raylib.IsGamepadButtonDown(pad, (GamepadButton)(int)b));
            }

            // Raylib's sticks point y down and its triggers rest at −1; the game wants y up and triggers 0..1.
            devices.SetPadAxis(pad, PadAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX));
            devices.SetPadAxis(pad, PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            devices.SetPadAxis(pad, PadAxis.RightX, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX));
            devices.SetPadAxis(pad, PadAxis.RightY, -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
            // Maps −1..1 to 0..1: rest gives (−1 + 1) / 2 = 0, half travel 0.5, full pull 1.
            devices.SetPadAxis(pad, PadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) / 2f);
            devices.SetPadAxis(pad, PadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) / 2f);
        }

        // Several characters can arrive in one frame; zero marks the empty queue.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            devices.AddTypedCharacter(c);
        }
    }

    public string GetClipboardText() => Raylib.GetClipboardText_() ?? "";

    public void SetClipboardText(string text) => Raylib.SetClipboardText(text ?? "");
}
