using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Fight;
using Brawlworks.Resources;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Combat;

/// <summary>A hero who holds defend is still fought: the enemy goes on swinging at its own pace, or works round to his back.</summary>
public sealed class BlockingHeroTests(ITestOutputHelper output) : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData("Enemy_Thug")]
    [InlineData("Enemy_Brute")]
    [InlineData("Enemy_Quick")]
    public void An_enemy_keeps_attacking_a_blocking_hero_at_its_interval(string kindName)
    {
        var kind = Resources.Enemies.All.Single(k => k.TemplateName == kindName);
        var enemy = f.Enemy(kind, new Vector3(-2.5f, 0, 0));
        f.Step(12);
        EnemyManager.SetEnemyTactics();
        f.Stick(1, 0);
        f.Step(1);
        f.Stick(0, 0);
        f.Press("Defend");
        var starts = 0;
        var last = 0f;
        var longestGap = 0f;
        var was = enemy.enemyState;
        for (var i = 0; i < 60 * 12; i++)
        {
            f.Step();
            if (enemy.enemyState == UNITSTATE.ATTACK && was != UNITSTATE.ATTACK)
            {
                var t = f.World.Clock.GameTime;
                if (starts > 0) longestGap = float.Max(longestGap, t - last);
                last = t;
                starts++;
            }

            was = enemy.enemyState;
        }

        output.WriteLine($"{kindName}: {starts} attacks in 12 s, longest gap {longestGap:0.00} s, hero {f.Position} enemy {enemy.Transform.Position} state {enemy.enemyState} range {enemy.range}");
        Assert.True(starts >= 12 / (kind.AttackInterval + 1.2f), $"{starts} attacks in 12 s");
    }
}
