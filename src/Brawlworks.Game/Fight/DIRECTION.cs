namespace Brawlworks.Fight;

/// <summary>
/// Facing of a unit. The camera looks along world −z, so screen right is world −x: a unit facing
/// <see cref="Right"/> moves along −x. Only Right and Left are used for facing.
/// </summary>
public enum DIRECTION
{
    Right = -1,
    Left = 1,
    Up = 2,
    Down = -2,
}
