using Brawlworks.Engine.Scenes;

namespace Brawlworks;

/// <summary>
/// What the wave system asks of the in-level screens: the pointer urging the hero onward between waves, and
/// the steps of the level's end (the completion flag, the fade, the star rating, the level-complete screen).
/// The scene's screen manager implements it; a scene without one skips those steps.
/// </summary>
public interface IWaveScreens
{
    /// <summary>Shows the onward pointer after its own delay, or hides it.</summary>
    void PointOnward(bool show);

    /// <summary>Marks the level as cleared, so the level-complete screen records it.</summary>
    void MarkLevelComplete();

    /// <summary>Fades the screen to black over <paramref name="duration"/> seconds.</summary>
    void FadeOut(float duration);

    /// <summary>Turns the hero's remaining health into stars and their cash.</summary>
    void RateStars();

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
