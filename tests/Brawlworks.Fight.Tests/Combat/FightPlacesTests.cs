using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Fight;

namespace Brawlworks.Tests.Combat;

/// <summary>
/// Where the crowd stands round a hero who stands still: the attackers take places in front of him, behind him
/// and in the lanes beside, each its own and all in reach; those held back circle him at their distance.
/// </summary>
public sealed class FightPlacesTests : IDisposable
{
    private readonly HeroFixture f = new();

    public FightPlacesTests()
    {
        f.Health.invulnerable = true;
        f.Combat.HitableStates.Clear(); // no reactions: he stands where he is
    }

    public void Dispose() => f.Dispose();

    private static float Apart(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private List<EnemyAI> Arrive(int count, float side)
    {
        var enemies = new List<EnemyAI>();
        for (var i = 0; i < count; i++)
        {
            enemies.Add(f.Enemy(Resources.Enemies.Thug, new Vector3(side * (3f + (0.8f * i)), 0, (i % 3) - 1f)));
        }

        f.Step(12);
        EnemyManager.SetEnemyTactics();
        return enemies;
    }

    // where the gang comes from: +1 one side of the hero, -1 the other
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Three_attackers_from_one_side_surround_the_hero_each_on_a_place_of_its_own(float side)
    {
        var gang = Arrive(3, side);
        f.Seconds(6);

        var hero = f.Position;
        var offsets = gang.Select(e => e.Transform.Position - hero).ToList();
        var seen = string.Join("; ", offsets.Zip(gang, (d, e) => $"({d.X:0.00}, {d.Z:0.00}) place {e.attackPlace} {e.range}"));
        Assert.Contains(offsets, d => d.X > 0.3f);
        Assert.Contains(offsets, d => d.X < -0.3f);
        Assert.Equal(3, gang.Select(e => e.attackPlace).Where(p => p >= 0).Distinct().Count());
        Assert.All(gang, e => Assert.True(e.range == RANGE.ATTACKRANGE, seen));
        for (var i = 0; i < gang.Count; i++)
        {
            for (var j = i + 1; j < gang.Count; j++)
            {
                Assert.True(Apart(gang[i].Transform.Position, gang[j].Transform.Position) >= gang[i].capsule!.Radius + gang[j].capsule!.Radius, seen);
            }
        }
    }

    [Fact]
    public void Enemies_held_back_circle_the_hero_at_their_distance()
    {
        var gang = Arrive(6, 1f);
        f.Seconds(3);
        var waiting = gang.Where(e => e.enemyTactic != ENEMYTACTIC.ENGAGE).ToList();
        Assert.Equal(3, waiting.Count);

        float Angle(EnemyAI e)
        {
            var d = e.Transform.Position - f.Position;
            return float.Atan2(d.Z / FightPlaces.RingDepth, d.X / e.midRangeDistance);
        }

        var from = waiting.Select(Angle).ToList();
        var nearest = float.MaxValue;
        for (var i = 0; i < 60 * 8; i++)
        {
            f.Step();
            nearest = float.Min(nearest, waiting.Min(e => Apart(e.Transform.Position, f.Position)));
        }

        var turned = waiting.Select((e, i) => float.Abs(float.Ieee754Remainder(Angle(e) - from[i], float.Tau))).ToList();
        var told = string.Join(", ", turned.Select(x => x.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(turned, t => Assert.True(t > 0.3f, $"a waiting enemy stood still on the ring: turned {told} rad"));
        Assert.True(turned.Average() > FightPlaces.CircleSpeed * 8 * 0.5f, $"the ring hardly turned: {told} rad in 8 s");
        Assert.True(nearest > 1.1f, $"a waiting enemy came {nearest:0.00} m from the hero"); // outside the depth blows reach
        Assert.Contains(waiting, e => e.Transform.Position.X < f.Position.X); // some wait behind him
    }
}
