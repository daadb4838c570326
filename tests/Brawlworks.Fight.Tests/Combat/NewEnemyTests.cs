/*
 * Puts one enemy of a new kind in front of a standing hero and checks what each side can do to the
 * other. Facing builds the scene and hands back both the fixture and the enemy; the test that
 * calls it owns the fixture and disposes it. Most tests then step until something observable
 * happens, such as lost health, a throw or a change of charge phase, with a frame limit that fails
 * the test. Enemy behaviour is switched off or slowed where it would blur the result.
 */
using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Fight;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Combat;

/// <summary>
/// The thrower, the guard and the rusher against a hero on a bare floor: the bottles and how to avoid them, the
/// guard's block and the three ways through it, the charge and the side-step.
/// </summary>
public sealed class NewEnemyTests
{
    /// <summary>A hero facing screen right (world −x), standing still, and an enemy of the kind some way off.</summary>
    private static (HeroFixture F, EnemyAI Enemy) Facing(EnemyKind kind, float dx, float dz = 0f)
    {
        var f = new HeroFixture();
        f.Stick(1, 0);
        // Twelve frames of stick turn him to the right and ten more bring him to rest, so the
        // enemy is placed from a position that no longer changes.
        f.Step(12);
        f.Stick(0, 0);
        f.Step(10);
        var enemy = f.Enemy(kind, f.Position + new Vector3(dx, 0, dz));
        // Marks the hero as already seen, so the enemy need not notice him first.
        enemy.targetSpotted = true;
        f.Step(2);
        return (f, enemy);
    }

    private static int Hp(HeroFixture f) => f.Health.CurrentHp;

    [Fact]
    public void Each_new_kind_has_its_own_look_name_and_resistance()
    {
        var kinds = new[] { Resources.Enemies.Thrower, Resources.Enemies.Guard, Resources.Enemies.Rusher };
        Assert.Equal(kinds.Length, kinds.Select(k => k.Look).Distinct().Count());
        // The line above compares the new kinds with one another; this one compares each with all
        // the other enemies.
        Assert.All(kinds, k => Assert.DoesNotContain(k.Look, Resources.Enemies.All.Except([k]).Select(o => o.Look)));
        using var f = new HeroFixture();
        foreach (var kind in kinds)
        {
            var enemy = f.Enemy(kind, new Vector3(8, 0, 0));
            f.Step(2);
            Assert.EndsWith("the " + kind.Title, enemy.enemyName, StringComparison.Ordinal);
            Assert.Equal(kind.KnockdownResistance, enemy.knockdownResistance);
        }
    }

    [Fact]
    public void A_thrower_throws_bottles_from_afar_that_hit_a_hero_on_his_line()
    {
        var (f, thrower) = Facing(Resources.Enemies.Thrower, -6f);
        // Takes over the fixture from the tuple so that it is disposed when the test ends.
        using var _ = f;
        var hp = Hp(f);

        Assert.True(f.Host.StepUntil(() => Hp(f) < hp, 60 * 6), "a bottle reached the hero");
        Assert.True(thrower.Get<BottleThrower>()!.thrown >= 1);
        // Measured at the moment of the hit. He began 6 units away, so more than 3 means he did
        // not walk up to strike.
        Assert.True(float.Abs(thrower.Transform.Position.X - f.Position.X) > 3f, "he threw from afar");
    }

    [Theory]
    [InlineData("step aside")]
    [InlineData("punch it")]
    public void A_bottle_can_be_dodged_up_the_street_or_punched_out_of_the_air(string answer)
    {
        var (f, thrower) = Facing(Resources.Enemies.Thrower, -6f);
        using var _ = f;
        var hp = Hp(f);
        var bottles = thrower.Get<BottleThrower>()!;
        // The bottle can be looked up only once it has been thrown.
        Assert.True(f.Host.StepUntil(() => bottles.thrown == 1, 60 * 6));
        var bottle = f.World.FindComponent<EnemyBottle>()!;
        thrower.enableAI = false; // one bottle is enough

        if (answer == "step aside")
        {
            // Half a second up the street at 1.5 units a second carries him about 0.75 units off
            // the bottle's line.
            f.Stick(0, 1);
            f.Seconds(0.5);
            f.Stick(0, 0);
        }
        else
        {
            // The punch has to wait until the bottle is within 1.4 units, or it would be over too
            // early. Destruction is tested first, so the position of a bottle that is gone is not
            // read.
            Assert.True(f.Host.StepUntil(() => bottle.IsDestroyed || float.Abs(bottle.Transform.Position.X - f.Position.X) < 1.4f, 120));
            f.Press("Punch");
        }

        f.Seconds(1.5);
        Assert.True(bottle.IsDestroyed);
        Assert.Equal(hp, Hp(f));
    }

