using Brawlworks.Common;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Progress;

namespace Brawlworks.Levels;

/// <summary>
/// Holds the opening scene back while the first-play chat runs (16 s): one enemy group stays hidden and one enemy
/// does not notice the hero; then they come to life and the chat is marked as seen ("story" = 1). On every later
/// play the opening set piece is hidden at once.
/// </summary>
public sealed class Story : Component
{
    public const float HoldSeconds = 16f;

    public SceneObject? Main;
    public SceneObject? Enemy1;
    public SceneObject? Enemy2;

    public static int StoryGameplayLocker
    {
        get => GameSession.Current?.Progress.StoryCopy ?? 0;
        set => GameSession.Ambient.Progress.StoryCopy = value;
    }

    // A hold starts every frame while the chat has not been seen; each releases the scene 16 s after it began.
    // Kept as the span of start times instead of one pending routine per frame.
    private float firstHoldAt = -1f;
    private float lastHoldAt = -1f;

    /// <summary>The scene's Story (found and kept on first use; one of a scene that is gone does not count).</summary>
    public static Story? instance_CallMe => SceneSingleton<Story>.Current;

    protected internal override void OnCreated()
    {
        SceneSingleton<Story>.In(World).Claim(this);
    }

    protected internal override void OnDestroyed()
    {
        SceneSingleton<Story>.In(World).Forget(this);
    }

    protected internal override void OnFrame()
    {
        this.Session().Progress.StoryCopy = World.Preferences.ReadInt(PreferenceKeys.Story, this.Session().Progress.StoryCopy);
        ActiveWheelsStep();
        ReleaseDueHolds();
    }

    /// <summary>The hold as a routine of its own, for callers that want one.</summary>
    public IEnumerator<Wait> ActiveWheels()
    {
        var story = World.Preferences.ReadInt(PreferenceKeys.Story);
        if (story == 1)
        {
            Main?.SwitchActive(false);
            yield break;
        }

        if (story != 0)
        {
            yield break;
        }

        Hold();
        yield return Wait.GameSeconds(HoldSeconds);
        Release();
    }

    private void ActiveWheelsStep()
    {
        var story = World.Preferences.ReadInt(PreferenceKeys.Story);
        if (story == 1)
        {
            Main?.SwitchActive(false);
            return;
        }

        if (story != 0)
        {
            return;
        }

        Hold();
        var now = Clock.GameTime;
        if (firstHoldAt < 0f)
        {
            firstHoldAt = now;
        }

        lastHoldAt = now;
    }

    private void ReleaseDueHolds()
    {
        var now = Clock.GameTime;
        if (firstHoldAt >= 0f && now >= firstHoldAt + HoldSeconds && now <= lastHoldAt + HoldSeconds)
        {
            Release();
        }
    }

    private void Hold()
    {
        Enemy1?.SwitchActive(false);
        if (Enemy2?.Get<EnemyActions>() is { } enemy)
        {
            enemy.targetSpotted = false;
        }
    }

    private void Release()
    {
        Main?.SwitchActive(false);
        Enemy1?.SwitchActive(true);
        if (Enemy2 is { IsDestroyed: false } && Enemy2.Get<EnemyActions>() is { } enemy)
        {
            enemy.targetSpotted = true;
        }

        World.Preferences.WriteInt(PreferenceKeys.Story, 1);
    }
}
