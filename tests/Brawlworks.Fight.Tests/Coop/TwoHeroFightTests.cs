using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Coop;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Resources;
using Brawlworks.Tests.Combat;

namespace Brawlworks.Tests.Coop;

/// <summary>
/// Two heroes on the practice floor with a crowd: each attacker takes the nearer hero, at most three go for each
/// hero at once, and the heroes' blows never hurt each other.
/// </summary>
public sealed class TwoHeroFightTests : IDisposable
{
    private readonly HeroFixture f = new();
    private readonly SceneObject second;

    public TwoHeroFightTests()
    {
        var template = f.Resources.Load<Template>(Fighters.Bruno.TemplateName)!;
        f.World.Session().Party.Join(Party.Scripted, template);
        second = CoopFight.Join(f.World, template, new Vector3(-12, 0, 0));
        f.Step(10);
    }

    public void Dispose() => f.Dispose();

    private FightInput SecondInput => f.World.Session().SecondInput;

    [Fact]
    public void Each_attacker_takes_the_nearer_hero_and_the_cap_of_three_counts_per_hero()
    {
        // Four enemies by each hero (the first hero at 0, the second at −12).
        var near = new List<EnemyAI>();
        var far = new List<EnemyAI>();
        for (var i = 0; i < 4; i++)
        {
            near.Add(f.Enemy(Resources.Enemies.Thug, new Vector3(2.5f + (i * 0.7f), 0, (i % 2) - 0.5f)));
            far.Add(f.Enemy(Resources.Enemies.Thug, new Vector3(-14.5f - (i * 0.7f), 0, (i % 2) - 0.5f)));
        }

        f.Seconds(1.0);
        EnemyManager.SetEnemyTactics();
        f.Step();

        Assert.All(near, e => Assert.Same(f.Hero, e.target));
        Assert.All(far, e => Assert.Same(second, e.target));
        Assert.Equal(3, EnemyManager.AttackersOf(f.Hero));
        Assert.Equal(3, EnemyManager.AttackersOf(second));

        // A hit enemy swaps in for one that goes for the same hero: the other hero's attackers stay as they were.
        var waiting = far.Single(e => e.enemyTactic != ENEMYTACTIC.ENGAGE);
        EnemyManager.setAgressive(waiting.Owner);
        Assert.Equal(3, EnemyManager.AttackersOf(second));
        Assert.Equal(3, EnemyManager.AttackersOf(f.Hero));
        Assert.Equal(ENEMYTACTIC.ENGAGE, waiting.enemyTactic);
    }

    [Fact]
    public void An_attacker_turns_to_the_other_hero_when_his_hero_is_down()
    {
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(2.5f, 0, 0));
        f.Seconds(0.5);
        Assert.Same(f.Hero, enemy.target);

        f.Health.SubstractHealth(1000);
        f.Seconds(0.5);
        Assert.True(f.Combat.isDead);
        Assert.Same(second, enemy.target);
    }

    // Side by side and facing each other, each hero punches and kicks the other: nobody loses a hit point.
    [Fact]
    public void Blows_between_the_heroes_never_hurt()
    {
        second.Transform.Position = new Vector3(-0.8f, 0, 0);
        f.Step(5);
        f.Stick(-0.01f, 0); // the first hero faces the second (screen right is −x)
        f.Stick(0, 0);
        SecondInput.RaiseDirection(new Vector2(0.01f, 0), false);
        SecondInput.RaiseDirection(Vector2.Zero, false);
        var secondHealth = second.Get<HealthSystem>()!;
        var (a, b) = (f.Health.CurrentHp, secondHealth.CurrentHp);
        for (var i = 0; i < 12; i++)
        {
            f.Press(i % 2 == 0 ? "Punch" : "Kick");
            SecondInput.RaiseAction(i % 2 == 0 ? FightAction.Kick : FightAction.Punch, BUTTONSTATE.PRESS);
            f.Seconds(0.35);
        }

        Assert.Equal(a, f.Health.CurrentHp);
        Assert.Equal(b, secondHealth.CurrentHp);
        Assert.NotEqual(UNITSTATE.KNOCKDOWN, second.Get<UnitState>()!.currentState);
    }
}