    [Theory]
    [InlineData("front", 3, true)]    // a jab from the front: blocked
    [InlineData("behind", 3, false)]  // the same jab from behind lands
    [InlineData("front", 9, false)]   // a heavy knock-down blow breaks the guard
    public void A_guard_blocks_from_the_front_until_hit_from_behind_or_broken(string side, int damage, bool blocked)
    {
        var (f, guard) = Facing(Resources.Enemies.Guard, -1.2f);
        using var _ = f;
        guard.enableAI = false;
        // The hero is at the guard's +x side, so after this turn +1 is in front of the guard and
        // -1 behind him.
        guard.LookAtTarget(f.Hero.Transform);
        var attacker = f.World.CreateObject("attacker");
        attacker.Transform.Position = guard.Transform.Position + new Vector3(side == "front" ? 1f : -1f, 0, 0);
        var health = guard.Get<HealthSystem>()!;

        // The damage also picks the kind of blow: 3 is a plain jab, while 9 passes the limit of 7
        // and knocks down, which breaks the guard.
        guard.Hit(new DamageObject(damage, attacker) { knockDown = damage >= 7, hitSFX = "PunchHit" });

        Assert.Equal(blocked, health.CurrentHp == health.MaxHp);
        Assert.Equal(blocked, guard.enemyState == UNITSTATE.DEFEND);
        Assert.Equal(damage >= 7, guard.Get<GuardStance>()!.IsBroken);
    }

    [Fact]
    public void A_held_guard_drops_his_guard()
    {
        var (f, guard) = Facing(Resources.Enemies.Guard, -0.75f);
        using var _ = f;
        // With next to no chance of an attack and no walking, the guard stays put and the hero
        // makes the hold just by walking into him.
        guard.attackInterval = 1e6f;
        guard.walkSpeed = 0;
        var grab = f.Hero.Get<HeroGrab>()!;
        f.Stick(1, 0);
        Assert.True(f.Host.StepUntil(() => grab.held != null, 60));
        Assert.True(guard.Get<GuardStance>()!.IsBroken);
    }

    [Fact]
    public void A_rusher_charges_along_his_line_and_bowls_the_hero_over()
    {
        var (f, rusher) = Facing(Resources.Enemies.Rusher, -6f);
        using var _ = f;
        var charge = rusher.Get<RusherCharge>()!;

        // Either knock-down state will do, since the check only needs to catch him floored.
        Assert.True(f.Host.StepUntil(() => f.State.currentState is UNITSTATE.KNOCKDOWN or UNITSTATE.KNOCKDOWNGROUNDED, 60 * 5), "the charge floored the hero");
        // A count of one shows that the first charge hit and no earlier one had missed.
        Assert.Equal(1, charge.charges);
    }

    [Fact]
    public void A_step_up_the_street_during_the_wind_up_lets_the_rusher_run_past()
    {
        var (f, rusher) = Facing(Resources.Enemies.Rusher, -6f);
        using var _ = f;
        var charge = rusher.Get<RusherCharge>()!;
        var hp = Hp(f);
        Assert.True(f.Host.StepUntil(() => charge.phase == ChargePhase.WindUp, 60 * 5));

        f.Stick(0, 1);
        // At walking speed this is nearly 0.7 units to the side, begun while the rusher is still
        // winding up.
        f.Seconds(0.45);
        f.Stick(0, 0);
        // Both phases come after the run, so the charge is over by the time health and positions
        // are compared.
        Assert.True(f.Host.StepUntil(() => charge.phase is ChargePhase.Recovering or ChargePhase.Waiting, 120));

        Assert.Equal(hp, Hp(f));
        // He started 6 units to the hero's -x side, so a larger x means he has gone past.
        Assert.True(rusher.Transform.Position.X > f.Position.X, "he ran past the hero");
    }
}
