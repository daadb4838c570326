using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Hud;

/// <summary>
/// A strip of icons of the last pressed actions, newest first; each fades away on its own. The strip sits on a
/// panel of its own (<see cref="panel"/>, shown while it holds icons and fading with the newest), and the options
/// can switch it off, which empties it at once.
/// </summary>
public sealed class UIInputList : Component
{
    /// <summary>Resource path of an action's icon, followed directly by the action's name.</summary>
    public const string IconPath = ResourceNames.ActionIconPath;

    public int maxIconCount = 20;

    /// <summary>Size and spacing of one icon in the strip.</summary>
    public float iconSize = 64f;
    public float spacing = 10f;

    /// <summary>The panel behind the icons (on the strip's own object, drawn under them); null for none.</summary>
    public UiImage? panel;

    /// <summary>The panel's alpha while the newest icon is fully shown.</summary>
    public float panelAlpha = 0.72f;

    /// <summary>Room between the panel's left edge and the first icon.</summary>
    public float padding;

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
        this.Session().Input.NamedAction += listener;
    }

    protected internal override void OnDisabled()
    {
        if (listener != null)
        {
            this.Session().Input.NamedAction -= listener;
        }
    }

    public void OnInputEvent(string action, BUTTONSTATE buttonState)
    {
        if (buttonState != BUTTONSTATE.PRESS || !this.Session().Options.InputStrip)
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
        icon.Color = Rgba.White;
        icon.RaycastTarget = false;
        icon.Rect.Scale = Vector2.One;
        icon.Transform.ReorderInParent(0);
        if (Transform.ChildCount > maxIconCount)
        {
            World.Destroy(Transform.ChildAt(maxIconCount).Owner);
        }

        Arrange();
    }

    protected internal override void OnFrame()
    {
        var shown = 0;
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var icon = Transform.ChildAt(i).Owner;
            if (icon.IsDestroyed)
            {
                continue;
            }

            if (!this.Session().Options.InputStrip)
            {
                // switched off in the options: the strip empties now, not as its icons fade
                World.Destroy(icon);
                continue;
            }

            shown++;
        }

        if (panel == null)
        {
            return;
        }

        panel.Enabled = shown > 0;
        if (shown > 0 && Transform.ChildAt(0).Owner.Get<UiImage>() is { } newest)
        {
            panel.Color = panel.Color.WithAlpha(panelAlpha * newest.Color.A);
        }
    }

    // The strip lays its icons out left to right, newest at the left.
    private void Arrange()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var rect = Transform.ChildAt(i).Owner.Get<UiRect>();
            rect?.Place(new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(padding + (i * (iconSize + spacing)), 0f));
        }
    }
}
