/*
 * Tests the pure decision from a button press to an attack, with no world or clock running. Press
 * fills in an AttackPress describing the hero's situation, ComboChain.Choose turns it into an
 * AttackChoice, and the table lists the expected answer for each situation. NextIndex and
 * InWindow, which deal with the place in a chain and the time left to continue it, are also tested
 * on their own.
 */
using Brawlworks.Fight;
using static Brawlworks.Fight.AttackMove;

namespace Brawlworks.Tests.Combat;

/// <summary>The hero's attack rules and chains, without a scene: which move each press starts, in the rules' order.</summary>
public sealed class ComboChainTests
{
    /// <summary>
    /// The defaults describe an idle, unarmed hero on the ground with nothing nearby and no blow
    /// played yet (attackNum -1), so a row names only what differs. All rows share the fixed 3 and
    /// 2. The rows about the last punch rest on the 3, which makes attackNum 2 the last index.
    /// </summary>
    private static AttackPress Press(
        FightAction action, UNITSTATE state = UNITSTATE.IDLE, bool grounded = true, bool item = false, bool armed = false,
        bool canThrow = false, bool enemyDown = false, int attackNum = -1, bool inWindow = false, bool punchQueued = false,
        bool kickQueued = false, bool changesCombo = false) =>
        new(action, state, grounded, item, armed, canThrow, enemyDown, attackNum, inWindow, punchQueued, kickQueued, 3, 2, changesCombo);

    /// <summary>
    /// Many rows meet several conditions at once, and those pin the order of the rules. A running
    /// punch wins over both an item and a weapon, swinging a weapon wins over picking up, and
    /// picking up wins over a fallen enemy. Throwing wins over the ground kick, and being in the
    /// air wins over item and weapon. ResetChain is separate from the move: with attackNum 0 inside
    /// the window a punch would give index 1, but a change of combo makes it 0, and Defend reports
    /// the reset with no move.
    /// </summary>
    public static TheoryData<string, AttackPress, AttackChoice> Rules => new()
    {
        { "a punch out of a run", Press(FightAction.Punch, UNITSTATE.RUN, item: true, armed: true), new(RunningPunch, EndsRun: true) },
        { "a kick out of a run", Press(FightAction.Kick, UNITSTATE.RUN, enemyDown: true), new(RunningKick, EndsRun: true) },
        { "a punch by an item picks it up", Press(FightAction.Punch, item: true, enemyDown: true), new(PickUp) },
        { "armed, a punch swings the weapon", Press(FightAction.Punch, item: true, armed: true), new(SwingWeapon) },
        { "a kick throws a knife in hand", Press(FightAction.Kick, armed: true, canThrow: true, enemyDown: true), new(ThrowWeapon) },
        { "a kick keeps a bat", Press(FightAction.Kick, armed: true), new(Kick, 0) },
        { "by a fallen enemy a punch hits the ground", Press(FightAction.Punch, enemyDown: true), new(GroundPunch) },
        { "mid-punch by a fallen enemy: no ground punch", Press(FightAction.Punch, UNITSTATE.PUNCH, enemyDown: true, attackNum: 0), new(QueuePunch) },
        { "by a fallen enemy a kick hits the ground", Press(FightAction.Kick, enemyDown: true), new(GroundKick) },
        { "a first punch starts the chain", Press(FightAction.Punch), new(Punch, 0) },
        { "a punch in the window carries on", Press(FightAction.Punch, attackNum: 0, inWindow: true), new(Punch, 1) },
        { "past the window the chain starts over", Press(FightAction.Punch, attackNum: 1), new(Punch, 0) },
        { "the last punch of the chain starts it over", Press(FightAction.Punch, attackNum: 2, inWindow: true), new(Punch, 0) },
        { "a change of combo resets the chain", Press(FightAction.Punch, attackNum: 0, inWindow: true, changesCombo: true), new(Punch, 0, ResetChain: true) },
        { "a punch during a punch is queued", Press(FightAction.Punch, UNITSTATE.PUNCH, attackNum: 0), new(QueuePunch) },
        { "a second queued punch is not", Press(FightAction.Punch, UNITSTATE.PUNCH, attackNum: 0, punchQueued: true), new(None) },
        { "nothing is queued after the last punch", Press(FightAction.Punch, UNITSTATE.PUNCH, attackNum: 2), new(None) },
        { "in the air a punch is a jump kick", Press(FightAction.Punch, UNITSTATE.JUMPING, grounded: false, item: true, armed: true), new(JumpKick) },
        { "in the air a kick is a jump kick", Press(FightAction.Kick, UNITSTATE.JUMPING, grounded: false), new(JumpKick) },
        { "a first kick starts its chain", Press(FightAction.Kick), new(Kick, 0) },
        { "a kick in the window carries on", Press(FightAction.Kick, attackNum: 0, inWindow: true), new(Kick, 1) },
        { "a kick during a kick is queued", Press(FightAction.Kick, UNITSTATE.KICK, attackNum: 0), new(QueueKick) },
        { "a kick during a punch is neither", Press(FightAction.Kick, UNITSTATE.PUNCH, attackNum: 0), new(None) },
        { "jump and defend start no attack", Press(FightAction.Jump), new(None) },
        { "and a change of combo still resets", Press(FightAction.Defend, changesCombo: true), new(None, ResetChain: true) },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_first_rule_that_matches_decides(string situation, AttackPress press, AttackChoice expected)
    {
        // The whole choice is compared, so a wrong index, EndsRun or ResetChain fails like a wrong
        // move. Assert.True is used so that a failure prints the situation.
        Assert.True(expected == ComboChain.Choose(press), situation);
    }

    /// <summary>
    /// Before any blow, -1 leads to index 0. An index already past the end, 5 in a chain of 3, also
    /// gives 0, so the result can still be used to index the chain.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 0)]
    [InlineData(0, 3, 1)]
    [InlineData(2, 3, 0)] // after the last comes the first
    [InlineData(5, 3, 0)]
    public void A_queued_blow_plays_the_next_of_the_chain(int attackNum, int length, int next)
    {
        Assert.Equal(next, ComboChain.NextIndex(attackNum, length));
    }

    /// <summary>
    /// For a blow at 10 the window closes at 10 + 0.4 + 0.3 = 10.7. A press at 10.69 still counts
    /// and one at 10.7 does not. Without a previous blow there is no window, even at the very same
    /// time.
    /// </summary>
    [Fact]
    public void The_window_is_the_blows_time_and_its_reset_time()
    {
        var blow = new DamageObject(2, null) { duration = 0.4f, comboResetTime = 0.3f };

        Assert.True(ComboChain.InWindow(blow, 10f, 10.69f));
        Assert.False(ComboChain.InWindow(blow, 10f, 10.7f));
        Assert.False(ComboChain.InWindow(null, 10f, 10f));
    }
}
