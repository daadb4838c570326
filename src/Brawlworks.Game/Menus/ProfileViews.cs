using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;

namespace Brawlworks.Menus;

/// <summary>Shows the selected fighter's portrait on the profile.</summary>
public sealed class ProfilePortraitView : Component
{
    public SceneObject?[] portraits = [];

    protected internal override void OnFrame()
    {
        for (var i = 0; i < portraits.Length; i++)
        {
            portraits[i]?.SwitchActive(i == this.Session().Progress.Character);
        }
    }
}

/// <summary>A label that repeats another label's text (the player's level on the profile and on the chip).</summary>
public sealed class UiTextCopy : Component
{
    public Func<UiText?>? source;

    protected internal override void OnFrame()
    {
        if (Get<UiText>() is { } label && source?.Invoke() is { } from && label.Text != from.Text)
        {
            label.Text = from.Text;
        }
    }
}
