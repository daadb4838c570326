using Brawlworks.Common;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Hud;
using Brawlworks.Progress;

namespace Brawlworks.Levels;

/// <summary>On the hero: when the level is won, turns the hit points left into one to three stars that pay cash.</summary>
public sealed class StarManager : Component
{
    public HealthSystem? Checkme;

    /// <summary>The last rating given in this scene (0 before the level is won) and the cash it paid.</summary>
    public int Stars { get; private set; }

    public int CashPaid { get; private set; }

    /// <summary>The scene's StarManager (found and kept on first use; one of a scene that is gone does not count).</summary>
    public static StarManager? instance_CallMe => SceneSingleton<StarManager>.Current;

    protected internal override void OnCreated()
    {
        SceneSingleton<StarManager>.In(World).Claim(this);
    }

    protected internal override void OnFirstActivation() => Checkme = Get<HealthSystem>();

    protected internal override void OnDestroyed()
    {
        SceneSingleton<StarManager>.In(World).Forget(this);
    }

    public void HPCheck()
    {
        if (Checkme == null)
        {
            Log.Warning("StarManager has no hero health to rate");
            return;
        }

        var story = StoryGameplay.instance_CallMe;
        // Two heroes are judged together, on the mean of their hit points.
        var h = Coop.CoopFight.RatedHp(World, Checkme);
        if (h <= 8)
        {
            story?.ShowStar1();
            Pay(1, 50);
            Log.Info("1 Star");
        }
        else if (h <= 12)
        {
            story?.ShowStar2();
            Pay(2, 75);
            Log.Info("2 Star");
        }
        else
        {
            Log.Info("3 Star");
            story?.ShowStar3();
            Pay(3, 100);
        }
    }

    private void Pay(int stars, int cash)
    {
        Stars = stars;
        CashPaid = cash;
        PreferenceKeys.Add(World.Preferences, PreferenceKeys.Cash, cash);
        // The level select shows the best rating of every won level.
        LevelStars.Record(World.Preferences, SpawnController.Spawnerlocation, stars);
        World.FindComponent<LevelScore>()?.LevelWon();
    }
}
