using System.Numerics;
using Brawlworks.Engine.Scenes;

namespace Brawlworks.Pilot;

/// <summary>
/// A simple player at the on-screen controls, pressing them through the input manager as a finger would:
/// walk towards the nearest enemy, punch and kick when close, block now and then, jump when stuck. It
/// plays the practice yard for the tools, the fight benchmark and the end-to-end test; it allocates
/// nothing once running.
/// </summary>
public sealed class Autopilot : Component
{
    private readonly List<SceneObject> enemies = [];
    private float nextMove;
    private Vector2 lastSpot = new(float.NaN, float.NaN);
    private float stuckSince = -1f;
    private float lastStepOutX = float.NaN;
    private bool stepOutFlip;

    public int Blows { get; private set; }

    public int Blocks { get; private set; }

    public int Jumps { get; private set; }

    /// <summary>Set each time a snapshot period passes (the play tool writes a PNG then).</summary>
    public bool SnapshotDue { get; set; }

    public float SnapshotEvery { get; set; }

    private float nextShot = 1f;

    public string LastSummary { get; private set; } = "";

    public string Summary()
    {
        var hero = World.FindByTag(Tags.Player);
        var hp = hero?.Get<HealthSystem>();
        return $"{Blows} blows, {Blocks} blocks, {Jumps} jumps, hero hp {hp?.CurrentHp}/{hp?.MaxHp}, enemies left {EnemyManager.enemyList.Count}";
    }

    protected internal override void OnFrame()
    {
        var t = Clock.GameTime;
        if (SnapshotEvery > 0 && t >= nextShot)
        {
            SnapshotDue = true;
            nextShot += SnapshotEvery;
            LastSummary = Summary();
        }

        if (t < nextMove)
        {
            return;
        }

        var input = World.FindComponent<InputManager>();
        var hero = World.FindByTag(Tags.Player);
        if (input == null || hero == null)
        {
            return;
        }

        var here = hero.Transform.Position;
        SceneObject? nearest = null;
        var best = float.MaxValue;
        World.FindAllByTag(Tags.Enemy, enemies);
        foreach (var o in enemies)
        {
            var brain = o.Get<EnemyAI>();
            if (brain == null || brain.isDead)
            {
                continue;
            }

            var d = Vector3.Distance(o.Transform.Position, here);
            if (d < best)
            {
                best = d;
                nearest = o;
            }
        }

        // Hurt and nobody close: fetch a first-aid kit, or smash a prop that may hide one.
        if (hero.Get<HealthSystem>() is { } health && health.CurrentHp * 2 < health.MaxHp && best > 3f && FindRepair(here, out var goal, out var smash))
        {
            var gx = goal.X - here.X;
            if (smash && float.Abs(gx) < 1.2f && float.Abs(goal.Z - here.Z) < 0.5f)
            {
                input.OnTouchScreenJoystickEvent(new Vector2(gx < 0 ? 0.01f : -0.01f, 0));
                input.OnTouchScreenJoystickEvent(Vector2.Zero);
                input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.PRESS);
                Blows++;
                nextMove = t + 0.3f;
                return;
            }

            var sx = float.Abs(gx) < 0.2f ? 0f : gx < 0 ? 1f : -1f;
            var want = Math.Clamp(-(goal.Z - here.Z) * 2f, -1f, 1f);
            input.OnTouchScreenJoystickEvent(new Vector2(sx, SafeDepth(here, here.X - sx, want)));
            nextMove = t + 0.1f;
            return;
        }

        if (nearest != null && best < 1.6f && float.Abs(nearest.Transform.Position.X - here.X) < 0.45f && float.Abs(nearest.Transform.Position.Z - here.Z) < 0.8f)
        {
            // Standing inside the enemy: blows would miss both ways, so step out to the roomier side first.
            // (the stick's +x walks toward −x; when the last step out got nowhere, a wall is there: try the other way)
            var away = nearest.Transform.Position.X < here.X ? -1f : 1f;
            if (float.Abs(here.X - lastStepOutX) < 0.05f)
            {
                stepOutFlip = !stepOutFlip;
            }

            away = stepOutFlip ? -away : away;
            lastStepOutX = here.X;
            input.OnTouchScreenJoystickEvent(new Vector2(away, SafeDepth(here, here.X - away, 0f)));
            nextMove = t + 0.25f;
            return;
        }

