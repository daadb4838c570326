using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Fight;

/// <summary>
/// A fighter's personal space. Bodies of fighters pass through each other (only hit boxes decide who touches
/// whom), so once every unit has moved for the frame (walks, pushes and root motion), standing fighters that are
/// closer than their bodies allow are set apart: the whole crowd at once, each of a pair taking half, along x
/// and in depth. Out of a training dummy a fighter steps all the way, since dummies stand where they were put; one
/// that a wall or a prop holds leaves the whole step to the other. Nobody is shoved into a wall or a prop or over
/// the edge of a pit, and the fallen and fighters flying through a knock-down are left alone.
/// </summary>
public sealed class PersonalSpace : Component
{
    /// <summary>Radius of the body in the ground plane (the capsule's, once it is found).</summary>
    public float radius = 0.3f;

    /// <summary>Room kept between two bodies beyond their radii.</summary>
    public float gap = 0.08f;

    /// <summary>Longest step one fighter is set aside by in a frame (so two dropped on one spot part over a few frames, not in a jump).</summary>
    public float maxStep = 0.15f;

    /// <summary>What a push may not move a body into.</summary>
    public LayerSet walls;

    /// <summary>What a body must have under it after a push.</summary>
    public LayerSet floor;

    /// <summary>Passes over the crowd per frame: a body set apart from one may have been moved into another.</summary>
    private const int Passes = 4;

    private readonly List<Collider> found = new(16); // sized for a crowd, so a fight never grows it
    private float middle = 0.9f;
    private UnitState? heroState;
    private EnemyActions? enemy;

    // The frame's solve: where this body is being set to, how far it has been moved so far, and whether a wall or
    // a prop holds it. Bodies are moved once, when the solve is done: every move of a body before a physics query
    // would be handed to the physics world on its own.
    private Vector3 pending;
    private float moved;
    private bool held;

    protected internal override void OnFirstActivation()
    {
        var capsule = Get<CapsuleCollider>();
        radius = capsule?.Radius ?? radius;
        middle = capsule?.Center.Y ?? middle;
        heroState = Get<UnitState>();
        enemy = Get<EnemyActions>();
        walls = LayerSet.Of(GameLayers.Environment) | LayerSet.Of(GameLayers.DestroyableObject);
        floor = LayerSet.Of(GameLayers.Environment);
    }

    /// <summary>Whether the fighter keeps and claims its space now: standing in the fight, not lying dead or flying.</summary>
    public bool TakesPart
    {
        get
        {
            if (Owner.Layer == GameLayers.Default)
            {
                return false;
            }

            var state = heroState?.currentState ?? enemy?.enemyState ?? UNITSTATE.IDLE;
            return state is not (UNITSTATE.KNOCKDOWN or UNITSTATE.DEATH) && enemy is not { isDead: true };
        }
    }

    /// <summary>The first personal space in the fight sets the whole crowd apart; the others have nothing left to do.</summary>
    protected internal override void OnFrameSettled()
    {
        var spaces = World.Tracked<PersonalSpace>();
        for (var i = 0; i < spaces.Count; i++)
        {
            if (spaces[i].IsActiveAndEnabled)
            {
                if (spaces[i] == this)
                {
                    SetCrowdApart(spaces);
                }

                return;
            }
        }
    }

    private void SetCrowdApart(Engine.Scenes.ReadOnlyItems<PersonalSpace> spaces)
    {
        if (Clock.FrameTime <= 0f)
        {
            return; // paused: nobody moves, so nobody is moved
        }

        for (var i = 0; i < spaces.Count; i++)
        {
            spaces[i].pending = spaces[i].Transform.Position;
            spaces[i].moved = 0f;
            spaces[i].held = false;
        }

        var dummies = World.Tracked<TrainingDummy>();
        for (var pass = 0; pass < Passes; pass++)
        {
            var any = false;
            for (var i = 0; i < spaces.Count; i++)
            {
                var a = spaces[i];
                if (!a.IsActiveAndEnabled || !a.TakesPart)
                {
                    continue;
                }

                for (var j = i + 1; j < spaces.Count; j++)
                {
                    var b = spaces[j];
                    if (b.IsActiveAndEnabled && b.TakesPart)
                    {
                        any |= Part(a, b);
                    }
                }

                for (var k = 0; k < dummies.Count; k++)
                {
                    var dummy = dummies[k];
                    if (dummy.IsActiveAndEnabled)
                    {
                        var push = Apart(a.pending, dummy.Transform.Position, a.radius + dummy.radius + a.gap);
                        any |= push != Vector3.Zero && a.Shift(push);
                    }
                }
            }

            if (!any)
            {
                break;
            }
        }

        for (var i = 0; i < spaces.Count; i++)
        {
            if (spaces[i].moved > 0f)
            {
                spaces[i].Transform.Position = spaces[i].pending;
            }
        }
    }

