using Brawlworks.Boot;
using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Progress;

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
        var outcome = LevelRun.Play(level, fighter, 2026 + level, LevelRun.Start);

        Assert.True(outcome.Won, outcome.Line());
        Assert.Equal(LevelTable.Level(level)!.EnemyCount, outcome.Kills + outcome.Fallen); // beaten, or knocked into a pit
        Assert.InRange(outcome.Stars, 1, 3);
        Assert.InRange(outcome.HitPointsLeft, 1, outcome.MaxHitPoints);
    }

    // Two pilots, the second through the second player's stream: the waves are half as big again, both heroes'
    // hit points are reported and the stars go by their mean.
    [Theory]
    [InlineData(3, 1, 2)]
    [InlineData(18, 2, 1)]
    public void Two_pilots_win_a_level_together(int level, int fighter, int partner)
    {
        var outcome = LevelRun.Play(level, fighter, 2026 + level, LevelRun.Start, partner: partner);

        Assert.True(outcome.Won, outcome.Line());
        var grown = LevelTable.Level(level)!.Waves.Sum(w => w.Enemies.Count + ((w.Enemies.Count(e => e.Kind != LevelTable.Level(level)!.Boss) + 1) / 2));
        Assert.Equal(grown, outcome.Kills + outcome.Fallen);
        Assert.InRange(outcome.SecondHitPointsLeft, 0, outcome.SecondMaxHitPoints);
        Assert.Equal(LevelRun.StarsFor((outcome.HitPointsLeft + outcome.SecondHitPointsLeft) / 2), outcome.Stars);
        Assert.Contains($" + ", outcome.Line(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pit_takes_whoever_falls_in_an_enemy_counts_off_and_the_hero_starts_over(bool hero)
    {
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 16 });
        var level = LevelTable.Level(16)!;
        host.World.Preferences.WriteInt(PreferenceKeys.Story, 1); // the opening chat has been seen
        LevelRun.Start(host, level);
        host.RunFor(1.5);
        var waves = host.World.FindComponent<EnemyWaveSystem>()!;
        var pit = level.Pits[0];
        var victim = hero ? host.World.FindByTag(Tags.Player)! : waves.EnemyWaves[0].EnemyList[0]!;
        // The load count and the size of the first wave are taken before the fall, because the
        // checks compare against them.
        var loads = host.World.Scenes.LoadCount;
        var before = waves.EnemyWaves[0].EnemyList.Count;

        // The victim is placed at the pit's own X, then 2.5 s of game time lets the fall and its
        // consequences play out.
        victim.Transform.Position = new System.Numerics.Vector3(pit.X, 0.3f, 1.5f);
        host.RunFor(2.5);

        Assert.True(victim.IsDestroyed);
        if (hero)
        {
            Assert.Equal(loads + 1, host.World.Scenes.LoadCount); // the level starts over
            Assert.NotNull(host.World.FindByTag(Tags.Player));
        }
        else
        {
            Assert.Equal(before - 1, waves.EnemyWaves[0].EnemyList.Count);
            Assert.Equal(0, host.World.Preferences.ReadInt(PreferenceKeys.EnemyKills)); // gone, not beaten
        }
    }

    // With two playing, a hero who falls is down beside his partner (who brings him back); the level goes on.
    [Fact]
    public void With_two_a_hero_who_falls_into_a_pit_is_down_beside_his_partner()
    {
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 16 });
        var level = LevelTable.Level(16)!;
        host.World.Preferences.WriteInt(PreferenceKeys.Story, 1);
        host.World.Session().Party.Join(Coop.Party.Scripted, host.World.Resources.Load<Engine.Scenes.Template>(Resources.Fighters.Bruno.TemplateName)!);
        LevelRun.Start(host, level);
        host.RunFor(1.5);
        var first = host.World.FindByTag(Tags.Player)!;
        var second = Coop.CoopFight.HeroOf(host.World, 1)!;
        var fight = host.World.FindComponent<Coop.CoopFight>()!;
        var follow = host.World.FindComponent<Camera.CameraFollow>()!;
        var loads = host.World.Scenes.LoadCount;
        var pit = level.Pits[0];

        // The pair is carried to the pit's edge with the camera (the wave's box let go of it, as once it is open);
        // then the second hero steps into the hole.
        fight.Enabled = false;
        follow.CurrentAreaCollider = null;
        first.Transform.Position = new System.Numerics.Vector3(pit.X + (pit.Width / 2f) + 1.2f, 0.05f, 0f);
        second.Transform.Position = new System.Numerics.Vector3(pit.X, 0.3f, 1.5f);
        follow.firstFrameActive = true;
        host.Step();
        fight.Enabled = true;
        var health = second.Get<Fight.HealthSystem>()!;
        for (var i = 0; i < 60 * 3 && health.CurrentHp > 0; i++)
        {
            host.Step();
        }

        Assert.Equal(0, health.CurrentHp);
        Assert.Equal(loads, host.World.Scenes.LoadCount);
        Assert.False(second.IsDestroyed);
        Assert.True(second.Get<Fight.PlayerCombat>()!.isDead);
        Assert.InRange(System.Numerics.Vector3.Distance(second.Transform.Position, first.Transform.Position), 0f, 1.2f);

        host.RunFor(3.5); // the partner stands beside him (the fall's slow motion first): he is brought back
        Assert.False(second.Get<Fight.PlayerCombat>()!.isDead);
        Assert.Equal(loads, host.World.Scenes.LoadCount);
    }

    /// <summary>
    /// Story hit points grow more slowly than the fighter's own: going from 60 to 80 adds a third,
    /// but only moves 20 to 23. Even 0 gives 1, so no hero starts dead.
    /// </summary>
    [Theory]
    [InlineData(60, 20)]
    [InlineData(80, 23)]
    [InlineData(50, 18)]
    [InlineData(1, 3)]
    [InlineData(0, 1)]
    public void Every_fighter_carries_story_hit_points_by_his_toughness(int maxHp, int storyHp) =>
        Assert.Equal(storyHp, LevelTuning.HeroHp(maxHp));

    [Theory]
    [InlineData(3, 1, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(8, 25, 5)]
    [InlineData(10, 13, 6)]
    public void Enemy_blows_are_scaled_per_level_and_never_vanish(int damage, int level, int expected) =>
        Assert.Equal(expected, LevelTuning.Damage(damage, level));
}
