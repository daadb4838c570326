/*
 * Drives the hero through button presses and checks which attack records start, what they hit and
 * what becomes of his weapon. The constructor turns him to face −x before each test, so a post
 * placed by PostAt with a negative dx stands in front of him. Watch presses buttons on chosen
 * frames and lists the attacks that start, which is how the chain tests read their result. Whether
 * a blow lands matters, as a miss ends the chain: tests that need it to go on put up a post first.
 */
using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Combat;

/// <summary>The hero's attacks as a player presses them: chains, queued blows, running and jump attacks, weapons.</summary>
public sealed class HeroAttackTests : IDisposable
{
    private readonly HeroFixture f = new();

    public HeroAttackTests()
    {
        // Face right (towards −x), standing still.
        f.Stick(1, 0);
        // The stick is held long enough to turn him, then released for ten frames so that he is
        // standing still when the test begins.
        f.Step(20);
        f.Stick(0, 0);
        f.Step(10);
    }

    public void Dispose() => f.Dispose();

    /// <summary>A post that feels every blow: an enemy-layer collider with the hit interface.</summary>
    private sealed class Post : Component, IDamagable<DamageObject>
    {
        /// <summary>
        /// Grows by one entry per blow felt, so a test can tell one hit from several.
        /// </summary>
        public List<DamageObject> Hits { get; } = [];

        public void Hit(DamageObject DO) => Hits.Add(DO);
    }

    /// <summary>
    /// Offsets are from the hero's current position; as he faces −x, dx = -0.9 is 0.9 m in front of
    /// him.
    /// </summary>
    private Post PostAt(float dx, float dz = 0)
    {
        var obj = f.World.CreateObject("post");
        obj.Layer = GameLayers.Enemy;
        obj.Transform.Position = f.Position + new Vector3(dx, 0, dz);
        var capsule = obj.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        // Half the height, so the capsule's foot rests at the object's own position.
        capsule.Center = new Vector3(0, 0.9f, 0);
        return obj.Add<Post>();
    }

    /// <summary>Presses the button and records which punch records start over the next frames.</summary>
    private List<string> Watch(int frames, Func<int, string?> pressAt)
    {
        var started = new List<string>();
        // Starting from the present values keeps an attack made before the watch out of the list.
        var last = f.Combat.lastAttack;
        var lastTime = f.Combat.lastAttackTime;
        for (var i = 0; i < frames; i++)
        {
            // The press comes before the step, so a press for frame i is there when that frame
            // runs.
            if (pressAt(i) is { } action)
            {
                f.Press(action);
            }

            f.Step();
            // A start writes the record and the time; a miss only clears the time.
            if (f.Combat.lastAttack != null && f.Combat.lastAttackTime > 0 && (f.Combat.lastAttack != last || f.Combat.lastAttackTime != lastTime))
            {
                // Record and time are both remembered: a chain that restarts with the same record
                // differs only in its time.
                last = f.Combat.lastAttack;
                lastTime = f.Combat.lastAttackTime;
                started.Add(last.animTrigger);
            }
        }

        return started;
    }

    [Fact]
    public void Four_quick_punches_run_the_chain_and_start_again()
    {
        // A three-blow chain (the fighters' own are longer).
        f.Combat.PunchCombo = f.Combat.PunchCombo[..3];
        // The blows need something to land on, or the chain would drop after the first.
        PostAt(-0.9f);
        var d = f.Combat.PunchCombo[0].duration;
        // Each press falls eight frames into a punch, reckoning all three by the first one's
        // duration. With a duration of 0.5 s, for example, the frames would be 0, 8, 38 and 68.
        var presses = new HashSet<int> { 0, 8, (int)(d * 60) + 8, (int)(d * 120) + 8 };

        var started = Watch(150, i => presses.Contains(i) ? "Punch" : null);

        // The fourth press lands during the third punch: ignored. A press after it starts over.
        Assert.Equal(["Punch1", "Punch2", "Punch3"], started);
        started = Watch(60, i => i == 5 ? "Punch" : null);
        Assert.Equal(["Punch1"], started);
    }

