using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Menus;
using Brawlworks.Names;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Tests.Menus;

/// <summary>A stored fighter or level index out of its range reads as the nearest valid one: a face on the chip, a
/// fighter on the stand and a hero in the fight, with one line in the log.</summary>
public sealed class StoredIndexTests
{
    // stored fighter, stored level, the fighter shown and fighting, the level index played
    [Theory]
    [InlineData(-1, -3, 0, 0)]
    [InlineData(9, -1, 3, 0)]
    [InlineData(4, 2, 3, 2)]
    [InlineData(int.MinValue, int.MinValue, 0, 0)]
    [InlineData(2, 1, 2, 1)]
    public void An_out_of_range_fighter_or_level_reads_as_the_nearest_and_the_fight_starts_with_it(int fighter, int level, int shown, int played)
    {
        using var f = new MenuFixture();
        f.ReturningPlayer();
        f.Preferences.WriteInt(PreferenceKeys.PlayerN, fighter);
        f.Preferences.WriteInt(PreferenceKeys.Spanwer, level);
        f.OpenMenu();
        f.Step(30);

        Assert.Equal(shown, MainMenuController.Character);
        Assert.Equal([shown], Enumerable.Range(0, 4).Where(i => f.Menu.PlayerIcon[i]!.IsSwitchedOn));
        Assert.Equal([shown], Enumerable.Range(0, 4).Where(i => f.Menu.CharacterMenus[i]!.IsSwitchedOn));
        var fighterLine = $"Stored \"PlayerN\" = {fighter} is outside 0..3: read as {shown}";
        Assert.Equal(fighter == shown ? 0 : 1, f.Lines.Count(fighterLine));

        // The stored value is left as it is until the player chooses.
        Assert.Equal(fighter, f.Preferences.ReadInt(PreferenceKeys.PlayerN));

        // The fight starts from the level select's start button with that fighter and the nearest level.
        f.Open("LevelPanel");
        f.Step(2);
        f.World.FindComponent<LevelLocker_UI>()!.StartPress();
        for (var i = 0; i < 60 * 6 && f.World.Scenes.ActiveSceneName != SceneNames.Level1; i++)
        {
            f.Step();
        }

        Assert.Equal(SceneNames.Level1, f.World.Scenes.ActiveSceneName);
        f.RunFor(1.5);
        Assert.Equal(played, SpawnController.Spawnerlocation);
        Assert.Equal(Fighters.All[shown].TemplateName, f.World.FindByTag(Tags.Player)!.Name);
        Assert.NotNull(f.World.FindByTag(Tags.Player)!.Get<HealthSystem>());
        if (level != played)
        {
            Assert.Contains(f.Lines.Lines, l => l.StartsWith($"Stored \"spanwer\" = {level} is outside 0..24: read as {played}", StringComparison.Ordinal));
        }
    }
}
