/*
 * Sets a difficulty in the shared GameOptions.Current, places a thug near the hero of a
 * HeroFixture and reads what comes out: health lost, the choice to attack, or the limit on
 * attackers. The difficulty is set once the fixture exists, and two frames run before anything is
 * measured.
 */
using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Fight;
using Brawlworks.Options;
using Brawlworks.Resources;
using Brawlworks.Tests.Combat;

namespace Brawlworks.Tests.Options;

/// <summary>Difficulty scales the enemies' damage, their wait between attacks and how many attack at once;
/// Normal leaves every value exactly as it is.</summary>
public sealed class DifficultyTests
{
    // difficulty, blow damage, damage taken
    [Theory]
    [InlineData(Difficulty.Normal, 1, 1)]
    [InlineData(Difficulty.Normal, 3, 3)]
    [InlineData(Difficulty.Normal, 7, 7)]
    [InlineData(Difficulty.Easy, 1, 1)]
    [InlineData(Difficulty.Easy, 5, 3)]
    [InlineData(Difficulty.Easy, 10, 6)]
    [InlineData(Difficulty.Hard, 2, 3)]
    [InlineData(Difficulty.Hard, 10, 14)]
    [InlineData(Difficulty.Hard, 0, 0)]
    public void The_hero_takes_the_scaled_damage_of_a_blow(Difficulty difficulty, int damage, int taken)
    {
        // Tests the bare calculation first, then the same numbers through a real blow. Results are
        // whole numbers: Easy turns 10 into 6 and 5 into 3 but keeps 1 at 1, and Hard turns 2 into
        // 3 but keeps 0 at 0.
        Assert.Equal(taken, DifficultyScale.Damage(damage, difficulty));

        using var f = new HeroFixture();
        GameOptions.Current.Difficulty = difficulty;
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(1.2f, 0, 0));
        f.Step(2);
        // Read right before the blow, so that the difference is this blow's damage alone.
        var before = f.Health.CurrentHp;
        f.Combat.Hit(new DamageObject(damage, enemy.Owner));
        Assert.Equal(before - taken, f.Health.CurrentHp);
    }

    // difficulty, seconds since the last attack, attacks now
    [Theory]
    [InlineData(Difficulty.Normal, 1.05, true)]
    [InlineData(Difficulty.Normal, 0.95, false)]
    [InlineData(Difficulty.Easy, 1.05, false)]
    [InlineData(Difficulty.Easy, 1.45, true)]
    [InlineData(Difficulty.Hard, 0.80, true)]
    [InlineData(Difficulty.Hard, 0.70, false)]
    public void An_enemy_in_reach_waits_the_scaled_interval_before_it_attacks(Difficulty difficulty, double since, bool attacks)
    {
        using var f = new HeroFixture();
        GameOptions.Current.Difficulty = difficulty;
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(1.2f, 0, 0));
        f.Step(2);
        // With an interval of one second the table reads as multiples of it: Easy waits somewhere
        // between 1.05 and 1.45 intervals, Hard between 0.70 and 0.80. Range, cliff and state are
        // set by hand so that the wait alone decides.
        enemy.attackInterval = 1f;
        enemy.range = RANGE.ATTACKRANGE;
        enemy.cliffSpotted = false;
        enemy.enemyState = UNITSTATE.IDLE;
        enemy.lastAttackTime = (float)(f.World.Clock.GameTimeExact - since);

        // Called once directly, so no game time passes between setting the last attack and the
        // decision.
        enemy.AI();

        Assert.Equal(attacks, enemy.enemyState == UNITSTATE.ATTACK);
    }

    // difficulty, attackers the waves allow, attackers at once
    [Theory]
    [InlineData(Difficulty.Normal, 3, 3)]
    [InlineData(Difficulty.Normal, 1, 1)]
    [InlineData(Difficulty.Easy, 3, 2)]
    [InlineData(Difficulty.Easy, 1, 1)]
    [InlineData(Difficulty.Hard, 3, 4)]
    public void The_number_of_attackers_at_once_follows_the_difficulty(Difficulty difficulty, int allowed, int atOnce)
    {
        using var f = new HeroFixture();
        GameOptions.Current.Difficulty = difficulty;
        var waves = f.World.CreateObject("Waves").Add<EnemyWaveSystem>();
        waves.MaxAttackers = allowed;
        f.Enemy(Resources.Enemies.Thug, new Vector3(3f, 0, 0));
        f.Step(2);
        // The result is a limit and not a head count: Hard gives 4 with a single thug in the
        // world. Easy lowers 3 to 2 but leaves 1 at 1, so the enemies can still attack.
        Assert.Equal(atOnce, EnemyManager.MaxEnemyAttacking());
    }
}
