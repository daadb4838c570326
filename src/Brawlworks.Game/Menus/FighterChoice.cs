using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Progress;
using Brawlworks.Resources;

namespace Brawlworks.Menus;

/// <summary>
/// The fighter the player fights with, as the main menu shows and changes it: read from the store (a stored
/// index out of range reads as the nearest fighter), the selected one's icon and menu shown, an owned fighter's
/// buy button swapped for its select button, and the choice handed to the level as its hero.
/// </summary>
public sealed class FighterChoice(MainMenuController menu)
{
    /// <summary>Reads the selected fighter and the owned flags from the store into the kept copies.</summary>
    public void ReadStored()
    {
        var world = menu.World;
        var prefs = world.Preferences;
        var progress = menu.Session().Progress;
        ReadSelected();
        progress.ButonLocker1 = prefs.ReadInt(PreferenceKeys.LockerB1, progress.ButonLocker1);
        progress.ButonLocker2 = prefs.ReadInt(PreferenceKeys.LockerB2, progress.ButonLocker2);
        progress.ButonLocker3 = prefs.ReadInt(PreferenceKeys.LockerB3, progress.ButonLocker3);
    }

    /// <summary>The selected fighter from the store (it may change under the menu: the profile, a reward).</summary>
    public void ReadSelected()
    {
        var progress = menu.Session().Progress;
        progress.Character = StoredIndex.Read(menu.World, PreferenceKeys.PlayerN, progress.Character, 0, Fighters.All.Count - 1);
    }

    /// <summary>Selects fighter index 0..3 (stored at once).</summary>
    public void Select(int index)
    {
        var progress = menu.Session().Progress;
        if (progress.Character != index)
        {
            progress.Character = index;
            menu.World.Preferences.WriteInt(PreferenceKeys.PlayerN, progress.Character);
        }
    }

    /// <summary>Every owned fighter's select button in place of its buy button.</summary>
    public void ShowOwned()
    {
        var progress = menu.Session().Progress;
        for (var i = 0; i < menu.ButtonBuy.Length; i++)
        {
            if (progress.OwnsFighter(i + 1))
            {
                menu.ButtonBuy[i]?.SwitchActive(false);
                menu.ButtonSelect[i]?.SwitchActive(true);
            }
        }
    }

    /// <summary>The selected fighter's icon and menu; a bought fighter selected shows its select button.</summary>
    public void ShowSelected()
    {
        var c = menu.Session().Progress.Character;
        for (var i = 0; i < 4; i++)
        {
            menu.PlayerIcon[i]?.SwitchActive(i == c);
            menu.CharacterMenus[i]?.SwitchActive(i == c);
        }
    }

    /// <summary>The selected fighter's buy button gives way to its select button.</summary>
    public void ShowSelectedOwned()
    {
        var c = menu.Session().Progress.Character;
        if (c is >= 1 and <= 3)
        {
            menu.ButtonBuy[c - 1]?.SwitchActive(false);
            menu.ButtonSelect[c - 1]?.SwitchActive(true);
        }
    }

    /// <summary>
    /// The selected fighter is the hero the level's spawn point creates: without this the fighter bought and
    /// selected here would never fight.
    /// </summary>
    public void HandToLevel()
    {
        var c = Math.Clamp(menu.Session().Progress.Character, 0, Fighters.All.Count - 1);
        menu.Session().Run.Fighter = menu.World.Resources.Load<Template>(Fighters.All[c].TemplateName, menu.Log);
    }
}
