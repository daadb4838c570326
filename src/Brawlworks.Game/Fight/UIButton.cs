using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.UI;

namespace Brawlworks.Fight;

/// <summary>An on-screen button that sends an action when pressed and another (or none) when released.</summary>
public sealed class UIButton : Engine.Scenes.Component, IPointerPressHandler, IPointerReleaseHandler
{
    public string actionDown = "";

    public string actionUp = "";

    public InputManager? inputmanager;

    /// <summary>True while a pointer or a desktop key holds the button down (it draws pressed).</summary>
    public bool IsHeldDown { get; private set; }

    /// <summary>The button's face, lit up while it is held.</summary>
    public UiImage? face;

    public Rgba normalColor = Rgba.White;

    public Rgba pressedColor = Rgba.White;

    protected internal override void OnFrame()
    {
        if (inputmanager == null || inputmanager.IsDestroyed)
        {
            inputmanager = World.FindComponent<InputManager>();
        }
    }

    // A button hidden while held would never hear its release: a held block would stick on.
    protected internal override void OnDisabled()
    {
        if (IsHeldDown)
        {
            Release();
        }
    }

    public void OnPointerPressed(PointerEvent e) => Press();

    public void OnPointerReleased(PointerEvent e) => Release();

    /// <summary>The button goes down: by a finger, or by a key or pad button bound to it.</summary>
    public void Press()
    {
        IsHeldDown = true;
        if (face != null)
        {
            face.Color = pressedColor;
        }

        if (inputmanager != null && actionDown != "")
        {
            inputmanager.OnTouchScreenInputEvent(actionDown, BUTTONSTATE.PRESS);
        }
    }

    public void Release()
    {
        IsHeldDown = false;
        if (face != null)
        {
            face.Color = normalColor;
        }

        if (inputmanager != null && actionUp != "")
        {
            inputmanager.OnTouchScreenInputEvent(actionUp, BUTTONSTATE.RELEASE);
        }
    }
}
