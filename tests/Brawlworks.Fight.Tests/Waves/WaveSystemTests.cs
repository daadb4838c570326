/*
 * Drives a wave fixture through whole levels: waves start, tactics are handed out, enemies die or
 * vanish, area boxes open and the level end plays. A test sets wave sizes and options first, steps
 * the simulation so the first wave starts, then kills through the fixture and checks wave index,
 * boxes, tactics and logged screen calls. The enemy registry and the level-complete flag are
 * static, so they are not tied to one fixture. A second class checks that a wall stops a
 * knocked-down enemy from climbing or crossing it.
 */
using System.Numerics;
using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Physics;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Waves;

/// <summary>Waves released area by area, the tactics they get, and the level's end.</summary>
public sealed class WaveSystemTests
{
    private static bool Active(EnemyAI e) => e.Owner.IsSwitchedOn;

    [Fact]
    public void Waves_come_one_after_another_behind_their_boxes()
    {
        // The numbers are wave sizes. The fixture's Enemies list runs through the waves in order,
        // so indices 0 and 1 are wave 0, 2 and 3 are wave 1, and 4 is wave 2.
        using var f = new WaveFixture([2, 2, 1]);
        var camera = f.World.CreateObject("Rig").Add<CameraFollow>();
        var ends = new List<WaveEnd>();
        f.World.Session().Enemies.WaveEnded += ends.Add;
        f.Hero.Step(2);

        Assert.Equal([true, true, false, false, false], f.Enemies.Select(Active));
        Assert.True(f.Wave(0).AreaCollider!.Owner.IsSwitchedOn);
        Assert.False(f.Wave(1).AreaCollider!.Owner.IsSwitchedOn);
        Assert.False(f.Wave(0).AreaCollider!.IsTrigger);
        Assert.Same(f.Wave(0).AreaCollider, camera.CurrentAreaCollider);

        f.KillWave(0);

        // A WaveEnd carries the zero-based index of the ended wave and the number of waves, so
        // index 0 of 3 is not the last.
        Assert.Equal([new WaveEnd(0, 3)], ends);
        Assert.False(ends[0].IsLast);
        Assert.Equal(1, f.Waves.currentWave);
        Assert.True(f.Wave(0).AreaCollider!.IsTrigger); // the way on is open
        Assert.NotNull(f.Wave(0).AreaCollider!.Owner.Get<AreaColliderTrigger>());
        Assert.True(f.Wave(1).AreaCollider!.Owner.IsSwitchedOn);
        Assert.Same(f.Wave(1).AreaCollider, camera.CurrentAreaCollider);
        Assert.False(Active(f.Enemies[2])); // wave 2 waits for the hero
        f.Hero.Seconds(1);
        Assert.False(Active(f.Enemies[2]));

        // An enemy wandering into the open box starts nothing; the hero does.
        var box = f.Wave(0).AreaCollider!.Owner;
        f.Enemies[0].Owner.Transform.Position = box.Transform.Position;
        f.Hero.Step(3);
        Assert.False(Active(f.Enemies[2]));
        // Only the position changes; setting Y to 0.1 puts the hero near the ground instead of at
        // the height of the box's centre.
        f.Hero.Hero.Transform.Position = box.Transform.Position with { Y = 0.1f };
        f.Hero.Step(3);

        // The hero's entry uses the box up: it is destroyed and wave 1 switches on, while wave 2,
        // the last entry, stays off.
        Assert.True(box.IsDestroyed);
        Assert.Equal([true, true, false], f.Enemies.Skip(2).Select(Active));
        Assert.Contains(f.Enemies[2].Owner, EnemyManager.enemyList);

        f.KillWave(1);
        Assert.Equal([new WaveEnd(0, 3), new WaveEnd(1, 3)], ends);
        Assert.Equal(2, f.Waves.currentWave);
        Assert.Null(camera.CurrentAreaCollider); // the last wave has no box
        f.Hero.Seconds(5);
        Assert.False(f.Waves.LevelCompleteFinished); // the last wave has not even started
    }

