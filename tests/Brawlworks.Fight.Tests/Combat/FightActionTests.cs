/*
 * Checks how names and FightAction values map onto each other, and how a touch button's press
 * travels from InputManager to the session's input. That input raises one event with the typed
 * action and one with the raw name, and keeps the held state of Defend.
 */
using Brawlworks.Boot;
using Brawlworks.Common;
using Brawlworks.Engine.Hosting;
using Brawlworks.Fight;
using Brawlworks.Options;

namespace Brawlworks.Tests.Combat;

/// <summary>The fight's actions and their names: the names bindings and buttons use, and the typed stream beside the named one.</summary>
public sealed class FightActionTests : IDisposable
{
    private readonly HeadlessHost host = GameBoot.CreateHeadless();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Punch", FightAction.Punch)]
    [InlineData("Kick", FightAction.Kick)]
    [InlineData("Defend", FightAction.Defend)]
    [InlineData("Down", FightAction.Down)]
    [InlineData("WeaponAttack", FightAction.WeaponAttack)]
    [InlineData("punch", FightAction.None)] // names are exact
    [InlineData("AnyKey", FightAction.None)]
    [InlineData("", FightAction.None)]
    [InlineData(null, FightAction.None)]
    public void A_name_stands_for_its_action_and_any_other_for_none(string? name, FightAction action)
    {
        Assert.Equal(action, FightActions.Of(name));
    }

    [Fact]
    public void Every_bindable_action_has_a_binding_row_of_its_own_name()
    {
        // The comparison is of sequences, so the binding rows must also keep the order of
        // Bindable.
        Assert.Equal(FightActions.Bindable.Select(FightActions.Name), KeyBindings.Actions);
        // Name and Of must undo each other; two actions sharing a name would fail here.
        Assert.All(FightActions.Bindable, a => Assert.Equal(a, FightActions.Of(FightActions.Name(a))));
    }

    [Fact]
    public void A_button_press_reaches_typed_listeners_and_named_ones_alike()
    {
        var typed = new List<string>();
        var named = new List<string>();
        var input = host.World.Session().Input;
        // Both listeners are attached before the first press, so neither list can miss an event.
        input.Action += (a, s) => typed.Add($"{a} {s}");
        input.NamedAction += (a, s) => named.Add($"{a} {s}");
        var manager = host.World.CreateObject("Input").Add<InputManager>();

        manager.OnTouchScreenInputEvent("Defend", BUTTONSTATE.PRESS);
        // Checked between press and release, since the held flag is only true in that span.
        Assert.True(input.DefendHeld);
        manager.OnTouchScreenInputEvent("Defend", BUTTONSTATE.RELEASE);
        manager.OnTouchScreenInputEvent("Wave", BUTTONSTATE.PRESS); // a scene's own button: no meaning to the fight

        Assert.False(input.DefendHeld);
        // An unknown name is still raised on the typed stream, as None, so both lists keep the
        // same length and order.
        Assert.Equal(["Defend PRESS", "Defend RELEASE", "None PRESS"], typed);
        Assert.Equal(["Defend PRESS", "Defend RELEASE", "Wave PRESS"], named);
    }
}
