using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Levels;
using Brawlworks.Progress;
using Brawlworks.Scenes;

namespace Brawlworks.Menus;

/// <summary>
/// The level select: 25 levels in five groups of five (City, Night, Desert, Snow, Extra), one gameplay scene per
/// group. Level 1 is always open; every other level opens once the level before it is completed. A level button
/// records the choice; start records it again and loads the group's scene behind the main menu's loading screen.
/// </summary>
public sealed class LevelLocker_UI : Component
{
    public const int LevelCount = LevelTable.Count;

    /// <summary>Lock pictures and level buttons of levels 2-5.</summary>
    public UiImage?[] CityLevelLocker = new UiImage?[4];

    public UiButton?[] CityLevelLockerB = new UiButton?[4];

    /// <summary>Levels 6-10.</summary>
    public UiImage?[] NightLevelLocker = new UiImage?[5];

    public UiButton?[] NightLevelLockerB = new UiButton?[5];

    /// <summary>Levels 11-15.</summary>
    public UiImage?[] DesertLevelLocker = new UiImage?[5];

    public UiButton?[] DesertLevelB = new UiButton?[5];

    /// <summary>Levels 16-20.</summary>
    public UiImage?[] SnowLevlLocker = new UiImage?[5];

    public UiButton?[] SnowLevlLockerB = new UiButton?[5];

    /// <summary>Levels 21-25.</summary>
    public UiImage?[] Extra1Locker = new UiImage?[5];

    public UiButton?[] Extra1LevlLockerB = new UiButton?[5];

    /// <summary>Key read to unlock level n (n = 2..25): "LEVEL" and n - 1 in two digits.</summary>
    public static string UnlockKey(int level) => PreferenceKeys.Levels[level - 2];

    protected internal override void OnFirstActivation() => CheckLocks();

    /// <summary>Opens every level whose unlock key holds exactly 1; this screen only ever unlocks.</summary>
    public void CheckLocks()
    {
        var prefs = World.Preferences;
        for (var n = 2; n <= LevelCount; n++)
        {
            if (prefs.ReadInt(UnlockKey(n)) != 1)
            {
                continue;
            }

            var (locks, buttons, i) = Entry(n);
            if (locks[i] is { } picture)
            {
                picture.Enabled = false;
            }

            if (buttons[i] is { } button)
            {
                button.Interactable = true;
            }
        }
    }

    /// <summary>The lock entry of level n (2..25): its group's arrays and the index in them.</summary>
    private (UiImage?[] Locks, UiButton?[] Buttons, int Index) Entry(int n) => n switch
    {
        <= 5 => (CityLevelLocker, CityLevelLockerB, n - 2),
        <= 10 => (NightLevelLocker, NightLevelLockerB, n - 6),
        <= 15 => (DesertLevelLocker, DesertLevelB, n - 11),
        <= 20 => (SnowLevlLocker, SnowLevlLockerB, n - 16),
        _ => (Extra1Locker, Extra1LevlLockerB, n - 21),
    };

    /// <summary>Whether level n (1..25) is open by the store.</summary>
    public static bool IsUnlocked(Engine.Storage.PreferenceStore prefs, int level) =>
        level == 1 || (level is >= 2 and <= LevelCount && prefs.ReadInt(UnlockKey(level)) == 1);

    /// <summary>Records the choice of level n: "spanwer" always, "LevelNumberUI" only for an open level.</summary>
    public void SelectLevel(int level)
    {
        if (level is < 1 or > LevelCount)
        {
            Log.Warning($"No level {level}; nothing chosen");
            return;
        }

        var prefs = World.Preferences;
        prefs.WriteInt(PreferenceKeys.Spanwer, level - 1);
        if (level == 1)
        {
            prefs.WriteInt(PreferenceKeys.LevelNumberUI, 0);
        }
        else if (prefs.ReadInt(UnlockKey(level)) == 1)
        {
            prefs.WriteInt(PreferenceKeys.LevelNumberUI, level - 1);
        }
    }

    /// <summary>Records the chosen level again and loads its group's scene (build index 2 + index div 5, at most 6).</summary>
    public void StartPress()
    {
        // 24 and 25 both stand for level 25 (an earlier version could store 25).
        var s = World.Preferences.ReadInt(PreferenceKeys.Spanwer) == LevelCount
            ? LevelCount - 1
            : StoredIndex.Read(World, PreferenceKeys.Spanwer, 0, 0, LevelCount - 1);
        SelectLevel(s + 1);
        var menu = MainMenuController.instance_CallMe;
        if (menu == null)
        {
            Log.Warning("No main menu to load the level from");
            return;
        }

        menu.StartLevel(LevelStart.ForIndex(s));
    }

    public void SelectLevel01() => SelectLevel(1);

    public void SelectLevel02() => SelectLevel(2);

    public void SelectLevel03() => SelectLevel(3);

    public void SelectLevel04() => SelectLevel(4);

    public void SelectLevel05() => SelectLevel(5);

    public void SelectLevel06() => SelectLevel(6);

    public void SelectLevel07() => SelectLevel(7);

    public void SelectLevel08() => SelectLevel(8);

    public void SelectLevel09() => SelectLevel(9);

    public void SelectLevel10() => SelectLevel(10);

    public void SelectLevel11() => SelectLevel(11);

    public void SelectLevel12() => SelectLevel(12);

    public void SelectLevel13() => SelectLevel(13);

    public void SelectLevel14() => SelectLevel(14);

    public void SelectLevel15() => SelectLevel(15);

    public void SelectLevel16() => SelectLevel(16);

    public void SelectLevel17() => SelectLevel(17);

    public void SelectLevel18() => SelectLevel(18);

    public void SelectLevel19() => SelectLevel(19);

    public void SelectLevel20() => SelectLevel(20);

    public void SelectLevel21() => SelectLevel(21);

    public void SelectLevel22() => SelectLevel(22);

    public void SelectLevel23() => SelectLevel(23);

    public void SelectLevel24() => SelectLevel(24);

    public void SelectLevel25() => SelectLevel(25);
}
