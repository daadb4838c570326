/*
 * Plays boss fights inside a loaded level with its HUD. The constructor loads the level, clears
 * out its enemies and makes the hero invulnerable; the helper then spawns a boss at a chosen
 * distance and attaches the entrance behaviour. Tests move the boss or take his health, run the
 * host for set times and read the results from the boss, the camera rig and the boss bar. A
 * separate theory compares each boss's size with a thug's.
 */
using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Resources;
using Brawlworks.Resources.Art;

namespace Brawlworks.Tests.Level;

/// <summary>
/// A boss in a level with its HUD: he steps in with the camera holding and his name card up, his wide bar with
/// his name follows his health, and below half of it he fights at a faster pace.
/// </summary>
public sealed class BossTests : IDisposable
{
    private readonly LevelFixture f = new(seed: 9);
    private readonly SceneObject hero;

    public BossTests()
    {
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Load(SceneNames.Level1);
        f.Host.RunFor(1.5);
        // The list is a snapshot, so destroying enemies cannot disturb the search being looped
        // over.
        foreach (var enemy in f.World.FindAllByTag(Tags.Enemy).ToList())
        {
            f.World.Destroy(enemy); // the level's own gang stays out of it
        }

        hero = f.World.FindByTag(Tags.Player)!;
        // The boss may attack during the long runs, and a dead hero would change what the tests
        // measure.
        hero.Get<HealthSystem>()!.invulnerable = true;
        f.Host.Step(2);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The distance is subtracted from x because the street runs towards negative x. The entrance
    /// is added after the spawn, and two steps let it start before the caller looks at it.
    /// </summary>
    private (EnemyAI Boss, BossEntrance Entrance) Boss(EnemyKind kind, float ahead)
    {
        var boss = f.World.Spawn(kind.TemplateName, hero.Transform.Position + new Vector3(-ahead, 0, 0), Quaternion.Identity)!;
        var entrance = boss.Add<BossEntrance>();
        f.Host.Step(2);
        return (boss.Get<EnemyAI>()!, entrance);
    }

    private BossHealthBar Bar => f.World.FindComponent<BossHealthBar>()!;

    [Fact]
    public void The_boss_steps_in_with_the_camera_holding_and_his_card_and_wide_bar_up()
    {
        var (boss, entrance) = Boss(Resources.Enemies.Bosses[0], 12f);
        f.Host.RunFor(0.5);
        Assert.False(entrance.Entered); // far off: not yet
        Assert.False(Bar.group!.IsActiveInScene);

        // From 12 units away nothing happened; 6 is near enough to set off the entrance.
        boss.Transform.Position = hero.Transform.Position + new Vector3(-6f, 0, 0);
        f.Host.Step(2);
        var rig = f.World.FindComponent<CameraFollow>()!;

        Assert.True(entrance.Entered);
        Assert.False(boss.enableAI); // he waits while his card shows
        Assert.True(Bar.card!.IsActiveInScene);
        Assert.Equal("Big Tony", Bar.cardName!.Text);
        Assert.True(Bar.group.IsActiveInScene);
        Assert.Equal("Big Tony", Bar.nameField!.Text);
        Assert.True(Bar.bar!.Rect.Size.X >= 1000f, "the boss bar is not wide");

        // The view eases onto the two of them and stays there for the card, however the hero moves meanwhile.
        f.Host.RunFor(0.8);
        // Read 0.8 s into the card, once the view has eased in. The card is still up at about 1.2
        // s and gone by 1.7 s, and by 2.2 s the rig must have left this spot for the moved hero.
        var heldAt = rig.Transform.Position.X;
        hero.Transform.Position += new Vector3(2f, 0, 0);
        f.Host.RunFor(0.4);
        Assert.InRange(rig.Transform.Position.X, heldAt - 0.25f, heldAt + 0.25f);
        Assert.True(Bar.card.IsActiveInScene);

        f.Host.RunFor(0.5);
        Assert.False(Bar.card.IsActiveInScene); // about a second and a half
        f.Host.RunFor(0.5);
        Assert.True(float.Abs(rig.Transform.Position.X - heldAt) > 0.5f, "the camera never followed the hero again");
        Assert.True(boss.enableAI);
        Assert.True(Bar.group.IsActiveInScene);
    }

    [Fact]
    public void Below_half_health_the_boss_goes_faster_and_his_bar_says_so_and_it_goes_when_he_falls()
    {
        // At 5 units the entrance begins at once, and the two seconds below outlast the card, so
        // the baselines are those of a boss already fighting.
        var (boss, entrance) = Boss(Resources.Enemies.Bosses[0], 5f);
        f.Host.RunFor(2);
        var health = boss.Get<HealthSystem>()!;
        var pace = boss.attackInterval;
        var stride = boss.walkSpeed;
        var calm = Bar.fill!.Color;

        // Stops just above half: with 100 health, 49 damage leaves 51 and the bar at 0.51. The 2
        // points taken later leave 49, which crosses the line.
        health.SubstractHealth((health.MaxHp / 2) - 1);
        f.Host.Step(2);
        Assert.False(entrance.InSecondPhase);
        Assert.InRange(Bar.bar!.Value, 0.5f, 0.55f);

        health.SubstractHealth(2);
        f.Host.Step(2);
        Assert.True(entrance.InSecondPhase);
        Assert.False(f.World.Objects.First(o => o.Name == "EnemyHealth").IsSwitchedOn); // the small enemy bar leaves him to his own
        Assert.EndsWith("ENRAGED", Bar.nameField!.Text, StringComparison.Ordinal);
        Assert.Equal(pace * entrance.SecondPhasePace, boss.attackInterval, 3);
        // Shows that the pace factor is below one: a shorter interval means more frequent attacks.
        Assert.True(boss.attackInterval < pace);
        Assert.Equal(stride * entrance.SecondPhaseStride, boss.walkSpeed, 3);
        Assert.NotEqual(calm, Bar.fill.Color);

        health.SubstractHealth(1000);
        f.Host.RunFor(2.2);
        Assert.False(Bar.group!.IsActiveInScene);
    }

    [Theory]
    [MemberData(nameof(EveryBoss))]
    public void A_boss_stands_between_one_and_a_third_and_one_and_a_half_times_a_thug(string boss)
    {
        var kind = Resources.Enemies.Bosses.Single(k => k.TemplateName == boss);
        // Checks the scale the roster states, while the collider ratio below checks the size the
        // spawned boss really has.
        Assert.InRange(FigureRoster.BossScale(kind.Look), 1.3f, 1.5f);
        var big = f.World.Spawn(kind.TemplateName, new Vector3(50, 0, 0), Quaternion.Identity)!.Get<Engine.Physics.CapsuleCollider>()!;
        var thug = f.World.Spawn(Resources.Enemies.Thug.TemplateName, new Vector3(55, 0, 0), Quaternion.Identity)!.Get<Engine.Physics.CapsuleCollider>()!;
        Assert.InRange(big.Height / thug.Height, 1.3f, 1.5f);
        Assert.True(big.Radius > thug.Radius);
    }

    /// <summary>
    /// Supplies template names, which the theory turns back into kinds with Single, so two bosses
    /// sharing a name would fail. A boss added to the list is covered without a change here.
    /// </summary>
    public static TheoryData<string> EveryBoss()
    {
        var data = new TheoryData<string>();
        foreach (var b in Resources.Enemies.Bosses)
        {
            data.Add(b.TemplateName);
        }

        return data;
    }
}