    [Theory]
    [InlineData(1, new[] { ENEMYTACTIC.ENGAGE, ENEMYTACTIC.KEEPMEDIUMDISTANCE, ENEMYTACTIC.KEEPMEDIUMDISTANCE, ENEMYTACTIC.KEEPMEDIUMDISTANCE, ENEMYTACTIC.KEEPMEDIUMDISTANCE })]
    [InlineData(3, new[] { ENEMYTACTIC.ENGAGE, ENEMYTACTIC.ENGAGE, ENEMYTACTIC.ENGAGE, ENEMYTACTIC.KEEPMEDIUMDISTANCE, ENEMYTACTIC.KEEPMEDIUMDISTANCE })]
    [InlineData(5, new[] { ENEMYTACTIC.ENGAGE, ENEMYTACTIC.ENGAGE, ENEMYTACTIC.ENGAGE, ENEMYTACTIC.ENGAGE, ENEMYTACTIC.ENGAGE })]
    public void A_starting_wave_hands_out_its_attackers_a_moment_later(int maxAttackers, ENEMYTACTIC[] expected)
    {
        using var f = new WaveFixture([5], setUp: w => w.MaxAttackers = maxAttackers);
        // Gives the enemies a tactic that the expected lists never contain, so any change seen
        // later must come from the hand-out.
        foreach (var e in f.Enemies)
        {
            e.enemyTactic = ENEMYTACTIC.STANDSTILL;
        }

        f.Hero.Step(2);
        Assert.All(f.Enemies, e => Assert.Equal(ENEMYTACTIC.STANDSTILL, e.enemyTactic)); // not yet: 0.1 s

        f.Hero.Seconds(0.1);
        Assert.Equal(expected, f.Enemies.Select(e => e.enemyTactic));

        // The first attacker falls: the next in line moves up.
        f.Kill(f.Enemies[0]);
        // Four enemies remain after the kill, so the attackers are capped by the survivors: limits
        // of 1, 3 and 5 give 1, 3 and 4.
        Assert.Equal(Math.Min(maxAttackers, 4), f.Enemies.Skip(1).Count(e => e.enemyTactic == ENEMYTACTIC.ENGAGE));
    }

    [Fact]
    public void The_heros_death_stops_every_enemy_for_good()
    {
        using var f = new WaveFixture([4]);
        f.Hero.Seconds(0.5);
        Assert.Equal(ENEMYTACTIC.KEEPMEDIUMDISTANCE, f.Enemies[3].enemyTactic);
        // The damage below has to kill, so the protection must be off first.
        f.Hero.Health.invulnerable = false;

        f.Hero.Health.SubstractHealth(10_000);
        f.Hero.Step(2);
        // Taken two steps after the death, once the stop has reached the enemies; comparing x
        // rounded to two decimals then tolerates tiny drift.
        var spots = f.Enemies.Select(e => e.Transform.Position).ToArray();
        f.Hero.Seconds(2);

        Assert.All(f.Enemies, e => Assert.False(e.enableAI));
        Assert.All(f.Enemies, e => Assert.Equal(UNITSTATE.IDLE, e.enemyState));
        Assert.Equal(spots.Select(p => float.Round(p.X, 2)), f.Enemies.Select(e => float.Round(e.Transform.Position.X, 2)));
        Assert.Empty(EnemyManager.enemyList);

        // With a living hero a death moves the next enemy in line up to attack, so an unchanged
        // tactic here shows that the hand-out has ended.
        f.Kill(f.Enemies[0]); // no tactics handed to anyone any more
        Assert.Equal(ENEMYTACTIC.KEEPMEDIUMDISTANCE, f.Enemies[3].enemyTactic);
    }

