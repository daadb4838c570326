using System.Numerics;
using Brawlworks.Enemies;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Levels;
using Brawlworks.Names;
using Brawlworks.Props;

namespace Brawlworks.Pilot;

/// <summary>
/// A simple player at the on-screen controls, pressing them through the input manager as a finger would:
/// walk towards the nearest enemy, punch and kick when close, block now and then, jump when stuck. Between
/// waves it smashes the props nearby, takes a first-aid kit when hurt and walks on into the open box; when
/// the level is cleared it lets go. It plays the practice yard for the tools, the fight benchmark and the
/// end-to-end test; it allocates nothing once running.
/// </summary>
public sealed class Autopilot : Component
{
    private readonly List<SceneObject> enemies = [];
    private readonly List<BreakableObject> props = [];
    private readonly List<HealthPickup> kits = [];
    private bool goalIsProp;
    private float nextMove;
    private Vector2 lastSpot = new(float.NaN, float.NaN);
    private float stuckSince = -1f;
    private float lastStepOutX = float.NaN;
    private float alignSince = -1f;
    private bool stepOutFlip;
    private float hitBackUntil;
    private float nextSpecial;
    private float nextGrab;
    private float nextOwnMove;

    /// <summary>The hero this pilot plays and the input manager it presses (by default the first player's).</summary>
    public SceneObject? Hero { get; set; }

    public InputManager? Input { get; set; }

    /// <summary>The player this pilot plays for: 0 the first, 1 the second (his hero and input manager are found in each level).</summary>
    public int Player { get; set; }

    private SceneObject? MyHero => Hero ?? (Player == 1 ? Coop.CoopFight.HeroOf(World, 1) : World.FindByTag(Tags.Player));

    private InputManager? MyInput => Input ?? (Player == 1 ? World.FindComponent<Coop.SecondPlayerControls>()?.Manager : World.FindComponent<InputManager>());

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
        var hero = MyHero;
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

        var input = MyInput;
        var hero = MyHero;
        if (input == null || hero == null)
        {
            return;
        }

        var waves = World.FindComponent<EnemyWaveSystem>();
        if (waves != null && waves.allWavesCompleted())
        {
            input.OnTouchScreenJoystickEvent(Vector2.Zero); // the level is won: nothing left to do
            nextMove = float.MaxValue;
            return;
        }

        var here = hero.Transform.Position;

        // Holding an enemy: three knees, then a throw; thrown at once when another one is winding up at the hero.
        if (hero.Get<HeroGrab>() is { held: not null } grab)
        {
            var threatened = SwingComing(here, t, 0.5f) is { } winding && winding != grab.held; // the slowest blows land half a second in
            input.OnTouchScreenJoystickEvent(Vector2.Zero);
            input.OnTouchScreenInputEvent(grab.knees < grab.maxKnees && !threatened ? "Punch" : "Kick", BUTTONSTATE.PRESS);
            Blows++;
            nextMove = t + 0.4f;
            return;
        }

        // A bottle flying at the hero along his line, or a rusher about to charge down it: a step up or down the street.
        if (DangerOnMyLine(here) is { } dodge)
        {
            input.OnTouchScreenJoystickEvent(new Vector2(0, SafeDepth(here, here.X, dodge)));
            nextMove = t + 0.3f;
            return;
        }

        SceneObject? nearest = null;
        var best = float.MaxValue;
        enemies.Clear();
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
        if (hero.Get<HealthSystem>() is { } health && health.CurrentHp * 2 < health.MaxHp && best > 3f && FindRepair(here, out var repair, out var smash))
        {
            var gx = repair.X - here.X;
            if (smash && float.Abs(gx) < 0.35f && float.Abs(repair.Z - here.Z) < 0.35f)
            {
                input.OnTouchScreenJoystickEvent(new Vector2(0.01f, 0)); // face the prop, screen right
                input.OnTouchScreenJoystickEvent(Vector2.Zero);
                input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.PRESS);
                Blows++;
                nextMove = t + 0.3f;
                return;
            }

