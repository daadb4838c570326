using Brawlworks.Engine.Scenes;

namespace Brawlworks.Common;

/// <summary>The in-level screens as the fight needs them: a fade and the game-over screen.</summary>
public interface IInLevelScreens
{
    /// <summary>Fades the screen to black over <paramref name="duration"/> seconds.</summary>
    void FadeOut(float duration);

    /// <summary>Hides every screen and shows "GameOver".</summary>
    void ShowGameOver();
}

/// <summary>Finds the scene's in-level screens, if it has any.</summary>
public static class LevelScreens
{
    public static IInLevelScreens? Find(World world)
    {
        foreach (var obj in world.Objects)
        {
            if (!obj.IsActiveInScene)
            {
                continue;
            }

            foreach (var c in obj.Components)
            {
                if (c is IInLevelScreens screens && c.IsActiveAndEnabled)
                {
                    return screens;
                }
            }
        }

        return null;
    }
}