    /// <summary>
    /// Times are game seconds after the last kill. The fade starts at 1.0 and takes 2, so the
    /// screen and the stars come at 3.0; slow motion puts all of it back by 1.5. With loadNewLevel
    /// set, the LevelComplete call is missing but the stars are still rated at 3.0.
    /// </summary>
    [Theory]
    [InlineData(false, false, "", new[] { "fade 2 @1.0", "LevelComplete @3.0" }, 3.0)]
    [InlineData(true, false, "", new[] { "fade 2 @2.5", "LevelComplete @4.5" }, 4.5)]
    [InlineData(false, true, "", new[] { "fade 2 @1.0" }, 3.0)] // the next scene is named "": nothing more
    public void The_last_death_of_a_one_wave_level_runs_the_level_end(bool slowMotion, bool loadNewLevel, string levelName, string[] expected, double starsAt)
    {
        using var f = new WaveFixture([1], setUp: w =>
        {
            w.activateSlowMotionOnLastHit = slowMotion;
            w.loadNewLevel = loadNewLevel;
            w.levelName = levelName;
        });
        var cam = f.World.CreateObject("Camera");
        cam.Tag = Tags.MainCamera;
        cam.Add<CamSlowMotionDelay>();
        var stars = f.Hero.Hero.Get<StarManager>()!;
        f.Hero.Seconds(0.5);
        // Drops the calls made while the level started, so the comparison holds only those of the
        // level end.
        f.Screens!.Calls.Clear();
        var start = f.World.Clock.GameTime;

        f.Kill(f.Enemies[0]);
        Assert.Equal(1, f.Waves.currentWave);
        Assert.True(f.Waves.allWavesCompleted());
        Assert.True(LevelCompleteB_UI.levelComplete); // recorded at once
        // Negative means not rated yet; the polling below stores the first moment the stars rise
        // above zero and leaves it alone afterwards.
        var ratedAt = -1f;
        // The condition doubles as a probe, run as the host steps; the cap of 1200 frames, 20
        // seconds at 60 per second, turns a level end that hangs into a failed test.
        var done = f.Hero.Host.StepUntil(
            () =>
            {
                if (ratedAt < 0 && stars.Stars > 0)
                {
                    ratedAt = f.World.Clock.GameTime - start;
                }

                return f.Waves.LevelCompleteFinished;
            },
            60 * 20);

        Assert.True(done);
        Assert.Equal(expected, f.Screens.Calls.Select(c => Shift(c, start)).ToArray());
        Assert.Equal(3, stars.Stars); // the hero is unhurt
        Assert.Equal(starsAt, ratedAt, 0.05);
        // Holds for the loadNewLevel case too, since an empty scene name loads nothing.
        Assert.Equal(0, f.World.Scenes.LoadCount);
        Assert.Equal(1f, f.World.Clock.TimeScale);
    }

    private static string Shift(string call, float start)
    {
        var at = call.IndexOf('@', StringComparison.Ordinal);
        var t = float.Parse(call[(at + 1)..], System.Globalization.CultureInfo.InvariantCulture) - start;
        return FormattableString.Invariant($"{call[..at]}@{float.Round(t, 1):0.0}");
    }

    [Fact]
    public void Without_screens_the_level_end_stops_after_the_advert_with_a_log_line()
    {
        using var f = new WaveFixture([1], screens: false);
        f.Hero.Step(2);

        f.Kill(f.Enemies[0]);
        Assert.True(f.Hero.Host.StepUntil(() => f.Waves.LevelCompleteFinished, 60 * 3));

        Assert.Contains("level complete: no in-level screens to show it", f.Hero.Host.LogLines.Lines);
    }