    [Fact]
    public void A_punch_that_misses_drops_the_queued_blow()
    {
        // No post stands here, so the first punch misses; the press at frame 6 is queued while it
        // is still running.
        var started = Watch(90, i => i is 0 or 6 ? "Punch" : null);
        Assert.Equal(["Punch1"], started);
        // The queue flag must be cleared as well, or the stale press could set off a blow later.
        Assert.False(f.Combat.continuePunchCombo);

        started = Watch(30, i => i == 0 ? "Punch" : null);
        Assert.Equal(["Punch1"], started); // the chain starts at the first record again
    }

    [Theory]
    [InlineData(0.3, "Punch2")]   // within the combo window the chain goes on
    [InlineData(0.6, "Punch1")]   // past it the chain restarts
    public void The_combo_window_after_a_blow(double gapAfterEnd, string expected)
    {
        PostAt(-0.9f);
        var first = f.Combat.PunchCombo[0];
        f.Press("Punch");
        // Waits out the blow itself and then the gap, so the gap is counted from the end of the
        // punch, not from the press.
        f.Seconds(first.duration + gapAfterEnd);
        var started = Watch(10, i => i == 0 ? "Punch" : null);

        Assert.Equal([expected], started);
    }

    [Fact]
    public void A_kick_during_a_punch_is_ignored()
    {
        PostAt(-0.9f);
        var started = Watch(60, i => i == 0 ? "Punch" : i == 5 ? "Kick" : null);

        Assert.Equal(["Punch1"], started);
        // The kick is not kept for later either: no kick is queued behind the punch.
        Assert.False(f.Combat.continueKickCombo);
    }

    [Fact]
    public void A_running_punch_with_no_trigger_does_nothing_at_all()
    {
        f.Combat.RunningPunch!.animTrigger = "";
        var bat = f.World.Spawn(f.Resources.Load<Template>(ResourceNames.BatPickup)!, f.Position);
        f.Stick(1, 0);
        f.Press("Run");
        f.Step(10);

        f.Press("Punch");
        f.Step(2);

        Assert.Equal(UNITSTATE.RUN, f.State.currentState);
        // Null holds because neither the constructor nor the run-up makes an attack.
        Assert.Null(f.Combat.lastAttack);
        Assert.False(bat.IsDestroyed); // not picked up either
    }

    [Fact]
    public void Once_the_weapon_picked_up_is_gone_a_punch_is_a_punch_again()
    {
        f.World.Spawn(f.Resources.Load<Template>(ResourceNames.BatPickup)!, f.Position);
        f.Step(2);
        // With a pick-up in reach, the punch button takes it instead of striking.
        f.Press("Punch");
        f.Seconds(0.5);
        Assert.NotNull(f.Combat.currentWeapon);

        // The bat breaks and the hero stands where its pick-up lay: the pick-up is gone, not still in reach.
        f.Combat.currentWeapon = null;
        f.Press("Punch");
        f.Step(2);

        Assert.Equal(UNITSTATE.PUNCH, f.State.currentState);
        // Compares the record itself, so the chain must begin at its first blow.
        Assert.Same(f.Combat.PunchCombo[0], f.Combat.lastAttack);
    }

    [Fact]
    public void Picking_up_a_weapon_then_swinging_it_instead_of_picking_up_another()
    {
        f.World.Spawn(f.Resources.Load<Template>(ResourceNames.BatPickup)!, f.Position);
        f.Step(2);
        f.Press("Punch");
        f.Seconds(0.5);
        Assert.NotNull(f.Combat.currentWeapon);
        Assert.Equal("Bat", f.Combat.currentWeapon!.weaponName);
        Assert.NotNull(f.Combat.currentWeapon.playerHandObject);

        // A second pick-up at his feet offers the press a choice: swing the bat or take the pipe.
        var pipe = f.World.Spawn(f.Resources.Load<Template>(ResourceNames.PipePickup)!, f.Position);
        f.Step(2);
        f.Press("Punch");
        f.Step(2);

        Assert.Equal(UNITSTATE.USEWEAPON, f.State.currentState);
        Assert.False(pipe.IsDestroyed);
        Assert.Equal("Bat", f.Combat.currentWeapon!.weaponName);
    }

