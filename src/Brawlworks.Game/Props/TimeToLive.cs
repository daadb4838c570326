namespace Brawlworks.Props;

/// <summary>Removes its object after <see cref="LifeTime"/> seconds of game time (effects, pieces).</summary>
public sealed class TimeToLive : Engine.Scenes.Component
{
    public float LifeTime = 1f;

    protected internal override void OnFirstActivation() => CallLater(nameof(DestroyGO), LifeTime);

    public void DestroyGO() => World.Destroy(Owner);
}
