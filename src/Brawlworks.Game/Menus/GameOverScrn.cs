using Brawlworks.Common;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Rendering;
using Brawlworks.Progress;
using Brawlworks.Names;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Options;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Menus;

/// <summary>
/// The game-over screen: a blinking prompt and two buttons, RETRY and MAIN MENU. For its first second it takes no
/// press at all, so a player still hammering the attack keys as the hero falls reads it; after that only presses
/// that begin then count. A click or Return, Space or the pad's A on a button chooses it; any other key or fight
/// button, or a click beside the buttons, chooses the one that is selected (RETRY, unless the player moved to MAIN
/// MENU), so "any key" still replays the level. It takes one choice per showing.
/// </summary>
public sealed class GameOverScrn : UISceneLoader
{
    /// <summary>This world's session: progress, options, input, sound cues, the current run.</summary>
    private GameSession Game => this.Session();

    public UiText? text;
    public UiText? subtext;
    public string TextRestart = "Press any key to restart";
    public string TextNextLevel = "Press any key to continue";
    public ColorGradient ColorTransition = new((0f, Rgba.FromHex(0xFF3B2F)), (1f, Rgba.FromHex(0xFFD25A)));
    public float speed = 3.5f;
    public bool restartInProgress;

    /// <summary>Seconds (real time) after the screen comes up during which every press is ignored.</summary>
    public float inputLockout = 1f;

    /// <summary>Replays the level (the default choice).</summary>
    public UiButton? retryButton;

    /// <summary>Goes back to the main menu.</summary>
    public UiButton? mainMenuButton;

    /// <summary>What shows only once presses count: the prompt line and the buttons.</summary>
    public SceneObject[] shownWhenOpen = [];

    // Keys that move the selection, choose the selected button, or belong to the window, not to "any key".
    private static readonly KeyCode[] NotAnyKey =
    [
        KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D,
        KeyCode.Enter, KeyCode.KeypadEnter, KeyCode.Space, KeyCode.Tab, KeyCode.Escape, KeyCode.F11, KeyCode.F12,
        KeyCode.LeftShift, KeyCode.RightShift, KeyCode.LeftControl, KeyCode.RightControl, KeyCode.LeftAlt, KeyCode.RightAlt,
        KeyCode.LeftSuper, KeyCode.RightSuper,
    ];

    private InputEventHandler? listener;
    private float enabledAt;
    private bool open;

    protected internal override void OnEnabled()
    {
        listener ??= OnInputEvent;
        Game.Input.NamedAction += listener;
        if (subtext != null)
        {
            var prompt = Game.Run.LevelList.Count == 0 || lastLevelReached() ? TextRestart : TextNextLevel;
            subtext.Text = InputPrompts.ForDevice(prompt, InputDeviceWatch.Last(World));
        }
        else
        {
            Log.Info("no subtext assigned");
        }

        restartInProgress = false;
        enabledAt = Clock.RealTime;
        SetOpen(false);
    }

    protected internal override void OnDisabled()
    {
        if (listener != null)
        {
            Game.Input.NamedAction -= listener;
        }
    }

    /// <summary>Whether presses count yet: the lockout has passed since the screen came up.</summary>
    public bool IsOpen => open;

    private void SetOpen(bool value)
    {
        open = value;
        foreach (var o in shownWhenOpen)
        {
            o.SwitchActive(value);
        }

        if (retryButton != null)
        {
            retryButton.Interactable = value;
        }

        if (mainMenuButton != null)
        {
            mainMenuButton.Interactable = value;
        }

        if (value && retryButton != null)
        {
            World.Ui.Select(retryButton.Owner);
        }
    }

    protected internal override void OnFrame()
    {
        if (text != null && text.Owner.IsActiveInScene)
        {
            var c = ColorTransition.Evaluate(PingPong(Clock.GameTime * speed, 1f));
            text.Color = new Rgba(c.R, c.G, c.B, c.A);
        }

        var input = World.Input;
        if (!open)
        {
            // A mouse button still held from the fight opens nothing until it is let go.
            if (Clock.RealTime - enabledAt >= inputLockout && !input.IsMouseHeld(MouseButton.Left))
            {
                SetOpen(true);
            }

            return;
        }

        // Clicks on a button, Return and the pad's A reach the buttons through the UI, Space here; everything else is
        // "any key".
        if (input.WasPressed(KeyCode.Space))
        {
            World.Ui.SubmitSelected();
        }

        if ((input.WasMousePressed(MouseButton.Left) && !OverButton()) || AnyOtherKeyPressed(input))
        {
            OnInputEvent("AnyKey", BUTTONSTATE.PRESS);
        }
    }

    private bool OverButton() => retryButton is { IsHovered: true } || mainMenuButton is { IsHovered: true };

    private static bool AnyOtherKeyPressed(InputDevices input)
    {
        if (!input.AnyKeyPressed)
        {
            return false;
        }

        foreach (var key in NotAnyKey)
        {
            if (input.WasPressed(key))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A press: while the screen is locked, nothing; then it chooses the selected button.</summary>
    public void OnInputEvent(string action, BUTTONSTATE buttonState)
    {
        if (buttonState != BUTTONSTATE.PRESS || !open)
        {
            return;
        }

        if (mainMenuButton != null && World.Ui.SelectedSelectable == mainMenuButton)
        {
            ToMainMenu();
        }
        else
        {
            Retry();
        }
    }

    /// <summary>Replays the level (or, with a level list, goes on to the next one).</summary>
    public void Retry()
    {
        if (!open)
        {
            return;
        }

        if (Game.Run.LevelList.Count == 0 || lastLevelReached())
        {
            LoadLevel(World.Scenes.ActiveSceneName, Game.Run.CurrentLevelId);
        }
        else
        {
            LoadLevel(GetNextSceneName(), Game.Run.CurrentLevelId + 1);
        }
    }

    /// <summary>Leaves the level for the main menu.</summary>
    public void ToMainMenu()
    {
        if (!open || restartInProgress)
        {
            return;
        }

        restartInProgress = true;
        Game.Audio.PlaySFX(SoundNames.ButtonStart);
        mainMenuButton?.Owner.Get<ButtonFlicker>()?.StartButtonFlicker();
        Clock.TimeScale = 1f;
        World.Preferences.WriteInt(PreferenceKeys.InGame, 1);
        LoadScene(SceneNames.MainMenu);
    }

    public bool lastLevelReached()
    {
        var count = Game.Run.LevelList.Count;
        return Game.Run.CurrentLevelId == Math.Clamp(count - 1, 0, count);
    }

    public string GetNextSceneName()
    {
        var next = Game.Run.CurrentLevelId + 1;
        var list = Game.Run.LevelList;
        return next >= 0 && next < list.Count ? list[next].sceneToLoad : World.Scenes.ActiveSceneName;
    }

    public void LoadLevel(string sceneName, int levelId)
    {
        if (restartInProgress)
        {
            return;
        }

        restartInProgress = true;
        Game.Audio.PlaySFX(SoundNames.ButtonStart);
        (retryButton?.Owner.Get<ButtonFlicker>() ?? Owner.GetInChildren<ButtonFlicker>())?.StartButtonFlicker();
        Game.Run.CurrentLevelId = levelId;
        LoadScene(sceneName);
    }

    private static float PingPong(float t, float length)
    {
        var m = t % (2f * length);
        if (m < 0f)
        {
            m += 2f * length;
        }

        return m <= length ? m : (2f * length) - m;
    }
}
