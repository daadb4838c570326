using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;

namespace Brawlworks.Hud;

/// <summary>
/// The boss's bar: wide, across the foot of the screen, with his name. It comes up when he steps in, together with
/// his name card in the middle of the screen for a moment; it follows his hit points, changes colour when he goes
/// into his second phase, and goes two seconds after he falls.
/// </summary>
public sealed class BossHealthBar : Component
{
    /// <summary>The bar's group (name, frame and fill), shown while a boss fights.</summary>
    public SceneObject? group;
    public UiSlider? bar;
    public UiText? nameField;

    /// <summary>The bar's fill, recoloured for the second phase.</summary>
    public UiImage? fill;
    public Rgba secondPhaseTint = Rgba.FromHex(0xFFB040);

    /// <summary>The name card, shown for <see cref="cardSeconds"/> as he steps in.</summary>
    public SceneObject? card;
    public UiText? cardName;
    public float cardSeconds = 1.5f;

    /// <summary>The boss the bar stands for; null while none has stepped in.</summary>
    public SceneObject? boss;

    private Action<SceneObject>? entered;
    private Action<SceneObject>? enraged;
    private OnHealthChange? healthChanged;
    private float cardUntil;

    protected internal override void OnEnabled()
    {
        var hud = this.Session().Hud;
        entered ??= ShowFor;
        enraged ??= SecondPhase;
        healthChanged ??= UpdateHealth;
        hud.BossEntered += entered;
        hud.BossEnraged += enraged;
        hud.HealthChanged += healthChanged;
    }

    protected internal override void OnDisabled()
    {
        if (GameSession.Current is { } session)
        {
            session.Hud.BossEntered -= entered;
            session.Hud.BossEnraged -= enraged;
            session.Hud.HealthChanged -= healthChanged;
        }
    }

    protected internal override void OnFirstActivation()
    {
        if (boss == null)
        {
            group?.SwitchActive(false);
            card?.SwitchActive(false);
        }
    }

    protected internal override void OnFrame()
    {
        if (card is { IsSwitchedOn: true } && Clock.GameTime >= cardUntil)
        {
            card.SwitchActive(false);
        }
    }

    /// <summary>A boss steps in: his bar, full name and all, and his card.</summary>
    public void ShowFor(SceneObject who)
    {
        boss = who;
        CancelAllCalls();
        var name = who.Get<EnemyActions>()?.enemyName ?? "";
        if (nameField != null)
        {
            nameField.Text = name;
        }

        if (bar != null)
        {
            bar.Value = who.Get<HealthSystem>() is { MaxHp: > 0 } h ? (float)h.CurrentHp / h.MaxHp : 1f;
        }

        group?.SwitchActive(true);
        if (cardName != null)
        {
            cardName.Text = name;
        }

        card?.SwitchActive(true);
        cardUntil = Clock.GameTime + cardSeconds;
    }

    public void UpdateHealth(float percentage, SceneObject unit)
    {
        if (unit != boss || boss == null || bar == null)
        {
            return;
        }

        bar.Value = percentage;
        if (percentage <= 0f)
        {
            CallLater(nameof(Hide), 2f);
        }
    }

    /// <summary>Shown after the boss's name in his second phase.</summary>
    public string secondPhaseMark = "  ·  ENRAGED";

    public void SecondPhase(SceneObject who)
    {
        if (who != boss)
        {
            return;
        }

        if (fill != null)
        {
            fill.Color = secondPhaseTint;
        }

        if (nameField != null)
        {
            nameField.Text = (who.Get<EnemyActions>()?.enemyName ?? "") + secondPhaseMark;
        }
    }

    public void Hide()
    {
        group?.SwitchActive(false);
        card?.SwitchActive(false);
        boss = null;
    }
}
