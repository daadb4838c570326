/*
 * Runs a scene change as a timed sequence, with a flag that makes LoadScene drop, not queue,
 * requests made meanwhile.
 */
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Hud;

namespace Brawlworks.Menus;

/// <summary>Loads a scene behind a short fade-out; one load at a time.</summary>
public class UISceneLoader : Component
{
    public bool loadSceneInProgress;

    public void LoadScene(string sceneName)
    {
        if (loadSceneInProgress)
        {
            return;
        }

        StartSequence(LoadSceneSequence(sceneName), nameof(LoadSceneSequence));
    }

    public IEnumerator<Wait> LoadSceneSequence(string sceneName)
    {
        loadSceneInProgress = true;
        var fader = World.FindComponent<UIFader>();
        fader?.Fade(UIFader.FADE.FadeOut, 0.4f, 0.4f);
        // Gives the fade time to play before the scene changes; the wait is the same when no fader
        // is found.
        yield return Wait.GameSeconds(1f);
        World.Scenes.Load(sceneName);
        loadSceneInProgress = false;
    }
}
