using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Fight;
using Brawlworks.Resources;
using Brawlworks.Resources.Art;

namespace Brawlworks.Tests.Combat;

/// <summary>
/// A hero who stands still with attackers around him is attacked by every one of them: none may stand in reach
/// and idle, whatever its depth spread, the stage's edges, a ledge or an old pit warning.
/// </summary>
public sealed class EnemyReachTests : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    public enum Situation
    {
        /// <summary>Five arrive together; the three spread furthest in depth attack (as after hits swap them in).</summary>
        SpreadAttackers,

        /// <summary>The same, with the hero against the stage's back edge: some spreads lie behind it.</summary>
        HeroAtTheBackEdge,

        /// <summary>Enemies on a loading dock, the hero at its foot.</summary>
        HeroBelowALedge,

        /// <summary>An enemy that saw a pit on an earlier walk, the hero now beside it on flat ground.</summary>
        OldPitWarning,
    }

    [Theory]
    [InlineData(Situation.SpreadAttackers)]
    [InlineData(Situation.HeroAtTheBackEdge)]
    [InlineData(Situation.HeroBelowALedge)]
    [InlineData(Situation.OldPitWarning)]
    public void Every_attacker_around_a_hero_who_stands_still_attacks(Situation situation)
    {
        f.Health.invulnerable = true;
        f.Combat.HitableStates.Clear(); // the hero takes no reactions either: he stands where he is
        var enemies = new List<EnemyAI>();
        switch (situation)
        {
            case Situation.SpreadAttackers:
            case Situation.HeroAtTheBackEdge:
                if (situation == Situation.HeroAtTheBackEdge)
                {
                    f.Block("Back edge", new Vector3(0, 2f, -2.7f), new Vector3(40f, 4f, 1f));
                    f.Hero.Transform.Position = new Vector3(0, 0, -1.9f);
                }

                for (var i = 0; i < 5; i++)
                {
                    enemies.Add(f.Enemy(Resources.Enemies.Thug, new Vector3(-3f - (0.9f * i), 0, (i % 3) - 1.5f)));
                }

                break;
            case Situation.HeroBelowALedge:
                f.Block("Loading dock", new Vector3(-4.5f, 0.4f, 0), new Vector3(6f, 0.8f, 3.4f));
                enemies.Add(f.Enemy(Resources.Enemies.Thug, new Vector3(-2f, 0.85f, 0.3f)));
                enemies.Add(f.Enemy(Resources.Enemies.Quick, new Vector3(-3f, 0.85f, -0.4f)));
                break;
            case Situation.OldPitWarning:
                enemies.Add(f.Enemy(Resources.Enemies.Thug, new Vector3(-1.1f, 0, 0.2f)));
                break;
        }

        f.Seconds(0.3);
        EnemyManager.ForceEnemyTactic(ENEMYTACTIC.ENGAGE);
        if (enemies.Count > 3)
        {
            // At most three attack at once; the two with the smallest spreads hold back.
            var holders = enemies.OrderBy(e => e.ZSpread).Take(enemies.Count - 3).ToList();
            foreach (var e in holders)
            {
                e.enemyTactic = ENEMYTACTIC.KEEPMEDIUMDISTANCE;
                enemies.Remove(e);
            }
        }

        if (situation == Situation.OldPitWarning)
        {
            enemies[0].cliffSpotted = true;
        }

        var attacked = new HashSet<EnemyAI>();
        for (var frame = 0; frame < 60 * 8 && attacked.Count < enemies.Count; frame++)
        {
            f.Step();
            foreach (var e in enemies)
            {
                if (e.enemyState == UNITSTATE.ATTACK)
                {
                    attacked.Add(e);
                }
            }
        }

        var idle = enemies.Where(e => !attacked.Contains(e))
            .Select(e => $"{e.Owner.Name} at {e.Transform.Position} ({e.range}, spread {e.ZSpread:0.00}, pit {e.cliffSpotted}, wall {e.wallspotted})");
        Assert.True(attacked.Count == enemies.Count, "never attacked in 8 s: " + string.Join("; ", idle));
    }
}

/// <summary>Copies of one kind of enemy in a scene do not look like twins; a boss stays himself.</summary>
public sealed class EnemyLookTests : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    private static Engine.Rendering.MeshData? ChestOf(Engine.Scenes.SceneObject enemy) =>
        enemy.Transform.FindDescendant(Resources.Art.FigureBones.Chest)?.Owner.Get<Engine.Rendering.ModelRenderer>()?.Mesh;

    [Theory]
    [InlineData("Enemy_Thug", true)]
    [InlineData("Enemy_Brute", true)]
    [InlineData("Boss_City", false)]
    public void Two_of_a_kind_differ_in_colour_and_build(string template, bool differ)
    {
        var kind = Resources.Enemies.All.First(k => k.TemplateName == template);
        var a = f.Enemy(kind, new Vector3(3, 0, 0)).Owner;
        var b = f.Enemy(kind, new Vector3(5, 0, 0)).Owner;

        Assert.NotNull(ChestOf(a));
        Assert.Equal(differ, !ReferenceEquals(ChestOf(a), ChestOf(b)));
        var heightA = a.Get<Engine.Physics.CapsuleCollider>()!.Height;
        var heightB = b.Get<Engine.Physics.CapsuleCollider>()!.Height;
        Assert.Equal(differ, float.Abs(heightA - heightB) > 0.01f);
    }
}

/// <summary>The enemies that wait their turn surround the hero, on both sides and at different depths, facing him.</summary>
public sealed class EnemyCrowdTests : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Holders_back_wait_on_both_sides_of_the_hero_at_different_depths()
    {
        f.Health.invulnerable = true;
        f.Combat.HitableStates.Clear();
        var gang = new List<EnemyAI>();
        for (var i = 0; i < 6; i++)
        {
            gang.Add(f.Enemy(Resources.Enemies.Thug, new Vector3(-4f - (0.8f * i), 0, (i % 3) - 1f)));
        }

        f.Seconds(0.3);
        EnemyManager.SetEnemyTactics();
        f.Seconds(7);

        var holders = gang.Where(e => e.enemyTactic == ENEMYTACTIC.KEEPMEDIUMDISTANCE).ToList();
        Assert.Equal(3, holders.Count);
        Assert.Contains(holders, e => e.Transform.Position.X > f.Position.X + 1f);
        Assert.Contains(holders, e => e.Transform.Position.X < f.Position.X - 1f);
        Assert.Equal(holders.Count, holders.Select(e => float.Round(e.Transform.Position.Z, 1)).Distinct().Count());
        foreach (var e in holders)
        {
            Assert.Equal(e.Transform.Position.X < f.Position.X ? DIRECTION.Left : DIRECTION.Right, e.currentDirection); // facing him
        }
    }
}
