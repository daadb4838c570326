using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;

namespace Brawlworks.Scenes;

/// <summary>
/// The practice yard's stand-in for the in-level screens: when the hero goes down for good the screen fades
/// to black, a line says so, and the yard starts over; between waves a "GO" sign urges him on; when the
/// last wave is beaten a line says the level is complete.
/// </summary>
public sealed class PracticeYardScreens : Component, IInLevelScreens, IWaveScreens
{
    /// <summary>Seconds after a cleared wave before the "GO" sign shows.</summary>
    public float pointerDelay = 1f;

    /// <summary>Seconds the knocked-out line shows before the yard reloads.</summary>
    public float restartDelay = 1.6f;

    private UiImage? fader;
    private UiText? message;
    private UiText? onward;
    private float onwardFrom = float.MaxValue;

    /// <summary>The level-complete line is showing.</summary>
    public bool ShowsLevelComplete { get; private set; }

    protected internal override void OnFirstActivation()
    {
        var canvas = UiCanvas.Create(World, "PracticeYardScreens", sortOrder: 50);
        fader = UiImage.Create(canvas.Rect, "Fader", Sprite.Rectangle(Rgba.White), Rgba.Black.WithAlpha(0f));
        fader.Rect.Stretch(0);
        fader.RaycastTarget = false; // a clear fader must never swallow the controls' touches
        message = UiText.Create(canvas.Rect, "Message", "", 72f, Rgba.White, bold: true);
        message.Rect.Stretch(0);
        onward = UiText.Create(canvas.Rect, "Onward", "GO  >>", 64f, Rgba.White, bold: true);
        onward.Rect.Stretch(80);
        onward.HorizontalAlign = TextAlign.End;
        onward.Owner.SwitchActive(false);
    }

    protected internal override void OnFrame()
    {
        if (onward == null)
        {
            return;
        }

        // The sign blinks while the way is open.
        var shown = Clock.GameTime >= onwardFrom && (Clock.GameTime - onwardFrom) % 0.8f < 0.55f;
        if (onward.Owner.IsSwitchedOn != shown)
        {
            onward.Owner.SwitchActive(shown);
        }
    }

    public void PointOnward(bool show) => onwardFrom = show ? Clock.GameTime + pointerDelay : float.MaxValue;

    public void ShowLevelComplete()
    {
        ShowsLevelComplete = true;
        if (message != null)
        {
            message.Text = "Level complete!";
        }
    }

    public void FadeOut(float duration) => StartSequence(Fade(duration), nameof(Fade));

    public void ShowGameOver()
    {
        if (message != null)
        {
            message.Text = "Knocked out! Back to the yard…";
        }

        CallLater(nameof(Restart), restartDelay);
    }

    public void Restart() => World.Scenes.Load(World.Scenes.ActiveSceneName);

    private IEnumerator<Wait> Fade(float duration)
    {
        var t = 0f;
        while (t < 1f && fader != null)
        {
            t = Math.Min(1f, t + (Clock.FrameTime / Math.Max(0.01f, duration)));
            fader.Color = Rgba.Black.WithAlpha(t);
            yield return Wait.NextFrame;
        }
    }
}
