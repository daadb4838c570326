using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Hud;

/// <summary>A HUD health bar: the hero's (portrait and player name) or the enemy's the hero is fighting (its name).</summary>
public sealed class UIHUDHealthBar : Component
{
    public UiText? nameField;
    public UiText? nameFieldPlayer;
    public UiImage? playerPortrait;
    public UiSlider? HpSlider;
    public bool isPlayer;

    /// <summary>Whose bar a hero's bar is: 0 the first player's, 1 the second's.</summary>
    public int player;

    private OnHealthChange? listener;

    protected internal override void OnEnabled()
    {
        listener ??= UpdateHealth;
        this.Session().Hud.HealthChanged += listener;
    }

    protected internal override void OnDisabled()
    {
        if (listener != null)
        {
            this.Session().Hud.HealthChanged -= listener;
        }
    }

    protected internal override void OnFirstActivation()
    {
        if (!isPlayer)
        {
            CallLater(nameof(HideHealthBar), Clock.FrameTime);
        }
        else
        {
            SetPlayerPortraitAndName();
        }
    }

    public void SetPlayerPortraitAndName()
    {
        if (playerPortrait == null)
        {
            return;
        }

        var hero = player == 0 ? World.FindByTag(Tags.Player) : Coop.CoopFight.HeroOf(World, player);
        if (hero?.Get<HealthSystem>() is { } health)
        {
            playerPortrait.OverrideSprite = health.HUDPortrait;
        }

        if (nameFieldPlayer != null)
        {
            nameFieldPlayer.Text = player == 0 ? Menus.NameEditor.Shown(World.Preferences.ReadString(PreferenceKeys.Name, "none")) : Coop.CoopFight.SecondPlayerName;
        }
    }

    public void UpdateHealth(float percentage, SceneObject go)
    {
        if (go == null || HpSlider == null)
        {
            return;
        }

        if (isPlayer)
        {
            if (go.Tag == Tags.Player && Coop.PlayerSlot.Of(go) == player)
            {
                HpSlider.Value = percentage;
            }

            return;
        }

        if (go.Tag != Tags.Enemy || go.Get<Levels.BossEntrance>() != null)
        {
            return; // a boss has the wide bar of his own
        }

        // An enemy at full health is only announcing itself as it enters the fight: the bar waits for a hit.
        if (percentage >= 1f && !HpSlider.Owner.IsSwitchedOn)
        {
            return;
        }

        HpSlider.Owner.SwitchActive(true);
        HpSlider.Value = percentage;
        if (nameField != null)
        {
            nameField.Text = go.Get<EnemyActions>()?.enemyName ?? "";
        }

        if (percentage == 0f)
        {
            CallLater(nameof(HideHealthBar), 2f);
        }
    }

    public void HideHealthBar()
    {
        HpSlider?.Owner.SwitchActive(false);
        if (nameField != null)
        {
            nameField.Text = "";
        }
    }
}
