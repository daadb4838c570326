using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Options;

namespace Brawlworks.Hud;

/// <summary>A short hint that names the key for keyboard and mouse players and the pad's button for pad players.</summary>
public sealed class DeviceLabel : Component
{
    public UiText? text;
    public string keyboardText = "";
    public string padText = "";

    protected internal override void OnFrame()
    {
        if (text == null)
        {
            return;
        }

        var wanted = InputDeviceWatch.Last(World) == PromptDevice.Pad ? padText : keyboardText;
        if (!ReferenceEquals(text.Text, wanted))
        {
            text.Text = wanted;
        }
    }

    public static DeviceLabel On(UiText text, string keyboard, string pad)
    {
        var label = text.Owner.Add<DeviceLabel>();
        label.text = text;
        label.keyboardText = keyboard;
        label.padText = pad;
        return label;
    }
}
