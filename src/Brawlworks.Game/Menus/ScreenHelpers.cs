using System.Numerics;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Options;
using Brawlworks.Progress;

namespace Brawlworks.Menus;

/// <summary>
/// Keyboard and pad play of a screen's buttons: while the screen shows, one of its buttons is always selected
/// (the first of <see cref="preferred"/> that is showing), arrows and the d-pad move, and Space presses it as
/// Return and pad A do.
/// </summary>
public sealed class MenuSelection : Component
{
    public UiSelectable?[] preferred = [];

    protected internal override void OnEnabled() => PickDefault();

    protected internal override void OnFrame()
    {
        var selected = World.Ui.SelectedSelectable;
        if (selected == null || !selected.IsInteractableNow || !selected.Owner.Transform.IsChildOf(Transform))
        {
            PickDefault();
        }

        if (World.Input.WasPressed(KeyCode.Space))
        {
            World.Ui.SubmitSelected();
        }
    }

    private void PickDefault()
    {
        foreach (var s in preferred)
        {
            if (s is { IsInteractableNow: true })
            {
                World.Ui.Select(s.Owner);
                return;
            }
        }
    }
}

/// <summary>Escape (or the pad's start button) pauses a running fight and resumes a paused one.</summary>
public sealed class PauseKey : Component
{
    public UIManager? ui;
    public LevelCompleteB_UI? levelUi;

    protected internal override void OnFrame()
    {
        if (levelUi == null || ui == null || !(World.Input.WasPressed(KeyCode.Escape) || World.Input.WasPressed(KeyCode.PadStart)))
        {
            return;
        }

        // Over the pause panel, the options screen and the quit question take the back key themselves.
        if (OptionsScreen.IsOpenIn(World) || QuitConfirm.IsOpenIn(World))
        {
            return;
        }

        if (levelUi.IsPaused)
        {
            levelUi.resumeGAME();
        }
        // With two playing, the fight can be paused while either hero is on his feet (the second player leaves there).
        else if (ui.IsShowing(ScreenNames.HUD) && World.FindByTag(Tags.Player) is { } hero
            && (hero.Get<PlayerCombat>() is { isDead: false } || Coop.CoopFight.PartnerStanding(World, hero)))
        {
            levelUi.PauseGAME();
        }
    }
}

/// <summary>While the pause panel shows, the keys no longer press the on-screen fight controls beneath it.</summary>
public sealed class PausePanelGuard : Component
{
    private OnScreenControlKeys? keys;

    protected internal override void OnEnabled()
    {
        keys = World.FindComponent<OnScreenControlKeys>();
        if (keys != null)
        {
            keys.Enabled = false;
        }
    }

    protected internal override void OnDisabled()
    {
        if (keys is { IsDestroyed: false })
        {
            keys.Enabled = true;
        }
    }
}

/// <summary>A star of the level-complete screen: it pops in with its chime, a little past full size and back.</summary>
public sealed class StarPopIn : Component
{
    /// <summary>Which star (0..2): it pops in with chime number index + 1.</summary>
    public int index;
    public float duration = 0.28f;
    private float poppedAt = -1f;

    protected internal override void OnEnabled()
    {
        poppedAt = -1f;
        Apply(0f);
    }

    protected internal override void OnFrame()
    {
        if (poppedAt < 0f)
        {
            if ((StoryGameplay.instance_CallMe?.ChimesPlayed ?? int.MaxValue) <= index)
            {
                return;
            }

            poppedAt = Clock.GameTime;
        }

        Apply((Clock.GameTime - poppedAt) / duration);
    }

    private void Apply(float t)
    {
        var rect = Owner.Get<UiRect>();
        if (rect == null)
        {
            return;
        }

        t = Math.Clamp(t, 0f, 1f);
        // Overshoot to 1.25 at two thirds, then settle at 1.
        var s = t < 0.66f ? t / 0.66f * 1.25f : 1.25f - ((t - 0.66f) / 0.34f * 0.25f);
        rect.Scale = new Vector2(s, s);
    }
}

/// <summary>Fades a text in and out, for prompts that ask for a press.</summary>
public sealed class UiPulse : Component
{
    public float speed = 2.2f;
    public float low = 0.35f;

    private UiText? text;
    private Rgba baseColour;

    protected internal override void OnFirstActivation()
    {
        text = Get<UiText>();
        baseColour = text?.Color ?? Rgba.White;
    }

    protected internal override void OnFrame()
    {
        if (text != null)
        {
            var k = 0.5f + (0.5f * float.Sin(Clock.RealTime * speed * float.Pi));
            text.Color = baseColour.WithAlpha(baseColour.A * (low + ((1f - low) * k)));
        }
    }
}

/// <summary>A chat or HUD picture of the hero: his portrait and the player's name, taken when it shows.</summary>
public sealed class HeroPortrait : Component
{
    public UiImage? image;
    public UiText? nameText;

    protected internal override void OnEnabled()
    {
        if (image != null && World.FindByTag(Tags.Player)?.Get<HealthSystem>() is { HUDPortrait: { } portrait })
        {
            image.OverrideSprite = portrait;
        }

        if (nameText != null)
        {
            nameText.Text = NameEditor.Shown(World.Preferences.ReadString(PreferenceKeys.Name, "none"));
        }
    }
}

/// <summary>The level-complete screen's figures: which level, the stars' cash, the level's reward and the balance.</summary>
public sealed class LevelCompleteSummary : Component
{
    public UiText? levelTitle;
    public UiText? starCash;
    public UiText? levelReward;
    public UiText? balance;

    protected internal override void OnEnabled()
    {
        var prefs = World.Preferences;
        var index = StoredIndex.Read(World, PreferenceKeys.LevelNumberUI, 0, 0, LevelLocker_UI.LevelCount - 1);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (levelTitle != null)
        {
            levelTitle.Text = "LEVEL " + (index + 1).ToString(inv);
        }

        if (starCash != null)
        {
            starCash.Text = "+" + (StarManager.instance_CallMe?.CashPaid ?? 0).ToString("N0", inv);
        }

        if (levelReward != null)
        {
            levelReward.Text = "+" + LevelCompleteB_UI.Reward(index + 1).ToString("N0", inv);
        }

        if (balance != null)
        {
            balance.Text = prefs.ReadInt(PreferenceKeys.Cash).ToString("N0", inv);
        }
    }
}

/// <summary>A part of a blinking HUD piece: shown with its leader and as faded as it is.</summary>
public sealed class AlphaFollow : Component
{
    public UiImage? leader;

    private UiGraphic? own;
    private float ownAlpha = 1f;

    protected internal override void OnFirstActivation()
    {
        own = Get<UiGraphic>();
        ownAlpha = own?.Color.A ?? 1f;
    }

    protected internal override void OnAfterFrame()
    {
        if (own == null || leader == null)
        {
            return;
        }

        own.Enabled = leader.Enabled;
        own.Color = own.Color.WithAlpha(ownAlpha * leader.Color.A);
    }
}
