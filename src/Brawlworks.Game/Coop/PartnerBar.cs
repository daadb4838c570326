using System.Globalization;
using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Names;

namespace Brawlworks.Coop;

/// <summary>
/// The second player's bar in the HUD: it shows while a second hero fights (with his portrait, the second
/// player's name and hit points) and, while two play, each player's own score on his bar. A blow's points go to
/// the hero nearer the enemy it landed on; the level's score beside the bars stays the pair's.
/// </summary>
public sealed class PartnerBar : Component
{
    public UIHUDHealthBar? bar;
    public UiText? secondScore;
    public UiText? firstScore;

    private readonly int[] scores = new int[2];
    private readonly int[] shown = [-1, -1];
    private readonly string[] texts = ["", ""];
    private SceneObject? heroShown;
    private int creditTo;
    private int seenTotal;
    private OnHealthChange? listener;

    // The HUD's pieces under the first player's bar (the input strip, the combo count), moved down while the
    // second bar takes their place.
    private static readonly string[] Below = ["InputList", "Combo"];
    private readonly UiRect?[] below = new UiRect?[2];
    private readonly Vector2[] belowAt = new Vector2[2];
    private bool belowFound;

    /// <summary>UI units the pieces under the bars move down while two play (the second bar's height and gap).</summary>
    public const float SecondBarDrop = 170f;

    /// <summary>The points each player scored in this level.</summary>
    public int ScoreOf(int player) => scores[player];

    /// <summary>Puts the partner's bar on <paramref name="panel"/>, which starts hidden.</summary>
    public static PartnerBar On(SceneObject panel, UIHUDHealthBar bar)
    {
        var keeper = panel.Transform.Parent!.Owner.Add<PartnerBar>();
        keeper.bar = bar;
        keeper.secondScore = ScoreText(panel.Get<UiRect>()!);
        if (panel.Transform.Parent.Owner.Get<UiRect>() is { } bars && FindChild(bars, "HeroBar") is { } first)
        {
            keeper.firstScore = ScoreText(first);
            keeper.firstScore.Owner.SwitchActive(false);
        }

        panel.SwitchActive(false);
        return keeper;
    }

    private static UiRect? FindChild(UiRect parent, string name)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.Owner.Name == name)
            {
                return child.Owner.Get<UiRect>();
            }
        }

        return null;
    }

    private static UiText ScoreText(UiRect panel)
    {
        var text = UiText.Create(panel, "PlayerScore", "", 28f, Rgba.FromHex(0xF2E6C8), bold: true);
        text.HorizontalAlign = TextAlign.End;
        text.ShadowColor = Rgba.Black.WithAlpha(0.5f);
        text.Rect.Place(new Vector2(1, 1), new Vector2(200, 44), new Vector2(-18, -16));
        text.RaycastTarget = false;
        return text;
    }

    protected internal override void OnEnabled()
    {
        listener ??= OnHealthChanged;
        this.Session().Hud.HealthChanged += listener;
    }

    protected internal override void OnDisabled()
    {
        if (listener != null)
        {
            this.Session().Hud.HealthChanged -= listener;
        }
    }

    protected internal override void OnFrame()
    {
        var session = this.Session();
        var hero = session.Party.SecondJoined ? CoopFight.HeroOf(World, 1) : null;
        if (hero != heroShown)
        {
            heroShown = hero;
            MoveBelow(hero != null);
            bar?.Owner.SwitchActive(hero != null);
            firstScore?.Owner.SwitchActive(hero != null);
            if (hero != null && bar != null)
            {
                bar.SetPlayerPortraitAndName();
                if (hero.Get<HealthSystem>() is { MaxHp: > 0 } health && bar.HpSlider != null)
                {
                    bar.HpSlider.Value = health.CurrentHp / (float)health.MaxHp;
                }
            }
        }

        // The points the level's score gained since the last frame go to the hero who landed the last blow.
        var total = session.Run.Score;
        if (total < seenTotal)
        {
            scores[0] = scores[1] = 0;
        }
        else if (hero != null)
        {
            scores[creditTo] += total - seenTotal;
        }
        else
        {
            scores[0] += total - seenTotal;
        }

        seenTotal = total;
        if (hero != null)
        {
            Show(0, firstScore);
            Show(1, secondScore);
        }
    }

    private void MoveBelow(bool down)
    {
        if (!belowFound)
        {
            belowFound = true;
            if (Transform.Parent?.Owner.Get<UiRect>() is { } hud)
            {
                for (var i = 0; i < Below.Length; i++)
                {
                    below[i] = FindChild(hud, Below[i]);
                    belowAt[i] = below[i]?.AnchoredPosition ?? Vector2.Zero;
                }
            }
        }

        var by = new Vector2(0f, down ? -SecondBarDrop : 0f);
        for (var i = 0; i < below.Length; i++)
        {
            if (below[i] is not { } rect)
            {
                continue;
            }

            // An element sized by the UI scale is placed by its follower, which must know of the move.
            if (rect.Owner.Get<Options.UiScaleFollower>() is { } follower)
            {
                follower.Shift(by);
            }
            else
            {
                rect.AnchoredPosition = belowAt[i] + by;
            }
        }
    }

    private void Show(int player, UiText? text)
    {
        if (text == null || shown[player] == scores[player])
        {
            return;
        }

        shown[player] = scores[player];
        texts[player] = scores[player].ToString(CultureInfo.InvariantCulture);
        text.Text = texts[player];
    }

    private void OnHealthChanged(float percentage, SceneObject unit)
    {
        if (unit == null || unit.Tag != Tags.Enemy)
        {
            return;
        }

        var first = CoopFight.HeroOf(World, 0);
        var second = CoopFight.HeroOf(World, 1);
        if (first == null || second == null)
        {
            creditTo = 0;
            return;
        }

        var at = unit.Transform.Position;
        creditTo = Vector3.DistanceSquared(second.Transform.Position, at) < Vector3.DistanceSquared(first.Transform.Position, at) ? 1 : 0;
    }
}
