using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Names;

namespace Brawlworks.Fight;

/// <summary>
/// A fighter's personal space. Bodies of fighters pass through each other (only hit boxes decide who touches
/// whom), so after every frame two fighters that stand closer than their bodies allow ease apart, along x and in
/// depth, each taking half; out of a training dummy a fighter steps all the way, since dummies stand where they
/// were put. The easing is soft (a share of the overlap per frame), never shoves anyone into a wall or a prop,
/// and leaves the fallen and fighters flying through a knock-down alone.
/// </summary>
public sealed class PersonalSpace : Component
{
    /// <summary>Radius of the body in the ground plane (the capsule's, once it is found).</summary>
    public float radius = 0.3f;

    /// <summary>Room kept between two bodies beyond their radii.</summary>
    public float gap = 0.08f;

    /// <summary>Share of the overlap undone per second (so a twelfth or so per frame at 60 frames a second).</summary>
    public float easing = 8f;

    /// <summary>What a push may not move a body into.</summary>
    public LayerSet walls;

    private readonly List<Collider> found = new(16); // sized for a crowd, so a fight never grows it
    private float middle = 0.9f;
    private UnitState? heroState;
    private EnemyActions? enemy;

    protected internal override void OnFirstActivation()
    {
        var capsule = Get<CapsuleCollider>();
        radius = capsule?.Radius ?? radius;
        middle = capsule?.Center.Y ?? middle;
        heroState = Get<UnitState>();
        enemy = Get<EnemyActions>();
        walls = LayerSet.Of(GameLayers.Environment) | LayerSet.Of(GameLayers.DestroyableObject);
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

    protected internal override void OnAfterFrame()
    {
        var share = float.Min(1f, easing * Clock.FrameTime);
        if (share <= 0f || !TakesPart)
        {
            return;
        }

        var own = Transform.Position;
        var push = Vector3.Zero;
        var spaces = World.Tracked<PersonalSpace>();
        for (var i = 0; i < spaces.Count; i++)
        {
            var other = spaces[i];
            if (other != this && other.IsActiveAndEnabled && other.TakesPart)
            {
                push += Apart(own, other.Transform.Position, radius + other.radius + gap, i, 0.5f);
            }
        }

        var dummies = World.Tracked<TrainingDummy>();
        for (var i = 0; i < dummies.Count; i++)
        {
            var dummy = dummies[i];
            if (dummy.IsActiveAndEnabled)
            {
                push += Apart(own, dummy.Transform.Position, radius + dummy.radius + gap, -1, 1f);
            }
        }

        if (push == Vector3.Zero)
        {
            return;
        }

        var step = push * share;
        if (step.LengthSquared() < 1e-8f)
        {
            return; // a tenth of a millimetre: not worth the wall test
        }

        if (IsFree(own + step))
        {
            Transform.Position = own + step;
        }
        else if (IsFree(own + new Vector3(step.X, 0, 0)))
        {
            Transform.Position = own + new Vector3(step.X, 0, 0);
        }
        else if (IsFree(own + new Vector3(0, 0, step.Z)))
        {
            Transform.Position = own + new Vector3(0, 0, step.Z);
        }
    }

    /// <summary>How far (and which way, in the ground plane) this body must move to clear another one.</summary>
    private Vector3 Apart(Vector3 own, Vector3 other, float room, int otherIndex, float part)
    {
        var d = own - other;
        if (float.Abs(d.Y) > 1f)
        {
            return Vector3.Zero; // one stands on a ledge above the other
        }

        d.Y = 0;
        var distance = d.Length();
        if (distance >= room)
        {
            return Vector3.Zero;
        }

        // Bodies part mostly along x, the way the fight runs: two fighters side by side in depth at one x could
        // never hit each other (every hit box lies ahead). Two on one spot part by their order in the list.
        var side = float.Abs(d.X) > 0.05f ? float.Sign(d.X) : (otherIndex >= 0 && otherIndex < IndexOfSelf() ? 1f : -1f);
        var away = Vector3.Normalize(new Vector3(d.X + (side * 0.3f), 0, d.Z * 0.5f));
        return away * ((room - distance) * part);
    }

    private int IndexOfSelf()
    {
        var spaces = World.Tracked<PersonalSpace>();
        for (var i = 0; i < spaces.Count; i++)
        {
            if (spaces[i] == this)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Whether the body fits there: nothing solid within its radius at the height of its middle, the same
    /// clearance the walk keeps from walls (so a push never wedges a fighter where it cannot walk on). Dummies do
    /// not count: the easing itself keeps fighters out of them.
    /// </summary>
    private bool IsFree(Vector3 at)
    {
        World.Physics.QuerySphere(at + new Vector3(0, middle, 0), radius + 0.02f, walls, found);
        for (var i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (!c.IsDestroyed && c.Owner != Owner && c.Owner.Get<TrainingDummy>() == null)
            {
                return false;
            }
        }

        return true;
    }
}
