using Brawlworks.Common;
using Brawlworks.Progress;
using Brawlworks.Resources.Sounds;

namespace Brawlworks.Menus;

/// <summary>
/// The fighter shop of the main menu: fighters 2, 3 and 4 for cash or gold. A purchase the player cannot afford
/// shows the error panel with the amount missing and changes nothing; a purchase selects the fighter, takes the
/// price and marks the fighter owned (in the store and in the kept copies).
/// </summary>
public sealed class FighterShop(MainMenuController menu)
{
    private static readonly string[] LockerKeys = [PreferenceKeys.LockerB1, PreferenceKeys.LockerB2, PreferenceKeys.LockerB3];

    /// <summary>Buys fighter 2, 3 or 4 (<paramref name="fighter"/>) with cash or gold.</summary>
    public void Buy(int fighter, bool cash)
    {
        var prefs = menu.World.Preferences;
        var key = cash ? PreferenceKeys.Cash : PreferenceKeys.Gold;
        var price = cash ? MainMenuController.CashPrice[fighter - 1] : MainMenuController.GoldPrice[fighter - 1];
        var balance = prefs.ReadInt(key);
        if (balance < price)
        {
            if (cash)
            {
                menu.ErrorCash();
            }
            else
            {
                menu.ErrorGold();
            }

            // The message says how much is missing.
            if (menu.ErrorText != null)
            {
                menu.ErrorText.Text = MainMenuController.ShortfallMessage(cash, price - balance);
            }

            return;
        }

        var progress = menu.Session().Progress;
        if (progress.Character == fighter - 1)
        {
            return;
        }

        progress.Character = fighter - 1;
        prefs.WriteInt(PreferenceKeys.PlayerN, progress.Character);
        PreferenceKeys.Add(prefs, key, -price);
        switch (fighter)
        {
            case 2: progress.ButonLocker1 = 1; break;
            case 3: progress.ButonLocker2 = 1; break;
            default: progress.ButonLocker3 = 1; break;
        }

        prefs.WriteInt(LockerKeys[fighter - 2], 1);
        menu.Session().Audio.PlaySFX(SoundNames.Coins);
    }
}