    [Fact]
    public void An_enemy_of_the_running_wave_that_vanishes_counts_as_gone()
    {
        using var f = new WaveFixture([3, 1]);
        f.Hero.Seconds(0.5);
        // Read as a baseline because the counter lives in the preferences; the test checks the
        // increase, not the total.
        var kills = f.World.Preferences.ReadInt(PreferenceKeys.EnemyKills);
        Assert.Equal(ENEMYTACTIC.ENGAGE, f.Enemies[0].enemyTactic);

        // Gone without going down (a pit took it): the registry forgets it and the tactics move on.
        f.World.Destroy(f.Enemies[0].Owner);
        f.Hero.Step(2);
        Assert.DoesNotContain(f.Enemies[0].Owner, EnemyManager.enemyList);
        Assert.Equal(2, f.Wave(0).EnemyList.Count);

        // Clears the rest of the wave both ways, one enemy destroyed and one killed, so the wave
        // must end although only one death is counted.
        f.World.Destroy(f.Enemies[1].Owner);
        f.Kill(f.Enemies[2]);
        f.Hero.Step(2);

        Assert.Equal(1, f.Waves.currentWave); // the wave is cleared and the way opens
        Assert.True(f.Wave(0).AreaCollider!.IsTrigger);
        Assert.Equal(kills + 1, f.World.Preferences.ReadInt(PreferenceKeys.EnemyKills)); // only the real kill counts
    }

    [Fact]
    public void Missing_entries_are_dropped_and_an_empty_wave_is_never_cleared()
    {
        using var f = new WaveFixture([2, 0, 1], setUp: w =>
        {
            // Puts two nulls between the two enemies, making four entries; the count of 2 below
            // shows that just the real ones are kept.
            w.EnemyWaves[0].EnemyList.InsertRange(1, [null, null]);
        });
        f.Hero.Step(2);

        Assert.Equal(2, f.Wave(0).EnemyList.Count);
        // The warning appears during the first steps, long before the empty wave is reached. Its
        // number is the zero-based index.
        Assert.Contains(f.Hero.Host.LogLines.Lines, l => l.Contains("wave 1 \"Wave 1\" has no enemies and can never be cleared", StringComparison.Ordinal));

        f.KillWave(0);
        Assert.Equal(1, f.Waves.currentWave);
        f.Hero.Hero.Transform.Position = f.Wave(0).AreaCollider!.Owner.Transform.Position with { Y = 0.1f };
        f.Hero.Seconds(1);

        Assert.Equal(1, f.Waves.currentWave); // nobody can fall in the empty wave, so it never ends
        // Wave 1 adds no enemies, so index 2 is already the lone enemy of wave 2.
        Assert.False(f.Enemies[2].Owner.IsSwitchedOn);
    }
}

/// <summary>An area box is a wall while its wave runs: what is knocked against it stays on this side and on the ground.</summary>
public sealed class AreaBoxWallTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void An_enemy_knocked_down_against_a_wall_falls_at_its_foot_instead_of_climbing_it(int side)
    {
        using var f = new Combat.HeroFixture();
        var wallX = side * -3f;
        // The wall reaches from 1 below the ground to 13 above it and half a unit either side of
        // its centre. For side 1 it is centred at x = -3 and the enemy starts at -2.15, 0.35 from
        // its face; side -1 mirrors this.
        f.Block("Wall", new Vector3(wallX, 6f, 0), new Vector3(1f, 14f, 6f));
        var enemy = f.Enemy(Resources.Enemies.Thug, new Vector3(wallX + (side * 0.85f), 0, 0));
        f.Step(2);
        var highest = 0f;

        for (var i = 0; i < 3; i++)
        {
            enemy.Hit(new DamageObject(1, f.Hero) { knockDown = true });
            // Three seconds per knockdown let the fall play out before the next hit. The peak is
            // kept over all three rounds, so climbing that builds up from hit to hit shows as
            // well.
            for (var frame = 0; frame < 60 * 3; frame++)
            {
                f.Step();
                highest = float.Max(highest, enemy.Transform.Position.Y);
            }
        }

        Assert.InRange(highest, 0f, 2.5f);
        // The sign tells which side of the wall's centre the enemy ended on; a different one means
        // he went through or over.
        Assert.Equal(side, float.Sign(enemy.Transform.Position.X - wallX));
    }
}
