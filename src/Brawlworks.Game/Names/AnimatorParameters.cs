namespace Brawlworks.Names;

/// <summary>
/// Parameters of the units' animators, as the fight code sets them. The controllers that define them are in
/// <c>UnitControllers</c> (hero and enemies) and the dummy's template; a test checks every name against them.
/// The names of animator states are the names of the clips they play (<c>ClipLibrary</c>).
/// </summary>
public static class AnimatorParameters
{
    // floats
    public const string MovementSpeed = "MovementSpeed";

    // bools
    public const string IsGrounded = "isGrounded";
    public const string Falling = "Falling";
    public const string JumpInProgress = "JumpInProgress";
    public const string JumpKickActive = "JumpKickActive";
    public const string Run = "Run";
    public const string IsDead = "isDead";

    /// <summary>The hero holds an enemy: the hold pose stays until it is let go or thrown.</summary>
    public const string Grabbing = "Grabbing";

    /// <summary>A bool on the hero (held block), a trigger on enemies (one block).</summary>
    public const string Defend = "Defend";

    /// <summary>A bool on the hero, a trigger on enemies.</summary>
    public const string Death = "Death";

    // triggers
    public const string JumpUp = "JumpUp";
    public const string Pickup = "Pickup";
    public const string Hit1 = "Hit1";
    public const string Hit2 = "Hit2";
    public const string KnockDownUp = "KnockDown_Up";
    public const string KnockDownDown = "KnockDown_Down";
    public const string KnockDownEnd = "KnockDown_End";
    public const string StandUp = "StandUp";
    public const string Idle = "Idle";
    public const string GroundHit = "GroundHit";

    /// <summary>The hero takes hold of an enemy (the hold loops while "Grabbing" is set).</summary>
    public const string GrabHold = "GrabHold";

    /// <summary>An enemy is held by the hero.</summary>
    public const string Grabbed = "Grabbed";

    /// <summary>The training dummy's wobble.</summary>
    public const string Hit = "Hit";
}
