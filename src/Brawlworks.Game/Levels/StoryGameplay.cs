using Brawlworks.Common;
using Brawlworks.Engine.Audio;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Engine.UI;
using Brawlworks.Progress;

namespace Brawlworks.Levels;

/// <summary>
/// The first-play chat between the hero and the stranger over the opening seconds of the level, and the star
/// display of a won level with one chime per star.
/// </summary>
public sealed class StoryGameplay : Component
{
    public const string HeroLine1 = "Hei . what happened to you.?";
    public const string OtherLine1 = "Help Me ... Please Help Me";
    public const string HeroLine2 = "oO My GOD.. oO My God";
    public const string OtherLine2 = "Something Wrong with me ...";
    public const string HeroLine3 = "O No .. O No";
    public const string HeroLine4 = "I have to save my FAMILY";

    /// <summary>The hero's speaker panel.</summary>
    public SceneObject? Players;

    /// <summary>The other speaker's panel.</summary>
    public SceneObject? Enemy;

    /// <summary>HUD parts hidden while the chat runs.</summary>
    public SceneObject?[] UIHideer = new SceneObject?[2];

    /// <summary>[0] the hero's line, [1] the other speaker's.</summary>
    public UiText?[] Text_ = new UiText?[2];

    /// <summary>[0..2] the three stars, [3..5] the one-, two- and three-star decorations.</summary>
    public SceneObject?[] Stars = new SceneObject?[6];

    public SoundEmitter? Star;
    public AudioClip? StarEffect;

    /// <summary>The scene's StoryGameplay (found and kept on first use; one of a scene that is gone does not count).</summary>
    public static StoryGameplay? instance_CallMe => SceneSingleton<StoryGameplay>.Current;

    protected internal override void OnCreated()
    {
        SceneSingleton<StoryGameplay>.In(World).Claim(this);
    }

    protected internal override void OnDestroyed()
    {
        SceneSingleton<StoryGameplay>.In(World).Forget(this);
    }

    protected internal override void OnFirstActivation()
    {
        Star = Get<SoundEmitter>();
        StartSequence(PlayerEnemyChat(), nameof(PlayerEnemyChat));
    }

    public IEnumerator<Wait> PlayerEnemyChat()
    {
        if (World.Preferences.ReadInt(PreferenceKeys.Story) != 0)
        {
            yield break;
        }

        Switch(UIHideer[0], false);
        Switch(UIHideer[1], false);
        yield return Wait.GameSeconds(1.5f);
        Switch(Players, true);
        Say(0, HeroLine1);
        yield return Wait.GameSeconds(2f);
        Switch(Players, false);
        Switch(Enemy, true);
        Say(1, OtherLine1);
        yield return Wait.GameSeconds(2f);
        Switch(Players, true);
        Say(0, HeroLine2);
        Say(1, OtherLine2);
        yield return Wait.GameSeconds(2f);
        Switch(Enemy, false);
        Say(0, HeroLine3);
        yield return Wait.GameSeconds(2f);
        Say(0, HeroLine4);
        yield return Wait.GameSeconds(6.5f);
        Switch(Enemy, false);
        Switch(Players, false);
        Switch(UIHideer[0], true);
        Switch(UIHideer[1], true);
    }

    public void ShowStar1()
    {
        StartSequence(StarSound(), nameof(StarSound));
        SetStars(true, false, false, true, false, false);
    }

    public void ShowStar2()
    {
        StartSequence(DoubleStarEffect(), nameof(DoubleStarEffect));
        SetStars(true, true, false, false, true, false);
    }

    public void ShowStar3()
    {
        StartSequence(StarEffect3(), nameof(StarEffect3));
        SetStars(true, true, true, false, false, true);
    }

    public IEnumerator<Wait> StarSound()
    {
        yield return Wait.GameSeconds(0.3f);
        Chime();
    }

    public IEnumerator<Wait> DoubleStarEffect()
    {
        yield return Wait.GameSeconds(0.3f);
        Chime();
        yield return Wait.GameSeconds(0.2f);
        Chime();
    }

    public IEnumerator<Wait> StarEffect3()
    {
        yield return Wait.GameSeconds(0.3f);
        Chime();
        yield return Wait.GameSeconds(0.3f);
        Chime();
        yield return Wait.GameSeconds(0.3f);
        Chime();
    }

    /// <summary>How many chimes have played in this scene (the screen's stars pop in with them).</summary>
    public int ChimesPlayed { get; private set; }

    private void Chime()
    {
        ChimesPlayed++;
        Star?.PlayOverlapping(StarEffect);
    }

    private void SetStars(bool a, bool b, bool c, bool d, bool e, bool f)
    {
        Switch(Stars[0], a);
        Switch(Stars[1], b);
        Switch(Stars[2], c);
        Switch(Stars[3], d);
        Switch(Stars[4], e);
        Switch(Stars[5], f);
    }

    private void Say(int speaker, string line)
    {
        if (Text_[speaker] is { } text)
        {
            text.Text = line;
        }
    }

    private static void Switch(SceneObject? obj, bool on) => obj?.SwitchActive(on);
}