            var sx = float.Abs(gx) < 0.3f ? 0f : gx < 0 ? 1f : -1f; // line up in depth once level with it
            var want = Math.Clamp(-(repair.Z - here.Z) * 2f, -1f, 1f);
            input.OnTouchScreenJoystickEvent(new Vector2(sx, SafeDepth(here, here.X - sx, want)));
            nextMove = t + 0.1f;
            return;
        }

        if (nearest != null && best < 1.6f && float.Abs(nearest.Transform.Position.X - here.X) < 0.45f && float.Abs(nearest.Transform.Position.Z - here.Z) <= 0.45f)
        {
            // Standing inside the enemy: blows would miss both ways, so step out to the roomier side first.
            // (the stick's +x walks toward −x; when the last step out got nowhere, a wall is there: try the other way)
            var away = StepOutDirection(nearest.Transform.Position.X - here.X, here.X);
            input.OnTouchScreenJoystickEvent(new Vector2(away, SafeDepth(here, here.X - away, 0f)));
            nextMove = t + 0.25f;
            return;
        }

        // Lining up gets a moment; when the enemy keeps slipping away in depth, hit anyway for a while.
        var offDepth = nearest != null && best < 1.6f && float.Abs(nearest.Transform.Position.Z - here.Z) > HitDepth && !NearPit(here.X, nearest.Transform.Position.Z, 1.2f);
        if (!offDepth || t - alignSince > 1.6f)
        {
            alignSince = offDepth ? t : -1f;
        }

        if (offDepth && nearest != null && t - alignSince < 0.8f)
        {
            // Close but off to one side in depth: blows would pass him by, so line up first.
            var dz = nearest.Transform.Position.Z - here.Z;
            var ex = nearest.Transform.Position.X - here.X;
            var roomX = float.Abs(ex) < 0.6f ? 0.4f * StepOutDirection(ex, here.X) : 0f; // and a half step back when right on top of him
            input.OnTouchScreenJoystickEvent(new Vector2(roomX, SafeDepth(here, here.X, Math.Clamp(-dz * 2f, -1f, 1f))));
            nextMove = t + 0.1f;
            return;
        }

        var reading = t >= hitBackUntil;
        if (nearest != null && best < 1.6f && reading && SwingComing(here, t) is { } swinger && swinger != nearest.Get<EnemyAI>())
        {
            // Another enemy in reach has begun a blow: turn to him and guard, as a player reads a wind-up.
            nearest = swinger.Owner;
        }

        if (nearest != null && best < 1.6f)
        {
            // Face the enemy with a tap of the stick, then hit or block.
            var dx = nearest.Transform.Position.X - here.X;
            input.OnTouchScreenJoystickEvent(new Vector2(dx < 0 ? 0.01f : -0.01f, 0));
            input.OnTouchScreenJoystickEvent(Vector2.Zero);
            // A blow winding up (a boss's, or one just begun) is read like a player would: guard against it, or
            // back off from one no guard stops.
            if (nearest.Get<EnemyAI>() is { enemyState: UNITSTATE.ATTACK, lastAttack: { } blow } brain && (brain.Owner.Get<BossEntrance>() != null || (reading && t - brain.lastSwingTime < 0.25f)))
            {
                if (blow.DefenceOverride)
                {
                    input.OnTouchScreenJoystickEvent(new Vector2(dx < 0 ? -1f : 1f, SafeDepth(here, here.X + (dx < 0 ? 1f : -1f), 0f)));
                    nextMove = t + 0.35f;
                    return;
                }

                // Held until the blow is over: the slowest wind-ups land more than half a second in.
                input.OnTouchScreenInputEvent("Defend", BUTTONSTATE.PRESS);
                CallLater(nameof(Unblock), 0.75f);
                Blocks++;
                nextMove = t + 0.8f;
                hitBackUntil = t + 1.6f; // then hit back for a moment, rather than only guarding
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

            if (DeeperMove(hero, here, nearest, dx, t))
            {
                Blows++;
                return;
            }

            input.OnTouchScreenInputEvent(Random.Range(0, 3) == 0 ? "Kick" : "Punch", BUTTONSTATE.PRESS);
            Blows++;
            nextMove = t + 0.18f;
            return;
        }

        // No one to fight: smash a prop close ahead, or pick up a kit when hurt.
        var goal = nearest?.Transform.Position;
        if (nearest == null)
        {
            goal = Between(hero, here);
            if (goal is { } spot && goalIsProp && float.Abs(spot.X - here.X) < 0.35f && float.Abs(spot.Z - here.Z) < 0.35f)
            {
                input.OnTouchScreenJoystickEvent(new Vector2(0.01f, 0)); // face the prop, screen right
                input.OnTouchScreenJoystickEvent(Vector2.Zero);
                input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.PRESS);
                Blows++;
                nextMove = t + 0.3f;
                return;
            }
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
        var towardX = goal == null ? -1f : goal.Value.X - here.X;
        var towardZ = goal == null ? -here.Z : goal.Value.Z - here.Z;
        if (nearest == null && goal != null && float.Abs(towardX) < 0.3f)
        {
            towardX = 0f; // line up in depth first
        }
        var stickX = towardX == 0f ? 0f : towardX < 0 ? 1f : -1f;
        var stickZ = SafeDepth(here, here.X - stickX, Math.Clamp(-towardZ, -1, 1) * (stickX == 0f ? 1f : 0.5f));
        if (stickX != 0f && NearPit(here.X - (stickX * 1.2f), here.Z, 0.4f))
        {
            stickX = 0f; // the next steps lead into a hole: first get to the solid back of the street
        }

        if (stickX != 0f && !GroundAhead(here, -stickX))
        {
            stickX = 0f; // the street ends here: never walk off an edge
        }

        input.OnTouchScreenJoystickEvent(new Vector2(stickX, stickZ));
        nextMove = t + 0.1f;
    }

    /// <summary>
    /// The moves beyond punch and kick, as a player uses them: the special when crowded on both sides, the back
    /// attack at an enemy behind, now and then a grab of the enemy in front or the fighter's own move (a punch held
    /// and let go). True when one was started.
    /// </summary>
    private bool DeeperMove(SceneObject hero, Vector3 here, SceneObject nearest, float dx, float t)
    {

        var input = MyInput!;
        var combat = hero.Get<PlayerCombat>()!;
        var hp = hero.Get<HealthSystem>()!;
        var facing = (int)combat.currentDirection;
        int ahead = 0, behind = 0;
        foreach (var o in enemies)
        {
            if (o.Get<EnemyAI>() is { isDead: false } e && e.enemyState is not (UNITSTATE.KNOCKDOWN or UNITSTATE.KNOCKDOWNGROUNDED)
                && float.Abs(o.Transform.Position.Z - here.Z) < 0.9f && float.Abs(o.Transform.Position.X - here.X) < 1.5f)
            {
                if ((o.Transform.Position.X - here.X) * facing >= 0)
                {
                    ahead++;
                }
                else
                {
                    behind++;
                }
            }
        }

        if (ahead + behind >= 3 && behind > 0 && t >= nextSpecial && hp.CurrentHp > hp.MaxHp / 4)
        {
            input.OnTouchScreenInputEvent("Special", BUTTONSTATE.PRESS);
            nextSpecial = t + 4f;
            nextMove = t + 0.8f;
            return true;
        }

        if (behind > 0 && ahead > 0 && Random.Range(0, 2) == 0)
        {
            input.OnTouchScreenInputEvent("BackAttack", BUTTONSTATE.PRESS);
            nextMove = t + 0.5f;
            return true;
        }

        // A guard behind his shield is not punched from the front: he is taken hold of (which drops his guard).
        var shielded = nearest.Get<GuardStance>() is { IsBroken: false };
        if ((shielded || t >= nextGrab) && nearest.Get<EnemyAI>() is { grabbable: true, enemyState: UNITSTATE.IDLE or UNITSTATE.WALK or UNITSTATE.HIT or UNITSTATE.DEFEND } && float.Abs(dx) < 1f && (shielded || Random.Range(0, 4) == 0))
        {
            // Walk into him for a moment: the hold takes.
            input.OnTouchScreenJoystickEvent(new Vector2(dx < 0 ? 1f : -1f, 0));
            nextGrab = t + 3f;
            nextMove = t + 0.3f;
            return true;
        }

        if (t >= nextOwnMove && Random.Range(0, 6) == 0)
        {
            input.OnTouchScreenInputEvent("Punch", BUTTONSTATE.PRESS);
            CallLater(nameof(LetGoOfPunch), combat.signatureHoldTime + 0.05f);
            nextOwnMove = t + 4f;
            nextMove = t + combat.signatureHoldTime + 0.6f;
            return true;
        }

        return false;
    }

    public void LetGoOfPunch() => MyInput?.OnTouchScreenInputEvent("Punch", BUTTONSTATE.RELEASE);

    /// <summary>The depth to step towards when a bottle or a charge is coming down the hero's line, or null.</summary>
    private float? DangerOnMyLine(Vector3 here)
    {
        var bottles = World.Tracked<EnemyBottle>();
        for (var i = 0; i < bottles.Count; i++)
        {
            var b = bottles[i];
            var p = b.Transform.Position;
            var coming = (here.X - p.X) * b.direction;
            if (b.IsActiveAndEnabled && coming > 0f && coming < 4.5f && float.Abs(p.Z - here.Z) < 0.55f)
            {
                return p.Z > here.Z ? 1f : -1f; // the stick's +y walks toward −z: away from the bottle's line
            }
        }

        var rushers = World.Tracked<RusherCharge>();
        for (var i = 0; i < rushers.Count; i++)
        {
            var r = rushers[i];
            var p = r.Transform.Position;
            if (r.phase is ChargePhase.WindUp or ChargePhase.Running && float.Abs(p.Z - here.Z) < 0.7f && float.Abs(p.X - here.X) < 9f)
            {
                return p.Z > here.Z ? 1f : -1f;
            }
        }

        return null;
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

    /// <summary>
    /// The stick's x to step away from an enemy <paramref name="enemyDx"/> along x (+x on the stick walks toward −x);
    /// when the last step out got nowhere a wall or a box is there, and the other way is tried.
    /// </summary>
    private float StepOutDirection(float enemyDx, float heroX)
    {
        if (float.Abs(heroX - lastStepOutX) < 0.05f)
        {
            stepOutFlip = !stepOutFlip;
        }

        lastStepOutX = heroX;
        var away = enemyDx < 0 ? -1f : 1f;
        return stepOutFlip ? -away : away;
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
            if (props[i].IsActiveAndEnabled && d < 8f && d < best && here.X - p.X > -1.5f) // ahead, or close behind
            {
                // stand on its left and punch toward screen right, as between waves
                (best, goal) = (d, p + new Vector3(0.75f, 0, 0));
                smash = true;
            }
        }

        return smash;
    }

    /// <summary>An enemy within reach that began a blow a moment ago (its impact still ahead), or null.</summary>
    private EnemyAI? SwingComing(Vector3 here, float t, float within = 0.25f)
    {
        foreach (var o in enemies)
        {
            if (o.Get<EnemyAI>() is { isDead: false, enemyState: UNITSTATE.ATTACK } brain && t - brain.lastSwingTime < within
                && Vector3.Distance(o.Transform.Position, here) < 2.2f)
            {
                return brain;
            }
        }

        return null;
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

    /// <summary>How far off in depth an enemy may stand and still be hit (the hero's blows reach a metre either way; a little room kept).</summary>
    private const float HitDepth = 0.8f;

    /// <summary>Where the street is solid beside a pit.</summary>
    private const float PitSafeZ = -0.6f;

    private bool NearPit(float x, float z, float margin)
    {
        var pits = World.Tracked<PitEdge>();
        for (var i = 0; i < pits.Count; i++)
        {
            if (pits[i].IsActiveAndEnabled && pits[i].Contains(x, z, margin))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Where to go between waves: the nearest prop a few steps ahead, or a kit when hurt; null walks on.</summary>
    private Vector3? Between(SceneObject hero, Vector3 here)
    {
        Vector3? goal = null;
        var best = float.MaxValue;
        goalIsProp = false;
        props.Clear();
        World.FindComponents(props);
        foreach (var p in props)
        {
            var at = p.Transform.Position + new Vector3(0.75f, 0, 0); // stand on its left and punch toward screen right
            var ahead = here.X - at.X;
            var d = Vector3.Distance(at, here);
            if (ahead > -1.5f && d < 7f && d < best)
            {
                best = d;
                goal = at;
                goalIsProp = true;
            }
        }

        var health = hero.Get<HealthSystem>();
        if (health != null && health.CurrentHp < health.MaxHp)
        {
            kits.Clear();
            World.FindComponents(kits);
            foreach (var k in kits)
            {
                var d = Vector3.Distance(k.Transform.Position, here);
                if (d < 9f && d < best)
                {
                    best = d;
                    goal = k.Transform.Position;
                    goalIsProp = false;
                }
            }
        }

        return goal;
    }

    /// <summary>Whether there is floor a step ahead along world x (a pit or the street's end has none).</summary>
    private bool GroundAhead(Vector3 here, float dirX) =>
        World.Physics.CastRay(here + new Vector3(dirX * 0.9f, 0.5f, 0), -Vector3.UnitY, 1.5f, Engine.Physics.LayerSet.Of(GameLayers.Environment));

    public void Unblock() => MyInput?.OnTouchScreenInputEvent("Defend", BUTTONSTATE.RELEASE);
}
