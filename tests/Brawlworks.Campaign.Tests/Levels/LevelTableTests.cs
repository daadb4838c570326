using System.Numerics;
using Brawlworks.Boot;
using Brawlworks.Enemies;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Levels;
using Brawlworks.Levels.Stages;
using Brawlworks.Names;
using Brawlworks.Resources;
using Brawlworks.Resources.Art;

namespace Brawlworks.Tests.Levels;

/// <summary>Every record of the level table holds together: scenes and slots, waves and boxes, bounds, positions, the curve.</summary>
public sealed class LevelTableTests
{
    public static TheoryData<int> Numbers()
    {
        var data = new TheoryData<int>();
        for (var n = 1; n <= LevelTable.Count; n++)
        {
            data.Add(n);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_level_is_a_playable_stretch_of_street(int number)
    {
        var level = LevelTable.Level(number)!;
        Assert.Equal(number, level.Number);
        Assert.Equal((StageEnvironment)((number - 1) / 5), level.Environment);
        Assert.Equal((number - 1) % 5, level.Slot);
        Assert.Equal(2 + ((number - 1) / 5), level.SceneIndex);

        // The street runs toward −x and the camera can cover all of it without showing past the end walls.
        Assert.True(level.EndX < level.StartX - 20f, $"level {number} is too short");
        var (minLeft, maxRight) = EnvironmentStage.CameraBounds(level.StartX, level.EndX);
        Assert.True(maxRight < minLeft);
        Assert.InRange(level.StartX, maxRight, minLeft + EnvironmentStage.ViewHalfWidth);

        // Waves: none empty, each box further along than the last, the last at the end wall.
        Assert.NotEmpty(level.Waves);
        var previous = level.StartX;
        foreach (var wave in level.Waves)
        {
            Assert.NotEmpty(wave.Enemies);
            Assert.True(wave.AreaX < previous - 8f, $"level {number}: boxes too close or not toward −x");
            previous = wave.AreaX;
        }

        Assert.Equal(level.EndX, level.Waves[^1].AreaX);

        // Everything stands on the street, inside the depth the fighters use, and not over a pit.
        var spots = level.Waves.SelectMany(w => w.Enemies.Select(e => (e.X, e.Z, "enemy")))
            .Concat(level.Props.Select(p => (p.X, p.Z, "prop")))
            .Concat(level.Pickups.Select(p => (p.X, p.Z, "pick-up")))
            .Concat(level.Weapons.Select(p => (p.X, p.Z, "weapon")));
        foreach (var (x, z, what) in spots)
        {
            Assert.InRange(x, level.EndX + 0.5f, level.StartX + EnvironmentStage.WallBehindStart - 1f);
            Assert.InRange(z, -EnvironmentStage.DepthHalf, EnvironmentStage.DepthHalf);
            Assert.False(level.Pits.Any(p => z > EnvironmentStage.PitBackZ - 0.5f && float.Abs(x - p.X) < (p.Width / 2f) + 0.6f), $"level {number}: a {what} at {x} stands over a pit");
        }

        // Props stand on the solid back of the street, but never beside a pit: that is the way round it.
        foreach (var prop in level.Props)
        {
            Assert.False(level.Pits.Any(p => float.Abs(prop.X - p.X) < (p.Width / 2f) + 1.2f), $"level {number}: a prop at {prop.X} closes the way round a pit");
        }

        // Music of the environment; the boss, where there is one, in the last wave.
        Assert.Equal(Environments.Of(level.Environment).Look.Music, level.Music);
        var boss = Resources.Enemies.Bosses[(int)level.Environment];
        Assert.Equal(number % 5 == 0, level.Boss != null);
        Assert.Equal(number % 5 == 0 ? 1 : 0, level.Waves.Sum(w => w.Enemies.Count(e => e.Kind == boss)));
        if (level.Boss != null)
        {
            Assert.Contains(level.Waves[^1].Enemies, e => e.Kind == boss);
        }
    }

    [Fact]
    public void Each_scene_holds_five_levels_in_slot_order()
    {
        foreach (var env in Enum.GetValues<StageEnvironment>())
        {
            var levels = LevelTable.Of(env).ToList();
            Assert.Equal([0, 1, 2, 3, 4], levels.Select(l => l.Slot));
            Assert.Single(levels.Select(l => l.SceneIndex).Distinct());
        }

        Assert.Equal(["01_Level1", "02_Night", "03_Desert", "04_Snow", "05_Extra"], LevelTable.SceneNames);
        Assert.Null(LevelTable.Level(0));
        Assert.Null(LevelTable.Level(26));
    }

    [Fact]
    public void The_difficulty_climbs_from_two_small_waves_of_thugs()
    {
        var first = LevelTable.Level(1)!;
        Assert.Equal(2, first.Waves.Count);
        Assert.All(first.Waves, w => Assert.InRange(w.Enemies.Count, 1, 3));
        Assert.All(first.Waves.SelectMany(w => w.Enemies), e => Assert.Same(Resources.Enemies.Thug, e.Kind));
        Assert.Empty(first.Pits);

        // Within an environment the fight never gets smaller from one level to the next (a boss counts for three).
        static int Weight(LevelRecord l) => l.EnemyCount + (l.Boss != null ? 2 : 0);
        for (var n = 2; n <= LevelTable.Count; n++)
        {
            var (before, now) = (LevelTable.Level(n - 1)!, LevelTable.Level(n)!);
            Assert.True(Weight(now) >= Weight(before) || n % 5 == 1, $"level {n} is a smaller fight than level {n - 1}");
        }

        Assert.True(Weight(LevelTable.Level(25)!) > 2 * Weight(first));

        // Each environment brings its trick: knives in the city, quick ones and brutes at night, enemies from
        // behind in the desert, pits in the snow; the yard uses them all.
        bool Has(int from, int to, Func<LevelRecord, bool> test) => Enumerable.Range(from, to - from + 1).Any(n => test(LevelTable.Level(n)!));
        Assert.True(Has(1, 5, l => l.Waves.Any(w => w.Enemies.Any(e => e.Kind == Resources.Enemies.Knife))));
        Assert.False(Has(1, 5, l => l.Waves.Any(w => w.Enemies.Any(e => e.Kind == Resources.Enemies.Brute || e.Kind == Resources.Enemies.Quick))));
        Assert.True(Has(6, 10, l => l.Waves.Any(w => w.Enemies.Any(e => e.Kind == Resources.Enemies.Quick))));
        Assert.True(Has(6, 10, l => l.Waves.Any(w => w.Enemies.Any(e => e.Kind == Resources.Enemies.Brute))));
        Assert.False(Has(1, 10, l => l.Waves.Select((w, i) => (w, i)).Any(p => p.w.Enemies.Any(e => e.X > (p.i == 0 ? l.StartX : l.Waves[p.i - 1].AreaX)))));
        Assert.True(Has(11, 15, l => l.Waves.Select((w, i) => (w, i)).Any(p => p.w.Enemies.Any(e => e.X > (p.i == 0 ? l.StartX : l.Waves[p.i - 1].AreaX)))));
        Assert.True(Has(11, 15, l => l.Props.Any(p => p.HidesHealth)));
        Assert.False(Has(1, 15, l => l.Pits.Count > 0));
        Assert.True(Enumerable.Range(16, 10).All(n => LevelTable.Level(n)!.Pits.Count > 0));

        // The later kinds come in where they make sense and stay: bottles out of the dark from the night on,
        // shields in the desert, charges down the ice in the snow.
        foreach (var (kind, arrives) in new[] { (Resources.Enemies.Thrower, 6), (Resources.Enemies.Guard, 11), (Resources.Enemies.Rusher, 16) })
        {
            bool Meets(LevelRecord l) => l.Waves.Any(w => w.Enemies.Any(e => e.Kind == kind));
            Assert.False(Has(1, arrives - 1, Meets), $"{kind.Title} before level {arrives}");
            for (var env = arrives; env <= LevelTable.Count; env += LevelTable.PerScene)
            {
                Assert.True(Has(env, env + LevelTable.PerScene - 1, Meets), $"no {kind.Title} in levels {env}-{env + LevelTable.PerScene - 1}");
            }
        }
    }

    [Fact]
    public void Bosses_outclass_the_regulars_and_fight_each_in_their_own_way()
    {
        var toughest = Resources.Enemies.Regulars.Max(k => k.HitPoints);
        var sets = new HashSet<string>();
        for (var i = 0; i < Resources.Enemies.Bosses.Count; i++)
        {
            var boss = Resources.Enemies.Bosses[i];
            Assert.True(boss.HitPoints > toughest, $"{boss.FixedName} is no tougher than a regular");
            Assert.False(string.IsNullOrEmpty(boss.FixedName));
            var attacks = boss.Attacks();
            Assert.Contains(attacks, a => a.knockDown);
            Assert.All(attacks, a => Assert.Contains(a.animTrigger, Resources.Art.UnitControllers.EnemyAttackTriggers));
            Assert.True(sets.Add(string.Join(",", attacks.Select(a => $"{a.animTrigger}:{a.damage}:{a.CollSize}:{a.DefenceOverride}"))), $"{boss.FixedName} fights like another boss");
            if (i > 0)
            {
                Assert.True(boss.HitPoints > Resources.Enemies.Bosses[i - 1].HitPoints);
            }
        }
    }

    [Fact]
    public void Every_enemy_prop_and_weapon_of_the_table_is_a_real_template_and_every_enemy_has_a_brain()
    {
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 3 });
        var names = LevelTable.All.SelectMany(l => l.Waves.SelectMany(w => w.Enemies.Select(e => e.Kind.TemplateName))
            .Concat(l.Props.Select(p => p.Template)).Concat(l.Weapons.Select(w => w.Template))).Distinct().ToList();
        foreach (var name in names)
        {
            var o = host.World.Spawn(name, Vector3.Zero, Quaternion.Identity);
            Assert.NotNull(o);
            if (name.StartsWith("Enemy_", StringComparison.Ordinal) || name.StartsWith("Boss_", StringComparison.Ordinal))
            {
                Assert.NotNull(o!.Get<EnemyAI>());
            }
        }

        Assert.Contains(LevelTable.All, l => l.Props.Count > 0);
    }

    // a level row's weapon word, and the pick-up it lays in the street (a mistyped word stops the table loading)
    [Theory]
    [InlineData("bat", ResourceNames.BatPickup)]
    [InlineData("pipe", ResourceNames.PipePickup)]
    [InlineData("knife", ResourceNames.KnifePickup)]
    [InlineData("knive", null)]
    public void A_weapon_word_asks_for_its_pick_up_and_a_mistyped_one_is_refused(string word, string? pickup)
    {
        if (pickup == null)
        {
            var error = Assert.Throws<FormatException>(() => WeaponRecord.PickupFor(word, 7));
            Assert.Contains("level 7", error.Message, StringComparison.Ordinal);
            return;
        }

        Assert.Equal(pickup, WeaponRecord.PickupFor(word, 7));
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = 3 });
        Assert.NotNull(host.World.Spawn(pickup, Vector3.Zero, Quaternion.Identity)?.Get<Props.WeaponPickup>()?.weapon);
    }
}