    /// <summary>Sets two bodies apart, half each, or all of it by the one that is free to move. Says whether anyone moved.</summary>
    private static bool Part(PersonalSpace a, PersonalSpace b)
    {
        var push = Apart(a.pending, b.pending, a.radius + b.radius + float.Max(a.gap, b.gap));
        if (push == Vector3.Zero)
        {
            return false;
        }

        if (a.held || b.held)
        {
            return a.held ? !b.held && b.Shift(-push) : a.Shift(push);
        }

        var half = push * 0.5f;
        var aMoved = a.Shift(half);
        var bMoved = b.Shift(-half);
        if (!aMoved)
        {
            bMoved |= b.Shift(-half);
        }
        else if (!bMoved)
        {
            aMoved |= a.Shift(half);
        }

        return aMoved || bMoved;
    }

    /// <summary>
    /// How far (and which way, in the ground plane) the body at <paramref name="own"/> must move to clear another
    /// one by <paramref name="room"/>; zero when it is clear.
    /// </summary>
    private static Vector3 Apart(Vector3 own, Vector3 other, float room)
    {
        var d = own - other;
        if (float.Abs(d.Y) > 1f)
        {
            return Vector3.Zero; // one stands on a ledge above the other, or flies over him
        }

        d.Y = 0;
        var distance = d.Length();
        if (distance >= room - 0.002f)
        {
            return Vector3.Zero;
        }

        // Bodies part mostly along x, the way the fight runs: two fighters side by side in depth at one x could
        // never hit each other (every hit box lies ahead). Two on one spot part by their order in the crowd.
        var side = float.Abs(d.X) > 0.05f ? float.Sign(d.X) : -1f;
        var along = Vector3.Normalize(new Vector3(d.X + (side * 0.3f), 0, d.Z * 0.5f));

        // The step along that way that brings the two exactly a room apart.
        var b = Vector3.Dot(d, along);
        var c = (distance * distance) - (room * room);
        var step = -b + float.Sqrt(float.Max(0f, (b * b) - c));
        return along * step;
    }

    /// <summary>Moves this body by <paramref name="step"/> when it fits there (or along x, or in depth alone); says whether it moved.</summary>
    private bool Shift(Vector3 step)
    {
        var room = maxStep - moved;
        if (room <= 0f)
        {
            return false;
        }

        var length = step.Length();
        if (length < 1e-5f)
        {
            return false;
        }

        if (length > room)
        {
            step *= room / length;
            length = room;
        }

        var own = pending;
        var to = own + step;
        if (!IsFree(own, to))
        {
            to = own + new Vector3(step.X, 0, 0);
            if (!IsFree(own, to))
            {
                to = own + new Vector3(0, 0, step.Z);
                if (float.Abs(step.Z) < 1e-5f || !IsFree(own, to))
                {
                    held = true;
                    return false;
                }
            }
        }

        pending = to;
        moved += length;
        return true;
    }

    /// <summary>
    /// Whether the body may be set at <paramref name="at"/>: it keeps the walk's clearance from walls and props
    /// there, or, leaning on one already where it stands, it slides along without going any further into it.
    /// Dummies do not count: setting apart itself keeps fighters out of them.
    /// </summary>
    private bool IsFree(Vector3 from, Vector3 at) =>
        (!Blocked(at, radius + 0.02f) || (Blocked(from, radius + 0.02f) && !Blocked(at, radius - 0.02f))) && (HasFloor(at) || !HasFloor(from));

    /// <summary>Floor under a spot: nobody is set apart over the edge of a pit.</summary>
    private bool HasFloor(Vector3 at) => World.Physics.CastRay(at + new Vector3(0, 0.5f, 0), -Vector3.UnitY, 1.5f, floor);

    private bool Blocked(Vector3 at, float reach)
    {
        World.Physics.QuerySphere(at + new Vector3(0, middle, 0), reach, walls, found);
        for (var i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (!c.IsDestroyed && c.Owner != Owner && c.Owner.Get<TrainingDummy>() == null)
            {
                return true;
            }
        }

        return false;
    }
}
