/*
 * Runs whole levels headless through LevelRun.Play and checks the LevelOutcome it returns, then
 * checks LevelTuning's hit point and damage scaling by table, with no world running.
 */
using Brawlworks.Pilot;
using Brawlworks.scenes.Levels;

namespace Brawlworks.Tests.Levels;

/// <summary>The pilot plays one level of each environment from its start to the level's end, through the on-screen controls.</summary>
public sealed class LevelPlayTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(8, 1)]
    [InlineData(12, 2)]
    [InlineData(19, 4)]
    [InlineData(25, 1)]
    public void The_pilot_wins_a_level_of_every_environment(int level, int fighter)
    {
        // The seed is fixed per level, 2027 for level 1, so a failing run can be repeated; one
        // that outlasts LevelRun.TimeLimit comes back as lost.
        var outcome = LevelRun.Play(level, fighter, 2026 + level, LevelRun.Start);

        Assert.True(outcome.Won, outcome.Line());
        Assert.Equal(LevelTable.Level(level)!.EnemyCount, outcome.Kills);
        Assert.InRange(outcome.Stars, 1, 3);
        Assert.InRange(outcome.HitPointsLeft, 1, outcome.MaxHitPoints);
    }

    [Theory]
    [InlineData(60, 20)]
    [InlineData(80, 27)]
    [InlineData(50, 17)]
    [InlineData(1, 1)]
    public void Every_fighter_carries_story_hit_points_by_his_toughness(int maxHp, int storyHp) =>
        Assert.Equal(storyHp, LevelTuning.HeroHp(maxHp));

    /// <summary>
    /// The second row pins the floor: damage 1 stays 1, while 3 drops to 2.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(8, 25, 7)]
    [InlineData(10, 13, 7)]
    public void Enemy_blows_are_scaled_per_level_and_never_vanish(int damage, int level, int expected) =>
        Assert.Equal(expected, LevelTuning.Damage(damage, level));
}
