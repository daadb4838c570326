/*
 * Plays fights between the hero and Thug enemies in a headless world and checks states, health,
 * tactics and names after stepping it frame by frame. xUnit builds a new instance, and so a new
 * HeroFixture, for each test case and disposes it afterwards. Some tests let the AI run and watch
 * what it does; others call Hit directly with a record made by Blow and signed by FromHero, which
 * skips aiming and timing. Tactics go through static members of EnemyManager, so those tests step
 * the world first and then call SetEnemyTactics to deal out the roles at a known moment.
 */
using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Fight;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Combat;

/// <summary>Enemies fighting the hero in a headless yard: attacks, blocks, hits, knock-downs and the registry's tactics.</summary>
public sealed class EnemyTests : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Leaves the inflictor null, so callers wrap the result in FromHero. With the defaults it is a
    /// one-point blow that can be blocked, does not knock down and is no ground attack.
    /// </summary>
    private static DamageObject Blow(int damage = 1, bool ground = false, bool knockDown = false, bool unblockable = false) =>
        new(damage, null) { isGroundAttack = ground, knockDown = knockDown, DefenceOverride = unblockable };

    /// <summary>
    /// Signs the very record it is given and returns it, so building and signing fit in one
    /// expression.
    /// </summary>
    private DamageObject FromHero(DamageObject d)
    {
        d.inflictor = f.Hero;
        return d;
    }

    [Fact]
    public void An_airborne_hero_is_not_attacked()
    {
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(1.0f, 0, 0));
        f.Press("Jump");
        var attacked = false;
        // Forty frames stay within the jump. The flag accumulates, so an attack that starts and
        // ends inside the loop still counts.
        for (var i = 0; i < 40; i++)
        {
            f.Step();
            attacked |= enemy.enemyState == UNITSTATE.ATTACK;
        }

        // Guards the premise: had he landed and moved on to another state, the quiet frames would
        // prove nothing about the air.
        Assert.True(f.Movement.jumpInProgress || f.State.currentState == UNITSTATE.LAND);
        Assert.False(attacked);

        // The counter-check: the same enemy does attack within 300 frames, so the jump was what
        // held it back.
        f.Host.StepUntil(() => enemy.enemyState == UNITSTATE.ATTACK, 300);
        Assert.Equal(UNITSTATE.ATTACK, enemy.enemyState); // back on the ground he is fair game
    }

    [Fact]
    public void Attacks_cycle_in_list_order()
    {
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(1.0f, 0, 0));
        // He must outlast up to eight seconds of blows for four attacks to be seen.
        f.Health.invulnerable = true;
        var triggers = new List<string>();
        DamageObject? seen = null;
        for (var i = 0; i < 60 * 8 && triggers.Count < 4; i++)
        {
            f.Step();
            // An attack lasts many frames, so only a record not yet seen counts as a start.
            if (enemy.enemyState == UNITSTATE.ATTACK && enemy.lastAttack != seen)
            {
                seen = enemy.lastAttack;
                triggers.Add(seen!.animTrigger);
            }
            else if (enemy.enemyState != UNITSTATE.ATTACK)
            {
                // Forgetting the record between attacks lets the same one count again: two
                // EnemyPunch in a row would be listed twice and fail the order check, not melt
                // into one.
                seen = null;
            }
        }

        Assert.Equal(["EnemyPunch", "Punch2", "EnemyPunch", "Punch2"], triggers);
    }

    // defend chance, blocks expected out of 20 hits taken while idle
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(100f, 20)]
    public void Defend_chance_decides_blocks(float chance, int expectedBlocks)
    {
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(6f, 0, 0));
        // Without its AI the enemy neither walks nor attacks, so its state changes come from the
        // blows alone.
        enemy.enableAI = false;
        enemy.defendChance = chance;
        f.Step(2);
        var health = enemy.Get<HealthSystem>()!;
        // Twenty one-point blows cannot kill at 1000, so no death gets into the count.
        health.MaxHp = health.CurrentHp = 1000;
        var blocks = 0;
        for (var i = 0; i < 20; i++)
        {
            // Puts the enemy back to a hittable state; otherwise the next blow would meet one
            // still reacting to the last.
            enemy.Ready();
            enemy.Hit(FromHero(Blow()));
            blocks += enemy.enemyState == UNITSTATE.DEFEND ? 1 : 0;
        }

        Assert.Equal(expectedBlocks, blocks);
        // Only blows that were not blocked cost health: 1000 - 20 = 980 at chance 0, and the full
        // 1000 at chance 100.
        Assert.Equal(1000 - (20 - expectedBlocks), health.CurrentHp);
        enemy.Ready();
        enemy.Hit(FromHero(Blow(unblockable: true)));
        Assert.NotEqual(UNITSTATE.DEFEND, enemy.enemyState); // an unblockable blow always lands
    }

    [Fact]
    public void A_lying_enemy_ignores_ordinary_blows_and_takes_ground_blows()
    {
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(1.0f, 0, 0));
        f.Step(2);
        enemy.Hit(FromHero(Blow(knockDown: true)));
        Assert.True(f.Host.StepUntil(() => enemy.enemyState == UNITSTATE.KNOCKDOWNGROUNDED, 300));
        var health = enemy.Get<HealthSystem>()!;
        // Read after the knock-down, whose own point of damage must not enter the comparisons
        // below.
        var hp = health.CurrentHp;

        enemy.Hit(FromHero(Blow(damage: 3)));
        Assert.Equal(UNITSTATE.KNOCKDOWNGROUNDED, enemy.enemyState);
        Assert.Equal(hp, health.CurrentHp);

        enemy.Hit(FromHero(Blow(damage: 3, ground: true)));
        Assert.Equal(UNITSTATE.GROUNDHIT, enemy.enemyState);
        Assert.Equal(hp - 3, health.CurrentHp);

        enemy.Hit(FromHero(Blow(damage: 3, ground: true))); // not hittable during the ground hit
        Assert.Equal(hp - 3, health.CurrentHp);
    }

    [Fact]
    public void A_knocked_down_enemy_flies_up_and_lies_then_stands()
    {
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(1.0f, 0, 0));
        f.Step(2);
        enemy.Hit(FromHero(Blow(knockDown: true)));
        var states = new List<UNITSTATE>();
        var peak = 0f;
        for (var i = 0; i < 60 * 5; i++)
        {
            f.Step();
            peak = float.Max(peak, enemy.Transform.Position.Y);
            // Notes a state only when it differs from the last one, so many frames of lying become
            // one entry.
            if (states.Count == 0 || states[^1] != enemy.enemyState)
            {
                states.Add(enemy.enemyState);
            }
        }

        Assert.True(peak > 0.5f);
        Assert.True(enemy.Transform.Position.X > 1.5f); // thrown away from the hero
        // Only the first four are compared, because the AI is free to act once the enemy is idle
        // again.
        Assert.Equal([UNITSTATE.KNOCKDOWN, UNITSTATE.KNOCKDOWNGROUNDED, UNITSTATE.STANDUP, UNITSTATE.IDLE], states.Take(4));
    }

    [Fact]
    public void The_killing_blow_plays_no_reaction_and_the_enemy_fades_away()
    {
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(1.2f, 0, 0));
        f.Step(2);
        // The counter is compared with its earlier value, so the test does not rely on it starting
        // at zero.
        var kills = f.World.Preferences.ReadInt(PreferenceKeys.EnemyKills);

        enemy.Hit(FromHero(Blow(damage: 100)));

        Assert.Equal(UNITSTATE.DEATH, enemy.enemyState);
        Assert.True(enemy.isDead);
        Assert.False(enemy.IsCallPending(nameof(EnemyActions.Ready))); // no hit reaction timer
        Assert.Equal(kills + 1, f.World.Preferences.ReadInt(PreferenceKeys.EnemyKills));
        Assert.DoesNotContain(enemy.Owner, EnemyManager.enemyList);
        f.Seconds(3.5);
        // The two checks, at 3.5 s and 4.5 s, bracket the four seconds the body should last.
        Assert.False(enemy.Owner.IsDestroyed);
        f.Seconds(1.0);
        Assert.True(enemy.Owner.IsDestroyed); // 2 s delay + 2 s blink
    }

    [Fact]
    public void Three_attack_two_hold_back_and_the_next_moves_up_when_one_dies()
    {
        var enemies = new List<EnemyAI>();
        for (var i = 0; i < 5; i++)
        {
            // Creation order is also order of distance here, so the expected roles fit both.
            enemies.Add(f.Enemy(Resources.Enemies.Thug, new Vector3(5f + i, 0, 0)));
        }

        f.Step(2);
        EnemyManager.SetEnemyTactics();
        Assert.Equal(
            [ENEMYTACTIC.ENGAGE, ENEMYTACTIC.ENGAGE, ENEMYTACTIC.ENGAGE, ENEMYTACTIC.KEEPMEDIUMDISTANCE, ENEMYTACTIC.KEEPMEDIUMDISTANCE],
            enemies.Select(e => e.enemyTactic));

        enemies[1].Hit(FromHero(Blow(damage: 100)));
        // No step and no new SetEnemyTactics call lies between: the death itself promotes the
        // first holder.
        Assert.Equal(ENEMYTACTIC.ENGAGE, enemies[3].enemyTactic);
        Assert.Equal(ENEMYTACTIC.KEEPMEDIUMDISTANCE, enemies[4].enemyTactic);
    }

    [Fact]
    public void A_holder_back_that_is_hit_swaps_in()
    {
        var enemies = new List<EnemyAI>();
        for (var i = 0; i < 4; i++)
        {
            enemies.Add(f.Enemy(Resources.Enemies.Thug, new Vector3(5f + i, 0, 0)));
        }

        f.Step(2);
        EnemyManager.SetEnemyTactics();

        // With three attackers allowed, the fourth enemy is the one holding back.
        enemies[3].Hit(FromHero(Blow()));

        Assert.Equal(ENEMYTACTIC.ENGAGE, enemies[3].enemyTactic);
        // One attacker gives up its role in exchange, so the hit does not add a fourth.
        Assert.Equal(ENEMYTACTIC.KEEPMEDIUMDISTANCE, enemies[0].enemyTactic);
    }

    [Fact]
    public void Enemies_arriving_together_spread_over_the_depth()
    {
        var enemies = new[] { f.Enemy(Resources.Enemies.Thug, new Vector3(5, 0, 0)), f.Enemy(Resources.Enemies.Thug, new Vector3(6, 0, 0)), f.Enemy(Resources.Enemies.Thug, new Vector3(7, 0, 0)) };
        foreach (var e in enemies)
        {
            // Fixed before the first step, so the figures below do not hang on the Thug's own
            // build; 1.2 is four of these radii.
            e.capsule!.Radius = 0.3f;
        }

        f.Seconds(0.2);

        Assert.Equal([-1.2f, 0f, 1.2f], enemies.Select(e => float.Round(e.ZSpread, 3)));
    }

    [Fact]
    public void An_engaged_enemy_walks_up_and_hurts_the_hero()
    {
        f.Enemy(Resources.Enemies.Thug, new Vector3(6f, 0, 0));
        var hp = f.Health.CurrentHp;

        // Long enough to cross the six metres and land a blow; the hero is left vulnerable and
        // gets no input.
        f.Seconds(6);

        Assert.True(f.Health.CurrentHp < hp);
    }

    [Fact]
    public void Enemy_names_come_from_the_list_and_never_empty()
    {
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(6f, 0, 0));
        f.Step();
        // The text is split at line feeds alone, so the name must equal a whole entry.
        Assert.Contains(enemy.enemyName, EnemyNames.Text.Split('\n'));
        Assert.NotEqual("", enemy.enemyName);

        // Only one line holds a name. The pick is random, so twenty draws make it likely that a
        // blank line or stray carriage return would show up.
        enemy.enemyNamesList = "\r\n\r\nAl\r\n";
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal("Al", enemy.GetRandomName());
        }

        enemy.enemyNamesList = "\n\n\r";
        Assert.Equal("", enemy.GetRandomName());
    }
}
