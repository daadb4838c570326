/*
 * Checks the small records and rules under the fighting: health changes, weapon wear and breakage,
 * easing curves, and the defaults of a damage record. The health and breakage tests build a
 * headless host and put bare objects in its world, while the wear and easing tests need no world
 * at all. Health events come through HealthSystem.onHealthChange, which is static and so shared by
 * all units. Each listener therefore keeps to its own unit and is removed in a finally block, or
 * it would stay subscribed into later tests.
 */
using Brawlworks.Boot;
using Brawlworks.Common;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;

namespace Brawlworks.Tests.Combat;

public class CombatRecordTests
{
    /// <summary>Records the "Death" message and the health events, in the order they happen.</summary>
    private sealed class DeathWatch : Component, IDeathListener
    {
        /// <summary>
        /// Death and the health listener write to this one list, so its order shows that the death
        /// message comes before the event.
        /// </summary>
        public List<string> Journal { get; set; } = [];

        public void Death() => Journal.Add("Death");
    }

    /// <summary>
    /// Public because the signature of a public theory uses it.
    /// </summary>
    public enum HealthOp { Subtract, Add }

    // start hp (of 20), invulnerable, operation, amount, expected hp, expected event log
    public static TheoryData<int, bool, HealthOp, int, int, string[]> HealthCases => new()
    {
        { 12, true, HealthOp.Subtract, 5, 12, ["event 0.6"] },
        { 12, false, HealthOp.Subtract, 50, 0, ["Death", "event 0"] },
        { 0, false, HealthOp.Subtract, 3, 0, ["Death", "event 0"] },   // at 0 already: Death again
        { 12, false, HealthOp.Subtract, -30, 20, ["event 1"] },        // negative damage heals, capped
        { 12, false, HealthOp.Add, 30, 20, ["event 1"] },
        { 0, false, HealthOp.Add, 5, 5, ["event 0.25"] },              // no revival message
    };

    /// <summary>
    /// Each case makes one call and compares the whole journal, so an extra or missing message
    /// fails as well. An invulnerable unit at 12 of 20 loses nothing but still raises an event with
    /// 12 / 20 = 0.6. Subtracting 50 from 12 stops at 0, and subtracting -30 stops at 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(HealthCases))]
    public void Health_changes_clamp_and_announce(int start, bool invulnerable, HealthOp op, int amount, int expectedHp, string[] expectedJournal)
    {
        var host = GameBoot.CreateHeadless();
        var unit = host.World.CreateObject("unit");
        var watch = unit.Add<DeathWatch>();
        var health = unit.Add<HealthSystem>();
        health.CurrentHp = start;
        health.invulnerable = invulnerable;
        host.Step(); // the first activation raises one event; listen only after it

        void Listener(float percentage, SceneObject go)
        {
            if (go == unit)
            {
                // The invariant format keeps the decimal point whatever the machine's culture,
                // since the cases expect text such as "event 0.25".
                watch.Journal.Add(FormattableString.Invariant($"event {percentage:0.###}"));
            }
        }

        HealthSystem.onHealthChange += Listener;
        try
        {
            if (op == HealthOp.Subtract)
            {
                health.SubstractHealth(amount);
            }
            else
            {
                health.AddHealth(amount);
            }
        }
        finally
        {
            HealthSystem.onHealthChange -= Listener;
        }

        Assert.Equal(expectedHp, health.CurrentHp);
        Assert.Equal(expectedJournal, watch.Journal);
        // Death follows from the health itself: a unit raised from 0 to 5 no longer counts as
        // dead.
        Assert.Equal(expectedHp == 0, health.isDead());
    }

    /// <summary>
    /// The listener is added before the first step here, unlike in the test above. Three steps must
    /// yield a single event, 5 / 20 = 0.25, so later steps do not repeat it.
    /// </summary>
    [Fact]
    public void First_activation_reports_the_starting_health()
    {
        var host = GameBoot.CreateHeadless();
        var unit = host.World.CreateObject("unit");
        var health = unit.Add<HealthSystem>();
        health.CurrentHp = 5;
        var seen = new List<float>();
        void Listener(float p, SceneObject go)
        {
            if (go == unit)
            {
                seen.Add(p);
            }
        }

        HealthSystem.onHealthChange += Listener;
        try
        {
            host.Step(3);
        }
        finally
        {
            HealthSystem.onHealthChange -= Listener;
        }

        Assert.Equal([0.25f], seen);
    }

