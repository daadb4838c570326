using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Combat;

/// <summary>
/// Nobody stands inside anybody: fighters ease apart, never into a wall; dummies stand where they were put
/// unless a blow moves them; a knocked-down body never lies with its head in a wall or a prop.
/// </summary>
public sealed class PersonalSpaceTests : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    private static float Apart(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private EnemyAI StillEnemy(Vector3 at)
    {
        var e = f.Enemy(Resources.Enemies.Thug, at);
        e.enableAI = false;
        return e;
    }

    // where the second fighter starts, relative to the first (an enemy, or the hero when heroFirst)
    [Theory]
    [InlineData(false, 0f, 0f)]      // two enemies on one spot
    [InlineData(false, 0f, 0.2f)]    // one a little behind the other in depth
    [InlineData(false, 0.3f, -0.1f)]
    [InlineData(true, 0.1f, 0.05f)]  // an enemy standing inside the hero
    public void Fighters_that_stand_inside_each_other_ease_apart(bool heroFirst, float dx, float dz)
    {
        f.Combat.HitableStates.Clear();
        var first = heroFirst ? f.Hero : StillEnemy(new Vector3(2f, 0, 0)).Owner;
        f.Step(2);
        var start = first.Transform.Position;
        var second = StillEnemy(start + new Vector3(dx, 0, dz)).Owner;

        f.Seconds(1.5);

        var room = first.Get<PersonalSpace>()!.radius + second.Get<PersonalSpace>()!.radius;
        Assert.InRange(Apart(first.Transform.Position, second.Transform.Position), room, room + 0.3f);
        Assert.InRange(Apart(first.Transform.Position, start), 0f, room); // a soft nudge, not a shove across the street
    }

    [Fact]
    public void Easing_apart_never_pushes_a_fighter_into_a_wall()
    {
        f.Combat.HitableStates.Clear();
        f.Block("Wall", new Vector3(-1.05f, 2f, 0), new Vector3(1f, 4f, 6f)); // face at x = -0.55
        f.Step(2);
        var enemy = StillEnemy(new Vector3(-0.2f, 0, 0)); // squeezed between the hero and the wall

        f.Seconds(1.5);

        Assert.True(enemy.Transform.Position.X > -0.55f + enemy.capsule!.Radius - 0.05f, $"the enemy was pushed into the wall: {enemy.Transform.Position}");
        Assert.True(Apart(f.Position, enemy.Transform.Position) > 0.5f, "the hero made room by stepping away himself");
    }

    [Fact]
    public void A_dummy_stands_fast_when_walked_into_and_the_hero_does_not_walk_through_it()
    {
        var dummy = f.World.Spawn(ResourceNames.TrainingDummy, new Vector3(-1.5f, 0, 0), Quaternion.Identity)!;
        f.Step(5);
        var home = dummy.Transform.Position;
        var room = f.Hero.Get<PersonalSpace>()!.radius + dummy.Get<TrainingDummy>()!.radius;

        f.Stick(1, 0); // walk at it (screen right is world -x)
        var closest = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            f.Step();
            closest = float.Min(closest, Apart(f.Position, dummy.Transform.Position));
        }

        f.Stick(0, 0);
        f.Seconds(0.5);

        Assert.InRange(Apart(dummy.Transform.Position, home), 0f, 0.02f);
        Assert.True(closest > room - 0.08f, $"the hero walked into the dummy: {closest:0.00} apart, bodies need {room:0.00}");
    }

    [Fact]
    public void A_blow_moves_a_dummy_and_it_stays_where_it_slid_to_and_clear_of_the_next()
    {
        var a = f.World.Spawn(ResourceNames.TrainingDummy, new Vector3(-3f, 0, 0), Quaternion.Identity)!;
        var b = f.World.Spawn(ResourceNames.TrainingDummy, new Vector3(-3.9f, 0, 0.1f), Quaternion.Identity)!;
        f.Step(5);
        var start = a.Transform.Position;

        a.Get<TrainingDummy>()!.Hit(new DamageObject(1, f.Hero) { knockBackForce = 4f });
        f.Seconds(1.5);
        var slid = a.Transform.Position;
        f.Seconds(1.0);

        Assert.True(slid.X < start.X - 0.3f, $"the blow did not move the dummy: {start} -> {slid}");
        Assert.InRange(Apart(a.Transform.Position, slid), 0f, 0.05f);
        Assert.True(Apart(a.Transform.Position, b.Transform.Position) >= 0.6f - 0.02f, "two dummies stand inside each other");
    }

    // the one knocked down (the hero, or an enemy), and the height of the block behind him (a loading dock, a wall)
    [Theory]
    [InlineData(true, 3.0f)]
    [InlineData(false, 0.8f)]
    [InlineData(false, 3.0f)]
    public void A_knock_down_by_a_wall_ends_with_the_head_clear_of_it(bool hero, float height)
    {
        f.Combat.HitableStates.Remove(UNITSTATE.KNOCKDOWN);
        f.Block("Block", new Vector3(-3.2f, height / 2f, 0), new Vector3(4f, height, 3.4f)); // face at x = -1.2
        var attacker = hero ? StillEnemy(new Vector3(1.2f, 0, 0)) : null;
        var victim = hero ? f.Hero : StillEnemy(new Vector3(-0.6f, 0, 0)).Owner;
        if (!hero)
        {
            f.Hero.Transform.Position = new Vector3(0.8f, 0, 0);
        }

        f.Step(3);
        var blow = new DamageObject(1, hero ? attacker!.Owner : f.Hero) { knockDown = true };
        if (hero)
        {
            f.Combat.Hit(blow);
        }
        else
        {
            victim.Get<EnemyAI>()!.enableAI = true;
            victim.Get<EnemyAI>()!.Hit(blow);
        }

        f.Seconds(2.0);

        var reach = LyingRoom.ReachFor(victim.Get<Engine.Physics.CapsuleCollider>()!.Height);
        Assert.Equal(0f, LyingRoom.Shortfall(f.World, victim.Transform.Position, -1, reach), 2);
        Assert.True(victim.Transform.Position.X > -1.2f + reach - 0.05f, $"lying at {victim.Transform.Position}");
    }
}
