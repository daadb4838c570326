using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Levels;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Menus;

/// <summary>
/// The in-level UI: knows every screen by name, shows one at a time behind a short fade, switches the on-screen
/// controls with the screens that want them, and owns the row of 25 next-level buttons of which one shows.
/// It is also how the fight and the waves reach the screens (pointer hand, fades, stars, level complete, game over).
/// </summary>
public sealed class UIManager : Component, IInLevelScreens, IWaveScreens
{
    public const int NextButtonCount = LevelTable.Count;

    public UIFader? UI_fader;

    public UI_Screen[] UIMenus = [];

    /// <summary>Button N belongs to level N + 1.</summary>
    public SceneObject?[] NextButton = new SceneObject?[NextButtonCount];

    /// <summary>The scene's UI manager (found and kept on first use; a manager of a scene that is gone does not count).</summary>
    /// <summary>The scene's UIManager (found and kept on first use; one of a scene that is gone does not count).</summary>
    public static UIManager? instance_CallMe => SceneSingleton<UIManager>.Current;

    protected internal override void OnCreated()
    {
        SceneSingleton<UIManager>.In(World).Claim(this);
        DisableAllScreens();
    }

    protected internal override void OnDestroyed()
    {
        SceneSingleton<UIManager>.In(World).Forget(this);
    }

    public void DisableAllScreens()
    {
        foreach (var screen in UIMenus)
        {
            if (screen.UI_Object != null)
            {
                screen.UI_Object.SwitchActive(false);
            }
            else
            {
                Log.Info("Null ref found in UI with name: " + screen.UI_Name);
            }
        }
    }

    public void ShowMenu(string name) => ShowMenu(name, true);

    public void ShowMenu(string name, bool disableAllScreens)
    {
        if (disableAllScreens)
        {
            DisableAllScreens();
        }

        foreach (var screen in UIMenus)
        {
            if (screen.UI_Name != name)
            {
                continue;
            }

            if (screen.UI_Object != null)
            {
                screen.UI_Object.SwitchActive(true);
                SetTouchScreenControls(screen);
            }
            else
            {
                Log.Info("no menu found with name: " + name);
            }
        }

        if (UI_fader != null)
        {
            UI_fader.Owner.SwitchActive(true);
        }

        UI_fader?.Fade(UIFader.FADE.FadeIn, 0.5f, 0.3f);
    }

    public void CloseMenu(string name)
    {
        foreach (var screen in UIMenus)
        {
            if (screen.UI_Name == name)
            {
                screen.UI_Object?.SwitchActive(false);
            }
        }
    }

    /// <summary>Whether a screen of that name is showing now.</summary>
    public bool IsShowing(string name)
    {
        foreach (var screen in UIMenus)
        {
            if (screen.UI_Name == name && screen.UI_Object is { IsActiveInScene: true })
            {
                return true;
            }
        }

        return false;
    }

    public void SetTouchScreenControls(UI_Screen UI)
    {
        if (UI.UI_Name == ScreenNames.TouchScreenControls)
        {
            return;
        }

        var input = World.FindComponent<InputManager>();
        if (input == null || input.inputType != INPUTTYPE.TOUCHSCREEN)
        {
            return;
        }

        if (UI.showTouchControls)
        {
            ShowMenu(ScreenNames.TouchScreenControls, false);
        }
        else
        {
            CloseMenu(ScreenNames.TouchScreenControls);
        }
    }

    /// <summary>Shows next-level button <paramref name="index"/> and hides the 24 others.</summary>
    public void NextActivated(int index)
    {
        for (var i = 0; i < NextButton.Length; i++)
        {
            NextButton[i]?.SwitchActive(i == index);
        }
    }

    public void FadeInner()
    {
        UI_fader?.Owner.SwitchActive(true);
        UI_fader?.Fade(UIFader.FADE.FadeIn, 0.5f, 0.3f);
    }

    public void FadeOuter()
    {
        UI_fader?.Owner.SwitchActive(true);
        UI_fader?.Fade(UIFader.FADE.FadeOut, 0.5f, 0.3f);
    }

    // ---- the fight's way to the screens ----

    public void FadeOut(float duration)
    {
        UI_fader?.Owner.SwitchActive(true);
        UI_fader?.Fade(UIFader.FADE.FadeOut, duration, 0f);
    }

    public void ShowGameOver()
    {
        ShowMenu(ScreenNames.GameOver);
        MusicCrossFade.PlaySting(World, SoundNames.StingGameOver);
    }

    // ---- the wave system's way to the screens ----

    /// <summary>The HUD's pointer hand: on after its own delay once an area is cleared, off when a wave starts.</summary>
    public void PointOnward(bool show)
    {
        var hand = World.FindComponent<HandPointer>();
        if (hand == null)
        {
            return;
        }

        if (show)
        {
            hand.ActivateHandPointer();
        }
        else
        {
            hand.DeActivateHandPointer();
        }
    }

    public void ShowLevelComplete()
    {
        DisableAllScreens();
        ShowMenu(ScreenNames.LevelComplete);
        MusicCrossFade.PlaySting(World, SoundNames.StingLevelComplete);
    }
}
