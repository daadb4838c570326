/*
 * Builds a fighter in a HeroFixture, asks MoveList.For for his moves and compares the result with
 * the attack records and key bindings it should come from. One test walks four fighters and checks
 * the list record by record; the other changes a key and checks that the keyboard wording follows
 * while the pad wording does not.
 */
using Brawlworks.Engine.Input;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Options;
using Brawlworks.Resources;
using Brawlworks.Tests.Combat;

namespace Brawlworks.Tests.Options;

/// <summary>The pause panel's move list is read from each fighter's own attack records and the player's keys.</summary>
public sealed class MoveListTests
{
    public static TheoryData<int> FighterIndexes => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(FighterIndexes))]
    public void Every_attack_record_of_the_fighter_is_listed_with_its_damage(int index)
    {
        var fighter = Fighters.All[index];
        using var f = new HeroFixture(fighter);
        var c = f.Combat;
        // MoveList.For must return its rows in this same order, since the two sequences are
        // compared pairwise below. OfType drops the attacks a fighter lacks, so a null record
        // expects no row.
        var records = c.PunchCombo.Concat(c.KickCombo)
            .Concat(new[] { c.JumpKickData, c.RunningPunch, c.RunningKick, c.GroundPunchData, c.GroundKickData }.OfType<DamageObject>())
            .Concat(new[] { c.BackAttackData, c.SpecialData, c.RunningSpecialData, c.SignatureData }.OfType<DamageObject>())
            .Concat(new[] { f.Hero.Get<HeroGrab>()?.kneeData, f.Hero.Get<HeroGrab>()?.throwData }.OfType<DamageObject>())
            .ToList();

        var moves = MoveList.For(c, GameOptions.Current, PromptDevice.Keyboard);

        Assert.Equal(records.Count, moves.Count);
        Assert.Equal(records.Select(r => (r.damage, r.knockDown)), moves.Select(m => (m.Damage, m.KnocksDown)));
        Assert.Equal("J", moves[0].Input);
        // The last row of the punch chain shows the key once per blow: three punches would give "J
        // J J" at index 2.
        Assert.Equal(string.Join(" ", Enumerable.Repeat("J", c.PunchCombo.Length)), moves[c.PunchCombo.Length - 1].Input);
        Assert.Contains(moves, m => m.Name == "Jump kick" && m.Input == "Space, then K" && m.Damage == c.JumpKickData!.damage);
    }

    [Fact]
    public void The_list_names_the_players_own_keys_and_the_pad_buttons()
    {
        using var f = new HeroFixture(Fighters.Bruno);
        GameOptions.Current.Keyboard.Remap("Punch", 0, KeyCode.U);

        Assert.Equal("U", MoveList.For(f.Combat, GameOptions.Current, PromptDevice.Keyboard)[0].Input);
        var pad = MoveList.For(f.Combat, GameOptions.Current, PromptDevice.Pad);
        Assert.Equal("X", pad[0].Input);
        Assert.Contains(pad, m => m.Name == "Running kick" && m.Input == "LB + move, Y");
    }
}
