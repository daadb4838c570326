using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Fight;

/// <summary>
/// The box a blow tests at its impact frame, the same for the hero and the enemies: in front of the attacker by
/// the blow's distance (times the facing), at the blow's height, the blow's size square and the attacker's depth
/// range deep. Whatever has a hit interface in it is struck once per collider. Its lists are sized for a crowded
/// box, so a fight never grows them.
/// </summary>
public sealed class HitBox
{
    private readonly List<Collider> colliders = new(16);
    private readonly List<IDamagable<DamageObject>> targets = new(16);

    /// <summary>Looks for colliders of <paramref name="layers"/> in the blow's box; how many were found.</summary>
    public int Query(World world, Vector3 origin, DamageObject blow, DIRECTION facing, float depth, LayerSet layers)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(blow);
        var centre = origin + new Vector3(blow.collDistance * (int)facing, blow.collHeight, 0);
        var half = new Vector3(blow.CollSize / 2f, blow.CollSize / 2f, depth / 2f);
        return world.Physics.QueryBox(centre, half, Quaternion.Identity, layers, colliders);
    }

    /// <summary>The colliders the last query found.</summary>
    public IReadOnlyList<Collider> Found => colliders;

    /// <summary>Hits the first hit interface of each object the last query found, the attacker's own left out; how many were struck.</summary>
    public int Strike(DamageObject blow, SceneObject attacker)
    {
        var struck = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsDestroyed && c.Owner != attacker && StrikeObject(c.Owner, blow))
            {
                struck++;
            }
        }

        return struck;
    }

    /// <summary>Hits <paramref name="target"/>'s first hit interface; false when it has none.</summary>
    public bool StrikeObject(SceneObject target, DamageObject blow)
    {
        ArgumentNullException.ThrowIfNull(target);
        targets.Clear();
        target.GetAll(targets);
        if (targets.Count == 0)
        {
            return false;
        }

        targets[0].Hit(blow);
        return true;
    }
}
