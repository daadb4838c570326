using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;

namespace Brawlworks.scenes;

/// <summary>
/// The practice yard's stand-in for the in-level screens: when the hero goes down for good the screen fades
/// to black, a line says so, and the yard starts over.
/// </summary>
public sealed class PracticeYardScreens : Component, IInLevelScreens
{
    /// <summary>Seconds the knocked-out line shows before the yard reloads.</summary>
    public float restartDelay = 1.6f;

    private UiImage? fader;
    private UiText? message;

    protected internal override void OnFirstActivation()
    {
        var canvas = UiCanvas.Create(World, "PracticeYardScreens", sortOrder: 50);
        fader = UiImage.Create(canvas.Rect, "Fader", Sprite.Rectangle(UiColor.White), UiColor.Black.WithAlpha(0f));
        fader.Rect.Stretch(0);
        fader.RaycastTarget = false; // a clear fader must never swallow the controls' touches
        message = UiText.Create(canvas.Rect, "Message", "", 72f, UiColor.White, bold: true);
        message.Rect.Stretch(0);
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
            fader.Color = UiColor.Black.WithAlpha(t);
            yield return Wait.NextFrame;
        }
    }
}