        if (nearest != null && best < 1.6f)
        {
            // Face the enemy with a tap of the stick, then hit or block.
            var dx = nearest.Transform.Position.X - here.X;
            input.OnTouchScreenJoystickEvent(new Vector2(dx < 0 ? 0.01f : -0.01f, 0));
            input.OnTouchScreenJoystickEvent(Vector2.Zero);
            // A boss winding up is read like a player would: guard against his blow, or back off from one no
            // guard stops.
            if (nearest.Get<scenes.Levels.BossEntrance>() != null && nearest.Get<EnemyAI>() is { enemyState: UNITSTATE.ATTACK, lastAttack: { } blow })
            {
                if (blow.DefenceOverride)
                {
                    input.OnTouchScreenJoystickEvent(new Vector2(dx < 0 ? -1f : 1f, SafeDepth(here, here.X + (dx < 0 ? 1f : -1f), 0f)));
                    nextMove = t + 0.35f;
                    return;
                }

                input.OnTouchScreenInputEvent("Defend", BUTTONSTATE.PRESS);
                CallLater(nameof(Unblock), 0.5f);
                Blocks++;
                nextMove = t + 0.55f;
                return;
            }

            // Blocks now and then; more often when the hero is low and more than one enemy is at hand.
            var low = hero.Get<HealthSystem>() is { } hp && hp.CurrentHp * 3 < hp.MaxHp && CountNear(here, 2.5f) > 1;
            if (Random.Range(0, low ? 4 : 10) == 0)
            {
                input.OnTouchScreenInputEvent("Defend", BUTTONSTATE.PRESS);
                CallLater(nameof(Unblock), 0.4f);
                Blocks++;
                nextMove = t + 0.5f;
                return;
            }

            input.OnTouchScreenInputEvent(Random.Range(0, 3) == 0 ? "Kick" : "Punch", BUTTONSTATE.PRESS);
            Blows++;
            nextMove = t + 0.18f;
            return;
        }

        // Walking but not getting anywhere: something is in the way, so jump.
        var free = hero.Get<UnitState>()?.currentState is UNITSTATE.IDLE or UNITSTATE.RUN;
        if (free && Vector2.Distance(new Vector2(here.X, here.Z), lastSpot) < 0.01f)
        {
            stuckSince = stuckSince < 0 ? t : stuckSince;
            if (t - stuckSince > 0.3f)
            {
                input.OnTouchScreenInputEvent("Jump", BUTTONSTATE.PRESS);
                Jumps++;
                stuckSince = -1f;
            }
        }
        else
        {
            stuckSince = -1f;
        }

        lastSpot = new Vector2(here.X, here.Z);
        var towardX = nearest == null ? -1f : nearest.Transform.Position.X - here.X;
        var towardZ = nearest == null ? -here.Z : nearest.Transform.Position.Z - here.Z;
        var stepX = towardX < 0 ? 1f : -1f;
        var stick = new Vector2(stepX, SafeDepth(here, here.X - stepX, Math.Clamp(-towardZ, -1, 1) * 0.5f));
        if (NearPit(here.X - (stepX * 1.2f), here.Z, 0.4f))
        {
            // The next steps lead into a hole: first get to the solid back of the street.
            stick.X = 0f;
        }

        input.OnTouchScreenJoystickEvent(stick);
        nextMove = t + 0.1f;
    }

    /// <summary>
    /// The depth input for a step toward <paramref name="nextX"/>: the wanted one, or, near a pit, a push toward
    /// the solid back of the street (the stick's +y walks toward −z).
    /// </summary>
    private float SafeDepth(Vector3 here, float nextX, float wanted)
    {
        if (!NearPit(nextX, here.Z, 1.2f) && !NearPit(here.X, here.Z, 1.2f))
        {
            return wanted;
        }

        return here.Z > PitSafeZ ? 1f : float.Max(wanted, 0f);
    }

    /// <summary>The nearest first-aid kit lying within reach, else the nearest prop to smash (it may hide one).</summary>
    private bool FindRepair(Vector3 here, out Vector3 goal, out bool smash)
    {
        goal = default;
        smash = false;
        var best = float.MaxValue;
        var kits = World.Tracked<HealthPickup>();
        for (var i = 0; i < kits.Count; i++)
        {
            var p = kits[i].Transform.Position;
            var d = float.Abs(p.X - here.X);
            if (kits[i].IsActiveAndEnabled && d < 12f && d < best && p.Y > -0.5f)
            {
                (best, goal) = (d, p);
            }
        }

        if (best < float.MaxValue)
        {
            return true;
        }

        var props = World.Tracked<BreakableObject>();
        for (var i = 0; i < props.Count; i++)
        {
            var p = props[i].Transform.Position;
            var d = float.Abs(p.X - here.X);
            if (props[i].IsActiveAndEnabled && d < 8f && d < best)
            {
                // stand in front of it, on the street side
                (best, goal) = (d, new Vector3(p.X, 0, float.Min(p.Z + 0.9f, 0f)));
                smash = true;
            }
        }

        return smash;
    }

    private int CountNear(Vector3 here, float range)
    {
        var n = 0;
        foreach (var o in enemies)
        {
            if (o.Get<EnemyAI>() is { isDead: false } && Vector3.Distance(o.Transform.Position, here) < range)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Where the street is solid beside a pit.</summary>
    private const float PitSafeZ = -0.6f;

    private bool NearPit(float x, float z, float margin)
    {
        var pits = World.Tracked<scenes.Levels.PitEdge>();
        for (var i = 0; i < pits.Count; i++)
        {
            if (pits[i].IsActiveAndEnabled && pits[i].Contains(x, z, margin))
            {
                return true;
            }
        }

        return false;
    }

    public void Unblock() => World.FindComponent<InputManager>()?.OnTouchScreenInputEvent("Defend", BUTTONSTATE.RELEASE);
}
