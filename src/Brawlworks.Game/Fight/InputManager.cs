using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Input;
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

    /// <summary>The player this manager reads for: 0 the first (on-screen controls), 1 the second (own keys or pad).</summary>
    public int player;

    /// <summary>The one pad this manager reads (a second player's), or −1 for the pad buttons of every pad not set aside.</summary>
    public int pad = -1;

    /// <summary>The current world's direction event (the fight's input stream is per world).</summary>
    public static event DirectionInputEventHandler? onDirectionInputEvent
    {
        add => GameSession.Ambient.Input.Direction += value;
        remove
        {
            if (GameSession.Current is { } session)
            {
                session.Input.Direction -= value;
            }
        }
    }

    /// <summary>The current world's action event.</summary>
    public static event InputEventHandler? onInputEvent
    {
        add => GameSession.Ambient.Input.NamedAction += value;
        remove
        {
            if (GameSession.Current is { } session)
            {
                session.Input.NamedAction -= value;
            }
        }
    }

    /// <summary>True while "Defend" is held in the current world; the hero's combat polls it every frame.</summary>
    public static bool defendKeyDown
    {
        get => GameSession.Current?.Input.DefendHeld ?? false;
        set => GameSession.Ambient.Input.DefendHeld = value;
    }

    private FightInput Stream => this.Session().InputOf(player);

    // The first player's keys and pads work the on-screen controls; a second player's are read here directly.
    protected internal override void OnFirstActivation()
    {
        if (player == 0)
        {
            inputType = INPUTTYPE.TOUCHSCREEN;
        }
    }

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
        var stream = Stream;
        stream.RaiseAction(action, buttonState);
        if (FightActions.Of(action) == FightAction.Defend)
        {
            stream.DefendHeld = buttonState == BUTTONSTATE.PRESS;
        }
    }

    /// <summary>Entry for the on-screen joystick. Touch input never reports a double tap.</summary>
    public void OnTouchScreenJoystickEvent(Vector2 joystickDir) => Stream.RaiseDirection(Normalised(joystickDir), false);

    /// <summary>Raises the current world's direction event.</summary>
    public static void DirectionEvent(Vector2 dir, bool doubleTapActive) => GameSession.Current?.Input.RaiseDirection(dir, doubleTapActive);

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
        var stream = Stream;
        if (!stream.HasActionListeners)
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
                stream.RaiseAction(binding.Action, BUTTONSTATE.PRESS);
                doubleTap = d;
            }

            if (input.WasReleased(binding.key))
            {
                stream.RaiseAction(binding.Action, BUTTONSTATE.RELEASE);
            }

            if (input.IsHeld(binding.key))
            {
                switch (binding.Kind)
                {
                    case FightAction.Left: x = -1; break;
                    case FightAction.Right: x = 1; break;
                    case FightAction.Up: y = 1; break;
                    case FightAction.Down: y = -1; break;
                }
            }

            // A tap quicker than a frame still blocks for the frame it went down.
            if (binding.Kind == FightAction.Defend)
            {
                stream.DefendHeld = input.IsHeld(binding.key) || input.WasPressed(binding.key);
            }
        }

        stream.RaiseDirection(new Vector2(x, y), doubleTap);
    }

    public void JoyPadControls()
    {
        var stream = Stream;
        if (!stream.HasActionListeners)
        {
            return;
        }

        var input = World.Input;
        foreach (var binding in joypadControls)
        {
            if (pad >= 0 ? input.WasPadPressed(pad, KeyCodes.ToPad(binding.key)) : input.WasPressed(binding.key))
            {
                stream.RaiseAction(binding.Action, BUTTONSTATE.PRESS);
            }

            if (binding.Kind == FightAction.Defend)
            {
                stream.DefendHeld = pad >= 0
                    ? input.IsPadHeld(pad, KeyCodes.ToPad(binding.key)) || input.WasPadPressed(pad, KeyCodes.ToPad(binding.key))
                    : input.IsHeld(binding.key) || input.WasPressed(binding.key);
            }
        }

        var dir = pad >= 0 ? OwnPadDirection(input) : new Vector2(input.Axis(InputAxes.JoypadLeftRight), input.Axis(InputAxes.JoypadUpDown));
        stream.RaiseDirection(Normalised(dir), false);
    }

    /// <summary>The own pad's d-pad, or its left stick past the dead zone.</summary>
    private Vector2 OwnPadDirection(InputDevices input)
    {
        var x = (input.IsPadHeld(pad, PadButton.DPadRight) ? 1f : 0f) - (input.IsPadHeld(pad, PadButton.DPadLeft) ? 1f : 0f);
        var y = (input.IsPadHeld(pad, PadButton.DPadUp) ? 1f : 0f) - (input.IsPadHeld(pad, PadButton.DPadDown) ? 1f : 0f);
        if (x != 0f || y != 0f)
        {
            return new Vector2(x, y);
        }

        var stick = new Vector2(input.PadAxisValue(pad, PadAxis.LeftX), input.PadAxisValue(pad, PadAxis.LeftY));
        return stick.Length() > this.Session().Options.DeadZoneFraction ? stick : Vector2.Zero;
    }

    /// <summary>Length 1 for any tilt, zero stays zero.</summary>
    internal static Vector2 Normalised(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }
}
