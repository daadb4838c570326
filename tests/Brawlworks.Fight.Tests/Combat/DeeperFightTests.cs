using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Fight;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Combat;

/// <summary>
/// The moves beyond the stock set, as a player does them against real enemies: the long chains, the launcher and
/// its juggle limit, the back attack, the specials' price, each fighter's own move, and the grab.
/// </summary>
public sealed class DeeperFightTests
{
    public static TheoryData<int> EachFighter => [0, 1, 2, 3];

    /// <summary>A hero facing screen right (world −x), standing still.</summary>
    private static HeroFixture FacingRight(FighterProfile? fighter = null)
    {
        var f = new HeroFixture(fighter);
        f.Stick(1, 0);
        f.Step(12);
        f.Stick(0, 0);
        f.Step(10);
        return f;
    }

    /// <summary>
    /// An enemy that only stands there, so a test knows where he is: his brain runs (a switched-off brain stands
    /// every unit up each frame), but he never walks and never swings.
    /// </summary>
    private static EnemyAI Standing(HeroFixture f, EnemyKind kind, float dx, float dz = 0f)
    {
        var enemy = f.Enemy(kind, f.Position + new Vector3(dx, 0, dz));
        enemy.defendChance = 0;
        enemy.attackInterval = 1e6f;
        enemy.walkSpeed = enemy.walkBackwardSpeed = 0f;
        f.Step(2);
        return enemy;
    }

    private static EnemyAI StandingThug(HeroFixture f, float dx, float dz = 0f) => Standing(f, Resources.Enemies.Thug, dx, dz);

    private static int Hp(EnemyActions e) => e.Get<HealthSystem>()!.CurrentHp;

    [Theory]
    [MemberData(nameof(EachFighter))]
    public void Every_fighter_has_a_long_chain_ending_in_a_knock_down_and_a_launcher(int index)
    {
        using var f = new HeroFixture(Fighters.All[index]);
        var punches = f.Combat.PunchCombo;
        Assert.InRange(punches.Length, 4, 5);
        Assert.True(punches[^1].knockDown);
        Assert.All(punches[..^1], p => Assert.False(p.knockDown));
        Assert.True(f.Combat.KickCombo[^1].launcher);
        Assert.NotEqual("", f.Combat.signatureName);
    }

    // Which record each input starts, per fighter: the buttons, a held punch, and a run.
    [Theory]
    [MemberData(nameof(EachFighter))]
    public void Inputs_start_their_attack_records(int index)
    {
        using var f = FacingRight(Fighters.All[index]);
        var c = f.Combat;

        f.Press("Special");
        f.Step();
        Assert.Same(c.SpecialData, c.lastAttack);
        Assert.Equal(UNITSTATE.ATTACK, f.State.currentState);
        f.Seconds(1.2);

        f.Press("BackAttack");
        f.Step();
        Assert.Same(c.BackAttackData, c.lastAttack);
        f.Seconds(1.2);

        // A short tap is a jab; a punch held past the hold time and let go is the fighter's own move.
        f.Press("Punch");
        f.Step(3);
        f.Release("Punch");
        f.Step();
        Assert.Same(c.PunchCombo[0], c.lastAttack);
        f.Seconds(1.2);
        f.Press("Punch");
        f.Seconds(c.signatureHoldTime + 0.1);
        f.Release("Punch");
        f.Step();
        Assert.Same(c.SignatureData, c.lastAttack);
        f.Seconds(1.5);

        // Out of a run, the special is the running special.
        f.Press("Run");
        f.Stick(1, 0);
        f.Step(20);
        Assert.Equal(UNITSTATE.RUN, f.State.currentState);
        f.Press("Special");
        f.Step();
        Assert.Same(c.RunningSpecialData, c.lastAttack);
    }

    [Theory]
    [InlineData(60, true, 60)]   // landed: the price comes back
    [InlineData(60, false, 55)]  // missed: the price is paid
    [InlineData(2, false, 1)]    // never the last hit point
    public void The_special_costs_health_that_a_landed_blow_pays_back(int hpBefore, bool enemyNear, int hpAfter)
    {
        using var f = FacingRight();
        f.Health.CurrentHp = hpBefore;
        if (enemyNear)
        {
            var thug = StandingThug(f, 1.0f);
            thug.defendChance = 100; // unblockable: the guard does not matter
        }

        f.Press("Special");
        f.Seconds(1.0);

        Assert.Equal(5, f.Combat.SpecialData!.hpCost);
        Assert.Equal(hpAfter, f.Health.CurrentHp);
    }

    [Fact]
    public void The_special_clears_both_sides_and_no_guard_stops_it()
    {
        using var f = FacingRight();
        var front = StandingThug(f, -1.0f);
        var behind = StandingThug(f, 1.0f);
        front.defendChance = behind.defendChance = 100;

        f.Press("Special");
        f.Seconds(0.5);

        Assert.All(new[] { front, behind }, e => Assert.Equal(UNITSTATE.KNOCKDOWN, e.enemyState));
        Assert.All(new[] { front, behind }, e => Assert.True(Hp(e) < Resources.Enemies.Thug.HitPoints));
    }

    [Fact]
    public void The_back_attack_hits_behind_without_turning()
    {
        using var f = FacingRight();
        var behind = StandingThug(f, 0.9f);
        var facing = f.Combat.currentDirection;

        f.Press("BackAttack");
        f.Seconds(0.5);

        Assert.Equal(facing, f.Combat.currentDirection);
        Assert.Equal(Resources.Enemies.Thug.HitPoints - f.Combat.BackAttackData!.damage, Hp(behind));
    }

