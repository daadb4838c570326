using System.Globalization;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Options;

namespace Brawlworks.Hud;

/// <summary>
/// The move list of the pause panel: when the panel opens it reads the fighter's attack records and the player's
/// keys (or pad buttons, when the pad was used last) and fills its lines; it follows a change of device while open.
/// </summary>
public sealed class PauseMoveList : Component
{
    public UiText[] names = [];
    public UiText[] inputs = [];
    public UiText[] damages = [];
    public UiText? heading;

    private PromptDevice shownFor;
    private int shownStamp;

    /// <summary>The moves now shown.</summary>
    public List<MoveEntry> Shown { get; private set; } = [];

    protected internal override void OnEnabled() => Fill(InputDeviceWatch.Last(World));

    protected internal override void OnFrame()
    {
        var device = InputDeviceWatch.Last(World);
        if (device != shownFor || OptionsRuntime.BindingsStamp(this.Session().Options) != shownStamp)
        {
            Fill(device);
        }
    }

    public void Fill(PromptDevice device)
    {
        shownFor = device;
        shownStamp = OptionsRuntime.BindingsStamp(this.Session().Options);
        var combat = World.FindByTag(Tags.Player)?.Get<PlayerCombat>();
        Shown = combat != null ? MoveList.For(combat, this.Session().Options, device) : [];
        if (heading != null)
        {
            heading.Text = device == PromptDevice.Pad ? "MOVES  (pad)" : "MOVES  (keyboard)";
        }

        for (var i = 0; i < names.Length; i++)
        {
            var has = i < Shown.Count;
            names[i].Text = has ? Shown[i].Name : "";
            inputs[i].Text = has ? Shown[i].Input : "";
            damages[i].Text = has ? Shown[i].Damage.ToString(CultureInfo.InvariantCulture) + (Shown[i].KnocksDown ? "  \u2193" : "") : "";
        }
    }
}
