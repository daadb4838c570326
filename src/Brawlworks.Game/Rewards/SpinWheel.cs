using Brawlworks.Camera;
using Brawlworks.Common;
using Brawlworks.Engine.Animation;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;

namespace Brawlworks.Rewards;

/// <summary>
/// The lucky wheel of the main menu. A spin turns the wheel to a random sector and opens the result window; the
/// collect button pays that sector's prize. Three ways to spin: free every 12 hours (counted on the device clock
/// from the stored moment of the last free spin), for 15 gold, or for a rewarded video (the ad manager calls
/// <see cref="GiveRewardforwatchingVideoAd"/> when such a video has paid). The gold and video spins lock
/// themselves for a few seconds after each use.
/// </summary>
public sealed class SpinWheel : Component
{
    /// <summary>Price of a gold spin.</summary>
    public const int GoldSpinPrice = 15;

    /// <summary>Hours between free spins.</summary>
    public const int FreeSpinHours = 12;

    /// <summary>Game seconds the gold and video spins stay locked after a use; also the collect button's rest.</summary>
    public const float LockSeconds = 5f;

    /// <summary>Game seconds the collect effect shows before the result window closes.</summary>
    public const float CollectEffectSeconds = 3f;

    /// <summary>Text of the countdown while a free spin is waiting.</summary>
    public const string ReadyCountdown = "00:00:00";

    /// <summary>The one live wheel.</summary>
    public static SpinWheel? Instance => SceneSingleton<SpinWheel>.Current;

    /// <summary>Prize code of each sector, in sector order (sector 0 sits under the pointer at angle 0).</summary>
    public List<int> prize = [];

    /// <summary>Easing curves for the turn (0..1 to 0..1); one is picked at random per spin.</summary>
    public List<Curve> animationCurves = [];

    /// <summary>Played on collecting.</summary>
    public AudioClip? bonusSound;

    /// <summary>The collect button.</summary>
    public UiButton? Claimer;

    /// <summary>The main camera; its sound emitter plays the collect sound.</summary>
    public SceneObject? cam;

    // Result panels of the four prize kinds.
    public SceneObject? goldcash;
    public SceneObject? gold;
    public SceneObject? cash;
    public SceneObject? energy;

    /// <summary>The result window.</summary>
    public SceneObject? RewardMain;

    // Collect effects of the four prize kinds.
    public SceneObject? CashGoldParticle;
    public SceneObject? GoldParticle;
    public SceneObject? CashParticle;
    public SceneObject? EnergyParticle;

    /// <summary>The free-spin countdown.</summary>
    public UiText? time;

    /// <summary>The disc that turns; the wheel's own rectangle when not set.</summary>
    public UiRect? wheel;

    /// <summary>A turn is running.</summary>
    public bool spinning;

    /// <summary>Degrees per sector (whole degrees).</summary>
    public float anglePerItem;

    /// <summary>Extra full turns of the current spin.</summary>
    public int randomTime;

    /// <summary>Sector chosen by the current spin.</summary>
    public int itemNumber;

    /// <summary>1 while the gold spin is locked.</summary>
    public int goldSpin;

    /// <summary>1 while the video spin is locked.</summary>
    public int VideoSpin;

    private readonly StoredMoment lastFreeSpin = new(PreferenceKeys.SpinTime);
    private readonly CountdownLabel countdown = new();

    /// <summary>The prize kind a code pays.</summary>
    public enum PrizeKind
    {
        None,
        CashAndGold,
        Gold,
        Cash,
        BigGold,
    }

    /// <summary>Which kind a prize code is: 1, 4 cash and gold; 5, 8 gold; 2, 6 cash; 3, 7 the big gold prize.</summary>
    public static PrizeKind KindOf(int code) => code switch
    {
        1 or 4 => PrizeKind.CashAndGold,
        5 or 8 => PrizeKind.Gold,
        2 or 6 => PrizeKind.Cash,
        3 or 7 => PrizeKind.BigGold,
        _ => PrizeKind.None,
    };

    /// <summary>What a prize code pays on collect.</summary>
    public static (int Cash, int Gold) PayoutOf(int code) => KindOf(code) switch
    {
        PrizeKind.CashAndGold => (750, 6),
        PrizeKind.Gold => (0, 10),
        PrizeKind.Cash => (800, 0),
        PrizeKind.BigGold => (0, 20),
        _ => (0, 0),
    };

