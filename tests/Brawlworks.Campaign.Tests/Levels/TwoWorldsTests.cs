using Brawlworks.Boot;
using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Hosting;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Pilot;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Levels;

/// <summary>
/// Two game worlds in one process share nothing: stepped in turn on one thread or run at once on two, each
/// plays its level exactly as it would alone.
/// </summary>
public sealed class TwoWorldsTests
{
    private const int Seed = 2027;

    [Fact]
    public void Two_worlds_stepped_in_turn_play_one_level_alike_and_never_see_each_others_fight()
    {
        var level = LevelTable.All[0];
        using var first = Booted(level);
        using var second = Booted(level);
        Assert.NotSame(first.World.Session(), second.World.Session());

        var done = new bool[2];
        for (var frame = 0; frame < 60 * 150 && !(done[0] && done[1]); frame++)
        {
            var i = 0;
            foreach (var host in new[] { first, second })
            {
                if (!done[i])
                {
                    host.Step();

                    // Right after its frame the static faces answer for this world, and only its enemies are in the registry.
                    Assert.Same(host.World, GameWorld.Current);
                    Assert.All(EnemyManager.enemyList, e => Assert.Same(host.World, e.World));
                    Assert.Same(host.World.Session().Audio.Player, Brawlworks.Audio.GlobalAudioPlayer.audioPlayer);
                    done[i] = LevelRun.AtLevelComplete(host.World, host.World.FindComponent<EnemyWaveSystem>());
                }

                i++;
            }
        }

        Assert.True(done[0] && done[1], "both worlds finish the level");
        Assert.Equal(Picture(first.World), Picture(second.World));
    }

    [Fact]
    public void Two_worlds_on_two_threads_at_once_play_as_each_does_alone()
    {
        var alone = Without(LevelRun.Play(2, 3, Seed, LevelRun.Start));
        var together = new LevelOutcome[2];
        Parallel.For(0, 2, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i => together[i] = LevelRun.Play(2, 3, Seed, LevelRun.Start));

        Assert.True(alone.Won, alone.Line());
        Assert.Equal(alone, Without(together[0]));
        Assert.Equal(alone, Without(together[1]));
    }

    private static HeadlessHost Booted(LevelRecord level)
    {
        var host = GameBoot.CreateHeadless(new GameBootOptions { Seed = Seed });
        host.World.Session().Run.Fighter = host.World.Resources.Load<Template>(Fighters.All[0].TemplateName);
        LevelRun.Start(host, level);
        host.World.CreateObject("Pilot").Add<Autopilot>();
        return host;
    }

    // What a player would see of the result: time taken, the hero's hit points, the kills counted.
    private static string Picture(World world) =>
        $"{world.Clock.GameTime:0.000} s, hero at {world.FindByTag(Names.Tags.Player)?.Get<HealthSystem>()?.CurrentHp} hp, {world.Preferences.ReadInt(PreferenceKeys.EnemyKills)} kills";

    private static LevelOutcome Without(LevelOutcome outcome) => outcome with { RealSeconds = 0 };
}
