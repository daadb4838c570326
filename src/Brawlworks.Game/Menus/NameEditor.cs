using Brawlworks.Camera;
using Brawlworks.Common;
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
    /// <summary>This world's session: progress, options, input, sound cues, the current run.</summary>
    private GameSession Game => this.Session();

    public const string InputFieldName = "InputField";
    public const int NameLimit = 10;
    public const int ShortestName = 3;
    public const string NoName = "none";

    public const int GiftLevels = 1;
    public const int GiftCash = 2500;
    public const int GiftGold = 175;

    /// <summary>Mirror of "welcomes": 0 until the gift is collected.</summary>
    public static int welcome
    {
        get => GameSession.Current?.Progress.Welcome ?? 0;
        set => GameSession.Ambient.Progress.Welcome = value;
    }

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

    /// <summary>The line under the name field: what is missing, or why a character was not taken.</summary>
    public UiText? nameMessage;

    public const string EmptyMessage = "Type a name of 3 to 10 characters";
    public const string TooShortMessage = "A name needs at least 3 characters";
    public const string CannotShowMessage = "That character cannot be shown: use letters, digits and signs";

    private string? refusal;
    private long refusedAt = -1;

    /// <summary>Effects; entry 0 is the gift effect.</summary>
    public SceneObject?[] Particels = [];

    public AudioClip? bonusSound;

    public SceneObject? cam;

    public string nameofplayer = "";

    public string savename = "";

    protected internal override void OnFirstActivation()
    {
        cam = CameraEffects.MainCamera(World);
        Game.Progress.Welcome = World.Preferences.ReadInt(PreferenceKeys.Welcomes, 0);
        // The field is found by name when the scene did not hand it over (a closed panel hides it from the search).
        Inputfield ??= World.FindByName(InputFieldName)?.Get<UiTextField>();
        if (Inputfield != null)
        {
            Inputfield.CharacterLimit = NameLimit;

            // Only what the game can draw goes into a name; the rest is refused with a word under the field.
            Inputfield.Accepts = GameGlyphs.CanShowInName;
            Inputfield.Refused.Add(_ => (refusal, refusedAt) = (CannotShowMessage, Clock.FrameCount));
            Inputfield.ValueChanged.Add(_ =>
            {
                // The next edit clears it (not the part of the same paste that was taken).
                if (refusedAt != Clock.FrameCount)
                {
                    refusal = null;
                }
            });
        }
        else
        {
            Log.Warning("NameEditor: no text field named " + InputFieldName);
        }

        if (Game.Progress.Welcome == 0)
        {
            WelcomePanel?.SwitchActive(true);
        }
        else if (Game.Progress.Welcome == 1)
        {
            WelcomePanel?.SwitchActive(false);
        }
    }

    protected internal override void OnFrame()
    {
        nameofplayer = World.Preferences.ReadString(PreferenceKeys.Name, NoName);
        if (PlayerNameProfile != null)
        {
            PlayerNameProfile.Text = Shown(nameofplayer);
        }

        if (PlayerNameMenu != null)
        {
            PlayerNameMenu.Text = Shown(nameofplayer);
        }

        if (Done != null)
        {
            Done.Interactable = IsLongEnough(inputtext?.Text);
        }

        if (nameMessage != null)
        {
            nameMessage.Text = Message(inputtext?.Text, refusal);
        }
    }

    /// <summary>A name can be confirmed from three characters (a character is one code point); blanks alone are no name.</summary>
    public static bool IsLongEnough(string? typed) =>
        typed != null && UiTextField.CountCharacters(typed) >= ShortestName && !string.IsNullOrWhiteSpace(typed);

    /// <summary>The line under the field for what is typed: why a character was refused, else what the name lacks.</summary>
    public static string Message(string? typed, string? refused) =>
        refused ?? (string.IsNullOrWhiteSpace(typed) ? EmptyMessage : !IsLongEnough(typed) ? TooShortMessage : "");

    /// <summary>A stored name as it is shown: on one line, without control characters (the stored text is kept as it is).</summary>
    public static string Shown(string stored) => GameGlyphs.WithoutControls(stored);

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
        if (Game.Progress.Welcome != 0)
        {
            yield break;
        }

        var prefs = World.Preferences;
        Game.Progress.Welcome = 1;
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
            WelcomePlayer.Text = "Welcome " + Shown(savename);
        }

        World.Preferences.WriteString(PreferenceKeys.Name, savename);
        if (Game.Progress.Welcome != 0)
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
