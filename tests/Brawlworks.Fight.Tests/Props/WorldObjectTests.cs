/*
 * Places pick-ups, props, shadows, triggers and projectiles around a real hero, or around a bare
 * object tagged as one, and checks what they do after a few frames. xUnit makes a new instance of
 * the class for each test case, so every case gets its own HeroFixture and world, which Dispose
 * releases. The usual path is to create an object, set its fields, step the world and read the
 * result; where a check comes before the first step, the effect has to be immediate. World −x is
 * screen right, which decides the signs of most positions here. Settings held in static members
 * are shared between cases and have to be put back.
 */
using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Props;
using Brawlworks.Resources;
using Brawlworks.Resources.Art;
using Brawlworks.Tests.Combat;

namespace Brawlworks.Tests.Props;

/// <summary>Pick-ups, breakable props, drops, pits and the small helpers of a level, with the real hero.</summary>
public sealed class WorldObjectTests : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    private SceneObject Spawn(string template, Vector3 at) => f.World.Spawn(f.Resources.Load<Template>(template)!, at);

    /// <summary>
    /// The first row shows what an item gives: 30 becomes 50, so 20 points. From 45 that would be
    /// 65, which the maximum of 60 set below cuts to 60.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 30, 50, true)]
    [InlineData(0.5f, 45, 60, true)] // clamped at the maximum
    [InlineData(0.3f, 60, 60, true)] // a hero at full health still uses it up
    [InlineData(1.0f, 30, 30, false)] // exactly at range is not in range
    [InlineData(1.6f, 30, 30, false)]
    public void A_health_item_heals_the_hero_who_walks_over_it(float distance, int hp, int expected, bool taken)
    {
        f.Health.MaxHp = 60;
        f.Health.CurrentHp = hp;
        var item = Spawn(ResourceNames.HealthItem, f.Position + new Vector3(distance, 0, 0));
        item.Get<RigidBody>()!.Kinematic = true; // keep it where the row puts it

        f.Step(2);

        Assert.Equal(expected, f.Health.CurrentHp);
        Assert.Equal(taken, item.IsDestroyed);
    }

    [Fact]
    public void A_hero_without_health_still_uses_the_item_up_with_a_log_line()
    {
        // Carries the hero's tag and nothing else, and stands 20 units along x so that the item
        // half a unit from it is out of the real hero's reach.
        var stranger = f.World.CreateObject("Stranger");
        stranger.Tag = Tags.Player;
        stranger.Transform.Position = new Vector3(20, 0, 0);
        var item = f.World.CreateObject("Item");
        item.Transform.Position = new Vector3(20.5f, 0, 0);
        item.Add<HealthPickup>();

        f.Step(2);

        Assert.True(item.IsDestroyed);
        // The whole line has to match, so a change of wording in the pick-up's log message fails
        // here.
        Assert.Contains("no health system found on SceneNode 'Stranger'.", f.Host.LogLines.Lines);
    }

    /// <summary>Writes down the pick-up messages a stand-in hero hears.</summary>
    private sealed class Ears : Component
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Ears implements no interface and overrides nothing, so these two methods are found by
        /// their names; renaming one would leave the list without its messages.
        /// </summary>
        public void ItemInRange(SceneObject item) => Heard.Add("in " + item.Name);

        public void ItemOutOfRange(SceneObject item) => Heard.Add("out " + item.Name);
    }

    /// <summary>
    /// In the second row 2 is out of range and silent, 0.5 brings the message, and 0.5 and 0.9 add
    /// nothing because the hero is still near. In the third, one "out" must follow somewhere among
    /// 1.0, 1.2 and 1.5; the list keeps the order of messages, not their frames.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0f, 1.0f }, new string[0])] // exactly at range: neither message
    [InlineData(new[] { 2f, 0.5f, 0.5f, 0.9f }, new[] { "in Bat" })]
    [InlineData(new[] { 0.5f, 1.0f, 1.2f, 1.5f }, new[] { "in Bat", "out Bat" })]
    [InlineData(new[] { 0.5f, 1.5f, 0.5f }, new[] { "in Bat", "out Bat", "in Bat" })]
    public void A_weapon_on_the_floor_tells_the_hero_once_on_coming_near_and_once_on_leaving(float[] distances, string[] expected)
    {
        f.Hero.Tag = "Untagged"; // the listener is the only hero
        var ears = f.World.CreateObject("Listener");
        ears.Tag = Tags.Player;
        var heard = ears.Add<Ears>();
        var weapon = f.World.CreateObject("Bat");
        weapon.Transform.Position = new Vector3(30, 0, 0);
        weapon.Add<WeaponPickup>();
        // Starts ten units off and steps once, so the first distance of a row is judged as a move
        // from out of range.
        ears.Transform.Position = new Vector3(40, 0, 0);
        f.Step();

        foreach (var d in distances)
        {
            ears.Transform.Position = new Vector3(30 + d, 0, 0);
            f.Step();
        }

        Assert.Equal(expected, heard.Heard);
    }

    /// <summary>
    /// The chance is a percentage. Its two ends leave nothing to luck: 100 gives a drop on all 20
    /// hits and 0 gives none, whatever the random numbers are.
    /// </summary>
    [Theory]
    [InlineData(100f, 20)]
    [InlineData(0f, 0)]
    public void A_prop_drops_its_item_by_chance_on_every_hit(float chance, int drops)
    {
        var prop = f.World.CreateObject("Prop");
        prop.Transform.Position = new Vector3(-20, 0, 0);
        var breakable = prop.Add<BreakableObject>();
        var made = 0;
        // The template's build action counts the drops as they are made, so the test need not
        // search the world for them.
        breakable.spawnItem = new Template("Item", o => { made++; o.Add<RigidBody>(); });
        breakable.spawnChance = chance;
        f.Step();

        for (var i = 0; i < 20; i++)
        {
            breakable.Hit(new DamageObject(1, f.Hero));
        }

        Assert.Equal(drops, made);
        // The prop outlives all 20 hits, so each of them had its own chance to drop something. The
        // test never sets the layer checked next; that is the work of the component.
        Assert.False(prop.IsDestroyed);
        Assert.Equal(GameLayers.DestroyableObject, prop.Layer);
    }

    [Theory]
    [InlineData(-19f, 1f)] // attacker on the left (larger x): the pieces look along +z
    [InlineData(-21f, -1f)]
    [InlineData(-20f, 1f)] // exactly level with the prop counts as the left
    public void The_broken_prop_turns_by_the_side_the_blow_came_from(float attackerX, float lookZ)
    {
        var crate = Spawn(ResourceNames.Crate, new Vector3(-20, 0, 0));
        f.Step();
        // Moved after the step and hit without another one, so nothing can shift the hero in
        // between and the level case really compares −20 with −20.
        f.Hero.Transform.Position = new Vector3(attackerX, 0, 0);

        crate.Get<BreakableObject>()!.Hit(new DamageObject(1, f.Hero));
        var pieces = f.World.FindByName(ResourceNames.CratePieces)!;

        Assert.Equal(lookZ, pieces.Transform.Forward.Z, 1e-4f);
        Assert.True(crate.IsDestroyed);
        f.Step(2);
        var plank = pieces.Transform.ChildAt(0).Owner.Get<RigidBody>()!;
        // With the attacker at −19 and the prop at −20, lookZ is 1 and the plank must fly towards
        // −x; from −21 both signs turn round.
        Assert.True(float.Sign(plank.Velocity.X) == -float.Sign(lookZ) || lookZ == 0); // away from the blow
        f.Seconds(3);
        Assert.True(pieces.IsDestroyed); // the pieces blink and go
    }

    [Fact]
    public void The_heros_punch_smashes_a_crate_and_the_kit_it_drops_heals_him()
    {
        // Leaves room below the maximum: the heal has to fit between 20 and 60, or the cap would
        // hide its true size.
        f.Health.MaxHp = 60;
        f.Health.CurrentHp = 20;
        // The stick is held for two frames only to turn him, then let go. He may move a little
        // meanwhile, so the crate is placed from his position afterwards.
        f.Stick(1, 0); // face screen right (world −x)
        f.Step(2);
        f.Stick(0, 0);
        var crate = Spawn(ResourceNames.Crate, f.Position + new Vector3(-0.9f, 0, 0));
        // Sets the item but not the chance, which stays as the crate's template has it; this test
        // fails if that chance lets the drop fail.
        crate.Get<BreakableObject>()!.spawnItem = f.Resources.Load<Template>(ResourceNames.HealthItem);
        f.Step();

        f.Press("Punch");
        f.Seconds(0.6);
        Assert.True(crate.IsDestroyed);
        Assert.NotNull(f.World.FindByName(ResourceNames.CratePieces));

        f.Seconds(2.5); // the kit flies up, lands a little in front of him and is his
        Assert.Equal(20 + PropTemplates.HealthItemRestore, f.Health.CurrentHp);
    }

    [Fact]
    public void A_falling_unit_drops_its_item_and_tosses_it_up_on_the_next_physics_step()
    {
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(-10, 0, 0));
        var drop = enemy.Owner.Add<SpawnItemOnDeath>();
        drop.itemToSpawn = f.Resources.Load<Template>(ResourceNames.HealthItem);
        f.Step(2);

        enemy.Get<HealthSystem>()!.SubstractHealth(1000);
        // Found without a step in between, so the item has to be spawned within the call that
        // kills the enemy.
        var item = f.World.FindByName(ResourceNames.HealthItem)!;
        var start = enemy.Transform.Position + new Vector3(0, 1.5f, 0);
        // An exact match holds because no physics step has run yet; the toss comes with the next
        // one.
        Assert.Equal(start, item.Transform.Position);
        f.Seconds(0.15);
        // Rising 0.3 in 0.15 s takes an average of more than 2 units a second upwards, which an
        // item that was merely let go could not show.
        Assert.True(item.Transform.Position.Y > start.Y + 0.3f); // tossed up, not just falling
    }

    [Fact]
    public void A_blob_shadow_lies_on_the_ground_below_grows_as_the_unit_rises_and_hides_over_a_gap()
    {
        var ramp = f.Block("Ramp", new Vector3(40, 0, 0), new Vector3(4, 0.2f, 4));
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var unit = f.World.CreateObject("Unit");
        unit.Transform.Position = new Vector3(40, 2f, 0);
        var shadow = f.World.CreateObject("Shadow");
        var r = shadow.Add<ModelRenderer>();
        var blob = shadow.Add<SimpleBlobShadow>();
        blob.FollowBone = unit.Transform;
        blob.GroundLayerMask = LayerSet.Of(GameLayers.Environment);
        blob.Yoffset = 0.02f;
        f.Step();

        // The block is 0.2 thick, so its face lies 0.1 from the centre measured square to the
        // slope. Straight up, the way the shadow's height is measured, that is 0.1 / cos 0.3,
        // about 0.105.
        var top = 0.1f / float.Cos(0.3f); // the ramp's surface at its centre
        Assert.True(r.Visible);
        Assert.Equal(top + 0.02f, shadow.Transform.Position.Y, 1e-3f);
        // The scale grows by 1 for every 2 units between the unit and the ground: about 1.95 at
        // height 2 and 2.95 at height 4.
        Assert.Equal(1f + ((2f - top) / 2f), shadow.Transform.LocalScale.X, 1e-3f);
        // A shadow lying flat would give 1 here; one tilted with the ramp gives cos 0.3, about
        // 0.955.
        Assert.Equal(float.Cos(0.3f), shadow.Transform.Up.Y, 1e-3f); // lies along the slope

        unit.Transform.Position = new Vector3(40, 4f, 0);
        f.Step();
        Assert.Equal(1f + ((4f - top) / 2f), shadow.Transform.LocalScale.X, 1e-3f);

        unit.Transform.Position = new Vector3(80, 4f, 0); // past the end of the ground
        f.Step();
        Assert.False(r.Visible);
    }

    [Fact]
    public void The_heros_shadow_stays_on_the_street_under_him_and_spreads_paler_as_he_jumps()
    {
        var shadow = f.Hero.Transform.FindDescendant(FigureBuilder.ShadowName)!.Owner.Get<BlobShadow>()!;
        f.Step(5);
        var (atRest, restRadius, restOpacity) = shadow.Placement();
        Assert.True(shadow.IsActiveAndEnabled);
        Assert.InRange(atRest.Y, 0f, 0.05f); // on the ground, not at the hips
        Assert.Equal(f.Position.X, atRest.X, 0.15f); // under him, not beside him
        Assert.Equal(f.Position.Z, atRest.Z, 0.15f);

        f.Press("Jump");
        var highest = f.Position.Y;
        // Starts from the values at rest, so a jump that never leaves the ground fails the checks
        // below and does not pass on unset numbers.
        var (center, radius, opacity) = (atRest, restRadius, restOpacity);
        // Forty frames are about two thirds of a second. The placement is kept from the highest
        // frame seen, because the shadow shrinks and darkens again on the way down.
        for (var i = 0; i < 40; i++)
        {
            f.Step();
            if (f.Position.Y > highest)
            {
                highest = f.Position.Y;
                (center, radius, opacity) = shadow.Placement();
            }
        }

        Assert.True(highest > 0.5f, $"the jump rose only {highest:0.00}");
        // The shadow has to stay on the street at the top of the jump and not rise with the hero.
        Assert.InRange(center.Y, 0f, 0.05f);
        Assert.True(radius > restRadius * 1.05f, $"radius {radius:0.00} at the top against {restRadius:0.00} at rest");
        Assert.True(opacity < restOpacity * 0.9f, $"opacity {opacity:0.00} at the top against {restOpacity:0.00} at rest");
    }

    [Theory]
    [InlineData(ResourceNames.Crate)]
    [InlineData(ResourceNames.Barrel)]
    [InlineData(ResourceNames.BatPickup)]
    [InlineData(ResourceNames.HealthItem)]
    public void Props_and_pick_ups_have_a_round_shadow_on_the_ground_under_them(string template)
    {
        var prop = Spawn(template, f.Position + new Vector3(-3, 0, 0.5f));
        // Gives anything that drops or rolls a second to settle, since the shadow's size and
        // opacity are checked for an object at rest.
        f.Seconds(1);
        var shadow = prop.Transform.FindChild("Shadow")!.Owner.Get<BlobShadow>()!;
        var (center, radius, opacity) = shadow.Placement();

        Assert.True(shadow.IsActiveAndEnabled);
        Assert.InRange(center.Y, 0f, 0.05f);
        Assert.Equal(prop.Transform.Position.X, center.X, 0.1f);
        Assert.InRange(radius, 0.3f, 0.8f);
        // Equal length both ways is what makes the shadow round; full opacity goes with lying on
        // the ground.
        Assert.Equal(1f, shadow.Length);
        Assert.Equal(1f, opacity, 0.01f);
    }

    [Fact]
    public void A_flicker_waits_blinks_faster_and_faster_then_switches_off_and_goes()
    {
        // The lamp is an object apart from the holder, so its switch can still be read once the
        // effect has destroyed the holder.
        var holder = f.World.CreateObject("Holder");
        var lamp = f.World.CreateObject("Lamp");
        var flicker = holder.Add<FlickerEffect>();
        flicker.GFX = [lamp];
        flicker.DestroyOnFinish = true;
        // The pause and the speed are left at the component's defaults, so the times in this test
        // follow from those and change with them.
        f.Seconds(1.2);
        Assert.True(lamp.IsSwitchedOn);

        var switches = 0;
        var was = true;
        for (var i = 0; i < 60 * 2; i++)
        {
            f.Step();
            // Counts changes from one frame to the next over 120 frames, starting from the lit
            // state checked above.
            switches += lamp.IsSwitchedOn != was ? 1 : 0;
            was = lamp.IsSwitchedOn;
        }

        Assert.InRange(switches, 15, 60);
        // By now 3.5 s have passed since the effect was added, and it must be over.
        f.Seconds(0.3);
        Assert.False(lamp.IsSwitchedOn);
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void A_moving_floor_piece_steps_on_at_every_entry()
    {
        var floor = f.World.CreateObject("Floor piece");
        var trigger = f.World.CreateObject("Tile trigger");
        trigger.Layer = GameLayers.Environment;
        trigger.Transform.Position = new Vector3(-3, 0.5f, 0);
        var box = trigger.Add<BoxCollider>();
        box.Size = new Vector3(0.5f, 2, 6);
        box.IsTrigger = true;
        var tiling = trigger.Add<TilingFloorTrigger>();
        tiling.ObjectToMove = floor;
        tiling.MoveOffset = 10f;

        // In, out and in again makes two entries, and each moves the floor by 10 towards −x: 0,
        // −10, −20. Three frames are spent at each place, so a trigger that fired on every frame
        // inside would overshoot.
        foreach (var x in new[] { -3f, 3f, -3f })
        {
            f.Hero.Transform.Position = new Vector3(x, 0, 0);
            f.Step(3);
        }

        Assert.Equal(new Vector3(-20, 0, 0), floor.Transform.Position);
    }

    [Theory]
    [InlineData(true, true, "Fighter")]
    [InlineData(false, true, "Default")]
    [InlineData(false, false, null)]
    public void The_spawn_point_brings_in_the_chosen_hero_or_the_default(bool chosen, bool hasDefault, string? expected)
    {
        // This setting is static and outlives the world, so the finally block clears it; otherwise
        // the chosen hero would turn up in later cases.
        GlobalGameSettings.Player1Template = chosen ? new Template("Fighter", _ => { }) : null;
        try
        {
            var point = f.World.CreateObject("Spawn point");
            point.Transform.Position = new Vector3(5, 0, 1);
            // The hero is looked for straight after Add, with no step, so the default template and
            // the position must both be set before the component is added.
            var spawn = new PlayerSpawnPoint { defaultPlayerTemplate = hasDefault ? new Template("Default", _ => { }) : null };
            point.Add(spawn);

            // With neither template there is no name to look for, and the log line is the evidence
            // instead.
            var made = expected == null ? null : f.World.FindByName(expected);
            Assert.Equal(expected, made?.Name);
            if (made != null)
            {
                Assert.Equal(new Vector3(5, 0, 1), made.Transform.Position);
            }
            else
            {
                Assert.Contains("Please assign a default player preset in the  playerSpawnPoint", f.Host.LogLines.Lines);
            }
        }
        finally
        {
            GlobalGameSettings.Player1Template = null;
        }
    }

    [Fact]
    public void A_lifetime_set_in_the_frame_it_is_added_is_the_one_used()
    {
        var spark = f.World.CreateObject("Spark");
        // The value is assigned after Add has returned, so the component must not fix its end time
        // while being added. The checks at 0.45 s and 0.55 s close in on the 0.5 s from both
        // sides.
        spark.Add<TimeToLive>().LifeTime = 0.5f;

        f.Seconds(0.45);
        Assert.False(spark.IsDestroyed);
        f.Seconds(0.1);
        Assert.True(spark.IsDestroyed);
    }
}

