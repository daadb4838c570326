using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;
using Brawlworks.Scenes;

namespace Brawlworks.Menus;

/// <summary>
/// The loading screen of the start-up scene: counts the runs of the game on this machine, fills its bar over
/// three to five seconds with the percentage beside it, then opens the main menu.
/// </summary>
public sealed class Preloader : Component
{
    /// <summary>Shortest and longest time the bar takes to fill.</summary>
    public const float ShortestBar = 3f;
    public const float LongestBar = 5f;

    /// <summary>True from the start of the program until the first main menu has seen it.</summary>
    public static bool fromPreload
    {
        get => GameSession.Current?.FromPreload ?? true;
        set => GameSession.Ambient.FromPreload = value;
    }

    /// <summary>The bar: its fill amount 0..1 is the progress.</summary>
    public UiImage? foreground;

    public UiText? percentageText;

    /// <summary>Current fill, 0..1.</summary>
    public float lerpAmount;

    /// <summary>Scene opened when the bar is full.</summary>
    public string sceneToLoad = MainMenuScene.Name;

    /// <summary>How long this run's bar takes (chosen at start).</summary>
    public float BarSeconds { get; private set; }

    protected internal override void OnFirstActivation()
    {
        var prefs = World.Preferences;
        if (prefs.ReadInt(PreferenceKeys.Newplayer) == 1)
        {
            prefs.WriteInt(PreferenceKeys.ResessionAd, 1);
        }
        else
        {
            prefs.WriteInt(PreferenceKeys.Newplayer, 1);
        }

        BarSeconds = Random.Range(ShortestBar, LongestBar);
        StartSequence(LoadScene(BarSeconds), nameof(LoadScene));
    }

    /// <summary>The bar sequence: fills with game time, shows the whole percent (never above 100), then loads the menu.</summary>
    public IEnumerator<Wait> LoadScene(float seconds)
    {
        // Kept in double so a bar of whole seconds at a steady frame rate shows its round percentages on time.
        var animationTime = 0.0;
        while (animationTime < seconds)
        {
            animationTime += Clock.FrameTime;
            lerpAmount = Math.Clamp((float)(animationTime / Math.Max(1e-3f, seconds)), 0f, 1f);
            if (foreground != null)
            {
                foreground.FillAmount = lerpAmount;
            }

            if (percentageText != null)
            {
                percentageText.Text = Percent(animationTime / Math.Max(1e-3f, seconds)) + "%";
            }

            yield return Wait.NextFrame;
        }

        yield return Wait.GameSeconds(0.1f);
        World.Scenes.Load(sceneToLoad);
    }

    /// <summary>The whole percent of a share 0..1, cut toward zero (a hair of rounding error is forgiven), 0..100.</summary>
    public static int Percent(double share)
    {
        var clamped = Math.Clamp(share, 0.0, 1.0);
        return (int)Math.Floor((clamped * 100.0) + 1e-6);
    }
}
