namespace Brawlworks.Fight;

/// <summary>A unit's logic that tests its hit box at a blow's impact frame (the animator's <c>Check4Hit</c> event).</summary>
public interface IHitFrame
{
    void CheckForHit();
}

/// <summary>A component that reacts when its unit's hit points reach zero (the "Death" message, typed).</summary>
public interface IDeathListener
{
    void Death();
}
