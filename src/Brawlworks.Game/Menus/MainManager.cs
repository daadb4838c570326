using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Progress;

namespace Brawlworks.Menus;

/// <summary>The main menu's greeting for a player back from a level: the mission panel opens, and the marker is cleared a second later.</summary>
public sealed class MainManager : Component
{
    public SceneObject? MissionPanel;

    /// <summary>Mirror of "InGame": 1 when the player has just come back from a level.</summary>
    public int Active;

    protected internal override void OnFirstActivation()
    {
        Active = World.Preferences.ReadInt(PreferenceKeys.InGame, Active);
        if (Active == 0)
        {
            MissionPanel?.SwitchActive(false);
        }

        if (Active == 1)
        {
            StartSequence(ActiveMissionPanel(), nameof(ActiveMissionPanel));
        }
    }

    public IEnumerator<Wait> ActiveMissionPanel()
    {
        MissionPanel?.SwitchActive(true);
        yield return Wait.GameSeconds(1f);
        World.Preferences.WriteInt(PreferenceKeys.InGame, 0);
    }
}
