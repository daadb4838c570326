using System.Numerics;
using Brawlworks.Engine.Physics;
using Brawlworks.Engine.Scenes;
using Brawlworks.Enemies;
using Brawlworks.Names;

namespace Brawlworks.Fight;

/// <summary>
/// The hero's knife in flight along the street, at the depth and height it was thrown from: it strikes the first
/// enemy standing in its way (flying over the fallen) and is gone, or drops out of play at a wall or at the end of
/// its range. An enemy a step up or down the street lets it pass.
/// </summary>
public sealed class ThrownKnife : Component
{
    public float speed = 15f;

    /// <summary>World x direction of flight: −1 or +1.</summary>
    public int direction = 1;

    public float range = 12f;

    /// <summary>Half size of the knife's box: a little along its flight, most of a body up and across the street.</summary>
    public Vector3 reach = new(0.2f, 0.35f, 0.4f);

    /// <summary>The blow a hit lands: the knife's throw record, with the hero as its inflictor.</summary>
    public DamageObject? blow;

    /// <summary>The enemy the knife struck, or null while it flies (or when it struck nobody).</summary>
    public SceneObject? struck;

    private readonly List<Collider> found = new(8); // a crowd in one knife's box: a flight never grows it
    private float travelled;
    private bool done;

    /// <summary>Sets the knife off from where it is, along <paramref name="dir"/> (−1 or +1), with its blow.</summary>
    public void Launch(int dir, DamageObject record)
    {
        direction = dir < 0 ? -1 : 1;
        blow = record;
        travelled = 0f;
        done = false;
        struck = null;
        Transform.Rotation = direction < 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.Pi) : Quaternion.Identity;
    }

    // Knives fly one after another in a fight: a spent one is kept and thrown again.
    protected internal override void OnReused()
    {
        travelled = 0f;
        done = false;
        blow = null;
        struck = null;
    }

    protected internal override void OnFrame()
    {
        if (done)
        {
            return;
        }

        var step = speed * Clock.FrameTime;
        var from = Transform.Position;
        Transform.Position = from + new Vector3(direction * step, 0, 0);
        travelled += step;

        // The stretch covered this frame, so a fast knife cannot pass through anyone between two frames.
        var centre = from + new Vector3(direction * step / 2f, 0, 0);
        var half = reach + new Vector3(step / 2f, 0, 0);
        World.Physics.QueryBox(centre, half, Quaternion.Identity, LayerSet.Of(GameLayers.Enemy), found);
        EnemyActions? first = null;
        var nearest = float.MaxValue;
        for (var i = 0; i < found.Count; i++)
        {
            if (found[i].IsDestroyed || found[i].Owner.Get<EnemyActions>() is not { } enemy || !Standing(enemy))
            {
                continue;
            }

            // the one the knife reaches first along its flight
            var ahead = (enemy.Transform.Position.X - from.X) * direction;
            if (ahead < nearest)
            {
                nearest = ahead;
                first = enemy;
            }
        }

        if (first != null && blow != null)
        {
            struck = first.Owner;
            first.Hit(blow);
            Finish();
            return;
        }

        if (travelled > range || World.Physics.AnyInSphere(Transform.Position, 0.06f, LayerSet.Of(GameLayers.Environment)))
        {
            Finish();
        }
    }

    /// <summary>An enemy the knife can strike: alive, on his feet or up in a juggle; the fallen lie under its flight.</summary>
    private static bool Standing(EnemyActions enemy) =>
        !enemy.isDead && enemy.enemyState != UNITSTATE.KNOCKDOWNGROUNDED
        && (enemy.HitableStates.Contains(enemy.enemyState) || enemy.juggleHitsLeft > 0);

    private void Finish()
    {
        done = true;
        World.Destroy(Owner);
    }
}
