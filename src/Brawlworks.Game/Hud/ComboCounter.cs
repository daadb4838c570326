using System.Globalization;
using System.Numerics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Hud;

/// <summary>
/// The run of hits in big figures at the side of the HUD ("5 HITS"), from the second hit of a run: it pops a
/// little with every hit, holds while the run goes on and fades away once a run has had no hit for about
/// <see cref="LevelScore.ComboWindow"/> seconds (at once, if a new run starts while it fades). Its figures come from a table made once, so a hit makes no text.
/// </summary>
public sealed class ComboCounter : Component
{
    /// <summary>Seconds the count takes to fade once its run is over.</summary>
    public const float FadeSeconds = 0.35f;

    public const int Most = 999;

    public LevelScore? score;

    /// <summary>Shown while a count does (the figures and the word live under it).</summary>
    public SceneObject? group;

    public UiText? count;

    public UiText? word;

    private static readonly string[] Counts = MakeCounts();
    private int shownCombo;
    private float fadeFrom = -1f;

    /// <summary>The count now on screen ("" with none) and how solid it is (0..1).</summary>
    public string Text => group is { IsSwitchedOn: true } && count != null ? count.Text : "";

    public float Alpha => group is { IsSwitchedOn: true } && count != null ? count.Color.A : 0f;

    protected internal override void OnFrame()
    {
        score ??= World.FindComponent<LevelScore>();
        if (score == null || group == null || count == null)
        {
            return;
        }

        var combo = score.Combo;
        var now = Clock.GameTime;
        if (combo >= 2)
        {
            fadeFrom = -1f;
            if (combo != shownCombo)
            {
                shownCombo = combo;
                count.Text = Counts[Math.Min(combo, Most)];
                group.SwitchActive(true);
            }

            // a pop on each hit, settling within a fifth of a second
            var since = now - score.LastHitTime;
            count.Rect.Scale = Vector2.One * (1f + (0.35f * float.Max(0f, 1f - (since / 0.2f))));
            SetAlpha(1f);
            return;
        }

        if (!group.IsSwitchedOn)
        {
            return;
        }

        // a new run has begun: the count of the last one goes now rather than fade over it
        if (combo == 1)
        {
            group.SwitchActive(false);
            shownCombo = 0;
            return;
        }

        // the run is over: the last count fades away
        if (fadeFrom < 0f)
        {
            fadeFrom = now;
        }

        var t = (now - fadeFrom) / FadeSeconds;
        if (t >= 1f)
        {
            group.SwitchActive(false);
            shownCombo = 0;
            return;
        }

        count.Rect.Scale = Vector2.One;
        SetAlpha(1f - t);
    }

    private void SetAlpha(float a)
    {
        count!.Color = count.Color.WithAlpha(a);
        if (word != null)
        {
            word.Color = word.Color.WithAlpha(a);
        }
    }

    private static string[] MakeCounts()
    {
        var texts = new string[Most + 1];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
