using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Coop;
using Brawlworks.Engine.Input;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Options;
using Brawlworks.Resources;
using Brawlworks.Tests.Combat;

namespace Brawlworks.Tests.Coop;

/// <summary>
/// Two players at one machine: the first on today's keys and the on-screen controls, the second on the second
/// keyboard set or a pad of their own. Each press moves the hero of the player it belongs to and no other.
/// </summary>
public sealed class TwoPlayerInputTests : IDisposable
{
    private readonly HeroFixture f = new();
    private readonly ScriptedInput devices;
    private SceneObject? second;

    public TwoPlayerInputTests()
    {
        (_, devices) = f.WithControls();
        devices.ConnectPad(0);
        devices.ConnectPad(1);
        f.Step(5);
    }

    public void Dispose() => f.Dispose();

    private Party Party => f.World.Session().Party;

    private UnitState SecondState => second!.Get<UnitState>()!;

    private void Join(int pad)
    {
        var template = f.Resources.Load<Template>(Fighters.Dane.TemplateName)!;
        Party.Join(pad, template);
        second ??= SecondHero.Spawn(f.World, template, new Vector3(4, 0, 0));
        f.Step(10);
    }

    /// <summary>How far each hero walks while <paramref name="key"/> is held for half a second.</summary>
    private (float First, float Second) WalkWhileHeld(KeyCode key)
    {
        var a = f.Position.X;
        var b = second!.Transform.Position.X;
        devices.Press(key);
        f.Step(30);
        devices.Release(key);
        f.Step(10);
        return (float.Abs(f.Position.X - a), float.Abs(second.Transform.Position.X - b));
    }

    private static bool Reaches(HeroFixture f, UnitState state, UNITSTATE wanted)
    {
        for (var i = 0; i < 8; i++)
        {
            f.Step();
            if (state.currentState == wanted)
            {
                return true;
            }
        }

        return false;
    }

    // the second player's device, a key, and which hero it walks: the arrows go to the second player only while
    // they play on the keyboard; W A S D stay the first player's.
    [Theory]
    [InlineData(Party.KeyboardSet, KeyCode.Right, false, true)]
    [InlineData(Party.KeyboardSet, KeyCode.Left, false, true)]
    [InlineData(Party.KeyboardSet, KeyCode.D, true, false)]
    [InlineData(1, KeyCode.Right, true, false)]
    [InlineData(1, KeyCode.A, true, false)]
    public void Each_key_walks_the_hero_of_its_player(int secondPad, KeyCode key, bool firstWalks, bool secondWalks)
    {
        Join(secondPad);
        var (first, other) = WalkWhileHeld(key);
        Assert.Equal(firstWalks, first > 0.5f);
        Assert.Equal(secondWalks, other > 0.5f);
    }

    [Fact]
    public void The_number_pad_fights_for_the_second_player_and_the_letters_for_the_first()
    {
        Join(Party.KeyboardSet);
        devices.Tap(KeyCode.Keypad1);
        Assert.True(Reaches(f, SecondState, UNITSTATE.PUNCH));
        Assert.NotEqual(UNITSTATE.PUNCH, f.State.currentState);
        f.Step(60);

        devices.Tap(KeyCode.J);
        Assert.True(Reaches(f, f.State, UNITSTATE.PUNCH));
        Assert.NotEqual(UNITSTATE.PUNCH, SecondState.currentState);
    }

    // Each pad belongs to one player: the second player's pad never presses the first player's controls, and
    // goes back to the first player when the second one leaves.
    [Fact]
    public void A_pad_belongs_to_one_player_and_goes_back_when_they_leave()
    {
        Join(1);
        devices.TapPad(PadButton.FaceLeft, pad: 1);
        Assert.True(Reaches(f, SecondState, UNITSTATE.PUNCH));
        Assert.NotEqual(UNITSTATE.PUNCH, f.State.currentState);
        f.Step(60);

        devices.TapPad(PadButton.FaceLeft, pad: 0);
        Assert.True(Reaches(f, f.State, UNITSTATE.PUNCH));
        Assert.NotEqual(UNITSTATE.PUNCH, SecondState.currentState);
        f.Step(60);

        devices.SetPadAxis(PadAxis.LeftX, 1f, pad: 1);
        var x = second!.Transform.Position.X;
        f.Step(30);
        devices.SetPadAxis(PadAxis.LeftX, 0f, pad: 1);
        Assert.True(float.Abs(second.Transform.Position.X - x) > 0.5f, "the second player's stick walks their hero");

        Party.Leave();
        f.Step(30);
        devices.TapPad(PadButton.FaceLeft, pad: 1);
        Assert.True(Reaches(f, f.State, UNITSTATE.PUNCH));
        Assert.False(f.World.Input.IsPadSetAside(1));
    }

    [Fact]
    public void A_remap_of_the_second_set_takes_effect_at_once()
    {
        Join(Party.KeyboardSet);
        Assert.Equal(RemapResult.Bound, f.World.Session().Options.SecondKeyboard.Remap("Punch", 0, KeyCode.Keypad9));
        f.Step(2);
        devices.Tap(KeyCode.Keypad9);
        Assert.True(Reaches(f, SecondState, UNITSTATE.PUNCH));
    }
}