    [Fact]
    public void A_two_use_weapon_breaks_after_its_second_swing()
    {
        // Built by hand so that the number of uses and the swing's length are known; the empty
        // templates only supply objects to find or see destroyed.
        var weapon = new Weapon
        {
            weaponName = "Stick",
            timesToUse = 2,
            degenerateType = DEGENERATETYPE.DEGENERATEONUSE,
            playerHandTemplate = new Template("Stick in hand", _ => { }),
            WeaponEndState = new Template("StickPieces", _ => { }),
            damageObject = new DamageObject(3, null) { animTrigger = "WeaponSwing", duration = 0.5f },
            breakSound = "WeaponBreak",
        };
        f.Combat.equipWeapon(weapon);
        f.Step();
        // Kept now, because the weapon is no longer held by the time its hand object is checked.
        var hand = weapon.playerHandObject!;

        f.Press("Punch");
        // The swing lasts 0.5 s, so 0.6 s ends the first one. The second is checked at 0.3 s,
        // still swinging, and again at 0.7 s, when it is over.
        f.Seconds(0.6);
        Assert.Same(weapon, f.Combat.currentWeapon);
        f.Press("Punch");
        f.Seconds(0.3);
        Assert.Same(weapon, f.Combat.currentWeapon); // breaks only when the swing is over
        f.Seconds(0.4);

        Assert.Null(f.Combat.currentWeapon);
        Assert.True(hand.IsDestroyed);
        var pieces = f.World.FindByName("StickPieces");
        Assert.NotNull(pieces);
        var fromHero = pieces.Transform.Position - f.Position;
        Assert.InRange(fromHero.Y, 0.3f, 2.2f); // left where the hand held it, not at the feet
        Assert.InRange(float.Abs(fromHero.X), 0f, 1.2f);
    }

    [Fact]
    public void The_jump_kick_hits_each_thing_once()
    {
        var post = PostAt(-0.8f);
        f.Press("Jump");
        // Eight frames let him leave the ground, so that the button gives a jump kick and not a
        // standing one.
        f.Step(8);
        f.Press("Kick");
        f.Host.StepUntil(() => f.State.currentState != UNITSTATE.JUMPKICK, 200);

        // The kick lasts many frames within reach of the post, yet it may be felt only once.
        Assert.Single(post.Hits);
        Assert.Equal(UNITSTATE.LAND, f.State.currentState);
    }

    [Fact]
    public void Before_any_facing_the_hit_box_is_centred_on_the_hero()
    {
        // A fresh hero is needed, since the constructor has already turned the shared one; using
        // disposes him, as Dispose covers only f.
        using var g = new HeroFixture();
        var behind = g.World.CreateObject("post");
        behind.Layer = GameLayers.Enemy;
        behind.Transform.Position = g.Position + new Vector3(0.9f, 0, 0);
        behind.Add<SphereCollider>().Radius = 0.2f;
        Assert.Equal((DIRECTION)0, g.Combat.currentDirection);

        g.Press("Punch");
        g.Seconds(0.3);

        // The offset is distance times direction, so direction 0 gives 0 whatever the record's
        // distance.
        Assert.Equal(0f, g.Combat.lastAttack!.collDistance * (int)g.Combat.lastAttackDirection);
        Assert.False(g.Combat.isFacingTarget(behind)); // nothing counts as faced
    }

    [Fact]
    public void An_attack_with_forward_force_pushes_along_the_facing()
    {
        var record = f.Combat.PunchCombo[2];
        record.forwardForce = 4f;
        // As the only record in the chain, the third blow plays on the first press.
        f.Combat.PunchCombo = [record];
        var start = f.Position.X;
        var speeds = new List<float>();
        f.Press("Punch");
        for (var i = 0; i < 8; i++)
        {
            f.Step();
            speeds.Add(f.Velocity.X);
        }

        Assert.True(f.Position.X < start - 0.1f); // facing right: along −x
        // The bound lies a little under the force of 4, and its sign checks the direction.
        Assert.Contains(speeds, v => v < -3.5f);
        // The push must have no sideways part, or attacks would drift in depth.
        Assert.Equal(0f, f.Velocity.Z, 0.001f);
    }
}
