using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Fight;
using Brawlworks.Resources;
using Brawlworks.Resources.Art;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Combat;

/// <summary>
/// A hero who holds defend is still fought: the enemy goes on swinging at its own pace, and once his guard has
/// stopped a few blows it works round to his back. A swing is what the player sees: the model entering an attack.
/// </summary>
public sealed class BlockingHeroTests(ITestOutputHelper output) : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    private static bool Swinging(EnemyAI e) => UnitControllers.EnemyAttackTriggers.Contains(e.animator!.animator!.CurrentStateName ?? "");

    // guardAllRound: the hero's guard stops blows from behind too, so every blow is blocked however the enemy goes round
    [Theory]
    [InlineData("Enemy_Thug", -2.5f, true)]
    [InlineData("Enemy_Thug", 2.5f, true)]
    [InlineData("Enemy_Quick", -2.5f, true)]
    [InlineData("Enemy_Brute", 2.5f, true)]
    [InlineData("Enemy_Thug", 2.5f, false)]
    [InlineData("Enemy_Quick", -2.5f, false)]
    public void An_enemy_keeps_swinging_at_a_blocking_hero_at_its_interval_and_goes_round_to_his_back(string kindName, float startX, bool guardAllRound)
    {
        var kind = Resources.Enemies.All.Single(k => k.TemplateName == kindName);
        f.Health.invulnerable = true;
        f.Combat.blockAttacksFromBehind = guardAllRound;
        var enemy = f.Enemy(kind, new Vector3(startX, 0, 0));
        f.Step(30);
        f.Stick(startX < 0 ? 0.01f : -0.01f, 0); // face the enemy (the stick's +x walks toward -x)
        f.Step(1);
        f.Stick(0, 0);
        f.Press("Defend");

        var swings = new List<float>();
        var fromBehind = 0;
        var lastHit = f.Combat.LastHitTime;
        var landed = 0;
        var was = false;
        const float Seconds = 15f;
        for (var i = 0; i < 60 * Seconds; i++)
        {
            f.Step();
            var now = Swinging(enemy);
            if (now && !was)
            {
                swings.Add(f.World.Clock.GameTime);
                fromBehind += f.Combat.isFacingTarget(enemy.Owner) ? 0 : 1;
            }

            was = now;
            landed += f.Combat.LastHitTime != lastHit ? 1 : 0;
            lastHit = f.Combat.LastHitTime;
        }

        var gaps = swings.Zip(swings.Skip(1), (a, b) => b - a).DefaultIfEmpty(Seconds).ToList();
        var perSecond = swings.Count / Seconds;
        output.WriteLine($"{kindName} from x {startX}: {swings.Count} swings in {Seconds} s ({perSecond:0.00} a second, interval {kind.AttackInterval} s), longest gap {gaps.Max():0.00} s, {fromBehind} from behind the guard, {landed} landed");

        Assert.True(fromBehind > 0, "the enemy never worked round to the hero's back");
        if (guardAllRound)
        {
            Assert.Equal(0, landed);
            Assert.Equal(UNITSTATE.DEFEND, f.State.currentState);
            Assert.True(perSecond >= 0.7f / kind.AttackInterval, $"{perSecond:0.00} swings a second at a blocking hero");
            Assert.True(gaps.Max() < kind.AttackInterval + 2f, $"the enemy stood {gaps.Max():0.00} s without a swing");
        }
        else
        {
            Assert.True(landed > 0, "no blow got past the guard from behind");
        }
    }
}
