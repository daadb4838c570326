using System.Numerics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks;

/// <summary>A strip of icons of the last pressed actions, newest first; each fades away on its own.</summary>
public sealed class UIInputList : Component
{
    /// <summary>Resource path of an action's icon, followed directly by the action's name.</summary>
    public const string IconPath = ResourceNames.ActionIconPath;

    public int maxIconCount = 20;

    /// <summary>Size and spacing of one icon in the strip.</summary>
    public float iconSize = 64f;
    public float spacing = 10f;

    private InputEventHandler? listener;

    protected internal override void OnEnabled()
    {
        listener ??= OnInputEvent;
        InputManager.onInputEvent += listener;
    }

    protected internal override void OnDisabled()
    {
        if (listener != null)
        {
            InputManager.onInputEvent -= listener;
        }
    }

    public void OnInputEvent(string action, BUTTONSTATE buttonState)
    {
        if (buttonState != BUTTONSTATE.PRESS)
        {
            return;
        }

        var path = IconPath + action;
        if (World.Resources.Contains(path) && World.Resources.Load<Sprite>(path) is { } sprite)
        {
            AddIcon(action, sprite);
        }
    }

    public void AddIcon(string iconName, Sprite iconSprite)
    {
        var list = Owner.Get<UiRect>() ?? Owner.Add<UiRect>();
        var icon = UiImage.Create(list, iconName, iconSprite);
        icon.RaycastTarget = false;
        icon.Rect.Scale = Vector2.One;
        icon.Transform.ReorderInParent(0);
        icon.Owner.Add<UISpriteFade>();
        if (Transform.ChildCount > maxIconCount)
        {
            World.Destroy(Transform.ChildAt(maxIconCount).Owner);
        }

        Arrange();
    }

    // The strip lays its icons out left to right, newest at the left.
    private void Arrange()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var rect = Transform.ChildAt(i).Owner.Get<UiRect>();
            rect?.Place(new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(i * (iconSize + spacing), 0f));
        }
    }
}
