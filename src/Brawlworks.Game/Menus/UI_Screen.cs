using Brawlworks.Engine.Scenes;

namespace Brawlworks.Menus;

/// <summary>One in-level screen as the UI manager lists it: a name (shared by several entries if need be) and its root.</summary>
public sealed class UI_Screen
{
    public string UI_Name = "";

    /// <summary>The screen's root object; may be missing (the manager logs it and carries on).</summary>
    public SceneObject? UI_Object;

    /// <summary>While this screen shows on a touch-screen device, the on-screen controls show too.</summary>
    public bool showTouchControls;

    public UI_Screen()
    {
    }

    public UI_Screen(string name, SceneObject? obj, bool showTouchControls = false)
    {
        UI_Name = name;
        UI_Object = obj;
        this.showTouchControls = showTouchControls;
    }
}

/// <summary>The names of the in-level screens.</summary>
public static class ScreenNames
{
    public const string HUD = "HUD";
    public const string LevelComplete = "LevelComplete";
    public const string GameOver = "GameOver";
    public const string TouchScreenControls = "TouchScreenControls";
}
