using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Fight;

/// <summary>
/// Room for a knocked-down body. The capsule of a fighter stops at a wall, but the figure then lies flat with its
/// head beyond the capsule, away from whoever knocked it down: by a wall or a prop the head would sink into it.
/// While it slides out, a fallen fighter is eased towards the attacker until head and shoulders lie clear.
/// </summary>
public static class LyingRoom
{
    /// <summary>From the feet's spot to the top of the head of a figure lying on its back (standard figure).</summary>
    public const float Reach = 0.95f;

    /// <summary>Standard figure height the reach is measured on.</summary>
    public const float FigureHeight = 1.8f;

    /// <summary>Fastest ease away from a wall, units per second.</summary>
    public const float EaseSpeed = 4f;

    /// <summary>What a lying body may not lie in.</summary>
    public static LayerSet Solid { get; } = LayerSet.Of(GameLayers.Environment) | LayerSet.Of(GameLayers.DestroyableObject);

    /// <summary>How far the head of a body lying at <paramref name="root"/>, head towards <paramref name="headSide"/>
    /// (−1 or +1 along x), reaches into something solid; 0 when it lies clear.</summary>
    public static float Shortfall(World world, Vector3 root, int headSide, float reach)
    {
        var worst = 0f;
        var along = new Vector3(headSide, 0, 0);
        for (var h = 0.15f; h < 0.6f; h += 0.2f)
        {
            if (world.Physics.CastRay(root + new Vector3(0, h, 0), along, reach, Solid, out var hit))
            {
                worst = float.Max(worst, reach - hit.Distance);
            }
        }

        return worst;
    }

    /// <summary>Reach of a fighter of that body height.</summary>
    public static float ReachFor(float bodyHeight) => Reach * bodyHeight / FigureHeight;

    /// <summary>
    /// One frame of easing a lying unit clear: moves its root towards the attacker by as much as this frame allows
    /// and says whether it still lies too close (the caller then holds its slide still, so it does not slide back).
    /// </summary>
    public static bool EaseClear(SceneObject unit, int headSide, float reach, float frameTime)
    {
        var world = unit.World;
        var root = unit.Transform.Position;
        var shortfall = Shortfall(world, root, headSide, reach);
        if (shortfall <= 0.01f)
        {
            return false;
        }

        var step = float.Min(shortfall, EaseSpeed * frameTime);
        var to = root - new Vector3(headSide * step, 0, 0);
        if (!world.Physics.CastRay(root + new Vector3(0, 0.3f, 0), new Vector3(-headSide, 0, 0), step + 0.35f, Solid))
        {
            unit.Transform.Position = to;
        }

        return true;
    }
}
