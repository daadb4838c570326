using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;

namespace Brawlworks.Tests.Level;

/// <summary>The level being played, stored out of its range, is recorded as the nearest level when it is won.</summary>
public sealed class StoredLevelIndexTests
{
    // stored "LevelNumberUI" and "spanwer", the level recorded as completed, the spawner slot switched on
    [Theory]
    [InlineData(-4, -1, "LEVEL01", 0)]
    [InlineData(31, 99, "LEVEL25", 4)]
    [InlineData(2, 2, "LEVEL03", 2)]
    public void An_out_of_range_level_is_played_and_recorded_as_the_nearest(int playing, int chosen, string recorded, int slot)
    {
        using var f = new LevelFixture();
        f.Prefs.WriteInt(PreferenceKeys.Story, 1);
        f.Prefs.WriteInt(PreferenceKeys.LevelNumberUI, playing);
        f.Prefs.WriteInt(PreferenceKeys.Spanwer, chosen);
        f.Load(SceneNames.Level1);
        f.Host.RunFor(1);

        var spawners = f.Find<SpawnController>().Spawner;
        Assert.Equal([slot], Enumerable.Range(0, spawners.Length).Where(i => spawners[i]!.IsSwitchedOn));
        f.World.FindComponent<LevelCompleteB_UI>()!.LevelCompleteScreen();

        Assert.Equal(1, f.Prefs.ReadInt(recorded));
        Assert.Equal(1, PreferenceKeys.Levels.Count(k => f.Prefs.ReadInt(k) == 1));
    }
}
