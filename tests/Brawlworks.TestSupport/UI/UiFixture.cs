/*
 * Drives the UI system headlessly, so tests can build elements, work them with a scripted mouse
 * and look at the outcome. Places are given in canvas reference units with y up, and Window turns
 * them into the pixels the mouse takes. Each pointer helper sets the input first and then steps
 * one frame, in which the UI can react to it. A PointerProbe added to an element keeps the events
 * in order of arrival.
 */
using System.Numerics;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.UI;

namespace Brawlworks.Tests.UI;

/// <summary>A headless world with scripted input and one canvas at a window size.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost();
        Input = ScriptedInput.AttachTo(Host.World);
        Host.World.Ui.SetScreenSize(width, height);
        Canvas = UiCanvas.Create(Host.World, "Canvas");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; }

    public UiCanvas Canvas { get; }

    public UiSystem Ui => Host.World.Ui;

    public UiRect Root => Canvas.Rect;

    /// <summary>A plain image that takes the pointer, placed by its centre in reference units from the bottom left.</summary>
    public UiImage Box(string name, float x, float y, float w = 200, float h = 100, UiRect? parent = null)
    {
        var image = UiImage.Create(parent ?? Root, name, Sprite.Rectangle(Rgba.White));
        // The offset counts from the parent's corner, so under a nested parent x and y are not the
        // numbers to hand to PressAt.
        image.Rect.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y), new Vector2(0.5f, 0.5f));
        return image;
    }

    public UiButton Button(string name, float x, float y, List<string>? clicks = null, UiRect? parent = null)
    {
        var button = Box(name, x, y, parent: parent).Owner.Add<UiButton>();
        if (clicks != null)
        {
            // Buttons sharing one list show the order of their clicks.
            button.Clicked.Add(() => clicks.Add(name));
        }

        return button;
    }

    /// <summary>Window pixels (y down) of a point given in reference units from the bottom left.</summary>
    public Vector2 Window(float x, float y)
    {
        var s = Canvas.ScaleFactor;
        // At scale 0.5 in a window 540 high, (100, 200) gives (50, 540 - 100) = (50, 440).
        return new Vector2(x * s, Ui.ScreenHeight - (y * s));
    }

    /// <summary>
    /// Leaves the button held, so MoveTo and then Release can follow to make a drag.
    /// </summary>
    public void PressAt(float x, float y)
    {
        Input.MoveMouse(Window(x, y));
        Input.PressMouse();
        Host.Step();
    }

    public void MoveTo(float x, float y)
    {
        Input.MoveMouse(Window(x, y));
        Host.Step();
    }

    public void Release()
    {
        Input.ReleaseMouse();
        Host.Step();
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release.
    /// </summary>
    public void ClickAt(float x, float y)
    {
        PressAt(x, y);
        Release();
    }
}

/// <summary>Writes down every pointer event it gets.</summary>
internal sealed class PointerProbe : Brawlworks.Engine.Scenes.Component, IPointerPressHandler, IPointerDragHandler, IPointerReleaseHandler, IPointerTapHandler
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// Holds one position for each "drag" in Events, in the same order.
    /// </summary>
    public List<Vector2> DragPositions { get; } = [];

    public void OnPointerPressed(PointerEvent e) => Events.Add("press");

    public void OnPointerDragged(PointerEvent e)
    {
        Events.Add("drag");
        DragPositions.Add(e.Position);
    }

    public void OnPointerReleased(PointerEvent e) => Events.Add("release");

    public void OnPointerTapped(PointerEvent e) => Events.Add("tap");
}
