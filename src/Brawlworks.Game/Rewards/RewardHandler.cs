using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;

namespace Brawlworks.Rewards;

/// <summary>
/// The five video reward cards of the main menu. An available card shows "Watch"; pressing it pays at once and
/// puts the card on a one-hour cooldown, counted on the device clock from the moment stored with the press, so
/// the hour runs on while the game is closed. While a card cools down its button is switched off and its label
/// counts down minutes and seconds.
/// </summary>
public sealed class RewardHandler : Component
{
    /// <summary>Label of an available card.</summary>
    public const string WatchLabel = "Watch";

    /// <summary>Hours a card cools down after a press.</summary>
    public const int CooldownHours = 1;

    /// <summary>Cash and gold each card pays (card 1 only starts its hour).</summary>
    public static readonly IReadOnlyList<(int Cash, int Gold)> Rewards = [(0, 0), (100, 2), (200, 4), (300, 6), (500, 8)];

    /// <summary>The one live reward handler of the menu.</summary>
    public static RewardHandler? instance1_Callme => SceneSingleton<RewardHandler>.Current;

    /// <summary>The card buttons, card 1 first.</summary>
    public UiButton?[] videoButtons = new UiButton?[5];

    /// <summary>"Watch" or the countdown of each card.</summary>
    public UiText?[] VideoTimer = new UiText?[5];

    /// <summary>Lock overlays of the cards.</summary>
    public SceneObject?[] Locker = new SceneObject?[5];

    private readonly StoredMoment[] watchedAt = PreferenceKeys.VideoWatchTime.Select(k => new StoredMoment(k)).ToArray();
    private readonly CountdownLabel[] countdowns = [new(), new(), new(), new(), new()];

    protected internal override void OnCreated()
    {
        if (!SceneSingleton<RewardHandler>.In(World).Claim(this))
        {
            World.Destroy(Owner);
        }
    }

    protected internal override void OnDestroyed() => SceneSingleton<RewardHandler>.In(World).Forget(this);

    protected internal override void OnFirstActivation()
    {
        // A new device: every card starts available, once.
        var store = World.Preferences;
        for (var i = 0; i < 5; i++)
        {
            if (store.ReadInt(PreferenceKeys.VT[i]) != -1)
            {
                store.WriteInt(PreferenceKeys.Watch[i], 1);
                store.WriteInt(PreferenceKeys.VT[i], -1);
            }
        }
    }

    protected internal override void OnFrame() => RefreshSlots();

    /// <summary>The frame's slot update (labels, buttons, lock overlays), also run by a screen right after a press so
    /// the card it opens can be reached in the same frame.</summary>
    public void RefreshSlots()
    {
        for (var i = 0; i < 5; i++)
        {
            UpdateSlot(i);
        }
    }

    /// <summary>Card 1: only starts its hour.</summary>
    public void WatchEnergy() => Press(0);

    /// <summary>Card 2: 100 cash and 2 gold.</summary>
    public void watch1() => Press(1);

    /// <summary>Card 3: 200 cash and 4 gold.</summary>
    public void watch2() => Press(2);

    /// <summary>Card 4: 300 cash and 6 gold.</summary>
    public void watch3() => Press(3);

    /// <summary>Card 5: 500 cash and 8 gold.</summary>
    public void watch4() => Press(4);

    /// <summary>Whether card <paramref name="index"/> (0..4) can be pressed now.</summary>
    public bool IsAvailable(int index) => World.Preferences.ReadInt(PreferenceKeys.Watch[index]) == 1;

    /// <summary>Presses card <paramref name="index"/> (0..4): the operation its button calls.</summary>
    public void Press(int index)
    {
        if ((uint)index >= 5)
        {
            Log.Warning($"RewardHandler: there is no video reward card {index + 1}");
            return;
        }

        var store = World.Preferences;
        if (store.ReadInt(PreferenceKeys.Watch[index]) != 1)
        {
            return;
        }

        var (cash, gold) = Rewards[index];
        if (cash != 0 || gold != 0)
        {
            PreferenceKeys.Add(store, PreferenceKeys.Cash, cash);
            PreferenceKeys.Add(store, PreferenceKeys.Gold, gold);
        }

        DateTimeText.WriteNow(World, PreferenceKeys.VideoWatchTime[index]);
        store.WriteInt(PreferenceKeys.Watch[index], 0);
    }

    private void UpdateSlot(int i)
    {
        var store = World.Preferences;
        var label = i < VideoTimer.Length ? VideoTimer[i] : null;
        if (store.ReadInt(PreferenceKeys.Watch[i]) != 0)
        {
            if (label != null && !ReferenceEquals(label.Text, WatchLabel))
            {
                label.Text = WatchLabel;
            }

            return;
        }

        LockWhileCooling(i);
        var button = i < videoButtons.Length ? videoButtons[i] : null;
        if (button != null)
        {
            button.Interactable = false;
        }

        var elapsed = watchedAt[i].Elapsed(World);
        if ((long)elapsed.TotalHours >= CooldownHours)
        {
            store.WriteInt(PreferenceKeys.Watch[i], 1);
            if (button != null)
            {
                button.Interactable = true;
            }

            UnlockWhenAvailable(i);
        }

        // Minutes and seconds left of the hour; a moment ahead of the clock shows more than 59.
        countdowns[i].Show(label, 59 - elapsed.Minutes, 59 - elapsed.Seconds);
    }

    // The overlays follow the cards as a ladder: a cooling card shows its own lock and opens the next card.
    private void LockWhileCooling(int i)
    {
        switch (i)
        {
            case 0:
                SwitchLocker(0, true);
                break;
            case 1:
            case 2:
            case 3:
                SwitchLocker(i, true);
                SwitchLocker(i + 1, false);
                break;
            default:
                SwitchLocker(4, true);
                break;
        }
    }

    private void UnlockWhenAvailable(int i)
    {
        switch (i)
        {
            case 0:
                SwitchLocker(0, false);
                break;
            case 1:
            case 2:
            case 3:
                SwitchLocker(1, true);
                SwitchLocker(2, true);
                SwitchLocker(3, true);
                SwitchLocker(4, true);
                break;
            default:
                SwitchLocker(1, false);
                SwitchLocker(2, true);
                SwitchLocker(3, true);
                SwitchLocker(4, true);
                break;
        }
    }

    private void SwitchLocker(int index, bool active)
    {
        if (index < Locker.Length && Locker[index] is { IsDestroyed: false } locker)
        {
            locker.SwitchActive(active);
        }
    }
}