/// <summary>A flying attack of the hero: through everything but enemies.</summary>
public sealed class ProjectileTests : IDisposable
{
    private readonly HeroFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The second value counts the enemies that lose health: both when the projectile flies on, one
    /// when it goes at its first hit.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_projectile_passes_walls_props_and_the_hero_and_hits_the_enemies_on_its_way(bool destroyOnHit, int hits)
    {
        f.Block("Wall", new Vector3(-3, 1, 0), new Vector3(0.3f, 2, 4));
        var crate = f.World.Spawn(f.Resources.Load<Template>(ResourceNames.Crate)!, new Vector3(-5, 0, 0));
        var first = f.Enemy(Resources.Enemies.Thug, new Vector3(-7, 0, 0));
        var second = f.Enemy(Resources.Enemies.Thug, new Vector3(-10, 0, 0));
        // Without their AI the enemies stay where they were put, in the projectile's line.
        first.enableAI = second.enableAI = false;
        f.Step(2);
        var hp = (first.Get<HealthSystem>()!.CurrentHp, second.Get<HealthSystem>()!.CurrentHp);

        var star = f.World.CreateObject("Star");
        star.Layer = GameLayers.Environment;
        // Starts behind the hero and flies towards −x through him, the wall at −3 and the crate at
        // −5 to the enemies at −7 and −10. That is about 11.5 units, to be covered in the 1.5 s
        // below.
        star.Transform.Position = new Vector3(1.5f, 1f, 0);
        // Without gravity it keeps its height of 1 for the whole flight.
        star.Add<RigidBody>().AffectedByGravity = false;
        star.Add<SphereCollider>().Radius = 0.15f;
        var projectile = star.Add<Projectile>();
        projectile.direction = DIRECTION.Right;
        projectile.destroyOnHit = destroyOnHit;
        projectile.SetDamage(new DamageObject(2, f.Hero));
        f.Seconds(1.5);

        // A single hit breaks a crate from this template, so finding it whole means it was never
        // struck.
        Assert.False(crate.IsDestroyed); // props are passed through
        // Flying right means flying towards −x, so the projectile is turned half a circle about
        // the vertical axis.
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.Pi), star.Transform.Rotation);
        var lost = (hp.Item1 - first.Get<HealthSystem>()!.CurrentHp, hp.Item2 - second.Get<HealthSystem>()!.CurrentHp);
        Assert.Equal(hits, (lost.Item1 > 0 ? 1 : 0) + (lost.Item2 > 0 ? 1 : 0));
        // Together with the count this settles which enemy was hurt when there is only one: the
        // nearer, at −7.
        Assert.True(lost.Item1 > 0);
        Assert.Equal(destroyOnHit, star.IsDestroyed);
        Assert.Equal(f.Health.MaxHp, f.Health.CurrentHp);
    }
}
