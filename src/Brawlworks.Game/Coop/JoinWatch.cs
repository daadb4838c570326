using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Options;
using Brawlworks.Resources;

namespace Brawlworks.Coop;

/// <summary>
/// Where a second player comes and goes: on the level select and on the pause panel. A second player joins by
/// pressing the punch key of the second keyboard set (a key the first player's set leaves alone) or the back
/// button of a pad the first player has not used; they change fighter with their jump (among the fighters owned)
/// and leave with their run key or their pad's back button. A line at the foot of the screen says how.
/// </summary>
public sealed class JoinWatch : Component
{
    public const string JoinLine = "PLAYER 2: press Num 1, or Back on a second pad, to join";

    private UiText? line;
    private LevelSelectScreen? levelSelect;
    private LevelCompleteB_UI? levelUi;
    private bool looked;
    private string shownFor = "";

    /// <summary>True while the screen lets a second player come or go.</summary>
    public bool Open => (levelSelect is { IsActiveAndEnabled: true } || levelUi is { IsPaused: true }) && !OptionsScreen.IsOpenIn(World);

    protected internal override void OnFrame()
    {
        if (!looked)
        {
            looked = true;
            levelSelect = World.FindComponent<LevelSelectScreen>();
            levelUi = World.FindComponent<LevelCompleteB_UI>();
        }

        var party = this.Session().Party;
        NoteFirstPlayersPad(party);
        var open = Open;
        if (open)
        {
            Watch(party);
        }

        ShowLine(open, party);
    }

    /// <summary>A pad pressed for anything but joining is the first player's (while nobody else holds it).</summary>
    private void NoteFirstPlayersPad(Party party)
    {
        var input = World.Input;
        for (var p = 0; p < InputDevices.MaxPads; p++)
        {
            if (!input.IsPadConnected(p) || input.IsPadSetAside(p))
            {
                continue;
            }

            for (var b = PadButton.DPadUp; b <= PadButton.RightStick; b++)
            {
                if (b != PadButton.Select && input.WasPadPressed(p, b))
                {
                    party.FirstPlayerPad = p;
                    return;
                }
            }
        }
    }

    private void Watch(Party party)
    {
        var input = World.Input;
        var options = this.Session().Options;
        if (!party.SecondJoined)
        {
            var join = options.SecondKeyboard.Primary(FightAction.Punch);
            if (join != KeyCode.None && !options.Keyboard.Binds(join) && input.WasPressed(join))
            {
                Join(party, Party.KeyboardSet);
                return;
            }

            for (var p = 0; p < InputDevices.MaxPads; p++)
            {
                if (p != party.FirstPlayerPad && input.WasPadPressed(p, PadButton.Select))
                {
                    Join(party, p);
                    return;
                }
            }

            return;
        }

        bool Pressed(FightAction action) => party.SecondPad == Party.KeyboardSet
            ? input.WasPressed(options.SecondKeyboard.Primary(action))
            : input.WasPadPressed(party.SecondPad, KeyCodes.ToPad(options.Pad.Primary(action)));

        if (party.SecondPad == Party.KeyboardSet ? input.WasPressed(options.SecondKeyboard.Primary(FightAction.Run)) : input.WasPadPressed(party.SecondPad, PadButton.Select))
        {
            Leave(party);
        }
        else if (Pressed(FightAction.Jump))
        {
            ChangeFighter(party);
        }
    }

    private void Join(Party party, int pad)
    {
        // Another fighter than the first player's, when another is owned.
        var session = this.Session();
        var firstFighter = session.Run.Fighter?.Name ?? World.FindByTag(Tags.Player)?.Name ?? Fighters.All[Math.Clamp(session.Progress.Character, 0, Fighters.All.Count - 1)].TemplateName;
        var fighter = NextOwned(-1, FighterIndex(firstFighter));
        party.Join(pad, Template(fighter));
        Log.Info($"player 2 joins on {(pad == Party.KeyboardSet ? "the keyboard" : $"pad {pad + 1}")} as {Fighters.All[fighter].DisplayName}");
        if (levelUi != null && World.FindByTag(Tags.Player) is { } first)
        {
            CoopFight.Join(World, party.SecondFighter!, first.Transform.Position + CoopFight.SecondStart);
        }
    }

    private void Leave(Party party)
    {
        party.Leave();
        Log.Info("player 2 leaves");
        if (levelUi != null)
        {
            CoopFight.Leave(World);
        }
    }

    /// <summary>The second player takes the next fighter they own (in a fight, the new one stands where the old one stood).</summary>
    private void ChangeFighter(Party party)
    {
        var now = FighterIndex(party.SecondFighter?.Name);
        var next = NextOwned(now, -1);
        if (next == now)
        {
            return;
        }

        party.SecondFighter = Template(next);
        if (levelUi != null && CoopFight.HeroOf(World, 1) is { } old)
        {
            var at = old.Transform.Position;
            CoopFight.Leave(World);
            CoopFight.Join(World, party.SecondFighter, at);
        }
    }

    /// <summary>The first owned fighter after <paramref name="after"/> (round the list), passing over <paramref name="avoid"/> when another is owned.</summary>
    private int NextOwned(int after, int avoid)
    {
        var progress = this.Session().Progress;
        var count = Fighters.All.Count;
        var fallback = -1;
        for (var step = 1; step <= count; step++)
        {
            var i = (((after + step) % count) + count) % count;
            if (!progress.OwnsFighter(i))
            {
                continue;
            }

            if (i != avoid)
            {
                return i;
            }

            fallback = i;
        }

        return fallback < 0 ? 0 : fallback;
    }

    private static int FighterIndex(string? templateName)
    {
        for (var i = 0; i < Fighters.All.Count; i++)
        {
            if (templateName == Fighters.All[i].TemplateName)
            {
                return i;
            }
        }

        return -1;
    }

    private Template Template(int fighter) =>
        World.Resources.Load<Template>(Fighters.All[fighter].TemplateName) ?? throw new InvalidOperationException($"no template {Fighters.All[fighter].TemplateName}");

    private void ShowLine(bool open, Party party)
    {
        if (!open)
        {
            if (line != null && line.Owner.IsSwitchedOn)
            {
                line.Owner.SwitchActive(false);
            }

            return;
        }

        line ??= MakeLine();
        if (!line.Owner.IsSwitchedOn)
        {
            line.Owner.SwitchActive(true);
        }

        var key = party.SecondJoined ? party.SecondFighter?.Name + party.SecondPad : "";
        if (key == shownFor && line.Text.Length > 0)
        {
            return;
        }

        shownFor = key;
        if (!party.SecondJoined)
        {
            line.Text = JoinLine;
            line.Color = Rgba.White;
            return;
        }

        var name = Fighters.All[Math.Max(0, FighterIndex(party.SecondFighter?.Name))].DisplayName.ToUpperInvariant();
        line.Text = party.SecondPad == Party.KeyboardSet
            ? $"PLAYER 2: {name}   (Num 0: change fighter, Num . : leave)"
            : $"PLAYER 2: {name}   (A: change fighter, Back: leave)";
        line.Color = PlayerRing.SecondColour;
    }

    private UiText MakeLine()
    {
        var canvas = UiCanvas.Create(World, "Join Line", sortOrder: 70);
        var text = UiText.Create(canvas.Rect, "Join", "", 30f, Rgba.White, bold: true);
        text.ShadowColor = Rgba.Black.WithAlpha(0.7f);
        text.RaycastTarget = false;
        text.Rect.Place(new Vector2(0.5f, 0), new Vector2(1400, 50), new Vector2(0, 14));
        return text;
    }
}
