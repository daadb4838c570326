using Brawlworks.Audio;
using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Menus;

/// <summary>
/// The in-level UI: knows every screen by name, shows one at a time behind a short fade, switches the on-screen
/// controls with the screens that want them, and owns the row of 25 next-level buttons of which one shows.
/// It is also how the fight and the waves reach the screens (pointer hand, fades, stars, level complete, game over).
/// </summary>
public sealed class UIManager : Component, IInLevelScreens, IWaveScreens
{
    public const int NextButtonCount = 25;

    public UIFader? UI_fader;

    public UI_Screen[] UIMenus = [];

    /// <summary>Button N belongs to level N + 1.</summary>
    public SceneObject?[] NextButton = new SceneObject?[NextButtonCount];

    /// <summary>The scene's UI manager (found and kept on first use; a manager of a scene that is gone does not count).</summary>
    private static readonly SceneSingleton<UIManager> Live = new();

    /// <summary>The scene's UIManager (found and kept on first use; one of a scene that is gone does not count).</summary>
    public static UIManager? instance_CallMe => Live.Instance;

    protected internal override void OnCreated()
    {
        Live.Claim(this);
        DisableAllScreens();
    }

    protected internal override void OnDestroyed()
    {
        Live.Forget(this);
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

    // ---- one handler per level: the spawn control calls the running level's every frame ----

    public void Next0Activated() => NextActivated(0);

    public void Next1Activated() => NextActivated(1);

    public void Next2Activated() => NextActivated(2);

    public void Next3Activated() => NextActivated(3);

    public void Next4Activated() => NextActivated(4);

    public void Next5Activated() => NextActivated(5);

    public void Next6Activated() => NextActivated(6);

    public void Next7Activated() => NextActivated(7);

    public void Next8Activated() => NextActivated(8);

    public void Next9Activated() => NextActivated(9);

    public void Next10Activated() => NextActivated(10);

    public void Next11Activated() => NextActivated(11);

    public void Next12Activated() => NextActivated(12);

    public void Next13Activated() => NextActivated(13);

    public void Next14Activated() => NextActivated(14);

    public void Next15Activated() => NextActivated(15);

    public void Next16Activated() => NextActivated(16);

    public void Next17Activated() => NextActivated(17);

    public void Next18Activated() => NextActivated(18);

    public void Next19Activated() => NextActivated(19);

    public void Next20Activated() => NextActivated(20);

    public void Next21Activated() => NextActivated(21);

    public void Next22Activated() => NextActivated(22);

    public void Next23Activated() => NextActivated(23);

    public void Next24Activated() => NextActivated(24);
}
