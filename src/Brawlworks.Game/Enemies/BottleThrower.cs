using System.Numerics;
using Brawlworks.Audio;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;
using Brawlworks.Names;

namespace Brawlworks.Enemies;

/// <summary>
/// The thrower's way of fighting: his attack throws a bottle along the street instead of swinging, and he backs
/// off whenever the hero comes close, so he is a danger from afar and a soft target up close.
/// </summary>
public sealed class BottleThrower : Component
{
    /// <summary>The attack trigger whose impact frame lets the bottle go.</summary>
    public string throwTrigger = "EnemyThrow";

    public float bottleSpeed = 9f;

    /// <summary>Height above the feet at which the bottle leaves the hand.</summary>
    public float releaseHeight = 1.45f;

    /// <summary>Nearer than this along the street, the thrower backs away from the hero.</summary>
    public float keepAway = 2.6f;

    /// <summary>Longest he keeps backing off; then he stands his ground for a while (no thrower runs for ever).</summary>
    public float backOffSeconds = 1.2f;

    public float standGroundSeconds = 3f;

    public string throwSound = "Whoosh";

    private float backingSince = -1f;
    private float standUntil;

    /// <summary>Bottles thrown so far (for the pilot's and the tests' eyes).</summary>
    public int thrown;

    // A couple of bottles made ready with the thrower, so his first throws make nothing new mid-fight.
    protected internal override void OnFirstActivation()
    {
        if (World.Resources.Contains(ResourceNames.Bottle))
        {
            World.Prepare(World.Resources.Load<Template>(ResourceNames.Bottle)!, 4);
        }
    }

    /// <summary>Called at the impact frame of the thrower's attack: true when it threw a bottle instead of swinging.</summary>
    public bool Throw(DamageObject? attack)
    {
        if (attack == null || attack.animTrigger != throwTrigger || Get<EnemyActions>() is not { } unit)
        {
            return false;
        }

        var dir = (int)unit.currentDirection;
        if (dir == 0)
        {
            return true;
        }

        var start = Transform.Position + new Vector3(dir * 0.45f, releaseHeight, 0);
        var made = World.Spawn(ResourceNames.Bottle, start, Quaternion.Identity);
        if (made?.Get<EnemyBottle>() is { } bottle)
        {
            bottle.direction = dir;
            bottle.speed = bottleSpeed;
            bottle.blow = attack;
            attack.inflictor = Owner;
        }

        thrown++;
        GlobalAudioPlayer.PlaySFXAtPosition(throwSound, start);
        return true;
    }

    protected internal override void OnFrame()
    {
        if (Get<EnemyAI>() is not { enableAI: true, isDead: false } unit || unit.target == null)
        {
            return;
        }

        if (unit.enemyState is not (UNITSTATE.IDLE or UNITSTATE.WALK))
        {
            return;
        }

        var now = Clock.GameTime;
        var offset = unit.target.Transform.Position - Transform.Position;
        var close = float.Abs(offset.X) < keepAway && float.Abs(offset.Z) < 1.5f;
        if (!close || now < standUntil)
        {
            backingSince = -1f;
            return;
        }

        backingSince = backingSince < 0f ? now : backingSince;
        if (now - backingSince > backOffSeconds)
        {
            standUntil = now + standGroundSeconds;
            backingSince = -1f;
            return;
        }

        {
            var away = new Vector3(-float.Sign(offset.X == 0 ? 1f : offset.X), 0, 0);
            unit.moveDirection = away;
            if (!unit.WallSpotted() && !unit.PitfallSpotted())
            {
                unit.enemyState = UNITSTATE.WALK;
                unit.Move(away, unit.walkBackwardSpeed);
                unit.animator?.SetAnimatorFloat(AnimatorParameters.MovementSpeed, -(unit.walkBackwardSpeed * unit.walkBackwardSpeed));
            }
        }
    }
}
