using System.Numerics;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Boot;
using Brawlworks.Enemies;
using Brawlworks.Fight;
using Brawlworks.Names;
using Brawlworks.Pilot;
using Brawlworks.Progress;
using Xunit.Abstractions;

namespace Brawlworks.Tests.Levels;

/// <summary>
/// A twelve-enemy fight on the busiest level, played by the pilot: standing fighters keep out of each other's
/// bodies. (Where the attackers stand round the hero is reported too; the places themselves are tested on a bare
/// floor, where the pilot's blows do not keep knocking the crowd about.)
/// </summary>
public sealed class CrowdSpacingTests(ITestOutputHelper output)
{
    /// <summary>How the crowd stood over a fight.</summary>
    private sealed record Spacing(int Frames, int OverlapFrames, int LongestRun, int FramesWithBothSides, int FramesWithAttackers)
    {
        public double OverlapShare => Frames == 0 ? 0 : (double)OverlapFrames / Frames;

        public double LongestRunSeconds => LongestRun / 60.0;
    }

    private static bool Standing(SceneObject unit)
    {
        if (unit.IsDestroyed || !unit.IsActiveInScene)
        {
            return false;
        }

        if (unit.Get<EnemyAI>() is { } enemy)
        {
            return !enemy.isDead && enemy.enemyState is not (UNITSTATE.KNOCKDOWN or UNITSTATE.KNOCKDOWNGROUNDED or UNITSTATE.GROUNDHIT or UNITSTATE.DEATH);
        }

        return unit.Get<UnitState>()?.currentState is not (null or UNITSTATE.KNOCKDOWN or UNITSTATE.DEATH);
    }

    private static Spacing Measure(int seed, double seconds)
    {
        using var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = seed });
        host.World.Preferences.WriteInt(PreferenceKeys.Story, 1);
        LevelRun.Start(host, LevelRun.Busiest);
        host.Step(1);
        FightSetup.Crowd(host, 12);
        host.RunFor(3); // the crowd walks in
        var units = new List<SceneObject>();

        int frames = 0, overlapping = 0, run = 0, longest = 0, bothSides = 0, withAttackers = 0;
        for (var f = 0; f < seconds * 60; f++)
        {
            host.Step();
            units.Clear();
            host.World.FindAllByTag(Tags.Enemy, units);
            var hero = host.World.FindByTag(Tags.Player)!;
            units.Add(hero);
            var overlap = false;
            for (var i = 0; i < units.Count && !overlap; i++)
            {
                if (!Standing(units[i]))
                {
                    continue;
                }

                for (var j = i + 1; j < units.Count; j++)
                {
                    if (Standing(units[j]) && Inside(units[i], units[j]))
                    {
                        overlap = true;
                        break;
                    }
                }
            }

            // Attackers within reach of the hero in front of him and behind him at once.
            bool ahead = false, behind = false;
            var attackers = 0;
            foreach (var u in units)
            {
                if (u.Get<EnemyAI>() is { isDead: false, enemyTactic: ENEMYTACTIC.ENGAGE } brain && Standing(u))
                {
                    var d = u.Transform.Position - hero.Transform.Position;
                    if (float.Abs(d.X) <= brain.attackRangeDistance + 0.3f && float.Abs(d.Z) < brain.hitZRange / 2f)
                    {
                        attackers++;
                        ahead |= d.X > 0;
                        behind |= d.X < 0;
                    }
                }
            }

            frames++;
            bothSides += attackers > 1 && ahead && behind ? 1 : 0;
            withAttackers += attackers > 1 ? 1 : 0;
            run = overlap ? run + 1 : 0;
            longest = int.Max(longest, run);
            overlapping += overlap ? 1 : 0;
        }

        return new Spacing(frames, overlapping, longest, bothSides, withAttackers);
    }

    /// <summary>Two bodies closer in the ground plane than their capsules' radii, standing on one level.</summary>
    private static bool Inside(SceneObject a, SceneObject b)
    {
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        if (float.Abs(pa.Y - pb.Y) > 0.5f)
        {
            return false; // one is in the air over the other
        }

        var room = (a.Get<CapsuleCollider>()?.Radius ?? 0.3f) + (b.Get<CapsuleCollider>()?.Radius ?? 0.3f);
        return new Vector2(pa.X - pb.X, pa.Z - pb.Z).Length() < room;
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void In_a_twelve_enemy_fight_standing_fighters_keep_out_of_each_other(int seed)
    {
        var s = Measure(seed, 30);
        output.WriteLine($"seed {seed}: {s.OverlapFrames} of {s.Frames} frames ({s.OverlapShare:P2}) hold two standing fighters inside each other's capsules, longest run {s.LongestRun} frames ({s.LongestRunSeconds:0.00} s); with two or more attackers in reach, they stand on both sides of the hero in {s.FramesWithBothSides} of {s.FramesWithAttackers} frames");

        Assert.True(s.OverlapShare < 0.005, $"{s.OverlapShare:P2} of the frames hold an overlap");
        Assert.True(s.LongestRunSeconds <= 0.1, $"an overlap lasted {s.LongestRunSeconds:0.00} s");
    }
}