    // type, uses, swings, hits, expected uses, hit sound is the break sound
    [Theory]
    [InlineData(DEGENERATETYPE.DEGENERATEONUSE, 3, 2, 0, 1, false)]
    [InlineData(DEGENERATETYPE.DEGENERATEONUSE, 3, 2, 1, 1, true)]   // the hit does not count, but the sound switches
    [InlineData(DEGENERATETYPE.DEGENERATEONHIT, 2, 0, 1, 1, true)]
    [InlineData(DEGENERATETYPE.DEGENERATEONHIT, 4, 0, 2, 2, false)]
    [InlineData(DEGENERATETYPE.DEGENERATEONUSE, 5000, 1, 0, 1000, false)]
    [InlineData(DEGENERATETYPE.DEGENERATEONUSE, 1, 3, 0, 0, false)]  // never below zero
    public void Weapons_wear_out(DEGENERATETYPE type, int uses, int swings, int hits, int expectedUses, bool breakSound)
    {
        var weapon = new Weapon
        {
            degenerateType = type,
            timesToUse = uses,
            breakSound = "Break",
            damageObject = new DamageObject(3, null) { hitSFX = "Thud" },
        };

        // All swings come before the hits, so a hit sees the uses that the swings left. With 3
        // uses and 2 swings one use remains, and the hit then switches the sound. A weapon worn by
        // hits goes from 2 to 1 on its first hit and switches at once, while one going from 4 to 2
        // keeps its sound. A count of 5000 comes out of one swing as 1000, not 4999.
        for (var i = 0; i < swings; i++)
        {
            weapon.useWeapon();
        }

        for (var i = 0; i < hits; i++)
        {
            weapon.onHitSomething();
        }

        Assert.Equal(expectedUses, weapon.timesToUse);
        Assert.Equal(breakSound ? "Break" : "Thud", weapon.damageObject.hitSFX);
    }

    [Fact]
    public void Breaking_leaves_the_end_state_where_the_weapon_was_held()
    {
        var host = GameBoot.CreateHeadless();
        var world = host.World;
        var hand = world.CreateObject("bat in hand");
        // Placed away from the origin, so pieces left at the origin would fail the position check.
        hand.Transform.Position = new System.Numerics.Vector3(2, 1, 0.5f);
        var weapon = new Weapon
        {
            playerHandObject = hand,
            WeaponEndState = new Template("BatPieces", _ => { }),
        };

        weapon.BreakWeapon();
        new Weapon { playerHandObject = hand }.BreakWeapon(); // no end state: nothing

        var pieces = world.FindByName("BatPieces");
        Assert.NotNull(pieces);
        Assert.Equal(hand.Transform.Position, pieces.Transform.Position);
        // Both weapons have been broken by now, so a single object proves that the one without an
        // end state spawned nothing.
        Assert.Single(world.Objects, o => o.Name == "BatPieces");
    }

    [Theory]
    [InlineData("Sinerp", 0f, 1f, 2f, 0f)]     // sin(pi) is a hair below zero, clamped
    [InlineData("Sinerp", 0f, 10f, 1f, 10f)]
    [InlineData("Coserp", 0f, 1f, 1f, 1f)]
    [InlineData("Coserp", 0f, 1f, 0f, 0f)]
    [InlineData("CoSinLerp", 0f, 1f, 0.5f, 0.5f)]
    [InlineData("CoSinLerp", 2f, 4f, 1f, 4f)]
    public void Easing_functions(string function, float start, float end, float value, float expected)
    {
        // Any name other than the first two falls through to CoSinLerp, so a further function
        // needs its own arm.
        var result = function switch
        {
            "Sinerp" => MathUtilities.Sinerp(start, end, value),
            "Coserp" => MathUtilities.Coserp(start, end, value),
            _ => MathUtilities.CoSinLerp(start, end, value),
        };

        // Compared to five decimals, because sine and cosine results carry rounding error.
        Assert.Equal(expected, result, 5);
    }

    /// <summary>
    /// Only the damage and the attacker are passed in, so every other value in the tuple is a
    /// default that attacks rely on when they leave it unset.
    /// </summary>
    [Fact]
    public void Damage_record_defaults()
    {
        var attacker = GameBoot.CreateHeadless().World.CreateObject("attacker");
        var record = new DamageObject(7, attacker);

        Assert.Equal((7, 1f, 0.5f, 1f, "", false), (record.damage, record.duration, record.comboResetTime, record.animationSpeed, record.animTrigger, record.knockDown));
        Assert.Same(attacker, record.inflictor);
        // Pins the numbers behind two states: a member inserted ahead of them without an explicit
        // value would shift them and fail here.
        Assert.Equal(14, (int)UNITSTATE.KNOCKDOWN);
        Assert.Equal(20, (int)UNITSTATE.USEWEAPON);
    }
}
