using Brawlworks.Audio;
using Brawlworks.Engine.Scenes;
using Brawlworks.Fight;

namespace Brawlworks.Enemies;

/// <summary>
/// The guard's shield: every blow from the side he faces is blocked, until he is hit from behind, taken hold of,
/// or a heavy blow breaks his guard; then it stays down for <see cref="brokenSeconds"/> and goes up again.
/// </summary>
public sealed class GuardStance : Component
{
    /// <summary>A knock-down blow at least this strong breaks the guard instead of being blocked.</summary>
    public int breakDamage = 7;

    public float brokenSeconds = 3f;

    public string breakSound = "GuardBreak";

    private float brokenUntil = float.NegativeInfinity;

    /// <summary>True while the guard is down.</summary>
    public bool IsBroken => Clock.GameTime < brokenUntil;

    /// <summary>Whether this blow is stopped; a heavy blow breaks the guard and gets through.</summary>
    public bool Blocks(DamageObject d)
    {
        if (IsBroken || d.DefenceOverride || Get<EnemyActions>() is not { } unit)
        {
            return false;
        }

        var from = d.inflictor?.Transform.Position.X ?? Transform.Position.X;
        var facing = (int)unit.currentDirection;
        var inFront = facing != 0 && float.Sign(from - Transform.Position.X) == facing;
        if (!inFront)
        {
            return false;
        }

        if (d.knockDown && d.damage >= breakDamage)
        {
            Break();
            return false;
        }

        return true;
    }

    public void Break()
    {
        if (!IsBroken)
        {
            GlobalAudioPlayer.PlaySFXAtPosition(breakSound, Transform.Position);
        }

        brokenUntil = Clock.GameTime + brokenSeconds;
    }
}
