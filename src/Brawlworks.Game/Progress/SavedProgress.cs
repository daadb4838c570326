using Brawlworks.Engine.Storage;

namespace Brawlworks.Progress;

/// <summary>
/// The player's progress as typed values over the preference store (each read and write goes straight to the
/// store, under the keys of <see cref="PreferenceKeys"/>), and the copies the game keeps in memory of a few
/// keys: each is re-read from the store as its component starts, and a missing key leaves the copy as it is.
/// </summary>
public sealed class SavedProgress(PreferenceStore store)
{
    public PreferenceStore Store { get; } = store;

    public int Cash
    {
        get => Store.ReadInt(PreferenceKeys.Cash);
        set => Store.WriteInt(PreferenceKeys.Cash, value);
    }

    public int Gold
    {
        get => Store.ReadInt(PreferenceKeys.Gold);
        set => Store.WriteInt(PreferenceKeys.Gold, value);
    }

    /// <summary>"spanwer": index of the level chosen last.</summary>
    public int ChosenLevel
    {
        get => Store.ReadInt(PreferenceKeys.Spanwer, ChosenLevelCopy);
        set => Store.WriteInt(PreferenceKeys.Spanwer, value);
    }

    /// <summary>"LN": how many levels are finished in order.</summary>
    public int LevelsInOrder
    {
        get => Store.ReadInt(PreferenceKeys.LN, LevelsInOrderCopy);
        set => Store.WriteInt(PreferenceKeys.LN, value);
    }

    /// <summary>"story": whether the first-play chat has run.</summary>
    public bool StorySeen
    {
        get => Store.ReadInt(PreferenceKeys.Story, StoryCopy) == 1;
        set => Store.WriteInt(PreferenceKeys.Story, value ? 1 : 0);
    }

    // ---- kept copies (the fallbacks of the keys above and a few more) ----------------------------------

    /// <summary>Copy of "PlayerN": the selected fighter 0..3.</summary>
    public int Character { get; set; }

    /// <summary>Copies of "lockerB1".."lockerB3": 1 when fighter 2, 3 or 4 is owned.</summary>
    public int ButonLocker1 { get; set; }

    public int ButonLocker2 { get; set; }

    public int ButonLocker3 { get; set; }

    /// <summary>Whether fighter index 0..3 is owned, by the kept copies (the first always is).</summary>
    public bool OwnsFighter(int index) => index switch
    {
        0 => true,
        1 => ButonLocker1 == 1,
        2 => ButonLocker2 == 1,
        3 => ButonLocker3 == 1,
        _ => true,
    };

    /// <summary>Copy of "spanwer", refreshed as a gameplay scene starts.</summary>
    public int ChosenLevelCopy { get; set; }

    /// <summary>Copy of "LN".</summary>
    public int LevelsInOrderCopy { get; set; }

    /// <summary>Copy of "story".</summary>
    public int StoryCopy { get; set; }

    /// <summary>Copy of "campos": 0 until the first-run camera nudge has happened.</summary>
    public int CameraIntro { get; set; }

    /// <summary>Copy of "welcomes".</summary>
    public int Welcome { get; set; }
}
