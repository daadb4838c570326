using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Levels;
using Brawlworks.Options;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Menus;

/// <summary>
/// The game-over screen: a blinking prompt, and the first press (mouse, Return, a key or the pad) after it comes
/// up replays the level. It takes one press per showing.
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

    /// <summary>Keys beyond the mouse and Return count only this long after the screen comes up, so a player still
    /// hammering the attack keys as the hero falls does not skip it unseen.</summary>
    public float otherKeysAfter = 0.6f;

    private InputEventHandler? listener;
    private float enabledAt;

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
    }

    protected internal override void OnDisabled()
    {
        if (listener != null)
        {
            Game.Input.NamedAction -= listener;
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
        if (input.WasMousePressed(MouseButton.Left) || input.WasPressed(KeyCode.Enter))
        {
            OnInputEvent("AnyKey", BUTTONSTATE.PRESS);
        }
        else if (Clock.RealTime - enabledAt >= otherKeysAfter && input.AnyKeyPressed)
        {
            OnInputEvent("AnyKey", BUTTONSTATE.PRESS);
        }
    }

    public void OnInputEvent(string action, BUTTONSTATE buttonState)
    {
        if (buttonState != BUTTONSTATE.PRESS)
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
        Owner.GetInChildren<ButtonFlicker>()?.StartButtonFlicker();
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
