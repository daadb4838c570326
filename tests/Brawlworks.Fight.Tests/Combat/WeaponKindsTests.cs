using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Props;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Combat;

/// <summary>
/// The three weapons side by side as a player meets them: the bat, the heavy pipe with its overhead blow that
/// floors, and the knife that slashes quickly and flies when kicked. Sounds are read from the debug log.
/// </summary>
public sealed class WeaponKindsTests : IDisposable
{
    private readonly HeroFixture f = new();

    public WeaponKindsTests()
    {
        f.World.Log.DebugEnabled = true;
        f.World.Spawn(ResourceNames.AudioPlayer, Vector3.Zero, Quaternion.Identity);

        // Face right (towards −x), standing still.
        f.Stick(1, 0);
        f.Step(20);
        f.Stick(0, 0);
        f.Step(10);
    }

    public void Dispose() => f.Dispose();

    /// <summary>An enemy in front that stands, faces the hero and takes blows (never attacks or blocks, hit points to spare).</summary>
    private EnemyAI Standing(EnemyKind kind, float dx, float dz = 0, int? knockdownResistance = null)
    {
        var enemy = f.Enemy(kind, f.Position + new Vector3(dx, 0, dz));
        enemy.defendChance = 0;
        enemy.attackInterval = 1e6f;
        enemy.walkSpeed = enemy.walkBackwardSpeed = 0f;
        enemy.knockdownResistance = knockdownResistance ?? enemy.knockdownResistance;
        var health = enemy.Get<HealthSystem>()!;
        health.MaxHp = 500;
        health.CurrentHp = 500;
        return enemy;
    }

    private EnemyAI Thug(float dx, float dz = 0, int knockdownResistance = 0) => Standing(Resources.Enemies.Thug, dx, dz, knockdownResistance);

    private static int Lost(EnemyAI enemy) => 500 - enemy.Get<HealthSystem>()!.CurrentHp;

    private Weapon Equip(string pickup)
    {
        var weapon = f.World.Spawn(pickup, new Vector3(30, 0, 0), Quaternion.Identity)!.Get<WeaponPickup>()!.weapon!;
        f.Combat.equipWeapon(weapon);
        f.Step();
        return weapon;
    }

    private int Played(string sound) => f.Host.LogLines.Lines.Count(l => l.StartsWith($"sound: {sound} ", StringComparison.Ordinal));

    /// <summary>Presses punch and counts the frames until the enemy first loses hit points (0: never, within a second).</summary>
    private int FramesToLand(EnemyAI enemy)
    {
        var before = Lost(enemy);
        f.Press("Punch");
        for (var frame = 1; frame <= 60; frame++)
        {
            f.Step();
            if (Lost(enemy) > before)
            {
                return frame;
            }
        }

        return 0;
    }

    [Fact]
    public void The_pipe_hits_harder_and_slower_than_the_bat_lasts_far_longer_and_its_second_blow_floors()
    {
        Assert.True(PropTemplates.PipeUses >= 2 * PropTemplates.BatUses, "the pipe lasts far longer than the bat");

        Equip(ResourceNames.BatPickup);
        var thug = Thug(-1.0f);
        f.Step(2);
        var batFrames = FramesToLand(thug);
        var bat = Lost(thug);
        f.Seconds(1);
        f.Combat.currentWeapon = null;
        f.World.Destroy(thug.Owner);

        Equip(ResourceNames.PipePickup);
        thug = Thug(-1.0f);
        f.Step(2);
        var pipeFrames = FramesToLand(thug);
        var pipe = Lost(thug);
        Assert.Equal(UNITSTATE.HIT, thug.enemyState); // the level swing staggers

        // The next press, right after a swing that landed, brings the pipe down overhead: more again, and he goes down.
        f.Seconds(0.85);
        thug.Transform.Position = f.Position + new Vector3(-1.0f, 0, 0);
        f.Step();
        Assert.True(FramesToLand(thug) > 0, "the heavy blow landed");
        var heavy = Lost(thug) - pipe;
        f.Step(10);

        Assert.InRange(batFrames, 1, pipeFrames - 4); // the pipe's swing comes in visibly later
        Assert.Equal(PropTemplates.BatDamage, bat);
        Assert.Equal(PropTemplates.PipeDamage, pipe);
        Assert.Equal(PropTemplates.PipeHeavyDamage, heavy);
        Assert.True(pipe > bat && heavy > pipe);
        Assert.Equal(UNITSTATE.KNOCKDOWN, thug.enemyState);
    }

    [Theory]
    [InlineData(0)] // a thug
    [InlineData(6)] // a brute's or a guard's resistance: still floored
    public void The_pipes_heavy_blow_floors_heavy_enemies_too(int resistance)
    {
        Equip(ResourceNames.PipePickup);
        var thug = Thug(-1.0f, knockdownResistance: resistance);
        f.Step(2);
        FramesToLand(thug);
        f.Seconds(0.85);
        thug.Transform.Position = f.Position + new Vector3(-1.0f, 0, 0);
        f.Step();
        FramesToLand(thug);
        f.Step(10);

        Assert.Equal(UNITSTATE.KNOCKDOWN, thug.enemyState);
    }

