namespace Brawlworks.Names;

/// <summary>
/// Messages delivered to every component of an object by name (a component answers with an operation of that
/// name). One spelling each, for the sender; the receivers' operations carry the same names.
/// </summary>
public static class Messages
{
    /// <summary>Health reached zero.</summary>
    public const string Death = "Death";

    /// <summary>A pick-up is within reach of the hero (argument: the pick-up).</summary>
    public const string ItemInRange = "ItemInRange";

    /// <summary>A pick-up left the hero's reach (argument: the pick-up).</summary>
    public const string ItemOutOfRange = "ItemOutOfRange";

    /// <summary>The hero picked the item up (argument: the hero).</summary>
    public const string OnPickup = "OnPickup";

    /// <summary>An animation state that hands control back to the unit has been entered.</summary>
    public const string Ready = "Ready";
}
