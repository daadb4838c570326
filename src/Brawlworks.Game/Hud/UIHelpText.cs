/*
 * Waits, slides the owner's rectangle up by its own height and, if set, destroys the owner. The
 * first activation starts that sequence, while a per-frame check destroys the owner sooner once
 * the input type is not keyboard.
 */
using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;

namespace Brawlworks.Hud;

/// <summary>A help panel for keyboard players that stays a while, then slides up out of view.</summary>
public sealed class UIHelpText : Component
{
    public float MenuDisplayTime = 7f;
    public float LerpTime = 2f;
    public InputManager? inputmanager;
    public bool DestroyOnFinish = true;

    protected internal override void OnFirstActivation()
    {
        // An inputmanager that is already set is kept; with none found, OnFrame skips its check.
        inputmanager ??= World.FindComponent<InputManager>();
        StartSequence(HideMenu(MenuDisplayTime), nameof(HideMenu));
    }

    protected internal override void OnFrame()
    {
        if (inputmanager != null && inputmanager.inputType != INPUTTYPE.KEYBOARD)
        {
            World.Destroy(Owner);
        }
    }

    public IEnumerator<Wait> HideMenu(float delay)
    {
        yield return Wait.GameSeconds(delay);
        var rect = Owner.Get<UiRect>();
        if (rect == null)
        {
            yield break;
        }

        var start = rect.AnchoredPosition;
        var end = start + new Vector2(0f, rect.Height);
        var t = 0f;
        while (t < 1f)
        {
            rect.AnchoredPosition = start + ((end - start) * Math.Clamp(MathUtilities.CoSinLerp(0f, 1f, t), 0f, 1f));
            // A LerpTime of zero or less adds 1 at once, so the loop ends after one pass and
            // nothing is divided by zero.
            t += LerpTime > 0f ? Clock.FrameTime / LerpTime : 1f;
            yield return Wait.NextFrame;
        }

        if (DestroyOnFinish)
        {
            World.Destroy(Owner);
        }
    }
}