    [Fact]
    public void The_pipe_breaks_a_guards_shield_from_the_front()
    {
        Equip(ResourceNames.PipePickup);
        var guard = Standing(Resources.Enemies.Guard, -1.0f);
        f.Step(10); // he turns to face the hero
        var stance = guard.Get<GuardStance>()!;
        var hp = guard.Get<HealthSystem>()!.CurrentHp;

        // The level swing is stopped by the shield (it lands on the shield: it wears the pipe like any blow)...
        f.Press("Punch");
        f.Seconds(1.0); // the block's freeze holds the swing a moment longer
        Assert.Equal(hp, guard.Get<HealthSystem>()!.CurrentHp);
        Assert.False(stance.IsBroken);

        // ...and the heavy blow after it breaks through.
        guard.Transform.Position = f.Position + new Vector3(-1.0f, 0, 0);
        f.Press("Punch");
        f.Seconds(0.6);
        Assert.True(stance.IsBroken);
        Assert.True(guard.Get<HealthSystem>()!.CurrentHp < hp);
    }

    // the weapon, whether a thug stands in reach, the sound that must be heard and the other weapons' that must not
    [Theory]
    [InlineData(ResourceNames.BatPickup, false, "WeaponSwing")]
    [InlineData(ResourceNames.BatPickup, true, "WeaponHit")]
    [InlineData(ResourceNames.PipePickup, false, "PipeSwing")]
    [InlineData(ResourceNames.PipePickup, true, "PipeHit")]
    [InlineData(ResourceNames.KnifePickup, false, "KnifeSwing")]
    [InlineData(ResourceNames.KnifePickup, true, "KnifeHit")]
    public void Each_weapon_swishes_and_strikes_with_its_own_sound(string pickup, bool target, string sound)
    {
        Equip(pickup);
        if (target)
        {
            Thug(-1.0f);
            f.Step(2);
        }

        f.Press("Punch");
        f.Seconds(1);

        Assert.Equal(1, Played(sound));
        string[] all = ["WeaponSwing", "WeaponHit", "PipeSwing", "PipeHit", "KnifeSwing", "KnifeHit"];
        Assert.All(all.Where(s => s != sound), s => Assert.Equal(0, Played(s)));
    }

    [Fact]
    public void The_knife_slashes_quickly_and_is_spent_after_a_few_landed_slashes()
    {
        var weapon = Equip(ResourceNames.KnifePickup);
        Assert.InRange(PropTemplates.KnifeUses, 2, PropTemplates.BatUses - 2);
        var thug = Thug(-1.0f, knockdownResistance: 100);
        f.Step(2);
        var frames = FramesToLand(thug);
        Assert.InRange(frames, 1, 10); // under a sixth of a second from the press
        Assert.Equal(PropTemplates.KnifeDamage, Lost(thug));
        f.Seconds(0.5);

        var slashes = 1;
        while (f.Combat.currentWeapon != null && slashes < 10)
        {
            thug.Transform.Position = f.Position + new Vector3(-1.0f, 0, 0);
            f.Step();
            f.Press("Punch");
            f.Seconds(0.5);
            slashes++;
        }

        Assert.Equal(PropTemplates.KnifeUses, slashes);
        Assert.Null(f.Combat.currentWeapon);
        Assert.Null(weapon.playerHandObject);
        Assert.Equal(PropTemplates.KnifeUses * PropTemplates.KnifeDamage, Lost(thug));
    }

    // where the enemy nearest the hero stands (across the street, dz) and whether he lies on the ground; the second
    // stands on the hero's line further on: the knife strikes the first of them in its path
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(1.4f, false, false)] // a step up the street: the knife flies past him
    [InlineData(0f, true, false)]    // lying: the knife flies over him
    public void A_kicked_knife_flies_along_the_street_and_strikes_the_first_enemy_in_its_path(float nearDz, bool nearLying, bool nearStruck)
    {
        Equip(ResourceNames.KnifePickup);
        var near = Thug(-3.5f, nearDz);
        var far = Thug(-7f);
        f.Step(2);
        if (nearLying)
        {
            near.Hit(new DamageObject(1, f.Hero) { knockDown = true, DefenceOverride = true });
            f.Seconds(1.2);
            Assert.Equal(UNITSTATE.KNOCKDOWNGROUNDED, near.enemyState);
        }

        var nearHp = Lost(near);
        f.Press("Kick");
        Assert.Equal(UNITSTATE.USEWEAPON, f.State.currentState);
        f.Seconds(1.5);

        // The knife is gone from the hand and the street, once, with its own sound, into one enemy only.
        Assert.Null(f.Combat.currentWeapon);
        Assert.Equal(1, Played("KnifeThrow"));
        Assert.Equal(1, Played("KnifeHit"));
        Assert.True(f.Combat.lastThrown!.IsDestroyed);
        var struck = nearStruck ? near : far;
        var spared = nearStruck ? far : near;
        Assert.Equal(PropTemplates.KnifeThrowDamage, Lost(struck) - (struck == near ? nearHp : 0));
        Assert.Equal(struck == near ? 0 : nearHp, Lost(spared));
        Assert.Equal(0, Played("KickSwing")); // a throw, not a kick
    }

    [Fact]
    public void A_knife_that_meets_nobody_is_gone_at_the_end_of_its_flight_and_the_next_kick_is_a_kick()
    {
        Equip(ResourceNames.KnifePickup);
        f.Press("Kick");
        f.Seconds(0.4);
        var knife = f.Combat.lastThrown!;
        Assert.False(knife.IsDestroyed);
        Assert.True(knife.Transform.Position.X < f.Position.X - 2f, "it flies the way the hero faces");
        Assert.InRange(knife.Transform.Position.Y, 1.0f, 1.6f);
        f.Seconds(1.2);
        Assert.True(knife.IsDestroyed);
        Assert.Null(f.Combat.currentWeapon);

        f.Press("Kick");
        Assert.Equal(UNITSTATE.KICK, f.State.currentState);
    }
}
