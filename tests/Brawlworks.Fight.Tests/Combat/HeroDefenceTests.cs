/*
 * Hits the hero with one-point blows and checks his health, his state and the saved death count.
 * The constructor walks him round to face right and puts an attacker one unit in front, so a test
 * only has to move the attacker, press a button or force a state before it hands a Blow to
 * Combat.Hit. The 1000 hit points keep him alive unless a test lowers them to 1. Timed tests step
 * the host by the game clock, and the death tests add a probe that notes when the screen calls
 * arrive.
 */
using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Combat;

/// <summary>What enemy blows do to the hero: ignored, blocked, reactions, knock-downs and death.</summary>
public sealed class HeroDefenceTests : IDisposable
{
    private readonly HeroFixture f = new();
    private readonly SceneObject attacker;

    public HeroDefenceTests()
    {
        // The attacker stands at the hero's right (smaller x); the hero faces right, towards him.
        attacker = f.World.CreateObject("attacker");
        f.Stick(1, 0);
        f.Step(20);
        f.Stick(0, 0);
        f.Step(5);
        // Placed only after the walk and the stop, because the stick has moved the hero by then
        // and the distance must count from where he stands.
        attacker.Transform.Position = f.Position + new Vector3(-1f, 0, 0);
        f.Health.MaxHp = f.Health.CurrentHp = 1000;
    }

    public void Dispose() => f.Dispose();

    private DamageObject Blow(bool knockDown = false, bool unblockable = false) =>
        new(1, attacker) { knockDown = knockDown, DefenceOverride = unblockable };

    /// <summary>
    /// The 1e-9 allowance absorbs rounding in the summed frame times, so a target of 11.5 is not
    /// overshot by a frame. Running out of steps fails the test.
    /// </summary>
    private void StepTo(double gameSeconds) => Assert.True(f.Host.StepUntil(() => f.World.Clock.GameTimeExact >= gameSeconds - 1e-9, 100_000));

    // attacker side (-1: in front, +1: behind), blocks from behind, unblockable, blocked?
    [Theory]
    [InlineData(-1f, false, false, true)]
    [InlineData(1f, false, false, false)]
    [InlineData(1f, true, false, true)]
    [InlineData(-1f, false, true, false)]
    public void Blocking_stops_blows_from_the_front(float side, bool fromBehind, bool unblockable, bool blocked)
    {
        attacker.Transform.Position = f.Position + new Vector3(side, 0, 0);
        f.Combat.blockAttacksFromBehind = fromBehind;
        f.Press("Defend");
        // The block has to be up before the blow arrives, so the press gets two frames first.
        f.Step(2);
        var hp = f.Health.CurrentHp;

        f.Combat.Hit(Blow(unblockable: unblockable));

        Assert.Equal(blocked ? hp : hp - 1, f.Health.CurrentHp);
        Assert.Equal(blocked ? UNITSTATE.DEFEND : UNITSTATE.HIT, f.State.currentState);
    }

    [Fact]
    public void A_second_blow_within_the_threshold_is_ignored()
    {
        var hp = f.Health.CurrentHp;
        f.Combat.Hit(Blow());
        // A tenth of a second later the second blow still falls inside the ignored span, so only
        // one of the two points is lost.
        f.Seconds(0.1);
        f.Combat.Hit(Blow());

        Assert.Equal(hp - 1, f.Health.CurrentHp);
    }

    // three grounded hits at these game times: knocked down by the third?
    [Theory]
    [InlineData(10.0, 11.5, 13.0, true)]
    [InlineData(10.0, 12.5, 15.0, false)]
    public void Three_quick_hits_knock_the_hero_down(double a, double b, double c, bool knockedDown)
    {
        var states = new List<UNITSTATE>();
        foreach (var t in new[] { a, b, c })
        {
            // The times are absolute, so the first row spaces its hits 1.5 seconds apart (3 in
            // all) and the second 2.5 apart (5 in all). Only the closer three add up to a
            // knock-down.
            StepTo(t);
            f.Combat.Hit(Blow());
            // The state is read two frames after each hit, while the reaction is still running.
            f.Step(2);
            states.Add(f.State.currentState);
        }

        Assert.Equal(UNITSTATE.HIT, states[0]);
        Assert.Equal(UNITSTATE.HIT, states[1]);
        Assert.Equal(knockedDown ? UNITSTATE.KNOCKDOWN : UNITSTATE.HIT, states[2]);
    }

