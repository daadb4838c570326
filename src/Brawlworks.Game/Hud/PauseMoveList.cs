using System.Globalization;
using System.Text;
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
/// A chain takes one line (its presses, and the damage of each blow in turn), so every move of every fighter fits.
/// </summary>
public sealed class PauseMoveList : Component
{
    public UiText[] names = [];
    public UiText[] inputs = [];
    public UiText[] damages = [];
    public UiText? heading;

    private PromptDevice shownFor;
    private int shownStamp;

    /// <summary>The moves now shown, one entry per attack record.</summary>
    public List<MoveEntry> Shown { get; private set; } = [];

    /// <summary>The lines as drawn: name, input and damage of each (a chain's steps joined in one).</summary>
    public List<(string Name, string Input, string Damage)> Lines { get; } = [];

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

        LayOutLines(names.Length);
        for (var i = 0; i < names.Length; i++)
        {
            var has = i < Lines.Count;
            names[i].Text = has ? Lines[i].Name : "";
            inputs[i].Text = has ? Lines[i].Input : "";
            damages[i].Text = has ? Lines[i].Damage : "";
        }
    }

    /// <summary>
    /// One line per move, a chain's steps in one ("Punch chain", the presses of its last step, each blow's damage);
    /// should the moves ever outnumber the lines, the last says how many more there are rather than cut them silently.
    /// </summary>
    private void LayOutLines(int room)
    {
        Lines.Clear();
        for (var i = 0; i < Shown.Count;)
        {
            var move = Shown[i];
            var end = i + 1;
            if (move.Chain != "")
            {
                while (end < Shown.Count && Shown[end].Chain == move.Chain)
                {
                    end++;
                }
            }

            if (end - i == 1)
            {
                Lines.Add((move.Name, move.Input, Damage(move)));
            }
            else
            {
                var damage = new StringBuilder();
                for (var k = i; k < end; k++)
                {
                    damage.Append(k > i ? " " : "").Append(Damage(Shown[k]));
                }

                Lines.Add((move.Chain + " chain", Shown[end - 1].Input, damage.ToString()));
            }

            i = end;
        }

        if (room > 0 && Lines.Count > room)
        {
            var more = Lines.Count - room + 1;
            Lines.RemoveRange(room - 1, Lines.Count - room + 1);
            Lines.Add((string.Create(CultureInfo.InvariantCulture, $"and {more} more"), "", ""));
        }
    }

    private static string Damage(MoveEntry move) => move.Damage.ToString(CultureInfo.InvariantCulture) + (move.KnocksDown ? "\u2193" : "");
}
