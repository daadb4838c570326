using System.Numerics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Hud;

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

    // Each action's icon, looked up once (null: the action has none).
    private readonly Dictionary<string, Sprite?> icons = new(StringComparer.Ordinal);

    // Icons come with every press and fade away in seconds: their objects are reused.
    private readonly Template iconTemplate = new("Icon", static o =>
    {
        o.Add<UiRect>();
        o.Add<UiImage>();
        o.Add<UISpriteFade>();
    })
    { Reusable = true };

    protected internal override void OnEnabled()
    {
        // a full strip and one more (the icon that pushes the oldest out), made ahead
        World.Prepare(iconTemplate, maxIconCount + 1);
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

        if (!icons.TryGetValue(action, out var sprite))
        {
            var path = IconPath + action;
            sprite = World.Resources.Contains(path) ? World.Resources.Load<Sprite>(path) : null;
            icons[action] = sprite;
        }

        if (sprite != null)
        {
            AddIcon(action, sprite);
        }
    }

    public void AddIcon(string iconName, Sprite iconSprite)
    {
        var list = Owner.Get<UiRect>() ?? Owner.Add<UiRect>();
        var made = World.Spawn(iconTemplate, Vector3.Zero, Quaternion.Identity, list.Transform, poseIsLocal: true);
        made.Name = iconName;
        var icon = made.Get<UiImage>()!;
        icon.Sprite = iconSprite;
        icon.Color = UiColor.White;
        icon.RaycastTarget = false;
        icon.Rect.Scale = Vector2.One;
        icon.Transform.ReorderInParent(0);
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