    /// <summary>The prize code of the sector chosen last (0 when the wheel has no sectors).</summary>
    public int ChosenCode => itemNumber >= 0 && itemNumber < prize.Count ? prize[itemNumber] : 0;

    /// <summary>The disc's angle now, in degrees.</summary>
    public float Angle => Disc.Rotation;

    private UiRect Disc => wheel is { IsDestroyed: false } w ? w : wheel = Owner.Get<UiRect>() ?? Owner.Add<UiRect>();

    protected internal override void OnCreated()
    {
        if (!SceneSingleton<SpinWheel>.In(World).Claim(this))
        {
            World.Destroy(Owner);
        }
    }

    protected internal override void OnDestroyed() => SceneSingleton<SpinWheel>.In(World).Forget(this);

    protected internal override void OnFirstActivation()
    {
        cam = CameraEffects.MainCamera(World);
        if (Claimer != null)
        {
            Claimer.Enabled = true;
        }

        spinning = false;
        if (prize.Count == 0)
        {
            // A wheel without sectors cannot choose one: it stays still and pays nothing.
            Log.Warning("SpinWheel: the wheel has no sectors; it will not spin");
            anglePerItem = 0f;
        }
        else
        {
            anglePerItem = 360 / prize.Count;
        }

        var store = World.Preferences;
        if (store.ReadInt(PreferenceKeys.Roze) != -1)
        {
            store.WriteInt(PreferenceKeys.Spin, 1);
            store.WriteInt(PreferenceKeys.Roze, -1);
        }
    }

    protected internal override void OnFrame()
    {
        var store = World.Preferences;
        if (store.ReadInt(PreferenceKeys.Spin) != 0)
        {
            countdown.Show(time, 0, 0, 0);
            return;
        }

        var elapsed = lastFreeSpin.Elapsed(World);
        if ((long)elapsed.TotalHours >= FreeSpinHours)
        {
            store.WriteInt(PreferenceKeys.Spin, 1);
        }

        countdown.Show(time, (FreeSpinHours - 1) - elapsed.Hours, 59 - elapsed.Minutes, 59 - elapsed.Seconds);
    }

    /// <summary>Whether the free spin can be taken now.</summary>
    public bool IsFreeSpinReady => World.Preferences.ReadInt(PreferenceKeys.Spin) == 1;

    /// <summary>The free spin button.</summary>
    public void Spin()
    {
        HideResultPanels();
        if (World.Preferences.ReadInt(PreferenceKeys.Spin) != 1 || spinning || !CanTurn())
        {
            return;
        }

        ChooseSpin();
        DateTimeText.WriteNow(World, PreferenceKeys.SpinTime);
        World.Preferences.WriteInt(PreferenceKeys.Spin, 0);
        StartTurn();
    }

    /// <summary>The gold spin button: 15 gold, then locked for a few seconds.</summary>
    public void OnGoldSpin()
    {
        var store = World.Preferences;
        if (goldSpin != 0 || store.ReadInt(PreferenceKeys.Gold) < GoldSpinPrice || !CanTurn())
        {
            return;
        }

        goldSpin = 1;
        PreferenceKeys.Add(store, PreferenceKeys.Gold, -GoldSpinPrice);
        HideResultPanels();
        ChooseSpin();
        StartTurn();
        StartSequence(spinnerWaiter(), nameof(spinnerWaiter));
    }

    /// <summary>The video spin: the ad manager calls it when a free-spin video has paid.</summary>
    public void GiveRewardforwatchingVideoAd()
    {
        if (VideoSpin != 0 || !CanTurn())
        {
            return;
        }

        VideoSpin = 1;
        HideResultPanels();
        HideCollectEffects();
        ChooseSpin();
        StartTurn();
        StartSequence(VideoSpinWaiter(), nameof(VideoSpinWaiter));
    }