    [Fact]
    public void A_hit_in_the_air_knocks_down_and_the_hero_gets_up_again()
    {
        var startX = f.Position.X;
        f.Press("Jump");
        // Ten frames into the jump he is off the ground, which is what turns an ordinary blow into
        // a knock-down.
        f.Step(10);
        f.Combat.Hit(Blow());
        f.Step(2);
        Assert.Equal(UNITSTATE.KNOCKDOWN, f.State.currentState);

        var seen = new HashSet<UNITSTATE>();
        // Four seconds at 60 frames each. STANDUP is only passed through, so every frame's state
        // is gathered instead of looking once at the end.
        for (var i = 0; i < 60 * 4; i++)
        {
            f.Step();
            seen.Add(f.State.currentState);
        }

        Assert.Contains(UNITSTATE.STANDUP, seen);
        Assert.Equal(UNITSTATE.IDLE, f.State.currentState);
        // Already airborne, he is not launched again: he drops where he was hit.
        Assert.Equal(startX, f.Position.X, 0.3f);
        Assert.Equal(0f, f.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData(UNITSTATE.ATTACK)]
    [InlineData(UNITSTATE.USEWEAPON)]
    [InlineData(UNITSTATE.PICKUPITEM)]
    [InlineData(UNITSTATE.KNOCKDOWN)]
    [InlineData(UNITSTATE.STANDUP)]
    public void Blows_during_unstoppable_moves_are_ignored(UNITSTATE state)
    {
        // The state is set directly, not reached by a real move, so the outcome depends on how Hit
        // treats that state alone.
        f.State.currentState = state;
        var hp = f.Health.CurrentHp;

        f.Combat.Hit(Blow());

        Assert.Equal(hp, f.Health.CurrentHp);
        Assert.Equal(state, f.State.currentState);
    }

    private sealed class ScreensProbe : Component, IInLevelScreens
    {
        /// <summary>
        /// Minus one stands for a call that never came; the difference from the time of death is
        /// then negative and the check fails.
        /// </summary>
        public double FadedAt = -1;
        public double GameOverAt = -1;

        public void FadeOut(float duration) => FadedAt = Clock.GameTimeExact;

        public void ShowGameOver() => GameOverAt = Clock.GameTimeExact;
    }

    [Fact]
    public void Death_counts_once_and_brings_the_game_over_screen_after_three_seconds()
    {
        var screens = f.World.CreateObject("UI").Add<ScreensProbe>();
        // Taken before the blow so that the check is on the increase, whatever count the
        // preferences already hold.
        var deaths = f.World.Preferences.ReadInt(PreferenceKeys.Deaths);
        f.Step();
        f.Health.CurrentHp = 1;
        var diedAt = f.World.Clock.GameTimeExact;

        f.Combat.Hit(Blow());
        f.Hero.Deliver(Messages.Death); // a second message changes nothing
        f.Seconds(4);

        Assert.True(f.Combat.isDead);
        Assert.Equal(deaths + 1, f.World.Preferences.ReadInt(PreferenceKeys.Deaths));
        // Compared to one decimal place, so a few frames either way do not matter.
        Assert.Equal(3.3, screens.GameOverAt - diedAt, 1);
        Assert.Equal(2.0, screens.FadedAt - diedAt, 1);
    }

    [Fact]
    public void The_knock_out_blow_slows_the_fight_then_the_body_falls_and_the_screen_fades()
    {
        var screens = f.World.CreateObject("UI").Add<ScreensProbe>();
        var camera = f.World.CreateObject("Camera");
        camera.Tag = Tags.MainCamera;
        camera.Add<CamSlowMotionDelay>();
        f.Step();
        f.Health.CurrentHp = 1;
        var diedAt = f.World.Clock.GameTimeExact;
        // Both clocks are noted at the blow: the slow motion is measured in real time, the fade
        // and the game over screen in game time.
        var realAt = f.World.Clock.RealTimeExact;

        f.Combat.Hit(Blow());
        f.Step(10);
        Assert.Equal(camera.Get<CamSlowMotionDelay>()!.slowMotionTimeScale, f.World.Clock.TimeScale);
        // Waits for the scale to come back to exactly 1, so the real time since the blow is the
        // length of the slow motion.
        f.Host.StepUntil(() => f.World.Clock.TimeScale == 1f, 600);
        Assert.Equal(PlayerCombat.DeathSlowMotion, f.World.Clock.RealTimeExact - realAt, 1);
        f.Seconds(4);

        Assert.Equal(2.0, screens.FadedAt - diedAt, 1);    // still counted in game time: the fall plays out first
        Assert.Equal(3.3, screens.GameOverAt - diedAt, 1);
    }
}
