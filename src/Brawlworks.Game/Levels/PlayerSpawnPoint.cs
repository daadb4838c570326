using System.Numerics;
using Brawlworks.Common;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Levels;

/// <summary>Where the hero enters the level: the chosen fighter, or the level's default one.</summary>
public sealed class PlayerSpawnPoint : Component
{
    /// <summary>The hero used when none was chosen.</summary>
    public Template? defaultPlayerTemplate;

    protected internal override void OnCreated()
    {
        if (this.Session().Run.Fighter is { } chosen)
        {
            loadPlayer(chosen);
        }
        else if (defaultPlayerTemplate != null)
        {
            loadPlayer(defaultPlayerTemplate);
        }
        else
        {
            Log.Warning("Please assign a default player preset in the  playerSpawnPoint");
        }
    }

    public void loadPlayer(Template template)
    {
        World.Spawn(template, Transform.Position, Quaternion.Identity);
        if (this.Session().Party is { SecondJoined: true, SecondFighter: { } second })
        {
            Coop.CoopFight.Join(World, second, Transform.Position + Coop.CoopFight.SecondStart);
        }
    }
}
