using Brawlworks.Engine.Scenes;

namespace Brawlworks.Fight;

/// <summary>The hero's current state; movement and combat read and write it directly.</summary>
public sealed class UnitState : Component
{
    public UNITSTATE currentState = UNITSTATE.IDLE;

    public void SetState(UNITSTATE state) => currentState = state;
}
