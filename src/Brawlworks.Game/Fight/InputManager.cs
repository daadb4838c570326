using System.Numerics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Fight;

/// <summary>
/// The one door through which player input reaches the game: devices and on-screen controls become a
/// direction event and an action event. It switches to touch-screen input on its first activation, so the
/// running game is driven by the on-screen joystick and buttons (which the desktop's keys and pads press).
/// </summary>
public sealed class InputManager : Component
{
    public INPUTTYPE inputType = INPUTTYPE.KEYBOARD;

    public List<InputControl> keyBoardControls = [];

    public List<InputControl> joypadControls = [];

    /// <summary>Longest gap in seconds between two presses of one action that is a double tap.</summary>
    public float doubleTapSpeed = 0.3f;

    public float lastInputTime;

    public string lastInputAction = "";

    public static event DirectionInputEventHandler? onDirectionInputEvent;

    public static event InputEventHandler? onInputEvent;

    /// <summary>True while "Defend" is held; the hero's combat polls it every frame.</summary>
    public static bool defendKeyDown;

    protected internal override void OnFirstActivation() => inputType = INPUTTYPE.TOUCHSCREEN;

    protected internal override void OnFrame()
    {
        if (inputType == INPUTTYPE.KEYBOARD)
        {
            KeyboardControls();
        }

        if (inputType == INPUTTYPE.JOYPAD)
        {
            JoyPadControls();
        }
    }

    /// <summary>Entry for the on-screen buttons.</summary>
    public void OnTouchScreenInputEvent(string action, BUTTONSTATE buttonState)
    {
        onInputEvent?.Invoke(action, buttonState);
        if (action == "Defend")
        {
            defendKeyDown = buttonState == BUTTONSTATE.PRESS;
        }
    }

    /// <summary>Entry for the on-screen joystick. Touch input never reports a double tap.</summary>
    public void OnTouchScreenJoystickEvent(Vector2 joystickDir) => DirectionEvent(Normalised(joystickDir), false);

    public static void DirectionEvent(Vector2 dir, bool doubleTapActive) => onDirectionInputEvent?.Invoke(dir, doubleTapActive);

    /// <summary>True when the same action was pressed less than <see cref="doubleTapSpeed"/> ago; every press updates it.</summary>
    public bool DetectDoubleTap(string action)
    {
        var now = Clock.GameTime;
        var result = now - lastInputTime < doubleTapSpeed && lastInputAction == action;
        lastInputAction = action;
        lastInputTime = now;
        return result;
    }

    public void KeyboardControls()
    {
        if (onInputEvent == null)
        {
            return;
        }

        var input = World.Input;
        float x = 0, y = 0;
        var doubleTap = false;
        foreach (var binding in keyBoardControls)
        {
            if (input.WasPressed(binding.key))
            {
                var d = DetectDoubleTap(binding.Action);
                onInputEvent?.Invoke(binding.Action, BUTTONSTATE.PRESS);
                doubleTap = d;
            }

            if (input.WasReleased(binding.key))
            {
                onInputEvent?.Invoke(binding.Action, BUTTONSTATE.RELEASE);
            }

            if (input.IsHeld(binding.key))
            {
                switch (binding.Action)
                {
                    case "Left": x = -1; break;
                    case "Right": x = 1; break;
                    case "Up": y = 1; break;
                    case "Down": y = -1; break;
                }
            }

            // A tap quicker than a frame still blocks for the frame it went down.
            if (binding.Action == "Defend")
            {
                defendKeyDown = input.IsHeld(binding.key) || input.WasPressed(binding.key);
            }
        }

        DirectionEvent(new Vector2(x, y), doubleTap);
    }

    public void JoyPadControls()
    {
        if (onInputEvent == null)
        {
            return;
        }

        var input = World.Input;
        foreach (var binding in joypadControls)
        {
            if (input.WasPressed(binding.key))
            {
                onInputEvent?.Invoke(binding.Action, BUTTONSTATE.PRESS);
            }

            if (binding.Action == "Defend")
            {
                defendKeyDown = input.IsHeld(binding.key) || input.WasPressed(binding.key);
            }
        }

        var dir = new Vector2(input.Axis(InputAxes.JoypadLeftRight), input.Axis(InputAxes.JoypadUpDown));
        DirectionEvent(Normalised(dir), false);
    }

    /// <summary>Length 1 for any tilt, zero stays zero.</summary>
    internal static Vector2 Normalised(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }
}
