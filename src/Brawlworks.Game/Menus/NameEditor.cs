using Brawlworks.Camera;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;

namespace Brawlworks.Menus;

/// <summary>
/// The first-run welcome: a gift panel (one level, 2500 cash and 175 gold, paid once), then the name entry
/// (3 to 10 characters) that greets the player. Every frame it shows the stored name ("none" until there is one)
/// on the profile and the menu.
/// </summary>
public sealed class NameEditor : Component
{
    public const string InputFieldName = "InputField";
    public const int NameLimit = 10;
    public const int ShortestName = 3;
    public const string NoName = "none";

    public const int GiftLevels = 1;
    public const int GiftCash = 2500;
    public const int GiftGold = 175;

    /// <summary>Mirror of "welcomes": 0 until the gift is collected.</summary>
    public static int welcome;

    public UiTextField? Inputfield;

    /// <summary>The text typed into the name field.</summary>
    public UiText? inputtext;

    public UiButton? Done;

    public SceneObject? WelcomePanel;

    public SceneObject? NamePanel;

    public SceneObject? StartPanel;

    public UiText? WelcomePlayer;

    public UiText? PlayerNameProfile;

    public UiText? PlayerNameMenu;

    /// <summary>Effects; entry 0 is the gift effect.</summary>
    public SceneObject?[] Particels = [];

    public AudioClip? bonusSound;

    public SceneObject? cam;

    public string nameofplayer = "";

    public string savename = "";

    protected internal override void OnFirstActivation()
    {
        cam = CameraEffects.MainCamera(World);
        welcome = World.Preferences.ReadInt(PreferenceKeys.Welcomes, 0);
        // The field is found by name when the scene did not hand it over (a closed panel hides it from the search).
        Inputfield ??= World.FindByName(InputFieldName)?.Get<UiTextField>();
        if (Inputfield != null)
        {
            Inputfield.CharacterLimit = NameLimit;
        }
        else
        {
            Log.Warning("NameEditor: no text field named " + InputFieldName);
        }

        if (welcome == 0)
        {
            WelcomePanel?.SwitchActive(true);
        }
        else if (welcome == 1)
        {
            WelcomePanel?.SwitchActive(false);
        }
    }

    protected internal override void OnFrame()
    {
        nameofplayer = World.Preferences.ReadString(PreferenceKeys.Name, NoName);
        if (PlayerNameProfile != null)
        {
            PlayerNameProfile.Text = nameofplayer;
        }

        if (PlayerNameMenu != null)
        {
            PlayerNameMenu.Text = nameofplayer;
        }

        if (Done != null)
        {
            Done.Interactable = IsLongEnough(inputtext?.Text);
        }
    }

    /// <summary>A name can be confirmed from three characters (a character is one code point).</summary>
    public static bool IsLongEnough(string? typed) => typed != null && UiTextField.CountCharacters(typed) >= ShortestName;

    /// <summary>The welcome panel's collect button.</summary>
    public void CollectAll()
    {
        if (bonusSound != null)
        {
            cam?.Get<SoundEmitter>()?.PlayOverlapping(bonusSound);
        }

        StartSequence(ActiveParticles(), nameof(ActiveParticles));
    }

    /// <summary>The gift: the effect plays for three seconds, then the gift is paid once and the name entry opens.</summary>
    public IEnumerator<Wait> ActiveParticles()
    {
        var effect = Particels.Length > 0 ? Particels[0] : null;
        effect?.SwitchActive(true);
        yield return Wait.GameSeconds(3f);
        if (welcome != 0)
        {
            yield break;
        }

        var prefs = World.Preferences;
        welcome = 1;
        prefs.WriteInt(PreferenceKeys.Welcomes, 1);
        effect?.SwitchActive(false);
        WelcomePanel?.SwitchActive(false);
        NamePanel?.SwitchActive(true);
        StartPanel?.SwitchActive(false);
        PreferenceKeys.Add(prefs, PreferenceKeys.Level, GiftLevels);
        PreferenceKeys.Add(prefs, PreferenceKeys.Cash, GiftCash);
        PreferenceKeys.Add(prefs, PreferenceKeys.Gold, GiftGold);
        if (Inputfield != null && NamePanel is { IsActiveInScene: true })
        {
            // Typing goes straight into the name field.
            Inputfield.Select();
        }
    }

    /// <summary>The name panel's confirm button: greets the player and stores the name exactly as typed.</summary>
    public void savePlayerName()
    {
        savename = inputtext?.Text ?? "";
        if (WelcomePlayer != null)
        {
            WelcomePlayer.Text = "Welcome " + savename;
        }

        World.Preferences.WriteString(PreferenceKeys.Name, savename);
        if (welcome != 0)
        {
            WelcomePanel?.SwitchActive(false);
        }
        else
        {
            NamePanel?.SwitchActive(false);
            StartPanel?.SwitchActive(true);
        }
    }
}
