namespace Brawlworks.Engine.Input;

/// <summary>
/// A keyboard key or a game-pad button. Keyboard values follow the common desktop key numbering (letters
/// and digits are their ASCII codes); game-pad buttons start at 1000 and mean "that button on any pad", so
/// one key binding can name either. <see cref="Back"/> is the phone's back key and reads as <see cref="Escape"/>.
/// </summary>
public enum KeyCode
{
    None = 0,
    Back = 4,
    Space = 32,
    Apostrophe = 39,
    Comma = 44,
    Minus = 45,
    Period = 46,
    Slash = 47,
    Digit0 = 48,
    Digit1 = 49,
    Digit2 = 50,
    Digit3 = 51,
    Digit4 = 52,
    Digit5 = 53,
    Digit6 = 54,
    Digit7 = 55,
    Digit8 = 56,
    Digit9 = 57,
    Semicolon = 59,
    Equal = 61,
    A = 65,
    B = 66,
    C = 67,
    D = 68,
    E = 69,
    F = 70,
    G = 71,
    H = 72,
    I = 73,
    J = 74,
    K = 75,
    L = 76,
    M = 77,
    N = 78,
    O = 79,
    P = 80,
    Q = 81,
    R = 82,
    S = 83,
    T = 84,
    U = 85,
    V = 86,
    W = 87,
    X = 88,
    Y = 89,
    Z = 90,
    LeftBracket = 91,
    Backslash = 92,
    RightBracket = 93,
    Grave = 96,
    Escape = 256,
    Enter = 257,
    Tab = 258,
    Backspace = 259,
    Insert = 260,
    Delete = 261,
    Right = 262,
    Left = 263,
    Down = 264,
    Up = 265,
    PageUp = 266,
    PageDown = 267,
    Home = 268,
    End = 269,
    CapsLock = 280,
    ScrollLock = 281,
    NumLock = 282,
    PrintScreen = 283,
    Pause = 284,
    F1 = 290,
    F2 = 291,
    F3 = 292,
    F4 = 293,
    F5 = 294,
    F6 = 295,
    F7 = 296,
    F8 = 297,
    F9 = 298,
    F10 = 299,
    F11 = 300,
    F12 = 301,
    Keypad0 = 320,
    Keypad1 = 321,
    Keypad2 = 322,
    Keypad3 = 323,
    Keypad4 = 324,
    Keypad5 = 325,
    Keypad6 = 326,
    Keypad7 = 327,
    Keypad8 = 328,
    Keypad9 = 329,
    KeypadDecimal = 330,
    KeypadDivide = 331,
    KeypadMultiply = 332,
    KeypadSubtract = 333,
    KeypadAdd = 334,
    KeypadEnter = 335,
    KeypadEqual = 336,
    LeftShift = 340,
    LeftControl = 341,
    LeftAlt = 342,
    LeftSuper = 343,
    RightShift = 344,
    RightControl = 345,
    RightAlt = 346,
    RightSuper = 347,
    Menu = 348,

    // Game-pad buttons on any connected pad (PadButtonBase + PadButton).
    PadDPadUp = 1001,
    PadDPadRight = 1002,
    PadDPadDown = 1003,
    PadDPadLeft = 1004,
    PadFaceTop = 1005,
    PadFaceRight = 1006,
    PadFaceBottom = 1007,
    PadFaceLeft = 1008,
    PadLeftShoulder = 1009,
    PadLeftTrigger = 1010,
    PadRightShoulder = 1011,
    PadRightTrigger = 1012,
    PadSelect = 1013,
    PadHome = 1014,
    PadStart = 1015,
    PadLeftStick = 1016,
    PadRightStick = 1017,
}

/// <summary>
/// A game-pad button, by position: the face buttons are named by where they sit (bottom is the "A" /
/// cross button, left "X" / square, top "Y" / triangle, right "B" / circle).
/// </summary>
public enum PadButton
{
    None = 0,
    DPadUp = 1,
    DPadRight = 2,
    DPadDown = 3,
    DPadLeft = 4,
    FaceTop = 5,
    FaceRight = 6,
    FaceBottom = 7,
    FaceLeft = 8,
    LeftShoulder = 9,
    LeftTrigger = 10,
    RightShoulder = 11,
    RightTrigger = 12,
    Select = 13,
    Home = 14,
    Start = 15,
    LeftStick = 16,
    RightStick = 17,
}

/// <summary>A game-pad axis. Sticks read −1..1 with +x right and +y up; triggers read 0..1.</summary>
public enum PadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}

public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>One finger on a touch screen, in window pixels (origin top left, y down).</summary>
public readonly record struct TouchPoint(int Id, System.Numerics.Vector2 Position);

/// <summary>Conversions between key codes and game-pad buttons.</summary>
public static class KeyCodes
{
    /// <summary>Key code of the first game-pad button; <c>PadButtonBase + (int)button</c> is that button's code.</summary>
    public const int PadButtonBase = 1000;

    public static KeyCode ForPad(PadButton button) => button == PadButton.None ? KeyCode.None : (KeyCode)(PadButtonBase + (int)button);

    /// <summary>The game-pad button a key code names, or <see cref="PadButton.None"/> for keyboard keys.</summary>
    public static PadButton ToPad(KeyCode key)
    {
        var n = (int)key - PadButtonBase;
        return n is > 0 and <= (int)PadButton.RightStick ? (PadButton)n : PadButton.None;
    }

    public static bool IsPadButton(KeyCode key) => ToPad(key) != PadButton.None;
}
