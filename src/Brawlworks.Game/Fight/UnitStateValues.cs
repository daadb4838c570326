namespace Brawlworks.Fight;

/// <summary>What a fighter is doing. The numbers are stored in lists and compared, so they never change.</summary>
public enum UNITSTATE
{
    IDLE = 0,
    WALK = 1,
    RUN = 2,
    JUMPING = 3,
    LAND = 4,
    JUMPKICK = 5,
    PUNCH = 6,
    KICK = 7,
    ATTACK = 8,
    DEFEND = 9,
    HIT = 10,
    DEATH = 11,
    THROW = 12,
    PICKUPITEM = 13,
    KNOCKDOWN = 14,
    KNOCKDOWNGROUNDED = 15,
    GROUNDPUNCH = 16,
    GROUNDKICK = 17,
    GROUNDHIT = 18,
    STANDUP = 19,
    USEWEAPON = 20,

    /// <summary>The hero holds an enemy (knees, a throw, or letting go).</summary>
    GRAB = 21,

    /// <summary>An enemy held by the hero.</summary>
    GRABBED = 22,
}
