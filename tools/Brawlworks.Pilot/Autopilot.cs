using System.Numerics;
using Brawlworks.Engine.Scenes;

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
    private float backingOff;
    private float nextMove;
    private Vector2 lastSpot = new(float.NaN, float.NaN);
    private float stuckSince = -1f;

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

        var waves = World.FindComponent<EnemyWaveSystem>();
        if (waves != null && waves.allWavesCompleted())
        {
            input.OnTouchScreenJoystickEvent(Vector2.Zero); // the level is won: nothing left to do
            nextMove = float.MaxValue;
            return;
        }

        var here = hero.Transform.Position;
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

        if (nearest != null && float.Abs(nearest.Transform.Position.X - here.X) < 0.45f)
        {
            // Standing inside the enemy no blow lands: step out along x, through him if a wall is behind.
            var away = nearest.Transform.Position.X > here.X ? 1f : -1f; // stick +1 walks to world −x
            var moved = Vector2.Distance(new Vector2(here.X, here.Z), lastSpot);
            if (backingOff != 0f && moved < 0.01f)
            {
                away = -backingOff;
            }

            backingOff = away;
            lastSpot = new Vector2(here.X, here.Z);
            input.OnTouchScreenJoystickEvent(new Vector2(away, 0));
            nextMove = t + 0.2f;
            return;
        }

        backingOff = 0f;
        if (nearest != null && best < 1.6f)
        {
            // Face the enemy with a tap of the stick, then hit or block.
            var dx = nearest.Transform.Position.X - here.X;
            input.OnTouchScreenJoystickEvent(new Vector2(dx < 0 ? 0.01f : -0.01f, 0));
            input.OnTouchScreenJoystickEvent(Vector2.Zero);
            if (Random.Range(0, 10) == 0)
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
        var stickZ = Math.Clamp(-towardZ, -1, 1) * (stickX == 0f ? 1f : 0.5f);
        if (stickX != 0f && !GroundAhead(here, -stickX))
        {
            stickX = 0f; // the street ends here: never walk off an edge
        }

        input.OnTouchScreenJoystickEvent(new Vector2(stickX, stickZ));
        nextMove = t + 0.1f;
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

    public void Unblock() => World.FindComponent<InputManager>()?.OnTouchScreenInputEvent("Defend", BUTTONSTATE.RELEASE);
}