    /// <summary>The collect button: pays the sector chosen last.</summary>
    public void OnCollect()
    {
        if (bonusSound != null)
        {
            cam?.Get<SoundEmitter>()?.PlayOverlapping(bonusSound);
        }

        var code = ChosenCode;
        var (cashPrize, goldPrize) = PayoutOf(code);
        var store = World.Preferences;
        switch (KindOf(code))
        {
            case PrizeKind.CashAndGold:
                PreferenceKeys.Add(store, PreferenceKeys.Cash, cashPrize);
                PreferenceKeys.Add(store, PreferenceKeys.Gold, goldPrize);
                Log.Info("CashGold assign");
                CashGoldParticle?.SwitchActive(true);
                break;
            case PrizeKind.Gold:
                PreferenceKeys.Add(store, PreferenceKeys.Gold, goldPrize);
                GoldParticle?.SwitchActive(true);
                break;
            case PrizeKind.Cash:
                PreferenceKeys.Add(store, PreferenceKeys.Cash, cashPrize);
                CashParticle?.SwitchActive(true);
                break;
            case PrizeKind.BigGold:
                PreferenceKeys.Add(store, PreferenceKeys.Gold, goldPrize);
                EnergyParticle?.SwitchActive(true);
                break;
        }

        StartSequence(waitParticles(), nameof(waitParticles));
        StartSequence(buttonclaimer(), nameof(buttonclaimer));
    }

    /// <summary>
    /// Turns the wheel over <paramref name="time"/> seconds so that it rests exactly at <paramref name="maxAngle"/>
    /// degrees, eased by one of the curves, then opens the result window.
    /// </summary>
    public IEnumerator<Wait> SpinTheWheel(float time, float maxAngle)
    {
        spinning = true;
        var timer = 0f;
        var disc = Disc;
        // The wheel reads its angle back within one turn, so every spin goes forward from where it stands.
        var startAngle = disc.Rotation % 360f;
        if (startAngle < 0f)
        {
            startAngle += 360f;
        }

        var turn = maxAngle - startAngle;
        var curve = animationCurves.Count > 0 ? animationCurves[Random.Range(0, animationCurves.Count)] : null;
        while (timer < time)
        {
            var t = timer / time;
            disc.Rotation = startAngle + (turn * (curve?.Evaluate(t) ?? t));
            timer += Clock.FrameTime;
            yield return Wait.NextFrame;
        }

        disc.Rotation = startAngle + turn;
        spinning = false;
        RewardMain?.SwitchActive(true);
        ResultPanel(KindOf(ChosenCode))?.SwitchActive(true);
    }

    /// <summary>Unlocks the gold spin a few seconds after it was used.</summary>
    public IEnumerator<Wait> spinnerWaiter()
    {
        yield return Wait.GameSeconds(LockSeconds);
        goldSpin = 0;
    }

    /// <summary>Unlocks the video spin a few seconds after it was used.</summary>
    public IEnumerator<Wait> VideoSpinWaiter()
    {
        yield return Wait.GameSeconds(LockSeconds);
        VideoSpin = 0;
    }

    /// <summary>Lets the collect effect play, then closes it and the result window.</summary>
    public IEnumerator<Wait> waitParticles()
    {
        yield return Wait.GameSeconds(CollectEffectSeconds);
        HideCollectEffects();
        RewardMain?.SwitchActive(false);
    }

    /// <summary>Rests the collect button so one result is paid once.</summary>
    public IEnumerator<Wait> buttonclaimer()
    {
        if (Claimer != null)
        {
            Claimer.Interactable = false;
        }

        yield return Wait.GameSeconds(LockSeconds);
        if (Claimer != null)
        {
            Claimer.Interactable = true;
        }
    }

    /// <summary>The result panel that shows a prize kind, or null for none.</summary>
    public SceneObject? ResultPanel(PrizeKind kind) => kind switch
    {
        PrizeKind.CashAndGold => goldcash,
        PrizeKind.Gold => gold,
        PrizeKind.Cash => cash,
        PrizeKind.BigGold => energy,
        _ => null,
    };

    private bool CanTurn()
    {
        if (prize.Count > 0)
        {
            return true;
        }

        Log.Warning("SpinWheel: the wheel has no sectors; the spin is not taken");
        return false;
    }

    private void ChooseSpin()
    {
        randomTime = Random.Range(1, 2);
        itemNumber = Random.Range(0, prize.Count);
    }

    private void StartTurn() =>
        StartSequence(SpinTheWheel(2f * randomTime, (anglePerItem * itemNumber) + (360f * randomTime)), nameof(SpinTheWheel));

    private void HideResultPanels()
    {
        goldcash?.SwitchActive(false);
        gold?.SwitchActive(false);
        cash?.SwitchActive(false);
        energy?.SwitchActive(false);
    }

    private void HideCollectEffects()
    {
        CashGoldParticle?.SwitchActive(false);
        GoldParticle?.SwitchActive(false);
        CashParticle?.SwitchActive(false);
        EnergyParticle?.SwitchActive(false);
    }
}
