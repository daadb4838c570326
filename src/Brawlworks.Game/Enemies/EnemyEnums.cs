namespace Brawlworks.Enemies;

/// <summary>What an enemy does when the hero is out of its attack range.</summary>
public enum ENEMYTACTIC
{
    ENGAGE = 0,
    KEEPCLOSEDISTANCE = 1,
    KEEPMEDIUMDISTANCE = 2,
    KEEPFARDISTANCE = 3,
    STANDSTILL = 4,
}

/// <summary>How far the hero is from an enemy, by band.</summary>
public enum RANGE
{
    ATTACKRANGE = 0,
    CLOSERANGE = 1,
    MIDRANGE = 2,
    FARRANGE = 3,
}

/// <summary>Listener of a unit leaving the fight.</summary>
public delegate void UnitEventHandler(Engine.Scenes.SceneObject unit);