    [Fact]
    public void A_launched_enemy_takes_at_most_the_juggle_limit_in_the_air()
    {
        using var f = FacingRight();
        var thug = StandingThug(f, -1.0f);
        var launcher = f.Combat.KickCombo[^1];
        launcher.inflictor = f.Hero;
        thug.Hit(launcher);
        var jab = new DamageObject(1, f.Hero) { hitSFX = "PunchHit" };

        // Blows every few frames while the body is in the air: only the first MaxJuggleHits land.
        var airHits = 0;
        for (var i = 0; i < 120 && thug.enemyState != UNITSTATE.KNOCKDOWNGROUNDED; i++)
        {
            f.Step();
            if (i % 4 == 0 && thug.enemyState == UNITSTATE.KNOCKDOWN)
            {
                var before = Hp(thug);
                thug.Hit(jab);
                airHits += before - Hp(thug);
            }
        }

        Assert.Equal(EnemyActions.MaxJuggleHits, airHits);
        Assert.Equal(UNITSTATE.KNOCKDOWNGROUNDED, thug.enemyState);
        Assert.Equal(0, thug.juggleHitsLeft);
    }

    [Theory]
    [InlineData(5, false)]  // a jab out of a run: the brute only staggers
    [InlineData(9, true)]   // a finisher floors him
    public void A_brute_is_floored_only_by_a_heavy_knock_down_blow(int damage, bool floored)
    {
        using var f = FacingRight();
        var brute = Standing(f, Resources.Enemies.Brute, -1f);

        brute.Hit(new DamageObject(damage, f.Hero) { knockDown = true, hitSFX = "HeavyHit" });
        f.Step(2);

        Assert.Equal(floored, brute.enemyState is UNITSTATE.KNOCKDOWN or UNITSTATE.KNOCKDOWNGROUNDED);
    }

    /// <summary>Walks the hero into a thug standing just in front and waits for the hold.</summary>
    private static (HeroGrab Grab, EnemyAI Thug) Grabbed(HeroFixture f)
    {
        var thug = StandingThug(f, -0.75f);
        var grab = f.Hero.Get<HeroGrab>()!;
        f.Stick(1, 0);
        for (var i = 0; i < 30 && grab.held == null; i++)
        {
            f.Step();
        }

        f.Stick(0, 0);
        f.Step();
        return (grab, thug);
    }

    [Fact]
    public void Walking_into_an_enemy_holds_him_and_three_knees_then_a_throw_follow()
    {
        using var f = FacingRight();
        var (grab, thug) = Grabbed(f);
        Assert.Same(thug, grab.held);
        Assert.Equal(UNITSTATE.GRAB, f.State.currentState);
        Assert.Equal(UNITSTATE.GRABBED, thug.enemyState);

        var knee = grab.kneeData!.damage;
        for (var i = 0; i < grab.maxKnees; i++)
        {
            f.Press("Punch");
            f.Seconds(0.4);
        }

        Assert.Equal(Resources.Enemies.Thug.HitPoints - (grab.maxKnees * knee), Hp(thug));
        Assert.Equal(UNITSTATE.GRABBED, thug.enemyState);

        // The next punch throws.
        f.Press("Punch");
        f.Seconds(0.4);
        Assert.Null(grab.held);
        Assert.Equal(UNITSTATE.KNOCKDOWN, thug.enemyState);
    }

    [Theory]
    [InlineData(0f, -1)]  // kick: thrown the way the hero faces (world −x)
    [InlineData(-1f, 1)]  // kick with the stick back: thrown behind
    public void A_throw_goes_forward_or_back_and_bowls_over_an_enemy_in_the_way(float stickX, int side)
    {
        using var f = FacingRight();
        var (grab, thug) = Grabbed(f);
        var bystander = StandingThug(f, side * 2.2f);
        var heroX = f.Position.X;

        f.Stick(stickX, 0);
        f.Press("Kick");
        f.Step();
        f.Stick(0, 0);
        f.Seconds(1.5);

        Assert.Null(grab.held);
        Assert.Equal(side, float.Sign(thug.Transform.Position.X - heroX));
        Assert.True(float.Abs(thug.Transform.Position.X - heroX) > 1.5f, "the throw carries the enemy away");
        Assert.True(bystander.enemyState is UNITSTATE.KNOCKDOWN or UNITSTATE.KNOCKDOWNGROUNDED, "the thrown body bowls over the enemy in its way");
    }

    [Fact]
    public void The_hold_ends_by_itself_and_bosses_cannot_be_held()
    {
        using var f = FacingRight();
        var (grab, thug) = Grabbed(f);
        f.Seconds(grab.holdSeconds + 0.3);
        f.Stick(0, 0);
        Assert.Null(grab.held);
        Assert.Contains(thug.enemyState, new[] { UNITSTATE.IDLE, UNITSTATE.WALK }); // free: waiting, or stepping back to his place by the hero
        Assert.Equal(UNITSTATE.IDLE, f.State.currentState);

        thug.Transform.Position += new Vector3(20, 0, 0);
        var boss = Standing(f, Resources.Enemies.Bosses[0], -0.75f);
        f.Stick(1, 0);
        f.Seconds(0.6);
        Assert.Null(grab.held);
        Assert.NotEqual(UNITSTATE.GRABBED, boss.enemyState);
    }
}
