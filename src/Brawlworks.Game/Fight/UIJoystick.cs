using System.Numerics;
using Brawlworks.Engine.UI;

namespace Brawlworks.Fight;

/// <summary>
/// The on-screen stick: the knob follows the finger within <see cref="radius"/> and glides back to the centre
/// once released, sending zero directions until it is home.
/// </summary>
public sealed class UIJoystick : Engine.Scenes.Component, IPointerPressHandler, IPointerDragHandler, IPointerReleaseHandler
{
    public UiRect? handle;

    public float radius = 40f;

    public float autoReturnSpeed = 8f;

    public bool returnToStartPos;

    public UiRect? parentRect;

    public InputManager? inputmanager;

    /// <summary>The knob's position as a fraction of <see cref="radius"/>; a unit vector at the rim.</summary>
    public Vector2 Coordinates
    {
        get
        {
            if (handle == null)
            {
                return Vector2.Zero;
            }

            var p = handle.AnchoredPosition;
            return p.Length() < radius ? p / radius : InputManager.Normalised(p);
        }
    }

    protected internal override void OnEnabled()
    {
        returnToStartPos = true;
        if (handle != null && handle.Transform.Parent != Transform)
        {
            handle.Transform.Reparent(Transform, keepWorldPose: false);
        }

        parentRect = Get<UiRect>();
    }

    protected internal override void OnFrame()
    {
        if (inputmanager == null || inputmanager.IsDestroyed)
        {
            inputmanager = World.FindComponent<InputManager>();
        }

        if (!returnToStartPos || handle == null)
        {
            return;
        }

        var p = handle.AnchoredPosition;
        if (p.Length() > float.Epsilon)
        {
            // An exponential glide back to the centre.
            handle.AnchoredPosition = p - (p * autoReturnSpeed * Clock.FrameTime);
            inputmanager?.OnTouchScreenJoystickEvent(Vector2.Zero);
        }
        else
        {
            returnToStartPos = false;
        }
    }

    public void OnPointerPressed(PointerEvent e)
    {
        returnToStartPos = false;
        MoveKnobTo(e.Position);
    }

    public void OnPointerDragged(PointerEvent e) => MoveKnobTo(e.Position);

    public void OnPointerReleased(PointerEvent e) => returnToStartPos = true;

    /// <summary>Puts the knob under the screen point, held within <see cref="radius"/>; the offset from the centre.</summary>
    public Vector2 GetJoystickOffset(Vector2 screenPoint)
    {
        if (handle == null)
        {
            return Vector2.Zero;
        }

        if (parentRect != null && parentRect.TryScreenToLocal(screenPoint, out _))
        {
            handle.SetScreenPosition(screenPoint);
        }

        var offset = handle.AnchoredPosition;
        if (offset.Length() > radius)
        {
            offset = InputManager.Normalised(offset) * radius;
            handle.AnchoredPosition = offset;
        }

        return offset;
    }

    /// <summary>Desktop keys and pads steer the stick as a finger would: the knob at a direction of length 0..1.</summary>
    public void HoldAt(Vector2 direction)
    {
        if (handle == null)
        {
            return;
        }

        returnToStartPos = false;
        handle.AnchoredPosition = direction * radius;
        inputmanager?.OnTouchScreenJoystickEvent(handle.AnchoredPosition);
    }

    /// <summary>The desktop keys let go of the stick.</summary>
    public void LetGo() => returnToStartPos = true;

    private void MoveKnobTo(Vector2 screenPoint)
    {
        var offset = GetJoystickOffset(screenPoint);
        inputmanager?.OnTouchScreenJoystickEvent(offset);
    }
}
