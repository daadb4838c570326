using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Coop;

/// <summary>The second player's hero: a fighter's template built as usual and marked as the second player's.</summary>
public static class SecondHero
{
    /// <summary>The fighter's template with the second player's mark (the hero then listens to the second player's stream).</summary>
    public static Template Of(Template fighter) => new(fighter.Name, obj =>
    {
        fighter.Build(obj);
        obj.Add<PlayerSlot>().index = 1;
    });

    /// <summary>Spawns the second player's hero at <paramref name="at"/>, and the second player's controls with it.</summary>
    public static SceneObject Spawn(World world, Template fighter, Vector3 at)
    {
        SecondPlayerControls.For(world);
        return world.Spawn(Of(fighter), at, Quaternion.Identity);
    }
}
