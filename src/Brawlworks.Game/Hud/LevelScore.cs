using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Hud;

/// <summary>
/// The score of the level being fought and the combo that feeds it. Every blow that takes hit points off an
/// enemy scores, more the longer the run of hits it belongs to; every enemy knocked out scores a round sum. A run of
/// hits (the combo) lasts while each hit follows the last within <see cref="ComboWindow"/> seconds and ends when the
/// hero is hurt. The score shows in the HUD digit by digit (so a changing number never makes a new text), and the
/// best score of the level is kept when the level is won or the hero falls.
/// </summary>
/// <remarks>
/// Blows are read from the health event every unit raises: a fall in an enemy's hit points is a blow that landed,
/// whoever's code dealt it, and a blocked or ignored one changes nothing, so it scores nothing.
/// </remarks>
public sealed class LevelScore : Component
{
    /// <summary>Seconds of game time a combo waits for its next hit.</summary>
    public const float ComboWindow = 1.5f;

    public const int HitPoints = 10;

    /// <summary>Extra points a hit scores for each hit before it in the combo, up to <see cref="ComboBonusHits"/>.</summary>
    public const int ComboBonus = 5;

    public const int ComboBonusHits = 10;

    public const int KnockOutPoints = 100;

    /// <summary>Digits of the score, most significant first; leading zeros stay blank.</summary>
    public UiText?[] digits = [];

    private static readonly string[] DigitTexts = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    // The last hit-point fraction each unit reported, to tell a blow from a unit announcing itself.
    private readonly Dictionary<SceneObject, float> lastFraction = new(64);
    private OnHealthChange? healthListener;
    private UnitEventHandler? knockOutListener;
    private int shownScore = -1;
    private bool recorded;

    /// <summary>Points of the level under way (kept in the world's run).</summary>
    public int Score
    {
        get => this.Session().Run.Score;
        private set => this.Session().Run.Score = value;
    }

    /// <summary>Hits in the run now going (0 when none is).</summary>
    public int Combo { get; private set; }

    /// <summary>Game time of the combo's last hit.</summary>
    public float LastHitTime { get; private set; }

    /// <summary>The longest run of hits of this level.</summary>
    public int BestCombo { get; private set; }

    /// <summary>The best score this level had before this run (read when the level starts).</summary>
    public int BestBefore { get; private set; }

    protected internal override void OnEnabled()
    {
        healthListener ??= OnHealthChanged;
        knockOutListener ??= OnKnockOut;
        this.Session().Hud.HealthChanged += healthListener;
        this.Session().Enemies.UnitDestroyed += knockOutListener;
    }

    protected internal override void OnDisabled()
    {
        this.Session().Hud.HealthChanged -= healthListener;
        this.Session().Enemies.UnitDestroyed -= knockOutListener;
    }

    protected internal override void OnFirstActivation()
    {
        // a level starts from nothing (the run keeps the score of the level under way)
        Score = 0;
        BestBefore = InStoryLevel() ? BestScores.Best(World.Preferences, LevelIndex) : 0;
        ShowScore();
    }

    protected internal override void OnFrame()
    {
        if (Combo > 0 && Clock.GameTime - LastHitTime > ComboWindow)
        {
            Combo = 0;
        }

        ShowScore();
    }

    /// <summary>The level is won: its score is kept if it is the best yet.</summary>
    public void LevelWon() => RecordBest();

    private void OnHealthChanged(float percentage, SceneObject unit)
    {
        if (unit == null)
        {
            return;
        }

        var before = lastFraction.TryGetValue(unit, out var last) ? last : 1f;
        lastFraction[unit] = percentage;
        if (percentage >= before)
        {
            return; // announcing itself, healed, or a blow that did nothing
        }

        if (unit.Tag == Tags.Enemy)
        {
            Landed();
        }
        else if (unit.Tag == Tags.Player)
        {
            Combo = 0;
            if (percentage <= 0f)
            {
                RecordBest();
            }
        }
    }

    private void Landed()
    {
        var now = Clock.GameTime;
        Combo = Combo > 0 && now - LastHitTime <= ComboWindow ? Combo + 1 : 1;
        LastHitTime = now;
        BestCombo = Math.Max(BestCombo, Combo);
        Add(HitPoints + (ComboBonus * Math.Min(Combo - 1, ComboBonusHits)));
    }

    private void OnKnockOut(SceneObject unit)
    {
        lastFraction.Remove(unit);
        Add(KnockOutPoints);
    }

    private void Add(int points) => Score = (int)Math.Min((long)Score + points, int.MaxValue);

    private void RecordBest()
    {
        if (recorded || !InStoryLevel())
        {
            return;
        }

        recorded = true;
        BestScores.Record(World.Preferences, LevelIndex, Score);
    }

    private int LevelIndex => this.Session().Progress.ChosenLevelCopy;

    /// <summary>A story level, as opposed to the practice yard: the scene has its spawner control.</summary>
    private bool InStoryLevel() => SceneSingleton<SpawnController>.In(World).Instance != null;

    private void ShowScore()
    {
        if (shownScore == Score)
        {
            return;
        }

        shownScore = Score;
        var rest = Score;
        for (var i = digits.Length - 1; i >= 0; i--)
        {
            if (digits[i] is { } digit)
            {
                // the units always show, so a new level reads 0
                digit.Text = rest > 0 || i == digits.Length - 1 ? DigitTexts[rest % 10] : "";
            }

            rest /= 10;
        }
    }
}
