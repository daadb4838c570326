using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Enemies;

/// <summary>
/// Where the crowd stands round the hero. Attackers take places in reach of him: in front, behind, and up and
/// down the street on either side within the depth their blows reach; each place holds one attacker, and the
/// sides fill evenly, so they surround him instead of queueing on one lane. Enemies held back stand on a ring at
/// their distance, spaced round it, and the ring turns slowly: they circle him, waiting their turn.
/// </summary>
public static class FightPlaces
{
    /// <summary>How many places there are round the hero.</summary>
    public const int Count = 6;

    /// <summary>How fast the ring of waiting enemies turns round the hero, radians per second.</summary>
    public const float CircleSpeed = 0.22f;

    /// <summary>Furthest the ring reaches up or down the street from the hero.</summary>
    public const float RingDepth = 1.5f;

    /// <summary>
    /// Shortest time between two blows of different attackers at one hero: the crowd takes turns, so the player
    /// can read each wind-up instead of meeting three at once.
    /// </summary>
    public const float TurnGap = 1.0f;

    /// <summary>Frames between two looks at whether a held place is still free of walls and over floor.</summary>
    public const int RecheckFrames = 12;

    // Place k: which side of the hero along x (+1 or -1) and which lane in depth (-1, 0, +1).
    private static readonly sbyte[] Sides = [1, -1, 1, -1, 1, -1];
    private static readonly sbyte[] Lanes = [0, 0, 1, -1, -1, 1];

    /// <summary>Whether the enemy fights at arm's length (its blows reach no further than a couple of metres), so it has a place by the hero.</summary>
    public static bool FightsClose(EnemyActions e) => e.attackRangeDistance <= MeleeReach;

    /// <summary>The longest attack range that still counts as fighting close.</summary>
    public const float MeleeReach = 2.5f;

    /// <summary>The side of the hero (along x) place <paramref name="place"/> lies on.</summary>
    public static int SideOf(int place) => Sides[place];

    /// <summary>The depth lane (-1, 0 or +1) of place <paramref name="place"/>.</summary>
    public static int LaneOf(int place) => Lanes[place];

    /// <summary>
    /// Where place <paramref name="place"/> lies from the hero for this attacker: in its reach (its blows land
    /// there, and its attack range holds there) and no nearer than the two bodies allow.
    /// </summary>
    public static Vector3 Offset(EnemyActions e, int place)
    {
        ArgumentNullException.ThrowIfNull(e);
        var room = (e.capsule?.Radius ?? 0.3f) + HeroRadius(e) + 0.15f;
        var reach = float.Max(room, float.Min(e.attackRangeDistance - 0.25f, 1.05f));
        var lane = Lanes[place];
        var depth = float.Max(0f, float.Min(0.7f, (e.hitZRange / 2f) - 0.3f));
        var x = lane == 0 ? reach : float.Max(room * 0.8f, reach * 0.85f);
        return new Vector3(Sides[place] * x, 0, lane * depth);
    }

    private static float HeroRadius(EnemyActions e) => e.target?.Get<PersonalSpace>()?.radius ?? 0.3f;

