/*
 * Checks the animation driver by calling its animation-event methods directly, or by letting a
 * blow or a state change set things off, and then reading velocities, spawned objects, log lines
 * and states. Most tests use the hero and world of a HeroFixture, built anew for each test case;
 * two put together a bare object of their own to isolate one behaviour. Steps between the calls
 * matter, because pushes and state changes show only once frames have run.
 */
using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Combat;

/// <summary>The animation driver: impact-frame calls, pushes, effects, projectiles and the state-exit "Ready".</summary>
public sealed class UnitAnimatorTests : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    private UnitAnimator HeroDriver => f.Hero.GetInChildren<UnitAnimator>()!;

    [Fact]
    public void A_hit_facing_the_attacker_pushes_the_hero_back()
    {
        f.Stick(1, 0); // face right, towards −x
        f.Step(20);
        f.Stick(0, 0);
        f.Step(5);
        var attacker = f.World.CreateObject("attacker");
        attacker.Transform.Position = f.Position + new Vector3(-1, 0, 0);
        // The speed is sampled on every frame because the push fades: one frame must show it near
        // full strength, and none may show the hero moving towards the attacker.
        var speeds = new List<float>();

        f.Combat.Hit(new DamageObject(1, attacker));
        for (var i = 0; i < 6; i++)
        {
            f.Step();
            speeds.Add(f.Velocity.X);
        }

        // −1.5 along the facing (Right is −x) is +x: away from the attacker.
        Assert.Contains(speeds, v => v > 1.2f);
        Assert.All(speeds, v => Assert.True(v >= -0.01f));
    }

    [Fact]
    public void An_impact_frame_on_a_unit_without_its_fight_logic_is_logged()
    {
        var root = f.World.CreateObject("Lonely");
        // Tagged as the player but given no PlayerCombat, so the impact call finds no one to pass
        // the hit to. The driver sits on the child, yet the message names the root.
        root.Tag = Tags.Player;
        var model = f.World.CreateObject("Model", root.Transform);
        var driver = model.Add<UnitAnimator>();
        f.Step();

        driver.Check4Hit();
        driver.Check4Hit();

        // Two calls, two lines: the message is repeated on each call, not given once.
        Assert.Equal(2, f.Host.LogLines.Count("no player combat component found on sceneNode 'Lonely'."));
    }

    [Fact]
    public void Projectiles_come_only_from_the_hero()
    {
        var thrown = 0;
        // The factory counts each time the template is built, so a refused throw shows as 0.
        f.Resources.Register("Star", new Template("Star", o => { thrown++; o.Add<Projectile>(); }));
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(8, 0, 0));
        f.Step();

        enemy.animator!.SpawnProjectile("Star");
        Assert.Equal(0, thrown);

        HeroDriver.SpawnProjectile("Star");
        var star = f.World.FindByName("Star")!;
        Assert.Equal(1, thrown);
        // No step runs between the throw and these checks, so the star has not flown yet and must
        // still be at the weapon bone.
        Assert.Equal(f.Combat.currentDirection, star.Get<Projectile>()!.direction);
        Assert.True(Vector3.Distance(star.Transform.Position, f.Combat.weaponBone!.Position) < 0.01f);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Leaving_a_state_says_ready_only_when_asked(bool notify, int expected)
    {
        var obj = f.World.CreateObject("unit");
        var counter = obj.Add<ReadyCounter>();
        var animator = obj.Add<Animator>();
        var controller = new AnimatorController("test");
        controller.AddTrigger("Go");
        // Both clips loop and the only transition waits for "Go", so A is left exactly when the
        // trigger fires.
        var a = controller.AddState("A", new AnimationClip("a", 1f, loop: true));
        var b = controller.AddState("B", new AnimationClip("b", 1f, loop: true));
        controller.DefaultState = a;
        a.AddBehaviour(new StateMachineFunctions { NotifyAnimatorOnFinish = notify });
        a.AddTransition(b).WhenSet("Go");
        animator.Controller = controller;
        // The animator must have entered A before the trigger, or there would be no state to
        // leave.
        f.Step(2);

        animator.FireTrigger("Go");
        f.Step(2);

        Assert.Equal(expected, counter.Count);
    }

    private sealed class ReadyCounter : Component
    {
        public int Count;

        /// <summary>
        /// Neither an override nor an interface member, so the notification can reach it only by
        /// its name; renaming it breaks the case that expects 1.
        /// </summary>
        public void Ready() => Count++;
    }

    [Fact]
    public void Effects_appear_at_their_heights()
    {
        HeroDriver.ShowHitEffect();
        HeroDriver.ShowDustEffectLand();
        f.Step();

        var hit = f.World.FindByName(ResourceNames.HitEffect)!;
        var dust = f.World.FindByName(ResourceNames.DustEffectLand)!;
        // Heights are measured from the driver's own transform, to three decimals: 1.6 up for the
        // hit, 0.13 for the dust.
        Assert.Equal(HeroDriver.Transform.Position.Y + 1.6f, hit.Transform.Position.Y, 3);
        Assert.Equal(HeroDriver.Transform.Position.Y + 0.13f, dust.Transform.Position.Y, 3);
        f.Seconds(2);
        Assert.True(hit.IsDestroyed && dust.IsDestroyed); // one-shot effects clear themselves
    }

    [Fact]
    public void A_dummy_wobbles_and_is_pushed_away_from_the_blow()
    {
        var dummy = f.World.Spawn(f.Resources.Load<Template>(ResourceNames.TrainingDummy)!, f.Position + new Vector3(-1, 0, 0));
        f.Step(5);
        // Taken after the dummy has settled for five frames, so that only the blow can account for
        // the shift. The hero stands on its +x side, so away from him is towards −x.
        var startX = dummy.Transform.Position.X;

        dummy.Get<TrainingDummy>()!.Hit(new DamageObject(1, f.Hero) { knockBackForce = 3f });
        f.Step(10);

        Assert.True(dummy.Transform.Position.X < startX - 0.1f);
        Assert.Equal("Wobble", dummy.Get<Animator>()!.CurrentStateName);
    }
}
