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
        input.OnTouchScreenJoystickEvent(new Vector2(towardX < 0 ? 1 : -1, Math.Clamp(-towardZ, -1, 1) * 0.5f));
        nextMove = t + 0.1f;
    }

    public void Unblock() => World.FindComponent<InputManager>()?.OnTouchScreenInputEvent("Defend", BUTTONSTATE.RELEASE);
}
