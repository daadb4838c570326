using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Props;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Combat;

/// <summary>
/// Weapons as a player meets them: how many blows one lasts, the one crack when it gives out, its pieces lying in
/// the street afterwards, and the swish of blows that meet nothing. Sounds are read from the debug log.
/// </summary>
public sealed class WeaponWearTests : IDisposable
{
    private readonly HeroFixture f = new();

    public WeaponWearTests()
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

    /// <summary>A post that takes every blow and never moves: an enemy-layer collider with the hit interface.</summary>
    private sealed class Post : Component, IDamagable<DamageObject>
    {
        public int Hits { get; private set; }

        public void Hit(DamageObject DO) => Hits++;
    }

    private Post PostAt(float dx)
    {
        var obj = f.World.CreateObject("post");
        obj.Layer = GameLayers.Enemy;
        obj.Transform.Position = f.Position + new Vector3(dx, 0, 0);
        var capsule = obj.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        return obj.Add<Post>();
    }

    /// <summary>A thug that stands and takes blows (no brain, no guard, hit points to spare) one step in front.</summary>
    private EnemyAI StandingThug(float dx, float dz = 0)
    {
        var enemy = f.Enemy(Resources.Enemies.Thug, f.Position + new Vector3(dx, 0, dz));
        enemy.enableAI = false;
        enemy.defendChance = 0;
        var health = enemy.Get<HealthSystem>()!;
        health.MaxHp = 500;
        health.CurrentHp = 500;
        return enemy;
    }

    private Weapon Equip(string pickup)
    {
        var weapon = f.World.Spawn(pickup, new Vector3(30, 0, 0), Quaternion.Identity)!.Get<WeaponPickup>()!.weapon!;
        f.Combat.equipWeapon(weapon);
        f.Step();
        return weapon;
    }

    private int Played(string sound) => f.Host.LogLines.Lines.Count(l => l.StartsWith($"sound: {sound} ", StringComparison.Ordinal));

    /// <summary>One swing, waited out: the swing's own length and a little more.</summary>
    private void Swing()
    {
        f.Press("Punch");
        f.Seconds(0.9);
    }

    // how the weapon wears, and what its last swing meets: nothing, one thug or two side by side in depth
    [Theory]
    [InlineData(DEGENERATETYPE.DEGENERATEONUSE, 0)]
    [InlineData(DEGENERATETYPE.DEGENERATEONUSE, 1)]
    [InlineData(DEGENERATETYPE.DEGENERATEONUSE, 2)]
    [InlineData(DEGENERATETYPE.DEGENERATEONHIT, 0)]
    [InlineData(DEGENERATETYPE.DEGENERATEONHIT, 1)]
    [InlineData(DEGENERATETYPE.DEGENERATEONHIT, 2)]
    public void A_weapon_that_breaks_cracks_once(DEGENERATETYPE wear, int struckByLastSwing)
    {
        var weapon = Equip(ResourceNames.BatPickup);
        weapon.degenerateType = wear;
        weapon.timesToUse = 2;
        var first = StandingThug(-1.0f);
        f.Step(2);

        // The first swing lands, so the weapon's next blow would sound like breaking; the second is its last.
        Swing();
        Assert.Equal(0, Played("WeaponBreak"));
        Assert.Same(weapon, f.Combat.currentWeapon);
        Assert.Equal("WeaponBreak", weapon.damageObject!.hitSFX);
        f.World.Destroy(first.Owner);
        for (var i = 0; i < struckByLastSwing; i++)
        {
            StandingThug(-1.0f, (i * 0.7f) - 0.35f);
        }

        f.Step(2);
        Swing();
        f.Seconds(1);

        Assert.Null(f.Combat.currentWeapon);
        Assert.Equal(1, Played("WeaponBreak"));
        Assert.NotNull(f.World.FindByName("BatPieces"));
    }

