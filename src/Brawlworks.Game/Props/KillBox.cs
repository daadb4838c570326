using Brawlworks.Common;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Engine.Timing;
using Brawlworks.Names;

namespace Brawlworks.Props;

/// <summary>The bottom of a pit: whatever falls in is gone, and a fallen hero (or enemy, if asked) restarts the level.</summary>
public sealed class KillBox : Component
{
    public bool RestartOnPlayerKill;
    public bool RestartOnEnemyKill;

    protected internal override void OnTriggerEntered(Collider other)
    {
        var tag = other.Owner.Tag;

        // With two playing, a hero who falls while his partner stands is only down, back on the street beside him.
        if (tag == Tags.Player && Coop.CoopFight.PartnerStanding(World, other.Owner))
        {
            Coop.CoopFight.OutOfThePit(World, other.Owner);
            return;
        }

        if ((RestartOnPlayerKill && tag == Tags.Player) || (RestartOnEnemyKill && tag == Tags.Enemy))
        {
            StartSequence(RestartLevel(), nameof(RestartLevel));
        }

        World.Destroy(other.Owner);
    }

    /// <summary>Fades out when the scene has screens, then loads the level again.</summary>
    public IEnumerator<Wait> RestartLevel()
    {
        var screens = LevelScreens.Find(World);
        if (screens != null)
        {
            screens.FadeOut(0.7f);
            yield return Wait.GameSeconds(0.7f);
        }

        World.Scenes.Load(World.Scenes.ActiveSceneName);
    }
}
