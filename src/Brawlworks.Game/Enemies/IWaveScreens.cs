using Brawlworks.Engine.Scenes;

namespace Brawlworks.Enemies;

/// <summary>
/// What the wave system asks of the in-level screens: the pointer urging the hero onward between waves, and
/// the level end's fade and screen. The scene's screen manager implements it (the hand pointer, the fader,
/// "LevelComplete"); a scene without one skips those steps. The completion flag and the star rating of the
/// level's end do not need a screen: the wave system sets and asks them itself.
/// </summary>
public interface IWaveScreens
{
    /// <summary>Shows the onward pointer after its own delay, or hides it.</summary>
    void PointOnward(bool show);

    /// <summary>Fades the screen to black over <paramref name="duration"/> seconds.</summary>
    void FadeOut(float duration);

    /// <summary>Hides every screen and shows "LevelComplete".</summary>
    void ShowLevelComplete();
}

/// <summary>Finds the scene's wave screens, if it has any.</summary>
public static class WaveScreens
{
    public static IWaveScreens? Find(World world)
    {
        foreach (var obj in world.Objects)
        {
            if (!obj.IsActiveInScene)
            {
                continue;
            }

            foreach (var c in obj.Components)
            {
                if (c is IWaveScreens screens && c.IsActiveAndEnabled)
                {
                    return screens;
                }
            }
        }

        return null;
    }
}