    /// <summary>Whether another attacker holds place <paramref name="place"/>.</summary>
    public static bool Taken(EnemyActions e, int place)
    {
        var list = EnemyManager.enemyList;
        for (var i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (other.IsDestroyed || other == e.Owner || !other.IsSwitchedOn)
            {
                continue;
            }

            if (other.Get<EnemyAI>() is { isDead: false, enemyTactic: ENEMYTACTIC.ENGAGE } brain && brain.attackPlace == place && brain.target == e.target)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How many other attackers hold places on <paramref name="side"/> of the hero.</summary>
    private static int OnSide(EnemyActions e, int side)
    {
        var n = 0;
        var list = EnemyManager.enemyList;
        for (var i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (!other.IsDestroyed && other != e.Owner && other.IsSwitchedOn
                && other.Get<EnemyAI>() is { isDead: false, enemyTactic: ENEMYTACTIC.ENGAGE, attackPlace: >= 0 } brain
                && Sides[brain.attackPlace] == side)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>A spot an enemy can stand on: nothing solid there at body height (touching a wall is fine), and floor under it (no pit).</summary>
    public static bool Usable(EnemyActions e, Vector3 spot)
    {
        ArgumentNullException.ThrowIfNull(e);
        var radius = e.capsule?.Radius ?? 0.3f;
        var middle = e.capsule?.Center.Y ?? 0.9f;
        var solid = e.CollisionLayer | LayerSet.Of(GameLayers.DestroyableObject);
        if (e.World.Physics.AnyInSphere(spot + new Vector3(0, middle, 0), radius - 0.05f, solid))
        {
            return false;
        }

        return e.World.Physics.CastRay(spot + new Vector3(0, 1f, 0), -Vector3.UnitY, 2.5f, e.CollisionLayer);
    }

    /// <summary>
    /// The best free place for an attacker, or -1 when none is free: near it, on the side of the hero with fewer
    /// attackers, straight ahead of him before up or down the street; behind him when his guard has stopped its
    /// blows (<paramref name="backSide"/> is the side of the hero's back, 0 when that does not matter). Without
    /// <paramref name="mayCross"/> only places on the attacker's own side of the hero count.
    /// </summary>
    public static int Choose(EnemyActions e, Vector3 hero, int backSide, int avoid, bool mayCross = true)
    {
        ArgumentNullException.ThrowIfNull(e);
        var own = e.Transform.Position;
        var ownSide = own.X >= hero.X ? 1 : -1;
        var best = -1;
        var bestCost = float.MaxValue;
        for (var p = 0; p < Count; p++)
        {
            if (p == avoid || (!mayCross && Sides[p] != ownSide) || Taken(e, p))
            {
                continue;
            }

            var spot = hero + Offset(e, p);
            spot.Y = own.Y;
            var cost = new Vector2(spot.X - own.X, spot.Z - own.Z).Length()
                + (Sides[p] != ownSide ? 1.0f : 0f)
                + (2.0f * OnSide(e, Sides[p]))
                + (Lanes[p] != 0 ? 0.3f : 0f)
                - (backSide != 0 && Sides[p] == backSide ? 4f : 0f);
            if (cost < bestCost && Usable(e, spot))
            {
                best = p;
                bestCost = cost;
            }
        }

        return best;
    }

    /// <summary>
    /// Whether it is this attacker's turn to begin a blow: no other enemy at the same hero began one within
    /// <see cref="TurnGap"/>, and none that is also waiting for its turn has waited longer (so the quickest
    /// attacker cannot keep the others from ever swinging). An attacker that asks and is refused waits in line.
    /// </summary>
    public static bool TurnToSwing(EnemyActions e, float now)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.turnAskedAt < now - 0.1f)
        {
            e.turnWaitSince = now; // it was not waiting a moment ago: it joins the line now
        }

        e.turnAskedAt = now;
        var list = EnemyManager.enemyList;
        for (var i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (other.IsDestroyed || other == e.Owner || !other.IsSwitchedOn || other.Get<EnemyAI>() is not { isDead: false } brain || brain.target != e.target)
            {
                continue;
            }

            var waiting = brain.turnAskedAt >= now - 0.1f;
            if (now - brain.lastSwingTime < TurnGap || (waiting && brain.turnWaitSince < e.turnWaitSince))
            {
                return false;
            }
        }

        e.turnAskedAt = float.NegativeInfinity; // its turn: it leaves the line
        return true;
    }

    /// <summary>Where this enemy stands in the line of those held back (by order of arrival), and how many there are.</summary>
    public static (int Rank, int Count) HeldBack(EnemyActions e)
    {
        ArgumentNullException.ThrowIfNull(e);
        int rank = 0, count = 0;
        var list = EnemyManager.enemyList;
        for (var i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (other.IsDestroyed || !other.IsSwitchedOn)
            {
                continue;
            }

            if (other == e.Owner)
            {
                rank = count++;
            }
            else if (other.Get<EnemyAI>() is { isDead: false } brain && brain.enemyTactic != ENEMYTACTIC.ENGAGE && brain.target == e.target)
            {
                count++;
            }
        }

        return (rank, int.Max(count, 1));
    }

    /// <summary>
    /// The next spot on the ring of waiting enemies for this one: the ring at <paramref name="distance"/> from the
    /// hero (flattened to the street's depth), the enemy's own angle on it spaced from the others' and turning with
    /// time, approached along the ring rather than across it, so the way there never leads through the hero.
    /// </summary>
    public static Vector3 RingSpot(EnemyActions e, Vector3 hero, float distance, float time)
    {
        ArgumentNullException.ThrowIfNull(e);
        var (rank, count) = HeldBack(e);
        var depth = float.Min(distance, RingDepth);
        var want = (time * CircleSpeed) + (float.Tau * (rank + 0.5f) / count);
        var rel = e.Transform.Position - hero;
        var current = float.Atan2(rel.Z / depth, rel.X / float.Max(distance, 0.01f));
        var turn = float.Ieee754Remainder(want - current, float.Tau);
        var angle = current + Math.Clamp(turn, -0.5f, 0.5f);
        return hero + new Vector3(float.Cos(angle) * distance, 0, float.Sin(angle) * depth);
    }
}