    [Fact]
    public void A_last_swing_that_lands_breaks_the_weapon_at_the_blow()
    {
        var weapon = Equip(ResourceNames.PipePickup);
        weapon.timesToUse = 1;
        StandingThug(-1.0f);
        f.Step(2);

        f.Press("Punch");
        var impact = 0;
        for (var frame = 1; frame <= 40 && impact == 0; frame++)
        {
            f.Step();
            impact = Played("WeaponBreak") > 0 ? frame : 0;
        }

        // The crack, the pieces and the empty hand all come at the impact frame, well before the swing is over.
        Assert.InRange(impact, 1, (int)(weapon.damageObject!.duration * 60) - 6);
        Assert.Null(f.Combat.currentWeapon);
        Assert.NotNull(f.World.FindByName("PipePieces"));
        f.Seconds(1);
        Assert.Equal(1, Played("WeaponBreak"));
    }

    // the weapon as it lies in the street, and the blows a player gets out of it
    [Theory]
    [InlineData(ResourceNames.BatPickup, PropTemplates.BatUses)]
    [InlineData(ResourceNames.PipePickup, PropTemplates.PipeUses)]
    [InlineData(ResourceNames.KnifePickup, PropTemplates.KnifeUses)]
    public void A_weapon_lasts_its_landed_blows_and_misses_wear_nothing(string pickup, int blows)
    {
        Assert.InRange(blows, 2, 20);
        var weapon = Equip(pickup);
        for (var i = 0; i < 3; i++)
        {
            Swing(); // nothing in reach
        }

        Assert.Same(weapon, f.Combat.currentWeapon);
        var post = PostAt(-1.0f);
        f.Step(2);
        for (var i = 0; i < blows + 2 && f.Combat.currentWeapon != null; i++)
        {
            // every swing carries the hero a little forward: the post keeps a step in front of him
            post.Transform.Position = f.Position + new Vector3(-1.0f, 0, 0);
            f.Step();
            Swing();
        }

        Assert.Null(f.Combat.currentWeapon);
        Assert.Equal(blows, post.Hits);
        Assert.Equal(1, Played("WeaponBreak"));
    }

    [Theory]
    [InlineData(ResourceNames.BatPickup, "BatPieces")]
    [InlineData(ResourceNames.PipePickup, "PipePieces")]
    public void Broken_pieces_fall_and_come_to_rest_lying_down(string pickup, string piecesName)
    {
        var weapon = Equip(pickup);
        weapon.timesToUse = 1;
        Swing();
        var pieces = f.World.FindByName(piecesName);
        Assert.NotNull(pieces);
        var lying = new List<SceneObject>();
        for (var i = 0; i < pieces.Transform.ChildCount; i++)
        {
            lying.Add(pieces.Transform.ChildAt(i).Owner);
        }

        Assert.Equal(2, lying.Count);

        f.Seconds(2.5);

        foreach (var piece in lying)
        {
            Assert.False(piece.IsDestroyed);
            var axis = piece.Transform.Up; // the weapon's length runs along its local y
            Assert.True(float.Abs(axis.Y) < 0.35f, $"{piece.Name} stands at {float.Acos(float.Abs(axis.Y)) * 180f / float.Pi:0}° from upright");
            Assert.InRange(piece.Transform.Position.Y, -0.1f, 0.25f); // on the ground, not hanging in the air
            Assert.True(piece.Get<RigidBody>()!.Velocity.Length() < 0.2f, $"{piece.Name} still moves");
        }

        // And the street is tidied up after a while.
        f.Seconds(2.5);
        Assert.True(pieces.IsDestroyed);
    }

    // the blow, whether something stands in reach, and the swish that must (or must not) be heard
    [Theory]
    [InlineData("Punch", false, "PunchSwing", 1)]
    [InlineData("Punch", true, "PunchSwing", 0)]
    [InlineData("Kick", false, "KickSwing", 1)]
    [InlineData("Kick", true, "KickSwing", 0)]
    [InlineData("Weapon", false, "WeaponSwing", 1)]
    [InlineData("Weapon", true, "WeaponSwing", 0)]
    public void A_blow_that_meets_nothing_swishes_and_one_that_lands_does_not(string blow, bool target, string swish, int expected)
    {
        if (blow == "Weapon")
        {
            Equip(ResourceNames.BatPickup);
        }

        if (target)
        {
            PostAt(-0.9f);
            f.Step(2);
        }

        f.Press(blow == "Kick" ? "Kick" : "Punch");
        f.Seconds(1);

        Assert.Equal(expected, Played(swish));
        Assert.Equal(0, Played(blow == "Kick" ? "PunchSwing" : "KickSwing"));
    }
}
